namespace Morvelin.LevelAuthor;

public static partial class Elements
{
    static void Jelly(LevelPlan level, Dice dice, int strength)
    {
        var size = 1 + 2 * strength;
        var cells = dice.Next(0, 4) switch
        {
            0 => Spots.Centre(level, size, size),
            1 => Spots.Rows(level, level.Rows - 1 - strength, 1 + strength),
            2 => level.PlayCells.Where(cell => (cell.Row + cell.Col) % 2 == 0 && cell.Row >= level.Rows - 2 - 2 * strength),
            _ => Ring((level.Rows - size - 1) / 2, (level.Cols - size - 1) / 2, size + 1, size + 1),
        };
        foreach (var cell in cells.Where(cell => OnBoard(level, cell) && TakesJelly(level, cell)).ToList())
            level.Jelly[cell] = strength == MaxStrength && Math.Abs(2 * cell.Col - (level.Cols - 1)) <= 2 ? 2 : 1;
        AddGoal(level, Goal.Counted(GoalKind.Jelly));
    }

    static bool OnBoard(LevelPlan level, Cell cell) => level.Map.Contains(cell) && level.Map[cell];

    /// <summary>Jelly lies under pieces a match can clear, never under blockers or on a road.</summary>
    static bool TakesJelly(LevelPlan level, Cell cell)
    {
        var code = level.Symbols[cell];
        return (code == PieceCodes.Random || PieceCodes.IsCookie(code)) && level.HardStones[cell] == 0
            && level.Fireflies[cell] == 0 && level.Factories[cell] == 'z' && level.MoveStatic[cell] == 0
            && !level.Roads.Any(road => road.Contains(cell));
    }

    static void Locks(LevelPlan level, Dice dice, int strength)
    {
        foreach (var cell in Spots.MirroredBare(level, dice, 4 + 2 * strength, 1, level.Rows - 1))
            level.Locks[cell] = strength > 1 && dice.Chance(30 * (strength - 1)) ? 2 : 1;
        AddGoal(level, Goal.Counted(GoalKind.Lock));
    }

    static void Oil(LevelPlan level, Dice dice, int strength)
    {
        foreach (var cell in Spots.MirroredBare(level, dice, 5 + 2 * strength, 1, level.Rows - 1))
            level.Oil[cell] = strength == MaxStrength && dice.Chance(40) ? 2 : 1;
        AddGoal(level, Goal.Counted(GoalKind.Oil));
    }

    /// <summary>A strip through the middle starts covered (the tiles nearest the centre); the rest of the board is to be covered.</summary>
    static void Footcloth(LevelPlan level, Dice dice, int strength)
    {
        var width = 4 - strength;
        var across = dice.Chance(50);
        var centre = level.PlayCells.OrderBy(cell => Math.Abs(2 * cell.Row - level.Rows + 1) + Math.Abs(2 * cell.Col - level.Cols + 1)).First();
        foreach (var cell in level.PlayCells.Where(cell => (cell.Row == centre.Row && Math.Abs(cell.Col - centre.Col) * 2 < width)
            || (across && cell.Col == centre.Col && Math.Abs(cell.Row - centre.Row) * 2 < width)))
            level.Footcloth[cell] = 1;
        AddGoal(level, Goal.Counted(GoalKind.Footcloth));
    }

    static void MovableOil(LevelPlan level, Dice dice, int strength)
    {
        foreach (var cell in Spots.MirroredBare(level, dice, 4 + 2 * strength, 1, level.Rows - 1))
            level.MovableOil[cell] = strength == MaxStrength && dice.Chance(40) ? 2 : 1;
    }

    /// <summary>Bear letters by their rectangle (rows x columns): the small ones in mirrored pairs, the big ones alone.</summary>
    static readonly (char Letter, int Height, int Width)[] BearShapes =
        [('a', 1, 2), ('h', 2, 1), ('B', 2, 4), ('i', 4, 2), ('C', 3, 6), ('J', 6, 3), ('D', 4, 8), ('K', 8, 4)];

    static (char Letter, int Height, int Width) BearShape(char letter) => BearShapes.First(shape => shape.Letter == letter);

    /// <summary>
    /// A pair of small bears while the bears are new; after that each bear level takes one of the big shapes in
    /// turn (a pair of the 2 x 4, or one bigger bear alone), with a small pair beside it on hard levels.
    /// </summary>
    static void Bears(LevelPlan level, Dice dice, int strength)
    {
        var age = level.Number - Schedule.IntroLevel(Element.Bear);
        if (age <= 2)
        {
            PlaceBearPair(level, dice, BearShape(strength == 1 ? 'a' : 'h'));
            AddGoal(level, Goal.Counted(GoalKind.Bear));
            return;
        }
        // The few bear levels of the map between them show every big shape twice: each takes a pair that
        // fits side by side or one above the other, by its age, and any other shape where the pair does not fit.
        const string shapes = "DKCJB";
        string[] pairs = ["CB", "CB", "CB", "CB", "KJ", "KJ", "DB", "BC", "KJ", "DC"];
        var order = (pairs[age % 10] + shapes).Distinct().ToList();
        var first = order.FirstOrDefault(letter => PlaceBig(level, dice, letter));
        var placed = first != default;
        if (placed)
            order.Where(letter => letter != first).Any(letter => PlaceBig(level, dice, letter));
        if (!placed || strength == MaxStrength)
            PlaceBearPair(level, dice, BearShape('a'));
        AddGoal(level, Goal.Counted(GoalKind.Bear));
    }

    static bool PlaceBig(LevelPlan level, Dice dice, char letter) =>
        letter == 'B' ? PlaceBearPair(level, dice, BearShape('B')) : PlaceBear(level, dice, BearShape(letter));

    /// <summary>
    /// One bear alone, under jelly, as low as it fits and against a side (the left or the right, drawn), so a
    /// second bear finds the other side free.
    /// </summary>
    static bool PlaceBear(LevelPlan level, Dice dice, (char Letter, int Height, int Width) shape)
    {
        var fromRight = dice.Chance(50);
        var anchors = level.Map.Cells().Where(cell => cell.Row - shape.Height + 1 >= 0 && cell.Col + shape.Width <= level.Cols)
            .OrderBy(cell => (level.Rows - cell.Row) * level.Cols + (fromRight ? level.Cols - shape.Width - cell.Col : cell.Col));
        foreach (var anchor in anchors)
        {
            var cells = BearCells(anchor, shape.Height, shape.Width).ToList();
            if (!cells.All(cell => level.Map.Contains(cell) && level.Map[cell] && Spots.IsBare(level, cell)))
                continue;
            foreach (var cell in cells)
                level.Jelly[cell] = 1;
            level.Bears[anchor] = shape.Letter;
            return true;
        }
        return false;
    }

    /// <summary>A bear and its mirror image, under jelly, in the lower half of the board.</summary>
    static bool PlaceBearPair(LevelPlan level, Dice dice, (char Letter, int Height, int Width) shape)
    {
        var anchors = dice.Shuffle(level.Map.Cells().Where(cell =>
            cell.Row >= level.Rows / 2 && cell.Col + shape.Width <= level.Cols / 2));
        foreach (var anchor in anchors)
        {
            var left = BearCells(anchor, shape.Height, shape.Width).ToList();
            var mirrorAnchor = new Cell(anchor.Row, level.Cols - anchor.Col - shape.Width);
            var right = BearCells(mirrorAnchor, shape.Height, shape.Width).ToList();
            var all = left.Concat(right).ToList();
            if (!all.All(cell => level.Map.Contains(cell) && level.Map[cell] && Spots.IsBare(level, cell)))
                continue;
            foreach (var cell in all)
                level.Jelly[cell] = 1;
            level.Bears[anchor] = shape.Letter;
            level.Bears[mirrorAnchor] = shape.Letter;
            return true;
        }
        return false;
    }

    /// <summary>A bear's cells: upward from its bottom-left letter cell, rightward across.</summary>
    public static IEnumerable<Cell> BearCells(Cell anchor, int height, int width) =>
        from up in Enumerable.Range(0, height)
        from across in Enumerable.Range(0, width)
        select new Cell(anchor.Row - up, anchor.Col + across);

    /// <summary>The border of a rectangle, clockwise from its top-left corner.</summary>
    static List<Cell> Ring(int top, int left, int height, int width)
    {
        var bottom = top + height - 1;
        var right = left + width - 1;
        var ring = new List<Cell>();
        for (var col = left; col <= right; col++) ring.Add(new Cell(top, col));
        for (var row = top + 1; row <= bottom; row++) ring.Add(new Cell(row, right));
        for (var col = right - 1; col >= left; col--) ring.Add(new Cell(bottom, col));
        for (var row = bottom - 1; row > top; row--) ring.Add(new Cell(row, left));
        return ring;
    }
}
