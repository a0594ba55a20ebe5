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
}
