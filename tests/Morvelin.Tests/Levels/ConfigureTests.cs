namespace Morvelin.Tests;

public class ConfigureTests
{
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
        var specials = Enumerable.Range(0, 6).SelectMany(c => new[] { 3, 4, 5 }.Select(k => (ItemType)(c * 4 + k))).ToList();
        Assert.All(specials.Concat(Configure.butterflyTypeList).Append(ItemType.Chocolate),
            t => Assert.True(Configure.TypeResourcePathDict.ContainsKey(t), t.ToString()));
        Assert.False(Configure.TypeResourcePathDict.ContainsKey(ItemType.Cookie1));
        Assert.False(Configure.TypeResourcePathDict.ContainsKey(ItemType.CookieRainbow));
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
        Assert.Equal(ItemType.None, Configure.ratioConfigItemTypeDict["radio_tool_3"]);
        Assert.Equal(ItemType.EggRandom, Configure.ratioConfigItemTypeDict["radio_tool_11"]);
        Assert.False(Configure.ratioConfigItemTypeDict.ContainsKey("radio_color2"));
        Assert.False(Configure.ratioConfigItemTypeDict.ContainsKey("radio_stone_1"));
    }

    [Fact]
    public void Lists_and_constants_hold_their_values()
    {
        Assert.Equal([ItemType.Cookie1, ItemType.Cookie2, ItemType.Cookie3, ItemType.Cookie4, ItemType.Cookie5, ItemType.Cookie6], Configure.cookieTypeList);
        Assert.Equal(Enumerable.Range(54, 6).Select(v => (ItemType)v), Configure.butterflyTypeList);
        Assert.Equal(20, Configure.ChestStarTargetAmount);
        Assert.Equal("Config/SKUTable", Configure.StaticConfigPath.SKU);
        Assert.Equal("Textures/symbol/chocolate1", Configure.Chocolate1);
        Assert.Equal("Textures/word/word_no_more_matches", Configure.WordNoMatches);
        Assert.Equal("Effects/hd/effect_destroy_f", Configure.effect_xiaochu_f);
        Assert.Equal("FX/Star_Burst_03", Configure.FX_Star_Burst_03);
        Assert.Equal("Sound/sound_clear_fruit", Configure.SoundClearCat);
        Assert.Equal("Prefabs/Cookies/bomb5", Configure.Cookie6BombBreaker());
        Assert.Equal("Prefabs/Cookies/same", Configure.CookieRainbow());
        Assert.Equal(("LevelSelect", "Play"), (Configure.LevelSelect, Configure.LevelPlay));
    }
}
