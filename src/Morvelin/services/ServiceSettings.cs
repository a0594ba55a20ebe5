using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The settings that choose how each outside service answers on this platform, where there is no ad
/// network, store, cloud or notification service: each has a local stand-in. Ids and keys are settings
/// too, with their built-in values; they are never written to the log.
/// </summary>
public static class ServiceSettings
{
    /// <summary>Rewarded video: "none" (default, no video ready) or, for development, "complete", "skip" or "fail".</summary>
    public const string Video = "ads.video";
    /// <summary>How long the development video card plays, in seconds (default 3).</summary>
    public const string VideoSeconds = "ads.video-seconds";
    /// <summary>Interstitials: "none" (default) or "show" for a development card.</summary>
    public const string Interstitial = "ads.interstitial";
    /// <summary>Banners: "none" (default, no banner is ever ready) or "show" for a painted strip from whichever network is asked.</summary>
    public const string Banner = "ads.banner";
    public static bool BannerShows() => Choice(Banner, "none", "none", "show") == "show";
    /// <summary>The first network's loads: "ok" (default) or "fail" (banner, interstitial and rewarded loads fail).</summary>
    public const string Load = "ads.load";
    public static bool LoadsFail() => Choice(Load, "ok", "ok", "fail") == "fail";
    /// <summary>The second network: "none" (default, nothing ready), "ready" (its interstitial and video ready) or "late" (ready once it initialises).</summary>
    public const string AltNetwork = "ads.alt";
    public static string AltNetworkMode() => Choice(AltNetwork, "none", "none", "ready", "late");
    /// <summary>How long a late second network takes to initialise, in milliseconds (default 3000, 0 to 60000).</summary>
    public const string AltDelayMs = "ads.alt-delay-ms";
    public static int AltDelay() => Number(AltDelayMs, 3000, 0, 60_000);
    public const string AdAppId = "ads.app-id";
    public const string AdBannerId = "ads.banner-id";
    public const string AdInterstitialId = "ads.interstitial-id";
    public const string AdVideoId = "ads.video-id";
    public const string AltAdGameId = "ads.alt-game-id";

    /// <summary>The local store's answer: "success" (default), "cancel", "fail" or "none" (never answers).</summary>
    public const string StoreOutcome = "store.outcome";
    /// <summary>How long the local store takes to answer, in milliseconds (default 600).</summary>
    public const string StoreDelayMs = "store.delay-ms";
    /// <summary>The store's start: "ok" (default) or "fail" (initialisation fails and purchases stay unavailable).</summary>
    public const string StoreInit = "store.init";
    public static bool StoreInitFails() => Choice(StoreInit, "ok", "ok", "fail") == "fail";

    /// <summary>The remote configuration's fetch: "success" (default), "pending" (never finishes) or "throttled".</summary>
    public const string RemoteFetch = "remote.fetch";
    public static string RemoteFetchMode() => Choice(RemoteFetch, "success", "success", "pending", "throttled");

    /// <summary>Whether the cloud services start ("1", default) or report their dependencies missing ("0").</summary>
    public const string Firebase = "firebase";
    public const string DatabaseUrl = "cloud.database-url";
    /// <summary>The database file standing for the cloud; empty or "none" (default) means offline.</summary>
    public const string CloudDatabase = "cloud.database";
    /// <summary>The anonymous sign-in: "success" (default), "fail" or "none" (never answers).</summary>
    public const string SignIn = "cloud.signin";
    public const string SignInDelayMs = "cloud.signin-delay-ms";
    /// <summary>Seconds of game time the boot waits for the sign-in and the profile read (default 10).</summary>
    public const string SignInTimeout = "cloud.signin-timeout";

    /// <summary>The in-app review stand-in: "ok" (default), "fail".</summary>
    public const string Review = "review";

    // Files in the data folder where a real service would keep its state.
    public const string RemoteConfigFile = "remote-config.json";
    public const string AnalyticsFile = "analytics.jsonl";
    public const string StoreFile = "store-purchases.json";
    public const string RemindersFile = "reminders.json";

    static Settings S => Engine.Current.Settings;

    public static string Text(string name, string fallback) => S.Get(name, fallback);

    public static bool Flag(string name, bool fallback) => S.GetBool(name, fallback);

    public static int Number(string name, int fallback, int min, int max) =>
        int.TryParse(S.Get(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, min, max) : fallback;

    public static float Seconds(string name, float fallback, float min, float max) =>
        float.TryParse(S.Get(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? Math.Clamp(f, min, max) : fallback;

    /// <summary>The choice a setting holds, lower case, or <paramref name="fallback"/> when it holds none of <paramref name="allowed"/>.</summary>
    public static string Choice(string name, string fallback, params string[] allowed)
    {
        var v = S.Get(name)?.Trim().ToLowerInvariant();
        return v != null && Array.IndexOf(allowed, v) >= 0 ? v : fallback;
    }
}

/// <summary>
/// Work a stand-in does off the main thread, as the real service would: it runs on a pool thread after
/// a delay of real time, and its answer reaches the game only through the main-thread hand-over.
/// </summary>
public static class Background
{
    /// <summary>Runs <paramref name="work"/> on another thread after <paramref name="delayMs"/>; its result is posted to the main thread.</summary>
    public static void Run<T>(int delayMs, Func<T> work, Action<T> onMain, CancellationToken cancel = default)
    {
        var engine = Engine.Current;
        Task.Run(async () =>
        {
            if (delayMs > 0) await Task.Delay(delayMs, cancel).ConfigureAwait(false);
            cancel.ThrowIfCancellationRequested();
            T result = work();
            if (!cancel.IsCancellationRequested) engine.MainThread.Post(() => onMain(result));
        }, cancel).ContinueWith(t =>
        {
            if (t.IsFaulted) engine.MainThread.Post(() => Log.Error("Background work failed: " + t.Exception!.GetBaseException().Message));
        }, TaskContinuationOptions.NotOnRanToCompletion);
    }
}
