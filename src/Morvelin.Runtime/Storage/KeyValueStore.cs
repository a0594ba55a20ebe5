/*
 * Holds typed settings in a dictionary and mirrors them to one JSON file whose path is set at
 * construction. The constructor calls Load, the getters and setters then work on memory alone, and
 * changes reach the disk only through Save. An entry remembers its kind, so a value reads back
 * only through the getter of the kind it was stored with. The entries and the dirty flag share one
 * lock; a second lock puts saves in a row and is taken first.
 */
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

    /// <summary>
    /// Only the field that matches Kind carries a value; the others hold 0 or null. Int is a long,
    /// but SetInt and TryRead put nothing wider than an int into it, so the cast in GetInt loses
    /// nothing.
    /// </summary>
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
        // Kinds are not converted: after SetInt("a", 3), GetFloat("a") gives the fallback, not 3.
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
        // A copy, so the caller can walk the keys without the lock while others change the store.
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
                // Cleared with the snapshot, not after the write: a Set that comes in while the
                // file is being written marks the store again and is not mistaken for saved.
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

    static bool TryRead(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) return false;
        // A present "int" decides alone, and so does "float" after it: if the value does not fit,
        // the entry is refused without trying the next name. {"int": 2147483648} is one above the
        // int range and gives false, even with a "text" beside it.
        if (value.TryGetProperty("int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out int iv)) return false;
            entry = new Entry(Kind.Int, iv, 0, null);
            return true;
        }
        if (value.TryGetProperty("float", out var f))
        {
            if (f.ValueKind != JsonValueKind.String ||
                !float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fv)) return false;
            entry = new Entry(Kind.Float, 0, fv, null);
            return true;
        }
        if (value.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
        {
            entry = new Entry(Kind.Text, 0, 0, t.GetString());
            return true;
        }
        return false;
    }

    // Called under the lock: the entries in key order, as JSON.
    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        // The writer buffers, so its block must end, and flush it, before the stream is copied to
        // an array.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Sorting makes the same settings give the same bytes, whatever order they were set
            // in.
            foreach (var (key, e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    // A string can also carry NaN and infinity, which a JSON number cannot. The
                    // invariant culture here and in TryRead keeps the text readable under another
                    // locale.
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
                var bytes = BoundedFile.ReadAllBytes(FilePath);
                // A byte-order mark (an editor's) is no part of the document.
                var json = bytes.AsMemory();
                // JsonDocument.Parse rejects these three bytes, which would send a good file down
                // the failure path below.
                if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the settings document is not an object");
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    // An entry of the wrong shape is skipped alone; the others stand.
                    if (TryRead(p.Value, out var entry)) entries[p.Name] = entry;
                    else Log.Warning($"The setting '{p.Name}' in the settings file has no value of a known kind; it is skipped.");
                }
            }
            catch (Exception e) when (e is JsonException or UnfitFileException)
            {
                // Here the content is bad, so the file goes to KeepAside before a later Save
                // writes to the same path.
                entries.Clear();
                var aside = AtomicFile.KeepAside(FilePath);
                Log.Error(aside != null
                    ? $"The settings file could not be read ({e.Message}) and was kept as '{Path.GetFileName(aside)}'; starting with empty settings."
                    : $"The settings file could not be read ({e.Message}) nor kept aside; starting with empty settings.");
            }
            catch (Exception e) when (DataStorage.IsFileFault(e))
            {
                // Here the reading itself failed, which says nothing against the content, so the
                // file is left where it is.
                entries.Clear();
                Log.Error($"The settings file '{FilePath}' could not be read: {e.Message}; starting with empty settings.");
            }
        }
    }
}
