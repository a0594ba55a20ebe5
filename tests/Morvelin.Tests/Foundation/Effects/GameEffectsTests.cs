/*
 * Checks the game's real effects, skeletons and pictures against the paths and names the game
 * uses. GameWithContent attaches the content to a fresh headless engine; tests then spawn through
 * ParticleManager or instantiate a template, step the host, and look at what is playing, where it
 * sits and whether anything threw. The last two tests need no engine, as EffectArt registers its
 * pictures with a PictureMaker directly.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Foundation.Effects;

public class GameEffectsTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. The content has to be attached before anything
    /// is spawned, because the templates come from it.
    /// </summary>
    static HeadlessHost GameWithContent()
    {
        var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, LogToConsole = false });
        GameContent.AttachTo(host.Engine);
        return host;
    }

    /// <summary>
    /// Rows come from the registry itself, so a newly registered effect is tested without touching
    /// this file.
    /// </summary>
    public static TheoryData<string> EffectPaths() => new(ParticleEffects.All.Keys);

    // every effect path the game's code builds, suffixes included
    public static TheoryData<string> PathsTheGameSpawns()
    {
        // This list is kept by hand and works the other way round from EffectPaths: it catches a
        // path the game asks for that nobody registered. A new effect path in the game needs a row
        // here.
        var paths = new TheoryData<string>
        {
            Configure.effect_bomb_explode, Configure.effect_bomb_explode9, Configure.effect_shuxiao1, Configure.effect_hengxiao1,
            Configure.effect_same_fly, Configure.FX_Rainbow_Blast, Configure.effect_same_shouji, Configure.effect_same_shouji_normal,
            Configure.effect_same_fashe, Configure.effect_same_fly_end, Configure.effect_collect, Configure.effect_chuizi_daji,
            Configure.effect_shijianboom, Configure.effect_chuansongmen, Configure.effect_chuansongmen1, Configure.effect_score_middle,
            Configure.effect_same_tow, Configure.effect_xiaochu_hengshuxiao_top, Configure.effect_xiaochu_same_tow1, Configure.effect_juneng_fly,
            Configure.FX_Explosion_ChocolatePrefix, Configure.FX_Explosion_MoveOilPrefix, Configure.FX_Explosion_StoneOil,
            Configure.FX_Explosion_Stone1, Configure.effect_symbol_box, Configure.effect_same_daiji, Configure.effect_shoujiwu,
            Configure.effect_same_two1, Configure.effect_same_two2, Configure.effect_hengxiao_daiji, Configure.FX_Sphere_02,
            Configure.FX_Star_Burst_03, Configure.CFX_Firework_Trails_Gravity, Configure.CFX_Firework_Blue,
        };
        // These two families are numbered from 0 to 5, while the ones below start at 1 and each
        // have their own upper end.
        for (int n = 0; n < 6; n++)
        {
            paths.Add(Configure.effect_xiaochu_f + n);
            paths.Add(Configure.effect_egg_f + n);
        }
        for (int n = 1; n <= 2; n++)
            foreach (var prefix in new[] { Configure.FX_Explosion_JellyPrefix, Configure.FX_Explosion_LockPrefix, Configure.FX_Explosion_MoveStonePrefix })
                paths.Add(prefix + n);
        for (int n = 1; n <= 5; n++)
        {
            paths.Add(Configure.FX_Explosion_StonePrefix + n);
            paths.Add(Configure.FX_Explosion_HardStonePrefix + n);
        }
        for (int n = 1; n <= 3; n++) paths.Add(Configure.FX_Explosion_CakePrefix + n);
        return paths;
    }

    [Theory]
    [MemberData(nameof(PathsTheGameSpawns))]
    public void Every_effect_the_game_spawns_is_registered(string path) => Assert.True(ParticleEffects.All.ContainsKey(path), path);

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void Every_effect_plays_through_the_pool_with_its_pictures(string path)
    {
        using var host = GameWithContent();

        // With -2 the spawner does not put its default five-second end on the copy.
        var effect = ParticleManager.Instance.SpawnParticle(path, Vector3.Zero, null, -2)!;
        // Twenty frames of 10 ms are 0.2 seconds, well before any five-second recycling could
        // switch the effect off.
        host.Step(20);

        var emitters = effect.GetComponentsInChildren<ParticleEffect>();
        // Assert.All passes on an empty list, so an effect without emitters has to be caught here
        // first.
        Assert.NotEmpty(emitters);
        Assert.All(emitters, e => Assert.NotNull(e.Sprite));
        // One emitter still playing is enough; the others may already have finished.
        Assert.Contains(emitters, e => e.IsPlaying);
        host.AssertNoExceptions();
    }

    // one-shots go back to the pool by themselves; portal marks, glows and flights stay until their maker removes them
    [Theory]
    [InlineData(Configure.effect_bomb_explode9, true)]
    [InlineData("Effects/hd/effect_destroy_f3", true)]
    [InlineData("Effects/hd/effect_destroy_jelly1", true)]
    [InlineData(Configure.effect_collect, true)]
    [InlineData(Configure.effect_chuansongmen, false)]
    [InlineData(Configure.effect_chuansongmen1, false)]
    [InlineData(Configure.effect_same_fly, false)]
    [InlineData(Configure.effect_same_fashe, false)]
    [InlineData(Configure.effect_juneng_fly, false)]
    public void One_shot_effects_recycle_themselves_and_lasting_ones_stay(string path, bool recycles)
    {
        using var host = GameWithContent();
        var cell = new SceneObject("Node");

        // The final 5 does not limit the copy to five seconds: lasting effects are still expected
        // under the cell after 5.1.
        var effect = ParticleManager.Instance.SpawnParticle(path, new Vector3(0, -0.62f, 0), cell, 5)!;
        // Self-recycling comes in the first frame past 5 seconds, so 5.1 lies just beyond it.
        host.StepFor(5.1f);

        Assert.Equal(recycles, effect.GetComponent<FXSelfDestroy>() != null);
        // A recycled copy is switched off and moved away from the cell, so a lasting one must be
        // both active and still under it.
        Assert.Equal(!recycles, effect.ActiveInHierarchy && effect.Parent == cell);
        host.AssertNoExceptions();
    }

    [Fact]
    public void The_board_symbol_has_a_skin_for_every_special_piece_and_pops_in_before_its_loop()
    {
        using var host = GameWithContent();
        var symbol = host.Engine.Resources.Instantiate(Configure.SpineSymbol)!;
        var skeleton = symbol.GetComponent<SkeletonAnimation>()!;
        // Two plain skins plus three families of six make 20. A skin missing from the data would
        // leave a special piece without its picture.
        var skins = new List<string> { "default", "same" };
        foreach (var family in new[] { "col", "row", "bomb" })
            for (int n = 0; n < 6; n++) skins.Add(family + n);

        Assert.All(skins, s => Assert.True(skeleton.Data!.HasSkin(s), s));
        Assert.All(skins, s => Assert.True(skeleton.Data!.SkinPicture(s)!.Picture.HasVisiblePixels(), s));
        Assert.Equal(("Default", 3), (skeleton.SortingLayer, skeleton.SortingOrder));

        skeleton.SetAnimation(0, "create", false);
        // The loop is queued with a delay of 1 second. At 0.5 seconds "create" must still be
        // current, and at 1.05 "normal" must have taken over.
        skeleton.AddAnimation(0, "normal", true, 1f);
        host.StepFor(0.5f);
        Assert.Equal("create", skeleton.GetCurrent(0)!.Name);
        host.StepFor(0.55f);
        Assert.Equal("normal", skeleton.GetCurrent(0)!.Name);
        host.AssertNoExceptions();
    }

    [Fact]
    public void The_map_picture_has_a_skin_per_level_group_and_a_looping_animation()
    {
        using var host = GameWithContent();
        var pictures = new SceneObject("SpineManager").AddComponent<SpineManager>();

        var group = pictures.GetSpine(Configure.SpineImageGroup, "button_group7", SkeletalObjects.GroupAnimation)!;
        group.GetComponent<SpinePoolObject>()!.SetAnimation();
        // After 2.5 seconds exactly one loop must be complete, which holds only for an animation
        // longer than 1.25 and at most 2.5 seconds.
        host.StepFor(2.5f);

        var skeleton = group.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("button_group7", skeleton.Skin);
        for (int n = 1; n <= 7; n++) Assert.True(skeleton.Data!.HasSkin("button_group" + n));
        Assert.Equal(1, skeleton.GetCurrent(0)!.CompletedLoops);
        Assert.NotNull(skeleton.Data!.SkinPicture("button_group7"));
        host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(Configure.SpineJellyBear, "jellybear_heng", SkeletalObjects.BearLength)]
    [InlineData(Configure.SpineJellyBear, "jellybear_shu", SkeletalObjects.BearLength)]
    [InlineData(Configure.SpineLiHe, SkeletalObjects.GiftOpen, SkeletalObjects.GiftOpenLength)]
    [InlineData(Configure.SpineLoading, SkeletalObjects.GroupAnimation, SkeletalObjects.LoadingLength)]
    public void A_one_off_skeletal_object_completes_its_animation_after_its_length(string path, string animation, float length)
    {
        using var host = GameWithContent();
        var obj = host.Engine.Resources.Instantiate(path)!;
        var skeleton = obj.GetComponent<SkeletonAnimation>()!;
        // Stays null if Complete is never raised, so the comparison below fails instead of passing
        // on a default number.
        long? completedAt = null;
        // One frame first, so the start is read from a clock that is already running.
        host.Step();
        long started = host.Engine.Time.GameMs;
        skeleton.SetAnimation(0, animation, false)!.Complete += _ => completedAt = host.Engine.Time.GameMs;

        host.StepFor(length + 0.1f);

        // The match is exact to the millisecond. The clock moves only in whole frames, so a length
        // that is not a whole number of frames would fail here.
        Assert.Equal(started + GameClock.ToMs(length), completedAt);
        Assert.True(skeleton.Data!.SkinPicture("default")!.Picture.HasVisiblePixels());
        host.AssertNoExceptions();
    }

    /// <summary>
    /// Only the first group picture is listed, standing in for the numbered family.
    /// </summary>
    public static TheoryData<string> EffectPictures() => new(
        EffectArt.Spark, EffectArt.Star, EffectArt.Crumb, EffectArt.Shard, EffectArt.Drop, EffectArt.Glow, EffectArt.Loading, EffectArt.GroupPrefix + 1);

    [Theory]
    [MemberData(nameof(EffectPictures))]
    public void Every_effect_picture_paints_something(string path)
    {
        var maker = new PictureMaker();
        EffectArt.Register(maker);

        // Fails both for a path that was not registered and for a picture that was drawn fully
        // transparent.
        Assert.True(maker.Load(path)!.Picture.HasVisiblePixels(), path);
    }

    [Fact]
    public void Map_pictures_keep_their_design_size_under_a_canvas()
    {
        var maker = new PictureMaker();
        EffectArt.Register(maker);

        // The size has to come back as the full 360 by 240, not scaled down to smaller world
        // units.
        Assert.Equal(new Vector2(360, 240), maker.Load(EffectArt.GroupPrefix + 3)!.WorldSize);
    }
}
