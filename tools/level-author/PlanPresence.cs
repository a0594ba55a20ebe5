namespace Morvelin.LevelAuthor;

/// <summary>
/// Whether a level plan really carries an element once every later section has had its say (a factory, hard
/// stone or firefly box replaces the symbol under it, a timer turns an egg into a time bomb). The generator
/// refuses a plan that lost an element it chose; the validator asks the same of what the game reads back.
/// </summary>
public static class PlanPresence
{
    public static bool Shows(LevelPlan level, Element element) => element switch
    {
        Element.Jelly => level.HasGoal(GoalKind.Jelly) && GoalCounts.Count(level, GoalKind.Jelly) > 0,
        Element.Stone => Any(level, cell => PieceCodes.IsStone(Piece(level, cell))),
        Element.HiddenPieces => level.HasHiddenPieces,
        Element.Lock => Any(level, cell => level.Locks[cell] > 0 && GoalCounts.TakesLock(level, cell)),
        Element.Chocolate => Any(level, cell => PieceCodes.IsChocolate(Piece(level, cell))),
        Element.Coconut => Any(level, cell => PieceCodes.IsCoconut(Piece(level, cell))),
        Element.Cat => level.HasGoal(GoalKind.Cat1) || level.HasGoal(GoalKind.Cat2),
        Element.Oil => level.PlayCells.Any(cell => level.Oil[cell] > 0),
        Element.StoneOil => Any(level, cell => Piece(level, cell) == PieceCodes.StoneOil),
        Element.HardStone => Any(level, cell => level.HardStones[cell] > 0 && level.Fireflies[cell] == 0),
        Element.Portal => level.Portals.Count > 0,
        Element.Wall => level.Walls.Count > 0,
        Element.TimeBomb => Any(level, cell => IsTimeBomb(level, cell)),
        Element.Egg => Any(level, cell => level.Tools[cell] == PieceCodes.EggTool && Tooled(level, cell)),
        Element.Butterfly => Any(level, cell => level.Tools[cell] == PieceCodes.ButterflyTool && Tooled(level, cell)),
        Element.Factory => Any(level, cell => level.Factories[cell] != 'z' && level.HardStones[cell] == 0 && level.Fireflies[cell] == 0),
        Element.Cake => Any(level, cell => level.Symbols[cell] == PieceCodes.Cake && !Overwritten(level, cell)),
        Element.Firefly => Any(level, cell => level.Fireflies[cell] > 0),
        Element.Footcloth => level.HasGoal(GoalKind.Footcloth) && level.PlayCells.Any(cell => level.Footcloth[cell] > 0),
        Element.Road => level.Roads.Count > 0,
        Element.Monster => Any(level, cell => Piece(level, cell) == PieceCodes.Monster),
        Element.Bear => level.HasGoal(GoalKind.Bear) && GoalCounts.Count(level, GoalKind.Bear) > 0,
        Element.MoveStaticStone => Any(level, cell => level.MoveStatic[cell] > 0 && level.Symbols[cell] != PieceCodes.Cake && !Overwritten(level, cell)),
        Element.MovableOil => Any(level, cell => level.MovableOil[cell] > 0 && level.Factories[cell] == 'z'),
        Element.Timed => level.IsTimed,
        Element.LineGoal => level.HasGoal(GoalKind.Line),
        Element.BombGoal => level.HasGoal(GoalKind.Bomb),
        Element.SameGoal => level.HasGoal(GoalKind.Same),
        _ => false,
    };

    /// <summary>The planned elements the plan does not carry.</summary>
    public static IEnumerable<Element> Missing(LevelPlan level) => level.Planned.Distinct().Where(element => !Shows(level, element));

    /// <summary>The symbol that still stands on the cell once the later sections have replaced theirs.</summary>
    static char Piece(LevelPlan level, Cell cell) => Overwritten(level, cell) || level.MoveStatic[cell] > 0 ? '-' : level.Symbols[cell];

    static bool IsTimeBomb(LevelPlan level, Cell cell) =>
        level.Timers[cell] > 0 && !PieceCodes.IsStone(level.Symbols[cell]) && level.Symbols[cell] is not (PieceCodes.StoneOil or PieceCodes.Cake)
        && !Overwritten(level, cell);

    /// <summary>A tool acts on a cookie that no later section replaces.</summary>
    static bool Tooled(LevelPlan level, Cell cell) =>
        (PieceCodes.IsCookie(level.Symbols[cell]) || level.Symbols[cell] == PieceCodes.Random)
        && level.MoveStatic[cell] == 0 && level.Timers[cell] == 0 && !Overwritten(level, cell);

    static bool Overwritten(LevelPlan level, Cell cell) =>
        level.Factories[cell] != 'z' || level.HardStones[cell] > 0 || level.Fireflies[cell] > 0;

    static bool Any(LevelPlan level, Func<Cell, bool> test) => level.PlayCells.Any(test);
}

/// <summary>A drawn plan the generator cannot ship; the set draws the level again or, out of draws, fails.</summary>
public sealed class PlanRejected(string message) : Exception(message);
