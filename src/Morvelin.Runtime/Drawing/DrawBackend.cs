using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>A corner of a drawn triangle: a point in frame pixels (y down), a texture point (v down) and a tint.</summary>
public record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>An axis-aligned rectangle of frame pixels (y down from the top).</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public PixelRect Intersect(PixelRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        return new PixelRect(x, y, MathF.Max(0, MathF.Min(Right, o.Right) - x), MathF.Max(0, MathF.Min(Bottom, o.Bottom) - y));
    }
}

/// <summary>
/// Where frames go. The frame renderer sends everything in back-to-front order, already in frame pixels,
/// as triangle lists and text blocks; a back end only has to put them on a surface.
/// </summary>
public interface IDrawBackend
{
    void BeginFrame(int width, int height, Color clear);

    /// <summary>Triangles (three vertices each) textured with the sprite's picture, or plain when it is null.</summary>
    void DrawTriangles(Sprite? texture, ReadOnlySpan<DrawVertex> vertices, ShaderEffect? effect);

    /// <summary>
    /// A laid-out text; <paramref name="toPixels"/> maps the layout's units to frame pixels and
    /// <paramref name="rasterScale"/> is how many pixels one unit is worth when the text is made sharp.
    /// </summary>
    void DrawText(TextLayout layout, in Matrix3x2 toPixels, float rasterScale, Color tint, ShaderEffect? effect);

    /// <summary>Limits later drawing to a rectangle, or lifts the limit.</summary>
    void SetClip(PixelRect? rect);

    /// <summary>Ends the frame, passing it through a full-screen effect when one is given.</summary>
    void EndFrame(ShaderEffect? postEffect);
}

/// <summary>The headless host's back end: keeps nothing, so only sizes and positions exist.</summary>
public sealed class NullDrawBackend : IDrawBackend
{
    public static readonly NullDrawBackend Instance = new();

    public void BeginFrame(int width, int height, Color clear) { }
    public void DrawTriangles(Sprite? texture, ReadOnlySpan<DrawVertex> vertices, ShaderEffect? effect) { }
    public void DrawText(TextLayout layout, in Matrix3x2 toPixels, float rasterScale, Color tint, ShaderEffect? effect) { }
    public void SetClip(PixelRect? rect) { }
    public void EndFrame(ShaderEffect? postEffect) { }
}

/// <summary>Counts of what one frame drew.</summary>
public sealed class FrameStats
{
    public int Batches { get; internal set; }
    public int Triangles { get; internal set; }
    public int Texts { get; internal set; }
    public int WorldRenderers { get; internal set; }
    public int Graphics { get; internal set; }

    internal void Clear() => Batches = Triangles = Texts = WorldRenderers = Graphics = 0;
}
