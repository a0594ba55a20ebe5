using System.Diagnostics;
using Morvelin;
using Morvelin.Runtime;

// Headless play: swaps found by the hint search, each followed to a still board, counted in frames a second;
// then the heaviest turn, two rainbows on a full 9 x 9 board, from the swap to a still board, in CPU time.
Log.EchoToConsole = false;
string Rows(int n, Func<int, int, int> colour) =>
    string.Join("\n", Enumerable.Range(0, n).Select(r => string.Join(",", Enumerable.Range(0, n).Select(c => colour(r, c)))));
string Level(string symbols, string tool = "") =>
    "[config]\n[row_count]9[row_count]\n[column_count]9[column_count]\n[color_count]5[color_count]\n[moves_total]9999[moves_total]\n[config]\n"
    + "[screen]\n[map]\n" + Rows(9, (_, _) => 1) + "\n[map]\n[symbol]\n" + Rows(9, (_, _) => -1).Replace("-1", "*") + "\n[symbol]\n"
    + (tool.Length > 0 ? "[tool]" + tool + "[tool]\n" : "") + "[screen]\n[target]\n[target_s0]9999[target_s0]\n[target]\n";

using (var d = BoardDriver.FromText(Level(""), 11))
{
    d.StepFor(2.5f);
    d.Settle();
    long frames = 0;
    var watch = Stopwatch.StartNew();
    int swaps = 0;
    while (watch.Elapsed.TotalSeconds < 5)
    {
        var b = d.Board;
        if (!b.GetHintByColor() || b.hintItems.Count < 1) { d.Host.Step(); frames++; continue; }
        var mover = b.hintItems[0].node!;
        var partner = b.hintItems[1].node!;
        // the mover goes to the cell next to the two partners
        var target = FindTarget(b, mover, b.hintItems[1], b.hintItems[2]);
        if (target == null) { d.Host.Step(); frames++; continue; }
        d.Drag(mover.i, mover.j, target.i - mover.i, target.j - mover.j);
        frames += 4 + d.Settle();
        swaps++;
    }
    Console.WriteLine($"headless play: {frames / watch.Elapsed.TotalSeconds:F0} frames a second ({swaps} swaps, {frames} frames)");
}

var tool = string.Join(",", Enumerable.Range(0, 81).Select(k => k == 40 || k == 41 ? "5" : "0"));
using (var d = BoardDriver.FromText(Level("", tool), 12))
{
    d.StepFor(2.5f);
    d.Settle();
    var cpu = Process.GetCurrentProcess().TotalProcessorTime;
    d.Drag(4, 4, 0, 1);
    int frames = 4 + d.Settle();
    var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
    Console.WriteLine($"two rainbows on 9 x 9: {used.TotalMilliseconds:F1} ms of CPU over {frames} frames");
}

static Node? FindTarget(Board b, Node mover, Item a, Item c)
{
    foreach (var n in new[] { mover.TopNeighbor(), mover.BottomNeighbor(), mover.leftNeighbor(), mover.RightNeighbor() })
    {
        if (n == null) continue;
        var na = a.node!; var nc = c.node!;
        bool row = n.i == na.i && n.i == nc.i, col = n.j == na.j && n.j == nc.j;
        if (row || col) return n;
    }
    return null;
}
