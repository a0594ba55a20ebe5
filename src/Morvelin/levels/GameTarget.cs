namespace Morvelin;

/// <summary>One goal of the current level; the board lowers <see cref="amount"/> as pieces and layers are collected.</summary>
public sealed class GameTarget
{
    public GameTargetType type;

    /// <summary><see cref="ItemType.Cat1"/> or <see cref="ItemType.Cat2"/> for the cat goals, None otherwise.</summary>
    public ItemType itemType;

    /// <summary>Cookie colour 1..6, the cat's 1 or 2, 99 for count-only goals, 0 for explicit obstacle goals, -1 when counted from the board.</summary>
    public int color;

    /// <summary>What is still to collect; never lowered below 0 by its users.</summary>
    public int amount;

    /// <summary>The object template whose sprite carries the goal's icon.</summary>
    public string spritePath;

    public GameTarget(GameTargetType type, int color, int amount, string spritePath)
        : this(type, ItemType.None, color, amount, spritePath)
    {
    }

    public GameTarget(GameTargetType type, ItemType itemType, int color, int amount, string spritePath)
    {
        this.type = type;
        this.itemType = itemType;
        this.color = color;
        this.amount = amount;
        this.spritePath = spritePath;
    }
}
