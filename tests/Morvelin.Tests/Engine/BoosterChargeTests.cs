/*
 * Tests the helps a player gets in a level: boosters aimed by a tap, the charge that makes
 * rainbows, and the gift box. Each test builds a four-by-four board, sets its state directly, acts
 * through a tap, a property or a call, and lets game time pass before it reads the result. Booster
 * stock and coins live in GameDataManager.Instance and not on the board, so a test that checks
 * them sets or notes them first.
 */
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class BoosterChargeTests
{
    /// <summary>
    /// Tests that tap the board pick the active booster by writing boosterUI.boosterType, so no
    /// booster button is needed.
    /// </summary>
    static BoardDriver WithBoosters(string level) =>
        Driver(level, setUp: b => b.boosterUI = new SceneObject("Booster").AddComponent<Booster>());

    /// <summary>
    /// The flag says whether the hammer may hit this kind. A refused kind must cost nothing and
    /// leave the hammer selected for another tap.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cookie3, true)]
    [InlineData(ItemType.Cat1, false)]
    [InlineData(ItemType.Monster, false)]
    [InlineData(ItemType.Stone2Layer, true)]
    public void The_hammer_takes_one_piece_it_may_aim_at_and_spends_one_booster_but_no_move(ItemType kind, bool aims)
    {
        using var d = WithBoosters(FourByFour());
        StepToPlay(d);
        var player = GameDataManager.Instance!;
        player.SingleBoosterCount = 3;
        // Cookies get colour 3 and the other kinds 99; only the two-layer stone is given a layer
        // count.
        var target = Make(d, 1, 1, kind, kind.IsCookie() ? 3 : 99, kind == ItemType.Stone2Layer ? 2 : -1);
        d.Board.boosterUI!.boosterType = BoosterType.SingleDestroy;
        d.Tap(1, 1);
        d.StepFor(1.5f);
        d.Settle();
        Assert.Equal(aims ? 2 : 3, player.SingleBoosterCount);
        // A piece that lives on as another kind counts as hit too, so the two-layer stone need not
        // be gone after one blow.
        Assert.Equal(aims, !target.IsAlive || target.type != kind);
        Assert.Equal(aims ? BoosterType.None : BoosterType.SingleDestroy, d.Board.boosterUI.boosterType);
        Assert.Equal(10, d.Board.moveLeft);
        Assert.False(d.Board.boosterMaskShown);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void While_the_hammer_plays_its_input_mask_covers_the_board_so_a_second_tap_starts_nothing()
    {
        // The mask is looked up as a UIManager panel, so this board also gets a UIManager and the
        // canvas it is named for, which WithBoosters does not make.
        using var d = Driver(FourByFour(), setUp: b =>
        {
            b.boosterUI = new SceneObject("Booster").AddComponent<Booster>();
            new SceneObject("Panels").AddComponent<UIManager>();
            UiKit.CreateCanvas(UIManager.CanvasName, 20);
        });
        StepToPlay(d);
        var player = GameDataManager.Instance!;
        player.SingleBoosterCount = 3;
        var panels = UIManager.Instance!;
        d.Board.boosterUI!.boosterType = BoosterType.SingleDestroy;
        d.Tap(1, 1);
        // Checked before any more time passes: the mask has to be up before the second tap, or
        // that tap could reach the board.
        Assert.NotNull(panels.GetPanel(UIType.RaycastMask));
        // Held from before the second tap, so the check at the end follows this very piece and not
        // whatever lies in the cell by then.
        var other = d.Cell(2, 2)!.item!;
        d.Tap(2, 2);
        d.StepFor(1.5f);
        d.Settle();
        Assert.Null(panels.GetPanel(UIType.RaycastMask));
        // One hammer spent, 3 - 1 = 2; a second blow would leave 1.
        Assert.Equal(2, player.SingleBoosterCount);
        Assert.True(other.IsAlive);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_hammer_on_a_locked_rainbow_takes_the_lock_not_the_rainbow()
    {
        // The triple is row, column and value, so only the cell at row 1, column 1 is locked.
        using var d = WithBoosters(FourByFour(screen: Block("lock", Digits(4, 4, (1, 1, 1)))));
        StepToPlay(d);
        var rainbow = Make(d, 1, 1, ItemType.CookieRainbow, 0);
        Assert.NotNull(d.Cell(1, 1)!.lockScript);
        d.Board.boosterUI!.boosterType = BoosterType.SingleDestroy;
        d.Tap(1, 1);
        d.StepFor(1.5f);
        Assert.True(rainbow.IsAlive);
        Assert.Null(d.Cell(1, 1)!.lockScript);
        // The tap must not set off the rainbow either.
        Assert.False(d.Board.inRainbowDestroy);
    }

    [Fact]
    public void The_same_colour_booster_destroys_every_piece_of_the_tapped_colour()
    {
        using var d = WithBoosters(FourByFour());
        StepToPlay(d);
        var player = GameDataManager.Instance!;
        player.SameBoosterCount = 1;
        d.Board.boosterUI!.boosterType = BoosterType.SameDestroy;
        var colour = d.Cell(2, 2)!.item!.color;
        // Listed before the tap, because destroyed pieces can no longer be found by searching the
        // board. The count of 4 below makes sure the later check is not passed by an empty list.
        var ofColour = d.Board.GetListItem().Where(p => p != null && p.type.IsCookie() && p.color == colour).ToList();
        Assert.Equal(4, ofColour.Count);
        d.Tap(2, 2);
        d.StepFor(1.5f);
        d.Settle();
        Assert.All(ofColour, p => Assert.False(p!.IsAlive));
        Assert.Equal(0, player.SameBoosterCount);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_booster_button_toggles_and_opens_the_buy_popup_without_stock()
    {
        using var d = WithBoosters(FourByFour());
        var bar = d.Board.boosterUI!;
        var hammer = new SceneObject("Hammer").AddComponent<UIBoosterItem>();
        hammer.boosterType = BoosterType.SingleDestroy;
        bar.boosterItems = new[] { hammer };
        bar.buyPropsUI = new SceneObject("Buy").AddComponent<UIBuyProps>();
        GameDataManager.Instance!.SingleBoosterCount = 1;
        // With one hammer in stock the first click selects it and the second clears it. With none,
        // the third click opens the popup and selects nothing.
        bar.OnBoosterClick(hammer);
        Assert.Equal(BoosterType.SingleDestroy, bar.boosterType);
        Assert.True(hammer.selected);
        bar.OnBoosterClick(hammer);
        Assert.Equal(BoosterType.None, bar.boosterType);
        Assert.False(hammer.selected);
        GameDataManager.Instance.SingleBoosterCount = 0;
        bar.OnBoosterClick(hammer);
        Assert.Equal(BoosterType.None, bar.boosterType);
        Assert.True(bar.buyPropsUI.isShow);
    }

    [Fact]
    public void A_full_charge_keeps_its_excess_and_turns_an_idle_cookie_into_a_rainbow()
    {
        using var d = Driver(FourByFour());
        StepToPlay(d);
        var b = d.Board;
        b.MagicChargeNeed = 200;
        b.ChargePoint = 190;
        Assert.False(b.inMagicCharging);
        // The assigned value is the new total, not an addition: 190 stayed under the need of 200,
        // while 230 starts a charge and leaves 230 - 200 = 30.
        b.ChargePoint = 230;
        Assert.Equal(30, b.chargePoint);
        Assert.True(b.inMagicCharging);
        d.Host.StepUntil(() => !b.inMagicCharging, 500, "the marker");
        d.StepFor(0.5f);
        Assert.Equal(1, b.GetItemCountInBoard(ItemType.CookieRainbow));
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_full_charge_with_no_idle_cookie_is_spent_and_nothing_waits_for_it()
    {
        using var d = Driver(FourByFour());
        StepToPlay(d);
        // Row breakers do not qualify for the change, so turning every piece into one leaves the
        // charge no target.
        foreach (var p in d.Board.GetListItem()) p!.type = ItemType.Cookie1RowBreaker;
        d.Board.MagicChargeNeed = 200;
        d.Board.ChargePoint = 200;
        // The 200 points are gone although no rainbow comes, and inMagicCharging stays false, so
        // nothing is left waiting on a marker.
        Assert.Equal(0, d.Board.chargePoint);
        Assert.False(d.Board.inMagicCharging);
        Assert.Null(d.Board.GetCanChangeTypeCookieItem());
    }

    [Fact]
    public void A_charge_marker_whose_cookie_is_hit_during_the_flight_still_leaves_a_rainbow_there()
    {
        using var d = Driver(FourByFour());
        StepToPlay(d);
        foreach (var p in d.Board.GetListItem()) p!.type = ItemType.Cookie1RowBreaker;
        // The only plain cookie among breakers, so the marker can choose no other cell than this
        // one.
        var cookie = Make(d, 0, 0, ItemType.Cookie2, 2);
        d.Board.MagicChargeNeed = 200;
        d.Board.ChargePoint = 200;
        Assert.True(d.Board.inMagicCharging);
        // The cookie's destruction outlasts the marker's flight.
        cookie.destroyTime = 3f;
        cookie.Destroy(false, true);
        d.Host.StepUntil(() => !d.Board.inMagicCharging, 500, "the marker");
        // The marker has landed while the cookie is still being destroyed, which is the overlap
        // this test needs; the rainbow is looked for only once the cookie is gone.
        Assert.True(cookie.destroying);
        d.Host.StepUntil(() => !cookie.IsAlive, 500, "the cookie's destruction");
        Assert.Equal(ItemType.CookieRainbow, d.Cell(0, 0).item?.type);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_gift_box_never_comes_without_a_video_and_is_tried_once()
    {
        using var d = Driver(FourByFour());
        var b = d.Board;
        // The second call sets generatedGiftbox although no box exists, so the flag records the
        // attempt and not a box. The third call leaves the counter at zero.
        b.GiftboxCounterDown(default);
        Assert.False(b.generatedGiftbox);
        b.GiftboxCounterDown(default);
        Assert.True(b.generatedGiftbox);
        Assert.Null(SceneObject.FindObjectOfType<GiftBox>());
        b.GiftboxCounterDown(default);
        Assert.Equal(0, b.giftboxCounter);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 5 moves pay 30 coins, 6 give a rainbow.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_opened_gift_gives_a_rainbow_with_more_than_five_moves_left_and_coins_otherwise(int moves, bool rainbow)
    {
        using var d = Driver(FourByFour());
        StepToPlay(d);
        var player = GameDataManager.Instance!;
        int coins = player.CoinCount;
        d.Board.moveLeft = moves;
        var box = new SceneObject("Lihe").AddComponent<GiftBox>();
        d.Board.bottomUI!.SetGiftbox(box);
        // Opened twice on purpose: the checks below allow one rainbow or one payment of 30 coins,
        // so the second click must add nothing.
        box.OnClick();
        box.OnClick();
        d.StepFor(1.5f);
        Assert.Equal(rainbow ? 1 : 0, d.Board.GetItemCountInBoard(ItemType.CookieRainbow));
        Assert.Equal(rainbow ? coins : coins + 30, player.CoinCount);
        Assert.False(d.Board.inMagicCharging);
    }
}
