using System.Text.Json.Serialization;

namespace Morvelin;

/// <summary>
/// The profile stored in the profile file: the player record plus identity, first-open time, play
/// time, the current statistics day and a few counters. Member names and order are the file format.
/// </summary>
public class ProfileData
{
    public string? Id;
    public bool IsPurchasedRemoveAds;
    public bool IsWhale;
    public float MoneyPayed;
    /// <summary>First open, milliseconds since 1970-01-01 00:00 local time.</summary>
    public double TimeFirstOpenApp;
    /// <summary>Play time in milliseconds, grown at each save.</summary>
    public double TimePlayedInGame;
    public bool IsParseProfileCompleted;
    /// <summary>The player record as last saved; the live record is stored here at each save.</summary>
    [JsonConverter(typeof(StoredRecordConverter))]
    public GamePrefData? GameData;
    public int FirstTime;
    public int TotalGameWonPerLevel;
    public int TotalGamePlayedPerLevel;
    public int TotalDealPleadLastDay;
    public int TotalDealPlayedToday;
    public int Day;
    public int Month;
    public int Year;
    /// <summary>
    /// The store transactions already granted on this device, saved with the grant itself, so a store
    /// that reports a purchase again (after a crash before it heard the purchase was complete) grants nothing twice.
    /// Left out of the file until the first purchase, so a profile that never bought anything keeps its old form.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? GrantedPurchases;
    /// <summary>
    /// The product each transaction of <see cref="GrantedPurchases"/> granted, where it is known, so that the
    /// cloud merge can carry a grant onto a record that never saw it. Absent until then, like the ledger.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, string>? GrantedProducts;
    /// <summary>
    /// The daily-reward day taken, saved with its grant. The offer lives in the key-value store, a file of
    /// its own: when a crash keeps it there after the grant was saved, this tells the offer was taken.
    /// Left out of the file until the first claim.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? DailyRewardClaimed;
}
