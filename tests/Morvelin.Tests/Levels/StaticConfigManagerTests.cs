/*
 * Checks how StaticConfigManager turns the SKU table into rows looked up by product id, first on
 * the shipped content folder and then on small tables written in the tests. Each test opens its
 * own LevelTestHost, gives it a table where one is needed, and only then touches
 * StaticConfigManager.Instance, because that access reads the text. The tests cover prices, column
 * mapping, refused tables, retry after a failed read, and reading again through Init.
 */
using System.Globalization;

namespace Morvelin.Tests;

public class StaticConfigManagerTests
{
    static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The digits after the last dot are the price in cents, and the price test computes its
    /// expected value from them, so an id added here must keep that ending.
    /// </summary>
    static readonly string[] ConsumableIds =
    {
        "coins.0099", "coins.0499", "coins.0999", "coins.1999", "coins.4999", "coins.9999",
        "starterpack.0099", "salespack1.0499", "salespack2.1999", "salespack3.4999", "adsremove.0099",
        "coinspack1.0199", "coinspack2.0399", "coinspack3.0799", "coinspack4.2499", "coinspack5.3999", "coinspack6.8999",
        "coins1000.0099", "coins5500.0499", "coins12000.0999", "coins25000.1999", "coins70000.4999", "coins150000.9999",
    };

    /// <summary>
    /// The table has to be added before Instance is read, since the first successful read is kept
    /// and text added later shows up only after Init. The caller keeps the host open while it uses
    /// the result.
    /// </summary>
    static StaticConfigManager WithTable(LevelTestHost host, string table)
    {
        host.AddText(Configure.StaticConfigPath.SKU, table);
        return StaticConfigManager.Instance;
    }

    [Fact]
    public void The_shipped_table_sells_every_product_at_the_price_its_id_names_under_a_decimal_comma_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German writes the decimal separator as a comma and groups digits with a dot, so a parse
        // that followed the current culture would read 4.99 as 499.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var host = new LevelTestHost(ShippedContent);
            var table = StaticConfigManager.Instance;
            // Sorting both sides makes file order irrelevant while a missing or additional product
            // still fails. The subscription is appended here only, because its id carries no price
            // for the loop below to check.
            Assert.Equal(ConsumableIds.Append("subscription").Order(), table.SKUDatas.Keys.Order());
            foreach (var id in ConsumableIds)
            {
                var row = table.GetSKUConfigData(id)!;
                // For coins.0499 the slice is 0499, which parses to 499 and gives an expected
                // price of 4.99.
                var cents = int.Parse(id[(id.LastIndexOf('.') + 1)..], CultureInfo.InvariantCulture);
                // usd is a float, so 4.99 is not exact once widened to double; comparing to three
                // decimals absorbs that.
                Assert.Equal(cents / 100.0, row.usd, 3);
                Assert.False(string.IsNullOrWhiteSpace(row.name), id);
            }
            Assert.Equal(5500, table.GetSKUConfigData("coins5500.0499")!.coinAmount);
            Assert.Equal(150000, table.GetSKUConfigData("coins150000.9999")!.coinAmount);
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion fails,
            // or later tests could run under German formatting.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_shipped_packs_grant_something_the_store_can_show()
    {
        using var host = new LevelTestHost(ShippedContent);
        foreach (var row in StaticConfigManager.Instance.SKUDatas.Values.Where(r => r.isPack))
        {
            Assert.True(row.coinAmount > 0, row.id);
            // The sum is compared with zero before the or applies, so a pack passes with one
            // booster of some kind or with infinite life time alone.
            Assert.True(row.hammerAmount + row.same + row.bomb + row.beforeRainbow > 0 || row.infiniteLifeTime != 0, row.id);
        }
        Assert.True(StaticConfigManager.Instance.GetSKUConfigData("starterpack.0099")!.isPack);
        Assert.False(StaticConfigManager.Instance.GetSKUConfigData("coins.0099")!.isPack);
    }

    [Fact]
    public void A_row_fills_the_columns_its_header_names()
    {
        using var host = new LevelTestHost();
        var row = WithTable(host, "SKUID,Name,USD,CoinAmount\npack1,Starter,1.99,500").GetSKUConfigData("pack1")!;
        Assert.Equal(("pack1", "Starter", 1.99f, 500), (row.id, row.name, row.usd, row.coinAmount));
        Assert.Equal((0, 0, 0, 0, 0, false), (row.hammerAmount, row.same, row.bomb, row.beforeRainbow, row.infiniteLifeTime, row.isPack));
    }

    [Theory]
    [InlineData("2", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void IsPack_is_anything_but_zero_or_empty(string field, bool expected)
    {
        using var host = new LevelTestHost();
        // IsPack is the last column and lines end in CR LF, so a carriage return left on the field
        // would turn the empty case into true. The final line break must not produce a row either.
        var table = WithTable(host, $"SKUID,CoinAmount,IsPack\r\np,10,{field}\r\n");
        Assert.Equal(expected, table.GetSKUConfigData("p")!.isPack);
    }

    [Fact]
    public void Columns_come_in_any_order_unknown_ones_are_ignored_and_short_rows_keep_defaults()
    {
        using var host = new LevelTestHost();
        var table = WithTable(host,
            "Comment,BeforeBomb,Same,SKUID,CoinAmount,Hammer,InfiniteLifeTime,BeforeRainbow\n" +
            "big one,1,3,pack,12000,2,24,0\n" +
            "x,,,short,0");
        var pack = table.GetSKUConfigData("pack")!;
        Assert.Equal((1, 3, 12000, 2, 24, 0), (pack.bomb, pack.same, pack.coinAmount, pack.hammerAmount, pack.infiniteLifeTime, pack.beforeRainbow));
        var shortRow = table.GetSKUConfigData("short")!;
        // The short row stops after five of eight columns, so Hammer and InfiniteLifeTime have no
        // field at all, while BeforeBomb has an empty one; both kinds end up as 0.
        Assert.Equal((0, 0, 0), (shortRow.hammerAmount, shortRow.infiniteLifeTime, shortRow.bomb));
        Assert.Null(table.GetSKUConfigData("missing"));
    }

    /// <summary>
    /// The fourth case is a price written with a decimal comma: 1,99 splits in two, giving four
    /// fields for three columns. Too many fields are refused, whereas too few are accepted.
    /// </summary>
    [Theory]
    [InlineData("SKUID,CoinAmount\na,1,2", "3 fields for 2 columns")]
    [InlineData("SKUID,CoinAmount\na,lots", "CoinAmount holds \"lots\"")]
    [InlineData("SKUID,CoinAmount\na,", "CoinAmount holds \"\"")]
    [InlineData("SKUID,USD,CoinAmount\na,1,99,5", "fields for 3 columns")]
    [InlineData("SKUID,CoinAmount\na,1\na,2", "\"a\" is listed twice")]
    [InlineData("Name,CoinAmount\nPack,1", "has no SKUID")]
    public void A_malformed_table_is_refused(string table, string message)
    {
        using var host = new LevelTestHost();
        host.AddText(Configure.StaticConfigPath.SKU, table);
        var e = Assert.Throws<InvalidDataException>(() => StaticConfigManager.Instance);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_failed_first_read_is_tried_again_on_the_next_access()
    {
        using var host = new LevelTestHost();
        // No table has been added yet, so the read throws; the failure must not be remembered, or
        // the access inside WithTable would throw again.
        Assert.Throws<InvalidDataException>(() => StaticConfigManager.Instance);
        var table = WithTable(host, "SKUID,CoinAmount\na,1");
        Assert.Equal(1, table.GetSKUConfigData("a")!.coinAmount);
        Assert.Same(table, StaticConfigManager.Instance);
    }

    [Fact]
    public void Reading_the_table_again_replaces_its_rows()
    {
        using var host = new LevelTestHost();
        var table = WithTable(host, "SKUID,CoinAmount\na,1");
        host.AddText(Configure.StaticConfigPath.SKU, "SKUID,CoinAmount\na,5\nb,6");
        // Init works on the same object, so the old row for a has to go first; otherwise the new
        // one could be taken for a duplicate.
        table.Init();
        Assert.Equal((5, 6), (table.GetSKUConfigData("a")!.coinAmount, table.GetSKUConfigData("b")!.coinAmount));
    }
}
