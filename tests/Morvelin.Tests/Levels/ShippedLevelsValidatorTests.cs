/*
 * Tests LevelValidator by damaging level 1 and looking for the matching complaint. An edit from
 * Faults runs over Fixture, Reload passes the result through the game's loader, and the validator
 * judges the ShippedLevel that comes back, whether or not it loaded. The edit helpers first assert
 * that the text they replace is present, so a change to level 1 fails the test at the edit instead
 * of leaving the fault unwritten. Their patterns contain CR LF, so they depend on the shipped text
 * having those line ends.
 */
using Morvelin.LevelAuthor;
using System.Text;

namespace Morvelin.Tests;

/// <summary>The validator itself: each fault written into a copy of a shipped level is reported.</summary>
public class ShippedLevelsValidatorTests
{
    /// <summary>
    /// Each row holds a name, an edit and a fragment of the expected message. Replacing the closing
    /// [screen] mark that stands before [help] puts a new section inside the screen part. Goal
    /// counts are weighed against Fixture's 20 moves, so 21 bombs are one too many. Factory baskets
    /// count from 0: basket 4 makes colour 5, one past the level's four.
    /// </summary>
    public static IEnumerable<object[]> Faults =>
    [
        [ "short map row", Swap("1,1,1,1,1,1,1,\r\n", "1,1,1,1,1,1,\r\n"), "cells on a board" ],
        [ "map row without its last comma", Swap("1,1,1,1,1,1,1,\r\n", "1,1,1,1,1,1,1\r\n"), "no comma after its last cell" ], // the loader itself refuses it now
        [ "extra symbol row", Swap("[symbol]\r\n", "[symbol]\r\n*,*,*,*,*,*,*\r\n"), "rows on a board" ],
        [ "piece code outside the table", FirstSymbol("W"), "is not a piece code" ],
        [ "wall between cells that do not touch", Swap("[screen]\r\n[help]", "[bar]0,0,2,0[bar]\r\n[screen]\r\n[help]"), "not between two neighbouring tiles" ],
        [ "exit off the board", Swap("[screen]\r\n[help]", "[exit]0,7[exit]\r\n[screen]\r\n[help]"), "cat exit" ],
        [ "help picture nobody paints", Swap("help_swap", "help_nothing"), "is not one the game paints" ],
        [ "cookie goal in a colour not in play", Swap("[target_s0]10[target_s0]", "[target_s5]10[target_s5]"), "a colour the level does not use" ],
        [ "spawn ratio without effect", Swap("[magic_charge_need]150", "[radio][radio_color_5]20[radio_color_5][radio]\r\n[magic_charge_need]150"), "has no effect" ],
        [ "taught swap that matches nothing", Both(Symbols(Stripes), HelpPoints("6,0 6,1")), "makes no run of three" ],
        [ "taught swap in the dark", Sub(@"\[help_screen\][01\r\n]*\[help_screen\]", "[help_screen]\r\n" + string.Concat(Enumerable.Repeat("0000000\r\n", 7)) + "[help_screen]"), "outside the highlighted cells" ],
        [ "taught swap of a locked piece", Swap("[screen]\r\n[help]", Grid("lock", "1111111", "1111111", "1111111", "1111111", "1111111", "1111111", "1111111") + "[screen]\r\n[help]"), "a piece that cannot be dragged" ],
        [ "run of three waiting before the lesson", Symbols(string.Concat(Enumerable.Repeat("0,0,0,1,2,3,1\r\n", 7))), "a run of three waits" ],
        [ "lesson picture teaching a piece the swap does not make", Swap("help_swap", "help_four"), "not the Line its picture teaches" ],
        [ "no charge need of its own", Swap("[magic_charge_need]150[magic_charge_need]\r\n", ""), "no magic_charge_need" ],
        [ "cells under no spawner", Swap("[new]6,0 6,1 6,2 6,3 6,4 6,5 6,6[new]", "[new]6,0[new]"), "no new piece can reach the cell (0, 1)" ],
        [ "portal off the board", Swap("[screen]\r\n[help]", "[from]0,0,9,9[from]\r\n[screen]\r\n[help]"), "off the tiles" ],
        [ "road that jumps a cell", Swap("[screen]\r\n[help]", "[road]0,0,0,2[road]\r\n[screen]\r\n[help]"), "leaves the tiles or jumps" ],
        [ "help point off the board", HelpPoints("2,4 9,4"), "help point" ],
        [ "cake over a hole", Both(Swap("[map]\r\n1,", "[map]\r\n0,"), Sub(@"(\[symbol\]\r\n[^\r]*\r\n)[^,]+,", "$1G,", raw: true)), "is not a 2 x 2 block" ],
        [ "bear without jelly", Swap("[screen]\r\n[help]", JellyBear + "[screen]\r\n[help]"), "is not under jelly everywhere" ],
        [ "cat goal without cats", Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_s12]2[target_s12]"), "no cat on the board" ],
        [ "chocolate goal without chocolate", Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_chocolate]4[target_chocolate]"), "no chocolate on the board" ],
        [ "coconut goal without coconuts", Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_movestone]2[target_movestone]"), "no coconut on the board" ],
        [ "cat above no exit", Both(FirstSymbol("X"), Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0][target_s12]1[target_s12]"), Swap("[screen]\r\n[help]", "[exit]6,6[exit]\r\n[screen]\r\n[help]")), "cannot fall to a cell where cats leave" ],
        [ "floor cloth only on a hole", Both(Swap("[map]\r\n1,", "[map]\r\n0,"), Swap("[screen]\r\n[help]", "[footcloth]\r\n1000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n[footcloth]\r\n[screen]\r\n[help]")), "no floor cloth on a tile to spread from" ],
        [ "pre-level item the set does not offer", Swap("[magic_charge_need]150", "[magic_select]beforesame[magic_select]\r\n[magic_charge_need]150"), "not those the set intends" ],
        [ "timed level whose moves end it before its clock", Swap("[moves_total]20[moves_total]", "[moves_total]20[moves_total]\r\n[time_total]60[time_total]"), "run out before its 60 seconds" ],
        [ "stone goal without stones", Goal("[target_stone_0]5[target_stone_0]"), "no stone on the board" ],
        [ "lock goal over fewer locks", Both(Goal("[target_lock]20[target_lock]"), Swap("[screen]\r\n[help]", Grid("lock", "0000000", "1110000", "1110000") + "[screen]\r\n[help]")), "more than the 6 lock on the board" ],
        [ "oil goal without oil", Goal("[target_oil]4[target_oil]"), "no oil over pieces it can cover" ],
        [ "firefly goal without boxes", Goal("[target_firefly]3[target_firefly]"), "no firefly on the board" ],
        [ "move-static stone goal without stones", Goal("[target_move_static_stone]2[target_move_static_stone]"), "no move-static stone on the board" ],
        [ "cat goal beyond the cats and no cat refill", Both(FirstSymbol("X"), Goal("[target_s12]3[target_s12]")), "more than the 1 cat on the board" ],
        [ "cookie goal beyond what the moves collect", Swap("[target_s0]10[target_s0]", "[target_s0]201[target_s0]"), "more cookies than 20 moves can collect" ],
        [ "line goal beyond the moves", Goal("[target_line]11[target_line]"), "more line breakers than 20 moves" ],
        [ "bomb goal beyond the moves", Goal("[target_bomb]21[target_bomb]"), "more bombs than 20 moves" ],
        [ "rainbow goal beyond the moves", Goal("[target_same]5[target_same]"), "more rainbows than 20 moves" ],
        [ "factory making a colour past the level's four", Swap("[screen]\r\n[help]", Factories("zzzzzz4") + "[screen]\r\n[help]"), "factory at (0, 6) makes colour 5, outside the level's colours 1..4" ],
        [ "factory basket past the level's colours in the grid", Swap("[screen]\r\n[help]", Factories("zzzzzz4") + "[screen]\r\n[help]"), "factory_symbol row 0: \"4\" is not" ],
        [ "timed level without moves", Swap("[moves_total]20[moves_total]", "[moves_total]0[moves_total]\r\n[time_total]60[time_total]"), "a timed level without a positive move count" ],
    ];

    /// <summary>A bear grid of level 1's size with one bear on the bottom row; level 1 has no jelly.</summary>
    const string JellyBear = "[jelly_bear]\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\n0000000\r\nA000000\r\n[jelly_bear]\r\n";

    /// <summary>A 7 x 7 board of diagonal stripes: no run of three anywhere, none a swap at the bottom-left corner makes.</summary>
    const string Stripes = "0,1,2,3,0,1,2\r\n1,2,3,0,1,2,3\r\n2,3,0,1,2,3,0\r\n3,0,1,2,3,0,1\r\n0,1,2,3,0,1,2\r\n1,2,3,0,1,2,3\r\n2,3,0,1,2,3,0\r\n";

    /// <summary>Replaces the first match of <paramref name="pattern"/>; <paramref name="raw"/> lets the replacement name groups.</summary>
    static Func<string, string> Sub(string pattern, string to, bool raw = false) => text =>
    {
        // Only the first match is replaced. Dollar signs in the replacement are doubled so that
        // the regex engine takes them literally; raw leaves them alone. The cake row needs raw
        // because its $1 puts back the symbol mark and the whole first row, so that only the first
        // cell of the second row changes.
        Assert.Matches(pattern, text);
        return new System.Text.RegularExpressions.Regex(pattern).Replace(text, raw ? to : to.Replace("$", "$$"), 1);
    };

    /// <summary>
    /// Replaces the whole grid, matching up to the next opening bracket. The closing mark is
    /// appended directly, so the given rows must end with CR LF themselves.
    /// </summary>
    static Func<string, string> Symbols(string rows) => Sub(@"\[symbol\]\r\n[^\[]*\[symbol\]", "[symbol]\r\n" + rows + "[symbol]");

    /// <summary>
    /// Changes cell (0, 0) only: the match stops at the first comma after the opening mark.
    /// </summary>
    static Func<string, string> FirstSymbol(string code) => Sub(@"\[symbol\]\r\n[^,]+,", $"[symbol]\r\n{code},");

    /// <summary>
    /// Points are separated by spaces. On this 7 x 7 board indexes end at 6, which puts the 9,4 of
    /// one fault off the board.
    /// </summary>
    static Func<string, string> HelpPoints(string points) => Sub(@"\[help_points\][^\[]*\[help_points\]", $"[help_points]{points}[help_points]");

    /// <summary>
    /// Adds the goal after the existing cookie goal and does not replace it, so the level keeps a
    /// goal that is valid by itself.
    /// </summary>
    static Func<string, string> Goal(string section) => Swap("[target_s0]10[target_s0]", "[target_s0]10[target_s0]" + section);

    /// <summary>A grid section of level 1's size: the given top rows, the rest zeros.</summary>
    static string Grid(string key, params string[] top) =>
        $"[{key}]\r\n" + string.Concat(top.Concat(Enumerable.Repeat("0000000", 7 - top.Length)).Select(row => row + "\r\n")) + $"[{key}]\r\n";

    /// <summary>A factory grid of level 1's size: the given top row, no factory elsewhere.</summary>
    static string Factories(string top) =>
        "[factory_symbol]\r\n" + top + "\r\n" + string.Concat(Enumerable.Repeat("zzzzzzz\r\n", 6)) + "[factory_symbol]\r\n";

    /// <summary>
    /// Takes any number of steps and runs them from left to right, each on the text the previous
    /// one returned. A later step therefore has to find its target in text that is already changed.
    /// </summary>
    static Func<string, string> Both(params Func<string, string>[] steps) => text => steps.Aggregate(text, (changed, step) => step(changed));

    static Func<string, string> Swap(string from, string to) => text =>
    {
        // Unlike Sub, the replacement below changes each occurrence, so an edit to one map row
        // changes all rows written the same way.
        Assert.Contains(from, text);
        return text.Replace(from, to);
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_written_into_a_level_is_reported(string fault, Func<string, string> mutate, string expected)
    {
        var problems = LevelValidator.Problems(Reload(mutate(Fixture)));
        // One edit may break several rules, so it is enough that one problem contains the
        // fragment. The message lists all problems found, which shows what was reported instead.
        Assert.True(problems.Any(problem => problem.Contains(expected)), $"{fault}: got [{string.Join("; ", problems)}]");
    }

    [Fact]
    public void A_tutorial_whose_match_misses_what_the_level_introduces_is_reported()
    {
        var jellyIntro = Schedule.IntroLevel(Element.Jelly);
        // The text stays as shipped and only the number changes. Checks that go by the level
        // number then expect a jelly lesson, which the tutorial of level 1 does not give.
        var problems = LevelValidator.Problems(Reload(ShippedLevels.Get(1).Text) with { Number = jellyIntro });
        Assert.Contains(problems, problem => problem.Contains("does not meet the jelly"));
    }

    [Fact]
    public void Factories_of_the_first_and_last_colour_in_play_pass()
    {
        // Basket 0 makes colour 1 and basket 3 colour 4, both among level 1's four.
        var level = Reload(Swap("[screen]\r\n[help]", Factories("0zzzzz3") + "[screen]\r\n[help]")(Fixture));
        // Cells 0 and 6 are the two ends of the top row on a board 7 wide. Checking that both
        // factories were loaded comes first, because a level without factories would also draw no
        // complaint about them.
        Assert.Equal([ItemType.Factory, ItemType.Factory], new[] { 0, 6 }.Select(cell => level.Data!.itemLayerData[cell]));
        Assert.DoesNotContain(LevelValidator.Problems(level), problem => problem.StartsWith("factory"));
    }

    [Fact]
    public void Lone_line_feeds_are_reported()
    {
        var shipped = ShippedLevels.Get(1);
        // Only Bytes is replaced, while the loaded data stays that of the shipped file. Going
        // through Reload would change the loaded text as well, because the host turns line feeds
        // back into CR LF before loading.
        var lf = shipped with { Bytes = Encoding.UTF8.GetBytes(shipped.Text.Replace("\r\n", "\n")) };
        Assert.Contains(LevelValidator.Problems(lf), problem => problem.Contains("line end other than CR LF"));
    }

    [Fact]
    public void A_level_the_loader_rejects_is_reported()
    {
        // A plain Replace is enough here because Fixture has just written this section with the
        // value 20.
        var broken = Reload(Fixture.Replace("[moves_total]20[moves_total]", "[moves_total]twenty[moves_total]"));
        Assert.Contains(LevelValidator.Problems(broken), problem => problem.StartsWith("the game's loader rejects it"));
    }

    /// <summary>Level 1 as the faults are written into it: with 20 moves, whatever limit play gave it.</summary>
    static string Fixture => System.Text.RegularExpressions.Regex.Replace(ShippedLevels.Get(1).Text,
        @"\[moves_total\]\d+\[moves_total\]", "[moves_total]20[moves_total]");

    /// <summary>Reads a changed copy of level 1 through the game's loader, as the shipped files are read.</summary>
    static ShippedLevel Reload(string text)
    {
        using var host = new LevelTestHost();
        // The bytes are taken from the text as given, before AddLevel normalises line ends in the
        // copy the loader reads. The validator thus sees the line ends of the edited text.
        var bytes = Encoding.UTF8.GetBytes(text);
        host.AddLevel(1, text);
        try
        {
            host.Loader.LoadLevel(1);
            return new ShippedLevel(1, bytes, null, host.Loader.Current, null);
        }
        catch (Exception error)
        {
            // A failed load becomes a result with no data and the error's message, so the
            // validator can report it as a problem. Letting the exception through would end the
            // test before any check ran.
            return new ShippedLevel(1, bytes, null, null, error.Message);
        }
    }
}
