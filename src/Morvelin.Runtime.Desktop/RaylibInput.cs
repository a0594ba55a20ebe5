using System.Numerics;
using Raylib_cs;

namespace Morvelin.Runtime;

/// <summary>Reads the window's mouse and keyboard each frame and feeds them to the input system as events.</summary>
internal sealed class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] keys = BuildKeys();
    readonly InputSystem input;
    Vector2 last = new(float.NaN);

    public RaylibInput(InputSystem input) => this.input = input;

    /// <summary>Feeds this frame's input; <paramref name="viewport"/> is where the game's view sits in the window.</summary>
    public void Poll(Rectangle viewport)
    {
        var mouse = Raylib.GetMousePosition();
        // Window pixels (y down) to the view's screen points (y up from its bottom).
        var point = new Vector2(mouse.X - viewport.X, viewport.Height - (mouse.Y - viewport.Y));
        if (point != last) { input.MovePointer(point); last = point; }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(point);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(point);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(point, wheel);
        foreach (var (key, rl) in keys)
        {
            if (Raylib.IsKeyPressed(rl)) input.KeyDown(key);
            if (Raylib.IsKeyReleased(rl)) input.KeyUp(key);
        }
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            input.Type(char.ConvertFromUtf32(c));
    }

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
