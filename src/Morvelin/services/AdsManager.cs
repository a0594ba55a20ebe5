using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The ad layer: the bottom banner, interstitials and rewarded videos, through the first network with
/// the second as fallback. On this platform both networks are local stand-ins: nothing is loaded unless
/// a development setting shows a painted card or strip, and settings make loads fail or the second
/// network late. Network events may arrive on another thread; every handler hands its work to the main
/// thread through <see cref="Async"/>. A rewarded or banner request answers exactly once: at once with
/// failure when nothing can be shown.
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
    /// <summary>The first network's stand-in (for tests and tools).</summary>
    internal LocalAdNetwork? Network => network;
    bool videoLoaded, interstitialLoaded, videoShowing;
    // Each request's answer is given once: a stale or repeated network event finds its request answered.
    int requestSerial, answeredSerial;
    // A failure reported for a load that a newer load replaced is not this load's.
    int interstitialLoadSerial, bannerLoadSerial;

    // The first network's banner: loaded hidden until asked, failing (its report is on its way), failed
    // (a retry is due), or nothing to load.
    enum BannerState { None, Loaded, Failing, Failed, Empty }
    BannerState bannerState;

    /// <summary>A banner the game asked for and has not hidden since; answered once.</summary>
    sealed class BannerRequest
    {
        public Action? onCompleted, onFail;
        public bool answered;
    }
    BannerRequest? banner;

    static bool AdsRemoved => GameDataManager.Instance?.gameData?.removeAds == true;

    /// <summary>Whether the game wants a banner on screen now (a level asked, nothing hid it since).</summary>
    public bool IsBannerWanted => banner != null;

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

    // Ads bought away while a banner shows take it off the screen at once.
    protected override void Update()
    {
        if (banner != null && AdsRemoved) RequestHideBanner();
    }

    /// <summary>Loads the first network's banner, hidden; also the retry after a failed load.</summary>
    void RequestBanner()
    {
        if (!UseBanner || UseAltAdsOnly || network == null) return;
        network.HideBanner();
        int serial = ++bannerLoadSerial;
        bannerState = network.LoadBanner(() => Async.Call(() => OnBannerFailedToLoad(serial))) switch
        {
            AdLoad.Loaded => BannerState.Loaded,
            AdLoad.Failing => BannerState.Failing,
            _ => BannerState.Empty,
        };
    }

    void OnBannerFailedToLoad(int serial)
    {
        if (serial != bannerLoadSerial) return;
        bannerState = BannerState.Failed;
        Track(AnalyticsEvents.BannerDisplay, "banner", "fail show");
        Async.Call(RequestBanner, 5f);
        // The second network stands in only for a banner that is wanted now and still allowed.
        if (banner != null && !AdsRemoved) ShowSecondBanner();
    }

    void OnBannerOpened()
    {
        Track(AnalyticsEvents.BannerDisplay, "banner", "showed");
        AnswerBanner(true);
    }

    /// <summary>Loads an interstitial; also the reload after a close or a failed load.</summary>
    void RequestInterstitial()
    {
        if (!UseIntersitial || UseAltAdsOnly || network == null) return;
        int serial = ++interstitialLoadSerial;
        interstitialLoaded = network.LoadInterstitial(() => Async.Call(() => OnInterstitialFailedToLoad(serial))) == AdLoad.Loaded;
    }

    void OnInterstitialFailedToLoad(int serial)
    {
        if (serial != interstitialLoadSerial) return;
        Track(AnalyticsEvents.IntersitialDisplay, "intersitial", "fail");
        Async.Call(RequestInterstitial, 5f);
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
                () => Async.Call(RequestInterstitial, 0.5f),
                () => Async.Call(() => Track(AnalyticsEvents.IntersitialTap)));
            return;
        }
        if (AltAds.Instance is { } alt && alt.IsIntersitialReady()) alt.ShowInterstitialAd(null);
    }

    /// <summary>
    /// Asks for the bottom banner: the first network's when remote configuration chose it, else the
    /// second's, which also stands in when the first one's load fails. Nothing is shown once ads were
    /// removed. <paramref name="onCompleted"/> runs once a banner opens, <paramref name="onFail"/> when none
    /// can (at once when nothing is ready, or when the banner is hidden first); at most one of them, once.
    /// </summary>
    public void RequestShowBanner(Action? onCompleted, Action? onFail)
    {
        if (AdsRemoved) return;
        if (!UseBanner)
        {
            onFail?.Invoke();
            return;
        }
        RequestHideBanner();
        OnBannerCompleted = onCompleted;
        banner = new BannerRequest { onCompleted = onCompleted, onFail = onFail };
        if (!UseAltAdsOnly && IsShowBannerAdmob && network != null)
        {
            switch (bannerState)
            {
                case BannerState.Loaded:
                    network.ShowBanner(() => Async.Call(OnBannerOpened));
                    return;
                case BannerState.Failing:
                    // Its failure, on its way, brings the second network's banner.
                    return;
                case BannerState.Failed:
                    ShowSecondBanner();
                    return;
                default:
                    AnswerBanner(false);
                    return;
            }
        }
        ShowSecondBanner();
    }

    void ShowSecondBanner()
    {
        if (AltAds.Instance is { IsAlive: true } alt) alt.ShowBanner();
        else AnswerBanner(false);
    }

    /// <summary>The second network showed its banner, or found none to show.</summary>
    internal void OnSecondBanner(bool shown) => AnswerBanner(shown);

    void AnswerBanner(bool shown)
    {
        var request = banner;
        if (request == null || request.answered) return;
        request.answered = true;
        OnBannerCompleted = null;
        if (shown) request.onCompleted?.Invoke();
        else request.onFail?.Invoke();
    }

    /// <summary>Hides the bottom banner of either network; a request still waiting for one hears that none opened.</summary>
    public void RequestHideBanner()
    {
        AnswerBanner(false);
        banner = null;
        network?.HideBanner();
        if (AltAds.Instance is { IsAlive: true } alt) alt.HideBanner();
    }

    /// <summary>Sets the interstitial counter to the spacing limit.</summary>
    public void ResetTimeShow() => _currentTimeWinGame = TimeShowIntersitialAds;

    /// <summary>The spacing test: whether the counter reached the limit; the counter then moves on.</summary>
    public bool CanShowIntersitialAds()
    {
        bool can = _currentTimeWinGame >= TimeShowIntersitialAds;
        _currentTimeWinGame = _currentTimeWinGame < TimeShowIntersitialAds ? _currentTimeWinGame + 1 : 0;
        return can;
    }

    /// <summary>The banner's height in units of a 1080-wide screen: the painted strip's when the first network has one.</summary>
    public float GetHeightBanner() => bannerState == BannerState.Loaded ? AdBanner.Size.Y * 1080f / UiKit.Width : 0f;

    public float GetScaleCanvas() => 1f;

    static void Track(string evt, params string[] pairs) => TrackingLog.Instance?.SendEvent(evt, true, pairs);
}

/// <summary>
/// The second ad network's wrapper. On this platform it is a stand-in: by default initialised with
/// nothing ready, a device without its network; the "ads.alt" setting makes its interstitial and video
/// ready at once or only once it initialises late, and its banner is the painted strip when banners show.
/// Its events arrive on the main thread. Its placement names are the network's.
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

    string mode = "none";
    bool banners, showing, bannerRoutine;
    string videoMode = "complete";
    float cardSeconds = 3f;
    AdBanner? banner;
    // Bumped by every hide: a banner routine of an older request stops.
    int bannerGeneration;

    /// <summary>Whether the network has finished initialising.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Start()
    {
        if (!IsInstance) return;
        mode = ServiceSettings.AltNetworkMode();
        banners = ServiceSettings.BannerShows();
        // Its video ends as the first network's would; with no video setting it is watched to the end.
        videoMode = ServiceSettings.VideoRule.Value;
        cardSeconds = ServiceSettings.VideoSecondsRule.Value;
        if (mode != "late")
        {
            IsInitialized = true;
            return;
        }
        Background.Run(ServiceSettings.AltDelay(), () => true, _ =>
        {
            if (!IsAlive) return;
            IsInitialized = true;
            Log.Debug("The second ad network is initialised.");
        });
    }

    bool HasFill => IsInitialized && mode != "none" && !showing;

    public bool IsIntersitialReady() => HasFill;

    public bool IsVideoRewardReady() => HasFill;

    public void ShowInterstitialAd(Action? onFail)
    {
        if (IsIntersitialReady())
        {
            showing = true;
            AdCard.Show("Advertisement", Math.Min(cardSeconds, 2f), () => showing = false);
            return;
        }
        Log.Debug("Interstitial ad not ready at the moment! Please try again later!");
        onFail?.Invoke();
    }

    public void ShowRewardedVideo(Action? onFail)
    {
        OnFailVideo = onFail;
        if (IsVideoRewardReady())
        {
            showing = true;
            var result = videoMode switch { "skip" => VideoOutcome.Skipped, "fail" => VideoOutcome.Failed, _ => VideoOutcome.Completed };
            AdCard.Show("Rewarded video", result == VideoOutcome.Failed ? 0.5f : cardSeconds, () =>
            {
                showing = false;
                OnShowFinished(rewardAndroidId, result);
            });
            return;
        }
        Log.Debug("Rewarded video is not ready at the moment! Please try again later!");
        // Answered at once, so the screen that asked is not left waiting.
        AdsManager.Instance?.OnAltVideoFinished(VideoOutcome.Failed);
    }

    /// <summary>The network's report that a show ended.</summary>
    void OnShowFinished(string placement, VideoOutcome result)
    {
        if (result == VideoOutcome.Failed) Log.Warning("The ad did not finish due to an error.");
        if (placement == rewardAndroidId) AdsManager.Instance?.OnAltVideoFinished(result);
    }

    /// <summary>Shows the banner placement at the bottom centre once the network is initialised, testing every half second until it is.</summary>
    public void ShowBanner()
    {
        if (banner is { IsAlive: true } || bannerRoutine) return;
        bannerRoutine = true;
        StartSequence(ShowBannerWhenReady(bannerGeneration));
    }

    System.Collections.IEnumerator ShowBannerWhenReady(int generation)
    {
        try
        {
            while (!IsInitialized)
            {
                yield return Wait.Seconds(0.5f);
                if (generation != bannerGeneration) yield break;
            }
            if (!banners)
            {
                AdsManager.Instance?.OnSecondBanner(false);
                yield break;
            }
            banner = AdBanner.Show(AdBanner.SecondNetwork);
            AdsManager.Instance?.OnSecondBanner(true);
        }
        finally
        {
            if (generation == bannerGeneration) bannerRoutine = false;
        }
    }

    /// <summary>Hides the banner without giving up the placement; a banner still waiting for the network is not shown.</summary>
    public void HideBanner()
    {
        bannerGeneration++;
        bannerRoutine = false;
        if (banner is { IsAlive: true }) SceneObject.DestroyNow(banner.Owner);
        banner = null;
    }
}
