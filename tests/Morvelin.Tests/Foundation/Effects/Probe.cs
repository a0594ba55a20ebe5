using Morvelin.Runtime;

namespace Morvelin.Tests.Foundation.Effects;

/// <summary>Runs a test's code inside a frame's per-frame hooks.</summary>
public sealed class Probe : Component
{
    public Action? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke();
}
