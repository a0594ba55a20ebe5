/*
 * Checks how the lives bar refills and what it shows, then the buy-life panel and the bottom bar's
 * tabs. Except for the plain text check of InfiniteText, each test starts from Map, which opens
 * the map, sets the lives and the time of the last loss, and steps one frame so the bar has seen
 * them. The caller disposes the game it gets back. Expected values rest on a refill period of 1800
 * seconds.
 */
using Morvelin.Runtime;
using Morvelin.Tests.UI;

namespace Morvelin.Tests.Map;

/// <summary>The lives bar's refill and texts on the simulated clock, and the buy-life panel.</summary>
public class LivesBarTests
{
    static (MapGame Game, UIBarLife Bar) Map(int lives, double lostSecondsAgo)
    {
        var g = new MapGame();
        PlayStart.StartWithoutBoot(g.Engine);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        // The loss time is kept to the second: it is written so that the next frame falls exactly that long after it.
        g.Host.StepUntil(() => g.Engine.Device.Now.Millisecond == 990, 200, "a frame just before a whole second");
        g.Record.LifeAmount = lives;
        // Ten milliseconds after a frame at .990 is a whole second, so storing the time to the
        // second loses nothing and the boundary cases of 1799, 1800 and 1801 seconds stay exact.
        g.Record.LastLifeDownTime = DateText.Format(g.Engine.Device.Now.AddMilliseconds(10).AddSeconds(-lostSecondsAgo));
        g.Host.Step();
        return (g, SceneObject.FindObjectOfType<UIBarLife>()!);
    }

    /// <summary>
    /// The timer shows 1800 less the seconds since the loss: 1800 - 600 = 1200 is 20:00. At exactly
    /// 1800 it reads 00:00 and the life has not come yet; it takes more than the full period. With
    /// five lives there is nothing to count.
    /// </summary>
    [Theory]
    [InlineData(3, 600, 3, "20:00")]
    [InlineData(3, 1800, 3, "00:00")]
    [InlineData(2, 1799, 2, "00:01")]
    [InlineData(5, 0, 5, "FULL")]
    public void The_bar_counts_down_to_the_next_life(int lives, int lostAgo, int shownLives, string timer)
    {
        var (g, bar) = Map(lives, lostAgo);
        using var _ = g;
        Assert.Equal(shownLives, g.Record.LifeAmount);
        Assert.Equal(timer, bar.textTimer!.Text);
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        Assert.Equal(shownLives.ToString(), bar.textLife!.Text);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_life_comes_back_once_the_period_has_passed_and_the_clock_moves_on_by_one_period()
    {
        var (g, bar) = Map(3, 1790);
        using var _ = g;
        var lost = DateText.ParseOr(g.Record.LastLifeDownTime, default);
        // 1790 + 11 = 1801 seconds, just past the period. The stored time moves on by 1800 and not
        // to the present, so the second already run counts towards the next life and the timer
        // starts at about 29:59.
        g.Host.StepFor(11f);
        Assert.Equal(4, g.Record.LifeAmount);
        Assert.Equal("4", bar.textLife!.Text);
        Assert.Equal(lost.AddSeconds(1800), DateText.ParseOr(g.Record.LastLifeDownTime, default));
        g.Host.Step(2);
        Assert.StartsWith("29:5", bar.textTimer!.Text);
    }

    [Fact]
    public void The_fifth_life_reads_full_and_leaves_the_clock_alone()
    {
        var (g, bar) = Map(4, 1801);
        using var _ = g;
        g.Host.Step(2);
        Assert.Equal((5, "FULL", "5"), (g.Record.LifeAmount, bar.textTimer!.Text, bar.textLife!.Text));
    }

    [Fact]
    public void After_a_long_absence_the_bar_adds_one_life_a_frame_up_to_five()
    {
        // Three hours hold six periods, more than the four lives missing. Each refill uses up one
        // period, so the next frame finds another one due until five stops it.
        var (g, bar) = Map(1, 3 * 3600);
        using var _ = g;
        // The bar's first frames have run: one life each.
        int seen = g.Record.LifeAmount;
        Assert.InRange(seen, 2, 4);
        g.Host.Step();
        Assert.Equal(Math.Min(5, seen + 1), g.Record.LifeAmount);
        g.Host.Step(5);
        Assert.Equal((5, "FULL"), (g.Record.LifeAmount, bar.textTimer!.Text));
    }

    /// <summary>
    /// From a day upwards the text has days, hours and minutes without seconds: 26 h 5 min 30 s is
    /// 1d 2h 5. One second under a day still uses the clock form.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600 + 5 * 60 + 30, "1d 2h 5")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23:59:59")]
    [InlineData(5 * 3600 + 6 * 60 + 7, "05:06:07")]
    public void Unlimited_lives_show_the_time_left(int seconds, string text) =>
        Assert.Equal(text, UIBarLife.InfiniteText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Unlimited_lives_for_good_show_the_infinity_picture_instead_of_the_count_and_the_timer()
    {
        var (g, bar) = Map(2, 100);
        using var _ = g;
        InitScript.SetNoLifeLimit();
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        g.Host.Step(2);
        Assert.False(bar.textLife!.Owner.ActiveSelf);
        Assert.True(bar.imageInfinite!.Owner.ActiveSelf);
        Assert.True(bar.imageInfiniteTimer!.Owner.ActiveSelf);
        Assert.False(bar.textTimer!.Owner.ActiveSelf);
        // Unlimited lives change only what is shown; the count in the record stays at 2.
        Assert.Equal(2, g.Record.LifeAmount);
    }

    /// <summary>
    /// At 900 coins the life is bought and 0 are left; at 899 nothing is taken and the store opens.
    /// With five lives the button reads OK, charges nothing and also ends at the store.
    /// </summary>
    [Theory]
    [InlineData(4, 900, 5, 0, false)]
    [InlineData(4, 899, 4, 899, true)]
    [InlineData(5, 5000, 5, 5000, true)]
    public void The_buy_button_sells_a_life_for_900_or_leads_to_the_store(int lives, int coins, int livesAfter, int coinsAfter, bool store)
    {
        var (g, _) = Map(lives, 100);
        using var __ = g;
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Store);
        g.Record.CoinCount = coins;
        UIManager.Instance!.ShowPanel(UIType.BuyLife);
        g.Host.Step(2);
        var panel = g.PanelOf<UIBuyLife>(UIType.BuyLife);
        Assert.Equal(lives == 5 ? "OK" : "Buy 900", panel.textButtonContent!.Text);
        Assert.False(panel.btnAD!.Owner.ActiveSelf); // no video on this platform
        g.Tap(panel.button!.Owner);
        g.Host.Step();
        Assert.Equal((livesAfter, coinsAfter), (g.Record.LifeAmount, g.Record.CoinCount));
        Assert.Null(g.Panel(UIType.BuyLife));
        Assert.Equal(store, g.Panel(UIType.Store) != null);
        Assert.Equal(store ? UIBottomLevelSelect.StoreTab : UIBottomLevelSelect.MapTab, SceneObject.FindObjectOfType<UIBottomLevelSelect>()!.currentToogleIndex);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_bottom_bar_switches_tabs_opening_and_closing_their_panels()
    {
        var (g, _) = Map(5, 0);
        using var __ = g;
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Store);
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Rank);
        var bottom = SceneObject.FindObjectOfType<UIBottomLevelSelect>()!;
        g.Tap(bottom.toggles[0].Owner);
        Assert.NotNull(g.Panel(UIType.Store));
        Assert.True(bottom.toggles[0].isOn);
        // The store lies over the bar here; the tabs are switched as the bar's own buttons would.
        bottom.OnToggleClick(2);
        g.Host.Step();
        Assert.Null(g.Panel(UIType.Store));
        Assert.NotNull(g.Panel(UIType.Rank));
        // Choosing the current tab again must leave its panel open and not switch it off.
        bottom.OnToggleClick(2);
        Assert.NotNull(g.Panel(UIType.Rank));
        bottom.OnToggleClick(1);
        g.Host.Step();
        Assert.Equal(0, UIManager.Instance!.OpenCount);
    }

    [Fact]
    public void A_tab_whose_panel_closed_by_its_own_button_opens_it_again()
    {
        var (g, _) = Map(5, 0);
        using var __ = g;
        var bottom = SceneObject.FindObjectOfType<UIBottomLevelSelect>()!;
        g.Tap(bottom.toggles[UIBottomLevelSelect.RankTab].Owner);
        g.Host.StepFor(0.5f);
        var close = g.PanelOf<BaseUIPanel>(UIType.Rank).btnClose!;
        g.Tap(close.Owner);
        g.Host.StepFor(0.5f);
        Assert.Null(g.Panel(UIType.Rank));
        // The panel was closed without the bar, so this tap is on the tab chosen last. It has to
        // go by whether the panel is open, not only by a change of tab.
        g.Tap(bottom.toggles[UIBottomLevelSelect.RankTab].Owner);
        g.Host.Step();
        Assert.NotNull(g.Panel(UIType.Rank));
        Assert.True(bottom.toggles[UIBottomLevelSelect.RankTab].isOn);
        // The store tab still closes it on the way, as any change of tab does.
        bottom.OnToggleClick(UIBottomLevelSelect.StoreTab);
        g.Host.Step();
        Assert.Null(g.Panel(UIType.Rank));
        Assert.NotNull(g.Panel(UIType.Store));
        g.Host.AssertNoExceptions();
    }
}
