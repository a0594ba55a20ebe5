namespace Morvelin.LevelAuthor;

/// <summary>The swap a tutorial teaches: which run the dragged piece completes.</summary>
public enum SwapKind
{
    Three,
    Four,
    Five,
    Shape,
}

/// <summary>
/// Lays out tutorials. A swap lesson fixes the colours of the whole starting board so that the taught swap
/// is there for sure and no other run of three waits on it (the board would clear it before the lesson).
/// </summary>
public static class Lessons
{
    const char Taught = '0';

    public static void TeachSwap(LevelPlan level, SwapKind kind, string picture, Dice dice)
    {
        foreach (var anchor in Anchors(level))
        {
            var (colours, swap) = Pattern(kind, anchor);
            if (!colours.Keys.Append(swap.To).All(cell => Takes(level, cell)) || colours.Any(pair => MakesRun(level, colours, pair.Key, pair.Value)))
                continue;
            foreach (var (cell, colour) in colours)
                level.Symbols[cell] = colour;
            level.Help = new HelpPlan(picture) { Swap = swap };
            FillFixed(level, dice);
            return;
        }
        throw new InvalidOperationException($"level {level.Number}: no room for the {kind} lesson");
    }

    public static void TeachBooster(LevelPlan level, Booster booster)
    {
        var target = Anchors(level).First(cell => Takes(level, cell));
        level.Help = new HelpPlan(HelpPictures.For(booster)) { Booster = new BoosterLesson(booster, target) };
    }

    /// <summary>Gives every random cookie of the board a fixed colour that lines up with nothing.</summary>
    public static void FillFixed(LevelPlan level, Dice dice)
    {
        foreach (var cell in level.PlayCells.Where(cell => Takes(level, cell)).ToList())
        {
            var colour = dice.Shuffle(Enumerable.Range(0, level.Colours).Select(index => (char)('0' + index)))
                .First(candidate => !MakesRun(level, null, cell, candidate));
            level.Symbols[cell] = colour;
        }
    }

    /// <summary>Lesson spots from the middle of the board outwards, lower rows first.</summary>
    static IEnumerable<Cell> Anchors(LevelPlan level) =>
        level.Map.Cells().OrderBy(cell => Math.Abs(cell.Row - level.Rows * 2 / 3) * 3 + Math.Abs(2 * cell.Col - level.Cols + 3));

    /// <summary>A plain random cookie free of anything that would stop it moving.</summary>
    static bool Takes(LevelPlan level, Cell cell) =>
        level.Map.Contains(cell) && level.IsFree(cell) && level.Oil[cell] == 0 && level.Locks[cell] == 0
        && level.MovableOil[cell] == 0;

    static (Dictionary<Cell, char> Colours, SwapLesson Swap) Pattern(SwapKind kind, Cell anchor)
    {
        var to = anchor.Offset(0, 2);
        int[] runColumns = kind switch
        {
            SwapKind.Four => [0, 1, 3],
            SwapKind.Five => [0, 1, 3, 4],
            _ => [0, 1],
        };
        var run = runColumns.Select(col => anchor.Offset(0, col)).ToList();
        var from = kind == SwapKind.Shape ? anchor.Offset(0, 3) : to.Offset(1, 0);
        if (kind == SwapKind.Shape)
            run.AddRange([to.Offset(1, 0), to.Offset(2, 0)]);
        var colours = run.Append(from).ToDictionary(cell => cell, _ => Taught);
        var highlight = run.Append(to).Append(from).Distinct().ToList();
        return (colours, new SwapLesson(from, to, highlight));
    }

    /// <summary>
    /// Whether <paramref name="colour"/> on <paramref name="cell"/> would complete a run of three with cookies
    /// already fixed on the board or about to be (<paramref name="planned"/>).
    /// </summary>
    static bool MakesRun(LevelPlan level, IReadOnlyDictionary<Cell, char>? planned, Cell cell, char colour)
    {
        foreach (var (dr, dc) in new[] { (0, 1), (1, 0) })
        {
            for (var start = -2; start <= 0; start++)
            {
                var window = Enumerable.Range(start, 3).Select(step => cell.Offset(dr * step, dc * step)).Where(other => other != cell);
                if (window.All(other => ColourAt(level, planned, other) == colour))
                    return true;
            }
        }
        return false;
    }

    static char? ColourAt(LevelPlan level, IReadOnlyDictionary<Cell, char>? planned, Cell cell)
    {
        if (planned != null && planned.TryGetValue(cell, out var colour))
            return colour;
        if (!level.Map.Contains(cell) || !level.Map[cell])
            return null;
        var code = level.Symbols[cell];
        return PieceCodes.IsCookie(code) ? code : null;
    }
}
