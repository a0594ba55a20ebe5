/*
 * Holds a row's figures as ready numbers, which UIRankItem.Init draws without the parsing that
 * RankItemData's text needs.
 */
namespace Morvelin;

/// <summary>A built-in leaderboard row.</summary>
public sealed class PlayerRankData
{
    public string name;
    public int score;
    public int level;
    public int headImageIndex;

    public PlayerRankData(string name, int score, int level, int headImageIndex)
    {
        this.name = name;
        this.score = score;
        this.level = level;
        this.headImageIndex = headImageIndex;
    }
}
