using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Fades a scroll view's list near the top and bottom of its viewport through the soft-mask shader.
/// The top fade grows with the distance scrolled, up to the edge size, and is gone at the top of the list.
/// Sizes are in interface units; the shader gets fractions of the screen height measured from the top.
/// </summary>
public sealed class VerticalSoftMaskScrollRect : Component
{
    public ScrollView? subscribedScrollRect;
    public RectTransform? ClipRT;
    public ShaderEffect? mat;

    public float defaultTopEdgeSize;
    float _topPixels = 20f;
    float _bottomPixels = 20f;
    Vector2 lastContentSize;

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
        defaultTopEdgeSize = _topPixels = _bottomPixels = edgeSize;
        GiveMaterial(Owner);
        UpdateShader();
    }

    // Every leaf below the content draws through the fade.
    void GiveMaterial(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            if (child.ChildCount == 0)
                foreach (var g in child.GetComponents<Graphic>()) g.Material = mat;
            else GiveMaterial(child);
        }
    }

    void OnScroll(Vector2 normalized)
    {
        var content = GetComponent<RectTransform>();
        float y = content?.AnchoredPosition.Y ?? 0f;
        _topPixels = MathF.Min(defaultTopEdgeSize, MathF.Max(0f, y));
        UpdateShader();
    }

    protected override void LateUpdate()
    {
        // A list that grew or shrank moves its edges on screen.
        var size = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        if (size == lastContentSize) return;
        lastContentSize = size;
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
        float topPx = _topPixels * scale, bottomPx = _bottomPixels * scale;
        mat.SetFloat("_yMin", topPx / h + rectYMin / h);
        mat.SetFloat("_yMax", rectYMax / h - bottomPx / h);
        mat.SetFloat("_yRangeTop", topPx / h);
        mat.SetFloat("_yRangeBottom", bottomPx / h);
    }
}
