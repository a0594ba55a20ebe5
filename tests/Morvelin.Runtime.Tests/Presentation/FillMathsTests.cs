/*
 * Checks the geometry of partly filled images, first as pure maths and then through a drawn frame.
 * FillMaths works in a unit square with its origin at the bottom left: Linear returns the two
 * corners of a band, while Radial writes a fan of points into the caller's span and returns how
 * many it wrote. The radial tests look at the fan's area, its last ray and its point order in
 * turn. The last test captures vertices from the renderer to see that positions and texture
 * coordinates are both cut.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class FillMathsTests
{
    /// <summary>
    /// The last two cases go outside 0 to 1 and are clamped: 1.5 gives the whole square, and -1
    /// gives a band of zero width, not an inverted one.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.6f, 0f, 0.4f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -1f, 0f, 0f, 0f, 1f)]
    public void Linear_fills_show_a_band_from_their_origin(FillMethod method, FillOrigin origin, float amount,
        float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = FillMaths.Linear(method, origin, amount);
        Assert.Equal(new Vector2(minX, minY), min, new Vector2Comparer());
        Assert.Equal(new Vector2(maxX, maxY), max, new Vector2Comparer());
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, true, 0.125f)]
    [InlineData(FillOrigin.Top, false, 0.25f)]
    [InlineData(FillOrigin.Left, true, 0.5f)]
    [InlineData(FillOrigin.Right, false, 0.875f)]
    [InlineData(FillOrigin.Bottom, false, 1f)]
    public void A_radial_fill_in_eighths_covers_that_share_of_the_square(FillOrigin origin, bool clockwise, float amount)
    {
        // A full turn from an edge's middle needs the centre, the start, four corners and the end,
        // seven points in all, so eight slots are enough.
        Span<Vector2> points = stackalloc Vector2[8];
        int n = FillMaths.Radial(origin, clockwise, amount, points);
        // Each 45 degrees between a corner and an edge's middle covers an eighth of the square.
        Assert.Equal(amount, MathF.Abs(FanArea(points[..n])), 3);
        Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
    }

    /// <summary>
    /// Degrees run counter-clockwise from the right, so Bottom is 270 and a clockwise tenth of a
    /// turn subtracts 36. These amounts are not whole eighths, where area and angle differ (a tenth
    /// of a turn covers about 0.091 of the square), so only the final ray is compared.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, true, 0.1f, 270f - 36f)]
    [InlineData(FillOrigin.Top, false, 0.3f, 90f + 108f)]
    [InlineData(FillOrigin.Right, false, 0.77f, 277.2f)]
    public void A_radial_fill_ends_on_the_ray_at_its_share_of_a_turn(FillOrigin origin, bool clockwise, float amount, float endDegrees)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        int n = FillMaths.Radial(origin, clockwise, amount, points);
        var d = points[n - 1] - new Vector2(0.5f);
        // Atan2 answers between -180 and 180; adding 360 and taking the remainder turns -126 into
        // the 234 that the first case expects.
        float angle = (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 360f) % 360f;
        Assert.Equal(endDegrees, angle, 2);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_the_asked_way()
    {
        Span<Vector2> points = stackalloc Vector2[8];
        int n = FillMaths.Radial(FillOrigin.Bottom, clockwise: true, 0.25f, points);
        Assert.Equal(new Vector2(0.5f, 0f), points[1], new Vector2Comparer());
        Assert.Equal(new Vector2(0f, 0f), points[2], new Vector2Comparer()); // clockwise from the bottom passes the bottom-left corner
        Assert.Equal(new Vector2(0f, 0.5f), points[n - 1], new Vector2Comparer());
        Assert.Equal(0, FillMaths.Radial(FillOrigin.Bottom, true, 0f, points));
    }

    [Fact]
    public void A_filled_image_draws_only_its_share()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var img = f.Image("Bar", canvas.Owner, new Vector2(240, 400), new Vector2(200, 20));
        img.Sprite = UiFixture.SolidSprite();
        img.Type = ImageType.Filled;
        img.FillAmount = 0.5f;
        var backend = new CapturingBackend();
        f.Engine.Presentation.Backend = backend;
        f.Engine.Presentation.DrawsFrames = true;
        f.Host.Step();
        // The bar spans x 140 to 340, so half of it ends at 240. The largest U must also be 0.5,
        // which shows that the picture is cut off there and not squeezed into the smaller width.
        var xs = backend.Vertices.Select(v => v.Position.X).ToArray();
        Assert.Equal(140f, xs.Min(), 3);
        Assert.Equal(240f, xs.Max(), 3);
        Assert.Equal(0.5f, backend.Vertices.Max(v => v.Uv.X), 3);
    }

    /// <summary>
    /// Shoelace formula, with the modulo joining the last point back to the first. The sign follows
    /// the winding: (0.5, 0.5), (0.5, 0), (0, 0) is clockwise and gives -0.125, which is why the
    /// caller takes the absolute value.
    /// </summary>
    static float FanArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2;
    }

    sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Keeps the vertices of the latest frame only, since BeginFrame clears the list. The span is
    /// copied because it cannot be stored beyond the call.
    /// </summary>
    sealed class CapturingBackend : IDrawBackend
    {
        public readonly List<DrawVertex> Vertices = new();
        public void BeginFrame(int width, int height, Color clear) => Vertices.Clear();
        public void DrawTriangles(Sprite? texture, ReadOnlySpan<DrawVertex> vertices, ShaderEffect? effect) => Vertices.AddRange(vertices.ToArray());
        public void DrawText(TextLayout layout, in Matrix3x2 toPixels, float rasterScale, Color tint, ShaderEffect? effect) { }
        public void SetClip(PixelRect? rect) { }
        public void EndFrame(ShaderEffect? postEffect) { }
    }
}
