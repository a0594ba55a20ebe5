using System.Collections;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// Line waves and bomb blasts. They run as sequences of the board, so they go on after the breaker itself
// is gone, and each ends by restarting the cascade.
public partial class Item
{
    const float SecondBombCheckSeconds = 1f;

    /// <summary>The row wave from (row, column), after its flash at the piece.</summary>
    public void RowDestroy(int row, int column)
    {
        ParticleManager.Instance.SpawnParticle(Configure.effect_hengxiao1, Owner.Position);
        Board.StartEffect(RowDestroyCoroutine(row, column));
    }

    /// <summary>The column wave from (row, column), after its flash at the piece.</summary>
    public void ColumnDestroy(int column, int row)
    {
        ParticleManager.Instance.SpawnParticle(Configure.effect_shuxiao1, Owner.Position);
        Board.StartEffect(ColumnDestroyCoroutine(column, row));
    }

    public void CrossDestroy()
    {
        var cell = node!;
        ColumnDestroy(cell.j, cell.i);
        RowDestroy(cell.i, cell.j);
    }

    public void BigRowDestroy()
    {
        var cell = node!;
        for (int r = cell.i - 1; r <= cell.i + 1; r++) RowDestroy(r, cell.j);
    }

    public void BigColumDestroy()
    {
        var cell = node!;
        for (int c = cell.j - 1; c <= cell.j + 1; c++) ColumnDestroy(c, cell.i);
    }

    /// <summary>Three rows, then three columns, then the cascade; no flow of the game starts it.</summary>
    public IEnumerator BigCrossDestroy()
    {
        var b = Board;
        b.FlightStarted();
        BigRowDestroy();
        yield return Wait.Seconds(0.5f);
        BigColumDestroy();
        yield return Wait.Seconds(0.2f);
        b.FlightLanded();
        b.FindMatches();
    }

    /// <summary>The row wave itself: outward one step each way per pause, the origin cell spared.</summary>
    public IEnumerator RowDestroyCoroutine(int row, int column)
    {
        var b = Board;
        int ownColumn = node?.j ?? column;
        yield return Wait.Seconds(b.breakerDestroyBeforeTime);
        FootclothSpreadByRow(row, ownColumn, b);
        b.GetNode(row, column)?.Blur();
        for (int offset = 1; offset < b.Column; offset++)
        {
            HitWaveCell(b, row, column - offset);
            HitWaveCell(b, row, column + offset);
            yield return Wait.Seconds(b.shotTime);
        }
        yield return Wait.Seconds(b.bombDestroyAfterTime);
        b.FindMatches();
    }

    /// <summary>The column wave itself.</summary>
    public IEnumerator ColumnDestroyCoroutine(int column, int row)
    {
        var b = Board;
        int ownRow = node?.i ?? row;
        yield return Wait.Seconds(b.breakerDestroyBeforeTime);
        FootclothSpreadByColumn(ownRow, column, b);
        b.GetNode(row, column)?.Blur();
        for (int offset = 1; offset < b.Row; offset++)
        {
            HitWaveCell(b, row - offset, column);
            HitWaveCell(b, row + offset, column);
            yield return Wait.Seconds(b.shotTime);
        }
        yield return Wait.Seconds(b.bombDestroyAfterTime);
        b.FindMatches();
    }

    // One cell a line wave reaches: its pieces are destroyed without wearing their neighbours down.
    static void HitWaveCell(Board b, int row, int column)
    {
        var cell = b.GetNode(row, column);
        if (cell == null) return;
        var piece = cell.item;
        if (piece == null) cell.JellyExplode();
        else if (b.state == GameState.BonusTime)
        {
            if (!piece.IsBreaker())
            {
                piece.Destroy(false, true);
                piece.OnHit();
            }
        }
        else
        {
            if (cell.oil == null && piece.movableOil == null)
            {
                if (piece.IsBombBreaker()) piece.SetToSecondBomb();
                piece.Destroy(false, false);
            }
            else piece.Destroy(false, true);
            piece.OnHit();
        }
        cell.Blur();
    }

    /// <summary>The bomb's flash, then its blast over the diamond of its range.</summary>
    public void BombDestory()
    {
        ParticleManager.Instance.SpawnParticle(Configure.effect_bomb_explode9, Owner.Position);
        Board.StartEffect(BombBlast());
    }

    IEnumerator BombBlast()
    {
        var b = Board;
        var centre = node;
        if (centre == null) yield break;
        int row = centre.i, column = centre.j, range = bombRange;
        yield return Wait.Seconds(b.breakerDestroyBeforeTime);
        var area = b.GetDiamondNodes(centre, range);
        FootclothSpreadByBomb(row, column, range);
        centre.Blur();
        foreach (var cell in area)
        {
            var piece = cell.item;
            if (b.state == GameState.BonusTime)
            {
                if (piece == null || piece.IsBreaker()) cell.JellyExplode();
                else
                {
                    piece.Destroy(false, true);
                    piece.OnHit();
                }
            }
            else if (piece == null) cell.JellyExplode();
            else
            {
                if (cell.oil != null || piece.movableOil != null) piece.Destroy(false, true);
                else
                {
                    if (piece != this && piece.IsBombBreaker()) piece.SetToSecondBomb();
                    piece.Destroy(false, false);
                }
                piece.OnHit();
            }
            cell.Blur();
        }
        yield return Wait.Seconds(b.bombDestroyAfterTime);
        b.FindMatches();
    }

    /// <summary>Marks a bomb to come back once and explode again; a marked bomb refuses ordinary hits.</summary>
    public void SetToSecondBomb()
    {
        if (!IsBombBreaker() || isSecondBomb || !Destroyable() || node == null) return;
        if (node.lockScript != null || node.oil != null || movableOil != null) return;
        next = GetBombBreaker(type, this);
        isSecondBomb = true;
    }

    // Every frame: a marked bomb that rests goes off once its timer passes a second.
    void SecondBombCheck(float delta)
    {
        timerSecondBomb += delta;
        if (!isSecondBomb || !IsBombBreaker() || timerSecondBomb <= SecondBombCheckSeconds) return;
        timerSecondBomb = 0f;
        if (dropping || GetNextNodeContainer() != null) return;
        Destroy(true, false);
    }

    // ----- the breaker of a colour -----

    public static ItemType GetColumnBreaker(ItemType t)
    {
        if (t.IsCookie()) return ItemTypeNames.ColumnBreaker(ItemTypeNames.CookieColour(t));
        if (t.IsEgg()) return ItemTypeNames.ColumnBreaker(ItemTypeNames.LayerDigit(t));
        return ItemType.None;
    }

    public static ItemType GetRowBreaker(ItemType t) =>
        t.IsCookie() ? ItemTypeNames.RowBreaker(ItemTypeNames.CookieColour(t)) : ItemType.None;

    /// <summary>The bomb of the piece's colour; the piece is asked for the kinds whose colour its type does not tell.</summary>
    public static ItemType GetBombBreaker(ItemType t, Item? piece = null)
    {
        if (t.IsFruit()) return t.IsBombBreaker() ? t : ItemTypeNames.BombBreaker(((int)t - 2) / 4 + 1);
        if (t.IsButterfly()) return ItemTypeNames.BombBreaker(t - ItemType.Butterfly1 + 1);
        if (t.IsEgg()) return ItemTypeNames.BombBreaker(ItemTypeNames.LayerDigit(t));
        if (t.IsTimebomb() && piece != null && piece.color is >= 1 and <= 6) return ItemTypeNames.BombBreaker(piece.color);
        return ItemType.None;
    }

    public ItemType GetColumnBreaker() => GetColumnBreaker(type);
    public ItemType GetRowBreaker() => GetRowBreaker(type);
    public ItemType GetBombBreaker() => GetBombBreaker(type, this);

    /// <summary>The row breaker when |d.x| exceeds |d.y|, else the column breaker, of the kind's colour.</summary>
    public static ItemType GetColRowBreaker(ItemType t, Vector3 d, Item? piece = null)
    {
        int colour;
        if (t.IsFruit()) colour = ((int)t - 2) / 4 + 1;
        else if (t.IsButterfly()) colour = t - ItemType.Butterfly1 + 1;
        else if (t.IsEgg()) colour = ItemTypeNames.LayerDigit(t);
        else if (t.IsTimebomb() && piece != null && piece.color is >= 1 and <= 6) colour = piece.color;
        else return ItemType.None;
        return Math.Abs(d.X) > Math.Abs(d.Y) ? ItemTypeNames.RowBreaker(colour) : ItemTypeNames.ColumnBreaker(colour);
    }

    // ----- floor cloth carried by waves -----

    public void FootclothSpreadByRow(int row, int column) => FootclothSpreadByRow(row, column, Board);

    void FootclothSpreadByRow(int row, int column, Board b)
    {
        if (row == -1) row = node?.i ?? row;
        int last = b.Level.column - 1;
        SpreadWalk(b, row, column, 0, -1, 0);
        SpreadWalk(b, row, column, 0, 1, last);
    }

    public void FootclothSpreadByColumn(int row, int column) => FootclothSpreadByColumn(row, column, Board);

    void FootclothSpreadByColumn(int row, int column, Board b)
    {
        if (column == -1) column = node?.j ?? column;
        int last = b.Level.row - 1;
        SpreadWalk(b, row, column, -1, 0, 0);
        SpreadWalk(b, row, column, 1, 0, last);
    }

    // From the origin toward one end: nothing until a cloth cell is met, then every later cell takes cloth.
    static void SpreadWalk(Board b, int row, int column, int di, int dj, int end)
    {
        bool carrying = false;
        for (int r = row, c = column; di != 0 ? (di < 0 ? r >= end : r <= end) : (dj < 0 ? c >= end : c <= end); r += di, c += dj)
        {
            var cell = b.GetNode(r, c);
            if (carrying) cell?.FootclothSpread();
            else if (cell?.footcloth != null) carrying = true;
        }
    }

    public void FootclothSpreadByBomb(int row, int column, int range)
    {
        var b = Board;
        var centre = b.GetNode(row, column);
        if (centre?.footcloth == null) return;
        foreach (var cell in b.GetDiamondNodes(centre, range)) cell.FootclothSpread();
    }

    /// <summary>The fixed-radius form: the 3 x 3 block and the four cells two steps away in a line.</summary>
    public void FootclothSpreadByBomb(int row, int column)
    {
        var b = Board;
        if (b.GetNode(row, column)?.footcloth == null) return;
        for (int r = row - 1; r <= row + 1; r++)
            for (int c = column - 1; c <= column + 1; c++)
                b.GetNode(r, c)?.FootclothSpread();
        b.GetNode(row - 2, column)?.FootclothSpread();
        b.GetNode(row + 2, column)?.FootclothSpread();
        b.GetNode(row, column - 2)?.FootclothSpread();
        b.GetNode(row, column + 2)?.FootclothSpread();
    }
}
