/*
 * Plays the daily reward through the panel and through the map's day start, and compares the
 * player's stock, reward day and pending flag afterwards. The first two tests set DailyRewardDays
 * by hand and open the panel in an EconomyGame. The next three go through EnterMap, which lets
 * InitScript.StartLevelMapDay decide whether a reward is due, and take it with Claim. The last one
 * runs MapGame twice over one data folder to see what a cut-short run leaves behind. Time moves
 * only through the dates passed in and the frames stepped on the host.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class DailyRewardTests
{
    /// <summary>
    /// The four amounts travel as one tuple, so a single equality also catches a reward paid into
    /// the wrong stock.
    /// </summary>
    static (int Coins, int Hammers, int Bombs, int Same) Stock(GameDataManager r) => (r.CoinCount, r.SingleBoosterCount, r.BombBoosterCount, r.SameBoosterCount);

    /// <summary>
    /// Each row gives the day, whether the video button is used, and the expected gain in coins,
    /// hammers, bombs and same boosters. Day 7 by video expects 4, 4, 4, twice the plain 2, 2, 2.
    /// Day 0 pays nothing, yet its panel must still close and leave no reward pending.
    /// </summary>
    [Theory]
    [InlineData(1, false, 10, 0, 0, 0)]
    [InlineData(1, true, 20, 0, 0, 0)]
    [InlineData(2, false, 0, 1, 0, 0)]
    [InlineData(3, true, 60, 0, 0, 0)]
    [InlineData(4, false, 0, 0, 1, 0)]
    [InlineData(5, false, 50, 0, 0, 0)]
    [InlineData(6, true, 200, 0, 0, 0)]
    [InlineData(7, false, 0, 2, 2, 2)]
    [InlineData(7, true, 0, 4, 4, 4)]
    [InlineData(0, false, 0, 0, 0, 0)]
    public void Each_day_grants_its_reward_once_plain_by_the_close_button_or_doubled_by_the_video_button(int day, bool video, int coins, int hammers, int bombs, int same)
    {
        using var g = new EconomyGame();
        g.Record.DailyRewardDays = day;
        // Read before the panel opens, so the row's numbers are checked as gains on whatever a new
        // game starts with.
        var before = Stock(g.Record);
        var panel = g.Open<UIDailyReward>(UIType.DailyReward);
        // OnAD is called directly because this game has no video ready and hides ButtonAD, so only
        // the close button can be tapped.
        if (video) panel.OnAD();
        else g.Tap(panel.btnClose!.Owner);
        g.Host.Step();
        Assert.False(panel.IsAlive);
        Assert.Equal((before.Coins + coins, before.Hammers + hammers, before.Bombs + bombs, before.Same + same), Stock(g.Record));
        Assert.False(InitScript.IsDailyRewardPending());
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_days_up_to_today_are_collected_and_today_glows_and_without_a_video_only_the_plain_reward_is_offered()
    {
        using var g = new EconomyGame();
        g.Record.DailyRewardDays = 3;
        var panel = g.Open<UIDailyReward>(UIType.DailyReward);
        for (int day = 1; day <= 7; day++)
        {
            // For day 3 the expected triples are collected, covered, glowing: days 1 and 2 give
            // true, false, false, day 3 gives true, false, true, and days 4 to 7 give false, true,
            // false.
            var item = panel.Owner.Find("Content/DailyRewardItem" + day)!;
            Assert.Equal((day <= 3, day > 3, day == 3),
                (EconomyGame.Shows(item, "ImageComplete"), EconomyGame.Shows(item, "ImageFG"), EconomyGame.Shows(item, "effect_glow")));
        }
        Assert.False(EconomyGame.Shows(panel.Owner, "Content/ButtonAD"));
        // With the video button hidden, the close button must stand at the NoAdPosition marker;
        // the small tolerance absorbs floating-point error.
        Assert.True(System.Numerics.Vector3.Distance(panel.Owner.Find("Content/NoAdPosition")!.Position, panel.btnClose!.Owner.Position) < 0.001f);
        // Showing the panel claims nothing, so the reward stays pending until one of its buttons
        // is used.
        Assert.True(InitScript.IsDailyRewardPending());
        g.Host.AssertNoExceptions();
    }

    /// <summary>A map entry on <paramref name="day"/>: the day's bookkeeping, and the panel when it is due.</summary>
    static bool EnterMap(EconomyGame g, DateTime day)
    {
        // The day start comes first because it may move DailyRewardDays, and its result alone
        // decides whether the panel is shown. Callers get that same result back.
        bool open = InitScript.StartLevelMapDay(day);
        if (open) g.Manager.ShowPanel(UIType.DailyReward);
        g.Host.Step();
        return open;
    }

    /// <summary>
    /// Takes the plain reward through the close handler, without a tap or a wait for the entrance.
    /// The panel must be open: after an EnterMap that returned false there is none, and the call
    /// throws.
    /// </summary>
    static void Claim(EconomyGame g)
    {
        g.Manager.GetPanel(UIType.DailyReward)!.GetComponent<UIDailyReward>()!.OnClose();
        g.Host.Step();
    }

    /// <summary>
    /// At 9:30 there is room to add hours within the same date: eight hours later is 17:30, still
    /// Monday.
    /// </summary>
    static readonly DateTime Monday = new(2026, 3, 2, 9, 30, 0);

    [Fact]
    public void The_day_moves_on_once_per_calendar_day_a_gap_moves_it_one_day_and_breaks_the_streak_and_day_seven_comes_round_to_one()
    {
        using var g = new EconomyGame();
        Assert.True(EnterMap(g, Monday));
        Assert.Equal(1, g.Record.DailyRewardDays);
        Claim(g);
        Assert.False(EnterMap(g, Monday.AddHours(8)));
        Assert.Null(g.Manager.GetPanel(UIType.DailyReward));

        // The second date in a row gives reward day 2 but a streak of 1, so the first day played
        // does not count towards the streak.
        Assert.True(EnterMap(g, Monday.AddDays(1)));
        Assert.Equal((2, 1), (g.Record.DailyRewardDays, InitScript.GetContinuousLoginDays()));
        Claim(g);

        // Four dates after the last entry, the reward day still moves by one, from 2 to 3, while
        // the streak falls back to 0.
        Assert.True(EnterMap(g, Monday.AddDays(5)));
        Assert.Equal((3, 0), (g.Record.DailyRewardDays, InitScript.GetContinuousLoginDays()));
        Claim(g);

        // Four dates in a row lead from day 3 to day 7. Each reward has to be claimed on the way,
        // since an untaken one holds the day where it is.
        for (int d = 6; d <= 9; d++)
        {
            Assert.True(EnterMap(g, Monday.AddDays(d)));
            Claim(g);
        }
        Assert.Equal(7, g.Record.DailyRewardDays);
        Assert.True(EnterMap(g, Monday.AddDays(10)));
        Assert.Equal(1, g.Record.DailyRewardDays);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_clock_set_back_to_a_day_already_seen_changes_nothing_and_to_an_unseen_day_counts_as_a_new_day()
    {
        // Only Tuesday and Wednesday are entered here, which leaves Monday as an earlier date the
        // game has not seen.
        using var g = new EconomyGame();
        EnterMap(g, Monday.AddDays(1));
        Claim(g);
        EnterMap(g, Monday.AddDays(2));
        Claim(g);
        Assert.Equal(2, g.Record.DailyRewardDays);

        // Tuesday was entered before, so no panel is due and the day stays at 2.
        Assert.False(EnterMap(g, Monday.AddDays(1)));
        Assert.Equal(2, g.Record.DailyRewardDays);

        // Monday is earlier than both entries but was not entered itself, so it counts as new and
        // the day goes from 2 to 3.
        Assert.True(EnterMap(g, Monday));
        Assert.Equal(3, g.Record.DailyRewardDays);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_game_closed_over_the_panel_offers_the_same_reward_again_until_it_is_taken()
    {
        // Both games use this folder, so it is deleted only in the finally block, after each has
        // been disposed.
        string data = Directory.CreateTempSubdirectory("morvelin-daily-").FullName;
        try
        {
            using (var first = new EconomyGame(data))
            {
                Assert.True(EnterMap(first, Monday));
                first.Host.Step();
                Assert.True(InitScript.IsDailyRewardPending());
            } // closed with the panel open: nothing was granted

            using var g = new EconomyGame(data);
            // Read before either claim, so the totals at the end cover both of them.
            int coins = g.Record.CoinCount, hammers = g.Record.SingleBoosterCount;
            // Still the same date, yet the panel is due because the reward was left untaken. The
            // day must stay at 1, not move on to 2.
            Assert.True(EnterMap(g, Monday.AddHours(3)));
            Assert.Equal(1, g.Record.DailyRewardDays);
            Assert.NotNull(g.Manager.GetPanel(UIType.DailyReward));
            g.Manager.GetPanel(UIType.DailyReward)!.GetComponent<UIDailyReward>()!.OnClose();
            g.Host.Step();

            // Left again untaken the next day, the day does not move past it.
            Assert.True(EnterMap(g, Monday.AddDays(1)));
            Assert.Equal(2, g.Record.DailyRewardDays);
            // Destroying the panel skips OnClose, so day 2's reward is left pending.
            SceneObject.Destroy(g.Manager.GetPanel(UIType.DailyReward)!);
            g.Host.Step();
            Assert.True(EnterMap(g, Monday.AddDays(2)));
            Assert.Equal(2, g.Record.DailyRewardDays);
            Claim(g);
            // The two claims add up to day 1's 10 coins and day 2's single hammer; the repeated
            // offers must add nothing.
            Assert.Equal(coins + 10, g.Record.CoinCount);
            Assert.Equal(hammers + 1, g.Record.SingleBoosterCount);
            Assert.False(EnterMap(g, Monday.AddDays(2)));
            g.Host.AssertNoExceptions();
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// A dayBefore of 0 must lead to an offer of day 1, and 3 to an offer of day 4. The flag
    /// chooses whether the first run gets as far as showing the panel.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void A_run_cut_short_after_the_days_start_offers_that_new_day_at_the_next_start(int dayBefore, bool panelShown)
    {
        var morning = new DateTime(2026, 3, 10, 9, 0, 0);
        string data = Directory.CreateTempSubdirectory("morvelin-daily-").FullName;
        try
        {
            using (var first = new Map.MapGame(data, now: morning))
            {
                PlayStart.StartWithoutBoot(first.Engine);
                first.Record.DailyRewardDays = dayBefore;
                // Saves the seeded day before the new day starts, because the second run reads its
                // record back from this folder.
                GameModel.Instance!.SaveProfile();
                if (panelShown)
                {
                    first.Engine.Scenes.Load(Configure.LevelSelect);
                    first.Host.Step(3);
                    Assert.Equal(dayBefore + 1, first.PanelOf<UIDailyReward>(UIType.DailyReward).days);
                }
                // The map's day start alone: killed before its panel's first frame.
                else Assert.True(InitScript.StartLevelMapDay(first.Engine.Device.Now));
                first.Host.AssertNoExceptions();
            } // killed: no pause, no quit

            // Two hours later is still the same date, so only the untaken reward can bring the
            // panel back. With a dayBefore of 3 it must show 4 again; 5 would mean the day had
            // moved twice.
            using var g = new Map.MapGame(data, now: morning.AddHours(2));
            PlayStart.StartWithoutBoot(g.Engine);
            // Taken before the map loads, so anything granted without the tap would also upset the
            // comparison.
            var before = Stock(g.Record);
            g.Engine.Scenes.Load(Configure.LevelSelect);
            g.Host.Step(3);
            var panel = g.PanelOf<UIDailyReward>(UIType.DailyReward);
            Assert.Equal(dayBefore + 1, panel.days);
            // Lets the panel's entrance finish, so the tap lands on the button at rest.
            g.Host.StepFor(1f);
            g.Tap(panel.btnClose!.Owner);
            var reward = UIDailyReward.RewardOf(dayBefore + 1);
            Assert.Equal((before.Coins + reward.Coins, before.Hammers + reward.Hammers, before.Bombs + reward.Bombs, before.Same + reward.Same), Stock(g.Record));
            Assert.Equal(dayBefore + 1, g.Record.DailyRewardDays);
            Assert.False(InitScript.IsDailyRewardPending());
            g.Host.AssertNoExceptions();
        }
        finally { Directory.Delete(data, true); }
    }
}
