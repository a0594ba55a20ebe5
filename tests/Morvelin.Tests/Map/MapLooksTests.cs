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
}
