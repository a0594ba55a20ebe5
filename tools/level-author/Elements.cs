namespace Morvelin.LevelAuthor;

/// <summary>
/// Lays one element on a level at a strength of 1 (its first, gentle showing) to 3 (a hard level), and adds
/// the goal it brings. Each element keeps to the cells the game lets it take.
/// </summary>
public static partial class Elements
{
    public const int MaxStrength = 3;

    public static void Apply(LevelPlan level, Element element, Dice dice, int strength)
    {
        strength = Math.Clamp(strength, 1, MaxStrength);
        level.Planned.Add(element);
        switch (element)
        {
            case Element.Jelly: Jelly(level, dice, strength); break;
            case Element.Stone: Stones(level, dice, strength); break;
            case Element.HiddenPieces: HiddenPieces(level, dice, strength); break;
            case Element.Lock: Locks(level, dice, strength); break;
            case Element.Chocolate: Chocolate(level, dice, strength); break;
            case Element.Coconut: Coconuts(level, dice, strength); break;
            case Element.Cat: Cats(level, dice, strength); break;
            case Element.Oil: Oil(level, dice, strength); break;
            case Element.StoneOil: StonesWithOil(level, dice, strength); break;
            case Element.HardStone: HardStones(level, dice, strength); break;
            case Element.Portal: Portals(level, dice, strength); break;
            case Element.Wall: Walls(level, dice, strength); break;
            case Element.TimeBomb: TimeBombs(level, dice, strength); break;
            case Element.Egg: Eggs(level, dice, strength); break;
            case Element.Butterfly: Butterflies(level, dice, strength); break;
            case Element.Factory: Factories(level, dice, strength); break;
            case Element.Cake: Cakes(level, dice, strength); break;
            case Element.Firefly: Fireflies(level, dice, strength); break;
            case Element.Footcloth: Footcloth(level, dice, strength); break;
            case Element.Road: Road(level, strength); break;
            case Element.Monster: Monsters(level, dice, strength); break;
            case Element.Bear: Bears(level, dice, strength); break;
            case Element.MoveStaticStone: MoveStaticStones(level, dice, strength); break;
            case Element.MovableOil: MovableOil(level, dice, strength); break;
            case Element.Timed: break;
            case Element.LineGoal: level.Goals.Add(new Goal(GoalKind.Line, 1 + strength)); break;
            case Element.BombGoal: level.Goals.Add(new Goal(GoalKind.Bomb, strength)); break;
            case Element.SameGoal: level.Goals.Add(new Goal(GoalKind.Same, 1 + strength / 3)); break;
        }
    }

    /// <summary>Elements that bring no goal of their own; a level made of these collects cookies.</summary>
    public static bool GivesGoal(Element element) => element is not (Element.Portal or Element.Wall or Element.StoneOil
        or Element.TimeBomb or Element.Egg or Element.Butterfly or Element.Cake or Element.Road
        or Element.Monster or Element.MovableOil or Element.Timed);

    /// <summary>Elements a level shows because another brings them: pieces are hidden under stones the element lays.</summary>
    public static IEnumerable<Element> Brings(Element element) => element == Element.HiddenPieces ? [Element.Stone] : [];

    /// <summary>Elements that change the outline of the board and so must be laid first.</summary>
    public static bool ShapesBoard(Element element) => element is Element.Portal or Element.Monster;

    /// <summary>Pairs that cannot share a level: they fight over the same cells or one undoes the other.</summary>
    public static bool Compatible(Element a, Element b)
    {
        if (a == b)
            return false;
        return !Clash(a, b) && !Clash(b, a);

        static bool Clash(Element x, Element y) => x switch
        {
            Element.Portal => y is Element.Road or Element.Bear or Element.Monster or Element.Cake,
            Element.Bear => y is Element.Jelly or Element.Road or Element.Footcloth,
            Element.Road => y is Element.Monster,
            Element.Footcloth => y is Element.Jelly or Element.Lock or Element.Oil or Element.Stone
                or Element.HardStone or Element.Chocolate or Element.HiddenPieces or Element.StoneOil,
            Element.HiddenPieces => y is Element.Stone,
            Element.Timed => y is Element.Monster,
            _ => false,
        };
    }

    /// <summary>Rows from the top of the band where blockers sit: the lower two thirds of the board.</summary>
    static int LowerBandTop(LevelPlan level) => level.Rows / 3;

    static void AddGoal(LevelPlan level, Goal goal)
    {
        if (!level.HasGoal(goal.Kind))
            level.Goals.Add(goal);
    }
}
