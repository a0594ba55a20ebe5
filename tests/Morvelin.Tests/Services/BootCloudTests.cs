/*
 * Boots the game as far as the map against a cloud database file, and checks what the boot does
 * with the player's progress and with a cloud that cannot answer. The cloud tests share one
 * database file between runs on separate data folders, so progress can cross from one folder to
 * another through that file. Another test holds the file locked and measures how long the boot
 * waits for it. The last test leaves the cloud out and loads the map twice to see when the rating
 * prompt shows.
 */
using Morvelin.Runtime;
using Morvelin.Tests.Map;

namespace Morvelin.Tests;

/// <summary>The boot screen's cloud step and the map's rating prompt against the services' stand-ins.</summary>
public class BootCloudTests
{
    /// <summary>
    /// Both data folders carry this id, so the cloud keeps one profile for the two of them.
    /// </summary>
    const string SharedId = "b00tb00tb00tb00tb00tb00tb00tb00t";

    static MapGame Device(string folder, string db)
    {
        // The id file has to be in the folder before the game is built on it.
        File.WriteAllText(Path.Combine(folder, DeviceInfo.IdFileName), SharedId);
        var g = new MapGame(folder);
        g.Engine.Settings.Set(ServiceSettings.CloudDatabase, db);
        g.Engine.Settings.Set(ServiceSettings.SignInDelayMs, "5");
        g.Engine.Settings.Set(ServiceSettings.SignInTimeout, "600");
        return g;
    }

    static void BootToMap(MapGame g)
    {
        g.Boot();
        // The cloud's answers take no game time (answered frames), so the boot's limit can never outrun them.
        g.StepAnsweredUntil(() => g.SceneName == Configure.LevelSelect, 3000, "the map");
        g.Host.Step(3);
    }

    /// <summary>
    /// Gives 0 when the cloud has no readable profile, so a wait for level 15 cannot end early on a
    /// missing copy.
    /// </summary>
    static int CloudProgress(string db) =>
        ProfileSync.TryParse(new CloudDatabase(db).ReadProfile(SharedId), out var sync) ? sync.GameData?.levelProgress ?? 0 : 0;

    [Fact]
    public void Two_data_folders_booting_against_one_cloud_carry_the_progress_over_and_never_lose_it()
    {
        using var folder = new TempFolder();
        string a = folder.Sub("a"), b = folder.Sub("b"), db = Path.Combine(folder.Path, "cloud.db");
        using (var g = Device(a, db))
        {
            BootToMap(g);
            Assert.True(DatabaseHelper.Instance!.IsAuthSuccess);
            g.Record.LevelProgress = 15;
            // The level has been changed in memory only; the next run on this folder expects 15,
            // so the quit notice has to get it saved.
            g.Engine.App.NotifyQuit();
        }
        using (var g = Device(a, db))
        {
            BootToMap(g);
            Assert.Equal(15, g.Record.LevelProgress);
            // Folder b starts without a profile, so 15 can reach it only through the cloud. The
            // copy must have landed before this run is disposed.
            g.StepAnsweredUntil(() => CloudProgress(db) == 15, 300, "the cloud copy at level 15");
        }
        using (var g = Device(b, db))
        {
            BootToMap(g);
            Assert.Equal(15, g.Record.LevelProgress);
            g.Host.AssertNoExceptions();
        }
    }

    [Fact]
    public void A_cloud_database_another_program_holds_locked_holds_the_boot_only_until_the_sign_in_limit_and_no_frame_waits_on_it()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "cloud.db");
        // Writing one row first makes sure the database exists before it is locked.
        new CloudDatabase(db).WriteProfile("someone else", "{}");
        var other = CloudTests.HoldLocked(db);
        // A frame that waited on the lock would stand for minutes: after 30 s the other program lets go,
        // and the test fails instead of hanging.
        bool rescued = false;
        using var rescue = new Timer(_ =>
        {
            rescued = true;
            other.Dispose();
        }, null, TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan);
        // The lock is released even when a check fails. The timer may have released it already, so
        // the connection can be disposed twice.
        try
        {
            using var g = new MapGame(folder.Sub("a"));
            g.Engine.Settings.Set(ServiceSettings.CloudDatabase, db);
            g.Engine.Settings.Set(ServiceSettings.SignInTimeout, "3");
            g.Engine.Settings.Set(GameBoot.DebugLogSetting, "1");
            g.Boot();
            g.Host.StepUntil(() => GameModel.Instance?.IsSynceFirebase == true, 300, "the sign-in");
            long asked = g.Engine.Time.GameMs;
            g.Host.StepUntil(() => SceneObject.FindObjectOfType<UISplash>()!._isSyncProfileCompleted, 600, "the profile step");

            Assert.False(rescued, "a frame waited on the locked cloud file");
            // The limit is set to 3 seconds, so the step has to end between 2980 and 3020 ms of
            // game time after the sign-in was seen.
            Assert.InRange(g.Engine.Time.GameMs - asked, 3000 - 20, 3000 + 20);
            g.StepUntilScene(Configure.LevelSelect, 300);
            // With no cloud answer the player gets the starting record: 1000 coins and level 1.
            Assert.Equal((1000, 1), (g.Record.CoinCount, g.Record.LevelProgress));
            Assert.Contains(g.LogLines, l => l.Contains("did not answer in time"));
            g.Host.AssertNoExceptions();
        }
        finally { other.Dispose(); }
    }

    [Fact]
    public void The_map_offers_the_rating_prompt_at_an_even_count_and_never_after_rate()
    {
        using var g = new MapGame();
        g.OpenMap();
        g.Engine.Prefs.SetInt("TotalDealPlayedPerDay", 2);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        // The argument lets the search return an inactive prompt, which the last check relies on:
        // it reads ActiveSelf on a hidden one.
        var prompt = SceneObject.FindObjectOfType<PopupRate>(true)!;
        Assert.True(prompt.Owner.ActiveSelf);
        g.Tap(prompt._btnRate!.Owner);
        Assert.False(prompt.Owner.ActiveSelf);
        Assert.Equal(1, g.Engine.Prefs.GetInt(PopupRate.RateGameKey));
        // The test leaves the count at 2, which offered the prompt before, so what keeps it hidden
        // now is the stored rate mark.
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        Assert.False(SceneObject.FindObjectOfType<PopupRate>(true)!.Owner.ActiveSelf);
        g.Host.AssertNoExceptions();
    }
}
