namespace Morvelin.LevelAuthor;

public static partial class Elements
{
    /// <summary>Stones thicken as the map goes on: one layer at first, up to five from level 45.</summary>
    static int StoneLayerCap(int level) => level < 25 ? 1 : level < 35 ? 2 : level < 45 ? 3 : 5;

    static void Stones(LevelPlan level, Dice dice, int strength)
    {
        var cap = StoneLayerCap(level.Number);
        var cells = Spots.MirroredBare(level, dice, 4 + 3 * strength, LowerBandTop(level), level.Rows - 1);
        foreach (var cell in cells)
            level.Symbols[cell] = PieceCodes.Stone(Math.Min(cap, dice.Next(1, 2 * strength + 1)));
        if (level.Number > Schedule.IntroLevel(Element.Stone) + 4 && cells.Count > 0 && dice.Chance(40))
            level.HiddenSymbols[dice.Pick(cells)] = PieceCodes.Rainbow;
        AddGoal(level, Goal.Counted(GoalKind.Stone));
    }

    /// <summary>Hard stone ignores neighbouring matches, so these levels drop extra line breakers.</summary>
    static void HardStones(LevelPlan level, Dice dice, int strength)
    {
        foreach (var cell in Spots.MirroredBare(level, dice, 2 + strength, LowerBandTop(level), level.Rows - 1))
            level.HardStones[cell] = Math.Min(strength, dice.Next(1, 3));
        AddRatio(level, "radio_tool_1", 50);
        AddRatio(level, "radio_tool_2", 50);
        AddGoal(level, Goal.Counted(GoalKind.HardStone));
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
        foreach (var cell in cells)
            level.Symbols[cell] = PieceCodes.Coconut(dice.Next(Math.Max(1, strength - 1), strength + 1));
        AddGoal(level, new Goal(GoalKind.Coconut, cells.Count + strength - 1));
    }

    static void MoveStaticStones(LevelPlan level, Dice dice, int strength)
    {
        foreach (var cell in Spots.MirroredBare(level, dice, 2 + strength, 0, 2))
            level.MoveStatic[cell] = dice.Next(1, strength + 1);
        AddGoal(level, Goal.Counted(GoalKind.MoveStaticStone));
    }

    static void Fireflies(LevelPlan level, Dice dice, int strength)
    {
        var count = strength == 1 ? 2 : 4;
        foreach (var cell in Spots.MirroredBare(level, dice, count, LowerBandTop(level), level.Rows - 2))
            level.Fireflies[cell] = dice.Next(1, strength + 1);
        AddGoal(level, Goal.Counted(GoalKind.Firefly));
    }

    /// <summary>One cake in the middle, two side by side on wide boards at higher strength.</summary>
    static void Cakes(LevelPlan level, Dice dice, int strength)
    {
        var top = level.Rows / 2 - 1;
        var lefts = strength > 1 && level.Cols >= 8
            ? new[] { level.Cols / 2 - 3, level.Cols - (level.Cols / 2 - 3) - 2 }
            : new[] { (level.Cols - 2) / 2 };
        foreach (var left in lefts)
        {
            var cells = Spots.Block(level, top, left, 2, 2).ToList();
            if (cells.Count == 4 && cells.All(cell => Spots.IsBare(level, cell)))
                cells.ForEach(cell => level.Symbols[cell] = PieceCodes.Cake);
        }
    }

    /// <summary>Factories stand on the side walls and feed a cookie goal of their colour.</summary>
    static void Factories(LevelPlan level, Dice dice, int strength)
    {
        var colour = dice.Next(1, level.Colours + 1);
        var row = level.Rows / 2;
        var sides = strength == 1 ? new[] { new Cell(row, 0) } : new[] { new Cell(row, 0), new Cell(row, level.Cols - 1) };
        foreach (var cell in sides.Where(cell => level.Map[cell] && Spots.IsBare(level, cell)))
            level.Factories[cell] = (char)('0' + colour);
        AddGoal(level, Goal.Cookies(colour - 1, 14 + 6 * strength));
    }

    static void AddRatio(LevelPlan level, string key, int value)
    {
        if (!level.Ratios.Any(ratio => ratio.Key == key))
            level.Ratios.Add((key, value));
    }
}
