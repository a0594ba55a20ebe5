using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Runs an action after a delay of game time.</summary>
public sealed class DelayCall : ServiceComponent<DelayCall>
{
    /// <summary>The singleton; made on first use as an object kept across scenes.</summary>
    public static new DelayCall Instance => InstanceOrMade<DelayCall>(nameof(DelayCall));

    /// <summary>Runs <paramref name="onCompleted"/> after one frame plus <paramref name="time"/> seconds.</summary>
    public void DelayAction(float time, Action? onCompleted) => StartSequence(RunLater(time, onCompleted));

    static IEnumerator RunLater(float time, Action? onCompleted)
    {
        yield return Wait.NextFrame;
        if (time > 0) yield return Wait.Seconds(time);
        onCompleted?.Invoke();
    }
}
