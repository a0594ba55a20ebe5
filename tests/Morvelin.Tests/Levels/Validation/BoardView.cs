using System.Numerics;

namespace Morvelin.Tests;

/// <summary>Questions about a loaded level's board: which cells exist and carry a tile.</summary>
public sealed class BoardView(LevelData data)
{
    public LevelData Data { get; } = data;

    public int CellCount => Data.row * Data.column;

    public bool OnBoard(int row, int col) => row >= 0 && col >= 0 && row < Data.row && col < Data.column;

    public int Index(int row, int col) => col + row * Data.column;

    /// <summary>On the board and on a cell that has a tile (so it can hold a piece).</summary>
    public bool OnTile(int row, int col) =>
        OnBoard(row, col) && Data.tileLayerData[Index(row, col)] is TileType.LightTile or TileType.DarkTile;

    public bool OnTile(Vector2 point) => OnTile((int)point.X, (int)point.Y);

    public bool OnTile(Vector2Int point) => OnTile(point.x, point.y);

    public static bool Neighbours(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) == 1;

    public ItemType Piece(int row, int col) => Data.itemLayerData[Index(row, col)];

    public IEnumerable<(int Row, int Col)> Cells() =>
        from row in Enumerable.Range(0, Data.row)
        from col in Enumerable.Range(0, Data.column)
        select (row, col);

    public int CountPieces(Func<ItemType, bool> test) => Data.itemLayerData.Count(test);
}
