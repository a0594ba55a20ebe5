namespace Morvelin.Runtime;

/// <summary>
/// A text in an element's rectangle: aligned, wrapped at the rectangle's width when asked, with the rich
/// markup of <see cref="RichText"/>. Best fit is not offered: the size is the size. On the window it is made
/// sharp at the screen's own pixel size.
/// </summary>
public sealed class UIText : Graphic
{
    TextLayout? layout;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public bool Bold { get; set; }
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; off lets lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    public UIText() => RaycastTarget = false;

    /// <summary>The layout for the current text and rectangle (made again only when either changed).</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            // The colour goes into the picture only through the markup; the tint carries the rest.
            var key = new TextKey(Text, FontSize, Color with { A = 1f }, Bold, size.X, size.Y, Alignment, Wrap, RichText, LineSpacing);
            if (layout == null || layout.Key != key) layout = TextLayout.Build(key);
            return layout;
        }
    }

    /// <summary>The width and height the text needs at the current width.</summary>
    public System.Numerics.Vector2 PreferredSize => Layout.ContentSize;

    protected internal override void Draw(DrawContext ctx, Rect rect, Color color, Canvas canvas)
    {
        if (color.A <= 0f || Text.Length == 0) return;
        var l = Layout;
        if (l.Pieces.Count == 0) return;
        var toRectCorner = System.Numerics.Matrix3x2.CreateScale(1f, -1f) * System.Numerics.Matrix3x2.CreateTranslation(rect.X, rect.YMax);
        var transform = ctx.Transform;
        ctx.Transform = toRectCorner * transform;
        // Sharp at the canvas's pixel size; a tweened scale stretches the same picture.
        ctx.Text(l, canvas.ScaleFactor, Color.White with { A = color.A }, Material);
        ctx.Transform = transform;
    }
}
