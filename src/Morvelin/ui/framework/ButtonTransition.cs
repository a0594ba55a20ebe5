/*
 * Turns pointer events into animator triggers, leaving the look of the press and release to the
 * animator's own states.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Animator feedback for a button: "Pressed" on the press, "Clicked" on the release.</summary>
public sealed class ButtonTransition : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string PressedTrigger = "Pressed";
    public const string ClickedTrigger = "Clicked";

    public Animator? animator;
    public UIButton? button;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        button ??= GetComponent<UIButton>();
    }

    /// <summary>
    /// Looks the animator up itself when Start has not yet done so; without an animator the press
    /// does nothing here.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => (animator ??= GetComponent<Animator>())?.SetTrigger(PressedTrigger);

    public void OnPointerUp(PointerEventData e) => (animator ??= GetComponent<Animator>())?.SetTrigger(ClickedTrigger);
}
