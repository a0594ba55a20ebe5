/*
 * Checks the obstacles that act at the end of a turn or when hit: monsters, chocolate, factories,
 * butterflies, roads and time bombs. Tests that need a whole turn drag the board's one swap and
 * let it settle; the others turn pieces into the wanted kind with Make and call the board's method
 * directly. High goals such as 30 keep the level from being won before the obstacle has acted.
 */
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class ObstacleTests
{
    // OneSwap with a monster under the top row's last cell: the swap is played, then the monster climbs.
    const string MonsterBoard =
        "0,0,1,2\n" +
        "1,2,0,N\n" +
        "2,3,2,1\n" +
        "3,1,3,0";

    [Fact]
    public void A_monster_climbs_once_a_move_is_played_and_at_the_top_it_fails_the_level()
    {
        using var d = Driver(FourByFour(MonsterBoard, target: "[target_s0]30[target_s0]", moves: 5));
        StepToPlay(d);
        var monster = d.Cell(1, 3)!.item!;
        Assert.True(monster.type.IsMonster());
        // Before the first move the moves still equal the limit: monsters stay.
        d.Board.canMoveMonster = true;
        Assert.False(d.Board.CanMoveMonster());
        d.Board.canMoveMonster = false;

        // The swap is played beside the monster at (1, 3). One climb then takes it to (0, 3) in
        // the top row, which is enough to lose.
        d.Drag(1, 2, -1, 0);
        StepUntilDecided(d, 30f);
        Assert.Equal(GameState.GameFailed, d.Board.state);
        d.StepFor(2.5f);
        // One of five moves was played, so the 0 shows that the monster's arrival also takes the
        // four that were left.
        Assert.Equal(0, d.Board.moveLeft);
        Assert.False(monster.IsAlive);
        Assert.True(d.Board.outofmoveUI!.isShow);
        Assert.False(d.Board.swapLock);
    }

    [Fact]
    public void A_monster_under_a_piece_that_cannot_move_stays()
    {
        using var d = Driver(FourByFour(MonsterBoard, moves: 5));
        StepToPlay(d);
        // A stone above the monster gives it no upper piece to change places with. MoveMonster
        // must then leave it in its cell and not leave it marked as about to move.
        Make(d, 0, 3, ItemType.Stone1Layer, 99, 1);
        var monster = d.Cell(1, 3)!.item!;
        Assert.Null(d.Board.GetCanSwapUpperItem(monster));
        d.Board.StartSequence(d.Board.MoveMonster());
        d.StepFor(0.5f);
        Assert.Same(monster, d.Cell(1, 3)!.item);
        Assert.Empty(d.Board.GetMonstersArriveTop());
        Assert.False(monster.prepareToMove);
    }

    [Fact]
    public void Chocolate_covers_a_neighbour_after_a_swap_turn_and_remembers_what_it_covered()
    {
        const string board =
            "0,0,1,2\n" +
            "1,2,0,3\n" +
            "2,3,2,1\n" +
            "3,1,3,H";
        using var d = Driver(FourByFour(board, target: "[target_s0]30[target_s0]", moves: 5));
        StepToPlay(d);
        // The chocolate sits in the corner (3, 3) and has two neighbours, either of which may be
        // covered. Both kinds are noted before the turn, because the covered piece's own type is
        // overwritten by Chocolate.
        var above = d.Cell(2, 3)!.item!.type;
        var left = d.Cell(3, 2)!.item!.type;
        d.Drag(1, 2, -1, 0);
        d.Settle();
        Assert.Equal(2, d.Board.GetItemCountInBoard(ItemType.Chocolate));
        var hidden = d.Loader.hideConfigItemLayerData;
        var covered = d.Cell(2, 3)!.item!.type == ItemType.Chocolate ? (cell: d.Cell(2, 3)!, was: above) : (cell: d.Cell(3, 2)!, was: left);
        Assert.Equal(ItemType.Chocolate, covered.cell.item!.type);
        Assert.Equal(1, covered.cell.item.layerNumber);
        // The kind under the chocolate is kept in the loader's hidden layer under the cell's order
        // on the board, not on the piece.
        Assert.Equal(covered.was, hidden[covered.cell.OrderOnBoard()]);
    }

    [Fact]
    public void Chocolate_does_not_spread_after_a_turn_that_hit_it_and_never_covers_a_line_breaker()
    {
        using var d = Driver(FourByFour("0,1,2,3\n1,2,3,0\n2,3,0,1\n3,0,1,H"));
        StepToPlay(d);
        // Both neighbours of the chocolate become line breakers, so the spread finds no cell to
        // take and the count stays at 1. The bomb breaker further down can be covered, so not
        // every special is spared.
        Make(d, 2, 3, ItemType.Cookie2RowBreaker, 2);
        Make(d, 3, 2, ItemType.Cookie2ColumnBreaker, 2);
        d.Board.ChocolateSpread();
        Assert.Equal(1, d.Board.GetItemCountInBoard(ItemType.Chocolate));
        Assert.False(d.Board.ChocolateCanSpreadTo(d.Cell(2, 3)));
        Make(d, 2, 3, ItemType.Cookie2BombBreaker, 2);
        Assert.True(d.Board.ChocolateCanSpreadTo(d.Cell(2, 3)));
    }

    [Fact]
    public void Without_spreading_chocolate_a_chocolate_goal_seeds_a_random_piece()
    {
        using var d = Driver(FourByFour(target: "[target_chocolate]3[target_chocolate]"));
        StepToPlay(d);
        Assert.Equal(0, d.Board.GetItemCountInBoard(ItemType.Chocolate));
        d.Board.ChocolateSpread();
        Assert.Equal(1, d.Board.GetItemCountInBoard(ItemType.Chocolate));
    }

    [Fact]
    public void A_factory_with_no_cookie_of_another_colour_launches_nothing()
    {
        using var d = Driver(FourByFour("1,1,0,1\n0,1,1,0\n1,0,1,1\n1,1,0,1"));
        var factory = Make(d, 0, 2, ItemType.Factory, 1);
        // Every other piece gets the factory's colour, which leaves no target. The checks follow
        // without a step, so the call itself must give up and clear inProducing, or the factory
        // would stay marked as producing.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                if (d.Cell(i, j)!.item is { } p && p != factory) p.color = 1;
        factory.inProducing = true;
        d.Board.FactoryProduceCoroutine(factory);
        Assert.False(factory.inProducing);
        Assert.Empty(d.Board.factoryProduceNodeList);
    }

    [Fact]
    public void A_factory_turns_up_to_four_cookies_of_other_colours_into_its_own()
    {
        using var d = Driver(FourByFour());
        StepToPlay(d);
        var factory = Make(d, 0, 0, ItemType.Factory, 1);
        int before = Enumerable.Range(0, 16).Count(k => d.Board.nodes[k].item is { } p && p.type.IsCookie() && p.color == 1);
        // The count starts at 1 and ends at 4, not 5: the one entry held for the factory is
        // replaced by one for each of its four flights.
        d.Board.flyingItem = 1;
        d.Board.FactoryProduce(factory);
        Assert.Equal(4, d.Board.factoryProduceNodeList.Count);
        Assert.Equal(4, d.Board.flyingItem);
        d.StepFor(1f);
        Assert.Empty(d.Board.factoryProduceNodeList);
        int after = Enumerable.Range(0, 16).Count(k => d.Board.nodes[k].item is { } p && p.color == 1 && p != factory);
        // One fewer than the four added is accepted: with 3 cookies of the colour before, 6 after
        // are enough.
        Assert.True(after >= before + 4 - 1, $"{before} -> {after}");
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(16, 3)]
    public void A_butterfly_sends_at_most_three_fish(int eligible, int fish)
    {
        using var d = Driver(FourByFour());
        StepToPlay(d);
        var butterfly = Make(d, 0, 0, ItemType.Butterfly2, 2);
        int made = 0;
        foreach (var n in d.Board.nodes)
        {
            if (n.item is not { } p || p == butterfly) continue;
            // Pieces past the eligible number become rainbows, which no fish may fly to. With 2
            // only two targets remain; 16 is more than the 15 other pieces, so none is changed and
            // the limit of three decides.
            if (made >= eligible) Make(d, n.i, n.j, ItemType.CookieRainbow, 0);
            made++;
        }
        d.Board.flyingItem = 1;
        d.Board.DestroyButterfly(butterfly);
        Assert.Equal(fish, d.Board.butterflyFlyingToList.Count);
        Assert.Equal(fish, d.Board.flyingItem);
        Assert.DoesNotContain(d.Board.butterflyFlyingToList, p => p.type.IsCookieRainbow() || p == butterfly);
    }

    [Fact]
    public void An_open_road_carries_its_pieces_one_cell_toward_its_start_after_a_played_turn()
    {
        // The road's pairs name row 0, columns 0 to 3, but the pieces that move are in board row
        // 3: road rows count from the bottom.
        using var d = Driver(FourByFour(OneSwap, target: "[target_s0]30[target_s0]", moves: 5,
            screen: Section("road", "0,0,0,1,0,2,0,3")));
        StepToPlay(d);
        Assert.Single(d.Board.roads);
        var before = Enumerable.Range(0, 4).Select(j => d.Cell(3, j)!.item!).ToArray();
        d.Drag(1, 2, -1, 0);
        d.StepFor(1f);
        d.Settle();
        var after = Enumerable.Range(0, 4).Select(j => d.Cell(3, j)!.item!).ToArray();
        // Each piece moves one column to the left and the first wraps round to the last cell. The
        // next check makes sure that each piece's link to its cell has moved along with it.
        Assert.Equal(new[] { before[1], before[2], before[3], before[0] }, after);
        Assert.All(Enumerable.Range(0, 4), j => Assert.Same(d.Cell(3, j), after[j].node));
        Assert.False(d.Board.canRoadMove);
        Assert.Empty(d.Board.roadMoveItemList);
        Assert.Equal(0, d.Board.roadMoveItemCount);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_stone_on_a_road_holds_every_road_and_still_spends_the_turns_permission()
    {
        using var d = Driver(FourByFour(screen: Section("road", "0,0,0,1,0,2,0,3\n3,0,3,1,3,2,3,3")));
        StepToPlay(d);
        Assert.Equal(2, d.Board.roads.Count);
        Assert.True(d.Board.CheckRoadMove());
        // Board row 3 is the first road's row. A stone there stops the second road too, and
        // CanRoadMove clears canRoadMove even though it answers false, so the roads do not move
        // later in the same turn.
        Make(d, 3, 2, ItemType.Stone1Layer, 99, 1);
        d.Board.canRoadMove = true;
        Assert.False(d.Board.CanRoadMove());
        Assert.False(d.Board.canRoadMove);
        Assert.False(d.Board.WaitForRoadMove());
    }

    [Fact]
    public void Time_bombs_at_zero_are_listed_in_cell_order()
    {
        using var d = Driver(FourByFour());
        // The bomb in the last cell is made first, so a list in order of creation would fail. A
        // number below zero counts as run out, while the bomb at 2 is left out.
        var second = Make(d, 3, 3, ItemType.Timebomb, 1);
        var first = Make(d, 0, 1, ItemType.Timebomb, 2);
        first.timebombNumber = 0;
        second.timebombNumber = -1;
        Make(d, 2, 2, ItemType.Timebomb, 3).timebombNumber = 2;
        Assert.Equal(new[] { first, second }, d.Board.CheckTimebombTimeOver());
    }
}
