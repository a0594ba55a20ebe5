/*
 * Checks the game's pictures against one shared PictureMaker filled by GameArt.Register. The path
 * theories work in two directions: AllPaths starts from what is registered and finds blank or
 * wrongly sized pictures, while PathsTheGameLoads and PathsTheTablesName start from what the game
 * needs and find pictures nobody registered. The remaining tests load chosen pictures to check
 * look-alikes, sizes and cookie silhouettes. The last one goes through an engine's resources
 * instead of the shared maker.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.Content;

public class GameArtTests
{
    /// <summary>
    /// Set by the static initialiser, so it is filled before AllPaths reads it to list the cases;
    /// if Register throws, the whole class fails with it.
    /// </summary>
    static readonly PictureMaker maker = Made();

    static PictureMaker Made()
    {
        var m = new PictureMaker();
        GameArt.Register(m);
        return m;
    }

    public static TheoryData<string> AllPaths() => new(maker.Paths);

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_picture_paints_something_at_the_size_it_declares(string path)
    {
        var recipe = maker.RecipeOf(path)!;

        var sprite = maker.Load(path);

        Assert.NotNull(sprite);
        // Comparing the two sizes as tuples makes a failure show width and height together.
        Assert.Equal((recipe.PixelWidth, recipe.PixelHeight), (sprite.Width, sprite.Height));
        Assert.True(sprite.Picture.HasVisiblePixels(), $"{path} is blank");
    }

    // pictures shown side by side in one row (a store bundle, a prize list) must tell their kinds apart
    [Theory]
    [InlineData("Textures/ui/icon_same", "Textures/ui/icon_item_rainbow")]
    [InlineData("Textures/ui/icon_bomb", "Textures/ui/icon_item_bomb")]
    public void Two_kinds_shown_side_by_side_wear_different_pictures(string a, string b) =>
        Assert.False(maker.Load(a)!.Picture.Rgba.AsSpan().SequenceEqual(maker.Load(b)!.Picture.Rgba), $"{a} looks exactly like {b}");

    // the pictures the game's code loads by path, and the ones its templates are dressed in
    public static TheoryData<string> PathsTheGameLoads()
    {
        // This list is kept by hand: a picture the code starts loading by path is covered only
        // once its path is added here or in the loops below.
        var paths = new TheoryData<string>
        {
            "Textures/symbol/same", "Textures/symbol/f12", "Textures/symbol/f13", "Textures/symbol/chocolate1", "Textures/symbol/chocolate2",
            "Textures/symbol/oil1", "Textures/symbol/footcloth", "Textures/symbol/target_bomb",
            "Sprites/basket_frame", "Textures/map/map_road_angle", "Textures/map/map_road_bar", "Textures/map/map_exit",
            "Textures/word/word_complete", "Textures/word/word_readygo", "Textures/word/word_no_more_matches", "Textures/word/word_amaze",
            "Textures/word/word_excited", "Textures/word/word_incredible", "Textures/word/word_no_more_move", "Textures/word/word_no_more_time",
            "Textures/word/word_shuffing", "Textures/help/help_swap",
        };
        // Numbers 0 to 5 each add seven family pictures and three basket fills, so ten paths a
        // number and sixty in all.
        for (int n = 0; n < 6; n++)
        {
            foreach (var family in new[] { "f", "col", "row", "bomb", "fish", "egg", "timer_bomb" }) paths.Add($"Textures/symbol/{family}{n}");
            for (int fill = 1; fill <= 3; fill++) paths.Add($"Sprites/basket{n}_{fill}");
        }
        // Added alone because the loop above stops at 5 and no other family here has a number 6.
        paths.Add("Textures/symbol/fish6");
        for (int n = 1; n <= 5; n++)
            foreach (var family in new[] { "Textures/symbol/stone", "Textures/symbol/move_static_stone", "Textures/symbol/move_stone", "Sprites/hardstone" })
                paths.Add(family + n);
        for (int n = 0; n <= 9; n++) paths.Add($"Textures/symbol/num{n}");
        for (int n = 1; n <= 3; n++)
            foreach (var part in new[] { "left_top", "right_top", "left_bottom", "right_bottom" }) paths.Add($"Textures/symbol/cake_{part}{n}");
        foreach (var corner in Enumerable.Range(0, 4))
            foreach (var piece in new[] { "outer", "line", "inner" }) paths.Add($"Textures/tile/map_bar_{piece}_{corner}");
        return paths;
    }

    [Theory]
    [MemberData(nameof(PathsTheGameLoads))]
    public void Every_picture_the_game_loads_is_painted(string path) => Assert.True(maker.Contains(path), path);

    // every picture path the game's tables and constants name; a prefix the code numbers must have its numbered pictures
    public static TheoryData<string> PathsTheTablesName()
    {
        // IsLiteral keeps const fields only, so a path held in a static readonly field is not
        // picked up here.
        var constants = typeof(Configure).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        // Names ending in a slash are folders, not pictures, and are dropped. Distinct is needed
        // because a constant and a dictionary value may name the same path, which would repeat a
        // case.
        var named = constants.Concat(Configure.TypeResourcePathDict.Values)
            .Where(p => p.StartsWith("Textures/", StringComparison.Ordinal) && !p.EndsWith('/'))
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        // Reports a filter that matches nothing here, rather than leaving the theory without
        // cases.
        Assert.NotEmpty(named);
        return new TheoryData<string>(named);
    }

    /// <summary>
    /// A name passes if it is registered as it stands, or if a registered path continues it with a
    /// digit: "Textures/symbol/f" would pass through "Textures/symbol/f0". The length test must
    /// come first, since it keeps the index p[path.Length] inside the string.
    /// </summary>
    [Theory]
    [MemberData(nameof(PathsTheTablesName))]
    public void Every_picture_a_table_names_is_painted(string path) =>
        Assert.True(maker.Contains(path) || maker.Paths.Any(p => p.Length > path.Length && p.StartsWith(path, StringComparison.Ordinal) && char.IsDigit(p[path.Length])), path);

    [Fact]
    public void Board_pictures_are_one_cell_and_interface_pictures_are_painted_at_double_density()
    {
        var cookie = maker.Load("Textures/symbol/f0")!;
        var panel = maker.Load("Textures/ui/panel")!;

        Assert.Equal(1.28f, cookie.WorldSize.X, 3);
        // 240 pixels across 1.2 world units make 200 pixels a unit.
        Assert.Equal(240, panel.Width);
        Assert.Equal(1.2f, panel.WorldSize.X, 3);
        Assert.True(panel.Border.X > 0);
    }

    /// <summary>
    /// Rgba holds four bytes a pixel with alpha last, so the indexes 3, 7, 11 and so on are the
    /// alphas, and a pixel counts as covered above 128. Each of the fifteen pairs must differ in
    /// more than 600 pixels; a mere change of colour adds nothing to that count.
    /// </summary>
    [Fact]
    public void Cookies_differ_in_shape_as_well_as_colour()
    {
        // compare the silhouettes alone: which pixels are covered
        var silhouettes = Enumerable.Range(0, 6)
            .Select(n => maker.Load($"Textures/symbol/f{n}")!.Picture.Rgba.Where((_, i) => i % 4 == 3).Select(a => a > 128).ToArray())
            .ToList();

        for (int a = 0; a < 6; a++)
            for (int b = a + 1; b < 6; b++)
            {
                int differing = silhouettes[a].Zip(silhouettes[b]).Count(p => p.First != p.Second);
                Assert.True(differing > 600, $"cookies {a} and {b} differ in only {differing} pixels");
            }
    }

    [Fact]
    public void Attached_to_an_engine_the_art_loads_through_the_resources()
    {
        using var host = new HeadlessHost();
        GameContent.AttachTo(host.Engine);

        Assert.NotNull(host.Engine.Resources.Load<Sprite>("Textures/symbol/f0"));
        Assert.NotNull(host.Engine.Resources.Load<SoundClip>("Sound/sound_combo3"));
        // An unknown path must give null instead of throwing. The folder is spelt "sumbol" here,
        // while PathsTheGameLoads requires the same picture under "symbol".
        Assert.Null(host.Engine.Resources.Load<Sprite>("Textures/sumbol/chocolate1"));
    }
}
