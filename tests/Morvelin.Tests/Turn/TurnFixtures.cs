using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Small boards for turn tests: a symbol grid given row by row (top first) and any further sections.</summary>
static class TurnFixtures
{
    public static string Level(string[] rows, string screen = "", int colours = 3, int moves = 20, string extra = "", string? map = null)
    {
        int columns = rows[0].Split(',').Length;
        map ??= string.Join("\n", rows.Select(_ => string.Concat(Enumerable.Repeat("1,", columns))));
        return "[config]\n[row_count]" + rows.Length + "[row_count]\n[column_count]" + columns + "[column_count]\n"
            + "[color_count]" + colours + "[color_count]\n[moves_total]" + moves + "[moves_total]\n[config]\n"
            + "[screen]\n[map]\n" + map + "\n[map]\n[symbol]\n" + string.Join("\n", rows) + "\n[symbol]\n" + screen + "[screen]\n"
            + "[target]\n[target_s0]99[target_s0]\n[target]\n" + extra;
    }

    /// <summary>A board past its start of play, still.</summary>
    public static BoardDriver Drive(string text, ulong seed = 7)
    {
        var d = BoardDriver.FromText(text, seed);
        d.StepFor(2.5f);
        d.Settle();
        return d;
    }

    /// <summary>Five columns of three colours with no run of three anywhere.</summary>
    public static string[] Plain() => new[]
    {
        "0,1,2,0,1",
        "1,2,0,1,2",
        "0,1,2,0,1",
        "1,2,0,1,2",
        "2,0,1,2,0",
    };
}
