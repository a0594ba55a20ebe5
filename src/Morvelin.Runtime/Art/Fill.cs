using System.Numerics;
using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>One colour stop of a gradient: where it sits (0..1) and its colour.</summary>
public readonly record struct ColorStop(float Offset, Color Color);

/// <summary>What a shape is filled or stroked with: a solid colour or a linear, radial or sweep gradient.</summary>
public sealed class Fill
{
    enum Kind { Solid, Linear, Radial, Sweep }

    readonly Kind kind;
    readonly Color color;
    readonly ColorStop[] stops = [];
    readonly Vector2 a, b;
    readonly float radius;

    Fill(Kind kind, Color color) { this.kind = kind; this.color = color; }

    Fill(Kind kind, Vector2 a, Vector2 b, float radius, ColorStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one colour.", nameof(stops));
        this.kind = kind;
        this.a = a;
        this.b = b;
        this.radius = radius;
        this.stops = stops;
        color = Color.White;
    }

    public static Fill Solid(Color color) => new(Kind.Solid, color);

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>, colours spread evenly.</summary>
    public static Fill Linear(Vector2 from, Vector2 to, params Color[] colors) => new(Kind.Linear, from, to, 0, Even(colors));

    public static Fill Linear(Vector2 from, Vector2 to, params ColorStop[] stops) => new(Kind.Linear, from, to, 0, stops);

    /// <summary>A gradient from the centre outwards to <paramref name="radius"/>.</summary>
    public static Fill Radial(Vector2 center, float radius, params Color[] colors) => new(Kind.Radial, center, center, radius, Even(colors));

    public static Fill Radial(Vector2 center, float radius, params ColorStop[] stops) => new(Kind.Radial, center, center, radius, stops);

    /// <summary>Colours swept round the centre, starting at three o'clock and turning clockwise.</summary>
    public static Fill Sweep(Vector2 center, params Color[] colors) => new(Kind.Sweep, center, center, 0, Even(colors));

    public static implicit operator Fill(Color color) => Solid(color);

    static ColorStop[] Even(Color[] colors)
    {
        if (colors.Length == 1) return [new ColorStop(0, colors[0])];
        var stops = new ColorStop[colors.Length];
        for (int i = 0; i < colors.Length; i++) stops[i] = new ColorStop(i / (float)(colors.Length - 1), colors[i]);
        return stops;
    }

    /// <summary>Sets the paint's colour or shader; <paramref name="opacity"/> scales every alpha.</summary>
    internal void ApplyTo(SKPaint paint, float opacity)
    {
        if (kind == Kind.Solid)
        {
            paint.Shader = null;
            paint.Color = SkiaColors.From(color, opacity);
            return;
        }
        paint.Color = SKColors.White;
        var colors = stops.Select(s => SkiaColors.From(s.Color, opacity)).ToArray();
        var offsets = stops.Select(s => s.Offset).ToArray();
        if (colors.Length == 1)
        {
            paint.Shader = null;
            paint.Color = colors[0];
            return;
        }
        paint.Shader = PaintingScope.Keep(kind switch
        {
            Kind.Linear => SKShader.CreateLinearGradient(new SKPoint(a.X, a.Y), new SKPoint(b.X, b.Y), colors, offsets, SKShaderTileMode.Clamp),
            Kind.Radial => SKShader.CreateRadialGradient(new SKPoint(a.X, a.Y), Math.Max(radius, 0.001f), colors, offsets, SKShaderTileMode.Clamp),
            _ => SKShader.CreateSweepGradient(new SKPoint(a.X, a.Y), colors, offsets),
        });
    }
}

static class SkiaColors
{
    public static SKColor From(Color c, float opacity = 1f)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, (byte)Math.Clamp((int)Math.Round(a * Math.Clamp(opacity, 0f, 1f)), 0, 255));
    }
}
