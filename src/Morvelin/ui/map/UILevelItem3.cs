using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// One level's tile on the map: locked (a stone with a padlock, no number), open with the stars won,
/// or the player's newest level with its pin. A tap on an open tile reads the level and opens its info
/// panel, or the buy-life panel when no life is left.
/// </summary>
public sealed class UILevelItem3 : Component
{
    public int level;
    public bool isLock;
    public int star;

    public UIImage? imageLevelOpen;
    public UIText? txtLevel;
    public UIImage? imageStar1, imageStar2, imageStar3;
    public UIImage?[] imageLevelStarBGs = [];

    /// <summary>The pin over the newest level.</summary>
    public SceneObject? imageCurrent;

    UIButton? button;
    Action? refresh;
    float? numberSize;

    /// <summary>
    /// The widest a tile's number may be: inside the ring on the tile's face (at two thirds of the tile),
    /// with a little room either side.
    /// </summary>
    public const float NumberRoom = MapLayout.TileSize * 0.6f;

    /// <summary>
    /// Writes the number at the tile's own size, or smaller when it would not fit across the face: three
    /// digits at the size of two run from rim to rim.
    /// </summary>
    public static void FitNumber(UIText text, float size)
    {
        text.FontSize = size;
        float width = text.PreferredSize.X;
        if (width <= NumberRoom) return;
        text.FontSize = MathF.Floor(size * NumberRoom / width);
        // Glyph widths do not scale quite evenly with the size; step down until it is inside.
        while (text.FontSize > 8f && text.PreferredSize.X > NumberRoom) text.FontSize -= 1f;
    }

    protected override void Awake() => Bind();

    bool bound;

    // Finds the tile's parts and starts listening, once: when it wakes, or when it is set before that (a tile
    // made while the road is hidden wakes only when the road shows again, and must be whole by then).
    void Bind()
    {
        if (bound) return;
        bound = true;
        imageLevelOpen = Owner.Find("Image")?.GetComponent<UIImage>();
        txtLevel = Owner.Find("Text")?.GetComponent<UIText>();
        imageStar1 = Owner.Find("ImageStar1")?.GetComponent<UIImage>();
        imageStar2 = Owner.Find("ImageStar2")?.GetComponent<UIImage>();
        imageStar3 = Owner.Find("ImageStar3")?.GetComponent<UIImage>();
        imageLevelStarBGs = [Owner.Find("ImageStarBG1")?.GetComponent<UIImage>(), Owner.Find("ImageStarBG2")?.GetComponent<UIImage>(), Owner.Find("ImageStarBG3")?.GetComponent<UIImage>()];
        imageCurrent = Owner.Find("ImageCurrent");
        button = GetComponent<UIButton>();
        button?.AddListener(OnClick);
        refresh ??= RefreshView;
        Messenger.AddListener(MessageEvents.UI_Refresh, refresh);
    }

    static GameDataManager? Record => GameDataManager.Instance;

    static int Progress => Record?.LevelProgress ?? 1;

    /// <summary>
    /// Fills the tile for <paramref name="n"/> right after it is made, stars included: the map makes most
    /// of its tiles in its first frames' updates, and a tile drawn in the frame it is made must be whole.
    /// </summary>
    public void Set(int n)
    {
        Bind();
        if (txtLevel != null)
        {
            txtLevel.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            numberSize ??= txtLevel.FontSize;
            FitNumber(txtLevel, numberSize.Value);
        }
        level = n;
        if (Progress < level)
        {
            if (button != null) button.Interactable = false;
            imageLevelOpen?.Owner.SetActive(false);
            txtLevel?.Owner.SetActive(false);
            isLock = true;
        }
        if (Record?.LevelStarList is { Count: > 0 } stars) star = level - 1 < stars.Count ? stars[level - 1] : 0;
        ShowNewest();
        ShowStars();
    }

    void ShowStars()
    {
        foreach (var s in new[] { imageStar1, imageStar2, imageStar3 }) s?.Owner.SetActive(false);
        foreach (var bg in imageLevelStarBGs) bg?.Owner.SetActive(!isLock && star > 0);
        if (isLock) return;
        InitStar();
    }

    void InitStar()
    {
        if (star >= 1) imageStar1?.Owner.SetActive(true);
        if (star >= 2) imageStar2?.Owner.SetActive(true);
        if (star >= 3) imageStar3?.Owner.SetActive(true);
    }

    public void RefreshView()
    {
        bool locked = Progress < level;
        imageLevelOpen?.Owner.SetActive(!locked);
        txtLevel?.Owner.SetActive(!locked);
        isLock = locked;
        ShowNewest();
    }

    // The newest level reads at a glance: its own colour and a bobbing pin above it.
    void ShowNewest()
    {
        bool newest = level == Progress;
        if (imageLevelOpen != null)
            imageLevelOpen.Sprite = Engine.Resources.Load<Sprite>(newest ? MapArt.TileCurrent : MapArt.TileOpen);
        if (imageCurrent == null || imageCurrent.ActiveSelf == newest) return;
        imageCurrent.SetActive(newest);
        if (newest)
        {
            var pin = imageCurrent;
            var y = pin.LocalPosition.Y;
            pin.TweenMoveLocalY(y + 8f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        else imageCurrent.KillTweens();
    }

    public void OnClick()
    {
        if (isLock) return;
        if (InitScript.IsInfiniteLife() || (Record?.LifeAmount ?? 0) != 0)
        {
            int n = int.TryParse(txtLevel?.Text, out int parsed) ? parsed : level;
            LevelLoader.Instance?.LoadLevel(n);
            UIManager.Instance?.ShowPanel(UIType.LevelInfo);
        }
        else UIManager.Instance?.ShowPanel(UIType.BuyLife);
    }
}
