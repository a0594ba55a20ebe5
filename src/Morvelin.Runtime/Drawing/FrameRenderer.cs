namespace Morvelin.Runtime;

/// <summary>
/// Draws a frame: every world renderer and every canvas that sorts on its own, as one list ordered by
/// sorting layer, order, depth, picture and age, so effects can sit between canvases. Reuses its buffers; a steady
/// frame allocates nothing.
/// </summary>
internal sealed class FrameRenderer
{
    struct Item
    {
        public DrawOrder Key;
        public Renderer? Renderer;
        public Canvas? Canvas;
    }

    // Made once: sorting with a comparer object wraps it in a new delegate on every call.
    static readonly Comparison<Item> itemOrder = static (a, b) => a.Key.CompareTo(b.Key);

    readonly Presentation presentation;
    readonly CanvasWalker walker = new();
    readonly DrawContext ctx;
    Item[] items = new Item[256];
    int count;

    public FrameRenderer(Presentation presentation)
    {
        this.presentation = presentation;
        ctx = new DrawContext(Stats);
    }

    public FrameStats Stats { get; } = new();

    /// <summary>Puts the root canvases over the current camera view.</summary>
    public void LayoutCanvases(in CameraView view)
    {
        var list = presentation.canvases;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsRoot) list[i].Layout(view);
    }

    public void Draw()
    {
        var view = presentation.View;
        LayoutCanvases(view);
        var camera = presentation.MainCamera;
        var backend = presentation.Backend;
        Stats.Clear();
        backend.BeginFrame(view.ScreenWidth, view.ScreenHeight, camera?.BackgroundColor ?? new Color(0.14f, 0.11f, 0.2f));
        ctx.Backend = backend;
        ctx.Reset();
        ctx.WorldToPixels = view.WorldToPixels();
        Collect(includeRenderers: true);
        bool maskAreaMade = false;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.Renderer is { MaskInteraction: SpriteMaskInteraction.VisibleInsideMask })
            {
                if (!maskAreaMade) { MakeMaskArea(ctx.WorldToPixels); maskAreaMade = true; }
                i = DrawMaskedRun(i) - 1;
                continue;
            }
            try
            {
                if (item.Renderer != null)
                {
                    ctx.SetClip(null);
                    item.Renderer.Draw(ctx);
                    Stats.WorldRenderers++;
                }
                else walker.Draw(item.Canvas!, ctx, Stats);
            }
            catch (Exception e)
            {
                presentation.Engine.ReportException(e, $"drawing '{(item.Renderer as Component ?? item.Canvas)?.Owner.Name}'");
            }
            item.Renderer = null;
            item.Canvas = null;
        }
        ctx.Flush();
        ctx.SetClip(null);
        backend.EndFrame(camera?.PostEffect);
    }

    // The masks' area as a few whole-pixel rectangles that do not overlap (a rectangular board is one).
    readonly List<PixelRect> maskArea = new();

    void MakeMaskArea(in System.Numerics.Matrix3x2 worldToPixels)
    {
        maskArea.Clear();
        var masks = presentation.masks;
        for (int i = 0; i < masks.Count; i++)
        {
            var r = masks[i].PixelArea(worldToPixels);
            float x = MathF.Round(r.X), y = MathF.Round(r.Y);
            var whole = new PixelRect(x, y, MathF.Round(r.Right) - x, MathF.Round(r.Bottom) - y);
            if (whole.Width > 0 && whole.Height > 0) AddToMaskArea(whole);
        }
        // Side by side in one band, then the same span in touching bands.
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int a = 0; a < maskArea.Count && !merged; a++)
                for (int b = 0; b < maskArea.Count; b++)
                {
                    if (a == b) continue;
                    PixelRect p = maskArea[a], q = maskArea[b];
                    PixelRect? joined =
                        p.Y == q.Y && p.Height == q.Height && p.Right == q.X ? new PixelRect(p.X, p.Y, p.Width + q.Width, p.Height)
                        : p.X == q.X && p.Width == q.Width && p.Bottom == q.Y ? new PixelRect(p.X, p.Y, p.Width, p.Height + q.Height)
                        : null;
                    if (joined is not { } j) continue;
                    maskArea[a] = j;
                    maskArea.RemoveAt(b);
                    merged = true;
                    break;
                }
        }
    }

    // A mask overlapping one already taken adds only what is new, so no pixel is drawn twice.
    void AddToMaskArea(PixelRect r)
    {
        for (int k = 0; k < maskArea.Count; k++)
        {
            var o = maskArea[k];
            if (o.X <= r.X && o.Y <= r.Y && o.Right >= r.Right && o.Bottom >= r.Bottom) return;
            if (Overlaps(o, r))
            {
                // Keep the parts of r outside o: above, below, left and right bands.
                if (r.Y < o.Y) AddToMaskArea(new PixelRect(r.X, r.Y, r.Width, o.Y - r.Y));
                if (r.Bottom > o.Bottom) AddToMaskArea(new PixelRect(r.X, o.Bottom, r.Width, r.Bottom - o.Bottom));
                float y0 = MathF.Max(r.Y, o.Y), y1 = MathF.Min(r.Bottom, o.Bottom);
                if (r.X < o.X) AddToMaskArea(new PixelRect(r.X, y0, o.X - r.X, y1 - y0));
                if (r.Right > o.Right) AddToMaskArea(new PixelRect(o.Right, y0, r.Right - o.Right, y1 - y0));
                return;
            }
        }
        maskArea.Add(r);
    }

    static bool Overlaps(in PixelRect a, in PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // Draws the masked renderers from index start on, rectangle by rectangle of the mask area: the
    // rectangles do not overlap, so each pixel still sees the renderers in their order. Returns where the run ends.
    int DrawMaskedRun(int start)
    {
        int end = start;
        while (end < count && items[end].Renderer is { MaskInteraction: SpriteMaskInteraction.VisibleInsideMask }) end++;
        var toPixels = ctx.WorldToPixels;
        for (int m = 0; m < maskArea.Count; m++)
        {
            var area = maskArea[m];
            for (int i = start; i < end; i++)
            {
                var r = items[i].Renderer!;
                if (r.TryGetPixelBounds(toPixels, out var b) && !Overlaps(b, area)) continue;
                try
                {
                    ctx.SetClip(area);
                    r.Draw(ctx);
                }
                catch (Exception e)
                {
                    presentation.Engine.ReportException(e, $"drawing '{r.Owner.Name}'");
                }
            }
        }
        for (int i = start; i < end; i++)
        {
            items[i].Renderer = null;
            Stats.WorldRenderers++;
        }
        return end;
    }

    /// <summary>The canvases that sort on their own, front-most first, for the pointer.</summary>
    public void FrontToBackCanvases(List<Canvas> into)
    {
        Collect(includeRenderers: false);
        for (int i = count - 1; i >= 0; i--) into.Add(items[i].Canvas!);
        for (int i = 0; i < count; i++) items[i].Canvas = null;
    }

    internal CanvasWalker Walker => walker;

    void Collect(bool includeRenderers)
    {
        count = 0;
        var layers = presentation.SortingLayers;
        if (includeRenderers)
        {
            var renderers = presentation.renderers;
            for (int i = 0; i < renderers.Count; i++) Add(new Item { Key = DrawOrder.Of(renderers[i], layers), Renderer = renderers[i] });
        }
        var canvases = presentation.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.SortsOnItsOwn) continue;
            Add(new Item { Key = DrawOrder.Of(c, layers), Canvas = c });
        }
        items.AsSpan(0, count).Sort(itemOrder);
    }

    void Add(in Item item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
