namespace Morvelin.LevelAuthor;

/// <summary>A tutorial: its picture and what it teaches, a swap or a booster.</summary>
public sealed record HelpPlan(string Picture)
{
    public SwapLesson? Swap { get; init; }
    public BoosterLesson? Booster { get; init; }
}

/// <summary>The player drags the piece on <see cref="From"/> onto <see cref="To"/>; the highlighted cells stay lit.</summary>
public sealed record SwapLesson(Cell From, Cell To, IReadOnlyList<Cell> Highlight);

/// <summary>The player taps the booster's button, then the piece on <see cref="Target"/>.</summary>
public sealed record BoosterLesson(Booster Kind, Cell Target);

public enum Booster
{
    Hammer,
    Bomb,
    Same,
}
