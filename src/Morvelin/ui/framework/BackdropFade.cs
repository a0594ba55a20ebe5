using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// For a panel that shows by its animator alone: each time it is switched on, its backdrop (the root's
/// image) fades from clear to the popups' dark, so the level behind it steps back like under every popup.
/// </summary>
public sealed class BackdropFade : Component
{
    public float seconds = 0.6f;

    protected override void OnEnable()
    {
        if (GetComponent<UIImage>() is not { } image) return;
        Tweens.Kill(image);
        image.Color = Color.Black with { A = 0f };
        Tweens.Alpha(() => image.Color, c => image.Color = c, ExPanel.BackdropAlpha, seconds, image);
    }
}
