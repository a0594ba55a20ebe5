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
        Assert.NotNull(Pictures.TemplateSprite(g.Engine, path));
        var made = g.Engine.Resources.Instantiate(path);
        Assert.NotNull(made?.GetComponentInChildren<SpriteRenderer>()?.Sprite);
    }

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
        Assert.DoesNotContain(d.LogLines, l => l.Contains("is missing"));
        d.Host.AssertNoExceptions();
    }
}
