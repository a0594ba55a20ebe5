using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

/// <summary>
/// A headless game with a camera and helpers to build interface elements. The screen is 480x800 and the
/// canvas's reference resolution the same, so canvas units are screen pixels (origin bottom left).
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        var cam = new SceneObject("Main Camera");
        Camera = cam.AddComponent<Camera2D>();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Camera2D Camera { get; }
    public InputSystem Input => Engine.Input;

    public Canvas Canvas(string name, int order, SceneObject? parent = null, bool overrideSorting = false)
    {
        var o = new SceneObject(name, parent);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        c.OverrideSorting = overrideSorting;
        if (parent != null) c.RectTransform.Stretch();
        return c;
    }

    /// <summary>An element at a canvas point (its centre) with a size, under a parent element.</summary>
    public SceneObject Element(string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        // Anchored at the parent's bottom-left corner, so positions read as canvas points for root children.
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), size, center);
        return o;
    }

    public UIImage Image(string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var img = Element(name, parent, center, size).AddComponent<UIImage>();
        return img;
    }

    public UIButton Button(string name, SceneObject parent, Vector2 center, Vector2 size, Action onClick)
    {
        var img = Image(name, parent, center, size);
        var b = img.Owner.AddComponent<UIButton>();
        b.AddListener(onClick);
        return b;
    }

    public static Sprite SolidSprite(int w = 8, int h = 8, float ppu = 100f)
    {
        var pic = new Picture(w, h);
        Array.Fill(pic.Rgba, (byte)255);
        return new Sprite("solid", pic, ppu);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A back end that writes down what it was asked to draw, in order.</summary>
internal sealed class RecordingBackend : IDrawBackend
{
    public readonly List<string> Drawn = new();
    public readonly List<PixelRect?> Clips = new();

    public void BeginFrame(int width, int height, Color clear) => Drawn.Clear();

    public void DrawTriangles(Sprite? texture, ReadOnlySpan<DrawVertex> vertices, ShaderEffect? effect) =>
        Drawn.Add(texture?.Name ?? "plain");

    public void DrawText(TextLayout layout, in Matrix3x2 toPixels, float rasterScale, Color tint, ShaderEffect? effect) =>
        Drawn.Add("text:" + layout.Key.Text);

    public void SetClip(PixelRect? rect) => Clips.Add(rect);
    public void EndFrame(ShaderEffect? postEffect) { }
}
