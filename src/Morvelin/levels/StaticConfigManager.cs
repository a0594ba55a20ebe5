using System.Globalization;
using ConfigData;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The store-item table, read once on first use into a record per product id. The table is comma separated
/// with a header row naming the columns in any order; unknown columns are ignored. Prices are written with
/// a decimal point whatever the device's culture.
/// </summary>
public sealed class StaticConfigManager
{
    static readonly PerEngine<StaticConfigManager> instances = new();

    public readonly Dictionary<string, SKUConfigData> SKUDatas = new(StringComparer.Ordinal);

    StaticConfigManager() => ReadSKUCofig(SKUDatas);

    /// <summary>The manager; the first access reads the table, and a failed read is tried again on the next access.</summary>
    /// <exception cref="InvalidDataException">The table is missing or malformed.</exception>
    public static StaticConfigManager Instance => instances.GetOrCreate(_ => new StaticConfigManager());

    /// <summary>The row of the product, or null when the table has none.</summary>
    public SKUConfigData? GetSKUConfigData(string key) => SKUDatas.GetValueOrDefault(key);

    /// <summary>Reads the table again; when the new reading fails the old rows stay.</summary>
    public void Init()
    {
        var fresh = new Dictionary<string, SKUConfigData>(StringComparer.Ordinal);
        ReadSKUCofig(fresh);
        SKUDatas.Clear();
        foreach (var (id, row) in fresh) SKUDatas.Add(id, row);
    }

    static void ReadSKUCofig(Dictionary<string, SKUConfigData> into)
    {
        var path = Configure.StaticConfigPath.SKU;
        var text = Engine.Current.Resources.LoadText(path)?.Text
            ?? throw new InvalidDataException($"The store-item table \"{path}\" does not exist.");
        var lines = text.Trim().Replace("\r", "").Split('\n');
        var columns = lines[0].Split(',');
        for (int n = 1; n < lines.Length; n++)
        {
            var row = ReadRow(columns, lines[n].Split(','), n + 1);
            if (row.id == null) throw new InvalidDataException($"{path} line {n + 1}: the row has no SKUID.");
            if (!into.TryAdd(row.id, row)) throw new InvalidDataException($"{path} line {n + 1}: the SKUID \"{row.id}\" is listed twice.");
        }
    }

    static SKUConfigData ReadRow(string[] columns, string[] fields, int line)
    {
        if (fields.Length > columns.Length)
            throw new InvalidDataException($"{Configure.StaticConfigPath.SKU} line {line}: {fields.Length} fields for {columns.Length} columns.");
        var row = new SKUConfigData();
        for (int j = 0; j < fields.Length; j++)
        {
            var field = fields[j];
            switch (columns[j])
            {
                case "SKUID": row.id = field; break;
                case "Name": row.name = field; break;
                case "USD": row.usd = Price(field, line); break;
                case "IsPack": row.isPack = field is not ("0" or ""); break;
                case "CoinAmount": row.coinAmount = Count(field, columns[j], line, required: true); break;
                case "Hammer": row.hammerAmount = Count(field, columns[j], line, required: false); break;
                case "Same": row.same = Count(field, columns[j], line, required: false); break;
                case "BeforeRainbow": row.beforeRainbow = Count(field, columns[j], line, required: false); break;
                case "BeforeBomb": row.bomb = Count(field, columns[j], line, required: false); break;
                case "InfiniteLifeTime": row.infiniteLifeTime = Count(field, columns[j], line, required: false); break;
            }
        }
        return row;
    }

    /// <summary>Dollars with a decimal point, whatever the device's culture ("1.99" is never 199).</summary>
    static float Price(string field, int line) =>
        float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out var usd) ? usd : throw NotANumber("USD", field, line);

    /// <summary>A whole number; an empty optional field is 0.</summary>
    static int Count(string field, string column, int line, bool required)
    {
        if (!required && field.Length == 0) return 0;
        return int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : throw NotANumber(column, field, line);
    }

    static InvalidDataException NotANumber(string column, string field, int line) =>
        new($"{Configure.StaticConfigPath.SKU} line {line}: {column} holds \"{field}\", not a number.");
}
