/*
 * Follows scene changes made through LoadingManager and Transition, both of which wait about half
 * a second before the new scene loads. Game() prepares the engine with a canvas template, two
 * small scenes and a ResMgr. Cases then move the game clock with Pass or single steps and look at
 * the state on either side of each change.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class SceneLoadingTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    static FoundationGame Game()
    {
        var game = new FoundationGame();
        game.Engine.Resources.RegisterTemplate(LoadingManager.CanvasPath, root => new SceneObject("Cover", root));
        game.Engine.Scenes.Register("LevelSelect", _ => new SceneObject("Map"));
        game.Engine.Scenes.Register("Play", _ => new SceneObject("Board"));
        new SceneObject("Boot").AddComponent<ResMgr>();
        return game;
    }

    [Fact]
    public void The_canvas_covers_the_half_second_wait_and_goes_once_the_new_scene_ran_its_first_frame()
    {
        using var game = Game();
        var lines = new List<string>();
        void Record(LogLevel _, string line) => lines.Add(line);
        game.Engine.Log.Written += Record;
        try
        {
            LoadingManager.Instance.LoadScene("LevelSelect");
        }
        finally { game.Engine.Log.Written -= Record; }

        Assert.Contains("LoadScene(string name): name=LevelSelect", lines);
        Assert.NotNull(LoadingManager.Instance.canvasLoadingGO);
        // Stops just short of the half second, so the old scene must still be active under the
        // canvas.
        game.Pass(0.49);
        Assert.NotEqual("LevelSelect", game.Engine.Scenes.Active.Name);
        Assert.NotNull(LoadingManager.Instance.canvasLoadingGO);
        game.Host.StepUntil(() => game.Engine.Scenes.Active.Name == "LevelSelect", 5);
        // The frame of the load draws the new scene before its objects started: the canvas still covers it.
        Assert.NotNull(LoadingManager.Instance.canvasLoadingGO);
        // One more frame lets the new scene's objects run, and only then is the canvas taken away.
        game.Host.Step();
        Assert.Null(LoadingManager.Instance.canvasLoadingGO);
        Assert.Null(SceneObject.FindInScene("CanvasLoading"));
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_callback_runs_once_with_the_new_scene_before_the_canvas_goes()
    {
        using var game = Game();
        var seen = new List<(string scene, bool canvasThere)>();
        LoadingManager.Instance.LoadScene("Play", (scene, _) => seen.Add((scene.Name, LoadingManager.Instance.canvasLoadingGO != null)));
        game.Pass(0.6);
        // Loads another scene without the manager; the list still holds one entry, so the callback
        // does not stay attached to later scene loads.
        game.Engine.Scenes.Load("LevelSelect");
        game.Host.Step(2);
        Assert.Equal([("Play", true)], seen);
    }

    [Fact]
    public void A_second_load_replaces_the_canvas_on_screen()
    {
        using var game = Game();
        var loader = LoadingManager.Instance;
        loader.LoadScene("Play");
        // Kept in a local because the second call overwrites the field. No frame runs between the
        // calls, so the old canvas must be destroyed within LoadScene itself.
        var first = loader.canvasLoadingGO!;
        loader.LoadScene("Play");
        Assert.False(first.IsAlive);
        Assert.True(loader.canvasLoadingGO!.IsAlive);
        Assert.True(loader.Owner.IsKeptAcrossScenes);
    }

    /// <summary>
    /// At 0.5 seconds the old scene is still active, at 0.6 the new one is loaded while the
    /// Transition object lives on, and by 1.3 the object is gone and the callback has run once.
    /// </summary>
    [Fact]
    public void A_transition_loads_after_half_a_second_then_removes_itself()
    {
        using var game = Game();
        var levels = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
        // Set beforehand so that the false at the end shows that the transition cleared it.
        levels.loading = true;
        int loadedCalls = 0;
        Transition.LoadLevel("Play", () => loadedCalls++);
        game.Pass(0.5);
        Assert.NotEqual("Play", game.Engine.Scenes.Active.Name);
        game.Pass(0.1);
        Assert.Equal("Play", game.Engine.Scenes.Active.Name);
        Assert.NotNull(SceneObject.FindInScene("Transition"));
        game.Pass(0.7);
        Assert.Equal(1, loadedCalls);
        Assert.Null(SceneObject.FindInScene("Transition"));
        Assert.False(levels.loading);
    }
}
