/*
 * Answers what a turn asks about goals, roads, monsters and time bombs, and carries out the
 * level's end and the charge. Road and monster moves hang on flags that their coroutines lower
 * once run. The level's end works through state: once it is won, failed or in bonus time,
 * MissionResultCheck returns early and decides nothing more. The charge holds falling pieces still
 * through inMagicCharging, which Update reads.
 */
using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

// The least working forms of what the turn calls and later work on goals, obstacles, boosters, the
// charge and the level's end completes: each does what the turn needs of it and no more.
public partial class Board
{
    /// <summary>Counts a destroyed piece toward the first matching goal still open.</summary>
    public void CollectItem(Item item)
    {
        foreach (var goal in LevelLoader.gameTargetData)
        {
            // A goal at 0 is passed over, so of two goals that take the same piece the second
            // starts counting only once the first is met. The return below keeps one piece from
            // counting for both.
            if (goal.amount <= 0 || !GoalTakes(goal, item)) continue;
            goal.amount--;
            targetUI?.UpdateTargetAmount();
            return;
        }
    }

    /// <summary>
    /// Layers decide some goals: a hard stone counts only at layerNumber 0, a chocolate only at 1.
    /// Cat goals fall to the default, because CollectCollectable lowers those itself.
    /// </summary>
    static bool GoalTakes(GameTarget goal, Item item) => goal.type switch
    {
        GameTargetType.Cookie => (item.IsFruit() || item.IsEgg() || item.IsTimebomb()) && item.color == goal.color,
        GameTargetType.Stone => item.type == ItemType.Stone1Layer,
        GameTargetType.HardStone => item.IsHardStone() && item.layerNumber == 0,
        GameTargetType.MoveStaticStone => item.type == ItemType.MoveStaticStone1,
        GameTargetType.Coconut => item.type == ItemType.Coconut1Layer,
        GameTargetType.Chocolate => item.IsChocolate() && item.layerNumber == 1,
        GameTargetType.Firefly => item.IsFireflyBox(),
        GameTargetType.Bomb => item.IsBombBreaker(),
        GameTargetType.Line => item.IsColOrRowBreaker(),
        GameTargetType.Same => item.IsCookieRainbow(),
        _ => false,
    };

    // ----- roads and monsters -----

    public bool WaitForRoadMove() => roadMoveItemCount > 0;

    public bool CanRoadMove() => canRoadMove && roads.Count > 0;

    /// <summary>The road move proper comes with the conveyor work; here the turn's flag is spent.</summary>
    public IEnumerator RoadMove()
    {
        // An iterator's body runs only when it is stepped, so calling RoadMove() without starting
        // the sequence leaves the flag up.
        canRoadMove = false;
        yield break;
    }

    /// <summary>
    /// Asking can change the answer: with the flag up but no monster on the board, the flag is
    /// lowered and later calls return at once. With a monster present it stays up until MoveMonster
    /// runs.
    /// </summary>
    public bool CanMoveMonster()
    {
        if (!canMoveMonster) return false;
        foreach (var n in nodes)
            if (n.item != null && n.item.IsMonster()) return true;
        canMoveMonster = false;
        return false;
    }

    public IEnumerator MoveMonster()
    {
        canMoveMonster = false;
        yield break;
    }

    public List<Item> GetMonstersArriveTop()
    {
        var top = new List<Item>();
        for (int c = 0; c < Column; c++)
            if (GetNode(0, c)?.item is { } p && p.IsMonster()) top.Add(p);
        return top;
    }

    void MonsterDefeat(Item monster) => monster.Destroy(true, true);

    public List<Item> CheckTimebombTimeOver()
    {
        var spent = new List<Item>();
        foreach (var n in nodes)
            if (n.item is { } p && p.IsTimebomb() && p.timebombNumber == 0) spent.Add(p);
        return spent;
    }

    public void ChocolateSpread() { }

    // ----- obstacles that act on their own -----

    public void DestroyButterfly(Item item) => FlyingItem--;

    /// <summary>
    /// The flying count must come down here, since the reshuffle does not start while anything
    /// counts as flying.
    /// </summary>
    public void FactoryProduce(Item item)
    {
        item.inProducing = false;
        FlyingItem--;
    }

    public void DestroyCake(Item item) { }

    // ----- the level's end and the panels -----

    public void OnLevelComplete()
    {
        // With 0 moves left this gives BonusTime, with -1 GameWin. Update lets pieces fall in
        // BonusTime but not in GameWin.
        state = moveLeft < 0 ? GameState.GameWin : GameState.BonusTime;
        stopTimer = true;
    }

    public void OnLevelFailed()
    {
        // The state changes at once, so the two-second check cannot fail the level again during
        // the half second before the panel shows.
        state = GameState.GameFailed;
        CallLater(nameof(OnLevelFailed) + "Offer", () =>
        {
            swapLock = false;
            outofmoveUI?.Show();
        }, 0.5f);
    }

    void ShowWinPanel() => winUI?.Show();

    void ShowOutOfTime() => outofmoveUI?.ShowNoMoreTime();

    void ShowOutOfMoves() => outofmoveUI?.Show();

    void ShowTipWord(string path) => tipWordUI?.Show(path);

    // ----- charge, gift box and boosters -----

    /// <summary>A random idle plain cookie becomes a rainbow.</summary>
    public IEnumerator MagicChargeCompleteCoroutine()
    {
        inMagicCharging = true;
        try
        {
            var cookie = GetCanChangeTypeCookieItem();
            if (cookie == null) yield break;
            yield return null;
            // The piece may have gone during the frame's wait, so it is checked again before it is
            // changed.
            if (!cookie.IsAlive) yield break;
            cookie.Next = ItemType.CookieRainbow;
            cookie.Destroy(false, true);
        }
        finally
        {
            // Runs on the early exits too; a flag left up would stop every falling piece in
            // Update.
            inMagicCharging = false;
        }
    }

    public Item? GetCanChangeTypeCookieItem()
    {
        canChangeTypeCookieItem.Clear();
        foreach (var n in nodes)
        {
            var p = n.item;
            // A piece whose next is already set is due to become something else, so it is not
            // drawn again.
            if (p != null && p.IsCookie() && !p.destroying && !p.dropping && !p.swapping && p.next == ItemType.None)
                canChangeTypeCookieItem.Add(p);
        }
        return canChangeTypeCookieItem.Count == 0 ? null : canChangeTypeCookieItem[Engine.Random.Range(0, canChangeTypeCookieItem.Count)];
    }

    public IEnumerator GenerateGiftBoxCoroutine(System.Numerics.Vector3 startPos)
    {
        yield break;
    }
}
