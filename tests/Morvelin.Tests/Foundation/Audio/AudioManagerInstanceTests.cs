/*
 * Checks which AudioManager is AudioManager.Instance when several are made in one game, when
 * scenes are entered again, when two games run side by side and when the holder is destroyed. The
 * instance belongs to the current engine, and the first manager made there keeps the place until
 * it is destroyed. AudioGame supplies that first manager on its Boot object.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class AudioManagerInstanceTests
{
    [Fact]
    public void The_first_copy_is_the_instance_and_a_later_copy_destroys_its_whole_object()
    {
        using var t = new AudioGame();
        var copyObject = new SceneObject("SplashAgain");
        var copy = copyObject.AddComponent(new AudioManager { bgmOff = true, soundOff = true });
        // One frame is stepped before the checks, by which time the copy's whole object must be
        // gone.
        t.Steps(1);

        Assert.Same(t.Audio, AudioManager.Instance);
        Assert.False(copyObject.IsAlive);
        Assert.False(copy.IsAlive);
        Assert.False(t.Audio.bgmOff); // the copy's switch values do not reach the instance
        Assert.Equal(1f, t.Effects.Volume);
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void Entering_the_first_scene_again_keeps_the_first_manager_and_its_music()
    {
        using var t = new AudioGame();
        // Each load of "Splash" builds another manager, as a real first scene would, so the loop
        // produces two surplus copies that must be gone by the end.
        t.Engine.Scenes.Register("Splash", _ => new SceneObject("Services").AddComponent<AudioManager>());
        t.Engine.Scenes.Register("LevelSelect", _ => new SceneObject("Map"));
        t.Audio.PlayBGMMenu();
        t.Host.StepUntil(() => t.Audio.audioSourceBGM.IsPlaying, 20, "the menu music");

        foreach (var scene in new[] { "Splash", "LevelSelect", "Splash" })
        {
            t.Engine.Scenes.Load(scene);
            t.Steps(2);
        }

        Assert.Same(t.Audio, AudioManager.Instance);
        Assert.True(t.Boot.IsAlive);
        Assert.Same(t.Audio, Assert.Single(SceneObject.FindObjectsOfType<AudioManager>()));
        Assert.True(t.Audio.audioSourceBGM.IsPlaying);
        t.Host.AssertNoExceptions();
    }

    [Fact]
    public void Each_running_game_has_its_own_instance()
    {
        using var first = new AudioGame();
        using var second = new AudioGame();
        Assert.Same(second.Audio, AudioManager.Instance);

        // Instance follows the engine made current, not the manager made last. The second engine
        // is made current again before the games are disposed, which `using` does in reverse
        // order, second game first.
        first.Engine.MakeCurrent();
        Assert.Same(first.Audio, AudioManager.Instance);
        second.Engine.MakeCurrent();
    }

    [Fact]
    public void A_destroyed_instance_leaves_the_place_to_the_next_manager()
    {
        using var t = new AudioGame();
        SceneObject.DestroyNow(t.Boot);
        Assert.Null(AudioManager.Instance);

        // No frame is stepped here: the place is free straight after DestroyNow and taken again as
        // soon as the component is added.
        var next = new SceneObject("Services").AddComponent<AudioManager>();
        Assert.Same(next, AudioManager.Instance);
    }
}
