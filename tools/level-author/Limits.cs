namespace Morvelin.LevelAuthor;

/// <summary>
/// A first, generous move limit from the work the goals ask for. A headless player's win rates replace it
/// through the limits file (<see cref="LimitOverrides"/>).
/// </summary>
public static class Limits
{
    public const int MinMoves = 14;
    public const int MaxMoves = 60;

    /// <summary>The fewest moves a tuning run gives a level.</summary>
    public const int MinTunedMoves = 5;

    /// <summary>What a goal may take per move, at most: ten cookies of goal colours (won plays reach past thirty with cascades), a line breaker every second move, a bomb a move (one L or T does it; won plays made three in five moves), a rainbow every fifth.</summary>
    public const int CookiesPerMove = 10, MovesPerLine = 2, MovesPerBomb = 1, MovesPerRainbow = 5;

    /// <summary>The fewest moves whose ceilings still cover the level's goals; a tuned limit never goes under it.</summary>
    public static int FewestMoves(LevelPlan level)
    {
        var goals = GoalCounts.Resolved(level).ToList();
        int Sum(GoalKind kind) => goals.Where(goal => goal.Kind == kind).Sum(goal => goal.Amount);
        return new[]
        {
            MinTunedMoves, (Sum(GoalKind.Cookie) + CookiesPerMove - 1) / CookiesPerMove, Sum(GoalKind.Line) * MovesPerLine,
            Sum(GoalKind.Bomb) * MovesPerBomb, Sum(GoalKind.Same) * MovesPerRainbow,
        }.Max();
    }
    const double BaseMoves = 8;

    /// <summary>Seconds a timed level gives per move of its estimate.</summary>
    public const int SecondsPerMove = 5;

    public static int EstimateMoves(LevelPlan level)
    {
        var moves = (int)Math.Ceiling(BaseMoves + Work(level) * Curve.Generosity(level.Number));
        return Math.Clamp(moves, MinMoves, MaxMoves);
    }

    /// <summary>Roughly the moves a good player needs for every goal of the level.</summary>
    public static double Work(LevelPlan level) => GoalCounts.Resolved(level).Sum(goal => Work(level, goal));

    public static int SecondsFor(int moves) => (moves * SecondsPerMove + 4) / 5 * 5;

    /// <summary>
    /// The quickest a player can keep moving, cascades included. The game ends a timed level when its moves
    /// run out as well, so a timed level carries enough moves for this pace and its clock stays the limit.
    /// </summary>
    public const int FastestSecondsPerMove = 2;

    public static int MovesForClock(int seconds) => (seconds + FastestSecondsPerMove - 1) / FastestSecondsPerMove;

    static double Work(LevelPlan level, Goal goal) => goal.Kind switch
    {
        GoalKind.Cookie => goal.Amount * level.Colours / 10.0,
        GoalKind.Stone => LayerSum(level, cell => PieceCodes.IsStone(level.Symbols[cell]) ? level.Symbols[cell] - 'A' + 1 : 0) * 0.45,
        GoalKind.HardStone => LayerSum(level, cell => level.HardStones[cell]) * 1.2,
        GoalKind.MoveStaticStone => LayerSum(level, cell => level.MoveStatic[cell]) * 0.8,
        GoalKind.Oil => LayerSum(level, cell => GoalCounts.TakesOil(level, cell) ? level.Oil[cell] : 0) * 0.5,
        GoalKind.Jelly => LayerSum(level, cell => level.Jelly[cell]) * 0.45,
        GoalKind.Bear => LayerSum(level, cell => level.Jelly[cell]) * 0.5 + goal.Amount,
        GoalKind.Lock => LayerSum(level, cell => GoalCounts.TakesLock(level, cell) ? level.Locks[cell] : 0) * 0.5,
        GoalKind.Coconut => goal.Amount * 1.5,
        GoalKind.Cat1 or GoalKind.Cat2 => goal.Amount * 3.5,
        GoalKind.Chocolate => goal.Amount * 0.8 + 2,
        GoalKind.Firefly => goal.Amount * 0.6,
        GoalKind.Footcloth => goal.Amount * 0.3,
        GoalKind.Bomb => goal.Amount * 3,
        GoalKind.Line => goal.Amount * 2.5,
        GoalKind.Same => goal.Amount * 5,
        _ => 0,
    };

    static int LayerSum(LevelPlan level, Func<Cell, int> layers) => level.PlayCells.Sum(layers);
}
