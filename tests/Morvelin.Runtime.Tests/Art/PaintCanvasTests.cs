/*
 * Checks the painting canvas by running short drawing callbacks through PictureMaker.Paint and
 * reading single pixels of the finished picture with Pixel. The rectangles lie on whole pixels, so
 * a sample's column and row tell whether it falls inside a shape. The text tests pass in their own
 * FontLibrary, which lets them control and query the fonts used.
 */
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Art;

public class PaintCanvasTests
{
    static (byte R, byte G, byte B, byte A) Pixel(Picture p, int x, int y)
    {
        // Rows follow one another from the top, four bytes to a pixel: in a picture 32 wide, (16,
        // 16) starts at byte (16 × 32 + 16) × 4 = 2112.
        int i = (y * p.Width + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }

    [Fact]
    public void A_filled_shape_covers_its_inside_and_leaves_the_rest_clear()
    {
        var picture = PictureMaker.Paint(32, 32, c => c.Fill(PaintPath.Circle(16, 16, 10), Color.FromBytes(0, 0, 255)));

        Assert.Equal((0, 0, 255, 255), Pixel(picture, 16, 16));
        // (1, 1) lies about 21 units from the centre, well outside the radius of 10.
        Assert.Equal(0, Pixel(picture, 1, 1).A);
    }

    // Left to the finalizer, the native outlines of a start's paintings held the graphics library's lock
    // against the main thread's texts; a painting lets go of what it made as it ends, and nothing else.
    [Fact]
    public void A_painting_lets_go_of_the_outlines_it_made_as_it_ends()
    {
        // Made before the painting starts, so it must outlive it even though the painting uses it
        // for a shadow.
        var kept = PaintPath.Circle(8, 8, 4);
        PaintPath? made = null;
        var picture = PictureMaker.Paint(16, 16, c =>
        {
            made = PaintPath.Rect(0, 0, 16, 16);
            c.Fill(made, Fill.Linear(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(16, 0), Color.FromBytes(255, 0, 0), Color.FromBytes(0, 0, 255)));
            c.Shadow(kept, Color.FromBytes(0, 0, 0), 2);
            // Shows that the outline had a native handle while painting; otherwise the zero
            // expected afterwards would prove nothing.
            Assert.NotEqual(IntPtr.Zero, made.Native.Handle);
        });
        Assert.Equal(IntPtr.Zero, made!.Native.Handle);
        Assert.NotEqual(IntPtr.Zero, kept.Native.Handle);
        // The outline must not be released before it is drawn. Columns 1 and 14 are near the
        // gradient's red and blue ends and outside the shadow's circle, which spans 4 to 12.
        Assert.True(Pixel(picture, 1, 8).R > 200 && Pixel(picture, 14, 8).B > 200);
    }

    [Fact]
    public void Half_transparent_paint_comes_out_as_straight_colour()
    {
        var picture = PictureMaker.Paint(8, 8, c => c.Fill(PaintPath.Rect(0, 0, 8, 8), new Color(1, 0, 0, 0.5f)));

        var (r, g, b, a) = Pixel(picture, 4, 4);
        // Red stays at full strength; colour multiplied by its alpha would come out near 128. Half
        // of 255 is 127.5, so the alpha range leaves room for rounding.
        Assert.Equal(255, r);
        Assert.Equal(0, g + b);
        Assert.InRange(a, 126, 129);
    }

    [Fact]
    public void Clear_pixels_at_a_shape_s_edge_carry_its_colour_so_filtering_does_not_darken_the_edge()
    {
        var orange = Color.FromBytes(250, 150, 20);
        var picture = PictureMaker.Paint(20, 20, c => c.Fill(PaintPath.Rect(5, 5, 10, 10), orange));

        // The square covers pixels 5 to 14, so column 4 is just outside: alpha 0, yet orange.
        // Filtering blends neighbouring pixels, and black ones there would darken the edge. Column
        // 1, four pixels out, stays black.
        Assert.Equal((250, 150, 20, 0), Pixel(picture, 4, 10)); // beside the square
        Assert.Equal((250, 150, 20, 0), Pixel(picture, 4, 4)); // beside its corner
        Assert.Equal((0, 0, 0, 0), Pixel(picture, 1, 10)); // further out nothing is mixed in
        Assert.Equal((250, 150, 20, 255), Pixel(picture, 5, 10));
    }

    [Fact]
    public void Detail_paints_more_pixels_of_the_same_design()
    {
        var recipe = new PictureRecipe(20, 10, c => c.Fill(PaintPath.Rect(0, 0, 10, 10), Color.White)) { Detail = 2 };

        var picture = PictureMaker.Paint(recipe);

        Assert.Equal((40, 20), (picture.Width, picture.Height));
        // At detail 2 the 10-unit square covers pixels 0 to 19 across, so column 19 is painted and
        // 21 is clear.
        Assert.Equal(255, Pixel(picture, 19, 10).A);
        Assert.Equal(0, Pixel(picture, 21, 10).A);
    }

    [Fact]
    public void Clipping_save_and_restore_limit_painting_to_the_clip_until_restored()
    {
        var picture = PictureMaker.Paint(20, 10, c =>
        {
            c.Save();
            c.ClipRect(0, 0, 10, 10);
            // The strip is 20 wide but the clip ends at 10, so (5, 2) is painted and (15, 2) is
            // not. After Restore the second strip reaches column 15.
            c.Fill(PaintPath.Rect(0, 0, 20, 5), Color.White);
            c.Restore();
            c.Fill(PaintPath.Rect(0, 5, 20, 5), Color.Black);
        });

        Assert.Equal(255, Pixel(picture, 5, 2).A);
        Assert.Equal(0, Pixel(picture, 15, 2).A);
        Assert.Equal(255, Pixel(picture, 15, 7).A);
    }

    [Fact]
    public void A_shadow_spreads_softly_beyond_its_shape()
    {
        var picture = PictureMaker.Paint(40, 40, c => c.Shadow(PaintPath.Rect(10, 10, 20, 20), Color.Black, 8));

        var edge = Pixel(picture, 8, 20).A;
        // Column 8 is two pixels left of the rectangle, so any alpha there comes from the blur;
        // the upper bound keeps it softer than solid paint.
        Assert.InRange(edge, 1, 200);
        Assert.True(Pixel(picture, 20, 20).A > edge);
    }

    [Fact]
    public void Gradients_run_from_one_colour_to_the_other()
    {
        var fill = Fill.Linear(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(10, 0), Color.Black, Color.White);
        var picture = PictureMaker.Paint(10, 2, c => c.Fill(PaintPath.Rect(0, 0, 10, 2), fill));

        // Compares just the order of two columns, so the exact blending curve is left open.
        Assert.True(Pixel(picture, 1, 1).R < Pixel(picture, 8, 1).R);
    }

    [Theory]
    [InlineData("No Such Family Anywhere")]
    [InlineData(FontLibrary.DefaultFamily)]
    public void Text_in_any_family_paints_with_a_font_that_exists(string family)
    {
        var fonts = new FontLibrary();
        var style = new TextStyle { Family = family, Size = 20, Bold = true, Fill = Color.White, Outline = Color.Black };

        var picture = PictureMaker.Paint(120, 40, c => c.Text("Level 12", 60, 20, style), fonts: fonts);

        Assert.True(picture.HasVisiblePixels());
        // A missing family must resolve to another name, not to null, which is what the next test
        // expects when no font file is available.
        Assert.NotNull(fonts.ResolvedFamily(family, true));
        Assert.NotEqual("No Such Family Anywhere", fonts.ResolvedFamily(family, true));
    }

    [Fact]
    public void Without_any_font_file_text_falls_back_to_the_pixel_font()
    {
        var fonts = new FontLibrary(useSystemFonts: false);
        var style = new TextStyle { Size = 21, Outline = Color.Black, Align = TextAlign.Left };

        var picture = PictureMaker.Paint(120, 40, c => c.Text("Hi! 42 ~", 4, 20, style), fonts: fonts);

        Assert.Null(fonts.ResolvedFamily("DejaVu Sans", false));
        Assert.True(picture.HasVisiblePixels());
        // The far corner must stay clear, so a canvas filled all over would not pass as text.
        Assert.Equal(0, Pixel(picture, 119, 39).A);
    }

    [Fact]
    public void Measured_text_grows_with_its_length()
    {
        // Measuring needs a canvas, which exists inside the callback; nothing is drawn, so 4 × 4
        // pixels are enough.
        PictureMaker.Paint(4, 4, c =>
        {
            var style = new TextStyle { Size = 20 };
            Assert.True(c.MeasureText("WWWW", style).X > c.MeasureText("W", style).X);
        });
    }
}
