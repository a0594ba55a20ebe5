namespace Morvelin.LevelAuthor;

/// <summary>What the game will count on the built board for the goals it counts itself.</summary>
public static class GoalCounts
{
    public static int Count(LevelPlan level, GoalKind kind) => kind switch
    {
        GoalKind.Stone => Cells(level, cell => PieceCodes.IsStone(level.Symbols[cell]) && !Overwritten(level, cell)),
        GoalKind.HardStone => Cells(level, cell => level.HardStones[cell] > 0),
        GoalKind.MoveStaticStone => Cells(level, cell => level.MoveStatic[cell] > 0),
        GoalKind.Oil => Cells(level, cell => level.Oil[cell] > 0 && TakesOil(level, cell)),
        GoalKind.Jelly => Cells(level, cell => level.Jelly[cell] > 0 && !OnRoad(level, cell)),
        GoalKind.Bear => Cells(level, cell => level.Bears[cell] != '0'),
        GoalKind.Lock => Cells(level, cell => level.Locks[cell] > 0 && TakesLock(level, cell)),
        GoalKind.Firefly => level.PlayCells.Sum(cell => level.Fireflies[cell]),
        GoalKind.Footcloth => Cells(level, cell => level.Footcloth[cell] == 0),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a counted goal"),
    };

    /// <summary>The goals with the amounts the player will see.</summary>
    public static IEnumerable<Goal> Resolved(LevelPlan level) =>
        level.Goals.Select(goal => goal.IsCounted ? goal with { Amount = Count(level, goal.Kind) } : goal);

    /// <summary>Oil covers only coloured pieces: cookies, breakers, rainbows, butterflies, time bombs.</summary>
    public static bool TakesOil(LevelPlan level, Cell cell)
    {
        var code = level.Symbols[cell];
        var coloured = code == PieceCodes.Random || PieceCodes.IsCookie(code) || code == PieceCodes.Rainbow;
        return coloured && level.Tools[cell] != PieceCodes.EggTool && !Overwritten(level, cell);
    }

    /// <summary>Locks stay off blockers, and later layers (hard stone, fireflies, movable oil) clear them.</summary>
    public static bool TakesLock(LevelPlan level, Cell cell)
    {
        var code = level.Symbols[cell];
        var blocker = PieceCodes.IsStone(code) || code == 'F' || PieceCodes.IsChocolate(code) || code == PieceCodes.Cake;
        return !blocker && level.MoveStatic[cell] == 0 && level.MovableOil[cell] == 0 && !Overwritten(level, cell);
    }

    /// <summary>Factories, hard stones and firefly boxes replace whatever the symbol grid put there.</summary>
    static bool Overwritten(LevelPlan level, Cell cell) =>
        level.Factories[cell] != 'z' || level.HardStones[cell] > 0 || level.Fireflies[cell] > 0;

    static bool OnRoad(LevelPlan level, Cell cell) => level.Roads.Any(road => road.Contains(cell));

    static int Cells(LevelPlan level, Func<Cell, bool> test) => level.PlayCells.Count(test);
}
