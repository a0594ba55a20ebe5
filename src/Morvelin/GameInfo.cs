using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Names the game shows and keeps.</summary>
public static class GameInfo
{
    public const string Title = "Morvelin";

    /// <summary>The player's data folder under the platform's local application data folder.</summary>
    public const string DataFolderName = "Morvelin";

    /// <summary>What the game's settings in environment variables begin with (MORVELIN_DATA_FOLDER).</summary>
    public const string SettingsPrefix = "MORVELIN_";

    /// <summary>The file at the root of the source tree, beside which content/ sits in a checkout.</summary>
    public const string SourceRootFile = "Morvelin.slnx";

    /// <summary>Names the game in <paramref name="options"/> where nothing else was named, and answers them.</summary>
    public static EngineOptions Named(EngineOptions options)
    {
        options.DataFolderName ??= DataFolderName;
        options.SettingsPrefix ??= SettingsPrefix;
        options.SourceRootFile ??= SourceRootFile;
        return options;
    }

    /// <summary>The levels on the map.</summary>
    public const int LevelCount = 300;

    /// <summary>The version of this build, compared with the latest one the remote configuration names.</summary>
    public const string Version = "1.0.0";
}
