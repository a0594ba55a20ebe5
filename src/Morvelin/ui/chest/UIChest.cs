using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A chest on the map: the star chest fills with the stars won in levels and opens at 20; the level chest
/// opens when the player reaches its target level (20, 40, ... 300). A complete chest opens the prize
/// panel; an incomplete one says what opens it.
/// </summary>
public class UIChest : Component
{
    /// <summary>The level chest when set, else the star chest.</summary>
    public bool isBlueChest;
    public bool toBeClaimed;

    public SceneObject? TransUnComplete;
    public SceneObject? TransComplete;
    /// <summary>Shown once every level target is claimed.</summary>
    public SceneObject? TransFinished;
    public UIText? textChestTarget;
    public UIImage? imageStarProgress;
    public PlayerLevelTaskData? currentLevelTaskData;
    public PlayerStarTaskData? currentStarTaskData;

    protected override void Awake()
    {
        GetComponent<UIButton>()?.AddListener(OnClick);
        TransUnComplete = Owner.Find("UnComplete");
        TransUnComplete?.SetActive(true);
        TransComplete = Owner.Find("Complete");
        TransComplete?.SetActive(false);
        TransFinished = Owner.Find("Finished");
        TransFinished?.SetActive(false);
        textChestTarget = Owner.Find("UnComplete/Text")?.GetComponent<UIText>();
        if (!isBlueChest) imageStarProgress = Owner.Find("UnComplete/ImageStarProgress")?.GetComponent<UIImage>();
    }

    static GameDataManager? Record => GameDataManager.Instance;

    protected override void Start()
    {
        var record = Record;
        if (record == null) return;
        currentLevelTaskData = record.PlayerLevelTaskData?.Find(t => !t.claimed);
        currentStarTaskData = record.PlayerStarTaskData;
        bool complete;
        if (isBlueChest)
        {
            if (currentLevelTaskData == null)
            {
                ShowFinished();
                return;
            }
            ShowTarget();
            complete = record.LevelProgress >= currentLevelTaskData.targetLevel;
        }
        else complete = ShowStars() >= 1f;
        if (!complete) return;
        TransUnComplete?.SetActive(false);
        TransComplete?.SetActive(true);
        toBeClaimed = true;
    }

    /// <summary>Every level target claimed: the chest stands open and empty, and a tap does nothing.</summary>
    void ShowFinished()
    {
        TransUnComplete?.SetActive(false);
        TransComplete?.SetActive(false);
        TransFinished?.SetActive(true);
        if (GetComponent<UIButton>() is { } button) button.Interactable = false;
    }

    void ShowTarget()
    {
        if (textChestTarget != null && currentLevelTaskData != null)
            textChestTarget.Text = currentLevelTaskData.targetLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The star count over 20 and the fill; answers the fill.</summary>
    float ShowStars() => ShowStars(currentStarTaskData?.currentStar ?? 0);

    float ShowStars(int stars)
    {
        if (textChestTarget != null) textChestTarget.Text = stars.ToString(CultureInfo.InvariantCulture) + "/" + Configure.ChestStarTargetAmount.ToString(CultureInfo.InvariantCulture);
        float fill = Math.Clamp(stars / (float)Configure.ChestStarTargetAmount, 0f, 1f);
        if (imageStarProgress != null) imageStarProgress.FillAmount = fill;
        return fill;
    }

    public void OnClick()
    {
        var manager = UIManager.Instance;
        if (manager == null) return;
        if (isBlueChest && currentLevelTaskData == null) return;
        if (!toBeClaimed)
        {
            var tip = manager.ShowAndGetPanel(UIType.GiftboxTip)?.GetComponent<UIGiftboxTip>();
            if (tip == null) return;
            if (isBlueChest)
            {
                tip.targetLevel = currentLevelTaskData!.targetLevel;
                tip.giftType = UIGiftboxTip.Type.Blue;
            }
            else tip.giftType = UIGiftboxTip.Type.Red;
            return;
        }
        var prize = manager.ShowAndGetPanel(UIType.GetProps)?.GetComponent<UIGetProps>();
        // No prize panel, or one already holding a chest: no claim, the chest stays complete for the next tap.
        if (prize == null || prize.isClicked || prize.propType != UIGetProps.PropType.None) return;
        prize.amount = 1;
        prize.propType = isBlueChest ? UIGetProps.PropType.BlueChest : UIGetProps.PropType.RedChest;
        TransUnComplete?.SetActive(true);
        TransComplete?.SetActive(false);
        toBeClaimed = false;
        // The record gives the chest up only as the prize comes, so a game closed over the panel keeps both.
        if (!isBlueChest)
        {
            prize.claim = ClaimStars;
            ShowStars((currentStarTaskData?.currentStar ?? 0) - Configure.ChestStarTargetAmount);
            return;
        }
        int target = currentLevelTaskData!.targetLevel;
        prize.claim = () => ClaimTarget(target);
        currentLevelTaskData = Record!.PlayerLevelTaskData.Find(t => !t.claimed && t.targetLevel != target) ?? currentLevelTaskData;
        ShowTarget();
    }

    // Read from the record as the prize comes: it may have been replaced since the map started.
    static void ClaimStars()
    {
        if (Record?.PlayerStarTaskData is { } stars) stars.currentStar -= Configure.ChestStarTargetAmount;
    }

    static void ClaimTarget(int target)
    {
        if (Record?.PlayerLevelTaskData?.Find(t => t.targetLevel == target) is { } task) task.claimed = true;
    }
}
