namespace Morvelin;

/// <summary>What a piece's destruction clears; None leaves it to the piece's own kind.</summary>
public enum BreakerEffect
{
    None = 0,
    Column = 1,
    Row = 2,
    Cross = 3,
    BigColumn = 4,
    BigRow = 5,
    BigCross = 6,
}
