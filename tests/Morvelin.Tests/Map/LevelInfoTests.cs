/*
 * Exercises the level-info panel from opening to level start. Map brings a player to the map
 * scene; Open loads a level, can replace its offered items, shows the panel and waits for it to
 * settle. Ticked items are kept in the record's tempData.magicSelectList by id, and the stock is
 * charged only once the level starts. The other tests follow the ways out of the panel: buying an
 * item, running short of coins or lives, closing, and watching a video.
 */
using Morvelin.Runtime;
using Morvelin.Tests.UI;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.Map;

/// <summary>The level-info panel's goals and pre-level items, the buy-pre-level-item panel, play and close.</summary>
public class LevelInfoTests
{
    static MapGame Map(int progress = 40)
    {
        var g = new MapGame();
        PlayStart.StartWithoutBoot(g.Engine, progress);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        return g;
    }

    static UILevelInfo Open(MapGame g, int level, params int[] offered)
    {
        LevelLoader.Instance!.LoadLevel(level);
        // The offered items replace the level's own list after LoadLevel and before the panel is
        // shown, so that the panel is built from them. With no ids passed, the level's own list
        // stays.
        if (offered.Length > 0)
        {
            LevelLoader.Instance.magicSelectList.Clear();
            LevelLoader.Instance.magicSelectList.AddRange(offered);
        }
        UIManager.Instance!.ShowPanel(UIType.LevelInfo);
        g.Host.StepFor(0.4f);
        return g.PanelOf<UILevelInfo>(UIType.LevelInfo);
    }

    static bool Unlocked(UILevelInfo info, int k) => info.magicSelectContainer!.Find(UILevelInfo.SlotNames[k] + "/ImageLock")!.ActiveSelf == false;

    /// <summary>
    /// Level 34 and 35 sit on either side of the limit: with the same offer of item 1, the first
    /// unlocks that slot alone and the second unlocks the three of them.
    /// </summary>
    [Theory]
    [InlineData(34, new[] { 1 }, new[] { false, true, false })]
    [InlineData(34, new int[0], new[] { false, false, false })]
    [InlineData(35, new[] { 1 }, new[] { true, true, true })]
    public void Below_level_35_only_the_items_the_level_offers_are_unlocked(int level, int[] offered, bool[] unlocked)
    {
        using var g = Map();
        // Open takes an empty list as "keep the level's own items", so "nothing offered" is passed
        // as -1, an id that matches none of the slots 0 to 2.
        var info = Open(g, level, offered.Length == 0 ? [-1] : offered);
        Assert.Equal(unlocked, Enumerable.Range(0, 3).Select(k => Unlocked(info, k)).ToArray());
        Assert.Equal(level.ToString(), info.textLevelNum!.Text);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_goals_show_their_pictures_and_amounts()
    {
        using var g = Map();
        var info = Open(g, 40);
        var goals = LevelLoader.Instance!.gameTargetData;
        Assert.Equal(goals.Count, info.targetItemGOList.Count);
        // Rows and goals are matched by index, so the order on the panel counts as well as the
        // amounts.
        for (int i = 0; i < goals.Count; i++)
        {
            var row = info.targetItemGOList[i];
            Assert.NotNull(row.Find("Image")!.GetComponent<UIImage>()!.Sprite);
            Assert.Equal(goals[i].amount.ToString(), row.Find("Text")!.GetComponent<UIText>()!.Text);
        }
        Assert.DoesNotContain(g.LogLines, l => l.Contains("is missing"));
    }

    [Fact]
    public void An_item_out_of_stock_opens_its_buy_panel_and_once_bought_a_tap_takes_it_along()
    {
        using var g = Map();
        // Buying an item brings up the video reward panel, so a simple test panel is registered
        // for that type beforehand.
        TestPanels.Register<CountingPanel>(g.Engine, UIType.VideoReward);
        var record = g.Record;
        Assert.Equal(0, record.GameBeforeItemBombBreaker);
        var info = Open(g, 40);
        var bomb = info.magicSelectContainer!.Find("ItemBomb")!;
        Assert.True(bomb.Find("ImageNumber/Image_Plus")!.ActiveSelf);
        g.Tap(bomb);
        var buy = g.PanelOf<UIBuyGameBeforeItem>(UIType.BuyBeforeItem);
        g.Host.StepFor(0.5f);
        Assert.Equal(Price.GameBeforeItemBomb, buy.currentPropPrice);
        Assert.Equal("500", buy.btnBuy!.Owner.Find("Price")!.GetComponent<UIText>()!.Text);
        // With nothing in stock, the tap only opens the buy panel and must not tick the item.
        Assert.Empty(record.tempData.magicSelectList);
        g.Tap(buy.btnBuy.Owner);
        // One purchase adds 3 items. The price is 500 and 500 coins are left, so the player began
        // with 1000.
        Assert.Equal((3, 500), (record.GameBeforeItemBombBreaker, record.CoinCount));
        Assert.NotNull(g.Panel(UIType.VideoReward));
        UIManager.Instance!.HidePanel(UIType.VideoReward, true);
        buy.OnClose();
        g.Host.StepFor(0.5f);
        Assert.Null(g.Panel(UIType.BuyBeforeItem));

        // Both panels on top are closed by now, and the refresh goes out before the tap so that
        // the slot shows the new stock.
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        g.Tap(bomb);
        Assert.Equal([1], record.tempData.magicSelectList);
        Assert.True(bomb.Find("ImageNumber/ImageGou")!.ActiveSelf);
        // A second tap on a ticked slot takes the item out of the choice again.
        g.Tap(bomb);
        Assert.Empty(record.tempData.magicSelectList);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Items 0 and 2 cost 400 and item 1 costs 500. 499 and 399 are one coin short, while 400 for
    /// item 0 is exactly enough: that row buys, ends with 0 coins and 3 items, and leaves its last
    /// column unused.
    /// </summary>
    [Theory]
    [InlineData(0, 400, 400)]
    [InlineData(1, 499, 499)]
    [InlineData(2, 399, 399)]
    public void Too_few_coins_for_an_item_open_the_store_and_take_nothing(int item, int coins, int coinsAfter)
    {
        using var g = Map();
        // A row ends in either the store or the video reward, so both types get a test panel.
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Store);
        TestPanels.Register<CountingPanel>(g.Engine, UIType.VideoReward);
        g.Record.CoinCount = coins;
        Open(g, 40);
        var buy = UIManager.Instance!.ShowAndGetPanel(UIType.BuyBeforeItem)!.GetComponent<UIBuyGameBeforeItem>()!;
        buy.Show(item);
        g.Host.StepFor(0.5f);
        buy.OnBuy();
        g.Host.StepFor(0.5f);
        bool bought = coins >= (item == 1 ? 500 : 400);
        Assert.Equal(bought ? coins - (item == 1 ? 500 : 400) : coinsAfter, g.Record.CoinCount);
        Assert.Equal(bought ? 3 : 0, item switch { 0 => g.Record.GameBeforeItemColRowBreaker, 1 => g.Record.GameBeforeItemBombBreaker, _ => g.Record.GameBeforeItemRainbow });
        // The two panels exclude each other: without enough coins the store shows and level info
        // is gone, and after a purchase it is the other way round.
        Assert.Equal(!bought, g.Panel(UIType.Store) != null);
        Assert.Equal(bought, g.Panel(UIType.LevelInfo) != null);
    }

    [Fact]
    public void Chosen_items_reach_the_level_start_and_each_takes_one_from_its_stock()
    {
        using var g = Map();
        // The level text is replaced before Open loads level 40, so the start runs on a small
        // known board.
        PlayStart.UseLevelText(g.Engine, 40, FourByFour(Checker, target: "[target_s0]30[target_s0]", moves: 20));
        g.Record.GameBeforeItemColRowBreaker = 2;
        g.Record.GameBeforeItemRainbow = 1;
        var info = Open(g, 40);
        g.Tap(info.magicSelectContainer!.Find("ItemColRow")!);
        g.Tap(info.magicSelectContainer.Find("ItemSame")!);
        // The ids follow the slots: ItemColRow is 0 and ItemSame, counted in the rainbow stock, is
        // 2.
        Assert.Equal([0, 2], g.Record.tempData.magicSelectList);
        int lives = g.Record.LifeAmount;
        g.Tap(info.btnPlay!.Owner);
        Assert.False(info.btnPlay.Interactable);
        // The first tap has disabled the button, so this one must do nothing. A second start could
        // charge the items twice.
        g.Tap(info.btnPlay.Owner);
        g.StepUntilScene(Configure.LevelPlay);
        Assert.Equal(40, g.Record.lastPlayedLevelNumber);
        g.Host.StepFor(3f);
        // Each ticked item costs one, 2 to 1 and 1 to 0, while starting the level leaves the lives
        // as they were.
        Assert.Equal((1, 0, lives), (g.Record.GameBeforeItemColRowBreaker, g.Record.GameBeforeItemRainbow, g.Record.LifeAmount));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Play_without_a_life_opens_the_buy_life_panel_and_stays()
    {
        using var g = Map();
        g.Record.LifeAmount = 0;
        var info = Open(g, 12);
        g.Tap(info.btnPlay!.Owner);
        Assert.NotNull(g.Panel(UIType.BuyLife));
        // The button stays usable, so the player can press play again after getting a life. The
        // second of waiting then shows that no scene change was under way.
        Assert.True(info.btnPlay.Interactable);
        g.Host.StepFor(1f);
        Assert.Equal(Configure.LevelSelect, g.SceneName);
    }

    [Fact]
    public void Closing_the_panel_on_the_map_only_closes_it_but_over_a_level_returns_to_the_map()
    {
        using var g = Map();
        var info = Open(g, 12);
        g.Tap(info.btnClose!.Owner);
        Assert.Null(g.Panel(UIType.LevelInfo));
        // The manager forgets the panel at once, but its object lives on until the closing is
        // over, hence the wait before IsAlive is checked.
        g.Host.StepFor(0.7f);
        Assert.False(info.IsAlive);
        Assert.Equal(Configure.LevelSelect, g.SceneName);

        LevelLoader.Instance!.LoadLevel(12);
        g.Engine.Scenes.Load(Configure.LevelPlay);
        g.Host.StepFor(3f);
        // The same panel is now opened over a running level. Here closing has to load the map as
        // well, since there is no map underneath to return to.
        LevelExit.OpenLevelInfo(12);
        g.Host.StepFor(0.4f);
        g.PanelOf<UILevelInfo>(UIType.LevelInfo).ClosePanel();
        g.StepUntilScene(Configure.LevelSelect);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_video_button_pressed_twice_grants_one_item_and_starts_the_level_once()
    {
        using var g = new MapGame();
        g.Engine.Settings.Set(ServiceSettings.Video, "complete");
        PlayStart.StartWithoutBoot(g.Engine, 40);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        // The panel is opened only once a video is ready, because its watch button is expected to
        // show.
        g.Host.StepUntil(() => AndroidSDKManager.Instance!.HasVideo(), 3000, "a video ready");
        var info = Open(g, 40);
        Assert.True(info.btnWatchVideo!.Owner.ActiveSelf);
        int loads = 0;
        g.Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == Configure.LevelPlay) loads++; };
        // Click is called directly, with no frame between the two presses, so that the second
        // arrives before the game has stepped on.
        info.btnWatchVideo.Click();
        // ToList takes a copy. Without it the later comparison would set the live list against
        // itself and pass even if a second item had been added.
        var chosen = g.Record.tempData.magicSelectList.ToList();
        info.btnWatchVideo.Click();
        Assert.Single(chosen);
        Assert.Equal(chosen, g.Record.tempData.magicSelectList);
        Assert.False(info.btnPlay!.Interactable || info.btnWatchVideo.Interactable);
        g.StepUntilScene(Configure.LevelPlay);
        // The extra second leaves time for a late second load to be counted.
        g.Host.StepFor(1f);
        Assert.Equal(1, loads);
    }
}
