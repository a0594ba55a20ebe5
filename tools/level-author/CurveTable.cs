/*
 * Builds the level table as Markdown text and returns it, leaving the saving to the caller; rows
 * keep the order in which the plans arrive.
 */
using System.Text;

namespace Morvelin.LevelAuthor;

/// <summary>The table of the whole curve: one row a level with its size, colours, limit, goals and what it brings.</summary>
public static class CurveTable
{
    public const string FileName = "levels.md";

    public static string Write(IEnumerable<LevelPlan> levels)
    {
        var text = new StringBuilder();
        // Explicit \n rather than AppendLine keeps the line ends the same on every system.
        text.Append("# The levels\n\n");
        text.Append("Written by the level-author tool; run it again after changing the recipes or limits.txt.\n\n");
        text.Append("| Level | Size | Colours | Limit | Goals | New |\n");
        text.Append("|---:|:---:|---:|---|---|---|\n");
        foreach (var level in levels)
        {
            var goals = string.Join(", ", GoalCounts.Resolved(level).Select(goal => goal.Describe()));
            text.Append($"| {level.Number} | {level.Rows}x{level.Cols} | {level.Colours} | {Limit(level)} | {goals} | {level.NewElement} |\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// A timed level shows its seconds first and its moves in brackets, such as "60 s (25 moves)";
    /// others show moves alone.
    /// </summary>
    static string Limit(LevelPlan level) =>
        level.IsTimed ? $"{level.TimeSeconds} s ({level.Moves} moves)" : $"{level.Moves} moves";
}
