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
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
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
