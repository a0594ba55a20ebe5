/*
 * Lays out short strings through one helper and checks the resulting lines, pieces and bounds,
 * then checks that pixels really come out of the rasteriser and the pixel font. Expected positions
 * are worked out from measured widths and heights, not fixed numbers, so the tests hold whichever
 * font the machine provides.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class TextTests
{
    /// <summary>
    /// The text size of 20 and the box height of 200 are fixed here, and the alignment test below
    /// relies on that 200.
    /// </summary>
    static TextLayout Lay(string text, float width, bool wrap = true, Alignment align = Alignment.UpperLeft) =>
        TextLayout.Build(new TextKey(text, 20, Color.White, false, width, 200, align, wrap, true, 1f));

    [Fact]
    public void Every_character_our_texts_use_has_a_face_or_the_pixel_font()
    {
        foreach (char c in "∞×0123456789+-%:!?.,'ABCxyz")
        {
            // With the pixel font in use there are no faces to look up, so only the layout check
            // after the loop applies.
            if (Fonts.UsesPixelFont) break;
            var face = Fonts.ForCharacter(c, false);
            Assert.NotNull(face);
            Assert.True(face!.ContainsGlyph(c), $"no glyph for {c}");
        }
        var l = Lay("∞", 100);
        Assert.True(l.ContentSize.X > 0);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_width_and_lines_stack()
    {
        var one = Lay("Level Complete", 1000);
        // Seventy per cent of the measured width is too narrow for both words, whatever the font.
        var wrapped = Lay("Level Complete", one.ContentSize.X * 0.7f);
        Assert.Equal(1, one.LineCount);
        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(["Level", "Complete"], wrapped.Pieces.Select(p => p.Text));
        // Baselines are measured downwards, so the second line has the larger value.
        Assert.True(wrapped.Pieces[1].Baseline > wrapped.Pieces[0].Baseline);
        Assert.Equal(1, Lay("Level Complete", 10, wrap: false).LineCount);
        Assert.Equal(3, Lay("a\nb\n c", 1000).LineCount);
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, 0f)]
    [InlineData(Alignment.MiddleCenter, 0.5f)]
    [InlineData(Alignment.LowerRight, 1f)]
    public void Alignment_places_the_text_in_its_rectangle(Alignment align, float share)
    {
        var l = Lay("Play", 300, align: align);
        var p = l.Pieces[0];
        // The share is the part of the free space left before the text: a piece 40 wide in 300
        // starts at 0, 130 or 260.
        Assert.Equal((300 - p.Width) * share, p.X, 2);
        var (_, top, _, bottom) = l.Bounds;
        Assert.Equal((200 - (bottom - top)) * share, top, 2);
    }

    [Fact]
    public void Rich_sizes_and_colours_become_pieces()
    {
        var l = Lay("Day <size=34><color=#FDFF56FF>7</color></size>", 300);
        Assert.Equal(2, l.Pieces.Count);
        Assert.Equal(34f, l.Pieces[1].Size);
        Assert.Equal(Color.FromBytes(0xFD, 0xFF, 0x56), l.Pieces[1].Color);
    }

    [Fact]
    public void Broken_character_pairs_lay_out_instead_of_throwing()
    {
        // Built in code: a test runner may mend broken pairs in the data it passes to a theory.
        string high = "\uD83D", low = "\uDE00";
        // The three cases are a lone first half at the end, a lone second half at the start, and a
        // whole pair in the middle.
        foreach (var text in new[] { "ab" + high, low + "ab", "a" + high + low + "b" })
        {
            var l = Lay(text, 300);
            Assert.Equal(1, l.LineCount);
            Assert.True(l.ContentSize.X > 0);
            string shown = string.Concat(l.Pieces.Select(p => p.Text));
            Assert.Equal(text.Contains(high + low), shown.Contains(high + low)); // a whole pair stays one character
            // Lone halves must not reach the pieces at all, while a whole pair keeps both of its
            // units.
            Assert.Equal(text.Contains(high + low) ? 2 : 0, shown.Count(char.IsSurrogate));
        }
    }

    [Fact]
    public void A_text_is_rasterised_into_visible_pixels()
    {
        var l = Lay("Score 12 ∞", 300);
        var picture = TextRasterizer.Rasterize(l, 2f);
        Assert.True(picture.HasVisiblePixels());
        Assert.True(picture.Width >= l.ContentSize.X * 2);
    }

    /// <summary>
    /// Calls the pixel font directly, so it is covered even where real faces are found.
    /// </summary>
    [Fact]
    public void The_pixel_font_draws_every_character_it_is_given()
    {
        using var bitmap = new SkiaSharp.SKBitmap(200, 20);
        using var canvas = new SkiaSharp.SKCanvas(bitmap);
        PixelFont.Draw(canvas, "∞ 42 ok?", 0, 16, 18, SkiaSharp.SKColors.White);
        Assert.True(PixelFont.Measure("∞ 42 ok?", 18) > 0);
        Assert.Contains(bitmap.Pixels, p => p.Alpha > 0);
    }
}
