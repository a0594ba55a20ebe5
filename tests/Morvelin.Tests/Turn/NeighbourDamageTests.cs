namespace Morvelin.Tests;

/// <summary>Blockers worn down by the pieces destroyed beside them, once per destroyed piece.</summary>
public sealed class NeighbourDamageTests
{
    [Fact]
    public void Two_pieces_of_one_match_beside_a_coconut_wear_it_down_by_one_layer()
    {
        // Dragging (3,2) up completes row 2 and column 2 at (2,2); (2,1) and (1,2) both touch the coconut at (1,1).
        using var d = EffectTimingTests.Start(EffectTimingTests.Level(new[]
        {
            "1,2,0,1,2",
            "2,K,0,2,1",
            "0,0,1,2,1",
            "1,2,0,1,2",
            "2,1,2,0,1",
        }));
        Assert.Equal("K2", BoardDriver.KindCode(d.Cell(1, 1).item!));
        d.Drag(3, 2, -1, 0);
        d.Settle();
        var grid = d.Grid();
        Assert.Contains("K1", grid);
        Assert.DoesNotContain("K2", grid);
        d.Host.AssertNoExceptions();
    }

    // Dragging (3,2) up makes row 2 of colour 0; only (2,1) touches the blocker at (1,1).
    [Theory]
    [InlineData("B", "S1", "S2")] // a two-layer stone loses a layer
    [InlineData("A", "", "S1")] // a one-layer stone goes
    [InlineData("K", "K1", "K2")] // a two-layer coconut loses a layer
    [InlineData("I", "X1", "X2")] // two-layer chocolate becomes one-layer
    public void A_piece_matched_beside_a_blocker_wears_it_down_once(string blocker, string left, string gone)
    {
        using var d = EffectTimingTests.Start(EffectTimingTests.Level(new[]
        {
            "1,2,0,1,2",
            "2," + blocker + ",2,0,1",
            "0,0,1,2,1",
            "1,2,0,1,2",
            "2,1,2,0,1",
        }));
        d.Drag(3, 2, -1, 0);
        d.Settle();
        var grid = d.Grid();
        if (left.Length > 0) Assert.Contains(left, grid);
        Assert.DoesNotContain(gone, grid);
        Assert.Equal(19, d.Board.moveLeft);
        d.Host.AssertNoExceptions();
    }
}
