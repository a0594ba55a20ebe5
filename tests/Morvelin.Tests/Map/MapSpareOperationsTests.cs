/*
 * Drives map operations directly on the scene's objects, without a pointer, and checks the record,
 * panels and loader they change. Each test starts its own MapGame and opens the map before it
 * looks up a controller or list, because those lookups search the loaded scene. Inputs such as
 * money paid, stored dates or the list offset go into the record or controller before the call
 * under test, which reads them. Disposing the game at the end of a test keeps one row's state from
 * the next.
 */
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Tests.UI;

namespace Morvelin.Tests.Map;

/// <summary>The map's operations no screen of its own calls: discount offer, date-based daily checks, chest tips and the plain list.</summary>
public class MapSpareOperationsTests
{
    /// <summary>
    /// Searched for again at each read, so it gives the controller of the scene now loaded; it is
    /// only usable after OpenMap.
    /// </summary>
    static LevelSelectSceneController Controller => SceneObject.FindObjectOfType<LevelSelectSceneController>()!;

    /// <summary>
    /// Having paid 4.99 at progress 10 leads to the same three offers as 1.99 at progress 30, while
    /// nothing paid at 29 leaves two.
    /// </summary>
    [Theory]
    [InlineData(4.99f, 10, new[] { UIType.Discount1999, UIType.Discount4999, UIType.Discount0499 })]
    [InlineData(0f, 29, new[] { UIType.Discount0099, UIType.Discount0499 })]
    [InlineData(1.99f, 30, new[] { UIType.Discount1999, UIType.Discount4999, UIType.Discount0499 })]
    public void The_discount_offer_is_drawn_by_what_was_paid_and_how_far_the_player_is(float paid, int progress, UIType[] offers)
    {
        using var g = new MapGame();
        g.OpenMap(progress);
        g.Record.TotalPayMoney = paid;
        var controller = Controller;
        var seen = new HashSet<UIType>();
        // Forty draws serve two checks: no draw may fall outside the list, and each listed offer
        // must come up at least once. If three offers were equally likely, a given one would be
        // missed with a chance of (2/3)^40, about one in eleven million.
        for (int draw = 0; draw < 40; draw++)
        {
            controller.OpenDiscountPanel();
            var type = controller.goPanelDiscount!.GetComponent<BaseUIPanel>()!.GetUIType();
            Assert.Contains(type, offers);
            seen.Add(type);
            // The drawn panel is taken away and a frame passes before the next draw, so a draw
            // never meets the panel of the one before.
            UIManager.Instance!.HidePanel(type, true);
            g.Host.Step();
        }
        Assert.Equal(offers.Length, seen.Count);
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(null, "03/10/2026", 4)]        // never given: today's date, the next day
    [InlineData("12/20/2018", "12/25/2018", 4)] // five days before the test date: that date, the next day
    [InlineData("12/26/2018", "12/26/2018", 3)] // after it: nothing
    public void The_date_based_daily_check_gives_the_next_day_when_the_stored_date_is_behind(string? stored, string after, int day)
    {
        using var g = new MapGame();
        g.OpenMap();
        TestPanels.Register<CountingPanel>(g.Engine, UIType.DailyReward);
        g.Record.DailyRewardDays = 3;
        g.Record.LastDailyRewardDate = stored;
        Controller.DailyReward();
        Assert.Equal((after, day), (g.Record.LastDailyRewardDate, g.Record.DailyRewardDays));
        // The count starts at 3, so an expected 4 means a day was given, and only then may the
        // panel be open.
        Assert.Equal(day == 4, g.Panel(UIType.DailyReward) != null);
    }

    [Theory]
    [InlineData("2018-12-25", "2018-12-27", 4)]
    [InlineData("2018-12-27", "2018-12-27", 3)]
    public void The_test_daily_check_compares_its_two_fixed_dates(string last, string now, int day)
    {
        using var g = new MapGame();
        g.OpenMap();
        TestPanels.Register<CountingPanel>(g.Engine, UIType.DailyReward);
        g.Record.DailyRewardDays = 3;
        var controller = Controller;
        (controller.testLastRewardTime, controller.testNowRewardTime) = (last, now);
        // Both dates come from the controller's own fields, so the stored date in the record needs
        // no setting here. With 25 against 27 December the count goes from 3 to 4; with equal
        // dates it stays 3.
        controller.TestDailyReward();
        Assert.Equal(day, g.Record.DailyRewardDays);
        Assert.Equal(day == 4, g.Panel(UIType.DailyReward) != null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_chest_handlers_open_the_tip_in_its_colour(bool star)
    {
        using var g = new MapGame();
        g.OpenMap();
        if (star) g.List.OnStarChestClick();
        else g.List.OnLevelChestClick();
        var tip = g.PanelOf<UIGiftboxTip>(UIType.GiftboxTip);
        Assert.Equal(star ? UIGiftboxTip.Type.Red : UIGiftboxTip.Type.Blue, tip.giftType);
        // Only the level chest's tip is checked for a target level.
        if (!star) Assert.Equal(20, tip.targetLevel);
        g.Host.Step(2);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_plain_list_holds_300_numbered_tiles_and_a_tap_plays_that_level_remembering_where_the_list_was()
    {
        using var g = new MapGame();
        g.OpenMap(progress: 5);
        // A list laid out the plain way, beside the map's own road.
        var plain = UiKit.Element("PlainList", g.List.Owner.Parent!, Vector2.Zero, new Vector2(480, 600));
        // The list is handed none of these elements, so the nesting and names must stand before
        // the component is added and asked to fill itself.
        var view = UiKit.Element("Viewport", UiKit.Element("Scroll View", plain, Vector2.Zero, new Vector2(480, 600)), Vector2.Zero, new Vector2(480, 600));
        var content = UiKit.Element("Content", view, Vector2.Zero, new Vector2(480, 600));
        var list = plain.AddComponent<UISelectLevel>();
        // Set before the tiles are made, since the list takes its starting offset from here: 25 in
        // the record becomes a content Y of 25.
        g.Record.scrollViewContentPos = new Vector3(0, 25, 0);
        list.InstantiateLevelItems();
        Assert.Equal(300, content.Children.Count);
        Assert.Equal(25f, content.Position.Y, 2);
        Assert.Equal("300", content.Children[^1].GetComponentInChildren<UIText>()!.Text);
        content.Position = new Vector3(3, -40, 0);
        g.Host.Step();
        // Tiles are numbered from 1 and children from 0, so child 6 plays level 7, just as the
        // last child, 299, reads "300".
        content.Children[6].GetComponent<UILevelItem>()!.OnClick();
        Assert.Equal(7, LevelLoader.Instance!.level);
        Assert.Equal((3f, -40f), (MathF.Round(g.Record.scrollViewContentPos.X, 2), MathF.Round(g.Record.scrollViewContentPos.Y, 2)));
        g.Host.StepUntil(() => g.SceneName == Configure.LevelPlay, 300, "the level");
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData("45", 45)]
    [InlineData("x", 70)]
    [InlineData("", 70)]
    public void The_debug_inputs_number_is_kept_on_the_level_loader_and_nothing_else_happens(string typed, int kept)
    {
        using var g = new MapGame();
        g.OpenMap();
        g.List.OnChange(typed);
        // "45" parses and is stored; "x" and the empty text are no numbers and leave the field at
        // 70.
        Assert.Equal(kept, LevelLoader.Instance!.fxBurstCount);
        Assert.Equal((Configure.LevelSelect, 0), (g.SceneName, UIManager.Instance!.OpenCount));
    }
}
