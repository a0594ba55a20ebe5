namespace Morvelin.Runtime;

/// <summary>
/// A one-line text box: a click focuses it, typed characters go in at the end, Backspace takes the last
/// one out, Enter (or a press elsewhere) ends the entry. It shows its text in <see cref="TextComponent"/>
/// and, while empty, its <see cref="Placeholder"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string text = "";
    string textWithCaret = "|"; // made when the text changes, not on every frame it is shown
    bool focusedThisFrame;

    public UIText? TextComponent { get; set; }
    public UIText? Placeholder { get; set; }

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when the entry ends.</summary>
    public event Action<string>? EndEdit;

    public string Text
    {
        get => text;
        set
        {
            var v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            textWithCaret = v + "|";
            Show();
            ValueChanged?.Invoke(text);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        focusedThisFrame = true;
        Show();
    }

    public void Focus() { if (IsInteractable()) { IsFocused = true; Show(); } }

    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        EndEdit?.Invoke(text);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        var input = Engine.Input;
        if (!IsInteractable()) { Blur(); return; }
        if (input.PointerPressed && !focusedThisFrame && !PressedOnMe()) { Blur(); return; }
        focusedThisFrame = false;
        // Keys and characters in the order they came, so a Backspace takes out what was typed before it.
        string next = text;
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++) // indexed: a foreach over the read-only list boxes its enumerator
        {
            var e = events[i];
            if (e.Kind == InputEventKind.Character && !char.IsControl(e.Character)) next += e.Character;
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace && next.Length > 0) next = next[..Cut(next, next.Length - 1)];
        }
        Text = next;
        if (input.WasKeyPressed(Key.Enter)) Blur();
        else Show();
    }

    bool PressedOnMe()
    {
        for (var o = Engine.Presentation.Events.Raycast(Engine.Input.PointerPosition)?.Owner; o != null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    string Limit(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..Cut(v, CharacterLimit)] : v;

    /// <summary>Where to end a text cut at <paramref name="at"/> so it keeps no half of a character made of two.</summary>
    static int Cut(string v, int at) => at > 0 && char.IsSurrogatePair(v[at - 1], v[at]) ? at - 1 : at;

    void Show()
    {
        if (TextComponent != null)
        {
            // A caret that blinks on real time while focused.
            bool caret = IsFocused && owner != null && Engine.Time.RealMs / 500 % 2 == 0;
            TextComponent.RichText = false;
            TextComponent.Text = caret ? textWithCaret : text;
        }
        if (Placeholder != null) Placeholder.Owner.SetActive(text.Length == 0 && !IsFocused);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }
}
