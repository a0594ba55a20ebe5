using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The gift box resting in the bottom bar; tapping the bar's gift button opens it once.</summary>
public sealed class GiftBox : Component
{
    public SkeletonAnimation? sa;
    public bool canClick;
    public string animName = "animation3_3";

    /// <summary>The board the box opens for; the bottom bar hands it over with the box.</summary>
    public Board? board;

    protected override void Start() => sa = GetComponentInChildren<SkeletonAnimation>();

    public void OnClick()
    {
        if (!canClick) return;
        canClick = false;
        board?.GiftboxOpen();
        var entry = sa?.SetAnimation(0, animName, false);
        if (entry != null) entry.Complete += OnComplete;
        else SceneObject.Destroy(Owner);
    }

    public void OnComplete(TrackEntry trackEntry) => SceneObject.Destroy(Owner);
}
