using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>What a pointer event carries: where (screen pixels, y up), how far it moved, and what it pressed.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last drag event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public float ScrollDelta { get; internal set; }

    /// <summary>The object the press landed on (the graphic's), or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The front-most object under the pointer now, or null.</summary>
    public SceneObject? CurrentObject { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The position in a canvas's units (origin at the screen's bottom left).</summary>
    public Vector2 PositionIn(Canvas canvas) => canvas.ScreenToCanvas(Position);
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Relays pointer events on its object to callbacks, for code that wires behaviour by hand.
/// </summary>
public sealed class PointerEventRelay : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerExitHandler, IDragHandler
{
    public event Action<SceneObject, PointerEventData>? Down;
    public event Action<SceneObject, PointerEventData>? Up;
    public event Action<SceneObject, PointerEventData>? Click;
    public event Action<SceneObject, PointerEventData>? Exit;
    public event Action<SceneObject, PointerEventData>? Drag;

    /// <summary>The object's relay, added when it has none.</summary>
    public static PointerEventRelay Get(SceneObject obj) => obj.GetOrAddComponent<PointerEventRelay>();

    public void OnPointerDown(PointerEventData e) => Down?.Invoke(Owner, e);
    public void OnPointerUp(PointerEventData e) => Up?.Invoke(Owner, e);
    public void OnPointerClick(PointerEventData e) => Click?.Invoke(Owner, e);
    public void OnPointerExit(PointerEventData e) => Exit?.Invoke(Owner, e);
    public void OnDrag(PointerEventData e) => Drag?.Invoke(Owner, e);
}
