using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// Building the board from the loaded level: the cells in row-major order, their tiles and frame, then
// walls and every layer, each step relying on the ones before it.
public partial class Board
{
    /// <summary>Builds the whole board of the loaded level; runs once, on an empty board.</summary>
    public void GenerateBoard()
    {
        GenerateCells();
        GenerateTileLayer();
        GenerateTileBoard();
        GenerateBar();
        GenerateJellyLayer();
        GenerateFootclothLayer();
        GenerateRoadLayer();
        GenerateBearLayer();
        GenerateItemLayer();
        GenerateOilLayer();
        GenerateLockLayer();
        GenerateMapExitSprite();
    }

    void GenerateCells()
    {
        int rows = Row, columns = Column;
        var nodeTemplate = Template(Configure.NodePrefabPath);
        var blurTemplate = Template(Configure.NodeBlurMaskPrefabPath);
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
            {
                var cellObject = nodeTemplate.Instantiate(Owner);
                cellObject.LocalPosition = NodeLocalPosition(i, j);
                cellObject.Name = "Node " + (j + i * columns);
                var node = cellObject.GetOrAddComponent<Node>();
                node.board = this;
                node.i = i;
                node.j = j;
                node.cacheTransform = cellObject;
                nodes.Add(node);

                var blur = blurTemplate.Instantiate(cellObject);
                blur.LocalPosition = Vector3.Zero;
                if (blur.Find("Sprite")?.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 2;
                node.goBlur = blur;
            }
        builtRows = rows;
        builtColumns = columns;
    }

    /// <summary>The cell's position relative to the board: the grid is centred on the board, row 0 on top.</summary>
    public Vector3 NodeLocalPosition(int i, int j) =>
        new(nodeSize * (1 - Column) * 0.5f + nodeSize * j, nodeSize * (Row - 1) * 0.5f - nodeSize * i, 0f);

    /// <summary>The cell at (row, column), or none off the board.</summary>
    // The grid's size as the cells were made: the cells' look-up is the board's hottest path, and asking the
    // level for its size each time costs more than the look-up itself.
    int builtRows = -1, builtColumns = -1;

    public Node? GetNode(int row, int column)
    {
        int rows = builtRows, columns = builtColumns;
        if (rows < 0) { rows = Row; columns = Column; }
        if (row < 0 || column < 0 || row >= rows || column >= columns) return null;
        int index = column + row * columns;
        return index < nodes.Count ? nodes[index] : null;
    }

    public int NodeOrder(int i, int j) => j + i * Column;

    public float NodeSize() => nodeSize;

    /// <summary>Every cell gets a tile object; cells without a playable tile get the blank one.</summary>
    public void GenerateTileLayer()
    {
        if (Row <= 0) return;
        var level = Level;
        var tiles = level.tileLayerData;
        var spawners = new HashSet<int>(level.spawnerTileData);
        foreach (var node in nodes)
        {
            int index = NodeOrder(node.i, node.j);
            var t = index < tiles.Count ? tiles[index] : TileType.None;
            string path = t switch
            {
                TileType.LightTile => Configure.LightTilePrefabPath,
                TileType.DarkTile => Configure.DarkTilePrefabPath,
                _ => Configure.NoneTilePrefabPath,
            };
            var tileObject = Template(path).Instantiate(node.Owner);
            tileObject.LocalPosition = Vector3.Zero;
            var tile = tileObject.GetOrAddComponent<Tile>();
            node.type = t;
            node.tile = tile;
            tile.node = node;
            tile.type = t;
            if (tileObject.GetComponent<SpriteRenderer>() is { Sprite: not null } r)
            {
                r.SortingLayer = "Default";
                r.SortingOrder = 0;
            }
            if (spawners.Contains(index)) tile.IsSpawner = true;
        }
    }

    /// <summary>The frame of the board, drawn by every tile along the sides where the board ends.</summary>
    public void GenerateTileBoard()
    {
        if (Row <= 0) return;
        foreach (var node in nodes) node.tile?.SetBoard();
    }

    /// <summary>The level's first pieces and the cells' masks, then the oil carried by pieces.</summary>
    public void GenerateItemLayer()
    {
        var kinds = Level.itemLayerData;
        var maskTemplate = Template(Configure.Mask);
        foreach (var node in nodes)
        {
            if (!node.CanStoreItem()) continue;
            int index = NodeOrder(node.i, node.j);
            var kind = index < kinds.Count ? kinds[index] : ItemType.None;
            try
            {
                var piece = node.GenerateItem(kind);
                if (piece != null) piece.showSpineAnimCreate = false;
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
            {
                SkipEntry("piece " + kind, node.i, node.j, e.Message);
            }
            var mask = maskTemplate.Instantiate(node.Owner);
            mask.Name = "Mask";
            mask.LocalPosition = Vector3.Zero;
            // The cell's square: together the masks are the board, where pieces show.
            if (mask.GetComponent<SpriteMask>() is { } area)
                area.Area = new Rect(-nodeSize / 2, -nodeSize / 2, nodeSize, nodeSize);
        }
        GenerateMovableOilLayer();
    }

    ObjectTemplate Template(string path) =>
        (ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(path) ?? Engine.Resources.Load<ObjectTemplate>(path))
        ?? throw new InvalidOperationException($"The board template '{path}' is missing.");

    /// <summary>A level entry the board cannot stand up is left out, with a line naming the level and cell.</summary>
    void SkipEntry(string what, int row, int column, string why) =>
        Log.Warning($"Level {LevelLoader.level}: {what} at cell ({row}, {column}) left out: {why}");
}
