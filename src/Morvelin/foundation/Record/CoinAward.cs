namespace Morvelin;

/// <summary>Fixed coin amounts of rewards.</summary>
public static class CoinAward
{
    public const int LevelFinish = 10;
    public const int WatchVideo = 30;
    public const int ToonChest = 30;
}
