namespace Morvelin.LevelAuthor;

/// <summary>
/// What two levels are compared by: the board, one token per cell for what stands and lies on it (cookie
/// colours left out), the kinds of goal, and the picture a tutorial shows.
/// </summary>
public sealed record LevelSignature(int Rows, int Cols, IReadOnlyList<string> Cells, IReadOnlySet<string> GoalKinds, string? Lesson);

/// <summary>Near copies: levels a player would take for the same one. The set draws again; the validator rejects them.</summary>
public static class Sameness
{
    /// <summary>
    /// Same board, at most a few cells that differ, and goals that differ in at most one kind; two tutorials
    /// that teach different things are never copies.
    /// </summary>
    public static bool NearCopies(LevelSignature a, LevelSignature b)
    {
        if (a.Rows != b.Rows || a.Cols != b.Cols || (a.Lesson != null && b.Lesson != null && a.Lesson != b.Lesson))
            return false;
        if (a.GoalKinds.Except(b.GoalKinds).Count() > 1 || b.GoalKinds.Except(a.GoalKinds).Count() > 1)
            return false;
        var differing = a.Cells.Zip(b.Cells).Count(pair => pair.First != pair.Second);
        return differing <= Math.Max(2, a.Cells.Count / 20);
    }

    public static bool NearCopies(LevelPlan a, LevelPlan b) => NearCopies(Of(a), Of(b));

    /// <summary>Levels this close on the map must not be twins.</summary>
    public const int TwinSpan = 6;

    /// <summary>
    /// Twins: the same board outline and the same kinds of goal. Met a few levels apart, a player takes the
    /// second for the first played again, whatever lies on the cells.
    /// </summary>
    public static bool Twins(LevelSignature a, LevelSignature b) =>
        a.Rows == b.Rows && a.Cols == b.Cols && a.GoalKinds.SetEquals(b.GoalKinds)
        && a.Cells.Select(token => token == "-").SequenceEqual(b.Cells.Select(token => token == "-"));

    public static LevelSignature Of(LevelPlan level) => new(
        level.Rows,
        level.Cols,
        level.Map.Cells().Select(cell => Token(level, cell)).ToList(),
        level.Goals.Select(goal => goal.Kind.ToString()).ToHashSet(),
        level.Help?.Picture);

    static string Token(LevelPlan level, Cell cell)
    {
        if (!level.Map[cell])
            return "-";
        var code = level.Symbols[cell];
        var piece = PieceCodes.IsCookie(code) || code == PieceCodes.Random ? 'c' : code;
        return string.Join(".", piece, level.Tools[cell], level.Jelly[cell], level.Oil[cell], level.Locks[cell], level.Timers[cell] > 0 ? 1 : 0,
            level.HardStones[cell], level.Fireflies[cell], level.MovableOil[cell], level.Footcloth[cell], level.MoveStatic[cell],
            level.Factories[cell] == 'z' ? '-' : 'f', level.Bears[cell], level.HiddenSymbols[cell] == 'Z' ? '-' : 'h');
    }
}
