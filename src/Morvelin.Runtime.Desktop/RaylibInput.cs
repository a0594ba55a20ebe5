using System.Numerics;
using Raylib_cs;

namespace Morvelin.Runtime;

/// <summary>
/// The window's mouse and keyboard through Raylib, for <see cref="WindowInput"/>. Raylib keeps only the
/// button's state at each frame, so a press and release between two frames would leave no trace; the
/// button's changes come from <see cref="MouseButtonLog"/> where it can listen to the window itself.
/// </summary>
internal sealed class RaylibInput : IWindowInputSource
{
    static readonly (Key Key, KeyboardKey Raylib)[] keyTable = BuildKeys();
    static readonly Key[] keys = keyTable.Select(k => k.Key).ToArray();
    static readonly Dictionary<int, Key> byRaylib = keyTable.ToDictionary(k => (int)k.Raylib, k => k.Key);
    static readonly Dictionary<Key, KeyboardKey> toRaylib = keyTable.ToDictionary(k => k.Key, k => k.Raylib);

    readonly WindowInput reader;
    readonly MouseButtonLog? log;
    Rectangle viewport;
    bool statePressed, stateReleased;

    public RaylibInput(InputSystem input)
    {
        reader = new WindowInput(input, this);
        log = MouseButtonLog.TryAttach();
        if (log == null) Log.Debug("The window's button changes cannot be heard; quick clicks may be missed.");
    }

    /// <summary>Feeds this frame's input; <paramref name="view"/> is where the game's view sits in the window.</summary>
    public void Poll(Rectangle view)
    {
        viewport = view;
        statePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        stateReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        reader.Poll();
    }

    public Vector2 PointerPosition
    {
        get
        {
            var mouse = Raylib.GetMousePosition();
            // Window pixels (y down) to the view's screen points (y up from its bottom).
            return new Vector2(mouse.X - viewport.X, viewport.Height - (mouse.Y - viewport.Y));
        }
    }

    public bool IsButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool TryTakeButtonChange(out bool pressed)
    {
        if (log != null) return log.TryTake(out pressed);
        // Without the log only the edges of the state are known.
        if (statePressed) { statePressed = false; pressed = true; return true; }
        if (stateReleased) { stateReleased = false; pressed = false; return true; }
        pressed = false;
        return false;
    }

    public bool TryTakeKeyPressed(out Key key)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (byRaylib.TryGetValue(code, out key)) return true;
        key = Key.None;
        return false;
    }

    public bool IsKeyDown(Key key) => toRaylib.TryGetValue(key, out var rl) && Raylib.IsKeyDown(rl);

    public IReadOnlyList<Key> Keys => keys;

    public float Wheel => Raylib.GetMouseWheelMove();

    public int TakeCharacter() => Raylib.GetCharPressed();

    public void Dispose() => log?.Detach();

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
