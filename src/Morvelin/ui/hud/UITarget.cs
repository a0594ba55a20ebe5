using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The goal bar: one item per level goal (its picture, the count still to collect, a tick once met), in a
/// row centred on the bar. Pieces fly to the items; the shown count drops as each one lands.
/// </summary>
public class UITarget : Component
{
    public const string TargetItemTemplate = "Prefabs/UI/TargetItem";

    public ObjectTemplate? targetItemUIPrefab;
    public SceneObject? targetContainer;
    public SceneObject? itemContainer;
    public readonly List<SceneObject> targetItems = new();
    public readonly Dictionary<GameTarget, SceneObject> typeGoDict = new();
    public readonly Dictionary<GameTarget, UIText> dictTargetText = new();
    public readonly Dictionary<GameTarget, int> dictTargetCount = new();

    /// <summary>What each goal asked when the level began (the goals themselves only keep what is left).</summary>
    public readonly Dictionary<GameTarget, int> dictTargetAsked = new();
    public float itemSize = 45f;
    public float itemSpace = 19f;
    public float spacing = 1.8f;
    public float targetItemSize = 20f;
    public CanvasGroup? canvasGroup;
    public bool hide;

    /// <summary>The bar has been told to fade out.</summary>
    public bool isHidden => hide;

    readonly List<int> shown = new();

    // The goals the bar was built for. A level read again while this scene still runs (leaving, replaying)
    // brings new goal records; the bar goes on showing its own.
    List<GameTarget> goals = new();

    /// <summary>The count each goal item shows from its flights, in the level's goal order.</summary>
    public IReadOnlyList<int> shownAmounts
    {
        get
        {
            shown.Clear();
            foreach (var goal in goals)
                if (dictTargetCount.TryGetValue(goal, out int n)) shown.Add(n);
            return shown;
        }
    }

    protected override void Awake()
    {
        targetItemUIPrefab = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(TargetItemTemplate)
            ?? Engine.Resources.Load<ObjectTemplate>(TargetItemTemplate);
        targetContainer = Owner.Find("Container") ?? Owner;
        itemContainer = Owner.Find("ItemContainer") ?? MakeItemContainer();
        canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
    }

    SceneObject MakeItemContainer()
    {
        var o = new SceneObject("ItemContainer", Owner);
        if (Owner.GetComponent<RectTransform>() != null) o.AddComponent<RectTransform>();
        return o;
    }

    protected override void Update()
    {
        if (hide && canvasGroup != null && canvasGroup.Alpha > 0f)
            canvasGroup.Alpha = Math.Max(0f, canvasGroup.Alpha - 3f * Engine.Time.DeltaSeconds);
    }

    protected override void OnDestroy()
    {
        foreach (var item in targetItems)
            if (item.IsAlive) SceneObject.Destroy(item);
    }

    /// <summary>Builds the goal bar from the level's goals; called once when the board starts.</summary>
    public void Init()
    {
        var level = LevelLoader.Instance?.gameTargetData;
        if (level == null || level.Count == 0 || targetItemUIPrefab == null || itemContainer == null) return;
        goals = level;
        float step = itemSize + itemSpace;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            var item = targetItemUIPrefab.Instantiate(itemContainer);
            var icon = item.Find("Icon")?.GetComponent<UIImage>();
            var sprite = Pictures.TemplateSprite(Engine, goal.spritePath);
            // A goal without a picture still gets its counter (the lookup logs it): failing here would stop the board's start.
            if (icon != null) icon.Sprite = sprite;
            if (icon != null && SeeThrough(sprite)) BackWithTile(icon);
            var text = CountText(item);
            if (text != null) text.Text = UITop.Number(goal.amount);
            targetItems.Add(item);
            typeGoDict[goal] = item;
            if (text != null) dictTargetText[goal] = text;
            dictTargetCount[goal] = goal.amount;
            dictTargetAsked[goal] = goal.amount;
            item.LocalPosition = new Vector3(i * step, 0f, 0f);
            if (goal.type == GameTargetType.Bear && icon != null) icon.RectTransform.SizeDelta = new Vector2(35, 55);
        }
        itemContainer.LocalPosition -= new Vector3((goals.Count - 1) * step / 2f, 0f, 0f);
    }

    /// <summary>
    /// The player is close to the end: every goal is met or has at most a quarter of what it asked left.
    /// </summary>
    public bool GoalsNearlyMet
    {
        get
        {
            if (goals.Count == 0) return false;
            foreach (var goal in goals)
                if (goal.amount > 0 && (!dictTargetAsked.TryGetValue(goal, out int asked) || goal.amount * 4 > asked)) return false;
            return true;
        }
    }

    public const string IconTile = "Textures/ui/panel_inner";

    /// <summary>
    /// A picture painted to lie over a cell (jelly, a floor layer): its covered pixels are mostly
    /// translucent, so on the dark bar it all but vanishes.
    /// </summary>
    public static bool SeeThrough(Sprite? sprite)
    {
        if (sprite == null) return false;
        var rgba = sprite.Picture.Rgba;
        // Glows and soft edges are translucent in any picture; what tells is how little of it is solid.
        long covered = 0, solid = 0;
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] < 16) continue;
            covered++;
            if (rgba[i] >= 230) solid++;
        }
        return covered > 0 && solid * 4 < covered;
    }

    // Such a goal stands on a light rounded well, as it lies on a light cell on the board.
    static void BackWithTile(UIImage icon)
    {
        var parent = icon.Owner.Parent;
        if (parent == null) return;
        var rect = icon.RectTransform;
        var tile = UiKit.Image("Tile", parent, IconTile, rect.AnchoredPosition, rect.SizeDelta + new Vector2(4, 4), sliced: true);
        tile.Owner.SiblingIndex = icon.Owner.SiblingIndex;
    }

    /// <summary>Redraws every counter from the goals' amounts; a met goal shows its tick.</summary>
    public void UpdateTargetAmount()
    {
        for (int i = 0; i < targetItems.Count && i < goals.Count; i++)
        {
            var item = targetItems[i];
            int a = goals[i].amount;
            var text = CountText(item);
            if (a > 0)
            {
                if (text != null)
                {
                    if (int.TryParse(text.Text, out int showing) && a < showing) item.GetComponent<Animator>()?.SetTrigger("OnCollect");
                    text.Text = UITop.Number(a);
                }
            }
            else Complete(item, text);
        }
    }

    /// <summary>One flight of the goal arrived: its shown count drops by one.</summary>
    public void UpdateTargetAmount(GameTarget target)
    {
        if (!dictTargetText.TryGetValue(target, out var text)) return;
        lock (dictTargetCount)
        {
            int c = dictTargetCount[target] - 1;
            dictTargetCount[target] = c;
            text.Text = UITop.Number(c);
            var item = text.Owner.Parent;
            item?.GetComponent<Animator>()?.SetTrigger("OnCollect");
            if (c <= 0 && item != null) Complete(item, text);
        }
    }

    // The count label; its shadow copy (drawn first) follows it.
    static UIText? CountText(SceneObject item) => item.Find("Count")?.GetComponent<UIText>() ?? item.GetComponentInChildren<UIText>();

    static void Complete(SceneObject item, UIText? text)
    {
        var tick = item.Find("Image");
        if (tick == null || tick.ActiveSelf) return;
        item.GetComponent<Animator>()?.SetBool("OnComplete", true);
        tick.SetActive(true);
        text?.Owner.SetActive(false);
    }

    /// <summary>Where a goal's item stands in the world: the centre of its rectangle.</summary>
    public Vector3 GetTargetItemPosition(GameTarget wantTarget)
    {
        var item = typeGoDict[wantTarget];
        return item.GetComponent<RectTransform>() is { } rect ? Util.GetUIItemPosition(rect) : item.Position;
    }

    public Vector3 GetTargetPosition(int wantTarget) => TargetPosition(g => (int)g.type == wantTarget);

    public Vector3 GetTargetPosition(int wantTarget, int color) => TargetPosition(g => (int)g.type == wantTarget && g.color == color);

    Vector3 TargetPosition(Predicate<GameTarget> match)
    {
        int k = goals.FindIndex(match);
        int n = goals.Count;
        var p = (targetContainer ?? Owner).Position;
        float d = targetItemSize + spacing;
        float dx = n switch
        {
            2 => k == 0 ? -spacing / 2f : k == 1 ? spacing / 2f : 0f,
            3 => k switch { 0 => -spacing, 2 => spacing, _ => 0f },
            4 => k switch { 0 => -d, 1 => -2 * d, 2 => d, 3 => 2 * d, _ => 0f },
            _ => 0f,
        };
        return p + new Vector3(dx, 0f, 0f);
    }

    /// <summary>The bonus phase begins: the bar fades out.</summary>
    public void Hide() => hide = true;
}
