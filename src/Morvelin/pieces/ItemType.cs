namespace Morvelin;

/// <summary>
/// The kind of a piece. The numbers are computed with (a colour's breakers follow its cookie at +1, +2, +3)
/// and the names are looked up as text ("Cookie" + colour + "RowBreaker", "MoveStaticStone" + layers),
/// so neither may change.
/// </summary>
public enum ItemType
{
    None = 0,
    /// <summary>A request for a random plain cookie; never the kind of a live piece.</summary>
    CookieRandom = 1,

    Cookie1 = 2, Cookie1ColumnBreaker = 3, Cookie1RowBreaker = 4, Cookie1BombBreaker = 5,
    Cookie2 = 6, Cookie2ColumnBreaker = 7, Cookie2RowBreaker = 8, Cookie2BombBreaker = 9,
    Cookie3 = 10, Cookie3ColumnBreaker = 11, Cookie3RowBreaker = 12, Cookie3BombBreaker = 13,
    Cookie4 = 14, Cookie4ColumnBreaker = 15, Cookie4RowBreaker = 16, Cookie4BombBreaker = 17,
    Cookie5 = 18, Cookie5ColumnBreaker = 19, Cookie5RowBreaker = 20, Cookie5BombBreaker = 21,
    Cookie6 = 22, Cookie6ColumnBreaker = 23, Cookie6RowBreaker = 24, Cookie6BombBreaker = 25,

    CookieRainbow = 26,
    Cat1 = 27, Cat2 = 28,

    Stone1Layer = 29, Stone2Layer = 30, Stone3Layer = 31, Stone4Layer = 32, Stone5Layer = 33,
    StoneOil = 34,
    /// <summary>Its layer count is held by the piece.</summary>
    HardStone = 35,

    MoveStaticStone1 = 36, MoveStaticStone2 = 37, MoveStaticStone3 = 38, MoveStaticStone4 = 39, MoveStaticStone5 = 40,
    Coconut1Layer = 41, Coconut2Layer = 42, Coconut3Layer = 43, Coconut4Layer = 44, Coconut5Layer = 45,

    /// <summary>Spreading chocolate; its layer count (1 or 2) is held by the piece.</summary>
    Chocolate = 46,
    Chocolate1Layer = 47, Chocolate2Layer = 48, Chocolate3Layer = 49, Chocolate4Layer = 50, Chocolate5Layer = 51, Chocolate6Layer = 52,

    Monster = 53,
    Butterfly1 = 54, Butterfly2 = 55, Butterfly3 = 56, Butterfly4 = 57, Butterfly5 = 58, Butterfly6 = 59,

    /// <summary>A request for an egg of a random colour.</summary>
    EggRandom = 60,
    Egg1 = 61, Egg2 = 62, Egg3 = 63, Egg4 = 64, Egg5 = 65, Egg6 = 66,

    Timebomb = 67,
    Factory = 68,
    /// <summary>One quarter of a 2 x 2 cake.</summary>
    Cake = 69,
    FireflyBox = 70,
}
