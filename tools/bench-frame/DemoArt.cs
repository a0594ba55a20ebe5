/*
 * Computes small RGBA pictures in memory and wraps them as sprites. Each public method hands Paint
 * a function from a point to a colour, and Paint calls it for every pixel and stores the result as
 * bytes. Inside those functions a shape helper gives a signed distance, negative inside and zero
 * on the outline, which Cover turns into opacity. Nothing is cached: each call paints a new
 * sprite, so callers share one by keeping it.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.BenchFrame;

/// <summary>
/// Stand-in pictures filled pixel by pixel from distance fields, so the benchmark draws realistic
/// textures without the game's painter: six cookie shapes with a gloss and a shadow, tiles, panels.
/// </summary>
internal static class DemoArt
{
    static readonly (float R, float G, float B)[] cookieColours =
        [(0.25f, 0.55f, 0.95f), (0.35f, 0.8f, 0.3f), (1f, 0.6f, 0.15f), (0.65f, 0.35f, 0.9f), (0.95f, 0.25f, 0.3f), (1f, 0.85f, 0.2f)];

    /// <summary>
    /// colour must be 0 to 5: the table lookup throws for anything else before a shape is chosen,
    /// so the last switch arm is reached only by 5.
    /// </summary>
    public static Sprite Cookie(int colour)
    {
        var (r, g, b) = cookieColours[colour];
        Func<Vector2, float> shape = colour switch
        {
            0 => p => p.Length() - 0.78f,                                        // round
            1 => p => RoundBox(p, new Vector2(0.62f), 0.2f),                     // square
            2 => p => (MathF.Abs(p.X) + MathF.Abs(p.Y)) / 1.25f - 0.7f,          // diamond
            3 => p => Hexagon(p, 0.74f),                                         // hexagon
            4 => p => Heart(p),                                                  // heart
            _ => p => Star(p),                                                   // star
        };
        return Paint($"cookie{colour}", 128, 128, p =>
        {
            float d = shape(p);
            // Samples the same shape at a shifted point and grows it by 0.04, with a ramp six
            // times wider than the body's, so a blurred fringe shows past the outline.
            float shadow = Cover(shape(p + new Vector2(0.04f, 0.08f)) - 0.04f, 0.12f) * 0.35f;
            float body = Cover(d, 0.02f);
            float shade = 0.75f + 0.35f * (-p.Y * 0.5f + 0.5f) - 0.25f * Math.Clamp(d + 0.25f, 0, 1);
            float gloss = Cover((p - new Vector2(-0.25f, -0.32f)).Length() - 0.22f, 0.15f) * 0.7f;
            // Taking the absolute value turns the solid shape into a band, here from d = -0.06 to
            // the outline at 0.
            float rim = Cover(MathF.Abs(d + 0.03f) - 0.03f, 0.02f) * 0.5f;
            var c = new Vector3(r, g, b) * shade;
            c = Vector3.Lerp(c, Vector3.One, gloss);
            c = Vector3.Lerp(c, c * 0.55f, rim);
            return Over(new Vector4(c, body), new Vector4(0.1f, 0.05f, 0.15f, shadow));
        });
    }

    public static Sprite Tile(bool dark) => Paint(dark ? "tile-dark" : "tile-light", 128, 128, p =>
    {
        float d = RoundBox(p, new Vector2(0.96f), 0.12f);
        var c = dark ? new Vector3(0.33f, 0.27f, 0.55f) : new Vector3(0.43f, 0.36f, 0.66f);
        return new Vector4(c, Cover(d, 0.02f) * 0.85f);
    });

    public static Sprite Jelly() => Paint("jelly", 128, 128, p =>
    {
        float d = RoundBox(p, new Vector2(0.9f), 0.25f);
        float edge = Cover(MathF.Abs(d + 0.06f) - 0.06f, 0.03f);
        return new Vector4(1f, 0.45f, 0.75f, Cover(d, 0.02f) * (0.35f + 0.4f * edge));
    });

    public static Sprite Lock() => Paint("lock", 128, 128, p =>
    {
        float bars = MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y)) / 1.41f - 0.07f;
        float ring = MathF.Abs(p.Length() - 0.28f) - 0.08f;
        // Min joins the diagonal bars and the ring into one shape; Max then keeps only what lies
        // within the rounded box, which cuts the bar ends.
        float d = MathF.Max(MathF.Min(bars, ring), RoundBox(p, new Vector2(0.95f), 0.1f));
        var c = new Vector3(0.7f, 0.72f, 0.78f) * (0.8f - 0.3f * p.Y);
        return new Vector4(c, Cover(d, 0.025f));
    });

    /// <summary>A warm rounded panel, sliced with 32-pixel borders.</summary>
    public static Sprite Panel() => Paint("panel", 96, 96, p =>
    {
        // One unit is 48 pixels here, so the corner radius is 24 and the margin about 3, which
        // keeps the curve inside the 32-pixel border.
        float d = RoundBox(p, new Vector2(0.94f), 0.5f);
        float inner = Cover(RoundBox(p, new Vector2(0.8f), 0.4f), 0.04f);
        var c = Vector3.Lerp(new Vector3(0.85f, 0.5f, 0.25f), new Vector3(1f, 0.93f, 0.8f), inner);
        return new Vector4(c, Cover(d, 0.03f));
    }, border: new Vector4(32, 32, 32, 32));

    /// <summary>A chunky green button, sliced.</summary>
    public static Sprite Button() => Paint("button", 96, 64, p =>
    {
        float d = RoundBox(p, new Vector2(0.94f, 0.9f), 0.6f);
        float gloss = Cover(RoundBox(p - new Vector2(0, -0.45f), new Vector2(0.75f, 0.25f), 0.2f), 0.1f) * 0.35f;
        var c = new Vector3(0.3f, 0.75f, 0.25f) * (0.85f + 0.25f * -p.Y);
        c = Vector3.Lerp(c, Vector3.One, gloss);
        return new Vector4(c, Cover(d, 0.04f));
    }, border: new Vector4(30, 30, 30, 30));

    public static Sprite Ring() => Paint("ring", 128, 128, p =>
    {
        float d = MathF.Abs(p.Length() - 0.8f) - 0.12f;
        return new Vector4(1f, 0.85f, 0.3f, Cover(d, 0.03f));
    });

    // ----- helpers -----

    /// <summary>Fills a picture from a function of the point in -1..1 (y down, as rows run).</summary>
    static Sprite Paint(string name, int w, int h, Func<Vector2, Vector4> colour, Vector4 border = default)
    {
        var pic = new Picture(w, h);
        float aspect = (float)w / h;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Samples the pixel's centre. X is scaled by the aspect so that circles stay
                // round: a 96x64 picture gets x from -1.5 to 1.5.
                var p = new Vector2(((x + 0.5f) / w * 2 - 1) * aspect, (y + 0.5f) / h * 2 - 1);
                var c = Vector4.Clamp(colour(p), Vector4.Zero, Vector4.One);
                int o = (y * w + x) * 4;
                pic.Rgba[o] = (byte)(c.X * 255);
                pic.Rgba[o + 1] = (byte)(c.Y * 255);
                pic.Rgba[o + 2] = (byte)(c.Z * 255);
                pic.Rgba[o + 3] = (byte)(c.W * 255);
            }
        return new Sprite(name, pic, 100f, border: border);
    }

    /// <summary>
    /// Opacity over a ramp centred on the outline: with soft 0.02, a distance of -0.01 gives 1, 0
    /// gives 0.5 and 0.01 gives 0.
    /// </summary>
    static float Cover(float distance, float soft) => Math.Clamp(0.5f - distance / soft, 0f, 1f);

    static Vector4 Over(Vector4 top, Vector4 bottom)
    {
        float a = top.W + bottom.W * (1 - top.W);
        // Both layers are clear here, and dividing by a would give NaN.
        if (a <= 0) return Vector4.Zero;
        var rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(bottom.X, bottom.Y, bottom.Z) * bottom.W * (1 - top.W)) / a;
        return new Vector4(rgb, a);
    }

    /// <summary>
    /// half includes the rounding. With half 0.62 and r 0.2, the centre has q = -0.42 both ways and
    /// gives -0.42 - 0.2 = -0.62, while the edge point (0.62, 0) gives 0.
    /// </summary>
    static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    static float Hexagon(Vector2 p, float r)
    {
        p = Vector2.Abs(p);
        return MathF.Max(p.X * 0.866f + p.Y * 0.5f, p.Y) - r;
    }

    /// <summary>
    /// Folds the plane on x so that one half describes both, and turns y to point up. The scale of
    /// 1.15 is divided out at the end to keep distances in the caller's units.
    /// </summary>
    static float Heart(Vector2 p)
    {
        p = new Vector2(MathF.Abs(p.X), -p.Y + 0.15f) * 1.15f;
        float a = (p - new Vector2(0.35f, 0.25f)).Length() - 0.42f;
        float b = MathF.Max(p.X * 0.8f - p.Y * 0.6f - 0.05f, -p.Y - 0.95f);
        b = MathF.Max(b, p.X + p.Y * 0.55f - 0.75f) ;
        return MathF.Min(a, MathF.Max(b, -0.9f - p.Y)) / 1.15f;
    }

    /// <summary>
    /// Measures along the ray from the centre, not to the nearest edge. The outline's radius swings
    /// from 0.82 at five tips, one straight up, to 0.5 between them.
    /// </summary>
    static float Star(Vector2 p)
    {
        float angle = MathF.Atan2(p.X, -p.Y);
        float r = p.Length();
        float k = MathF.Cos(5 * angle) * 0.5f + 0.5f;
        return r - (0.5f + 0.32f * k);
    }
}
