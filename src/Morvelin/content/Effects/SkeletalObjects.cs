using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The skeletal-animation objects under "Prefabs/SpineAnim/": each a root with a skeleton whose skins are
/// painted pictures and whose animations (names and lengths) are the ones the game plays.
/// </summary>
static class SkeletalObjects
{
    /// <summary>A special piece's symbol pops in this long before it settles into its loop.</summary>
    public const float CreateLength = 0.6f;
    public const float NormalLength = 1.2f;
    public const float GroupLength = 2f;
    public const float BearLength = 1f;
    public const float GiftOpenLength = 1f;
    public const float LoadingLength = 1f;

    public const string GiftOpen = "animation3_3";
    public const string GroupAnimation = "animation";

    public static void Register(ResourceRegistry resources)
    {
        Template(resources, Configure.SpineSymbol, Symbol(resources), "Default", SpinePoolObject.SymbolSortingOrder);
        Template(resources, Configure.SpineImageGroup, Groups(resources), "UI", 0);
        // A freed bear is drawn over the board at the bear's own order.
        Template(resources, Configure.SpineJellyBear, JellyBear(resources), "UI", 119);
        Template(resources, Configure.SpineLiHe, GiftBox(resources), "UI", 100, scale: 2f);
        Template(resources, Configure.SpineLoading, LoadingSpinner(resources), "UI2", 0);
    }

    static void Template(ResourceRegistry resources, string path, SkeletonData data, string sortingLayer, int sortingOrder, float scale = 1f) =>
        resources.RegisterTemplate(path, root =>
        {
            root.LocalScale = new Vector3(scale, scale, 1f);
            root.AddComponent(new SkeletonAnimation { Data = data, SortingLayer = sortingLayer, SortingOrder = sortingOrder });
        });

    static Func<Sprite?> Picture(ResourceRegistry resources, string path) => () => resources.Load<Sprite>(path);

    /// <summary>The symbols of the line breakers, bombs and rainbow, by the skins the board asks for.</summary>
    static SkeletonData Symbol(ResourceRegistry resources)
    {
        var data = new SkeletonData("SpineSymbol").AddSkin("default", Picture(resources, EffectArt.Glow))
            .AddSkin("same", Picture(resources, "Textures/symbol/same"));
        foreach (var family in new[] { "col", "row", "bomb" })
            for (int n = 0; n < 6; n++) data.AddSkin(family + n, Picture(resources, $"Textures/symbol/{family}{n}"));
        var pop = new MotionClip().Scale(0f, 0f).Scale(CreateLength * 0.6f, 1.2f).Scale(CreateLength, 1f);
        var breathe = new MotionClip { Smooth = true }.Scale(0f, 1f).Scale(NormalLength / 2, 1.06f).Scale(NormalLength, 1f);
        return data.AddAnimation("create", CreateLength, pop).AddAnimation("normal", NormalLength, breathe);
    }

    /// <summary>One skin per level group of the map.</summary>
    static SkeletonData Groups(ResourceRegistry resources)
    {
        var data = new SkeletonData("SpineImageGroup").AddSkin("default", Picture(resources, EffectArt.GroupPrefix + 1));
        for (int n = 1; n <= EffectArt.GroupCount; n++) data.AddSkin("button_group" + n, Picture(resources, EffectArt.GroupPrefix + n));
        var bob = new MotionClip { Smooth = true }.Move(0f, Vector2.Zero).Move(GroupLength / 2, new Vector2(0, 6)).Move(GroupLength, Vector2.Zero)
            .Scale(0f, 1f).Scale(GroupLength / 2, 1.03f).Scale(GroupLength, 1f);
        return data.AddAnimation(GroupAnimation, GroupLength, bob);
    }

    /// <summary>The bear freed from the jelly jumps for joy, lying down ("heng") or standing ("shu").</summary>
    static SkeletonData JellyBear(ResourceRegistry resources)
    {
        var data = new SkeletonData("jellybear").AddSkin("default", Picture(resources, "Textures/symbol/bear"));
        MotionClip Jump() => new MotionClip { Smooth = true }.Move(0f, Vector2.Zero).Move(BearLength * 0.4f, new Vector2(0, 0.4f)).Move(BearLength, Vector2.Zero)
            .Scale(0f, 1f).Scale(BearLength * 0.4f, 1.15f).Scale(BearLength, 1f);
        var lying = Jump().Rotate(0f, 0f).Rotate(BearLength * 0.25f, 8f).Rotate(BearLength * 0.5f, -8f).Rotate(BearLength, 0f);
        return data.AddAnimation("jellybear_heng", BearLength, lying).AddAnimation("jellybear_shu", BearLength, Jump());
    }

    /// <summary>The gift box shakes, swells and fades as it opens.</summary>
    static SkeletonData GiftBox(ResourceRegistry resources)
    {
        var data = new SkeletonData("Lihe").AddSkin("default", Picture(resources, "Textures/ui/icon_gift"));
        var open = new MotionClip()
            .Rotate(0f, 0f).Rotate(0.1f, 12f).Rotate(0.2f, -12f).Rotate(0.3f, 8f).Rotate(0.4f, 0f)
            .Scale(0f, 1f).Scale(0.4f, 1f).Scale(0.7f, 1.35f).Scale(GiftOpenLength, 1.6f)
            .Fade(0f, 1f).Fade(0.6f, 1f).Fade(GiftOpenLength, 0f);
        return data.AddAnimation(GiftOpen, GiftOpenLength, open);
    }

    static SkeletonData LoadingSpinner(ResourceRegistry resources) =>
        new SkeletonData("spine_loading").AddSkin("default", Picture(resources, EffectArt.Loading))
            .AddAnimation(GroupAnimation, LoadingLength, new MotionClip().Rotate(0f, 0f).Rotate(LoadingLength, -360f));
}
