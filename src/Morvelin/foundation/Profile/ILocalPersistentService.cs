namespace Morvelin;

/// <summary>Keeps one object in memory and loads, saves, renews and exchanges it as a whole.</summary>
public interface ILocalPersistentService<T> where T : class, new()
{
    void Load();
    void Save();
    void SaveBackup(string filePath);
    void Renew();
    T Get();
    string ToRaw();
    void SetRaw(string content);
}
