using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The lives bar: the life count, the countdown to the next life ("FULL" at five) or the unlimited-lives
/// timer. Its frame step is what gives lives back: one a frame while a period has passed since the loss time.
/// </summary>
public sealed class UIBarLife : Component
{
    public const string FullText = "FULL";

    public UIText? textLife;
    public UIText? textTimer;
    public UIImage? imageInfinite;
    public UIImage? imageInfiniteTimer;
    public GameDataManager? gameDataManager;

    Action? refresh;

    // The timer texts are kept while the shown second stays the same, so a steady frame makes no new text.
    long shownSeconds = long.MinValue;
    int shownLives = -1;

    protected override void Awake()
    {
        imageInfinite = Owner.Find("ImageInfinite")?.GetComponent<UIImage>();
        imageInfiniteTimer = Owner.Find("ImageInfiniteTimer")?.GetComponent<UIImage>();
        imageInfiniteTimer?.Owner.SetActive(false);
    }

    protected override void Start()
    {
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
        gameDataManager = GameDataManager.Instance;
        WriteLives();
        RefreshView();
    }

    protected override void OnDestroy()
    {
        if (refresh != null) Messenger.RemoveListener(MessageEvents.UI_Refresh, refresh);
    }

    void WriteLives()
    {
        if (textLife == null || gameDataManager?.gameData == null) return;
        int lives = gameDataManager.LifeAmount;
        if (lives == shownLives) return;
        shownLives = lives;
        textLife.Text = lives.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshView()
    {
        shownLives = -1;
        WriteLives();
        if (!InitScript.IsInfiniteLife()) return;
        textLife?.Owner.SetActive(false);
        imageInfinite?.Owner.SetActive(true);
    }

    protected override void Update()
    {
        var now = Engine.Device.Now;
        if (InitScript.IsInfiniteLife())
        {
            if (InitScript.GetNoLifeLimit() == 1)
            {
                imageInfiniteTimer?.Owner.SetActive(true);
                textTimer?.Owner.SetActive(false);
                return;
            }
            var r = InitScript.GetInfiniteLifeTime() - now;
            long whole = (long)r.TotalSeconds;
            if (whole != shownSeconds && textTimer != null)
            {
                shownSeconds = whole;
                textTimer.Text = InfiniteText(r);
            }
            return;
        }
        if (gameDataManager?.gameData is null) return;
        if (gameDataManager.LifeAmount < GameDataManager.MaxLife)
        {
            if (gameDataManager.RefillLifeIfDue()) WriteLives();
            else
            {
                long s = (long)(float)gameDataManager.TimeUntilNextLife().TotalSeconds;
                if (s != shownSeconds && textTimer != null)
                {
                    shownSeconds = s;
                    textTimer.Text = CountdownText(s);
                }
            }
        }
        if (gameDataManager.LifeAmount >= GameDataManager.MaxLife && textTimer != null && !ReferenceEquals(textTimer.Text, FullText))
        {
            textTimer.Text = FullText;
            shownSeconds = long.MinValue;
        }
    }

    /// <summary>The countdown to the next life, minutes and seconds ("29:59").</summary>
    public static string CountdownText(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>The time left of unlimited lives: "2d 3h 4" from a day on, else "05:06:07".</summary>
    public static string InfiniteText(TimeSpan r) =>
        (int)r.TotalDays >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}d {1}h {2}", (int)r.TotalDays, r.Hours, r.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)r.TotalHours, r.Minutes, r.Seconds);
}
