using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

// After the last cascade of a played swap, the obstacles that act once a turn go in one order: the road,
// the monster, the search for a move, the chocolate, the time bombs, the praise word.
public class EndOfTurnOrderTests
{
    // Dragging (3, 2) up makes a row of three at the left of row 2; what falls then makes a second row of
    // three on its right, so the turn has a combo. A road runs along the bottom between a chocolate and
    // a monster, away from both matches; a time bomb stands in the top right corner.
    const string Symbols =
        "2,3,1,3,2\n" +
        "2,1,0,3,1\n" +
        "1,1,2,0,0\n" +
        "3,2,1,3,2\n" +
        "H,3,2,3,N";

    // The frame (since the swap) at which each step was first seen.
    sealed class Seen
    {
        public int? road, monster, search, chocolate, bomb, praise;
        public bool settledAtRoad, lockedAtMonster;
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void After_a_swap_the_obstacles_act_in_the_turns_order(int bombCounter, bool bombGoesOff)
    {
        var text = Level(rows: 5, columns: 5, colours: 4, moves: 10, target: "[target_s0]500[target_s0]",
            screen: Block("symbol", Symbols) + "\n" + Section("road", "4,1,4,2,4,3"));
        using var d = Driver(text);
        StepToPlay(d);
        // Past the start's own hint check, so what fills the hint list below is the turn's search.
        d.StepFor(4f);
        var b = d.Board;
        var bomb = Make(d, 0, 4, ItemType.Timebomb, 99);
        bomb.timebombNumber = bombCounter;
        var monster = d.Cell(4, 4).item!;
        int row = monster.node!.i;
        Assert.True(monster.type.IsMonster());
        Assert.Equal(1, b.GetItemCountInBoard(ItemType.Chocolate));
        float wordBefore = b.timeLastShowComboWord;
        b.hintItems.Clear();

        d.Drag(3, 2, -1, 0);
        var seen = new Seen();
        for (int frame = 0; frame < 1000 && (seen.praise == null && seen.bomb == null); frame++)
        {
            d.Host.Step();
            if (seen.road == null && b.roadMoveItemCount > 0)
            {
                seen.road = frame;
                seen.settledAtRoad = b.GetMatches().Count == 0 && b.DroppingItem == 0 && b.DestroyingItem == 0 && b.swapLock;
            }
            if (seen.monster == null && (monster.swapping || monster.node?.i != row))
            {
                seen.monster = frame;
                seen.lockedAtMonster = b.swapLock;
            }
            if (seen.search == null && b.hintItems.Count > 0) seen.search = frame;
            if (seen.chocolate == null && b.GetItemCountInBoard(ItemType.Chocolate) > 1) seen.chocolate = frame;
            if (seen.bomb == null && b.timeBombTimeOver) seen.bomb = frame;
            if (seen.praise == null && b.timeLastShowComboWord != wordBefore) seen.praise = frame;
        }

        // The road moves once the cascade has settled, and before the turn lets go of the input.
        Assert.NotNull(seen.road);
        Assert.True(seen.settledAtRoad, "the road moved before the cascade had settled");
        // The monster climbs after the road (the road's pieces travel for half a second first).
        Assert.NotNull(seen.monster);
        Assert.True(seen.monster > seen.road, $"road {seen.road}, monster {seen.monster}");
        Assert.True(seen.lockedAtMonster);
        Assert.Equal(row - 1, monster.node!.i);
        // The search for a move comes after the monster, and the chocolate spreads in the same frame as it.
        Assert.NotNull(seen.search);
        Assert.True(seen.search > seen.monster, $"monster {seen.monster}, search {seen.search}");
        Assert.Equal(seen.search, seen.chocolate);
        if (bombGoesOff)
        {
            // The bomb ends the turn after the chocolate has spread, so no praise word follows and the
            // input stays locked for the out-of-moves panel.
            Assert.Equal(seen.chocolate, seen.bomb);
            Assert.Null(seen.praise);
            Assert.Equal(GameState.GameFailed, b.state);
            Assert.True(b.swapLock);
            d.StepFor(0.2f);
            Assert.True(b.outofmoveUI!.isShow);
        }
        else
        {
            // With the bomb still counting, the praise step runs last, in the frame the turn ends.
            Assert.Null(seen.bomb);
            Assert.Equal(seen.chocolate, seen.praise);
            Assert.Equal(GameState.WaitUserSwap, b.state);
            Assert.Equal(bombCounter - 1, bomb.timebombNumber);
        }
        d.Host.AssertNoExceptions();
    }
}
