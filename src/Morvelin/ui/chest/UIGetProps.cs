using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The prize panel of a chest: a tap anywhere opens the chest and grants one random prize, a booster or a
/// pre-level item (common ones seven times in ten), and a coin; the panel closes two seconds later.
/// </summary>
public class UIGetProps : BaseUIPanel
{
    public enum PropType
    {
        None = 0,
        BlueChest = 1,
        RedChest = 2,
        Coin = 3,
        BeforeColRow = 4,
        BeforeBomb = 5,
        BeforeSame = 6,
        Hammer = 7,
        Bomb = 8,
        Same = 9,
        Prop = 10,
    }

    public List<PropStruct> propStructs = new();
    public UIImage? imageProp;
    public UIText? textPropCount;
    public SceneObject? goGiftbox;
    public SceneObject? TransProps;
    public SceneObject? TransPropMoveTarget;
    public PropType propType;
    public int amount;
    public bool isClicked;

    /// <summary>The prize drawn, once the chest is open.</summary>
    public PropStruct? prize;

    /// <summary>What the chest gives up for its prize; taken from the record with the prize, in one save.</summary>
    public Action? claim;

    long madeInFrame;

    protected override void Awake()
    {
        base.Awake();
        madeInFrame = Engine.Time.FrameCount;
        imageProp = Owner.Find("Content/Props/Image")?.GetComponent<UIImage>();
        textPropCount = Owner.Find("Content/Props/Text")?.GetComponent<UIText>();
        goGiftbox = Owner.Find("Content/Giftbox");
        TransProps = Owner.Find("Content/Props");
        TransPropMoveTarget = Owner.Find("Content/TargetPos");
    }

    protected override void Start()
    {
        base.Start();
        if (propStructs.Find(p => p.propType == propType) is { } own && imageProp != null) imageProp.Sprite = own.propImage;
        if (textPropCount != null) textPropCount.Text = UITop.Number(amount);
        if (propType == PropType.RedChest) goGiftbox?.GetComponent<ChestPicture>()?.SetSkin("gift01");
    }

    protected override void Update()
    {
        // The tap that opened the panel on the map is not a second tap that opens the chest.
        if (Engine.Input.PointerPressed && Engine.Time.FrameCount != madeInFrame) OnClose();
    }

    public void SetPropType(PropType type, int amount)
    {
        propType = type;
        this.amount = amount;
    }

    public override void OnClose()
    {
        if (isClicked) return;
        if (propType is not (PropType.BlueChest or PropType.RedChest))
        {
            base.OnClose();
            return;
        }
        claim?.Invoke();
        claim = null;
        GrantPrize();
        goGiftbox?.GetComponent<ChestPicture>()?.PutInside(prize?.propImage);
        // The coin is the record's at the tap, with the prize; the flight only shows it.
        if (GameDataManager.Instance is { } record) record.CoinCount += amount;
        GameModel.Instance?.SaveProfile();
        Log.Debug("Open Chest");
        goGiftbox?.GetComponent<ChestPicture>()?.SetAnimation(0, ChestPicture.OpenAnimation, false);
        isClicked = true;
        Owner.Find("Content/Title")?.SetActive(false);
        Owner.Find("Content/Hint")?.SetActive(false);
        Owner.Find("Content/TitleOpen")?.SetActive(true);
        if (TransProps != null)
        {
            var props = TransProps;
            props.SetActive(true);
            props.LocalScale = new Vector3(0f, 0f, 1f);
            CallLater(nameof(FlyOut), FlyOut, 1f);
        }
        CallLater(nameof(CloseSelf), CloseSelf, 2f);
    }

    void FlyOut()
    {
        // The prize leaves the chest on its plate.
        goGiftbox?.GetComponent<ChestPicture>()?.PutInside(null);
        if (TransProps == null) return;
        if (TransPropMoveTarget != null) TransProps.TweenMove(TransPropMoveTarget.Position, 0.6f).SetEase(Ease.OutBack);
        TransProps.TweenScale(1f, 0.6f).SetEase(Ease.OutBack);
    }

    /// <summary>Draws the prize (70 % from entries 0 to 2, else 3 to 5) and adds it to its stock.</summary>
    void GrantPrize()
    {
        if (propStructs.Count == 0) return;
        int r = Engine.Random.Range(0, 100);
        int i = r < 70 ? Engine.Random.Range(0, 3) : Engine.Random.Range(3, 6);
        prize = propStructs[Math.Min(i, propStructs.Count - 1)];
        if (imageProp != null) imageProp.Sprite = prize.propImage;
        if (textPropCount != null) textPropCount.Text = "x" + UITop.Number(amount);
        if (GameDataManager.Instance is not { } record) return;
        switch (prize.propType)
        {
            case PropType.BeforeColRow: record.GameBeforeItemColRowBreaker += amount; break;
            case PropType.BeforeBomb: record.GameBeforeItemBombBreaker += amount; break;
            case PropType.BeforeSame: record.GameBeforeItemRainbow += amount; break;
            case PropType.Hammer: record.SingleBoosterCount += amount; break;
            case PropType.Bomb: record.BombBoosterCount += amount; break;
            case PropType.Same: record.SameBoosterCount += amount; break;
        }
    }

    public void CloseSelf() => base.OnClose();

    public override UIType GetUIType() => UIType.GetProps;
}
