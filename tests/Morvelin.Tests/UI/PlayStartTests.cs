using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>The level as the desktop program opens it: its services, its on-demand panels, a steady frame.</summary>
public class PlayStartTests
{
    static HeadlessHost Open(int level, string data)
    {
        var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, DataFolder = data, LogToConsole = false, Seed = 7 });
        GameContent.AttachTo(host.Engine);
        PlayStart.OpenLevel(host.Engine, level);
        host.StepUntil(() => SceneObject.FindObjectOfType<Morvelin.Board>() is { IsBuilt: true }, 100, "The board's start-up");
        return host;
    }

    /// <summary>
    /// The store's catalogue and the cloud start-up answer from other threads, whenever those get to run; an
    /// answer that lands in a measured frame allocates there on a loaded machine and not on a quiet one.
    /// Waits for both answers, stepping a frame only when one has been handed over, so game time moves no
    /// further than the answers need.
    /// </summary>
    static void AwaitStandInAnswers(HeadlessHost host)
    {
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!(Purchaser.Instance?.IsInitialized() == true && GameSupporter.Instance?.IsRemoteFeteched == true))
        {
            if (host.Engine.MainThread.Count > 0) host.Step();
            else if (limit.Elapsed > TimeSpan.FromMinutes(1)) throw new TimeoutException("The store and the cloud start-up never answered.");
            else Thread.Sleep(1);
        }
        // What follows the answers runs on game time: start-up declared done, the reminders set up.
        host.StepUntil(() => FirebaseHelper.Instance?.doneInit == true && LocalPushManager.Instance?.Inited == true, 1000, "The services' start-up");
    }

    static string TempFolder() => Directory.CreateTempSubdirectory("morvelin-play-").FullName;

    [Fact]
    public void An_on_demand_panel_opens_over_the_level_under_its_panel_canvas()
    {
        string data = TempFolder();
        try
        {
            using var host = Open(12, data);
            TestPanels.Register<CountingPanel>(host.Engine, UIType.Store);
            var manager = UIManager.Instance;
            Assert.NotNull(manager);
            var panel = manager!.ShowAndGetPanel(UIType.Store);
            Assert.NotNull(panel);
            Assert.Equal(UIManager.CanvasName, panel!.Parent!.Name);
            Assert.Equal(1, panel.GetComponent<CountingPanel>()!.shows);
            panel.GetComponent<CountingPanel>()!.OnClose();
            host.Step();
            Assert.Null(manager.GetPanel(UIType.Store));
            host.AssertNoExceptions();
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void Too_few_coins_for_a_continue_or_boosters_opens_the_store_over_the_level()
    {
        string data = TempFolder();
        try
        {
            using var host = Open(12, data);
            TestPanels.Register<CountingPanel>(host.Engine, UIType.Store);
            var board = SceneObject.FindObjectOfType<Morvelin.Board>()!;
            var record = GameDataManager.Instance!;
            record.CoinCount = 100;
            host.StepFor(4f);

            board.boosterUI!.buyPropsUI!.Show(BoosterType.SingleDestroy);
            int hammers = record.SingleBoosterCount;
            board.boosterUI.buyPropsUI.OnBuy();
            var store = UIManager.Instance!.GetPanel(UIType.Store);
            Assert.NotNull(store);
            Assert.Equal((100, hammers), (record.CoinCount, record.SingleBoosterCount));
            store!.GetComponent<CountingPanel>()!.OnClose();
            host.Step();

            board.state = GameState.GameFailed;
            board.MoveLeft = 0;
            board.outofmoveUI!.Show();
            host.StepFor(3f);
            board.outofmoveUI.OnBuy();
            Assert.NotNull(UIManager.Instance.GetPanel(UIType.Store));
            Assert.Equal((100, 0), (record.CoinCount, board.moveLeft));
            Assert.True(board.outofmoveUI.Owner.ActiveSelf);
            host.AssertNoExceptions();
        }
        finally { Directory.Delete(data, true); }
    }

    // The dark backdrops on screen: active black images that show.
    static List<string> Dims() => SceneObject.FindObjectsOfType<UIImage>()
        .Where(i => i.Owner.ActiveInHierarchy && i.Color.R < 0.05f && i.Color.G < 0.05f && i.Color.B < 0.05f && i.Color.A > 0.05f)
        .Select(i => i.Owner.Name).ToList();

    [Fact]
    public void Replaying_from_the_fail_panel_hands_its_dim_over_to_the_level_info_panel()
    {
        string data = TempFolder();
        try
        {
            using var host = Open(12, data);
            host.StepFor(3f);
            var board = SceneObject.FindObjectOfType<Morvelin.Board>()!;
            board.failedUI!.Show();
            host.StepFor(1f);
            Assert.Equal(["Failed"], Dims());
            board.failedUI.OnBtnReplay();
            host.StepFor(0.5f);
            Assert.NotNull(UIManager.Instance!.GetPanel(UIType.LevelInfo));
            Assert.Equal([UIManager.GetUIPath(UIType.LevelInfo)!.Split('/')[^1]], Dims());
            host.AssertNoExceptions();
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_steady_frame_of_a_level_with_the_whole_display_its_hint_and_the_pause_panel_open_allocates_nothing()
    {
        string data = TempFolder();
        try
        {
            using var host = Open(12, data);
            AwaitStandInAnswers(host);
            var board = SceneObject.FindObjectOfType<Morvelin.Board>()!;
            host.StepFor(4f); // the goal popup has gone and the board stands still
            board.pauseUI!.Show();
            host.StepFor(2f); // the panel has slid in and its fades are done
            Assert.True(board.pauseUI.isShow);
            host.StepFor(5f); // nobody touched the board: its hint has begun and shakes a possible move
            Assert.True(board.playingHintAnim);
            Assert.NotEmpty(board.hintItems);
            for (int i = 0; i < 120; i++)
            {
                host.Engine.Input.MovePointer(new System.Numerics.Vector2(40 + i * 11 % 400, 100 + i * 17 % 600));
                host.Step();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                host.Engine.Input.MovePointer(new System.Numerics.Vector2(40 + i * 13 % 400, 100 + i * 7 % 600));
                host.Step();
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            host.AssertNoExceptions();
            Assert.Equal(0, allocated);
        }
        finally { Directory.Delete(data, true); }
    }
}
