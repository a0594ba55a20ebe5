using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// Delivers the pointer to the interface: each event goes to the front-most graphic under the pointer
/// that takes it (canvases front to back, then the last drawn first), and from there to the nearest
/// object at or above it with a handler of that kind. A press and release on the same handler is a click,
/// unless a drag began in between. Hover changes raise enter and exit.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Pixels the pointer moves before a press turns into a drag.</summary>
    public const float DragThreshold = 10f;

    readonly Presentation presentation;
    readonly List<Canvas> canvasScratch = new();
    readonly List<HitTarget> targetScratch = new();
    readonly PointerEventData data = new();
    SceneObject? hovered;
    SceneObject? pressHit;
    Component? downHandler, clickHandler, dragHandler;
    bool held;

    internal EventSystem(Presentation presentation) => this.presentation = presentation;

    /// <summary>Whether the pointer is over an interface element that takes it.</summary>
    public bool IsPointerOverUI => Raycast(presentation.Input.PointerPosition) != null;

    /// <summary>The front-most graphic taking the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var view = presentation.View;
        presentation.Frame.LayoutCanvases(view);
        var toPixels = view.WorldToPixels();
        var world = view.ScreenToWorld(screen);
        var pixel = new Vector2(screen.X, view.ScreenHeight - screen.Y);
        canvasScratch.Clear();
        presentation.Frame.FrontToBackCanvases(canvasScratch);
        try
        {
            foreach (var canvas in canvasScratch)
            {
                targetScratch.Clear();
                presentation.Frame.Walker.CollectTargets(canvas, toPixels, targetScratch);
                for (int i = targetScratch.Count - 1; i >= 0; i--)
                {
                    var (g, clip) = targetScratch[i];
                    if (clip is { } c && (pixel.X < c.X || pixel.X > c.Right || pixel.Y < c.Y || pixel.Y > c.Bottom)) continue;
                    if (g.RectTransform.ContainsWorldPoint(world)) return g;
                }
            }
            return null;
        }
        finally
        {
            canvasScratch.Clear();
            targetScratch.Clear();
        }
    }

    internal void Process(IReadOnlyList<InputEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerMove: Move(e.Point); break;
                case InputEventKind.PointerDown: Move(e.Point); Down(e.Point); break;
                case InputEventKind.PointerUp: Move(e.Point); Up(e.Point); break;
                case InputEventKind.Wheel: Wheel(e.Point, e.Wheel); break;
            }
        }
    }

    void Move(Vector2 point)
    {
        var delta = point - data.Position;
        data.Position = point;
        var hit = Raycast(point)?.Owner;
        data.CurrentObject = hit;
        if (hit != hovered)
        {
            var old = hovered;
            hovered = hit;
            // Moving within one handler's element (onto its label, say) is neither an exit nor an enter.
            var oldExit = old == null ? null : Find<IPointerExitHandler>(old);
            if (oldExit != null && oldExit != (hit == null ? null : Find<IPointerExitHandler>(hit)))
                Guard(() => ((IPointerExitHandler)oldExit).OnPointerExit(data), oldExit);
            var newEnter = hit == null ? null : Find<IPointerEnterHandler>(hit);
            if (newEnter != null && newEnter != (old == null ? null : Find<IPointerEnterHandler>(old)))
                Guard(() => ((IPointerEnterHandler)newEnter).OnPointerEnter(data), newEnter);
        }
        if (!held || pressHit == null) return;
        if (!data.Dragging && dragHandler != null && Vector2.Distance(point, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            clickHandler = null; // a drag is not a click
            data.Delta = point - data.PressPosition;
            if (dragHandler is IBeginDragHandler begin && Live(dragHandler)) Guard(() => begin.OnBeginDrag(data), dragHandler);
        }
        else data.Delta = delta;
        if (data.Dragging && dragHandler is IDragHandler drag && Live(dragHandler) && data.Delta != Vector2.Zero)
            Guard(() => drag.OnDrag(data), dragHandler);
    }

    void Down(Vector2 point)
    {
        held = true;
        data.PressPosition = point;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        pressHit = data.CurrentObject;
        data.PressedObject = pressHit;
        downHandler = clickHandler = dragHandler = null;
        if (pressHit == null) return;
        downHandler = Find<IPointerDownHandler>(pressHit);
        clickHandler = Find<IPointerClickHandler>(pressHit);
        dragHandler = Find<IDragHandler>(pressHit);
        if (downHandler is IPointerDownHandler d) Guard(() => d.OnPointerDown(data), downHandler);
    }

    void Up(Vector2 point)
    {
        held = false;
        if (pressHit != null)
        {
            if (downHandler is IPointerUpHandler up && Live(downHandler)) Guard(() => up.OnPointerUp(data), downHandler);
            else if (Find<IPointerUpHandler>(pressHit) is IPointerUpHandler other) Guard(() => other.OnPointerUp(data), (Component)other);
            if (clickHandler != null && Live(clickHandler) && data.CurrentObject != null
                && Find<IPointerClickHandler>(data.CurrentObject) == clickHandler)
                Guard(() => ((IPointerClickHandler)clickHandler).OnPointerClick(data), clickHandler);
            if (data.Dragging && dragHandler is IEndDragHandler end && Live(dragHandler)) Guard(() => end.OnEndDrag(data), dragHandler);
        }
        pressHit = null;
        data.PressedObject = null;
        data.Dragging = false;
        downHandler = clickHandler = dragHandler = null;
    }

    void Wheel(Vector2 point, float amount)
    {
        var hit = Raycast(point)?.Owner;
        if (hit == null) return;
        data.ScrollDelta = amount;
        Send<IScrollHandler>(hit, h => h.OnScroll(data));
        data.ScrollDelta = 0;
    }

    static bool Live(Component c) => c.IsActiveAndEnabled;

    static Component? Find<T>(SceneObject from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy) continue;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return list[i];
        }
        return null;
    }

    void Send<T>(SceneObject from, Action<T> call) where T : class
    {
        if (Find<T>(from) is { } c) Guard(() => call((T)(object)c), c);
    }

    void Guard(Action call, Component c)
    {
        try { call(); }
        catch (Exception e) { presentation.Engine.ReportException(e, $"pointer event on '{c.Owner.Name}'"); }
    }
}
