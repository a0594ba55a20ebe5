/*
 * Slides a pause panel in and out and handles leaving the level from it. Show places the content
 * at StartPos and has ExPanel bring it to EndPos; OnClose sends it back, and Closed deactivates
 * the panel. Quit and replay both ask CanClick first, then take a life and save before going on
 * through LevelExit. The two sound buttons flip the switches held by AudioManager, which Awake
 * also reads to set the buttons' look.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The pause panel: music and sound switches, back to the map and replay (each costs a life while a goal
/// is open), and close. Play goes on behind it; the board takes no touch over the panel.
/// </summary>
public class UIPause : Component
{
    public Board? board;
    public SceneObject? contentGo;
    public SceneObject? startPosTrans;
    public SceneObject? endPosTrans;
    public UIButton? btnClose, btnQuit, btnReplay, btnMusicOn, btnSoundOn;
    public bool isShow;

    ExPanel? panel;

    public AudioManager? AudioManagerInstance => AudioManager.Instance;

    protected override void Awake()
    {
        contentGo = Owner.Find("Content");
        startPosTrans = Owner.Find("StartPos");
        endPosTrans = Owner.Find("EndPos");
        btnClose = Button("Content/ButtonClose", OnClose);
        btnQuit = Button("Content/ButtonHome", OnBtnQuit);
        btnReplay = Button("Content/ButtonRetry", OnBtnReplay);
        btnMusicOn = Button("Content/ButtonMusicOn", OnBtnMusic);
        btnSoundOn = Button("Content/ButtonSoundOn", OnBtnSound);
        panel = GetComponent<ExPanel>();
        if (AudioManager.Instance is { } audio)
        {
            // Only the off look is set here, so the buttons must start out with their on look.
            if (audio.bgmOff) btnMusicOn?.GetComponent<EXButton>()?.SetOffSprite();
            if (audio.soundOff) btnSoundOn?.GetComponent<EXButton>()?.SetOffSprite();
        }
    }

    UIButton? Button(string path, Action handler)
    {
        var button = Owner.Find(path)?.GetComponent<UIButton>();
        button?.AddListener(handler);
        return button;
    }

    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    /// <summary>
    /// With no loader the level counts as 1, for the failure report and for the level that replay
    /// opens.
    /// </summary>
    static int Level => LevelLoader.Instance?.level ?? 1;

    public void Show()
    {
        isShow = true;
        Sdk?.ShowNative();
        Owner.SetActive(true);
        // The content is put back at its start before the slide, so each opening begins from the
        // same place wherever the last one left it.
        if (contentGo != null && startPosTrans != null) contentGo.LocalPosition = startPosTrans.LocalPosition;
        AudioManager.Instance?.PlaySoundDiaglogOut();
        if (endPosTrans != null) panel?.Show(endPosTrans.LocalPosition);
    }

    public void Hide() => OnClose();

    public void OnClose()
    {
        Sdk?.HideNative();
        Sdk?.ShowInterstitial(SDKAgent.PAGE_PAUSE);
        AudioManager.Instance?.PlaySoundButtonClick();
        // Closed is handed over as a callback, so deactivating the panel is left to it; without an
        // ExPanel or a StartPos there is nothing to slide and it runs at once.
        if (panel != null && startPosTrans != null) panel.Hide(startPosTrans.LocalPosition, Closed);
        else Closed();
        isShow = false;
    }

    void Closed()
    {
        Owner.SetActive(false);
        if (contentGo != null && startPosTrans != null) contentGo.LocalPosition = startPosTrans.LocalPosition;
        isShow = false;
    }

    /// <summary>Home and replay act only while the level is open: not once it is being decided, nor with every goal met.</summary>
    public bool CanClick()
    {
        // With no live board there is no result to protect, so the click is let through.
        if (board == null || !board.IsAlive) return true;
        if (board.state is GameState.BonusTime or GameState.GameFailed or GameState.GameWin) return false;
        return !board.IsAllTargetComplete();
    }

    public void OnBtnQuit()
    {
        // The check comes before every effect, so a refused press costs no life and reports no
        // failure.
        if (!CanClick()) return;
        Sdk?.AnalyticsLevelFailed(Level);
        SpriteSpineManager.Instance?.RecircleAllUsingSpineObject();
        GameDataManager.Instance?.LifeDown();
        // Saving has to follow LifeDown, or the stored profile would still hold the life just
        // spent.
        GameModel.Instance?.SaveProfile();
        // Both buttons go dead because CanClick looks only at the board and would let a second
        // press take another life while the map loads.
        if (btnReplay != null) btnReplay.Interactable = false;
        if (btnQuit != null) btnQuit.Interactable = false;
        AudioManager.Instance?.PlaySoundButtonClick();
        LevelExit.ToMap();
        Sdk?.HideNative();
        Sdk?.ShowInterstitial(SDKAgent.PAGE_PAUSE);
    }

    public void OnBtnReplay()
    {
        Sdk?.HideNative();
        Sdk?.ShowInterstitial(SDKAgent.PAGE_PAUSE);
        if (!CanClick()) return;
        Sdk?.AnalyticsLevelFailed(Level);
        SpriteSpineManager.Instance?.RecircleAllUsingSpineObject();
        GameDataManager.Instance?.LifeDown();
        GameModel.Instance?.SaveProfile();
        if (btnQuit != null) btnQuit.Interactable = false;
        if (btnReplay != null) btnReplay.Interactable = false;
        AudioManager.Instance?.PlaySoundButtonClick();
        LevelExit.OpenLevelInfo(Level);
        // The level-info panel is asked for first, then this one slides away through the usual
        // close path.
        OnClose();
    }

    public void OnBtnMusic()
    {
        Sdk?.HideNative();
        Sdk?.ShowInterstitial(SDKAgent.PAGE_PAUSE);
        if (AudioManager.Instance is not { } audio) return;
        // The manager's flag alone decides the direction, so this panel keeps no copy that could
        // drift from it.
        if (audio.bgmOff) audio.BGMTurnOn();
        else audio.BGMTurnOff();
    }

    public void OnBtnSound()
    {
        Sdk?.HideNative();
        Sdk?.ShowInterstitial(SDKAgent.PAGE_PAUSE);
        if (AudioManager.Instance is not { } audio) return;
        if (audio.soundOff) audio.SoundTurnOn();
        else audio.SoundTurnOff();
    }
}
