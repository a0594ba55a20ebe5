/*
 * Pays out and presents a won level. Awake finds the controls and decides whether a video can be
 * offered; Show, guarded by isShow, writes stars, progress and coins, starts the timed
 * StarSequence, completes the level and saves the profile last, so that the save includes those
 * writes. StarSequence only reveals things: stars, coin counter, then buttons. From there the
 * player can watch a video for extra coins or quit to the map, where LevelExit marks the win once
 * the scene has loaded.
 */
using System.Collections;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The win panel: the level's stars, progress and coins are written when it shows; the stars arrive one by
/// one, then the coin counter, then the buttons. Its quit button returns to the map.
/// </summary>
public class UIWin : Component
{
    public Board? board;
    public Animator? m_Animator;
    public string animShow = "Show";
    public string animHide = "Hide";
    public SceneObject? contentGo;
    public UIButton? btnQuit;
    public UIButton? btnWatchVideo;
    public SceneObject? transNoAdPos;
    /// <summary>
    /// Awake does not fill these slots; an empty one is skipped both when the stars are hidden and
    /// when they are shown.
    /// </summary>
    public UIImage?[] stars = new UIImage?[3];
    public string strStarAnim = "StarShowType2";
    public FloatCoin? floatCoin;
    public bool noAd;
    public bool watchedVideo;
    public ParticleEffect? fxSunShines;

    /// <summary>The panel has shown, and its writes are done; a second show writes nothing again.</summary>
    public bool isShow;

    UIImage? backdrop;

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>() ?? Owner.Find("Content")?.GetComponent<Animator>();
        contentGo = Owner.Find("Content");
        transNoAdPos = contentGo?.Find("NoAdPos");
        floatCoin = GetComponentInChildren<FloatCoin>(true);
        btnQuit = contentGo?.Find("ButtonQuit")?.GetComponent<UIButton>();
        btnQuit?.Owner.SetActive(false);
        btnQuit?.AddListener(OnBtnQuit);
        btnWatchVideo = contentGo?.Find("ButtonWatchVideo")?.GetComponent<UIButton>();
        // Both managers must agree that a video is available, and a missing manager counts as a
        // no. Then noAd keeps the video button hidden for good, and the quit button moves to
        // NoAdPos.
        bool video = (AndroidSDKManager.Instance?.HasVideo() ?? false) && (GameDataManager.Instance?.CanShowVideo(VideoADPosition.GameWin) ?? false);
        if (!video)
        {
            noAd = true;
            if (btnQuit != null && transNoAdPos != null) btnQuit.Owner.Position = transNoAdPos.Position;
            if (btnWatchVideo != null) btnWatchVideo.Interactable = false;
        }
        btnWatchVideo?.Owner.SetActive(false);
        btnWatchVideo?.AddListener(OnBtnWatchVideo);
        backdrop = GetComponent<UIImage>();
    }

    protected override void Start() => m_Animator?.SetTrigger(animShow);

    public UIText? textContent => GetComponentInChildren<UIText>(true);

    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    /// <summary>
    /// The coins come from the top bar, or are 20 without one. Show pays this amount and
    /// StarSequence displays it, so both must read the same source.
    /// </summary>
    int LevelCoins => board?.topUI?.cointCount ?? 20;

    public void Show()
    {
        // The level's result is written once: a second call (the bonus phase and a timed level's end
        // both reach here) must not pay the coins or unlock a level twice.
        if (isShow) return;
        isShow = true;
        // The stars start hidden so that StarSequence can bring them in one at a time.
        foreach (var s in stars) s?.Owner.SetActive(false);
        board?.WriteLevelStarToData();
        Sdk?.ShowNative();
        // A level already reported as failed is not reported as finished: running out of moves
        // sets that flag, even if the player then buys more and wins.
        if (board != null && !board.alreadyAnalyticsLevelFailed) Sdk?.AnalyticsLevelFinish(LevelLoader.Instance?.level ?? 1);
        AudioManager.Instance?.PlayBGMSuccess();
        Owner.SetActive(true);
        if (backdrop != null)
        {
            var image = backdrop;
            image.Color = Color.Black with { A = 0f };
            Tweens.Alpha(() => image.Color, c => image.Color = c, ExPanel.BackdropAlpha, 0.6f, image);
        }
        if (GameDataManager.Instance is { } record)
        {
            /// <summary>
            /// Progress moves only when the level won is the one it stands at: with progress 7,
            /// winning level 7 makes it 8, while replaying level 3 leaves it at 7. Coins are paid
            /// either way.
            /// </summary>
            if (LevelLoader.Instance is { } level && level.level == record.LevelProgress) record.LevelProgress += 1;
            record.CoinCount += LevelCoins;
        }
        StartSequence(StarSequence());
        if (GameModel.Instance != null) ApiSingleton<GameController>.Instance.CompleteLevel();
        // The player has seen the win: a crash or a kill from here on must not take it away.
        GameModel.Instance?.SaveProfile();
    }

    int Stars => board?.star ?? 0;

    /// <summary>
    /// The waits add up by stars: the buttons appear after about 0.6 s with none or one, 0.9 s with
    /// two and 1.2 s with three. The coin counter starts 0.15 s before them.
    /// </summary>
    IEnumerator StarSequence()
    {
        if (Stars > 0) ShowStar(0);
        yield return Wait.Seconds(0.3f);
        if (Stars >= 2)
        {
            ShowStar(1);
            yield return Wait.Seconds(0.3f);
            if (Stars >= 3)
            {
                ShowStar(2);
                yield return Wait.Seconds(0.3f);
            }
        }
        yield return Wait.Seconds(0.15f);
        if (floatCoin != null)
        {
            floatCoin.SetNumber(LevelCoins);
            floatCoin.MoveTo();
        }
        yield return Wait.Seconds(0.15f);
        if (!noAd) btnWatchVideo?.Owner.SetActive(true);
        btnQuit?.Owner.SetActive(true);
    }

    /// <summary>
    /// The index counts from 0, so the third star is 2; an index past the array or an empty slot
    /// shows nothing.
    /// </summary>
    void ShowStar(int k)
    {
        if (k >= stars.Length || stars[k] is not { } star) return;
        star.Owner.SetActive(true);
        star.GetComponent<Animator>()?.CrossFade(strStarAnim, 0.05f);
    }

    public void OnFrameShowComplete() => StartSequence(StarSequence());

    public void OnFrameClostComplete() { }

    public void PlayEffect()
    {
        if (fxSunShines == null) return;
        fxSunShines.Owner.SetActive(true);
        fxSunShines.Play();
    }

    public void OnBtnQuit()
    {
        Sdk?.ShowInterstitial(SDKAgent.PAGE_SUCCESS);
        m_Animator?.SetTrigger(animHide);
        // Disabled at once so that repeated presses cannot start the map loading again.
        if (btnQuit != null) btnQuit.Interactable = false;
        LevelExit.ToMapAfterWin();
    }

    public void OnBtnWatchVideo()
    {
        // This flag limits the extra coins to one payment for each panel.
        if (watchedVideo) return;
        // The count is taken before NumberX2 is called, so n is the plain amount. Show has already
        // paid the level's coins, so only n more is added below: with n at 20 the balance gains 20
        // and the top bar's text reads 40.
        int n = floatCoin?.GetCurrentNumber() ?? LevelCoins;
        floatCoin?.NumberX2();
        GameDataManager.Instance?.ShowVideo(VideoADPosition.GameWin);
        Sdk?.Use("video_win");
        Sdk?.ShowVideo(false, btnWatchVideo, null, -1);
        watchedVideo = true;
        if (GameDataManager.Instance is { } record) record.CoinCount += n;
        GameModel.Instance?.SaveProfile();
        if (board?.topUI?.textCoin is { } text) text.Text = UITop.Number(2 * n);
        if (btnWatchVideo != null) btnWatchVideo.Interactable = false;
    }
}
