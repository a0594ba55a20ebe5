/*
 * Checks the small view helpers: curve points, camera fit, wave effect, timed removal, frame-rate
 * readouts, the path bench and two plain records. The component tests build scene objects under a
 * HeadlessHost, advance it with Step, StepFor or StepUntil, and then read the result; the curve
 * and record tests need no host. Expected times and rates rest on the host's default frame of 10
 * ms, or 100 frames a second.
 */
using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin.Tests.Foundation.Effects;

public class ViewHelperTests
{
    [Fact]
    public void The_curve_leaves_out_its_start_and_ends_on_its_last_point()
    {
        // Four segments give t = 0.25, 0.5, 0.75 and 1. At t = 0.25 the middle point weighs 2 *
        // 0.75 * 0.25 = 0.375 and the last 0.0625, so x = 0.375 + 2 * 0.0625 = 0.5 and y = 0.375.
        var path = BezierUtil.GetPath(4, Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0));

        Assert.Equal([new(0.5f, 0.375f, 0), new(1, 0.5f, 0), new(1.5f, 0.375f, 0), new(2, 0, 0)], path);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_segments_give_no_points(int segament) => Assert.Empty(BezierUtil.GetPath(segament, Vector3.Zero, Vector3.One, Vector3.UnitX));

    // A narrow screen widens the camera to show the design width and grows the background by as much;
    // a screen wide enough leaves both alone.
    [Theory]
    [InlineData(450, 800, 2f, 12.8f / 1.125f)]
    [InlineData(1600, 900, 1f, 5f)]
    public void The_camera_widens_only_on_a_narrow_screen_and_the_background_grows_with_it(int width, int height, float startScale, float orthographic)
    {
        using var host = new HeadlessHost();
        // At 450 by 800 the aspect is 0.5625, and a half height of 12.8 / 1.125 = 11.38 shows 2 *
        // 11.38 * 0.5625 = 12.8 units across. At 1600 by 900 a half height of 5 already shows 17.8
        // units, so it stays.
        host.Engine.Device.ScreenWidth = width;
        host.Engine.Device.ScreenHeight = height;
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        var fit = cameraObject.AddComponent<GameCamera>();
        var start = new Vector3(startScale, startScale, 1);
        fit.background = new SceneObject("Background") { LocalScale = start };

        host.Step();

        Assert.Equal(orthographic, camera.OrthographicSize, 4);
        // The background grows by new size over starting size 5. On the narrow screen that is
        // 11.38 / 5 = 2.28, taking a scale of 2 to 4.55; Z grows by the same factor.
        var grown = start * (orthographic / 5f);
        Assert.Equal(grown.X, fit.background.LocalScale.X, 4);
        Assert.Equal(grown.Y, fit.background.LocalScale.Y, 4);
        Assert.Equal(grown.Z, fit.background.LocalScale.Z, 4);
    }

    [Fact]
    public void A_wave_starts_at_the_point_on_screen_and_spreads_with_game_time_while_enabled()
    {
        using var host = new HeadlessHost();
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        var wave = cameraObject.AddComponent<WaterWaveEffect>();
        // Disabled before its first frame, the effect must not attach itself to the camera.
        wave.Enabled = false;
        host.Step();
        Assert.Null(camera.PostEffect);

        wave.Enabled = true;
        wave.enableEffect = true;
        var starter = new SceneObject("Board").AddComponent<Probe>();
        // The wave is started from inside a frame, so the distance drawn in that same frame is
        // still 0. The hook clears itself, or each later frame would start the wave again and the
        // distance would not grow.
        starter.OnUpdate = () => { wave.StartWave(Vector3.Zero); starter.OnUpdate = null; };
        host.Step();
        // The world origin lies at the middle of this camera's view, hence 0.5 and 0.5 as
        // fractions of the screen.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), wave.startPos);
        Assert.Same(wave._Material, camera.PostEffect);
        Assert.Equal(0f, wave._Material!.GetFloat("_curWaveDis"));
        Assert.Equal(60f, wave._Material.GetFloat("_distanceFactor"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), wave._Material.GetVector("_startPos"));

        host.StepFor(1f);
        // One second of game time moves the wave by 0.3.
        Assert.Equal(0.3f, wave._Material.GetFloat("_curWaveDis"), 4);

        // No step follows: disabling must take the effect off the camera at once.
        wave.Enabled = false;
        Assert.Null(camera.PostEffect);
    }

    [Fact]
    public void A_timed_removal_counts_from_its_start()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Flash");
        obj.AddComponent<DestroyAfter>().time = 0.5f;
        // The component starts in this frame, so the start time is read after it. Half a second
        // then has to end exactly 500 ms later.
        host.Step();
        long started = host.Engine.Time.GameMs;

        host.StepUntil(() => !obj.IsAlive);

        Assert.Equal(started + 500, host.Engine.Time.GameMs);
    }

    [Fact]
    public void The_frame_time_label_smooths_the_real_frame_time_and_sits_on_top()
    {
        using var host = new HeadlessHost();
        host.Engine.Device.ScreenHeight = 800;
        var display = new SceneObject("FPS").AddComponent<FPSDisplay>();

        // The shown time is smoothed and only approaches the real frame time, so many frames are
        // run to let it settle at 0.01 s.
        host.Step(200);

        Assert.Equal(0.01f, display.deltaTime, 4);
        Assert.Equal("10.0 ms (100 fps)", display.Text);
        Assert.Equal(16f, display.Label.Key.FontSize);
        Assert.Equal(Alignment.UpperLeft, display.Label.Key.Align);
        var layers = host.Engine.Presentation.SortingLayers.Names;
        Assert.Equal(FPSDisplay.OverlayLayer, layers[^1]);
        host.AssertNoExceptions();
    }

    [Fact]
    public void The_stats_readout_shows_the_rate_of_each_half_second_in_yellow_and_stays_across_scenes()
    {
        using var host = new HeadlessHost();
        var stats = new SceneObject("Stats");
        // The text sits on a child object and is not handed to ShowStats, which has to find it by
        // itself.
        var text = new SceneObject("Text", stats).AddComponent<UIText>();
        var show = stats.AddComponent<ShowStats>();

        host.StepUntil(() => text.Text.Length > 0);

        Assert.Equal("FPS 100", text.Text);
        Assert.Equal(1f, text.Color.R);
        Assert.True(stats.IsKeptAcrossScenes);
        // The frame counter is back at zero once a rate is written, so the next half second is
        // counted afresh.
        Assert.Equal(0, show.iFrameCount);
    }

    [Fact]
    public void The_path_bench_flies_the_object_along_the_curve_on_each_press()
    {
        using var host = new HeadlessHost();
        var bench = new SceneObject("Bench").AddComponent<DOBezierTest>();
        bench.point1 = new SceneObject("P1") { LocalPosition = new Vector3(0, 0, 0) };
        bench.point2 = new SceneObject("P2") { LocalPosition = new Vector3(1, 1, 0) };
        bench.point3 = new SceneObject("P3") { LocalPosition = new Vector3(2, 0, 0) };
        // The mover starts away from the curve, so finding it at the first point after the press
        // proves that the press placed it there.
        bench.moveObject = new SceneObject("Mover") { LocalPosition = new Vector3(9, 9, 0) };
        bench.duration = 0.5f;
        host.Step();

        host.Engine.Input.PointerDown(Vector2.Zero);
        host.Step();
        Assert.Equal(Vector3.Zero, bench.moveObject.Position);
        Assert.Equal(20, bench.path.Length);
        // This runs past the duration of 0.5 s, so the flight is over and the object rests on the
        // last point.
        host.StepFor(0.6f);

        Assert.Equal(new Vector3(2, 0, 0), bench.moveObject.Position);
    }

    [Fact]
    public void A_point_record_reads_the_same_in_every_culture_and_converts_both_ways()
    {
        // German writes a decimal comma, so formatting by the current culture would show up as
        // "1,5". The old culture is restored in the finally block so that a failed assertion
        // cannot leak it into other tests.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            SerializableVector3 v = new Vector3(1.5f, 2f, -3.25f);

            Assert.Equal("[1.5, 2, -3.25]", v.ToString());
            Assert.Equal(new Vector3(1.5f, 2f, -3.25f), (Vector3)v);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void A_ratio_reset_keeps_its_kind()
    {
        var ratio = new RatioContent(2, 30, 1, 1);

        ratio.Reset();

        // Only the second value, 30, is cleared; type, color and layer keep what they were built
        // with.
        Assert.Equal((2, 0, 1, 1), (ratio.itemType, ratio.ratio, ratio.color, ratio.layer));
    }
}
