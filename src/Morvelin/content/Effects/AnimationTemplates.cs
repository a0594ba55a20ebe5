using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The animated objects under "Prefabs/Anim/" that the board makes while playing (the bonus coin, the
/// boosters' swings) and the fish's animator: painted pictures moved by simple keyed motion.
/// </summary>
static class AnimationTemplates
{
    public const string FishController = "Animator/Fish";

    /// <summary>The hammer lands this long after it appears, when the board strikes.</summary>
    public const float HammerStrike = 0.65f;

    /// <summary>The bomb and the rainbow booster go off this long after they appear.</summary>
    public const float BoosterFire = 0.85f;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(Configure.FlyingCoin, root => Picture(root, resources, "Textures/ui/icon_coin", "UI", 11), "Textures/ui/icon_coin");
        // Raised, then brought down on the cell.
        Booster(resources, Configure.AnimMagicHammer, "Textures/ui/icon_hammer",
            new MotionClip().Rotate(0f, 0f).Rotate(HammerStrike * 0.6f, 35f).Rotate(HammerStrike, -45f).Rotate(HammerStrike + 0.2f, -30f)
                .Scale(0f, 0.6f).Scale(0.2f, 1f), HammerStrike + 1f);
        // Swells as its fuse burns.
        Booster(resources, Configure.AnimMagicBomb, "Textures/ui/icon_bomb",
            new MotionClip { Smooth = true }.Scale(0f, 0.6f).Scale(0.25f, 1f).Scale(0.55f, 0.9f).Scale(BoosterFire, 1.3f).Fade(BoosterFire, 1f).Fade(BoosterFire + 0.2f, 0f),
            BoosterFire + 1f);
        // Spins up before it fires.
        Booster(resources, Configure.AnimMagicSame, "Textures/ui/icon_same",
            new MotionClip().Rotate(0f, 0f).Rotate(BoosterFire, 360f).Scale(0f, 0.6f).Scale(0.25f, 1f).Scale(BoosterFire, 1.2f)
                .Fade(BoosterFire, 1f).Fade(BoosterFire + 0.2f, 0f), BoosterFire + 1f);
        resources.Add(FishController, Fish());
    }

    static SpriteRenderer Picture(SceneObject root, ResourceRegistry resources, string picture, string layer, int order)
    {
        var renderer = root.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(picture), SortingLayer = layer, SortingOrder = order });
        if (renderer.Sprite == null) resources.ReportMissing("picture", picture);
        return renderer;
    }

    static void Booster(ResourceRegistry resources, string path, string picture, MotionClip motion, float length)
    {
        var controller = new AnimatorController(path[(path.LastIndexOf('/') + 1)..]);
        controller.AddState("play", length).Motion = motion;
        resources.RegisterTemplate(path, root =>
        {
            // The icons are interface pictures; over a cell they stand a little larger than a piece.
            root.LocalScale = new Vector3(2.4f, 2.4f, 1f);
            Picture(root, resources, picture, "FX", 20);
            root.AddComponent(new Animator { Controller = controller });
        }, picture);
    }

    // One beat of the fish's fins per colour; it only turns, so its flight and its facing stay the board's.
    static AnimatorController Fish()
    {
        var controller = new AnimatorController("Fish");
        for (int colour = 0; colour < 6; colour++)
            controller.AddState("FishAnim" + colour, 0.3f, loop: true).Motion =
                new MotionClip { Smooth = true }.Rotate(0f, -10f).Rotate(0.15f, 10f).Rotate(0.3f, -10f);
        return controller;
    }
}
