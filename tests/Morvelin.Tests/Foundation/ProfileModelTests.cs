/*
 * Follows the game model through a player's days: first start, later starts, pauses, quitting and
 * deleting the profile. StoreProfile and the preferences set up what an earlier run left,
 * RequestLoadLocalProfileUser loads it, and Step or Pass moves the test clock so that work done in
 * later frames takes place. Outcomes are read from the profile file, the preferences and the
 * tracked events. What an earlier run left must be stored before the load request, because the
 * load acts on it.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class ProfileModelTests
{
    /// <summary>
    /// Converts a time to the milliseconds that TimeFirstOpenApp holds.
    /// </summary>
    static double Ms(DateTime t) => DateText.MillisecondsSince1970(t);

    /// <summary>A profile stored by an earlier run on this installation.</summary>
    static void StoreProfile(FoundationGame game, ProfileData profile)
    {
        ProfileFiles.WriteJson(JsonService.ToJson(profile, false));
        // The flag goes with the file, so the load sees both marks of an earlier start.
        game.Engine.Prefs.SetInt(ProfileService.KEY_FIRSTINIT, 1);
    }

    /// <summary>
    /// A profile last played on the given day and first opened ten days before it. Its 77 coins
    /// tell a loaded profile from a new game with 1000.
    /// </summary>
    static ProfileData StoredDay(DateTime day, int coins = 77) => new()
    {
        Id = "stored-id",
        TimeFirstOpenApp = Ms(day.AddDays(-10)),
        GameData = new GamePrefData { coinCount = coins, levelProgress = 10 },
        Day = day.Day,
        Month = day.Month,
        Year = day.Year,
    };

    [Fact]
    public void A_first_start_makes_a_new_game_profile_for_this_device()
    {
        using var game = new FoundationGame();
        game.AddServices();

        GameController.Instance.RequestLoadLocalProfileUser();
        // The frames give late events time to arrive, so the checks for no events below mean
        // something.
        game.Host.Step(3);

        Assert.True(game.Model.IsFirstOpen);
        var stored = game.Model.ProfileService!.Profile;
        Assert.Equal(game.Engine.Device.UniqueId, stored.Id);
        Assert.Equal((2, 3, 2026), (stored.Day, stored.Month, stored.Year));
        // The first open is stamped during the load and the clock has moved on a little since,
        // hence a range instead of an exact value.
        Assert.InRange(stored.TimeFirstOpenApp, Ms(game.Now) - 100, Ms(game.Now));
        Assert.Equal(1000, game.Manager.CoinCount);
        Assert.Empty(game.Events("TotalDealPlayedPerDay"));
        Assert.Empty(game.Events("Loyal_User"));
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_lost_key_value_file_does_not_replace_an_intact_profile_with_a_new_game()
    {
        using var game = new FoundationGame();
        game.AddServices();
        StoreProfile(game, StoredDay(game.Now));
        // Must follow StoreProfile, which has just set the first-start flag. Clearing it leaves
        // the profile file as the only sign of an earlier run.
        game.Engine.Prefs.DeleteAll();

        GameController.Instance.RequestLoadLocalProfileUser();

        Assert.False(game.Model.IsFirstOpen);
        Assert.Equal(77, game.Manager.CoinCount);
        Assert.Equal("stored-id", game.Model.ProfileService!.Profile.Id);
    }

    [Fact]
    public void Starting_on_a_later_day_reports_the_stored_day_and_starts_a_new_one()
    {
        using var game = new FoundationGame();
        game.AddServices();
        // Dated one day back, so that the load finds a change of day.
        var stored = StoredDay(game.Now.AddDays(-1));
        stored.TotalDealPlayedToday = 3;
        stored.TotalDealPleadLastDay = 2;
        StoreProfile(game, stored);

        GameController.Instance.RequestLoadLocalProfileUser();
        game.Host.Step(2);

        var day = Assert.Single(game.Events("TotalDealPlayedPerDay"));
        Assert.Equal(new("totalDealPlayedToday", "3"), day.Parameters[0]);
        var loyal = Assert.Single(game.Events("Loyal_User"));
        Assert.Equal(new("royalUser", "true"), loyal.Parameters[0]);
        var profile = game.Model.ProfileService!.Profile;
        // Today's 3 moves into the last-day count and replaces the 2 there, today's count restarts
        // at 0, and the profile takes the current day.
        Assert.Equal((3, 0, 2), (profile.TotalDealPleadLastDay, profile.TotalDealPlayedToday, profile.Day));
    }

    [Fact]
    public void Events_carry_the_user_properties_after_their_pairs()
    {
        using var game = new FoundationGame();
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();
        // The values come as name and value in turn. The last name, "lonely", has no value and
        // must be dropped instead of shifting the pairs or throwing.
        game.Tracking.SendEvent("Check", true, "level", "12", "winrate", "0.5", "lonely");
        game.Host.Step();

        var e = Assert.Single(game.Events("Check"));
        Assert.Equal(["level", "winrate", "user_retention", "playing_time"], e.Parameters.Select(p => p.Key));
    }

    [Fact]
    public void A_win_rate_with_no_levels_played_is_sent_as_zero()
    {
        using var game = new FoundationGame();
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();

        // One win over zero played levels has no usable quotient, so the event must carry 0 and
        // not infinity or an error.
        GameController.Instance.CompleteLevel();
        game.Host.Step();

        var rate = Assert.Single(game.Events("Winrate_User"));
        Assert.Equal(new("winrate", "0"), rate.Parameters[1]);
        Assert.Equal(1, game.Engine.Prefs.GetInt("TotalDealWon"));
    }

    [Fact]
    public void Each_pause_adds_the_play_time_since_the_last_save()
    {
        using var game = new FoundationGame();
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();
        // Read after the load, so that only time passed from here on counts in the differences.
        double start = ProfileFiles.Read().TimePlayedInGame;

        game.Pass(60);
        game.Engine.App.NotifyPause();
        double first = ProfileFiles.Read().TimePlayedInGame;
        game.Engine.App.NotifyResume();
        game.Pass(60);
        game.Engine.App.NotifyPause();
        double second = ProfileFiles.Read().TimePlayedInGame;

        Assert.InRange(first - start, 59_980, 60_020);
        // The second pause may add only its own 60 seconds. Counting from the load again would add
        // about 120,000 ms.
        Assert.InRange(second - first, 59_980, 60_020);
    }

    [Fact]
    public void Closing_the_game_saves_the_live_record()
    {
        using var game = new FoundationGame();
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();
        // Changed in memory without a call to save, so the value can reach the file only if
        // quitting writes the live record.
        game.Manager.CoinCount = 4321;

        game.Engine.App.NotifyQuit();

        Assert.Equal(4321, ProfileFiles.Read().GameData!.coinCount);
    }

    [Fact]
    public void Closing_the_game_adds_this_run_s_play_time_to_the_earlier_runs_once()
    {
        using var game = new FoundationGame();
        // Play time of earlier runs in seconds, kept as text. It has to be there before the
        // statistics start.
        game.Engine.Prefs.SetString(GameModel.TotalTimeUserPlayedKey, "100");
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();
        game.Host.Step(); // the statistics start once the profile is loaded

        game.Pass(30);
        game.Engine.App.NotifyQuit();
        double atQuit = StoredPlayTime(game);
        // Destroying the model after the quit gives it a second chance to add the same 30 seconds.
        // The total must stay near 100 + 30 = 130.
        SceneObject.DestroyNow(game.Model.Owner);

        Assert.InRange(atQuit, 129.9, 130.1);
        Assert.Equal(atQuit, StoredPlayTime(game));
    }

    /// <summary>
    /// Parsed with the invariant culture, so that the decimal point reads the same whatever the
    /// machine's language.
    /// </summary>
    static double StoredPlayTime(FoundationGame game) =>
        double.Parse(game.Engine.Prefs.GetString(GameModel.TotalTimeUserPlayedKey), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Retention_counts_whole_days_since_the_first_open()
    {
        using var game = new FoundationGame();
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();
        // 36 hours are one and a half days, and only the whole one counts.
        game.Pass(36 * 3600);
        Assert.Equal(1, GameController.Instance.GetUserRetaintion());
    }

    [Fact]
    public void After_deleting_the_profile_nothing_is_saved_and_the_game_quits_a_second_later()
    {
        using var game = new FoundationGame();
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();

        game.Model.DeleteProfileData();
        // A pause normally saves the profile, so this checks that deletion has switched saving off
        // and the file does not come back.
        game.Engine.App.NotifyPause();

        Assert.False(File.Exists(ProfileFiles.Path));
        Assert.Equal(1, game.Engine.Prefs.GetInt(GameDataManager.ForceDeleteProfileKey));
        // Checked on both sides of the second: at 0.5 s the game still runs, at 1.1 s it has asked
        // to quit.
        game.Pass(0.5);
        Assert.False(game.Engine.App.QuitRequested);
        game.Pass(0.6);
        Assert.True(game.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_per_day_report_fires_when_a_whole_day_has_passed_since_the_last_one()
    {
        using var game = new FoundationGame();
        game.AddServices();
        // The last report lies two days back with 6 deals counted since. Both are set before the
        // load, so the model finds a report due.
        game.Engine.Prefs.SetString(GameModel.LastTimeKey, DateText.Format(game.Now.AddDays(-2)));
        game.Engine.Prefs.SetInt(GameModel.TotalDealPlayedPerDayKey, 6);

        GameController.Instance.RequestLoadLocalProfileUser();
        game.Host.Step(3);

        var report = Assert.Single(game.Events("TotalDealPlayedPerDay"));
        Assert.Equal(new("TotalDeal", "6"), report.Parameters[0]);
        Assert.Equal(0, game.Model.TotalDealPlayedPerDay);
        // The report was stamped in an earlier frame than the one now reached, so the 20 ms
        // stepped since are taken off.
        Assert.Equal(DateText.Format(game.Now.AddMilliseconds(-20)), game.Engine.Prefs.GetString(GameModel.LastTimeKey));
    }

    [Fact]
    public void A_later_model_destroys_itself()
    {
        using var game = new FoundationGame();
        game.AddServices();
        var copy = new SceneObject("copy").AddComponent<GameModel>();
        // The copy is checked only after a frame, which leaves time for its destruction to be
        // carried out.
        game.Host.Step();
        Assert.Same(game.Model, GameModel.Instance);
        Assert.False(copy.Owner.IsAlive);
    }

    [Fact]
    public void A_stored_profile_without_a_record_gets_a_new_game()
    {
        using var game = new FoundationGame();
        game.AddServices();
        var stored = StoredDay(game.Now);
        // The profile keeps its identity but has no game data, so the load must fill the gap with
        // a new game instead of failing on null.
        stored.GameData = null;
        StoreProfile(game, stored);

        GameController.Instance.RequestLoadLocalProfileUser();

        Assert.Equal(1000, game.Manager.CoinCount);
        Assert.Equal(15, game.Manager.PlayerLevelTaskData.Count);
    }
}
