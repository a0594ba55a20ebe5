/*
 * Follows the coins through the two buttons that start a video, in the daily reward panel and in
 * the store. Start builds a game whose video can be completed and waits until one is ready; each
 * test then calls a button's handler, checks the coins at once, and checks them again when the
 * VideoReward panel appears.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>The economy's video buttons with a video ready (the development card of the ad stand-in).</summary>
public class EconomyVideoTests
{
    /// <summary>
    /// The settings must be given at construction, and the wait comes last because the buttons
    /// depend on HasVideo. The game is returned undisposed, so each caller takes it over with a
    /// using.
    /// </summary>
    static (ServicesGame Game, UIManager Manager) Start()
    {
        var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.Video] = "complete", [ServiceSettings.VideoSeconds] = "0.5" });
        GameContent.AttachTo(g.Engine);
        var ui = new SceneObject("Interface services");
        ui.AddComponent<ResMgr>();
        var manager = ui.AddComponent<UIManager>();
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        UiKit.CreateCanvas(UIManager.CanvasName, 20);
        g.Until(() => AndroidSDKManager.Instance!.HasVideo(), "a video ready");
        return (g, manager);
    }

    [Fact]
    public void The_daily_video_button_grants_twice_the_day_at_once_and_the_watched_video_pays_its_coins_too()
    {
        var (g, manager) = Start();
        using var _ = g;
        g.Record.DailyRewardDays = 1;
        int coins = g.Record.CoinCount;
        var panel = manager.ShowAndGetPanel(UIType.DailyReward)!.GetComponent<UIDailyReward>()!;
        g.Host.Step();
        Assert.True(panel.btnAD!.Owner.ActiveInHierarchy);

        panel.OnAD();
        // Checked before any frame is stepped: day 1's 10 coins are doubled to 20 by the press
        // itself, not by the end of the video.
        Assert.Equal(coins + 20, g.Record.CoinCount);
        g.Host.Step();
        Assert.False(panel.IsAlive);
        g.Until(() => manager.GetPanel(UIType.VideoReward) != null, "the video's reward");
        g.Host.Step();
        // The video's own coins come on top of the 20, and the reward list shows only them, as
        // x30.
        Assert.Equal(coins + 20 + AndroidSDKManager.VideoCoins, g.Record.CoinCount);
        Assert.Equal(["x30"], manager.GetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!.rows.Select(r => EconomyGame.Text(r, "Text")));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_store_free_coins_button_pays_when_the_video_is_watched_and_then_goes()
    {
        var (g, manager) = Start();
        using var _ = g;
        var store = manager.ShowAndGetPanel(UIType.Store)!.GetComponent<UIStore>()!;
        g.Host.Step();
        Assert.True(store.btnFreeCoin!.Interactable);
        int coins = g.Record.CoinCount;

        store.OnFreeCoin();
        // Unlike the daily button, this one pays nothing when pressed; the coins arrive with the
        // watched video.
        Assert.Equal(coins, g.Record.CoinCount);
        g.Until(() => manager.GetPanel(UIType.VideoReward) != null, "the video's reward");
        Assert.Equal(coins + AndroidSDKManager.VideoCoins, g.Record.CoinCount);
        Assert.False(store.btnFreeCoin.Owner.ActiveSelf);
        g.Host.AssertNoExceptions();
    }
}
