/*
 * Pins down the life of scene objects and components: when hooks run, how transforms and activity
 * pass down the hierarchy, and when destruction and scene loads take effect. Tests build objects
 * on a headless host and step it frame by frame, since much of the work is deferred to a step.
 * Probe components write "frame:hook" entries to a shared log, so one string comparison checks
 * both order and timing. Later tests cover posted work, app notifications, the random generator,
 * fixed steps and replaced loads.
 */
using System.Numerics;

namespace Morvelin.Runtime.Tests;

public class ObjectAndSceneTests
{
    [Fact]
    public void Activity_flows_down_the_hierarchy_and_hooks_follow_it()
    {
        using var host = Hosts.New();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        parent.SetActive(false);
        // The probe is passed in ready-made so that its log is set before any hook can fire.
        var probe = child.AddComponent(new Probe { Log = log });
        Assert.Empty(log); // not awake until first active
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // Awake and enable run inside this call, still in frame 0, while start waits for the first
        // step.
        parent.SetActive(true);
        host.Step();
        // Once the component is disabled, switching the parent off and on must log nothing.
        // Enabling it again then gives enable alone, because awake and start happen once in a
        // component's life.
        probe.Enabled = false;
        parent.SetActive(false);
        parent.SetActive(true);
        probe.Enabled = true;
        Assert.Equal("0:awake 0:enable 1:start 1:update 1:late 1:disable 1:enable", string.Join(" ", log));
    }

    [Fact]
    public void Paths_components_and_finding_in_the_scene()
    {
        using var host = Hosts.New();
        var root = new SceneObject("Panel");
        var content = new SceneObject("Content", root);
        var button = new SceneObject("ButtonClose", content);
        var owner = button.AddComponent<Owner>();
        var hidden = new SceneObject("Hidden", content);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        // The path starts below the object searched from, so it leaves out "Panel". A scene-wide
        // search takes either a bare name or a path that includes the root.
        Assert.Same(button, root.Find("Content/ButtonClose"));
        Assert.Null(root.Find("Content/Nope"));
        Assert.Same(owner, root.GetComponentInChildren<Owner>());
        // The one Probe sits on an inactive object, which searches pass over unless told to
        // include it.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(owner, button.GetComponentInParent<Owner>());
        Assert.Same(button, SceneObject.FindInScene("ButtonClose"));
        Assert.Same(button, SceneObject.FindInScene("Panel/Content/ButtonClose"));
        Assert.Null(SceneObject.FindInScene("Hidden"));
        Assert.Same(owner, SceneObject.FindObjectOfType<Owner>());
        Assert.Null(SceneObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void World_transform_composes_parents_and_keeps_world_place_on_reparenting()
    {
        using var host = Hosts.New();
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 1), LocalRotation = 90 };
        var child = new SceneObject("child", parent) { LocalPosition = new Vector3(1, 0, 0) };
        // The local (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2) and then moved
        // by the parent's (10, 0).
        AssertNear(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.Rotation, 3);
        child.Position = new Vector3(10, 4, 0);
        // Setting a world place runs the same steps backwards: (10, 4) less (10, 0) is (0, 4),
        // turned back it is (4, 0), and halved it is (2, 0).
        AssertNear(new Vector3(2, 0, 0), child.LocalPosition);
        child.SetParent(null);
        AssertNear(new Vector3(10, 4, 0), child.Position);
        // Keeping the world place also keeps the size, so the lost parent's scale moves into the
        // child's own.
        Assert.Equal(new Vector3(2, 2, 1), child.LocalScale);
        var other = new SceneObject("other") { LocalPosition = new Vector3(5, 5, 0) };
        child.SetParent(other, keepWorldPosition: false);
        AssertNear(new Vector3(15, 9, 0), child.Position); // the local place (10, 4) now counts from (5, 5)
    }

    /// <summary>
    /// Turning by 90 degrees leaves small float errors, so places are compared by distance and not
    /// for equality.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_components_at_frame_end()
    {
        using var host = Hosts.New();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var probe = child.AddComponent(new Probe { Log = log });
        host.Step();
        log.Clear();
        parent.Destroy();
        // Destroy merely marks the object. It lives out the frame, which is why frame 2 still logs
        // update and late before disable and destroy.
        Assert.True(child.IsAlive);
        host.Step();
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Equal("2:update 2:late 2:disable 2:destroy", string.Join(" ", log));
        Assert.Null(SceneObject.FindInScene("child"));
    }

    [Fact]
    public void Destroy_after_a_delay_uses_game_time()
    {
        using var host = Hosts.New();
        var o = new SceneObject("fx");
        // With steps of 10 ms, the fourth reaches 40 ms and the fifth reaches the 50 ms asked for.
        SceneObject.Destroy(o, 0.05f);
        host.Step(4);
        Assert.True(o.IsAlive);
        host.Step();
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Removing_one_component_leaves_the_object()
    {
        using var host = Hosts.New();
        var o = new SceneObject("o");
        var owner = o.AddComponent<Owner>();
        Component.Destroy(owner);
        host.Step();
        Assert.True(o.IsAlive);
        Assert.Null(o.GetComponent<Owner>());
    }

    [Fact]
    public void A_scene_load_replaces_the_scene_but_keeps_the_kept_objects()
    {
        using var host = Hosts.New();
        var scenes = host.Engine.Scenes;
        var log = new List<string>();
        // The builder runs when a load is applied, not when it is registered, and what it creates
        // becomes the new scene.
        scenes.Register("LevelSelect", s => new SceneObject("Map").AddComponent(new Probe { Log = log, Tag = "map " }));
        scenes.Register("Play", s => new SceneObject("Board"));
        scenes.SceneBuilding += s => log.Add($"building {s.Name}");
        scenes.SceneLoaded += (s, mode) => log.Add($"loaded {s.Name}");

        var manager = new SceneObject("GameDataManager");
        manager.KeepAcrossScenes();
        // Nothing marks this object to be kept, so the first load takes it away while the manager
        // stays.
        var loose = new SceneObject("Loose");
        scenes.Load("LevelSelect");
        host.Step();
        Assert.False(loose.IsAlive);
        Assert.True(manager.IsAlive);
        Assert.Equal("LevelSelect", scenes.Active.Name);
        host.Step();
        // The load is applied in frame 1 after the building event. Awake and enable run within the
        // builder, the loaded event follows, and start waits for frame 2.
        Assert.Equal("building LevelSelect 1:map awake 1:map enable loaded LevelSelect 2:map start 2:map update 2:map late", string.Join(" ", log));

        var map = SceneObject.FindInScene("Map")!;
        scenes.Load("Play");
        host.Step();
        Assert.False(map.IsAlive);
        Assert.NotNull(SceneObject.FindInScene("Board"));
        Assert.Same(manager, SceneObject.FindInScene("GameDataManager"));
    }

    /// <summary>
    /// Creates an object in the middle of a teardown, after the old scene's objects have begun to
    /// go, to check that it does not slip into the next scene.
    /// </summary>
    sealed class SpawnsOnDestroy : Component
    {
        protected internal override void OnDestroy() => new SceneObject("Leftover").AddComponent<Ticker>();
    }

    sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        using var host = Hosts.New();
        var scenes = host.Engine.Scenes;
        scenes.Register("LevelSelect", s => new SceneObject("Map").AddComponent<SpawnsOnDestroy>());
        scenes.Register("Play", s => new SceneObject("Board"));
        scenes.Load("LevelSelect");
        host.Step(2);
        scenes.Load("Play");
        host.Step();
        // Further frames give a leftover time to show up, and the search below includes inactive
        // objects so that none can hide.
        host.Step(3);
        Assert.Empty(host.Engine.Objects.FindAllOfType<Ticker>(includeInactive: true));
        Assert.Equal(["Board"], scenes.Active.Roots.Select(r => r.Name));
        host.AssertNoExceptions();
    }

    [Fact]
    public void A_background_load_finishes_a_frame_later_and_reports_completion()
    {
        using var host = Hosts.New();
        var scenes = host.Engine.Scenes;
        scenes.Register("Play", s => new SceneObject("Board"));
        Scene? done = null;
        // A background load needs two steps here where a plain one takes one. The callback
        // receives the finished scene.
        var load = scenes.LoadInBackground("Play", s => done = s)!;
        host.Step();
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Play", done?.Name);
        // A name nobody registered gives null instead of throwing.
        Assert.Null(scenes.Load("Nowhere"));
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_frame_loop()
    {
        using var host = Hosts.New();
        // A plain list needs no lock, because the posted actions run on the engine's main thread
        // and not on the threads that post them.
        var ran = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            for (int k = 0; k < 50; k++) host.Engine.MainThread.Post(() => ran.Add(Environment.CurrentManagedThreadId));
        }) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        // A deadlock fails the test instead of hanging the run.
        Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromSeconds(30)), "A posting thread did not finish."));
        // All 4 × 50 posts are in by now, yet none has run, because the queue waits for a step.
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(200, ran.Count);
        Assert.All(ran, id => Assert.Equal(host.Engine.MainThreadId, id));
    }

    [Fact]
    public void Pause_resume_and_quit_reach_components_once_each()
    {
        using var host = Hosts.New();
        var heard = new List<string>();
        new SceneObject("listener").AddComponent(new Listener(heard));
        host.Step();
        host.Engine.App.NotifyPause();
        // A repeated pause is swallowed, so listeners hear one pause for one resume.
        host.Engine.App.NotifyPause();
        host.Engine.App.NotifyResume();
        host.Engine.App.NotifyQuit();
        Assert.Equal(["pause True", "pause False", "quit"], heard);
    }

    sealed class Listener(List<string> heard) : Component
    {
        protected internal override void OnAppPause(bool paused) => heard.Add($"pause {paused}");
        protected internal override void OnAppQuit() => heard.Add("quit");
    }

    [Fact]
    public void Seeded_generator_repeats_and_keeps_its_bounds()
    {
        var a = new Rng(7);
        var b = new Rng(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper bound of an int range is left out, so 0 to 6 gives 0 to 5. The count of
            // six distinct values shows that both ends are reached.
            int x = a.Range(0, 6);
            Assert.Equal(x, b.Range(0, 6));
            Assert.InRange(x, 0, 5);
            seen.Add(x);
            float f = a.Range(1f, 2f);
            // The result is dropped, but the draw keeps b level with a. Without it the next int
            // would come from a different place in the sequence.
            b.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        Assert.Equal(6, seen.Count);
        // An empty range returns its lower bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}

public class FixedStepTests
{
    /// <summary>
    /// Notes the frame number at each fixed step, so a frame with two steps appears twice.
    /// </summary>
    sealed class Stepper : Component
    {
        public List<long> At { get; } = new();
        protected internal override void FixedUpdate() => At.Add(Engine.Time.FrameCount);
    }

    /// <summary>
    /// Frames of 10 ms save up time and step on every second frame, while frames of 40 ms hold two
    /// steps each.
    /// </summary>
    [Theory]
    [InlineData(10, 6, new long[] { 2, 4, 6 })]
    [InlineData(40, 2, new long[] { 1, 1, 2, 2 })]
    public void Fixed_steps_run_every_20_ms_of_game_time(long stepMs, int frames, long[] expected)
    {
        using var host = Hosts.New();
        host.StepMs = stepMs;
        var s = new SceneObject("s").AddComponent<Stepper>();
        host.Step(frames);
        Assert.Equal(expected, s.At);
    }
}

public class ReplacedSceneLoadTests
{
    [Fact]
    public void A_load_replaced_before_it_applies_ends_without_its_scene_or_completion()
    {
        using var host = Hosts.New();
        var scenes = host.Engine.Scenes;
        scenes.Register("LevelSelect", _ => { });
        scenes.Register("Play", _ => { });
        var completed = new List<string>();
        // Still waiting when the next load is asked for, so it is replaced before its scene is
        // built.
        var first = scenes.LoadInBackground("LevelSelect", s => completed.Add(s.Name))!;
        var second = scenes.Load("Play")!;
        // A replaced load counts as done at once, before any step. IsDone therefore does not
        // promise a scene: WasReplaced tells the two endings apart.
        Assert.True(first.IsDone);
        Assert.True(first.WasReplaced);
        Assert.Null(first.Scene);
        // More frames than a background load needs, so a late completion of the first would have
        // shown by now.
        host.Step(3);
        Assert.True(second.IsDone);
        Assert.False(second.WasReplaced);
        Assert.Equal("Play", scenes.Active.Name);
        Assert.Empty(completed);
    }
}
