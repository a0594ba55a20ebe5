/*
 * Shows one level's number and lock state, and opens that level's info panel on a tap. The page
 * builder calls Set right after making the tile; Start then hooks up the tap and the refresh
 * message, and RefreshView works out the lock again from the player's progress.
 */
using System.Globalization;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>A tile of the grouped layout's pages: open or locked; the newest level pulses.</summary>
public sealed class UILevelItem2 : Component
{
    public int level;
    public bool isLock;
    public UIImage? imageLevelOpen, imageLevelLock;
    public UIText? txtLevel;

    Action? refresh;
    float? numberSize;

    protected override void Awake()
    {
        imageLevelOpen = Owner.Find("ImageStarNone")?.GetComponent<UIImage>();
        imageLevelLock = Owner.Find("ImageLock")?.GetComponent<UIImage>();
    }

    /// <summary>
    /// With no record, progress counts as 1, so only level 1 is open.
    /// </summary>
    static int Progress => GameDataManager.Instance?.LevelProgress ?? 1;

    public void Set(int n)
    {
        txtLevel ??= Owner.Find("ImageStarNone/Text")?.GetComponent<UIText>();
        if (txtLevel != null)
        {
            txtLevel.Text = n.ToString(CultureInfo.InvariantCulture);
            // Keeps the label's first size, so a later Set fits the number from that and not from
            // an already shrunken one.
            numberSize ??= txtLevel.FontSize;
            UILevelItem3.FitNumber(txtLevel, numberSize.Value);
        }
        level = n;
        // The newest level itself is open: at progress 20, tile 20 opens and tile 21 locks.
        if (Progress < level)
        {
            imageLevelLock?.Owner.SetActive(true);
            imageLevelOpen?.Owner.SetActive(false);
            if (GetComponent<EXButton>() is { } ex) ex.Interactable = false;
            isLock = true;
        }
    }

    protected override void Start()
    {
        GetComponent<UIButton>()?.AddListener(OnClick);
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
        // Compares the number given by Set, so Set has to run before Start for the pulse to begin.
        if (level == Progress && imageLevelOpen != null) StartSequence(Pulse(imageLevelOpen.Owner));
    }

    static System.Collections.IEnumerator Pulse(SceneObject o)
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            o.TweenScale(1.25f, 0.5f);
            // The wait covers the 0.5 s growth plus a 0.35 s hold; a whole cycle takes 2.85 s.
            yield return Wait.Seconds(0.5f + 0.35f);
            o.TweenScale(1f, 0.5f);
            yield return Wait.Seconds(0.5f + 1f);
        }
    }

    public void RefreshView()
    {
        bool locked = Progress < level;
        imageLevelLock?.Owner.SetActive(locked);
        imageLevelOpen?.Owner.SetActive(!locked);
        isLock = locked;
    }

    public void OnClick()
    {
        if (isLock) return;
        int n = int.TryParse(txtLevel?.Text, out int parsed) ? parsed : level;
        LevelLoader.Instance?.LoadLevel(n);
        if (GameDataManager.Instance is { } record && SceneObject.FindObjectOfType<UISelectLevel>() is { } list)
        {
            // Remembers the group and page, so that the map's next Start restores the page view
            // instead of the road.
            record.bigLevelGroupIndex = list.curLevelGroupIndex;
            record.smallLevelGroupIndex = list.curSmallGroupIndex;
        }
        UIManager.Instance?.ShowPanel(UIType.LevelInfo);
    }
}
