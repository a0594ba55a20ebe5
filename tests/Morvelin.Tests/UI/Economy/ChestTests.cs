/*
 * Follows the map's two reward chests, one filled by stars and one by level progress, from their
 * display to the prize in the player's record. A chest reads the record when it is built, so the
 * tests set stars, progress and claims first. Tapping a complete chest opens the prize panel and
 * tapping an unfilled one opens a tip. The stars or the level target are used up only when that
 * panel is opened in turn, which also draws the prize. The last test runs two games over one data
 * folder to see what survives a game ending in between.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class ChestTests
{
    /// <summary>
    /// The fill is stars over 20, capped at 1: 19 gives 0.95 and 45 gives 1. Opening takes 20, so
    /// 45 leaves 25, while an unfilled chest keeps its 19.
    /// </summary>
    [Theory]
    [InlineData(19, false, "19/20", 0.95f, 19, "19/20", false)]
    [InlineData(20, true, "20/20", 1f, 0, "0/20", false)]
    // The surplus stays for the next chest, which completes only at the map's next start.
    [InlineData(45, true, "45/20", 1f, 25, "25/20", true)]
    public void The_star_chest_fills_opens_at_twenty_and_keeps_the_surplus(int stars, bool complete, string shown, float fill,
        int afterTap, string shownAfter, bool completeAtNextStart)
    {
        using var g = new EconomyGame();
        g.Record.PlayerStarTaskData.currentStar = stars;
        var chest = g.Chest(blue: false);
        Assert.Equal((complete, shown, fill), (chest.toBeClaimed, EconomyGame.Text(chest.Owner, "UnComplete/Text"), chest.imageStarProgress!.FillAmount));
        Assert.Equal(complete, EconomyGame.Shows(chest.Owner, "Complete"));

        // A direct call skips the pointer path, so this covers only the chest's choice between tip
        // and prize; taps through the pointer have their own test below.
        chest.OnClick();
        g.Host.Step();
        if (!complete)
        {
            var tip = g.Manager.GetPanel(UIType.GiftboxTip)!.GetComponent<UIGiftboxTip>()!;
            Assert.Equal(UIGiftboxTip.Type.Red, tip.giftType);
            Assert.Null(g.Manager.GetPanel(UIType.GetProps));
            Assert.Contains("20 stars", EconomyGame.Text(tip.Owner, "Content/TextContentRed"));
            Assert.Equal("Star Chest", EconomyGame.Text(tip.Owner, "Content/TextTitle"));
        }
        else
        {
            var prize = g.Manager.GetPanel(UIType.GetProps)!.GetComponent<UIGetProps>()!;
            Assert.Equal((UIGetProps.PropType.RedChest, 1), (prize.propType, prize.amount));
            // The stars leave the record only as the prize comes.
            Assert.Equal(stars, g.Record.PlayerStarTaskData.currentStar);
            // The first OnClose opens the gift and grants the prize; the panel itself goes later.
            // The record and the chest's text are compared with no frame in between, so both must
            // change within this call.
            prize.OnClose();
        }
        Assert.Equal((afterTap, shownAfter, false), (g.Record.PlayerStarTaskData.currentStar, EconomyGame.Text(chest.Owner, "UnComplete/Text"), chest.toBeClaimed));
        // A second chest built from the same record plays the part of the next map start: with 25
        // stars left it is complete, with 19 or 0 it is not.
        Assert.Equal(completeAtNextStart, g.Chest(blue: false).toBeClaimed);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Targets rise in steps of 20. With progress 65 and two claimed, 20 and 40 are done, 60 can be
    /// opened, and 80 then shows as not yet reached.
    /// </summary>
    [Theory]
    [InlineData(20, 0, true, "20", "40")]
    [InlineData(19, 0, false, "20", "20")]
    [InlineData(65, 2, true, "60", "80")]
    public void The_level_chest_opens_at_each_target_in_turn(int progress, int claimed, bool complete, string target, string targetAfter)
    {
        using var g = new EconomyGame();
        g.Record.LevelProgress = progress;
        // Claims are set from the lowest target up, because the chest offers the first one not yet
        // claimed.
        for (int i = 0; i < claimed; i++) g.Record.PlayerLevelTaskData[i].claimed = true;
        var chest = g.Chest(blue: true);
        Assert.Equal((complete, target), (chest.toBeClaimed, EconomyGame.Text(chest.Owner, "UnComplete/Text")));

        chest.OnClick();
        g.Host.Step();
        if (complete)
        {
            var prize = g.Manager.GetPanel(UIType.GetProps)!.GetComponent<UIGetProps>()!;
            Assert.Equal(UIGetProps.PropType.BlueChest, prize.propType);
            Assert.Equal(claimed, g.Record.PlayerLevelTaskData.Count(t => t.claimed));
            prize.OnClose();
            // Exactly one more target is claimed per prize, even if progress has passed several.
            Assert.Equal(claimed + 1, g.Record.PlayerLevelTaskData.Count(t => t.claimed));
        }
        else
        {
            var tip = g.Manager.GetPanel(UIType.GiftboxTip)!.GetComponent<UIGiftboxTip>()!;
            Assert.Equal((UIGiftboxTip.Type.Blue, 20), (tip.giftType, tip.targetLevel));
            Assert.Equal("Reach <size=28><color=#FDFF56FF>Level 20</color></size> to open!", EconomyGame.Text(tip.Owner, "Content/TextContentBlue"));
            Assert.False(EconomyGame.Shows(tip.Owner, "Content/TextContentRed"));
        }
        Assert.Equal((targetAfter, false), (EconomyGame.Text(chest.Owner, "UnComplete/Text"), chest.toBeClaimed));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_level_chest_with_every_target_claimed_stands_finished_and_a_tap_opens_nothing()
    {
        using var g = new EconomyGame();
        g.Record.LevelProgress = 300;
        foreach (var t in g.Record.PlayerLevelTaskData) t.claimed = true;
        var chest = g.Chest(blue: true);
        Assert.True(EconomyGame.Shows(chest.Owner, "Finished"));
        Assert.False(EconomyGame.Shows(chest.Owner, "UnComplete") || EconomyGame.Shows(chest.Owner, "Complete"));
        chest.OnClick();
        g.Host.Step();
        // No panel at all may be open, which rules out the tip as well as the prize.
        Assert.Equal(0, g.Manager.OpenCount);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// The prize is drawn at random from six stocks, so their sum rises by one whichever is drawn.
    /// Coins are left out and checked on their own.
    /// </summary>
    static int Stocks(GameDataManager r) => r.SingleBoosterCount + r.BombBoosterCount + r.SameBoosterCount
        + r.GameBeforeItemColRowBreaker + r.GameBeforeItemBombBreaker + r.GameBeforeItemRainbow;

    [Fact]
    public void The_prize_is_granted_once_with_a_coin_however_often_the_panel_is_tapped_or_shown_and_the_panel_closes_two_seconds_after()
    {
        using var g = new EconomyGame();
        g.Record.PlayerStarTaskData.currentStar = 20;
        g.Chest(blue: false).OnClick();
        var panel = g.Manager.GetPanel(UIType.GetProps)!;
        g.Host.Step();
        var prize = panel.GetComponent<UIGetProps>()!;
        // The baselines are read with the panel open but not yet tapped, so every later difference
        // comes from the taps and the repeated showing.
        int coins = g.Record.CoinCount, stocks = Stocks(g.Record);
        Assert.Equal("gift01", panel.Find("Content/Giftbox")!.GetComponent<ChestPicture>()!.skin);

        g.Tap(panel.Find("Content/Title")!);
        for (int i = 0; i < 3; i++)
        {
            g.Tap(panel.Find("Content")!);
            // Asking for a panel that is already open must neither reset it nor let the next tap
            // grant again.
            g.Manager.ShowAndGetPanel(UIType.GetProps);
        }
        Assert.True(prize.isClicked);
        Assert.NotNull(prize.prize);
        Assert.Equal(stocks + 1, Stocks(g.Record));
        Assert.Equal("x1", EconomyGame.Text(panel, "Content/Props/Text"));
        Assert.Same(prize.prize!.propImage, panel.Find("Content/Props/Image")!.GetComponent<UIImage>()!.Sprite);

        // The stock rises with the tap, while the coin is checked 1.2 s later; 0.8 s more makes
        // the two seconds after which the panel must be gone.
        g.Host.StepFor(1.2f);
        Assert.Equal(coins + 1, g.Record.CoinCount);
        Assert.True(panel.IsAlive);
        g.Host.StepFor(0.8f);
        Assert.False(panel.IsAlive);
        Assert.Null(g.Manager.GetPanel(UIType.GetProps));
        Assert.Equal((coins + 1, stocks + 1), (g.Record.CoinCount, Stocks(g.Record)));
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_open_chest_shows_the_prize_it_gives_until_the_prize_flies_out(bool blue)
    {
        using var g = new EconomyGame();
        var prize = g.Open<UIGetProps>(UIType.GetProps);
        prize.SetPropType(blue ? UIGetProps.PropType.BlueChest : UIGetProps.PropType.RedChest, 1);
        var chest = prize.Owner.Find("Content/Giftbox")!.GetComponent<ChestPicture>()!;
        // The picture inside the chest does not exist until the gift is opened. It shows at 0.6 s
        // and by 1.2 s is switched off, not destroyed, as the prize appears under Content/Props.
        Assert.Null(chest.Owner.Find("Inside"));
        prize.OnClose();
        g.Host.StepFor(0.6f);
        var inside = chest.Owner.Find("Inside")!;
        Assert.True(inside.ActiveInHierarchy);
        Assert.Same(prize.prize!.propImage, inside.GetComponent<UIImage>()!.Sprite);
        g.Host.StepFor(0.6f);
        Assert.False(inside.ActiveInHierarchy);
        Assert.True(prize.Owner.Find("Content/Props")!.ActiveInHierarchy);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Prizes_come_from_both_pools_and_each_adds_to_its_own_stock()
    {
        var seen = new HashSet<UIGetProps.PropType>();
        // Stops as soon as all six kinds have come up; 40 runs is the limit, after which the count
        // at the end fails.
        for (int run = 0; run < 40 && seen.Count < 6; run++)
        {
            using var g = new EconomyGame();
            var prize = g.Open<UIGetProps>(UIType.GetProps);
            prize.propType = UIGetProps.PropType.BlueChest;
            prize.amount = 1;
            // Each run has a fresh game, so using up `run` rolls first moves the draw along the
            // random sequence: run 3 skips three rolls.
            for (int i = 0; i < run; i++) g.Engine.Random.Range(0, 100); // a different roll each run
            var before = (g.Record.SingleBoosterCount, g.Record.BombBoosterCount, g.Record.SameBoosterCount,
                g.Record.GameBeforeItemColRowBreaker, g.Record.GameBeforeItemBombBreaker, g.Record.GameBeforeItemRainbow);
            prize.OnClose();
            // The panel's own `propType` names the chest, while the drawn prize carries the kind
            // of stock that was given.
            var kind = prize.prize!.propType;
            seen.Add(kind);
            var after = (g.Record.SingleBoosterCount, g.Record.BombBoosterCount, g.Record.SameBoosterCount,
                g.Record.GameBeforeItemColRowBreaker, g.Record.GameBeforeItemBombBreaker, g.Record.GameBeforeItemRainbow);
            // Whole tuples are compared, so the right stock must rise by one and the other five
            // stay as they were. The items follow the order of the tuples above, and an unknown
            // kind fails the test by name.
            var expected = kind switch
            {
                UIGetProps.PropType.Hammer => before with { Item1 = before.Item1 + 1 },
                UIGetProps.PropType.Bomb => before with { Item2 = before.Item2 + 1 },
                UIGetProps.PropType.Same => before with { Item3 = before.Item3 + 1 },
                UIGetProps.PropType.BeforeColRow => before with { Item4 = before.Item4 + 1 },
                UIGetProps.PropType.BeforeBomb => before with { Item5 = before.Item5 + 1 },
                UIGetProps.PropType.BeforeSame => before with { Item6 = before.Item6 + 1 },
                _ => throw new Xunit.Sdk.XunitException("A chest prize of kind " + kind),
            };
            Assert.Equal(expected, after);
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void The_tap_that_opens_the_prize_panel_does_not_open_the_chest_as_well()
    {
        using var g = new EconomyGame();
        g.Record.PlayerStarTaskData.currentStar = 20;
        var chest = g.Chest(blue: false);
        // Pressed and released within one frame, as a quick tap or a slow frame gives it.
        g.Tap(chest.Owner);
        var prize = g.Manager.GetPanel(UIType.GetProps)!.GetComponent<UIGetProps>()!;
        // Two more frames give any remainder of the same press time to reach the new panel, which
        // must still be unopened with the stars unspent.
        g.Host.Step(2);
        Assert.False(prize.isClicked);
        Assert.Equal(20, g.Record.PlayerStarTaskData.currentStar);
        g.Tap(prize.Owner.Find("Content")!);
        Assert.True(prize.isClicked);
        Assert.Equal(0, g.Record.PlayerStarTaskData.currentStar);
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chest_tapped_while_a_prize_panel_is_open_stays_complete_and_leaves_that_panel_alone(bool firstOpened)
    {
        using var g = new EconomyGame();
        g.Record.PlayerStarTaskData.currentStar = 20;
        g.Record.LevelProgress = 20;
        var stars = g.Chest(blue: false);
        var level = g.Chest(blue: true);
        stars.OnClick();
        g.Host.Step();
        var prize = g.Manager.GetPanel(UIType.GetProps)!.GetComponent<UIGetProps>()!;
        // Covers both stages of the open panel: still waiting for its tap, or already opened and
        // in its last two seconds on screen.
        if (firstOpened) prize.OnClose();

        level.OnClick();
        g.Host.Step();
        Assert.True(level.toBeClaimed);
        Assert.True(EconomyGame.Shows(level.Owner, "Complete"));
        Assert.Equal(UIGetProps.PropType.RedChest, prize.propType);
        if (!firstOpened) prize.OnClose();
        // Just past the two seconds a panel stays after opening. The stars are spent once, and the
        // level target is still unclaimed because its chest was refused.
        g.Host.StepFor(2.2f);
        Assert.Equal((0, 0), (g.Record.PlayerStarTaskData.currentStar, g.Record.PlayerLevelTaskData.Count(t => t.claimed)));
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Single throws unless exactly one chest of that colour is in the scene, so a missing or
    /// doubled chest fails here.
    /// </summary>
    static UIChest MapChest(bool blue) => SceneObject.FindObjectsOfType<UIChest>().Single(c => c.isBlueChest == blue);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_chest_prize_outlives_a_game_that_ends_over_its_panel(bool blue, bool opened)
    {
        // Both games use this folder, so what the second one knows of the first can only come from
        // what was saved there.
        string data = Directory.CreateTempSubdirectory("morvelin-chest-").FullName;
        try
        {
            int coins, stocks;
            using (var first = new Map.MapGame(data))
            {
                first.OpenMap(progress: 20);
                first.Record.PlayerStarTaskData.currentStar = 20;
                // The stars are set after the map has opened, so the scene is loaded again to
                // build chests that see them; progress 20 makes the level chest complete too.
                first.Engine.Scenes.Load(Configure.LevelSelect);
                first.Host.Step(3);
                (coins, stocks) = (first.Record.CoinCount, Stocks(first.Record));
                first.Tap(MapChest(blue).Owner);
                var panel = first.Panel(UIType.GetProps)!;
                Assert.NotNull(panel);
                // Opened and killed within the coin's flight; or closed over the closed chest, the quit saving the profile.
                if (opened) first.Tap(panel.Find("Content")!);
                else first.Engine.App.NotifyQuit();
                first.Host.AssertNoExceptions();
            }

            using var g = new Map.MapGame(data);
            g.OpenMap();
            var r = g.Record;
            // An opened prize counts in full, coin included, although the game ended before the
            // coin landed; an unopened one gives nothing.
            Assert.Equal((opened ? coins + 1 : coins, opened ? stocks + 1 : stocks), (r.CoinCount, Stocks(r)));
            // The stars expected afterwards: 0 only when the star chest was opened, 20 in the
            // other three cases.
            int claimedStars = !blue && opened ? 0 : 20;
            Assert.Equal((claimedStars, blue && opened), (r.PlayerStarTaskData.currentStar, r.PlayerLevelTaskData[0].claimed));
            // An unopened chest must offer its prize again, and an opened one must not, so a prize
            // is neither lost nor given twice.
            Assert.Equal(!opened, MapChest(blue).toBeClaimed);
            g.Host.AssertNoExceptions();
        }
        finally { Directory.Delete(data, true); }
    }
}
