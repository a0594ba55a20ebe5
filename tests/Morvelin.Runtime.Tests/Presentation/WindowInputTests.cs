/*
 * Checks how WindowInput turns what a window reports between two frames into the input the game
 * reads. The scripted window offers two sources, queued button changes and key strokes, and the
 * current state of the button and keys. A test fills these, calls Frame, and then reads clicks
 * from the button's callback or key state from the fixture's input. Frame polls before it steps,
 * so a change scripted beforehand is seen by that very frame.
 */
using System.Numerics;

namespace Morvelin.Runtime.Tests.Presentation;

/// <summary>What the window reports between two frames, read into the input path the game sees.</summary>
public class WindowInputTests
{
    /// <summary>A window whose devices report what the test scripts for the next frame.</summary>
    sealed class ScriptedWindow : IWindowInputSource
    {
        public readonly Queue<bool> ButtonChanges = new();
        public readonly Queue<Key> KeysPressed = new();
        public readonly HashSet<Key> Held = new();
        /// <summary>
        /// Setting this queues no change, so a test that uses it alone plays a window that reports
        /// state but no events.
        /// </summary>
        public bool Button;

        public Vector2 PointerPosition { get; set; }
        public bool IsButtonDown => Button;
        public bool TryTakeButtonChange(out bool pressed) => ButtonChanges.TryDequeue(out pressed);
        public bool TryTakeKeyPressed(out Key key) => KeysPressed.TryDequeue(out key);
        public bool IsKeyDown(Key key) => Held.Contains(key);
        public IReadOnlyList<Key> Keys { get; } = [Key.Escape, Key.Space, Key.A];
        public float Wheel => 0f;
        public int TakeCharacter() => 0;
    }

    static (UiFixture Ui, ScriptedWindow Window, WindowInput Reader, Func<int> Clicks) Button()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas", 0);
        int clicks = 0;
        ui.Button("Play", canvas.Owner, new Vector2(240, 400), new Vector2(200, 100), () => clicks++);
        // The pointer rests on the same point the button was placed at, so a press needs no
        // pointer move first.
        var window = new ScriptedWindow { PointerPosition = new Vector2(240, 400) };
        var reader = new WindowInput(ui.Input, window);
        ui.Host.Step();
        // The count is handed out as a function because a plain int in the tuple would stay at the
        // 0 it held here.
        return (ui, window, reader, () => clicks);
    }

    // Reads the window, then runs the frame, as the desktop host does.
    static void Frame(UiFixture ui, WindowInput reader)
    {
        reader.Poll();
        ui.Host.Step();
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_a_click()
    {
        var (ui, window, reader, clicks) = Button();
        using var _ = ui;
        window.ButtonChanges.Enqueue(true);
        window.ButtonChanges.Enqueue(false);
        Frame(ui, reader);
        Assert.Equal(1, clicks());
        // The queue is now empty, so a second frame must neither repeat the click nor leave the
        // pointer held.
        Frame(ui, reader);
        Assert.Equal(1, clicks());
        Assert.False(ui.Input.PointerHeld);
    }

    [Fact]
    public void A_press_held_over_frames_clicks_on_its_release_and_a_window_that_reports_only_state_still_works()
    {
        var (ui, window, reader, clicks) = Button();
        using var _ = ui;
        window.Button = true;
        Frame(ui, reader);
        Assert.True(ui.Input.PointerHeld);
        Assert.Equal(0, clicks());
        window.Button = false;
        Frame(ui, reader);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_are_two_clicks()
    {
        var (ui, window, reader, clicks) = Button();
        using var _ = ui;
        // Button stays false here, so the two press and release pairs reach the reader through the
        // queue alone, within one poll.
        foreach (bool change in new[] { true, false, true, false }) window.ButtonChanges.Enqueue(change);
        Frame(ui, reader);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_key_struck_and_let_go_between_two_frames_is_a_key_press()
    {
        using var ui = new UiFixture();
        var window = new ScriptedWindow();
        var reader = new WindowInput(ui.Input, window);
        // Escape is queued but not put in Held: the press must show for one frame without the key
        // ever counting as held.
        window.KeysPressed.Enqueue(Key.Escape);
        Frame(ui, reader);
        Assert.True(ui.Input.BackPressed);
        Assert.False(ui.Input.IsKeyHeld(Key.Escape));
        Frame(ui, reader);
        Assert.False(ui.Input.BackPressed);

        // Held across frames: pressed once, released once.
        window.KeysPressed.Enqueue(Key.Space);
        window.Held.Add(Key.Space);
        Frame(ui, reader);
        Assert.True(ui.Input.WasKeyPressed(Key.Space));
        Frame(ui, reader);
        Assert.False(ui.Input.WasKeyPressed(Key.Space));
        Assert.True(ui.Input.IsKeyHeld(Key.Space));
        // The window has no queue for key releases, so the reader can learn of this one only from
        // IsKeyDown turning false.
        window.Held.Remove(Key.Space);
        Frame(ui, reader);
        Assert.True(ui.Input.WasKeyReleased(Key.Space));
        Assert.False(ui.Input.IsKeyHeld(Key.Space));
    }
}
