using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The bridge to the native side. No native side is attached on this platform: reports go nowhere
/// and no rewarded video is ever available.
/// </summary>
public sealed class AndroidSDKManager : Component
{
    static readonly PerEngine<AndroidSDKManager> instance = new();

    public static AndroidSDKManager? Instance => instance.Value;

    protected override void Awake() => ServiceInstance.ClaimOrDestroy(instance, this);

    protected override void OnDestroy() => ServiceInstance.Release(instance, this);

    /// <summary>Reports the use of a booster or pre-level item by name; no effect in the game.</summary>
    public void Use(string name) { }

    /// <summary>Whether a rewarded video can be shown: only inside the development editor, never here.</summary>
    public bool HasVideo() => false;

    /// <summary>Forwards a debug line to the native host; there is none.</summary>
    public void SLog(string message) { }
}
