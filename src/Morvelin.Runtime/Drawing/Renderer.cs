namespace Morvelin.Runtime;

/// <summary>
/// Something drawn in the world, placed among the others by sorting layer, then order (higher in front),
/// then depth (farther first), then the order it was made in.
/// </summary>
public abstract class Renderer : Component
{
    internal int registration;

    public string SortingLayer { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>Whether the scene's sprite masks limit where it shows.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Its extent in frame pixels, when it knows it, so masks it does not reach can skip it.</summary>
    protected internal virtual bool TryGetPixelBounds(in System.Numerics.Matrix3x2 worldToPixels, out PixelRect bounds)
    {
        bounds = default;
        return false;
    }

    /// <summary>
    /// The picture it draws with, when it has one: renderers that tie on layer, order and depth are grouped
    /// by picture, so a board of a few kinds of tile draws in a few batches.
    /// </summary>
    protected internal virtual Sprite? BatchPicture => null;

    /// <summary>Draws this renderer; <see cref="DrawContext.WorldToPixels"/> is the camera.</summary>
    protected internal abstract void Draw(DrawContext ctx);

    protected internal override void OnEnable()
    {
        var p = Engine.Presentation;
        registration = p.NextRegistration();
        p.renderers.Add(this);
    }

    protected internal override void OnDisable() => Engine.Presentation.renderers.Remove(this);
}
