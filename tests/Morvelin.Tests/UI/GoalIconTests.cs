/*
 * Checks that goal pictures exist and that pictures, counts and labels do not run into each other.
 * Tests of a single template instantiate it in a UiGame, while tests of the goal bar build a whole
 * board from level text with BoardDriver and read the items the bar made. The layout tests compare
 * anchored positions and sizes directly, so they depend on how the templates anchor their
 * children.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>Every goal a level can set has its picture on the goal bar and the goal popup.</summary>
public class GoalIconTests
{
    [Theory]
    [InlineData(Configure.TargetBombPrefab)]
    [InlineData(Configure.TargetLinePrefab)]
    [InlineData(Configure.TargetSamePrefab)]
    [InlineData(Configure.FireflyPrefab)]
    [InlineData(Configure.FireflyAnim)]
    [InlineData(Configure.TargetSpriteHardStone)]
    [InlineData(Configure.TargetSpriteMoveStaticStone)]
    [InlineData("Prefabs/Items/Oil1")]
    [InlineData("Prefabs/Items/lock1")]
    [InlineData("Prefabs/Items/chocolate1")]
    [InlineData("Prefabs/Items/footcloth")]
    public void A_goal_template_carries_its_picture(string path)
    {
        using var g = new UiGame();
        // The sprite is looked up through the template and then on an instance, and both must give
        // one. The null-conditional chain below makes a missing object, renderer or sprite fail
        // the same assertion.
        Assert.NotNull(Pictures.TemplateSprite(g.Engine, path));
        var made = g.Engine.Resources.Instantiate(path);
        Assert.NotNull(made?.GetComponentInChildren<SpriteRenderer>()?.Sprite);
    }

    /// <summary>
    /// The second value counts the kinds of goal, not the pieces to collect. Amounts of 3, 2 and 1
    /// make three items, and four fireflies make one.
    /// </summary>
    [Theory]
    [InlineData("[target_bomb]3[target_bomb][target_line]2[target_line][target_same]1[target_same]", 3)]
    [InlineData("[target_firefly]4[target_firefly]", 1)]
    public void Special_and_firefly_goals_show_their_pictures_on_the_goal_bar(string target, int goals)
    {
        using var d = BoardDriver.FromText(BoardFixture.FourByFour(target: target));
        var bar = d.Board.targetUI!;
        Assert.Equal(goals, bar.targetItems.Count);
        foreach (var item in bar.targetItems)
            Assert.NotNull(item.Find("Icon")!.GetComponent<UIImage>()!.Sprite);
        // The log is searched as well, so a resource reported as missing fails the test even when
        // every icon has a sprite.
        Assert.DoesNotContain(d.LogLines, l => l.Contains("is missing"));
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_see_through_goal_picture_stands_on_a_light_well_on_the_goal_bar_and_a_solid_one_on_the_bar_itself()
    {
        // The screen block puts jelly on four cells, and the clean_jelly flag makes clearing it
        // the second goal. The order of the goals matters, because the items below are taken by
        // index.
        using var d = BoardDriver.FromText(BoardFixture.FourByFour(target: "[target_s0]10[target_s0][clean_jelly]true[clean_jelly]",
            screen: BoardFixture.Block("jelly", "1100\n1100\n0000\n0000")));
        var bar = d.Board.targetUI!;
        Assert.Equal([GameTargetType.Cookie, GameTargetType.Jelly], d.Loader.gameTargetData.Select(g => g.type));
        var (cookie, jelly) = (bar.targetItems[0], bar.targetItems[1]);
        Assert.Null(cookie.Find("Tile"));
        var well = jelly.Find("Tile")!;
        // The well must come before the icon among its siblings to lie behind the picture, and the
        // shared position centres the one on the other.
        Assert.True(well.SiblingIndex < jelly.Find("Icon")!.SiblingIndex);
        Assert.Equal(jelly.Find("Icon")!.GetComponent<RectTransform>()!.AnchoredPosition, well.GetComponent<RectTransform>()!.AnchoredPosition);
        d.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(Configure.Jelly1, true)]
    [InlineData("Prefabs/Items/Oil1", true)]
    [InlineData("Prefabs/Items/lock1", false)]
    [InlineData("Prefabs/Items/chocolate1", false)]
    [InlineData(Configure.TargetBombPrefab, false)]
    public void Layer_pictures_read_as_see_through_and_pieces_as_solid(string path, bool seeThrough)
    {
        // The sprite is judged directly, without a board, so a changed picture that flips from
        // solid to see-through shows up here.
        using var g = new UiGame();
        Assert.Equal(seeThrough, UITarget.SeeThrough(Pictures.TemplateSprite(g.Engine, path)));
    }

    [Theory]
    [InlineData(LevelInfoTemplates.TargetItem, "Image", "Text")]
    [InlineData(UITarget.TargetItemTemplate, "Icon", "Count")]
    public void A_goal_count_stands_under_its_picture_clear_of_it(string template, string picture, string count)
    {
        using var g = new UiGame();
        var item = g.Engine.Resources.Instantiate(template, g.Canvas)!;
        var icon = item.Find(picture)!.GetComponent<RectTransform>()!;
        var number = item.Find(count)!.GetComponent<RectTransform>()!;
        // The digits reach about half their size above the label's middle.
        float size = item.Find(count)!.GetComponent<UIText>()!.FontSize;
        // Y grows upwards, so the icon's bottom is its centre less half its height. An icon at 10
        // and 40 high ends at -10; digits of size 20 centred at -25 reach -15 and stay clear by 5.
        // The sum needs both elements to share an anchor and have their pivots in the middle.
        float iconBottom = icon.AnchoredPosition.Y - icon.SizeDelta.Y / 2, numberTop = number.AnchoredPosition.Y + size / 2;
        Assert.True(numberTop <= iconBottom, $"the count reaches {numberTop - iconBottom} over its picture");
        Assert.Equal(icon.AnchoredPosition.X, number.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(UIType.LevelInfo, "Content/ButtonAD")]
    [InlineData(UIType.BuyBeforeItem, "Content/ButtonFree")]
    public void A_video_mark_sits_inside_its_button_beside_the_label(UIType panel, string button)
    {
        using var g = new UiGame();
        var made = g.Engine.Resources.Instantiate(UIManager.GetUIPath(panel)!, g.Canvas)!;
        var b = made.Find(button)!.GetComponent<RectTransform>()!;
        var icon = b.Owner.Find("Icon")!.GetComponent<RectTransform>()!;
        var label = b.Owner.Find("Text")!.GetComponent<RectTransform>()!;
        // Positions are taken from the button's centre, so each edge of the mark must lie between
        // minus and plus half the button's size. A mark at -60 and 40 wide spans -80 to -40, which
        // fits a button 200 wide.
        Vector2 half = b.SizeDelta / 2, iconHalf = icon.SizeDelta / 2;
        Assert.InRange(icon.AnchoredPosition.X - iconHalf.X, -half.X, half.X);
        Assert.InRange(icon.AnchoredPosition.X + iconHalf.X, -half.X, half.X);
        Assert.InRange(icon.AnchoredPosition.Y - iconHalf.Y, -half.Y, half.Y);
        Assert.InRange(icon.AnchoredPosition.Y + iconHalf.Y, -half.Y, half.Y);
        // Only the horizontal gap is tested: the label's left edge may touch the mark's right edge
        // but not pass it.
        Assert.True(label.AnchoredPosition.X - label.SizeDelta.X / 2 >= icon.AnchoredPosition.X + iconHalf.X, "the label runs under the mark");
    }
}
