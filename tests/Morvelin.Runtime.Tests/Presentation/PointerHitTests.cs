/*
 * Checks which element or collider a pointer position reaches and which events follow from it. A
 * test builds its scene, steps once so the layout is in place, then queues input on the fixture
 * and steps again; handlers run during that Step, so assertions come after it. Clicks and relay
 * events are collected in local counters and lists that keep growing through a test, so later
 * assertions include the earlier results. Board pieces take another route, from screen through the
 * camera to Physics2D, and the last test covers keys and typed text.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class PointerHitTests
{
    [Fact]
    public void The_front_most_canvas_takes_the_press_across_nested_canvases_and_orders()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var low = f.Canvas("Low", 10);
        var high = f.Canvas("High", 40);
        // A nested canvas under the low one that sorts above both.
        var raised = f.Canvas("Raised", 50, low.Owner, overrideSorting: true);
        // A nested canvas that does not override draws (and takes the pointer) with its parent.
        var plain = f.Canvas("Plain", 99, low.Owner);
        // All four buttons share this spot and size, so only canvas sorting and sibling order can
        // decide which one is clicked.
        var at = new Vector2(240, 400);
        f.Button("InLow", low.Owner, at, new Vector2(100, 100), () => clicks.Add("low"));
        f.Button("InPlain", plain.Owner, at, new Vector2(100, 100), () => clicks.Add("plain"));
        f.Button("InHigh", high.Owner, at, new Vector2(100, 100), () => clicks.Add("high"));
        var raisedButton = f.Button("InRaised", raised.Owner, at, new Vector2(100, 100), () => clicks.Add("raised"));
        f.Host.Step();

        f.Input.Tap(at);
        f.Host.Step();
        Assert.Equal(["raised"], clicks);

        // With the raised button inactive its canvas has nothing left to hit, and the tap falls
        // through to the next canvas down, order 40 before order 10.
        raisedButton.Owner.SetActive(false);
        f.Input.Tap(at);
        f.Host.Step();
        Assert.Equal(["raised", "high"], clicks);

        // Below the low canvas now. The plain nested canvas's order 99 counts for nothing: it draws
        // inside the low canvas, where the button made after it lies in front.
        high.SortingOrder = 5;
        f.Input.Tap(at);
        f.Host.Step();
        Assert.Equal(["raised", "high", "low"], clicks);
        f.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_and_a_non_interactable_group_stops_clicks()
    {
        using var f = new UiFixture();
        int back = 0, front = 0;
        var canvas = f.Canvas("Canvas", 0);
        var at = new Vector2(100, 100);
        f.Button("Back", canvas.Owner, at, new Vector2(80, 80), () => back++);
        // Made after Back under the same parent, so it lies in front and takes the first tap.
        var frontButton = f.Button("Front", canvas.Owner, at, new Vector2(80, 80), () => front++);
        var group = frontButton.Owner.AddComponent<CanvasGroup>();
        f.Host.Step();

        f.Input.Tap(at);
        f.Host.Step();
        Assert.Equal((0, 1), (back, front));

        group.BlocksRaycasts = false;
        f.Input.Tap(at);
        f.Host.Step();
        Assert.Equal((1, 1), (back, front));

        group.BlocksRaycasts = true;
        group.Interactable = false; // still in the way, but no longer reacts
        f.Input.Tap(at);
        f.Host.Step();
        // Neither count moves: the front button ignores the tap, yet its group still blocks the
        // ray, so Back does not receive it either. That is also why the pointer still counts as
        // being over the UI.
        Assert.Equal((1, 1), (back, front));
        Assert.True(f.Engine.Presentation.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_press_dragged_off_the_button_is_no_click_and_the_pointer_events_arrive_in_order()
    {
        using var f = new UiFixture();
        int clicks = 0;
        var canvas = f.Canvas("Canvas", 0);
        var button = f.Button("B", canvas.Owner, new Vector2(100, 100), new Vector2(80, 80), () => clicks++);
        var seen = new List<string>();
        var relay = PointerEventRelay.Get(button.Owner);
        // Get must return the relay already on the object; a second one would not carry the
        // handlers added to the first.
        Assert.Same(relay, PointerEventRelay.Get(button.Owner));
        relay.Down += (_, _) => seen.Add("down");
        relay.Up += (_, _) => seen.Add("up");
        relay.Exit += (_, _) => seen.Add("exit");
        f.Host.Step();

        f.Input.PointerDown(new Vector2(100, 100));
        f.Host.Step();
        Assert.True(button.IsPressed);
        // The button spans 60 to 140 on both axes, so (300, 300) is well outside it. Move and
        // release are handled in one Step, and the exit must still be reported.
        f.Input.MovePointer(new Vector2(300, 300));
        f.Input.PointerUp(new Vector2(300, 300));
        f.Host.Step();
        Assert.Equal(0, clicks);
        // The Up handler writes to the same list, so only the first two entries are compared;
        // whether an up follows the exit is left open here.
        Assert.Equal(["down", "exit"], seen.Take(2));
        Assert.False(f.Engine.Presentation.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_release_goes_only_to_the_element_pressed_and_to_nothing_once_it_is_destroyed()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var panel = f.Image("Panel", canvas.Owner, new Vector2(240, 400), new Vector2(400, 400));
        // Measured from the panel's lower-left corner at (40, 200), this puts the cell's centre at
        // (240, 400), right under the press and in front of the panel.
        var cell = f.Image("Cell", panel.Owner, new Vector2(200, 200), new Vector2(80, 80));
        var seen = new List<string>();
        var panelRelay = PointerEventRelay.Get(panel.Owner);
        panelRelay.Down += (_, _) => seen.Add("panel down");
        panelRelay.Up += (_, _) => seen.Add("panel up");
        var cellRelay = PointerEventRelay.Get(cell.Owner);
        cellRelay.Down += (_, _) => seen.Add("cell down");
        cellRelay.Up += (_, _) => seen.Add("cell up");
        f.Host.Step();

        f.Input.PointerDown(new Vector2(240, 400));
        f.Host.Step();
        SceneObject.Destroy(cell.Owner); // the pressed cell goes away before the finger lifts
        f.Host.Step();
        f.Input.PointerUp(new Vector2(240, 400));
        f.Host.Step();
        // The panel is now the front element under the finger but never saw the press, so it must
        // not get a lone up. The tap below shows that it does receive a press and release of its
        // own.
        Assert.Equal(["cell down"], seen);

        f.Input.Tap(new Vector2(240, 400));
        f.Host.Step();
        Assert.Equal(["cell down", "panel down", "panel up"], seen);
    }

    [Fact]
    public void Drags_report_their_movement()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var img = f.Image("Pad", canvas.Owner, new Vector2(240, 400), new Vector2(300, 300));
        var deltas = new List<Vector2>();
        PointerEventRelay.Get(img.Owner).Drag += (_, e) => deltas.Add(e.Delta);
        f.Host.Step();

        f.Input.PointerDown(new Vector2(240, 400));
        f.Input.MovePointer(new Vector2(260, 400)); // past the drag threshold
        f.Input.MovePointer(new Vector2(270, 390));
        f.Input.PointerUp(new Vector2(270, 390));
        f.Host.Step();
        // Two moves queued for one Step stay two events, each measured from the position before
        // it: 240 to 260, then (260, 400) to (270, 390). The first carries the full 20 pixels,
        // with nothing taken off for the threshold, and the release at the same point adds no
        // further drag.
        Assert.Equal([new Vector2(20, 0), new Vector2(10, -10)], deltas);
    }

    [Fact]
    public void Board_pieces_are_found_under_the_pointer_through_the_camera()
    {
        using var f = new UiFixture();
        f.Camera.OrthographicSize = 10f; // 40 pixels a unit on an 800-pixel screen
        var piece = new SceneObject("Item");
        piece.LocalPosition = new Vector3(1.28f, -2.56f, 9);
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(1.28f, 1.28f);
        f.Host.Step();

        var screen = f.Camera.WorldToScreen(piece.Position);
        Assert.Equal(new Vector2(240 + 1.28f * 40, 400 - 2.56f * 40), screen);
        // The collider is 1.28 * 40 = 51.2 pixels wide and reaches 25.6 from its centre, so an
        // offset of 20 on both axes hits while 30 to the side misses.
        Assert.Same(piece, Physics2D.HitAtScreen(screen + new Vector2(20, -20))?.Owner);
        Assert.Null(Physics2D.HitAtScreen(screen + new Vector2(30, 0)));
        var world = f.Camera.ScreenToWorld(screen);
        Assert.Equal(piece.Position.X, world.X, 4);
        Assert.Equal(piece.Position.Y, world.Y, 4);
    }

    [Fact]
    public void The_back_key_and_typed_text_come_through_the_same_feed()
    {
        using var f = new UiFixture();
        f.Input.TapKey(Key.Escape);
        f.Input.Type("ab");
        f.Host.Step();
        Assert.True(Pointer.BackPressed);
        Assert.Equal("ab", f.Input.TypedText);
        // Key presses and typed text last for a single Step, so one without new input must clear
        // both.
        f.Host.Step();
        Assert.False(Pointer.BackPressed);
        Assert.Equal("", f.Input.TypedText);
    }
}
