using System.Globalization;
using System.Text.Json;

namespace Morvelin.Runtime;

/// <summary>
/// Small settings by key: whole numbers, numbers and texts, each with a default when absent.
/// Kept in memory and written to one file, atomically, on <see cref="Save"/>.
/// </summary>
public sealed class KeyValueStore
{
    enum Kind : byte { Int, Float, Text }

    readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly object gate = new();
    readonly object saveGate = new(); // one save at a time, so a newer state is never overwritten by an older one
    bool dirty;

    public KeyValueStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public const string FileName = "settings.json";

    public string FilePath { get; }

    public int GetInt(string key, int fallback = 0)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text ?? fallback : fallback;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) { entries[key] = e; dirty = true; }
    }

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) { if (entries.Remove(key)) dirty = true; }
    }

    public void DeleteAll()
    {
        lock (gate) { entries.Clear(); dirty = true; }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return entries.Keys.ToArray(); }
    }

    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    /// <summary>Writes every entry to the file (temporary file, then rename). A failed write keeps the changes unsaved.</summary>
    public void Save()
    {
        lock (saveGate)
        {
            byte[] bytes;
            lock (gate)
            {
                bytes = Serialize();
                dirty = false;
            }
            try { AtomicFile.Write(FilePath, bytes); }
            catch
            {
                lock (gate) dirty = true;
                throw;
            }
        }
    }

    // Called under the lock: the entries in key order, as JSON.
    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("text", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Reads the file again, dropping unsaved changes. An unreadable file is set aside and the store starts empty.</summary>
    public void Load()
    {
        lock (gate)
        {
            entries.Clear();
            dirty = false;
            if (!File.Exists(FilePath)) return;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Object) continue;
                    if (p.Value.TryGetProperty("int", out var i) && i.TryGetInt64(out long iv))
                        entries[p.Name] = new Entry(Kind.Int, iv, 0, null);
                    else if (p.Value.TryGetProperty("float", out var f) &&
                             float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
                        entries[p.Name] = new Entry(Kind.Float, 0, fv, null);
                    else if (p.Value.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
                        entries[p.Name] = new Entry(Kind.Text, 0, 0, t.GetString());
                }
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
            {
                entries.Clear();
                var aside = FilePath + ".unreadable";
                try { File.Copy(FilePath, aside, overwrite: true); } catch (IOException) { }
                Log.Error($"The settings file could not be read and was kept as '{Path.GetFileName(aside)}'; starting with empty settings.");
            }
        }
    }
}
