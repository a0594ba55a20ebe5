using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// An orthographic camera looking at the world plane: it shows <see cref="OrthographicSize"/> world units
/// above and below its position, and as much across as the screen's aspect allows.
/// </summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The main camera is the one the board's hit test and the canvases go through.</summary>
    public bool IsMain { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.14f, 0.11f, 0.2f);

    /// <summary>A full-screen pass of the drawn frame through a shader (the water wave), or null.</summary>
    public ShaderEffect? PostEffect { get; set; }

    public static Camera2D? Main => Runtime.Engine.Current.Presentation.MainCamera;

    public CameraView GetView() =>
        new(new Vector2(Owner.Position.X, Owner.Position.Y), OrthographicSize, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);

    public Vector2 WorldToScreen(Vector3 world) => GetView().WorldToScreen(new Vector2(world.X, world.Y));

    public Vector3 ScreenToWorld(Vector2 screen) => new(GetView().ScreenToWorld(screen), 0f);

    protected internal override void OnEnable() => Engine.Presentation.cameras.Add(this);
    protected internal override void OnDisable() => Engine.Presentation.cameras.Remove(this);
}

/// <summary>A camera's view at one moment: world and screen points both ways (screen y up, origin bottom left).</summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize, int ScreenWidth, int ScreenHeight)
{
    /// <summary>A camera at the origin showing 5 units up and down, for scenes without one.</summary>
    public static CameraView Default(int width, int height) => new(Vector2.Zero, 5f, width, height);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    public float WorldWidth => ScreenWidth / PixelsPerUnit;
    public float WorldHeight => 2f * OrthographicSize;

    public Vector2 WorldToScreen(Vector2 world) =>
        (world - Center) * PixelsPerUnit + new Vector2(ScreenWidth * 0.5f, ScreenHeight * 0.5f);

    public Vector2 ScreenToWorld(Vector2 screen) =>
        (screen - new Vector2(ScreenWidth * 0.5f, ScreenHeight * 0.5f)) / PixelsPerUnit + Center;

    /// <summary>World to screen pixels with y down from the top (how back ends draw).</summary>
    public Matrix3x2 WorldToPixels()
    {
        float s = PixelsPerUnit;
        return Matrix3x2.CreateTranslation(-Center) * Matrix3x2.CreateScale(s, -s)
               * Matrix3x2.CreateTranslation(ScreenWidth * 0.5f, ScreenHeight * 0.5f);
    }
}
