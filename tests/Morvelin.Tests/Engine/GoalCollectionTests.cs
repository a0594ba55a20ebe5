/*
 * Tests how pieces, locks, oil and bears count toward a level's goals. Most tests hand something
 * straight to the board's collecting methods, without destroying it in play, and then read the
 * goal's amount, which counts down from the number in the level text. For pieces the amount falls
 * at once and the counter on the goal bar follows when the flying copy arrives; for a bear the
 * amount itself waits for the arrival.
 */
using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class GoalCollectionTests
{
    /// <summary>
    /// Find returns null when the level text declares no goal of this type, so a test has to name
    /// the goal in its target text first.
    /// </summary>
    static GameTarget Goal(BoardDriver d, GameTargetType type) => d.Loader.gameTargetData.Find(g => g.type == type)!;

    /// <summary>
    /// The number in target_s2 is one below the colour it asks for, so colour 3 counts, as cookie,
    /// breaker or egg, and colour 2 does not. A stone or chocolate with two layers left does not
    /// count, while the firefly box counts with two.
    /// </summary>
    [Theory]
    [InlineData("[target_s2]5[target_s2]", GameTargetType.Cookie, ItemType.Cookie3, 3, -1, true)]
    [InlineData("[target_s2]5[target_s2]", GameTargetType.Cookie, ItemType.Cookie3RowBreaker, 3, -1, true)]
    [InlineData("[target_s2]5[target_s2]", GameTargetType.Cookie, ItemType.Egg3, 3, -1, true)]
    [InlineData("[target_s2]5[target_s2]", GameTargetType.Cookie, ItemType.Cookie2, 2, -1, false)]
    [InlineData("[target_line]5[target_line]", GameTargetType.Line, ItemType.Cookie4ColumnBreaker, 4, -1, true)]
    [InlineData("[target_bomb]5[target_bomb]", GameTargetType.Bomb, ItemType.Cookie4BombBreaker, 4, -1, true)]
    [InlineData("[target_same]5[target_same]", GameTargetType.Same, ItemType.CookieRainbow, 0, -1, true)]
    [InlineData("[target_stone_0]5[target_stone_0]", GameTargetType.Stone, ItemType.Stone1Layer, 99, 1, true)]
    [InlineData("[target_stone_0]5[target_stone_0]", GameTargetType.Stone, ItemType.Stone2Layer, 99, 2, false)]
    [InlineData("[target_movestone]5[target_movestone]", GameTargetType.Coconut, ItemType.Coconut1Layer, 99, 1, true)]
    [InlineData("[target_chocolate]5[target_chocolate]", GameTargetType.Chocolate, ItemType.Chocolate, 99, 1, true)]
    [InlineData("[target_chocolate]5[target_chocolate]", GameTargetType.Chocolate, ItemType.Chocolate, 99, 2, false)]
    [InlineData("[target_firefly]5[target_firefly]", GameTargetType.Firefly, ItemType.FireflyBox, 99, 2, true)]
    public void A_destroyed_piece_counts_toward_the_goal_of_its_kind(string target, GameTargetType type, ItemType kind, int colour, int layers, bool counts)
    {
        using var d = Driver(FourByFour(target: target));
        var piece = Make(d, 1, 1, kind, colour, layers);
        var goal = Goal(d, type);
        d.Board.CollectItem(piece);
        // All goals here start at 5, so one counted piece leaves 4.
        Assert.Equal(counts ? 4 : 5, goal.amount);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_flying_piece_lowers_the_goal_at_once_and_the_shown_counter_on_arrival()
    {
        using var d = Driver(FourByFour(target: "[target_s2]5[target_s2]"));
        var shown = d.Board.targetUI!;
        var piece = Make(d, 1, 1, ItemType.Cookie3RowBreaker, 3);
        d.Board.CollectItem(piece);
        // Read before any time passes; the shown counter is still 5 here and becomes 4 only when
        // the list of flying copies is empty.
        Assert.Equal(4, Goal(d, GameTargetType.Cookie).amount);
        Assert.Single(d.Board.listFlyingCollectableItem);
        // The copy shows the cookie of the piece's colour, as the piece's template does.
        var copy = d.Board.listFlyingCollectableItem[0].GetComponent<SpriteRenderer>()!;
        Assert.Equal(Configure.SpritePath + "f2", copy.Sprite?.Name);
        Assert.DoesNotContain(d.LogLines, l => l.StartsWith("path is null"));
        Assert.Equal(5, shown.shownAmounts[0]);
        d.Host.StepUntil(() => d.Board.listFlyingCollectableItem.Count == 0, 500, "the flight");
        Assert.Equal(4, shown.shownAmounts[0]);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_goal_already_met_never_takes_the_credit_from_an_open_goal()
    {
        using var d = Driver(FourByFour(target: "[target_s0]5[target_s0][target_line]3[target_line]"));
        var colour = Goal(d, GameTargetType.Cookie);
        var line = Goal(d, GameTargetType.Line);
        // Written directly to make the goal already met without playing for it.
        line.amount = 0;
        // A row breaker of colour 1 fits both goals. The open colour goal falls from 5 to 4, and
        // the met line goal stays at 0 and does not go negative.
        d.Board.CollectItem(Make(d, 0, 0, ItemType.Cookie1RowBreaker, 1));
        Assert.Equal(4, colour.amount);
        Assert.Equal(0, line.amount);

        // With the colour met, the line goal still open takes the next breaker.
        colour.amount = 0;
        line.amount = 3;
        d.Board.CollectItem(Make(d, 0, 1, ItemType.Cookie1ColumnBreaker, 1));
        Assert.Equal(0, colour.amount);
        Assert.Equal(2, line.amount);
    }

    [Fact]
    public void A_piece_of_a_met_goal_makes_no_flight_and_the_goal_stays_at_zero()
    {
        using var d = Driver(FourByFour(target: "[target_s0]1[target_s0]"));
        var goal = Goal(d, GameTargetType.Cookie);
        goal.amount = 0;
        d.Board.CollectItem(Make(d, 0, 0, ItemType.Cookie1, 1));
        Assert.Equal(0, goal.amount);
        // With the goal met, no copy may take off, as there is no counter left for it to lower.
        Assert.Empty(d.Board.listFlyingCollectableItem);
    }

    [Fact]
    public void The_flight_crosses_seven_and_a_half_units_in_half_a_second()
    {
        using var d = Driver(FourByFour(target: "[target_s0]5[target_s0]"));
        var piece = Make(d, 1, 1, ItemType.Cookie1, 1);
        var p = piece.Position;
        // Places the goal bar level with the piece and exactly 7.5 units to its right, so the
        // length of the flight is known.
        d.Board.targetUI!.Owner.Position = new Vector3(p.X + 7.5f, p.Y, 0f);
        d.Board.CollectItem(piece);
        long start = d.Engine.Time.GameMs;
        d.Host.StepUntil(() => d.Board.listFlyingCollectableItem.Count == 0, 500, "the flight");
        long took = d.Engine.Time.GameMs - start;
        // 7.5 units in 0.5 seconds is 15 units a second. The 30 ms on top allow for a flight that
        // can end only on a step of the game clock.
        Assert.InRange(took, 500, 530);
    }

    [Fact]
    public void The_last_goal_arriving_repeats_the_cascade_until_play_ends()
    {
        using var d = Driver(FourByFour(target: "[target_s0]2[target_s0]"));
        // Two cookies for a goal of two, so the level is complete once both have arrived.
        d.Board.CollectItem(Make(d, 0, 0, ItemType.Cookie1, 1));
        d.Board.CollectItem(Make(d, 1, 3, ItemType.Cookie1, 1));
        d.StepFor(1.5f);
        Assert.True(d.Board.IsLevelComplete());
        // With the goals met the search for matches stays scheduled, and OneKeyPassGame has to
        // cancel that pending call.
        Assert.True(d.Board.IsCallPending("FindMatches"));
        d.Board.OneKeyPassGame();
        Assert.False(d.Board.IsCallPending("FindMatches"));
        d.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(GameTargetType.Lock, "[target_lock]2[target_lock]")]
    [InlineData(GameTargetType.Oil, "[target_oil]2[target_oil]")]
    public void Locks_and_oil_count_only_on_their_last_layer(GameTargetType type, string target)
    {
        using var d = Driver(FourByFour(target: target));
        var goal = Goal(d, type);
        var collect = LayerCollector(d.Board, type);
        // Two layers are left, so the goal stays at 2; the next call, with one layer, lowers it to
        // 1.
        collect(2);
        Assert.Equal(2, goal.amount);
        collect(1);
        Assert.Equal(1, goal.amount);
    }

    // One lock or oil layer, handed to the board's collection with the given layers left on it.
    static Action<int> LayerCollector(Morvelin.Board board, GameTargetType type)
    {
        // One component is made and kept by the returned function, which sets its type on each
        // call: 2 gives the two-layer type, any other number the one-layer type.
        if (type == GameTargetType.Lock)
        {
            var lockLayer = new SceneObject("lock").AddComponent<Lock>();
            return layers =>
            {
                lockLayer.type = layers == 2 ? LockType.Lock2 : LockType.Lock1;
                board.CollectLock(lockLayer);
            };
        }
        var oil = new SceneObject("oil").AddComponent<Oil>();
        return layers =>
        {
            oil.type = layers == 2 ? OilType.Oil2 : OilType.Oil1;
            board.CollectOil(oil);
        };
    }

    [Fact]
    public void The_piece_count_on_the_board_is_by_exact_kind()
    {
        using var d = Driver(FourByFour());
        Assert.Equal(4, d.Board.GetItemCountInBoard(ItemType.Cookie1));
        // The cat replaces a Cookie1 and has the same colour, 1, yet the cookie count drops from 4
        // to 3, so the count goes by kind and not by colour.
        Make(d, 0, 0, ItemType.Cat1, 1);
        Assert.Equal(3, d.Board.GetItemCountInBoard(ItemType.Cookie1));
        Assert.Equal(1, d.Board.GetItemCountInBoard(ItemType.Cat1));
    }
}

/// <summary>
/// Plays one bear through from covered to counted. In the level text, the last four characters of
/// an all-zero grid become A000, which puts the letter in the bottom row's first column; the bear
/// found under that letter spans two cells.
/// </summary>
public class BearTests
{
    // A two-cell bear lies under the jelly of the bottom row's first two cells.
    static BoardDriver BearBoard() => Driver(FourByFour(target: "[clean_jelly]true[clean_jelly]", moves: 10,
        screen: Block("jelly", Digits(4, 4, (3, 0, 1), (3, 1, 1))) + "\n" +
                Block("jelly_bear", Digits(4, 4) [..^4] + "A000")));

    [Fact]
    public void A_bear_is_freed_when_its_last_jelly_goes_and_counts_when_it_reaches_the_goal_bar()
    {
        using var d = BearBoard();
        var goal = d.Loader.gameTargetData.Single(g => g.type == GameTargetType.Bear);
        Assert.Equal(1, goal.amount);
        var bear = d.Loader.bearLayerData.Single(b => b.type == "A");
        // Kept from before the bear is freed, so the test can check later that this very object is
        // gone.
        var picture = bear.bearGameObject!;
        Assert.Equal(2, bear.nodes!.Count);

        // One of the two cells is clear, but jelly on the other still holds the bear.
        d.Cell(3, 0).JellyExplode();
        Assert.False(bear.cleared);
        Assert.Empty(d.Board.collectingItemGoList);

        d.Cell(3, 1).JellyExplode();
        Assert.True(bear.cleared);
        Assert.Single(d.Board.collectingItemGoList);
        d.Host.Step();
        Assert.False(picture.IsAlive);
        // The bear counts on arrival, not when it is freed.
        Assert.Equal(1, goal.amount);
        d.Host.StepUntil(() => d.Board.collectingItemGoList.Count == 0, 500, "the bear's flight");
        Assert.Equal(0, goal.amount);
        // The flight has to give back its share of flyingItem, or the board would go on reporting
        // something in the air.
        Assert.Equal(0, d.Board.flyingItem);

        // A bear is freed once only.
        d.Board.CollectJelly(null);
        Assert.Empty(d.Board.collectingItemGoList);
        d.Host.AssertNoExceptions();
    }
}
