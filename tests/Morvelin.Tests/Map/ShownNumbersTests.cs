using System.Diagnostics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Map;

/// <summary>
/// What the map's bars and open panels show after a grant or a purchase, taken through the pointer: the
/// numbers on screen are the ones in the record from the frame after the tap, not after a trip into a level.
/// </summary>
public class ShownNumbersTests
{
    static MapGame Map(int coins, int lives)
    {
        var g = new MapGame(settings: new Dictionary<string, string> { [ServiceSettings.Video] = "complete", [ServiceSettings.VideoSeconds] = "0.5" });
        PlayStart.StartWithoutBoot(g.Engine, 6);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        Until(g, () => AndroidSDKManager.Instance?.HasVideo() == true, "a video ready");
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        g.Record.gameData.coinCount = coins;
        g.Record.gameData.lifeAmount = lives;
        // The map as it stood when it opened with these numbers.
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        g.Host.Step();
        return g;
    }

    static UITopLevelSelect Top => SceneObject.FindObjectOfType<UITopLevelSelect>()!;

    static UIBarLife Lives => SceneObject.FindObjectOfType<UIBarLife>()!;

    // The ad stand-in answers from another thread: frames are stepped until its answer is in, however long
    // the machine takes to deliver it, within a bound that fails the test rather than hanging it.
    static void Until(MapGame g, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > 60_000) throw new TimeoutException("Waited in vain for " + what);
            g.Host.Step();
            if (!condition()) Thread.Sleep(1);
        }
    }

    // Steps until the reward list of a finished video shows.
    static void WatchVideo(MapGame g)
    {
        Until(g, () => g.Panel(UIType.VideoReward) != null, "the video's reward list");
        g.Host.Step();
    }

    public static TheoryData<string, int, int, int, int> Grants => new()
    {
        // what the player does, coins and lives before, coins and lives after
        { "buy a life for 900 coins", 1032, 4, 132, 5 },
        { "watch the top bar's free-coins video", 1020, 5, 1120, 5 },
        { "watch the store's free-coins video", 1020, 5, 1050, 5 },
        { "take the daily reward twice for a video", 1020, 5, 1020 + 20 + 30, 5 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Every_grant_shows_at_once_in_the_top_bar_the_lives_and_the_open_store(string action, int coins, int lives, int coinsAfter, int livesAfter)
    {
        using var g = Map(coins, lives);
        Assert.Equal(coins.ToString(), Top.txtCointCount!.Text);
        switch (action)
        {
            case "buy a life for 900 coins":
                g.Tap(Top.btnBuyLife!.Owner);
                g.Host.Step(2);
                g.Tap(g.PanelOf<UIBuyLife>(UIType.BuyLife).button!.Owner);
                break;
            case "watch the top bar's free-coins video":
                Assert.True(Top.btnFreeCoin!.Owner.ActiveInHierarchy);
                g.Tap(Top.btnFreeCoin.Owner);
                WatchVideo(g);
                break;
            case "watch the store's free-coins video":
                g.Tap(SceneObject.FindObjectOfType<UIBottomLevelSelect>()!.toggles[UIBottomLevelSelect.StoreTab].Owner);
                g.Host.Step(2);
                var store = g.PanelOf<UIStore>(UIType.Store);
                Assert.Equal(coins.ToString(), store.textCoinCount!.Text);
                g.Tap(store.btnFreeCoin!.Owner);
                WatchVideo(g);
                break;
            case "take the daily reward twice for a video":
                g.Record.gameData.dailyRewardDays = 1;
                UIManager.Instance!.ShowPanel(UIType.DailyReward);
                g.Host.StepFor(1f);
                g.Tap(g.PanelOf<UIDailyReward>(UIType.DailyReward).btnAD!.Owner);
                WatchVideo(g);
                break;
        }
        Assert.Equal((coinsAfter, livesAfter), (g.Record.CoinCount, g.Record.LifeAmount));
        Assert.Equal(coinsAfter.ToString(), Top.txtCointCount!.Text);
        Assert.Equal(livesAfter.ToString(), Lives.textLife!.Text);
        if (g.Panel(UIType.Store) is { } open) Assert.Equal(coinsAfter.ToString(), open.GetComponent<UIStore>()!.textCoinCount!.Text);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void After_a_bought_life_the_full_lives_lead_to_the_store_showing_what_is_left()
    {
        using var g = Map(1032, 4);
        g.Tap(Top.btnBuyLife!.Owner);
        g.Host.Step(2);
        g.Tap(g.PanelOf<UIBuyLife>(UIType.BuyLife).button!.Owner);
        g.Host.Step(2);
        Assert.Equal("5", Lives.textLife!.Text);

        // Five lives now: the panel's button reads "OK" and takes the player to the store.
        g.Tap(Top.btnBuyLife.Owner);
        g.Host.Step(2);
        var buy = g.PanelOf<UIBuyLife>(UIType.BuyLife);
        Assert.Equal("OK", buy.textButtonContent!.Text);
        g.Tap(buy.button!.Owner);
        g.Host.Step(2);
        Assert.Equal("132", g.PanelOf<UIStore>(UIType.Store).textCoinCount!.Text);
        Assert.Equal("132", Top.txtCointCount!.Text);
        g.Host.AssertNoExceptions();
    }
}
