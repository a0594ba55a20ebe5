using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Relays the pointer's down, up, exit and drag over its object to callbacks that code subscribes.</summary>
public sealed class UUIEventListener : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IDragHandler
{
    public delegate void EventDataDelegate(SceneObject go, PointerEventData eventData);

    public EventDataDelegate? OnDragEvent;
    public EventDataDelegate? OnPointDownEvent;
    public EventDataDelegate? OnPointUpEvent;
    public EventDataDelegate? OnPointExitEvent;

    /// <summary>The object's listener, added when it has none.</summary>
    public static UUIEventListener Get(SceneObject go) => go.GetOrAddComponent<UUIEventListener>();

    public void OnDrag(PointerEventData eventData) => OnDragEvent?.Invoke(Owner, eventData);
    public void OnPointerDown(PointerEventData eventData) => OnPointDownEvent?.Invoke(Owner, eventData);
    public void OnPointerUp(PointerEventData eventData) => OnPointUpEvent?.Invoke(Owner, eventData);
    public void OnPointerExit(PointerEventData eventData) => OnPointExitEvent?.Invoke(Owner, eventData);
}
