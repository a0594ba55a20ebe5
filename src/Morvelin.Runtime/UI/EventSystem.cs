using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// Delivers the pointer to the interface: each event goes to the front-most graphic under the pointer
/// that takes it (canvases front to back, then the last drawn first), and from there to the nearest
/// object at or above it with a handler of that kind. The handlers of a gesture (up, click, drag) are the
/// ones found where it was pressed; one destroyed or switched off since gets nothing. A press and release
/// on the same handler is a click, unless a drag began in between. Hover changes raise enter and exit.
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
    SceneObject? downTarget, upTarget, clickTarget, dragTarget;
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
            var oldExit = Target<IPointerExitHandler>(old);
            if (oldExit != null && oldExit != Target<IPointerExitHandler>(hit))
                Execute<IPointerExitHandler>(oldExit, static (h, e) => h.OnPointerExit(e));
            var newEnter = Target<IPointerEnterHandler>(hit);
            if (newEnter != null && newEnter != Target<IPointerEnterHandler>(old))
                Execute<IPointerEnterHandler>(newEnter, static (h, e) => h.OnPointerEnter(e));
        }
        if (!held || pressHit == null) return;
        if (!data.Dragging && dragTarget != null && Vector2.Distance(point, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            clickTarget = null; // a drag is not a click
            data.Delta = point - data.PressPosition;
            Execute<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        else data.Delta = delta;
        if (data.Dragging && dragTarget != null && data.Delta != Vector2.Zero)
            Execute<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
    }

    void Down(Vector2 point)
    {
        held = true;
        data.PressPosition = point;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        pressHit = data.CurrentObject;
        data.PressedObject = pressHit;
        downTarget = Target<IPointerDownHandler>(pressHit);
        upTarget = Target<IPointerUpHandler>(pressHit);
        clickTarget = Target<IPointerClickHandler>(pressHit);
        dragTarget = Target<IDragHandler>(pressHit);
        if (downTarget != null) Execute<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
    }

    void Up(Vector2 point)
    {
        held = false;
        if (pressHit != null)
        {
            if (upTarget != null) Execute<IPointerUpHandler>(upTarget, static (h, e) => h.OnPointerUp(e));
            if (clickTarget != null && Target<IPointerClickHandler>(data.CurrentObject) == clickTarget)
                Execute<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
            if (data.Dragging && dragTarget != null) Execute<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        }
        pressHit = null;
        data.PressedObject = null;
        data.Dragging = false;
        downTarget = upTarget = clickTarget = dragTarget = null;
    }

    void Wheel(Vector2 point, float amount)
    {
        var target = Target<IScrollHandler>(Raycast(point)?.Owner);
        if (target == null) return;
        data.ScrollDelta = amount;
        Execute<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        data.ScrollDelta = 0;
    }

    /// <summary>The nearest object at or above <paramref name="from"/> with an active handler of this kind.</summary>
    static SceneObject? Target<T>(SceneObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy) continue;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>
    /// Calls every active handler of this kind on the object with the event's data, each guarded on its own.
    /// The calls are static lambdas, made once, so a drag does not allocate a delegate every frame.
    /// </summary>
    void Execute<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        if (!target.ActiveInHierarchy) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !list[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { presentation.Engine.ReportException(e, $"pointer event on '{target.Name}'"); }
        }
    }
}
