/*
 * Checks the helpers the tools share: reading a command line, picking percentiles and medians, and
 * measuring frames. ToolArgs is read by taking: each option call removes what it used, Rest takes
 * the plain numbers, and whatever is left over or unreadable becomes Error. The figures are
 * checked against values worked out by hand on lists already in ascending order. The probe is fed
 * made-up frame times, with one known allocation between two of them.
 */
using Morvelin.Tools;

namespace Morvelin.Tests.Tools;

/// <summary>The tools' shared command line and figures.</summary>
public class ToolHarnessTests
{
    [Fact]
    public void Options_switches_and_plain_numbers_are_read_and_defaults_stand_for_the_rest()
    {
        var line = new ToolArgs(["5", "--level", "7", "--quiet", "--seed", "18446744073709551615", "--watchdog", "2.5", "10"]);
        Assert.Equal(7, line.Int("--level", 12));
        Assert.Equal(1200, line.Int("--frames", 1200));
        Assert.Equal(ulong.MaxValue, line.ULong("--seed", 1));
        Assert.Equal(2.5f, line.Float("--watchdog", 3600f));
        Assert.True(line.Switch("--quiet"));
        Assert.False(line.Switch("--desktop"));
        Assert.Equal("pause", line.Text("--panel", "pause"));
        // The 7 is missing here because Int has already taken it as the value of --level. Rest
        // comes after the options, and once it has taken 5 and 10 nothing is left to be an error.
        Assert.Equal(["5", "10"], line.Rest());
        Assert.Null(line.Error);
    }

    /// <summary>
    /// A value that starts with a dash is still taken as the value, so -3.5 is refused for not
    /// being a whole number, not for being an option. A lone 12 is an error here because this test
    /// does not call Rest.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "7", "--bogus" }, "Unknown option --bogus.")]
    [InlineData(new[] { "--level" }, "--level needs a value.")]
    [InlineData(new[] { "--level", "seven" }, "--level takes a number, not 'seven'.")]
    [InlineData(new[] { "--level", "-3.5" }, "--level takes a number, not '-3.5'.")]
    [InlineData(new[] { "12" }, "Unknown option 12.")]
    public void What_no_option_took_or_could_not_read_is_the_error(string[] args, string error)
    {
        var line = new ToolArgs(args);
        line.Int("--level", 12);
        Assert.Equal(error, line.Error);
    }

    // Worked by hand: the rank is ceil(q * n), at least 1, and the value is the one at that rank.
    [Theory]
    [InlineData(new double[] { 7 }, 0.0, 7)]
    [InlineData(new double[] { 7 }, 0.5, 7)]
    [InlineData(new double[] { 7 }, 1.0, 7)]
    [InlineData(new double[] { 1, 2 }, 0.0, 1)]
    [InlineData(new double[] { 1, 2 }, 0.5, 1)]
    [InlineData(new double[] { 1, 2 }, 0.51, 2)]
    [InlineData(new double[] { 1, 2 }, 1.0, 2)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.0, 1)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.1, 1)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.11, 2)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.5, 5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.85, 9)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.95, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 1.0, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 0.85, 17)]
    public void A_percentile_is_the_value_at_the_nearest_rank(double[] sorted, double q, double expected)
    {
        // For ten values, 0.85 * 10 = 8.5 goes up to rank 9, and 0.11 * 10 = 1.1 goes up to rank
        // 2. A q of 0 gives rank 0, which is raised to 1.
        Assert.Equal(expected, Figures.Percentile(sorted, q));
    }

    [Fact]
    public void A_rank_a_hair_past_a_whole_number_in_binary_is_that_rank()
    {
        var sorted = Enumerable.Range(1, 100).Select(n => (double)n).ToArray();
        // In doubles 0.07 * 100 comes out as 7.000000000000001, and a bare ceiling would make that
        // rank 8. 0.57 * 100 falls just below 57 and must still end at 57.
        Assert.Equal(7, Figures.Percentile(sorted, 0.07));
        Assert.Equal(57, Figures.Percentile(sorted, 0.57));
    }

    /// <summary>
    /// The two middle values are not averaged: 1 and 2 give 1, not 1.5, so the median is a value
    /// that was really measured.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 7)]
    [InlineData(new double[] { 1, 2 }, 1)]
    [InlineData(new double[] { 1, 2, 3 }, 2)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5)]
    public void The_median_is_the_middle_value_and_the_lower_middle_of_an_even_count(double[] sorted, double expected)
    {
        Assert.Equal(expected, Figures.Median(sorted));
    }

    [Fact]
    public void The_frame_probe_keeps_the_frames_past_the_warm_up_that_count_and_what_they_allocated()
    {
        bool counting = true;
        // With a warm-up of two, 9 and 8 are left out of the kept frames, though 9 is still
        // reported as the first. 3, 1 and 2 are kept, and 7 is dropped because counting is off by
        // then. The array is made just before the 2.0 call, so its bytes fall to that frame. The
        // flag is set again at the top because an earlier run leaves it false.
        byte[] Frames(FrameProbe probe)
        {
            counting = true;
            foreach (var ms in new[] { 9.0, 8.0, 3.0, 1.0 }) probe.Measure(ms);
            var kept = new byte[1000];
            probe.Measure(2.0);
            counting = false;
            probe.Measure(7.0);
            return kept;
        }
        // A first probe runs every path once, so what the measured one counts is the array alone, not the
        // compiling of a path no other test in the process happened to run before it.
        Frames(new FrameProbe(warmUp: 2, counts: () => counting));
        var probe = new FrameProbe(warmUp: 2, counts: () => counting);
        var kept = Frames(probe);

        Assert.Equal(9.0, probe.FirstMs);
        Assert.Equal([1.0, 2.0, 3.0], probe.Sorted());
        // An array takes a header and padding besides its 1000 elements, so the count is a range
        // and not an exact figure.
        Assert.InRange(probe.AllocatedBytes, kept.Length, kept.Length + 200);
        Assert.Equal(1, probe.AllocatingFrames);
    }
}
