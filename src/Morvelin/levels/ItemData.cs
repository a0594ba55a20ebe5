namespace Morvelin;

/// <summary>The level's record of one cell's piece, which the piece maker reads.</summary>
public sealed class ItemData
{
    public ItemType type;

    /// <summary>-1 unless a step sets it; 99 for colourless specials.</summary>
    public int color;

    /// <summary>-1 unless a step sets it.</summary>
    public int layerNumber;

    /// <summary>Quarter of a 2 x 2 cake: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public int cakePart;

    /// <summary>Which cake of the level the cell belongs to.</summary>
    public int cakeIndex;

    /// <summary>The level asked for a random piece here.</summary>
    public bool isOriginalRandom;

    public MovableOilData? movableOil;

    public ItemData(ItemType type, int color, int layerNumber, bool random)
    {
        this.type = type;
        this.color = color;
        this.layerNumber = layerNumber;
        isOriginalRandom = random;
    }

    /// <summary>The record every cell starts with.</summary>
    public static ItemData Default() => new(ItemType.None, -1, -1, false);
}

/// <summary>Movable oil laid over a cell's piece.</summary>
public sealed class MovableOilData(int layerNumber)
{
    public int layerNumber = layerNumber;
}
