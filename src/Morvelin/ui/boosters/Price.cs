namespace Morvelin;

/// <summary>Coin prices of the level's purchases: continues and boosters.</summary>
public static class Price
{
    public const int OutOfMove1 = 900;
    public const int OutOfMove2 = 1200;
    public const int OutOfMove3 = 1500;
    public const int SingleBooster = 400;
    public const int BombBooster = 500;
    public const int SameBooster = 500;

    /// <summary>The price of three boosters of a kind: 400 for hammers, 500 for the others.</summary>
    public static int GetMagicPrice(BoosterType type) => type == BoosterType.SingleDestroy ? SingleBooster : type == BoosterType.BombDestroy ? BombBooster : SameBooster;
}
