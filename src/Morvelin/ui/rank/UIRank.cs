using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The leaderboard of the highest level reached, as the native side keeps it: the top list and the
/// player's own place. While the leaderboard is disabled it shows that it is coming soon and asks for nothing.
/// </summary>
public class UIRank : BaseUIPanel, IRankPanel
{
    public const string RankItemTemplate = UIManager.uiPathRoot + "UIRankItemTemplate";
    public const string TestLeaderboardData = "Config/TestLeaderboardData";
    public const string LeaderboardName = "high_level";

    public List<Sprite?> imageHeads = new();
    public SceneObject? goItemTemplate;
    public SceneObject? TransContent;
    public SceneObject? TransGoogleConnect;
    public SceneObject? ImageLoading;
    public UIButton? btnConnect;
    public SceneObject? imageComingSoon;
    public ObjectTemplate? rankItemPrefab;
    public UIRankItem? playerRankItem;
    public readonly List<PlayerRankData> datas = SampleRows();
    public List<RankItemData>? m_RankDataList;

    /// <summary>
    /// The connect button plays the shipped test leaderboard, as inside the development editor; there is
    /// no editor on this platform, so only development tools set it.
    /// </summary>
    public bool inDevelopmentEditor;
    public RankItemData? m_PlayerRankData;

    /// <summary>The rows of the top list on show.</summary>
    public readonly List<UIRankItem> rows = new();

    protected override void Awake()
    {
        base.Awake();
        var canvas = GetComponent<Canvas>() ?? AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        if (Owner.Parent?.GetComponentInParent<Canvas>() is { } parent) canvas.SortingLayer = parent.SortingLayer;
        canvas.SortingOrder = SortingOrders.UI_Rank;
        goItemTemplate = Owner.Find("Content/ItemTemplate");
        TransContent = Owner.Find("Content/Scroll View/Viewport/Content");
        TransGoogleConnect = Owner.Find("Content/GoogleConnect");
        ImageLoading = TransGoogleConnect?.Find("ImageLoading");
        btnConnect = TransGoogleConnect?.Find("Button")?.GetComponent<UIButton>();
        imageComingSoon = TransGoogleConnect?.Find("ImageComingSoon");
        playerRankItem = Owner.Find("Content/PlayerRankData")?.GetComponent<UIRankItem>();
        btnConnect?.AddListener(OnConnectClick);
        imageComingSoon?.SetActive(false);
        ImageLoading?.SetActive(false);
    }

    static GameDataManager? Record => GameDataManager.Instance;

    protected override void Start()
    {
        base.Start();
        var record = Record;
        if (record?.disableRank ?? true)
        {
            if (btnConnect != null) btnConnect.Interactable = false;
            imageComingSoon?.SetActive(true);
        }
        rankItemPrefab ??= LoadRowTemplate();
        // The own row waits for a readable place of the player's to arrive.
        playerRankItem?.Owner.SetActive(record?.PlayerRankData is { } own && RankReply.Checked(own) != null);
        if (record == null || !record.isConnectedToGoogle) return;
        SendRequests();
        RefreshRank();
    }

    ObjectTemplate? LoadRowTemplate() =>
        ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(RankItemTemplate) ?? Engine.Resources.Load<ObjectTemplate>(RankItemTemplate);

    public void OnConnectClick()
    {
        var record = Record;
        if (record == null) return;
        if (inDevelopmentEditor)
        {
            record.isConnectedToGoogle = true;
            record.RankDataList = RankReply.ParseList(Engine.Resources.LoadText(TestLeaderboardData)?.Text);
            record.PlayerRankData = new RankItemData { userName = "You", rank = "50", score = "200", playerId = "local" };
            RefreshRank();
        }
        btnConnect?.Owner.SetActive(false);
        ImageLoading?.SetActive(true);
        SendRequests();
    }

    static void SendRequests()
    {
        var sdk = AndroidSDKManager.Instance;
        if (sdk == null) return;
        sdk.CallSDK(new SDKMsgInfo(41, new SDKData { ID = 41, intValue = Record?.LevelProgress ?? 1 }));
        sdk.CallSDK(new SDKMsgInfo(402, new SDKData { ID = 402, stringValue = LeaderboardName }));
        sdk.CallSDK(new SDKMsgInfo(401, new SDKData { ID = 401, stringValue = LeaderboardName }));
    }

    /// <summary>Draws the stored top list and own place; each refresh replaces the rows of the last.</summary>
    public void RefreshRank()
    {
        var record = Record;
        if (record == null) return;
        if (record.RankDataList is { } list)
        {
            TransGoogleConnect?.SetActive(false);
            m_RankDataList = list;
            rankItemPrefab ??= LoadRowTemplate();
            foreach (var old in rows) if (old.IsAlive) SceneObject.Destroy(old.Owner);
            rows.Clear();
            if (rankItemPrefab != null && TransContent != null)
            {
                int count = 0;
                foreach (var entry in list)
                {
                    if (count == RankReply.MaxRows) break;
                    if (entry == null || RankReply.Checked(entry) is not { } checkedEntry) continue;
                    var row = rankItemPrefab.Instantiate(TransContent).GetComponent<UIRankItem>();
                    if (row == null) continue;
                    if (row.imageHeads.Count == 0) row.imageHeads.AddRange(imageHeads);
                    row.SetData(0, checkedEntry);
                    rows.Add(row);
                    count++;
                }
            }
        }
        if (record.PlayerRankData is { } own && playerRankItem != null)
        {
            m_PlayerRankData = own;
            // An unreadable place is skipped like a bad list entry: the row's sample figures are not the player's.
            var checkedOwn = RankReply.Checked(own);
            playerRankItem.Owner.SetActive(checkedOwn != null);
            if (checkedOwn == null) return;
            playerRankItem.SetData(0, checkedOwn);
            playerRankItem.Init();
            playerRankItem.SetPlayerName("You");
        }
    }

    static List<PlayerRankData> SampleRows()
    {
        string[] names = ["Maple", "Biscuit", "Juniper", "Pebble", "Clover", "Saffron", "Nutmeg", "Poppy", "Bramble", "Toffee", "Hazel", "Marzipan", "Sorrel", "Quince", "Fennel"];
        var rows = new List<PlayerRankData>(names.Length);
        for (int i = 0; i < names.Length; i++) rows.Add(new PlayerRankData(names[i], 2932 - i * 80 - (i > 10 ? 4 : 0), 2151, i % 4));
        return rows;
    }

    public override UIType GetUIType() => UIType.Rank;
}
