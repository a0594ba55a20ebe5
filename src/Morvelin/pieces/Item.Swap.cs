using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// The piece's side of a move: following a drag, choosing the neighbour, the exchange and its way back,
// deciding whether the swap stands, and the tap that fires a breaker in place.
public partial class Item
{
    const float DragThreshold = 0.1f;
    const float ButterflyWatchdogSeconds = 1f;

    /// <summary>The piece's per-frame step: the second-bomb check, the butterfly watchdog, its depth, then the drag.</summary>
    protected override void Update()
    {
        float delta = Engine.Time.DeltaSeconds;
        SecondBombCheck(delta);
        if (IsButterfly())
        {
            if (destroying)
            {
                butterflyDestroyTime += delta;
                if (butterflyDestroyTime > ButterflyWatchdogSeconds)
                {
                    destroying = false;
                    butterflyDestroyTime = 0f;
                }
            }
            else butterflyDestroyTime = 0f;
        }
        if ((IsChocolate() || IsCookieRainbow() || IsBreaker()) && goSprite is { ChildCount: > 0 } picture)
            picture.GetChild(0).LocalPosition = new Vector3(0, 0, Owner.Position.Z);
        var local = Owner.LocalPosition;
        if (local.Z != 9f) Owner.LocalPosition = local with { Z = 9f };
        if (!drag) return;
        deltaPosition = mousePosition - GetMousePosition();
        if (swapDirection == Vector3.Zero) SwapDirection(deltaPosition);
    }

    /// <summary>The pointer's place in the world, through the main camera.</summary>
    public Vector3 GetMousePosition() => Pointer.WorldPosition();

    /// <summary>Chooses a direction and a partner from the drag, then starts the swap or ends the drag.</summary>
    public void SwapDirection(Vector3 delta)
    {
        deltaPosition = delta;
        if (delta.Length() <= DragThreshold) return;
        float dx = delta.X, dy = delta.Y;
        float ax = Math.Abs(dx), ay = Math.Abs(dy);
        if (ax > ay && dx > 0) swapDirection.X = 1;
        else if (ax > ay && dx < 0) swapDirection.X = -1;
        else if (dy > 0 && ax < ay) swapDirection.Y = 1;
        else if (dy < 0 && ax < ay) swapDirection.Y = -1;
        else { Reset(); return; }

        var cell = node;
        if (cell == null) { Reset(); return; }
        Node? candidate = null;
        if (swapDirection.X == 1) candidate = cell.leftBar ? null : cell.leftNeighbor();
        else if (swapDirection.X == -1) candidate = cell.rightBar ? null : cell.RightNeighbor();
        else if (swapDirection.Y == 1) candidate = cell.bottomBar ? null : cell.BottomNeighbor();
        else if (swapDirection.Y == -1) candidate = cell.topBar ? null : cell.TopNeighbor();
        var partner = candidate?.item;
        if (candidate == null || partner == null || !partner.Movable()) { Reset(); return; }
        neighborNode = candidate;
        if (partner.dropping || partner.destroying || partner.swapping || !partner.CanSwap()) { Reset(); return; }
        swapItem = partner;

        var b = Board;
        if (b.inNewbieHelp)
        {
            if (!b.Level.helpPointsList.Contains(new Vector2(candidate.i, candidate.j))) { Reset(); return; }
            b.inNewbieHelp = false;
            b.newbieHelpUI?.Close();
            Swap();
            return;
        }
        if (IsMonster() && partner.IsMonster()) { Reset(); return; }
        Swap();
    }

    /// <summary>Whether this piece may take part in a swap now: nothing in its column below it still falls or goes.</summary>
    public bool CanSwap()
    {
        if (dropping || destroying || swapping || prepareToMove || isSecondBomb || IsMoveStaticStone()) return false;
        var b = Board;
        if (b.roadMoveItemList.Contains(this)) return false;
        var cell = node;
        // Portals can lead a column back into itself; the walk is bounded as the supply scan is.
        for (int steps = 0; cell != null && steps < 100; steps++)
        {
            var p = cell.item;
            if (p != null)
            {
                if (!p.Movable()) return true;
                if (p.destroying || p.GetNextNodeContainer() != null) return false;
            }
            if (b.multiFromTo) return true;
            if (b.fromToNodeDict.TryGetValue(cell, out var exit)) cell = exit;
            else
            {
                var below = cell.BottomNeighbor();
                if (below == null || !below.CanStoreItem()) return true;
                cell = below;
            }
        }
        return true;
    }

    /// <summary>True when no neighbour cell holds a piece that could be swapped with this one.</summary>
    public bool CanSingleClick()
    {
        var cell = node;
        if (cell == null) return true;
        foreach (var n in new[] { cell.TopNeighbor(), cell.BottomNeighbor(), cell.leftNeighbor(), cell.RightNeighbor() })
            if (n?.item != null && n.item.Movable()) return false;
        return true;
    }

    /// <summary>A tap on a line or bomb breaker fires it for one move; any other piece ignores it.</summary>
    public void OnClick()
    {
        if (!IsColOrRowBreaker() && !IsBombBreaker()) return;
        if (IsBombBreaker()) SetToSecondBomb();
        var b = Board;
        b.SetNextHintTime();
        b.StopHintAnim();
        b.SpendMove();
        Destroy(false, true);
        b.FindMatches();
    }

    /// <summary>Starts the two movements of the exchange.</summary>
    public void Swap()
    {
        var partner = swapItem!;
        Board.StopHintAnim();
        m_Animator?.CrossFade("Idle", 0f);
        partner.m_Animator?.CrossFade("Idle", 0f);
        var mine = Owner.Position;
        var theirs = partner.Owner.Position;
        Owner.TweenMove(theirs, swapTime).SetEase(Ease.InOutSine).OnStart(OnStartSwap).OnComplete(OnCompleteSwap);
        partner.Owner.TweenMove(mine, swapTime).SetEase(Ease.InOutSine);
    }

    public void OnStartSwap()
    {
        Board.SwapStarted();
        swapping = true;
        if (swapItem != null) swapItem.swapping = true;
    }

    /// <summary>The exchange has ended: swap the cells, then go back, fire the pair or start the cascade.</summary>
    public void OnCompleteSwap()
    {
        var partner = swapItem;
        var b = Board;
        if (partner == null || !partner.IsAlive || node == null || partner.node == null) { Reset(); return; }
        var myOldCell = node;
        var theirOldCell = partner.node;
        SwapItem();

        listOnCompleteSwapMatchesHere.Clear();
        listOnCompleteSwapMatchesNeighbor.Clear();
        if (node!.FindMatches(FindDirection.None, 3) is { } here) listOnCompleteSwapMatchesHere.AddRange(here);
        if (partner.node!.FindMatches(FindDirection.None, 3) is { } there) listOnCompleteSwapMatchesNeighbor.AddRange(there);
        bool run = listOnCompleteSwapMatchesHere.Count > 0 || listOnCompleteSwapMatchesNeighbor.Count > 0;
        bool special = IsSpecialPair(this, partner);

        if (!special && !run)
        {
            AudioManager.Instance?.PlaySoundNoSwap();
            m_Animator?.Stop();
            partner.m_Animator?.Stop();
            Owner.TweenMove(myOldCell.Position, swapTime).SetEase(Ease.InOutSine).OnComplete(OnCompleteSwapBack);
            partner.Owner.TweenMove(theirOldCell.Position, swapTime).SetEase(Ease.InOutSine);
            return;
        }

        b.SpendSwapMove();
        FootclothSpreadBySwitch();
        var offset = Owner.Position - partner.Owner.Position;
        node.SetCombineType(offset);
        partner.node?.SetCombineType(offset);

        if (special)
        {
            b.FindMatchesAfterSwitch();
            RainbowDestroy(this, partner);
            ColRomBreakerDestroy(this, partner);
            BombBreakerDestroy(this, partner);
            RainbowAndBombCombineDestroy(this, partner);
            RainbowAndColOrRowCombinedestroy(this, partner);
            TwoColRowCombineDestroy(this, partner);
            TwoBombCombineDestroy(this, partner);
            BombAndColRowBreakerCombineDestroy(this, partner);
            Reset();
            return;
        }
        Reset();
        b.checkMissionResultTimer = 0f;
        b.FindMatches();
    }

    static bool IsSpecialType(ItemType t) => t.IsBreaker() || t.IsCookieRainbow();

    /// <summary>At least one special piece, except where the pair only swaps as plain pieces.</summary>
    public static bool IsSpecialPair(Item a, Item b)
    {
        if (!IsSpecialType(a.type) && !IsSpecialType(b.type)) return false;
        if (b.movableOil != null || a.IsMonster() || b.IsMonster()) return false;
        if ((a.IsCookieRainbow() && (b.IsCoconut() || b.IsCollectable())) || (b.IsCookieRainbow() && (a.IsCoconut() || a.IsCollectable())))
            return false;
        return true;
    }

    /// <summary>Exchanges this piece and its partner between their cells.</summary>
    public void SwapItem()
    {
        var partner = swapItem;
        if (partner == null || node == null || partner.node == null) return;
        var mine = node;
        var theirs = partner.node;
        mine.item = partner;
        theirs.item = this;
        partner.node = mine;
        node = theirs;
        Owner.SetParent(theirs.Owner, keepWorldPosition: true);
        partner.Owner.SetParent(mine.Owner, keepWorldPosition: true);
    }

    public void SwapItemBack() => SwapItem();

    public void OnCompleteSwapBack()
    {
        SwapItemBack();
        Owner.LocalPosition = Vector3.Zero with { Z = Owner.LocalPosition.Z };
        if (swapItem != null) swapItem.Owner.LocalPosition = Vector3.Zero with { Z = swapItem.Owner.LocalPosition.Z };
        var b = Board;
        Reset();
        b.SwapWentBack();
    }

    /// <summary>Clears the swap and drag state of this piece and its partner.</summary>
    public void Reset()
    {
        swapping = false;
        if (swapItem != null) swapItem.swapping = false;
        drag = false;
        swapDirection = Vector3.Zero;
        neighborNode = null;
        swapItem = null;
    }

    /// <summary>Floor cloth crosses to the other cell of a standing swap when only one of them has it.</summary>
    public void FootclothSpreadBySwitch()
    {
        var a = node;
        var other = swapItem?.node;
        if (a == null || other == null) return;
        bool aHas = a.footcloth != null, bHas = other.footcloth != null;
        if (aHas == bHas) return;
        (aHas ? other : a).LayFootcloth();
        var b = Board;
        foreach (var goal in b.Level.gameTargetData)
        {
            if (goal.type != GameTargetType.Footcloth) continue;
            if (goal.amount > 0) goal.amount--;
            break;
        }
        b.targetUI?.UpdateTargetAmount();
    }
}
