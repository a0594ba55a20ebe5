/*
 * Tells the player what an incomplete chest is waiting for. UIChest opens the panel on a tap, then
 * writes the chest kind and, for the level chest, its target level into the fields. Start turns
 * those values into the title, picture and text.
 */
using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>What opens a chest: twenty stars for the star chest, a level for the level chest.</summary>
public class UIGiftboxTip : BaseUIPanel
{
    public enum Type { Blue = 0, Red = 1 }

    public Type giftType;
    public int targetLevel = 20;
    /// <summary>
    /// The star count is written into this text, so a change to Configure.ChestStarTargetAmount
    /// needs the same change here.
    /// </summary>
    public string textRed = "Collect <size=34><color=#FDFF56FF> 20 stars</color> </size> from levels\nto open!";
    public string textBlue = "Reach <size=28><color=#FDFF56FF>Level 130</color></size> to open!";
    public string textRedTitle = "Star Chest";
    public string textBlueTitle = "Toon Chest";
    public Sprite? spriteRed, spriteBlue;
    public UIText? txtTitle;
    public UIImage? imgGiftbox;
    public UIText? txtContentBlue, txtContentRed;

    protected override void Awake()
    {
        base.Awake();
        txtTitle = Owner.Find("Content/TextTitle")?.GetComponent<UIText>();
        imgGiftbox = Owner.Find("Content/ImageGiftbox")?.GetComponent<UIImage>();
        txtContentBlue = Owner.Find("Content/TextContentBlue")?.GetComponent<UIText>();
        txtContentRed = Owner.Find("Content/TextContentRed")?.GetComponent<UIText>();
    }

    public void SetRed() => giftType = Type.Red;

    public void SetBlue(int targetLevel)
    {
        this.targetLevel = targetLevel;
        giftType = Type.Blue;
    }

    /// <summary>
    /// Reads giftType and targetLevel once, so both must be set before it runs; a later change does
    /// not redraw the panel.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        bool red = giftType == Type.Red;
        // The two labels get opposite states, so one shows at a time. A level chest with
        // targetLevel 40 reads "Level 40".
        txtContentRed?.Owner.SetActive(red);
        txtContentBlue?.Owner.SetActive(!red);
        if (red)
        {
            if (txtContentRed != null) txtContentRed.Text = textRed;
        }
        else if (txtContentBlue != null)
            txtContentBlue.Text = "Reach <size=28><color=#FDFF56FF>Level " + targetLevel.ToString(CultureInfo.InvariantCulture) + "</color></size> to open!";
        if (txtTitle != null) txtTitle.Text = red ? textRedTitle : textBlueTitle;
        if (imgGiftbox != null) imgGiftbox.Sprite = red ? spriteRed : spriteBlue;
    }

    public override void Show()
    {
        base.Show();
        PopupEntrance.SlideIn(this);
    }

    public override UIType GetUIType() => UIType.GiftboxTip;
}
