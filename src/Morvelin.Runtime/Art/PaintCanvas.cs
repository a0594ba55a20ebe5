using System.Numerics;
using SkiaSharp;

namespace Morvelin.Runtime;

public enum LineJoin { Miter, Round, Bevel }

public enum LineCap { Butt, Round, Square }

/// <summary>
/// A drawing surface for one picture. Coordinates are the picture's design units (y grows
/// downwards), whatever pixel density the picture is painted at. Painting is anti-aliased.
/// </summary>
public sealed class PaintCanvas
{
    readonly SKCanvas canvas;
    readonly FontLibrary fonts;
    float opacity = 1f;
    readonly Stack<float> opacities = new();

    internal PaintCanvas(SKCanvas canvas, float width, float height, FontLibrary fonts)
    {
        this.canvas = canvas;
        this.fonts = fonts;
        Width = width;
        Height = height;
    }

    /// <summary>The size of the picture in design units.</summary>
    public float Width { get; }
    public float Height { get; }
    public Vector2 Center => new(Width / 2, Height / 2);

    /// <summary>Multiplies the alpha of everything painted until the matching <see cref="Restore"/>.</summary>
    public float Opacity { get => opacity; set => opacity = Math.Clamp(value, 0f, 1f); }

    // ----- state -----

    public void Save()
    {
        canvas.Save();
        opacities.Push(opacity);
    }

    public void Restore()
    {
        canvas.Restore();
        if (opacities.Count > 0) opacity = opacities.Pop();
    }

    /// <summary>Runs <paramref name="paint"/> between a save and a restore.</summary>
    public void Isolated(Action paint)
    {
        Save();
        try { paint(); }
        finally { Restore(); }
    }

    public void Translate(float dx, float dy) => canvas.Translate(dx, dy);
    public void Rotate(float degrees, float cx = 0, float cy = 0) => canvas.RotateDegrees(degrees, cx, cy);
    public void Scale(float sx, float sy) => canvas.Scale(sx, sy);
    public void Scale(float s) => canvas.Scale(s);

    public void ClipPath(PaintPath path) => canvas.ClipPath(path.Native, SKClipOperation.Intersect, true);
    public void ClipRect(float x, float y, float w, float h) => canvas.ClipRect(new SKRect(x, y, x + w, y + h), SKClipOperation.Intersect, true);

    public void Clear(Color color) => canvas.Clear(SkiaColors.From(color));

    // ----- shapes -----

    public void Fill(PaintPath path, Fill fill)
    {
        using var paint = NewPaint(fill);
        canvas.DrawPath(path.Native, paint);
    }

    public void Stroke(PaintPath path, Fill fill, float width, LineJoin join = LineJoin.Round, LineCap cap = LineCap.Round)
    {
        using var paint = NewPaint(fill);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeJoin = join switch { LineJoin.Miter => SKStrokeJoin.Miter, LineJoin.Bevel => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Round };
        paint.StrokeCap = cap switch { LineCap.Butt => SKStrokeCap.Butt, LineCap.Square => SKStrokeCap.Square, _ => SKStrokeCap.Round };
        canvas.DrawPath(path.Native, paint);
    }

    /// <summary>A soft blurred copy of the shape, moved by (dx, dy): a drop shadow when painted before the shape.</summary>
    public void Shadow(PaintPath path, Color color, float blur, float dx = 0, float dy = 0)
    {
        using var paint = NewPaint(color);
        if (blur > 0) paint.MaskFilter = PaintingScope.Keep(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur / 2));
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path.Native, paint);
        canvas.Restore();
    }

    /// <summary>A soft halo round the shape.</summary>
    public void Glow(PaintPath path, Color color, float blur) => Shadow(path, color, blur);

    /// <summary>A soft shade inside the shape along its edges (a rim of depth), offset away from the light.</summary>
    public void InnerShadow(PaintPath path, Color color, float blur, float dx = 0, float dy = 0)
    {
        canvas.Save();
        canvas.ClipPath(path.Native, SKClipOperation.Intersect, true);
        using var outside = new SKPath();
        var b = path.Native.Bounds;
        float pad = blur * 3 + Math.Abs(dx) + Math.Abs(dy) + 4;
        outside.AddRect(new SKRect(b.Left - pad, b.Top - pad, b.Right + pad, b.Bottom + pad));
        outside.AddPath(path.Native);
        outside.FillType = SKPathFillType.EvenOdd;
        using var paint = NewPaint(color);
        if (blur > 0) paint.MaskFilter = PaintingScope.Keep(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur / 2));
        canvas.Translate(dx, dy);
        canvas.DrawPath(outside, paint);
        canvas.Restore();
    }

    /// <summary>Paints a picture stretched into the box (x, y, w, h).</summary>
    public void Image(Picture picture, float x, float y, float w, float h)
    {
        using var image = PictureImages.ToImage(picture);
        using var paint = new SKPaint { IsAntialias = true, Color = SkiaColors.From(Color.White, opacity) };
        canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    // ----- text -----

    /// <summary>
    /// Paints one line of text: x is the left edge, centre or right edge by the style's alignment,
    /// y the middle of the capital letters. The outline, when set, is painted under the fill.
    /// </summary>
    public void Text(string text, float x, float y, TextStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        var glyphs = TextOutline(text, x, y, style);
        if (style.Outline is { } outline && style.OutlineWidth > 0)
            Stroke(glyphs, outline, style.OutlineWidth * 2, LineJoin.Round);
        Fill(glyphs, style.Fill);
    }

    /// <summary>The outline of a line of text placed as <see cref="Text"/> places it (for shadows, glows and clipping).</summary>
    public PaintPath TextOutline(string text, float x, float y, TextStyle style)
    {
        var result = new PaintPath();
        if (string.IsNullOrEmpty(text)) return result;
        var face = fonts.Face(style.Family, style.Bold);
        if (face == null) return PixelTextOutline(text, x, y, style);
        using var font = new SKFont(face, style.Size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float width = font.MeasureText(text);
        float capHeight = font.Metrics.CapHeight > 0 ? font.Metrics.CapHeight : style.Size * 0.7f;
        float left = Left(x, width, style.Align);
        using var glyphPath = font.GetTextPath(text, new SKPoint(left, y + capHeight / 2));
        if (glyphPath != null) result.Native.AddPath(glyphPath);
        return result;
    }

    /// <summary>Width and cap height of a line of text in this style.</summary>
    public Vector2 MeasureText(string text, TextStyle style)
    {
        var face = fonts.Face(style.Family, style.Bold);
        if (face == null)
        {
            float cell = PixelCell(style);
            return new Vector2(PixelFont.WidthInCells(text) * cell, PixelFont.Rows * cell);
        }
        using var font = new SKFont(face, style.Size);
        return new Vector2(font.MeasureText(text), font.Metrics.CapHeight);
    }

    static PaintPath PixelTextOutline(string text, float x, float y, TextStyle style)
    {
        float cell = PixelCell(style);
        float width = PixelFont.WidthInCells(text) * cell;
        var cells = PixelFont.Outline(text, Left(x, width, style.Align), y - PixelFont.Rows * cell / 2, cell);
        var merged = new PaintPath();
        using var simple = cells.Native.Simplify();
        merged.Native.AddPath(simple ?? cells.Native);
        return merged;
    }

    // a pixel glyph is as tall as the capitals of a TrueType face of the same size
    static float PixelCell(TextStyle style) => style.Size * 0.72f / PixelFont.Rows;

    static float Left(float x, float width, TextAlign align) => align switch
    {
        TextAlign.Center => x - width / 2,
        TextAlign.Right => x - width,
        _ => x,
    };

    SKPaint NewPaint(Fill fill)
    {
        var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        fill.ApplyTo(paint, opacity);
        return paint;
    }
}
