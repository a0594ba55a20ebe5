using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A template object inside a panel that the panel copies as it runs (a list's row template): it keeps
/// the steps that built it, and a copy is built by the same steps, so every copy looks like the template.
/// </summary>
public sealed class Copyable : Component
{
    public Action<SceneObject>? build;

    /// <summary>A copy of this object under <paramref name="parent"/>.</summary>
    public SceneObject Copy(SceneObject parent)
    {
        var copy = new SceneObject(Owner.Engine, Owner.Name, parent) { Layer = Owner.Layer };
        build?.Invoke(copy);
        copy.AddComponent(new Copyable { build = build });
        return copy;
    }
}
