namespace Morvelin.Tools;

/// <summary>The figures the benchmarks report over a set of measurements, and the machine's load beside them.</summary>
public static class Figures
{
    /// <summary>The value below which the fraction <paramref name="q"/> of <paramref name="sorted"/> lies (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double q) =>
        sorted[Math.Clamp((int)(sorted.Count * q), 0, sorted.Count - 1)];

    public static double Median(IReadOnlyList<double> sorted) => sorted[sorted.Count / 2];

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
