using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Removes its object <see cref="time"/> seconds of game time after it starts.</summary>
public sealed class DestroyAfter : Component
{
    public float time;

    protected override void Start() => SceneObject.Destroy(Owner, time);
}
