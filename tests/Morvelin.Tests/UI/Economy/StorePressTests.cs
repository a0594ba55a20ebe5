/*
 * Buys from a local store that is slowed down, so that a second press or request arrives while the
 * first is still unanswered. Game builds the services and the interface and waits for the
 * catalogue, the helpers hand out the buttons to press, and Tap sends real pointer input one frame
 * at a time. The store answers from its own thread, so the tests run frames until the answers have
 * reached the game and then compare payments, coins and listed rewards.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>Presses that come faster than the store answers: one press, one payment, one grant.</summary>
public class StorePressTests
{
    const int Coins0099 = 500;

    /// <summary>
    /// The 200 millisecond delay is far longer than one stepped frame, so the second tap finds the
    /// first purchase still open. The method returns only when the catalogue is loaded, so a test
    /// can use the store at once.
    /// </summary>
    static ServicesGame Game()
    {
        var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.StoreDelayMs] = "200" });
        GameContent.AttachTo(g.Engine);
        var ui = new SceneObject("Interface services");
        ui.AddComponent<ResMgr>();
        ui.AddComponent<UIManager>();
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        UiKit.CreateCanvas(UIManager.CanvasName, 20);
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        return g;
    }

    /// <summary>
    /// Presses the button's place on the screen instead of calling its handler, so a button that
    /// has been switched off can really refuse. The one step makes two calls in a row fall one
    /// frame apart.
    /// </summary>
    static void Tap(ServicesGame g, UIButton button)
    {
        var world = button.Owner.GetComponent<RectTransform>()!.WorldCenter;
        g.Engine.Input.Tap(g.Engine.Presentation.View.WorldToScreen(new Vector2(world.X, world.Y)));
        g.Host.Step();
    }

    /// <summary>The store's first two cards (both in view), drawn as the products given.</summary>
    static (UIStoreItem first, UIStoreItem second) StoreCards(ServicesGame g, string first, string second)
    {
        // The product names are changed before the step, because that is when the cards are drawn
        // from them.
        var store = UIManager.Instance!.ShowAndGetPanel(UIType.Store)!;
        var cards = store.GetComponentsInChildren<UIStoreItem>();
        (cards[0].itemName, cards[1].itemName) = (first, second);
        g.Host.Step();
        return (cards[0], cards[1]);
    }

    static UIButton DiscountButton(ServicesGame g)
    {
        var offer = UIManager.Instance!.ShowAndGetPanel(UIType.Discount0099)!.GetComponent<UIDiscount>()!;
        // The offer is made to sell the same product as the first store card, so every case
        // expects the same 500 coins.
        offer.discountPackID = "coins.0099";
        g.Host.StepFor(0.7f);
        return offer.btnBuy!;
    }

    // Every answer the store's thread had to give has been handed to the game.
    static void AllAnswered(ServicesGame g, LocalStore store, Func<bool> granted)
    {
        // The grant alone would end the wait at the first payment. Waiting for the store to fall
        // idle as well gives a wrongly accepted second purchase time to show up.
        g.Until(() => granted() && !store.IsBusy, "the store's answers");
        g.Host.Step(3);
    }

    [Theory]
    [InlineData("store card, same card")]
    [InlineData("store card, another card")]
    [InlineData("discount offer, same button")]
    public void Two_presses_one_frame_apart_pay_once_grant_once_and_list_one_row(string presses)
    {
        using var g = Game();
        var store = Purchaser.Instance!.Store!;
        UIButton first, second;
        if (presses.StartsWith("store"))
        {
            var (a, b) = StoreCards(g, "coins.0099", "coins.0499");
            first = a.btnBuy!;
            second = presses.EndsWith("another card") ? b.btnBuy! : first;
        }
        else first = second = DiscountButton(g);
        int coins = g.Record.CoinCount;

        Tap(g, first);
        Tap(g, second);
        Assert.False(first.Interactable);
        // Another card's press is refused by the store at once and that card can be pressed again.
        if (second != first) Assert.True(second.Interactable);

        AllAnswered(g, store, () => g.Record.CoinCount != coins);
        // Three separate checks: one payment taken, one grant added to the coins, and one row
        // listed. A second grant joined to the same row would read x1000.
        Assert.Single(store.Payments());
        Assert.Equal(coins + Coins0099, g.Record.CoinCount);
        var list = UIManager.Instance!.GetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        Assert.Equal(["x500"], list.rows.Select(r => EconomyGame.Text(r, "Text")));
        // A store card takes presses again once answered; a discount offer, once paid, stays spent.
        Assert.Equal(presses.StartsWith("store"), first.Interactable);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_store_refuses_a_purchase_while_one_is_under_way_and_takes_the_next_once_it_is_answered()
    {
        using var g = Game();
        var store = Purchaser.Instance!.Store!;
        var sdk = AndroidSDKManager.Instance!;
        // Null means not answered yet, which keeps waiting apart from a refusal, reported as
        // false.
        bool? first = null, second = null, third = null;
        var logged = new List<string>();
        g.Engine.Log.Written += (_, line) => logged.Add(line);

        sdk.Buy("coins.0099", ok => first = ok);
        // No frame runs between this call and the checks, so the refusal must arrive inside Buy
        // itself, while the first callback is still waiting.
        sdk.Buy("coins.0499", ok => second = ok);
        // The refusal is the second request's own failure; the first goes on.
        Assert.False(second);
        Assert.Null(first);
        Assert.Contains(logged, l => l.Contains("PurchaseFailureReason: ExistingPurchasePending"));

        g.Until(() => first != null, "the first purchase");
        Assert.True(first);
        sdk.Buy("coins.0499", ok => third = ok);
        g.Until(() => third != null, "the next purchase");
        Assert.True(third);
        Assert.Equal(["coins.0099", "coins.0499"], store.Payments().Select(p => p.Product));
        // The game starts with 1000 coins; coins.0099 adds 500 and coins.0499 adds 2750. The
        // refused request adds nothing, or the sum would be 2750 higher.
        Assert.Equal(1000 + 500 + 2750, g.Record.CoinCount);
        g.Host.AssertNoExceptions();
    }
}
