namespace Morvelin.Runtime;

/// <summary>A named animation of a skeleton: its length and the motion that stands in for its bones.</summary>
public sealed record SkeletonAnimationClip(string Name, float Duration, MotionClip? Motion = null);

/// <summary>
/// What a skeletal animation template holds, standing in for an authored skeleton: skins (each a painted
/// picture, found by a resolver so pictures are painted only when used) and named animations with lengths.
/// </summary>
public sealed class SkeletonData
{
    readonly Dictionary<string, SkeletonAnimationClip> animations = new();
    readonly Dictionary<string, Func<Sprite?>> skins = new();
    readonly Dictionary<string, Sprite?> painted = new();

    public SkeletonData(string name) => Name = name;

    public string Name { get; }

    public SkeletonData AddSkin(string name, Func<Sprite?> picture)
    {
        skins[name] = picture;
        painted.Remove(name);
        return this;
    }

    public SkeletonData AddAnimation(string name, float duration, MotionClip? motion = null)
    {
        animations[name] = new SkeletonAnimationClip(name, duration, motion);
        return this;
    }

    public bool HasSkin(string name) => skins.ContainsKey(name);
    public IEnumerable<string> SkinNames => skins.Keys;
    public IEnumerable<string> AnimationNames => animations.Keys;

    public SkeletonAnimationClip? FindAnimation(string name) => animations.TryGetValue(name, out var a) ? a : null;

    /// <summary>The skin's picture, painted on first use; the "default" skin stands in for a missing one.</summary>
    public Sprite? SkinPicture(string? skin)
    {
        skin ??= "default";
        if (!skins.ContainsKey(skin)) skin = "default";
        if (painted.TryGetValue(skin, out var s)) return s;
        s = skins.TryGetValue(skin, out var make) ? make() : null;
        painted[skin] = s;
        return s;
    }
}
