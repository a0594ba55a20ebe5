/*
 * Draws two PNG charts from the report's rows: win rate by level against the target, band top and
 * floor, and the mean moves left on wins. Draw filters the rows once, saves the first chart, then
 * narrows the same rows for the second. It keeps no state and plays nothing, so a saved report is
 * enough to draw both again.
 */
using Morvelin.LevelAuthor;

namespace Morvelin.LevelTuning;

/// <summary>The report's two pictures: win rate by level against the curve, and the moves a win leaves.</summary>
static class Plots
{
    public static void Draw(string folder, IReadOnlyList<TunedLevel> levels, double band)
    {
        var played = levels.Where(level => level.Plays > 0).ToList();
        // Every series of the first chart pairs with these numbers by position, so each must come
        // from played in the same order.
        double[] xs = played.Select(level => (double)level.Level).ToArray();

        var rates = new ScottPlot.Plot();
        var target = rates.Add.ScatterLine(xs, played.Select(level => level.Target).ToArray());
        target.LegendText = "target";
        target.LineWidth = 2;
        // A share of plays cannot pass 1: a target of 0.95 with a band of 0.1 draws 1, not 1.05.
        var top = rates.Add.ScatterLine(xs, played.Select(level => Math.Min(1, level.Target + band)).ToArray());
        top.LegendText = "top of the band";
        top.LinePattern = ScottPlot.LinePattern.Dotted;
        top.Color = target.Color;
        var floor = rates.Add.ScatterLine(xs, played.Select(level => level.Floor).ToArray());
        floor.LegendText = "floor";
        floor.LinePattern = ScottPlot.LinePattern.Dashed;
        floor.Color = ScottPlot.Colors.Red;
        var measured = rates.Add.ScatterPoints(xs, played.Select(level => level.WinRate).ToArray());
        measured.LegendText = "win rate of the player program";
        measured.MarkerSize = 6;
        rates.Title("Win rate by level");
        rates.XLabel("level");
        rates.YLabel("share of plays won");
        // The range is fixed, so a level numbered above 301 would fall outside the picture.
        rates.Axes.SetLimits(0, 301, 0, 1.05);
        rates.ShowLegend(ScottPlot.Alignment.LowerLeft);
        rates.SavePng(Path.Combine(folder, "win-rate.png"), 1600, 600);

        // A timed level's moves are only the clock's cap: the moves plot shows the levels limited by moves.
        var counted = played.Where(level => !level.Timed).ToList();
        var moves = new ScottPlot.Plot();
        // Tuning stores 0 for a level without wins, so a point at zero may mean no play was won.
        var left = moves.Add.ScatterPoints(counted.Select(level => (double)level.Level).ToArray(), counted.Select(level => level.MovesLeftOnWins).ToArray());
        left.LegendText = "mean moves left on a win";
        left.MarkerSize = 6;
        var hard = counted.Where(level => level.Level % 10 == 0).ToList();
        // Levels 10, 20 and so on are plotted a second time, with larger markers over their first
        // points.
        var tenths = moves.Add.ScatterPoints(hard.Select(level => (double)level.Level).ToArray(), hard.Select(level => level.MovesLeftOnWins).ToArray());
        tenths.LegendText = "the tenth of each ten";
        tenths.MarkerSize = 9;
        tenths.Color = ScottPlot.Colors.Red;
        moves.Title("Moves left on wins by level (levels limited by moves)");
        moves.XLabel("level");
        moves.YLabel("moves");
        moves.Axes.SetLimitsX(0, 301);
        moves.ShowLegend(ScottPlot.Alignment.UpperLeft);
        moves.SavePng(Path.Combine(folder, "moves-left.png"), 1600, 600);
    }
}
