using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>Goals the board can supply, spawn ratios that have an effect, the offers, the limits.</summary>
public static class GoalChecks
{
    public static IEnumerable<string> Problems(int number, BoardView board)
    {
        var data = board.Data;
        if (data.gameTargetData.Count == 0)
            yield return "no goal";
        foreach (var goal in data.gameTargetData)
        {
            if (goal.amount <= 0)
                yield return $"{goal.type} goal of {goal.amount}";
            else if (Unsuppliable(board, goal) is { } why)
                yield return $"{goal.type} goal of {goal.amount}: {why}";
        }
        foreach (var problem in Ratios(data))
            yield return problem;
        if (data.magicChargePoint <= 0)
            yield return $"charge need {data.magicChargePoint}";
        if (data.timeMode && data.moves <= 0)
            yield return "a timed level without a positive move count";
        else if (data.timeMode && data.moves * Limits.FastestSecondsPerMove < data.timeTotal)
            yield return $"a timed level whose {data.moves} moves run out before its {data.timeTotal} seconds";
        if (data.moves <= 0)
            yield return $"move limit {data.moves}";
        if (number < Schedule.AllPreLevelItemsFrom && !data.magicSelectList.SequenceEqual(LevelSet.Offers(number).Select(item => (int)item)))
            yield return $"offers pre-level items [{string.Join(",", data.magicSelectList)}], not those the set intends";
    }

    /// <summary>Pieces a goal may take per move, at most: a run of three of goal colours, a line breaker every second move, ...</summary>
    public const int CookiesPerMove = Limits.CookiesPerMove;
    public const int MovesPerLine = Limits.MovesPerLine;
    public const int MovesPerBomb = Limits.MovesPerBomb;
    public const int MovesPerRainbow = Limits.MovesPerRainbow;

    /// <summary>
    /// Why the board cannot supply a goal: what it holds (the hidden layer included, and the refill for the
    /// kinds it spawns while such a goal is open) must cover the amount; goals any board can feed keep under
    /// a ceiling per move.
    /// </summary>
    static string? Unsuppliable(BoardView board, GameTarget goal)
    {
        var data = board.Data;
        var hidden = data.hideConfigItemLayerData;
        int Held(Func<ItemType, bool> test) => board.CountPieces(test) + hidden.Count(test);
        string? Cover(int held, string what, bool refilled = false) =>
            refilled || goal.amount <= held ? null : held == 0 ? $"no {what} on the board" : $"more than the {held} {what} on the board";
        var cookieGoals = data.gameTargetData.Where(other => other.type == GameTargetType.Cookie).Sum(other => other.amount);
        return goal.type switch
        {
            GameTargetType.Cookie when goal.color < 1 || goal.color > data.ColorCount => "a colour the level does not use",
            GameTargetType.Cookie when cookieGoals > CookiesPerMove * data.moves => $"more cookies than {data.moves} moves can collect",
            GameTargetType.Line when goal.amount * MovesPerLine > data.moves => $"more line breakers than {data.moves} moves can make",
            GameTargetType.Bomb when goal.amount * MovesPerBomb > data.moves => $"more bombs than {data.moves} moves can make",
            GameTargetType.Same when goal.amount * MovesPerRainbow > data.moves => $"more rainbows than {data.moves} moves can make",
            GameTargetType.Cat => Cover(Held(type => type == goal.itemType), goal.itemType == ItemType.Cat2 ? "second cat" : "cat",
                Refills(data, goal.itemType == ItemType.Cat2 ? "radio_fruit_13" : "radio_fruit_12")),
            GameTargetType.Coconut => Cover(Held(ItemTypeRules.IsCoconut), "coconut", Refills(data, "radio_move_stone_1")),
            GameTargetType.Chocolate => Cover(board.CountPieces(ItemTypeRules.IsChocolate), "chocolate"),
            GameTargetType.Stone => Cover(Held(type => type is >= ItemType.Stone1Layer and <= ItemType.Stone5Layer), "stone"),
            GameTargetType.HardStone => Cover(board.CountPieces(ItemTypeRules.IsHardStone), "hard stone"),
            GameTargetType.MoveStaticStone => Cover(Held(ItemTypeRules.IsMoveStaticStone), "move-static stone"),
            GameTargetType.Lock => Cover(data.lockLayerData.Count(layer => layer != LockType.None), "lock"),
            GameTargetType.Firefly => Cover(data.itemDetailedInfomation.Where(record => record.type == ItemType.FireflyBox).Sum(record => record.layerNumber), "firefly"),
            GameTargetType.Oil => Cover(OilOnColouredPieces(board), "oil over pieces it can cover"),
            GameTargetType.Jelly when goal.amount > data.jellyLayerData.Count(jelly => jelly != JellyType.None) => "more than the jelly laid",
            GameTargetType.Bear when goal.amount != PlacementChecks.PlaceableBears(board) => "not every bear can be placed",
            GameTargetType.Footcloth when !board.Cells().Any(cell => CoveredTile(board, cell)) => "no floor cloth on a tile to spread from",
            _ => null,
        };
    }

    /// <summary>Whether the refill spawns the kind of a ratio key in this level (the key passes the refill's tests).</summary>
    static bool Refills(LevelData data, string key) =>
        data.ratioDict.TryGetValue(key, out var value) && value is > 0 and <= 100 && key[^1] - '0' < data.ColorCount
        && (!key.StartsWith("radio_fruit_", StringComparison.Ordinal) || data.gameTargetData.Any(goal => goal.type == GameTargetType.Cat));

    static bool CoveredTile(BoardView board, (int Row, int Col) cell)
    {
        var index = board.Index(cell.Row, cell.Col);
        return board.OnTile(cell.Row, cell.Col) && index < board.Data.footclothValue.Count && board.Data.footclothValue[index] != 0;
    }

    /// <summary>The board lays oil only over coloured pieces, and recounts the goal from what it laid.</summary>
    static int OilOnColouredPieces(BoardView board) =>
        board.Cells().Count(cell =>
        {
            var index = board.Index(cell.Row, cell.Col);
            var piece = board.Piece(cell.Row, cell.Col);
            var coloured = piece.IsFruit() || piece is ItemType.CookieRandom or ItemType.CookieRainbow or ItemType.Timebomb || piece.IsButterfly();
            return board.OnTile(cell.Row, cell.Col) && index < board.Data.oilLayerData.Count && board.Data.oilLayerData[index] != OilType.None && coloured;
        });

    /// <summary>A ratio key has an effect only when it names a kind, its colour digit is in play and, for cats, a cat goal exists.</summary>
    static IEnumerable<string> Ratios(LevelData data)
    {
        foreach (var (key, value) in data.ratioDict)
        {
            var kind = Configure.ratioConfigItemTypeDict.GetValueOrDefault(key, ItemType.None);
            var digit = key[^1] - '0';
            var catKey = key is "radio_fruit_12" or "radio_fruit_13";
            if (kind == ItemType.None || digit >= data.ColorCount || value > 100
                || (catKey && !data.gameTargetData.Any(goal => goal.type == GameTargetType.Cat)))
                yield return $"spawn ratio {key} {value} has no effect";
        }
    }
}
