using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Marks a pooled skeletal-animation object with where it came from and whether it sits in its pool;
/// while pooled its animation tracks stay empty.
/// </summary>
public sealed class SpinePoolObject : Component
{
    /// <summary>The board's symbols draw just in front of the pieces.</summary>
    public const int SymbolSortingOrder = 3;

    public string path = "";

    /// <summary>Fixed for the object's life: pools are kept per skin.</summary>
    public string skin = "default";

    public string animPlaying = "none";
    public SkeletonAnimation? skeletonAnimation;
    public bool inPool;

    bool setUp;

    public void Init(string path, string skin, string animation)
    {
        this.path = path;
        this.skin = skin;
        animPlaying = animation;
        inPool = false;
        SetUp();
    }

    protected override void Start() => SetUp();

    // Once per object: the skeleton wears the pool's skin (before its first frame is drawn).
    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        skeletonAnimation ??= FindSkeleton();
        if (skeletonAnimation == null) return;
        skeletonAnimation.InitialSkinName = skin;
        skeletonAnimation.Skin = skin;
        if (path == Configure.SpineSymbol) skeletonAnimation.SortingOrder = SymbolSortingOrder;
    }

    SkeletonAnimation? FindSkeleton() => Owner.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);

    protected override void Update()
    {
        if (inPool) skeletonAnimation?.ClearTracks();
    }

    /// <summary>Returns the object to the pool that serves its path; without that pool it is only marked pooled.</summary>
    public void Recircle()
    {
        if (path == Configure.SpineSymbol)
        {
            if (Owner.Name != skin) Owner.Name = skin;
            if (SpriteSpineManager.Instance is { } symbols)
            {
                PlaceUnder(symbols.Owner);
                symbols.RecircleSpine(Owner);
            }
        }
        else if (SpineManager.Instance is { } pictures)
        {
            PlaceUnder(pictures.Owner);
            pictures.RecircleSpine(Owner);
        }
        inPool = true;
    }

    void PlaceUnder(SceneObject manager)
    {
        Owner.SetParent(manager);
        Owner.LocalPosition = Vector3.Zero;
        Owner.LocalRotation = 0f;
    }

    /// <summary>Plays the animation named when the object was handed out, looping, on track 0.</summary>
    public TrackEntry? SetAnimation() => SetAnimation(animPlaying, true);

    /// <summary>Plays <paramref name="animName"/> on track 0.</summary>
    public TrackEntry? SetAnimation(string animName, bool loop = true)
    {
        skeletonAnimation ??= FindSkeleton();
        if (skeletonAnimation == null) throw new InvalidOperationException($"'{Owner.Name}' has no skeletal animation to play '{animName}'.");
        return skeletonAnimation.SetAnimation(0, animName, loop);
    }
}
