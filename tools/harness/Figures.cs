namespace Morvelin.Tools;

/// <summary>The figures the benchmarks report over a set of measurements, and the machine's load beside them.</summary>
public static class Figures
{
    /// <summary>
    /// The nearest-rank percentile: the smallest of <paramref name="sorted"/> with at least the fraction
    /// <paramref name="q"/> of the values at or below it, sorted[ceil(q * n) - 1], and the first value for q = 0.
    /// </summary>
    public static double Percentile(IReadOnlyList<double> sorted, double q)
    {
        if (sorted.Count == 0) throw new ArgumentException("A percentile needs at least one value.", nameof(sorted));
        // q * n lands a hair above a whole rank in binary (0.07 * 100 is 7.000000000000001): that is still the rank.
        int rank = (int)Math.Ceiling(q * sorted.Count - 1e-9);
        return sorted[Math.Clamp(rank, 1, sorted.Count) - 1];
    }

    /// <summary>The nearest-rank median: the middle value, the lower of the two middle ones for an even count.</summary>
    public static double Median(IReadOnlyList<double> sorted) => Percentile(sorted, 0.5);

    /// <summary>
    /// The machine's load averages over 1, 5 and 15 minutes as the system writes them, the first
    /// <paramref name="count"/> of them; "?" where the system does not say. Timings on a busy machine show
    /// other processes, so every report carries the load beside its figures.
    /// </summary>
    public static string LoadAverage(int count = 3)
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(count)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "?"; }
    }
}
