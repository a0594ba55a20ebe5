namespace Morvelin.LevelAuthor;

/// <summary>What a match leaves behind, strongest last: the order in which the game looks for shapes.</summary>
public enum Made
{
    Nothing,
    Plain,
    Line,
    Bomb,
    Rainbow,
}

/// <summary>
/// The game's shape rules for a swap, on a board given as a colour per cell (null: no piece that matches):
/// runs of three or more in a row or column, and which special a swapped cell leaves. A run of five or more
/// makes a rainbow; else an L or T whose two arms each reach three (a crossing anywhere on the cell's row or
/// column) makes a bomb; else a run of four makes a line breaker; walls never split a run.
/// This stands in for the match engine until the engine can answer for itself; swap it for the engine's own
/// search then.
/// </summary>
public static class MatchShapes
{
    public delegate int? ColourAt(Cell cell);

    /// <summary>The run through <paramref name="cell"/> along one axis, the cell first.</summary>
    public static List<Cell> Run(ColourAt colour, Cell cell, bool horizontal)
    {
        var run = new List<Cell>();
        if (colour(cell) is not { } own)
            return run;
        run.Add(cell);
        var (dr, dc) = horizontal ? (0, 1) : (1, 0);
        foreach (var sign in new[] { -1, 1 })
            for (var next = cell.Offset(dr * sign, dc * sign); colour(next) == own; next = next.Offset(dr * sign, dc * sign))
                run.Add(next);
        return run;
    }

    /// <summary>What the match through <paramref name="cell"/> makes, with the cells it clears.</summary>
    public static (Made Made, IReadOnlyCollection<Cell> Cells) At(ColourAt colour, Cell cell)
    {
        var row = Run(colour, cell, horizontal: true);
        var column = Run(colour, cell, horizontal: false);
        var longest = Math.Max(row.Count, column.Count);
        if (longest < 3)
            return (Made.Nothing, []);
        var straight = (row.Count >= 3 ? row : []).Concat(column.Count >= 3 ? column : []).ToHashSet();
        if (longest >= 5)
            return (Made.Rainbow, straight);
        if (Shape(colour, row, column) is { } shape)
            return (Made.Bomb, shape);
        return (longest >= 4 ? Made.Line : Made.Plain, straight);
    }

    /// <summary>An L or T: the cell's row of three crossed by a column of three, or its column crossed by a row.</summary>
    static HashSet<Cell>? Shape(ColourAt colour, List<Cell> row, List<Cell> column)
    {
        if (row.Count >= 3)
            foreach (var piece in row)
                if (Run(colour, piece, horizontal: false) is { Count: >= 3 } crossing)
                    return row.Concat(crossing).ToHashSet();
        if (column.Count >= 3)
            foreach (var piece in column)
                if (Run(colour, piece, horizontal: true) is { Count: >= 3 } crossing)
                    return crossing.Concat(column).ToHashSet();
        return null;
    }

    /// <summary>Swaps the pieces on <paramref name="a"/> and <paramref name="b"/>: the strongest piece either cell makes, and every cell cleared.</summary>
    public static (Made Made, IReadOnlyCollection<Cell> Cells) Swap(ColourAt colour, Cell a, Cell b)
    {
        int? Swapped(Cell cell) => cell == a ? colour(b) : cell == b ? colour(a) : colour(cell);
        var first = At(Swapped, a);
        var second = At(Swapped, b);
        return ((Made)Math.Max((int)first.Made, (int)second.Made), first.Cells.Concat(second.Cells).ToHashSet());
    }

    /// <summary>The cells of every run of three already standing on the board.</summary>
    public static IEnumerable<Cell> ReadyRuns(ColourAt colour, IEnumerable<Cell> cells) =>
        cells.Where(cell => Run(colour, cell, true).Count >= 3 || Run(colour, cell, false).Count >= 3);
}

/// <summary>How a tutorial's match must meet the element the level brings.</summary>
public enum Touch
{
    /// <summary>Nothing to meet (a timed level, a goal of specials).</summary>
    Any,
    /// <summary>The match clears a piece on one of the element's cells (jelly, locks, oil, eggs, ...).</summary>
    On,
    /// <summary>The match clears a piece next to one of them (stones, chocolate, cakes, ...).</summary>
    Beside,
    /// <summary>The match clears the piece right under one of them, so it falls (coconuts, cats).</summary>
    Under,
}

/// <summary>Which cells carry what a level introduces, and how a tutorial's match must meet them.</summary>
public static class LessonAims
{
    public static Touch TouchFor(Element element) => element switch
    {
        Element.Jelly or Element.Lock or Element.Oil or Element.Portal or Element.Wall or Element.TimeBomb or Element.Egg
            or Element.Butterfly or Element.Footcloth or Element.Road or Element.Bear or Element.MovableOil => Touch.On,
        Element.Coconut or Element.Cat => Touch.Under,
        Element.Timed or Element.LineGoal or Element.BombGoal or Element.SameGoal => Touch.Any,
        _ => Touch.Beside,
    };

    /// <summary>The special a tutorial's swap must make: its picture says what it teaches.</summary>
    public static Made MadeFor(string picture) => picture switch
    {
        HelpPictures.RunOfFour or "help_goal_line" or "help_hardstone" => Made.Line,
        HelpPictures.Shape or "help_goal_bomb" => Made.Bomb,
        HelpPictures.RunOfFive or "help_goal_same" => Made.Rainbow,
        _ => Made.Plain,
    };

    public static bool Meets(Touch touch, IReadOnlyCollection<Cell> cleared, IReadOnlySet<Cell> element) => touch switch
    {
        Touch.On => cleared.Any(element.Contains),
        Touch.Beside => cleared.Any(cell => new[] { (-1, 0), (1, 0), (0, -1), (0, 1) }.Any(step => element.Contains(cell.Offset(step.Item1, step.Item2)))),
        Touch.Under => cleared.Any(cell => element.Contains(cell.Offset(-1, 0))),
        _ => true,
    };

    /// <summary>The cells of a plan that carry the element, as the tutorial must meet them.</summary>
    public static IReadOnlySet<Cell> Cells(LevelPlan level, Element element)
    {
        var cells = level.PlayCells.Where(cell => element switch
        {
            Element.Jelly => level.Jelly[cell] > 0,
            Element.Stone => PieceCodes.IsStone(level.Symbols[cell]),
            Element.HiddenPieces => PieceCodes.IsStone(level.Symbols[cell]) && (level.HiddenSymbols[cell] != 'Z' || level.HiddenMoveStatic[cell] > 0),
            Element.Lock => level.Locks[cell] > 0,
            Element.Chocolate => PieceCodes.IsChocolate(level.Symbols[cell]),
            Element.Coconut => PieceCodes.IsCoconut(level.Symbols[cell]),
            Element.Cat => level.Symbols[cell] is PieceCodes.Cat1 or PieceCodes.Cat2,
            Element.Oil => level.Oil[cell] > 0,
            Element.StoneOil => level.Symbols[cell] == PieceCodes.StoneOil,
            Element.HardStone => level.HardStones[cell] > 0,
            Element.Portal => level.Portals.Any(portal => portal.Entrance == cell),
            Element.Wall => level.Walls.Any(wall => wall.A == cell || wall.B == cell),
            Element.TimeBomb => level.Timers[cell] > 0,
            Element.Egg => level.Tools[cell] == PieceCodes.EggTool,
            Element.Butterfly => level.Tools[cell] == PieceCodes.ButterflyTool,
            Element.Factory => level.Factories[cell] != 'z',
            Element.Cake => level.Symbols[cell] == PieceCodes.Cake,
            Element.Firefly => level.Fireflies[cell] > 0,
            Element.Footcloth => level.Footcloth[cell] > 0,
            Element.Road => level.Roads.Any(road => road.Contains(cell)),
            Element.Monster => level.Symbols[cell] == PieceCodes.Monster,
            Element.Bear => level.Bears[cell] != '0' || level.Jelly[cell] > 0,
            Element.MoveStaticStone => level.MoveStatic[cell] > 0,
            Element.MovableOil => level.MovableOil[cell] > 0,
            _ => false,
        });
        return cells.ToHashSet();
    }
}
