using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Fades a scroll view's list near the top and bottom of its viewport through the soft-mask shader.
/// The top fade grows with the distance scrolled, up to the edge size, and is gone at the top of the list.
/// The bottom fade likewise shrinks as the end of the list comes up, and is gone at the end: nothing fades
/// where there is nothing more to scroll to. Sizes are in interface units; the shader gets fractions of the
/// screen height measured from the top.
/// </summary>
public sealed class VerticalSoftMaskScrollRect : Component
{
    public ScrollView? subscribedScrollRect;
    public RectTransform? ClipRT;
    public ShaderEffect? mat;

    public float defaultTopEdgeSize;
    float _topPixels = 20f;
    float _bottomPixels = 20f;
    float bottomNow = 20f;
    Vector2 lastContentSize;
    int lastChildCount = -1;

    public float TopEdgePixels
    {
        get => _topPixels;
        set
        {
            _topPixels = value;
            defaultTopEdgeSize = value;
            UpdateShader();
        }
    }

    public float BottomEdgePixels
    {
        get => _bottomPixels;
        set
        {
            _bottomPixels = value;
            bottomNow = MathF.Min(value, RoomBelow());
            UpdateShader();
        }
    }

    /// <summary>Puts the fade on a scroll view's content, clipping the viewport to its rectangle.</summary>
    public static VerticalSoftMaskScrollRect? Create(ScrollView scrollRect, float edgeSize)
    {
        if (scrollRect.Content == null) return null;
        var viewport = scrollRect.Viewport ?? scrollRect.Owner.GetOrAddComponent<RectTransform>();
        viewport.Owner.GetOrAddComponent<RectMask>();
        var mask = Create(scrollRect.Content.Owner, viewport, edgeSize);
        if (mask.subscribedScrollRect == null)
        {
            mask.subscribedScrollRect = scrollRect;
            scrollRect.ValueChanged += mask.OnScroll;
        }
        mask.OnScroll(scrollRect.NormalizedPosition);
        return mask;
    }

    /// <summary>The fade on a content object, clipped by <paramref name="clip"/>.</summary>
    public static VerticalSoftMaskScrollRect Create(SceneObject content, RectTransform clip, float edgeSize)
    {
        var mask = content.GetOrAddComponent<VerticalSoftMaskScrollRect>();
        mask.Init(clip, edgeSize);
        return mask;
    }

    void Init(RectTransform clip, float edgeSize)
    {
        ClipRT = clip;
        mat = new ShaderEffect(ShaderEffect.SoftMask);
        defaultTopEdgeSize = _topPixels = _bottomPixels = bottomNow = edgeSize;
        GiveMaterial(Owner);
        lastChildCount = Owner.ChildCount;
        UpdateShader();
    }

    // Every picture and text below the content draws through the fade, the cards behind the rows too: a
    // card left out would stay cut square at the edge while its words fade over it. One that draws through
    // an effect of its own keeps it.
    void GiveMaterial(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            foreach (var g in child.GetComponents<Graphic>())
                if (g.Material == null || g.Material.ShaderName == ShaderEffect.SoftMask) g.Material = mat;
            GiveMaterial(child);
        }
    }

    void OnScroll(Vector2 normalized)
    {
        var content = GetComponent<RectTransform>();
        float y = content?.AnchoredPosition.Y ?? 0f;
        _topPixels = MathF.Min(defaultTopEdgeSize, MathF.Max(0f, y));
        bottomNow = MathF.Min(_bottomPixels, RoomBelow());
        UpdateShader();
    }

    // How much of the list lies below the viewport's lower edge.
    float RoomBelow()
    {
        var content = GetComponent<RectTransform>();
        if (content == null || ClipRT == null || !ClipRT.IsAlive) return _bottomPixels;
        return MathF.Max(0f, content.Size.Y - ClipRT.Size.Y - content.AnchoredPosition.Y);
    }

    protected override void LateUpdate()
    {
        // A list that grew or shrank moves its edges on screen, and rows made since draw through the fade too.
        var size = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        if (size == lastContentSize && Owner.ChildCount == lastChildCount) return;
        lastContentSize = size;
        if (Owner.ChildCount != lastChildCount && mat != null) GiveMaterial(Owner);
        lastChildCount = Owner.ChildCount;
        bottomNow = MathF.Min(_bottomPixels, RoomBelow());
        UpdateShader();
    }

    /// <summary>Where the fade bands lie, as fractions of the screen height from the top.</summary>
    public void UpdateShader()
    {
        if (mat == null || ClipRT == null || !ClipRT.IsAlive) return;
        var view = Engine.Presentation.View;
        float h = Math.Max(1, view.ScreenHeight);
        Span<Vector3> corners = stackalloc Vector3[4];
        ClipRT.GetWorldCorners(corners);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var c in corners)
        {
            float y = view.WorldToScreen(new Vector2(c.X, c.Y)).Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }
        float rectYMin = h - top, rectYMax = h - bottom;
        float scale = ClipRT.Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float topPx = _topPixels * scale, bottomPx = bottomNow * scale;
        mat.SetFloat("_yMin", topPx / h + rectYMin / h);
        mat.SetFloat("_yMax", rectYMax / h - bottomPx / h);
        mat.SetFloat("_yRangeTop", topPx / h);
        mat.SetFloat("_yRangeBottom", bottomPx / h);
    }
}
