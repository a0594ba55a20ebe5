/*
 * Pins down when a spawned effect is destroyed, when it returns to ParticleManager's pool and when
 * it is reused. Two timers are at work: the spawner's default lifetime destroys a copy at 5
 * seconds, and FXSelfDestroy recycles one in the first frame after 5 seconds. Passing -2 as the
 * last argument switches the first timer off, so most pooling tests do that. Each test creates its
 * EffectsGame before using the static ParticleManager.Instance, and frames advance by 10 ms.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Foundation.Effects;

public class ParticlePoolTests
{
    static readonly Vector3 Here = new(1, 2, 0);

    [Fact]
    public void An_effect_without_self_recycling_spawned_with_the_default_lifetime_is_made_fresh_and_destroyed_after_five_seconds()
    {
        using var game = new EffectsGame();
        var pool = ParticleManager.Instance;
        long spawnedAt = game.Now;
        var first = pool.SpawnParticle(EffectsGame.Plain, Here)!;
        var second = pool.SpawnParticle(EffectsGame.Plain, Here)!;

        Assert.NotSame(first, second);
        // Both copies are alive at 4,990 ms and the next frame, at exactly 5,000, destroys them,
        // so this limit is inclusive.
        game.Host.StepUntil(() => game.Now == spawnedAt + 4990);
        Assert.True(first.IsAlive && second.IsAlive);
        game.Host.Step();
        Assert.False(first.IsAlive || second.IsAlive);
        // Without FXSelfDestroy the copies are destroyed, not queued for reuse.
        Assert.Equal(0, game.Pooled(EffectsGame.Plain));
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_self_recycling_effect_returns_in_the_first_frame_past_five_seconds_and_the_next_spawn_reuses_it()
    {
        using var game = new EffectsGame();
        var pool = ParticleManager.Instance;
        long spawnedAt = game.Now;
        var copy = pool.SpawnParticle(EffectsGame.SelfRecycling, Here, null, -2)!;
        // A changed name shows later that reuse sets the name back to the template's "spark_self".
        copy.Name = "spark_self(Clone)";

        // At exactly 5,000 ms the copy is still active. It returns one frame later, at 5,010, so
        // this limit is exclusive, unlike the spawner's own.
        game.Host.StepUntil(() => game.Now == spawnedAt + 5000);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(0, game.Pooled(EffectsGame.SelfRecycling));
        game.Host.Step();
        Assert.False(copy.ActiveSelf);
        // A waiting copy is parked under the spawner's object.
        Assert.Same(pool.Owner, copy.Parent);
        Assert.Equal(1, game.Pooled(EffectsGame.SelfRecycling));
        // The timer has to start from zero again, or the reused copy would be recycled almost at
        // once.
        Assert.Equal(0f, copy.GetComponent<FXSelfDestroy>()!.timer);

        var again = pool.SpawnParticle(EffectsGame.SelfRecycling, new Vector3(4, 5, 0), null, -2)!;
        Assert.Same(copy, again);
        Assert.Equal("spark_self", again.Name);
        Assert.True(again.ActiveInHierarchy);
        // Spawning without a parent has to take the copy out from under the spawner again.
        Assert.Null(again.Parent);
        Assert.Equal(new Vector3(4, 5, 0), again.Position);
        Assert.Equal(0, game.Pooled(EffectsGame.SelfRecycling));
        game.Host.AssertNoExceptions();
    }

    /// <summary>
    /// At half speed each 10 ms frame adds 5 ms of game time. The first frame past 5,000 is then
    /// 5,005 game ms, which is 10,010 real ms.
    /// </summary>
    [Theory]
    [InlineData(1f, 5010)]
    [InlineData(0.5f, 10_010)]
    public void Self_recycling_counts_game_time(float timeScale, long realMsUntilRecycled)
    {
        using var game = new EffectsGame();
        game.Engine.Time.TimeScale = timeScale;
        long realStart = game.Engine.Time.RealMs;
        var copy = ParticleManager.Instance.SpawnParticle(EffectsGame.SelfRecycling, Here, null, -2)!;

        game.Host.StepUntil(() => !copy.ActiveSelf, 2000);

        Assert.Equal(realMsUntilRecycled, game.Engine.Time.RealMs - realStart);
    }

    [Fact]
    public void A_spawned_effect_is_on_the_effect_layer_with_its_particles_playing_and_sits_under_its_parent()
    {
        using var game = new EffectsGame();
        var pool = ParticleManager.Instance;
        // The offset of 10 separates local from world coordinates: the requested (1, 2, 0) is
        // local to the piece, so the world position becomes (11, 2, 0).
        var piece = new SceneObject("Piece") { LocalPosition = new Vector3(10, 0, 0) };
        var copy = pool.SpawnParticle(EffectsGame.SelfRecycling, Here, piece, -2)!;
        game.Host.StepFor(5.1f);
        var sparks = copy.Find("Sparks")!.GetComponent<ParticleEffect>()!;
        // Stopped and cleared while pooled, so any emission seen afterwards must have been started
        // by the second spawn.
        sparks.Stop();
        sparks.Clear();

        var again = pool.SpawnParticle(EffectsGame.SelfRecycling, Here, piece, -2)!;

        Assert.Same(copy, again);
        Assert.Same(piece, again.Parent);
        Assert.Equal(Here, again.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 0), again.Position);
        // The child is checked along with the root because the layer has to reach the whole tree.
        Assert.All(new[] { again, again.Find("Sparks")! }, o => Assert.Equal("FX", o.Layer));
        Assert.True(sparks.IsEmitting);
    }

    [Fact]
    public void The_rainbow_trail_is_always_made_fresh_and_a_recycled_one_is_destroyed_not_piled_up()
    {
        using var game = new EffectsGame();
        var pool = ParticleManager.Instance;
        // All three are taken out before any goes back, so recycling would leave three waiting
        // copies if trails were pooled.
        var trails = Enumerable.Range(0, 3).Select(_ => pool.SpawnParticle(ParticleManager.SameFlyPath, Here, null, -2)!).ToList();
        foreach (var trail in trails) pool.RecycleParticle(ParticleManager.SameFlyPath, trail);
        // The check for dead trails waits one frame, since recycling need not destroy them on the
        // spot.
        game.Host.Step();

        Assert.All(trails, t => Assert.False(t.IsAlive));
        Assert.Equal(0, game.Pooled(ParticleManager.SameFlyPath));
        var next = pool.SpawnParticle(ParticleManager.SameFlyPath, Here, null, -2);
        Assert.DoesNotContain(next, trails);
    }

    [Fact]
    public void A_self_recycling_copy_spawned_with_the_default_lifetime_is_destroyed_and_never_enters_the_pool()
    {
        using var game = new EffectsGame();
        var copy = ParticleManager.Instance.SpawnParticle(EffectsGame.SelfRecycling, Here)!;
        // At 4 seconds the self-recycling comes due before the five-second destruction. The copy
        // must still not enter the pool, or a later spawn could be handed an object that has since
        // been destroyed.
        copy.GetComponent<FXSelfDestroy>()!.destroyTime = 4f;

        game.Host.StepFor(6f);

        Assert.False(copy.IsAlive);
        Assert.Equal(0, game.Pooled(EffectsGame.SelfRecycling));
        var fresh = ParticleManager.Instance.SpawnParticle(EffectsGame.SelfRecycling, Here, null, -2);
        Assert.NotSame(copy, fresh);
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_pooled_copy_destroyed_while_waiting_is_replaced_by_a_fresh_one()
    {
        using var game = new EffectsGame();
        var pool = ParticleManager.Instance;
        var copy = pool.SpawnParticle(EffectsGame.SelfRecycling, Here, null, -2)!;
        pool.RecycleParticle(EffectsGame.SelfRecycling, copy);
        // Destroyed while its entry is still queued, which leaves a dead object at the front of
        // the pool.
        SceneObject.DestroyNow(copy);

        var next = pool.SpawnParticle(EffectsGame.SelfRecycling, Here, null, -2);

        Assert.NotNull(next);
        Assert.NotSame(copy, next);
        Assert.True(next.IsAlive);
        // The count of 0 shows that the dead entry was removed as well as passed over.
        Assert.Equal(0, game.Pooled(EffectsGame.SelfRecycling));
    }

    [Fact]
    public void A_copy_made_outside_the_pool_is_left_to_its_maker()
    {
        using var game = new EffectsGame();
        // This copy carries FXSelfDestroy too, but it did not come through SpawnParticle. After 6
        // seconds it is still active, so the component alone does not recycle an object.
        var direct = game.Engine.Resources.Instantiate(EffectsGame.SelfRecycling)!;

        game.Host.StepFor(6f);

        Assert.True(direct.ActiveInHierarchy);
        Assert.Equal(0, game.Pooled(EffectsGame.SelfRecycling));
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_missing_template_spawns_nothing()
    {
        using var game = new EffectsGame();

        // An unknown path gives null and no exception, so callers have to allow for a null result.
        Assert.Null(ParticleManager.Instance.SpawnParticle("Effects/Common/nothing_here", Here));
        game.Host.Step();
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_spawner_is_the_scene_object_of_its_name_or_one_made_and_kept_across_scenes()
    {
        using var game = new EffectsGame();
        // Scene A has no spawner of its own and scene B brings one, which covers both ways in
        // which Instance gets its object.
        game.Engine.Scenes.Register("A", _ => { });
        game.Engine.Scenes.Register("B", scene => new SceneObject("ParticleManager"));

        var made = ParticleManager.Instance;
        Assert.Equal("ParticleManager", made.Owner.Name);
        Assert.True(made.Owner.IsKeptAcrossScenes);
        game.Engine.Scenes.Load("A");
        game.Host.Step();
        // The spawner that Instance made lives through the scene change, so its pools stay usable.
        Assert.Same(made, ParticleManager.Instance);

        // The kept spawner has to go first, so that Instance must look for one again in scene B.
        SceneObject.DestroyNow(made.Owner);
        game.Engine.Scenes.Load("B");
        game.Host.Step();
        var found = ParticleManager.Instance;
        // An object found in the scene is used as it is and is not marked to outlive that scene.
        Assert.False(found.Owner.IsKeptAcrossScenes);
        Assert.Same(SceneObject.FindInScene("ParticleManager"), found.Owner);
    }
}
