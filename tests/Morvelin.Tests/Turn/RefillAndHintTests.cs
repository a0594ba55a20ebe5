/*
 * Checks three jobs of the board that meet when a turn ends: filling emptied cells by weighted
 * draws, searching for a move to hint at, and reshuffling when none is left. Each test writes a
 * small level as text, puts it into a driver and then either calls the board's own methods or
 * steps frames and reads the state after each one. The draws read the ratio list built from the
 * level, and the hint tests share `hintItems`, which a search fills and the wiggle then turns. Log
 * warnings or exceptions are checked at the end where frames have run.
 */
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>The refill's kind list and its draws, the possible-move search and the reshuffle of a board without a move.</summary>
public sealed class RefillAndHintTests
{
    static string Ratios(string entries) => "[radio]" + entries + "[radio]\n";

    /// <summary>
    /// Each colour brings 20 entries, so three colours give 60. A ratio of 50 for colour 0 adds two
    /// to Cookie1 (62), and move stone 1 at 5 adds 20 coconuts beside two colours but none beside
    /// one. The fruit, tool and colour 1 entries in the last two rows leave the list at 60.
    /// </summary>
    [Theory]
    [InlineData(3, "", 60, "Cookie1:20 Cookie2:20 Cookie3:20")]
    [InlineData(3, "[radio_color_0]50[radio_color_0]", 62, "Cookie1:22 Cookie2:20 Cookie3:20")]
    [InlineData(2, "[radio_move_stone_1]5[radio_move_stone_1]", 60, "Cookie1:20 Cookie2:20 Coconut1Layer:20")]
    [InlineData(1, "[radio_move_stone_1]5[radio_move_stone_1]", 20, "Cookie1:20")]
    [InlineData(3, "[radio_fruit_12]10[radio_fruit_12]", 60, "Cookie1:20 Cookie2:20 Cookie3:20")]
    [InlineData(3, "[radio_tool_3]10[radio_tool_3][radio_color_1]200[radio_color_1]", 60, "Cookie1:20 Cookie2:20 Cookie3:20")]
    public void The_refill_list_holds_twenty_of_each_colour_and_the_level_ratios(int colours, string ratios, int length, string counts)
    {
        var rows = Enumerable.Range(0, 3).Select(_ => string.Join(",", Enumerable.Repeat("*", 3))).ToArray();
        using var d = Playing(Level(rows, colours: colours, extra: Ratios(ratios)));
        var list = d.Board.ItemTypeGenerateRatioList;
        Assert.Equal(length, list.Count);
        // GroupBy yields kinds in the order they first appear, so the expected string fixes that
        // order as well as the counts.
        Assert.Equal(counts, string.Join(" ", list.GroupBy(t => t).Select(g => g.Key + ":" + g.Count())));
    }

    [Fact]
    public void Many_refill_draws_on_a_fixed_seed_follow_the_list_shares()
    {
        var rows = Enumerable.Range(0, 3).Select(_ => string.Join(",", Enumerable.Repeat("*", 3))).ToArray();
        using var d = Playing(Level(rows, extra: Ratios("[radio_color_0]50[radio_color_0]")), seed: 11);
        var cell = d.Cell(0, 0);
        var counts = new Dictionary<ItemType, int>();
        const int draws = 6200;
        // The old piece is detached and destroyed at once, so each draw spawns into an empty cell
        // and thousands of pieces don't pile up. No frame is stepped in between, so nothing falls
        // during the count.
        for (int k = 0; k < draws; k++)
        {
            var old = cell.item!;
            cell.item = null;
            SceneObject.DestroyNow(old.Owner);
            var made = cell.SpawnItemByRatioDict()!;
            counts[made.type] = counts.GetValueOrDefault(made.type) + 1;
        }
        // 22, 20 and 20 of 62 entries; four standard deviations is about 150 draws.
        Assert.Equal(3, counts.Count);
        // 6200 draws are 100 times the 62 entries, which makes the expected counts whole: 22 x 100
        // and 20 x 100.
        Assert.InRange(counts[ItemType.Cookie1], 2200 - 150, 2200 + 150);
        Assert.InRange(counts[ItemType.Cookie2], 2000 - 150, 2000 + 150);
        Assert.InRange(counts[ItemType.Cookie3], 2000 - 150, 2000 + 150);
    }

    /// <summary>
    /// Gives "row,column" in list order, so comparisons also fix which piece comes first; every
    /// hinted piece must still sit in a cell.
    /// </summary>
    static string[] HintCells(Morvelin.Board b) => b.hintItems.Select(p => p.node!.i + "," + p.node.j).ToArray();

    /// <summary>
    /// In the first board the 0 at (1,2) moves up to (0,2) and joins the two at (0,0) and (0,1).
    /// The mover is listed first, then its partners from the nearest outward. The other two boards
    /// keep that same colour move open, so they pass only if the rainbow or the breaker is
    /// preferred to it.
    /// </summary>
    public static TheoryData<string, string[], string[]> Hints => new()
    {
        // the piece below the gap completes the row on its left
        { "mover from below", new[] { "0,0,1,2", "1,2,0,1", "2,1,2,0", "1,2,1,2" }, new[] { "1,2", "0,1", "0,0" } },
        // a rainbow beside a movable piece comes before any colour move
        { "rainbow first", new[] { "0,0,1,2", "1,2,0,1", "2,8,2,0", "1,2,1,2" }, new[] { "2,1", "2,0" } },
        // a breaker that a tap fires comes before a colour move
        { "breaker next", new[] { "0,0,1,2", "1,2,0,1", "2,1,2,0", "1,2,1,2" }, new[] { "3,3" } },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_move_search_finds_the_preferred_move(string because, string[] rows, string[] expected)
    {
        // The case is picked by its label, so the text here must match the data above. The
        // sixteenth tool entry, read row by row, is cell (3,3).
        string tool = because == "breaker next" ? "[tool]0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1[tool]\n" : "";
        using var d = Playing(Level(rows, tool));
        var b = d.Board;
        // The order of the calls is the order of preference: || stops at the first search that
        // succeeds, so a later one cannot replace its result in `hintItems`.
        Assert.True(b.GetHintByRainbow() || b.GetHintByColRowBomb() || b.GetHintByColor(), because);
        Assert.Equal(expected, HintCells(b));
    }

    [Fact]
    public void A_board_with_no_move_is_reshuffled_into_one_with_a_move()
    {
        // Diagonal stripes of three colours leave no swap that makes three.
        var rows = Enumerable.Range(0, 6).Select(i => string.Join(",", Enumerable.Range(0, 6).Select(j => ((i + 2 * j) % 3).ToString()))).ToArray();
        // Built without stepping, so the stripes and the failed search are read before the board
        // has had a frame in which to reshuffle.
        using var d = BoardDriver.FromText(Level(rows), 5);
        var b = d.Board;
        Assert.False(b.GetHintByRainbow() || b.GetHintByColRowBomb() || b.GetHintByColor());
        Assert.Empty(b.hintItems);
        var before = d.Grid();
        bool reshuffled = false;
        // The reshuffle state is passing, so it is looked for after every frame; the cap turns a
        // reshuffle that never comes into a failed assertion instead of a hang.
        for (int f = 0; f < 1000 && !reshuffled; f++)
        {
            d.Host.Step();
            reshuffled = b.state == GameState.NoMatchesRegenerate;
        }
        Assert.True(reshuffled);
        d.Settle();
        d.StepFor(0.5f);
        d.Settle();
        Assert.NotEqual(before, d.Grid());
        Assert.Equal(GameState.WaitUserSwap, b.state);
        Assert.True(b.GetHintByRainbow() || b.GetHintByColRowBomb() || b.GetHintByColor());
        d.Host.AssertNoExceptions();
    }
    [Fact]
    public void After_the_hint_interval_the_hint_pieces_wiggle_and_a_tap_puts_them_back_at_rest()
    {
        using var d = Playing(Level(new[] { "0,0,1,2", "1,2,0,1", "2,1,2,0", "1,2,1,2" }));
        var b = d.Board;
        var warnings = new List<string>();
        d.Engine.Log.Written += (level, line) => { if (level >= LogLevel.Warning) warnings.Add(line); };
        // Restarts the wait, so the half second short of the interval below is measured from here
        // and not from the start of play.
        b.SetNextHintTime();
        d.StepFor(b.hintInterval - 0.5f);
        Assert.DoesNotContain(b.hintItems, p => p.m_Animator?.IsPlaying == true && p.m_Animator.CurrentStateName == "HintShake");

        // Past the interval the search finds the move, and the frames after it play the wiggle.
        float widest = 0f;
        bool shaking = false;
        // The loop starts half a second before the interval ends and runs 150 frames, long enough
        // to cover the search and a good part of the wiggle. The widest turn is kept because a
        // swinging piece can be near zero in any one frame.
        for (int f = 0; f < 150; f++)
        {
            d.Host.Step();
            foreach (var p in b.hintItems)
                widest = MathF.Max(widest, MathF.Abs(p.Owner.LocalRotation));
            shaking |= b.inShakeAnim;
        }
        Assert.Equal(new[] { "1,2", "0,1", "0,0" }, HintCells(b));
        Assert.All(b.hintItems, p => Assert.Equal("HintShake", p.m_Animator!.CurrentStateName));
        Assert.True(widest > 5f, $"the hint pieces turned at most {widest} degrees");
        Assert.True(shaking);
        Assert.Empty(warnings);

        // A round ends at rest and the next one follows while the hint stands.
        d.StepFor(BoardTemplates.HintShakeLength * 2);
        Assert.All(b.hintItems, p => Assert.True(p.m_Animator!.IsPlaying));

        // Stopped mid-wiggle, every piece stands straight again.
        while (b.hintItems.All(p => MathF.Abs(p.Owner.LocalRotation) < 1f)) d.Host.Step();
        // The pieces are copied first, so the check at the end covers those that were turning even
        // if stopping changes the hint list. Moving the next hint time on keeps a new wiggle out
        // of the half second that follows.
        var pieces = b.hintItems.ToArray();
        b.SetNextHintTime();
        b.StopHintAnim();
        d.StepFor(0.5f);
        Assert.All(pieces, p => Assert.Equal(0f, p.Owner.LocalRotation));
        Assert.Empty(warnings);
        d.Host.AssertNoExceptions();
    }
    [Fact]
    public void Pieces_entering_from_above_show_only_inside_the_cells_masks()
    {
        using var d = Playing(Level(new[] { "0,0,1,0,2", "1,2,0,1,2", "0,1,2,0,1", "1,2,0,1,2", "2,0,1,2,0" }));
        var b = d.Board;
        foreach (var node in b.nodes)
        {
            var mask = node.Owner.Find("Mask")?.GetComponent<SpriteMask>();
            Assert.NotNull(mask);
            Assert.Equal(new Rect(-b.nodeSize / 2, -b.nodeSize / 2, b.nodeSize, b.nodeSize), mask.Area);
        }
        // The 0 from (1,2) rises into the top row and makes 0,0,0,0 there, so the replacements
        // have to enter from above the board.
        d.Drag(0, 2, 1, 0);
        bool sawEntering = false;
        for (int f = 0; f < 300; f++)
        {
            d.Host.Step();
            foreach (var p in b.DroppingItemList)
            {
                // A piece no higher than its target cell, within 0.01, is not entering and is
                // passed over; `sawEntering` then proves that the mask check ran at least once.
                if (p.Owner.Position.Y <= p.node!.WorldPosition().Y + 0.01f) continue;
                sawEntering = true;
                Assert.All(p.Owner.GetComponentsInChildren<Renderer>(includeInactive: true),
                    r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.MaskInteraction));
            }
        }
        Assert.True(sawEntering);
        d.Settle();
        Assert.All(b.nodes, n => Assert.All(n.item!.Owner.GetComponentsInChildren<Renderer>(includeInactive: true),
            r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.MaskInteraction)));
        d.Host.AssertNoExceptions();
    }
    [Fact]
    public void A_piece_falls_by_the_boards_speed_and_gravity_from_the_frame_it_is_made()
    {
        using var d = Playing(Level(new[] { "0,1,2", "1,2,0", "2,0,1" }));
        var b = d.Board;
        // The defaults are checked and then changed, so the values read from the new piece must
        // come from the board and not from constants of its own.
        Assert.Equal((8f, 4f), (b.speed, b.gravity));
        b.speed = 5f;
        b.gravity = 1f;
        var cell = d.Cell(0, 1);
        var old = cell.item!;
        cell.item = null;
        SceneObject.DestroyNow(old.Owner);
        var made = cell.SpawnItemByRatioDict()!;
        Assert.Equal((5f, 1f), (made.speed, made.gravity));
        float startY = made.Owner.Position.Y;
        // With a frame of 0.01 s the speed becomes 5.01 and the piece drops 0.0501, which shows
        // that the speed grows before the move.
        d.Host.Step();
        // One frame of fall: the speed grows by gravity x dt, then the piece moves by it.
        float dt = d.Engine.Time.DeltaSeconds;
        Assert.Equal(5f + 1f * dt, made.speed, 4);
        Assert.Equal(startY - (5f + dt) * dt, made.Owner.Position.Y, 4);
        d.Settle();
        d.Host.AssertNoExceptions();
    }
}
