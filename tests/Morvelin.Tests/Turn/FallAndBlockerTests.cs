using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>Blockers of the other families worn by a match beside them, and falls diagonally and through portals.</summary>
public sealed class FallAndBlockerTests
{
    // Dragging (1, 0) up makes a run of three on row 1; the cell below its middle, (2, 1), holds the blocker.
    static readonly string[] BesideRun = { "0,1,2,0,1", "1,0,0,1,2", "0,1,2,0,1", "1,2,0,1,2", "2,0,1,2,0" };

    public static TheoryData<string, string, string> Families => new()
    {
        // the hard stone takes only direct hits: a match beside it leaves it whole
        { Block("hardstone", CommaGrid(5, 5, (2, 1, "2"))), "H2", "H2" },
        { Block("move_static_stone", Digits(5, 5, (2, 1, 2))), "M2", "M1" },
        // a firefly box lets one firefly go
        { Block("firefly", Digits(5, 5, (2, 1, 2))), "Y2", "Y1" },
        // oil on a cookie's cell loses a layer; the cookie stays
        { Block("oil", Digits(5, 5, (2, 1, 2))), "c2O", "c2o" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void A_match_beside_a_blocker_takes_one_layer_off_it(string section, string before, string after)
    {
        using var d = Playing(Level(BesideRun, section + "\n"));
        Assert.Equal(before, BoardDriver.CellCode(d.Cell(2, 1)));
        d.Drag(1, 0, -1, 0);
        d.StepFor(0.3f);
        Assert.Equal(after, BoardDriver.CellCode(d.Cell(2, 1)));
        d.Settle();
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_cell_under_a_stone_is_filled_diagonally()
    {
        // Dragging (3, 0) up makes a run on row 2; (2, 1) lies under the stone and can only be filled from the side.
        using var d = Playing(Level(new[] { "0,1,2,0,1", "1,B,2,1,2", "1,0,0,1,2", "0,2,1,0,1", "2,0,2,2,0" }));
        d.Drag(3, 0, -1, 0);
        d.Settle();
        Assert.Equal("S1", BoardDriver.CellCode(d.Cell(1, 1)));
        Assert.StartsWith("c", BoardDriver.CellCode(d.Cell(2, 1)));
        Assert.DoesNotContain("__", d.Grid());
        Assert.Equal(19, d.Board.moveLeft);
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void Pieces_reach_the_lower_part_of_a_split_board_only_through_its_portals()
    {
        // Row 2 has no tiles; each column's portal leads from row 1 to row 3. Dragging (4, 0) down makes a run on row 5.
        var map = "1,1,1,\n1,1,1,\n0,0,0,\n1,1,1,\n1,1,1,\n1,1,1,";
        var portals = Block("from", "2,0,4,0\n2,1,4,1\n2,2,4,2");
        using var d = Playing(Level(new[] { "0,1,2", "1,2,0", "Z,Z,Z", "2,0,1", "0,1,0", "1,0,0" }, portals + "\n", map: map));
        Assert.Equal(3, d.Board.fromToNodeDict.Count);
        d.Drag(4, 0, 1, 0);
        d.Settle();
        Assert.Equal(19, d.Board.moveLeft);
        Assert.DoesNotContain("__", d.Grid());
        d.Host.AssertNoExceptions();
    }
}
