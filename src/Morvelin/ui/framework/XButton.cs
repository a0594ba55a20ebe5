/*
 * Wraps a UIButton so that subscribers receive the XButton itself with each click. Awake fills in
 * a missing button or image from the same object and hooks HandleClick to the button. A click then
 * has to pass the isInteractable flag before it reaches the subscribers.
 */
using Morvelin.Runtime;

namespace Extention.Kovrel.UI;

/// <summary>A look that a button switches on and off with its interactable flag.</summary>
public interface IEffectButton
{
    void EnableEffect(bool enable);
}

/// <summary>A button with its own list of click listeners, a label text and a sound switch.</summary>
public sealed class XButton : Component
{
    public UIImage? image;
    public UIButton? button;
    /// <summary>
    /// Awake does not look this up; while it is null, Text only stores its string and TextColor
    /// reads white.
    /// </summary>
    public UIText? label;

    /// <summary>
    /// Mirrors the subscribers of onClicked so RemoveAllListeners can detach them; a delegate added
    /// only here is not called on a click.
    /// </summary>
    public readonly List<Action<XButton>> listOnClickDelegates = new();
    Action<XButton>? onClicked;

    public bool isInteractable = true;
    public bool isSoundEnable = true;
    public string text = "";

    IEffectButton? effectButton;
    bool bound;

    protected override void Awake()
    {
        effectButton = GetComponent<IEffectButton>();
        button ??= GetComponent<UIButton>();
        image ??= GetComponent<UIImage>();
        // The bound flag keeps HandleClick from being added twice, which would report one click
        // twice.
        if (button != null && !bound)
        {
            bound = true;
            button.AddListener(HandleClick);
        }
    }

    public event Action<XButton> OnClicked
    {
        add
        {
            listOnClickDelegates.Add(value);
            onClicked += value;
        }
        remove
        {
            listOnClickDelegates.Remove(value);
            onClicked -= value;
        }
    }

    public void RemoveAllListeners()
    {
        foreach (var d in listOnClickDelegates) onClicked -= d;
        listOnClickDelegates.Clear();
    }

    void HandleClick()
    {
        if (isInteractable) onClicked?.Invoke(this);
    }

    public bool Interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            // Without a button only the flag changes; with one, the value also overwrites any
            // earlier SoundEnable setting.
            if (button == null) return;
            button.Interactable = value;
            effectButton?.EnableEffect(value);
            SoundEnable = value;
        }
    }

    public bool SoundEnable
    {
        get => isSoundEnable;
        set => isSoundEnable = value;
    }

    public string Text
    {
        get => text;
        set
        {
            text = value;
            if (label != null) label.Text = value;
        }
    }

    public Color TextColor
    {
        get => label?.Color ?? Color.White;
        set { if (label != null) label.Color = value; }
    }

    public Color Color
    {
        set { if (image != null) image.Color = value; }
    }

    public UIImage? Image => image;
}
