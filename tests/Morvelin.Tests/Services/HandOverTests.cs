/*
 * Checks the threading rule that the service callbacks keep: slow work may run on another thread,
 * but its answer is handed back on the engine's main thread, where frames run. One test checks the
 * background helper itself, the other the store, the video and the sign-in, each by noting the
 * thread its callback runs on.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class HandOverTests
{
    [Fact]
    public void Background_work_runs_off_the_main_thread_and_its_answer_comes_back_on_it()
    {
        using var g = new ServicesGame();
        // Null until each part has run, so the wait below cannot mistake an unset value for a
        // thread id.
        int? workThread = null, answerThread = null;
        Background.Run(5, () => workThread = Environment.CurrentManagedThreadId, _ => answerThread = Environment.CurrentManagedThreadId);
        g.Until(() => answerThread != null, "the answer");
        Assert.NotEqual(g.Engine.MainThreadId, workThread);
        Assert.Equal(g.Engine.MainThreadId, answerThread);
    }

    [Fact]
    public void Purchases_videos_and_the_sign_in_answer_their_callers_on_the_main_thread()
    {
        using var folder = new TempFolder();
        using var g = new ServicesGame(settings: new Dictionary<string, string>
        {
            [ServiceSettings.Video] = "complete",
            [ServiceSettings.VideoSeconds] = "0.2",
            [ServiceSettings.CloudDatabase] = Path.Combine(folder.Path, "cloud.db"),
            [ServiceSettings.SignInTimeout] = "600",
            ["network"] = "1",
        });
        var threads = new List<int>();
        // A purchase asked for before the store is ready fails at once, without the hand-over
        // under test.
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store");
        AndroidSDKManager.Instance!.Buy("coins.0099", _ => threads.Add(Environment.CurrentManagedThreadId));
        AndroidSDKManager.Instance.ShowVideo(false, null, null, -1, _ => threads.Add(Environment.CurrentManagedThreadId));
        DatabaseHelper.Instance!.LoginAnonymous("me", (_, _) => threads.Add(Environment.CurrentManagedThreadId));
        g.Until(() => threads.Count == 3, "the three answers");
        Assert.All(threads, t => Assert.Equal(g.Engine.MainThreadId, t));
        // 1000 at the start, 500 for coins.0099 and 30 for the finished video: 1530.
        Assert.Equal(1000 + 500 + 30, g.Record.CoinCount);
    }
}
