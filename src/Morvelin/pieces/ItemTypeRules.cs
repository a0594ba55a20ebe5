namespace Morvelin;

/// <summary>
/// The tests on a piece kind that the level reader, cells, pieces, the match search and the board ask.
/// Where a rule also depends on the piece's cell or flags, those facts are passed in, so the piece can
/// answer its own form of the test by handing over what it knows.
/// </summary>
public static class ItemTypeRules
{
    static bool In(ItemType t, ItemType first, ItemType last) => t >= first && t <= last;

    /// <summary>Position within a colour's block of four: 0 cookie, 1 column, 2 row, 3 bomb; -1 outside the colours.</summary>
    static int ColourSlot(ItemType t) => In(t, ItemType.Cookie1, ItemType.Cookie6BombBreaker) ? ((int)t - 2) % 4 : -1;

    public static bool IsCookie(this ItemType t) => ColourSlot(t) == 0;
    public static bool IsColumnBreaker(this ItemType t) => ColourSlot(t) == 1;
    public static bool IsRowBreaker(this ItemType t) => ColourSlot(t) == 2;
    public static bool IsRomBreaker(this ItemType t) => IsRowBreaker(t);
    public static bool IsColOrRowBreaker(this ItemType t) => IsColumnBreaker(t) || IsRowBreaker(t);
    public static bool IsColOrRomBreaker(this ItemType t) => IsColOrRowBreaker(t);
    public static bool IsBombBreaker(this ItemType t) => ColourSlot(t) == 3;

    /// <summary>Any column, row or bomb breaker; not the rainbow.</summary>
    public static bool IsBreaker(this ItemType t) => ColourSlot(t) > 0;

    /// <summary>Plain cookies and all their breakers.</summary>
    public static bool IsFruit(this ItemType t) => ColourSlot(t) >= 0;

    public static bool IsRainbowBreaker(this ItemType t) => t == ItemType.CookieRainbow;
    public static bool IsCookieRainbow(this ItemType t) => t == ItemType.CookieRainbow;
    public static bool IsCat(this ItemType t) => t is ItemType.Cat1 or ItemType.Cat2;

    /// <summary>A cat counts as collected only while no movable oil sits on it.</summary>
    public static bool IsCollectable(this ItemType t, bool carriesMovableOil) => IsCat(t) && !carriesMovableOil;

    /// <summary>Stones of one to five layers and the stone with oil; not the hard stone.</summary>
    public static bool IsStone(this ItemType t) => In(t, ItemType.Stone1Layer, ItemType.StoneOil);
    public static bool IsHardStone(this ItemType t) => t == ItemType.HardStone;
    public static bool IsMoveStaticStone(this ItemType t) => In(t, ItemType.MoveStaticStone1, ItemType.MoveStaticStone5);
    public static bool IsCoconut(this ItemType t) => In(t, ItemType.Coconut1Layer, ItemType.Coconut5Layer);
    public static bool IsChocolate(this ItemType t) => In(t, ItemType.Chocolate, ItemType.Chocolate6Layer);
    public static bool IsMonster(this ItemType t) => t == ItemType.Monster;
    public static bool IsButterfly(this ItemType t) => In(t, ItemType.Butterfly1, ItemType.Butterfly6);

    /// <summary>A coloured egg; the random-egg request is not one.</summary>
    public static bool IsEgg(this ItemType t) => In(t, ItemType.Egg1, ItemType.Egg6);
    public static bool IsTimebomb(this ItemType t) => t == ItemType.Timebomb;
    public static bool IsFactory(this ItemType t) => t == ItemType.Factory;
    public static bool IsCake(this ItemType t) => t == ItemType.Cake;
    public static bool IsFireflyBox(this ItemType t) => t == ItemType.FireflyBox;

    /// <summary>Move-static stones fall but are never swapped.</summary>
    public static bool Swapable(this ItemType t) => !IsMoveStaticStone(t);

    /// <summary>Kinds that never move: stones, the hard stone, chocolates, the factory, cakes and firefly boxes.</summary>
    public static bool IsFixedInPlace(this ItemType t) =>
        In(t, ItemType.Stone1Layer, ItemType.HardStone) || IsChocolate(t) || In(t, ItemType.Factory, ItemType.FireflyBox);

    /// <summary>The piece may be swapped, dragged or moved by the board; a lock or oil on its cell holds it.</summary>
    public static bool Movable(this ItemType t, LockType cellLock, OilType cellOil) =>
        !IsFixedInPlace(t) && cellLock == LockType.None && cellOil == OilType.None;

    /// <summary>The piece takes part in colour matches; a bomb waiting for its second blast does not.</summary>
    public static bool Matchable(this ItemType t, bool isSecondBomb)
    {
        if (In(t, ItemType.CookieRainbow, ItemType.Monster) || In(t, ItemType.Factory, ItemType.FireflyBox)) return false;
        return !(IsBombBreaker(t) && isSecondBomb);
    }

    /// <summary>An ordinary hit destroys the piece (or the layer on it that takes the hit).</summary>
    public static bool Destroyable(this ItemType t, bool cellHasLock, bool cellHasOil, bool carriesMovableOil, int layerNumber, bool isSecondBomb)
    {
        if (IsCat(t)) return cellHasLock || carriesMovableOil;
        if (t is ItemType.Factory or ItemType.FireflyBox) return false;
        if (t == ItemType.Cake) return layerNumber != 1;
        if (t == ItemType.CookieRainbow) return cellHasLock || cellHasOil || carriesMovableOil;
        if (t == ItemType.Monster) return false;
        if (IsBombBreaker(t)) return !isSecondBomb;
        return true;
    }

    /// <summary>Stones, move-static stones, coconuts and chocolates do not hurt their neighbours; the hard stone does.</summary>
    public static bool CanDestroyNeighborItems(this ItemType t) =>
        !(IsStone(t) || In(t, ItemType.MoveStaticStone1, ItemType.Chocolate6Layer));
}
