using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>How a renderer treats the sprite masks of the scene.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Drawn everywhere.</summary>
    None,
    /// <summary>Drawn only where some sprite mask covers the screen; with no mask at all it is not drawn.</summary>
    VisibleInsideMask,
}

/// <summary>
/// A rectangle of the world (in the object's local space) inside which masked renderers show: a board's
/// cells each carry one, so pieces entering from above the board stay hidden until they reach it. The
/// masks draw nothing themselves; together they form one area.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>The covered rectangle in the object's local space (a unit square on the pivot by default).</summary>
    public Rect Area { get; set; } = new(-0.5f, -0.5f, 1f, 1f);

    protected internal override void OnEnable() => Engine.Presentation.masks.Add(this);

    protected internal override void OnDisable() => Engine.Presentation.masks.Remove(this);

    /// <summary>The covered rectangle in frame pixels (its bounding box when the object is turned).</summary>
    internal PixelRect PixelArea(in Matrix3x2 worldToPixels) => Bounds(Area, Owner.WorldMatrix * worldToPixels);

    internal static PixelRect Bounds(Rect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
