using System.Numerics;

namespace Morvelin.Runtime;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A picture in an element's rectangle: whole, nine-sliced, or filled part way; a plain colour without one.</summary>
public sealed class UIImage : Graphic
{
    /// <summary>Canvas units per reference pixel of a picture: a picture of 100 pixels per unit shows at its pixel size.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public bool FillClockwise { get; set; } = true;

    float fillAmount = 1f;

    /// <summary>How much of a filled picture shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps a sliced picture's centre (off draws only the frame).</summary>
    public bool FillCenter { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>The picture's size in canvas units.</summary>
    public Vector2 NativeSize => Sprite == null ? Vector2.Zero
        : new Vector2(Sprite.Width, Sprite.Height) * (ReferencePixelsPerUnit / Sprite.PixelsPerUnit);

    /// <summary>Sizes the element to the picture.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    protected internal override void Draw(DrawContext ctx, Rect rect, Color color, Canvas canvas)
    {
        if (color.A <= 0f) return;
        ctx.Use(Sprite, Material);
        if (PreserveAspect && Sprite != null) rect = Fit(rect, NativeSize);
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null:
                SpriteMesh.Sliced(ctx, Sprite, rect, ReferencePixelsPerUnit / Sprite.PixelsPerUnit, color, FillCenter);
                break;
            case ImageType.Filled:
                SpriteMesh.Filled(ctx, rect, FillMethod, FillOrigin, FillClockwise, fillAmount, color);
                break;
            default:
                SpriteMesh.Simple(ctx, rect, color);
                break;
        }
    }

    static Rect Fit(Rect rect, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0) return rect;
        float s = MathF.Min(rect.Width / native.X, rect.Height / native.Y);
        var size = native * s;
        var c = rect.Center;
        return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }
}
