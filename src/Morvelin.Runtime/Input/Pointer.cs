using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>The pointer of the running game, in screen pixels (origin bottom left, y up).</summary>
public static class Pointer
{
    static Presentation Current => Engine.Current.Presentation;

    public static Vector2 Position => Current.Input.PointerPosition;
    public static bool IsHeld => Current.Input.PointerHeld;
    public static bool WasPressed => Current.Input.PointerPressed;
    public static bool WasReleased => Current.Input.PointerReleased;

    /// <summary>Whether the pointer is over an interface element that takes it.</summary>
    public static bool IsOverUI => Current.Events.IsPointerOverUI;

    /// <summary>The pointer's point in the world, through the main camera or the given one.</summary>
    public static Vector3 WorldPosition(Camera2D? camera = null)
    {
        var view = camera?.GetView() ?? Current.View;
        return new Vector3(view.ScreenToWorld(Position), 0f);
    }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => Current.Input.BackPressed;
}
