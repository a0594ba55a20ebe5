using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// One object of type T in a file, optionally enciphered. Writes go through a temporary file and a
/// rename, so an interrupted write leaves the old file whole. A file that cannot be read is moved aside
/// (kept as "<path>.unreadable") before a new object is written in its place.
/// </summary>
public class LocalPersistentService<T> : ILocalPersistentService<T> where T : class, new()
{
    public const string UnreadableSuffix = ".unreadable";

    T? _obj;
    readonly string _fullPath;
    readonly string _pathBackup;
    readonly bool _useEncrypt;

    /// <summary>Called with every renewed object before it is first saved.</summary>
    public Action<T>? OnInitDefaultValue;

    public LocalPersistentService(string fullPath, bool useEncrypt, string pathBackup)
    {
        _fullPath = fullPath;
        _useEncrypt = useEncrypt;
        _pathBackup = pathBackup;
    }

    public LocalPersistentService(string fullPath) : this(fullPath, true, "") { }

    public LocalPersistentService(string fullPath, string content, bool useEncrypt) : this(fullPath, useEncrypt, "") => SetRaw(content);

    /// <summary>Whether the last load had to make a new object because no stored one could be read.</summary>
    public bool WasRenewed { get; private set; }

    public void Load()
    {
        if (_obj != null) return;
        if (!File.Exists(_fullPath))
        {
            Renew();
            return;
        }
        if (TryRead(_fullPath, out var obj))
        {
            _obj = obj;
            return;
        }
        SetAside(_fullPath);
        LoadBackupOrRenew();
    }

    public void LoadBackup()
    {
        if (!string.IsNullOrEmpty(_pathBackup) && File.Exists(_pathBackup) && TryRead(_pathBackup, out var obj))
        {
            _obj = obj;
            return;
        }
        Renew();
    }

    internal void LoadBackupOrRenew() => LoadBackup();

    public void Renew()
    {
        _obj = new T();
        WasRenewed = true;
        OnInitDefaultValue?.Invoke(_obj);
        Save();
    }

    public void Save()
    {
        if (_obj != null) Write(_fullPath);
    }

    public void SaveBackup(string filePath)
    {
        if (_obj != null) Write(filePath);
    }

    public T Get() => _obj ?? throw new InvalidOperationException("Nothing is loaded.");

    public string ToRaw() => JsonService.ToJson(Get(), false);

    public void SetRaw(string content)
    {
        _obj = JsonService.ToObject<T>(content);
        Save();
    }

    void Write(string path)
    {
        var text = JsonService.ToJson(_obj!, false);
        if (_useEncrypt) text = EncryptionUtil.Encrypt(text);
        AtomicFile.WriteText(path, text);
    }

    /// <summary>Reads an object from a file; false for an empty, undecipherable, "null" or malformed one.</summary>
    bool TryRead(string path, out T obj)
    {
        obj = null!;
        var text = File.ReadAllText(path);
        if (string.IsNullOrEmpty(text)) return false;
        var plain = _useEncrypt ? EncryptionUtil.Decrypt(text) : text;
        if (string.IsNullOrEmpty(plain) || plain == "null") return false;
        try
        {
            obj = JsonService.ToObject<T>(plain);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static void SetAside(string path)
    {
        var aside = path + UnreadableSuffix;
        File.Copy(path, aside, overwrite: true);
        Log.Error($"The stored file '{Path.GetFileName(path)}' could not be read; it was kept as '{Path.GetFileName(aside)}'.");
    }
}
