/*
 * Compares the committed tuning report with the shipped levels and the tuning curve, then checks
 * the report and curve readers on their own. Report rows are matched to plans and level files by
 * level number, and mismatches are collected so that one failure lists them all.
 */
using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>
/// The committed tuning report against the shipped levels: every level was won often enough by the player
/// program, and each limit and star score the report names is the one its level file carries.
/// </summary>
public class TuningReportTests
{
    /// <summary>
    /// Read once, on first use, and shared by the tests; a failed read is also kept by Lazy, so
    /// each test that needs the report then fails with the same exception.
    /// </summary>
    static readonly Lazy<List<TunedLevel>> Report = new(() => TuningReport.Read(File.ReadAllText(TuningReport.PathIn(ShippedLevels.Root))));

    [Fact]
    public void Every_level_is_in_the_report_and_none_was_won_less_often_than_its_floor()
    {
        var curve = TuningCurve.Read(TuningCurve.PathIn(ShippedLevels.Root));
        // Requires levels 1 to the plan count in order, with no gap or repeat, which is what makes
        // indexing Plans by Level - 1 below valid.
        Assert.Equal(Enumerable.Range(1, ShippedLevels.Plans.Count), Report.Value.Select(level => level.Level));
        var under = Report.Value.Where(level => level.Plays == 0 || level.WinRate < curve.Floor(ShippedLevels.Plans[level.Level - 1]))
            .Select(level => $"level {level.Level}: won {level.Won} of {level.Plays}").ToList();
        Assert.True(under.Count == 0, string.Join("; ", under));
    }

    [Fact]
    public void The_report_and_the_level_files_name_the_same_limits_and_star_scores()
    {
        var differ = new List<string>();
        foreach (var tuned in Report.Value)
        {
            var data = ShippedLevels.Get(tuned.Level).Data!;
            // A timed level is limited by its seconds and others by their moves, so the mode is
            // compared too: 30 seconds and 30 moves are not the same limit.
            var limit = data.timeMode ? data.timeTotal : data.moves;
            if (tuned.Timed != data.timeMode || tuned.Limit != limit)
                differ.Add($"level {tuned.Level}: report {tuned.Limit}, file {limit}");
            // A level file without star scores counts as three zeros, so its report row must show
            // zeros.
            if (!(data.starScores ?? [0, 0, 0]).SequenceEqual(tuned.Stars))
                differ.Add($"level {tuned.Level}: report stars {string.Join(" ", tuned.Stars)}, file {string.Join(" ", data.starScores ?? [])}");
        }
        Assert.True(differ.Count == 0, string.Join("; ", differ));
    }

    /// <summary>
    /// The unit in the second column decides the mode: 30 moves reads as untimed, 95 s as timed.
    /// </summary>
    [Theory]
    [InlineData("| 12 | 30 moves | 40 | 22 | 0.550 | 0.60 | 0.25 | 4.5 | 3.0 | 120 | 400 | 650 |", 12, false, 30, 22)]
    [InlineData("| 251 | 95 s | 40 | 37 | 0.925 | 0.92 | 0.80 | 6.0 | 1.0 | 80 | 300 | 500 |", 251, true, 95, 37)]
    public void A_report_row_reads_back(string row, int level, bool timed, int limit, int won)
    {
        var read = Assert.Single(TuningReport.Read("| Level | Limit |\n" + row + "\n"));
        Assert.Equal((level, timed, limit, won), (read.Level, read.Timed, read.Limit, read.Won));
        Assert.Equal(40, read.Plays);
    }

    [Fact]
    public void The_curve_is_easy_on_introductions_hardest_on_each_tenth_and_refuses_a_missing_key()
    {
        var curve = TuningCurve.Read(TuningCurve.PathIn(ShippedLevels.Root));
        var plans = ShippedLevels.Plans;
        // Plans is indexed from zero, so plans[10] is level 11 and plans[299] is level 300.
        Assert.True(curve.Target(plans[10]) > curve.Target(plans[14]));   // 11 introduces an element
        Assert.True(curve.Target(plans[14]) > curve.Target(plans[19]));   // 20 is a tenth
        Assert.True(curve.Target(plans[19]) > curve.Target(plans[299]));  // the map rises
        Assert.True(curve.Floor(plans[10]) > curve.Floor(plans[19]));
        Assert.Throws<FormatException>(() => TuningCurve.Parse(["easy 0.9"]));
        Assert.Throws<FormatException>(() => TuningCurve.Parse(["easy 1.5"]));
    }
}
