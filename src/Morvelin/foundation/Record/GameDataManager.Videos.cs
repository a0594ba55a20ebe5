namespace Morvelin;

// Rewarded-video limits: each placement has a cool-down and a daily cap.
public partial class GameDataManager
{
    /// <summary>Whether the placement may grant a video now; consumes nothing.</summary>
    public bool CanShowVideo(VideoADPosition videoAD)
    {
        if (gameData.dictVideoDatas == null || !gameData.dictVideoDatas.TryGetValue(videoAD, out var data)) return false;
        if (videoAD == VideoADPosition.Gift)
            AndroidSDKManager.Instance?.SLog("视频广告位 礼盒 当天播放次数：" + data.playTimesToday + "/" + data.totalTimesOneDay);
        return PassesLimits(data);
    }

    /// <summary>The same test; when it passes the view is counted and stamped.</summary>
    public bool ShowVideo(VideoADPosition videoAD)
    {
        if (gameData.dictVideoDatas == null || !gameData.dictVideoDatas.TryGetValue(videoAD, out var data)) return false;
        if (!PassesLimits(data)) return false;
        data.playTimesToday++;
        data.lastWatchTime = DateText.Format(Now);
        return true;
    }

    /// <summary>Clears today's count of every placement (the first map entry of a calendar day).</summary>
    public void ResetVideoData()
    {
        foreach (var data in gameData.dictVideoDatas.Values) data.playTimesToday = 0;
    }

    bool PassesLimits(VideoADData data)
    {
        if (data.totalTimesOneDay != -1 && data.playTimesToday >= data.totalTimesOneDay) return false;
        // An unreadable stamp leaves the placement available.
        if (!DateText.TryParse(data.lastWatchTime, out var last)) return true;
        return (Now - last).TotalSeconds >= data.recycleTIme;
    }
}
