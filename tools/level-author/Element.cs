namespace Morvelin.LevelAuthor;

/// <summary>The things a level can bring, in the order the map introduces them.</summary>
public enum Element
{
    Jelly,
    Stone,
    HiddenPieces,
    Lock,
    Chocolate,
    Coconut,
    Cat,
    Oil,
    StoneOil,
    HardStone,
    Portal,
    Wall,
    TimeBomb,
    Egg,
    Butterfly,
    Factory,
    Cake,
    Firefly,
    Footcloth,
    Road,
    Monster,
    Bear,
    MoveStaticStone,
    MovableOil,
    Timed,
    LineGoal,
    BombGoal,
    SameGoal,
}

/// <summary>Where each element first appears: one every ten levels from level 11, each on an x1 level right after a hard one. The last comes at 281.</summary>
public static class Schedule
{
    public const int FirstIntroduction = 11;
    public const int Spacing = 10;
    public const int LevelCount = 300;

    /// <summary>Below this level the pre-level panel offers only what the level file names.</summary>
    public const int AllPreLevelItemsFrom = 35;

    public static int IntroLevel(Element element) => FirstIntroduction + Spacing * (int)element;

    public static Element? IntroducedAt(int level)
    {
        if (level < FirstIntroduction || (level - FirstIntroduction) % Spacing != 0)
            return null;
        var index = (level - FirstIntroduction) / Spacing;
        return index < Enum.GetValues<Element>().Length ? (Element)index : null;
    }

    public static IReadOnlyList<Element> KnownBefore(int level) =>
        Enum.GetValues<Element>().Where(element => IntroLevel(element) < level).ToList();

    public static string Describe(Element element) => element switch
    {
        Element.Jelly => "jelly",
        Element.Stone => "stones",
        Element.HiddenPieces => "pieces hidden under stones",
        Element.Lock => "locks",
        Element.Chocolate => "chocolate",
        Element.Coconut => "coconuts",
        Element.Cat => "cats",
        Element.Oil => "oil",
        Element.StoneOil => "stones with oil",
        Element.HardStone => "hard stone",
        Element.Portal => "portals",
        Element.Wall => "walls",
        Element.TimeBomb => "time bombs",
        Element.Egg => "eggs",
        Element.Butterfly => "butterflies",
        Element.Factory => "factories",
        Element.Cake => "cakes",
        Element.Firefly => "fireflies",
        Element.Footcloth => "floor cloth",
        Element.Road => "conveyor roads",
        Element.Monster => "monsters",
        Element.Bear => "bears under jelly",
        Element.MoveStaticStone => "move-static stones",
        Element.MovableOil => "movable oil",
        Element.Timed => "timed level",
        Element.LineGoal => "line breaker goal",
        Element.BombGoal => "bomb goal",
        Element.SameGoal => "rainbow goal",
        _ => element.ToString(),
    };
}
