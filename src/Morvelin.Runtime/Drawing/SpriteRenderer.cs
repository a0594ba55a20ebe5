using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>A picture in the world, its pivot on the object's position, its size from its pixels per unit.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and transparency.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The picture's rectangle in the object's local space.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var size = Sprite.WorldSize;
            return new Rect(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected internal override Sprite? BatchPicture => Sprite;

    protected internal override bool TryGetPixelBounds(in Matrix3x2 worldToPixels, out PixelRect bounds)
    {
        bounds = SpriteMask.Bounds(LocalBounds, Owner.WorldMatrix * worldToPixels);
        return Sprite != null;
    }

    protected internal override void Draw(DrawContext ctx)
    {
        if (Sprite == null || Color.A <= 0f) return;
        ctx.Transform = Owner.WorldMatrix * ctx.WorldToPixels;
        ctx.Use(Sprite, null);
        SpriteMesh.Simple(ctx, LocalBounds, Color, FlipX, FlipY);
    }
}
