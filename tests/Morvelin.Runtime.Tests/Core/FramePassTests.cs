namespace Morvelin.Runtime.Tests;

/// <summary>
/// The start and per-frame passes go in creation order whatever order components became able to run in,
/// and a change made during a pass reaches it only ahead of where the pass stands.
/// </summary>
public class FramePassTests
{
    /// <summary>Runs an action from one of its hooks, once.</summary>
    sealed class Trigger : Component
    {
        public Action? OnStart, OnUpdate;
        public List<string> Log = new();
        public string Tag = "";
        protected internal override void Start()
        {
            Log.Add(Tag + " start");
            OnStart?.Invoke();
            OnStart = null;
        }
        protected internal override void Update()
        {
            Log.Add(Tag + " update");
            OnUpdate?.Invoke();
            OnUpdate = null;
        }
    }

    static (HeadlessHost Host, Trigger[] All, List<string> Log) Three()
    {
        var host = Hosts.New();
        var log = new List<string>();
        var all = new[] { "a", "b", "c" }.Select(tag =>
        {
            var t = new SceneObject(tag).AddComponent<Trigger>();
            t.Tag = tag;
            t.Log = log;
            return t;
        }).ToArray();
        return (host, all, log);
    }

    [Fact]
    public void Components_activated_in_any_order_start_and_update_in_creation_order()
    {
        var (host, all, log) = Three();
        using var _ = host;
        foreach (var t in all) t.Owner.SetActive(false);
        host.Step();
        Assert.Empty(log);
        all[2].Owner.SetActive(true);
        all[0].Owner.SetActive(true);
        all[1].Enabled = false;
        all[1].Owner.SetActive(true);
        all[1].Enabled = true;
        host.Step();
        Assert.Equal(["a start", "b start", "c start", "a update", "b update", "c update"], log);
    }

    public static TheoryData<string, int, string[]> ChangesDuringAPass => new()
    {
        // b's Start wakes a (made before it) and c (made after it): c starts in the same pass, a next frame.
        { "start wakes", 1, ["b start", "c start", "b update", "c update", "a start", "a update", "b update", "c update"] },
        // b's Update enables a and c, both started before: c updates in the same pass, a from the next frame.
        { "update enables", 1, ["b update", "c update", "a update", "b update", "c update"] },
        // b's Update disables c ahead of it: c skips this pass; disabling a behind it changes nothing this frame.
        { "update disables", 1, ["a update", "b update", "b update"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAPass))]
    public void A_change_made_during_a_pass_reaches_the_components_ahead_of_it(string change, int by, string[] expected)
    {
        var (host, all, log) = Three();
        using var _ = host;
        var (a, b, c) = (all[0], all[1], all[2]);
        switch (change)
        {
            case "start wakes":
                a.Owner.SetActive(false);
                c.Owner.SetActive(false);
                all[by].OnStart = () => { a.Owner.SetActive(true); c.Owner.SetActive(true); };
                break;
            case "update enables":
                host.Step();
                a.Enabled = c.Enabled = false;
                log.Clear();
                all[by].OnUpdate = () => { a.Enabled = true; c.Enabled = true; };
                break;
            case "update disables":
                host.Step();
                log.Clear();
                all[by].OnUpdate = () => { a.Enabled = false; c.Enabled = false; };
                break;
        }
        host.Step();
        host.Step();
        host.AssertNoExceptions();
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_component_made_during_an_update_waits_for_its_start_and_the_next_pass()
    {
        var (host, all, log) = Three();
        using var _ = host;
        host.Step();
        log.Clear();
        all[0].OnUpdate = () =>
        {
            var d = new SceneObject("d").AddComponent<Trigger>();
            d.Tag = "d";
            d.Log = log;
        };
        host.Step();
        host.Step();
        Assert.Equal(["a update", "b update", "c update", "d start", "a update", "b update", "c update", "d update"], log);
    }

    [Fact]
    public void The_passes_walk_what_runs_not_what_exists()
    {
        using var host = Hosts.New();
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        var sleepers = Enumerable.Range(0, 500).Select(i => new SceneObject($"s{i}", shelf).AddComponent<Probe>()).ToList();
        var awake = Enumerable.Range(0, 3).Select(i => new SceneObject($"a{i}").AddComponent<Probe>()).ToList();
        host.Step(3);
        // Three probes, each with an update and a late hook.
        Assert.Equal(6, host.Engine.Objects.ListedForFrames);

        shelf.SetActive(true);
        host.Step();
        Assert.Equal(1006, host.Engine.Objects.ListedForFrames);
        Assert.All(sleepers, p => Assert.Contains("4:update", p.Log));

        shelf.SetActive(false);
        host.Step();
        Assert.Equal(6, host.Engine.Objects.ListedForFrames);
        foreach (var p in sleepers) p.Log.Clear();
        host.Step(5);
        Assert.All(sleepers, p => Assert.Empty(p.Log));
        Assert.All(awake, p => Assert.Contains("10:update", p.Log));
        host.AssertNoExceptions();
    }
}
