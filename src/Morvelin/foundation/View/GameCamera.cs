using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Widens the orthographic camera on narrow screens so the design width always shows.</summary>
public sealed class GameCamera : Component
{
    /// <summary>Grown with the view so it still covers the screen; may be empty.</summary>
    public SceneObject? background;

    /// <summary>The world width the camera must show.</summary>
    public float devWidth = 12.8f;

    protected override void Start() => UpdateOrtho();

    public void UpdateOrtho()
    {
        var camera = GetComponent<Camera2D>();
        if (camera == null)
        {
            Log.Warning($"'{Owner.Name}' has no camera to fit.");
            return;
        }
        float aspect = Engine.Device.ScreenWidth / (float)Engine.Device.ScreenHeight;
        if (2f * camera.OrthographicSize * aspect >= devWidth) return;
        float size = devWidth / (2f * aspect);
        if (background != null) background.LocalScale *= size / camera.OrthographicSize;
        camera.OrthographicSize = size;
    }
}
