using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Conveyor roads: once a turn has settled, every piece on a road moves one cell toward the road's first
// cell, and the first piece comes back in at the last cell.
public partial class Board
{
    /// <summary>Some piece on a road is still swapping or being destroyed.</summary>
    public bool WaitForRoadMove()
    {
        foreach (var road in roads)
            foreach (var cell in road)
                if (cell?.item is { } it && (it.swapping || it.destroying)) return true;
        return false;
    }

    /// <summary>The roads should move now; consumes the turn's permission when there are roads.</summary>
    public bool CanRoadMove()
    {
        if (roads.Count == 0 || !canRoadMove) return false;
        canRoadMove = false;
        return CheckRoadMove();
    }

    /// <summary>Every cell of every road holds a movable piece; one blocked road holds all of them.</summary>
    public bool CheckRoadMove()
    {
        foreach (var road in roads)
            foreach (var cell in road)
                if (cell == null || cell.item == null || !cell.item.Movable()) return false;
        return true;
    }

    public IEnumerator RoadMove()
    {
        foreach (var road in roads)
        {
            int n = road.Count;
            if (n < 2) continue;
            var pieces = new Item[n];
            for (int k = 0; k < n; k++) pieces[k] = road[k].item!;
            var first = road[0];
            var last = road[n - 1];
            bool closed = Math.Abs(first.i - last.i) <= 1 && Math.Abs(first.j - last.j) <= 1;
            var p0 = pieces[0];
            if (!closed)
            {
                // The first piece leaves at the front and reappears one cell beyond the road's end.
                var beforeLast = road[n - 2];
                var beyond = pieces[n - 1].Position;
                if (beforeLast.i == last.i) beyond.X += last.j < beforeLast.j ? -nodeSize : nodeSize;
                else beyond.Y += last.i < beforeLast.i ? nodeSize : -nodeSize;
                p0.Position = beyond;
            }
            p0.node = null;
            for (int k = 1; k < n; k++) MoveAlongRoad(pieces[k], road[k - 1]);
            MoveAlongRoad(p0, last);
        }
        yield return Wait.Seconds(0.02f);
    }

    void MoveAlongRoad(Item piece, Node to)
    {
        roadMoveItemCount++;
        piece.Owner.TweenMove(to.Position, 0.5f).SetEase(Ease.OutBack).OnComplete(() => roadMoveItemCount--);
        piece.AttachTo(to);
    }
}
