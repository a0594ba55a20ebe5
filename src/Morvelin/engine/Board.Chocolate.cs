namespace Morvelin;

// Chocolate grows: after a swap turn in which no chocolate was hit, one piece beside a chocolate is covered,
// and the piece it covered comes back when that chocolate is cleared.
public partial class Board
{
    /// <summary>One spread step.</summary>
    public void ChocolateSpread()
    {
        var chocolates = GetItems(ItemType.Chocolate);
        if (chocolates.Count > 0)
        {
            var candidates = new List<Node>();
            foreach (var c in chocolates)
            {
                var cell = c.node;
                if (cell == null) continue;
                AddSpreadCandidate(candidates, cell.TopNeighbor());
                AddSpreadCandidate(candidates, cell.BottomNeighbor());
                AddSpreadCandidate(candidates, cell.leftNeighbor());
                AddSpreadCandidate(candidates, cell.RightNeighbor());
            }
            if (candidates.Count == 0) return;
            var target = candidates[Engine.Random.Range(0, candidates.Count)];
            var piece = target.item!;
            int index = target.OrderOnBoard();
            var hidden = Level.hideConfigItemLayerData;
            if (index >= 0 && index < hidden.Count) hidden[index] = piece.type;
            CoverWithChocolate(piece);
            return;
        }

        bool hasGoal = false;
        foreach (var goal in Level.gameTargetData)
            if (goal.type == GameTargetType.Chocolate) { hasGoal = true; break; }
        if (!hasGoal) return;

        // No spreading chocolate left but the goal still wants some: a piece somewhere is covered instead.
        var seeds = new List<Item>();
        foreach (var it in GetListItem())
        {
            if (it == null || !it.IsAlive || !it.Movable() || !it.Destroyable()) continue;
            var t = it.type;
            if (t.IsBreaker() || t.IsButterfly() || t.IsCookieRainbow() || t.IsTimebomb() || it.IsCollectable()) continue;
            seeds.Add(it);
        }
        if (seeds.Count == 0) return;
        CoverWithChocolate(seeds[Engine.Random.Range(0, seeds.Count)]);
    }

    void AddSpreadCandidate(List<Node> candidates, Node? n)
    {
        if (ChocolateCanSpreadTo(n)) candidates.Add(n!);
    }

    static void CoverWithChocolate(Item piece)
    {
        piece.ChangeType(ItemType.Chocolate);
        piece.layerNumber = 1;
    }

    /// <summary>The cell holds a movable piece that chocolate may cover.</summary>
    public bool ChocolateCanSpreadTo(Node? n)
    {
        var it = n?.item;
        if (it == null || !it.IsAlive || !it.Movable()) return false;
        var t = it.type;
        return !(t.IsCoconut() || t.IsButterfly() || t.IsCookieRainbow() || t.IsTimebomb() || t.IsColOrRowBreaker() || it.IsCollectable());
    }
}
