/*
 * Follows the bottom banner from the map into a level and back, for either of two ad networks and
 * with ads removed. WithBanners prepares the settings and opens the map, OpenLevel moves to the
 * play scene and lets the network answer, and the tests then ask AdBanner what is showing. The
 * network must be chosen before a level opens, so WithBanners waits for the remote values.
 */
using Morvelin.Runtime;
using Morvelin.Tests.Map;

namespace Morvelin.Tests.UI;

/// <summary>The bottom banner a level asks for, the map and the loading canvas that hide it, and ads bought away.</summary>
public class LevelBannerTests
{
    static MapGame WithBanners(bool firstNetwork)
    {
        var g = new MapGame();
        g.Engine.Settings.Set(ServiceSettings.Banner, "show");
        // The file has to exist before the map opens and the values are fetched. Without it the
        // tests expect the second network.
        if (firstNetwork) File.WriteAllText(Path.Combine(g.DataFolder, ServiceSettings.RemoteConfigFile), """{"BannerAdmob": true}""");
        g.OpenMap(progress: 12);
        g.StepAnsweredUntil(() => GameSupporter.Instance!.IsRemoteFeteched, 1000, "the remote values");
        return g;
    }

    static void OpenLevel(MapGame g)
    {
        LevelLoader.Instance!.LoadLevel(12);
        LoadingManager.Instance.LoadScene(Configure.LevelPlay);
        g.StepUntilScene(Configure.LevelPlay);
        g.Host.StepFor(1f);
        // The network reports its banner from its own thread.
        g.StepAnswered();
        g.Host.Step();
    }

    /// <summary>
    /// Counts the sent events that report a shown banner. The rows expect one from the first
    /// network and none from the second.
    /// </summary>
    static int Showed() => TrackingLog.Instance!.SentEvents.Count(e =>
        e.Name == AnalyticsEvents.BannerDisplay && e.Parameters.Contains(new("banner", "showed")));

    [Theory]
    [InlineData(false, AdBanner.SecondNetwork, 0)]
    [InlineData(true, AdBanner.FirstNetwork, 1)]
    public void A_level_shows_the_banner_of_the_chosen_network_and_the_map_hides_it(bool firstNetwork, string network, int showed)
    {
        using var g = WithBanners(firstNetwork);
        Assert.Null(AdBanner.Showing());

        OpenLevel(g);
        Assert.Equal(network, AdBanner.Showing()?.network);
        Assert.Equal(showed, Showed());

        LoadingManager.Instance.LoadScene(Configure.LevelSelect);
        // One frame into the scene change the loading canvas is up and the banner must already be
        // gone, before the map arrives.
        g.Host.Step();
        Assert.True(LoadingManager.Instance.canvasLoadingGO is { IsAlive: true });
        Assert.Null(AdBanner.Showing());
        g.StepUntilScene(Configure.LevelSelect);
        g.Host.StepFor(1f);

        Assert.Null(AdBanner.Showing());
        // An unchanged count shows that the way back reported no further banner.
        Assert.Equal(showed, Showed());
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_banner_shows_once_ads_were_removed_and_buying_them_away_takes_it_off_at_once(bool firstNetwork)
    {
        using var g = WithBanners(firstNetwork);
        g.Record.RemoveAds = true;
        OpenLevel(g);
        Assert.Null(AdBanner.Showing());

        // With ads allowed again, a direct request brings the banner up in the same level, so that
        // its removal can be watched.
        g.Record.RemoveAds = false;
        AdsManager.Instance!.RequestShowBanner(null, null);
        g.Host.Step(2);
        Assert.NotNull(AdBanner.Showing());
        g.Record.RemoveAds = true;
        // One frame after the purchase flag is set, the banner must be gone and no longer wanted.
        g.Host.Step();

        Assert.Null(AdBanner.Showing());
        Assert.False(AdsManager.Instance.IsBannerWanted);
        g.Host.AssertNoExceptions();
    }
}
