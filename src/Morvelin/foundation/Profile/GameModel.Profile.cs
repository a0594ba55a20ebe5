using Morvelin.Runtime;

namespace Morvelin;

// Loading, rebuilding, saving and deleting the profile.
public partial class GameModel
{
    ProfileData Profile => _profileService?.Profile ?? throw new InvalidOperationException("No profile is loaded.");

    /// <summary>Loads the profile (a first open makes it) and returns whether it was made in this run.</summary>
    public bool LoadProfile()
    {
        _profileService = new ProfileService();
        IsFirstOpen = _profileService.Init();
        var today = Now;
        var profile = _profileService.Profile;
        ProfileRange.Clamp(profile, today);
        bool made = IsFirstOpen || KeyValues.GetInt(GameDataManager.ForceDeleteProfileKey) == 1;
        if (made)
        {
            KeyValues.SetInt(GameDataManager.ForceDeleteProfileKey, 0);
            profile.Id = Engine.Device.UniqueId;
            profile.FirstTime = 0;
            profile.GameData = Manager.GetNewGameData();
            profile.IsWhale = false;
            profile.MoneyPayed = 0;
            SetDay(profile, today);
        }
        profile.GameData ??= Manager.GetNewGameData();
        _timeOpenMap = NowMs;
        if (profile.TimeFirstOpenApp <= 1000) profile.TimeFirstOpenApp = NowMs;
        if (profile.Day != today.Day || profile.Month != today.Month || profile.Year != today.Year) SetupNewDay(today);
        // Written whole at once: a first start cut short before its first save must not leave a profile without its id.
        if (made) _profileService.ForceSave();
        IsLoadedProfile = true;
        return IsFirstOpen;
    }

    /// <summary>Starts a new statistics day: reports the old one and moves today's count to the last day.</summary>
    public void SetupNewDay(DateTime newDate)
    {
        var profile = Profile;
        Track("TotalDealPlayedPerDay", "totalDealPlayedToday", Number(profile.TotalDealPlayedToday));
        bool loyal = profile.TotalDealPleadLastDay >= 2 && profile.TotalDealPlayedToday >= 2;
        Track("Loyal_User", "royalUser", loyal ? "true" : "false");
        profile.TotalDealPleadLastDay = profile.TotalDealPlayedToday;
        SetDay(profile, newDate);
        profile.TotalDealPlayedToday = 0;
    }

    static void SetDay(ProfileData profile, DateTime day)
    {
        profile.Day = day.Day;
        profile.Month = day.Month;
        profile.Year = day.Year;
    }

    /// <summary>Makes the live record from the profile's stored one.</summary>
    public void ParseProfileDataToModel()
    {
        var manager = Manager;
        manager.gameData = new GameData(Profile.GameData ?? new GamePrefData());
        manager.CheckDate();
        manager.CreateStaticData();
    }

    /// <summary>Stores the live record and the play time in the profile and writes the file; false when nothing was written.</summary>
    public bool SaveProfile()
    {
        if (IsSkipSaveProfile || _profileService == null) return false;
        var profile = _profileService.Profile;
        if (GameDataManager.Instance?.gameData is { } live) profile.GameData = live;
        double now = NowMs;
        profile.TimePlayedInGame += now - _timeOpenMap;
        _timeOpenMap = now;
        return _profileService.ForceSave();
    }

    /// <summary>The cloud copy of the current profile, kept in <see cref="ProfileSync"/>.</summary>
    public ProfileSync GetProfileSyncLocal()
    {
        var p = Profile;
        ProfileSync = new ProfileSync
        {
            Id = IdUser,
            UserName = UserName,
            IsWhale = p.IsWhale,
            MoneyPayed = p.MoneyPayed,
            TimeFirstOpenApp = p.TimeFirstOpenApp,
            TimePlayedInGame = p.TimePlayedInGame,
            IsParseProfileCompleted = p.IsParseProfileCompleted,
            FirstTime = p.FirstTime,
            IsPurchasedRemoveAds = p.IsPurchasedRemoveAds,
            GameData = p.GameData,
            TotalGameWonPerLevel = p.TotalGameWonPerLevel,
            TotalGamePlayedPerLevel = p.TotalGamePlayedPerLevel,
            TotalDealPleadLastDay = p.TotalDealPleadLastDay,
            TotalDealPlayedToday = p.TotalDealPlayedToday,
            Day = p.Day,
            Month = p.Month,
            Year = p.Year,
            GrantedPurchases = p.GrantedPurchases,
            GrantedProducts = p.GrantedProducts,
        };
        return ProfileSync;
    }

    /// <summary>
    /// Wipes the profile file and the key-value store, suppresses further saves, marks a forced reset
    /// for the next start and quits a second later.
    /// </summary>
    public void DeleteProfileData()
    {
        var path = Extention.Tolvane.Utils.FilePaths.Profile;
        if (File.Exists(path)) File.Delete(path);
        KeyValues.DeleteAll();
        IsSkipSaveProfile = true;
        KeyValues.SetInt(GameDataManager.ForceDeleteProfileKey, 1);
        Log.Debug("Done Delete");
        Manager.startNewGame = true;
        DelayCall.Instance.DelayAction(1f, () => Engine.App.RequestQuit());
    }
}
