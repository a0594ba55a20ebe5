using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>What a window's devices report between two frames, as the desktop host reads them.</summary>
public interface IWindowInputSource
{
    /// <summary>The pointer in the game view's screen points (origin bottom left, y up).</summary>
    Vector2 PointerPosition { get; }

    bool IsButtonDown { get; }

    /// <summary>
    /// The next change of the main button since the last frame, in the order it happened (true a press,
    /// false a release); false when there is none, or when the source cannot tell changes apart.
    /// </summary>
    bool TryTakeButtonChange(out bool pressed);

    /// <summary>The next key pressed since the last frame, in order, even one already released again.</summary>
    bool TryTakeKeyPressed(out Key key);

    bool IsKeyDown(Key key);

    /// <summary>Every key the source knows.</summary>
    IReadOnlyList<Key> Keys { get; }

    float Wheel { get; }

    /// <summary>The next character typed since the last frame; 0 when there is none.</summary>
    int TakeCharacter();
}

/// <summary>
/// Turns what the window reports into the input system's events, once a frame. A press and a release
/// that both came between two frames are both kept, in order, so a quick tap on a touchpad (or a key
/// struck and let go within a frame) is a click (or a key press), not nothing.
/// </summary>
public sealed class WindowInput
{
    readonly InputSystem input;
    readonly IWindowInputSource source;
    readonly HashSet<Key> keysDown = new();
    Vector2 last = new(float.NaN);
    bool buttonDown;

    public WindowInput(InputSystem input, IWindowInputSource source)
    {
        this.input = input;
        this.source = source;
    }

    public void Poll()
    {
        var point = source.PointerPosition;
        if (point != last) { input.MovePointer(point); last = point; }

        while (source.TryTakeButtonChange(out bool pressed))
        {
            if (pressed == buttonDown) continue;
            buttonDown = pressed;
            if (pressed) input.PointerDown(point); else input.PointerUp(point);
        }
        // Whatever the changes said, the button ends the frame as the device holds it.
        if (source.IsButtonDown != buttonDown)
        {
            buttonDown = source.IsButtonDown;
            if (buttonDown) input.PointerDown(point); else input.PointerUp(point);
        }

        float wheel = source.Wheel;
        if (wheel != 0) input.Scroll(point, wheel);

        while (source.TryTakeKeyPressed(out var key))
        {
            // Down already: it was let go and struck again within the frame.
            if (!keysDown.Add(key)) input.KeyUp(key);
            input.KeyDown(key);
        }
        var keys = source.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            bool down = source.IsKeyDown(key);
            if (down && keysDown.Add(key)) input.KeyDown(key);
            else if (!down && keysDown.Remove(key)) input.KeyUp(key);
        }

        for (int c = source.TakeCharacter(); c > 0; c = source.TakeCharacter())
            input.Type(char.ConvertFromUtf32(c));
    }
}
