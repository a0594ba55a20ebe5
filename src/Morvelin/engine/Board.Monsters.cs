using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Monsters climb one cell at the end of every played turn of a level with a move limit; one that reaches
// the top of its column ends the level.
public partial class Board
{
    /// <summary>Monsters may climb this turn; consumes the turn's permission once moves have been spent.</summary>
    public bool CanMoveMonster()
    {
        if (moveLeft == Level.moves || !canMoveMonster) return false;
        canMoveMonster = false;
        foreach (var n in nodes)
            if (n?.item != null && n.item.type.IsMonster()) return true;
        return false;
    }

    public IEnumerator MoveMonster()
    {
        var monsters = new List<Item>();
        foreach (var n in nodes)
            if (n?.item != null && n.item.type.IsMonster()) monsters.Add(n.item);
        if (monsters.Count == 0) yield break;
        // Bottom row first, so a monster under another one finds it still there and stays.
        monsters.Sort((a, b) => b.node!.i.CompareTo(a.node!.i));
        foreach (var m in monsters) m.prepareToMove = true;

        foreach (var monster in monsters)
        {
            if (!monster.IsAlive || monster.node == null) continue;
            var upper = GetCanSwapUpperItem(monster);
            while (upper != null && (monster.swapping || upper.swapping))
            {
                yield return Wait.Seconds(0.1f);
                upper = monster.IsAlive && monster.node != null ? GetCanSwapUpperItem(monster) : null;
            }
            if (upper == null || !monster.IsAlive)
            {
                monster.prepareToMove = false;
                continue;
            }
            monster.goSprite?.GetComponentInChildren<Animator>()?.SetTrigger("Jump");
            var monsterAt = monster.Position;
            var upperAt = upper.Position;
            monster.swapping = true;
            monster.Owner.TweenMove(upperAt, 0.35f).SetEase(Ease.InBack).OnComplete(() =>
            {
                monster.swapping = false;
                monster.prepareToMove = false;
            });
            upper.swapping = true;
            upper.Owner.TweenMove(monsterAt, 0.35f).SetEase(Ease.InBack).OnComplete(() =>
            {
                upper.swapping = false;
                upper.prepareToMove = false;
            });
            monster.swapItem = upper;
            monster.neighborNode = upper.node;
            monster.SwapItem();
        }
    }

    /// <summary>From row <paramref name="i"/> down, the first row of the column whose cell can hold pieces.</summary>
    public int GetTopRowNum(int columnNum, int i)
    {
        for (int r = i; r < Row; r++)
        {
            var n = GetNode(r, columnNum);
            if (n != null && n.CanStoreItem()) return r;
        }
        return i;
    }

    /// <summary>Every monster standing on its column's top row, in cell order.</summary>
    public List<Item> GetMonstersArriveTop()
    {
        var list = new List<Item>();
        foreach (var n in nodes)
            if (n?.item is { } it && it.type.IsMonster() && n.i == GetTopRowNum(n.j, 0)) list.Add(it);
        return list;
    }

    /// <summary>Whether the first monster in cell order stands on its column's top row; nothing calls it.</summary>
    public bool MonsterArriveTop()
    {
        foreach (var n in nodes)
            if (n?.item is { } it && it.type.IsMonster()) return n.i == GetTopRowNum(n.j, 0);
        return false;
    }

    /// <summary>A monster that reached the top swells, fades and goes, when the turn's end has lost the level.</summary>
    void MonsterDefeat(Item monster)
    {
        if (monster == null || !monster.IsAlive) return;
        var picture = monster.Owner.ChildCount > 0 ? monster.Owner.GetChild(0) : monster.Owner;
        picture.Layer = "FX";
        foreach (var r in picture.GetComponentsInChildren<Renderer>(true)) r.SortingLayer = "FX";
        picture.TweenScale(5f, 1f).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            if (monster.IsAlive) monster.Destroy(true, true);
        });
        if (picture.GetComponentInChildren<SpriteRenderer>() is { } sprite)
            Tweens.Alpha(() => sprite.Color, c => sprite.Color = c, 0f, 0.9f, picture);
    }
}
