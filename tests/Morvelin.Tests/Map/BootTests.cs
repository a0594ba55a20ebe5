/*
 * Drives the boot screen through a headless game and checks when it lets the player on to the map
 * and what becomes of the profile. A first boot has to finish both the preload and the profile
 * step; a later visit waits for a tap on the start button instead. Most cases follow one order:
 * set the engine's settings and the preload list, boot, step game time until a condition holds,
 * then read the splash, the record and the log. Waiting times are measured on the game clock, and
 * the step limits make a condition that never comes fail the test.
 */
using System.Text;
using Morvelin.Runtime;

namespace Morvelin.Tests.Map;

/// <summary>The boot screen: the preload and the profile step, then the map 0.75 s later; and a later visit's start button.</summary>
public class BootTests
{
    /// <summary>
    /// Puts a list of the test's own under the path the splash reads, so it has to be called before
    /// the boot.
    /// </summary>
    static void UseList(MapGame g, params string[] lines) =>
        g.Engine.Resources.Add(UISplash.ResFileListPath, new TextResource(UISplash.ResFileListPath, Encoding.UTF8.GetBytes(string.Join("\r\n", lines))));

    /// <summary>
    /// Looks the splash up afresh at each use, because a return to the boot screen has to be seen
    /// through its current component. It is for use while that screen is loaded.
    /// </summary>
    static UISplash Splash => SceneObject.FindObjectOfType<UISplash>()!;

    [Fact]
    public void The_map_opens_three_quarters_of_a_second_after_both_the_preload_and_the_profile_are_done()
    {
        using var g = new MapGame();
        // Six lines, one of them blank and one a repeat, must come to four preloads, with no
        // failure.
        UseList(g, "Textures/ui/panel.png", "Sound/music_menu.mp3", "Prefabs/UI/PanelLevelInfo.prefab", "Levels/Screens/level_001_001.txt", "", "Textures/ui/panel.png");
        g.Boot();
        g.Host.Step();
        var splash = Splash;
        g.Host.StepUntil(() => splash.loadComplete && splash._isSyncProfileCompleted, 3000, "the boot's two steps");
        // The clock is read once both steps are done, so the wait below covers only the pause
        // before the map. The 20 ms above 750 leave room for the size of a step.
        long done = g.Engine.Time.GameMs;
        Assert.Equal((4, 4, 0), (splash.preLoadTotalCount, splash.loadedCount, splash.failedCount));
        g.StepUntilScene(Configure.LevelSelect);
        long waited = g.Engine.Time.GameMs - done;
        Assert.InRange(waited, 750, 770);
        Assert.True(g.Record.loadedResources);
        Assert.True(GameModel.Instance!.IsSynceFirebase);
        Assert.Equal(1, KeyValues.GetInt("IsSynceFirebase"));
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Two of the three entries do not exist. Reaching the map shows that a failed load does not
    /// hold up the preload, and the log must name the missing picture.
    /// </summary>
    [Fact]
    public void A_listed_resource_that_does_not_load_is_counted_as_done_and_logged()
    {
        using var g = new MapGame();
        UseList(g, "Textures/ui/panel.png", "Textures/nothing/here.png", "Sound/no_such_sound.ogg");
        g.Boot();
        g.StepUntilScene(Configure.LevelSelect, 3000);
        Assert.Contains(g.LogLines, l => l.Contains("Textures/nothing/here"));
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Both lines name text files that are not preloaded, so the total is 0 and completion cannot
    /// depend on a load finishing.
    /// </summary>
    [Fact]
    public void A_list_with_nothing_to_preload_is_done_at_once()
    {
        using var g = new MapGame();
        UseList(g, "Levels/Screens/level_001_001.txt", "Config/SKUTable.txt");
        g.Boot();
        g.Host.Step(2);
        Assert.True(Splash.loadComplete);
        Assert.Equal(0, Splash.preLoadTotalCount);
        g.StepUntilScene(Configure.LevelSelect, 3000);
    }

    /// <summary>
    /// Null leaves the setting untouched, which tests the default of 10 s; the other rows show that
    /// a set value can shorten or lengthen it.
    /// </summary>
    [Theory]
    [InlineData(null, 10f)] // the limit a player has: the boot waits at most 10 s
    [InlineData("4", 4f)]
    [InlineData("30", 30f)]
    public void A_sign_in_that_never_answers_holds_the_boot_just_until_the_set_limit_then_the_local_profile_is_used(string? setting, float limit)
    {
        using var g = new MapGame();
        if (setting != null) g.Engine.Settings.Set(ServiceSettings.SignInTimeout, setting);
        UseList(g, "Textures/ui/panel.png");
        // The boot is done by hand here, because the helper has to be destroyed after the services
        // start and before the splash scene loads.
        GameBoot.Register(g.Engine);
        GameBoot.StartServices(g.Engine);
        // No cloud helper runs, so the sign-in is never answered and only the boot's own limit ends the wait.
        Component.Destroy(DatabaseHelper.Instance);
        g.Host.Step();
        g.Engine.Scenes.Load(SplashScene.Name);
        // Timing starts when the flag shows that the sign-in step has begun, so scene loading is
        // left out of the measured wait.
        g.Host.StepUntil(() => GameModel.Instance!.IsSynceFirebase, 100, "the sign-in");
        long asked = g.Engine.Time.GameMs;
        // The step budget grows with the limit: 10 s allows 1300 steps and 4 s allows 700.
        g.Host.StepUntil(() => Splash._isSyncProfileCompleted, (int)(limit * 100) + 300, "the profile step");
        long waited = g.Engine.Time.GameMs - asked;

        // The wait may miss the limit by 20 ms either way, so a limit of 4 s accepts 3980 to 4020.
        Assert.InRange(waited, (long)(limit * 1000) - 20, (long)(limit * 1000) + 20);
        g.StepUntilScene(Configure.LevelSelect, 300);
        Assert.Equal(1000, g.Record.CoinCount);
        Assert.Contains(g.LogLines, l => l.Contains("did not answer in time"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_later_visit_preloads_nothing_keeps_the_progress_and_waits_for_the_start_button()
    {
        using var g = new MapGame();
        g.BootToMap();
        // These values are set after the map has opened, so they survive the visit only if leaving
        // the map or entering the boot screen keeps them.
        g.Record.CoinCount = 4321;
        g.Record.LevelProgress = 9;
        g.Tap(g.List.btnReturn!.Owner);
        g.StepUntilScene(SplashScene.Name, 10);
        // Three seconds is well past the 0.75 s after which a first boot moves on, so still being
        // on the splash shows that it waits for the tap.
        g.Host.StepFor(3f);
        var splash = Splash;
        Assert.Equal(SplashScene.Name, g.SceneName);
        Assert.Equal(0, splash.preLoadTotalCount);
        Assert.False(splash.loadBar!.ActiveSelf);
        Assert.True(splash.btnStart!.Owner.ActiveSelf);
        // The profile was read back from its file: what was played since the last save is still there.
        Assert.Equal((4321, 9), (g.Record.CoinCount, g.Record.LevelProgress));
        g.Tap(splash.btnStart.Owner);
        g.StepUntilScene(Configure.LevelSelect, 10);
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData("none", "2")]      // the cloud helper's own time limit answers failure 2 s into the visit
    [InlineData("success", "600")] // a slow sign-in answers with the cloud copy
    public void A_later_visit_left_before_the_sign_in_answers_keeps_what_is_played_on_the_map(string signIn, string limit)
    {
        // The first row ends the sign-in by its own 2 s limit. The second sets 600 s, so that the
        // limit cannot end the wait before the cloud copy arrives.
        using var g = new MapGame();
        var db = Path.Combine(g.DataFolder, "cloud.db");
        g.Engine.Settings.Set(ServiceSettings.CloudDatabase, db);
        g.Engine.Settings.Set(ServiceSettings.SignIn, signIn);
        g.Engine.Settings.Set(ServiceSettings.SignInTimeout, limit);
        g.Engine.Settings.Set(ServiceSettings.SignInDelayMs, "5");
        g.Engine.Settings.Set(GameBoot.DebugLogSetting, "1");
        g.BootToMap(); // the first boot's answer, in time or not, is in
        var cloud = DatabaseHelper.Instance!;
        // The first boot left this flag true. Clearing it makes its next true mean that the later
        // visit's sign-in has answered, which both the check on the map and the final wait depend
        // on.
        Assert.True(cloud._isLoadUserDataCompleted);
        cloud._isLoadUserDataCompleted = false;
        // Another program holds the cloud file: the visit's read waits on it, whatever the machine's speed,
        // until the player is on the map.
        var other = signIn == "success" ? CloudTests.HoldLocked(db) : null;
        // The lock is taken before the tap that starts the visit and released in the finally, so
        // the cloud read can go on only after the map is reached, and a failed assertion does not
        // leave the file locked.
        try
        {
            g.Tap(g.List.btnReturn!.Owner);
            g.StepUntilScene(SplashScene.Name, 10);
            g.Host.Step(2);
            Assert.False(Splash._isLoggingSuccess);
            g.Tap(Splash.btnStart!.Owner);
            g.StepUntilScene(Configure.LevelSelect, 10);
            Assert.False(cloud._isLoadUserDataCompleted);
        }
        finally { other?.Dispose(); }
        // Played on the map after the boot screen saved the profile.
        g.Record.CoinCount = 4321;
        g.Record.LevelProgress = 7;
        // The answer is awaited only after the new values are set, so a late profile that replaced
        // the record would show. The further second gives such a write time to land before the
        // comparison.
        g.StepAnsweredUntil(() => cloud._isLoadUserDataCompleted, 1000, "the visit's sign-in answer");
        g.Host.StepFor(1f);
        Assert.Equal((4321, 7), (g.Record.CoinCount, g.Record.LevelProgress));
        Assert.Contains(g.LogLines, l => l.Contains("after the boot screen was left"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_first_run_raises_the_first_open_and_first_session_events_once()
    {
        using var g = new MapGame();
        g.BootToMap();
        var model = GameModel.Instance!;
        Assert.True(model.IsFirstOpen && model.FirstOpen_Game_Open && model.FirstSession_Game_Open);
        // Counts the sent events of one name, so a repeat shows as 2.
        int Sent(string name) => TrackingLog.Instance!.SentEvents.Count(e => e.Name == name);
        // The sender holds what comes before the analytics service is up and sends it then.
        g.Host.StepUntil(() => Sent("FirstOpen_Game_Open") > 0 && Sent("FirstSession_Game_Open") > 0, 300, "the first-run events");
        // Going back to the boot screen gives the events a second chance to be raised; the counts
        // must still be 1 after 3 s.
        g.Tap(g.List.btnReturn!.Owner);
        g.Host.StepFor(3f);
        Assert.Equal(1, Sent("FirstOpen_Game_Open"));
        Assert.Equal(1, Sent("FirstSession_Game_Open"));
    }

    [Fact]
    public void The_boot_switches_the_debug_log_off_unless_asked_to_keep_it()
    {
        // Each game is disposed before the next starts, and the two differ only in the debug
        // setting.
        using (var g = new MapGame())
        {
            g.Boot();
            g.Host.Step();
            Assert.False(g.Engine.Log.DebugEnabled);
        }
        using (var kept = new MapGame())
        {
            kept.Engine.Settings.Set(GameBoot.DebugLogSetting, "1");
            kept.Boot();
            kept.Host.Step();
            Assert.True(kept.Engine.Log.DebugEnabled);
        }
    }

    /// <summary>
    /// The extension is passed with its dot, and null, for a line without one, gives no kind.
    /// </summary>
    [Theory]
    [InlineData(".mp3", typeof(SoundClip))]
    [InlineData(".ogg", typeof(SoundClip))]
    [InlineData(".controller", typeof(AnimatorController))]
    [InlineData(".png", typeof(Sprite))]
    [InlineData(".txt", typeof(TextResource))]
    [InlineData(".prefab", typeof(ObjectTemplate))]
    [InlineData(null, null)]
    public void A_listed_line_takes_its_kind_from_its_extension(string? extension, Type? kind) =>
        Assert.Equal(kind, UISplash.GetAssetType(extension));

    [Fact]
    public void Every_entry_of_the_shipped_preload_list_loads()
    {
        using var g = new MapGame();
        var text = g.Engine.Resources.LoadText(UISplash.ResFileListPath)!.Text;
        // Line ends are reduced to LF first, since a CR left at the end of a line would become
        // part of its extension.
        var lines = text.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Guards the loop below, which would pass without testing anything on an empty list.
        Assert.True(lines.Length > 50);
        foreach (var line in lines)
        {
            // The kind comes from the last dot and the resource path stops at the first:
            // "Textures/ui/panel.png" is loaded as "Textures/ui/panel" with the kind for ".png". A
            // line without a dot makes the slice throw, which fails the test.
            var kind = UISplash.GetAssetType(line[line.LastIndexOf('.')..])!;
            Assert.True(g.Engine.Resources.Load(line[..line.IndexOf('.')], kind) != null, line + " does not load");
        }
    }
}
