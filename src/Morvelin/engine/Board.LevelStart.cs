/*
 * Gathers the plain pieces that may be changed, then spends each chosen pre-level item on a random
 * one of them: Next is set, the stock drops by one and the piece is destroyed. Both ways out end
 * in FindMatches, so the first cascade starts whether or not anything was chosen.
 */
using System.Collections;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// The start of play: the pre-level items the player chose turn random plain pieces into specials, then
// the first cascade runs.
public partial class Board
{
    /// <summary>The start-of-play routine, started by name 2.2 s after the board's first frame.</summary>
    public IEnumerator StartGameCoroutine()
    {
        var loader = Level;
        var candidates = new List<Item>();
        foreach (var it in GetListItem())
        {
            if (it == null || !it.IsAlive || it.node == null) continue;
            if (!it.type.IsFruit() || it.type.IsBreaker()) continue;
            var cell = new Vector2(it.node.i, it.node.j);
            // Cells are compared as (row, column). The tutorial accepts input only at its listed
            // points, so the pieces there must stay as the level laid them out.
            if (loader.helpPointsList.Count > 0 && loader.helpPointsList.Contains(cell)) continue;
            if (!string.IsNullOrEmpty(loader.helpMagic) && loader.helpMagicPoint == cell) continue;
            candidates.Add(it);
        }

        var chosen = GameDataManager.Instance?.tempData.magicSelectList;
        if (chosen == null || chosen.Count == 0)
        {
            FindMatches();
            yield break;
        }

        // Instance cannot be null here: a null one would have made chosen null and returned above.
        var record = GameDataManager.Instance!;
        foreach (int entry in chosen)
        {
            // Entries beyond the last candidate are dropped before their stock is touched: with
            // three chosen and two candidates, the third costs nothing.
            if (candidates.Count == 0) break;
            int k = Engine.Random.Range(0, candidates.Count);
            var piece = candidates[k];
            int direction = Engine.Random.Range(0, 2);
            switch (entry)
            {
                case 0:
                    AndroidSDKManager.Instance?.Use(Configure.PROP_PRE_COLROW);
                    AudioManager.Instance?.PlaySoundCreate();
                    piece.Next = direction == 0 ? ItemType.Cookie1ColumnBreaker : ItemType.Cookie1RowBreaker;
                    // An item granted by a video may have no stock behind it: the stock stops at 0.
                    record.GameBeforeItemColRowBreaker = Math.Max(0, record.GameBeforeItemColRowBreaker - 1);
                    break;
                case 1:
                    AndroidSDKManager.Instance?.Use(Configure.PROP_PRE_BOMB);
                    piece.Next = ItemType.Cookie1BombBreaker;
                    record.GameBeforeItemBombBreaker = Math.Max(0, record.GameBeforeItemBombBreaker - 1);
                    break;
                case 2:
                    AndroidSDKManager.Instance?.Use(Configure.PROP_PRE_SAME);
                    piece.Next = ItemType.CookieRainbow;
                    record.GameBeforeItemRainbow = Math.Max(0, record.GameBeforeItemRainbow - 1);
                    break;
            }
            // Next has to be set before this call, as in the charge's coroutine.
            piece.Destroy(false, true);
            // Taking the piece out of the list keeps a later entry from drawing it again and
            // overwriting its Next.
            candidates.RemoveAt(k);
        }
        yield return Wait.Seconds(0.2f);
        FindMatches();
    }
}
