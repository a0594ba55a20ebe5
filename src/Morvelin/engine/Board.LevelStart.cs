using System.Collections;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// The start of play: the pre-level items the player chose turn random plain pieces into specials.
public partial class Board
{
    /// <summary>The start-of-play routine (not started).</summary>
    public IEnumerator StartGameCoroutine()
    {
        var chosen = GameDataManager.Instance?.tempData.magicSelectList;
        if (chosen == null || chosen.Count == 0)
        {
            FindMatches();
            yield break;
        }
        var level = LevelLoader;
        var candidates = new List<Item>();
        foreach (var node in nodes)
        {
            var piece = node.item;
            if (piece == null || !piece.IsAlive || !piece.IsCookie()) continue;
            var at = new Vector2(node.i, node.j);
            if (level.helpPointsList.Contains(at)) continue;
            if (!string.IsNullOrEmpty(level.helpMagic) && level.helpMagicPoint == at) continue;
            candidates.Add(piece);
        }
        var player = GameDataManager.Instance!;
        foreach (int kind in chosen)
        {
            if (candidates.Count == 0) break;
            var piece = candidates[Engine.Random.Range(0, candidates.Count)];
            candidates.Remove(piece);
            switch (kind)
            {
                case 0:
                    piece.Next = Engine.Random.Range(0, 2) == 0 ? ItemType.Cookie1ColumnBreaker : ItemType.Cookie1RowBreaker;
                    AndroidSDKManager.Instance?.Use(Configure.PROP_PRE_COLROW);
                    player.GameBeforeItemColRowBreaker = Math.Max(0, player.GameBeforeItemColRowBreaker - 1);
                    break;
                case 1:
                    piece.Next = ItemType.Cookie1BombBreaker;
                    AndroidSDKManager.Instance?.Use(Configure.PROP_PRE_BOMB);
                    player.GameBeforeItemBombBreaker = Math.Max(0, player.GameBeforeItemBombBreaker - 1);
                    break;
                case 2:
                    piece.Next = ItemType.CookieRainbow;
                    AndroidSDKManager.Instance?.Use(Configure.PROP_PRE_SAME);
                    player.GameBeforeItemRainbow = Math.Max(0, player.GameBeforeItemRainbow - 1);
                    break;
                default:
                    continue;
            }
            piece.Destroy(false, true);
        }
        yield return Wait.Seconds(0.2f);
        FindMatches();
    }
}
