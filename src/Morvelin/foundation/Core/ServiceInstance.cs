using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The first-instance rules of the process-wide service objects.</summary>
public static class ServiceInstance
{
    /// <summary>
    /// The first live copy becomes the instance and is kept across scenes; a later copy destroys its own
    /// object. Returns whether <paramref name="candidate"/> is the instance.
    /// </summary>
    public static bool ClaimOrDestroy<T>(PerEngine<T> slot, T candidate) where T : Component
    {
        var current = slot.Value;
        if (current != null && current != candidate && current.IsAlive)
        {
            SceneObject.Destroy(candidate.Owner);
            return false;
        }
        slot.Value = candidate;
        candidate.Owner.KeepAcrossScenes();
        return true;
    }

    /// <summary>Forgets the instance when it is the one going away.</summary>
    public static void Release<T>(PerEngine<T> slot, T leaving) where T : Component
    {
        if (slot.Value == leaving) slot.Value = null;
    }
}
