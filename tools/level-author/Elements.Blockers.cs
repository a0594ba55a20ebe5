namespace Morvelin.LevelAuthor;

public static partial class Elements
{
    /// <summary>Stones thicken as the map goes on: one layer at first, up to five from level 45.</summary>
    static int StoneLayerCap(int level) => level < 25 ? 1 : level < 35 ? 2 : level < 45 ? 3 : 5;

    static void Stones(LevelPlan level, Dice dice, int strength)
    {
        var cap = StoneLayerCap(level.Number);
        foreach (var cell in Spots.MirroredBare(level, dice, 4 + 3 * strength, LowerBandTop(level), level.Rows - 1))
            level.Symbols[cell] = PieceCodes.Stone(Math.Min(cap, dice.Next(1, 2 * strength + 1)));
        AddGoal(level, Goal.Counted(GoalKind.Stone));
    }

    /// <summary>
    /// Thin stones with something under each: a rainbow or a line breaker at first, then a bomb, and the kinds
    /// the map has taught by then (eggs, butterflies, move-static stones).
    /// </summary>
    static void HiddenPieces(LevelPlan level, Dice dice, int strength)
    {
        var cells = Spots.MirroredBare(level, dice, 2 + 2 * strength, LowerBandTop(level), level.Rows - 1);
        var kinds = new List<int> { PieceCodes.RainbowTool, PieceCodes.RowBreakerTool, PieceCodes.ColumnBreakerTool };
        if (strength > 1) kinds.Add(PieceCodes.BombTool);
        if (Known(level, Element.Egg)) kinds.Add(PieceCodes.EggTool);
        if (Known(level, Element.Butterfly)) kinds.Add(PieceCodes.ButterflyTool);
        var moveStatic = Known(level, Element.MoveStaticStone);
        foreach (var (cell, index) in cells.Select((cell, index) => (cell, index)))
        {
            level.Symbols[cell] = PieceCodes.Stone(Math.Min(StoneLayerCap(level.Number), 1 + index % strength));
            if (moveStatic && index % 4 == 3)
            {
                level.HiddenMoveStatic[cell] = 1 + dice.Next(0, strength);
                continue;
            }
            var kind = kinds[(index / 2 + dice.Next(0, kinds.Count)) % kinds.Count];
            level.HiddenSymbols[cell] = kind == PieceCodes.RainbowTool ? PieceCodes.Rainbow : level.SteadyColour(cell);
            if (kind != PieceCodes.RainbowTool)
                level.HiddenTools[cell] = kind;
        }
        AddGoal(level, Goal.Counted(GoalKind.Stone));
    }

    /// <summary>Stones with oil stand in the lower band; they count for no goal and keep pieces off their cells.</summary>
    static void StonesWithOil(LevelPlan level, Dice dice, int strength)
    {
        foreach (var cell in Spots.MirroredBare(level, dice, 2 + 2 * strength, LowerBandTop(level), level.Rows - 1))
            level.Symbols[cell] = PieceCodes.StoneOil;
    }

    /// <summary>Whether the map has brought <paramref name="element"/> before this level.</summary>
    static bool Known(LevelPlan level, Element element) => Schedule.IntroLevel(element) < level.Number;

    /// <summary>Layers an element may reach: its strength at first, one more every <paramref name="per"/> levels after its introduction.</summary>
    static int LayerCap(LevelPlan level, Element element, int strength, int per, int largest) =>
        Math.Clamp(strength + Math.Max(0, level.Number - Schedule.IntroLevel(element)) / per, 1, largest);

    /// <summary>
    /// Hard stone ignores neighbouring matches, so these levels drop extra line breakers; thicker stones come
    /// with a line breaker and a bomb already on the board.
    /// </summary>
    static void HardStones(LevelPlan level, Dice dice, int strength)
    {
        var cap = LayerCap(level, Element.HardStone, Math.Min(2, strength), 40, 4);
        foreach (var cell in Spots.MirroredBare(level, dice, 2 + strength, LowerBandTop(level), level.Rows - 1))
            level.HardStones[cell] = dice.Next(1, cap + 1);
        if (level.HardStones.Where(layers => layers > 2).Any())
            PlaceHeadStart(level, dice, [PieceCodes.RowBreakerTool, PieceCodes.BombTool]);
        AddRatio(level, "radio_tool_1", 50);
        AddRatio(level, "radio_tool_2", 50);
        AddGoal(level, Goal.Counted(GoalKind.HardStone));
    }

    /// <summary>Special pieces the level starts with, on fixed cookies in the top rows; a rainbow by its symbol or by its tool code.</summary>
    public static void PlaceHeadStart(LevelPlan level, Dice dice, IReadOnlyList<int> tools)
    {
        var cells = Spots.Mirrored(level, dice, tools.Count, 0, Math.Max(1, level.Rows / 3 - 1), cell => Spots.IsBare(level, cell));
        foreach (var ((cell, tool), index) in cells.Zip(tools).Select((pair, index) => (pair, index)))
        {
            var symbolRainbow = tool == PieceCodes.RainbowTool && (level.Number + index) % 2 == 0;
            level.Symbols[cell] = symbolRainbow ? PieceCodes.Rainbow : level.SteadyColour(cell);
            if (!symbolRainbow)
                level.Tools[cell] = tool;
        }
    }

    /// <summary>Chocolate starts in the two bottom corners and spreads from there.</summary>
    static void Chocolate(LevelPlan level, Dice dice, int strength)
    {
        var size = strength == 1 ? 2 : 3;
        var corners = Spots.Block(level, level.Rows - size, 0, size, size)
            .Where(cell => level.Rows - 1 - cell.Row + cell.Col < size).ToList();
        corners.AddRange(corners.Select(cell => Spots.Mirror(level, cell)).ToList());
        var cells = corners.Distinct().Where(cell => Spots.IsBare(level, cell)).ToList();
        if (cells.Count < 2)
            cells = Spots.MirroredBare(level, dice, 2 + 2 * strength, level.Rows - 3, level.Rows - 1);
        foreach (var cell in cells)
            level.Symbols[cell] = PieceCodes.Chocolate(strength == MaxStrength && dice.Chance(50) ? 2 : 1);
        AddGoal(level, new Goal(GoalKind.Chocolate, cells.Count));
    }

    /// <summary>Coconuts start at the top; more fall in while the goal asks for more than the board holds.</summary>
    static void Coconuts(LevelPlan level, Dice dice, int strength)
    {
        var cells = Spots.MirroredBare(level, dice, 1 + strength, 0, 1);
        var cap = LayerCap(level, Element.Coconut, strength, 45, 5);
        foreach (var cell in cells)
            level.Symbols[cell] = PieceCodes.Coconut(dice.Next(Math.Max(1, cap - 2), cap + 1));
        var goal = cells.Count + strength - 1;
        AddGoal(level, new Goal(GoalKind.Coconut, goal));
        // The refill brings the coconuts the board does not start with.
        if (goal > cells.Count)
            AddRatio(level, "radio_move_stone_1", 25);
    }

    static void MoveStaticStones(LevelPlan level, Dice dice, int strength)
    {
        var cap = LayerCap(level, Element.MoveStaticStone, strength, 12, 5);
        foreach (var cell in Spots.MirroredBare(level, dice, 2 + strength, 0, 2))
            level.MoveStatic[cell] = dice.Next(Math.Max(1, cap - 2), cap + 1);
        AddGoal(level, Goal.Counted(GoalKind.MoveStaticStone));
    }

    static void Fireflies(LevelPlan level, Dice dice, int strength)
    {
        var count = strength == 1 ? 2 : 4;
        foreach (var cell in Spots.MirroredBare(level, dice, count, LowerBandTop(level), level.Rows - 2))
            level.Fireflies[cell] = dice.Next(1, strength + 1);
        AddGoal(level, Goal.Counted(GoalKind.Firefly));
    }

    /// <summary>
    /// One cake near the middle, two on wide boards at higher strength. A cake keeps a cell clear of any other
    /// cake all round, since the reader would join touching blocks into one.
    /// </summary>
    static void Cakes(LevelPlan level, Dice dice, int strength)
    {
        var wanted = strength > 1 && level.Cols >= 8 ? 2 : 1;
        var middle = new Cell(level.Rows / 2 - 1, (level.Cols - 2) / 2);
        var tops = level.Map.Cells().Where(cell => cell.Row + 1 < level.Rows && cell.Col + 1 < level.Cols)
            .OrderBy(cell => Math.Abs(cell.Row - middle.Row) * 2 + Math.Abs(cell.Col - middle.Col) + dice.Next(0, 2)).ToList();
        var placed = 0;
        foreach (var top in tops)
        {
            if (placed == wanted)
                break;
            var cells = Spots.Block(level, top.Row, top.Col, 2, 2).ToList();
            var around = Spots.Block(level, top.Row - 1, top.Col - 1, 4, 4);
            if (cells.Count != 4 || !cells.All(cell => Spots.IsBare(level, cell)) || around.Any(cell => level.Symbols[cell] == PieceCodes.Cake))
                continue;
            cells.ForEach(cell => level.Symbols[cell] = PieceCodes.Cake);
            placed++;
        }
    }

    /// <summary>Factories stand on the side walls and feed a cookie goal of their colour.</summary>
    static void Factories(LevelPlan level, Dice dice, int strength)
    {
        var colour = dice.Next(1, level.Colours + 1);
        var sides = strength == 1 ? new[] { false } : new[] { false, true };
        foreach (var right in sides)
        {
            var spot = Enumerable.Range(0, level.Rows).OrderBy(row => Math.Abs(2 * row - level.Rows))
                .Select(row => EdgeCell(level, row, right))
                .FirstOrDefault(cell => cell is { } found && Spots.IsBare(level, found));
            // The game reads the character as the basket, one below the colour it makes.
            if (spot is { } cell)
                level.Factories[cell] = (char)('0' + colour - 1);
        }
        AddGoal(level, Goal.Cookies(colour - 1, 14 + 6 * strength));
    }

    /// <summary>The outermost tile of a row on the left or right side, if the row has one.</summary>
    static Cell? EdgeCell(LevelPlan level, int row, bool right)
    {
        var cols = Enumerable.Range(0, level.Cols);
        foreach (var col in right ? cols.Reverse() : cols)
            if (level.Map[row, col])
                return new Cell(row, col);
        return null;
    }

    static void AddRatio(LevelPlan level, string key, int value)
    {
        if (!level.Ratios.Any(ratio => ratio.Key == key))
            level.Ratios.Add((key, value));
    }
}
