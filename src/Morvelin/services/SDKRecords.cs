using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvelin;

/// <summary>One message to the native side: its id and an optional payload.</summary>
public sealed class SDKMsgInfo
{
    public int id;
    public object? data;

    public SDKMsgInfo(int id, object? data)
    {
        this.id = id;
        this.data = data;
    }
}

/// <summary>The payload of a native message, both ways; an inbound message is a JSON object of these fields.</summary>
public sealed class SDKData
{
    public int ID;
    public int intValue;
    public string? stringValue;
    public string? stringValue2;

    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Reads a native message; false when it is not a JSON object of the expected shape.</summary>
    public static bool TryParse(string? text, out SDKData data, out string? error)
    {
        data = null!;
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty message";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not an object";
                return false;
            }
            data = doc.RootElement.Deserialize<SDKData>(Json) ?? throw new JsonException("null");
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// A list of leaderboard rows, read as the leaderboard shows them: rows whose place or score is no
    /// whole number are dropped and at most <see cref="RankReply.MaxRows"/> are kept. False when the text is no list.
    /// </summary>
    public static bool TryReadRanks(string? text, out List<RankItemData> rows)
    {
        rows = RankReply.ParseList(text)!;
        return rows != null;
    }

    /// <summary>One leaderboard row; false when the text is not a usable one.</summary>
    public static bool TryReadRank(string? text, out RankItemData row)
    {
        row = RankReply.ParseEntry(text)!;
        return row != null;
    }
}

/// <summary>The page names passed with interstitial requests.</summary>
public static class SDKAgent
{
    public const string PAGE_GIFT = "gift";
    public const string PAGE_HOME = "home";
    public const string PAGE_MAIN = "main";
    public const string PAGE_PAUSE = "pause";
    public const string PAGE_EXIT = "exit";
    public const string PAGE_LOADING = "loading";
    public const string PAGE_SWITCHIN = "switchin";
    public const string PAGE_APPOUT = "appout";
    public const string PAGE_SUCCESS = "success";
    public const string PAGE_FAIL = "failed";
}

/// <summary>The same page names (one spelling, the bridge's), with the store's.</summary>
public static class PageType
{
    public const string PAGE_GIFT = SDKAgent.PAGE_GIFT;
    public const string PAGE_HOME = SDKAgent.PAGE_HOME;
    public const string PAGE_MAIN = SDKAgent.PAGE_MAIN;
    public const string PAGE_PAUSE = SDKAgent.PAGE_PAUSE;
    public const string PAGE_EXIT = SDKAgent.PAGE_EXIT;
    public const string PAGE_LOADING = SDKAgent.PAGE_LOADING;
    public const string PAGE_SWITCHIN = SDKAgent.PAGE_SWITCHIN;
    public const string PAGE_APPOUT = SDKAgent.PAGE_APPOUT;
    public const string PAGE_SUCCESS = SDKAgent.PAGE_SUCCESS;
    public const string PAGE_FAIL = SDKAgent.PAGE_FAIL;
    public const string PAGE_SHOP = "shop";
}

/// <summary>The message ids of the native protocol.</summary>
public static class SDKID
{
    public const int showInterstitialGift = 1;
    public const int showHomeInterstitial = 2;
    public const int showVideo = 3;
    public const int showNative = 4;
    public const int hideNative = 5;
    public const int showBanner = 6;
    public const int hideBanner = 7;
    public const int showExit = 8;
    public const int hideIcon = 9;
    public const int showIcon = 10;
    public const int showOffer = 11;
    public const int showMore = 12;
    public const int showTask = 13;
    public const int showPauseInterstitial = 14;
    public const int showWinInterstitial = 15;
    public const int showFailedInterstitial = 16;
    public const int showWinNative = 17;
    public const int showPauseNative = 18;
    public const int showFaildNative = 19;
    public const int onTaskReward = 20;
    public const int onGiftInterstitialResp = 21;
    public const int onVedioResp = 22;
    public const int setLevel = 23;
    public const int hasNative = 24;
    public const int hasBanner = 25;
    public const int hasVideo = 26;
    public const int hasInterstitialGift = 27;
    public const int startLevel = 28;
    public const int failLevel = 29;
    public const int finishLevel = 30;
    public const int hasMore = 31;
    public const int hasOffer = 32;
    public const int onExit = 33;
    public const int useProp = 34;
    public const int buyProp = 35;
    public const int bounesCoins = 36;
    public const int showMarket = 37;
    public const int showGoogleLeaderboard = 38;
    public const int buyCoinsRequest = 39;
    public const int buyCoinsResult = 40;
    public const int submitHightLevelScore = 41;
    public const int hideHomeInterstitial = 42;
    public const int buyCoinsStatistics = 43;
    public const int hasAllOffer = 200;
    public const int showAllOffer = 210;
    public const int loadGoogleleaderboard = 401;
    public const int loadPlayerLeaderboard = 402;
    public const int loginGooglePlayFailed = 440;
    public const int onAdClick = 501;
    public const int purchaseVerifySuccess = 601;
}

public enum SKUType
{
    Coin0099 = 0,
    Coin0499 = 1,
    Coin0999 = 2,
    Coin1999 = 3,
    Coin4999 = 4,
    Coin9999 = 5,
    Pack0099 = 6,
    Pack0499 = 7,
    Pack1999 = 8,
    Pack4999 = 9,
    Ads = 10,
}
