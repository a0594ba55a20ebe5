/*
 * Checks that the sound paths used by AudioManager and by the throttle table are registered by
 * GameSounds, so that a mistyped path fails here instead of being silent in play. The provider
 * answers only for paths the SoundMaker contains, so a started clip proves the path is known.
 * AudioGame would not do, since it supplies a clip for nearly any path under "Sound/".
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class GameSoundPathTests
{
    /// <summary>Every operation that asks for a sound of its own.</summary>
    public static TheoryData<string> Operations() => new(
        nameof(AudioManager.PlayBGMMenu), nameof(AudioManager.PlayBGMGame), nameof(AudioManager.PlayBGMFail), nameof(AudioManager.PlayBGMSuccess),
        nameof(AudioManager.PlaySoundAmazing), nameof(AudioManager.PlaySoundExcited), nameof(AudioManager.PlaySoundIncredible),
        nameof(AudioManager.PlaySoundCreate), nameof(AudioManager.PlaySoundRoad), nameof(AudioManager.PlaySoundToolBomb),
        nameof(AudioManager.PlaySoundDiaglogOut), nameof(AudioManager.PlaySoundNoSwap), nameof(AudioManager.PlaySoundCollect),
        nameof(AudioManager.PlaySoundBuyMagic), nameof(AudioManager.PlaySoundToolSameSame),
        nameof(AudioManager.PlayDestroyBomb), nameof(AudioManager.PlayDestroyChocolate), nameof(AudioManager.PlayDestroyChocolate2),
        nameof(AudioManager.PlayDestroyCoconut), nameof(AudioManager.PlayDestroyStone), nameof(AudioManager.PlayDestroyEgg),
        nameof(AudioManager.PlayDestroyOil), nameof(AudioManager.PlayDestroyOil2), nameof(AudioManager.PlayDestroyLock));

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_named_sound_is_one_the_game_makes(string operation)
    {
        using var game = new FoundationGame();
        var sounds = new SoundMaker();
        GameSounds.Register(sounds);
        // answer with a stand-in clip so the tunes need not be rendered
        game.Engine.Resources.RegisterProvider(path =>
            sounds.Contains(path) ? new SoundClip(SoundMaker.ClipNameOf(path), new short[100], 1000) : null);
        // The cache is added before the manager because the throttle table is not built without
        // it.
        new SceneObject("Cache").AddComponent<ResMgr>();
        var audio = new SceneObject("Services").AddComponent<AudioManager>();
        game.Host.Step();

        // Called by name so that one test body serves all the operations; the empty type list
        // picks the overload without parameters. A new parameterless operation with its own sound
        // has to be added to Operations by hand to be covered.
        typeof(AudioManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(audio, null);
        // Music does not have to start within the call itself, so some frames are stepped before
        // the device is read.
        game.Host.Step(20);

        var device = (SilentAudioDevice)AudioSystem.For(game.Engine).Device;
        Assert.Single(device.Started); // a path the game has no sound for starts nothing
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void Every_sound_of_the_throttle_table_is_one_the_game_makes()
    {
        var sounds = new SoundMaker();
        GameSounds.Register(sounds);
        Assert.All(SoundThrottleTable.Rows, row => Assert.True(sounds.Contains(row.Path), row.Path));
    }
}
