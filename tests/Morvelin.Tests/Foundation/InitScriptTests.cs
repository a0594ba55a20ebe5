/*
 * Checks the flags, dates and counters that InitScript keeps in the engine's Prefs: unlimited
 * lives, the login streak, videos watched and payments. Each test opens its own FoundationGame,
 * calls the static methods and reads the entries back. The two tests that run StartLevelMapDay
 * create a manager first, since they also look at its reward day and video counts. Times of day
 * follow from the game's clock, which starts at 09:00.
 */
namespace Morvelin.Tests;

public class InitScriptTests
{
    static readonly DateTime Day = new(2026, 3, 2);

    /// <summary>
    /// Each row holds a label, a write and the exact key expected. The writes are delegates, so
    /// nothing runs until the test has opened its game. Dates inside keys are month first with
    /// slashes, although the game runs under a German culture, so a key must not depend on the
    /// player's language.
    /// </summary>
    public static TheoryData<string, Action, string> Entries => new()
    {
        { "no life limit", InitScript.SetNoLifeLimit, "/NO_LIFE_LIMIT/" },
        { "unlimited window", () => InitScript.SetInfiniteLifeTime(1), "/INFINITE_LIFE_TIME_UNTIL/" },
        { "launch mark", () => InitScript.SetLaunchGameSomeday(Day), "[/LAUNCH_GAME_SOMEDAY/][03/02/2026]" },
        { "login streak", InitScript.AddContinuousLoginDays, "/CONTINUOUS_LOGIN_DAYS/" },
        { "free coin videos", () => InitScript.AddFreeCoinsVideoTimesSomeday(Day, 1), "/FREE_COINS_VIDEO_TIMES_TODAY/03/02/2026" },
        { "watched video", () => InitScript.SetWatchedVideo(InitScript.VIDEO_WIN), "/IS_VIDEO_WATCH/VIDEO_WIN" },
        { "pay times", () => InitScript.AddTotalPayTime(1), "/TOTAL_PAY_TIMES/" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_counter_is_written_at_once_under_its_exact_key(string what, Action write, string key)
    {
        using var game = new FoundationGame();
        write();
        Assert.True(game.Engine.Prefs.HasKey(key), what);
        // The write must be saved without a separate call, and the single key shows that it leaves
        // no side entries.
        Assert.False(game.Engine.Prefs.HasUnsavedChanges, what);
        Assert.Single(game.Engine.Prefs.Keys);
    }

    [Fact]
    public void With_no_entries_lives_are_limited_and_the_window_ended_a_day_ago()
    {
        using var game = new FoundationGame();
        Assert.False(InitScript.IsInfiniteLife());
        // The default lies in the past, so comparing it with the present gives limited lives
        // without a special case.
        Assert.Equal(game.Now.AddDays(-1), InitScript.GetInfiniteLifeTime());
    }

    [Fact]
    public void Buying_unlimited_lives_extends_a_running_window_from_its_end()
    {
        using var game = new FoundationGame();
        game.Pass(3600); // 10:00
        // Nothing is running at 10:00, so two hours count from now and end at 12:00.
        InitScript.SetInfiniteLifeTime(2);
        Assert.Equal(new DateTime(2026, 3, 2, 12, 0, 0), InitScript.GetInfiniteLifeTime());
        game.Pass(3600); // 11:00
        // At 11:00 the window still runs until 12:00, so two more hours end at 14:00, not 13:00;
        // the remaining hour is not lost.
        InitScript.SetInfiniteLifeTime(2);
        Assert.Equal(new DateTime(2026, 3, 2, 14, 0, 0), InitScript.GetInfiniteLifeTime());
        // Three hours and one second after 11:00 is 14:00:01, just past the end. The next hour
        // therefore counts from now and ends at 15:00:01.
        game.Pass(3 * 3600 + 1); // after 14:00
        Assert.False(InitScript.IsInfiniteLife());
        InitScript.SetInfiniteLifeTime(1);
        Assert.Equal(new DateTime(2026, 3, 2, 15, 0, 1), InitScript.GetInfiniteLifeTime());
    }

    [Fact]
    public void The_permanent_flag_wins_over_any_window()
    {
        using var game = new FoundationGame();
        InitScript.SetNoLifeLimit();
        Assert.True(InitScript.IsInfiniteLife());
        Assert.Equal(1, InitScript.GetNoLifeLimit());
    }

    [Fact]
    public void An_unreadable_window_counts_as_none()
    {
        using var game = new FoundationGame();
        // Text that cannot be read as a date must fall back to limited lives, not throw.
        game.Engine.Prefs.SetString(InitScript.INFINITE_LIFE_TIME_UNTIL, "not a date");
        Assert.False(InitScript.IsInfiniteLife());
    }

    [Fact]
    public void The_login_streak_counts_consecutive_days_and_resets_after_a_gap()
    {
        using var game = new FoundationGame();
        game.NewGame();
        // Each day's reward is taken on the panel the day start opens.
        static bool Enter(DateTime day)
        {
            bool open = InitScript.StartLevelMapDay(day);
            InitScript.SetDailyRewardPending(0);
            return open;
        }
        // Only the first entry of a day reports a day start; the second returns false and must not
        // move the streak.
        Assert.True(Enter(Day));
        Assert.False(Enter(Day));
        Enter(Day.AddDays(1));
        Enter(Day.AddDays(2));
        // The first day counts as 0, so three days in a row give a streak of 2, while the reward
        // day stands at 3.
        Assert.Equal(2, InitScript.GetContinuousLoginDays());
        Assert.Equal(3, game.Manager.DailyRewardDays);

        // One day is left out here, which sets the streak back to 0 rather than lowering it.
        Enter(Day.AddDays(4));
        Assert.Equal(0, InitScript.GetContinuousLoginDays());
    }

    [Fact]
    public void The_day_start_clears_the_video_counts()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        // This play gives the day start something to clear; without it the zero below would prove
        // nothing.
        manager.ShowVideo(VideoADPosition.Life);
        InitScript.StartLevelMapDay(Day);
        Assert.Equal(0, manager.DictVideoDatas[VideoADPosition.Life].playTimesToday);
    }

    [Fact]
    public void Free_coin_videos_are_counted_per_day()
    {
        using var game = new FoundationGame();
        for (int i = 0; i < 3; i++) InitScript.AddFreeCoinsVideoTimesSomeday(Day, 1);
        // The date is part of the key, so the next day starts from its own count of 0 and needs no
        // reset.
        Assert.Equal(3, InitScript.GetFreeCoinsVideoTimesSomeday(Day));
        Assert.Equal(0, InitScript.GetFreeCoinsVideoTimesSomeday(Day.AddDays(1)));
    }

    [Fact]
    public void All_videos_count_as_watched_only_when_every_kind_is_flagged()
    {
        using var game = new FoundationGame();
        // Five of the six kinds are listed. The win video is left out on purpose, so the first
        // check must fail until it is flagged as well.
        string[] kinds = [InitScript.VIDEO_DAILY_LOGIN, InitScript.VIDEO_FREECOIN, InitScript.VIDEO_BEFOREITEM, InitScript.VIDEO_LIFE, InitScript.VIDEO_GAMEGIFT];
        foreach (var kind in kinds) InitScript.SetWatchedVideo(kind);
        Assert.False(InitScript.IsAllVideoWatched());
        InitScript.SetWatchedVideo(InitScript.VIDEO_WIN);
        Assert.True(InitScript.IsAllVideoWatched());
    }
}
