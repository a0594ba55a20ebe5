namespace Morvelin;

/// <summary>Names the game shows and keeps.</summary>
public static class GameInfo
{
    public const string Title = "Morvelin";

    /// <summary>The levels on the map.</summary>
    public const int LevelCount = 300;

    /// <summary>The version of this build, compared with the latest one the remote configuration names.</summary>
    public const string Version = "1.0.0";
}
