using System.Text;
using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>
/// The validator over the 300 shipped level files: each is read through the game's own loader and checked
/// file by file; the set as a whole must introduce every element in order and regenerate byte for byte.
/// </summary>
public class ShippedLevelsTests
{
    public static IEnumerable<object[]> Levels => ShippedLevels.Numbers;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_loads_and_passes_the_file_checks(int number)
    {
        var problems = LevelValidator.Problems(ShippedLevels.Get(number));
        Assert.True(problems.Count == 0, $"level {number}: " + string.Join("; ", problems));
    }

    [Fact]
    public void The_tool_reproduces_every_shipped_file_byte_for_byte()
    {
        var root = ShippedLevels.Root;
        var expected = LevelFiles.Render(LevelSet.Build(LimitOverrides.Read(AuthorPaths.Limits(root))));
        var shipped = Directory.GetFiles(ShippedLevels.Screens, "level_001_*.txt").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected.Keys.ToList(), shipped);
        foreach (var (name, text) in expected)
            Assert.True(Encoding.UTF8.GetBytes(text).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(ShippedLevels.Screens, name))), name + " differs from what the tool writes");
        var table = File.ReadAllText(Path.Combine(AuthorPaths.ToolFolder(root), CurveTable.FileName));
        Assert.Equal(CurveTable.Write(LevelSet.Build(LimitOverrides.Read(AuthorPaths.Limits(root)))), table);
    }

    [Fact]
    public void Every_element_first_appears_at_its_own_level_and_returns_in_later_ones()
    {
        foreach (var element in Enum.GetValues<Element>())
        {
            var showing = ShippedLevels.All.Where(level => level.Data != null && ElementPresence.Shows(level.Data, element)).Select(level => level.Number).ToList();
            Assert.True(showing.Count >= 3, $"{element} appears in {showing.Count} levels");
            Assert.Equal(Schedule.IntroLevel(element), showing[0]);
        }
    }

    [Fact]
    public void Every_goal_kind_appears()
    {
        var kinds = ShippedLevels.All.SelectMany(level => level.Data?.gameTargetData ?? []).Select(goal => goal.type).ToHashSet();
        var missing = Enum.GetValues<GameTargetType>().Where(kind => kind != GameTargetType.None && !kinds.Contains(kind));
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(7, "hammer")]
    [InlineData(8, "bomb")]
    [InlineData(16, "same")]
    public void Booster_lessons_stand_where_the_buttons_unlock(int number, string booster) =>
        Assert.Equal(booster, ShippedLevels.Get(number).Data?.helpMagic);

    [Fact]
    public void Every_help_picture_the_tool_can_name_is_painted()
    {
        var unpainted = HelpPictures.All.Except(HelpChecks.Painted).ToList();
        Assert.True(unpainted.Count == 0, "not painted: " + string.Join(", ", unpainted));
    }

    [Fact]
    public void The_first_level_and_every_introduction_carry_a_tutorial()
    {
        var tutorials = Enum.GetValues<Element>().Select(Schedule.IntroLevel).Prepend(1);
        Assert.All(tutorials, number => Assert.True(ShippedLevels.Get(number).Data?.hasHelp, $"level {number} has no help section"));
    }

    [Fact]
    public void Limits_file_lines_override_the_estimate_and_bad_lines_are_refused()
    {
        var overrides = LimitOverrides.Parse(["# tuned", "12 moves 30", "231 seconds 90", "12 seconds 70"]);
        Assert.Equal(new LimitOverride(30, 70), overrides[12]);
        Assert.Equal(new LimitOverride(null, 90), overrides[231]);
        var levels = LevelSet.Build(overrides);
        Assert.Equal(30, levels[11].Moves);
        Assert.Equal(90, levels[230].TimeSeconds);
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["12 moves"]));
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["301 moves 20"]));
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["12 turns 20"]));
    }
}
