using Morvelin;

namespace Morvelin.Tools;

/// <summary>
/// Picks the next swap from the board as it is drawn, for autoplay and the turn benchmark: every pair of
/// neighbouring pieces that may swap is tried on a copy of the colours, and the swap that makes the best
/// specials and takes the most goal pieces wins. The game's own hint is the fallback when nothing on the copy scores.
/// </summary>
public sealed class MovePicker
{
    public readonly record struct Move(int Row, int Column, int ToRow, int ToColumn, int Score);

    readonly int[] colour;      // matchable colour per cell, 0 where nothing matches
    readonly int[] special;     // 0 plain, 1 line, 2 bomb, 3 rainbow
    readonly bool[] swappable;
    readonly bool[] wallRight, wallBelow;
    readonly int rows, columns;
    readonly HashSet<int> goalColours = new();
    readonly bool[] goalCell;   // a cell whose clearing counts toward a goal (jelly, lock, oil, blockers beside it)

    public MovePicker(Board board)
    {
        rows = board.Row;
        columns = board.Column;
        int n = rows * columns;
        colour = new int[n];
        special = new int[n];
        swappable = new bool[n];
        goalCell = new bool[n];
        wallRight = new bool[n];
        wallBelow = new bool[n];
        foreach (var goal in board.LevelLoader.gameTargetData)
            if (goal.amount > 0 && goal.type == GameTargetType.Cookie) goalColours.Add(goal.color);
        bool wantLayers = false;
        foreach (var goal in board.LevelLoader.gameTargetData)
            if (goal.amount > 0 && goal.type is GameTargetType.Jelly or GameTargetType.Bear or GameTargetType.Lock or GameTargetType.Oil)
                wantLayers = true;

        for (int k = 0; k < n && k < board.nodes.Count; k++)
        {
            var node = board.nodes[k];
            var it = node?.item;
            if (node == null) continue;
            wallRight[k] = node.rightBar;
            wallBelow[k] = node.bottomBar;
            if (wantLayers && (node.jelly != null || node.lockScript != null || (node.oil != null && node.oil.type != OilType.None)))
                goalCell[k] = true;
            if (it == null || !it.IsAlive || it.destroying || it.dropping) continue;
            var t = it.type;
            swappable[k] = it.Movable() && it.movableOil == null && it.type.Swapable();
            // Eggs, butterflies and time bombs match by their colour as cookies do.
            if (it.Matchable() && it.color is >= 1 and <= 6) colour[k] = it.color;
            if (t.IsColOrRowBreaker()) special[k] = 1;
            else if (t.IsBombBreaker()) special[k] = 2;
            else if (t.IsCookieRainbow()) special[k] = 3;
        }
    }

    /// <summary>Every swap that makes something, best first.</summary>
    public List<Move> Ranked()
    {
        var moves = new List<Move>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                Try(r, c, r, c + 1, moves);
                Try(r, c, r + 1, c, moves);
            }
        moves.Sort((a, b) => b.Score.CompareTo(a.Score));
        return moves;
    }

    void Try(int r, int c, int r2, int c2, List<Move> moves)
    {
        if (r2 >= rows || c2 >= columns) return;
        int a = r * columns + c, b = r2 * columns + c2;
        if (!swappable[a] || !swappable[b]) return;
        if (r2 == r ? wallRight[a] : wallBelow[a]) return;
        int score;
        if (special[a] > 0 && special[b] > 0) score = 1000 + 100 * (special[a] + special[b]);
        else if (special[a] == 3 || special[b] == 3)
        {
            int other = special[a] == 3 ? b : a;
            if (colour[other] == 0) return;
            score = 600 + (goalColours.Contains(colour[other]) ? 200 : 0);
        }
        else
        {
            (colour[a], colour[b]) = (colour[b], colour[a]);
            score = Evaluate(a) + Evaluate(b);
            (colour[a], colour[b]) = (colour[b], colour[a]);
            if (score <= 0) return;
        }
        moves.Add(new Move(r, c, r2, c2, score));
    }

    int Run(int cell, int dr, int dc)
    {
        int r = cell / columns, c = cell % columns, col = colour[cell], n = 0;
        while (true)
        {
            r += dr; c += dc;
            if (r < 0 || c < 0 || r >= rows || c >= columns) return n;
            if (colour[r * columns + c] != col) return n;
            n++;
        }
    }

    int Evaluate(int cell)
    {
        int col = colour[cell];
        if (col == 0) return 0;
        int left = Run(cell, 0, -1), right = Run(cell, 0, 1), up = Run(cell, -1, 0), down = Run(cell, 1, 0);
        int h = left + right + 1, v = up + down + 1;
        bool rowMatch = h >= 3, columnMatch = v >= 3;
        if (!rowMatch && !columnMatch) return 0;
        int taken = (rowMatch ? h : 0) + (columnMatch ? v : 0) - (rowMatch && columnMatch ? 1 : 0);
        int score = taken * 10;
        if (h >= 5 || v >= 5) score += 500;
        else if (rowMatch && columnMatch) score += 300;
        else if (h == 4 || v == 4) score += 200;
        if (goalColours.Contains(col)) score += taken * 30;
        int r = cell / columns, c = cell % columns;
        if (rowMatch) for (int k = c - left; k <= c + right; k++) score += GoalAt(r, k);
        if (columnMatch) for (int k = r - up; k <= r + down; k++) score += GoalAt(k, c);
        // Lower moves keep the upper board for the cascade to fill: a small nudge toward the bottom.
        return score + r;
    }

    int GoalAt(int r, int c) => goalCell[r * columns + c] ? 25 : 0;
}
