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
    public static bool BannerShows() => BannerRule.Value == "show";
    /// <summary>The first network's loads: "ok" (default) or "fail" (banner, interstitial and rewarded loads fail).</summary>
    public const string Load = "ads.load";
    public static bool LoadsFail() => LoadRule.Value == "fail";
    /// <summary>The second network: "none" (default, nothing ready), "ready" (its interstitial and video ready) or "late" (ready once it initialises).</summary>
    public const string AltNetwork = "ads.alt";
    public static string AltNetworkMode() => AltNetworkRule.Value;
    /// <summary>How long a late second network takes to initialise, in milliseconds (default 3000, 0 to 60000).</summary>
    public const string AltDelayMs = "ads.alt-delay-ms";
    public static int AltDelay() => AltDelayMsRule.Value;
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
    public static bool StoreInitFails() => StoreInitRule.Value == "fail";

    /// <summary>The remote configuration's fetch: "success" (default), "pending" (never finishes) or "throttled".</summary>
    public const string RemoteFetch = "remote.fetch";
    public static string RemoteFetchMode() => RemoteFetchRule.Value;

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

    // What each setting above may hold. A value it may not hold is reported once in one line naming the
    // setting, and the setting's default is used; what a setting means when set to nonsense is declared here.
    public static readonly ChoiceSetting VideoRule = new(Video, "none", ["none", "complete", "skip", "fail"]);
    public static readonly SecondsSetting VideoSecondsRule = new(VideoSeconds, 3f, 0.1f, 30f);
    public static readonly ChoiceSetting InterstitialRule = new(Interstitial, "none", ["none", "show"]);
    public static readonly ChoiceSetting BannerRule = new(Banner, "none", ["none", "show"]);
    public static readonly ChoiceSetting LoadRule = new(Load, "ok", ["ok", "fail"]);
    public static readonly ChoiceSetting AltNetworkRule = new(AltNetwork, "none", ["none", "ready", "late"]);
    public static readonly NumberSetting AltDelayMsRule = new(AltDelayMs, 3000, 0, 60_000);
    public static readonly ChoiceSetting StoreInitRule = new(StoreInit, "ok", ["ok", "fail"]);
    public static readonly ChoiceSetting RemoteFetchRule = new(RemoteFetch, "success", ["success", "pending", "throttled"]);
    /// <summary>An outcome that cannot be read is no success: the purchase fails.</summary>
    public static readonly ChoiceSetting StoreOutcomeRule = new(StoreOutcome, "success", ["success", "cancel", "fail", "none"]) { WhenUnreadable = "fail" };
    public static readonly NumberSetting StoreDelayMsRule = new(StoreDelayMs, 600, 0, 60_000);
    public static readonly FlagSetting FirebaseRule = new(Firebase, true);
    public static readonly ChoiceSetting SignInRule = new(SignIn, "success", ["success", "fail", "none"]);
    public static readonly NumberSetting SignInDelayMsRule = new(SignInDelayMs, 300, 0, 600_000);
    /// <summary>The one limit of the boot's sign-in, in seconds of game time.</summary>
    public static readonly SecondsSetting SignInTimeoutRule = new(SignInTimeout, 10f, 0.5f, 600f);
    public static readonly ChoiceSetting ReviewRule = new(Review, "ok", ["ok", "fail"]);

    static readonly Dictionary<string, IServiceSetting> declared = new IServiceSetting[]
    {
        VideoRule, VideoSecondsRule, InterstitialRule, BannerRule, LoadRule, AltNetworkRule, AltDelayMsRule,
        StoreOutcomeRule, StoreDelayMsRule, StoreInitRule, RemoteFetchRule, FirebaseRule, SignInRule,
        SignInDelayMsRule, SignInTimeoutRule, ReviewRule,
    }.ToDictionary(r => r.Name, StringComparer.OrdinalIgnoreCase);

    static Settings S => Engine.Current.Settings;

    /// <summary>The setting's text; ids and keys are read here and never reported.</summary>
    public static string Text(string name, string fallback) => S.Get(name, fallback);

    // The readers below take what the caller says a setting may hold, unless the setting is declared
    // above: then its declaration decides, so every read of it agrees.
    public static bool Flag(string name, bool fallback) =>
        (declared.GetValueOrDefault(name) as FlagSetting ?? new FlagSetting(name, fallback)).Value;

    public static int Number(string name, int fallback, int min, int max) =>
        (declared.GetValueOrDefault(name) as NumberSetting ?? new NumberSetting(name, fallback, min, max)).Value;

    public static float Seconds(string name, float fallback, float min, float max) =>
        (declared.GetValueOrDefault(name) as SecondsSetting ?? new SecondsSetting(name, fallback, min, max)).Value;

    /// <summary>The choice a setting holds, lower case, or <paramref name="fallback"/> when it holds none.</summary>
    public static string Choice(string name, string fallback, params string[] allowed) =>
        (declared.GetValueOrDefault(name) as ChoiceSetting ?? new ChoiceSetting(name, fallback, allowed)).Value;

    static readonly PerEngine<HashSet<string>> reported = new();

    /// <summary>Says once per game and value, in one line, that a setting holds what it may not; a secret's value is never said.</summary>
    internal static void Report(Engine engine, IServiceSetting setting, string raw, string used)
    {
        var seen = reported.GetOrCreate(engine, static _ => new HashSet<string>(StringComparer.Ordinal));
        lock (seen)
            if (!seen.Add(setting.Name + "\n" + raw)) return;
        var holds = setting.Secret ? "a value" : "'" + raw + "'";
        var line = $"The setting '{setting.Name}' holds {holds}, which is not {setting.Allowed}; {used} is used.";
        engine.Log.Write(LogLevel.Warning, line);
    }
}

/// <summary>A setting of the outside services: its name, and what it may hold.</summary>
public interface IServiceSetting
{
    string Name { get; }
    /// <summary>What it may hold, in words ("one of success, fail", "a whole number from 0 to 600").</summary>
    string Allowed { get; }
    /// <summary>Its value is never written to the log.</summary>
    bool Secret { get; }
}

/// <summary>A declared setting: unset it has its default, set to what it may not hold it is reported and has <see cref="WhenUnreadable"/>.</summary>
public abstract class ServiceSetting<T> : IServiceSetting
{
    protected ServiceSetting(string name, T fallback)
    {
        Name = name;
        Default = fallback;
        WhenUnreadable = fallback;
    }

    public string Name { get; }
    public T Default { get; }
    /// <summary>What a value it may not hold stands for: the default, unless declared otherwise.</summary>
    public T WhenUnreadable { get; init; }
    public bool Secret { get; init; }
    public abstract string Allowed { get; }

    /// <summary>Its value in the running game.</summary>
    public T Value => In(Engine.Current);

    /// <summary>Its value in <paramref name="engine"/>'s settings.</summary>
    public T In(Engine engine)
    {
        var raw = engine.Settings.Get(Name);
        if (raw == null) return Default;
        if (TryRead(raw.Trim(), out var value)) return value;
        ServiceSettings.Report(engine, this, raw, Secret ? "the default" : Say(WhenUnreadable));
        return WhenUnreadable;
    }

    protected abstract bool TryRead(string text, out T value);

    protected abstract string Say(T value);
}

/// <summary>One of a few words, in any case.</summary>
public sealed class ChoiceSetting(string name, string fallback, IReadOnlyList<string> values) : ServiceSetting<string>(name, fallback)
{
    public IReadOnlyList<string> Values { get; } = values;
    public override string Allowed => "one of " + string.Join(", ", Values);

    protected override bool TryRead(string text, out string value)
    {
        value = text.ToLowerInvariant();
        foreach (var v in Values)
            if (v == value) return true;
        return false;
    }

    protected override string Say(string value) => value;
}

/// <summary>A whole number in a range.</summary>
public sealed class NumberSetting(string name, int fallback, int min, int max) : ServiceSetting<int>(name, fallback)
{
    public int Min { get; } = min;
    public int Max { get; } = max;
    public override string Allowed => $"a whole number from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";

    protected override bool TryRead(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= Min && value <= Max;

    protected override string Say(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A number of seconds in a range.</summary>
public sealed class SecondsSetting(string name, float fallback, float min, float max) : ServiceSetting<float>(name, fallback)
{
    public float Min { get; } = min;
    public float Max { get; } = max;
    public override string Allowed => $"a number of seconds from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";

    protected override bool TryRead(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= Min && value <= Max;

    protected override string Say(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>On or off: 1, true or yes; 0, false or no.</summary>
public sealed class FlagSetting(string name, bool fallback) : ServiceSetting<bool>(name, fallback)
{
    public override string Allowed => "one of 1, true, yes, 0, false, no";

    protected override bool TryRead(string text, out bool value)
    {
        value = text is "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.Equals("yes", StringComparison.OrdinalIgnoreCase);
        return value || text is "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase) || text.Equals("no", StringComparison.OrdinalIgnoreCase);
    }

    protected override string Say(bool value) => value ? "1" : "0";
}
