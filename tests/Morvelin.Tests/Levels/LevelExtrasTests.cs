/*
 * Covers the optional parts of a level: spawn ratios, offered pre-level items, tutorial data, the
 * time limit, the booster charge need and star scores. BoardFixture builds a small level text with
 * the section under test added, and LevelTestHost either loads it into a LevelData or, through
 * Reject, returns the error it caused. For an absent section the tests look for a default or an
 * empty value; for a malformed one they look for a message naming the tag. The star score test
 * carries on into PlayInterface, which turns the scores into bar positions.
 */
using System.Numerics;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelExtrasTests
{
    [Fact]
    public void Every_spawn_ratio_key_is_read_and_kept_when_above_zero()
    {
        // Key number n + 1 gets the value n + 1, so a key read from the wrong section shows up as
        // a wrong number, and the sequence comparison also fixes the order of the entries.
        using var host = new LevelTestHost();
        var keys = LevelReader.RatioKeys;
        Assert.Equal(38, keys.Length);
        Assert.Equal(38, keys.Distinct().Count());
        var radio = string.Concat(keys.Select((k, n) => Section(k, (n + 1).ToString())));
        var level = host.Load(Level(extra: Block("radio", radio)));
        Assert.Equal(keys.Select((k, n) => (k, n + 1)), level.ratioDict.Select(p => (p.Key, p.Value)));
        // radio_color2 and radio_color_2 are two separate keys, sixth and seventeenth in the
        // table; merging them would lose a value.
        Assert.Equal(6, level.ratioDict["radio_color2"]);
        Assert.Equal(17, level.ratioDict["radio_color_2"]);
    }

    /// <summary>
    /// Surrounding whitespace is trimmed before parsing, and an empty value counts as no entry
    /// instead of an error.
    /// </summary>
    [Theory]
    [InlineData("0", null)]
    [InlineData("-3", null)]
    [InlineData("", null)]
    [InlineData(" 25\r\n", 25)]
    public void A_ratio_of_zero_or_less_leaves_no_entry(string value, int? expected)
    {
        using var host = new LevelTestHost();
        var level = host.Load(Level(extra: Section("radio", Section("radio_color_1", value))));
        Assert.Equal(expected, level.ratioDict.TryGetValue("radio_color_1", out var v) ? v : null);
    }

    [Fact]
    public void A_ratio_that_is_no_number_is_logged_and_rejected()
    {
        using var host = new LevelTestHost();
        // The capture must exist before the load, because the error is logged during it. The log
        // line carries the level number 12 given to Reject.
        using var log = new LogCapture();
        var e = host.Reject(Level(extra: Section("radio", Section("radio_tool_4", "ten"))), level: 12);
        Assert.Contains("[radio_tool_4] holds \"ten\"", e.Message);
        Assert.Contains("LevelLoader:12 [radio_tool_4] holds \"ten\", not a whole number", log.Errors);
    }

    /// <summary>
    /// The codes are 0 for beforelineline, 1 for beforebombbomb and 2 for beforesame, kept in
    /// written order. A list with a comma loses whitespace at its outer ends only, so the space
    /// after an inner comma spoils the word behind it. A single word is not trimmed at all, and
    /// unknown words are skipped without an error.
    /// </summary>
    [Theory]
    [InlineData("beforesame", new[] { 2 })]
    [InlineData("beforelineline", new[] { 0 })]
    [InlineData("beforebombbomb,beforesame", new[] { 1, 2 })]
    [InlineData("beforebombbomb, beforesame", new[] { 1 })]
    [InlineData(" beforesame,beforelineline ", new[] { 2, 0 })]
    [InlineData(" beforesame", new int[0])]
    [InlineData("beforesame\r\n", new int[0])]
    [InlineData("rainbow", new int[0])]
    public void Offered_pre_level_items_are_exact_words(string value, int[] expected)
    {
        using var host = new LevelTestHost();
        var level = host.Load(Level(extra: Section("magic_select", value)));
        Assert.Equal(expected, level.magicSelectList);
    }

    [Fact]
    public void Tutorial_data_is_read_from_the_help_section()
    {
        using var host = new LevelTestHost();
        // The help_screen digits count rows from the top, while the point lists count them from
        // the bottom: on nine rows, 7,3 becomes row 8 - 7 = 1, column 3, which is the same cell as
        // index 12 on the screen.
        var help = Section("help_png_begin", "help_swap.png") + Block("help_screen", Digits(9, 9, (1, 3, 1), (1, 4, 1))) +
                   Section("help_points", "7,3 7,4") + Section("helping_magic_gaming", " hammer ") +
                   Block("helping_magic_gaming_points", "2,6");
        var level = host.Load(Level(9, 9, extra: Section("help", help)));
        Assert.True(level.hasHelp);
        Assert.Equal("help_swap.png", level.helpImage);
        Assert.Equal(81, level.helpScreen.Count);
        Assert.Equal([12, 13], Enumerable.Range(0, 81).Where(k => level.helpScreen[k] > 0));
        Assert.Equal([new Vector2(1, 3), new Vector2(1, 4)], level.helpPointsList);
        Assert.Equal("hammer", level.helpMagic);
        // The same flip applies here: 2,6 becomes row 8 - 2 = 6, column 6.
        Assert.Equal(new Vector2(6, 6), level.helpMagicPoint);
    }

    [Fact]
    public void Booster_tutorial_points_without_the_booster_are_ignored()
    {
        using var host = new LevelTestHost();
        // With a booster named, 2,6 would give (6, 6); without one the point stays at zero. The
        // section alone is enough to set hasHelp.
        var level = host.Load(Level(9, 9, extra: Section("help", Section("helping_magic_gaming_points", "2,6"))));
        Assert.True(level.hasHelp);
        Assert.Equal("", level.helpMagic);
        Assert.Equal(Vector2.Zero, level.helpMagicPoint);
        Assert.Null(level.helpImage);
        Assert.Empty(level.helpScreen);
    }

    /// <summary>
    /// A written zero and a missing tag come out the same: no timed mode and 0 seconds.
    /// </summary>
    [Theory]
    [InlineData("[time_total]60[time_total]", true, 60)]
    [InlineData("[time_total]0[time_total]", false, 0)]
    [InlineData("", false, 0)]
    public void A_time_limit_makes_a_timed_level(string config, bool timed, int seconds)
    {
        using var host = new LevelTestHost();
        var level = host.Load(Level(config: config));
        Assert.Equal((timed, seconds), (level.timeMode, level.timeTotal));
    }

    [Fact]
    public void The_charge_need_is_the_levels_own_or_the_default()
    {
        using var host = new LevelTestHost();
        // Both loads share one host, so a value carried over would show up as 150 in the second.
        Assert.Equal(150, host.Load(Level(extra: Section("magic_charge_need", "150"))).magicChargePoint);
        // A level without the section does not inherit the need of the level before.
        Assert.Equal(200, host.Load(Level()).magicChargePoint);
    }

    /// <summary>
    /// An empty value is an error here, although an empty spawn ratio is simply ignored. The
    /// message says "is" for a number out of range and "holds" for text that is not a number.
    /// </summary>
    [Theory]
    [InlineData("0", "[magic_charge_need] is 0")]
    [InlineData("-20", "[magic_charge_need] is -20")]
    [InlineData("", "[magic_charge_need] holds \"\"")]
    [InlineData("many", "[magic_charge_need] holds \"many\"")]
    public void A_charge_need_the_board_cannot_divide_by_is_rejected(string value, string message)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(extra: Section("magic_charge_need", value)));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Star_scores_are_the_levels_own_and_place_the_stars_on_the_score_bar()
    {
        using var host = new LevelTestHost();
        var level = host.Load(Level(extra: Section("star_score", "300,600,1200")));
        Assert.Equal([300, 600, 1200], level.starScores!);
        Assert.Equal(1200, PlayInterface.ScoreTarget(level));
        // The last score is the full bar, so the shares are 300 / 1200, 600 / 1200 and 1200 /
        // 1200.
        Assert.Equal([0.25f, 0.5f, 1f], PlayInterface.StarSharesOf(level));
        // Without them the bar keeps its own shares of a dozen points a move.
        var plain = host.Load(Level());
        Assert.Null(plain.starScores);
        Assert.Equal(PlayInterface.StarShares, PlayInterface.StarSharesOf(plain));
        // The floor of 100 applies up to 8 moves, where 8 * 12 is 96; 9 moves already give 108.
        Assert.Equal(Math.Max(100, plain.moves * 12), PlayInterface.ScoreTarget(plain));
    }

    /// <summary>
    /// Leaving the section out is allowed, but once present it must hold three whole numbers, the
    /// first above 0, and 700 before 600 is refused.
    /// </summary>
    [Theory]
    [InlineData("300,600", "names three scores")]
    [InlineData("0,600,900", "rise from above 0")]
    [InlineData("700,600,900", "rise from above 0")]
    [InlineData("300,many,900", "[star_score] holds \"many\"")]
    public void Star_scores_that_do_not_rise_are_rejected(string value, string message)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(extra: Section("star_score", value)));
        Assert.Contains(message, e.Message);
    }
}
