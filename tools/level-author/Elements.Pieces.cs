namespace Morvelin.LevelAuthor;

public static partial class Elements
{
    /// <summary>Cats start in the top rows; from their fifth level on they may have to leave by marked exits.</summary>
    static void Cats(LevelPlan level, Dice dice, int strength)
    {
        var cells = Spots.MirroredBare(level, dice, strength, 0, 1);
        // A cat leaves from the bottom row: one over a hole or a side cut short would wait there for a
        // sideways swap a player seldom sees.
        var stranded = cells.Where(cell => !FallsToBottom(level, cell)).ToList();
        if (stranded.Count > 0)
            throw new PlanRejected($"level {level.Number}: a cat at {stranded[0]} cannot fall to the bottom row");
        var secondKind = strength == MaxStrength && cells.Count > 1;
        foreach (var (cell, index) in cells.Select((cell, index) => (cell, index)))
            level.Symbols[cell] = secondKind && index == 0 ? PieceCodes.Cat2 : PieceCodes.Cat1;
        var cat1 = cells.Count(cell => level.Symbols[cell] == PieceCodes.Cat1);
        // Late on, one more cat falls in from the top than the board starts with.
        var fallIn = level.Number >= Schedule.IntroLevel(Element.Cat) + 30 && strength > 1 && cat1 > 0 ? 1 : 0;
        AddGoal(level, new Goal(GoalKind.Cat1, cat1 + fallIn));
        if (fallIn > 0)
            AddRatio(level, "radio_fruit_12", 50);
        if (secondKind)
            AddGoal(level, new Goal(GoalKind.Cat2, cells.Count - cat1));
        if (level.Number >= Schedule.IntroLevel(Element.Cat) + 4 && dice.Chance(50))
            MarkExits(level, cells);
    }

    /// <summary>Whether every cell below <paramref name="cell"/> down to the last row is on the board.</summary>
    static bool FallsToBottom(LevelPlan level, Cell cell) =>
        Enumerable.Range(cell.Row, level.Rows - cell.Row).All(row => level.Map[row, cell.Col]);

    /// <summary>Exits at the foot of every column a cat starts in and of its neighbours.</summary>
    static void MarkExits(LevelPlan level, IEnumerable<Cell> cats)
    {
        var columns = cats.SelectMany(cat => new[] { cat.Col - 1, cat.Col, cat.Col + 1 })
            .Where(col => col >= 0 && col < level.Cols).Distinct().Order();
        foreach (var col in columns)
        {
            var foot = Enumerable.Range(0, level.Rows).Reverse().Select(row => new Cell(row, col)).FirstOrDefault(cell => level.Map[cell], new Cell(-1, col));
            if (foot.Row >= 0)
                level.Exits.Add(foot);
        }
    }

    static void Eggs(LevelPlan level, Dice dice, int strength)
    {
        PlaceTool(level, Spots.MirroredBare(level, dice, 3 + strength, 1, level.Rows - 1), PieceCodes.EggTool);
        if (strength > 1)
            AddRatio(level, "radio_tool_11", 25);
    }

    static void Butterflies(LevelPlan level, Dice dice, int strength) =>
        PlaceTool(level, Spots.MirroredBare(level, dice, 2 + strength, 1, level.Rows - 1), PieceCodes.ButterflyTool);

    /// <summary>
    /// Time bombs keep off the last column, which one of the two readings of the timer grid skips, and off
    /// the first so the mirrored pairs stay clear of it too. Their countdown follows the move limit.
    /// </summary>
    static void TimeBombs(LevelPlan level, Dice dice, int strength)
    {
        var cells = Spots.Mirrored(level, dice, 1 + strength, 1, level.Rows - 1,
            cell => Spots.IsBare(level, cell) && cell.Col > 0 && cell.Col < level.Cols - 1);
        foreach (var cell in cells)
        {
            level.Symbols[cell] = level.SteadyColour(cell);
            level.Timers[cell] = 1;
        }
        level.TimerPercent = strength switch { 1 => 100, 2 => 85, _ => 70 };
    }

    /// <summary>
    /// Monsters start at the foot of a column under a gap in the board: they climb one cell a move but the gap
    /// stops them short of the top, so they crowd the board without ending the level.
    /// </summary>
    static void Monsters(LevelPlan level, Dice dice, int strength)
    {
        var wanted = strength == 1 ? 1 : 2;
        var gapRow = level.Rows - 4;
        // The outer columns first, then inward; two monsters keep a column apart.
        var order = Enumerable.Range(1, Math.Max(0, level.Cols - 2)).OrderBy(col => Math.Min(col, level.Cols - 1 - col) * 2 + (col > level.Cols / 2 ? 1 : 0));
        var chosen = new List<int>();
        foreach (var col in order)
        {
            if (chosen.Count == wanted)
                break;
            var column = Enumerable.Range(gapRow - 1, 5).Select(row => new Cell(row, col)).ToList();
            var sides = new[] { new Cell(gapRow, col - 1), new Cell(gapRow, col + 1) };
            if (chosen.Any(other => Math.Abs(other - col) < 2) || !Spots.AllOnBoard(level, column) || !Spots.AllOnBoard(level, sides)
                || !column.All(level.IsFree))
                continue;
            chosen.Add(col);
            var gap = new Cell(gapRow, col);
            level.Map[gap] = false;
            level.Symbols[gap] = PieceCodes.Empty;
            level.Symbols[new Cell(level.Rows - 1, col)] = PieceCodes.Monster;
        }
    }

    /// <summary>Tool pieces stand on fixed cookies so their colour is always one of the level's.</summary>
    static void PlaceTool(LevelPlan level, IEnumerable<Cell> cells, int tool)
    {
        foreach (var cell in cells)
        {
            level.Symbols[cell] = level.SteadyColour(cell);
            level.Tools[cell] = tool;
        }
    }
}
