/*
 * Holds the hand-made levels as data and turns one of them into a LevelPlan. One table spells
 * recipes out in full; the other gives just an element and its board, and the lookup by level
 * number derives the remaining values from the element. Building starts from the recipe's shape,
 * then applies features, goals, lesson, booster and moves in turn to the same plan, so later steps
 * see what earlier ones placed.
 */
namespace Morvelin.LevelAuthor;

/// <summary>A hand-made level: its board, what it teaches and its goals. Moves left out are estimated.</summary>
public sealed record Recipe(int Level, Shapes.Maker Shape, int Rows, int Cols, int Colours)
{
    public SwapKind? Lesson { get; init; }
    /// <summary>
    /// Read only when Lesson is set; null then falls back to the plain swap picture.
    /// </summary>
    public string? Picture { get; init; }
    /// <summary>The element the lesson's match must meet.</summary>
    public Element? Aim { get; init; }
    /// <summary>
    /// No entry combines this with Lesson: levels 7, 8 and 16 teach a booster and no swap.
    /// </summary>
    public Booster? BoosterLesson { get; init; }
    public Element[] Features { get; init; } = [];
    /// <summary>
    /// Passed to Elements.Apply for each feature; level 16 raises it to 2, while the milestone
    /// recipes keep 1.
    /// </summary>
    public int Strength { get; init; } = 1;
    public Goal[] Goals { get; init; } = [];
    public int? Moves { get; init; }
    public string New { get; init; } = "";
}

/// <summary>
/// The hand-made levels: the first ten, which teach the swap, runs of four and five, the L and T shapes and
/// the first two boosters; the same-colour booster at 16; and every level that brings something new, each
/// showing it alone on an easy board with a swap tutorial beside it.
/// </summary>
public static class Recipes
{
    /// <summary>
    /// Levels 1 to 10 fix their goals and moves by hand; 16 leaves both out. The first argument of
    /// Goal.Cookies stays below the colour count in each entry, as with 3 on the four-colour level
    /// 4.
    /// </summary>
    static readonly Recipe[] Early =
    [
        new(1, Shapes.Rectangle, 7, 7, 4) { Lesson = SwapKind.Three, Picture = HelpPictures.Swap, Goals = [Goal.Cookies(0, 10)], Moves = 20, New = "swap into a run of three" },
        new(2, Shapes.Rectangle, 7, 7, 4) { Lesson = SwapKind.Four, Picture = HelpPictures.RunOfFour, Goals = [Goal.Cookies(1, 14)], Moves = 20, New = "run of four: line breaker" },
        new(3, Shapes.Rectangle, 7, 8, 4) { Lesson = SwapKind.Shape, Picture = HelpPictures.Shape, Goals = [Goal.Cookies(2, 14), Goal.Cookies(0, 10)], Moves = 22, New = "L and T shapes: bomb" },
        new(4, Shapes.CutCorners, 8, 8, 4) { Goals = [Goal.Cookies(3, 18)], Moves = 22 },
        new(5, Shapes.Rectangle, 8, 8, 4) { Lesson = SwapKind.Five, Picture = HelpPictures.RunOfFive, Goals = [Goal.Cookies(1, 20)], Moves = 24, New = "run of five: rainbow" },
        new(6, Shapes.Diamond, 9, 9, 5) { Goals = [Goal.Cookies(0, 14), Goal.Cookies(4, 14)], Moves = 25 },
        new(7, Shapes.Rectangle, 8, 8, 5) { BoosterLesson = Booster.Hammer, Goals = [Goal.Cookies(2, 20)], Moves = 24, New = "hammer booster" },
        new(8, Shapes.CentreHole, 8, 8, 5) { BoosterLesson = Booster.Bomb, Goals = [Goal.Cookies(1, 16), Goal.Cookies(3, 16)], Moves = 26, New = "bomb booster" },
        new(9, Shapes.CutCorners, 9, 9, 5) { Goals = [Goal.Cookies(4, 26)], Moves = 24 },
        new(10, Shapes.Cross, 9, 9, 5) { Goals = [Goal.Cookies(0, 16), Goal.Cookies(2, 16), Goal.Cookies(3, 16)], Moves = 28 },
        new(16, Shapes.Rectangle, 8, 8, 4) { BoosterLesson = Booster.Same, Features = [Element.Jelly], Strength = 2, New = "same-colour booster" },
    ];

    /// <summary>Each element's first level: the board it is shown on.</summary>
    static readonly (Element Element, Shapes.Maker Shape, int Rows, int Cols)[] Milestones =
    [
        (Element.Jelly, Shapes.Rectangle, 7, 7),
        (Element.Stone, Shapes.Rectangle, 8, 7),
        (Element.HiddenPieces, Shapes.Rectangle, 8, 8),
        (Element.Lock, Shapes.Rectangle, 8, 8),
        (Element.Chocolate, Shapes.Rectangle, 8, 8),
        (Element.Coconut, Shapes.Rectangle, 8, 7),
        (Element.Cat, Shapes.Rectangle, 8, 7),
        (Element.Oil, Shapes.CutCorners, 8, 8),
        (Element.StoneOil, Shapes.Rectangle, 8, 7),
        (Element.HardStone, Shapes.Rectangle, 8, 8),
        (Element.Portal, Shapes.Split, 9, 7),
        (Element.Wall, Shapes.Rectangle, 8, 8),
        (Element.TimeBomb, Shapes.Rectangle, 8, 8),
        (Element.Egg, Shapes.Rectangle, 8, 8),
        (Element.Butterfly, Shapes.Rectangle, 8, 8),
        (Element.Factory, Shapes.Rectangle, 8, 8),
        (Element.Cake, Shapes.Rectangle, 8, 8),
        (Element.Firefly, Shapes.Rectangle, 8, 8),
        (Element.Footcloth, Shapes.Rectangle, 7, 7),
        (Element.Road, Shapes.Rectangle, 8, 8),
        (Element.Monster, Shapes.Rectangle, 9, 8),
        (Element.Bear, Shapes.Rectangle, 8, 8),
        (Element.MoveStaticStone, Shapes.Rectangle, 8, 8),
        (Element.MovableOil, Shapes.Rectangle, 8, 8),
        (Element.Timed, Shapes.Rectangle, 8, 8),
        (Element.LineGoal, Shapes.Rectangle, 8, 8),
        (Element.BombGoal, Shapes.Rectangle, 8, 8),
        (Element.SameGoal, Shapes.Rectangle, 8, 8),
    ];

    /// <summary>
    /// Must stay below both tables, because static fields initialise in textual order and either
    /// would still be null here. ToDictionary throws on a repeated level, so an element whose intro
    /// level equals an Early entry, such as 16, makes the first use of this class fail.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Recipe> ByLevel = Early
        .Concat(Milestones.Select(milestone => new Recipe(Schedule.IntroLevel(milestone.Element), milestone.Shape, milestone.Rows, milestone.Cols, 4)
        {
            Lesson = milestone.Element switch
            {
                Element.HardStone or Element.LineGoal => SwapKind.Four,
                Element.BombGoal => SwapKind.Shape,
                Element.SameGoal => SwapKind.Five,
                _ => SwapKind.Three,
            },
            Aim = milestone.Element,
            Picture = HelpPictures.For(milestone.Element),
            Features = [milestone.Element],
            New = Schedule.Describe(milestone.Element),
        }))
        .ToDictionary(recipe => recipe.Level);

    /// <summary>
    /// The attempt feeds nothing but the seed, so a redraw keeps the recipe's shape, features,
    /// goals and moves.
    /// </summary>
    public static LevelPlan Build(Recipe recipe, int attempt = 0)
    {
        // Level and attempt alone decide the seed: level 2 gives 209,465 on attempt 0 and
        // 1,209,468 on attempt 1. Repeating a pair repeats its seed, so a redraw has to pass
        // another attempt.
        var dice = new Dice(recipe.Level * 104729 + 7 + attempt * 1_000_003);
        var level = new LevelPlan(recipe.Level, recipe.Shape(recipe.Rows, recipe.Cols), recipe.Colours)
        {
            NewElement = recipe.New,
            IsTimed = recipe.Features.Contains(Element.Timed),
        };
        foreach (var element in recipe.Features)
            Elements.Apply(level, element, dice, recipe.Strength);
        // Appended before the cookie-goal step, so that step can see the recipe's own goals along
        // with any already on the plan.
        level.Goals.AddRange(recipe.Goals);
        Templates.AddCookieGoalsIfNeeded(level, dice);
        // Comes after the features because Aim names an element whose cells must already be on the
        // board. Aim is null for the Early recipes.
        if (recipe.Lesson is { } lesson)
            Lessons.TeachSwap(level, lesson, recipe.Picture ?? HelpPictures.Swap, dice, recipe.Aim);
        if (recipe.BoosterLesson is { } booster)
            Lessons.TeachBooster(level, booster);
        // Set last, so a hand-written limit replaces any value an earlier step left; null leaves
        // that value alone.
        if (recipe.Moves is { } moves)
            level.Moves = moves;
        return level;
    }
}
