namespace Morvelin;

// The merge of the cloud copy into the local profile after sign-in.
public partial class GameModel
{
    /// <summary>
    /// Merges the cloud copy into the current profile and returns that same profile. The cloud's
    /// record is taken whole, and only when it is further on and passes the range checks; the local
    /// first-open time stays when the cloud has none. What comes in passes the same range clamp as a
    /// loaded profile.
    /// </summary>
    public ProfileData GetBestProfileData(ProfileSync newProfile)
    {
        var p = Profile;
        if (newProfile.IsPurchasedRemoveAds) p.IsPurchasedRemoveAds = true;
        var cloudRecord = newProfile.GameData;
        if (cloudRecord != null && CloudRecordCheck.IsPlausible(cloudRecord, Manager.totalLevelNum)
            && (p.GameData?.levelProgress ?? 0) < cloudRecord.levelProgress)
            p.GameData = cloudRecord;
        if (newProfile.IsWhale)
        {
            p.IsWhale = true;
            // Money paid only ever grows.
            if (CloudRecordCheck.IsAmount(newProfile.MoneyPayed)) p.MoneyPayed = Math.Max(p.MoneyPayed, newProfile.MoneyPayed);
        }
        double now = NowMs;
        if (CloudRecordCheck.IsFirstOpenTime(newProfile.TimeFirstOpenApp, now)) p.TimeFirstOpenApp = newProfile.TimeFirstOpenApp;
        else if (p.TimeFirstOpenApp <= 1000) p.TimeFirstOpenApp = now;
        double cloudPlayed = double.IsFinite(newProfile.TimePlayedInGame) ? newProfile.TimePlayedInGame : 0;
        p.TimePlayedInGame = Math.Max(0, Math.Max(p.TimePlayedInGame, cloudPlayed));
        if (IsFirstOpen)
        {
            p.TotalGameWonPerLevel = Math.Max(0, newProfile.TotalGameWonPerLevel);
            p.TotalGamePlayedPerLevel = Math.Max(0, newProfile.TotalGamePlayedPerLevel);
            p.TotalDealPlayedToday = Math.Max(0, newProfile.TotalDealPlayedToday);
            p.TotalDealPleadLastDay = Math.Max(0, newProfile.TotalDealPleadLastDay);
        }
        // The load clamped the local values before the merge; what the merge took in gets the same clamp now.
        ProfileRange.Clamp(p, Now);
        return p;
    }
}
