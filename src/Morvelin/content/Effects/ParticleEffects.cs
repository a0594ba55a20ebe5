using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Every particle effect the game shows, by resource path, in the game's colours. Paths that callers
/// complete with a number (a colour, a layer count) are registered for each number they can take.
/// </summary>
static class ParticleEffects
{
    static readonly Color White = Color.White;
    static readonly Color Gold = ArtPalette.Gold;
    static readonly Color Orange = ArtPalette.Cookie[2];
    static readonly Color Red = ArtPalette.Cookie[4];
    static readonly Color Blue = ArtPalette.Cookie[0];
    static readonly Color Purple = ArtPalette.Cookie[3];

    static Color Faded(Color c) => c.WithAlpha(0f);

    public static IReadOnlyDictionary<string, EffectRecipe> All { get; } = Make();

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (path, recipe) in All) resources.RegisterTemplate(path, root => recipe.Build(root, resources));
    }

    static Dictionary<string, EffectRecipe> Make()
    {
        var all = new Dictionary<string, EffectRecipe>(StringComparer.Ordinal);
        for (int n = 0; n < 6; n++)
        {
            var colour = ArtPalette.Cookie[n];
            all[Configure.effect_xiaochu_f + n] = Pieces(colour, EffectArt.Crumb);
            all[Configure.effect_egg_f + n] = EffectRecipe.OneShot(Scatter(ArtPalette.Cream, EffectArt.Shard), Twinkle(colour));
        }
        for (int layers = 1; layers <= 2; layers++)
        {
            all[Configure.FX_Explosion_JellyPrefix + layers] = Pieces(ArtPalette.Jelly, EffectArt.Drop);
            all[Configure.FX_Explosion_LockPrefix + layers] = Pieces(ArtPalette.Metal, EffectArt.Shard);
            all[Configure.FX_Explosion_MoveStonePrefix + layers] = Pieces(ArtPalette.Wood, EffectArt.Crumb);
        }
        for (int layers = 1; layers <= 5; layers++)
        {
            all[Configure.FX_Explosion_StonePrefix + layers] = Pieces(ArtPalette.Stone, EffectArt.Shard);
            all[Configure.FX_Explosion_HardStonePrefix + layers] = Pieces(ArtPalette.StoneDark, EffectArt.Shard);
        }
        for (int layers = 1; layers <= 3; layers++) all[Configure.FX_Explosion_CakePrefix + layers] = Pieces(ArtPalette.Cream, EffectArt.Crumb);
        all[Configure.FX_Explosion_StoneOil] = EffectRecipe.OneShot(Scatter(ArtPalette.Stone, EffectArt.Shard), Scatter(ArtPalette.Oil, EffectArt.Drop));
        all[Configure.FX_Explosion_Stone1] = Pieces(ArtPalette.Stone, EffectArt.Shard);
        all[Configure.FX_Explosion_ChocolatePrefix] = Pieces(ArtPalette.Chocolate, EffectArt.Crumb);
        all[Configure.FX_Explosion_MoveOilPrefix] = Pieces(ArtPalette.Oil, EffectArt.Drop);

        all[Configure.effect_bomb_explode] = Blast(Orange);
        all[Configure.effect_bomb_explode9] = Blast(Orange);
        all[Configure.effect_shijianboom] = Blast(Red);
        all[Configure.effect_chuizi_daji] = Blast(Gold);
        all[Configure.effect_xiaochu_hengshuxiao_top] = Blast(Gold);
        all[Configure.effect_shuxiao1] = Line(vertical: true);
        all[Configure.effect_hengxiao1] = Line(vertical: false);

        all[Configure.FX_Rainbow_Blast] = EffectRecipe.OneShot(Wave(Gold, 5f), Wave(Purple, 7f), Wave(Blue, 9f));
        all[Configure.effect_same_tow] = EffectRecipe.OneShot(Wave(Gold, 6f) with { Rate = 32 }, Wave(Red, 8f) with { Rate = 32 });
        all[Configure.effect_xiaochu_same_tow1] = EffectRecipe.OneShot(Wave(White, 12f) with { Rate = 40, Lifetime = 1f });
        all[Configure.effect_same_two1] = EffectRecipe.OneShot(Wave(Purple, 6f));
        all[Configure.effect_same_two2] = EffectRecipe.OneShot(Wave(Blue, 6f));
        all[Configure.effect_same_fly_end] = EffectRecipe.OneShot(Scatter(Gold, EffectArt.Star) with { Rate = 20, Speed = 4f }, Twinkle(White));
        all[Configure.effect_same_shouji] = EffectRecipe.OneShot(Scatter(White, EffectArt.Star), Twinkle(Gold));
        all[Configure.effect_collect] = EffectRecipe.OneShot(Twinkle(Gold), Twinkle(White));
        all[Configure.effect_shoujiwu] = EffectRecipe.OneShot(Twinkle(White));
        all[Configure.effect_symbol_box] = EffectRecipe.OneShot(Twinkle(Gold));
        all[Configure.effect_score_middle] = EffectRecipe.OneShot(Twinkle(Gold) with { Rate = 40, Size = 0.5f }, Scatter(White, EffectArt.Star));

        // Lasting: the code that showed them takes them away.
        // The rainbow's beam to each piece it takes: big and bright enough to read against the pale board.
        all[Configure.effect_same_fly] = EffectRecipe.Lasting("FX", 0, Stream(White, Purple) with { Rate = 120, Size = 0.5f, Lifetime = 0.45f });
        all[Configure.effect_juneng_fly] = EffectRecipe.Lasting("FX", 0, Stream(Gold, Blue));
        all[Configure.effect_same_fashe] = EffectRecipe.Lasting("UI", 100, Glow(White) with { Size = 0.45f });
        all[Configure.effect_same_daiji] = EffectRecipe.Lasting("Default", EffectRecipe.BoardOrder, Glow(White));
        all[Configure.effect_same_shouji_normal] = EffectRecipe.Lasting("Default", EffectRecipe.BoardOrder, Glow(Gold));
        all[Configure.effect_hengxiao_daiji] = EffectRecipe.Lasting("Default", EffectRecipe.BoardOrder, Glow(White));
        // Portal marks sit on the board under the pieces, so the entrance's rings never cover one; the exit
        // answers with rings of its own in pale gold: orange sparks scattered over the dark backdrop between
        // boards read as brown specks.
        all[Configure.effect_chuansongmen] = EffectRecipe.Lasting("Default", 2, Wave(Blue, 0.8f) with { Loop = true, Duration = 0.8f, Rate = 12, Lifetime = 0.8f });
        all[Configure.effect_chuansongmen1] = EffectRecipe.Lasting("Default", 2, Wave(ArtPalette.Lighter(Gold, 0.45f), 0.8f) with { Loop = true, Duration = 0.8f, Rate = 12, Lifetime = 0.8f });

        all[Configure.FX_Sphere_02] = EffectRecipe.OneShot(Wave(Blue, 3f), Twinkle(White));
        all[Configure.FX_Star_Burst_03] = EffectRecipe.OneShot(Scatter(Gold, EffectArt.Star) with { Rate = 24, Speed = 5f });
        all[Configure.CFX_Firework_Trails_Gravity] = EffectRecipe.OneShot(
            Scatter(Red, EffectArt.Spark) with { Rate = 30, Speed = 6f, Gravity = -8f, Lifetime = 1f },
            Scatter(Gold, EffectArt.Spark) with { Rate = 30, Speed = 5f, Gravity = -8f, Lifetime = 1f });
        all[Configure.CFX_Firework_Blue] = EffectRecipe.OneShot(Scatter(Blue, EffectArt.Spark) with { Rate = 36, Speed = 6f, Lifetime = 0.9f });
        return all;
    }

    // ----- the families of look -----

    /// <summary>Bits of what broke thrown out and falling, with a pale flash.</summary>
    static EffectRecipe Pieces(Color color, string picture) => EffectRecipe.OneShot(Scatter(color, picture), Twinkle(ArtPalette.Lighter(color, 0.6f)) with { Rate = 6 });

    /// <summary>An explosion: a burst of stars inside a spreading ring.</summary>
    static EffectRecipe Blast(Color color) => EffectRecipe.OneShot(
        Scatter(color, EffectArt.Star) with { Rate = 24, Speed = 4.5f, Size = 0.4f }, Wave(ArtPalette.Lighter(color, 0.4f), 5f), Twinkle(White));

    /// <summary>
    /// A line breaker's flash: a white streak along its whole row or column (from any cell of a 9-wide board)
    /// with gold bursts strung on it, so the wave reads as a beam and not only as pieces breaking.
    /// </summary>
    static EffectRecipe Line(bool vertical)
    {
        var emitters = new List<Emitter> { Twinkle(White) with { Rate = 16, Size = 0.5f } };
        var along = vertical ? Vector2.UnitY : Vector2.UnitX;
        for (int half = -16; half <= 16; half++)
        {
            if (half == 0) continue;
            var at = along * half * 0.64f;
            emitters.Add(Scatter(White, EffectArt.Spark) with { Offset = at, Rate = 4, Speed = 0.25f, Gravity = 0f, Lifetime = 0.3f, Size = 0.5f });
            if (half % 2 == 0) emitters.Add(Scatter(Gold, EffectArt.Spark) with { Offset = at, Rate = 8, Speed = 1.5f, Gravity = 0f });
        }
        return EffectRecipe.OneShot(emitters.ToArray());
    }

    static Emitter Scatter(Color color, string picture) => new(ParticlePreset.Burst, color, Faded(color))
    {
        Picture = picture, Rate = 14, Speed = 3.5f, Lifetime = 0.55f, Size = 0.28f,
    };

    static Emitter Twinkle(Color color) => new(ParticlePreset.Sparkle, color, Faded(color))
    {
        Picture = EffectArt.Spark, Rate = 30, Duration = 0.4f, Lifetime = 0.4f, Size = 0.35f,
    };

    static Emitter Wave(Color color, float speed) => new(ParticlePreset.Ring, color, Faded(color))
    {
        Picture = EffectArt.Spark, Rate = 24, Speed = speed, Lifetime = 0.6f, Size = 0.35f,
    };

    static Emitter Stream(Color from, Color to) => new(ParticlePreset.Trail, from, Faded(to))
    {
        Picture = EffectArt.Spark, Rate = 60, Loop = true, Duration = 1f, Lifetime = 0.35f, Size = 0.3f,
    };

    static Emitter Glow(Color color) => new(ParticlePreset.Sparkle, color, Faded(color))
    {
        Picture = EffectArt.Spark, Rate = 10, Loop = true, Duration = 1f, Lifetime = 0.8f, Size = 0.3f,
    };
}
