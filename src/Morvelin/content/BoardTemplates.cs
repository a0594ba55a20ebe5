using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The object templates of the board, its cells, pieces and layers: each a root showing its painted
/// picture, with the components and children the board walks.
/// </summary>
public static class BoardTemplates
{
    /// <summary>Template path → the picture on its root, for every template whose look is one picture.</summary>
    static readonly Dictionary<string, string> pictures = BuildPictures();

    public static string? PictureOf(string templatePath) => pictures.TryGetValue(templatePath, out var p) ? p : null;

    public static IReadOnlyCollection<string> PicturedPaths => pictures.Keys;

    static Dictionary<string, string> BuildPictures()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Configure.LightTilePrefabPath] = "Textures/tile/light_tile",
            [Configure.DarkTilePrefabPath] = "Textures/tile/dark_tile",
            [Configure.verticalBar] = "Textures/map/map_bar_d0",
            [Configure.horizontalBar] = "Textures/map/map_bar_d1",
            [Configure.Jelly1] = "Textures/symbol/jelly1",
            [Configure.Jelly2] = "Textures/symbol/jelly2",
            [Configure.JellyBear] = "Textures/symbol/bear",
            [Configure.Oil1] = "Textures/symbol/oil1",
            [Configure.Oil2] = "Textures/symbol/oil2",
            [Configure.Lock1] = "Textures/symbol/lock1",
            [Configure.Lock2] = "Textures/symbol/lock2",
            [Configure.FootclothPrefab] = Configure.Footcloth,
            [Configure.Cat1] = "Textures/symbol/f12",
            [Configure.Cat2] = "Textures/symbol/f13",
            [Configure.StoneOil] = "Textures/symbol/stone_oil",
            [Configure.monster] = "Textures/symbol/monster",
            [Configure.AnimMonster] = "Textures/symbol/monster",
            [Configure.rainbow] = Configure.SpriteSame,
            [Configure.Chocolate1] = "Textures/symbol/chocolate1",
            [Configure.Chocolate2] = "Textures/symbol/chocolate2",
            [Configure.chocolate1] = "Textures/symbol/chocolate1",
            // Goal icons and the pictures that fly to them.
            [Configure.TargetBombPrefab] = Configure.TargetBombSprite,
            [Configure.TargetLinePrefab] = "Textures/symbol/target_line",
            [Configure.TargetSamePrefab] = Configure.SpriteSame,
            [Configure.FireflyPrefab] = "Textures/symbol/firefly",
            [Configure.FireflyAnim] = "Textures/symbol/firefly",
            [Configure.TargetSpriteHardStone] = Configure.HardStone + "1",
            [Configure.TargetSpriteMoveStaticStone] = "Textures/symbol/move_static_stone1",
        };
        foreach (var side in new[] { "line", "outer", "inner" })
            for (int k = 0; k < 4; k++) map[$"{Configure.TileBar}map_bar_{side}_{k}"] = $"Textures/tile/map_bar_{side}_{k}";
        for (int n = 0; n < 6; n++)
        {
            map[Configure.cookiePrefix + n] = Configure.SpritePath + "f" + n;
            map["Prefabs/Cookies/col" + n] = Configure.CookieColumnBreakerPrefix + n;
            map["Prefabs/Cookies/row" + n] = Configure.CookieRowBreakerPrefix + n;
            map["Prefabs/Cookies/bomb" + n] = Configure.CookieBombBreakerPrefix + n;
            map[Configure.butterflyPrefix + n] = Configure.ButterflySpritePrefix + n;
            map[Configure.eggPrefix + n] = "Textures/symbol/egg" + n;
        }
        for (int n = 1; n <= 5; n++)
        {
            map["Prefabs/Items/stone" + n] = Configure.StoneSpritePrefix + n;
            map[Configure.MoveStaticStonePrefabPrefix + n] = "Textures/symbol/move_static_stone" + n;
            map["Prefabs/Items/move_stone" + n] = "Textures/symbol/move_stone" + n;
        }
        for (int n = 3; n <= 6; n++) map["Prefabs/Items/chocolate_" + n] = Configure.chocolatePrefix + n;
        return map;
    }

    /// <summary>Pieces and layers whose root carries a component the board reads.</summary>
    static readonly Dictionary<string, Action<SceneObject>> extras = new(StringComparer.Ordinal)
    {
        [Configure.Jelly1] = o => o.AddComponent(new Jelly { type = JellyType.Jelly1 }),
        [Configure.Jelly2] = o => o.AddComponent(new Jelly { type = JellyType.Jelly2 }),
        [Configure.Oil1] = o => o.AddComponent(new Oil { type = OilType.Oil1 }),
        [Configure.Oil2] = o => o.AddComponent(new Oil { type = OilType.Oil2 }),
        [Configure.Lock1] = o => o.AddComponent(new Lock { type = LockType.Lock1 }),
        [Configure.Lock2] = o => o.AddComponent(new Lock { type = LockType.Lock2 }),
        [Configure.LightTilePrefabPath] = o => o.AddComponent<Tile>(),
        [Configure.DarkTilePrefabPath] = o => o.AddComponent<Tile>(),
    };

    /// <summary>How long a cell's flash lasts when its piece is blown away.</summary>
    public const float BlurLength = 0.45f;

    /// <summary>The animator every piece gets that needs one: the layered remakes, and the hint's pieces.</summary>
    public const string PieceAnimator = "Animations/col0";

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (path, picture) in pictures)
        {
            extras.TryGetValue(path, out var extra);
            resources.RegisterTemplate(path, root =>
            {
                root.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(picture) });
                extra?.Invoke(root);
            }, rootSprite: picture);
        }
        resources.RegisterTemplate(Configure.NoneTilePrefabPath, root => root.AddComponent<Tile>());
        resources.RegisterTemplate(Configure.NodePrefabPath, root => root.AddComponent<Node>());
        resources.RegisterTemplate(Configure.Mask, root => root.AddComponent<SpriteMask>());
        resources.RegisterTemplate(Configure.NodeBlurMaskPrefabPath, root => BlurMask(root, resources));
        for (int colour = 0; colour < 6; colour++)
        {
            int k = colour;
            resources.RegisterTemplate(Configure.timebombPrefix + k, root => TimeBomb(root, resources, k));
        }
        resources.RegisterTemplate(Configure.FireflyBoxPrefab, root => FireflyBox(root, resources));
        resources.Add(PieceAnimator, PieceController());
    }

    // A soft white flash over the cell that fades out and hides itself.
    static void BlurMask(SceneObject root, ResourceRegistry resources)
    {
        var sprite = new SceneObject(root.Engine, "Sprite", root);
        sprite.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>(EffectArt.Glow), SortingOrder = 2, Alpha = 0f });
        var controller = new AnimatorController("NodeBlurMask") { DefaultState = "Idle" };
        controller.AddState("Idle", 0f, loop: true).Motion = new MotionClip().Fade(0f, 0f);
        var blur = controller.AddState("Blur", BlurLength);
        blur.Motion = new MotionClip().Fade(0f, 0.85f).Fade(BlurLength, 0f);
        blur.Next = "Idle";
        root.AddComponent(new Animator { Controller = controller });
        root.SetActive(false);
    }

    // The countdown digit sits on a small frame low on the bomb.
    static void TimeBomb(SceneObject root, ResourceRegistry resources, int colour)
    {
        root.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>("Textures/symbol/timer_bomb" + colour) });
        var holder = new SceneObject(root.Engine, "timer_bomb", root);
        var frame = new SceneObject(root.Engine, "bomb_timer_frame", holder) { LocalPosition = new Vector3(0f, -0.12f, 0f) };
        var num = new SceneObject(root.Engine, "num", frame) { LocalScale = new Vector3(0.7f, 0.7f, 1f) };
        num.AddComponent(new SpriteRenderer { SortingOrder = 4 });
    }

    /// <summary>The most fireflies a box shows; the level's count switches the rest off.</summary>
    public const int FireflySlots = 5;

    static void FireflyBox(SceneObject root, ResourceRegistry resources)
    {
        root.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>("Textures/symbol/firefly_box") });
        for (int n = 0; n < FireflySlots; n++)
        {
            // Inside the jar's body, the first one large in its middle: a jar of one firefly reads as full.
            var (at, size) = FireflySlot(n);
            var fly = new SceneObject(root.Engine, "firefly" + n, root)
            {
                LocalPosition = new Vector3(at, 0f),
                LocalScale = new Vector3(size, size, 1f),
            };
            fly.AddComponent(new SpriteRenderer { Sprite = resources.Load<Sprite>("Textures/symbol/firefly"), SortingOrder = 4 });
        }
    }

    static (Vector2 At, float Size) FireflySlot(int n) => n switch
    {
        0 => (new Vector2(0f, -0.1f), 0.6f),
        1 => (new Vector2(-0.2f, 0.14f), 0.42f),
        2 => (new Vector2(0.2f, 0.14f), 0.42f),
        3 => (new Vector2(-0.21f, -0.32f), 0.42f),
        _ => (new Vector2(0.21f, -0.32f), 0.42f),
    };

    /// <summary>Length of one hint round: a short wiggle, then a rest before the next one.</summary>
    public const float HintShakeLength = 1.5f;
    public const float HintWiggleLength = 0.6f;

    // A piece's animator: at rest, or wiggling to show the hint. Entering Idle puts the turn back once and
    // then the animator sleeps, so a swap or a stopped hint never leaves a piece tilted and a resting piece
    // costs nothing. The hint touches only the turn, so falls, swaps and scale punches move the piece as
    // usual while it plays; the board starts it again each time a round ends while the hint stands.
    static AnimatorController PieceController()
    {
        var controller = new AnimatorController("col0") { DefaultState = "Idle" };
        controller.AddState("Idle", 0f).Motion = new MotionClip().Rotate(0f, 0f);
        var shake = controller.AddState("HintShake", HintShakeLength);
        var wiggle = new MotionClip { Smooth = true }.Rotate(0f, 0f);
        float[] swings = { 14f, -14f, 10f, -10f, 6f, -4f };
        for (int k = 0; k < swings.Length; k++)
            wiggle.Rotate(HintWiggleLength * (k + 1) / (swings.Length + 1), swings[k]);
        shake.Motion = wiggle.Rotate(HintWiggleLength, 0f).Rotate(HintShakeLength, 0f);
        shake.AddEvent(0f, "OnShakeHintStart").AddEvent(HintWiggleLength, "OnShakeHintComplete");
        shake.Next = "Idle";
        return controller;
    }
}
