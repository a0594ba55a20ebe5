using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// One booster button of the booster bar: the booster's picture and stock, a lock below the level the
/// booster opens at, a glow while selected, and a buy button once the stock is spent.
/// </summary>
public class UIBoosterItem : Component
{
    public BoosterType boosterType;
    public Booster? boosterScript;
    public SceneObject? effect;
    public UIButton? btnBoost;
    public UIButton? btnBuy;
    public SceneObject? btn;
    public UIText? textAmount;
    public UIImage? imageItem;
    public UIImage? imageLock;
    public int amount;
    public bool boosterOpened;

    /// <summary>The button's booster is the one selected.</summary>
    public bool selected => boosterOpened;

    /// <summary>The level from which a booster can be used.</summary>
    public static int UnlockLevel(BoosterType type) => type switch
    {
        BoosterType.SingleDestroy => 7,
        BoosterType.BombDestroy => 8,
        BoosterType.SameDestroy => 16,
        _ => 1,
    };

    protected override void Awake()
    {
        boosterScript = SceneObject.FindObjectOfType<Booster>(includeInactive: true);
        effect?.SetActive(false);
        btnBoost = Owner.Find("Content/ButtonBooster")?.GetComponent<UIButton>();
        btnBuy = Owner.Find("Content/ButtonBuy")?.GetComponent<UIButton>();
        btn = Owner.Find("Content/Button");
        textAmount = Owner.Find("Content/Button/Text")?.GetComponent<UIText>();
        imageItem = Owner.Find("Content/Image")?.GetComponent<UIImage>();
        imageLock = Owner.Find("Content/ImageLock")?.GetComponent<UIImage>();
        btnBoost?.AddListener(OnBoost);
        btnBuy?.AddListener(OnBuy);
        btnBuy?.Owner.SetActive(false);
    }

    static bool TestScreen => GameDataManager.Instance?.useTestScreen ?? false;

    static int Level => LevelLoader.Instance?.level ?? 1;

    public bool IsLocked => !TestScreen && Level < UnlockLevel(boosterType);

    protected override void Start()
    {
        if (TestScreen) return;
        if (Level < UnlockLevel(boosterType))
        {
            imageItem?.Owner.SetActive(false);
            btn?.SetActive(false);
            btnBuy?.Owner.SetActive(false);
            imageLock?.Owner.SetActive(true);
        }
        else imageLock?.Owner.SetActive(false);
    }

    public void OnBoost()
    {
        AudioManager.Instance?.PlaySoundButtonClick();
        if (!TestScreen && Level < UnlockLevel(boosterType)) return;
        (boosterScript ?? SceneObject.FindObjectOfType<Booster>())?.OnBoosterClick(this);
    }

    public void OnBuy() => SceneObject.FindObjectOfType<Booster>()?.buyPropsUI?.Show(boosterType);

    public void Select()
    {
        boosterOpened = true;
        effect?.SetActive(true);
    }

    public void Deselect()
    {
        boosterOpened = false;
        effect?.SetActive(false);
    }

    /// <summary>Redraws the stock from the player record; an empty stock shows the buy button.</summary>
    public void RefreshView()
    {
        if (GameDataManager.Instance is { } record)
        {
            switch (boosterType)
            {
                case BoosterType.SingleDestroy: amount = record.SingleBoosterCount; break;
                case BoosterType.BombDestroy: amount = record.BombBoosterCount; break;
                case BoosterType.SameDestroy: amount = record.SameBoosterCount; break;
            }
        }
        if (textAmount != null) textAmount.Text = UITop.Number(amount);
        if (imageLock != null && imageLock.Owner.ActiveSelf) return;
        btnBuy?.Owner.SetActive(amount <= 0);
    }
}
