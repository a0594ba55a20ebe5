using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// How one picture is made: its size in design units, the painter, and how the sprite is laid out
/// (pixels per unit and slicing border in design units, pivot 0..1 from the bottom left).
/// <see cref="Detail"/> paints more pixels per design unit for pictures shown large.
/// </summary>
public sealed record PictureRecipe(int Width, int Height, Action<PaintCanvas> Paint)
{
    public float PixelsPerUnit { get; init; } = 100f;
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Left, bottom, right, top; kept unstretched when the picture is drawn sliced.</summary>
    public Vector4 Border { get; init; }

    public float Detail { get; init; } = 1f;

    public int PixelWidth => Math.Max(1, (int)MathF.Ceiling(Width * Detail));
    public int PixelHeight => Math.Max(1, (int)MathF.Ceiling(Height * Detail));
}
