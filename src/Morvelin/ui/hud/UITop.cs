using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The top bar of a level: the level number, the moves or seconds left, the bonus phase's coin counter
/// and a pause button. The counters follow the board on every "UI_Refresh".
/// </summary>
public class UITop : Component
{
    public Board? board;
    public UIText? textLevel;
    public UIText? textMoves;
    public SceneObject? goMove;
    public SceneObject? goTime;
    public UIText? textTime;
    public UIButton? btnQuit;

    /// <summary>The bar's own move count: the level's moves, changed only by the two calls below.</summary>
    public int moves;

    /// <summary>The level's coins: 20 to start with, one more for each coin of the bonus phase.</summary>
    public int cointCount = 20;

    public UIText? textCoin;
    public SceneObject? coinUITransform;
    public CanvasGroup? coinCanvasGroup;
    public bool showCoin;
    public bool hide;

    Action? refresh;

    public int CoinCount => cointCount;

    protected override void Awake()
    {
        btnQuit = Owner.Find("ButtonPause")?.GetComponent<UIButton>();
        btnQuit?.AddListener(OnQuit);
        goMove = Owner.Find("Moves");
        goTime = Owner.Find("Time");
        textTime = goTime?.Find("Text")?.GetComponent<UIText>();
        textMoves ??= goMove?.Find("Text")?.GetComponent<UIText>();
        textLevel ??= Owner.Find("Level/Text")?.GetComponent<UIText>();
        var coin = Owner.Find("Coin");
        coinUITransform ??= coin?.Find("Icon");
        coinCanvasGroup ??= coin?.GetComponent<CanvasGroup>();
        textCoin ??= coin?.Find("Text")?.GetComponent<UIText>();
        if (textCoin != null) textCoin.Text = Number(cointCount);
    }

    protected override void Start()
    {
        if (LevelLoader.Instance is { } level)
        {
            if (textLevel != null) textLevel.Text = "~" + Number(level.level) + "~";
            if (level.timeMode)
            {
                goMove?.SetActive(false);
                if (textTime != null) textTime.Text = Number(level.timeTotal);
            }
            else
            {
                goTime?.SetActive(false);
                moves = level.moves;
                if (textMoves != null) textMoves.Text = Number(moves);
            }
        }
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
    }

    protected override void OnDestroy()
    {
        if (refresh != null) Messenger.RemoveListener(MessageEvents.UI_Refresh, refresh);
    }

    protected override void Update()
    {
        if (showCoin && coinCanvasGroup != null && coinCanvasGroup.Alpha < 1f)
            coinCanvasGroup.Alpha = Math.Min(1f, coinCanvasGroup.Alpha + 3f * Engine.Time.DeltaSeconds);
    }

    void OnQuit()
    {
        if (board != null && board.state == GameState.BonusTime) return;
        AudioManager.Instance?.PlaySoundButtonClick();
        (board?.pauseUI ?? SceneObject.FindObjectOfType<UIPause>(includeInactive: true))?.Show();
    }

    public void DecreaseMoves()
    {
        moves--;
        if (textMoves != null) textMoves.Text = Number(moves);
    }

    public void IncreaseMoves(int n)
    {
        moves += n;
        if (textMoves != null) textMoves.Text = Number(moves);
    }

    public void UpdateTime(int time)
    {
        if (textTime != null) textTime.Text = Number(time);
    }

    /// <summary>The bonus phase begins: the coin counter fades in.</summary>
    public void ShowCoin() => showCoin = true;

    public Vector3 GetCoinUIPosition() => (coinUITransform ?? Owner).Position;

    /// <summary>One coin of the bonus phase reached the counter.</summary>
    public void CollectCoin()
    {
        cointCount++;
        if (textCoin != null) textCoin.Text = Number(cointCount);
    }

    /// <summary>The moves or seconds from the board.</summary>
    public void RefreshView()
    {
        if (board == null || !board.IsAlive) return;
        if (LevelLoader.Instance is { timeMode: true })
        {
            if (textTime != null) textTime.Text = Number(board.timeLeft);
        }
        else if (textMoves != null) textMoves.Text = Number(board.moveLeft);
    }

    public void Hide() => hide = true;

    // Counters redraw on every refresh; the small numbers come from a cache, so a steady frame makes no text.
    internal static string Number(int n) => n is >= 0 and < 1000 ? Numbers.Of(n) : n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The texts of small whole numbers, made once.</summary>
static class Numbers
{
    static readonly string[] cache = MakeCache();

    static string[] MakeCache()
    {
        var texts = new string[1000];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int n) => cache[n];
}
