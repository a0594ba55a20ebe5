/*
 * Holds the shipped level files against the plans of the tool that writes them and against what
 * the game's loader reads from them. ShippedLevels supplies the files, the loaded data and the
 * plans; the theories run once per level, kind, letter or lesson, and the facts query the set as a
 * whole. Several counts skip a level whose Data is null, because a level that fails to load is
 * reported by the per-level validator test. Other queries use Data unchecked, so they throw on
 * such a level.
 */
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
        var expected = LevelFiles.Render(ShippedLevels.Plans);
        // Ordinal sorting removes the file system's own order and the culture from the comparison.
        // The keys of expected must come in that same order. A missing or surplus file fails here,
        // before any content is compared.
        var shipped = Directory.GetFiles(ShippedLevels.Screens, "level_001_*.txt").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected.Keys.ToList(), shipped);
        // Bytes are compared instead of strings so that a different line end or an encoding mark
        // also counts as a difference.
        foreach (var (name, text) in expected)
            Assert.True(Encoding.UTF8.GetBytes(text).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(ShippedLevels.Screens, name))), name + " differs from what the tool writes");
        var table = File.ReadAllText(Path.Combine(AuthorPaths.ToolFolder(root), CurveTable.FileName));
        Assert.Equal(CurveTable.Write(ShippedLevels.Plans), table);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_shows_what_the_tool_planned_for_it_and_nothing_else(int number)
    {
        // Plans is indexed from 0, so level 1 is at index 0. A planned element may bring others
        // with it, and those are added to the expected set. SetEquals then fails both for an
        // element that is planned but not shown and for one that is shown but not planned.
        var planned = ShippedLevels.Plans[number - 1].Planned.SelectMany(element => Elements.Brings(element).Prepend(element)).ToHashSet();
        var shown = ElementPresence.Shown(ShippedLevels.Get(number).Data!).ToHashSet();
        Assert.True(planned.SetEquals(shown), $"level {number}: planned [{string.Join(", ", planned.Order())}], the game reads [{string.Join(", ", shown.Order())}]");
    }

    [Fact]
    public void Every_count_a_shipped_time_bomb_starts_at_has_its_number_painted()
    {
        var art = new Morvelin.Runtime.PictureMaker();
        GameArt.Register(art);
        // The value "0" is skipped as a cell without a count. The check for emptiness below is
        // needed because Assert.All passes on an empty list, which would let the test succeed
        // without looking at one picture.
        var counts = ShippedLevels.All.SelectMany(level => level.Data!.timebombValue).Where(v => v != "0").Distinct().ToList();
        Assert.NotEmpty(counts);
        Assert.All(counts, count => Assert.True(art.Contains(Configure.timebombNumberPrefix + count), count));
    }

    [Fact]
    public void No_two_levels_are_near_copies()
    {
        // Signatures are computed once per level because the query below compares every pair. The
        // condition a.Number < b.Number keeps a level from being compared with itself and takes
        // each pair once, which makes 44850 comparisons for 300 levels.
        var signatures = ShippedLevels.All.Select(level => (level.Number, Signature: ReadBack.Signature(new BoardView(level.Data!)))).ToList();
        var copies = from a in signatures
                     from b in signatures
                     where a.Number < b.Number && Sameness.NearCopies(a.Signature, b.Signature)
                     select $"{a.Number} and {b.Number}";
        Assert.Empty(copies);
    }

    /// <summary>Kinds the reader knows that must stand in a few levels each, read from what the game loads.</summary>
    public static IEnumerable<object[]> Kinds =>
    [
        ["stone with oil", Kind(data => data.itemLayerData.Contains(ItemType.StoneOil))],
        ["coconut of 4 layers", Kind(data => data.itemLayerData.Contains(ItemType.Coconut4Layer))],
        ["coconut of 5 layers", Kind(data => data.itemLayerData.Contains(ItemType.Coconut5Layer))],
        ["move-static stone of 4", Kind(data => data.itemLayerData.Contains(ItemType.MoveStaticStone4))],
        ["move-static stone of 5", Kind(data => data.itemLayerData.Contains(ItemType.MoveStaticStone5))],
        ["hard stone above 2 layers", Kind(data => data.itemDetailedInfomation.Any(record => record.type == ItemType.HardStone && record.layerNumber > 2))],
        ["six colours", Kind(data => data.ColorCount == 6)],
        ["sixth cookie goal", Kind(data => data.gameTargetData.Any(goal => goal.type == GameTargetType.Cookie && goal.color == 6))],
        ["line breaker at the start", Kind(data => data.itemLayerData.Any(ItemTypeRules.IsColOrRowBreaker))],
        ["bomb at the start", Kind(data => data.itemLayerData.Any(ItemTypeRules.IsBombBreaker))],
        ["rainbow at the start", Kind(data => data.itemLayerData.Contains(ItemType.CookieRainbow))],
        ["colour spawn ratio", Kind(data => data.ratioDict.Keys.Any(key => key.StartsWith("radio_color_", StringComparison.Ordinal)))],
        ["coconut spawn ratio", Kind(data => data.ratioDict.ContainsKey("radio_move_stone_1"))],
        ["cat spawn ratio", Kind(data => data.ratioDict.ContainsKey("radio_fruit_12") || data.ratioDict.ContainsKey("radio_fruit_13"))],
        ["portal with several exits", Kind(data => data.dictMultipleFromTo.Values.Any(exits => exits.Count > 1))],
        ["hidden move-static stone", Kind(data => data.hideConfigItemLayerData.Any(ItemTypeRules.IsMoveStaticStone))],
        ["hidden special", Kind(data => data.hideConfigItemLayerData.Any(type => type.IsBreaker() || type.IsEgg() || type.IsButterfly()))],
    ];

    [Theory]
    [InlineData('B')]
    [InlineData('C')]
    [InlineData('D')]
    [InlineData('J')]
    [InlineData('K')]
    public void Every_big_bear_shape_stands_in_a_level(char letter)
    {
        // Levels are counted, not bears, so several bears of one shape in a level add only one.
        // Case is ignored in the letter. A level without data yields null, which is not equal to
        // true and so is not counted.
        var levels = ShippedLevels.All.Count(level => level.Data?.bearTypes.Any(type => type.Equals(letter.ToString(), StringComparison.OrdinalIgnoreCase)) == true);
        Assert.True(levels >= 2, $"bear {letter} stands in {levels} levels");
    }

    [Fact]
    public void Levels_a_few_apart_never_share_their_board_and_goal_kinds()
    {
        var signatures = ShippedLevels.All.Select(level => (level.Number, Signature: ReadBack.Signature(new BoardView(level.Data!)))).ToList();
        // Only pairs at most TwinSpan numbers apart are compared. The exemption looks at the later
        // level alone: a level in Recipes may resemble one before it, yet it still serves as the
        // earlier partner for the levels that follow.
        var twins = from a in signatures
                    from b in signatures
                    where a.Number < b.Number && b.Number - a.Number <= Sameness.TwinSpan && !Recipes.ByLevel.ContainsKey(b.Number)
                          && Sameness.Twins(a.Signature, b.Signature)
                    select $"{a.Number} and {b.Number}";
        Assert.Empty(twins);
    }

    [Fact]
    public void Every_cat_starts_over_a_clear_fall_to_the_bottom_row()
    {
        // Rows grow downwards, and the range runs from the cat's own row to the last one. On a
        // board of 7 rows a cat in row 4 needs tiles at rows 4, 5 and 6 of its column; a single
        // hole among them lists the cat as stranded.
        var stranded = from level in ShippedLevels.All
                       let board = new BoardView(level.Data!)
                       from cell in board.Cells()
                       where board.Piece(cell.Row, cell.Col).IsCat()
                             && !Enumerable.Range(cell.Row, level.Data!.row - cell.Row).All(row => board.OnTile(row, cell.Col))
                       select $"level {level.Number} at {cell.Row},{cell.Col}";
        Assert.Empty(stranded);
    }

    [Fact]
    public void The_split_boards_carry_at_least_eight_portal_layouts()
    {
        // A layout: where each portal sends its pieces, relative to its entrance.
        // The reader keeps an entrance with several exits apart from the one-to-one portals.
        static IEnumerable<(float X, float Y)> Moves(LevelData data) => data.dictMultipleFromTo.Count > 0
            ? data.dictMultipleFromTo.SelectMany(portal => portal.Value.Select(exit => ((float)exit.x - portal.Key.x, (float)exit.y - portal.Key.y)))
            : data.fromToDict.Select(portal => (portal.Value.X - portal.Key.X, portal.Value.Y - portal.Key.Y));
        // Offsets are sorted before they are joined, so the order in which a level lists its
        // portals makes no difference. Because only offsets are kept, a portal from (1, 2) to (1,
        // 6) and one from (3, 0) to (3, 4) both give "0,4" and count as one layout.
        var layouts = ShippedLevels.All.Select(level => level.Data!).Where(data => data.fromToDict.Count > 0)
            .Select(data => string.Join(";", Moves(data).Select(move => $"{move.X},{move.Y}").Order()))
            .Distinct().Count();
        Assert.True(layouts >= 8, $"{layouts} portal layouts");
    }

    /// <summary>
    /// Returns its argument unchanged. It exists to give the lambdas in Kinds a delegate type,
    /// which they cannot get from an object array.
    /// </summary>
    static Func<LevelData, bool> Kind(Func<LevelData, bool> test) => test;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_the_reader_knows_stands_in_a_few_levels(string kind, Func<LevelData, bool> shows)
    {
        // A level counts once, however many pieces of the kind it holds.
        var levels = ShippedLevels.All.Where(level => level.Data != null && shows(level.Data)).Select(level => level.Number).ToList();
        Assert.True(levels.Count >= 3, $"{kind} stands in {levels.Count} levels");
    }

    [Fact]
    public void Every_element_first_appears_at_its_own_level_and_returns_in_later_ones()
    {
        foreach (var element in Enum.GetValues<Element>())
        {
            // The first entry is the first appearance only as long as ShippedLevels.All runs in
            // ascending level order. The count is checked before showing[0] is read, so an element
            // that no level shows fails with its name and not with an index error.
            var showing = ShippedLevels.All.Where(level => level.Data != null && ElementPresence.Shows(level.Data, element)).Select(level => level.Number).ToList();
            Assert.True(showing.Count >= 3, $"{element} appears in {showing.Count} levels");
            Assert.Equal(Schedule.IntroLevel(element), showing[0]);
        }
    }

    [Fact]
    public void Every_goal_kind_appears()
    {
        var kinds = ShippedLevels.All.SelectMany(level => level.Data?.gameTargetData ?? []).Select(goal => goal.type).ToHashSet();
        // None is exempt, so it may be missing from the goals without failing the test.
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
        // The difference is taken one way only: a picture that is painted but that the tool cannot
        // name is not reported.
        var unpainted = HelpPictures.All.Except(HelpChecks.Painted).ToList();
        Assert.True(unpainted.Count == 0, "not painted: " + string.Join(", ", unpainted));
    }

    [Fact]
    public void Every_introduction_teaches_with_a_picture_of_its_own_element()
    {
        var elements = Enum.GetValues<Element>();
        // Equal counts mean that no two elements share a picture. Without this, the check below
        // could pass for an element whose lesson shows the picture of another.
        Assert.Equal(elements.Length, elements.Select(HelpPictures.For).Distinct().Count());
        Assert.All(elements, element => Assert.Equal(HelpPictures.For(element),
            HelpPictures.NameOf(ShippedLevels.Get(Schedule.IntroLevel(element)).Data?.helpImage ?? "")));
    }

    [Fact]
    public void The_first_level_and_every_introduction_carry_a_tutorial()
    {
        // Level 1 is added whether or not an element is introduced there; checking a number twice
        // does no harm. A level without data gives null, which Assert.True also fails.
        var tutorials = Enum.GetValues<Element>().Select(Schedule.IntroLevel).Prepend(1);
        Assert.All(tutorials, number => Assert.True(ShippedLevels.Get(number).Data?.hasHelp, $"level {number} has no help section"));
    }

    [Fact]
    public void Limits_file_lines_override_the_estimate_and_bad_lines_are_refused()
    {
        var timed = Schedule.IntroLevel(Element.Timed);
        // The three lines for level 12 merge into one override with moves, seconds and stars. The
        // timed level gets only seconds, so its Moves stays null; this expects its number to
        // differ from 12.
        var overrides = LimitOverrides.Parse(["# tuned", "12 moves 30", $"{timed} seconds 90", "12 seconds 70", "12 stars 200 400 650"]);
        Assert.Equal((30, 70), (overrides[12].Moves, overrides[12].Seconds));
        Assert.Equal([200, 400, 650], overrides[12].Stars!);
        Assert.Equal(new LimitOverride(null, 90), overrides[timed]);
        var levels = LevelSet.Build(overrides);
        // The built list is indexed from 0, so levels[11] is level 12 and levels[12] is level 13.
        // Level 13 has no override, which is why its text must not contain a star_score section.
        Assert.Equal(30, levels[11].Moves);
        Assert.Equal(90, levels[timed - 1].TimeSeconds);
        Assert.Contains("[star_score]200,400,650[star_score]", LevelWriter.Write(levels[11]));
        Assert.DoesNotContain("star_score", LevelWriter.Write(levels[12]));
        // Each of these lines breaks one rule: a missing value, a level past 300, an unknown limit
        // name, a surplus value, two star scores where three are needed, and star scores that do
        // not rise.
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["12 moves"]));
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["301 moves 20"]));
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["12 turns 20"]));
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["12 moves 20 30"]));
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["12 stars 200 400"]));
        Assert.Throws<FormatException>(() => LimitOverrides.Parse(["12 stars 500 400 650"]));
    }
}
