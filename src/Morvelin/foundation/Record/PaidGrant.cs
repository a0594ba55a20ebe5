using ConfigData;

namespace Morvelin;

/// <summary>What a store row puts into a stored record, for grants carried from one record onto another.</summary>
public static class PaidGrant
{
    /// <summary>
    /// The record's part of a purchase, as the bridge's grant gives it to the live record: the coins, the
    /// boosters, the pre-level rainbows, the price and the ad removal. Unlimited lives live outside the record.
    /// </summary>
    public static void AddTo(GamePrefData record, SKUConfigData sku)
    {
        record.removeAds = true;
        if (sku.coinAmount > 0) record.coinCount = RecordAmount.Add(record.coinCount, sku.coinAmount);
        if (sku.beforeRainbow > 0) record.gameBeforeItemRainbow = RecordAmount.Add(record.gameBeforeItemRainbow, sku.beforeRainbow);
        if (sku.hammerAmount > 0) record.singleBoosterCount = RecordAmount.Add(record.singleBoosterCount, sku.hammerAmount);
        if (sku.bomb > 0) record.bombBoosterCount = RecordAmount.Add(record.bombBoosterCount, sku.bomb);
        if (sku.same > 0) record.sameBoosterCount = RecordAmount.Add(record.sameBoosterCount, sku.same);
    }
}
