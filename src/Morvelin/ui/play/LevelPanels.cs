using Morvelin.Runtime;

namespace Morvelin;

// The level's head-up display and popups as far as the board calls them; the panels themselves fill these in.

/// <summary>The goal bar: the amounts it shows of the level's goals.</summary>
public partial class UITarget : Component
{
    /// <summary>The amount shown for each goal, in the level's goal order.</summary>
    public readonly List<int> shownAmounts = new();

    /// <summary>Fills the goal bar from the level's goals.</summary>
    public void Init() => UpdateTargetAmount();

    /// <summary>Redraws every counter from the goals' remaining amounts.</summary>
    public void UpdateTargetAmount()
    {
        shownAmounts.Clear();
        if (LevelLoader.Instance is { } level)
            foreach (var goal in level.gameTargetData) shownAmounts.Add(goal.amount);
    }
}

/// <summary>The level-start goals popup.</summary>
public partial class UIPopupTarget : Component
{
    public bool isShow;

    public void Show() => isShow = true;
}

/// <summary>The tutorial overlay.</summary>
public partial class UINewbieHelp : Component
{
    public bool isShow;
    public bool clickedMagic;

    public void Show()
    {
        isShow = true;
        Messenger.Broadcast(MessageEvents.UI_Refresh);
    }

    public void Close() => isShow = false;
}

/// <summary>The top bar: moves, seconds and the level's coins.</summary>
public partial class UITop : Component
{
    public int shownMoves;
    public int shownTime;
    public int cointCount;

    public void DecreaseMoves() => shownMoves--;
    public void IncreaseMoves(int n) => shownMoves += n;
    public void UpdateTime(int seconds) => shownTime = seconds;
}

/// <summary>The bottom bar: score bar and magic-charge ring.</summary>
public partial class UIBottom : Component
{
    public float percent;
    public float progressBarShowPercent;
    public float progressBarScoreEndFillAmount = 1f;
    public float percentOffest;
    public float magicToolProgressFillAmountAdd;
    public SceneObject? effectCenter;

    /// <summary>Pulses the ring when charge arrives.</summary>
    public void OnHit() { }
}

public partial class UIPause : Component
{
    public bool isShow;

    public void Show() => isShow = true;
}

public partial class UIOutOfMove : Component
{
    public bool isShow;
    public bool noMoreTime;

    public void Show() => isShow = true;

    public void ShowNoMoreTime()
    {
        noMoreTime = true;
        isShow = true;
    }
}

public partial class UIWin : Component
{
    public bool isShow;

    public void Show() => isShow = true;
}

public partial class UIFailed : Component
{
    public bool isShow;

    public void Show() => isShow = true;
}
