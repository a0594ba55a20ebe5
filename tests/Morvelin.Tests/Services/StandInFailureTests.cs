using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>The store and the remote configuration failing the way their real services fail.</summary>
public class StandInFailureTests
{
    static List<string> Lines(ServicesGame g)
    {
        var lines = new List<string>();
        g.Engine.Log.Written += (_, line) => { lock (lines) lines.Add(line); };
        return lines;
    }

    static bool Has(List<string> lines, string text)
    {
        lock (lines) return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_that_fails_to_initialise_says_so_once_and_every_purchase_fails_at_once()
    {
        using var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.StoreInit] = "fail" });
        var lines = Lines(g);
        g.Until(() => Has(lines, "OnInitializeFailed InitializationFailureReason:PurchasingUnavailable"), "the store's failure");
        bool? answer = null;

        AndroidSDKManager.Instance!.Buy("coins.0099", ok => answer = ok);
        g.Idle(50);

        Assert.False(answer);
        Assert.False(Purchaser.Instance!.IsInitialized());
        Assert.True(Has(lines, "BuyProductID FAIL. Not initialized."));
        lock (lines) Assert.Single(lines, l => l.Contains("OnInitializeFailed", StringComparison.Ordinal));
        Assert.Equal(1000, g.Record.CoinCount);
        Assert.False(File.Exists(g.Engine.Storage.PathOf(ServiceSettings.StoreFile)));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_purchase_the_store_turns_away_answers_its_own_request_and_the_one_under_way_keeps_waiting()
    {
        // The store never answers the first purchase here, so it stays under way.
        using var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.StoreOutcome] = "none" });
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        bool? first = null, second = null;
        AndroidSDKManager.Instance!.Buy("coins.0099", ok => first = ok);
        // The store takes one purchase at a time and turns the second away, as real stores do.
        AndroidSDKManager.Instance.Buy("coins.0099", ok => second = ok);
        g.Until(() => second != null, "the refusal");
        g.Idle(50);

        Assert.False(second);
        Assert.Null(first);
    }

    [Theory]
    [InlineData("pending", "Latest Fetch call still pending.", false)]
    [InlineData("throttled", "Fetch throttled until ", false)]
    [InlineData("success", "Remote data loaded and ready", true)]
    public void A_remote_fetch_left_pending_or_throttled_is_logged_and_applies_nothing(string fetch, string line, bool applied)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, ServiceSettings.RemoteConfigFile), """{"BannerAdmob": true, "TimeShowIntersitial": 3}""");
        using var g = new ServicesGame(folder.Path, new Dictionary<string, string> { [ServiceSettings.RemoteFetch] = fetch });
        var lines = Lines(g);
        var now = g.Engine.Device.Now;

        g.Until(() => Has(lines, line), "the fetch's end");
        var answered = g.Engine.Device.Now;
        g.Started();
        g.Host.Step(2);

        var ads = AdsManager.Instance!;
        Assert.Equal(applied, GameSupporter.Instance!.IsRemoteFeteched);
        Assert.Equal(applied ? (true, 3) : (false, 0), (ads.IsShowBannerAdmob, ads.TimeShowIntersitialAds));
        if (fetch == "throttled")
        {
            string text;
            lock (lines) text = lines.First(l => l.Contains(line, StringComparison.Ordinal));
            var until = DateTime.Parse(text[(text.IndexOf(line, StringComparison.Ordinal) + line.Length)..], CultureInfo.InvariantCulture);
            // The fetch answers on its own thread, so the game clock may have run on a while: the throttle
            // counts from some moment between the start and the answer (the text keeps whole seconds).
            Assert.InRange(until, now + RemoteConfig.ThrottleTime - TimeSpan.FromSeconds(1), answered + RemoteConfig.ThrottleTime + TimeSpan.FromSeconds(1));
        }
        g.Host.AssertNoExceptions();
    }
}
