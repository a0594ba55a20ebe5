using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// What the goal collection, the result, the boosters and the charge ask of the level's interface, in the
// least form until the panels themselves are built.

public partial class UITarget
{
    public bool isHidden;

    /// <summary>A goal's piece arrived: its shown counter drops by one.</summary>
    public void UpdateTargetAmount(GameTarget goal)
    {
        if (LevelLoader.Instance is not { } level) return;
        int k = level.gameTargetData.IndexOf(goal);
        if (k >= 0 && k < shownAmounts.Count && shownAmounts[k] > 0) shownAmounts[k]--;
    }

    /// <summary>Where a goal's icon stands in the world: the bar's own position until it lays out its icons.</summary>
    public Vector3 GetTargetItemPosition(GameTarget goal) => Owner.Position;

    public void Hide() => isHidden = true;
}

public partial class UITop
{
    public bool coinShown;

    public void ShowCoin() => coinShown = true;

    public Vector3 GetCoinUIPosition() => Owner.Position;

    /// <summary>One coin of the bonus phase arrived.</summary>
    public void CollectCoin() => cointCount++;
}

public partial class UIBottom
{
    public RectTransform? imageMagicToolProgress;
    public GiftBox? giftbox;
    public int coinTips;

    public void SetGiftbox(GiftBox box)
    {
        giftbox = box;
        box.canClick = true;
    }

    /// <summary>The gift box opened with too few moves left for a rainbow: 30 coins instead.</summary>
    public void ShowCoinTip()
    {
        coinTips++;
        if (GameDataManager.Instance is { } record) record.CoinCount += 30;
    }
}

public partial class UINewbieHelp
{
    public int helpStep;

    public void NextHelpStep()
    {
        helpStep++;
        clickedMagic = true;
    }
}

/// <summary>A booster button of the booster bar.</summary>
public partial class UIBoosterItem : Component
{
    public BoosterType boosterType;
    public bool selected;

    public void Select() => selected = true;
    public void Deselect() => selected = false;
    public void RefreshView() { }
}

/// <summary>The buy-booster popup.</summary>
public partial class UIBuyProps : Component
{
    public bool isShow;
    public BoosterType shownType;

    public void Show(BoosterType type)
    {
        isShow = true;
        shownType = type;
    }
}
