using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Counters, flags and day marks in the key-value store: unlimited lives, daily launches, the login
/// streak and video and payment counts. Nothing is cached; every change is written at once.
/// </summary>
public static class InitScript
{
    public const string NO_LIFE_LIMIT = "/NO_LIFE_LIMIT/";
    public const string INFINITE_LIFE_TIME_UNTIL = "/INFINITE_LIFE_TIME_UNTIL/";
    public const string LAUNCH_GAME_SOMEDAY = "/LAUNCH_GAME_SOMEDAY/";
    public const string CONTINUOUS_LOGIN_DAYS = "/CONTINUOUS_LOGIN_DAYS/";
    public const string FREE_COINS_VIDEO_TIMES_TODAY = "/FREE_COINS_VIDEO_TIMES_TODAY/";
    public const string IS_VIDEO_WATCH = "/IS_VIDEO_WATCH/";
    public const string TOTAL_PAY_TIMES = "/TOTAL_PAY_TIMES/";
    public const string DAILY_REWARD_PENDING = "/DAILY_REWARD_PENDING/";

    public const string VIDEO_DAILY_LOGIN = "VIDEO_DAILY_LOGIN";
    public const string VIDEO_FREECOIN = "VIDEO_FREECOIN";
    public const string VIDEO_BEFOREITEM = "VIDEO_BEFOREITEM";
    public const string VIDEO_LIFE = "VIDEO_LIFE";
    public const string VIDEO_GAMEGIFT = "VIDEO_GAMEGIFT";
    public const string VIDEO_WIN = "VIDEO_WIN";

    static readonly string[] VideoKinds = [VIDEO_DAILY_LOGIN, VIDEO_FREECOIN, VIDEO_BEFOREITEM, VIDEO_LIFE, VIDEO_GAMEGIFT, VIDEO_WIN];

    static DateTime Now => Engine.Current.Device.Now;

    public static string LaunchKey(DateTime date) => string.Format("[{0}][{1}]", LAUNCH_GAME_SOMEDAY, DateText.ShortDate(date));

    public static string FreeCoinsVideoKey(DateTime date) => FREE_COINS_VIDEO_TIMES_TODAY + DateText.ShortDate(date);

    public static int GetFreeCoinsVideoTimesSomeday(DateTime date) => KeyValues.GetInt(FreeCoinsVideoKey(date));

    public static void AddFreeCoinsVideoTimesSomeday(DateTime date, int times) =>
        KeyValues.SetInt(FreeCoinsVideoKey(date), GetFreeCoinsVideoTimesSomeday(date) + times);

    public static bool IsWatchedVideo(string video) => KeyValues.GetInt(IS_VIDEO_WATCH + video) != 0;

    public static void SetWatchedVideo(string video)
    {
        if (!IsWatchedVideo(video)) KeyValues.SetInt(IS_VIDEO_WATCH + video, 1);
    }

    public static bool IsAllVideoWatched() => VideoKinds.All(IsWatchedVideo);

    public static void SetNoLifeLimit() => KeyValues.SetInt(NO_LIFE_LIMIT, 1);

    public static int GetNoLifeLimit() => KeyValues.GetInt(NO_LIFE_LIMIT);

    /// <summary>Extends unlimited lives by some hours: from the current window's end while one runs, else from now.</summary>
    public static void SetInfiniteLifeTime(int hours)
    {
        var from = IsInfiniteLife() ? GetInfiniteLifeTime() : Now;
        KeyValues.SetString(INFINITE_LIFE_TIME_UNTIL, DateText.Format(from.AddHours(hours)));
    }

    public static bool IsInfiniteLife() => GetNoLifeLimit() == 1 || Now < GetInfiniteLifeTime();

    /// <summary>End of the window of unlimited lives; a day ago when none (or an unreadable one) is stored.</summary>
    public static DateTime GetInfiniteLifeTime() =>
        DateText.ParseOr(KeyValues.GetString(INFINITE_LIFE_TIME_UNTIL), Now.AddDays(-1));

    public static int GetContinuousLoginDays() => KeyValues.GetInt(CONTINUOUS_LOGIN_DAYS);

    public static void AddContinuousLoginDays() => KeyValues.SetInt(CONTINUOUS_LOGIN_DAYS, GetContinuousLoginDays() + 1);

    public static void ResetContinuousLoginDays() => KeyValues.SetInt(CONTINUOUS_LOGIN_DAYS, 0);

    public static bool IsLaunchGameSomeday(DateTime date) => KeyValues.GetInt(LaunchKey(date)) != 0;

    public static void SetLaunchGameSomeday(DateTime date) => KeyValues.SetInt(LaunchKey(date), 1);

    /// <summary>The day of the daily reward on offer and not yet taken; 0 when none is.</summary>
    public static int GetDailyRewardPendingDay()
    {
        int day = KeyValues.GetInt(DAILY_REWARD_PENDING);
        // The profile took the claim with its grant; the offer outlived it only because the run ended in between.
        // (A day once taken comes round again only after six other claims, so the day alone says which offer.)
        return day != 0 && GameModel.Instance?.ProfileService?.Profile?.DailyRewardClaimed == day ? 0 : day;
    }

    public static bool IsDailyRewardPending() => GetDailyRewardPendingDay() != 0;

    public static void SetDailyRewardPending(int day) => KeyValues.SetInt(DAILY_REWARD_PENDING, day);

    public static void AddTotalPayTime(int times) => KeyValues.SetInt(TOTAL_PAY_TIMES, GetTotalPayTimes() + times);

    public static int GetTotalPayTimes() => KeyValues.GetInt(TOTAL_PAY_TIMES);

    /// <summary>
    /// The level map's day start. On the first map entry of a calendar day: advances the daily-reward
    /// day, marks the day, clears the video counts and carries or resets the login streak. Returns
    /// whether the map opens the daily-reward panel: on that first entry, and on any entry while the
    /// reward it offered is still not taken (the game was closed over the panel). An untaken reward
    /// holds the day where it is, so no day of the calendar is skipped.
    /// </summary>
    public static bool StartLevelMapDay(DateTime today)
    {
        var manager = GameDataManager.Instance;
        int pending = GetDailyRewardPendingDay();
        if (IsLaunchGameSomeday(today))
        {
            if (pending == 0) return false;
            OfferDailyReward(manager, pending);
            return true;
        }
        if (manager != null) OfferDailyReward(manager, pending != 0 ? pending : manager.DailyRewardDays + 1);
        SetLaunchGameSomeday(today);
        manager?.ResetVideoData();
        if (IsLaunchGameSomeday(today.AddDays(-1))) AddContinuousLoginDays();
        else ResetContinuousLoginDays();
        return true;
    }

    /// <summary>
    /// Puts a day's reward on offer. The day on offer is written first, then the profile with that day,
    /// then (by the caller) the day's mark: a run cut short anywhere in between offers that very day again.
    /// </summary>
    static void OfferDailyReward(GameDataManager? manager, int day)
    {
        if (manager == null) return;
        bool moved = day != manager.DailyRewardDays;
        if (moved) manager.DailyRewardDays = day;
        SetDailyRewardPending(manager.DailyRewardDays);
        if (moved) GameModel.Instance?.SaveProfile();
    }
}
