namespace Morvelin;

// Blockers are worn down by pieces destroyed next to them, once per destroyed piece, when its destruction
// starts. Each step gathers the neighbours first (top, bottom, right, left) and then hits them.
public partial class Board
{
    readonly List<Item> neighbourHits = new(4);

    Node?[] EdgeNeighbours(Node cell) => [cell.TopNeighbor(), cell.BottomNeighbor(), cell.RightNeighbor(), cell.leftNeighbor()];

    void HitNeighbours(Item item, Func<Item, bool> qualifies, Action<Item>? before = null)
    {
        var cell = item.node;
        if (cell == null) return;
        neighbourHits.Clear();
        foreach (var n in EdgeNeighbours(cell))
            if (n?.item is { } p && p.IsAlive && qualifies(p)) neighbourHits.Add(p);
        var hits = neighbourHits.ToArray();
        foreach (var p in hits)
        {
            before?.Invoke(p);
            p.Destroy(false, true);
        }
    }

    /// <summary>Coconuts, then stones, then move-static stones, then cake parts beside a destroyed piece take a hit.</summary>
    public void DestoryNeighborItems(Item item)
    {
        if (item.IsCake() || item.IsStone() || item.IsChocolate() || item.IsCoconut() || item.IsCollectable() || item.IsMoveStaticStone()) return;
        if (cakeWaitForDestroyIndex != -1) return;
        DestoryCoconut(item);
        DestroyStone(item);
        DestroyMoveStaticStone(item);
        DestroyCakePart(item);
    }

    public void DestoryCoconut(Item item)
    {
        if (item.IsCoconut() || item.IsStone()) return;
        HitNeighbours(item, p => p.IsCoconut());
    }

    public void DestroyStone(Item item)
    {
        if (item.IsStone()) return;
        HitNeighbours(item, p => p.IsStone());
    }

    public void DestroyMoveStaticStone(Item item)
    {
        if (item.IsMoveStaticStone()) return;
        HitNeighbours(item, p => p.IsMoveStaticStone());
    }

    public void DestroyCakePart(Item item)
    {
        if (item.IsCake() || cakeWaitForDestroyIndex != -1) return;
        HitNeighbours(item, p => p.IsCake());
    }

    /// <summary>Oil beside a destroyed piece loses a layer (through its piece), and chocolate beside it is hit.</summary>
    public void DestroyNeighborOilChocolate(Item item)
    {
        if (item.IsCake() || item.IsStone() || item.IsChocolate() || item.IsCoconut() || item.IsMoveStaticStone()) return;
        if (cakeWaitForDestroyIndex != -1) return;
        DestroyOil(item);
        DestoryChocolate(item);
    }

    public void DestroyOil(Item item)
    {
        if (item.node?.oil != null) return;
        HitNeighbours(item, p => p.node?.oil is { } oil && oil.type != OilType.None);
    }

    public void DestoryChocolate(Item item)
    {
        if (item.IsChocolate() || item.IsStone() || item.IsCoconut()) return;
        HitNeighbours(item, p => p.IsChocolate(), _ => destroyedChocolate = true);
    }

    /// <summary>Factories and firefly boxes beside a destroyed piece react to the hit.</summary>
    public void HitNeighborItems(Item item)
    {
        if (item.IsStone() || item.IsCake() || item.IsFireflyBox()) return;
        var cell = item.node;
        if (cell == null) return;
        foreach (var n in new[] { cell.TopNeighbor(), cell.BottomNeighbor(), cell.leftNeighbor(), cell.RightNeighbor() })
            if (n?.item is { } p && (p.IsFactory() || p.IsFireflyBox())) p.OnHit();
    }
}
