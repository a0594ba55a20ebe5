/*
 * Goes through one canvas's object tree depth first, either drawing its graphics or listing those
 * the pointer can hit. Draw and CollectTargets each set one of two outputs and a matrix, then call
 * Begin, which gathers fade, blocking and clip from the objects above the canvas and hands them to
 * the recursive Walk. The walk's state lives in fields, so one instance can run only one walk at a
 * time.
 */
using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>A graphic that can take the pointer, with the clip it lies under, in drawing order.</summary>
internal readonly record struct HitTarget(Graphic Graphic, PixelRect? Clip);

/// <summary>
/// Walks a canvas's elements in drawing order (parents before children, siblings in order), applying
/// group fades, rectangle masks and grid layouts on the way. Drawing and the pointer's hit test both use
/// it, so what the player sees is what the pointer finds.
/// </summary>
internal sealed class CanvasWalker
{
    /// <summary>
    /// During a walk exactly one of these two is set, and Walk tells drawing from collecting by
    /// whether targets is null.
    /// </summary>
    DrawContext? ctx;
    List<HitTarget>? targets;
    Canvas root = null!;
    Canvas start = null!;
    Matrix3x2 worldToPixels;

    public void Draw(Canvas canvas, DrawContext context, FrameStats stats)
    {
        ctx = context;
        targets = null;
        worldToPixels = context.WorldToPixels;
        Begin(canvas);
        stats.Graphics += drawn;
        ctx = null;
    }

    /// <summary>
    /// Appends without clearing, in drawing order, so the caller empties the list first and reads
    /// it from the end to find the front-most graphic.
    /// </summary>
    public void CollectTargets(Canvas canvas, in Matrix3x2 toPixels, List<HitTarget> into)
    {
        ctx = null;
        targets = into;
        worldToPixels = toPixels;
        Begin(canvas);
        targets = null;
    }

    int drawn;

    void Begin(Canvas canvas)
    {
        drawn = 0;
        start = canvas;
        root = canvas;
        while (root.ParentCanvas is { } up) root = up;
        // A canvas drawn on its own still fades, clips and blocks with the elements above it.
        float alpha = 1f;
        bool blocks = true;
        PixelRect? clip = null;
        // Starts at the parent because Walk applies the canvas object's own groups and masks;
        // starting on the object itself would fade a 0.5 group to 0.25.
        for (var o = canvas.Owner.Parent; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup { IsAlive: true, Enabled: true } g)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
                else if (list[i] is RectMask { IsAlive: true, Enabled: true } && o.GetComponent<RectTransform>() is { } rt)
                    clip = Intersect(clip, PixelBounds(rt));
            }
        }
        Walk(canvas.Owner, alpha, blocks, clip);
        if (ctx != null) ctx.SetClip(null);
    }

    /// <summary>
    /// Fade, blocking and clip are passed by value, so what one branch changes reaches its
    /// descendants but not its siblings.
    /// </summary>
    void Walk(SceneObject o, float alpha, bool blocks, PixelRect? clip)
    {
        if (!o.ActiveInHierarchy) return;
        var rt = o.GetComponent<RectTransform>();
        // Must come before any use of the world matrix here, since it may shift the element after
        // its parent's rectangle changed.
        rt?.Sync();
        PixelRect? childClip = clip;
        var list = o.Components;
        // Runs through all components before any graphic is drawn, so a group listed after a
        // graphic still fades it.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsAlive || !c.Enabled) continue;
            switch (c)
            {
                case Canvas canvas when canvas != start && canvas.SortsOnItsOwn:
                    return; // drawn as its own item
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case RectMask when rt != null:
                    childClip = Intersect(clip, PixelBounds(rt));
                    break;
                case GridLayout grid:
                    grid.Arrange();
                    break;
            }
        }
        // Only drawing skips a fully faded branch; its graphics still take the pointer unless a
        // group stops blocking.
        if (alpha <= 0f && targets == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Graphic g || !g.IsAlive || !g.Enabled) continue;
            if (targets != null)
            {
                // Uses clip, not childClip: a mask does not cut graphics on its own object.
                if (blocks && g.RaycastTarget) targets.Add(new HitTarget(g, clip));
                continue;
            }
            var color = Multiply(g.Color, g.StateTint);
            // Group fade 0.5, colour alpha 0.8 and tint alpha 0.5 draw at 0.2.
            if (color.A * alpha <= 0f) continue;
            ctx!.SetClip(clip);
            ctx.Transform = o.WorldMatrix * worldToPixels;
            g.Draw(ctx, g.RectTransform.Rect, color with { A = color.A * alpha }, root);
            drawn++;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, blocks, childClip);
    }

    /// <summary>
    /// Takes all four corners because rotation or a flipped axis can make any of them the extreme;
    /// a 100 by 100 square turned 45 degrees gives a box about 141 wide.
    /// </summary>
    PixelRect PixelBounds(RectTransform rt)
    {
        var r = rt.Rect;
        var m = rt.Owner.WorldMatrix * worldToPixels;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Null means no clip yet, so the first mask's bounds are taken whole.
    /// </summary>
    static PixelRect? Intersect(PixelRect? a, PixelRect b) => a is { } r ? r.Intersect(b) : b;
}
