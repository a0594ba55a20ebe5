/*
 * Draws one leaderboard row from either a RankItemData entry or a PlayerRankData sample. SetData
 * only stores the data and the place; Init writes them to the children, and Start calls it for
 * rows nobody has drawn yet. FindChildren runs from both Awake and Init, so either may come first.
 * Call Init again after SetData on a row that has already started, as UIRank does for the own row.
 */
using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>One leaderboard row: place (a medal for the first three), head picture, name, level and stars.</summary>
public class UIRankItem : Component
{
    public List<Sprite?> imageHeads = new();
    public PlayerRankData? data;
    public RankItemData? rankItemData;
    public int rankNum;
    public UIText? textName, textLevel, textStar, textRank;
    public UIImage? imageRank1, imageRank2, imageRank3, imageHead;
    public bool isLocalPlayer;

    /// <summary>
    /// Set before the lookups, so they run once and a missing child stays null; each use therefore
    /// checks for null.
    /// </summary>
    bool found;

    protected override void Awake() => FindChildren();

    void FindChildren()
    {
        if (found) return;
        found = true;
        textName = Owner.Find("TextName")?.GetComponent<UIText>();
        // Names come from outside: shown as written, never read as markup.
        if (textName != null) textName.RichText = false;
        textLevel = Owner.Find("Level/Text")?.GetComponent<UIText>();
        textStar = Owner.Find("Star/Text")?.GetComponent<UIText>();
        imageRank1 = Owner.Find("Rank/Image1")?.GetComponent<UIImage>();
        imageRank2 = Owner.Find("Rank/Image2")?.GetComponent<UIImage>();
        imageRank3 = Owner.Find("Rank/Image3")?.GetComponent<UIImage>();
        textRank = Owner.Find("Rank/Text")?.GetComponent<UIText>();
        imageHead = Owner.Find("ImageHead")?.GetComponent<UIImage>();
    }

    protected override void Start() => Init();

    /// <summary>
    /// The place comes from the entry's own text: "12" gives 12, and text that is not a whole
    /// number gives 0.
    /// </summary>
    public void SetData(int rankNum, RankItemData data)
    {
        rankItemData = data;
        this.rankNum = RankReply.Number(data.rank);
    }

    public void SetData(int rankNum, PlayerRankData data)
    {
        this.data = data;
        this.rankNum = rankNum;
    }

    /// <summary>
    /// Needs the children found already, since the name is not stored. The flag keeps a later Init
    /// from putting the entry's userName back.
    /// </summary>
    public void SetPlayerName(string name)
    {
        isLocalPlayer = true;
        if (textName != null) textName.Text = name;
    }

    public void Init()
    {
        FindChildren();
        // An entry wins over sample data when both are set. Its score is the level reached, shown
        // as written, with three stars per level.
        if (rankItemData is { } entry)
        {
            if (!isLocalPlayer && textName != null) textName.Text = entry.userName ?? "";
            if (textLevel != null) textLevel.Text = entry.score ?? "";
            // 3L makes the product a long, so a score near the int limit can't overflow; a score
            // of 200 shows 600.
            if (textStar != null) textStar.Text = (RankReply.Number(entry.score) * 3L).ToString(CultureInfo.InvariantCulture);
            ShowPlace();
            if (imageHead != null && imageHeads.Count > 0) imageHead.Sprite = imageHeads[HeadIndex(entry.playerId ?? "")];
            return;
        }
        if (data is not { } row) return;
        if (textName != null) textName.Text = row.name;
        if (textLevel != null) textLevel.Text = row.level.ToString(CultureInfo.InvariantCulture);
        if (textStar != null) textStar.Text = row.score.ToString(CultureInfo.InvariantCulture);
        ShowPlace();
        // An index outside the list leaves the picture as it was.
        if (imageHead != null && row.headImageIndex >= 0 && row.headImageIndex < imageHeads.Count) imageHead.Sprite = imageHeads[row.headImageIndex];
    }

    /// <summary>
    /// Places 1 to 3 show their medal and hide the number; any other place, 0 included, shows the
    /// number.
    /// </summary>
    void ShowPlace()
    {
        imageRank1?.Owner.SetActive(rankNum == 1);
        imageRank2?.Owner.SetActive(rankNum == 2);
        imageRank3?.Owner.SetActive(rankNum == 3);
        bool medal = rankNum is >= 1 and <= 3;
        if (textRank != null)
        {
            textRank.Owner.SetActive(!medal);
            textRank.Text = rankNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A player keeps the head picture first drawn for them.</summary>
    int HeadIndex(string playerId)
    {
        var record = GameDataManager.Instance;
        int index = record?.GetPlayerHeadImageIndex(playerId) ?? -1;
        // Covers a player with no stored picture and a stored index the list no longer reaches.
        // The new pick is saved over it; without a record, each Init picks again.
        if (index < 0 || index >= imageHeads.Count)
        {
            index = Engine.Random.Range(0, imageHeads.Count);
            record?.AddPlayerHeadImageIndex(playerId, index);
        }
        return index;
    }
}
