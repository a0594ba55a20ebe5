/*
 * Checks how ResMgr loads assets, both at once and over several frames, and how ResourceManager
 * builds sprite objects, against an engine made afresh for each case. LoaderGame registers a
 * provider that counts its asks, so a case can tell an answer from the cache from a new ask.
 * Queued loads advance while Host.Step runs frames, so a case queues its requests, steps, and then
 * reads what the listeners recorded.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class ResMgrTests
{
    sealed class Asset(string path)
    {
        public string Path { get; } = path;
    }

    /// <summary>A game whose resource loader knows "Known/*" assets and counts every ask.</summary>
    sealed class LoaderGame : IDisposable
    {
        public readonly FoundationGame Game;
        public readonly ResMgr Loader;
        /// <summary>
        /// Rises before the path is looked at, so asks that end in null count too.
        /// </summary>
        public int Asks;

        public LoaderGame(int processors = 4)
        {
            Game = new FoundationGame(processors: processors);
            // Builds a new Asset at each successful ask, so getting the same instance twice shows
            // that the second answer came from the cache.
            Game.Engine.Resources.RegisterProvider<Asset>(path =>
            {
                Asks++;
                return path.StartsWith("Known/", StringComparison.Ordinal) ? new Asset(path) : null;
            });
            // Shares the "Known/" prefix with the assets, so this one path can answer both as a
            // template and as an Asset.
            Game.Engine.Resources.RegisterTemplate("Known/template", _ => { });
            Loader = new SceneObject("Boot").AddComponent<ResMgr>();
        }

        public void Dispose() => Game.Dispose();
    }

    sealed class Recorder : ResMgr.ILoadListeners
    {
        /// <summary>
        /// Holds one entry per callback in the order they came, with null for a failure; an empty
        /// list means that no listener method ran.
        /// </summary>
        public readonly List<object?> Outcomes = new();
        public void Success(object asset) => Outcomes.Add(asset);
        public void Failure() => Outcomes.Add(null);
    }

    /// <summary>
    /// The second request arrives before any frame has run, so it joins the load already queued:
    /// one ask serves both listeners, in the order they were added. The immediate load afterwards
    /// leaves the count at 1, which shows that the result was cached.
    /// </summary>
    [Fact]
    public void Two_loads_of_one_path_share_one_load_and_one_cache_entry()
    {
        using var t = new LoaderGame();
        var order = new List<string>();
        var a = new LoadListener(asset => order.Add("a"), null);
        var b = new LoadListener(asset => order.Add("b"), null);
        t.Loader.LoadAsset("Known/x", a, typeof(Asset));
        t.Loader.LoadAsset("Known/x", b, typeof(Asset), isKeepInMemory: true);

        t.Game.Host.Step(4);

        Assert.Equal(["a", "b"], order);
        Assert.Equal(1, t.Asks);
        var cached = t.Loader.LoadAssetSync("Known/x", typeof(Asset));
        Assert.Equal(1, t.Asks);
        Assert.IsType<Asset>(cached);
    }

    /// <summary>
    /// No frame is stepped here: because the path is already cached, Success runs before LoadAsset
    /// returns and the request never enters the queue.
    /// </summary>
    [Fact]
    public void A_path_loaded_at_once_succeeds_inside_the_asynchronous_call()
    {
        using var t = new LoaderGame();
        var asset = t.Loader.LoadAssetSync<Asset>("Known/y");
        var r = new Recorder();
        t.Loader.LoadAsset("Known/y", r, typeof(Asset));
        Assert.Same(asset, Assert.Single(r.Outcomes));
        Assert.Equal(0, t.Loader.WaitingCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_name_fails_at_once_and_queues_nothing(string? name)
    {
        using var t = new LoaderGame();
        var r = new Recorder();
        t.Loader.LoadAsset(name, r);
        Assert.Equal([null], r.Outcomes);
        Assert.Equal(0, t.Loader.WaitingCount);
    }

    /// <summary>
    /// Each row gives the processor count and the expected number of loads: 12 is cut to 8, 3 stays
    /// 3, and 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(12, 8)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void At_most_the_processor_count_clamped_to_one_to_eight_loads_run_at_once(int processors, int atOnce)
    {
        using var t = new LoaderGame(processors);
        // The paths must differ, since requests for one path share a load, and there must be more
        // than 8 so that some still wait at the highest limit.
        for (int i = 0; i < 20; i++) t.Loader.LoadAsset("Known/" + i, new Recorder(), typeof(Asset));
        // One frame starts loads without finishing them: with 12 processors, 8 are loading and 12
        // are waiting.
        t.Game.Host.Step();
        Assert.Equal(atOnce, t.Loader.LoadingCount);
        Assert.Equal(20 - atOnce, t.Loader.WaitingCount);
        t.Game.Host.StepUntil(() => t.Loader.LoadingCount == 0 && t.Loader.WaitingCount == 0, 200);
        Assert.Equal(20, t.Asks);
    }

    /// <summary>
    /// A miss from an immediate load is remembered. The second call leaves the count at 1, and the
    /// later asynchronous request fails inside the call without a new ask.
    /// </summary>
    [Fact]
    public void A_missing_path_is_asked_for_once_and_then_reported_as_a_failure()
    {
        using var t = new LoaderGame();
        Assert.Null(t.Loader.LoadAssetSync("Missing/z", typeof(Asset)));
        Assert.Null(t.Loader.LoadAssetSync("Missing/z", typeof(Asset)));
        Assert.Equal(1, t.Asks);
        var r = new Recorder();
        t.Loader.LoadAsset("Missing/z", r, typeof(Asset));
        Assert.Equal([null], r.Outcomes);
    }

    /// <summary>
    /// Unlike an immediate miss, an asynchronous one is not remembered, so two requests make two
    /// asks. The frames between them let the first load end; otherwise the second request would
    /// join it and the count would be 1.
    /// </summary>
    [Fact]
    public void A_failed_asynchronous_load_caches_nothing_so_a_later_one_tries_again()
    {
        using var t = new LoaderGame();
        var r = new Recorder();
        t.Loader.LoadAsset("Missing/q", r, typeof(Asset));
        t.Game.Host.Step(4);
        t.Loader.LoadAsset("Missing/q", r, typeof(Asset));
        t.Game.Host.Step(4);
        Assert.Equal([null, null], r.Outcomes);
        Assert.Equal(2, t.Asks);
    }

    /// <summary>
    /// The kind is part of what identifies a cached entry: one path gives a template when no type
    /// is passed, an Asset when that is asked for, and null for TextResource, although the other
    /// two are already loaded.
    /// </summary>
    [Fact]
    public void The_cache_keeps_kinds_apart_and_an_empty_kind_means_a_template()
    {
        using var t = new LoaderGame();
        Assert.IsType<ObjectTemplate>(t.Loader.LoadAssetSync("Known/template"));
        Assert.IsType<Asset>(t.Loader.LoadAssetSync("Known/template", typeof(Asset)));
        Assert.Null(t.Loader.LoadAssetSync("Known/template", typeof(TextResource)));
    }

    /// <summary>
    /// Passing false leaves an entry made by LoadAssetSync in place, so the next load stays at 1
    /// ask. Passing true drops it, and the load after that raises the count to 2.
    /// </summary>
    [Fact]
    public void Entries_made_at_once_survive_an_ordinary_release()
    {
        using var t = new LoaderGame();
        t.Loader.LoadAssetSync("Known/r", typeof(Asset));
        t.Loader.ReleaseAsset("Known/r", false);
        t.Loader.LoadAssetSync("Known/r", typeof(Asset));
        Assert.Equal(1, t.Asks);
        t.Loader.ReleaseAsset("Known/r", true);
        t.Loader.LoadAssetSync("Known/r", typeof(Asset));
        Assert.Equal(2, t.Asks);
    }

    [Fact]
    public void The_newest_loader_becomes_the_instance_and_the_older_keeps_serving()
    {
        using var t = new LoaderGame();
        var r = new Recorder();
        // Queued on the older loader before the newer one exists, so the single outcome shows that
        // replacing the instance does not strand pending requests.
        t.Loader.LoadAsset("Known/old", r, typeof(Asset));
        var newer = new SceneObject("Boot again").AddComponent<ResMgr>();
        t.Game.Host.Step(4);
        Assert.Same(newer, ResMgr.GetInstance());
        Assert.Single(r.Outcomes);
        Assert.True(t.Loader.Owner.IsKeptAcrossScenes);
    }

    [Fact]
    public void A_sprite_object_is_named_after_its_path_and_shows_the_picture_there()
    {
        using var game = new FoundationGame();
        var picture = new Sprite("oil1", new Picture(2, 2));
        game.Engine.Resources.Add("Textures/symbol/oil1", picture);
        // The position is away from the origin so that the child's equal position shows it was
        // placed at its parent.
        var parent = new SceneObject("Cell") { LocalPosition = new System.Numerics.Vector3(3, 4, 0) };

        var atRoot = ResourceManager.CreateSprite("Textures/symbol/oil1", 5);
        var child = ResourceManager.CreateSprite("Textures/symbol/oil1", parent, 2);

        Assert.Equal("oil1", atRoot.Name);
        Assert.Null(atRoot.Parent);
        var renderer = atRoot.GetComponent<SpriteRenderer>()!;
        Assert.Same(picture, renderer.Sprite);
        Assert.Equal(("default", 5), (renderer.SortingLayer, renderer.SortingOrder));
        Assert.Same(parent, child.Parent);
        Assert.Equal(parent.Position, child.Position);
        Assert.Equal(2, child.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void A_sprite_object_made_from_a_template_shows_what_the_template_shows()
    {
        using var game = new FoundationGame();
        var cookie = new Sprite("f0", new Picture(2, 2));
        game.Engine.Resources.Add("Textures/symbol/f0", cookie);
        // The same picture is given both to the built renderer and as rootSprite, so the expected
        // sprite is the same whichever of them is read.
        game.Engine.Resources.RegisterTemplate("Prefabs/Cookies/f0",
            root => root.AddComponent(new SpriteRenderer { Sprite = cookie }), rootSprite: "Textures/symbol/f0");

        var flyer = ResourceManager.CreateSprite("Prefabs/Cookies/f0", null, 11);

        Assert.Equal("f0", flyer.Name);
        Assert.Same(cookie, flyer.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// A path that leads nowhere still gives the caller an object with a renderer, not null. Only
    /// the empty Sprite and the logged error show that the picture is missing.
    /// </summary>
    [Fact]
    public void A_sprite_object_without_a_picture_is_made_and_the_path_logged()
    {
        using var game = new FoundationGame();
        var errors = new List<string>();
        void Record(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        game.Engine.Log.Written += Record;
        try
        {
            var obj = ResourceManager.CreateSprite("nothing");
            Assert.Equal("nothing", obj.Name);
            Assert.Null(obj.GetComponent<SpriteRenderer>()!.Sprite);
        }
        finally { game.Engine.Log.Written -= Record; }
        Assert.Contains("path is null: nothing", errors);
    }
}
