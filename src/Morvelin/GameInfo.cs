namespace Morvelin;

/// <summary>Names the game shows and keeps.</summary>
public static class GameInfo
{
    public const string Title = "Morvelin";
}
