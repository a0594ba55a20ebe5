/*
 * Buys boosters from the popup inside a running level, once a single coin short and once with the
 * exact price. Open starts the level on a fresh data folder and waits for the board; the test then
 * sets CoinCount itself, calls the popup's handlers and checks the coins, the stock and which
 * panel UIManager has opened.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>Buying in a level with coins: boosters and continues, with enough coins and without.</summary>
public class LevelPurchaseTests
{
    /// <summary>
    /// Content has to be attached before the level opens. The wait for IsBuilt is followed by four
    /// more seconds of play, so the popup is used on a settled board. The caller disposes the host.
    /// </summary>
    static HeadlessHost Open(string data)
    {
        var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, DataFolder = data, LogToConsole = false, Seed = 11 });
        GameContent.AttachTo(host.Engine);
        PlayStart.OpenLevel(host.Engine, 12);
        host.StepUntil(() => SceneObject.FindObjectOfType<Morvelin.Board>() is { IsBuilt: true }, 100, "The board's start-up");
        host.StepFor(4f);
        return host;
    }

    /// <summary>
    /// The price covers all three boosters together, and the last value is the key expected in the
    /// reward list.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.SingleDestroy, 400, VideoRewardType.Hammer)]
    [InlineData(BoosterType.BombDestroy, 500, VideoRewardType.Bomb)]
    [InlineData(BoosterType.SameDestroy, 500, VideoRewardType.Same)]
    public void Coins_buy_three_boosters_and_the_reward_list_shows_them_and_too_few_coins_open_the_store_instead(BoosterType type, int price, VideoRewardType row)
    {
        string data = Directory.CreateTempSubdirectory("morvelin-buy-").FullName;
        try
        {
            using var host = Open(data);
            var logged = new List<string>();
            host.Engine.Log.Written += (_, line) => logged.Add(line);
            var board = SceneObject.FindObjectOfType<Morvelin.Board>()!;
            var record = GameDataManager.Instance!;
            var popup = board.boosterUI!.buyPropsUI!;
            int stock = record.GetBoosterItemAmount((int)type);

            // One coin short, 399 for the hammers, is the closest amount that must be refused with
            // coins and stock untouched.
            record.CoinCount = price - 1;
            popup.Show(type);
            popup.OnBuy();
            var store = UIManager.Instance!.GetPanel(UIType.Store);
            Assert.NotNull(store?.GetComponent<UIStore>());
            Assert.Null(UIManager.Instance.GetPanel(UIType.VideoReward));
            Assert.Equal((price - 1, stock), (record.CoinCount, record.GetBoosterItemAmount((int)type)));
            // The store's sorting order is read only after it has had a frame.
            host.Step();
            Assert.Equal(SortingOrders.UI_Store_InLevelPlay, store!.GetComponent<Canvas>()!.SortingOrder);
            store.GetComponent<UIStore>()!.OnClose();
            host.Step();

            // The exact price must be enough and leave 0 coins. Show is not called again: the
            // popup stays open behind the store and keeps the chosen booster.
            record.CoinCount = price;
            popup.OnBuy();
            Assert.Equal((0, stock + 3), (record.CoinCount, record.GetBoosterItemAmount((int)type)));
            var list = UIManager.Instance.GetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
            host.Step();
            Assert.Equal([(row, 3)], list.rewardMap.Select(e => (e.Key, e.Value)));
            Assert.Equal(["x3"], list.rows.Select(r => EconomyGame.Text(r, "Text")));
            Assert.True(popup.Owner.ActiveSelf);
            Assert.DoesNotContain(logged, l => l.Contains("is missing"));
            host.AssertNoExceptions();
        }
        finally { Directory.Delete(data, true); }
    }
}
