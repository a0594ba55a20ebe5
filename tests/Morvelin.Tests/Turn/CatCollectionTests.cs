using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Cats that reach the bottom row are collected every 0.6 s and fly to the goal bar.</summary>
public sealed class CatCollectionTests
{
    // Cat1 on the bottom row with a goal of one; Cat2 beside it has no goal. No run of three anywhere.
    static string CatLevel() =>
        BoardFixture.Level(new[] { "0,1,2,0", "1,2,0,1", "0,1,2,0", "X,0,1,Y" }, target: "[target_s12]1[target_s12]");

    [Fact]
    public void A_cat_on_the_bottom_row_flies_to_its_goal_and_meeting_the_goals_leaves_the_turn_counter_alone()
    {
        using var d = BoardDriver.FromText(CatLevel(), 3);
        var b = d.Board;
        var goal = d.Loader.gameTargetData.Single(g => g.type == GameTargetType.Cat);
        var cat = d.Cell(3, 0).item!;
        var other = d.Cell(3, 3).item!;
        Assert.Equal(ItemType.Cat1, cat.type);

        SceneObject? flyer = null;
        for (int f = 0; f < 400 && flyer == null; f++)
        {
            d.Host.Step();
            flyer = b.listFlyingCollectableItem.FirstOrDefault();
        }
        Assert.NotNull(flyer);
        // Counted at once; the flying picture is the cat's, in front of the board on the interface layer.
        Assert.Equal(0, goal.amount);
        var picture = flyer.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Textures/symbol/f12", picture.Sprite!.Name);
        Assert.Equal("UI", picture.SortingLayer);
        Assert.Equal(11, picture.SortingOrder);
        Assert.True(cat.destroying || !cat.IsAlive);

        d.Host.StepUntil(() => b.listFlyingCollectableItem.Count == 0, 500, "the cat's flight");
        Assert.False(flyer.IsAlive);
        // The cascades repeated once the goals are met never drive the end-of-turn counter below zero.
        for (int f = 0; f < 150; f++)
        {
            d.Host.Step();
            Assert.InRange(b.matchCount, 0, 1);
        }
        Assert.True(other.IsAlive);
        Assert.Equal(ItemType.Cat2, other.type);
        d.Host.AssertNoExceptions();
    }
}
