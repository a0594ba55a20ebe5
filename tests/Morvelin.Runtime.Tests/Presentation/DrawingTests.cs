/*
 * Checks what the renderer draws and where canvas layout puts things, by building a small scene
 * and stepping a headless host. The drawing tests install a recording backend and switch
 * DrawsFrames on before the first Step, then read back the sprite names or clip rectangles; the
 * slicing test counts the triangles in LastFrame instead. The layout tests read RectTransform
 * values, mostly after a Step, because that is when canvas layout catches up with a changed screen
 * or parent. Positions given to the fixture run from the parent's lower-left corner with y up, on
 * a screen of 480 by 800 pixels.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class DrawingTests
{
    /// <summary>
    /// The name goes on the sprite as well as on the object, because the backend records sprite
    /// names: the image on the object "Top" shows up as "hud-bar".
    /// </summary>
    static SpriteRenderer Sprite(string name, string layer, int order, float z = 0)
    {
        var o = new SceneObject(name) { LocalPosition = new Vector3(0, 0, z) };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, new Picture(4, 4));
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void World_sprites_draw_by_layer_then_order_then_depth_and_canvases_sit_among_them()
    {
        using var f = new UiFixture();
        var backend = new RecordingBackend();
        f.Engine.Presentation.Backend = backend;
        f.Engine.Presentation.DrawsFrames = true;
        Sprite("lock", "Default", 11);
        Sprite("rainbow", "UI", 99);
        Sprite("tile", "Default", 0);
        Sprite("piece-far", "Default", 3, z: 9);
        Sprite("piece-near", "Default", 3, z: 0);
        Sprite("effect", "FX", 0);
        var hud = f.Canvas("CanvasUI", 10);
        hud.SortingLayer = "UI";
        var top = f.Image("Top", hud.Owner, new Vector2(240, 780), new Vector2(480, 40));
        top.Sprite = new Sprite("hud-bar", new Picture(4, 4));
        var between = Sprite("collect", "UI", 11); // a flying piece above the head-up display
        f.Host.Step();
        // Creation order is deliberately different from this list. Default gives orders 0, 3, 3
        // and 11, with z 9 drawn before z 0 in the tie; UI gives 10 for the canvas, then 11 and
        // 99; FX comes last although its order is 0.
        Assert.Equal(["tile", "piece-far", "piece-near", "lock", "hud-bar", "collect", "rainbow", "effect"], backend.Drawn);

        between.SortingOrder = 5;
        between.Enabled = false;
        f.Host.Step();
        Assert.DoesNotContain("collect", backend.Drawn);
        f.Host.AssertNoExceptions();
    }

    [Fact]
    public void Groups_fade_and_hide_what_lies_below_and_masks_clip_their_children()
    {
        using var f = new UiFixture();
        var backend = new RecordingBackend();
        f.Engine.Presentation.Backend = backend;
        f.Engine.Presentation.DrawsFrames = true;
        var canvas = f.Canvas("Canvas", 0);
        var panel = f.Image("Panel", canvas.Owner, new Vector2(240, 400), new Vector2(200, 200));
        panel.Sprite = new Sprite("panel", new Picture(4, 4));
        panel.Owner.AddComponent<RectMask>();
        // Position zero centres the child on the panel's lower-left corner, so three quarters of
        // it hang outside the mask and clipping has something to cut.
        var child = f.Image("Child", panel.Owner, Vector2.Zero, new Vector2(50, 50));
        child.Sprite = new Sprite("child", new Picture(4, 4));
        var group = panel.Owner.AddComponent<CanvasGroup>();
        f.Host.Step();
        Assert.Equal(["panel", "child"], backend.Drawn);
        // The child is clipped to the panel's rectangle in frame pixels (y down).
        Assert.Contains(new PixelRect(140, 300, 200, 200), backend.Clips);

        // The group sits on the panel itself, so both the panel and its child must leave the draw
        // list, not merely be drawn fully transparent.
        group.Alpha = 0f;
        f.Host.Step();
        Assert.Empty(backend.Drawn);
    }

    [Fact]
    public void A_sliced_picture_keeps_its_corners_and_stretches_its_middle()
    {
        using var f = new UiFixture();
        f.Engine.Presentation.DrawsFrames = true;
        var canvas = f.Canvas("Canvas", 0);
        var img = f.Image("Panel", canvas.Owner, new Vector2(240, 400), new Vector2(300, 100));
        img.Sprite = new Sprite("panel", new Picture(64, 64), border: new Vector4(20, 20, 20, 20));
        img.Type = ImageType.Sliced;
        f.Host.Step();
        // Borders of 20 on a 64-pixel picture leave a middle of 24, giving a three by three grid
        // of patches with two triangles apiece: 18. Without the centre patch 16 remain.
        Assert.Equal(9 * 2, f.Engine.Presentation.LastFrame.Triangles);
        img.FillCenter = false;
        f.Host.Step();
        Assert.Equal(8 * 2, f.Engine.Presentation.LastFrame.Triangles);
    }

    [Fact]
    public void Native_size_follows_the_pictures_pixels_per_unit()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var img = f.Image("Icon", canvas.Owner, new Vector2(240, 400), new Vector2(10, 10));
        img.Sprite = new Sprite("icon", new Picture(256, 128), pixelsPerUnit: 200);
        img.SetNativeSize();
        // The expected size is the picture's size times 100 / 200, so 256 by 128 becomes 128 by
        // 64. It is read without a Step, so SetNativeSize has to take effect at once.
        Assert.Equal(new Vector2(128, 64), img.RectTransform.Size);
    }

    [Fact]
    public void Canvas_elements_have_world_positions_over_the_camera_view()
    {
        using var f = new UiFixture();
        f.Camera.OrthographicSize = 10f; // 40 pixels a unit
        var canvas = f.Canvas("Canvas", 0);
        var icon = f.Image("Goal", canvas.Owner, new Vector2(240 + 80, 400 + 40), new Vector2(40, 40));
        f.Host.Step();
        // The icon's centre lies 80 pixels right of and 40 above the screen's middle, which at 40
        // pixels a unit is (2, 1). Its 40-pixel width is therefore one unit between opposite
        // corners.
        var center = icon.RectTransform.WorldCenter;
        Assert.Equal(2f, center.X, 3);
        Assert.Equal(1f, center.Y, 3);
        var corners = icon.RectTransform.GetWorldCorners();
        Assert.Equal(1f, corners[2].X - corners[0].X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_element_moved_to_another_parent_keeps_its_world_place_or_its_anchored_one(bool keepWorldPosition)
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var from = f.Image("From", canvas.Owner, new Vector2(100, 100), new Vector2(200, 200));
        var to = f.Image("To", canvas.Owner, new Vector2(300, 500), new Vector2(100, 300)); // another rectangle
        var coin = new SceneObject("Coin", from.Owner).AddComponent<RectTransform>();
        coin.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(20, 20), new Vector2(30, 30));
        f.Host.Step();

        coin.Owner.SetParent(to.Owner, keepWorldPosition);
        // Taken straight after the move and before any layout runs, so the steps that follow would
        // expose a layout pass that shifts the coin away from the place it was promised.
        var world = coin.Owner.Position;
        f.Host.Step(2);
        if (keepWorldPosition) Assert.True(Vector3.Distance(world, coin.Owner.Position) < 1e-4f);
        else Assert.Equal(new Vector2(30, 30), coin.AnchoredPosition); // a move that keeps the local place keeps the layout

        to.RectTransform.SizeDelta = new Vector2(140, 300); // and from then on it follows its new parent's rectangle
        var anchored = coin.AnchoredPosition;
        f.Host.Step();
        Assert.Equal(anchored, coin.AnchoredPosition);
    }

    [Fact]
    public void Anchored_elements_keep_their_place_when_the_screen_changes_size()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        canvas.MatchWidthOrHeight = 1f; // match the height: the canvas grows wider with the screen
        var corner = new SceneObject("TopRight", canvas.Owner).AddComponent<RectTransform>();
        corner.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(50, 50), new Vector2(-10, -10));
        f.Host.Step();
        // Only the width changes. With the height matched, the scale stays as it was and the
        // canvas gains 120 pixels on the right, so a corner inset by 10 must end at 600 - 10 =
        // 590.
        f.Engine.Device.ScreenWidth = 600;
        f.Host.Step();
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        var worldRight = corner.GetWorldCorners()[2].X;
        var view = f.Camera.GetView();
        Assert.Equal(view.ScreenToWorld(new Vector2(590, 0)).X, worldRight, 3);
    }
}
