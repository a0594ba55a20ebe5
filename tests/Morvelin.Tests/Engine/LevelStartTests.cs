/*
 * Checks the items a player picks before a level: they are placed on the board as it starts, and
 * the stock pays for them. The picks and the stock are written in the set-up callback, so that
 * they are there when the start sequence reads them. Stepping then lets that sequence run before
 * pieces and stock are counted.
 */
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class LevelStartTests
{
    static int Count(BoardDriver d, ItemType t) => d.Board.GetItemCountInBoard(t);

    [Fact]
    public void The_chosen_items_turn_plain_pieces_into_first_colour_specials_and_spend_the_stock()
    {
        GameDataManager? player = null;
        using var d = Driver(FourByFour(), setUp: b =>
        {
            player = GameDataManager.Instance!;
            // Entry 1 asks for a bomb breaker, 2 for a rainbow and 0 for a line breaker, whose
            // direction may be either, hence the sum of two counts below.
            player.tempData.magicSelectList.AddRange(new[] { 1, 2, 0 });
            player.GameBeforeItemColRowBreaker = 0;
            player.GameBeforeItemBombBreaker = 3;
            player.GameBeforeItemRainbow = 2;
        });
        d.StepFor(3f);
        Assert.Equal(1, Count(d, ItemType.Cookie1BombBreaker));
        Assert.Equal(1, Count(d, ItemType.CookieRainbow));
        Assert.Equal(1, Count(d, ItemType.Cookie1ColumnBreaker) + Count(d, ItemType.Cookie1RowBreaker));
        Assert.Equal(2, player!.GameBeforeItemBombBreaker);
        Assert.Equal(1, player.GameBeforeItemRainbow);
        // An item granted by a video with no stock behind it leaves the stock at 0, not -1.
        Assert.Equal(0, player.GameBeforeItemColRowBreaker);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void Items_beyond_the_last_plain_piece_are_neither_placed_nor_spent()
    {
        GameDataManager? player = null;
        using var d = Driver(FourByFour("8,8,8,8\n8,8,8,8\n8,8,8,8\n8,8,8,0"), setUp: b =>
        {
            player = GameDataManager.Instance!;
            // Two bomb breakers are picked but only the last cell holds a plain piece, so one is
            // placed and the stock goes from 5 to 4, not 3.
            player.tempData.magicSelectList.AddRange(new[] { 1, 1 });
            player.GameBeforeItemBombBreaker = 5;
        });
        d.StepFor(2.3f);
        Assert.Equal(4, player!.GameBeforeItemBombBreaker);
    }
}
