using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>Turns a laid-out text into straight-RGBA pixels with SkiaSharp, at a given number of pixels per unit.</summary>
public static class TextRasterizer
{
    /// <summary>Pixels of empty margin around the text, so anti-aliased edges are not cut.</summary>
    public const int Margin = 2;

    /// <summary>The pixels of the layout's bounds; the picture's top-left pixel sits <see cref="Margin"/> pixels before the bounds.</summary>
    public static Picture Rasterize(TextLayout layout, float scale)
    {
        var (left, top, right, bottom) = layout.Bounds;
        int w = Math.Clamp((int)MathF.Ceiling((right - left) * scale) + Margin * 2, 1, 4096);
        int h = Math.Clamp((int)MathF.Ceiling((bottom - top) * scale) + Margin * 2, 1, 4096);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var piece in layout.Pieces)
        {
            var (r, g, b, a) = piece.Color.ToBytes();
            var color = new SKColor(r, g, b, a);
            float x = (piece.X - left) * scale + Margin;
            float y = (piece.Baseline - top) * scale + Margin;
            using var font = FontMetrics.Font(piece.Face, piece.Size * scale);
            if (font == null)
            {
                PixelFont.Draw(canvas, piece.Text, x, y, piece.Size * scale, color);
                continue;
            }
            paint.Color = color;
            canvas.DrawText(piece.Text, x, y, SKTextAlign.Left, font, paint);
        }
        canvas.Flush();
        var picture = new Picture(w, h);
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
        try { surface.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, 0, 0); }
        finally { handle.Free(); }
        return picture;
    }
}
