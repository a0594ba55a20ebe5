/*
 * Checks how a level's [target] tags and its board layers become the ordered goal list. Some goals
 * are written with an amount, some are counted from the board when an _auto word asks for it, and
 * footcloth, jelly and bears follow rules of their own. Load builds a small level around the given
 * text, and Goals reduces the result to type, colour and amount, so a single comparison covers
 * content and order. The colour field also tells origins apart: a goal counted for an _auto word
 * carries -1.
 */
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelGoalTests
{
    /// <summary>
    /// The list order is kept, so these comparisons fail when goals are right but misplaced.
    /// </summary>
    static List<(GameTargetType, int color, int amount)> Goals(LevelData level) =>
        level.gameTargetData.Select(g => (g.type, g.color, g.amount)).ToList();

    static LevelData Load(LevelTestHost host, string target, string screen = "", int rows = 3, int columns = 3) =>
        host.Load(Level(rows, columns, screen: screen, target: target));

    [Fact]
    public void A_footcloth_goal_stands_before_every_other_goal()
    {
        using var host = new LevelTestHost();
        // The amount is the number of cells still without footcloth: nine cells less two marked
        // ones leaves 7. The digit in target_s0 counts colours from 0, so the goal carries colour
        // 1.
        var level = Load(host, "[target_s0]20[target_s0]", Block("footcloth", "100\n000\n010"));
        Assert.Equal([(GameTargetType.Footcloth, 99, 7), (GameTargetType.Cookie, 1, 20)], Goals(level));
        Assert.Equal("Prefabs/Items/footcloth", level.gameTargetData[0].spritePath);
    }

    [Fact]
    public void Goals_come_counted_first_then_explicit_in_their_table_order()
    {
        using var host = new LevelTestHost();
        // The tags are deliberately out of order: target_same stands first in the text but ends up
        // last, and the counted firefly goal comes before the counted lock goal although its word
        // is written later.
        var target = "[target_same]2[target_same][target_s13]3[target_s13][target_s5]4[target_s5][target_lock]6[target_lock]" +
                     "[target_lock_auto][target_firefly_auto][target_firefly]5[target_firefly]";
        // The firefly amount adds up the digits, so the single 3 gives 3, while the two locked
        // cells give 2. Unlike stones, a counted lock or firefly goal leaves the explicit one in
        // place.
        var level = Load(host, target, Block("symbol", "0,0,0\n0,0,0\n0,0,0") + Block("lock", "110\n000\n000") + Block("firefly", "000\n030\n000"));
        Assert.Equal([
            (GameTargetType.Firefly, -1, 3), (GameTargetType.Lock, -1, 2),
            (GameTargetType.Cookie, 6, 4), (GameTargetType.Cat, 2, 3), (GameTargetType.Lock, 99, 6),
            (GameTargetType.Firefly, 99, 5), (GameTargetType.Same, 99, 2)], Goals(level));
        Assert.Equal(ItemType.Cat2, level.gameTargetData[3].itemType);
        Assert.Equal("Prefabs/Items/f13", level.gameTargetData[3].spritePath);
    }

    /// <summary>
    /// The explicit goal gives way only if the _auto word is present and the count is above zero.
    /// With one stone A the result is 1 in colour -1; with no stone, or without the word, the
    /// written 5 in colour 0 stays.
    /// </summary>
    [Theory]
    [InlineData("A,0,0", "[target_stone_0_auto][target_stone_0]5[target_stone_0]", -1, 1)]
    [InlineData("0,0,0", "[target_stone_0_auto][target_stone_0]5[target_stone_0]", 0, 5)]
    [InlineData("A,B,0", "[target_stone_0]5[target_stone_0]", 0, 5)]
    public void A_counted_stone_goal_takes_the_place_of_the_explicit_one(string symbols, string target, int colour, int amount)
    {
        using var host = new LevelTestHost();
        var level = Load(host, target, Block("symbol", symbols), rows: 1);
        Assert.Equal([(GameTargetType.Stone, colour, amount)], Goals(level));
    }

    [Fact]
    public void A_spent_footcloth_goal_blocks_the_stone_and_oil_goals()
    {
        using var host = new LevelTestHost();
        var level = Load(host, "[target_stone_0_auto][target_stone_0]5[target_stone_0][target_oil]3[target_oil][target_s1]2[target_s1]",
            Block("symbol", "A,0,0") + Block("footcloth", "111"), rows: 1);
        // All three cells are covered, so the footcloth amount is 0, yet the goal is still listed
        // and keeps out both stone goals and the oil goal. The cookie goal is unaffected.
        Assert.Equal([(GameTargetType.Footcloth, 99, 0), (GameTargetType.Cookie, 2, 2)], Goals(level));
    }

    [Fact]
    public void The_oil_word_asks_the_board_to_count_oil_even_when_there_is_none()
    {
        using var host = new LevelTestHost();
        var level = Load(host, "[target_oil_auto][target_s0]3[target_s0]");
        // The flag follows the word alone and the goal needs oil on the board, so the flag can be
        // set without a goal.
        Assert.True(level.AutoOilTarget);
        Assert.Equal([(GameTargetType.Cookie, 1, 3)], Goals(level));

        var oily = Load(host, "[-target_oil_auto]", Block("oil", "120\n000\n000"));
        Assert.True(oily.AutoOilTarget); // a switched-off tag still holds the word
        // Oil is counted by cell: the digits 1 and 2 make 2, not 3.
        Assert.Equal([(GameTargetType.Oil, -1, 2)], Goals(oily));
    }

    [Fact]
    public void Counted_goals_of_every_board_kind()
    {
        using var host = new LevelTestHost();
        // The two explicit amounts of 9 must vanish, because counted goals replace them. The
        // target_movestone tags are the ones behind the Coconut goal.
        var level = Load(host, "[target_movestone_auto][target_hardstone1_auto][target_move_static_stone_auto][target_movestone]9[target_movestone][target_move_static_stone]9[target_move_static_stone]",
            Block("map", "1,1,1,\n1,1,1,\n1,1,0,") + Block("symbol", "J,K,0\n0,0,0\n0,0,0") + Block("hardstone", "000\n220\n000") + Block("move_static_stone", "000\n001\n110"));
        // Cells are counted here as well, so two hard stones of digit 2 give 2 instead of 4.
        Assert.Equal([(GameTargetType.Coconut, -1, 2), (GameTargetType.HardStone, -1, 2), (GameTargetType.MoveStaticStone, -1, 3)], Goals(level));
    }

    /// <summary>
    /// An empty amount passes as zero, while text that is not a number rejects the level. The
    /// second goal shows that reading continues after the skipped one.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("")]
    public void An_amount_of_zero_or_less_adds_no_goal(string amount)
    {
        using var host = new LevelTestHost();
        var level = Load(host, $"[target_s3]{amount}[target_s3][target_s0]1[target_s0]");
        Assert.Equal([(GameTargetType.Cookie, 1, 1)], Goals(level));
    }

    [Fact]
    public void An_amount_that_is_no_number_is_rejected()
    {
        using var host = new LevelTestHost();
        var e = host.Reject(Level(target: "[target_s3]abc[target_s3]"));
        Assert.Contains("[target_s3] holds \"abc\", not a whole number", e.Message);
    }

    [Fact]
    public void Jelly_makes_a_goal_when_asked_or_when_there_is_no_other()
    {
        using var host = new LevelTestHost();
        var jelly = Block("jelly", "110\n102\n100");
        // Even an explicit false yields the jelly goal when no other goal exists. Five cells hold
        // jelly; the digit 2 counts once.
        Assert.Equal([(GameTargetType.Jelly, 99, 5)], Goals(Load(host, "[clean_jelly]false[clean_jelly]", jelly)));
        Assert.Equal([(GameTargetType.Cookie, 1, 10)], Goals(Load(host, "[target_s0]10[target_s0]", jelly)));
        // When asked for beside another goal, jelly is added at the end.
        Assert.Equal([(GameTargetType.Cookie, 1, 10), (GameTargetType.Jelly, 99, 5)],
            Goals(Load(host, "[target_s0]10[target_s0][clean_jelly]true[clean_jelly]", jelly)));
    }

    [Fact]
    public void Bears_under_the_jelly_make_the_goal_and_one_record_per_cell()
    {
        using var host = new LevelTestHost();
        var bears = Block("jelly_bear", "A00000000\n" + string.Concat(Enumerable.Repeat("000000000\n", 7)) + "0000000b0");
        var level = Load(host, "[clean_jelly]true[clean_jelly]", Block("jelly", Digits(9, 9, (0, 0, 1))) + bears, 9, 9);
        // The bears take the place of the jelly goal that clean_jelly asks for. Both letter cases
        // count, and so does the bear on cell 79, where there is no jelly.
        Assert.Equal([(GameTargetType.Bear, 99, 2)], Goals(level));
        Assert.Equal("Prefabs/JellyBear/jellybear", level.gameTargetData[0].spritePath);
        Assert.Equal(81, level.bearLayerData.Count);
        Assert.Equal(79, level.bearLayerData.Count(b => b.type == "0"));
        // Row 8, column 7 is 8 * 9 + 7 = 79, and order repeats that cell index.
        Assert.Equal(("b", 79), (level.bearLayerData[79].type, level.bearLayerData[79].order));
        Assert.All(level.bearLayerData, b => Assert.Null(b.nodes));
    }

    [Fact]
    public void Bears_need_a_jelly_section()
    {
        using var host = new LevelTestHost();
        // Without the jelly block the bear layer is not read at all, and the level still loads
        // with an empty goal list.
        var level = Load(host, "[clean_jelly]true[clean_jelly]", Block("jelly_bear", "A00\n000\n000"));
        Assert.Empty(level.gameTargetData);
        Assert.Empty(level.bearLayerData);
    }

    [Fact]
    public void A_level_without_a_target_section_is_rejected()
    {
        using var host = new LevelTestHost();
        // Replace changes the opening and the closing tag alike, so the section is really gone; an
        // empty [target] section would be a different case.
        var text = Level().Replace("[target]", "[goal]");
        var e = host.Reject(text);
        Assert.Contains("the section [target] is missing", e.Message);
    }
}
