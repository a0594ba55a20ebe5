using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The interface's shared templates and animator controllers, registered by resource path: the input
/// mask, the loading canvas, the word banner and the win panel's coin label, and the button and popup
/// animations every panel template uses.
/// </summary>
public static class UiContent
{
    public const string ButtonAnimator = "Animator/UIButton";
    public const string PopupAnimator = "Animator/UIPopup";
    public const string NumberAnimator = "Animator/UINumber";
    public const string StarAnimator = "Animator/UIStar";
    public const string TipWordTemplate = UIManager.uiPathRoot + "UITipWord";
    public const string FloatCoinTemplate = UIManager.uiPathRoot + "FloatCoin";

    public static void Register(ResourceRegistry resources)
    {
        resources.Add(ButtonAnimator, MakeButtonAnimator());
        resources.Add(PopupAnimator, MakePopupAnimator());
        resources.Add(NumberAnimator, MakeNumberAnimator());
        resources.Add(StarAnimator, MakeStarAnimator());
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.RaycastMask)!, BuildRaycastMask);
        resources.RegisterTemplate(LoadingManager.CanvasPath, LoadingCanvas.Build);
        resources.RegisterTemplate(TipWordTemplate, BuildTipWord);
        resources.RegisterTemplate(FloatCoinTemplate, BuildFloatCoin);
    }

    /// <summary>A two-state button's press ("ButtonDown") and release ("ButtonUp") squash.</summary>
    static AnimatorController MakeButtonAnimator()
    {
        var c = new AnimatorController(ButtonAnimator);
        c.AddState("Idle", 0f);
        c.AddState("ButtonDown", 0.1f).Motion = new MotionClip().Scale(0f, 1f).Scale(0.1f, 0.9f);
        c.AddState("ButtonUp", 0.25f).Motion = new MotionClip { Smooth = true }.Scale(0f, 0.9f).Scale(0.12f, 1.08f).Scale(0.25f, 1f);
        c.AddState("Pressed", 0.1f).Motion = new MotionClip().Scale(0f, 1f).Scale(0.1f, 0.9f);
        c.AddState("Clicked", 0.25f).Motion = new MotionClip { Smooth = true }.Scale(0f, 0.9f).Scale(0.12f, 1.08f).Scale(0.25f, 1f);
        c.OnTrigger(ButtonTransition.PressedTrigger, "Pressed").OnTrigger(ButtonTransition.ClickedTrigger, "Clicked");
        return c;
    }

    /// <summary>
    /// A popup's own animations: "Show" pops it in, "Hide" shrinks it away (each ends with an event of its
    /// name plus "Complete"), and "PanelContentPopOut" is the content's quick pop-out of a slide-out close.
    /// </summary>
    static AnimatorController MakePopupAnimator()
    {
        var c = new AnimatorController(PopupAnimator);
        c.AddState("Idle", 0f);
        c.AddState("Show", 0.4f).AddEvent(0.4f, "ShowComplete").Motion =
            new MotionClip { Smooth = true }.Scale(0f, 0.6f).Scale(0.25f, 1.06f).Scale(0.4f, 1f).Fade(0f, 0f).Fade(0.15f, 1f);
        c.AddState("Hide", 0.3f).AddEvent(0.3f, "HideComplete").Motion =
            new MotionClip { Smooth = true }.Scale(0f, 1f).Scale(0.1f, 1.05f).Scale(0.3f, 0.6f).Fade(0.1f, 1f).Fade(0.3f, 0f);
        c.AddState(ExPanel.PopOutState, 0.3f).Motion =
            new MotionClip { Smooth = true }.Scale(0f, 1f).Scale(0.1f, 1.08f).Scale(0.3f, 0.3f).Fade(0.1f, 1f).Fade(0.3f, 0f);
        c.OnTrigger("Show", "Show").OnTrigger("Hide", "Hide");
        return c;
    }

    /// <summary>A number's bump as it counts up ("NumberUp").</summary>
    static AnimatorController MakeNumberAnimator()
    {
        var c = new AnimatorController(NumberAnimator);
        c.AddState("Idle", 0f);
        c.AddState(FloatCoin.NumberUpState, 0.1f).Motion = new MotionClip().Scale(0f, 1.25f).Scale(0.1f, 1f);
        return c;
    }

    /// <summary>A won star's arrival ("StarShowType2"): it slams in large, turning, and settles.</summary>
    static AnimatorController MakeStarAnimator()
    {
        var c = new AnimatorController(StarAnimator);
        c.AddState("Idle", 0f);
        c.AddState("StarShowType2", 0.35f).Motion = new MotionClip { Smooth = true }
            .Scale(0f, 2.2f).Scale(0.2f, 0.9f).Scale(0.35f, 1f).Rotate(0f, -40f).Rotate(0.2f, 0f).Fade(0f, 0f).Fade(0.12f, 1f);
        return c;
    }

    public static Animator AddAnimator(SceneObject o, string controllerPath)
    {
        var animator = o.AddComponent<Animator>();
        animator.Controller = o.Engine.Resources.Load<AnimatorController>(controllerPath);
        return animator;
    }

    /// <summary>The input mask a booster shows while it plays: clear, over everything, taking every touch.</summary>
    static void BuildRaycastMask(SceneObject root)
    {
        root.Layer = "UI";
        root.AddComponent<RectTransform>().Stretch();
        var image = root.AddComponent<UIImage>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
    }

    /// <summary>The word banner over the board: its child "Image" holds the word picture.</summary>
    static void BuildTipWord(SceneObject root)
    {
        root.Layer = "UI";
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(440, 120), new Vector2(0, 60));
        UiKit.Element("Image", root, Vector2.Zero, new Vector2(420, 110)).AddComponent<UIImage>().RaycastTarget = false;
        root.AddComponent<UITipWord>();
    }

    /// <summary>The win panel's coin label: a coin and its number, which bumps as it counts.</summary>
    static void BuildFloatCoin(SceneObject root)
    {
        root.Layer = "UI";
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(170, 64), Vector2.Zero);
        UiKit.Image("Coin", root, "Textures/ui/icon_coin", new Vector2(-58, 0), new Vector2(60, 60));
        // The number starts a little clear of the coin, so a growing count never runs into it.
        // Dark on the panel's light well: a gold number there could hardly be read.
        var number = UiKit.Label("TextNumber", root, "30", 40f, new Vector2(40, 0), new Vector2(110, 56), UiKit.Ink, Alignment.MiddleLeft, shadow: false);
        AddAnimator(number.Owner, NumberAnimator);
        root.AddComponent<FloatCoin>();
    }
}
