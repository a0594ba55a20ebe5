/*
 * Builds one busy scene, picks a per-frame pointer routine, and compares the thread's allocation
 * counter before and after 500 frames. The first 300 frames run unmeasured so that buffers and
 * caches can reach their working size. The frame number carries on from the warm-up into the
 * measured run, so the pointer's motion continues and a drag begun in frame 0 stays held. The
 * pointer routine runs inside the measured loop, so it must not allocate either.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

/// <summary>
/// A warm frame of a level-like scene allocates nothing on the headless host, which runs the same layout,
/// sorting, canvas walk, text lookups, particles and animators as the window: a garbage collection in play
/// shows as a stutter.
/// </summary>
public class SteadyFrameAllocationTests
{
    public enum PointerMotion { Still, MovingOverEverything, DraggingTheList }

    [Theory]
    [InlineData(PointerMotion.Still)]
    [InlineData(PointerMotion.MovingOverEverything)]
    [InlineData(PointerMotion.DraggingTheList)]
    public void A_steady_frame_allocates_nothing(PointerMotion pointer)
    {
        using var f = new UiFixture();
        f.Engine.Presentation.DrawsFrames = true; // a steady frame drawn must allocate nothing either
        var list = LevelLikeScene(f);
        // The delegate and what it captures are created once here, outside the measurement.
        var drive = Driver(f, pointer, list);
        for (int i = 0; i < 300; i++) { drive(i); f.Host.Step(); }

        // The counter covers the calling thread only, so work done on another thread would go
        // unnoticed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 800; i++) { drive(i); f.Host.Step(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // This and the next check stop a broken scene from passing: frames that fail or draw
        // nothing could also allocate nothing.
        f.Host.AssertNoExceptions();
        Assert.True(f.Engine.Presentation.LastFrame.Graphics > 10, "the interface was drawn");
        Assert.Equal(0, allocated);
    }

    static Action<int> Driver(UiFixture f, PointerMotion pointer, ScrollView list)
    {
        switch (pointer)
        {
            case PointerMotion.MovingOverEverything:
                // Back and forth across the board, the buttons and the list: hovers come and go every few frames,
                // and the board looks for the piece under the pointer as it would on a press.
                return i =>
                {
                    // Multiplication and remainder run left to right before the addition, so x
                    // stays in 20 to 459 and y in 60 to 759, inside the 480x800 screen. Frame 100
                    // gives 700 % 440 = 260 and 1300 % 700 = 600, the point (280, 660).
                    var point = new Vector2(20 + i * 7 % 440, 60 + i * 13 % 700);
                    f.Input.MovePointer(point);
                    // The result is dropped, since only the cost of the lookup matters here.
                    Physics2D.HitAtScreen(point);
                };
            case PointerMotion.DraggingTheList:
                // This is the centre of the scroll view, which spans y 325 to 475; a swing of 40
                // either way never takes the pointer outside it.
                var at = new Vector2(60, 400);
                return i =>
                {
                    // The press happens once and is never released, so all the measured frames
                    // belong to one drag. The sine repeats about every 31 frames and starts at 0,
                    // so the drag begins without a jump.
                    if (i == 0) f.Input.PointerDown(at);
                    f.Input.MovePointer(at + new Vector2(0, 40 * MathF.Sin(i * 0.2f)));
                };
            default:
                return _ => { };
        }
    }

    /// <summary>A board of pieces, looping effects and animations, and a head-up display with every kind of element.</summary>
    static ScrollView LevelLikeScene(UiFixture f)
    {
        var tile = new Sprite("tile", new Picture(8, 8));
        var pieces = new[] { new Sprite("red", new Picture(8, 8)), new Sprite("blue", new Picture(8, 8)) };
        for (int i = 0; i < 36; i++)
        {
            // Integer division gives the row and the remainder the column, and 2.5 centres the six
            // by six board on the origin: node 7 is column 1, row 1, at (-1.5, -1.5).
            var cell = new SceneObject($"Node {i}") { LocalPosition = new Vector3(i % 6 - 2.5f, i / 6 - 2.5f, 0) };
            cell.AddComponent<SpriteRenderer>().Sprite = tile;
            var item = new SceneObject("Item", cell) { LocalPosition = new Vector3(0, 0, 9) };
            item.AddComponent<BoxCollider2D>();
            var piece = item.AddComponent<SpriteRenderer>();
            piece.Sprite = pieces[i % 2];
            piece.SortingOrder = 3;
        }

        foreach (var preset in new[] { ParticlePreset.Burst, ParticlePreset.Sparkle, ParticlePreset.Ring })
        {
            var fx = new SceneObject(preset.ToString()).AddComponent<ParticleEffect>();
            fx.Preset = preset;
            // Looping keeps the particles alive through the 800 frames; an effect that ended in
            // the warm-up would leave nothing to measure.
            fx.Loop = true;
            fx.SortingLayer = "FX";
        }

        var bounce = new AnimatorController("Bounce");
        bounce.AddState("Idle", 0.5f, loop: true).Motion = new MotionClip().Scale(0f, 1f).Scale(0.25f, 1.2f).Scale(0.5f, 1f);
        bounce.AddState("Pop", 0.2f).Next = "Idle";
        // Nothing in this scene sets the trigger or the flag, so the animator stays in its looping
        // Idle state with both rules in place.
        bounce.OnTrigger("Pop", "Pop").OnFlag("Gone", true, "Pop");
        new SceneObject("Bouncer").AddComponent<Animator>().Controller = bounce;

        var chest = new SkeletonData("Chest").AddSkin("default", () => tile)
            .AddAnimation("idle", 1f, new MotionClip().Rotate(0f, 0f).Rotate(1f, 10f));
        var skeleton = new SceneObject("Chest").AddComponent<SkeletonAnimation>();
        skeleton.Data = chest;
        skeleton.SetAnimation(0, "idle", loop: true);

        var hud = f.Canvas("CanvasUI", 10);
        hud.SortingLayer = "UI";
        // Borders of 8 on a 32 pixel picture leave a 16 pixel middle for the sliced images to
        // stretch.
        var panel = new Sprite("panel", new Picture(32, 32), border: new Vector4(8, 8, 8, 8));
        var top = f.Image("Top", hud.Owner, new Vector2(240, 740), new Vector2(460, 110));
        top.Sprite = panel;
        top.Type = ImageType.Sliced;
        Label(f, top.Owner, "Moves", "<size=30>25</size> moves <color=#FDFF56FF>left</color>");
        var bar = f.Image("ScoreBar", top.Owner, new Vector2(230, 20), new Vector2(260, 14));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.62f;
        var timer = f.Image("Timer", top.Owner, new Vector2(420, 55), new Vector2(64, 64));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.7f;

        var boosters = f.Image("Bottom", hud.Owner, new Vector2(240, 50), new Vector2(460, 90));
        boosters.Owner.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (int b = 0; b < 3; b++)
        {
            // Positions count from the parent's bottom-left corner: centres at 85, 230 and 375
            // with a width of 135 leave gaps of 10.
            var button = f.Button($"Booster{b}", boosters.Owner, new Vector2(85 + 145 * b, 45), new Vector2(135, 60), () => { });
            Label(f, button.Owner, "Text", $"Booster {b}");
        }

        var popup = f.Canvas("Popup", 20, hud.Owner, overrideSorting: true);
        Label(f, f.Image("Badge", popup.Owner, new Vector2(400, 600), new Vector2(60, 60)).Owner, "Count", "12");

        var viewport = f.Image("Scroll View", hud.Owner, new Vector2(60, 400), new Vector2(110, 150));
        viewport.Owner.AddComponent<RectMask>();
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        var content = new SceneObject("Content", viewport.Owner).AddComponent<RectTransform>();
        // The height starts at 0 and comes from FitHeight below. The eight cells alone need 8 * 34
        // = 272 units against a viewport of 150, so there is something to drag.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.Owner.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 34);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.FitHeight = true;
        scroll.Content = content;
        var soft = new ShaderEffect(ShaderEffect.SoftMask);
        // One effect is shared by the rows and their labels, so scrolling changes a shader value
        // that all of them use, and that path is measured too.
        scroll.ValueChanged += p => soft.SetFloat("_yMin", p.Y);
        for (int r = 0; r < 8; r++)
        {
            var row = new SceneObject($"Row{r}", content.Owner).AddComponent<UIImage>();
            row.Sprite = panel;
            row.Type = ImageType.Sliced;
            row.Material = soft;
            Label(f, row.Owner, "Text", $"Level {r + 1}").Material = soft;
        }
        return scroll;
    }

    static UIText Label(UiFixture f, SceneObject parent, string name, string text)
    {
        var label = f.Element(name, parent, Vector2.Zero, new Vector2(120, 40)).AddComponent<UIText>();
        // Stretching ties the label to its parent's rectangle, replacing the placeholder position
        // and size given just above.
        label.RectTransform.Stretch();
        label.Text = text;
        return label;
    }
}
