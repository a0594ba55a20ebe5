/*
 * Turns the matches a cascade pass has gathered into specials and destroyed pieces. A piece's next
 * field carries the special it will become: a maker looks for a piece already marked, otherwise
 * picks one and sets Next, then sends the whole list to that spot through CombineInto. The makers
 * start no cascade themselves, since the pass that calls them goes on to wait and refill. The big
 * cross and the two list destroyers run as coroutines and end by calling FindMatches.
 * sameColorList and changeItemsList are shared state, filled beforehand and emptied by those
 * coroutines.
 */
using System.Collections;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// The makers a pass hands its matches to: each places its special where a swap marked a piece, else at
// its own spot, flies the other pieces into it, and pays score, charge and the gift-box counter. Also the
// big cross and the destruction of gathered lists.
public partial class Board
{
    /// <summary>Runs of five or more leave a rainbow.</summary>
    public void DestroyMatchesListSame(List<List<Item>> listlistMatchedRainbow, bool addChargePoint)
    {
        foreach (var list in listlistMatchedRainbow)
        {
            if (list.Count == 0) continue;
            // Cloth is laid before the pieces are destroyed, because it finds the cells through
            // each piece's node.
            FootclothProgressInFindMatches(list);
            var at = FirstMarked(list);
            if (at == null)
            {
                // Takes the middle piece, the earlier one of two in an even run: index 2 for five
                // or six pieces, index 3 for seven.
                list[(list.Count - 1) / 2].Next = ItemType.CookieRainbow;
                at = FirstMarked(list);
            }
            CombineInto(list, at!.Position);
            int count = list.Count;
            GiftboxCounterDown(at.Position);
            // Charge and score both grow with the square of the run, so five pieces pay 25 and six
            // pay 36. The pass after a swap of specials turns the charge off.
            if (addChargePoint) AddChargePoint(count * count, at.Position);
            AddScore(count * count);
        }
    }

    /// <summary>L and T shapes leave a bomb of their colour at the crossing.</summary>
    public void DestroyMatchesListBomb(List<List<Item>> listlistMatchedBomb, bool addChargePoint)
    {
        foreach (var list in listlistMatchedBomb)
        {
            if (list.Count == 0) continue;
            FootclothProgressInFindMatches(list);
            var at = FirstMarked(list);
            if (at == null)
            {
                // The centre is null when no row or column holds two of the pieces, or when the
                // crossing cell is empty. The pieces then gather at the first one in the list.
                var centre = GetBombCombineCenter(list)?.item;
                if (centre != null) centre.Next = Item.GetBombBreaker(centre.type, centre);
                at = FirstMarked(list) ?? list[0];
            }
            CombineInto(list, at.Position);
            int count = list.Count;
            GiftboxCounterDown(at.Position);
            AddScore(count * count);
            if (addChargePoint) AddChargePoint(count * count, at.Position);
        }
    }

    /// <summary>The crossing of an L or T shape: the first row and the first column, in list order, holding two of its pieces.</summary>
    public Node? GetBombCombineCenter(List<Item> listNode)
    {
        // For pieces at (2,1), (2,2), (2,3), (3,2) and (4,2), row 2 is the first row with two.
        // Column 1 comes first but holds one piece, so column 2 wins and the crossing is (2,2). A
        // piece without a cell gives -1 and is not counted.
        int row = FirstWithTwo(listNode, p => p.node?.i ?? -1);
        int column = FirstWithTwo(listNode, p => p.node?.j ?? -1);
        if (row < 0 || column < 0) return null;
        return GetNode(row, column);

        static int FirstWithTwo(List<Item> list, Func<Item, int> key)
        {
            // Keeps the keys in the order they were first seen, which a Dictionary does not
            // promise when it is walked.
            var order = new List<int>();
            var counts = new Dictionary<int, int>();
            foreach (var p in list)
            {
                int k = key(p);
                if (k < 0) continue;
                if (!counts.TryGetValue(k, out int c)) order.Add(k);
                counts[k] = c + 1;
            }
            foreach (var k in order)
                if (counts[k] >= 2) return k;
            return -1;
        }
    }

    /// <summary>Runs of four leave a line breaker on the piece that landed last, across the run.</summary>
    public void DestroyMatchesListColRow(List<List<Item>> listlistMatchedColRow, bool addChargePoint)
    {
        foreach (var list in listlistMatchedColRow)
        {
            if (list.Count == 0) continue;
            FootclothProgressInFindMatches(list);
            var at = FirstMarked(list);
            if (at == null)
            {
                var chosen = list[0];
                // The strict comparison keeps the earlier piece in the list when two landed at the
                // same time.
                foreach (var p in list)
                    if (p.lastDropOverTime > chosen.lastDropOverTime) chosen = p;
                // The step between the first two pieces gives the run's direction, and swapping X
                // and Y turns it across. A horizontal step (-1, 0) becomes (0, -1), so the breaker
                // is asked for with a vertical direction.
                var d = list.Count > 1 ? list[0].Position - list[1].Position : Vector3.Zero;
                chosen.Next = Item.GetColRowBreaker(chosen.type, new Vector3(d.Y, d.X, 0), chosen);
                at = FirstMarked(list) ?? chosen;
            }
            CombineInto(list, at.Position);
            int count = list.Count;
            GiftboxCounterDown(at.Position);
            AddScore(count * count);
            if (addChargePoint) AddChargePoint(count * count, at.Position);
        }
    }

    /// <summary>Plain runs are destroyed where they stand; bombs in them come back once.</summary>
    public void DestroyMatchesListNormal(List<List<Item>> listlistMatchedNormal)
    {
        foreach (var list in listlistMatchedNormal)
        {
            // RunPass keeps only runs of three or more here, so no empty check is needed. Three
            // pieces score 9; plain runs pay no charge and leave the gift-box counter alone.
            FootclothProgressInFindMatches(list);
            foreach (var p in list)
            {
                if (p.IsBombBreaker()) p.SetToSecondBomb();
                p.Destroy(false, true);
            }
            AddScore(list.Count * list.Count);
        }
    }

    /// <summary>
    /// List order decides when several pieces are marked; null tells the maker to choose a spot
    /// itself.
    /// </summary>
    static Item? FirstMarked(List<Item> list)
    {
        foreach (var p in list)
            if (p.next != ItemType.None) return p;
        return null;
    }

    /// <summary>
    /// The marked piece goes through the same call as the rest, so its special has to be set in
    /// Next beforehand.
    /// </summary>
    static void CombineInto(List<Item> list, Vector3 combinePos)
    {
        foreach (var p in list)
        {
            p.DestroyByCombine(combinePos, false);
            p.SetToSecondBomb();
        }
    }

    /// <summary>A match touching floor cloth lays cloth under all its pieces.</summary>
    public void FootclothProgressInFindMatches(List<Item> list)
    {
        bool any = false;
        foreach (var p in list)
            if (p.node?.footcloth != null) { any = true; break; }
        if (!any) return;
        foreach (var p in list)
        {
            var cell = p.node;
            // Cells that already have cloth are skipped, so the goal falls only for new cloth.
            // With one of three cells covered, two are laid and a goal of 10 drops to 8.
            if (cell == null || cell.footcloth != null) continue;
            cell.LayFootcloth();
            foreach (var goal in Level.gameTargetData)
            {
                if (goal.type != GameTargetType.Footcloth) continue;
                if (goal.amount > 0) goal.amount--;
                // Only the first cloth goal in the list is counted down, and it stops at zero.
                break;
            }
            targetUI?.UpdateTargetAmount();
        }
    }

    // ----- the big cross -----

    public void BigCrossDestroy(Item item) => StartEffect(BigCrossDestroyCoroutine(item));

    /// <summary>Three columns through the piece, then three rows, each started by the piece's own line clears.</summary>
    public IEnumerator BigCrossDestroyCoroutine(Item item)
    {
        var cell = item.node;
        if (cell == null) yield break;
        // The row and column are copied now because the piece may leave its cell during the waits
        // below.
        int i = cell.i, j = cell.j;
        ParticleManager.Instance.SpawnParticle(Configure.effect_xiaochu_hengshuxiao_top, cell.Position);
        yield return Wait.Seconds(fxWaitTime_effect_xiaochu_hengshuxiao_top);
        for (int c = j - 1; c <= j + 1; c++)
        {
            ParticleManager.Instance.SpawnParticle(Configure.effect_shuxiao1, CellPosition(i, c));
            // At the board's edge a neighbour may not exist: its particle still shows at the
            // computed position, and the hit is skipped.
            GetNode(i, c)?.item?.Destroy(false, true);
        }
        yield return Wait.Seconds(breakerDestroyBeforeTime);
        // The three column clears start together and are not awaited; the fixed 0.7 seconds below
        // spaces them from the rows.
        for (int c = j - 1; c <= j + 1; c++) StartEffect(item.ColumnDestroyCoroutine(c, i));
        AudioManager.Instance?.PlaySound(Configure.SoundToolBombLine);
        yield return Wait.Seconds(0.7f);
        for (int r = i - 1; r <= i + 1; r++)
        {
            ParticleManager.Instance.SpawnParticle(Configure.effect_hengxiao1, CellPosition(r, j) + new Vector3(0, nodeSize / 2f, 0));
            GetNode(r, j)?.item?.Destroy(false, true);
        }
        yield return Wait.Seconds(breakerDestroyBeforeTime);
        for (int r = i - 1; r <= i + 1; r++) StartEffect(item.RowDestroyCoroutine(r, j));
        AudioManager.Instance?.PlaySound(Configure.SoundToolBombLine);
        // The row clears may still be running. The cascade itself waits on flyingItem and
        // DestroyingItem before it refills.
        FindMatches();
    }

    // A cell's world position, or the one it would have off the board.
    Vector3 CellPosition(int row, int column)
    {
        var n = GetNode(row, column);
        if (n != null) return n.Position;
        var local = NodeLocalPosition(row, column);
        return Owner.Position + local;
    }

    // ----- gathered lists -----

    public void DestroySameColorList(bool footclothSpread) => StartEffect(StartDestroySameColorList(footclothSpread));

    public IEnumerator StartDestroySameColorList(bool footclothSpread)
    {
        yield return Wait.Seconds(0.1f);
        // Counted by index because the list may change during the waits, which would make a
        // foreach throw.
        for (int k = 0; k < sameColorList.Count; k++)
        {
            var p = sameColorList[k];
            // Pieces already gone or being destroyed are passed over without a pause, so the
            // rhythm has no gaps.
            if (p == null || !p.IsAlive || p.destroying) continue;
            if (footclothSpread) p.node?.FootclothSpread();
            p.Destroy(false, true);
            p.node?.Blur();
            yield return Wait.Seconds(0.05f);
        }
        // Emptied before the cascade starts, so the next gathering begins with a clean list.
        sameColorList.Clear();
        FindMatches();
    }

    public void DestroyChangeItemList() => StartEffect(StartDestroyChangeItemList());

    public IEnumerator StartDestroyChangeItemList()
    {
        yield return Wait.Seconds(0.1f);
        // Walks what ChangeBoardCookiesType gathered, 0.1 seconds apart: ten live pieces take
        // about 1.1 seconds with the opening wait.
        for (int k = 0; k < changeItemsList.Count; k++)
        {
            var p = changeItemsList[k];
            if (p == null || !p.IsAlive || p.destroying) continue;
            p.Destroy(false, true);
            yield return Wait.Seconds(0.1f);
        }
        changeItemsList.Clear();
        FindMatches();
    }

    // ----- marking operations nothing calls -----

    public void SetRainbowCombie(List<Item> combineList)
    {
        if (combineList.Count < 5 || FirstMarked(combineList) != null) return;
        combineList[2].Next = ItemType.CookieRainbow;
    }

    public void SetColRowBreakerCombine(List<Item> combine)
    {
        if (FirstMarked(combine) != null) return;
        Item? first = null;
        // Picks the movable piece with the lowest board order, so the rest of a straight run
        // should lie to its right or below.
        foreach (var p in combine)
            if (p.Movable() && p.node != null && (first == null || p.node.OrderOnBoard() < first.node!.OrderOnBoard())) first = p;
        if (first?.node == null) return;
        var right = first.node.RightNeighbor();
        var below = first.node.BottomNeighbor();
        // One walk: the first piece beside it or under it decides, across the run.
        foreach (var p in combine)
        {
            // Without this test a piece that has no cell would equal a missing right or lower
            // neighbour, both being null.
            if (p.node == null) continue;
            if (p.node == right) { first.Next = Item.GetColumnBreaker(first.type); return; }
            if (p.node == below) { first.Next = Item.GetRowBreaker(first.type); return; }
        }
    }

    public void SetBombBreakerCombine(List<List<Item>> list)
    {
        // One marked piece in any of the lists stops the marking for all of them.
        foreach (var inner in list)
            if (FirstMarked(inner) != null) return;
        foreach (var inner in list)
        {
            foreach (var p in inner)
            {
                if (p.node == null || p.next != ItemType.None) continue;
                // The pattern also rejects a null result, so a cell with no column run is left
                // alone.
                if (p.node.FindMatches(FindDirection.Colum, 3) is { Count: >= 3 }) p.Next = Item.GetBombBreaker(p.type, p);
            }
        }
    }

    public void StartWaveEffect(Vector3 centerPos)
    {
        var wave = Camera2D.Main?.GetComponent<WaterWaveEffect>();
        if (wave == null) return;
        wave.Enabled = true;
        // Both switches go on before the wave starts, while StopWaveEffect turns off only Enabled.
        wave.enableEffect = true;
        wave.StartWave(centerPos);
    }

    public void StopWaveEffect()
    {
        var wave = Camera2D.Main?.GetComponent<WaterWaveEffect>();
        if (wave != null) wave.Enabled = false;
    }

    // ----- time bombs and colour changes -----

    /// <summary>Every time bomb above zero counts down one and shows its new digit.</summary>
    public void UpdateTimebomb()
    {
        foreach (var n in nodes)
        {
            var p = n.item;
            // A bomb at zero is skipped, so the number never goes below zero here. Reaching zero
            // does not explode it; the end of the turn looks for spent bombs.
            if (p == null || p.type != ItemType.Timebomb || p.timebombNumber <= 0) continue;
            p.timebombNumber--;
            // The digit sits three first children deep, and each level is checked before GetChild.
            // Without it the count still falls and only the picture stays as it was.
            var digit = p.Owner.ChildCount > 0 && p.Owner.GetChild(0).ChildCount > 0 && p.Owner.GetChild(0).GetChild(0).ChildCount > 0
                ? p.Owner.GetChild(0).GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()
                : null;
            var sprite = Pictures.TemplateSprite(Engine, "Textures/symbol/num" + p.timebombNumber);
            if (digit != null && sprite != null) digit.Sprite = sprite;
        }
    }

    public void ChangeBoardCookiesType(ItemType changeTo, int color)
    {
        foreach (var n in nodes)
        {
            var p = n.item;
            if (p == null || !p.IsCookie() || p.color != color) continue;
            // Adds to the list without clearing it; StartDestroyChangeItemList destroys these
            // pieces and empties it.
            changeItemsList.Add(p);
            p.ChangeType(changeTo);
        }
    }
}
