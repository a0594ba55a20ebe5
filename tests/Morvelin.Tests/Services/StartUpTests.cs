/*
 * Runs a whole game on the simulated clock against a temporary folder and checks how its outside
 * services start, fetch remote values, send analytics and log messages. WithRemote prepares the
 * folder and the cloud switch. A test then waits with Until or Started and looks at the singletons
 * the game has set up, or at the files left in the folder. The game is built after the folder and
 * disposed before it, since using declarations unwind in reverse order. Where a test proves that
 * nothing happens, it steps on for a while first, because there is no event to wait for.
 */
using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class StartUpTests
{
    /// <summary>
    /// The remote file is written before the game is built, so it is there from the first frame; a
    /// null json leaves the folder without one. Passing "0" for firebase turns the cloud services
    /// off.
    /// </summary>
    static ServicesGame WithRemote(TempFolder folder, string? json, string firebase = "1")
    {
        if (json != null) File.WriteAllText(Path.Combine(folder.Path, ServiceSettings.RemoteConfigFile), json);
        return new ServicesGame(folder.Path, new Dictionary<string, string> { [ServiceSettings.Firebase] = firebase });
    }

    [Fact]
    public void Start_up_is_declared_done_one_second_after_the_dependency_answer()
    {
        using var folder = new TempFolder();
        using var g = WithRemote(folder, null);
        g.Until(() => FirebaseHelper.Instance!.firebaseReady, "the dependency answer");
        // The clock is read in the frame where the answer was first seen, with doneInit still
        // false. The range then allows a little float error below one second and a few frames
        // above it.
        float answered = g.Engine.Time.RealSeconds;
        Assert.False(FirebaseHelper.Instance!.doneInit);
        g.Until(() => FirebaseHelper.Instance.doneInit, "start-up");
        Assert.InRange(g.Engine.Time.RealSeconds - answered, 0.99f, 1.05f);
    }

    [Fact]
    public void Without_a_file_the_built_in_defaults_are_applied()
    {
        using var folder = new TempFolder();
        using var g = WithRemote(folder, null);
        g.Until(() => GameSupporter.Instance!.IsRemoteFeteched, "the remote values");
        Assert.False(AdsManager.Instance!.IsShowBannerAdmob);
        Assert.Equal(0, AdsManager.Instance.TimeShowIntersitialAds);
        Assert.True(GameSupporter.Instance!.IsSameVersion());
        // Seven built-in entries are expected, so adding or removing a default means changing this
        // number too.
        Assert.Equal(7, GameSupporter.Instance.defauls.Count);
    }

    /// <summary>
    /// The first two cases show that a JSON boolean or number and its quoted form read alike; the
    /// second gives no version, so the game counts as up to date. The last two use 2^40 and its
    /// negative, which must clamp to the ends of int. A plain cast would keep the low 32 bits,
    /// which are zero, and quietly give a spacing of 0.
    /// </summary>
    [Theory]
    [InlineData("{\"BannerAdmob\": true, \"TimeShowIntersitial\": 3, \"LastesVersion_Android\": \"2.0.0\"}", true, 3, false)]
    [InlineData("{\"BannerAdmob\": \"true\", \"TimeShowIntersitial\": \"3\"}", true, 3, true)]
    [InlineData("{\"TimeShowIntersitial\": 1099511627776}", false, int.MaxValue, true)]
    [InlineData("{\"TimeShowIntersitial\": -1099511627776}", false, int.MinValue, true)]
    public void Values_in_the_file_reach_the_ad_layer(string json, bool banner, int spacing, bool sameVersion)
    {
        using var folder = new TempFolder();
        using var g = WithRemote(folder, json);
        g.Until(() => GameSupporter.Instance!.IsRemoteFeteched, "the remote values");
        var ads = AdsManager.Instance!;
        Assert.Equal((banner, spacing), (ads.IsShowBannerAdmob, ads.TimeShowIntersitialAds));
        Assert.Equal(sameVersion, GameSupporter.Instance!.IsSameVersion());
        // The counter starts at the new spacing, so the first test passes.
        Assert.True(ads.CanShowIntersitialAds());
    }

    [Fact]
    public void A_file_that_cannot_be_read_applies_nothing()
    {
        using var folder = new TempFolder();
        using var g = WithRemote(folder, "{not json");
        g.Started();
        // Start-up is over by now, so the extra idling gives a late fetch the chance to show
        // itself before the flag is checked.
        g.Idle(50);
        Assert.False(GameSupporter.Instance!.IsRemoteFeteched);
    }

    [Fact]
    public void Without_the_cloud_services_nothing_is_fetched_and_events_are_dropped()
    {
        using var folder = new TempFolder();
        // The file holds valid values, so the missing fetch can come from the switch alone and not
        // from a missing or broken file.
        using var g = WithRemote(folder, "{\"BannerAdmob\": true}", firebase: "0");
        // Sent before start-up, when an event would otherwise be held back. With the services off
        // it must reach neither SentEvents nor the analytics file, even after start-up is done.
        TrackingLog.Instance!.SendEvent("Early", true);
        g.Started();
        g.Idle(30);
        Assert.False(FirebaseHelper.Instance!.firebaseReady);
        Assert.False(GameSupporter.Instance!.IsRemoteFeteched);
        Assert.Empty(TrackingLog.Instance.SentEvents);
        Assert.False(File.Exists(Path.Combine(folder.Path, ServiceSettings.AnalyticsFile)));
    }

    [Fact]
    public void An_event_raised_at_once_waits_for_start_up_and_goes_to_the_file_as_one_json_line()
    {
        using var folder = new TempFolder();
        using var g = WithRemote(folder, null);
        // The strings after the flag are read as key and value pairs. "lonely" has no value to go
        // with it and is left out, while user_retention and playing_time are added behind the
        // caller's own pairs.
        TrackingLog.Instance!.SendEvent("Check", true, "level", "12", "winrate", "0.5", "lonely");
        g.Host.Step(5);
        Assert.Empty(TrackingLog.Instance.SentEvents);
        g.Started();
        // The held event goes out in the frames after start-up is declared done, not within
        // Started itself.
        g.Host.Step(2);
        var e = Assert.Single(TrackingLog.Instance.SentEvents);
        Assert.Equal(["level", "winrate", "user_retention", "playing_time"], e.Parameters.Select(p => p.Key));

        var line = Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, ServiceSettings.AnalyticsFile)));
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal("Check", root.GetProperty("name").GetString());
        // Parameter values stay JSON strings even when they look like numbers; GetString would
        // throw on a number.
        Assert.Equal("12", root.GetProperty("parameters").GetProperty("level").GetString());
        Assert.Equal("0", root.GetProperty("userProperties").GetProperty("user_retention").GetString());
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    public void An_analytics_file_that_is_no_regular_file_is_kept_aside_and_the_event_goes_to_a_new_one(string kind)
    {
        // The test needs a named pipe and /dev/zero, so on other systems it returns without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, ServiceSettings.AnalyticsFile);
        // A pipe holds the open; a link to /dev/zero swallows every line.
        if (kind == "pipe") Desktop.CommandLineFaultTests.MakePipe(path);
        else File.CreateSymbolicLink(path, "/dev/zero");
        using var g = WithRemote(folder, null);
        TrackingLog.Instance!.SendEvent("Check", true);
        // An open of the pipe for writing waits for a reader for ever: after 30 s a reader comes, so a
        // game that opened it fails here instead of hanging the run.
        bool rescued = false;
        using var rescue = new Timer(_ =>
        {
            if (kind != "pipe" || BoundedFile.KindOf(path) != FileKind.Other) return;
            // The callback runs on a pool thread, so it can act while the test thread is stuck in
            // the open. The flag is set before the read, because opening the read end is what
            // releases the game, and the assertion below must then find it set. If the pipe has
            // already been moved aside, the check above ends the callback.
            rescued = true;
            try { File.ReadAllBytes(path); } catch (IOException) { }
        }, null, TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan);
        g.Started();
        g.Host.Step(2);
        Assert.False(rescued, "the game waited in the open of a pipe");

        Assert.Single(TrackingLog.Instance.SentEvents);
        // The kind is checked before the content is read: reading a pipe could block, and reading
        // /dev/zero would not end.
        Assert.Equal(FileKind.Regular, BoundedFile.KindOf(path));
        Assert.Contains("\"Check\"", Assert.Single(File.ReadAllLines(path)));
        // The odd file is not deleted but found again under the same name with ".unreadable"
        // added.
        Assert.NotEqual(FileKind.Missing, BoundedFile.KindOf(path + ".unreadable"));
        g.Host.AssertNoExceptions();
    }
}

/// <summary>
/// Checks the services once they are running: what an idle frame costs in memory, and what the
/// messaging part writes to the log.
/// </summary>
public class ServicesIdleTests
{
    [Fact]
    public void Once_started_the_outside_services_allocate_nothing_in_an_idle_frame()
    {
        using var g = new ServicesGame();
        g.Started();
        // Loading the remote values, the store and the notifications can allocate, so the
        // measurement must wait until they have finished.
        g.Until(() => GameSupporter.Instance!.IsRemoteFeteched && Purchaser.Instance!.IsInitialized() && LocalPushManager.Instance!.Inited
            && !AdsManager.Instance!.IsVideoReady, "the services' start");
        // These frames are a warm-up, so that code compiled or buffers created on first use do not
        // count against the measured 300.
        g.Host.Step(200);
        // The counter covers the current thread alone, so work done on other threads is not part
        // of this check.
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Messaging_writes_what_it_hears_and_the_token_switch_flips()
    {
        using var g = new ServicesGame();
        var lines = new List<string>();
        // The listener is added after the game is built, so lines written while building it are
        // not in the list, which is compared exactly and in order.
        g.Engine.Log.Written += (_, line) => lines.Add(line);
        var messaging = FirebaseMessage.Instance!;

        // Two flips give False and then True, which shows that the switch starts on and ends where
        // it began.
        messaging.ToggleTokenOnInit();
        messaging.ToggleTokenOnInit();
        // A failed task makes the method return false and log the operation's name, then the inner
        // exception's own message, not the text of the AggregateException that the task wraps
        // around it.
        Assert.False(messaging.LogTaskCompletion(Task.FromException(new InvalidOperationException("no route")), "SubscribeAsync"));
        messaging.OnMessageReceived("sender", "Hi", "Come back", new Dictionary<string, string> { ["k"] = "v" }, "reminders", "https://example.invalid/x");

        Assert.Equal(
        [
            "Set TokenRegistrationOnInitEnabled to False", "Set TokenRegistrationOnInitEnabled to True",
            "SubscribeAsync encounted an error.", "no route",
            "Received a new message", "title: Hi", "body: Come back", "android channel_id: reminders", "from: sender",
            "link: https://example.invalid/x", "data:", "  k: v",
        ], lines);
    }
}
