using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The booster bar of the play scene (the object named "Booster"): which booster the player has chosen.
/// Its buttons select a booster; the board's input turns the next tap on a suitable piece into its effect.
/// </summary>
public partial class Booster : Component
{
    public BoosterType boosterType = BoosterType.None;
    public UIBoosterItem? currentOpenBooster;
    public UIBoosterItem[] boosterItems = [];
    public UIBuyProps? buyPropsUI;

    /// <summary>The tutorial is teaching a booster; the next button tap advances it.</summary>
    public bool inHelp;
    public SceneObject? fxHammer;
    public SceneObject? fxBomb;
    public SceneObject? fxSame;
    public Board? board;

    protected override void Start()
    {
        Messenger.AddListener(MessageEvents.UI_Refresh, RefreshView);
        RefreshView();
    }

    protected override void OnDestroy() => Messenger.RemoveListener(MessageEvents.UI_Refresh, RefreshView);

    static int Stock(BoosterType type) => GameDataManager.Instance?.GetBoosterItemAmount((int)type) ?? 0;

    /// <summary>The handler of every booster button.</summary>
    public void OnBoosterClick(UIBoosterItem uIBoosterItem)
    {
        if (uIBoosterItem == currentOpenBooster)
        {
            ClearSelection();
            return;
        }
        if (inHelp)
        {
            inHelp = false;
            SceneObject.FindObjectOfType<UINewbieHelp>()?.NextHelpStep();
        }
        if (Stock(uIBoosterItem.boosterType) <= 0)
        {
            buyPropsUI?.Show(uIBoosterItem.boosterType);
            return;
        }
        currentOpenBooster = uIBoosterItem;
        boosterType = uIBoosterItem.boosterType;
        DeselectAllBooster();
        uIBoosterItem.Select();
    }

    /// <summary>No booster chosen: the bar's buttons all let go.</summary>
    public void ClearSelection()
    {
        boosterType = BoosterType.None;
        currentOpenBooster = null;
        DeselectAllBooster();
    }

    public void DeselectAllBooster()
    {
        foreach (var b in boosterItems) b?.Deselect();
    }

    public void RefreshView()
    {
        foreach (var b in boosterItems) b?.RefreshView();
    }

    /// <summary>Nothing calls it.</summary>
    public void BoostUsed() => ClearSelection();

    public void StartEffect(SceneObject? effect)
    {
        if (effect == null) return;
        foreach (var p in effect.GetComponentsInChildren<ParticleEffect>(true)) p.Play();
        effect.SetActive(true);
    }

    public void StopEffect(SceneObject? effect)
    {
        if (effect == null) return;
        foreach (var p in effect.GetComponentsInChildren<ParticleEffect>(true)) p.Stop();
        effect.SetActive(false);
    }

    SceneObject? EffectOf(BoosterType type) => type switch
    {
        BoosterType.SingleDestroy => fxHammer,
        BoosterType.BombDestroy => fxBomb,
        BoosterType.SameDestroy => fxSame,
        _ => null,
    };

    // The per-type handlers a scene may bind to its own buttons instead of the booster buttons.
    public void OnSingleBoosterClick() => OnTypeClick(BoosterType.SingleDestroy);
    public void OnBombBoosterClick() => OnTypeClick(BoosterType.BombDestroy);
    public void OnSameBoosterClick() => OnTypeClick(BoosterType.SameDestroy);

    void OnTypeClick(BoosterType type)
    {
        if (boosterType == type) StopEffect(EffectOf(type));
        else StartEffect(EffectOf(type));
        if (inHelp)
        {
            inHelp = false;
            SceneObject.FindObjectOfType<UINewbieHelp>()?.NextHelpStep();
        }
        if (Stock(type) <= 0)
        {
            buyPropsUI?.Show(type);
            return;
        }
        if (board != null && board.swapLock) return;
        boosterType = boosterType == type ? BoosterType.None : type;
    }

    /// <summary>Nothing calls it.</summary>
    public void SetBoosterType(BoosterType type)
    {
        if (type == BoosterType.None) StopEffect(EffectOf(boosterType));
        boosterType = type;
    }
}
