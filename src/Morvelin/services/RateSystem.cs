using System.Collections;
using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The in-app review flow. This platform has no store review service: the stand-in asks for a flow on
/// another thread (the "review" setting makes the request fail) and "launches" it by a log line; the
/// store decides whether a dialog shows, and here none does.
/// </summary>
public sealed class RateSystem : ServiceComponent<RateSystem>
{
    /// <summary>The review client of the flow under way.</summary>
    public object? _reviewManager;

    /// <summary>How many review flows were launched (for checks).</summary>
    public int LaunchedFlows { get; private set; }

    public IEnumerator StartTheReview()
    {
        yield return Wait.NextFrame;
        _reviewManager = new object();
        bool ok = ServiceSettings.ReviewRule.Value == "ok";
        bool? answer = null;
        Background.Run(50, () => ok, a => answer = a);
        while (answer == null) yield return Wait.NextFrame;
        if (answer != true) yield break;
        LaunchedFlows++;
        yield return Wait.NextFrame;
    }

    public void ShowTheReview() => StartSequence(StartTheReview());
}

/// <summary>
/// The rating prompt of the level map: five stars preset, Rate and Skip. It shows at a map start when
/// the count of levels started is even and above 1 and the player has not rated yet. Rate records it
/// for good and starts the review flow; Skip only hides it. Showing and both answers are reported.
/// </summary>
public sealed class PopupRate : Component
{
    public const string RateGameKey = "RateGame";

    public SceneObject[] _arrStar = [];
    public UIButton? _btnRate, _btnSkip;
    public int _totalStar;

    protected override void Awake()
    {
        _btnRate?.AddListener(OnRate);
        _btnSkip?.AddListener(OnSkip);
    }

    static int PlayedCount => KeyValues.GetInt("TotalDealPlayedPerDay");

    public void CheckShowPopup()
    {
        int rated = KeyValues.GetInt(RateGameKey);
        int count = PlayedCount;
        Log.Debug("Check show rate popup: " + (rated == 0 && count > 1 ? "True" : "False"));
        if (rated != 0) return;
        if (count > 1 && count % 2 == 0) ShowPopup();
    }

    public void ShowPopup()
    {
        OnSelectStar(5);
        Owner.SetAsLastSibling();
        Owner.SetActive(true);
        TrackingLog.Instance?.SendEvent(AnalyticsEvents.RatingDisplay, true, "totalDealPlayedPerDay", PlayedCount.ToString(CultureInfo.InvariantCulture));
    }

    public void OnSelectStar(int total)
    {
        _totalStar = total;
        for (int i = 0; i < _arrStar.Length; i++) _arrStar[i].SetActive(i < total);
    }

    public void HidePopup() => Owner.SetActive(false);

    public void OnRate()
    {
        KeyValues.SetInt(RateGameKey, 1);
        HidePopup();
        if (RateSystem.Instance is { } rate) rate.StartSequence(rate.StartTheReview());
        TrackingLog.Instance?.SendEvent(AnalyticsEvents.RateApp, true, "rate", "true", "star", _totalStar.ToString(CultureInfo.InvariantCulture));
    }

    public void OnSkip()
    {
        HidePopup();
        TrackingLog.Instance?.SendEvent(AnalyticsEvents.RateApp, true, "rate", "false", "star", "0");
    }

    /// <summary>
    /// Builds the prompt under a canvas object, hidden: a backdrop, a panel with five star buttons
    /// (each selects that many stars), "Rate" and "Skip".
    /// </summary>
    public static PopupRate Build(SceneObject parent)
    {
        var root = new SceneObject("PopupRate", parent);
        var parts = UiKit.Popup(root, new Vector2(420, 360), "Enjoying " + GameInfo.Title + "?", closeButton: false);
        parts.Backdrop.Color = Color.Black with { A = 0.75f };
        UiKit.Label("Question", parts.Content, "Rate us!", 28f, new Vector2(0, 70), new Vector2(380, 44), UiKit.Ink, shadow: false);
        var stars = new SceneObject[5];
        var buttons = new UIButton[5];
        for (int i = 0; i < 5; i++)
        {
            var pos = new Vector2((i - 2) * 70f, 0f);
            buttons[i] = UiKit.IconButton("Star" + (i + 1), parts.Content, "Textures/ui/icon_star_empty", pos, 60f);
            stars[i] = UiKit.Image("Full", buttons[i].Owner, "Textures/ui/icon_star", Vector2.Zero, new Vector2(60, 60)).Owner;
        }
        var rate = UiKit.Button("ButtonRate", parts.Content, "green", "Rate", new Vector2(90, -110), new Vector2(160, 70));
        var skip = UiKit.Button("ButtonSkip", parts.Content, "orange", "Skip", new Vector2(-90, -110), new Vector2(160, 70));
        root.SetActive(false);
        var popup = root.AddComponent(new PopupRate { _arrStar = stars, _btnRate = rate, _btnSkip = skip });
        for (int i = 0; i < 5; i++)
        {
            int total = i + 1;
            buttons[i].AddListener(() => popup.OnSelectStar(total));
        }
        return popup;
    }
}
