using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A development aid of the desktop program and the benchmarks: once the board has stood still for a while
/// after the start of play, it drags the piece of (row, column) onto its neighbour, as the pointer would,
/// and notes the frames from that swap to the next still board.
/// </summary>
public sealed class DevelopmentSwap : Component
{
    public int row, column, dRow, dColumn;

    /// <summary>Game seconds the board must have been built before the swap.</summary>
    public float afterSeconds = 3f;

    public long SwapFrame { get; private set; } = -1;
    public long StillFrame { get; private set; } = -1;

    float builtAt = -1f;
    Board? board;

    /// <summary>"r,c,dir" with dir one of up, down, left, right.</summary>
    public static (int row, int column, int dRow, int dColumn) Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3 || !int.TryParse(parts[0], out int r) || !int.TryParse(parts[1], out int c))
            throw new ArgumentException($"A swap is written row,column,direction; '{text}' is not.");
        return parts[2].Trim().ToLowerInvariant() switch
        {
            "up" => (r, c, -1, 0),
            "down" => (r, c, 1, 0),
            "left" => (r, c, 0, -1),
            "right" => (r, c, 0, 1),
            _ => throw new ArgumentException($"A swap's direction is up, down, left or right, not '{parts[2]}'."),
        };
    }

    /// <summary>Why the swap cannot be made on a board of <paramref name="rows"/> by <paramref name="columns"/>; null when it can.</summary>
    public static string? OffBoard((int row, int column, int dRow, int dColumn) swap, int rows, int columns)
    {
        var (r, c, dr, dc) = swap;
        bool On(int i, int j) => i >= 0 && i < rows && j >= 0 && j < columns;
        string board = $"the level's board has rows 0 to {rows - 1} and columns 0 to {columns - 1}";
        if (!On(r, c)) return $"--swap: row {r}, column {c} is off the board: {board}.";
        if (!On(r + dr, c + dc)) return $"--swap: the piece of row {r}, column {c} has no neighbour that way: {board}.";
        return null;
    }

    // The play scene's board is taken as the scene loads: no search of the objects weighs on the frames it measures.
    protected override void Awake() => Engine.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, SceneLoadMode _) => board = PlayScene.BoardOf(scene) ?? board;

    protected override void Update()
    {
        if (board == null || !board.IsAlive || !board.IsBuilt) return;
        float now = Engine.Time.GameSeconds;
        if (builtAt < 0) builtAt = now;
        if (SwapFrame < 0)
        {
            if (now - builtAt < afterSeconds || !board.IsStill || board.swapLock) return;
            var piece = board.GetNode(row, column)?.item;
            if (piece == null || !piece.IsAlive) return;
            // The drag's offset runs from the pointer back to where it was pressed.
            piece.SwapDirection(new Vector3(-dColumn, dRow, 0) * board.nodeSize);
            SwapFrame = Engine.Time.FrameCount;
            Log.Debug($"Development swap of ({row}, {column}) by ({dRow}, {dColumn}).");
            return;
        }
        if (StillFrame < 0 && Engine.Time.FrameCount > SwapFrame + 1 && board.IsStill) StillFrame = Engine.Time.FrameCount;
    }
}
