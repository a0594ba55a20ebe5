using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// What every chunky button does under the finger: it squashes while held and springs back when released.
/// It makes no sound: our button click is silent, and a button that wants a sound plays it itself.
/// </summary>
public sealed class ButtonFeedback : Component, IPointerDownHandler, IPointerUpHandler
{
    const float PressedScale = 0.9f;

    /// <summary>Off for buttons whose animator plays the press itself.</summary>
    public bool Squash = true;

    Vector3 restScale = Vector3.One;
    bool held;

    public void OnPointerDown(PointerEventData e)
    {
        if (GetComponent<UIButton>() is { } b && !b.IsInteractable()) return;
        if (!Squash) return;
        if (!held) restScale = Owner.LocalScale;
        held = true;
        Owner.KillTweens();
        Owner.TweenScale(restScale * PressedScale, 0.08f).SetEase(Ease.OutQuad);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!held) return;
        held = false;
        Owner.KillTweens();
        Owner.TweenScale(restScale, 0.25f).SetEase(Ease.OutBack, 3f);
    }

    protected override void OnDisable()
    {
        if (!held) return;
        held = false;
        Owner.KillTweens();
        Owner.LocalScale = restScale;
    }
}

/// <summary>A soft dark copy of a label just below it, following the label's text and fade.</summary>
public sealed class TextShadow : Component
{
    public UIText? label;
    public UIText? shadow;
    public float Strength = 0.7f;

    // A hidden label runs no late step, so its shadow is hidden and shown with it here.
    protected override void OnDisable()
    {
        if (shadow != null && shadow.IsAlive) shadow.Owner.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (shadow != null && shadow.IsAlive && label != null) shadow.Owner.SetActive(label.Owner.ActiveInHierarchy);
    }

    protected override void LateUpdate()
    {
        if (label == null || shadow == null) return;
        if (!ReferenceEquals(shadow.Text, label.Text)) shadow.Text = label.Text;
        if (shadow.FontSize != label.FontSize) shadow.FontSize = label.FontSize;
        float a = label.Alpha * Strength;
        if (shadow.Alpha != a) shadow.Alpha = a;
        bool on = label.Owner.ActiveInHierarchy;
        if (shadow.Owner.ActiveSelf != on) shadow.Owner.SetActive(on);
    }
}
