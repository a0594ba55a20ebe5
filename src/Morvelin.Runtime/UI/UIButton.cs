namespace Morvelin.Runtime;

/// <summary>A button: a press and release on it calls its click listeners, while it is interactable.</summary>
public sealed class UIButton : Selectable, IPointerClickHandler
{
    readonly List<Action> listeners = new();

    /// <summary>Raised on every click, after the listeners.</summary>
    public event Action? Clicked;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Click();
    }

    /// <summary>Calls the listeners as a click would (code that presses the button itself).</summary>
    public void Click()
    {
        // A listener may add or remove listeners; the click goes to those there when it began.
        foreach (var listener in listeners.ToArray()) listener();
        Clicked?.Invoke();
    }
}
