namespace Morvelin;

/// <summary>Coin prices: the continues of a level, three boosters of a kind, three pre-level items of a kind.</summary>
public static class Price
{
    public const int OutOfMove1 = 900;
    public const int OutOfMove2 = 1200;
    public const int OutOfMove3 = 1500;
    public const int MagicHammer = 400;
    public const int MagicColRowBreaker = 500;
    public const int MagicSame = 500;
    public const int GameBeforeItemColRow = 400;
    public const int GameBeforeItemBomb = 500;
    public const int GameBeforeItemRainbow = 400;

    /// <summary>The price of three boosters of a kind: 400 for hammers, 500 for every other kind.</summary>
    public static int GetMagicPrice(BoosterType type) => type == BoosterType.SingleDestroy ? MagicHammer : MagicColRowBreaker;
}
