using System.Globalization;
using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Brings up the cloud services once: checks their dependencies (on another thread, as the real check
/// does), records whether they are usable, and one second after the answer declares start-up done.
/// Analytics and the cloud database wait for <see cref="doneInit"/> and then read <see cref="firebaseReady"/>.
/// On this platform the services are local stand-ins; the "firebase" setting set to 0 makes them absent.
/// </summary>
public sealed class FirebaseHelper : ServiceComponent<FirebaseHelper>
{
    public bool firebaseReady;
    public bool doneInit;

    protected override void Start()
    {
        if (IsInstance) InitializeFirebase();
    }

    public void InitializeFirebase()
    {
        _ = Async.Api;
        bool available = ServiceSettings.FirebaseRule.Value;
        Background.Run(0, () => available ? "Available" : "UnavailableOther", OnDependencies);
    }

    void OnDependencies(string status)
    {
        if (status == "Available")
        {
            Log.Debug("Firebase ready");
            firebaseReady = true;
            GameSupporter.Instance?.FetchDataAsync();
        }
        else
        {
            Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
            firebaseReady = false;
        }
        Async.Call(() =>
        {
            doneInit = true;
            Log.Debug("Ready to use firebase");
        }, 1f);
    }
}

/// <summary>
/// The remote configuration's stand-in: its values come from the optional file "remote-config.json" in
/// the data folder (a JSON object of key to value); without it the built-in defaults stand. A fetch can
/// be made to end still pending, or throttled for an hour, as the real service's do.
/// </summary>
public sealed class RemoteConfig
{
    public enum FetchStatus { Pending, Success, Failure }
    public enum FailureReason { None, Invalid, Throttled, Error }

    readonly object gate = new();
    readonly Dictionary<string, object> defaults = new(StringComparer.Ordinal);
    Dictionary<string, JsonElement> fetched = new(StringComparer.Ordinal);
    Dictionary<string, JsonElement> active = new(StringComparer.Ordinal);

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;
    public FailureReason LastFailureReason { get; private set; }
    public DateTime LastFetchTime { get; private set; }
    public DateTime ThrottledEndTime { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        lock (gate)
        {
            defaults.Clear();
            foreach (var (k, v) in values) defaults[k] = v;
        }
    }

    /// <summary>How long a throttled fetch keeps the service from being asked again.</summary>
    public static readonly TimeSpan ThrottleTime = TimeSpan.FromHours(1);

    /// <summary>Reads the file; runs on the fetching thread. <paramref name="mode"/> is "success", "pending" or "throttled".</summary>
    public void Fetch(string path, DateTime now, string mode = "success")
    {
        if (mode == "pending")
        {
            // An earlier call is still under way: this one ends with nothing new.
            lock (gate) LastFetchStatus = FetchStatus.Pending;
            return;
        }
        if (mode == "throttled")
        {
            lock (gate)
            {
                LastFetchStatus = FetchStatus.Failure;
                LastFailureReason = FailureReason.Throttled;
                ThrottledEndTime = now + ThrottleTime;
            }
            return;
        }
        try
        {
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(BoundedFile.ReadAllText(path));
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
                foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            }
            lock (gate)
            {
                fetched = values;
                LastFetchStatus = FetchStatus.Success;
                LastFailureReason = FailureReason.None;
                LastFetchTime = now;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                LastFetchStatus = FetchStatus.Failure;
                LastFailureReason = FailureReason.Error;
            }
        }
    }

    public void Activate()
    {
        lock (gate) active = new Dictionary<string, JsonElement>(fetched, StringComparer.Ordinal);
    }

    public IEnumerable<string> Keys
    {
        get
        {
            lock (gate) return defaults.Keys.Concat(active.Keys).Distinct().ToList();
        }
    }

    public bool GetBoolean(string key)
    {
        var v = Raw(key);
        return v switch
        {
            JsonElement { ValueKind: JsonValueKind.True } => true,
            JsonElement { ValueKind: JsonValueKind.String } s => IsTrue(s.GetString()),
            JsonElement { ValueKind: JsonValueKind.Number } n => n.TryGetDouble(out double d) && d != 0,
            bool b => b,
            string t => IsTrue(t),
            long l => l != 0,
            _ => false,
        };
    }

    static bool IsTrue(string? t) => t != null && (t == "1" || t.Equals("true", StringComparison.OrdinalIgnoreCase) || t.Equals("yes", StringComparison.OrdinalIgnoreCase));

    public long GetLong(string key)
    {
        var v = Raw(key);
        return v switch
        {
            JsonElement { ValueKind: JsonValueKind.Number } n => n.TryGetInt64(out long l) ? l : (long)Math.Clamp(n.GetDouble(), long.MinValue, long.MaxValue),
            JsonElement { ValueKind: JsonValueKind.String } s => long.TryParse(s.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0,
            long l => l,
            int i => i,
            string t => long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0,
            _ => 0,
        };
    }

    public string GetString(string key)
    {
        var v = Raw(key);
        return v switch
        {
            JsonElement { ValueKind: JsonValueKind.String } s => s.GetString() ?? "",
            JsonElement e => e.ToString(),
            null => "",
            _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
        };
    }

    object? Raw(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var e)) return e;
            return defaults.GetValueOrDefault(key);
        }
    }
}

/// <summary>
/// Owns the remote configuration: installs the defaults of its seven keys, fetches the values (on
/// another thread), activates them and copies three into the settings that use them.
/// </summary>
public sealed class GameSupporter : ServiceComponent<GameSupporter>
{
    public string TURN_ON_BANNER_ADMOB = "BannerAdmob";
    public string TIME_SHOW_INTERSITIAL = "TimeShowIntersitial";
    public string LASTEST_VERSION_ANDROID = "LastesVersion_Android";
    public string LASTEST_VERSION_IOS = "LastesVersion_IOS";
    public string DELAYSHOWAD = "LevelDelay";
    public string LEVELPASSSHOWAD = "FirstOpenDelay";
    public string TIMEDELAYSHOWAD = "TimeDelay";

    public string GameVersion = GameInfo.Version;
    public bool IsUseRemoteConfig = true;
    public bool IsUseFirebaseMessage = true;
    public FirebaseMessage? FirebaseMessage;

    public bool IsRemoteFeteched;
    public string? _gameVersion;
    public readonly Dictionary<string, object> defauls = new(StringComparer.Ordinal);
    public readonly RemoteConfig Config = new();

    /// <summary>Installs the defaults, sets up messaging and starts the fetch; answers the fetch's task, or null when nothing is fetched.</summary>
    public Task? FetchDataAsync()
    {
        InitalizeFirebase();
        if (IsUseFirebaseMessage) (FirebaseMessage ?? FirebaseMessage.Instance)?.InitializeFirebase();
        if (!IsUseRemoteConfig) return null;
        var engine = Engine;
        var path = engine.Storage.PathOf(ServiceSettings.RemoteConfigFile);
        var now = engine.Device.Now;
        var mode = ServiceSettings.RemoteFetchMode();
        var fetch = Task.Run(() => Config.Fetch(path, now, mode));
        return Background.Track(fetch.ContinueWith(t => FetchComplete(t, engine), TaskScheduler.Default));
    }

    public void InitalizeFirebase()
    {
        defauls[TURN_ON_BANNER_ADMOB] = "false";
        defauls[TIME_SHOW_INTERSITIAL] = 0L;
        defauls[LASTEST_VERSION_ANDROID] = GameVersion;
        defauls[LASTEST_VERSION_IOS] = GameVersion;
        defauls[DELAYSHOWAD] = 2L;
        defauls[LEVELPASSSHOWAD] = 5L;
        defauls[TIMEDELAYSHOWAD] = 30L;
        Config.SetDefaults(defauls);
    }

    /// <summary>The end of a fetch, on the thread that ended it: it touches no game state; the activation's end goes to the main thread.</summary>
    void FetchComplete(Task fetchTask, Engine engine)
    {
        string first = fetchTask.IsCanceled ? "Fetch canceled" : fetchTask.IsFaulted ? "Fetch isFaulted" : "Fetch Completed";
        var post = engine.MainThread;
        post.Post(() => Log.Debug(first));
        switch (Config.LastFetchStatus)
        {
            case RemoteConfig.FetchStatus.Pending:
                post.Post(() => Log.Error("Latest Fetch call still pending."));
                return;
            case RemoteConfig.FetchStatus.Failure:
                var reason = Config.LastFailureReason;
                if (reason == RemoteConfig.FailureReason.Throttled)
                {
                    var until = Config.ThrottledEndTime;
                    post.Post(() => Log.Error("Fetch throttled until " + until.ToString(CultureInfo.InvariantCulture)));
                }
                else if (reason == RemoteConfig.FailureReason.Error) post.Post(() => Log.Error("Fetch failed for unknown reason"));
                return;
        }
        Config.Activate();
        var time = Config.LastFetchTime;
        post.Post(() =>
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", time));
            GetAllValueConfig();
        });
    }

    /// <summary>Applies the current values (main thread).</summary>
    public void GetAllValueConfig()
    {
        var ads = AdsManager.Instance;
        if (ads != null)
        {
            ads.IsShowBannerAdmob = Config.GetBoolean(TURN_ON_BANNER_ADMOB);
            // A value past the int range is held at its edge, not cut to its low bits.
            ads.TimeShowIntersitialAds = (int)Math.Clamp(Config.GetLong(TIME_SHOW_INTERSITIAL), int.MinValue, int.MaxValue);
        }
        _gameVersion = Config.GetString(LASTEST_VERSION_ANDROID);
        ads?.ResetTimeShow();
        IsRemoteFeteched = true;
    }

    public bool IsSameVersion() => _gameVersion == GameVersion && IsRemoteFeteched;

    public void DisplayAllKeys()
    {
        Log.Debug("Current Keys:");
        foreach (var k in Config.Keys) Log.Debug("    " + k);
        Log.Debug("GetKeysByPrefix(\"config_test_s\"):");
        foreach (var k in Config.Keys.Where(k => k.StartsWith("config_test_s", StringComparison.Ordinal))) Log.Debug("    " + k);
    }
}

/// <summary>
/// Cloud messaging: subscribes to its topic and asks for permission; what it receives only goes to the
/// debug log. No message service reaches this platform, so nothing is ever received. The back key is
/// left to the scenes.
/// </summary>
public sealed class FirebaseMessage : ServiceComponent<FirebaseMessage>
{
    public string topic = "TestTopic";
    public bool isFirebaseInitialized;

    public void InitializeFirebase()
    {
        LogTaskCompletion(Task.CompletedTask, "SubscribeAsync");
        Log.Debug("Firebase Messaging Initialized");
        LogTaskCompletion(Task.CompletedTask, "RequestPermissionAsync");
        isFirebaseInitialized = true;
    }

    public bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Log.Debug(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Debug(operation + " encounted an error.");
            // No messaging error codes on this platform, so the prefix is empty.
            foreach (var e in task.Exception!.Flatten().InnerExceptions) Log.Debug(e.Message);
            return false;
        }
        if (task.IsCompleted)
        {
            Log.Debug(operation + " completed");
            return true;
        }
        return false;
    }

    /// <summary>A received message: logged only. The token itself is never logged.</summary>
    public void OnMessageReceived(string? from, string? title, string? body, IReadOnlyDictionary<string, string>? data,
        string? androidChannelId = null, string? link = null)
    {
        Log.Debug("Received a new message");
        if (title != null || body != null)
        {
            Log.Debug("title: " + title);
            Log.Debug("body: " + body);
            if (androidChannelId != null) Log.Debug("android channel_id: " + androidChannelId);
        }
        if (!string.IsNullOrEmpty(from)) Log.Debug("from: " + from);
        if (link != null) Log.Debug("link: " + link);
        if (data is { Count: > 0 })
        {
            Log.Debug("data:");
            foreach (var (k, v) in data) Log.Debug("  " + k + ": " + v);
        }
    }

    public void OnTokenReceived() => Log.Debug("Received Registration Token: ");

    /// <summary>Whether messaging registers its token when the app starts (on by default).</summary>
    public bool TokenRegistrationOnInitEnabled { get; private set; } = true;

    public void ToggleTokenOnInit()
    {
        TokenRegistrationOnInitEnabled = !TokenRegistrationOnInitEnabled;
        Log.Debug("Set TokenRegistrationOnInitEnabled to " + TokenRegistrationOnInitEnabled);
    }
}
