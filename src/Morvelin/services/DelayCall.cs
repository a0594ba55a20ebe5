using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Runs an action after a delay of game time.</summary>
public sealed class DelayCall : Component
{
    static readonly PerEngine<DelayCall> instance = new();

    /// <summary>The singleton; made on first use as an object kept across scenes.</summary>
    public static DelayCall Instance
    {
        get
        {
            if (instance.Value is { IsAlive: true } live) return live;
            return new SceneObject(nameof(DelayCall)).AddComponent<DelayCall>();
        }
    }

    protected override void Awake() => ServiceInstance.ClaimOrDestroy(instance, this);

    protected override void OnDestroy() => ServiceInstance.Release(instance, this);

    /// <summary>Runs <paramref name="onCompleted"/> after one frame plus <paramref name="time"/> seconds.</summary>
    public void DelayAction(float time, Action? onCompleted) => StartSequence(RunLater(time, onCompleted));

    static IEnumerator RunLater(float time, Action? onCompleted)
    {
        yield return Wait.NextFrame;
        if (time > 0) yield return Wait.Seconds(time);
        onCompleted?.Invoke();
    }
}
