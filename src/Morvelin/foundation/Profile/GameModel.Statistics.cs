using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

// Play time and level counters for analytics, kept in the key-value store.
public partial class GameModel
{
    public const string TimeFirstOpenAppKey = "TIME_FIRST_OPEN_APP";
    public const string TotalTimeUserPlayedKey = "TOTAL_TIME_USER_PLAYED";
    public const string TotalDealPlayedPerLevelKey = "TotalDealPlayedPerLevel";
    public const string TotalDealWonKey = "TotalDealWon";
    public const string TotalDealPlayedPerDayKey = "TotalDealPlayedPerDay";
    public const string LastTimeKey = "LastTime";

    /// <summary>Seconds of frame time since the statistics started in this run.</summary>
    double _timePlayedInGame;
    double _timeFirstOpenApp;
    /// <summary>Seconds of play in earlier runs.</summary>
    double _totalTimeUserPlayed;
    bool trackingStarted;
    bool totalTimeStored;

    public int TotalDealPlayedPerLevel;
    public int TotalDealPlayedPerDay;
    public int TotalDealWonPerLevel;

    public double TimePlayedInGame => _timePlayedInGame;
    public double TimeFirstOpenApp => _timeFirstOpenApp;

    static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    static double ReadNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;

    static void Track(string evt, params string[] pairs) => TrackingLog.Instance?.SendEvent(evt, true, pairs);

    /// <summary>Starts the statistics once the profile is loaded.</summary>
    public void InitTracking()
    {
        if (!KeyValues.HasKey(TimeFirstOpenAppKey)) KeyValues.SetString(TimeFirstOpenAppKey, Number(NowMs));
        _timePlayedInGame = 0;
        _timeFirstOpenApp = ReadNumber(KeyValues.GetString(TimeFirstOpenAppKey));
        _totalTimeUserPlayed = ReadNumber(KeyValues.GetString(TotalTimeUserPlayedKey, "0"));
        TotalDealPlayedPerLevel = KeyValues.GetInt(TotalDealPlayedPerLevelKey);
        TotalDealWonPerLevel = KeyValues.GetInt(TotalDealWonKey);
        trackingStarted = true;
        InitTotalDealPlayedPerDay();
    }

    /// <summary>The daily report: when a whole day has passed since "LastTime", reports and clears the count.</summary>
    public void InitTotalDealPlayedPerDay()
    {
        TotalDealPlayedPerDay = KeyValues.GetInt(TotalDealPlayedPerDayKey);
        Log.Debug("TotalDeal Played per day: " + TotalDealPlayedPerDay);
        var now = Now;
        var lastText = KeyValues.GetString(LastTimeKey, DateText.ShortDate(now));
        var last = DateText.ParseOr(lastText, DateTime.MinValue);
        if (Math.Abs((now - last).TotalDays) < 1) return;
        KeyValues.SetString(LastTimeKey, DateText.Format(now));
        Track("TotalDealPlayedPerDay", "TotalDeal", Number(TotalDealPlayedPerDay), "level", Number(GetCurrentLevel()));
        TotalDealPlayedPerDay = 0;
        KeyValues.SetInt(TotalDealPlayedPerDayKey, 0);
    }

    public int GetCurrentLevel() => Manager.LevelProgress;

    /// <summary>Won over played levels since the last report; 0 when none was played.</summary>
    public float GetWinRatePerLevel()
    {
        var p = Profile;
        return p.TotalGamePlayedPerLevel == 0 ? 0f : p.TotalGameWonPerLevel / (float)p.TotalGamePlayedPerLevel;
    }

    public void UpdateTotalDealWon() => KeyValues.SetInt(TotalDealWonKey, ++TotalDealWonPerLevel);

    public void UpdateTotalDealPlayedPerDay() => KeyValues.SetInt(TotalDealPlayedPerDayKey, ++TotalDealPlayedPerDay);

    public void UpdateTotalDealPerLevel() => KeyValues.SetInt(TotalDealPlayedPerLevelKey, ++TotalDealPlayedPerLevel);

    public void UpdateTotalDealPlayedToday() => Profile.TotalDealPlayedToday++;

    public void ResetTotalDealWon() { }

    /// <summary>Reports the per-level counts and the win rate, then clears both counts.</summary>
    public void ResetMoveNewLevel()
    {
        var p = Profile;
        int level = GetCurrentLevel();
        Track("Total_Deal_Played_Per_Level", "level", Number(level), "totalGamePlayed", Number(p.TotalGamePlayedPerLevel));
        Track("Winrate_User", "level", Number(level), "winrate", Number(GetWinRatePerLevel()));
        p.TotalGamePlayedPerLevel = 0;
        p.TotalGameWonPerLevel = 0;
    }

    /// <summary>The profile's first-open time; now when no profile is loaded yet.</summary>
    public double GetMilisecondFirstDateInit() => _profileService?.Profile.TimeFirstOpenApp ?? NowMs;

    /// <summary>The profile's play time in milliseconds; 0 when no profile is loaded yet.</summary>
    public double GetTimeUserPlayed() => _profileService?.Profile.TimePlayedInGame ?? 0;

    /// <summary>Seconds played in this run and in earlier ones.</summary>
    public double GetTotalTimeUserPlayed() => _timePlayedInGame + _totalTimeUserPlayed;

    public void UpdateTimePlayed(double value) => _timePlayedInGame += value;

    public void UpdateTimer() => _timePlayedInGame += Engine.Time.DeltaSeconds;

    public void SelectSkin(int id) => Track("Select_Skin", "skin_id", Number(id));

    public void UnlockSkin(int skinId) => Track("Unlock_Skin", "skin_id", Number(skinId));

    /// <summary>Adds this run's play time to the earlier runs' total, once (at quit or when destroyed).</summary>
    void StoreTotalTimeUserPlayed()
    {
        // Before the statistics start the earlier runs' total is unknown and must not be overwritten.
        if (!trackingStarted || totalTimeStored) return;
        totalTimeStored = true;
        _totalTimeUserPlayed += _timePlayedInGame;
        KeyValues.SetString(TotalTimeUserPlayedKey, Number(_totalTimeUserPlayed));
    }
}
