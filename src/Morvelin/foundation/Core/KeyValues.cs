using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The key-value store of the running game; entries the game changes are written at once.</summary>
public static class KeyValues
{
    public static KeyValueStore Store => Engine.Current.Prefs;

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        Save();
    }

    public static void SetString(string key, string value)
    {
        Store.SetString(key, value);
        Save();
    }

    public static void DeleteAll()
    {
        Store.DeleteAll();
        Save();
    }

    // The value stands in memory and goes out with the next save that works; the game goes on.
    static void Save()
    {
        var store = Store;
        try { store.Save(); }
        catch (Exception e) when (DataStorage.IsFileFault(e))
        {
            Log.Error($"The settings file '{store.FilePath}' could not be written: {e.Message}");
        }
    }
}
