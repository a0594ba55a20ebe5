/*
 * Drives a level's bars, popups, boosters and tutorials on a real board and checks what the player
 * would see and what is saved. Most tests build a four-by-four board from text through Play, while
 * those that need a certain level's unlocks or tutorial load it by number. State is set on the
 * board or the player record, time is stepped through the slides and delays, and buttons are
 * either tapped on screen with TapUi or called directly. Many panels change their isShow flag
 * before their object turns active or inactive, so the tests check the two separately.
 */
using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.UI;

/// <summary>The level's head-up display and popups on the play scene's interface, driven through the board.</summary>
public class LevelInterfaceTests
{
    /// <summary>
    /// The config text is added to the level, which is how a test turns on extras such as a time
    /// limit.
    /// </summary>
    static BoardDriver Play(string target = "[target_s0]5[target_s0]", int moves = 10, string config = "") =>
        BoardDriver.FromText(FourByFour(target: target, moves: moves, config: config));

    static void TapUi(BoardDriver d, SceneObject element)
    {
        // The element's centre is turned from world to screen coordinates because taps are given
        // in screen space. The step afterwards lets the frame handle the tap, so whatever covers
        // the element there would take it instead.
        var world = element.GetComponent<RectTransform>()!.WorldCenter;
        d.Engine.Input.Tap(d.Engine.Presentation.View.WorldToScreen(new Vector2(world.X, world.Y)));
        d.Host.Step();
    }

    static string Shown(UIText? t) => t!.Text;

    [Fact]
    public void The_top_bar_follows_the_moves_and_a_timed_level_shows_its_seconds()
    {
        using var d = Play(moves: 12);
        var top = d.Board.topUI!;
        Assert.Equal("12", Shown(top.textMoves));
        Assert.Equal("~50~", Shown(top.textLevel));
        // Setting the property must update the label within the call, as no frame is stepped
        // before the check.
        d.Board.MoveLeft = 7;
        Assert.Equal("7", Shown(top.textMoves));
        Assert.False(top.goTime!.ActiveSelf);

        // A level with time_total hides the moves display and shows the seconds, the reverse of
        // the board above.
        using var timed = Play(config: "[time_total]45[time_total]");
        Assert.False(timed.Board.topUI!.goMove!.ActiveSelf);
        Assert.Equal("45", Shown(timed.Board.topUI.textTime));
        timed.Board.TimeLeft = 30;
        Assert.Equal("30", Shown(timed.Board.topUI.textTime));
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_play_scene_names_its_board_and_every_bar_and_popup_it_built_holds_that_board()
    {
        using var d = Play();
        var b = d.Board;
        // The scene's own lookup and each panel's reference must give the same object, or a panel
        // would act on another board.
        Assert.Same(b, PlayScene.BoardOf(d.Engine.Scenes.Active));
        Assert.Same(b, b.topUI!.board);
        Assert.Same(b, b.bottomUI!.board);
        Assert.Same(b, b.boosterUI!.board);
        Assert.Same(b, b.pauseUI!.board);
        Assert.Same(b, b.outofmoveUI!.board);
        Assert.Same(b, b.winUI!.board);
        Assert.Same(b, b.failedUI!.board);
        Assert.Same(b, b.newbieHelpUI!.board);
    }

    [Fact]
    public void The_goal_bar_centres_its_items_and_counts_down_to_a_tick()
    {
        using var d = Play(target: "[target_s0]5[target_s0][target_s1]3[target_s1]");
        var bar = d.Board.targetUI!;
        Assert.Equal(2, bar.targetItems.Count);
        // An item's place is its own offset plus that of its container. Two items 64 apart and
        // centred on zero stand at -32 and 32.
        Assert.Equal(-32f, bar.targetItems[0].LocalPosition.X + bar.itemContainer!.LocalPosition.X, 0.01f);
        Assert.Equal(32f, bar.targetItems[1].LocalPosition.X + bar.itemContainer.LocalPosition.X, 0.01f);
        var goal = d.Loader.gameTargetData[1];
        Assert.Equal("3", bar.targetItems[1].Find("Count")!.GetComponent<UIText>()!.Text);
        // Writing the amount does not go through the bar, so UpdateTargetAmount is called to
        // redraw it. The first goal is still open and must keep its count.
        goal.amount = 0;
        bar.UpdateTargetAmount();
        Assert.True(bar.targetItems[1].Find("Image")!.ActiveSelf);
        Assert.False(bar.targetItems[1].Find("Count")!.ActiveSelf);
        Assert.False(bar.targetItems[0].Find("Image")!.ActiveSelf);
    }

    [Fact]
    public void Stars_come_from_the_score_while_the_bar_rises_behind_it()
    {
        using var d = Play();
        var bottom = d.Board.bottomUI!;
        // Twice the target earns all three stars on the next frame, but the star image waits for
        // the bar, which needs about four seconds to rise. The fill then stands at 1 although the
        // score is double.
        d.Board.AddScore(d.Board.targetScore * 2);
        d.Host.Step();
        Assert.Equal(3, d.Board.star);
        Assert.False(bottom.imageStar3!.Owner.ActiveSelf);
        d.StepFor(4.1f);
        Assert.True(bottom.imageStar3.Owner.ActiveSelf);
        Assert.Equal(1f, bottom.progressBarScore!.FillAmount, 3);
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.45f, 1)]
    [InlineData(0.75f, 2)]
    [InlineData(1f, 3)]
    public void A_score_share_earns_its_stars(float share, int stars)
    {
        using var d = Play();
        // Rounding up keeps the score from falling just short of the share: 0.45 of 1001 is
        // 450.45, which becomes 451.
        d.Board.AddScore((int)Math.Ceiling(d.Board.targetScore * share));
        d.Host.Step();
        Assert.Equal(stars, d.Board.star);
    }

    [Fact]
    public void Charge_fills_the_ring_at_one_a_second_and_shows_its_centre()
    {
        using var d = Play();
        var bottom = d.Board.bottomUI!;
        Assert.False(bottom.effectCenter!.ActiveSelf);
        d.Board.MagicChargeNeed = 100;
        // 50 of 100 aims the ring at one half. At one a second it is near 0.25 after a quarter
        // second, and after 0.75 seconds it has stopped at 0.5 instead of going on.
        d.Board.ChargePoint = 50;
        d.StepFor(0.25f);
        Assert.True(bottom.effectCenter.ActiveSelf);
        Assert.InRange(bottom.imageMagicToolProgress!.FillAmount, 0.2f, 0.3f);
        d.StepFor(0.5f);
        Assert.InRange(bottom.imageMagicToolProgress.FillAmount, 0.48f, 0.52f);
    }

    [Fact]
    public void The_goal_popup_slides_in_and_leaves_after_two_point_nine_seconds()
    {
        using var d = Play();
        var popup = d.Board.popupTargetUI!;
        Assert.Single(popup.targetItems);
        Assert.True(popup.Owner.ActiveSelf);
        // The two checks fall at 2.7 and 3.1 seconds, on either side of the moment the popup
        // leaves.
        d.StepFor(2.7f);
        Assert.True(popup.Owner.ActiveSelf);
        d.StepFor(0.4f);
        Assert.False(popup.Owner.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_slides_in_and_closes_and_home_costs_one_life_only_while_a_goal_is_open()
    {
        using var d = Play();
        d.Engine.Scenes.Register(LevelExit.MapScene, _ => { });
        var pause = d.Board.pauseUI!;
        TapUi(d, d.Board.topUI!.btnQuit!.Owner);
        Assert.True(pause.isShow);
        Assert.True(pause.Owner.ActiveSelf);
        // The panel gets time to finish sliding in, so that its close button is where the tap
        // lands.
        d.StepFor(0.7f);
        TapUi(d, pause.btnClose!.Owner);
        // The flag drops with the tap, while the object stays active until it has slid out.
        Assert.False(pause.isShow);
        d.StepFor(0.6f);
        Assert.False(pause.Owner.ActiveSelf);

        var record = GameDataManager.Instance!;
        // Quitting during the bonus time keeps all five lives. The same call while the board waits
        // for a swap takes one, leaving four, and the quit button is then switched off.
        d.Board.state = GameState.BonusTime;
        pause.Show();
        d.StepFor(0.7f);
        pause.OnBtnQuit();
        Assert.Equal(5, record.LifeAmount);
        d.Board.state = GameState.WaitUserSwap;
        pause.OnBtnQuit();
        Assert.Equal(4, record.LifeAmount);
        Assert.False(pause.btnQuit!.Interactable);
    }

    [Fact]
    public void A_bought_continue_adds_five_moves_and_play_goes_on()
    {
        using var d = Play();
        var record = GameDataManager.Instance!;
        record.CoinCount = 900;
        d.Board.MoveLeft = 0;
        d.Board.state = GameState.GameFailed;
        var offer = d.Board.outofmoveUI!;
        offer.Show();
        // Show only schedules the offer, which appears about two and a half seconds later.
        Assert.False(offer.Owner.ActiveSelf);
        d.StepFor(2.55f);
        Assert.True(offer.Owner.ActiveSelf);
        Assert.Equal(900, offer.ShownPrice);
        d.StepFor(0.7f);
        TapUi(d, offer.btnBuy!.Owner);
        // The price of 900 takes every coin, and the moves go from 0 to 5 within the same tap,
        // which also puts the board back in play.
        Assert.Equal(0, record.CoinCount);
        Assert.Equal(5, d.Board.moveLeft);
        Assert.Equal(GameState.WaitUserSwap, d.Board.state);
        Assert.Equal("5", d.Board.topUI!.textMoves!.Text);
        d.StepFor(0.8f);
        Assert.False(offer.Owner.ActiveSelf);
        // Closing after a purchase must not lead to the fail panel, which would cost a life.
        Assert.False(d.Board.failedUI!.isShow);
        Assert.Equal(5, record.LifeAmount);
    }

    [Fact]
    public void Giving_up_opens_the_fail_panel_which_costs_one_life_and_later_offers_cost_more()
    {
        using var d = Play();
        var record = GameDataManager.Instance!;
        var offer = d.Board.outofmoveUI!;
        d.Board.MoveLeft = 0;
        // Each opening raises the price even when nothing is bought, and the fourth stays at 1500.
        int[] prices = [900, 1200, 1500, 1500];
        foreach (int price in prices)
        {
            offer.Show2();
            Assert.Equal(price, offer.ShownPrice);
        }
        d.StepFor(0.7f);
        // Closing the offer without buying brings up the fail panel, which takes the lives from
        // five to four. Showing that panel again must not take another.
        TapUi(d, offer.btnClose!.Owner);
        d.StepFor(0.6f);
        Assert.False(offer.Owner.ActiveSelf);
        Assert.True(d.Board.failedUI!.Owner.ActiveSelf);
        Assert.Equal(4, record.LifeAmount);
        d.Board.failedUI.Show();
        Assert.Equal(4, record.LifeAmount);
    }

    [Fact]
    public void No_dark_label_of_the_level_panels_carries_a_dark_copy_below_it()
    {
        using var d = Play();
        var root = d.Board.failedUI!.Owner.Parent!;
        // Passing true includes inactive objects, so panels that are not open are searched too.
        // The search starts at the fail panel's parent and therefore covers its siblings.
        var shadowed = root.GetComponentsInChildren<TextShadow>(true).Where(s => UiKit.IsDark(s.label!.Color)).Select(s => s.label!.Text).ToList();
        Assert.Empty(shadowed);
        Assert.Null(d.Board.failedUI.Owner.Find("Content/TextShadow"));
    }

    // Goals of 20 and 8: what is still to collect of each when the moves run out, and the offer's line.
    public static TheoryData<int, int, string> OfferLines => new()
    {
        { 20, 8, UIOutOfMove.GoalsLine },
        { 13, 8, UIOutOfMove.GoalsLine },
        { 0, 8, UIOutOfMove.GoalsLine },
        { 6, 1, UIOutOfMove.GoalsLine },
        { 5, 2, UIOutOfMove.CloseLine },
        { 0, 1, UIOutOfMove.CloseLine },
    };

    /// <summary>
    /// Each goal is judged by its own share and not by the total. 6 and 1 left, and 5 and 2 left,
    /// are both seven pieces, but only the second pair has each goal down to a quarter (5 of 20, 2
    /// of 8) and gets CloseLine. A goal already met does not make up for the other one, as 0 and 8
    /// shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferLines))]
    public void The_continue_offer_cheers_only_when_the_goals_are_nearly_met(int firstLeft, int secondLeft, string line)
    {
        using var d = Play(target: "[target_s0]20[target_s0][target_s1]8[target_s1]");
        var goals = d.Loader.gameTargetData;
        // The amounts hold what is still to collect, so they must start at the full goals before
        // the test overwrites them.
        Assert.Equal([20, 8], goals.Select(g => g.amount));
        goals[0].amount = firstLeft;
        goals[1].amount = secondLeft;
        d.Board.MoveLeft = 0;
        d.Board.state = GameState.GameFailed;
        var offer = d.Board.outofmoveUI!;
        offer.Show();
        d.StepFor(2.55f);
        Assert.True(offer.Owner.ActiveSelf);
        var shown = offer.Owner.Find("Content/ImageContentOutOfTime/Text")!.GetComponent<UIText>()!;
        Assert.Equal(line, shown.Text);
    }

    [Fact]
    public void Too_few_coins_for_a_continue_changes_nothing()
    {
        using var d = Play();
        var record = GameDataManager.Instance!;
        // One coin short of the first price of 900. The offer must stay open, with coins and moves
        // untouched.
        record.CoinCount = 899;
        d.Board.MoveLeft = 0;
        var offer = d.Board.outofmoveUI!;
        offer.Show2();
        offer.OnBuy();
        Assert.Equal(899, record.CoinCount);
        Assert.Equal(0, d.Board.moveLeft);
        Assert.True(offer.Owner.ActiveSelf);
    }

    [Fact]
    public void The_win_panel_writes_stars_progress_and_coins_once_and_shows_its_buttons_after_the_stars()
    {
        using var d = Play();
        var record = GameDataManager.Instance!;
        // The level is set to the player's current progress, so that winning it moves the progress
        // on by one.
        d.Loader.level = record.LevelProgress;
        int coins = record.CoinCount, progress = record.LevelProgress;
        d.Board.star = 2;
        d.Board.topUI!.cointCount = 27;
        var win = d.Board.winUI!;
        win.Show();
        // The second call must add nothing: the coins grow by 27, not 54, and the progress by one.
        win.Show();
        Assert.Equal(coins + 27, record.CoinCount);
        Assert.Equal(progress + 1, record.LevelProgress);
        // Levels count from 1 and the list from 0, hence the minus one.
        Assert.Equal(2, record.LevelStarList![d.Loader.level - 1]);
        Assert.False(win.btnQuit!.Owner.ActiveSelf);
        // Two stars were earned, so the second image shows and the third stays hidden, by which
        // time the quit button has appeared.
        d.StepFor(0.95f);
        Assert.True(win.stars[1]!.Owner.ActiveSelf);
        Assert.False(win.stars[2]!.Owner.ActiveSelf);
        Assert.True(win.btnQuit.Owner.ActiveSelf);
        Assert.Equal(27, win.floatCoin!.m_Number);
    }

    /// <summary>
    /// The flags say whether the lock is shown, not whether the booster can be used. The hammer is
    /// open from the row for level 7, the bomb from level 8, and the third booster is still locked
    /// at 8 but open at 16.
    /// </summary>
    [Theory]
    [InlineData(6, true, true, true)]
    [InlineData(7, false, true, true)]
    [InlineData(8, false, false, true)]
    [InlineData(16, false, false, false)]
    public void Booster_buttons_unlock_at_their_levels(int level, bool hammer, bool bomb, bool same)
    {
        using var d = BoardDriver.FromLevel(level);
        var items = d.Board.boosterUI!.boosterItems;
        Assert.Equal(hammer, items[0].imageLock!.Owner.ActiveSelf);
        Assert.Equal(bomb, items[1].imageLock!.Owner.ActiveSelf);
        Assert.Equal(same, items[2].imageLock!.Owner.ActiveSelf);
        TapUi(d, items[2].btnBoost!.Owner);
        // Tapping a locked booster must select nothing.
        Assert.Equal(same ? BoosterType.None : BoosterType.SameDestroy, d.Board.boosterUI.boosterType);
    }

    [Fact]
    public void An_empty_stock_shows_the_buy_button_and_buying_three_hammers_takes_four_hundred_coins()
    {
        using var d = BoardDriver.FromLevel(9);
        var record = GameDataManager.Instance!;
        record.SingleBoosterCount = 0;
        // The broadcast makes the interface read the changed stock again, and the buy button is
        // checked without a frame in between.
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        var hammer = d.Board.boosterUI!.boosterItems[0];
        Assert.True(hammer.btnBuy!.Owner.ActiveSelf);
        TapUi(d, hammer.btnBoost!.Owner);
        var buy = d.Board.boosterUI.buyPropsUI!;
        Assert.True(buy.Owner.ActiveSelf);
        Assert.Equal(BoosterType.SingleDestroy, buy.currentBoosterType);
        record.CoinCount = 400;
        // The whole 400 coins buy three hammers, and the button's count and its buy mark must
        // change within the call.
        buy.OnBuy();
        Assert.Equal(0, record.CoinCount);
        Assert.Equal(3, record.SingleBoosterCount);
        Assert.Equal("3", hammer.textAmount!.Text);
        Assert.False(hammer.btnBuy.Owner.ActiveSelf);
    }

    [Fact]
    public void The_swap_tutorial_raises_its_cells_and_ends_with_the_taught_swap()
    {
        using var d = BoardDriver.FromLevel(1);
        var help = d.Board.newbieHelpUI!;
        d.StepFor(2.7f);
        Assert.True(help.Owner.ActiveSelf);
        Assert.True(d.Board.inNewbieHelp);
        Assert.Equal(4, help.hightlightGoList.Count);
        // The taught points hold float coordinates, which are cast to whole column and row numbers
        // to find the cell.
        var taught = d.Loader.helpPointsList[0];
        var piece = d.Cell((int)taught.X, (int)taught.Y)!.item!;
        // Taught pieces are moved to the UI sorting layer while the help is up.
        Assert.Equal("UI", piece.GetComponentInChildren<SpriteRenderer>()!.SortingLayer);
        Assert.NotNull(help.helpImage);

        // A swap off the taught cells is refused.
        d.Drag(0, 0, 0, 1);
        Assert.True(d.Board.inNewbieHelp);
        var (a, b) = (d.Loader.helpPointsList[0], d.Loader.helpPointsList[1]);
        // The drag starts at the second taught cell and moves by the difference to the first. With
        // b at (2, 1) and a at (1, 1) that is (-1, 0).
        d.Drag((int)b.X, (int)b.Y, (int)(a.X - b.X), (int)(a.Y - b.Y));
        Assert.False(d.Board.inNewbieHelp);
        // The tutorial state ends with the swap itself, but the help panel needs time to leave,
        // and only then are its highlights and the cell's layer checked.
        d.StepFor(0.6f);
        Assert.False(help.Owner.ActiveSelf);
        Assert.Empty(help.hightlightGoList);
        Assert.Equal("Default", d.Cell((int)taught.X, (int)taught.Y)!.Owner.Layer);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_booster_tutorial_grants_a_hammer_then_takes_the_button_and_the_piece()
    {
        using var d = BoardDriver.FromLevel(7, setUp: _ => GameDataManager.Instance!.LevelProgress = 7);
        var record = GameDataManager.Instance!;
        // The stock is emptied before the help opens, so the single hammer found afterwards can
        // only come from the tutorial.
        record.SingleBoosterCount = 0;
        var help = d.Board.newbieHelpUI!;
        d.StepFor(2.7f);
        Assert.True(help.Owner.ActiveSelf);
        Assert.Equal(1, record.SingleBoosterCount);
        var hammer = d.Board.boosterUI!.boosterItems[0];
        // The taught button is raised by its canvas order, 31 during the help, and drops back to
        // 10 once it has been tapped.
        Assert.Equal(31, hammer.GetComponent<Canvas>()!.SortingOrder);
        TapUi(d, hammer.btnBoost!.Owner);
        Assert.True(help.clickedMagic);
        Assert.Equal(10, hammer.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(BoosterType.SingleDestroy, d.Board.boosterUI.boosterType);
        var point = d.Loader.helpMagicPoint;
        // Tapping the taught cell with the hammer chosen completes the second step and ends the
        // tutorial at once, while the panel closes a little later.
        d.Tap((int)point.X, (int)point.Y);
        Assert.False(d.Board.inNewbieHelp);
        d.StepFor(0.6f);
        Assert.False(help.Owner.ActiveSelf);
        d.Host.AssertNoExceptions();
    }
}
