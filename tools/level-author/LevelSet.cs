namespace Morvelin.LevelAuthor;

/// <summary>All 300 levels: the hand-made recipes where there is one, the seeded templates elsewhere.</summary>
public static class LevelSet
{
    /// <summary>Draws a level up to this many times before the set gives up on it.</summary>
    public const int MaxAttempts = 40;

    public static IReadOnlyList<LevelPlan> Build(IReadOnlyDictionary<int, LimitOverride> overrides)
    {
        var levels = new List<LevelPlan>();
        for (var number = 1; number <= Schedule.LevelCount; number++)
            levels.Add(Draw(number, overrides.GetValueOrDefault(number), levels));
        return levels;
    }

    /// <summary>The first draw of the level that passes every check; a level no draw can make stops the tool.</summary>
    static LevelPlan Draw(int number, LimitOverride? limit, IReadOnlyList<LevelPlan> earlier)
    {
        var reasons = new List<string>();
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            try
            {
                var level = Finish(Draft(number, attempt), limit);
                if (earlier.FirstOrDefault(other => Sameness.NearCopies(other, level)) is { } copy)
                    throw new PlanRejected($"level {number}: a near copy of level {copy.Number}");
                // Hand-made levels keep their board; the drawn ones draw again.
                if (!Recipes.ByLevel.ContainsKey(number)
                    && earlier.Where(other => other.Number >= number - Sameness.TwinSpan).FirstOrDefault(other => Sameness.Twins(Sameness.Of(other), Sameness.Of(level))) is { } twin)
                    throw new PlanRejected($"level {number}: a twin of level {twin.Number}");
                return level;
            }
            catch (PlanRejected rejected)
            {
                reasons.Add(rejected.Message);
            }
        }
        throw new InvalidOperationException($"level {number}: no draw passes its checks; {string.Join("; ", reasons.Distinct().Take(4))}");
    }

    static LevelPlan Draft(int number, int attempt) =>
        Recipes.ByLevel.TryGetValue(number, out var recipe) ? Recipes.Build(recipe, attempt) : Templates.Generate(number, attempt);

    /// <summary>Limits, countdowns, charge and offers, then the checks every level must pass.</summary>
    static LevelPlan Finish(LevelPlan level, LimitOverride? limit)
    {
        if (level.Moves == 0)
            level.Moves = Limits.EstimateMoves(level);
        if (limit?.Moves is { } moves)
            level.Moves = moves;
        if (level.IsTimed)
            level.TimeSeconds = limit?.Seconds ?? Limits.SecondsFor(level.Moves);
        foreach (var cell in level.Timers.Where(countdown => countdown != 0).ToList())
            level.Timers[cell] = Math.Max(Limits.MinMoves, level.Moves * level.TimerPercent / 100);
        if (level.IsTimed && limit?.Moves == null)
            level.Moves = Limits.MovesForClock(level.TimeSeconds);
        level.ChargeNeed = Curve.ChargeNeed(level.Number);
        level.StarScores = limit?.Stars;
        level.Offers.AddRange(Offers(level.Number));
        Check(level);
        return level;
    }

    /// <summary>Below level 35 a level offers only these pre-level items: the line breaker from 10, the bomb from 20, the rainbow from 30.</summary>
    public static IEnumerable<PreLevelItem> Offers(int number)
    {
        if (number >= Schedule.AllPreLevelItemsFrom)
            yield break;
        if (number >= 10) yield return PreLevelItem.LineBreaker;
        if (number >= 20) yield return PreLevelItem.Bomb;
        if (number >= 30) yield return PreLevelItem.Rainbow;
    }

    static void Check(LevelPlan level)
    {
        if (level.Goals.Count == 0)
            throw new PlanRejected($"level {level.Number} has no goal");
        var missing = PlanPresence.Missing(level).ToList();
        if (missing.Count > 0)
            throw new PlanRejected($"level {level.Number}: {Schedule.Describe(missing[0])} planned but not placed");
        var resolved = GoalCounts.Resolved(level).Where(goal => goal.Amount <= 0).ToList();
        if (resolved.Count > 0)
            throw new PlanRejected($"level {level.Number}: goal {resolved[0].Describe()} has nothing to count");
        var stranded = Refill.Unreachable(level);
        if (stranded.Count > 0)
            throw new PlanRejected($"level {level.Number}: no piece can ever reach {stranded[0]}");
    }
}

/// <summary>The files of a level set, by file name under Levels/Screens.</summary>
public static class LevelFiles
{
    public static string FileName(int number) => $"level_001_{number:000}.txt";

    public static string HiddenFileName(int number) => $"level_001_{number:000}.hide.txt";

    public static SortedDictionary<string, string> Render(IEnumerable<LevelPlan> levels)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            files[FileName(level.Number)] = LevelWriter.Write(level);
            if (LevelWriter.WriteHidden(level) is { } hidden)
                files[HiddenFileName(level.Number)] = hidden;
        }
        return files;
    }
}
