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
        [ "no charge need of its own", Swap("[magic_charge_need]150[magic_charge_need]\r\n", ""), "no magic_charge_need" ],
    ];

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
