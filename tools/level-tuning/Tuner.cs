using System.Diagnostics;
using System.Globalization;
using Morvelin.Autoplay;
using Morvelin.LevelAuthor;

namespace Morvelin.LevelTuning;

/// <summary>One level's search: the limits tried, what each gave, and the one kept.</summary>
sealed class LevelSearch
{
    public LevelSearch(LevelPlan plan, double target, double lowest, double highest, double floor)
    {
        Number = plan.Number;
        Timed = plan.IsTimed;
        Limit = Timed ? plan.TimeSeconds : plan.Moves;
        Smallest = Timed ? 20 : Limits.FewestMoves(plan);
        Limit = Math.Max(Limit, Smallest);
        Target = target;
        Lowest = lowest;
        Highest = highest;
        Floor = floor;
    }

    public int Number { get; }
    public bool Timed { get; }
    public double Target { get; }
    public double Lowest { get; }
    public double Highest { get; }
    public double Floor { get; }

    /// <summary>The smallest limit the level may get: its goals' ceilings a move.</summary>
    public int Smallest { get; }

    /// <summary>The limit the next round plays.</summary>
    public int Limit { get; set; }

    public bool Done { get; set; }

    /// <summary>Moves (or seconds) each survey play needed to win at a generous limit; null where it did not win.</summary>
    public List<double?> Needs { get; } = new();

    public Dictionary<int, List<PlayResult>> Tried { get; } = new();

    public double Rate(int limit) => Tried[limit].Count(r => r.Won) / (double)Tried[limit].Count;

    public bool InBand(int limit) => Rate(limit) >= Lowest - 1e-9 && Rate(limit) <= Highest + 1e-9;

    /// <summary>The limit to keep: one in the band, else the one on or above the floor nearest the target, else the easiest.</summary>
    public int Kept()
    {
        var inBand = Tried.Keys.Where(InBand).OrderBy(limit => Math.Abs(Rate(limit) - Target)).ToList();
        if (inBand.Count > 0) return inBand[0];
        var floored = Tried.Keys.Where(limit => Rate(limit) >= Floor).OrderBy(limit => Math.Abs(Rate(limit) - Target)).ToList();
        return floored.Count > 0 ? floored[0] : Tried.Keys.OrderByDescending(Rate).ThenBy(limit => limit).First();
    }

    /// <summary>The survey's limit for a win rate: the need of the play at that share.</summary>
    public double? Quantile(double rate)
    {
        if (Needs.Count == 0) return null;
        var sorted = Needs.Select(need => need ?? double.PositiveInfinity).Order().ToList();
        var at = Math.Clamp((int)Math.Ceiling(rate * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[at];
    }

    /// <summary>
    /// The next limit after a round measured <paramref name="rate"/> at <see cref="Limit"/>: the survey's
    /// difference between that rate and the target, at least one step, never a limit already tried and never
    /// past one that was already too easy or too hard.
    /// </summary>
    public int? Next(int smallest, int largest)
    {
        var rate = Rate(Limit);
        int direction = rate > Highest ? -1 : 1;
        int step = Timed ? 5 : 1;
        int move = step;
        if (Quantile(Target) is { } want && Quantile(Math.Clamp(rate, 0.01, 1)) is { } got && double.IsFinite(want) && double.IsFinite(got))
            move = Math.Max(step, (int)Math.Round(Math.Abs(want - got)));
        else
            move = Math.Max(step, (int)Math.Round(Limit * Math.Abs(Target - rate) * 0.8));
        // Between the easiest limit that was too hard and the hardest that was too easy.
        int above = Tried.Keys.Where(limit => Rate(limit) > Highest).DefaultIfEmpty(largest + step).Min();
        int below = Tried.Keys.Where(limit => Rate(limit) < Lowest).DefaultIfEmpty(smallest - step).Max();
        int lowest = Math.Max(smallest, below + step), highest = Math.Min(largest, above - step);
        if (lowest > highest) return null;
        int next = Math.Clamp(Limit + direction * move, lowest, highest);
        while (Tried.ContainsKey(next))
        {
            next += direction * step;
            if (next < lowest || next > highest) return null;
        }
        return next;
    }
}

/// <summary>Plays many levels at many seeds on every core, showing how far it has come.</summary>
sealed class PlayPool
{
    readonly int threads;
    readonly float watchdog;

    public PlayPool(int threads, float watchdog)
    {
        this.threads = threads;
        this.watchdog = watchdog;
    }

    public readonly record struct Job(int Level, ulong Seed, string Text, string? Hide);

    public PlayResult[] Run(string title, IReadOnlyList<Job> jobs, Func<string> levelsDone)
    {
        var results = new PlayResult[jobs.Count];
        int finished = 0;
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var progress = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try { await Task.Delay(TimeSpan.FromSeconds(15), stop.Token); } catch (OperationCanceledException) { break; }
                int done = Volatile.Read(ref finished);
                var left = done == 0 ? "?" : TimeSpan.FromSeconds(clock.Elapsed.TotalSeconds * (jobs.Count - done) / done).ToString(@"m\:ss");
                Console.WriteLine($"{title}: {done}/{jobs.Count} plays, {levelsDone()}, about {left} left of this round");
            }
        });
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, k =>
        {
            var job = jobs[k];
            results[k] = Player.Play(job.Level, job.Seed, watchdog, job.Text, job.Hide);
            Interlocked.Increment(ref finished);
        });
        stop.Cancel();
        progress.Wait();
        return results;
    }
}

static class Seeds
{
    /// <summary>A fresh seed for every play of every round: no two plays of the run share one.</summary>
    public static ulong For(ulong baseSeed, int level, int round, int play) =>
        baseSeed + (ulong)level * 100_000 + (ulong)round * 1_000 + (ulong)play;
}

static class Inv
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;
}
