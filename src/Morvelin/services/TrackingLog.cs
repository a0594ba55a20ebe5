using System.Collections;
using System.Globalization;
using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>One analytics event as it left the game: its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters);

/// <summary>
/// The analytics sender. An event waits until the cloud start-up is done and is dropped when the
/// services are not usable; otherwise it goes out with the two user properties "user_retention" and
/// "playing_time". On this platform "going out" is one line of JSON (name, parameters, user
/// properties, time) appended to "analytics.jsonl" in the data folder.
/// </summary>
public sealed class TrackingLog : ServiceComponent<TrackingLog>
{
    readonly List<AnalyticsEvent> sent = new();
    readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    /// <summary>The start-up helper whose flags gate sending; the game's own when not set.</summary>
    public FirebaseHelper? firebaseHelper;

    public FirebaseHelper? FirebaseHelper => firebaseHelper is { IsAlive: true } h ? h : global::Morvelin.FirebaseHelper.Instance;

    public IReadOnlyList<AnalyticsEvent> SentEvents => sent;

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    protected override void Start()
    {
        if (IsInstance) Log.Debug("AppId: com.morvelin.game");
    }

    /// <summary>Queues an event; <paramref name="param"/> holds name, value pairs (a lone last text is ignored).</summary>
    public void SendEvent(string evt, bool hasProperty, params string[] param) => StartSequence(Send(evt, hasProperty, param));

    public void SendFireaseEvent(string evt, bool hasProperty, params string[] param) => SendEvent(evt, hasProperty, param);

    public void SendAppsflyerEvent(string evt, params string[] param) => StartSequence(Nothing());

    static IEnumerator Nothing()
    {
        yield return Wait.NextFrame;
    }

    IEnumerator Send(string evt, bool hasProperty, string[] param)
    {
        yield return Wait.NextFrame;
        // A game without the start-up helper (a bare test game) has nothing to wait for.
        if (FirebaseHelper is { } helper)
        {
            while (!helper.doneInit)
            {
                yield return Wait.NextFrame;
                if (!helper.IsAlive) yield break;
            }
            if (!helper.firebaseReady) yield break;
        }
        var parameters = new List<KeyValuePair<string, string>>();
        for (int i = 0; i + 1 < param.Length; i += 2) parameters.Add(new(param[i], param[i + 1]));
        if (hasProperty)
        {
            var retention = UserProperty(c => c.GetUserRetaintion());
            userProperties["user_retention"] = retention;
            parameters.Add(new("user_retention", retention));
            var played = UserProperty(c => c.GetTimeUserPlayed());
            userProperties["playing_time"] = played;
            parameters.Add(new("playing_time", played));
        }
        var e = new AnalyticsEvent(evt, parameters);
        sent.Add(e);
        Append(e);
    }

    void Append(AnalyticsEvent e)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var (k, v) in e.Parameters) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteStartObject("userProperties");
            foreach (var (k, v) in userProperties) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteString("time", Engine.Device.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try { Engine.Storage.AppendBytes(ServiceSettings.AnalyticsFile, buffer.GetBuffer().AsSpan(0, (int)buffer.Length)); }
        catch (Exception ex) when (DataStorage.IsFileFault(ex))
        {
            Log.Error("An analytics event could not be written: " + ex.Message);
        }
    }

    static string UserProperty(Func<GameController, int> read) =>
        GameModel.Instance?.ProfileService == null ? "0" : read(GameController.Instance).ToString(CultureInfo.InvariantCulture);
}

/// <summary>Every analytics event the game raises; each also carries "user_retention" and "playing_time".</summary>
public static class AnalyticsEvents
{
    /// <summary>Once per process, on the run that made the profile.</summary>
    public const string FirstOpen = "FirstOpen_Game_Open";
    /// <summary>Once per process, when the boot's profile step ends.</summary>
    public const string FirstSession = "FirstSession_Game_Open";
    /// <summary>"totalDealPlayedToday" on a new statistics day, or "TotalDeal" and "level" a day after "LastTime".</summary>
    public const string TotalDealPlayedPerDay = "TotalDealPlayedPerDay";
    /// <summary>"royalUser": "true" or "false", after the day's report.</summary>
    public const string LoyalUser = "Loyal_User";
    /// <summary>"level", "totalGamePlayed" when the win panel shows.</summary>
    public const string TotalDealPlayedPerLevel = "Total_Deal_Played_Per_Level";
    /// <summary>"level", "winrate" right after it.</summary>
    public const string WinrateUser = "Winrate_User";
    /// <summary>"banner": "fail show" or "showed".</summary>
    public const string BannerDisplay = "Monetize_AdsBanner_Display";
    /// <summary>"intersitial": "fail" or "showed".</summary>
    public const string IntersitialDisplay = "Monetize_Intersitial_Display";
    public const string IntersitialTap = "Monetize_AdsIntersitial_Tap";
    /// <summary>A rewarded video was closed.</summary>
    public const string AdWatched = "ad_watched";
    /// <summary>"totalDealPlayedPerDay" when the rating prompt shows.</summary>
    public const string RatingDisplay = "Monetize_Rating_Display";
    /// <summary>"rate" and "star" when Rate or Skip is pressed.</summary>
    public const string RateApp = "Rate_App";
    /// <summary>"skin_id"; nothing raises these two.</summary>
    public const string SelectSkin = "Select_Skin", UnlockSkin = "Unlock_Skin";
}
