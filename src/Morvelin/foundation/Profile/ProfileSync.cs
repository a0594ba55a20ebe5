using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Morvelin;

/// <summary>The cloud copy of the profile.</summary>
public class ProfileSync
{
    public string? Id;
    public string? UserName;
    public bool IsWhale;
    public float MoneyPayed;
    public double TimeFirstOpenApp;
    public double TimePlayedInGame;
    public bool IsParseProfileCompleted;
    public int FirstTime;
    public bool IsPurchasedRemoveAds;
    public GamePrefData? GameData;
    public int TotalGameWonPerLevel;
    public int TotalGamePlayedPerLevel;
    public int TotalDealPleadLastDay;
    public int TotalDealPlayedToday;
    public int Day;
    public int Month;
    public int Year;
    /// <summary>The ledger of granted purchases whose grants <see cref="GameData"/> holds, and their products.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? GrantedPurchases;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, string>? GrantedProducts;

    // The cloud text carries the record without its chest tasks and maps, so a record read from it
    // comes back with the default chests.
    static readonly HashSet<string> LocalOnlyMembers = ["playerLevelTaskDatas", "playerStarTaskData", "dictPlayerIdAndImage", "dictVideoDatas"];

    static readonly JsonSerializerOptions CloudJson = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropLocalOnlyMembers } },
    };

    static void DropLocalOnlyMembers(JsonTypeInfo info)
    {
        if (!typeof(GamePrefData).IsAssignableFrom(info.Type)) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (LocalOnlyMembers.Contains(info.Properties[i].Name)) info.Properties.RemoveAt(i);
    }

    public string ToJson() => JsonSerializer.Serialize(this, CloudJson);

    /// <summary>The cloud copy in a text; false when the text is empty or not a cloud copy.</summary>
    public static bool TryParse(string? text, out ProfileSync sync)
    {
        sync = null!;
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            var parsed = JsonSerializer.Deserialize<ProfileSync>(text, CloudJson);
            if (parsed == null) return false;
            sync = parsed;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
