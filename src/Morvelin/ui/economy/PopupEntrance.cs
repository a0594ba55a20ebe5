using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>A registry popup's entrance: its "Content" slides up from "StartPos" to "EndPos" as the backdrop darkens.</summary>
public static class PopupEntrance
{
    public static void SlideIn(Component panel)
    {
        var root = panel.Owner;
        var content = root.Find("Content");
        var start = root.Find("StartPos");
        var end = root.Find("EndPos");
        if (content == null || start == null || end == null || root.GetComponent<ExPanel>() is not { } slide) return;
        content.KillTweens();
        content.LocalPosition = start.LocalPosition;
        slide.Show(end.LocalPosition);
    }
}
