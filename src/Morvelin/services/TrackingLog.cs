using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>One analytics event as it left the game: its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters);

/// <summary>
/// The analytics sender. This platform has no analytics service, so events go to a local sink
/// (<see cref="SentEvents"/>) with the same parameters a real service would get.
/// </summary>
public sealed class TrackingLog : ServiceComponent<TrackingLog>
{
    readonly List<AnalyticsEvent> sent = new();

    public IReadOnlyList<AnalyticsEvent> SentEvents => sent;


    /// <summary>Queues an event; <paramref name="param"/> holds name, value pairs (a lone last text is ignored).</summary>
    public void SendEvent(string evt, bool hasProperty, params string[] param) => StartSequence(Send(evt, hasProperty, param));

    IEnumerator Send(string evt, bool hasProperty, string[] param)
    {
        yield return Wait.NextFrame;
        var parameters = new List<KeyValuePair<string, string>>();
        for (int i = 0; i + 1 < param.Length; i += 2) parameters.Add(new(param[i], param[i + 1]));
        if (hasProperty)
        {
            parameters.Add(new("user_retention", UserProperty(c => c.GetUserRetaintion())));
            parameters.Add(new("playing_time", UserProperty(c => c.GetTimeUserPlayed())));
        }
        sent.Add(new AnalyticsEvent(evt, parameters));
        Log.Debug("analytics event " + evt);
    }

    static string UserProperty(Func<GameController, int> read) =>
        GameModel.Instance == null ? "0" : read(GameController.Instance).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
