/*
 * Shows the quit confirmation and fades it in. Awake finds the button, backdrop and content, then
 * Show starts FadeIn, which raises one alpha each frame and passes it to Paint. Show calls
 * ShowNative and OnClose calls HideNative, so the two must stay paired.
 */
using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The quit confirmation: fades in over the screen; its quit button closes the game (the profile is saved on the way out).</summary>
public sealed class UIQuitGame : BaseUIPanel
{
    const float BackdropAlpha = 152f / 255f;

    public UIButton? btnQuit;

    UIImage? backdrop;
    CanvasGroup? contentGroup;

    protected override void Awake()
    {
        base.Awake();
        btnQuit = Owner.Find("Content/ButtonQuit")?.GetComponent<UIButton>();
        btnQuit?.AddListener(() => Engine.App.RequestQuit());
        backdrop = GetComponent<UIImage>();
        contentGroup = Owner.Find("Content")?.GetOrAddComponent<CanvasGroup>();
    }

    public override void Show()
    {
        base.Show();
        AndroidSDKManager.Instance?.ShowNative();
        StartSequence(FadeIn());
    }

    IEnumerator FadeIn()
    {
        float alpha = 0f;
        Paint(alpha);
        while (alpha < BackdropAlpha)
        {
            // Two units a second reach 152/255 (about 0.6) in roughly 0.3 seconds, whatever the
            // frame rate.
            alpha += 2f * Engine.Time.DeltaSeconds;
            Paint(alpha);
            yield return Wait.NextFrame;
        }
    }

    void Paint(float alpha)
    {
        if (backdrop != null) backdrop.Color = Color.Black with { A = alpha };
        // Backdrop alpha 0.298 gives content 0.5; Min holds 1 when the last step passes the
        // target.
        if (contentGroup != null) contentGroup.Alpha = Math.Min(1f, alpha / BackdropAlpha);
    }

    public override void OnClose()
    {
        base.OnClose();
        AndroidSDKManager.Instance?.HideNative();
    }

    public override UIType GetUIType() => UIType.QuitGame;
}
