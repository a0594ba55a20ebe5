/*
 * Turns the loaded level's lists into scene objects on cells that already exist: walls between
 * neighbours, then jelly, floor cloth, oil and locks on the cells, and oil that hangs on pieces.
 * The jelly, oil and lock passes walk the nodes, look up their entry through LayerIndex, pick a
 * template by type and let LayLayer place it, then store the component on the node. Both oil
 * passes read node.item, so the pieces must be on the board before they run. The cell oil pass may
 * also rewrite the level's oil goal.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// Walls between neighbouring cells and the layers that lie under, around and over the pieces.
public partial class Board
{
    /// <summary>Walls from the level's bar list: a picture halfway between the two cells and a flag on each.</summary>
    public void GenerateBar()
    {
        var bars = Level.barData;
        if (bars == null || bars.Count == 0) return;
        var rowWall = Template(Configure.verticalBar);
        var columnWall = Template(Configure.horizontalBar);
        foreach (var bar in bars)
        {
            if (bar.Count < 2)
            {
                SkipEntry("wall", -1, -1, "it names fewer than two cells");
                continue;
            }
            // X is the row and Y the column; the casts drop any fraction.
            var a = GetNode((int)bar[0].X, (int)bar[0].Y);
            var b = GetNode((int)bar[1].X, (int)bar[1].Y);
            if (a == null || b == null)
            {
                // When both cells are off the board, the report names the first.
                var off = a == null ? bar[0] : bar[1];
                SkipEntry("wall", (int)off.X, (int)off.Y, "the cell is off the board");
                continue;
            }
            // A wall touching a cell that can't store an item is dropped without a report, leaving
            // neither picture nor flags.
            if (!a.CanStoreItem() || !b.CanStoreItem()) continue;
            var pa = a.WorldPosition();
            // Halfway along the line between the centres: cells at x 0 and 1.28 put the wall at x
            // 0.64.
            var mid = pa + (b.WorldPosition() - pa) * 0.5f;
            SceneObject wall;
            // Differing rows mean one cell lies above the other. For (2,3) and (3,3), the first
            // gets bottomBar, the second topBar, and the wall uses the horizontal picture. The
            // list may name the two cells in either order, and both sides are flagged so the wall
            // can be seen from either cell.
            if (a.i != b.i)
            {
                wall = columnWall.Instantiate(Owner);
                if (a.i < b.i) { a.bottomBar = true; b.topBar = true; }
                else { a.topBar = true; b.bottomBar = true; }
            }
            else
            {
                wall = rowWall.Instantiate(Owner);
                if (a.j < b.j) { a.rightBar = true; b.leftBar = true; }
                else { a.leftBar = true; b.rightBar = true; }
            }
            wall.Position = new Vector3(mid.X, mid.Y, 0f);
            wall.LocalRotation = 0f;
            if (wall.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 3;
            // The world position was set first, so the local depth is zeroed afterwards to keep
            // the wall in its parent's plane.
            var lp = wall.LocalPosition;
            wall.LocalPosition = new Vector3(lp.X, lp.Y, 0f);
        }
    }

    /// <summary>
    /// Lays jelly by cell type and list entry, whether or not a piece stands there. Order 2 draws
    /// it beneath the oil at 10 and the lock at 11.
    /// </summary>
    public void GenerateJellyLayer()
    {
        var jellies = Level.jellyLayerData;
        if (jellies == null || jellies.Count == 0) return;
        foreach (var node in nodes)
        {
            if (!LayerIndex(node, jellies.Count, out int index)) continue;
            string? path = jellies[index] switch
            {
                JellyType.Jelly1 => Configure.Jelly1,
                JellyType.Jelly2 => Configure.Jelly2,
                _ => null,
            };
            // An entry of another type has no picture, so the cell keeps no jelly.
            if (path == null) continue;
            var jelly = LayLayer<Jelly>(node, path, "Jelly", 2);
            jelly.type = jellies[index];
            jelly.node = node;
            node.jelly = jelly;
        }
    }

    /// <summary>Floor cloth, laid only in a level that has a floor-cloth goal.</summary>
    public void GenerateFootclothLayer()
    {
        var level = Level;
        if (!level.gameTargetData.Exists(g => g.type == GameTargetType.Footcloth)) return;
        var values = level.footclothValue;
        // Here the list position is used directly as the position in nodes, so both must run in
        // the same cell order. Entries beyond the last node are passed over.
        for (int index = 0; index < values.Count; index++)
        {
            if (values[index] == 0) continue;
            var node = index < nodes.Count ? nodes[index] : null;
            if (node == null || !node.CanStoreItem()) continue;
            node.LayFootcloth();
        }
    }

    /// <summary>Oil over the kinds it may cover, and the level's automatic oil goal.</summary>
    public void GenerateOilLayer()
    {
        var level = Level;
        var oils = level.oilLayerData;
        if (oils == null || oils.Count == 0) return;
        foreach (var node in nodes)
        {
            if (!OilMayCover(node.item) || !LayerIndex(node, oils.Count, out int index)) continue;
            string? path = oils[index] switch
            {
                OilType.Oil1 => Configure.Oil1,
                OilType.Oil2 => Configure.Oil2,
                _ => null,
            };
            if (path == null) continue;
            var oil = LayLayer<Oil>(node, path, "Oil", 10);
            oil.type = oils[index];
            node.oil = oil;
        }

        // Reached only when the level lists oil; with an empty list the goals stay as they were.
        if (!level.AutoOilTarget) return;
        var goals = level.gameTargetData;
        int old = goals.FindIndex(g => g.type == GameTargetType.Oil);
        // The old goal goes before counting, so if no cell took oil, the level is left without
        // this one. Five oiled cells give a goal of 5.
        if (old >= 0) goals.RemoveAt(old);
        int count = nodes.Count(n => n.oil != null);
        if (count >= 1) goals.Add(new GameTarget(GameTargetType.Oil, -1, count, Configure.Oil1));
    }

    /// <summary>Locks, placed whether or not the cell holds a piece.</summary>
    public void GenerateLockLayer()
    {
        var locks = Level.lockLayerData;
        if (locks == null || locks.Count == 0) return;
        foreach (var node in nodes)
        {
            if (!LayerIndex(node, locks.Count, out int index)) continue;
            string? path = locks[index] switch
            {
                LockType.Lock1 => Configure.Lock1,
                LockType.Lock2 => Configure.Lock2,
                _ => null,
            };
            if (path == null) continue;
            var lockScript = LayLayer<Lock>(node, path, "Lock", 11);
            lockScript.type = locks[index];
            node.lockScript = lockScript;
        }
    }

    /// <summary>Oil stuck to the pieces the level marks, which moves with them.</summary>
    public void GenerateMovableOilLayer()
    {
        var records = Level.itemDetailedInfomation;
        // Stops at the shorter of the two lists, so neither index can overrun.
        for (int index = 0; index < records.Count && index < nodes.Count; index++)
        {
            var carried = records[index].movableOil;
            if (carried == null || carried.layerNumber == 0) continue;
            var piece = nodes[index].item;
            if (piece == null || !piece.IsAlive) continue;
            // The layer number ends the picture's path, so each number in use needs its own
            // picture.
            var obj = ResourceManager.CreateSprite(Configure.MovableOil + carried.layerNumber, piece.Owner, 9);
            var oil = obj.AddComponent<MovableOil>();
            oil.layerNumber = carried.layerNumber;
            piece.movableOil = oil;
        }
    }

    // The cell's place in a level's layer list; the empty and pass-through cells take no layer.
    bool LayerIndex(Node node, int listed, out int index)
    {
        index = NodeOrder(node.i, node.j);
        // With 10 entries listed, index 9 is accepted and 10 refused. The index is set even when
        // the answer is false, so callers must check the result first.
        return node.type is not (TileType.None or TileType.PassThrough) && index < listed;
    }

    // Oil covers a standing cookie, breaker, rainbow, time bomb or butterfly, nothing else.
    static bool OilMayCover(Item? piece)
    {
        if (piece == null || !piece.IsAlive) return false;
        var t = piece.type;
        return t.IsTimebomb() || t.IsCookie() || t.IsBombBreaker() || t.IsColOrRowBreaker() || t.IsButterfly() || t.IsRainbowBreaker();
    }

    // A layer's picture laid on the cell from its template, at the cell's centre and drawn at its order.
    T LayLayer<T>(Node node, string path, string name, int order) where T : Component, new()
    {
        var obj = Template(path).Instantiate(node.Owner);
        obj.Name = name;
        obj.LocalPosition = Vector3.Zero;
        // A template that already carries the component keeps it, so no second one is added.
        var layer = obj.GetOrAddComponent<T>();
        SetOrder(obj, order);
        return layer;
    }

    /// <summary>
    /// Puts the picture in the shared "Default" sorting layer, so the order numbers compare
    /// directly; an object without a sprite renderer is left unchanged.
    /// </summary>
    static void SetOrder(SceneObject obj, int order)
    {
        if (obj.GetComponent<SpriteRenderer>() is not { } r) return;
        r.SortingLayer = "Default";
        r.SortingOrder = order;
    }
}
