/*
 * Holds the lookup tables, lists and resource paths of Configure to the item kinds and game
 * content they point at. Most checks read the static members directly and need no host. The path
 * test is the exception: it builds a HeadlessHost, attaches the game content, registers the play
 * scene and only then asks the engine whether the paths resolve. Kinds are often reached by
 * number, so these tests also lean on the order of ItemType.
 */
namespace Morvelin.Tests;

public class ConfigureTests
{
    /// <summary>
    /// The digit in a skin name counts colours from 0 while the kinds count from 1, so
    /// Cookie4BombBreaker gives bomb3. The rainbow has a word of its own, and a plain cookie falls
    /// back to "default".
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cookie4BombBreaker, "bomb3")]
    [InlineData(ItemType.Cookie1RowBreaker, "row0")]
    [InlineData(ItemType.Cookie6ColumnBreaker, "col5")]
    [InlineData(ItemType.CookieRainbow, "same")]
    [InlineData(ItemType.Cookie4, "default")]
    public void Special_pieces_have_their_symbol_skins(ItemType type, string skin) =>
        Assert.Equal(skin, Configure.GetSpineSymbolSkinName(type));

    // Which kinds have a picture of their own; that every named picture is painted is checked with the art.
    [Fact]
    public void Picture_tables_cover_the_specials_chocolate_and_butterflies()
    {
        // A colour's specials sit at c * 4 + 3, 4 and 5 for column, row and bomb. Colour index 0
        // gives 3, 4, 5 and index 5 gives 23, 24, 25, which makes 18 kinds.
        var specials = Enumerable.Range(0, 6).SelectMany(c => new[] { 3, 4, 5 }.Select(k => (ItemType)(c * 4 + k))).ToList();
        Assert.All(specials.Concat(Configure.butterflyTypeList).Append(ItemType.Chocolate),
            t => Assert.True(Configure.TypeResourcePathDict.ContainsKey(t), t.ToString()));
        Assert.False(Configure.TypeResourcePathDict.ContainsKey(ItemType.Cookie1));
        Assert.False(Configure.TypeResourcePathDict.ContainsKey(ItemType.CookieRainbow));
        // The time bomb is absent from this table but present in typePrefixDict, so the two cannot
        // stand in for one another.
        Assert.False(Configure.TypeResourcePathDict.ContainsKey(ItemType.Timebomb));

        Assert.Equal("Prefabs/Items/timer_bomb", Configure.typePrefixDict[ItemType.Timebomb]);
        Assert.Equal("Sprites/hardstone", Configure.typePrefixDict[ItemType.HardStone]);
        Assert.Equal("Prefabs/Items/fish", Configure.typePrefixDict[ItemType.Butterfly2]);
        Assert.Equal("Textures/symbol/col0", Configure.typePrefixDict[ItemType.Cookie1ColumnBreaker]);
        Assert.Equal(27, Configure.typePrefixDict.Count);
    }

    [Fact]
    public void Ratio_keys_name_their_kinds_in_insertion_order()
    {
        Assert.Equal(14, Configure.ratioConfigItemTypeDict.Count);
        Assert.Equal("radio_color_0", Configure.ratioConfigItemTypeDict.Keys.First());
        // A key can be present and still map to None, so finding the key does not prove that there
        // is a kind to spawn.
        Assert.Equal(ItemType.None, Configure.ratioConfigItemTypeDict["radio_tool_3"]);
        Assert.Equal(ItemType.EggRandom, Configure.ratioConfigItemTypeDict["radio_tool_11"]);
        Assert.False(Configure.ratioConfigItemTypeDict.ContainsKey("radio_color2"));
        Assert.False(Configure.ratioConfigItemTypeDict.ContainsKey("radio_stone_1"));
    }

    [Fact]
    public void The_colour_and_butterfly_lists_hold_every_kind_of_their_family_in_order()
    {
        var kinds = Enum.GetValues<ItemType>();
        // Enum.GetValues returns kinds in numeric order and the comparison is by sequence, so a
        // list with the right members in another order fails.
        Assert.Equal(kinds.Where(t => t.IsCookie()), Configure.cookieTypeList);
        Assert.Equal(kinds.Where(t => t.IsButterfly()), Configure.butterflyTypeList);
    }

    // Each path finds what the game loads from it on a game's own resources.
    [Fact]
    public void The_paths_find_their_table_pictures_effects_sounds_templates_and_scene()
    {
        using var host = new Morvelin.Runtime.HeadlessHost();
        var engine = host.Engine;
        // Content and scene must be registered before the lookups below, which ask this engine's
        // own resources and scene list.
        GameContent.AttachTo(engine);
        PlayScene.Register(engine);
        var resources = engine.Resources;

        Assert.StartsWith("SKUID,", resources.LoadText(Configure.StaticConfigPath.SKU)!.Text);
        Assert.NotNull(resources.Load<Morvelin.Runtime.Sprite>(Configure.WordNoMatches));
        Assert.NotNull(resources.Load<Morvelin.Runtime.SoundClip>(Configure.SoundClearCat));
        // effect_xiaochu_f is only a prefix: the colour index 0 to 5 is appended to reach a
        // template.
        var templates = new[] { Configure.Chocolate1, Configure.Cookie6BombBreaker(), Configure.CookieRainbow(), Configure.FX_Star_Burst_03 }
            .Concat(Enumerable.Range(0, 6).Select(c => Configure.effect_xiaochu_f + c));
        Assert.All(templates, path => Assert.True(resources.Exists<Morvelin.Runtime.ObjectTemplate>(path), path));
        Assert.True(engine.Scenes.IsRegistered(Configure.LevelPlay));
    }

    // Nothing reads these yet (the star chest and the map come with their screens): their values stand as given.
    [Fact]
    public void The_star_chest_and_map_scene_keep_their_values()
    {
        Assert.Equal(20, Configure.ChestStarTargetAmount);
        Assert.Equal("LevelSelect", Configure.LevelSelect);
    }
}
