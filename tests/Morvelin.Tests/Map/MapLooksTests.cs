using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Map;

/// <summary>How the map reads to the eye: what lies over what, and what fits where.</summary>
public class MapLooksTests
{
    // The map with a video ready, so the top bar shows its free-coin button.
    static MapGame MapWithVideo()
    {
        var g = new MapGame();
        g.Engine.Settings.Set(ServiceSettings.Video, "complete");
        g.OpenMap();
        g.Host.StepUntil(() => AndroidSDKManager.Instance?.HasVideo() ?? false, 2000, "a video ready");
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        return g;
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Theory]
    [InlineData(UIBottomLevelSelect.StoreTab, UIType.Store)]
    [InlineData(UIBottomLevelSelect.RankTab, UIType.Rank)]
    public void A_page_opened_over_the_map_covers_the_free_coin_button(int tab, UIType page)
    {
        using var g = MapWithVideo();
        var free = SceneObject.FindObjectOfType<UITopLevelSelect>()!.btnFreeCoin!;
        Assert.True(free.Owner.ActiveInHierarchy);
        var at = g.ScreenPoint(free.Owner);
        Assert.Same(free.Owner, g.Engine.Presentation.Events.Raycast(at)?.Owner);

        SceneObject.FindObjectOfType<UIBottomLevelSelect>()!.OnToggleClick(tab);
        g.Host.StepFor(1f);
        var front = g.Engine.Presentation.Events.Raycast(at);
        Assert.NotNull(front);
        Assert.True(Under(front!.Owner, g.Panel(page)!), $"{front.Owner.Name} is in front of the {page} page's title");

        // The rest of the top bar still stands above the page.
        var coin = SceneObject.FindObjectOfType<UITopLevelSelect>()!.btnBuyCoin!;
        Assert.Same(coin.Owner, g.Engine.Presentation.Events.Raycast(g.ScreenPoint(coin.Owner))?.Owner);
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(MapPanelTemplates.LevelItem, "Text")]
    [InlineData(MapPanelTemplates.PageItem, "ImageStarNone/Text")]
    public void Every_level_number_fits_inside_its_tile_with_a_margin(string template, string textPath)
    {
        using var g = new MapGame();
        g.OpenMap(300);
        var parent = g.List.gameLevelItemContainer!;
        float size = 0;
        for (int n = 1; n <= 300; n++)
        {
            var tile = g.Engine.Resources.Instantiate(template, parent)!;
            var text = tile.Find(textPath)!.GetComponent<UIText>()!;
            if (n == 1) size = text.FontSize;
            if (tile.GetComponent<UILevelItem3>() is { } item3) item3.Set(n);
            else tile.GetComponent<UILevelItem2>()!.Set(n);

            float width = text.PreferredSize.X;
            // Inside the face's ring, clear of the rim by at least 15 units either side.
            Assert.True(width <= MapLayout.TileSize - 30f, $"{n} is {width} wide on a {MapLayout.TileSize} tile");
            // Short numbers keep the tile's size; long ones shrink only as far as they must.
            if (n < 100) Assert.Equal(size, text.FontSize);
            else Assert.InRange(text.FontSize, size * 0.7f, size - 1f);
            tile.Destroy();
        }
        g.Host.Step();
        g.Host.AssertNoExceptions();
    }

    static readonly Lazy<PictureMaker> Art = new(() =>
    {
        var m = new PictureMaker();
        MapArt.Register(m);
        return m;
    });

    static byte[] Row(string path, bool bottom)
    {
        var picture = Art.Value.Load(path)!.Picture;
        int y = bottom ? picture.Height - 1 : 0;
        return picture.Rgba.AsSpan(y * picture.Width * 4, picture.Width * 4).ToArray();
    }

    // Every join the 300 levels' map shows, top to bottom: band after band, then the end of the road.
    public static TheoryData<string, string> Joins()
    {
        var joins = new TheoryData<string, string>();
        var seen = new HashSet<(string, string)>();
        int bands = MapLayout.Bands(GameInfo.LevelCount);
        for (int b = 0; b < bands; b++)
        {
            var join = (MapArt.Band(MapLayout.Landscape(b)), b + 1 < bands ? MapArt.Band(MapLayout.Landscape(b + 1)) : MapArt.BandEnd);
            if (seen.Add(join)) joins.Add(join.Item1, join.Item2);
        }
        return joins;
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void Landscapes_meet_without_a_cut(string upper, string lower)
    {
        var above = Row(upper, bottom: true);
        var below = Row(lower, bottom: false);
        int pixels = above.Length / 4, far = 0;
        long total = 0;
        for (int i = 0; i < pixels; i++)
        {
            int worst = 0;
            for (int k = 0; k < 3; k++)
            {
                int d = Math.Abs(above[i * 4 + k] - below[i * 4 + k]);
                total += d;
                worst = Math.Max(worst, d);
            }
            if (worst > 24) far++;
        }
        // The same ground on both sides of the line; a star or a blade of grass may differ.
        Assert.True(total / (3.0 * pixels) < 4, $"the rows either side of the join differ by {total / (3.0 * pixels):0.0} on average");
        Assert.True(far <= pixels / 50, $"{far} of {pixels} pixels change sharply across the join");
    }

    static Rect WorldRect(SceneObject o)
    {
        var c = o.GetComponent<RectTransform>()!.GetWorldCorners();
        float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void No_level_s_pin_lies_over_a_landscape_s_name_board()
    {
        using var g = new MapGame();
        g.OpenMap(300);
        var scenery = g.List.gameLevelItemContainer!.Find("Scenery")!;
        var signs = new List<(int Band, Rect Area)>();
        for (int b = 0; b < MapLayout.Bands(300); b++)
        {
            // The board as painted, on the band's picture laid out pixel for unit from its top left corner.
            var band = WorldRect(scenery.Find("Band" + b)!);
            var a = MapArt.SignArea;
            float scale = band.Width / 480f;
            signs.Add((b, new Rect(band.X + a.X * scale, band.Y + band.Height - a.YMax * scale, a.Width * scale, a.Height * scale)));
        }
        for (int n = 1; n <= 300; n++)
        {
            var pin = WorldRect(g.Tile(n).Owner.Find("ImageCurrent")!);
            foreach (var (b, area) in signs)
                Assert.False(Overlap(pin, area), $"the pin over level {n} lies over the name board of band {b}");
        }
        g.Host.AssertNoExceptions();
    }
}
