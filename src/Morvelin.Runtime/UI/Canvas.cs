using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// The root of an interface: laid over the screen in front of the main camera, so its elements have world
/// positions like any sprite (a piece can fly to a goal icon). Its units are reference pixels: the
/// reference resolution is scaled to the screen, matching width and height by <see cref="MatchWidthOrHeight"/>.
/// Canvases draw among the world's renderers by sorting layer and order; a nested canvas draws with its
/// parent unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component
{
    internal int registration;
    // Set by the frame renderer while it builds its draw list.
    internal int drawStamp;

    public Vector2 ReferenceResolution { get; set; } = new(480, 800);

    /// <summary>0 matches the width, 1 the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public string SortingLayer { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own layer and order.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => Owner.GetOrAddComponent<RectTransform>();

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Owner.Parent?.GetComponentInParent<Canvas>();

    public bool IsRoot => ParentCanvas == null;

    /// <summary>Whether this canvas is drawn as its own item among the renderers.</summary>
    public bool SortsOnItsOwn => OverrideSorting || IsRoot;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var device = Engine.Device;
            var r = ReferenceResolution;
            float lw = MathF.Log2(Math.Max(1, device.ScreenWidth) / r.X);
            float lh = MathF.Log2(Math.Max(1, device.ScreenHeight) / r.Y);
            return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
        }
    }

    /// <summary>Turns a screen point (y up) into a point in the canvas's units, origin at the screen's bottom left.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>Puts a root canvas over the camera's view and sizes it to the screen.</summary>
    internal void Layout(in CameraView view)
    {
        if (!IsRoot) return;
        float scale = ScaleFactor;
        var rt = RectTransform;
        var size = new Vector2(view.ScreenWidth, view.ScreenHeight) / scale;
        if (rt.AnchorMin != rt.AnchorMax) rt.AnchorMax = rt.AnchorMin;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        float worldPerUnit = scale / view.PixelsPerUnit;
        // Only write what moved: a write marks the whole interface below for recomputation.
        var position = new Vector3(view.Center, Owner.LocalPosition.Z);
        var scale3 = new Vector3(worldPerUnit, worldPerUnit, 1f);
        if (Owner.LocalPosition != position) Owner.LocalPosition = position;
        if (Owner.LocalScale != scale3) Owner.LocalScale = scale3;
        if (Owner.LocalRotation != 0f) Owner.LocalRotation = 0f;
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        Layout(Engine.Presentation.View);
    }

    protected internal override void OnEnable()
    {
        var p = Engine.Presentation;
        registration = p.NextRegistration();
        p.canvases.Add(this);
    }

    protected internal override void OnDisable() => Engine.Presentation.canvases.Remove(this);
}
