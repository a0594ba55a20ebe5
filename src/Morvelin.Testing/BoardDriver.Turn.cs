using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// Moves through the pointer path the window feeds, and the wait for a still board.
public sealed partial class BoardDriver
{
    InputSystem Input => Engine.Presentation.Input;

    Vector2 ScreenOf(Vector3 world) =>
        Camera2D.Main?.WorldToScreen(world) ?? Engine.Presentation.View.WorldToScreen(new Vector2(world.X, world.Y));

    Vector3 CellWorld(int row, int column) =>
        Cell(row, column)?.Position ?? throw new ArgumentException($"There is no cell ({row}, {column}).");

    /// <summary>Drags the piece of (row, column) onto its neighbour (row + dRow, column + dColumn), a frame per step.</summary>
    public void Drag(int row, int column, int dRow, int dColumn)
    {
        var from = CellWorld(row, column);
        var to = from + new Vector3(dColumn * Board.nodeSize, -dRow * Board.nodeSize, 0);
        Input.PointerDown(ScreenOf(from));
        Host.Step();
        Input.MovePointer(ScreenOf((from + to) / 2));
        Host.Step();
        Input.MovePointer(ScreenOf(to));
        Host.Step();
        Input.PointerUp(ScreenOf(to));
        Host.Step();
    }

    /// <summary>A press and release on the cell.</summary>
    public void Tap(int row, int column)
    {
        var at = ScreenOf(CellWorld(row, column));
        Input.PointerDown(at);
        Host.Step();
        Input.PointerUp(at);
        Host.Step();
    }

    /// <summary>Steps until the board is still; answers the frames it took.</summary>
    public int Settle(int maxFrames = 20_000) => Host.StepUntil(() => Board.IsStill, maxFrames, "A still board");
}
