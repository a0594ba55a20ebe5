/*
 * Finds the cell's pictures by child name when the component wakes and puts them in the
 * uncollected look, which Open later swaps for the collected one.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>One day of the seven-day calendar: not yet collected, collected, or today (highlighted).</summary>
public class UIDailyRewardItem : Component
{
    public UIImage? imageFG;
    public UIImage? imageComplete;
    public SceneObject? effect_glow;

    protected override void Awake()
    {
        imageFG = Owner.Find("ImageFG")?.GetComponent<UIImage>();
        imageFG?.Owner.SetActive(true);
        imageComplete = Owner.Find("ImageComplete")?.GetComponent<UIImage>();
        imageComplete?.Owner.SetActive(false);
        effect_glow = Owner.Find("effect_glow");
        effect_glow?.SetActive(false);
    }

    public void Open(bool isToday)
    {
        imageFG?.Owner.SetActive(false);
        imageComplete?.Owner.SetActive(true);
        // Open only ever lights the glow; with false it leaves it as Awake set it, off.
        if (isToday) effect_glow?.SetActive(true);
    }
}
