using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Changes scene behind a loading canvas: shows the canvas, waits <see cref="delayTime"/> seconds of
/// game time, loads the scene and removes the canvas once it has loaded.
/// </summary>
public sealed class LoadingManager : ServiceComponent<LoadingManager>
{
    public const string CanvasPath = "Prefabs/UI/CanvasLoading";

    /// <summary>The one loader; made on first use as an object kept across scenes.</summary>
    public static new LoadingManager Instance => InstanceOrMade<LoadingManager>(nameof(LoadingManager));

    public Action<Scene, SceneLoadMode>? currentSceneLoadedCallback;
    public float delayTime = 0.5f;
    public SceneObject? canvasLoadingGO;
    public ObjectTemplate? canvasLoadingPrefab;

    public void LoadScene(string name)
    {
        Log.Debug("LoadScene(string name): name=" + name);
        InstantiateCanvasLoading();
        StartSequence(LoadSceneDelay(name));
        Subscribe();
    }

    public void LoadScene(string name, Action<Scene, SceneLoadMode>? onSceneLoadedCallback)
    {
        currentSceneLoadedCallback = onSceneLoadedCallback;
        InstantiateCanvasLoading();
        Subscribe();
        StartSequence(LoadSceneDelay(name));
    }

    /// <summary>Shows a fresh loading canvas in place of any on screen; the canvas lives under this kept object.</summary>
    public void InstantiateCanvasLoading()
    {
        if (canvasLoadingGO != null) SceneObject.DestroyNow(canvasLoadingGO);
        canvasLoadingPrefab ??= ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(CanvasPath)
            ?? Engine.Resources.Load<ObjectTemplate>(CanvasPath);
        if (canvasLoadingPrefab == null)
        {
            Log.Warning("The loading canvas '" + CanvasPath + "' is missing; the scene loads without it.");
            canvasLoadingGO = null;
            return;
        }
        canvasLoadingGO = canvasLoadingPrefab.Instantiate(Owner);
    }

    public void DestroyCanvasLoading()
    {
        if (canvasLoadingGO != null) SceneObject.DestroyNow(canvasLoadingGO);
        canvasLoadingGO = null;
    }

    void Subscribe()
    {
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    IEnumerator LoadSceneDelay(string name)
    {
        yield return Wait.Seconds(delayTime);
        Engine.Scenes.Load(name);
    }

    void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        var callback = currentSceneLoadedCallback;
        currentSceneLoadedCallback = null;
        callback?.Invoke(scene, mode);
        // The new scene drew nothing yet but may have added layers in front: the canvas stays in front of them.
        canvasLoadingGO?.GetComponent<UICanvasLoading>()?.KeepInFront();
        StartSequence(RemoveCanvasOnceStarted(canvasLoadingGO));
    }

    // The new scene's objects take their values in their start and first-frame steps, in the frame after
    // the load: until then the canvas stays, so no frame shows a screen of default values.
    IEnumerator RemoveCanvasOnceStarted(SceneObject? canvas)
    {
        yield return null;
        if (canvas != null && canvas == canvasLoadingGO) DestroyCanvasLoading();
    }

    protected override void OnReleasing() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    // A second loader stays where it was made, without effect.
    protected override void OnDuplicate() { }
}
