using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Owns the profile for the whole run: loads it (making it on a first open), starts a statistics day
/// when the calendar day changed, merges the cloud copy, turns its record into the live one, saves it
/// on pause and quit, and keeps the play-time and level counters.
/// </summary>
public partial class GameModel : ServiceComponent<GameModel>
{
    ProfileService? _profileService;

    public bool IsLoadedProfile;
    /// <summary>The device's unique identifier; the cloud user id.</summary>
    public string IdUser = "";
    public string? UserName;
    /// <summary>This run created the profile.</summary>
    public bool IsFirstOpen;
    /// <summary>Saves are suppressed (after <see cref="DeleteProfileData"/>).</summary>
    public bool IsSkipSaveProfile;
    public ProfileSync? ProfileSync;
    public bool IsSynceFirebase;
    public bool FirstOpen_Game_Open;
    public bool FirstSession_Game_Open;

    /// <summary>From when the next save counts play time, milliseconds since 1970 local.</summary>
    double _timeOpenMap;

    public ProfileService? ProfileService => _profileService;

    DateTime Now => Engine.Device.Now;

    double NowMs => DateText.MillisecondsSince1970(Now);

    static GameDataManager Manager =>
        GameDataManager.Instance ?? throw new InvalidOperationException("No GameDataManager is running.");

    protected override void OnClaimed() => IdUser = Engine.Device.UniqueId;

    protected override void Start()
    {
        if (IsInstance) StartSequence(StartTrackingWhenLoaded());
    }

    IEnumerator StartTrackingWhenLoaded()
    {
        yield return Wait.Until(() => IsLoadedProfile);
        InitTracking();
    }

    protected override void Update() => UpdateTimer();

    protected override void OnAppPause(bool paused)
    {
        if (paused) SaveProfile();
    }

    protected override void OnAppQuit()
    {
        SaveProfile();
        // Objects kept across scenes are not destroyed when the game closes, so the quit stores the total.
        StoreTotalTimeUserPlayed();
    }

    protected override void OnReleasing() => StoreTotalTimeUserPlayed();

    public double GetMilisecond(DateTime date) => DateText.MillisecondsSince1970(date);
}
