namespace Morvelin;

/// <summary>The registry key of every panel opened on demand; the numbers are stable.</summary>
public enum UIType
{
    None = 0,
    RaycastMask = 1,
    Store = 2,
    BuyLife = 3,
    BuyBeforeItem = 4,
    LevelInfo = 5,
    QuitGame = 6,
    DailyReward = 7,
    Rank = 8,
    GiftboxTip = 9,
    GetProps = 10,
    VideoReward = 11,
    Discount = 12,
    Discount0099 = 13,
    Discount0499 = 14,
    Discount0999 = 15,
    Discount1999 = 16,
    Discount4999 = 17,
    Discount9999 = 18,
}
