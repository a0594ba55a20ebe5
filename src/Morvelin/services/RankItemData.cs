namespace Morvelin;

/// <summary>One leaderboard row as the native side delivers it.</summary>
public class RankItemData
{
    public string? userName;
    /// <summary>The 1-based place.</summary>
    public string? rank;
    /// <summary>The level reached, as decimal digits.</summary>
    public string? score;
    public string? imageUrl;
    public string? playerId;
}
