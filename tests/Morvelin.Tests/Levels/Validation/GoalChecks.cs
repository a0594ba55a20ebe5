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

    static string? Unsuppliable(BoardView board, GameTarget goal)
    {
        var data = board.Data;
        var hidden = data.hideConfigItemLayerData;
        return goal.type switch
        {
            GameTargetType.Cookie when goal.color < 1 || goal.color > data.ColorCount => "a colour the level does not use",
            GameTargetType.Cat when board.CountPieces(ItemTypeRules.IsCat) + hidden.Count(ItemTypeRules.IsCat) == 0 => "no cat on the board",
            GameTargetType.Chocolate when board.CountPieces(type => type == ItemType.Chocolate) == 0 => "no chocolate on the board",
            GameTargetType.Coconut when board.CountPieces(ItemTypeRules.IsCoconut) == 0 => "no coconut on the board",
            GameTargetType.Jelly when goal.amount > data.jellyLayerData.Count(jelly => jelly != JellyType.None) => "more than the jelly laid",
            GameTargetType.Bear when goal.amount != PlacementChecks.PlaceableBears(board) => "not every bear can be placed",
            GameTargetType.Footcloth when !board.Cells().Any(cell => CoveredTile(board, cell)) => "no floor cloth on a tile to spread from",
            GameTargetType.Oil when data.AutoOilTarget && OilOnColouredPieces(board) < goal.amount => "oil over pieces it cannot cover",
            _ => null,
        };
    }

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
            return board.OnTile(cell.Row, cell.Col) && board.Data.oilLayerData[index] != OilType.None && coloured;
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
