/*
 * Fixes the number of each goal kind explicitly, so reordering lines changes no value; None is the
 * enum's default.
 */
namespace Morvelin;

/// <summary>The kind of a level goal.</summary>
public enum GameTargetType
{
    None = 0,
    Cookie = 1,
    Stone = 2,
    HardStone = 3,
    MoveStaticStone = 4,
    Oil = 5,
    Coconut = 6,
    Cat = 7,
    Jelly = 8,
    Bear = 9,
    Lock = 10,
    Chocolate = 11,
    Firefly = 12,
    Footcloth = 13,
    Bomb = 14,
    Line = 15,
    Same = 16,
}
