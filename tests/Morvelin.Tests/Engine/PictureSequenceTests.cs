/*
 * Follows pieces that show their progress by picture, namely factory baskets, time bombs and
 * carried oil, and compares the sprite's name after every step with the expected series. The extra
 * pieces come from the level's screen blocks and stand away from the one playable swap, so that
 * they are still there when hit. Most tests end by checking the log for missing pictures, since a
 * wrong path would otherwise only show as an empty sprite.
 */
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>Pieces whose picture tells the player how far along they are: each step shows its own picture.</summary>
public class PictureSequenceTests
{
    static string? Shown(SpriteRenderer? renderer) => renderer?.Sprite?.Name;

    static void AssertNothingMissing(BoardDriver d) =>
        Assert.DoesNotContain(d.LogLines, MissingResources.IsMissingLine);

    [Fact]
    public void A_factory_basket_fills_stage_by_stage_and_starts_again_when_it_produces()
    {
        // Basket colour 2 at (3, 3), off the board's one playable swap (a board without one reshuffles).
        using var d = Driver(FourByFour(OneSwap, screen: Block("factory_symbol", "zzzz\nzzzz\nzzzz\nzzz2")));
        StepToPlay(d);
        var factory = d.Cell(3, 3).item!;
        Assert.True(factory.IsFactory());
        var basket = factory.Owner.GetChild(0).GetComponent<SpriteRenderer>();
        Assert.Equal("Sprites/basket2_3", Shown(basket));

        var seen = new List<string?>();
        for (int hit = 0; hit < 3; hit++)
        {
            // The number in the picture is the hits still needed: 3 goes to 2, then 1, and the
            // third hit starts production and puts the basket back to 3 at once.
            factory.OnHit();
            seen.Add(Shown(basket));
            d.StepFor(0.3f); // hits closer than 0.2 s count once
        }
        Assert.Equal(["Sprites/basket2_2", "Sprites/basket2_1", "Sprites/basket2_3"], seen);
        Assert.True(factory.inProducing);
        d.Host.AssertNoExceptions();
        AssertNothingMissing(d);
    }

    /// <summary>
    /// Gives null when the bomb has no such child; Shown then gives null as well, and the
    /// comparison fails with a readable difference.
    /// </summary>
    static SpriteRenderer? Digit(Item bomb) =>
        bomb.Owner.Find("timer_bomb/bomb_timer_frame/num")?.GetComponent<SpriteRenderer>();

    [Fact]
    public void A_time_bomb_shows_each_number_it_counts_down_to_and_stays_at_zero()
    {
        // A bomb of three moves at (3, 3), away from the top row the swap clears.
        using var d = Driver(FourByFour(OneSwap, target: "[target_s0]30[target_s0]",
            screen: Block("timer", "0,0,0,0\n0,0,0,0\n0,0,0,0\n0,0,0,3")));
        StepToPlay(d);
        var bomb = d.Cell(3, 3).item!;
        Assert.Equal(ItemType.Timebomb, bomb.type);
        Assert.Equal("Textures/symbol/num3", Shown(Digit(bomb)));

        d.Drag(1, 2, -1, 0); // a played swap counts the bomb down
        // Stops as soon as the move is spent, so the bomb has been counted down once, from 3 to 2.
        d.Host.StepUntil(() => d.Board.moveLeft < 10, 200, "the swap");
        Assert.Equal(2, bomb.timebombNumber);
        Assert.Equal("Textures/symbol/num2", Shown(Digit(bomb)));

        var seen = new List<string?>();
        for (int move = 0; move < 3; move++)
        {
            // Called three times from 2, it gives 1, 0 and 0 again: the number does not go below
            // zero and so never asks for a picture that does not exist.
            d.Board.UpdateTimebomb();
            seen.Add(Shown(Digit(bomb)));
        }
        Assert.Equal(["Textures/symbol/num1", "Textures/symbol/num0", "Textures/symbol/num0"], seen);
        Assert.Equal(0, bomb.timebombNumber);
        AssertNothingMissing(d);
    }

    [Fact]
    public void Carried_oil_shows_each_layer_it_has_left_and_goes_with_the_last()
    {
        using var d = Driver(FourByFour(OneSwap, screen: Block("moveoil", "0000\n0000\n0000\n3000")));
        StepToPlay(d);
        var piece = d.Cell(3, 0).item!;
        var oil = piece.movableOil!;
        var picture = oil.GetComponent<SpriteRenderer>();
        Assert.Equal("Textures/symbol/moveoil3", Shown(picture));

        var seen = new List<string?>();
        for (int hit = 0; hit < 2; hit++)
        {
            // Each hit takes one layer of the three and leaves the piece alone. The sorting order
            // is read after each one because the change of picture must not alter it.
            piece.Destroy(false, true);
            seen.Add(Shown(picture));
            Assert.Equal(9, picture!.SortingOrder);
            d.StepFor(0.3f); // the carried oil shields its piece for a quarter second
        }
        Assert.Equal(["Textures/symbol/moveoil2", "Textures/symbol/moveoil1"], seen);
        // The third hit takes the last layer: the oil is gone, but the piece under it must
        // survive.
        piece.Destroy(false, true);
        Assert.Null(piece.movableOil);
        Assert.True(piece.IsAlive);
        d.Host.AssertNoExceptions();
        AssertNothingMissing(d);
    }

    [Fact]
    public void A_picture_path_that_finds_nothing_is_logged_once()
    {
        using var d = Driver(FourByFour());
        Assert.NotNull(Pictures.TemplateSprite(d.Engine, "Textures/symbol/num2")); // a picture alone
        Assert.NotNull(Pictures.TemplateSprite(d.Engine, Configure.cookiePrefix + 0)); // a template
        Assert.Null(Pictures.TemplateSprite(d.Engine, "Textures/symbol/nothing7"));
        Assert.Null(Pictures.TemplateSprite(d.Engine, "Textures/symbol/nothing7"));
        Assert.Single(d.LogLines, l => l.Contains("'Textures/symbol/nothing7'"));
        // The missing path is asked for twice and logged once. This line counts every
        // missing-picture message, so it also proves that the two good paths logged none.
        Assert.Single(d.LogLines, MissingResources.IsMissingLine);
    }
}
