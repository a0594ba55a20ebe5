using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The canvas shown between scenes; it outlives the scene it was made in and hides the ads while it shows.</summary>
public sealed class UICanvasLoading : Component
{
    protected override void Awake()
    {
        Owner.KeepAcrossScenes();
        KeepInFront();
        AndroidSDKManager.Instance?.HideNative();
        AdsManager.Instance?.RequestHideBanner();
    }

    // A scene built behind the canvas may add layers of its own; none may draw over the canvas.
    protected override void LateUpdate() => KeepInFront();

    /// <summary>Puts the canvas's layer in front of every other, those a scene just built included.</summary>
    public void KeepInFront() => Engine.Presentation.SortingLayers.BringToFront(LoadingCanvas.SortingLayer);

    /// <summary>Removes the canvas at once.</summary>
    public void Close() => SceneObject.DestroyNow(Owner);
}
