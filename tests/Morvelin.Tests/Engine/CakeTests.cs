/*
 * Follows one cake of four quarters on a four-by-four board and checks when it goes off and what
 * goes with it. The test writes each quarter's layerNumber and calls DestroyCake, first with one
 * quarter still at two layers, then with all at one. The board's cakeWaitForDestroyIndex is -1
 * while no cake waits, and otherwise holds the index of the waiting cake.
 */
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class CakeTests
{
    const string CakeBoard =
        "0,1,2,3\n" +
        "1,2,3,0\n" +
        "2,3,0,1\n" +
        "G,0,1,2";

    [Fact]
    public void A_cake_explodes_only_once_all_four_quarters_are_at_their_last_layer_and_hits_every_piece()
    {
        using var d = Driver(FourByFour(CakeBoard));
        StepToPlay(d);
        var b = d.Board;
        Assert.Single(b.cakeIndexDict);
        var cake = b.cakeIndexDict.Values.First();
        var quarters = cake.cakeParts.Select(n => n.item!).ToList();
        Assert.All(quarters, q => Assert.True(q.type.IsCake()));
        for (int k = 0; k < 3; k++) quarters[k].layerNumber = 1;
        quarters[3].layerNumber = 2;
        b.DestroyCake(quarters[0]);
        d.StepFor(0.1f);
        Assert.Equal(-1, b.cakeWaitForDestroyIndex);

        quarters[3].layerNumber = 1;
        // Collected before the blast so that the same pieces can be checked afterwards. At 0.1
        // seconds the cake only waits and they are unharmed; 1.5 seconds later all are gone.
        var others = b.GetListItem().Where(p => p != null && !p.type.IsCake()).ToList();
        b.DestroyCake(quarters[3]);
        d.StepFor(0.1f);
        Assert.Equal(cake.index, b.cakeWaitForDestroyIndex);
        Assert.True(b.flyingItem > 0);
        Assert.All(others, p => Assert.False(p!.destroying));
        d.StepFor(1.5f);
        Assert.Equal(-1, b.cakeWaitForDestroyIndex);
        Assert.All(others, p => Assert.False(p!.IsAlive));
        Assert.All(quarters, q => Assert.False(q.IsAlive));
        d.Settle();
        d.Host.AssertNoExceptions();
    }
}
