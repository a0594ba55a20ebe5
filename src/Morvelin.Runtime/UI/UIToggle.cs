namespace Morvelin.Runtime;

/// <summary>An on/off switch: a click flips it (within a group, turns it on and the others off).</summary>
public sealed class UIToggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    SceneObject? onGraphic, offGraphic;

    /// <summary>Shown while on (a tick, a highlight), or null. Takes the toggle's state when given.</summary>
    public SceneObject? OnGraphic
    {
        get => onGraphic;
        set { onGraphic = value; ShowState(); }
    }

    /// <summary>Shown while off, or null. Takes the toggle's state when given.</summary>
    public SceneObject? OffGraphic
    {
        get => offGraphic;
        set { offGraphic = value; ShowState(); }
    }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Remove(this);
            group = value;
            group?.Add(this);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowState(); return; }
        isOn = value;
        if (value) group?.TurnOthersOff(this);
        ShowState();
        if (notify) ValueChanged?.Invoke(value);
    }

    void ShowState()
    {
        onGraphic?.SetActive(isOn);
        offGraphic?.SetActive(!isOn);
    }

    protected internal override void OnDestroy() => Group = null;
}

/// <summary>Toggles of which at most one is on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<UIToggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UIToggle> Toggles => toggles;

    public IEnumerable<UIToggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray()) t.IsOn = false;
    }

    internal void Add(UIToggle t)
    {
        if (toggles.Contains(t)) return;
        toggles.Add(t);
        if (t.IsOn) TurnOthersOff(t);
    }

    internal void Remove(UIToggle t) => toggles.Remove(t);

    internal void TurnOthersOff(UIToggle keep)
    {
        foreach (var t in toggles.ToArray())
            if (t != keep && t.IsOn) t.IsOn = false;
    }
}
