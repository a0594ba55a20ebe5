/*
 * Runs the separate checks over one shipped level and joins their messages into one list, which is
 * empty when the level passes; an empty file or a loader rejection returns a single message first,
 * because the checks need loaded data.
 */
namespace Morvelin.Tests;

/// <summary>Every check a shipped level file must pass, as messages naming the fault.</summary>
public static class LevelValidator
{
    public static IReadOnlyList<string> Problems(ShippedLevel level)
    {
        if (level.Bytes.Length == 0)
            return ["file missing"];
        if (level.Data is not { } data)
            return ["the game's loader rejects it: " + level.Error];
        var board = new BoardView(data);
        return TextChecks.Problems(level, data)
            .Concat(PlacementChecks.Problems(board))
            .Concat(GoalChecks.Problems(level.Number, board))
            .Concat(RefillChecks.Problems(board))
            .Concat(CatChecks.Problems(board))
            .Concat(HelpChecks.Problems(level.Number, board))
            .ToList();
    }
}
