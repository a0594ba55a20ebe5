using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Who writes the shared record (reads are free). A write that crosses subsystems goes through the named
// member beside it, so the rule it carries is seen where it is kept.
//
// | field                          | written by                                                               |
// |--------------------------------|--------------------------------------------------------------------------|
// | swapLock                       | cascade (FindMatches locks, the end of turn frees), the swap (through    |
// |                                | SwapStarted and SwapWentBack), result (a failure frees), the continue    |
// |                                | offer (through ContinueWithMore)                                         |
// | state                          | end of turn, result, reshuffle (NoMatchesRegenerate and back), timer,    |
// |                                | the continue offer (ContinueWithMore), the development panel             |
// | moveLeft / MoveLeft            | start, the swap and a breaker tap (SpendMove / SpendSwapMove), bonus     |
// |                                | phase, a monster at the top, the continue offer (ContinueWithMore), the  |
// |                                | development key and panel                                                |
// | timeLeft / TimeLeft            | start, the timer, the continue offer (ContinueWithMore)                  |
// | findMatchesCauseBySwap         | the swap (SpendSwapMove), end of turn (SpreadChocolateAfterSwap), the    |
// |                                | continue offer (ContinueWithMore)                                        |
// | canRoadMove, canMoveMonster    | set by a spent move (SpendMove) and the hammer (roads), cleared by the   |
// |                                | roads and the monsters as they move                                      |
// | flyingItem / FlyingItem        | FlightStarted and FlightLanded only (pieces, goals, factories, breakers) |
// | matchCount                     | end of turn only                                                         |
// | inBreakerEffect                | the combinations (pieces) and the rainbow routines                       |
// | inBigCross                     | set by the big cross (pieces), cleared by the cascade                    |
// | inRainbowDestroy               | the rainbow routines                                                     |
// | inMagicCharging                | the magic charge                                                         |
// | stopTimer                      | end of turn, timer, result, the continue offer's close                   |
// | star                           | the bottom bar (stars earned by score), result (the cheat pass)          |
// | alreadyAnalyticsLevelFailed    | the out-of-moves offer                                                   |
// | timeBombTimeOver               | end of turn (a spent bomb), the continue offer (ContinueWithMore)        |
// | inNewbieHelp                   | start, the tutorial's input, the swap                                    |
// | the interface references       | the play scene's builder; the board hands itself back (HandToInterface)  |
// | everything else here           | the board's own files                                                    |

/// <summary>
/// The board of the level being played: one per play scene. It owns every cell, piece and tile of the
/// level and every timed sequence that plays on them, and ends with the scene. This file holds its
/// record: references, counters, flags, tuning values and the small counting properties.
/// </summary>
public partial class Board : Component
{
    // ----- references to the play scene's objects (the scene may set them) -----

    public UITipWord? tipWordUI;
    public UITop? topUI;
    public UITarget? targetUI;
    public UIBottom? bottomUI;
    public UIFailed? failedUI;
    public UIWin? winUI;
    public UIPause? pauseUI;
    public UIOutOfMove? outofmoveUI;
    public UIPopupTarget? popupTargetUI;
    public UINewbieHelp? newbieHelpUI;
    public Booster? boosterUI;
    public SceneObject? giftboxSpawnPoint;
    public Camera2D? uiCamera;

    // ----- cells and layout -----

    /// <summary>Every cell, row-major: the cell of row i, column j at j + i x columns.</summary>
    public readonly List<Node> nodes = new();

    /// <summary>Distance between neighbouring cells in world units.</summary>
    public float nodeSize = 2f;

    public readonly Dictionary<Node, Node> fromToNodeDict = new();
    public readonly Dictionary<Node, List<Node>> dictMultipleNodeFromTo = new();
    public bool multiFromTo;
    public readonly List<List<Node>> roads = new();
    public readonly Dictionary<int, Cake> cakeIndexDict = new();
    public readonly List<SceneObject> map_exit_symbols = new();
    public readonly List<Node> exitNodes = new();
    public Vector3 bearScale = new(0.325f, 0.17f, 0f);

    // ----- level counters -----

    public int moveLeft;
    public int timeLeft;
    public bool timeMode;
    public bool stopTimer;
    public int MagicChargeNeed = 200;
    public int chargePoint;
    public int score;
    public int targetScore = 100;
    public int star;
    public int giftboxCounter = 2;
    public bool generatedGiftbox;
    public GameState state = GameState.WaitUserSwap;
    public bool timeBombTimeOver;
    public bool alreadyAnalyticsLevelFailed;

    // ----- the turn loop -----

    public bool swapLock;
    public bool findMatchesCauseBySwap;
    public int matchCount;
    public int flyingItem;
    public readonly List<Item> listDestroyingItem = new();
    public readonly List<Item> DroppingItemList = new();
    public bool inBreakerEffect;
    public bool inBigCross;
    public bool inRainbowDestroy;
    public bool inMagicCharging;
    public bool canRoadMove;
    public bool canMoveMonster;
    public readonly List<Item> roadMoveItemList = new();
    public int roadMoveItemCount;
    public bool destroyedChocolate;
    public int cakeWaitForDestroyIndex = -1;
    public float checkMissionResultTimer;
    public float CheckMissionResultInterval = 2f;
    public float timeLastShowComboWord;
    public float timerCollectCollectable;
    public float intervalCollectCollectable = 0.6f;
    public float clickTime;
    public float clickInterval = 0.39f;
    public Item? previourClickItem;
    public bool inNewbieHelp;

    // ----- hints and reshuffle -----

    public readonly List<Item> hintItems = new();
    public float hintDelay = 3f;
    public float hintInterval = 9f;
    public float nextHintTime;
    public bool playingHintAnim;
    public bool inShakeAnim;
    public int hintCall;
    public float lastNoMatchTime;
    public TweenPunchStruct itemShakePosition = new(0.6f, 12, false, 0f, 0.12f);

    // ----- motion and effect timings -----

    /// <summary>The fall's starting speed and acceleration: the board's are the ones pieces fall by.</summary>
    public const float DefaultFallSpeed = 8f, DefaultFallGravity = 4f;
    /// <summary>Fall speed a piece starts at and gets back on every landing (units per second).</summary>
    public float speed = DefaultFallSpeed;
    /// <summary>Every frame a falling piece's speed grows by gravity x frame time.</summary>
    public float gravity = DefaultFallGravity;
    public float itemArriveDistance = 0.05f;
    public TweenPunchStruct itemDropPunchPosition = new(0.35f, 10);
    public TweenPunchStruct itemDropPunchScale = new(0.35f, 10);
    public float shotTime = 0.01f;
    public float breakerDestroyBeforeTime = 0.05f;
    public float bombDestroyAfterTime = 0.7f;
    public float bombPower = 1f;
    public TweenPunchStruct bombPunch = new(0.39f, 3);
    public float waitTime = 0.3f;
    public float rainbowDestroyDelay = 0.6f;
    public float rainbowDestroyDelay2 = 0.6f;
    public float rainbowMoveUpTime = 0.25f;
    public Ease easyTypeSameFlyTrail = Ease.InOutQuint;
    public float waitTime02 = 0.7f;
    public float waitTime04 = 0.15f;
    public float fxWaitTime_effect_xiaochu_hengshuxiao_top = 0.45f;
    public Vector3 fMagicHammerPosOffset;

    // ----- lists used by the engine -----

    public readonly List<Item> sameColorList = new();
    public readonly List<Item> changeItemsList = new();
    public readonly Dictionary<Item, SceneObject> dictEffectItem = new();
    public readonly Dictionary<int, Item> dictOrderItem = new();
    public readonly Dictionary<int, Node> dictOrderNode = new();
    public readonly List<SceneObject> collectingItemGoList = new();
    public readonly List<SceneObject> listFlyingCollectableItem = new();
    public List<ItemType>? itemTypeGenerateRatioList;
    public readonly List<ItemType> itemTypeGenerateRatioBounusList = new()
    {
        ItemType.Cookie1, ItemType.Cookie2, ItemType.Cookie3, ItemType.Cookie4, ItemType.Cookie5, ItemType.Cookie6,
    };
    public readonly List<ItemType> coconut1Types = new() { ItemType.Coconut1Layer };
    public readonly List<ItemType> coconutTypes = new() { ItemType.Coconut1Layer, ItemType.Coconut2Layer, ItemType.Coconut3Layer };
    public readonly List<ItemType> catTypes = new() { ItemType.Cat1, ItemType.Cat2 };
    public readonly List<ItemType> collectableGenerateTypes = new();
    public readonly List<GameTarget> collectableTargets = new();
    public readonly List<Item> butterflyFlyingToList = new();
    public readonly List<Node> factoryProduceNodeList = new();
    public readonly List<Node> factoryNodes = new();
    public readonly List<Item> canChangeTypeCookieItem = new();

    // ----- counting properties -----

    /// <summary>Moves left; every change redraws the head-up display.</summary>
    public int MoveLeft
    {
        get => moveLeft;
        set
        {
            moveLeft = value;
            Messenger.Broadcast(MessageEvents.UI_Refresh);
        }
    }

    /// <summary>Seconds left of a timed level; every change redraws the head-up display.</summary>
    public int TimeLeft
    {
        get => timeLeft;
        set
        {
            timeLeft = value;
            Messenger.Broadcast(MessageEvents.UI_Refresh);
        }
    }

    /// <summary>Pieces and effects in flight; the last arrival (0 or below) starts a cascade.</summary>
    public int FlyingItem
    {
        get => flyingItem;
        set
        {
            flyingItem = value;
            if (flyingItem <= 0) FindMatches();
        }
    }

    /// <summary>A piece or effect takes off; until it lands the cascade waits for it.</summary>
    public void FlightStarted() => FlyingItem = flyingItem + 1;

    /// <summary>A piece or effect has landed; the last landing starts a cascade.</summary>
    public void FlightLanded() => FlyingItem = flyingItem - 1;

    /// <summary>A swap has begun to move: no other swap is taken until its turn ends or it goes back.</summary>
    public void SwapStarted() => swapLock = true;

    /// <summary>A swap that matched nothing has gone back: the move was not spent and swaps are taken again.</summary>
    public void SwapWentBack() => swapLock = false;

    /// <summary>
    /// The player spent a move (a tap on a breaker, or a swap through <see cref="SpendSwapMove"/>): the roads
    /// and the monsters move once at the end of the turn, and every time bomb ticks.
    /// </summary>
    public void SpendMove()
    {
        canMoveMonster = true;
        canRoadMove = true;
        MoveLeft = moveLeft - 1;
        UpdateTimebomb();
    }

    /// <summary>A swap that matched or paired two specials spent the move: its turn may spread the chocolate.</summary>
    public void SpendSwapMove()
    {
        findMatchesCauseBySwap = true;
        SpendMove();
    }

    /// <summary>
    /// The continue bought on the out-of-moves offer: 20 more seconds, or a spent time bomb forgiven, or 5
    /// more moves; swaps are taken again and the next turn counts as no swap's.
    /// </summary>
    public void ContinueWithMore()
    {
        if (timeMode)
        {
            TimeLeft = timeLeft + 20;
            swapLock = false;
            state = GameState.WaitUserSwap;
        }
        else if (TimeBombTimeOver)
        {
            state = GameState.WaitUserSwap;
            TimeBombTimeOver = false;
            swapLock = false;
        }
        else
        {
            MoveLeft = moveLeft + 5;
            swapLock = false;
            state = GameState.WaitUserSwap;
        }
        findMatchesCauseBySwap = false;
    }

    static readonly Predicate<Item> IsGone = item => item == null || !item.IsAlive;

    /// <summary>Pieces being destroyed; entries whose piece is gone are dropped first.</summary>
    public int DestroyingItem
    {
        get
        {
            listDestroyingItem.RemoveAll(IsGone);
            return listDestroyingItem.Count;
        }
    }

    /// <summary>Pieces falling; entries whose piece is gone are dropped first.</summary>
    public int DroppingItem
    {
        get
        {
            DroppingItemList.RemoveAll(IsGone);
            return DroppingItemList.Count;
        }
    }

    /// <summary>The level loader: the current level's number.</summary>
    public LevelLoader LevelLoader => Morvelin.LevelLoader.Instance ?? throw new InvalidOperationException("No level is loaded.");

    LevelData? level;

    /// <summary>
    /// The level this board plays, held from its first look on: leaving or replaying reads the level file
    /// again while this board still runs for a moment, and it must go on with its own goals and grids.
    /// </summary>
    public LevelData Level => level ??= LevelLoader.Current;

    public int Row => Level.row;
    public int Column => Level.column;

    public bool TimeBombTimeOver
    {
        get => timeBombTimeOver;
        set => timeBombTimeOver = value;
    }

    /// <summary>Every goal of the level is met.</summary>
    public bool IsAllTargetComplete()
    {
        foreach (var goal in Level.gameTargetData)
            if (goal.amount > 0) return false;
        return true;
    }
}
