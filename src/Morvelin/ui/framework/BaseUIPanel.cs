using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The base of every panel the manager opens: binds the close button at "Content/ButtonClose",
/// redraws on "UI_Refresh" from its first frame, and frees its type when it is destroyed.
/// Overrides of the creation and start steps call the base step first. A template adds its panel
/// component after the children the creation step looks for, since that step runs as the component is added.
/// </summary>
public abstract class BaseUIPanel : Component
{
    public delegate void OnDestroyed();

    /// <summary>Called when the panel is destroyed.</summary>
    public OnDestroyed? OnDestroyedEvent;

    public UIButton? btnClose;

    Action? refreshListener;
    Action? closeListener;

    /// <summary>The creation step: binds the close button when the template has one.</summary>
    protected override void Awake()
    {
        var close = Owner.Find("Content/ButtonClose");
        if (close?.GetComponent<UIButton>() is not { } button) return;
        btnClose = button;
        closeListener ??= OnClose;
        button.AddListener(closeListener);
    }

    /// <summary>The start step: from now on every "UI_Refresh" redraws the panel.</summary>
    protected override void Start()
    {
        refreshListener ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refreshListener);
    }

    /// <summary>Redraws the panel from the player record.</summary>
    public virtual void RefreshView() { }

    /// <summary>Called by the manager after it made the panel, and again when an open panel is asked for.</summary>
    public virtual void Show() { }

    /// <summary>What the close button does: unregisters and destroys the panel.</summary>
    public virtual void OnClose() => UIManager.Instance?.HidePanel(GetUIType(), true);

    public abstract UIType GetUIType();

    protected override void OnDestroy()
    {
        if (refreshListener != null) Messenger.RemoveListener(MessageEvents.UI_Refresh, refreshListener);
        UIManager.Instance?.HidePanel(GetUIType(), Owner);
        OnDestroyedEvent?.Invoke();
    }
}
