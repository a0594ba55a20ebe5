using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A service object of the running game, reached through its static <c>Instance</c>: the first live copy
/// claims the instance slot when it wakes and is kept across scenes; a later copy destroys its own object.
/// The slot is per engine, so games side by side never see each other's service, and it is released when
/// the instance is destroyed. A service made on first use answers <see cref="InstanceOrMade"/> instead.
/// Plain per-game objects that are no scene object use <see cref="PerEngine{T}"/> (or <see cref="ApiSingleton{T}"/>).
/// </summary>
public abstract class ServiceComponent<TSelf> : Component where TSelf : ServiceComponent<TSelf>
{
    static readonly PerEngine<TSelf> slot = new();

    /// <summary>The running game's instance; null when there is none or it is gone.</summary>
    public static TSelf? Instance => slot.Value is { IsAlive: true } live ? live : null;

    /// <summary>The instance, or a new one made now on an object of <paramref name="objectName"/>.</summary>
    protected static TMade InstanceOrMade<TMade>(string objectName) where TMade : TSelf, new() =>
        Instance as TMade ?? new SceneObject(objectName).AddComponent<TMade>();

    /// <summary>Whether this copy is the game's instance.</summary>
    protected bool IsInstance => slot.Value == this;

    /// <summary>Whether a later copy takes the slot from a live instance (the older one stays alive, out of it).</summary>
    protected virtual bool LaterCopyTakesOver => false;

    /// <summary>Whether the instance's object is kept across scenes when it claims the slot.</summary>
    protected virtual bool KeptAcrossScenes => true;

    protected sealed override void Awake()
    {
        if (ClaimOrStandDown()) OnClaimed();
    }

    bool ClaimOrStandDown()
    {
        if (!LaterCopyTakesOver && slot.Value is { IsAlive: true } first && first != this)
        {
            OnDuplicate();
            return false;
        }
        slot.Value = (TSelf)this;
        if (KeptAcrossScenes) Owner.KeepAcrossScenes();
        return true;
    }

    /// <summary>The wake work of the instance (a later copy does not run it).</summary>
    protected virtual void OnClaimed() { }

    /// <summary>A later copy woke while the instance lives: by default it destroys its object.</summary>
    protected virtual void OnDuplicate() => SceneObject.Destroy(Owner);

    protected sealed override void OnDestroy()
    {
        if (!IsInstance) return;
        OnReleasing();
        slot.Value = null;
    }

    /// <summary>The instance is being destroyed; runs before the slot is emptied.</summary>
    protected virtual void OnReleasing() { }
}
