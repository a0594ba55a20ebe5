using System.Globalization;
using System.Text.Json;

namespace Morvelin;

/// <summary>
/// Reads the leaderboard as the native side sends it, forgivingly: a list (or one entry) of objects with
/// "userName", "rank", "score", "imageUrl" and "playerId", where a place or score may come as a number or
/// as text. An entry whose place or score is not a whole number is skipped; text that is not JSON of that
/// shape reads as nothing. At most <see cref="MaxRows"/> entries are kept.
/// </summary>
public static class RankReply
{
    public const int MaxRows = 100;

    /// <summary>The entries of a top list, or null when the text is not a JSON list.</summary>
    public static List<RankItemData>? ParseList(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var list = new List<RankItemData>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (Entry(e) is { } entry) list.Add(entry);
                if (list.Count == MaxRows) break;
            }
            return list;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>One entry, or null when the text is not a usable entry.</summary>
    public static RankItemData? ParseEntry(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            return Entry(doc.RootElement);
        }
        catch (JsonException) { return null; }
    }

    static RankItemData? Entry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var rank = Whole(e, "rank");
        var score = Whole(e, "score");
        if (rank == null || score == null) return null;
        return new RankItemData
        {
            userName = Text(e, "userName") ?? "",
            rank = rank,
            score = score,
            imageUrl = Text(e, "imageUrl"),
            playerId = Text(e, "playerId"),
        };
    }

    static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>A whole number written as a number or as decimal digits, back as its digits.</summary>
    static string? Whole(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetInt32(out int n) ? n.ToString(CultureInfo.InvariantCulture) : null;
        if (v.ValueKind != JsonValueKind.String) return null;
        return int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int m) ? m.ToString(CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The entry when its place and score are whole numbers, else null.</summary>
    public static RankItemData? Checked(RankItemData entry) =>
        IsWhole(entry.rank) && IsWhole(entry.score) ? entry : null;

    static bool IsWhole(string? digits) => int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    /// <summary>The whole number a checked entry holds.</summary>
    public static int Number(string? digits) =>
        int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
