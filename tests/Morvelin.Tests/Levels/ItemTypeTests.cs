/*
 * Fixes the numbering of ItemType and the rules built on it. ItemTypeNames goes from a colour or
 * layer number to a kind and back, while ItemTypeRules answers questions about a kind, some from
 * the kind alone and some from the lock, oil, layers or bomb state passed in. Other tests compute
 * kinds by arithmetic, so inserting or moving an enum member shifts these numbers and breaks more
 * than this class. Everything here is a pure call on enum values; no host or level is needed.
 */
namespace Morvelin.Tests;

public class ItemTypeTests
{
    /// <summary>
    /// Enum.GetValues returns the values sorted and repeats a number that two names share, so a
    /// gap, an alias or a new member breaks the match with 0 to 70.
    /// </summary>
    [Fact]
    public void Every_kind_from_None_to_FireflyBox_is_numbered_in_order()
    {
        var values = Enum.GetValues<ItemType>().Select(t => (int)t).ToArray();
        Assert.Equal(Enumerable.Range(0, 71), values);
    }

    /// <summary>
    /// Colours count from 1 and take four numbers apiece, so a cookie is 4 * colour - 2: colour 3
    /// gives 10, then 11 for its column breaker, 12 for its row breaker and 13 for its bomb.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 6)]
    [InlineData(3, 10)]
    [InlineData(4, 14)]
    [InlineData(5, 18)]
    [InlineData(6, 22)]
    public void A_colours_breakers_follow_its_cookie_and_are_found_by_name(int colour, int cookie)
    {
        Assert.Equal(cookie, (int)ItemTypeNames.Cookie(colour));
        Assert.Equal(cookie + 1, (int)ItemTypeNames.ColumnBreaker(colour));
        Assert.Equal(cookie + 2, (int)ItemTypeNames.RowBreaker(colour));
        Assert.Equal(cookie + 3, (int)ItemTypeNames.BombBreaker(colour));
        // Butterflies and eggs run one number per colour instead, 54 to 59 and 61 to 66.
        Assert.Equal(53 + colour, (int)ItemTypeNames.Butterfly(colour));
        Assert.Equal(60 + colour, (int)ItemTypeNames.Egg(colour));
        // CookieColour undoes Cookie, so the pair must change together.
        Assert.Equal(colour, ItemTypeNames.CookieColour(ItemTypeNames.Cookie(colour)));
    }

    /// <summary>
    /// The first and fifth layers are checked, so each family has to be an unbroken run between
    /// them; stones, for example, take 29 to 33.
    /// </summary>
    [Theory]
    [InlineData(1, ItemType.Stone1Layer, ItemType.MoveStaticStone1, ItemType.Coconut1Layer, ItemType.Chocolate1Layer)]
    [InlineData(5, ItemType.Stone5Layer, ItemType.MoveStaticStone5, ItemType.Coconut5Layer, ItemType.Chocolate5Layer)]
    public void Layered_kinds_follow_their_numbering(int n, ItemType stone, ItemType moveStatic, ItemType coconut, ItemType chocolate)
    {
        Assert.Equal(28 + n, (int)stone);
        Assert.Equal(35 + n, (int)moveStatic);
        Assert.Equal(40 + n, (int)coconut);
        Assert.Equal(46 + n, (int)chocolate);
        Assert.Equal(moveStatic, ItemTypeNames.MoveStaticStone(n));
        // LayerDigit reads the layer back from the kind, the reverse of MoveStaticStone.
        Assert.Equal(n, ItemTypeNames.LayerDigit(moveStatic));
    }

    /// <summary>
    /// Colours run from 1 to 6, so 0 and 7 are the nearest values outside. Assert.Throws wants
    /// exactly ArgumentException; a derived type such as ArgumentOutOfRangeException would fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Building_a_name_outside_the_kinds_is_an_error(int colour)
    {
        Assert.Throws<ArgumentException>(() => ItemTypeNames.RowBreaker(colour));
        Assert.Throws<ArgumentException>(() => ItemTypeNames.Egg(colour));
        // These stones stop at five layers, so the upper case uses 6 where the colours use 7.
        Assert.Throws<ArgumentException>(() => ItemTypeNames.MoveStaticStone(colour == 0 ? 0 : 6));
    }

    /// <summary>
    /// Rows pair a kind with a rule name and the expected answer, often taking a kind inside a
    /// family and a near neighbour outside it. Points easy to get wrong: HardStone is no stone
    /// while StoneOil is, the rainbow is neither a breaker nor a fruit, and EggRandom is not an
    /// egg. Because the names come from nameof, a renamed rule breaks the build instead of the
    /// lookup.
    /// </summary>
    public static TheoryData<ItemType, string, bool> TypeTests => new()
    {
        { ItemType.Cookie6RowBreaker, nameof(ItemTypeRules.IsRowBreaker), true },
        { ItemType.Cookie6BombBreaker, nameof(ItemTypeRules.IsRowBreaker), false },
        { ItemType.Cookie6ColumnBreaker, nameof(ItemTypeRules.IsColumnBreaker), true },
        { ItemType.Cookie6RowBreaker, nameof(ItemTypeRules.IsColumnBreaker), false },
        { ItemType.Cookie1RowBreaker, nameof(ItemTypeRules.IsRomBreaker), true },
        { ItemType.Cookie3BombBreaker, nameof(ItemTypeRules.IsBombBreaker), true },
        { ItemType.Cookie3, nameof(ItemTypeRules.IsCookie), true },
        { ItemType.Cookie3ColumnBreaker, nameof(ItemTypeRules.IsCookie), false },
        { ItemType.Cookie2ColumnBreaker, nameof(ItemTypeRules.IsColOrRowBreaker), true },
        { ItemType.Cookie2BombBreaker, nameof(ItemTypeRules.IsColOrRowBreaker), false },
        { ItemType.Cookie5BombBreaker, nameof(ItemTypeRules.IsBreaker), true },
        { ItemType.Cookie5, nameof(ItemTypeRules.IsBreaker), false },
        { ItemType.CookieRainbow, nameof(ItemTypeRules.IsBreaker), false },
        { ItemType.Cookie6BombBreaker, nameof(ItemTypeRules.IsFruit), true },
        { ItemType.CookieRainbow, nameof(ItemTypeRules.IsFruit), false },
        { ItemType.CookieRandom, nameof(ItemTypeRules.IsFruit), false },
        { ItemType.CookieRainbow, nameof(ItemTypeRules.IsCookieRainbow), true },
        { ItemType.EggRandom, nameof(ItemTypeRules.IsEgg), false },
        { ItemType.Egg1, nameof(ItemTypeRules.IsEgg), true },
        { ItemType.Chocolate, nameof(ItemTypeRules.IsChocolate), true },
        { ItemType.Chocolate6Layer, nameof(ItemTypeRules.IsChocolate), true },
        { ItemType.HardStone, nameof(ItemTypeRules.IsStone), false },
        { ItemType.StoneOil, nameof(ItemTypeRules.IsStone), true },
        { ItemType.MoveStaticStone3, nameof(ItemTypeRules.IsMoveStaticStone), true },
        { ItemType.Coconut5Layer, nameof(ItemTypeRules.IsCoconut), true },
        { ItemType.Butterfly6, nameof(ItemTypeRules.IsButterfly), true },
        { ItemType.Monster, nameof(ItemTypeRules.IsButterfly), false },
        { ItemType.MoveStaticStone1, nameof(ItemTypeRules.Swapable), false },
        { ItemType.Coconut1Layer, nameof(ItemTypeRules.Swapable), true },
        { ItemType.HardStone, nameof(ItemTypeRules.CanDestroyNeighborItems), true },
        { ItemType.MoveStaticStone3, nameof(ItemTypeRules.CanDestroyNeighborItems), false },
        { ItemType.StoneOil, nameof(ItemTypeRules.CanDestroyNeighborItems), false },
        { ItemType.Chocolate, nameof(ItemTypeRules.CanDestroyNeighborItems), false },
        { ItemType.Monster, nameof(ItemTypeRules.CanDestroyNeighborItems), true },
    };

    [Theory]
    [MemberData(nameof(TypeTests))]
    public void Type_tests_answer_by_number(ItemType type, string test, bool expected)
    {
        // The rules are static, so Invoke gets null as its target and the kind as the single
        // argument. The lookup wants a public method taking just an ItemType; a rule that gains a
        // parameter is no longer found, and the test then fails on the null method.
        var method = typeof(ItemTypeRules).GetMethod(test, [typeof(ItemType)])!;
        Assert.Equal(expected, (bool)method.Invoke(null, [type])!);
    }

    /// <summary>
    /// A lock or oil on the cell holds back even a plain cookie. On a free cell the kind decides,
    /// and this is a different question from Swapable: a MoveStaticStone may move although it
    /// cannot be swapped.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cookie1, LockType.None, OilType.None, true)]
    [InlineData(ItemType.Cookie1, LockType.Lock1, OilType.None, false)]
    [InlineData(ItemType.Cookie1, LockType.None, OilType.Oil2, false)]
    [InlineData(ItemType.Cat1, LockType.None, OilType.None, true)]
    [InlineData(ItemType.MoveStaticStone2, LockType.None, OilType.None, true)]
    [InlineData(ItemType.Monster, LockType.None, OilType.None, true)]
    [InlineData(ItemType.HardStone, LockType.None, OilType.None, false)]
    [InlineData(ItemType.Chocolate3Layer, LockType.None, OilType.None, false)]
    [InlineData(ItemType.Cake, LockType.None, OilType.None, false)]
    [InlineData(ItemType.FireflyBox, LockType.None, OilType.None, false)]
    public void Movable_holds_for_free_pieces_on_free_cells(ItemType type, LockType cellLock, OilType cellOil, bool expected) =>
        Assert.Equal(expected, type.Movable(cellLock, cellOil));

    /// <summary>
    /// The flag changes the answer for the same bomb: Cookie2BombBreaker matches while it is false
    /// and stops matching once it is true.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cookie2, false, true)]
    [InlineData(ItemType.Timebomb, false, true)]
    [InlineData(ItemType.Egg3, false, true)]
    [InlineData(ItemType.Cookie2BombBreaker, false, true)]
    [InlineData(ItemType.Cookie2BombBreaker, true, false)]
    [InlineData(ItemType.CookieRainbow, false, false)]
    [InlineData(ItemType.Monster, false, false)]
    [InlineData(ItemType.Factory, false, false)]
    public void Matchable_excludes_obstacles_and_a_bomb_waiting_for_its_second_blast(ItemType type, bool secondBomb, bool expected) =>
        Assert.Equal(expected, type.Matchable(secondBomb));

    /// <summary>
    /// Something covering the piece can decide before the kind does: a cat is spared when bare but
    /// destroyable under a lock or with movable oil, and a rainbow becomes destroyable under oil.
    /// Factory and Monster refuse even when covered, so their rule has to win over the covers. A
    /// cake with 2 layers can be hit, with 1 it cannot. The layer count is -1 in the rows for other
    /// kinds.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cat2, false, false, false, -1, false, false)]
    [InlineData(ItemType.Cat2, false, false, true, -1, false, true)]
    [InlineData(ItemType.Cat1, true, false, false, -1, false, true)]
    [InlineData(ItemType.Cake, false, false, false, 2, false, true)]
    [InlineData(ItemType.Cake, false, false, false, 1, false, false)]
    [InlineData(ItemType.CookieRainbow, false, false, false, -1, false, false)]
    [InlineData(ItemType.CookieRainbow, false, true, false, -1, false, true)]
    [InlineData(ItemType.Cookie4BombBreaker, false, false, false, -1, true, false)]
    [InlineData(ItemType.Cookie4BombBreaker, false, false, false, -1, false, true)]
    [InlineData(ItemType.Factory, true, false, false, -1, false, false)]
    [InlineData(ItemType.Monster, true, true, true, -1, false, false)]
    [InlineData(ItemType.Stone3Layer, false, false, false, -1, false, true)]
    public void Destroyable_follows_its_rules_in_order(ItemType type, bool hasLock, bool hasOil, bool movableOil, int layers, bool secondBomb, bool expected) =>
        Assert.Equal(expected, type.Destroyable(hasLock, hasOil, movableOil, layers, secondBomb));

    /// <summary>
    /// This mirrors the cat rows of Destroyable: movable oil makes a cat destroyable and at the
    /// same time stops it from being collected.
    /// </summary>
    [Fact]
    public void A_cat_is_collectable_only_without_movable_oil()
    {
        Assert.True(ItemType.Cat1.IsCollectable(carriesMovableOil: false));
        Assert.False(ItemType.Cat1.IsCollectable(carriesMovableOil: true));
        Assert.False(ItemType.Cookie1.IsCollectable(carriesMovableOil: false));
    }
}
