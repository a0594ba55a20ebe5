using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// For a panel that shows by its animator alone: each time it is switched on, its backdrop (the root's
/// image) fades from clear to the popups' dark, so the level behind it steps back like under every popup;
/// when the panel hides it fades clear again.
/// </summary>
public sealed class BackdropFade : Component
{
    public float seconds = 0.6f;

    /// <summary>As long as a popup's own dim takes to come in, so one dim hands over to the next.</summary>
    public float outSeconds = 0.35f;

    protected override void OnEnable()
    {
        if (GetComponent<UIImage>() is not { } image) return;
        Tweens.Kill(image);
        image.Color = Color.Black with { A = 0f };
        Tweens.Alpha(() => image.Color, c => image.Color = c, ExPanel.BackdropAlpha, seconds, image);
    }

    /// <summary>
    /// The panel hides while it stays on (a panel opened over the level replaces it): its dim goes, so the
    /// new panel's dim is the only one.
    /// </summary>
    public void FadeOut()
    {
        if (GetComponent<UIImage>() is not { } image) return;
        Tweens.Kill(image);
        Tweens.Alpha(() => image.Color, c => image.Color = c, 0f, outSeconds, image);
    }
}
