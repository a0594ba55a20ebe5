using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Two games in one process, as a tool playing levels on every core runs them: they share nothing.</summary>
public class SideBySideGamesTests
{
    /// <summary>Keeps every vertex a frame drew, so two runs can be compared frame by frame.</summary>
    sealed class RecordingBackend : IDrawBackend
    {
        public readonly List<float> Drawn = new();

        public void BeginFrame(int width, int height, Color clear) { }
        public void DrawTriangles(Sprite? texture, ReadOnlySpan<DrawVertex> vertices, ShaderEffect? effect)
        {
            foreach (var v in vertices)
            {
                Drawn.Add(v.Position.X);
                Drawn.Add(v.Position.Y);
                Drawn.Add(v.Color.A);
            }
        }
        public void DrawText(TextLayout layout, in Matrix3x2 toPixels, float rasterScale, Color tint, ShaderEffect? effect) { }
        public void SetClip(PixelRect? rect) { }
        public void EndFrame(ShaderEffect? postEffect) { }
    }

    sealed record Run(List<string> Lines, List<int> Draws, int Coins, List<float> Drawn, GameController Controller, string Folder);

    /// <summary>One game: logs, draws numbers, changes its record and shows particle effects for a while.</summary>
    static Run Play(string name, ulong seed, int coins, Barrier? together)
    {
        using var game = new FoundationGame(seed: seed);
        var lines = new List<string>();
        game.Engine.Log.Written += (_, line) => lines.Add(line);
        var backend = new RecordingBackend();
        game.Engine.Presentation.Backend = backend;
        game.Engine.Presentation.DrawsFrames = true;
        var manager = game.NewGame();
        var draws = new List<int>();
        new SceneObject("Sparks").AddComponent<ParticleEffect>().Preset = ParticlePreset.Sparkle;
        new SceneObject("Burst").AddComponent<ParticleEffect>().Loop = true;
        for (int frame = 0; frame < 60; frame++)
        {
            together?.SignalAndWait();
            Log.Warning($"{name} frame {frame}");
            draws.Add(game.Engine.Random.Range(0, 1000));
            manager.CoinCount = coins + frame;
            game.Host.Step();
        }
        game.Host.AssertNoExceptions();
        return new Run(lines, draws, GameDataManager.Instance!.CoinCount, backend.Drawn, GameController.Instance, game.Engine.Storage.Folder);
    }

    static (Run A, Run B) PlayTogether(ulong seedA, ulong seedB)
    {
        using var together = new Barrier(2);
        Run? a = null, b = null;
        var ta = new Thread(() => a = Play("A", seedA, 100, together)) { IsBackground = true };
        var tb = new Thread(() => b = Play("B", seedB, 5000, together)) { IsBackground = true };
        ta.Start();
        tb.Start();
        // A deadlock (or a game that throws and leaves the other at the barrier) fails instead of hanging the run.
        Assert.True(ta.Join(TimeSpan.FromSeconds(60)), "Game A did not finish.");
        Assert.True(tb.Join(TimeSpan.FromSeconds(60)), "Game B did not finish.");
        return (a!, b!);
    }

    [Fact]
    public void Two_games_running_at_once_keep_their_own_log_lines_draws_and_records()
    {
        var (a, b) = PlayTogether(7, 7);

        Assert.Contains("A frame 0", a.Lines);
        Assert.DoesNotContain(a.Lines, l => l.StartsWith("B ", StringComparison.Ordinal));
        Assert.DoesNotContain(b.Lines, l => l.StartsWith("A ", StringComparison.Ordinal));
        Assert.Equal(60, a.Lines.Count(l => l.StartsWith("A frame", StringComparison.Ordinal)));
        // Same seed, own generator: neither game took a number from the other's stream.
        Assert.Equal(a.Draws, b.Draws);
        Assert.Equal(159, a.Coins);
        Assert.Equal(5059, b.Coins);
        Assert.NotSame(a.Controller, b.Controller);
        Assert.NotEqual(a.Folder, b.Folder);
    }

    [Fact]
    public void A_seeded_game_draws_the_same_frames_alone_or_beside_another_game()
    {
        var alone = Play("A", 42, 100, together: null);
        var (beside, other) = PlayTogether(42, 43);

        Assert.NotEmpty(alone.Drawn);
        Assert.Equal(alone.Draws, beside.Draws);
        Assert.Equal(alone.Drawn, beside.Drawn);
        Assert.NotEqual(alone.Drawn, other.Drawn);
    }
}
