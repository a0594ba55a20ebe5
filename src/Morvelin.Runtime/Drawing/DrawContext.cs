using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// Collects triangles for the back end during one frame, merging neighbours that share a picture,
/// an effect and a clip into one batch. Points come in a local space and <see cref="Transform"/> takes them
/// to frame pixels.
/// </summary>
public sealed class DrawContext
{
    DrawVertex[] buffer = new DrawVertex[4096];
    int count;
    Sprite? batchTexture;
    ShaderEffect? batchEffect;
    PixelRect? clip;
    readonly FrameStats stats;
    readonly Vector2[] fan = new Vector2[8];

    internal DrawContext(FrameStats stats) => this.stats = stats;

    public IDrawBackend Backend { get; internal set; } = NullDrawBackend.Instance;

    /// <summary>World (or layout) units to frame pixels for the points that follow.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>World units to frame pixels for this frame's camera.</summary>
    public Matrix3x2 WorldToPixels { get; internal set; } = Matrix3x2.Identity;

    public PixelRect? Clip => clip;

    public void SetClip(PixelRect? rect)
    {
        if (rect == clip) return;
        Flush();
        clip = rect;
        Backend.SetClip(rect);
    }

    /// <summary>Starts triangles with this picture and effect, ending the batch before when they differ.</summary>
    public void Use(Sprite? texture, ShaderEffect? effect)
    {
        if (count > 0 && (texture != batchTexture || effect != batchEffect)) Flush();
        batchTexture = texture;
        batchEffect = effect;
    }

    /// <summary>A quad from a local rectangle and a texture rectangle (u right, v down, 0..1).</summary>
    public void Quad(Rect local, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Ensure(6);
        var m = Transform;
        var bl = Vector2.Transform(local.Min, m);
        var br = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var tl = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var tr = Vector2.Transform(local.Max, m);
        var uvBl = new Vector2(uvMin.X, uvMax.Y);
        var uvBr = uvMax;
        var uvTl = uvMin;
        var uvTr = new Vector2(uvMax.X, uvMin.Y);
        buffer[count++] = new DrawVertex(tl, uvTl, color);
        buffer[count++] = new DrawVertex(bl, uvBl, color);
        buffer[count++] = new DrawVertex(br, uvBr, color);
        buffer[count++] = new DrawVertex(tl, uvTl, color);
        buffer[count++] = new DrawVertex(br, uvBr, color);
        buffer[count++] = new DrawVertex(tr, uvTr, color);
    }

    /// <summary>
    /// A fan of points given in normalised coordinates of <paramref name="local"/> (the first point is the hub);
    /// the texture rectangle is mapped the same way.
    /// </summary>
    public void Fan(Rect local, ReadOnlySpan<Vector2> normalized, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (normalized.Length < 3) return;
        Ensure((normalized.Length - 2) * 3);
        var m = Transform;
        var hub = Vertex(local, normalized[0], uvMin, uvMax, color, m);
        var prev = Vertex(local, normalized[1], uvMin, uvMax, color, m);
        for (int i = 2; i < normalized.Length; i++)
        {
            var next = Vertex(local, normalized[i], uvMin, uvMax, color, m);
            buffer[count++] = hub;
            buffer[count++] = prev;
            buffer[count++] = next;
            prev = next;
        }
    }

    internal Span<Vector2> FanScratch => fan;

    static DrawVertex Vertex(Rect local, Vector2 n, Vector2 uvMin, Vector2 uvMax, Color color, Matrix3x2 m)
    {
        var p = Vector2.Transform(local.PointAt(n), m);
        var uv = new Vector2(uvMin.X + (uvMax.X - uvMin.X) * n.X, uvMax.Y + (uvMin.Y - uvMax.Y) * n.Y);
        return new DrawVertex(p, uv, color);
    }

    public void Text(TextLayout layout, float rasterScale, Color tint, ShaderEffect? effect)
    {
        Flush();
        Backend.DrawText(layout, Transform, rasterScale, tint, effect);
        stats.Texts++;
    }

    void Ensure(int more)
    {
        if (count + more <= buffer.Length) return;
        if (more > buffer.Length / 2) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, count + more));
        else Flush();
    }

    public void Flush()
    {
        if (count == 0) return;
        Backend.DrawTriangles(batchTexture, buffer.AsSpan(0, count), batchEffect);
        stats.Batches++;
        stats.Triangles += count / 3;
        count = 0;
    }

    internal void Reset()
    {
        count = 0;
        batchTexture = null;
        batchEffect = null;
        clip = null;
        Transform = Matrix3x2.Identity;
    }
}
