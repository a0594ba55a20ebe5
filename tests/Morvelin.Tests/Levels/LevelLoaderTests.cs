/*
 * Checks the life of the loader that holds the current level: which instance a running game uses,
 * what a load replaces, and what remains when a load fails. Most tests go through the host's Load
 * and Reject, but some call ClearDatas, LoadLevelConfig or ConfigureTiles on the loader themselves
 * to test one step alone. The rule behind them is that the loader holds one whole level or an
 * empty store, never a mixture. The table of bad files pins the wording of the errors.
 */
using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelLoaderTests
{
    [Fact]
    public void The_first_loader_is_the_instance_and_outlives_scene_changes()
    {
        using var host = new LevelTestHost();
        var first = host.Loader;
        // A second loader in the same game must not take over Instance, and it is expected to be
        // gone once the engine has stepped.
        var copy = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
        Assert.Same(first, LevelLoader.Instance);

        host.Engine.Scenes.Register("Play", _ => { });
        // The new scene is empty, so a loader still alive after the two steps has survived the
        // change itself and was not made again by the scene.
        host.Engine.Scenes.Load("Play");
        host.Host.Step(2);
        Assert.True(first.IsAlive);
        Assert.False(copy.IsAlive);
        Assert.Same(first, LevelLoader.Instance);
        host.Host.AssertNoExceptions();
    }

    [Fact]
    public void Each_running_game_has_its_own_loader()
    {
        using var a = new LevelTestHost();
        // The reference is taken before the second host starts, because Instance then answers with
        // the loader of the newer game.
        var inA = LevelLoader.Instance;
        using var b = new LevelTestHost();
        Assert.Same(b.Loader, LevelLoader.Instance);
        Assert.NotSame(inA, LevelLoader.Instance);
        Assert.Same(a.Loader, inA);
    }

    [Fact]
    public void A_new_level_leaves_nothing_of_the_one_before()
    {
        using var host = new LevelTestHost();
        // Level 11 fills as many optional fields as it can. Two exits for entrance 4,4 set both
        // the multiple table and its flag, and the charge of 150 differs from the 200 expected
        // afterwards.
        host.Load(Level(9, 9, screen: Block("from", "0,4,4,4\n1,4,4,4") + Block("jelly", Digits(9, 9, (0, 0, 1))) + Block("road", "0,0"),
            extra: Section("help", Section("help_png_begin", "a.png") + Section("helping_magic_gaming", "bomb") + Section("helping_magic_gaming_points", "3,3")) +
                   Section("magic_charge_need", "150") + Section("radio", Section("radio_color_0", "10")) + Section("magic_select", "beforesame")),
            level: 11);
        // The second level names none of those sections, so each value below must be a default.
        // Four items, not 81 or 85, show that the piece list was replaced.
        var level = host.Load(Level(2, 2), level: 12);

        Assert.Equal(12, host.Loader.level);
        Assert.Equal(4, level.itemLayerData.Count);
        Assert.Empty(level.fromToDict);
        Assert.Empty(level.dictMultipleFromTo);
        Assert.False(level.fromOneToMulti);
        Assert.Empty(level.jellyLayerData);
        Assert.Empty(level.roadData);
        Assert.Empty(level.ratioDict);
        Assert.Empty(level.magicSelectList);
        Assert.False(level.hasHelp);
        Assert.Null(level.helpImage);
        Assert.Equal("", level.helpMagic);
        Assert.Equal(Vector2.Zero, level.helpMagicPoint);
        Assert.Equal(200, level.magicChargePoint);
        Assert.Equal([(GameTargetType.Cookie, 10)], level.gameTargetData.Select(g => (g.type, g.amount)));
    }

    [Fact]
    public void A_level_that_fails_to_load_leaves_the_current_level_as_it_was()
    {
        using var host = new LevelTestHost();
        var before = host.Load(Level(3, 3, target: "[target_s2]8[target_s2]"), level: 4);
        // The jelly digit 3 makes this level fail. The exception carries the number 5, while the
        // loader must still report level 4 and the very same level object.
        var e = host.Reject(Level(3, 3, screen: Block("footcloth", "100\n000\n000") + Block("jelly", "330\n000\n000")), level: 5);

        Assert.Equal(5, e.Level);
        Assert.Equal(4, host.Loader.level);
        Assert.Same(before, host.Loader.Current);
        Assert.Equal([(GameTargetType.Cookie, 3, 8)], host.Loader.gameTargetData.Select(g => (g.type, g.color, g.amount)));
    }

    [Fact]
    public void Clearing_then_failing_to_load_leaves_an_empty_store_never_a_half_read_one()
    {
        using var host = new LevelTestHost();
        host.Load(Level(3, 3), level: 4);
        // The text must contain exactly this moves_total section for Replace to remove it;
        // otherwise the level would load and the test would fail for a wrong reason.
        host.AddLevel(6, Level(3, 3, screen: Block("footcloth", "100\n000\n000")).Replace("[moves_total]20[moves_total]", ""));
        host.Loader.level = 6;
        // Clearing first means there is no former level to fall back on. LoadLevelConfig must then
        // throw without leaving behind the cells or targets it had already read.
        host.Loader.ClearDatas();
        var e = Assert.Throws<LevelFormatException>(host.Loader.LoadLevelConfig);

        Assert.Contains("the section [moves_total] is missing", e.Message);
        Assert.Empty(host.Loader.itemLayerData);
        Assert.Empty(host.Loader.tileLayerData);
        Assert.Empty(host.Loader.gameTargetData);
    }

    [Fact]
    public void Loading_the_same_level_again_does_not_double_its_lists()
    {
        using var host = new LevelTestHost();
        host.Loader.LoadLevel(1);
        // The second read comes without ClearDatas in between. If it appended to the lists, there
        // would be 24 items and 6 targets.
        host.Loader.LoadLevelConfig();
        Assert.Equal(12, host.Loader.itemLayerData.Count);
        Assert.Equal(3, host.Loader.gameTargetData.Count);
    }

    /// <summary>
    /// Pairs of a level text and a fragment of the expected message. The Replace calls depend on
    /// the exact default text of Level(), a 3 x 3 board whose sections open and close with the same
    /// tag, so renaming a tag removes the whole section. In the portal case the position counts
    /// from 0: character 4 is where the second point, "4,x", begins. In the last case the stone A
    /// needs a map cell, but the map has only rows 0 and 1.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Level().Replace("[row_count]3[row_count]", ""), "the section [row_count] is missing" },
        { Level().Replace("[column_count]3[column_count]", "[column_count]three[column_count]"), "[column_count] holds \"three\", not a whole number" },
        { Level().Replace("[row_count]3[row_count]", "[row_count]0[row_count]"), "a board of 0 x 3 cells has no cell" },
        { Level(colours: 7), "[color_count] is 7" },
        { Level().Replace("[config]", "[settings]"), "the section [config] is missing" },
        { Level().Replace("[screen]", "[board]"), "the section [screen] is missing" },
        { Level().Replace("[map]", "[-map]"), "the section [map] is missing" },
        { Level().Replace("[symbol]", "[symbols]"), "the section [symbol] is missing" },
        { Level(3, 3, screen: Block("from", "0,4,4,x")), "[from]: \"0,4,4,x\" holds no point r,c at character 4" },
        { Level(3, 3, screen: Block("road", "0,0,0,x")), "[road] holds \"x\"" },
        { Level(3, 3, screen: Block("jelly", "1+1")), "[jelly]: '+' in a digit grid is no cell value" },
        { Level(3, 3, config: "[time_total]soon[time_total]"), "[time_total] holds \"soon\"" },
        { Level(3, 3, screen: Block("map", "1,1,1,\n1,1,1,") + Block("symbol", "*,*,*\n*,*,*\nA,*,*")), "[symbol] names row 2, column 0, which the map does not reach" },
    };

    /// <summary>
    /// The level number 23 differs from the default, which proves that the prefix comes from the
    /// level being loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_rejected_naming_the_level_and_the_fault(string text, string message)
    {
        using var host = new LevelTestHost();
        var e = host.Reject(text, level: 23);
        Assert.StartsWith("Level 23: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Pass_through_tiles_lead_from_the_top_to_each_columns_first_cell()
    {
        using var host = new LevelTestHost();
        host.Load(Level(3, 3, screen: Block("map", "0,0,1,\n0,1,1,\n1,1,1,")));
        // Pass-through tiles come from this separate call after loading. Column 0 gets them in
        // cells 0 and 3 above its first tile at 6, column 1 only in cell 1, and column 2 none.
        host.Loader.ConfigureTiles();
        const TileType P = TileType.PassThrough, D = TileType.DarkTile, L = TileType.LightTile;
        Assert.Equal([P, P, D, P, D, L, D, L, D], host.Loader.tileLayerData);
    }
}
