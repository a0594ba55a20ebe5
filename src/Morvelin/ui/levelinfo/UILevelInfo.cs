/*
 * Shows a level's goals and lets the player choose items before starting it. Awake wires the named
 * children and picks the button layout, Start empties the shared list of chosen items, and Show
 * writes the level number, builds the goal rows and opens the permitted slots. Taps edit the
 * record's magicSelectList, and both start buttons end in StartLevel, which loads the play scene.
 * ClosePanel slides the panel out and DeactiveSelf clears up half a second later; the leaving flag
 * keeps closing and starting from loading two scenes.
 */
using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The level-info panel: the level's number and goals, the three pre-level items to take along (or buy),
/// play, and play with a free item for a video. No life is taken here; play asks only that one is left.
/// </summary>
public sealed class UILevelInfo : BaseUIPanel
{
    /// <summary>From this level on every pre-level item can be taken, whatever the level offers.</summary>
    public const int AllItemsFromLevel = 35;

    /// <summary>
    /// The position in this array is the item's index everywhere: in Stock, in magicSelectList, in
    /// ItemPictures and in the buy panel's Show(int). Reordering it would mix up the items.
    /// </summary>
    public static readonly string[] SlotNames = ["ItemColRow", "ItemBomb", "ItemSame"];

    public SceneObject? content;
    public UIText? textLevelNum;
    public SceneObject? targetItemContainer;
    /// <summary>The goal row: a picture "Image" and its count "Text".</summary>
    public ObjectTemplate? targetItemTemplate;
    public readonly List<SceneObject> targetItemGOList = new();
    public SceneObject? magicSelectContainer;
    public UIText? textColRowBreakerCount, textBombBreakerCount, textRainbowCount;
    public UIImage? imagePlusColRow, imagePlusBomb, imagePlusRainbow;
    public UIButton? btnPlay, btnWatchVideo;
    public SceneObject? transNoAdPosition;

    ExPanel? panel;
    /// <summary>
    /// Set once a scene load has been asked for, and not reset; later presses of play or video then
    /// do nothing.
    /// </summary>
    bool leaving;

    static GameDataManager? Record => GameDataManager.Instance;
    static AndroidSDKManager? Sdk => AndroidSDKManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        content = Owner.Find("Content");
        textLevelNum = content?.Find("Text")?.GetComponent<UIText>();
        targetItemContainer = content?.Find("TargetContainer");
        // Keeps a template that was assigned beforehand and loads the registered one only when
        // there is none.
        targetItemTemplate ??= Engine.Resources.Load<ObjectTemplate>(LevelInfoTemplates.TargetItem);
        magicSelectContainer = content?.Find("SpecialItemContainer");
        textColRowBreakerCount = SlotText(0);
        textBombBreakerCount = SlotText(1);
        textRainbowCount = SlotText(2);
        imagePlusColRow = SlotPlus(0);
        imagePlusBomb = SlotPlus(1);
        imagePlusRainbow = SlotPlus(2);
        for (int k = 0; k < SlotNames.Length; k++)
            if (Slot(k) is { } slot && slot.GetComponent<UIButton>() is { } button) button.AddListener(() => OnItemClick(slot));
        btnPlay = content?.Find("ButtonPlay")?.GetComponent<UIButton>();
        btnPlay?.AddListener(OnPlay);
        btnWatchVideo = content?.Find("ButtonAD")?.GetComponent<UIButton>();
        btnWatchVideo?.AddListener(OnWatchVideo);
        transNoAdPosition = content?.Find("NoAdPosition");
        panel = GetComponent<ExPanel>();
        // Hidden first, then shown only if the SDK has a video and the record allows one at this
        // place. Otherwise play moves to the marker, so it doesn't stand off-centre beside a gap.
        btnWatchVideo?.Owner.SetActive(false);
        if ((Sdk?.HasVideo() ?? false) && (Record?.CanShowVideo(VideoADPosition.LevelInfo) ?? false)) btnWatchVideo?.Owner.SetActive(true);
        else if (btnPlay != null && transNoAdPosition != null) btnPlay.Owner.Position = transNoAdPosition.Position;
        RefreshView();
    }

    SceneObject? Slot(int k) => magicSelectContainer?.Find(SlotNames[k]);
    UIText? SlotText(int k) => Slot(k)?.Find("ImageNumber/Text")?.GetComponent<UIText>();
    UIImage? SlotPlus(int k) => Slot(k)?.Find("ImageNumber/Image_Plus")?.GetComponent<UIImage>();

    protected override void Start()
    {
        base.Start();
        // The list lives in the record's temporary data and outlasts a panel, so choices from an
        // earlier one must not carry over.
        Record?.tempData.magicSelectList.Clear();
        if (content != null) content.LocalScale = Vector3.One;
    }

    public override UIType GetUIType() => UIType.LevelInfo;

    /// <summary>
    /// Without a record every item counts as out of stock.
    /// </summary>
    static int Stock(int item) => Record == null ? 0 : item switch
    {
        0 => Record.GameBeforeItemColRowBreaker,
        1 => Record.GameBeforeItemBombBreaker,
        _ => Record.GameBeforeItemRainbow,
    };

    public override void RefreshView()
    {
        var texts = new[] { textColRowBreakerCount, textBombBreakerCount, textRainbowCount };
        var pluses = new[] { imagePlusColRow, imagePlusBomb, imagePlusRainbow };
        for (int k = 0; k < 3; k++)
        {
            int stock = Stock(k);
            if (texts[k] != null) texts[k]!.Text = stock.ToString(CultureInfo.InvariantCulture);
            // The plus tells the player that a tap will open the buy panel, under the same
            // zero-stock test as OnItemClick.
            pluses[k]?.Owner.SetActive(stock <= 0);
        }
    }

    public override void Show()
    {
        Owner.SetActive(true);
        var loader = LevelLoader.Instance;
        // Falls back to level 1 when there is no loader; FillGoals then adds no rows.
        int level = loader?.level ?? 1;
        if (textLevelNum != null) textLevelNum.Text = level.ToString(CultureInfo.InvariantCulture);
        FillGoals(loader);
        for (int k = 0; k < SlotNames.Length; k++)
        {
            // A slot opens by level or by the loader's own list. At level 34 only the items listed
            // there open, at level 35 all three do. This list is what the level offers, not the
            // record's list of what the player chose.
            bool open = level >= AllItemsFromLevel || (loader?.magicSelectList.Contains(k) ?? false);
            if (open) OpenSlot(k);
        }
        panel?.Show();
    }

    void FillGoals(LevelLoader? loader)
    {
        if (targetItemTemplate == null || targetItemContainer == null || loader == null) return;
        var goals = loader.gameTargetData;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            var row = targetItemTemplate.Instantiate(targetItemContainer);
            // Centres the row on its container: three goals stand at -100, 0 and 100, four at
            // -120, -40, 40 and 120, and a single goal at 0.
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (goals.Count - 1) / 2f) * GoalSpacing(goals.Count), 0f);
            if (row.Find("Image")?.GetComponent<UIImage>() is { } image)
            {
                if (goal.type == GameTargetType.Bear) image.RectTransform.SizeDelta = new Vector2(45, 72);
                image.Sprite = Pictures.TemplateSprite(Engine, goal.spritePath);
                // A missing picture is logged and the row kept, so the player still sees the
                // amount.
                if (image.Sprite == null) Log.Error("The goal picture '" + goal.spritePath + "' is missing.");
            }
            if (row.Find("Text")?.GetComponent<UIText>() is { } count) count.Text = goal.amount.ToString(CultureInfo.InvariantCulture);
            // Remembered so that DeactiveSelf can destroy the rows.
            targetItemGOList.Add(row);
        }
    }

    /// <summary>
    /// Rows are 90 wide and the container 380: four at a spacing of 100 would take 390, at 80 they
    /// take 330.
    /// </summary>
    static float GoalSpacing(int count) => count <= 3 ? 100f : 80f;

    void OpenSlot(int k)
    {
        if (Slot(k) is not { } slot) return;
        slot.Find("ImageItem")?.SetActive(true);
        slot.Find("ImageNumber")?.SetActive(true);
        slot.Find("ImageLock")?.SetActive(false);
        if (slot.GetComponent<UIButton>() is { } button) button.Interactable = true;
    }

    /// <summary>A tap on an item slot: an item in stock is taken along or put back; one not in stock opens its buy panel.</summary>
    public void OnItemClick(SceneObject? go)
    {
        if (go == null || Record is not { } record) return;
        // The slot is known only by its object name, so renaming a slot object makes its taps fall
        // through at the next check.
        int item = Array.IndexOf(SlotNames, go.Name);
        if (item < 0) return;
        if (Stock(item) <= 0)
        {
            UIBuyGameBeforeItem?.Show(item);
            return;
        }
        var list = record.tempData.magicSelectList;
        // The state before the tap, which serves as the new visibility of the count: an item just
        // put back shows its count, one just taken shows the tick.
        bool chosen = list.Contains(item);
        if (chosen) list.Remove(item);
        else list.Add(item);
        go.Find("ImageNumber/Text")?.SetActive(chosen);
        go.Find("ImageNumber/ImageGou")?.SetActive(!chosen);
    }

    /// <summary>The open buy panel, or the one opened now.</summary>
    public UIBuyGameBeforeItem? UIBuyGameBeforeItem =>
        (UIManager.Instance?.GetPanel(UIType.BuyBeforeItem) ?? UIManager.Instance?.ShowAndGetPanel(UIType.BuyBeforeItem))?.GetComponent<UIBuyGameBeforeItem>();

    /// <summary>
    /// Unlimited life counts whatever the stored amount is; without a record the amount is taken as
    /// 0.
    /// </summary>
    static bool HasLife => InitScript.IsInfiniteLife() || (Record?.LifeAmount ?? 0) != 0;

    void OnPlay()
    {
        if (leaving) return;
        if (!HasLife)
        {
            // The leaving flag is still false here, so play works again once the player has a
            // life.
            UIManager.Instance?.ShowPanel(UIType.BuyLife);
            return;
        }
        StartLevel();
    }

    void OnWatchVideo()
    {
        if (leaving) return;
        if ((Sdk?.HasVideo() ?? false) && (Record?.ShowVideo(VideoADPosition.LevelInfo) ?? false))
            Sdk!.ShowVideo(false, btnWatchVideo, null, -1);
        if (!HasLife)
        {
            UIManager.Instance?.ShowPanel(UIType.BuyLife);
            return;
        }
        int r = Engine.Random.Range(0, 100);
        // Weighted draw of the free item: below 70 gives the line breaker, 70 to 89 the bomb,
        // anything higher the rainbow. A roll of 75 gives index 1. It goes straight into the
        // chosen list and takes nothing from the stock.
        Record?.tempData.magicSelectList.Add(r < 70 ? 0 : r < 90 ? 1 : 2);
        StartLevel();
    }

    // Play and the video start the level once: both buttons go dead at the first press.
    void StartLevel()
    {
        // Set before the scene load, so that a ClosePanel during loading doesn't ask for the map
        // as well.
        leaving = true;
        if (btnPlay != null) btnPlay.Interactable = false;
        if (btnWatchVideo != null) btnWatchVideo.Interactable = false;
        // Takes the number the player sees on the panel; if the label is missing or not a number,
        // the loader's level is used, and failing that 1.
        int n = int.TryParse(textLevelNum?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : LevelLoader.Instance?.level ?? 1;
        Sdk?.AnalyticsLevelStart(n);
        // Recorded before the load, so the number is in place when the play scene comes up.
        if (Record != null) Record.lastPlayedLevelNumber = n;
        SpineManager.Instance?.RecircleAllUsingSpineObject();
        LoadingManager.Instance.LoadScene(Configure.LevelPlay, (_, _) => { });
    }

    public override void OnClose() => ClosePanel();

    /// <summary>Slides the panel away; in the level scene closing it also returns to the map.</summary>
    public void ClosePanel()
    {
        UIManager.Instance?.HidePanel(UIType.LevelInfo, false);
        // The object has to live on while it slides out, so the clean-up is put off by half a
        // second.
        CallLater(nameof(DeactiveSelf), DeactiveSelf, 0.5f);
        panel?.Hide();
        // Closing in the play scene means the player gives up starting, so the map is loaded.
        // After StartLevel the flag is already set and the scene on its way is left alone.
        if (Engine.Scenes.Active.Name == Configure.LevelPlay && !leaving)
        {
            leaving = true;
            LoadingManager.Instance.LoadScene(Configure.LevelSelect, (_, _) => { });
        }
    }

    void DeactiveSelf()
    {
        Owner.SetActive(false);
        // The list is emptied only after this loop, since changing it while it is being walked
        // would throw.
        foreach (var row in targetItemGOList) SceneObject.Destroy(row);
        for (int k = 0; k < SlotNames.Length; k++)
        {
            if (Slot(k) is not { } slot) continue;
            // Returns the slot to the look BuildSlot gave it: lock on, picture and badge off, and
            // inside the badge the count back in place of the tick.
            slot.Find("ImageLock")?.SetActive(true);
            slot.Find("ImageItem")?.SetActive(false);
            slot.Find("ImageNumber")?.SetActive(false);
            slot.Find("ImageNumber/Text")?.SetActive(true);
            slot.Find("ImageNumber/ImageGou")?.SetActive(false);
        }
        // The chosen items are the open panel's: a newer one opened within the slide-out has started its own choice.
        if (UIManager.Instance?.GetPanel(UIType.LevelInfo) is not { } open || open == Owner) Record?.tempData.magicSelectList.Clear();
        targetItemGOList.Clear();
        SceneObject.Destroy(Owner);
    }
}
