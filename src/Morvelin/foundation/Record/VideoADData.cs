namespace Morvelin;

/// <summary>The rewarded-video placements.</summary>
public enum VideoADPosition
{
    RightTopBar = 0,
    LevelInfo = 1,
    Life = 2,
    GameWin = 3,
    Gift = 4,
}

/// <summary>One placement's limits: a cool-down between granted views and a daily cap.</summary>
public class VideoADData
{
    public VideoADPosition adPosition;
    /// <summary>Daily cap of granted views; -1 means no cap.</summary>
    public int totalTimesOneDay = -1;
    /// <summary>Least seconds between two granted views.</summary>
    public int recycleTIme = 120;
    /// <summary>The last granted view, a <see cref="DateText"/> date-time; empty when never.</summary>
    public string lastWatchTime = "";
    public int playTimesToday;

    public VideoADData() { }

    public VideoADData(VideoADPosition adPosition, int recycleTime, string lastWatchTime, int totalTimesOneDay)
    {
        this.adPosition = adPosition;
        recycleTIme = recycleTime;
        this.lastWatchTime = lastWatchTime;
        this.totalTimesOneDay = totalTimesOneDay;
    }
}
