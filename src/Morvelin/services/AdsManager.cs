using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The ad layer: the bottom banner, interstitials and rewarded videos, through the first network with
/// the second as fallback. On this platform the first network is a local stand-in (nothing loaded unless
/// a development setting shows a painted card) and the second has nothing ready. Network events may
/// arrive on another thread; every handler hands its work to the main thread through <see cref="Async"/>.
/// A rewarded request answers exactly once: at once with failure when nothing can be shown.
/// </summary>
public sealed class AdsManager : ServiceComponent<AdsManager>
{
    /// <summary>Rewarded completion and failure callbacks of the request being shown.</summary>
    public Action? OnAdsComplete, OnAdsFail;
    public Action? OnBannerCompleted;

    public bool UseAltAdsOnly;
    public bool UseBanner = true, UseIntersitial = true, UseVideoReward = true;
    /// <summary>Use the first network for the banner; set from remote configuration.</summary>
    public bool IsShowBannerAdmob;
    /// <summary>The interstitial spacing limit; set from remote configuration.</summary>
    public int TimeShowIntersitialAds;
    int _currentTimeWinGame;

    LocalAdNetwork? network;
    bool videoLoaded, interstitialLoaded, videoShowing;
    // Each request's answer is given once: a stale or repeated network event finds its request answered.
    int requestSerial, answeredSerial;

    /// <summary>The ad ids; settings with built-in values, never logged.</summary>
    public string AppIdAndroid => ServiceSettings.Text(ServiceSettings.AdAppId, "ca-app-pub-0000000000000000~0000000000");
    public string BannerAndroid => ServiceSettings.Text(ServiceSettings.AdBannerId, "ca-app-pub-0000000000000000/0000000001");
    public string IntersitialAndroid => ServiceSettings.Text(ServiceSettings.AdInterstitialId, "ca-app-pub-0000000000000000/0000000002");
    public string VideoAndroid => ServiceSettings.Text(ServiceSettings.AdVideoId, "ca-app-pub-0000000000000000/0000000003");

    /// <summary>Whether a rewarded video is loaded and may be shown now.</summary>
    public bool IsVideoReady => UseVideoReward && !videoShowing &&
        ((!UseAltAdsOnly && videoLoaded) || (AltAds.Instance?.IsVideoRewardReady() ?? false));

    protected override void Start()
    {
        if (!IsInstance) return;
        _ = Async.Api; // the hand-over must exist before a network thread needs it
        if (!UseAltAdsOnly) network = new LocalAdNetwork();
        RequestBanner();
        RequestInterstitial();
        RequestRewarded();
    }

    void RequestBanner()
    {
        // No banner network on this platform: there is never a banner to load.
    }

    void RequestInterstitial()
    {
        if (!UseIntersitial || UseAltAdsOnly || network == null) return;
        interstitialLoaded = network.LoadInterstitial();
    }

    void RequestRewarded()
    {
        if (!UseVideoReward || UseAltAdsOnly || network == null) return;
        videoLoaded = network.LoadVideo();
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="onCompleted"/> runs when it was watched to the end,
    /// <paramref name="onFail"/> otherwise (skipped, failed, nothing ready, or another video playing);
    /// exactly one of them runs, on the main thread.
    /// </summary>
    public void RequestShowVideoReward(Action? onCompleted, Action? onFail)
    {
        if (!UseVideoReward || videoShowing)
        {
            onFail?.Invoke();
            return;
        }
        if (!UseAltAdsOnly && videoLoaded && network != null)
        {
            OnAdsComplete = onCompleted;
            OnAdsFail = onFail;
            int serial = ++requestSerial;
            videoShowing = true;
            videoLoaded = false;
            network.ShowVideo(outcome => Async.Call(() => OnVideoEnded(serial, outcome)), () => Async.Call(OnVideoClosed));
            return;
        }
        if (AltAds.Instance is { } alt && alt.IsVideoRewardReady())
        {
            OnAdsComplete = onCompleted;
            OnAdsFail = onFail;
            ++requestSerial;
            alt.ShowRewardedVideo(onFail);
            return;
        }
        onFail?.Invoke();
    }

    void OnVideoEnded(int serial, VideoOutcome outcome)
    {
        if (outcome == VideoOutcome.Failed)
        {
            // A failed show never closes: the next video is loaded a second later.
            videoShowing = false;
            Async.Call(RequestRewarded, 1f);
        }
        if (serial != requestSerial || serial == answeredSerial) return;
        answeredSerial = serial;
        var (done, fail) = (OnAdsComplete, OnAdsFail);
        OnAdsComplete = OnAdsFail = null;
        if (outcome == VideoOutcome.Completed) done?.Invoke();
        else fail?.Invoke();
    }

    void OnVideoClosed()
    {
        videoShowing = false;
        TrackingLog.Instance?.SendEvent(AnalyticsEvents.AdWatched, true);
        // Keep a video ready for the next offer.
        Async.Call(RequestRewarded, 1f);
    }

    /// <summary>The second network finished a rewarded show.</summary>
    internal void OnAltVideoFinished(VideoOutcome outcome)
    {
        int serial = requestSerial;
        if (serial == answeredSerial) return;
        answeredSerial = serial;
        var (done, fail) = (OnAdsComplete, OnAdsFail);
        OnAdsComplete = OnAdsFail = null;
        if (outcome == VideoOutcome.Completed) done?.Invoke();
        else fail?.Invoke();
    }

    /// <summary>Shows an interstitial when one is ready; the screen goes on either way.</summary>
    public void RequestShowIntersitialAds()
    {
        if (!UseIntersitial) return;
        if (!UseAltAdsOnly && interstitialLoaded && network != null)
        {
            interstitialLoaded = false;
            network.ShowInterstitial(
                () => Async.Call(() => Track(AnalyticsEvents.IntersitialDisplay, "intersitial", "showed")),
                () => Async.Call(RequestInterstitial, 0.5f));
            return;
        }
        if (AltAds.Instance is { } alt && alt.IsIntersitialReady()) alt.ShowInterstitialAd(null);
    }

    /// <summary>
    /// Asks for the bottom banner. Nothing is shown once ads were removed; on this platform no banner is
    /// ever loaded, so the request answers failure at once.
    /// </summary>
    public void RequestShowBanner(Action? onCompleted, Action? onFail)
    {
        if (GameDataManager.Instance?.gameData?.removeAds == true) return;
        if (!UseBanner)
        {
            onFail?.Invoke();
            return;
        }
        RequestHideBanner();
        if (AltAds.Instance is { } alt && (UseAltAdsOnly || !IsShowBannerAdmob) && alt.ShowBanner())
        {
            OnBannerCompleted = null;
            onCompleted?.Invoke();
            return;
        }
        onFail?.Invoke();
    }

    /// <summary>Hides the bottom banner of either network.</summary>
    public void RequestHideBanner() => AltAds.Instance?.HideBanner();

    /// <summary>Sets the interstitial counter to the spacing limit.</summary>
    public void ResetTimeShow() => _currentTimeWinGame = TimeShowIntersitialAds;

    /// <summary>The spacing test: whether the counter reached the limit; the counter then moves on.</summary>
    public bool CanShowIntersitialAds()
    {
        bool can = _currentTimeWinGame >= TimeShowIntersitialAds;
        _currentTimeWinGame = _currentTimeWinGame < TimeShowIntersitialAds ? _currentTimeWinGame + 1 : 0;
        return can;
    }

    /// <summary>The banner's height in units of a 1080-wide screen; no banner is ever loaded here, so 0.</summary>
    public float GetHeightBanner() => 0f;

    public float GetScaleCanvas() => 1f;

    static void Track(string evt, params string[] pairs) => TrackingLog.Instance?.SendEvent(evt, true, pairs);
}

/// <summary>
/// The second ad network's wrapper. On this platform it is a stand-in with nothing ready: a device
/// without its network. Its placement names are the network's.
/// </summary>
public sealed class AltAds : ServiceComponent<AltAds>
{
    public const string rewardAndroidId = "Rewarded_Android";
    public const string bannerIdAndroid = "Banner_Android";
    public const string IntersitialAndroid = "Interstitial_Android";
    public bool testMode;
    public Action? OnFailVideo;

    /// <summary>The network's game id; a setting with its built-in value, never logged.</summary>
    public string GameIdGooglePlay => ServiceSettings.Text(ServiceSettings.AltAdGameId, "0000000");

    public bool IsIntersitialReady() => false;

    public bool IsVideoRewardReady() => false;

    public void ShowInterstitialAd(Action? onFail)
    {
        if (IsIntersitialReady()) return;
        Log.Debug("Interstitial ad not ready at the moment! Please try again later!");
        onFail?.Invoke();
    }

    public void ShowRewardedVideo(Action? onFail)
    {
        OnFailVideo = onFail;
        if (IsVideoRewardReady()) return;
        Log.Debug("Rewarded video is not ready at the moment! Please try again later!");
        // Answered at once, so the screen that asked is not left waiting.
        AdsManager.Instance?.OnAltVideoFinished(VideoOutcome.Failed);
    }

    /// <summary>Shows the banner placement; false when the network has none to show.</summary>
    public bool ShowBanner() => false;

    public void HideBanner() { }
}
