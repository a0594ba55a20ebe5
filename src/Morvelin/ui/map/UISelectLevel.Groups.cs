using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>A group of the grouped layout: its title and the skin of its animated picture.</summary>
[Serializable]
public sealed class BigLevelInfo
{
    public string Name = "";
    public string SpineSkinName = "default";
}

// The grouped layout: levels in groups of 48 shown one picture at a time, each opened into pages of 16
// tiles; both views slide sideways by one step on a swipe.
public sealed partial class UISelectLevel
{
    public const int GroupSize = 48;
    public const int PageSize = 16;

    public SceneObject? levelGroupGo, smallLevelGroupGo;
    public SceneObject? levelGroupContent, smallLevelGroupContent;
    public ObjectTemplate? bigLevelPrefab, uiLevelItemPrefabNew, levelDotGoTemplate;
    public SceneObject? bigLevelDotContainer;
    public List<UIImage> levelGroupDots = new();
    public List<UIImage> smallLevelGroupDots = new();
    public Sprite? dotSelect, dotDeselect;
    public List<BigLevelInfo> bigLevelInfos = new() { new BigLevelInfo() };
    public readonly List<SceneObject> listBigLevelGameObjects = new();
    public readonly List<UILevelItem2> levelItems = new();
    public int bigLevelNum;
    public int curLevelGroupIndex, curSmallGroupIndex;
    public bool inDrag;
    public Vector3 smallLevelContentOriginPosition;
    public float bigLevelContentPositionInterval = 530f;
    public float smallLevelContentPositionInterval = 530f;

    /// <summary>The button that shows the grouped layout over the road, and back.</summary>
    public UIButton? btnGroups;

    bool groupsBuilt;

    // One swipe moves one step: a finger still on the glass after its slide has ended moves nothing more
    // until it is lifted and pressed again.
    bool swipeSpent;

    public int CurLevelGroupIndex { get => curLevelGroupIndex; set => curLevelGroupIndex = value; }
    public int CurSmallGroupIndex { get => curSmallGroupIndex; set => curSmallGroupIndex = value; }

    public Vector3 SmallLevelGroupContentLocalPosition => smallLevelGroupContent?.LocalPosition ?? Vector3.Zero;

    public bool IsPageViewShowing => smallLevelGroupGo is { ActiveSelf: true };

    public bool IsGroupViewShowing => levelGroupGo is { ActiveSelf: true };

    int PagesInGroup => smallLevelGroupContent?.Children.Count ?? 0;

    void AwakeGroups()
    {
        btnGroups = Owner.Find("Top/ButtonGroups")?.GetComponent<UIButton>();
        btnGroups?.AddListener(ToggleGroupedLayout);
    }

    /// <summary>Shows the groups over the road the first time (building them), or the road again.</summary>
    public void ToggleGroupedLayout()
    {
        if (IsGroupViewShowing || IsPageViewShowing)
        {
            ShowRoad();
            return;
        }
        if (!groupsBuilt)
        {
            groupsBuilt = true;
            SetupLevelGroup();
            SetupSmallLevelGroup();
            SetupLevelGroupSpineAnim();
        }
        scrollRectLevelGroup?.Owner.SetActive(false);
        ShowGroupView();
        ShowGroupLock();
    }

    /// <summary>Leaves the groups or pages for the road (the grid button, or the bottom bar's map tab).</summary>
    public void ShowRoad()
    {
        if (!IsGroupViewShowing && !IsPageViewShowing) return;
        levelGroupGo?.SetActive(false);
        smallLevelGroupGo?.SetActive(false);
        scrollRectLevelGroup?.Owner.SetActive(true);
        // Back on the road by choice: the next map entry shows the road, not the page last picked from.
        if (Record is { } record) record.bigLevelGroupIndex = record.smallLevelGroupIndex = -1;
    }

    // A swipe may start anywhere on a group or a page, tiles and locked cards included: the drag is taken
    // where the press lands, whether or not that spot can be tapped.
    void TakeSwipes(SceneObject on, UUIEventListener.EventDataDelegate swipe)
    {
        var listener = UUIEventListener.Get(on);
        listener.OnDragEvent += swipe;
        listener.OnPointDownEvent += NewPress;
    }

    void NewPress(SceneObject go, PointerEventData e) => swipeSpent = false;

    public void SetupLevelGroup()
    {
        levelGroupContent = levelGroupGo?.Find("Content");
        if (levelGroupContent == null || bigLevelPrefab == null) return;
        bigLevelNum = (TotalLevels + GroupSize - 1) / GroupSize;
        for (int i = 0; i < bigLevelNum; i++)
        {
            var group = bigLevelPrefab.Instantiate(levelGroupContent);
            group.LocalPosition = new Vector3(i * bigLevelContentPositionInterval, 0f, 0f);
            if (group.Find("Level_Title_Text")?.GetComponent<UIText>() is { } title) title.Text = InfoOf(i).Name;
            listBigLevelGameObjects.Add(group);
            if (levelDotGoTemplate != null && bigLevelDotContainer != null)
            {
                var dot = levelDotGoTemplate.Instantiate(bigLevelDotContainer);
                dot.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (bigLevelNum - 1) / 2f) * 26f, 0f);
            }
        }
        levelGroupDots.Clear();
        if (Owner.Find("LevelGroup/Dots") is { } dots)
            foreach (var d in dots.Children)
                if (d.GetComponent<UIImage>() is { } image) levelGroupDots.Add(image);
        foreach (var child in levelGroupContent.Children)
        {
            TakeSwipes(child, OnLevelGroupDrag);
            if (child.Find("ImageGroup") is { } picture)
            {
                // Not through the picture's button, which passes drags on only while it can be tapped.
                TakeSwipes(picture, OnLevelGroupDrag);
                picture.GetComponent<UIButton>()?.AddListener(OnLevelGroupClick);
            }
        }
        ShowDots(levelGroupDots, curLevelGroupIndex);
    }

    BigLevelInfo InfoOf(int group) => group < bigLevelInfos.Count ? bigLevelInfos[group] : bigLevelInfos[0];

    public void SetupSmallLevelGroup()
    {
        smallLevelGroupContent = smallLevelGroupGo?.Find("Content");
        if (smallLevelGroupContent == null) return;
        smallLevelContentOriginPosition = smallLevelGroupContent.LocalPosition;
        foreach (var page in smallLevelGroupContent.Children) TakeSwipes(page, OnSmallLevelGroupDrag);
    }

    /// <summary>Each group's animated picture, taken from the pool and set playing.</summary>
    public void SetupLevelGroupSpineAnim()
    {
        levelGroupContent = levelGroupGo?.Find("Content") ?? levelGroupContent;
        if (levelGroupContent == null || SpineManager.Instance is not { } pool) return;
        var children = levelGroupContent.Children;
        for (int i = 0; i < bigLevelNum && i < children.Count; i++)
        {
            var point = children[i].Find("ImageGroup/SpinePoint");
            if (point == null || point.Children.Count > 0) continue;
            var spine = pool.GetSpine(Configure.SpineImageGroup, InfoOf(i).SpineSkinName, SkeletalObjects.GroupAnimation);
            if (spine == null) continue;
            spine.SetParent(point, false);
            spine.LocalPosition = Vector3.Zero;
            spine.LocalScale = Vector3.One;
            spine.GetComponent<SpinePoolObject>()?.SetAnimation(SkeletalObjects.GroupAnimation, true);
        }
    }

    void ShowDots(List<UIImage> dots, int current)
    {
        for (int i = 0; i < dots.Count; i++) dots[i].Sprite = i == current ? dotSelect : dotDeselect;
    }

    public void OnLevelGroupDrag(SceneObject go, PointerEventData e)
    {
        float dx = e.Delta.X;
        if (inDrag || swipeSpent || MathF.Abs(dx) < 10f || levelGroupContent == null) return;
        if (dx <= 0 && curLevelGroupIndex >= bigLevelNum - 1) return;
        if (dx >= 0 && curLevelGroupIndex <= 0) return;
        inDrag = swipeSpent = true;
        float step = dx < 0 ? -bigLevelContentPositionInterval : bigLevelContentPositionInterval;
        curLevelGroupIndex += dx < 0 ? 1 : -1;
        levelGroupContent.TweenMoveLocalX(levelGroupContent.LocalPosition.X + step, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            inDrag = false;
            ShowDots(levelGroupDots, curLevelGroupIndex);
        });
        ShowGroupLock();
    }

    // A group none of whose levels is open yet shows its lock and takes no tap.
    void ShowGroupLock()
    {
        if (curLevelGroupIndex >= listBigLevelGameObjects.Count) return;
        var group = listBigLevelGameObjects[curLevelGroupIndex];
        bool locked = (Record?.LevelProgress ?? 1) < GroupSize * curLevelGroupIndex + 1;
        group.Find("button_group_lock")?.SetActive(locked);
        // A locked group takes no tap, so it does not ask for one.
        group.Find(MapPanelTemplates.GroupHint)?.SetActive(!locked);
        var picture = group.Find("ImageGroup");
        if (locked && picture?.GetComponent<EXButton>() is { } ex) ex.Interactable = false;
        if (picture?.GetComponent<UIButton>() is { } button) button.Interactable = !locked;
    }

    public void OnLevelGroupClick()
    {
        if (inDrag) return;
        levelGroupGo?.SetActive(false);
        smallLevelGroupGo?.SetActive(true);
        if (smallLevelGroupContent != null) smallLevelGroupContent.LocalPosition = smallLevelContentOriginPosition;
        curSmallGroupIndex = 0;
        MakePageTiles();
        ShowDots(smallLevelGroupDots, 0);
    }

    void MakePageTiles()
    {
        foreach (var tile in levelItems) if (tile.IsAlive) SceneObject.Destroy(tile.Owner);
        levelItems.Clear();
        if (smallLevelGroupContent == null || uiLevelItemPrefabNew == null) return;
        var pages = smallLevelGroupContent.Children;
        for (int p = 0; p < pages.Count; p++)
            for (int i = 0; i < PageSize; i++)
            {
                int level = GroupSize * curLevelGroupIndex + PageSize * p + i + 1;
                if (level > TotalLevels) continue;
                var made = uiLevelItemPrefabNew.Instantiate(pages[p]);
                made.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i % 4 - 1.5f) * 104f, (1.5f - i / 4) * 104f);
                var tile = made.GetComponent<UILevelItem2>()!;
                tile.Set(level);
                // The tiles cover most of a page; the page shown again after a level swipes from them too.
                TakeSwipes(made, OnSmallLevelGroupDrag);
                levelItems.Add(tile);
            }
    }

    public void OnSmallLevelGroupDrag(SceneObject go, PointerEventData e)
    {
        float dx = e.Delta.X;
        if (inDrag || swipeSpent || MathF.Abs(dx) < 10f || smallLevelGroupContent == null) return;
        if (dx < 0)
        {
            if (GroupSize * curLevelGroupIndex + PageSize * curSmallGroupIndex + 17 >= TotalLevels) return;
            if (curSmallGroupIndex >= PagesInGroup - 1) return;
        }
        else if (curSmallGroupIndex == 0) return;
        inDrag = swipeSpent = true;
        float step = dx < 0 ? -smallLevelContentPositionInterval : smallLevelContentPositionInterval;
        curSmallGroupIndex += dx < 0 ? 1 : -1;
        smallLevelGroupContent.TweenMoveLocalX(smallLevelGroupContent.LocalPosition.X + step, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            inDrag = false;
            ShowDots(smallLevelGroupDots, curSmallGroupIndex);
        });
    }

    /// <summary>The group content's position for level <paramref name="levelNum"/>; makes its group current.</summary>
    public Vector3 GetBigLevelContentPos(int levelNum)
    {
        int group = (levelNum - 1) / GroupSize;
        curLevelGroupIndex = group;
        return (Record?.bigLevelGroupContentInitialPosition ?? Vector3.Zero) - new Vector3(bigLevelContentPositionInterval * group, 0, 0);
    }

    /// <summary>The page content's position for level <paramref name="levelNum"/>; makes its page current.</summary>
    public Vector3 GetSmallLevelContentPos(int levelNum)
    {
        int page = (levelNum - 1) % GroupSize / PageSize;
        curSmallGroupIndex = page;
        return (Record?.smallLevelGroupContentInitialPosition ?? Vector3.Zero) - new Vector3(smallLevelContentPositionInterval * page, 0, 0);
    }

    /// <summary>Back on the map after a level picked from a page: that page shows again.</summary>
    void RestorePageView()
    {
        if (!groupsBuilt)
        {
            groupsBuilt = true;
            SetupLevelGroup();
            SetupSmallLevelGroup();
        }
        scrollRectLevelGroup?.Owner.SetActive(false);
        levelGroupGo?.SetActive(false);
        smallLevelGroupGo?.SetActive(true);
        int last = Record?.lastPlayedLevelNumber ?? 1;
        if (levelGroupContent != null) levelGroupContent.LocalPosition = GetBigLevelContentPos(last);
        if (smallLevelGroupContent != null) smallLevelGroupContent.LocalPosition = GetSmallLevelContentPos(last);
        MakePageTiles();
        if (levelGroupDots.Count > 0) ShowDots(levelGroupDots, curLevelGroupIndex);
        ShowDots(smallLevelGroupDots, curSmallGroupIndex);
    }

    void ShowGroupView()
    {
        smallLevelGroupGo?.SetActive(false);
        levelGroupGo?.SetActive(true);
        ShowDots(smallLevelGroupDots, curSmallGroupIndex);
    }
}
