using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Destruction of a piece: a lock or oil on the cell takes the hit first; otherwise the piece shrinks away
// and leaves its successor in the cell.
public partial class Item
{
    /// <summary>Destroys the piece (or wears down the layer that shields it).</summary>
    public void Destroy(bool forced = false, bool destroyNeighbour = true)
    {
        if (destroying) return;
        if (!forced && !Destroyable()) return;
        var cell = node;
        if (cell == null) return;
        dontDestroyNeighbor = !destroyNeighbour;
        destroying = true;
        if (cell.lockScript != null) { cell.LockExplode(); return; }
        if (cell.oil != null) { cell.OilExplode(); return; }
        var board = cell.Board;
        board.listDestroyingItem.Add(this);
        StartSequence(ShrinkAway(cell, board));
    }

    IEnumerator ShrinkAway(Node cell, Board board)
    {
        Owner.TweenScale(0f, destroyTime);
        yield return Wait.Seconds(destroyTime);
        board.listDestroyingItem.Remove(this);
        if (cell.item == this) cell.item = null;
        node = null;
        if (next != ItemType.None) cell.GenerateItem(next);
        SceneObject.Destroy(Owner);
    }

    /// <summary>The piece can be hit again.</summary>
    public void ResetDestroying() => destroying = false;

    /// <summary>The piece can be hit again after <paramref name="delay"/> seconds.</summary>
    public void ResetDestroyingDelay(float delay) => CallLater(nameof(ResetDestroying), ResetDestroying, delay);
}
