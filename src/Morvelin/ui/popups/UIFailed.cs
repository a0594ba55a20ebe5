using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The fail panel: failing costs one life when it shows; replay reopens the level, quit returns to the map.</summary>
public class UIFailed : Component
{
    public Animator? m_Animator;
    public SceneObject? contentGo;
    public UIButton? btnQuit;
    public UIButton? btnReplay;

    /// <summary>The panel has shown and taken its life; a second show takes none.</summary>
    public bool isShow;

    bool interstitialAsked;

    /// <summary>The level's board, handed over by the board itself.</summary>
    public Board? board;

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>() ?? Owner.Find("Content")?.GetComponent<Animator>();
        contentGo = Owner.Find("Content");
        btnQuit = Owner.Find("Content/ButtonQuit")?.GetComponent<UIButton>();
        btnQuit?.AddListener(OnBtnQuit);
        btnReplay = Owner.Find("Content/ButtonReplay")?.GetComponent<UIButton>();
        btnReplay?.AddListener(OnBtnReplay);
    }

    protected override void Start() => m_Animator?.SetTrigger("Show");

    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    public void Show()
    {
        // One failure costs one life, however many times the panel is asked to show.
        if (isShow) return;
        isShow = true;
        Sdk?.ShowNative();
        if (board != null && !board.alreadyAnalyticsLevelFailed) Sdk?.AnalyticsLevelFailed(LevelLoader.Instance?.level ?? 1);
        GameDataManager.Instance?.LifeDown();
        // The life is gone once the panel shows; a restart after a crash must not hand it back.
        GameModel.Instance?.SaveProfile();
        AudioManager.Instance?.PlayBGMFail();
        Owner.SetActive(true);
    }

    public void OnBtnQuit()
    {
        if (!interstitialAsked) Sdk?.ShowInterstitial(SDKAgent.PAGE_FAIL);
        interstitialAsked = true;
        m_Animator?.SetTrigger("Hide");
        SetButtons(false);
        LevelExit.ToMap();
    }

    public void OnBtnReplay()
    {
        m_Animator?.SetTrigger("Hide");
        // The level-info panel opens over the level with its own dim; this one goes as it comes.
        GetComponent<BackdropFade>()?.FadeOut();
        Sdk?.HideNative();
        Sdk?.ShowInterstitial(SDKAgent.PAGE_FAIL);
        SetButtons(false);
        LevelExit.OpenLevelInfo(LevelLoader.Instance?.level ?? 1);
    }

    void SetButtons(bool on)
    {
        if (btnQuit != null) btnQuit.Interactable = on;
        if (btnReplay != null) btnReplay.Interactable = on;
    }
}
