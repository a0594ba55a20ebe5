using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The canvas shown between scenes; it outlives the scene it was made in and hides the ads while it shows.</summary>
public sealed class UICanvasLoading : Component
{
    protected override void Awake()
    {
        Owner.KeepAcrossScenes();
        AndroidSDKManager.Instance?.HideNative();
        AdsManager.Instance?.RequestHideBanner();
    }

    /// <summary>Removes the canvas at once.</summary>
    public void Close() => SceneObject.DestroyNow(Owner);
}
