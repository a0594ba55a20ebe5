using System.Text;

namespace Morvelin.Tests;

/// <summary>The validator itself: each fault written into a copy of a shipped level is reported.</summary>
public class ShippedLevelsValidatorTests
{
    public static IEnumerable<object[]> Faults =>
    [
        [ "short map row", Swap("1,1,1,1,1,1,1,\r\n", "1,1,1,1,1,1,\r\n"), "cells on a board" ],
        [ "map row without its last comma", Swap("1,1,1,1,1,1,1,\r\n", "1,1,1,1,1,1,1\r\n"), "not written as" ],
        [ "extra symbol row", Swap("[symbol]\r\n", "[symbol]\r\n*,*,*,*,*,*,*\r\n"), "rows on a board" ],
        [ "piece code outside the table", Swap("[symbol]\r\n1,", "[symbol]\r\nW,"), "is not a piece code" ],
        [ "wall between cells that do not touch", Swap("[screen]\r\n[help]", "[bar]0,0,2,0[bar]\r\n[screen]\r\n[help]"), "not between two neighbouring tiles" ],
        [ "exit off the board", Swap("[screen]\r\n[help]", "[exit]0,7[exit]\r\n[screen]\r\n[help]"), "cat exit" ],
        [ "help picture nobody paints", Swap("help_swap", "help_nothing"), "is not one the game paints" ],
        [ "cookie goal in a colour not in play", Swap("[target_s0]10[target_s0]", "[target_s5]10[target_s5]"), "a colour the level does not use" ],
        [ "spawn ratio without effect", Swap("[magic_charge_need]150", "[radio][radio_color_5]20[radio_color_5][radio]\r\n[magic_charge_need]150"), "has no effect" ],
        [ "taught swap that matches nothing", Swap("[help_points]2,4 1,4[help_points]", "[help_points]2,0 1,0[help_points]"), "makes no run of three" ],
        [ "taught swap in the dark", Swap("0000100\r\n", "0000000\r\n"), "outside the highlighted cells" ],
        [ "no charge need of its own", Swap("[magic_charge_need]150[magic_charge_need]\r\n", ""), "no magic_charge_need" ],
        [ "cells under no spawner", Swap("[new]6,0 6,1 6,2 6,3 6,4 6,5 6,6[new]", "[new]6,0[new]"), "no new piece can reach the cell (0, 1)" ],
        [ "portal off the board", Swap("[screen]\r\n[help]", "[from]0,0,9,9[from]\r\n[screen]\r\n[help]"), "off the tiles" ],
        [ "road that jumps a cell", Swap("[screen]\r\n[help]", "[road]0,0,0,2[road]\r\n[screen]\r\n[help]"), "leaves the tiles or jumps" ],
        [ "help point off the board", Swap("[help_points]2,4 1,4[help_points]", "[help_points]2,4 9,4[help_points]"), "help point" ],
        [ "cake over a hole", Both(Swap("[map]\r\n1,", "[map]\r\n0,"), Swap("0,3,3,0,0,2,2", "G,3,3,0,0,2,2")), "is not a 2 x 2 block" ],
        [ "bear without jelly", Swap("[screen]\r\n[help]", JellyBear + "[screen]\r\n[help]"), "is not under jelly everywhere" ],
        [ "cat goal without cats", Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_s12]2[target_s12]"), "no cat on the board" ],
        [ "chocolate goal without chocolate", Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_chocolate]4[target_chocolate]"), "no chocolate on the board" ],
        [ "coconut goal without coconuts", Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_movestone]2[target_movestone]"), "no coconut on the board" ],
        [ "cat above no exit", Both(Swap("[symbol]\r\n1,", "[symbol]\r\nX,"), Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_s12]1[target_s12]"), Swap("[screen]\r\n[help]", "[exit]6,6[exit]\r\n[screen]\r\n[help]")), "cannot fall to a cell where cats leave" ],
        [ "floor cloth only on a hole", Both(Swap("[map]\r\n1,", "[map]\r\n0,"), Swap("[screen]\r\n[help]", "[footcloth]\r\n1000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n[footcloth]\r\n[screen]\r\n[help]")), "no floor cloth on a tile to spread from" ],
        [ "pre-level item the set does not offer", Swap("[magic_charge_need]150", "[magic_select]beforesame[magic_select]\r\n[magic_charge_need]150"), "not those the set intends" ],
        [ "timed level whose moves end it before its clock", Swap("[moves_total]20[moves_total]", "[moves_total]20[moves_total]\r\n[time_total]60[time_total]"), "run out before its 60 seconds" ],
        [ "timed level without moves", Swap("[moves_total]20[moves_total]", "[moves_total]0[moves_total]\r\n[time_total]60[time_total]"), "a timed level without a positive move count" ],
    ];

    /// <summary>A bear grid of level 1's size with one bear on the bottom row; level 1 has no jelly.</summary>
    const string JellyBear = "[jelly_bear]\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\nA000000\r\n[jelly_bear]\r\n";

    static Func<string, string> Both(params Func<string, string>[] steps) => text => steps.Aggregate(text, (changed, step) => step(changed));

    static Func<string, string> Swap(string from, string to) => text =>
    {
        Assert.Contains(from, text);
        return text.Replace(from, to);
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_written_into_a_level_is_reported(string fault, Func<string, string> mutate, string expected)
    {
        var problems = LevelValidator.Problems(Reload(mutate(ShippedLevels.Get(1).Text)));
        Assert.True(problems.Any(problem => problem.Contains(expected)), $"{fault}: got [{string.Join("; ", problems)}]");
    }

    [Fact]
    public void Lone_line_feeds_are_reported()
    {
        var shipped = ShippedLevels.Get(1);
        var lf = shipped with { Bytes = Encoding.UTF8.GetBytes(shipped.Text.Replace("\r\n", "\n")) };
        Assert.Contains(LevelValidator.Problems(lf), problem => problem.Contains("line end other than CR LF"));
    }

    [Fact]
    public void A_level_the_loader_rejects_is_reported()
    {
        var broken = Reload(ShippedLevels.Get(1).Text.Replace("[moves_total]20[moves_total]", "[moves_total]twenty[moves_total]"));
        Assert.Contains(LevelValidator.Problems(broken), problem => problem.StartsWith("the game's loader rejects it"));
    }

    /// <summary>Reads a changed copy of level 1 through the game's loader, as the shipped files are read.</summary>
    static ShippedLevel Reload(string text)
    {
        using var host = new LevelTestHost();
        var bytes = Encoding.UTF8.GetBytes(text);
        host.AddLevel(1, text);
        try
        {
            host.Loader.LoadLevel(1);
            return new ShippedLevel(1, bytes, null, host.Loader.Current, null);
        }
        catch (Exception error)
        {
            return new ShippedLevel(1, bytes, null, null, error.Message);
        }
    }
}
