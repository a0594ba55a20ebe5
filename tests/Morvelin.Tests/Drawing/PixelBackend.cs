/*
 * Paints draw calls into a float buffer, four values to a pixel. BeginFrame has to come first, as
 * it sizes and clears the buffer and lifts the clip; DrawTriangles and DrawText then both end in
 * Triangle, which clips, tests coverage, samples and blends. Each call paints over the earlier
 * ones, so their order decides the picture, and a clip holds until it is replaced or a new frame
 * begins. Pixels turns the buffer into bytes on request, and the frame stays readable until the
 * next BeginFrame.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Drawing;

/// <summary>
/// Puts frames on a plain pixel buffer as the window would, in software: each triangle fills the pixels
/// whose centres it covers, sampling its picture at the nearest texel, tinted and blended over what lies
/// below; texts are rasterised as the window rasterises them. Full-screen effects are left out.
/// </summary>
internal sealed class PixelBackend : IDrawBackend
{
    /// <summary>
    /// Pixel (x, y) starts at (y * Width + x) * 4. Floats keep repeated blending free of byte
    /// rounding until Pixels is called; before the first frame the array is empty.
    /// </summary>
    float[] rgba = [];
    /// <summary>
    /// In the same pixel coordinates as the vertices; null means the whole frame may be painted.
    /// </summary>
    PixelRect? clip;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The last frame as straight RGBA bytes, rows top to bottom.</summary>
    public byte[] Pixels()
    {
        var bytes = new byte[rgba.Length];
        // Rounds to the nearest byte, so 0.5 becomes 128, and clamps values outside 0 to 1, which
        // would otherwise wrap in the cast.
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(rgba[i] * 255f), 0, 255);
        return bytes;
    }

    public void BeginFrame(int width, int height, Color clear)
    {
        // A size of zero or less becomes 1, so a frame has at least one pixel.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        // The array is reused when its length fits; the loop below overwrites every pixel, so
        // nothing of the last frame shows through.
        if (rgba.Length != Width * Height * 4) rgba = new float[Width * Height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = clear.R;
            rgba[i + 1] = clear.G;
            rgba[i + 2] = clear.B;
            rgba[i + 3] = clear.A;
        }
        clip = null;
    }

    public void DrawTriangles(Sprite? texture, ReadOnlySpan<DrawVertex> vertices, ShaderEffect? effect)
    {
        // Three vertices make one triangle, and one or two left over at the end are ignored.
        // Without a texture the vertex colours are painted plain.
        for (int i = 0; i + 2 < vertices.Length; i += 3)
            Triangle(texture?.Picture, vertices[i], vertices[i + 1], vertices[i + 2]);
    }

    public void DrawText(TextLayout layout, in Matrix3x2 toPixels, float rasterScale, Color tint, ShaderEffect? effect)
    {
        // Rounds to hundredths, so 1.234 becomes 1.23. A scale that rounds to zero draws nothing,
        // which also keeps the divisions below from dividing by zero.
        float scale = MathF.Round(rasterScale * 100f) / 100f;
        if (scale <= 0) return;
        var picture = TextRasterizer.Rasterize(layout, scale);
        var (left, top, _, _) = layout.Bounds;
        // The margin and the picture's size are in raster pixels; dividing by the scale brings
        // them to layout units, so a picture 200 wide at scale 2 spans 100 units.
        float m = TextRasterizer.Margin / scale;
        float l = left - m, t = top - m, r = l + picture.Width / scale, b = t + picture.Height / scale;
        var p0 = new DrawVertex(Vector2.Transform(new Vector2(l, t), toPixels), new Vector2(0, 0), tint);
        var p1 = new DrawVertex(Vector2.Transform(new Vector2(r, t), toPixels), new Vector2(1, 0), tint);
        var p2 = new DrawVertex(Vector2.Transform(new Vector2(r, b), toPixels), new Vector2(1, 1), tint);
        var p3 = new DrawVertex(Vector2.Transform(new Vector2(l, b), toPixels), new Vector2(0, 1), tint);
        // The corners run from top left through top right and bottom right to bottom left; the two
        // triangles share the diagonal from p0 to p2.
        Triangle(picture, p0, p3, p2);
        Triangle(picture, p0, p2, p1);
    }

    public void SetClip(PixelRect? rect) => clip = rect;

    public void EndFrame(ShaderEffect? postEffect) { }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: zero on the line through a and b, with the
    /// sign telling the side. For (0,0), (4,0) and (0,4) it is 16.
    /// </summary>
    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    void Triangle(Picture? picture, in DrawVertex a, in DrawVertex b, in DrawVertex c)
    {
        float area = Edge(a.Position, b.Position, c.Position);
        // Corners on one line cover nothing, and the weights below divide by this area.
        if (area == 0) return;
        float x0 = 0, y0 = 0, x1 = Width, y1 = Height;
        if (clip is { } k)
        {
            // As the window's scissor: whole pixels, the rectangle's edges rounded outward.
            x0 = MathF.Max(x0, MathF.Floor(k.X));
            y0 = MathF.Max(y0, MathF.Floor(k.Y));
            x1 = MathF.Min(x1, MathF.Ceiling(k.Right));
            y1 = MathF.Min(y1, MathF.Ceiling(k.Bottom));
        }
        // The loops visit only the triangle's bounding box cut to the clip and the frame: corners
        // from x 1.2 to 3.5 give columns 1 to 3. If nothing is left, left is not below right and
        // the loops do not run.
        int left = (int)MathF.Max(x0, MathF.Floor(MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X))));
        int right = (int)MathF.Min(x1, MathF.Ceiling(MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X))));
        int top = (int)MathF.Max(y0, MathF.Floor(MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y))));
        int bottom = (int)MathF.Min(y1, MathF.Ceiling(MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y))));
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Each weight is 1 at its own corner and 0 on the opposite side, and the three add
                // up to 1. Dividing by the signed area cancels the turning direction, so a point
                // inside has no negative weight either way.
                float wa = Edge(b.Position, c.Position, p) / area;
                float wb = Edge(c.Position, a.Position, p) / area;
                float wc = 1f - wa - wb;
                // Both faces are drawn (mirrored objects turn their corners the other way).
                if (wa < 0 || wb < 0 || wc < 0) continue;
                float r = wa * a.Color.R + wb * b.Color.R + wc * c.Color.R;
                float g = wa * a.Color.G + wb * b.Color.G + wc * c.Color.G;
                float bl = wa * a.Color.B + wb * b.Color.B + wc * c.Color.B;
                float al = wa * a.Color.A + wb * b.Color.A + wc * c.Color.A;
                if (picture != null)
                {
                    float u = wa * a.Uv.X + wb * b.Uv.X + wc * c.Uv.X;
                    float v = wa * a.Uv.Y + wb * b.Uv.Y + wc * c.Uv.Y;
                    // Takes the texel that holds the point: u = 0.5 in a picture 8 wide gives
                    // column 4. At u = 1 the result is one past the end, so it is clamped to the
                    // last column.
                    int tx = Math.Clamp((int)MathF.Floor(u * picture.Width), 0, picture.Width - 1);
                    int ty = Math.Clamp((int)MathF.Floor(v * picture.Height), 0, picture.Height - 1);
                    int t = (ty * picture.Width + tx) * 4;
                    var px = picture.Rgba;
                    r *= px[t] / 255f;
                    g *= px[t + 1] / 255f;
                    bl *= px[t + 2] / 255f;
                    al *= px[t + 3] / 255f;
                }
                if (al <= 0) continue;
                int d = (y * Width + x) * 4;
                float keep = 1f - al;
                // Blends source over destination: black at alpha 0.25 over white leaves 0.75. The
                // alpha line keeps an opaque background opaque, as 0.25 + 1 * 0.75 = 1.
                rgba[d] = r * al + rgba[d] * keep;
                rgba[d + 1] = g * al + rgba[d + 1] * keep;
                rgba[d + 2] = bl * al + rgba[d + 2] * keep;
                rgba[d + 3] = al + rgba[d + 3] * keep;
            }
    }
}
