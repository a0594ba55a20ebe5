/*
 * Tests how `Engine.Resources` finds things by path: text files in the content folder, objects
 * added directly, factories, providers and templates. Most tests make an empty `TempFolder` and a
 * headless host on it, then register what they need. Background loads are followed frame by frame,
 * because their callbacks arrive while the host steps and not inside the call that asks.
 */
namespace Morvelin.Runtime.Tests;

public class ResourceTests
{
    static HeadlessHost HostWith(TempFolder content) => new(new EngineOptions { ContentFolder = content.Path });

    [Fact]
    public void Text_resources_come_back_byte_for_byte_by_path_without_extension()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "Levels", "Screens"));
        var bytes = "[map]\r\n1,1\r\n[map]\r\n"u8.ToArray();
        File.WriteAllBytes(Path.Combine(content.Path, "Levels", "Screens", "level_001_007.txt"), bytes);
        // The second name differs just by `.hide`, so the lookup has to add `.txt` to the whole
        // name and not treat `.hide` as an extension to drop. The byte 0x68 is "h".
        File.WriteAllBytes(Path.Combine(content.Path, "Levels", "Screens", "level_001_007.hide.txt"), [0x68]);
        using var host = HostWith(content);
        var res = host.Engine.Resources;
        var text = res.LoadText("Levels/Screens/level_001_007");
        Assert.NotNull(text);
        Assert.Equal(bytes, text.Bytes);
        Assert.Equal("[map]\r\n1,1\r\n[map]\r\n", text.Text);
        Assert.Equal("h", res.LoadText("Levels/Screens/level_001_007.hide")!.Text);
    }

    [Theory]
    [InlineData("Levels/Screens/level_001_999")]
    [InlineData("")]
    [InlineData("Levels/Screens/")]
    public void A_miss_is_null_not_an_exception(string path)
    {
        using var content = new TempFolder();
        using var host = HostWith(content);
        Assert.Null(host.Engine.Resources.LoadText(path));
        Assert.Null(host.Engine.Resources.Load<Sprite>(path));
        Assert.Null(host.Engine.Resources.Instantiate(path));
    }

    [Fact]
    public void Kinds_are_kept_apart_and_a_miss_is_not_remembered()
    {
        using var content = new TempFolder();
        using var host = HostWith(content);
        var res = host.Engine.Resources;
        var clip = new SoundClip("pop", new short[441]);
        res.Add("Sound/pop", clip);
        Assert.Same(clip, res.Load<SoundClip>("Sound/pop"));
        Assert.Null(res.Load<Sprite>("Sound/pop"));
        // Asking before the resource exists is deliberate: if the miss were cached, the same path
        // would still give null after `Add`.
        Assert.Null(res.Load<SoundClip>("Sound/later"));
        res.Add("Sound/later", clip);
        Assert.Same(clip, res.Load<SoundClip>("Sound/later"));
    }

    [Fact]
    public void Factories_run_once_and_providers_fill_in_unregistered_paths()
    {
        using var content = new TempFolder();
        using var host = HostWith(content);
        var res = host.Engine.Resources;
        int made = 0;
        // The factory counts its runs, so two loads that return the same sprite with `made` at 1
        // show that the first result is kept.
        res.Register("Textures/dot", () => { made++; return new Sprite("dot", new Picture(2, 2)); });
        Assert.Same(res.Load<Sprite>("Textures/dot"), res.Load<Sprite>("Textures/dot"));
        Assert.Equal(1, made);
        // A provider is asked with the path and answers null for what it doesn't know, which is
        // why "Other/x" ends as a miss.
        res.RegisterProvider(p => p.StartsWith("Painted/") ? new Sprite(p, new Picture(1, 1)) : null);
        Assert.Equal("Painted/x", res.Load<Sprite>("Painted/x")!.Name);
        Assert.Null(res.Load<Sprite>("Other/x"));
    }

    [Fact]
    public void Background_loads_finish_on_a_later_frame_with_one_callback()
    {
        using var content = new TempFolder();
        using var host = HostWith(content);
        var res = host.Engine.Resources;
        res.Add("Sound/pop", new SoundClip("pop", new short[10]));
        var log = new List<string>();
        // Both requests are made before the first step. Each reports in frame 1, and stepping two
        // frames shows that frame 2 brings no second callback.
        var ok = res.LoadInBackground<SoundClip>("Sound/pop", c => log.Add($"{host.Engine.Time.FrameCount} ok {c.Name}"), e => log.Add("fail"));
        var miss = res.LoadInBackground<SoundClip>("Sound/none", _ => log.Add("ok?"), e => log.Add($"{host.Engine.Time.FrameCount} fail"));
        Assert.False(ok.IsDone);
        host.Step(2);
        Assert.Equal(["1 ok pop", "1 fail"], log);
        Assert.True(ok.Succeeded);
        Assert.True(miss.IsDone);
        Assert.False(miss.Succeeded);
    }

    // A window's frame never waits for a resource made on a worker: the load completes on the first
    // frame after it is made. The headless host, whose frames take no real time, waits instead.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_background_load_is_made_on_a_worker_and_a_window_frame_never_waits_for_it(bool waits)
    {
        using var content = new TempFolder();
        using var host = HostWith(content);
        var res = host.Engine.Resources;
        res.WaitsForBackgroundLoads = waits;
        using var release = new ManualResetEventSlim();
        // `madeOn` starts as the main thread's id, so the later inequality also fails if the
        // provider never ran.
        int mainThread = Environment.CurrentManagedThreadId, madeOn = mainThread;
        res.RegisterProvider(p =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            // Blocks the worker just in the case where frames go on without it. In the waiting
            // case nothing sets `release`, so the step would stall here until the timeout.
            if (!waits) release.Wait(TimeSpan.FromMinutes(1));
            return new SoundClip(p, new short[10]);
        });
        var log = new List<long>();
        var request = res.LoadInBackground<SoundClip>("Sound/long", _ => log.Add(host.Engine.Time.FrameCount));
        if (!waits)
        {
            host.Step(5);
            Assert.False(request.IsDone);
            Assert.Empty(log);
            release.Set();
            // Setting the event doesn't mean the worker has finished. Without this wait the next
            // step could run too early and the load would complete in a later frame than 6.
            Assert.True(SpinWait.SpinUntil(() => request.making!.IsCompleted, TimeSpan.FromMinutes(1)));
        }
        host.Step();
        Assert.True(request.Succeeded);
        // Waiting, the load completes in the first step, frame 1. Otherwise five steps pass while
        // the worker is held, so the step after its release is frame 6.
        Assert.Equal([waits ? 1 : 6], log);
        // Waiting, the headless host may run a load not yet begun itself.
        if (!waits) Assert.NotEqual(mainThread, madeOn);
        // Further frames must not deliver the callback again.
        host.Step(3);
        Assert.Single(log);
    }

    [Fact]
    public void Templates_build_fresh_object_trees()
    {
        using var content = new TempFolder();
        using var host = HostWith(content);
        var res = host.Engine.Resources;
        // The action receives a root that already exists and only adds children to it. The root
        // takes its name from the last part of the path, here "PanelPause".
        res.RegisterTemplate("Prefabs/UI/PanelPause", root =>
        {
            var c = new SceneObject("Content", root);
            new SceneObject("ButtonClose", c).AddComponent<Owner>();
        });
        var parent = new SceneObject("CanvasUI2");
        var a = res.Instantiate("Prefabs/UI/PanelPause", parent)!;
        var b = res.Instantiate("Prefabs/UI/PanelPause")!;
        Assert.Equal("PanelPause", a.Name);
        Assert.Same(parent, a.Parent);
        // Each `Instantiate` runs the template again, so the two trees share no button.
        Assert.NotSame(a.Find("Content/ButtonClose"), b.Find("Content/ButtonClose"));
        Assert.NotNull(a.Find("Content/ButtonClose")!.GetComponent<Owner>());
    }
}
