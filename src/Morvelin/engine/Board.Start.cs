using Morvelin.Runtime;

namespace Morvelin;

// The board comes to life: it finds its companions, builds the level, takes the level's counters, removes
// ready-made matches and arms the delayed calls that start play, the tutorial and the timer.
public partial class Board
{
    /// <summary>Seconds from the board's start to the start of play.</summary>
    public const float StartGameDelay = 2.2f;

    /// <summary>Seconds from the board's start to the tutorial.</summary>
    public const float NewbieHelpDelay = 2.6f;

    /// <summary>Passes of re-colouring before the ready-made matches are left to the first cascade.</summary>
    public const int NoMatchesPasses = 100;

    /// <summary>True once the board of the level stands (its start-up ran).</summary>
    public bool IsBuilt { get; private set; }

    protected override void Awake()
    {
        boosterUI ??= SceneObject.FindInScene("Booster")?.GetComponent<Booster>();
        newbieHelpUI ??= SceneObject.FindObjectOfType<UINewbieHelp>(includeInactive: true);
    }

    protected override void Start()
    {
        HandToInterface();
        var level = Level;
        GenerateBoard();
        AudioManager.Instance?.PlayBGMGame();
        AdsManager.Instance?.RequestShowBanner(null, null);
        MoveLeft = level.moves;
        timeMode = level.timeMode;
        TimeLeft = level.timeTotal;
        MagicChargeNeed = level.magicChargePoint;
        InitProperties();
        GenerateNoMatches();
        targetUI?.Init();
        bombPunch = new TweenPunchStruct(0.56f, 3);
        bombPower = 1f;
        if (timeMode) CallRepeating(nameof(TimeModeTimer), TimeModeTimer, 1f, 1f);
        if (level.hasHelp && GameDataManager.Instance is { } player && LevelLoader.level == player.LevelProgress)
            CallLater(nameof(StartNewbieHelp), StartNewbieHelp, NewbieHelpDelay);
        CallLater(nameof(StartGame), StartGame, StartGameDelay);
        popupTargetUI?.Show();
        playingHintAnim = false;
        nextHintTime = Engine.Time.GameSeconds + hintInterval;
        if (GameModel.Instance != null) ApiSingleton<GameController>.Instance.LoadNewGameplay();
        IsBuilt = true;
    }

    /// <summary>
    /// Hands the board to the interface pieces it holds, so none of them searches the scene for it. The play
    /// scene's builder calls it when it has wired them; the start calls it again for pieces set since.
    /// </summary>
    public void HandToInterface()
    {
        if (topUI != null) topUI.board = this;
        if (bottomUI != null) bottomUI.board = this;
        if (pauseUI != null) pauseUI.board = this;
        if (outofmoveUI != null) outofmoveUI.board = this;
        if (winUI != null) winUI.board = this;
        if (failedUI != null) failedUI.board = this;
        if (newbieHelpUI != null) newbieHelpUI.board = this;
    }

    /// <summary>The portal maps, the cakes and the level's cat goals.</summary>
    public void InitProperties()
    {
        InitFromToData();
        InitCakeData();
        collectableTargets.Clear();
        collectableTargets.AddRange(Level.gameTargetData.FindAll(g => g.type == GameTargetType.Cat));
    }

    /// <summary>Re-colours the level's random pieces until no match of three stands (at most 100 passes).</summary>
    public void GenerateNoMatches()
    {
        var matches = GetMatches(FindDirection.None, 3);
        for (int pass = 0; pass < NoMatchesPasses && matches.Count > 0; pass++)
        {
            foreach (var match in matches)
                foreach (var piece in match)
                {
                    if (piece == null || !piece.IsAlive || !piece.IsOriginRandom()) continue;
                    piece.GenerateColor();
                    break;
                }
            matches = GetMatches(FindDirection.None, 3);
        }
    }

    /// <summary>Starts the start-of-play routine.</summary>
    public void StartGame()
    {
        PlayStarted = true;
        StartSequence(StartGameCoroutine());
    }

    /// <summary>Shows the level's tutorial.</summary>
    public void StartNewbieHelp()
    {
        inNewbieHelp = true;
        newbieHelpUI?.Show();
    }

    /// <summary>One move less without a redraw; the top bar is told directly.</summary>
    public void DecreaseMoveLeft()
    {
        moveLeft--;
        topUI?.DecreaseMoves();
    }
}
