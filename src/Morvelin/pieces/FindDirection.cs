namespace Morvelin;

/// <summary>Which way a cell's match search looks: both ways, along the row, or along the column.</summary>
public enum FindDirection
{
    None = 0,
    Row = 1,
    Colum = 2,
}
