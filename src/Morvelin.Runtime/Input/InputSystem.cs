using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>One thing that happened at the input devices, in the order it happened.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Point, Key Key = Key.None, char Character = '\0', float Wheel = 0f);

public enum InputEventKind { PointerMove, PointerDown, PointerUp, Wheel, KeyDown, KeyUp, Character }

/// <summary>
/// Pointer and keyboard state for one engine. Hosts and tests feed raw events (the window does it from
/// Raylib, tests by hand); at the input phase of the next frame they are applied in order, so both take
/// the same path. Screen points are pixels of the game's view, origin at the bottom left, y up.
/// </summary>
public sealed class InputSystem
{
    readonly object gate = new();
    List<InputEvent> incoming = new();
    List<InputEvent> frameEvents = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> released = new();

    /// <summary>The events applied this frame, in order (the interface's event system walks them).</summary>
    public IReadOnlyList<InputEvent> FrameEvents => frameEvents;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>The characters typed this frame, for text entry.</summary>
    public string TypedText { get; private set; } = "";

    public bool IsKeyHeld(Key key) => held.Contains(key);
    public bool WasKeyPressed(Key key) => pressed.Contains(key);
    public bool WasKeyReleased(Key key) => released.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => WasKeyPressed(Key.Escape);

    // ----- feeding (any thread) -----

    public void Feed(InputEvent e)
    {
        lock (gate) incoming.Add(e);
    }

    public void MovePointer(Vector2 point) => Feed(new InputEvent(InputEventKind.PointerMove, point));
    public void PointerDown(Vector2 point) => Feed(new InputEvent(InputEventKind.PointerDown, point));
    public void PointerUp(Vector2 point) => Feed(new InputEvent(InputEventKind.PointerUp, point));
    public void Scroll(Vector2 point, float wheel) => Feed(new InputEvent(InputEventKind.Wheel, point, Wheel: wheel));
    public void KeyDown(Key key) => Feed(new InputEvent(InputEventKind.KeyDown, default, key));
    public void KeyUp(Key key) => Feed(new InputEvent(InputEventKind.KeyUp, default, key));
    public void Type(string text)
    {
        foreach (var c in text) Feed(new InputEvent(InputEventKind.Character, default, Character: c));
    }

    /// <summary>A key pressed and released (both seen in the next frame).</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>A press and release at one point (a tap).</summary>
    public void Tap(Vector2 point)
    {
        PointerDown(point);
        PointerUp(point);
    }

    // ----- the input phase -----

    internal void ApplyFrame()
    {
        lock (gate) (incoming, frameEvents) = (frameEvents, incoming);
        incoming.Clear();
        pressed.Clear();
        released.Clear();
        var start = PointerPosition;
        PointerPressed = PointerReleased = false;
        WheelDelta = 0f;
        string typed = "";
        foreach (var e in frameEvents)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove: PointerPosition = e.Point; break;
                case InputEventKind.PointerDown: PointerPosition = e.Point; PointerHeld = true; PointerPressed = true; break;
                case InputEventKind.PointerUp: PointerPosition = e.Point; PointerHeld = false; PointerReleased = true; break;
                case InputEventKind.Wheel: WheelDelta += e.Wheel; break;
                case InputEventKind.KeyDown: if (held.Add(e.Key)) pressed.Add(e.Key); break;
                case InputEventKind.KeyUp: if (held.Remove(e.Key)) released.Add(e.Key); break;
                case InputEventKind.Character: typed += e.Character; break;
            }
        }
        TypedText = typed;
        PointerDelta = PointerPosition - start;
    }
}
