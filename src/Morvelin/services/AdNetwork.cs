using Morvelin.Runtime;

namespace Morvelin;

/// <summary>How a shown rewarded video ended.</summary>
public enum VideoOutcome { Completed, Skipped, Failed }

/// <summary>How a load asked of the first network went.</summary>
public enum AdLoad
{
    /// <summary>The ad is loaded and may be shown.</summary>
    Loaded,
    /// <summary>The load will fail: the network reports it later, from another thread.</summary>
    Failing,
    /// <summary>Nothing to load and nothing reported, as on a device without a network.</summary>
    Empty,
}

/// <summary>
/// The first ad network's stand-in. This platform has no ad network, so by default nothing is ever
/// loaded; for development a rewarded video (and an interstitial) can be a painted card that plays for
/// a few seconds, and a banner a painted strip. Its loads can be made to fail as a network's do. Its
/// events come from another thread, as a real network's may.
/// </summary>
public sealed class LocalAdNetwork
{
    readonly string videoMode;
    readonly bool interstitials;
    readonly bool banners;
    readonly bool loadsFail;
    readonly float cardSeconds;
    AdBanner? banner;

    public LocalAdNetwork()
    {
        videoMode = ServiceSettings.VideoRule.Value;
        interstitials = ServiceSettings.InterstitialRule.Value == "show";
        banners = ServiceSettings.BannerShows();
        loadsFail = ServiceSettings.LoadsFail();
        cardSeconds = ServiceSettings.VideoSecondsRule.Value;
    }

    /// <summary>Whether a rewarded video can ever be loaded (the development card is switched on).</summary>
    public bool HasVideos => videoMode != "none";

    public bool HasInterstitials => interstitials;

    /// <summary>Loads a rewarded video; true when one is ready. A failed load tells nobody, as the network's does not.</summary>
    public bool LoadVideo() => HasVideos && !loadsFail;

    /// <summary>How many interstitial and banner loads were asked of the network (for tests and tools).</summary>
    internal int InterstitialLoads, BannerLoads;

    /// <summary>Loads an interstitial; a failing load calls <paramref name="onFailed"/> from another thread.</summary>
    public AdLoad LoadInterstitial(Action onFailed)
    {
        InterstitialLoads++;
        return Load(interstitials, onFailed);
    }

    /// <summary>Loads the banner, hidden; a failing load calls <paramref name="onFailed"/> from another thread.</summary>
    public AdLoad LoadBanner(Action onFailed)
    {
        BannerLoads++;
        return Load(banners, onFailed);
    }

    AdLoad Load(bool hasAds, Action onFailed)
    {
        if (loadsFail)
        {
            Background.Track(Task.Run(onFailed));
            return AdLoad.Failing;
        }
        return hasAds ? AdLoad.Loaded : AdLoad.Empty;
    }

    /// <summary>Shows the loaded banner at the bottom of the screen; <paramref name="onOpened"/> from another thread once it shows.</summary>
    public void ShowBanner(Action onOpened)
    {
        if (banner is { IsAlive: true }) return;
        banner = AdBanner.Show(AdBanner.FirstNetwork);
        Background.Track(Task.Run(onOpened));
    }

    public void HideBanner()
    {
        if (banner is { IsAlive: true }) SceneObject.DestroyNow(banner.Owner);
        banner = null;
    }

    /// <summary>
    /// Shows the video card; when it ends, <paramref name="onEnd"/> is told how (on another thread), then,
    /// unless the show failed, <paramref name="onClosed"/> (also on another thread).
    /// </summary>
    public void ShowVideo(Action<VideoOutcome> onEnd, Action onClosed)
    {
        var outcome = videoMode switch { "skip" => VideoOutcome.Skipped, "fail" => VideoOutcome.Failed, _ => VideoOutcome.Completed };
        AdCard.Show("Rewarded video", outcome == VideoOutcome.Failed ? 0.5f : cardSeconds, () => Background.Track(Task.Run(() =>
        {
            onEnd(outcome);
            if (outcome != VideoOutcome.Failed) onClosed();
        })));
    }

    /// <summary>
    /// Shows the interstitial card; <paramref name="onOpened"/> at once and <paramref name="onClosed"/> at its
    /// end, both from another thread. A tap on the advertiser's button is the player leaving the game through
    /// the ad: <paramref name="onLeftApp"/>, from another thread too.
    /// </summary>
    public void ShowInterstitial(Action onOpened, Action onClosed, Action onLeftApp)
    {
        Background.Track(Task.Run(onOpened));
        var card = AdCard.Show("Advertisement", Math.Min(cardSeconds, 2f), () => Background.Track(Task.Run(onClosed)));
        card.AddAdvertiserButton(() => Background.Track(Task.Run(onLeftApp)));
    }
}

/// <summary>The painted card a development ad plays on: over everything, it takes every touch until it ends.</summary>
public sealed class AdCard : Component
{
    public const string ObjectName = "AdCard";
    public float seconds;
    public Action? onEnd;
    UIText? countdown;
    float left;

    /// <summary>Puts a card on the screen for <paramref name="seconds"/> of game time, then runs <paramref name="onEnd"/>.</summary>
    public static AdCard Show(string title, float seconds, Action onEnd)
    {
        var root = new SceneObject(ObjectName);
        root.KeepAcrossScenes();
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new System.Numerics.Vector2(UiKit.Width, UiKit.Height);
        canvas.SortingLayer = "FX";
        canvas.SortingOrder = 600;
        root.Layer = "UI";
        var back = UiKit.Fill("Backdrop", root);
        var shade = UiKit.Image(back, "Textures/ui/white", raycast: true);
        shade.Color = Color.Black with { A = 0.85f };
        var card = UiKit.Element("Card", root, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(380, 260));
        UiKit.Image(card, "Textures/ui/panel", sliced: true);
        UiKit.Label("Title", card, title, 34f, new System.Numerics.Vector2(0, 60), new System.Numerics.Vector2(340, 50), UiKit.Ink, shadow: false);
        UiKit.Label("Note", card, "(a stand-in: no ad network here)", 18f, new System.Numerics.Vector2(0, 10), new System.Numerics.Vector2(340, 30), UiKit.Ink, shadow: false);
        var c = root.AddComponent<AdCard>();
        c.seconds = seconds;
        c.left = seconds;
        c.onEnd = onEnd;
        c.countdown = UiKit.Label("Countdown", card, Countdown(seconds), 40f, new System.Numerics.Vector2(0, -60), new System.Numerics.Vector2(340, 54), UiKit.Ink, shadow: false);
        return c;
    }

    /// <summary>The advertiser's button: a tap on it is the player following the ad out of the game.</summary>
    public void AddAdvertiserButton(Action onTap)
    {
        var card = Owner.Find("Card");
        if (card == null) return;
        var button = UiKit.Button(AdvertiserButton, card, "green", "Visit the advertiser", new System.Numerics.Vector2(0, -98), new System.Numerics.Vector2(250, 40), 20f);
        button.AddListener(onTap);
    }

    public const string AdvertiserButton = "ButtonAdvertiser";

    static string Countdown(float s) => ((int)MathF.Ceiling(s)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (onEnd == null) return;
        left -= Engine.Time.UnscaledDeltaSeconds;
        if (countdown != null) countdown.Text = Countdown(Math.Max(0f, left));
        if (left > 0f) return;
        var end = onEnd;
        onEnd = null;
        SceneObject.Destroy(Owner);
        end();
    }
}
