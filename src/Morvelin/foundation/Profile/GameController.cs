using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The way the boot screen and analytics reach the profile steps of <see cref="GameModel"/>.</summary>
public class GameController : ApiSingleton<GameController>
{
    static GameModel Model => GameModel.Instance ?? throw new InvalidOperationException("No GameModel is running.");

    /// <summary>
    /// The boot's cloud step succeeded: loads the local profile, keeps the better of it and the cloud
    /// copy, rebuilds the live record, pushes back when online, saves, then calls <paramref name="onCompleted"/>.
    /// </summary>
    public void RequestParseProfileData(string? strData, Action? onCompleted)
    {
        var model = Model;
        // The cloud text is the player's whole profile: log its size only.
        Log.Debug("Load Profile data: " + (strData?.Length ?? 0) + " characters");
        model.LoadProfile();
        if (KeyValues.GetInt(GameDataManager.ForceDeleteProfileKey) == 0 && ProfileSync.TryParse(strData, out var cloud))
        {
            model.ProfileService!.Profile = model.GetBestProfileData(cloud);
            Log.Debug("Get newest profile");
        }
        KeyValues.SetInt(GameDataManager.ForceDeleteProfileKey, 0);
        model.ParseProfileDataToModel();
        if (Engine.Current.Device.IsNetworkReachable) RequestPushProfileDataToFirebase();
        model.SaveProfile();
        onCompleted?.Invoke();
    }

    /// <summary>The boot's cloud step failed: loads the local profile and, unless it is new, rebuilds the live record.</summary>
    public void RequestLoadLocalProfileUser()
    {
        var model = Model;
        bool isNew = model.LoadProfile();
        Log.Debug("Is new user user: " + isNew);
        if (!isNew) model.ParseProfileDataToModel();
    }

    /// <summary>Writes the cloud copy of the profile through the cloud database.</summary>
    public void RequestPushProfileDataToFirebase()
    {
        var model = Model;
        var text = model.GetProfileSyncLocal().ToJson();
        Log.Debug("StrDat: " + text.Length + " characters");
        var database = DatabaseHelper.Instance;
        database?.StartSequence(database.PostUserProfileIEnumerator(model.IdUser, text));
    }

    public ProfileSync GetProfileSynceLocal()
    {
        var model = Model;
        model.LoadProfile();
        return model.GetProfileSyncLocal();
    }

    public void RequestLoadProfileUserLocal() => Model.LoadProfile();

    /// <summary>Whole days since the player first opened the game.</summary>
    public int GetUserRetaintion()
    {
        var model = Model;
        double days = (DateText.MillisecondsSince1970(Engine.Current.Device.Now) - model.GetMilisecondFirstDateInit()) / TimeSpan.MillisecondsPerDay;
        return (int)days;
    }

    /// <summary>The hours component (0-23) of the play time saved in the profile.</summary>
    public int GetTimeUserPlayed()
    {
        double ms = Model.GetTimeUserPlayed();
        return double.IsFinite(ms) && ms >= 0 && ms < TimeSpan.MaxValue.TotalMilliseconds ? TimeSpan.FromMilliseconds(ms).Hours : 0;
    }

    /// <summary>A level starts.</summary>
    public void LoadNewGameplay() => Model.UpdateTotalDealPlayedPerDay();

    /// <summary>The win panel shows.</summary>
    public void CompleteLevel()
    {
        var model = Model;
        model.UpdateTotalDealWon();
        model.ResetMoveNewLevel();
    }
}
