using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// One object of type T in a file, optionally enciphered. Writes go through a temporary file and a
/// rename, so an interrupted write leaves the old file whole. A file whose content cannot be read is copied
/// aside (kept as "<path>.unreadable", a later one as "<path>.unreadable.2" and so on) before a new object
/// is written in its place. A file the system will not let us read, or cannot copy aside, is never written
/// over: the run goes on with a new object in memory only.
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

    /// <summary>The stored file could not be read or kept aside, so saves leave it as it is.</summary>
    public bool KeepsStoredFile { get; private set; }

    /// <exception cref="IOException">The new object made for a missing or unreadable file could not be written.</exception>
    public void Load()
    {
        if (_obj != null) return;
        if (!File.Exists(_fullPath))
        {
            Renew();
            return;
        }
        bool read;
        T obj;
        string? unfit = null;
        try { read = TryRead(_fullPath, out obj); }
        // A pipe, a device or a huge file holds no profile: it goes aside like any unreadable one.
        catch (UnfitFileException e) { (read, obj, unfit) = (false, null!, e.Reason); }
        catch (Exception e) when (DataStorage.IsFileFault(e))
        {
            Log.Error($"The stored file '{_fullPath}' could not be read: {e.Message}; it is left as it is and this run's changes are not saved.");
            KeepInMemory();
            return;
        }
        if (read)
        {
            _obj = obj;
            return;
        }
        if (!SetAside(_fullPath, unfit))
        {
            KeepInMemory();
            return;
        }
        LoadBackupOrRenew();
    }

    void KeepInMemory()
    {
        KeepsStoredFile = true;
        _obj = new T();
        WasRenewed = true;
        OnInitDefaultValue?.Invoke(_obj);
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
        if (_obj != null && !KeepsStoredFile) Write(_fullPath);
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
        // A file the next start would refuse as too large is never written: the one there stays readable.
        long bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes > BoundedFile.DefaultLimitBytes)
            throw new IOException($"it would hold {bytes} bytes, more than the {BoundedFile.DefaultLimitBytes} a stored file may hold to be read back; the file there is kept");
        AtomicFile.WriteText(path, text);
    }

    /// <summary>Reads an object from a file; false for an empty, undecipherable, "null" or malformed one.</summary>
    bool TryRead(string path, out T obj)
    {
        obj = null!;
        var text = BoundedFile.ReadAllText(path);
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

    static bool SetAside(string path, string? reason)
    {
        var aside = AtomicFile.KeepAside(path);
        if (aside == null)
        {
            Log.Error($"The stored file '{path}' could not be read nor kept aside; it is left as it is and this run's changes are not saved.");
            return false;
        }
        var why = reason == null ? "" : $" ({reason})";
        Log.Error($"The stored file '{Path.GetFileName(path)}' could not be read{why}; it was kept as '{Path.GetFileName(aside)}'.");
        return true;
    }
}
