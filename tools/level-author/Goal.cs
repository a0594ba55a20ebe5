namespace Morvelin.LevelAuthor;

/// <summary>The goal kinds a level can ask for, as the level file names them.</summary>
public enum GoalKind
{
    Cookie,
    Stone,
    HardStone,
    MoveStaticStone,
    Oil,
    Coconut,
    Cat1,
    Cat2,
    Jelly,
    Bear,
    Lock,
    Chocolate,
    Firefly,
    Footcloth,
    Bomb,
    Line,
    Same,
}

/// <summary>
/// One goal. Goals the game counts from the board (stones, locks, oil, jelly, ...) get their amount from
/// <see cref="GoalCounts"/> once the board is final, so the table and the limits see what the player sees.
/// </summary>
public sealed record Goal(GoalKind Kind, int Amount, int Colour = 0)
{
    public static Goal Cookies(int colour, int amount) => new(GoalKind.Cookie, amount, colour);

    public static Goal Counted(GoalKind kind) => new(kind, 0);

    /// <summary>The game counts these from the board; the file only names them.</summary>
    public bool IsCounted => Kind is GoalKind.Stone or GoalKind.HardStone or GoalKind.MoveStaticStone
        or GoalKind.Oil or GoalKind.Jelly or GoalKind.Bear or GoalKind.Lock or GoalKind.Firefly
        or GoalKind.Footcloth;

    public string Describe() => Kind == GoalKind.Cookie ? $"cookie{Colour} {Amount}" : $"{Label(Kind)} {Amount}";

    static string Label(GoalKind kind) => kind switch
    {
        GoalKind.MoveStaticStone => "move-static stone",
        GoalKind.HardStone => "hard stone",
        GoalKind.Cat1 => "cat",
        GoalKind.Cat2 => "cat2",
        GoalKind.Footcloth => "floor cloth",
        GoalKind.Bomb => "bombs made",
        GoalKind.Line => "lines made",
        GoalKind.Same => "rainbows made",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
