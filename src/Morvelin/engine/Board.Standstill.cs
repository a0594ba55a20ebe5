using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

// A board that has come to rest must leave the player a game: a hole the refill can fill is filled, and a
// board without a move is reshuffled. A turn that goes right never leaves either behind; these rules catch
// the ways one slips past the turn's own end (a hit that lands after every cascade has ended, a reshuffle
// refused while something still fell), which would otherwise hold the level for ever.
public partial class Board
{
    /// <summary>True once the start of play has run: before it the board waits for its first cascade.</summary>
    public bool PlayStarted { get; private set; }

    /// <summary>Late passes waiting or running; each ends by itself and refills nothing when it finds no match.</summary>
    public int LatePassesRunning { get; private set; }

    // The hint searches write their find into hintItems; a look for "is there any move" keeps the shown hint.
    readonly List<Item> keptHintItems = new();

    /// <summary>
    /// Nothing under way that will refill the board: no cascade, effect, flight, fall, destruction, swap,
    /// wave, rainbow, charge marker or reshuffle. Late passes may still wait: they refill only what they match.
    /// </summary>
    bool NothingWillRefill()
    {
        if (RunningCascades > 0 || EffectsRunning > LatePassesRunning || flyingItem > 0 || DroppingItem > 0 || DestroyingItem > 0) return false;
        if (listFlyingCollectableItem.Count > 0) return false;
        if (inRainbowDestroy || inBreakerEffect || inMagicCharging || state == GameState.NoMatchesRegenerate) return false;
        foreach (var n in nodes)
            if (n.item is { } p && (p.swapping || p.isSecondBomb || p.destroying)) return false;
        return true;
    }

    /// <summary>An empty cell the refill would fill: a piece has a free cell to fall into, or a spawner cell is empty.</summary>
    public bool HasHoleToRefill()
    {
        if (HasItemCanFill()) return true;
        foreach (var n in nodes)
            if (n.item == null && n.tile != null && n.CanStoreItem() && n.tile.IsSpawner) return true;
        return false;
    }

    /// <summary>Some move is there for the player: a rainbow to swap, a breaker to tap or a swap that makes three.</summary>
    public bool HasPossibleMove()
    {
        keptHintItems.Clear();
        keptHintItems.AddRange(hintItems);
        bool found = GetHintByRainbow() || GetHintByColRowBomb() || GetHintByColor();
        hintItems.Clear();
        hintItems.AddRange(keptHintItems);
        return found;
    }

    /// <summary>
    /// Starts a cascade when the board stands still over a hole the refill can fill; the cascade refills it
    /// and ends its turn. Answers whether it started one.
    /// </summary>
    public bool RefillStrandedHole()
    {
        if (state != GameState.WaitUserSwap || !PlayStarted || !NothingWillRefill() || !HasHoleToRefill()) return false;
        FindMatches();
        return true;
    }

    /// <summary>
    /// The result check's rule for a still board that the player can still play: a hole is refilled, and a
    /// board without a move is reshuffled. Answers whether it started either.
    /// </summary>
    bool KeepStillBoardPlayable()
    {
        if (state != GameState.WaitUserSwap || !PlayStarted || inNewbieHelp || moveLeft <= 0) return false;
        if (RefillStrandedHole()) return true;
        if (!IsStill || listFlyingCollectableItem.Count > 0 || HasPossibleMove()) return false;
        StartSequence(NoMatchesRegenerateCoroutine());
        return true;
    }

    // A lone hit outside the turn (the charge's or the gift's rainbow) wears its neighbours down too; once
    // its destruction is over, what it emptied is refilled when nothing else will.
    IEnumerator RefillAfterLoneHit()
    {
        while (DestroyingItem > 0) yield return Wait.Seconds(PollSeconds);
        RefillStrandedHole();
    }
}
