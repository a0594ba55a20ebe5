using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

[assembly: InternalsVisibleTo("Morvelin.Runtime.Tests")]

namespace Morvelin.Runtime;

/// <summary>A picture's texture on the window.</summary>
internal sealed class RaylibTexture(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;
}

/// <summary>
/// Draws frames with Raylib into an off-screen image the size of the game's view, which the window then
/// shows letterboxed (through the camera's full-screen effect when it has one). Pictures become textures
/// the first time they are drawn; texts become textures per look and pixel size and are let go when unused.
/// </summary>
internal sealed class RaylibBackend : IDrawBackend, IDisposable
{
    const int TextKeepFrames = 120;
    const int ChunkVertices = 3 * 1000;


    readonly RaylibShaders shaders = new();
    readonly Dictionary<(TextKey, int), (RaylibTexture Texture, long LastFrame)> texts = new();
    // Sprites are shared by every engine of the process, so the window keeps its own textures of them.
    readonly Dictionary<Sprite, RaylibTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<(TextKey, int)> stale = new();
    readonly Func<float> seconds;
    RenderTexture2D target;
    bool hasTarget;
    int width, height;
    long frame;
    ShaderEffect? activeEffect;

    public RaylibBackend(Func<float> seconds) => this.seconds = seconds;

    /// <summary>The pictures drawn so far (their names), in no particular order.</summary>
    public List<string> DrawnPictures() => textures.Keys.Select(s => s.Name).ToList();

    /// <summary>Where the game's view goes in the window (the letterbox).</summary>
    public Rectangle Viewport { get; set; }

    public void BeginFrame(int w, int h, Runtime.Color clear)
    {
        frame++;
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (!hasTarget || w != width || h != height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
            width = w;
            height = h;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRl(clear));
        // Mirrored objects (a negative scale) turn their corners the other way; draw both faces.
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawTriangles(Sprite? texture, ReadOnlySpan<DrawVertex> vertices, ShaderEffect? effect)
    {
        UseEffect(effect);
        uint id = texture == null ? Rlgl.GetTextureIdDefault() : TextureOf(texture).Texture.Id;
        for (int start = 0; start + 2 < vertices.Length; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, vertices.Length - start) / 3 * 3;
            Rlgl.CheckRenderBatchLimit(n / 3 * 4);
            BeginQuads(id);
            // Raylib batches quads; a triangle goes as a quad whose last corner repeats.
            for (int i = start; i < start + n; i += 3)
            {
                Vertex(vertices[i]);
                Vertex(vertices[i + 1]);
                Vertex(vertices[i + 2]);
                Vertex(vertices[i + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    static void Vertex(in DrawVertex v)
    {
        var (r, g, b, a) = VertexColor(v.Color);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    public void DrawText(TextLayout layout, in Matrix3x2 toPixels, float rasterScale, Runtime.Color tint, ShaderEffect? effect)
    {
        int scaleKey = (int)MathF.Round(rasterScale * 100f);
        float scale = scaleKey / 100f;
        if (scale <= 0) return;
        var key = (layout.Key, scaleKey);
        if (!texts.TryGetValue(key, out var entry))
        {
            var picture = TextRasterizer.Rasterize(layout, scale);
            entry = (Upload(picture, mipmaps: false), frame);
        }
        texts[key] = (entry.Texture, frame);

        var (left, top, _, _) = layout.Bounds;
        var tex = entry.Texture.Texture;
        float m = TextRasterizer.Margin / scale;
        float l = left - m, t = top - m, r = l + tex.Width / scale, b = t + tex.Height / scale;
        var p0 = Vector2.Transform(new Vector2(l, t), toPixels);
        var p1 = Vector2.Transform(new Vector2(r, t), toPixels);
        var p2 = Vector2.Transform(new Vector2(r, b), toPixels);
        var p3 = Vector2.Transform(new Vector2(l, b), toPixels);
        UseEffect(effect);
        Rlgl.CheckRenderBatchLimit(4);
        BeginQuads(tex.Id);
        Vertex(new DrawVertex(p0, new Vector2(0, 0), tint));
        Vertex(new DrawVertex(p3, new Vector2(0, 1), tint));
        Vertex(new DrawVertex(p2, new Vector2(1, 1), tint));
        Vertex(new DrawVertex(p1, new Vector2(1, 0), tint));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The texture goes after the mode: starting a new mode resets the batch to the plain texture.
    static void BeginQuads(uint texture)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
    }

    public void SetClip(PixelRect? rect)
    {
        if (rect is { } r)
        {
            int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
        }
        else Raylib.EndScissorMode();
    }

    public void EndFrame(ShaderEffect? postEffect)
    {
        UseEffect(null);
        Raylib.EndTextureMode();
        // The view, letterboxed; a render target's rows run bottom up, hence the negative height.
        var source = new Rectangle(0, 0, width, -height);
        bool through = postEffect != null && shaders.Begin(postEffect, width, height, seconds());
        Raylib.DrawTexturePro(target.Texture, source, Viewport, Vector2.Zero, 0f, RlColor.White);
        if (through) Raylib.EndShaderMode();
        ForgetUnusedTexts();
    }

    void UseEffect(ShaderEffect? effect)
    {
        if (effect == activeEffect) return;
        if (activeEffect != null) Raylib.EndShaderMode();
        activeEffect = effect != null && shaders.Begin(effect, width, height, seconds()) ? effect : null;
    }

    RaylibTexture TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        // Pictures are painted at about twice their size on a 480x800 window, so bilinear filtering keeps
        // them smooth; mipmaps cost over a second at start-up on software OpenGL for no visible gain.
        var made = Upload(sprite.Picture, mipmaps: false);
        textures.Add(sprite, made);
        return made;
    }

    /// <summary>Hands the pixels to the GPU as they are (raw RGBA, no file format in between).</summary>
    static RaylibTexture Upload(Picture picture, bool mipmaps)
    {
        var handle = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
        try
        {
            Image image;
            unsafe
            {
                image = new Image
                {
                    Data = (void*)handle.AddrOfPinnedObject(), Width = picture.Width, Height = picture.Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps)
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new RaylibTexture(texture);
        }
        finally { handle.Free(); }
    }

    void ForgetUnusedTexts()
    {
        if (frame % 30 != 0) return;
        foreach (var (key, entry) in texts)
            if (frame - entry.LastFrame > TextKeepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            Raylib.UnloadTexture(texts[key].Texture.Texture);
            texts.Remove(key);
        }
        stale.Clear();
    }

    // Raylib turns a float channel into a byte without clamping, so an easing that overshoots (an alpha
    // of 1.1, or -0.1) wraps round to a dark or a solid colour. Every colour handed over is clamped here.
    internal static (byte R, byte G, byte B, byte A) VertexColor(Runtime.Color c) => c.ToBytes();

    internal static RlColor ToRl(Runtime.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in texts.Values) Raylib.UnloadTexture(texture.Texture);
        texts.Clear();
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture.Texture);
        textures.Clear();
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        shaders.Dispose();
    }
}
