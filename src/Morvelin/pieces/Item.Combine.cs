using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Two pieces of a standing special swap act on each other at once. The swap calls all eight handlers in
// a fixed order; each acts only on the pairs it knows.
public partial class Item
{
    static bool IsLine(Item p) => p.IsColOrRowBreaker();
    static bool IsSpecial(Item p) => p.IsBreaker() || p.IsCookieRainbow();

    /// <summary>Rainbow with a plain cookie, coconut, butterfly, egg or time bomb; two rainbows.</summary>
    public static void RainbowDestroy(Item thisItem, Item otherItem)
    {
        static bool Takes(Item p) => p.IsCookie() || p.IsCoconut() || p.IsButterfly() || p.IsEgg() || p.IsTimebomb();
        var b = thisItem.Board;
        if (thisItem.IsCookieRainbow() && Takes(otherItem)) { b.RainbowDestroy(thisItem, otherItem.color, otherItem); return; }
        if (otherItem.IsCookieRainbow() && Takes(thisItem)) { b.RainbowDestroy(otherItem, thisItem.color, thisItem); return; }
        if (thisItem.IsCookieRainbow() && otherItem.IsCookieRainbow()) b.TwoRainbowDestroy(thisItem, otherItem);
    }

    /// <summary>A line breaker with a piece that is not special: the breaker fires its own line.</summary>
    public static void ColRomBreakerDestroy(Item? item, Item? otherItem)
    {
        if (item == null || otherItem == null) return;
        Item line, other;
        if (IsLine(item) && !IsSpecial(otherItem) && otherItem.Movable()) { line = item; other = otherItem; }
        else if (IsLine(otherItem) && !IsSpecial(item) && item.Movable()) { line = otherItem; other = item; }
        else return;
        line.effect = line.IsRowBreaker() ? BreakerEffect.Row : BreakerEffect.Column;
        other.effect = BreakerEffect.None;
        line.Destroy(false, false);
    }

    /// <summary>A bomb with a piece that is neither a rainbow nor a line breaker (another bomb included).</summary>
    public static void BombBreakerDestroy(Item item, Item swapItem)
    {
        if (item.IsBombBreaker() && !swapItem.IsCookieRainbow() && !IsLine(swapItem) && (swapItem.IsCookie() || item.Movable()))
        {
            item.SetToSecondBomb();
            item.Destroy(false, false);
            return;
        }
        if (swapItem.IsBombBreaker() && !item.IsCookieRainbow() && !IsLine(item) && (item.IsCookie() || item.Movable()))
        {
            swapItem.SetToSecondBomb();
            swapItem.Destroy(false, false);
        }
    }

    public static void RainbowAndBombCombineDestroy(Item? thisItem, Item? otherItem)
    {
        if (thisItem == null || otherItem == null) return;
        if (thisItem.IsCookieRainbow() && otherItem.IsBombBreaker())
            thisItem.Board.RainbowWithBreaker(thisItem, otherItem.type, otherItem.color, otherItem);
        else if (otherItem.IsCookieRainbow() && thisItem.IsBombBreaker())
            thisItem.Board.RainbowWithBreaker(otherItem, thisItem.type, thisItem.color, thisItem);
    }

    public static void RainbowAndColOrRowCombinedestroy(Item? item1, Item? item2)
    {
        if (item1 == null || item2 == null) return;
        if (item1.IsCookieRainbow() && IsLine(item2))
            item1.Board.RainbowWithBreaker(item1, item2.type, item2.color, item2);
        else if (item2.IsCookieRainbow() && IsLine(item1))
            item1.Board.RainbowWithBreaker(item2, item1.type, item1.color, item1);
    }

    /// <summary>Two line breakers: the dragged one clears a cross; the partner goes as a plain cookie of its colour.</summary>
    public static void TwoColRowCombineDestroy(Item? thisItem, Item? otherItem)
    {
        if (thisItem == null || otherItem == null || !IsLine(thisItem) || !IsLine(otherItem)) return;
        thisItem.effect = BreakerEffect.Cross;
        otherItem.type = ItemType.Cookie1;
        otherItem.effect = BreakerEffect.None;
        thisItem.Destroy(false, false);
    }

    /// <summary>Two bombs: both blast twice with radius 3.</summary>
    public static void TwoBombCombineDestroy(Item? thisItem, Item? otherItem)
    {
        if (thisItem == null || otherItem == null || !thisItem.IsBombBreaker() || !otherItem.IsBombBreaker()) return;
        thisItem.bombRange = 3;
        otherItem.bombRange = 3;
        thisItem.SetToSecondBomb();
        thisItem.Destroy(false, false);
        otherItem.SetToSecondBomb();
        otherItem.Destroy(false, false);
        thisItem.Board.FindMatches();
    }

    /// <summary>A bomb with a line breaker: the big cross from the dragged piece.</summary>
    public static void BombAndColRowBreakerCombineDestroy(Item? item, Item? swapItem)
    {
        if (item == null || swapItem == null) return;
        if (!((item.IsBombBreaker() && IsLine(swapItem)) || (IsLine(item) && swapItem.IsBombBreaker()))) return;
        item.effect = BreakerEffect.BigCross;
        item.Board.inBigCross = true;
        swapItem.type = ItemType.Cookie1;
        swapItem.effect = BreakerEffect.None;
        item.Destroy(false, true);
    }

    /// <summary>Rainbow with a butterfly; the swap reaches butterflies through the first handler instead.</summary>
    public static void RainbowAndButterflyDestroy(Item? thisItem, Item? otherItem)
    {
        if (thisItem == null || otherItem == null) return;
        if (thisItem.IsCookieRainbow() && otherItem.IsButterfly())
            thisItem.Board.RainbowWithBreaker(thisItem, otherItem.type, otherItem.color, otherItem);
        else if (otherItem.IsCookieRainbow() && thisItem.IsButterfly())
            thisItem.Board.RainbowWithBreaker(otherItem, thisItem.type, thisItem.color, thisItem);
    }

    /// <summary>The same-colour booster's piece side: gathers the colour (turned into the aimed breaker) and has the board destroy them.</summary>
    public void DestroyItemSameColor(int color, Item itemToChange)
    {
        var b = Board;
        bool cloth = itemToChange.node?.footcloth != null;
        b.sameColorList.Add(itemToChange);
        foreach (var p in b.GetListItem())
        {
            if (p == null || p == itemToChange) continue;
            if (!(p.IsCookie() || p.IsTimebomb()) || p.color != color) continue;
            if (itemToChange.IsBreaker() && !p.IsTimebomb()) p.ChangeType(itemToChange.type);
            b.sameColorList.Add(p);
        }
        b.DestroySameColorList(cloth);
    }

    /// <summary>Starts the board's all-pieces wave from this piece; no flow of the game calls it.</summary>
    public void DestroyAllItems() => Board.DestroyAllItems(this);

    /// <summary>The piece's own all-pieces wave, run on the board.</summary>
    public IEnumerator DestroyALlItemsCoroutine()
    {
        var b = Board;
        yield return Wait.Seconds(0.1f);
        var all = b.GetListItem();
        b.inBreakerEffect = true;
        var origin = Owner.Position;
        float radius = 0f;
        var reached = new HashSet<Item>();
        while (radius < 20f)
        {
            radius += Engine.Time.DeltaSeconds * 5f;
            foreach (var p in all)
            {
                if (p == null || !p.IsAlive || reached.Contains(p)) continue;
                float dist = Vector3.Distance(p.Owner.Position, origin);
                if (dist >= radius) continue;
                reached.Add(p);
                if (p.node?.item == null) continue;
                p.Destroy(false, true);
                if (p.Movable()) b.PunchOutward(p, origin, dist);
            }
            yield return null;
        }
        yield return Wait.Seconds(0.1f);
        b.inBreakerEffect = false;
        b.FindMatches();
    }
}
