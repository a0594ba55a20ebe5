namespace Morvelin;

/// <summary>Names the game shows and keeps.</summary>
public static class GameInfo
{
    public const string Title = "Morvelin";

    /// <summary>The levels on the map.</summary>
    public const int LevelCount = 300;
}
