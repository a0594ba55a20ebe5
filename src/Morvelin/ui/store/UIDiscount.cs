using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>A one-product offer with a single buy button; it slides out when closed.</summary>
public class UIDiscount : BaseUIPanel
{
    /// <summary>Black at 197/255 behind the offer.</summary>
    public const float BackdropAlpha = 197f / 255f;

    public string discountPackID = "";
    public UIButton? btnBuy;
    public UIImage? imagePanelBG;

    // A press waits for its purchase's answer.
    bool buying;

    protected override void Awake()
    {
        base.Awake();
        imagePanelBG = GetComponent<UIImage>();
        if (imagePanelBG != null) imagePanelBG.Color = Color.Black with { A = BackdropAlpha };
        btnBuy = Owner.Find("Content/ButtonBuy")?.GetComponent<UIButton>();
        btnBuy?.AddListener(OnBuy);
    }

    public override void Show()
    {
        // Slides up from below, as every popup does.
        var content = Owner.Find("Content");
        var start = Owner.Find("StartPos");
        var end = Owner.Find("EndPos");
        if (content == null || start == null || end == null) return;
        content.LocalPosition = start.LocalPosition;
        content.TweenMoveLocalY(end.LocalPosition.Y, 0.6f).SetEase(Ease.OutQuint);
    }

    /// <summary>One purchase request at a time: the button waits for the answer, and comes back only when the purchase did not go through.</summary>
    public void OnBuy()
    {
        if (buying) return;
        buying = true;
        if (btnBuy != null) btnBuy.Interactable = false;
        AndroidSDKManager.Instance?.Buy(discountPackID, paid =>
        {
            if (paid) return;
            buying = false;
            if (btnBuy is { IsAlive: true }) btnBuy.Interactable = true;
        });
    }

    public override void OnClose()
    {
        UIManager.Instance?.HidePanel(GetUIType(), false);
        CallLater("DeactiveSelf", DeactiveSelf, 0.35f);
        GetComponent<ExPanel>()?.Hide();
    }

    public void DeactiveSelf() => SceneObject.Destroy(Owner);

    public override UIType GetUIType() => UIType.Discount;
}

public class UIDiscount0099 : UIDiscount { public override UIType GetUIType() => UIType.Discount0099; }

public class UIDiscount0499 : UIDiscount { public override UIType GetUIType() => UIType.Discount0499; }

public class UIDiscount1999 : UIDiscount { public override UIType GetUIType() => UIType.Discount1999; }

public class UIDiscount4999 : UIDiscount { public override UIType GetUIType() => UIType.Discount4999; }

public class UIDiscount9999 : UIDiscount { public override UIType GetUIType() => UIType.Discount9999; }
