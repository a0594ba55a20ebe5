namespace Morvelin.Runtime;

/// <summary>Fades everything below it and can make it ignore the pointer or stop taking presses.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons and other controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer goes through everything below to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group on this object and above lets controls react.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            // Indexed: controls ask this every frame, and a foreach over the read-only list boxes its enumerator.
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup { IsAlive: true, Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
