/*
 * Builds three parts of the board from the level data: the conveyor roads, the bears and the cat
 * exits. GenerateRoadLayer turns each listed road into an ordered list of cells in roads, and
 * RoadMove later shifts pieces along that order, so the order is data and not just drawing.
 * GenerateBearLayer looks at jelly and GenerateRoadLayer removes it, so the order in which the two
 * run affects which bears count as covered. Both the bear and exit steps read the level's goals,
 * and a bear that cannot be placed lowers its goal.
 */
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Conveyor roads, the bears hidden under the jelly, and the cat exits.
public partial class Board
{
    /// <summary>Rows and columns a bear letter covers, from its bottom-left cell upward and rightward.</summary>
    static (int Rows, int Columns)? BearShape(string letter) => letter.ToLowerInvariant() switch
    {
        "a" => (1, 2),
        "b" => (2, 4),
        "c" => (3, 6),
        "d" => (4, 8),
        "h" => (2, 1),
        "i" => (4, 2),
        "j" => (6, 3),
        "k" => (8, 4),
        _ => null,
    };

    /// <summary>The road lists and their pictures; no jelly lies on a road.</summary>
    public void GenerateRoadLayer()
    {
        var data = Level.roadData;
        if (data == null || data.Count == 0) return;
        foreach (var road in data)
        {
            // A road with a point off the board is left out whole: its pieces could not move round it.
            var cells = new List<Node>(road.Count);
            foreach (var point in road)
            {
                var cell = GetNode((int)point.X, (int)point.Y);
                if (cell == null)
                {
                    Log.Error("生成道路错误！");
                    SkipEntry("road", (int)point.X, (int)point.Y, "the cell is off the board");
                    cells = null;
                    break;
                }
                cells.Add(cell);
            }
            // Jelly and pictures are touched only after the whole road has passed the check, so a
            // rejected road leaves the board as it was.
            if (cells == null || cells.Count == 0) continue;
            int last = cells.Count - 1;
            for (int k = 0; k < cells.Count; k++)
            {
                var c = cells[k];
                if (c.jelly != null)
                {
                    SceneObject.Destroy(c.jelly.Owner);
                    c.jelly = null;
                }
                // Neighbours wrap round: with four cells, cell 0 has cell 3 before it and cell 3
                // has cell 0 after it. On an open road that neighbour is the far end, which
                // RoadPicture has to allow for.
                var p = cells[k == 0 ? last : k - 1];
                var n = cells[k == last ? 0 : k + 1];
                if (RoadPicture(k, last, p, c, n) is var (path, rotation))
                {
                    var picture = ResourceManager.CreateSprite(path, c.Owner, 2);
                    picture.LocalPosition = Vector3.Zero;
                    picture.LocalRotation = rotation;
                }
            }
            roads.Add(cells);
        }
    }

    /// <summary>The picture and turn of a road cell from its neighbours along the road (wrapping round).</summary>
    internal static (string Path, float Rotation)? RoadPicture(int k, int last, Node p, Node c, Node n)
    {
        if (p.j == c.j && c.j == n.j) return (Configure.MapRoadBar, n.i < p.i ? 270 : 90);
        if (p.i == c.i && c.i == n.i) return (Configure.MapRoadBar, p.j < n.j ? 180 : 0);
        // Corners give the same turn in either direction of travel: (3,2), (2,2), (2,3) matches
        // here and gives 180, and the reverse order matches the next test and also gives 180.
        if (p.j == c.j && c.i == n.i)
            return (Configure.MapRoadAngle, c.i < p.i ? (c.j < n.j ? 180 : 90) : (c.j < n.j ? 270 : 0));
        if (p.i == c.i && c.j == n.j)
            return (Configure.MapRoadAngle, c.i < n.i ? (c.j < p.j ? 180 : 90) : (c.j < p.j ? 270 : 0));
        // The ends of an open road come last, when the wrapped neighbour lines up with nothing;
        // only the real neighbour then sets the turn.
        if (k == 0) return (Configure.MapRoadBar, c.j == n.j ? 90 : c.j < n.j ? 180 : 0);
        if (k == last) return (Configure.MapRoadBar, c.j == p.j ? 90 : p.j < c.j ? 180 : 0);
        return null;
    }

    /// <summary>Places each bear under its jelly, or counts it freed at once when it cannot stand.</summary>
    public void GenerateBearLayer()
    {
        var level = Level;
        var bears = level.bearLayerData;
        if (bears == null || bears.Count == 0 || Row <= 0) return;
        for (int i = 0; i < Row; i++)
            for (int j = 0; j < Column; j++)
            {
                int index = NodeOrder(i, j);
                // A list shorter than the board ends the whole pass, not just this row.
                if (index >= bears.Count) return;
                var record = bears[index];
                if (BearShape(record.type ?? "") is not var (rows, columns)) continue;
                var cells = new List<Node>();
                bool offBoard = false;
                for (int r = 0; r < rows && !offBoard; r++)
                    for (int c = 0; c < columns; c++)
                    {
                        // Row numbers fall going up, so "b" anchored at (5,1) covers rows 5 and 4,
                        // columns 1 to 4.
                        var cell = GetNode(i - r, j + c);
                        if (cell == null) { offBoard = true; break; }
                        // A cell that cannot hold a piece is gathered too, so that the test below
                        // turns the bear down. Bare cells are left out, so a bear with no jelly
                        // over it ends with an empty list.
                        if (cell.jelly != null || !cell.CanStoreItem()) cells.Add(cell);
                    }
                if (offBoard) cells.Clear();
                record.nodes = cells;
                if (cells.Count == 0 || !cells.TrueForAll(n => n.CanStoreItem()))
                {
                    // "0" has no shape in BearShape, so the record no longer reads as a bear.
                    record.type = "0";
                    var goal = level.gameTargetData.Find(g => g.type == GameTargetType.Bear);
                    if (goal != null && goal.amount > 0) goal.amount--;
                    continue;
                }
                PlaceBear(record, GetNode(i, j)!, rows, columns);
            }
    }

    void PlaceBear(TargetBearData record, Node anchor, int rows, int columns)
    {
        var template = Template(Configure.JellyBear);
        var bear = template.Instantiate(Owner);
        if (bear.GetComponent<SpriteRenderer>() is { } look && Engine.Resources.Load<Sprite>(CreatureArt.BearOnBoard) is { } lying) look.Sprite = lying;
        // A wide bear is turned a quarter, so its short side is scaled on X and its long side on Y
        // before the turn.
        if (rows < columns)
        {
            bear.LocalScale = new Vector3(bearScale.X * rows, bearScale.Y * columns, 1f);
            bear.LocalRotation = 90f;
        }
        else bear.LocalScale = new Vector3(bearScale.X * columns, bearScale.Y * rows, 1f);
        var at = anchor.WorldPosition();
        // Moves from the centre of the anchor cell to the centre of the area: a 2 by 4 bear shifts
        // 1.5 cells right and 0.5 up.
        bear.Position = at + new Vector3(0f, 0f, 9f)
                        + new Vector3((columns * 0.5f - 0.5f) * nodeSize, (rows * 0.5f - 0.5f) * nodeSize, 0f);
        SetOrder(bear, 1);
        record.bearGameObject = bear;
    }

    /// <summary>The cat exits: the level's exit cells, or the bottom row when it lists none; only with a cat goal.</summary>
    public void GenerateMapExitSprite()
    {
        var level = Level;
        if (!level.gameTargetData.Exists(g => g.type == GameTargetType.Cat)) return;
        var exits = new List<Node>();
        var listed = level.mapExitData;
        // The bottom row stands in only for an empty list; a list whose points are all off the
        // board yields no exits.
        if (listed != null && listed.Count > 0)
        {
            foreach (var point in listed)
            {
                var cell = GetNode((int)point.X, (int)point.Y);
                if (cell == null) SkipEntry("map exit", (int)point.X, (int)point.Y, "the cell is off the board");
                else exits.Add(cell);
            }
        }
        else
            for (int j = 0; j < Column; j++)
                if (GetNode(Row - 1, j) is { } cell) exits.Add(cell);

        foreach (var cell in exits)
        {
            if (!cell.CanStoreItem()) continue;
            exitNodes.Add(cell);
            var marker = ResourceManager.CreateSprite(Configure.map_exit, cell.Owner, 5);
            marker.LocalPosition = new Vector3(0f, -0.7f, 0f);
            marker.TweenMoveLocal(new Vector3(0f, -0.6f, 0f), 0.8f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
            if (marker.GetComponent<SpriteRenderer>() is { } r)
                Tweens.To(() => r.Alpha, a => r.Alpha = a, 0.7f, 0.8f, marker).SetLoops(-1, LoopType.Yoyo);
            map_exit_symbols.Add(marker);
        }
    }

    /// <summary>Gathers the pieces standing on road cells before the road moves; they cannot be swapped meanwhile.</summary>
    public void LockItemsInRoad()
    {
        // Only appends, without emptying the list first, so calling it twice enters the same
        // pieces twice.
        foreach (var road in roads)
            foreach (var cell in road)
                if (cell.item is { IsAlive: true } piece) roadMoveItemList.Add(piece);
    }
}
