using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// The plain numbered list and the chests' tip handlers: kept beside the road for scenes that lay them out,
// though the map itself shows neither.
public sealed partial class UISelectLevel
{
    public const string PlainItemPath = UIManager.uiPathRoot + "ButtonLevelSelectItem";

    /// <summary>The plain list's tile, loaded by path when the list is made.</summary>
    public ObjectTemplate? levelSelectItemPrefab;

    void AwakePlainList() => levelSelectItemPrefab = Engine.Resources.Load<ObjectTemplate>(PlainItemPath);

    /// <summary>Fills "Scroll View/Viewport/Content" with 300 numbered tiles and puts it back where the last tap left it.</summary>
    public void InstantiateLevelItems()
    {
        var content = Owner.Find("Scroll View/Viewport/Content");
        if (content == null || levelSelectItemPrefab == null) return;
        // Always 300, however many levels the record counts.
        for (int n = 1; n <= 300; n++)
        {
            var item = levelSelectItemPrefab.Instantiate(content);
            if (item.GetComponentInChildren<UIText>() is { } text) text.Text = n.ToString(CultureInfo.InvariantCulture);
        }
        if (Record is { } record && record.scrollViewContentPos != Vector3.Zero) content.Position = record.scrollViewContentPos;
    }

    /// <summary>The star chest's tip.</summary>
    public void OnStarChestClick() => Tip()?.SetRed();

    /// <summary>The level chest's tip, for a chest that opens at level 20.</summary>
    public void OnLevelChestClick() => Tip()?.SetBlue(20);

    static UIGiftboxTip? Tip() => UIManager.Instance?.ShowAndGetPanel(UIType.GiftboxTip)?.GetComponent<UIGiftboxTip>();
}

/// <summary>A tile of the plain list: its number is the text of its first label; a tap opens that level straight into play.</summary>
public sealed class UILevelItem : Component
{
    protected override void Start() => GetComponent<UIButton>()?.AddListener(OnClick);

    public void OnClick()
    {
        if (LevelLoader.Instance is not { } loader || loader.loading) return;
        if (!int.TryParse(GetComponentInChildren<UIText>()?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        var listAt = Owner.Parent?.Position;
        loader.LoadLevel(n);
        loader.loading = true;
        Transition.LoadLevel(Configure.LevelPlay);
        if (listAt is { } at && GameDataManager.Instance is { } record) record.scrollViewContentPos = at;
    }
}
