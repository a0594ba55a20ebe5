using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// What the player has just received: one row per kind of reward with its icon and amount, in the order
/// the grant added them. The granting caller fills <see cref="rewardMap"/> in the frame it opens the panel;
/// the rows are drawn once, before the panel's first frame.
/// </summary>
public class UIVideoReward : BaseUIPanel
{
    public List<VideoRewardItem> videoRewardItems = new();

    /// <summary>The rows to show, in the order they were added.</summary>
    public RewardMap rewardMap = new();

    /// <summary>The row template ("Content/PropsTemplate", kept hidden); each row is a copy of it.</summary>
    public SceneObject? PropTemplate;
    public GridLayout? grid;
    public UIImage? imageReward;
    public UIText? textAmount;
    public UIButton? btn;
    public int coinAmount = 10;
    public Animator? mAnimator;
    public string animNameShow = "Show";
    public string animNameHide = "Hide";

    /// <summary>The rows drawn, for checks.</summary>
    public readonly List<SceneObject> rows = new();

    protected override void Awake()
    {
        base.Awake();
        mAnimator = Owner.Find("Content")?.GetComponent<Animator>() ?? GetComponent<Animator>();
        PropTemplate = Owner.Find("Content/PropsTemplate");
        PropTemplate?.SetActive(false);
        grid = Owner.Find("Content/Grid")?.GetComponent<GridLayout>();
        btn = Owner.Find("Content/Button")?.GetComponent<UIButton>();
        btn?.AddListener(OnBtnClick);
        if (mAnimator != null)
        {
            mAnimator.On("HideComplete", OnFrameCloseComplete);
            mAnimator.On("ShowComplete", OnFrameShowComplete);
        }
    }

    protected override void Start()
    {
        base.Start();
        DrawRows();
    }

    void DrawRows()
    {
        if (rewardMap.Count == 0) return;
        if (grid == null || PropTemplate?.GetComponent<Copyable>() is not { } template)
        {
            Log.Error("The reward list has no " + (grid == null ? "'Content/Grid'" : "row template 'Content/PropsTemplate'") + ": its rows are not shown.");
            return;
        }
        foreach (var (type, amount) in rewardMap)
        {
            var icon = videoRewardItems.Find(i => i.type == type);
            if (icon == null) continue;
            var row = template.Copy(grid.Owner);
            row.SetActive(true);
            if (row.Find("Image")?.GetComponent<UIImage>() is { } image) image.Sprite = icon.sprite;
            if (row.Find("Text")?.GetComponent<UIText>() is { } text)
            {
                text.Text = RowText(type, amount);
                if (text.Text.Length > 5) text.FontSize *= 0.8f; // a big bundle's coins still fit their plate
            }
            rows.Add(row);
        }
    }

    /// <summary>"x" and the amount; unlimited lives read as hours, or "∞" for good.</summary>
    public static string RowText(VideoRewardType type, int amount)
    {
        if (type == VideoRewardType.InfiniteLife) return amount == -1 ? "∞" : amount.ToString(CultureInfo.InvariantCulture) + "h";
        return "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds a row; a kind already listed adds to its row instead of failing.</summary>
    public void SetItem(VideoRewardType type, int amount) => rewardMap.Add(type, amount);

    /// <summary>Replaces the rows.</summary>
    public void SetItem(RewardMap datas) => rewardMap = datas;

    public void SetItem(int amount) => coinAmount = amount;

    public override void Show()
    {
        base.Show();
        mAnimator?.SetTrigger(animNameShow);
    }

    public override void OnClose() => mAnimator?.SetTrigger(animNameHide);

    public void OnFrameCloseComplete() => UIManager.Instance?.HidePanel(UIType.VideoReward, true);

    public void OnHideAnimComplete() => UIManager.Instance?.HidePanel(UIType.VideoReward, true);

    public void OnFrameShowComplete() { }

    public void OnBtnClick() => Log.Debug("001");

    public override UIType GetUIType() => UIType.VideoReward;
}

/// <summary>
/// Reward kinds and amounts in the order they were first added; adding a kind already held adds to its amount.
/// </summary>
public sealed class RewardMap : IEnumerable<KeyValuePair<VideoRewardType, int>>
{
    readonly List<KeyValuePair<VideoRewardType, int>> entries = new();

    public int Count => entries.Count;

    public void Add(VideoRewardType type, int amount)
    {
        int i = entries.FindIndex(e => e.Key == type);
        if (i < 0) entries.Add(new(type, amount));
        // Lives unlimited for good (-1) stay so whatever hours come with them.
        else if (type == VideoRewardType.InfiniteLife && (amount == -1 || entries[i].Value == -1)) entries[i] = new(type, -1);
        else entries[i] = new(type, entries[i].Value + amount);
    }

    public int this[VideoRewardType type] => entries.Find(e => e.Key == type).Value;

    /// <summary>A grant's rows as a dictionary hands them over, in its order.</summary>
    public static implicit operator RewardMap(Dictionary<VideoRewardType, int> rows)
    {
        var map = new RewardMap();
        foreach (var (type, amount) in rows) map.Add(type, amount);
        return map;
    }

    public bool ContainsKey(VideoRewardType type) => entries.Exists(e => e.Key == type);

    public List<KeyValuePair<VideoRewardType, int>>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<VideoRewardType, int>> IEnumerable<KeyValuePair<VideoRewardType, int>>.GetEnumerator() => entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => entries.GetEnumerator();
}
