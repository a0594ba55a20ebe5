namespace Morvelin.Runtime;

/// <summary>
/// Something an interface draws in its element's rectangle: a picture or a text. It takes the pointer
/// (for the element or the nearest one above that handles it) unless <see cref="RaycastTarget"/> is off.
/// </summary>
public abstract class Graphic : Component
{
    RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The pressed or disabled look a control lays over its graphic, multiplied into the colour.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>A shader the graphic is drawn through (the soft mask of a scroll view), or null.</summary>
    public ShaderEffect? Material { get; set; }

    public RectTransform RectTransform => rect is { IsAlive: true } ? rect : rect = Owner.GetOrAddComponent<RectTransform>();

    /// <summary>Draws into the element's local rectangle; <paramref name="color"/> carries the groups' fade.</summary>
    protected internal abstract void Draw(DrawContext ctx, Rect rect, Color color, Canvas canvas);

    protected internal override void Awake() => _ = RectTransform;
}
