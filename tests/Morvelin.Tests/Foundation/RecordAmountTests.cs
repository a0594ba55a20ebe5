/*
 * Checks that amounts in the player's record stop at int.MaxValue when an add would pass it. The
 * first test runs the same sums over each count in the table; the second reaches the limit through
 * a store purchase and also looks at the profile that gets saved.
 */
namespace Morvelin.Tests;

/// <summary>Adds of coins, lives, boosters and pre-level items stop at the top of the range instead of wrapping.</summary>
public class RecordAmountTests
{
    /// <summary>
    /// Each row holds a label for failure messages, a getter and an adder. The adder works through
    /// the property with +=, the way game code would.
    /// </summary>
    public static TheoryData<string, Func<GameDataManager, int>, Action<GameDataManager, int>> Counts => new()
    {
        { "coins", r => r.CoinCount, (r, n) => r.CoinCount += n },
        { "hammers", r => r.SingleBoosterCount, (r, n) => r.SingleBoosterCount += n },
        { "bombs", r => r.BombBoosterCount, (r, n) => r.BombBoosterCount += n },
        { "same-colour boosters", r => r.SameBoosterCount, (r, n) => r.SameBoosterCount += n },
        { "pre-level breakers", r => r.GameBeforeItemColRowBreaker, (r, n) => r.GameBeforeItemColRowBreaker += n },
        { "pre-level bombs", r => r.GameBeforeItemBombBreaker, (r, n) => r.GameBeforeItemBombBreaker += n },
        { "pre-level rainbows", r => r.GameBeforeItemRainbow, (r, n) => r.GameBeforeItemRainbow += n },
        { "lives", r => r.LifeAmount, (r, n) => r.LifeAmount += n },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void An_add_past_the_top_stops_there_and_ordinary_adds_and_takes_are_exact(string what, Func<GameDataManager, int> get, Action<GameDataManager, int> add)
    {
        using var game = new FoundationGame();
        var record = game.NewGame();
        // Brings the count to 7 whatever a new game starts with, so that 7 + 5 - 3 gives 9.
        add(record, 7 - get(record));
        add(record, 5);
        add(record, -3);
        Assert.True(get(record) == 9, what);
        // From 600 below the top, adding 1000 would go 400 too far.
        add(record, int.MaxValue - 600 - get(record));
        add(record, 1000);
        Assert.True(get(record) == int.MaxValue, $"{what}: {get(record)}");
        add(record, int.MaxValue);
        Assert.True(get(record) == int.MaxValue, what + ": a second add");
        // The excess must not be remembered: taking 5 from the top leaves exactly 5 less.
        add(record, -5);
        Assert.True(get(record) == int.MaxValue - 5, what + ": a take after the stop");
    }

    [Fact]
    public void A_starter_pack_bought_on_2147483000_coins_leaves_the_most_coins_there_are()
    {
        using var g = new ServicesGame();
        // This is 647 below int.MaxValue, so a pack with more coins than that must stop at the
        // top. The hammers start there already.
        g.Record.CoinCount = 2_147_483_000;
        g.Record.SingleBoosterCount = int.MaxValue;
        // Null means that no answer has come yet, which keeps waiting apart from a refused
        // purchase.
        bool? answer = null;
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        AndroidSDKManager.Instance!.Buy("starterpack.0099", ok => answer = ok);
        g.Until(() => answer != null, "the purchase");
        Assert.True(answer);
        Assert.Equal(int.MaxValue, g.Record.CoinCount);
        Assert.Equal(int.MaxValue, g.Record.SingleBoosterCount);
        Assert.Equal((6, 6, 1), (g.Record.BombBoosterCount, g.Record.SameBoosterCount, g.Record.GameBeforeItemRainbow));
        // The profile's own record must hold the capped amount too, as that is what a save writes.
        Assert.Equal(int.MaxValue, g.Game.Model.ProfileService!.Profile.GameData!.coinCount);
    }
}
