using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Finds a level's text resources and cuts sections out of them. A section is its key in square brackets
/// before and after its content; "[-key]" switches a section off. Keeps no state.
/// </summary>
public static partial class ConfigReader
{
    public const string configPath = "Levels/Screens/";
    public const string testConfigPath = "Levels/TestScreens/";

    /// <summary>Not consulted: the folder follows <see cref="GameDataManager.useTestScreen"/>.</summary>
    public const bool useTestScreen = true;

    /// <summary>"level_001_" and the level number padded to at least three digits.</summary>
    public static string FileName(int level) => "level_001_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(3, '0');

    public static string LevelPath(int level) =>
        (GameDataManager.Instance?.useTestScreen == true ? testConfigPath : configPath) + FileName(level);

    /// <summary>The companion always comes from the normal folder, test switch or not.</summary>
    public static string HidePath(int level) => configPath + FileName(level) + ".hide";

    /// <summary>The text of the level file.</summary>
    /// <exception cref="LevelFormatException">The file does not exist.</exception>
    public static string ReadConfig(int level)
    {
        var path = LevelPath(level);
        return Engine.Current.Resources.LoadText(path)?.Text
            ?? throw new LevelFormatException(level, $"the level file \"{path}\" does not exist");
    }

    /// <summary>The text of the hidden-piece companion, or null when the level has none.</summary>
    public static string? ReadHideConfig(int level) => Engine.Current.Resources.LoadText(HidePath(level))?.Text;

    static string Tag(string key) => "[" + key + "]";
    static string OffTag(string key) => "[-" + key + "]";

    /// <summary>
    /// The raw content between the first two tags of the key, or null. When a switched-off tag stands before the
    /// first tag and the tag occurs again later, the first tag is taken as the old section's closing tag and the
    /// value is read from the second tag on.
    /// </summary>
    public static string? ReadKey(string? text, string key)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var tag = Tag(key);
        int a = text.IndexOf(tag, StringComparison.Ordinal);
        if (a < 0) return null;
        int last = text.LastIndexOf(tag, StringComparison.Ordinal);
        int off = text.IndexOf(OffTag(key), StringComparison.Ordinal);
        if (off >= 0 && off < a && a != last) a = text.IndexOf(tag, a + tag.Length, StringComparison.Ordinal);
        int start = a + tag.Length;
        int b = text.IndexOf(tag, start, StringComparison.Ordinal);
        return b < 0 ? null : text[start..b];
    }

    /// <summary>The content between the first two tags; null when the key is switched off anywhere.</summary>
    public static string? ReadKeyForce(string? text, string key)
    {
        if (string.IsNullOrEmpty(text) || text.Contains(OffTag(key), StringComparison.Ordinal)) return null;
        var tag = Tag(key);
        int a = text.IndexOf(tag, StringComparison.Ordinal);
        if (a < 0) return null;
        int start = a + tag.Length;
        int b = text.IndexOf(tag, start, StringComparison.Ordinal);
        return b < 0 ? null : text[start..b];
    }

    /// <summary>True exactly when the text between the first and the last tag is "true" and the key is not switched off.</summary>
    public static bool ReadKeyBool(string? text, string key)
    {
        if (string.IsNullOrEmpty(text) || text.Contains(OffTag(key), StringComparison.Ordinal)) return false;
        var tag = Tag(key);
        int a = text.IndexOf(tag, StringComparison.Ordinal);
        int last = text.LastIndexOf(tag, StringComparison.Ordinal);
        if (a < 0 || last == a) return false;
        return text.AsSpan(a + tag.Length, last - a - tag.Length).SequenceEqual("true");
    }
}
