namespace Morvelin.Tests;

/// <summary>The store's book as it may be found on disk: numbers the store never wrote.</summary>
public class StoreBookTests
{
    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    [InlineData("1e30")]
    [InlineData("-3")]
    public void A_pending_purchase_with_an_absurd_amount_is_granted_once_and_the_book_is_written_again(string usd)
    {
        using var folder = new TempFolder();
        string book = System.IO.Path.Combine(folder.Path, ServiceSettings.StoreFile);
        File.WriteAllText(book, "{\"Payments\":[{\"Transaction\":\"t-1\",\"Product\":\"coins.0099\",\"Usd\":" + usd + "}],\"Pending\":[\"t-1\"]}");

        using (var g = new ServicesGame(folder.Path))
        {
            g.Until(() => Purchaser.Instance!.Store is { } s && !s.IsBusy && s.PendingPurchases().Count == 0, "the pending purchase");
            Assert.Equal(1000 + 500, g.Record.CoinCount);
            Assert.Equal(0.99f, g.Record.TotalPayMoney);
            // The book keeps the price list's amount in place of the one it could not use.
            Assert.Equal(0.99f, Assert.Single(Purchaser.Instance!.Store!.Payments()).Usd);
            g.Host.AssertNoExceptions();
        }
        Assert.DoesNotContain("\"Pending\":[\"t-1\"]", File.ReadAllText(book));

        using var next = new ServicesGame(folder.Path);
        next.Idle(60);
        Assert.Equal(1000 + 500, next.Record.CoinCount);
        next.Host.AssertNoExceptions();
    }
}
