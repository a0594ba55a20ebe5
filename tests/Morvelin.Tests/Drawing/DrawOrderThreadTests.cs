using Morvelin.Runtime;

namespace Morvelin.Tests.Drawing;

/// <summary>A seeded level draws the same pixels however the painting and the play are spread over threads.</summary>
public class DrawOrderThreadTests
{
    const int Level = 12;

    static byte[] DrawLevel(GameContent content)
    {
        var data = Directory.CreateTempSubdirectory("morvelin-pixels-").FullName;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, DataFolder = data, LogToConsole = false, Seed = 7 });
            GameContent.AttachTo(host.Engine, content);
            PlayStart.OpenLevel(host.Engine, Level);
            host.StepUntil(() => SceneObject.FindObjectOfType<Morvelin.Board>() is { IsBuilt: true }, 100, "The board's start-up");
            host.StepFor(0.5f);
            var backend = new PixelBackend();
            host.Engine.Presentation.Backend = backend;
            host.Engine.Presentation.DrawsFrames = true;
            host.Step();
            host.AssertNoExceptions();
            return backend.Pixels();
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_level_draws_the_same_pixels_painted_and_played_on_one_thread_or_on_several()
    {
        // One thread: each picture painted here when the level first asks for it.
        var alone = DrawLevel(GameContent.MakeOwn());

        // Several: every picture painted ahead on the pool, the level played on a thread of its own.
        var spread = GameContent.MakeOwn();
        spread.MakeAll();
        byte[]? apart = null;
        var player = new Thread(() => apart = DrawLevel(spread));
        player.Start();
        player.Join();

        Assert.NotNull(apart);
        var colours = new HashSet<int>();
        for (int i = 0; i < alone.Length; i += 4) colours.Add(BitConverter.ToInt32(alone, i));
        Assert.True(colours.Count > 500, $"the frame shows the level ({colours.Count} colours)");
        int differing = 0;
        for (int i = 0; i < alone.Length; i += 4)
            if (BitConverter.ToInt32(alone, i) != BitConverter.ToInt32(apart!, i)) differing++;
        Assert.Equal(0, differing);
    }
}
