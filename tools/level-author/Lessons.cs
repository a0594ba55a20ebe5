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
/// is there for sure, makes the piece the lesson is about, meets what the level introduces, and no other run
/// of three waits on the board (the board would clear it before the lesson).
/// </summary>
public static class Lessons
{
    const char Taught = '0';

    /// <summary>A candidate lesson: the cells that take the taught colour, and the swap.</summary>
    sealed record Pattern(IReadOnlyList<Cell> Coloured, Cell From, Cell To);

    public static void TeachSwap(LevelPlan level, SwapKind kind, string picture, Dice dice, Element? aim = null)
    {
        var touch = aim is { } element ? LessonAims.TouchFor(element) : Touch.Any;
        var target = aim is { } shown ? LessonAims.Cells(level, shown) : new HashSet<Cell>();
        var made = MadeBy(kind);
        // Drawn, so lessons do not all sit on the same cells, with a lean toward the lower middle of the board.
        var candidates = dice.Shuffle(Patterns(level, kind).Where(pattern =>
            pattern.Coloured.All(cell => Colourable(level, cell)) && Movable(level, pattern.From) && Movable(level, pattern.To)
            && LessonAims.Meets(touch, pattern.Coloured.Where(cell => cell != pattern.From).Append(pattern.To).ToList(), target)))
            .OrderBy(pattern => Math.Abs(pattern.To.Row - level.Rows * 2 / 3) + Math.Abs(2 * pattern.To.Col - level.Cols + 1) / 2 + dice.Next(0, 9)).ToList();
        var before = level.Symbols.Cells().ToDictionary(cell => cell, cell => level.Symbols[cell]);
        foreach (var pattern in candidates)
        {
            var colours = pattern.Coloured.ToDictionary(cell => cell, _ => Taught);
            if (colours.Any(pair => MakesRun(level, colours, pair.Key, pair.Value)))
                continue;
            foreach (var (cell, colour) in colours)
                level.Symbols[cell] = colour;
            FillFixed(level, dice, pattern.To);
            var outcome = MatchShapes.Swap(cell => ColourOf(level, cell), pattern.From, pattern.To);
            var ready = MatchShapes.ReadyRuns(cell => ColourOf(level, cell), level.PlayCells).Any();
            if (outcome.Made == made && !ready && LessonAims.Meets(touch, outcome.Cells, target))
            {
                var highlight = outcome.Cells.Append(pattern.From).Append(pattern.To).Distinct().ToList();
                level.Help = new HelpPlan(picture) { Swap = new SwapLesson(pattern.From, pattern.To, highlight) };
                return;
            }
            foreach (var (cell, code) in before)
                level.Symbols[cell] = code;
        }
        throw new PlanRejected($"level {level.Number}: no room for the {kind} lesson");
    }

    public static void TeachBooster(LevelPlan level, Booster booster)
    {
        var target = Anchors(level).First(cell => Movable(level, cell));
        level.Help = new HelpPlan(HelpPictures.For(booster)) { Booster = new BoosterLesson(booster, target) };
    }

    static Made MadeBy(SwapKind kind) => kind switch
    {
        SwapKind.Four => Made.Line,
        SwapKind.Five => Made.Rainbow,
        SwapKind.Shape => Made.Bomb,
        _ => Made.Plain,
    };

    /// <summary>
    /// Every placement of the lesson on the board: a line of three to five with the dragged piece coming in from
    /// the side at one of its cells, or an L or T whose corner or middle the dragged piece completes.
    /// </summary>
    static IEnumerable<Pattern> Patterns(LevelPlan level, SwapKind kind)
    {
        foreach (var cell in level.PlayCells)
        {
            foreach (var horizontal in new[] { true, false })
            {
                var along = horizontal ? (0, 1) : (1, 0);
                var across = horizontal ? (1, 0) : (0, 1);
                if (kind == SwapKind.Shape)
                {
                    foreach (var pattern in ShapePatterns(cell, along, across))
                        yield return pattern;
                    continue;
                }
                var length = kind switch { SwapKind.Four => 4, SwapKind.Five => 5, _ => 3 };
                var line = Enumerable.Range(0, length).Select(step => cell.Offset(along.Item1 * step, along.Item2 * step)).ToList();
                for (var gap = 0; gap < length; gap++)
                {
                    foreach (var side in new[] { -1, 1 })
                    {
                        var to = line[gap];
                        var from = to.Offset(across.Item1 * side, across.Item2 * side);
                        yield return new Pattern(line.Where(other => other != to).Append(from).ToList(), from, to);
                    }
                }
            }
        }
    }

    /// <summary>L shapes with the corner on the swapped cell, and T shapes with the crossing there.</summary>
    static IEnumerable<Pattern> ShapePatterns(Cell to, (int, int) along, (int, int) across)
    {
        Cell Step(Cell from, (int, int) direction, int count) => from.Offset(direction.Item1 * count, direction.Item2 * count);
        foreach (var a in new[] { -1, 1 })
        {
            foreach (var b in new[] { -1, 1 })
            {
                var arms = new[] { Step(to, along, a), Step(to, along, 2 * a), Step(to, across, b), Step(to, across, 2 * b) };
                yield return new Pattern(arms.Append(Step(to, along, -a)).ToList(), Step(to, along, -a), to);
            }
            var bar = new[] { Step(to, along, -1), Step(to, along, 1), Step(to, across, a), Step(to, across, 2 * a) };
            yield return new Pattern(bar.Append(Step(to, across, -a)).ToList(), Step(to, across, -a), to);
        }
    }

    /// <summary>Gives every random cookie of the board a fixed colour that lines up with nothing.</summary>
    public static void FillFixed(LevelPlan level, Dice dice, Cell? keepOff = null)
    {
        foreach (var cell in level.PlayCells.Where(cell => level.Symbols[cell] == PieceCodes.Random && Colourable(level, cell)).ToList())
        {
            var colour = dice.Shuffle(Enumerable.Range(0, level.Colours).Select(index => (char)('0' + index)))
                .Where(candidate => cell != keepOff || candidate != Taught)
                .First(candidate => !MakesRun(level, null, cell, candidate));
            level.Symbols[cell] = colour;
        }
    }

    /// <summary>Lesson spots from the middle of the board outwards, lower rows first.</summary>
    static IEnumerable<Cell> Anchors(LevelPlan level) =>
        level.Map.Cells().OrderBy(cell => Math.Abs(cell.Row - level.Rows * 2 / 3) * 3 + Math.Abs(2 * cell.Col - level.Cols + 3));

    /// <summary>A cell whose piece is a cookie of a colour the lesson may set (eggs, butterflies and time bombs keep it).</summary>
    static bool Colourable(LevelPlan level, Cell cell) =>
        level.Map.Contains(cell) && level.Map[cell]
        && (level.Symbols[cell] == PieceCodes.Random || PieceCodes.IsCookie(level.Symbols[cell]))
        && level.Tools[cell] is 0 or PieceCodes.EggTool or PieceCodes.ButterflyTool
        && level.HardStones[cell] == 0 && level.Fireflies[cell] == 0 && level.MoveStatic[cell] == 0 && level.Factories[cell] == 'z';

    /// <summary>A piece the player can drag: nothing on it that holds it in place.</summary>
    static bool Movable(LevelPlan level, Cell cell) =>
        Colourable(level, cell) && level.Oil[cell] == 0 && level.Locks[cell] == 0 && level.MovableOil[cell] == 0;

    /// <summary>The colour the plan fixes on a cell, or null where no fixed piece of a colour stands.</summary>
    public static int? ColourOf(LevelPlan level, Cell cell) =>
        level.Map.Contains(cell) && level.Map[cell] && Colourable(level, cell) && PieceCodes.IsCookie(level.Symbols[cell])
            ? level.Symbols[cell] - '0'
            : null;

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
        return ColourOf(level, cell) is { } fixedColour ? (char)('0' + fixedColour) : null;
    }
}
