using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The backdrop and content motion of a popup: the root's image is the backdrop, which fades between
/// clear black and 75 % black when <see cref="FadePanel"/> is set; the child "Content" slides in and out.
/// </summary>
public sealed class ExPanel : Component
{
    public const float BackdropAlpha = 0.75f;
    public const string PopOutState = "PanelContentPopOut";

    public bool FadePanel = true;

    Animator? animator;
    SceneObject? content;
    Animator? contentAnimator;
    UIImage? backdrop;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        content = Owner.Find("Content");
        contentAnimator = content?.GetComponent<Animator>();
        backdrop = GetComponent<UIImage>();
    }

    public SceneObject? Content => content;

    /// <summary>The backdrop fades in alone.</summary>
    public void Show() => FadeIn();

    /// <summary>The backdrop fades in while the content slides to the height of <paramref name="endPos"/> (local).</summary>
    public void Show(Vector3 endPos)
    {
        FadeIn();
        content?.TweenMoveLocalY(endPos.Y, 0.6f).SetEase(Ease.OutQuint);
    }

    /// <summary>The backdrop fades out and the content fades while it slides to the height of <paramref name="endPos"/>; then <paramref name="onComplete"/>.</summary>
    public void Hide(Vector3 endPos, Action? onComplete)
    {
        FadeOut();
        if (content == null)
        {
            onComplete?.Invoke();
            return;
        }
        var group = content.GetOrAddComponent<CanvasGroup>();
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.49f, content).OnComplete(() => group.Alpha = 1f);
        var move = content.TweenMoveLocalY(endPos.Y, 0.5f).SetEase(Ease.OutQuad);
        if (onComplete != null) move.OnComplete(onComplete);
    }

    /// <summary>The backdrop fades out and the content plays its pop-out animation.</summary>
    public void Hide()
    {
        FadeOut();
        contentAnimator?.CrossFade(PopOutState, 0.05f);
    }

    void FadeIn()
    {
        if (!FadePanel || backdrop == null) return;
        var image = backdrop;
        Tweens.Kill(image);
        image.Color = Color.Black with { A = 0f };
        Tweens.Alpha(() => image.Color, c => image.Color = c, BackdropAlpha, 0.35f, image);
    }

    void FadeOut()
    {
        if (!FadePanel || backdrop == null) return;
        var image = backdrop;
        Tweens.Kill(image); // a fade-in still running would fight the fade-out
        Tweens.Alpha(() => image.Color, c => image.Color = c, 0f, 0.35f, image);
    }

    public Animator? PanelAnimator => animator;
}
