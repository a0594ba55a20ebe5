using System.Diagnostics;
using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.ServiceSettings;

namespace Morvelin.Tests;

/// <summary>The ad layer against stand-in networks whose loads fail, whose second network is ready or late, and a player who follows an ad.</summary>
public class AdFailureTests
{
    sealed class Times
    {
        /// <summary>
        /// Engine real time in milliseconds, in the order seen, one entry for a frame in which the
        /// counter changed.
        /// </summary>
        public readonly List<long> Loads = new(), Reports = new();
    }

    /// <summary>
    /// Counts sent events that have this name and carry exactly this key and value; other
    /// parameters don't matter.
    /// </summary>
    static int Reports(string evt, string key, string value) =>
        TrackingLog.Instance!.SentEvents.Count(e => e.Name == evt && e.Parameters.Contains(new(key, value)));

    /// <summary>Steps frames until <paramref name="reports"/> reports arrived, noting the real time of each load and each report.</summary>
    static Times Watch(ServicesGame g, Func<int> loads, Func<int> reportsNow, int reports)
    {
        var times = new Times();
        // Counting starts from the present totals, so a second Watch in the same test waits for
        // new reports and not for those already sent.
        int seenLoads = loads(), seenReports = reportsNow();
        var clock = Stopwatch.StartNew();
        while (times.Reports.Count < reports)
        {
            // The failures come from a pool thread; the bound only ends a wait that went wrong.
            if (clock.ElapsedMilliseconds > 60_000) throw new TimeoutException("Waited in vain for the failure reports");
            g.Host.Step();
            long now = g.Engine.Time.RealMs;
            if (loads() != seenLoads)
            {
                seenLoads = loads();
                times.Loads.Add(now);
            }
            if (reportsNow() != seenReports)
            {
                seenReports = reportsNow();
                times.Reports.Add(now);
            }
            // Gives the pool thread real time to deliver its answer while the frames go on.
            Thread.Sleep(1);
        }
        return times;
    }

    // A report goes out the frame after its failure was handled; the reload is due five seconds after the handling.
    static void AssertReloadedFiveSecondsAfterEachReport(Times times)
    {
        // Stops before the last report: Watch returns as soon as that one arrives, so its reload
        // has not been seen yet. Three reports therefore check two gaps.
        for (int i = 0; i + 1 < times.Reports.Count; i++)
        {
            long report = times.Reports[i];
            long next = times.Loads.First(l => l > report);
            // The report trails the handling by a frame, so the gap measured from it falls a
            // little short of 5000. With a frame of 17 ms, a failure handled at 10000 is reported
            // at 10017 and reloaded at 15000, a gap of 4983.
            Assert.InRange(next - report, 4970, 5010);
        }
    }

    static ServicesGame Game(params (string name, string value)[] settings)
    {
        var g = new ServicesGame(settings: settings.ToDictionary(s => s.name, s => s.value));
        // The ad switches keep what each test sets; remote values are tested on their own.
        GameSupporter.Instance!.IsUseRemoteConfig = false;
        return g;
    }

    [Fact]
    public void A_failed_banner_load_is_reported_retried_every_five_seconds_and_answered_once_by_the_second_network()
    {
        using var g = Game((Load, "fail"), (Banner, "show"));
        g.Started();
        var ads = AdsManager.Instance!;
        ads.IsShowBannerAdmob = true;
        int shown = 0, failed = 0;
        ads.RequestShowBanner(() => shown++, () => failed++);

        var times = Watch(g, () => ads.Network!.BannerLoads, () => Reports(AnalyticsEvents.BannerDisplay, "banner", "fail show"), 3);

        AssertReloadedFiveSecondsAfterEachReport(times);
        var banner = Assert.Single(SceneObject.FindObjectsOfType<AdBanner>());
        Assert.Equal(AdBanner.SecondNetwork, banner.network);
        // Three failed loads were reported, yet the one request is answered once, by the second
        // network's banner.
        Assert.Equal((1, 0), (shown, failed));
        Assert.Equal(0, Reports(AnalyticsEvents.BannerDisplay, "banner", "showed"));

        // Once hidden, a later failure brings no banner back.
        ads.RequestHideBanner();
        // Waits for one more failure after the hiding, so the empty search below comes after the
        // event that could have brought a banner back.
        Watch(g, () => ads.Network!.BannerLoads, () => Reports(AnalyticsEvents.BannerDisplay, "banner", "fail show"), 1);
        Assert.Empty(SceneObject.FindObjectsOfType<AdBanner>());
        Assert.Equal((1, 0), (shown, failed));
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("ready", true)]
    public void A_failed_interstitial_load_is_reported_and_loaded_again_five_seconds_later(string second, bool card)
    {
        using var g = Game((Load, "fail"), (Interstitial, "show"), (AltNetwork, second));
        g.Started();
        var ads = AdsManager.Instance!;

        var times = Watch(g, () => ads.Network!.InterstitialLoads, () => Reports(AnalyticsEvents.IntersitialDisplay, "intersitial", "fail"), 2);
        AssertReloadedFiveSecondsAfterEachReport(times);

        // A request finds no interstitial of the first network; only a ready second network shows one.
        ads.RequestShowIntersitialAds();
        g.Host.Step(2);
        // The first network fails in both rows, so the card's presence depends on the second
        // network alone.
        Assert.Equal(card, SceneObject.FindInScene(AdCard.ObjectName) != null);
        Assert.Equal(0, Reports(AnalyticsEvents.IntersitialDisplay, "intersitial", "showed"));
        g.Host.AssertNoExceptions();
    }

    static Vector2 ScreenPoint(Engine engine, SceneObject element)
    {
        // The pointer works in screen coordinates, so the element's centre is carried through the
        // view.
        var world = element.GetComponent<RectTransform>()!.WorldCenter;
        return engine.Presentation.View.WorldToScreen(new Vector2(world.X, world.Y));
    }

    [Fact]
    public void A_player_who_follows_an_interstitial_out_of_the_game_is_reported()
    {
        using var g = Game((Interstitial, "show"));
        g.Started();
        AdsManager.Instance!.RequestShowIntersitialAds();
        g.Host.Step(2);
        var button = SceneObject.FindInScene(AdCard.ObjectName + "/Card/" + AdCard.AdvertiserButton)!;

        var at = ScreenPoint(g.Engine, button);
        g.Engine.Input.PointerDown(at);
        // Press and release fall on the same point in different frames, so the input sees a tap
        // and not a drag.
        g.Host.Step();
        g.Engine.Input.PointerUp(at);
        g.Until(() => TrackingLog.Instance!.SentEvents.Any(e => e.Name == AnalyticsEvents.IntersitialTap), "the tap's report");

        var tap = Assert.Single(TrackingLog.Instance!.SentEvents, e => e.Name == AnalyticsEvents.IntersitialTap);
        Assert.Equal(["user_retention", "playing_time"], tap.Parameters.Select(p => p.Key));
        Assert.Equal(1, Reports(AnalyticsEvents.IntersitialDisplay, "intersitial", "showed"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_rewarded_video_that_fails_as_it_shows_answers_failure_and_is_loaded_again_a_second_later()
    {
        using var g = Game((Video, "fail"), (VideoSeconds, "0.5"));
        g.Host.Step();
        var ads = AdsManager.Instance!;
        Assert.True(ads.IsVideoReady);
        // Null until the failure callback runs, so it serves both as the signal to wait for and as
        // the start of the measured second.
        long? failedAt = null;
        int completed = 0;

        ads.RequestShowVideoReward(() => completed++, () => failedAt = g.Engine.Time.RealMs);
        g.Until(() => failedAt != null, "the failed show");
        Assert.False(ads.IsVideoReady);
        g.Host.StepUntil(() => ads.IsVideoReady, 200, "the next video");

        // The video comes back on a frame boundary, hence up to 20 ms beyond the full second.
        Assert.InRange(g.Engine.Time.RealMs - failedAt!.Value, 1000, 1020);
        Assert.Equal(0, completed);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void With_the_first_network_failing_the_second_network_plays_the_video_and_it_pays()
    {
        using var g = Game((Load, "fail"), (Video, "complete"), (VideoSeconds, "0.3"), (AltNetwork, "ready"));
        g.Host.Step();
        Assert.True(AndroidSDKManager.Instance!.HasVideo());
        bool? paid = null;

        AndroidSDKManager.Instance.ShowVideo(false, null, null, -1, ok => paid = ok);
        g.Host.Step(3);
        Assert.NotNull(SceneObject.FindInScene(AdCard.ObjectName));
        g.Host.StepUntil(() => paid != null, 200, "the second network's video");

        Assert.True(paid);
        // The callback's answer alone would not prove the payment, so the record's coins are
        // checked too.
        Assert.Equal(1030, g.Record.CoinCount);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_second_network_that_initialises_late_shows_its_banner_within_half_a_second_of_being_ready()
    {
        using var g = Game((Banner, "show"), (AltNetwork, "late"), (AltDelayMs, "1500"));
        g.Host.Step();
        var alt = AltAds.Instance!;
        int shown = 0, failed = 0;
        AdsManager.Instance!.RequestShowBanner(() => shown++, () => failed++);
        Assert.False(alt.IsInitialized);

        var clock = Stopwatch.StartNew();
        while (!alt.IsInitialized)
        {
            if (clock.ElapsedMilliseconds > 60_000) throw new TimeoutException("Waited in vain for the second network");
            // Looked at before each step of the wait, so a banner showing ahead of the network's
            // start fails the test at once.
            Assert.Null(AdBanner.Showing());
            g.Host.Step();
            Thread.Sleep(1);
        }
        // Taken in the first frame that sees the network ready; from here game time counts, so the
        // machine's speed does not affect the result.
        long ready = g.Engine.Time.GameMs;
        g.Host.StepUntil(() => AdBanner.Showing() != null, 100, "the late banner");

        // Half a second plus 10 ms of allowance for the frame in which the banner is noticed.
        Assert.InRange(g.Engine.Time.GameMs - ready, 0, 510);
        Assert.Equal(AdBanner.SecondNetwork, AdBanner.Showing()!.network);
        Assert.Equal((1, 0), (shown, failed));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_banner_hidden_before_a_late_network_is_ready_never_shows_and_its_request_hears_it_failed()
    {
        using var g = Game((Banner, "show"), (AltNetwork, "late"), (AltDelayMs, "300"));
        g.Host.Step();
        var alt = AltAds.Instance!;
        int shown = 0, failed = 0;
        AdsManager.Instance!.RequestShowBanner(() => shown++, () => failed++);
        AdsManager.Instance.RequestHideBanner();

        g.Until(() => alt.IsInitialized, "the second network");
        // A full second is twice the time a late banner may take to appear, so one that was still
        // pending would have shown by now.
        g.Host.StepFor(1f);

        Assert.Null(AdBanner.Showing());
        // Hiding does not leave the request unanswered: its failure callback runs exactly once and
        // the other not at all.
        Assert.Equal((0, 1), (shown, failed));
    }
}
