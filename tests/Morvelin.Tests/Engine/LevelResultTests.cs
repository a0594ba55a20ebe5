/*
 * Plays small boards to their result and checks each way a level can end: the win with its bonus
 * phase, the failures by moves, clock and time bomb, and the bought continue. Tests either drag a
 * real swap and step until the level is decided, or write the board's fields directly and call the
 * one method of interest. Coroutines advance as the driver steps, so it matters whether a check
 * stands before or after a step. Goal amounts are chosen against what one swap clears: 3 is met by
 * it, 50 is out of its reach.
 */
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelResultTests
{
    [Fact]
    public void A_short_level_played_through_the_pointer_is_won_after_a_bonus_phase_that_pays_its_coins()
    {
        using var d = Driver(FourByFour(OneSwap, target: "[target_s0]3[target_s0]", moves: 5));
        StepToPlay(d);
        // The cookie at row 1, column 2 moves one row up and completes the run on the top row.
        // That meets the goal of 3 with one of the five moves, which leaves four for the bonus
        // phase to spend.
        d.Drag(1, 2, -1, 0);
        StepUntilDecided(d);
        var b = d.Board;
        Assert.Equal(GameState.GameWin, b.state);
        Assert.Equal(0, b.moveLeft);
        // Four moves were left: each became a breaker, and every special fired paid one coin.
        Assert.True(b.bonusCoinCount >= 4, $"coins {b.bonusCoinCount}");
        d.StepFor(1f);
        Assert.True(b.winUI!.isShow);
        // The panel's count is 20 plus the bonus coins, so four coins would read 24.
        Assert.Equal(20 + b.bonusCoinCount, b.topUI!.cointCount);
        // No special may be left unfired and no match search may be pending, as either could go on
        // changing a board whose result is already shown.
        Assert.Empty(b.GetAllDestroyableSpecialItems());
        Assert.False(b.IsCallPending("FindMatches"));
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void Out_of_moves_with_goals_left_the_level_fails_and_the_offer_opens()
    {
        using var d = Driver(FourByFour(OneSwap, target: "[target_s0]50[target_s0]", moves: 1));
        StepToPlay(d);
        d.Drag(1, 2, -1, 0);
        StepUntilDecided(d);
        var b = d.Board;
        Assert.Equal(GameState.GameFailed, b.state);
        d.StepFor(1f);
        Assert.True(b.outofmoveUI!.isShow);
        // Input is open again after this failure, unlike the failure by time bomb, where the lock
        // stays on.
        Assert.False(b.swapLock);
        Assert.Equal(0, b.matchCount);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_won_level_with_no_moves_left_still_plays_its_bonus_phase()
    {
        using var d = Driver(FourByFour(OneSwap, target: "[target_s0]3[target_s0]", moves: 1));
        StepToPlay(d);
        d.Drag(1, 2, -1, 0);
        // Stops at the first state other than WaitUserSwap. Waiting for the final result would run
        // straight through BonusTime, and the test could not tell that the met goal wins over the
        // spent last move.
        d.Host.StepUntil(() => d.Board.state != GameState.WaitUserSwap, 2000, "the result");
        Assert.Equal(GameState.BonusTime, d.Board.state);
        Assert.Equal("Textures/word/word_complete", d.Board.tipWordUI!.imageWord!.Sprite!.Name);
        StepUntilDecided(d);
        Assert.Equal(GameState.GameWin, d.Board.state);
        Assert.True(d.Board.targetUI!.isHidden);
    }

    [Theory]
    [InlineData(false, GameState.GameFailed)]
    [InlineData(true, GameState.BonusTime)]
    public void The_clock_running_out_fails_the_level_unless_every_goal_is_met(bool goalsMet, GameState expected)
    {
        using var d = Driver(FourByFour(target: "[target_s0]5[target_s0]", config: "[time_total]1[time_total]"));
        Assert.True(d.Board.timeMode);
        // The level has a single goal, so zeroing the amount of entry 0 means every goal is met
        // when the clock stops.
        if (goalsMet) d.Loader.gameTargetData[0].amount = 0;
        // The clock already runs without a wait for play to start, so 1.05 seconds is just past
        // the limit of one second.
        d.StepFor(1.05f);
        Assert.Equal(0, d.Board.timeLeft);
        Assert.True(d.Board.stopTimer);
        Assert.Equal(expected, d.Board.state);
        Assert.Equal(!goalsMet, d.Board.outofmoveUI!.noMoreTime);
    }

    [Fact]
    public void A_time_bomb_at_zero_at_the_end_of_a_turn_fails_the_level_and_keeps_the_input_locked()
    {
        using var d = Driver(FourByFour(OneSwap, moves: 5));
        StepToPlay(d);
        var bomb = Make(d, 3, 0, ItemType.Timebomb, 4);
        // CheckTimebombTimeOver leaves out a bomb that still shows 1 and lists it once it shows 0.
        // The number is written by hand, so no swap is needed to count it down.
        bomb.timebombNumber = 1;
        Assert.Empty(d.Board.CheckTimebombTimeOver());
        bomb.timebombNumber = 0;
        Assert.Single(d.Board.CheckTimebombTimeOver());
        // Called directly to reach the end of a turn without a swap; the bomb is found there and
        // the state becomes GameFailed.
        d.Board.FindMatches();
        d.Host.StepUntil(() => d.Board.state == GameState.GameFailed, 1000, "the time bomb");
        d.StepFor(0.5f);
        Assert.True(d.Board.TimeBombTimeOver);
        Assert.True(d.Board.outofmoveUI!.isShow);
        Assert.True(d.Board.swapLock);
        Assert.Null(d.Cell(3, 0)!.item);
    }

    [Theory]
    [InlineData("out of seconds", 20, 0)]
    [InlineData("time bomb", 0, 3)]
    [InlineData("out of moves", 0, 5)]
    public void A_bought_continue_gives_seconds_or_moves_or_forgives_the_bomb_and_takes_swaps_again(string why, int secondsAfter, int movesAfter)
    {
        // The reason only shapes the set-up and never reaches the board. ContinueWithMore has to
        // tell the cases apart from the board's own state: a timed level gets 20 seconds and no
        // moves, a raised bomb flag keeps the 3 moves it had, and otherwise 5 moves are given.
        using var d = Driver(FourByFour(OneSwap, moves: 5, config: why == "out of seconds" ? "[time_total]45[time_total]" : ""));
        StepToPlay(d);
        var b = d.Board;
        b.TimeLeft = 0;
        b.MoveLeft = why == "time bomb" ? 3 : 0;
        b.TimeBombTimeOver = why == "time bomb";
        // These fields take the values a lost turn can leave behind, so the checks below prove
        // that the continue resets them and not that they were never set.
        b.state = GameState.GameFailed;
        b.swapLock = true;
        b.findMatchesCauseBySwap = true;

        b.ContinueWithMore();

        Assert.Equal(GameState.WaitUserSwap, b.state);
        Assert.False(b.swapLock);
        Assert.False(b.TimeBombTimeOver);
        Assert.False(b.findMatchesCauseBySwap);
        Assert.Equal(secondsAfter, b.timeLeft);
        Assert.Equal(movesAfter, b.moveLeft);
    }

    [Fact]
    public void The_result_check_waits_while_a_goal_flight_is_in_the_air()
    {
        using var d = Driver(FourByFour(target: "[target_s0]1[target_s0]", moves: 1));
        StepToPlay(d);
        // With no moves left and the last goal piece still flying, a check that did not wait would
        // see an unmet goal and fail the level. The same check after the landing finds the goal
        // met and starts the bonus phase.
        d.Board.moveLeft = 0;
        d.Board.CollectItem(Make(d, 0, 0, ItemType.Cookie1, 1));
        Assert.Single(d.Board.listFlyingCollectableItem);
        d.Board.MissionResultCheck();
        Assert.Equal(GameState.WaitUserSwap, d.Board.state);
        d.Host.StepUntil(() => d.Board.listFlyingCollectableItem.Count == 0, 500, "the flight");
        d.Board.MissionResultCheck();
        Assert.Equal(GameState.BonusTime, d.Board.state);
    }

    [Fact]
    public void The_bonus_phase_ends_even_when_a_rainbow_it_finds_is_already_firing_elsewhere()
    {
        using var d = Driver(FourByFour(target: "[target_s0]1[target_s0]", moves: 2));
        StepToPlay(d);
        var rainbow = Make(d, 1, 1, ItemType.CookieRainbow, 0);
        // Nothing is running that would finish this rainbow, so a bonus phase that waited for it
        // would use up the 60 simulated seconds and fail the test.
        rainbow.rainbowDestroying = true;
        d.Loader.gameTargetData[0].amount = 0;
        d.Board.OnLevelComplete();
        StepUntilDecided(d, 60f);
        Assert.Equal(GameState.GameWin, d.Board.state);
        Assert.False(d.Board.inRainbowDestroy);
    }

    [Fact]
    public void A_flight_that_starts_on_its_target_lands_at_once()
    {
        using var d = Driver(FourByFour(target: "[target_s0]5[target_s0]"));
        var piece = Make(d, 1, 1, ItemType.Cookie1, 1);
        // Puts the goal bar exactly on the piece, which makes the flight's length zero. One host
        // step must then land it and lower the shown amount from 5 to 4; the coin below starts on
        // its own target in the same way.
        d.Board.targetUI!.Owner.Position = piece.Position;
        d.Board.CollectItem(piece);
        d.Host.Step();
        Assert.Empty(d.Board.listFlyingCollectableItem);
        Assert.Equal(4, d.Board.targetUI.shownAmounts[0]);
        d.Board.StartSequence(d.Board.CollectCoinCoroutine(d.Board.topUI!.Owner.Position));
        d.Host.Step();
        Assert.Equal(1, d.Board.bonusCoinCount);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_cheat_pass_is_a_three_star_win_at_once()
    {
        using var d = Driver(FourByFour());
        d.Board.OneKeyPassGame();
        Assert.Equal(GameState.GameWin, d.Board.state);
        Assert.Equal(3, d.Board.star);
        Assert.True(d.Board.winUI!.isShow);
    }

    [Fact]
    public void The_bonus_draws_each_plain_cookie_once_and_no_more_than_asked()
    {
        using var d = Driver(FourByFour());
        Make(d, 0, 0, ItemType.Cookie1RowBreaker, 1);
        var few = d.Board.GetRandomCookies(3);
        Assert.Equal(3, few.Distinct().Count());
        var all = d.Board.GetRandomCookies(100);
        // One of the 16 cells holds a line breaker, so 15 plain cookies can be drawn, even when
        // 100 are asked for.
        Assert.Equal(15, all.Distinct().Count());
        Assert.Empty(d.Board.GetRandomCookies(0));
        Assert.Single(d.Board.GetAllDestroyableSpecialItems());
    }
}
