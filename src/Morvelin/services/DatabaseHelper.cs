using System.Collections;
using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The cloud database client: the boot's anonymous sign-in and read of the cloud copy of the profile,
/// the write of the profile during the boot merge, the score leaderboard and a profile read with a
/// time limit. On this platform the cloud is an SQLite file a setting names ("cloud.database"; none
/// means offline). The sign-in and every read answer on another thread and reach the game through the
/// main-thread hand-over; the boot's sign-in answers exactly once, and within a time limit.
/// </summary>
public sealed class DatabaseHelper : ServiceComponent<DatabaseHelper>
{
    /// <summary>The start-up helper whose flags gate every operation; the game's own when not set.</summary>
    public FirebaseHelper? firebaseHelper;
    /// <summary>The anonymous sign-in has ended, with success or not.</summary>
    public bool IsDoneAuth;
    /// <summary>The anonymous sign-in succeeded; gates the profile write.</summary>
    public bool IsAuthSuccess;
    public bool _isLoadUserDataCompleted;
    public bool IsFetchedScoreDone;
    public LoadedLeaderboard loadedLeaderboard = new();
    public userProfileData? userProfileData;

    CloudDatabase? databaseReference;
    bool initialised;

    /// <summary>The database standing for the cloud, once start-up found it; null offline.</summary>
    public CloudDatabase? Database => databaseReference;

    /// <summary>The project's database address; a setting, never logged.</summary>
    public string DatabaseUrl => ServiceSettings.Text(ServiceSettings.DatabaseUrl, "https://morvelin-default-rtdb.example.invalid/");

    FirebaseHelper? Helper => firebaseHelper is { IsAlive: true } h ? h : FirebaseHelper.Instance;

    // A game without the start-up helper (a bare test game) has nothing to wait for and counts as ready.
    bool DoneInit => Helper?.doneInit ?? true;
    bool Ready => Helper?.firebaseReady ?? true;

    static string? CloudPath
    {
        get
        {
            var p = ServiceSettings.Text(ServiceSettings.CloudDatabase, "").Trim();
            return p.Length == 0 || p.Equals("none", StringComparison.OrdinalIgnoreCase) ? null : p;
        }
    }

    protected override void OnClaimed()
    {
        // A named cloud is reachable unless the network setting says otherwise.
        if (CloudPath != null && Engine.Settings.Get("network") == null) Engine.Device.IsNetworkReachable = true;
    }

    protected override void Start()
    {
        if (IsInstance) StartSequence(Initialise());
    }

    IEnumerator Initialise()
    {
        while (!DoneInit) yield return Wait.NextFrame;
        EnsureDatabase();
    }

    // Whether the open of the database has ended, with a database or without one.
    bool opened;

    void EnsureDatabase()
    {
        if (initialised) return;
        initialised = true;
        _ = DatabaseUrl;
        var path = CloudPath;
        if (!Ready || path == null || !Engine.Device.IsNetworkReachable)
        {
            opened = true;
            return;
        }
        // A file another program holds locked keeps the database engine waiting and retrying for minutes:
        // the open runs off the main thread, and the boot's sign-in limit runs meanwhile.
        Background.Run(0, () =>
        {
            // Whatever ends the open, it is answered: the sign-in and the leaderboard wait for it.
            try { return (db: new CloudDatabase(path), error: (string?)null); }
            catch (Exception e) { return (db: (CloudDatabase?)null, error: e.Message); }
        }, r =>
        {
            databaseReference = r.db;
            opened = true;
            if (r.error != null) Log.Error("The cloud database could not be opened: " + r.error);
        });
    }

    /// <summary>Seconds the boot's sign-in, with the open of the database and the read, may take before the boot goes on with the local profile.</summary>
    public static float SignInTimeout => ServiceSettings.SignInTimeoutRule.Value;

    /// <summary>
    /// Signs in anonymously and reads the cloud copy under "up/" + <paramref name="id"/>.
    /// <paramref name="callBack"/> is answered exactly once: (true, the copy's text, empty when there is
    /// none) or (false, "") when the cloud is absent, the sign-in or read fails, or neither ends in time.
    /// </summary>
    public void LoginAnonymous(string id, Action<bool, string>? callBack)
    {
        var once = new OneAnswer(callBack);
        StartSequence(TimeLimit(once, SignInTimeout, "The cloud sign-in did not answer in time; the local profile is used."));
        StartSequence(Login(id, once));
    }

    IEnumerator Login(string id, OneAnswer once)
    {
        while (!DoneInit) yield return Wait.NextFrame;
        EnsureDatabase();
        if (!Ready)
        {
            once.Answer(false, "");
            yield break;
        }
        while (!opened) yield return Wait.NextFrame;
        var mode = ServiceSettings.SignInRule.Value;
        int delay = ServiceSettings.SignInDelayMsRule.Value;
        var db = databaseReference;
        if (db == null)
        {
            // Offline: a device without a network fails its sign-in at once.
            IsDoneAuth = true;
            once.Answer(false, "");
            yield break;
        }
        if (mode == "none") yield break;
        bool? signedIn = null;
        Background.Run(delay, () => mode == "success", ok => signedIn = ok);
        while (signedIn == null) yield return Wait.NextFrame;
        IsDoneAuth = true;
        if (signedIn != true)
        {
            once.Answer(false, "");
            yield break;
        }
        Log.Debug(string.Format("User signed in successfully: {0} ({1})", "", "anonymous"));
        IsAuthSuccess = true;
        yield return ReadProfile(id, once);
    }

    IEnumerator ReadProfile(string id, OneAnswer once)
    {
        while (!IsDoneAuth) yield return Wait.NextFrame;
        var db = databaseReference;
        if (db == null)
        {
            once.Answer(false, "");
            yield break;
        }
        (bool ok, string data)? read = null;
        Background.Run(0, () =>
        {
            try { return (true, db.ReadProfile(id) ?? ""); }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException) { return (false, ""); }
        }, r => read = r);
        while (read == null) yield return Wait.NextFrame;
        _isLoadUserDataCompleted = true;
        once.Answer(read.Value.ok, read.Value.data);
    }

    IEnumerator TimeLimit(OneAnswer once, float seconds, string line)
    {
        yield return Wait.Seconds(seconds);
        if (once.Answered) yield break;
        Log.Debug(line);
        _isLoadUserDataCompleted = true;
        once.Answer(false, "");
    }

    /// <summary>Reads the cloud copy without signing in (it waits for a sign-in), answering once within 60 seconds.</summary>
    public void LoaduserProfile(string id, Action<bool, string>? callBack)
    {
        var once = new OneAnswer(callBack);
        StartSequence(TimeLimit(once, 60f, "The cloud profile read did not answer in time."));
        StartSequence(ReadProfile(id, once));
    }

    /// <summary>After one frame, writes {"data": cryptoData} at "/up/" + id when signed in; otherwise nothing.</summary>
    public IEnumerator PostUserProfileIEnumerator(string id, string cryptoData)
    {
        yield return Wait.NextFrame;
        if (!IsAuthSuccess || databaseReference is not { } db) yield break;
        var record = new userProfileData { data = cryptoData };
        Background.Run(0, () =>
        {
            try
            {
                db.WriteProfile(id, record.data);
                return null;
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException) { return e.Message; }
        }, (string? error) => { if (error != null) Log.Error("The cloud profile was not written: " + error); });
    }

    public void PostUserProfile(string id, string cryptoData) => StartSequence(PostUserProfileIEnumerator(id, cryptoData));

    /// <summary>Writes one score under "/bs/" + <paramref name="userID"/>; no sign-in needed.</summary>
    public void PushScoreLeaderBoard(int score, string uName, string userID)
    {
        if (databaseReference is not { } db) return;
        var row = new scoreData(score, uName);
        Background.Run(0, () =>
        {
            try
            {
                db.WriteScore(userID, row.sc, row.uid);
                return true;
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException) { return false; }
        }, ok => { if (!ok) Log.Error("post error "); });
    }

    /// <summary>Reads the ten best scores into <see cref="loadedLeaderboard"/>, highest first, then calls <paramref name="onCompleted"/>.</summary>
    public void LoadBestScore(Action? onCompleted) => StartSequence(LoadScores(onCompleted));

    IEnumerator LoadScores(Action? onCompleted)
    {
        loadedLeaderboard.bestScore.Clear();
        while (!DoneInit) yield return Wait.NextFrame;
        EnsureDatabase();
        while (!opened) yield return Wait.NextFrame;
        if (Ready) Log.Debug("Done init to load");
        if (!Ready || !Engine.Device.IsNetworkReachable || databaseReference is not { } db)
        {
            IsFetchedScoreDone = false;
            onCompleted?.Invoke();
            yield break;
        }
        List<(string id, string score, string userName)>? rows = null;
        bool done = false;
        Background.Run(0, () =>
        {
            // Whatever ends the read, the caller is answered: the loop below would wait for ever otherwise.
            try { return db.TopScores(10); }
            catch (Exception) { return null; }
        }, r =>
        {
            rows = r;
            done = true;
        });
        while (!done) yield return Wait.NextFrame;
        if (rows == null)
        {
            Log.Error("load leaderboard error ");
            IsFetchedScoreDone = false;
        }
        else
        {
            foreach (var (rowId, score, name) in rows)
                loadedLeaderboard.bestScore.Add(new bestScoreUnit(name, rowId, int.TryParse(score, NumberStyles.Integer, CultureInfo.InvariantCulture, out int sc) ? sc : 0));
            var sorted = loadedLeaderboard.bestScore.OrderByDescending(b => b.score).ToList();
            loadedLeaderboard.bestScore.Clear();
            loadedLeaderboard.bestScore.AddRange(sorted);
            IsFetchedScoreDone = true;
            Log.Debug("Best core load completed of firebase");
        }
        onCompleted?.Invoke();
    }

    public void UpdateLeaderboard(int score, int mapID)
    {
        if (mapID == loadedLeaderboard.mapID) StartSequence(OneFrame());
    }

    static IEnumerator OneFrame()
    {
        yield return Wait.NextFrame;
    }

    /// <summary>A callback that is answered once; later answers are dropped.</summary>
    sealed class OneAnswer(Action<bool, string>? callBack)
    {
        public bool Answered { get; private set; }

        public void Answer(bool ok, string data)
        {
            if (Answered) return;
            Answered = true;
            callBack?.Invoke(ok, data);
        }
    }
}

/// <summary>The cloud copy's node: the profile text.</summary>
public sealed class userProfileData
{
    public string data = "";

    public Dictionary<string, object> ToDictionary() => new() { ["data"] = data };
}

/// <summary>One best score: the score and the player's display name.</summary>
public sealed class scoreData
{
    public int sc;
    public string uid = "";

    public scoreData(int sc, string uid)
    {
        this.sc = sc;
        this.uid = uid;
    }

    public Dictionary<string, object> ToDictionary() => new() { ["sc"] = sc, ["uid"] = uid };
}

/// <summary>One leaderboard row read from the cloud.</summary>
public sealed class bestScoreUnit
{
    public string userName = "";
    public string userID = "";
    public int score;

    public bestScoreUnit() { }

    public bestScoreUnit(string userName, string userID, int score)
    {
        this.userName = userName;
        this.userID = userID;
        this.score = score;
    }
}

/// <summary>The rows of the last leaderboard read.</summary>
public sealed class LoadedLeaderboard
{
    public int mapID;
    public List<bestScoreUnit> bestScore;

    public LoadedLeaderboard()
    {
        bestScore = new List<bestScoreUnit>();
    }

    public LoadedLeaderboard(int mapID, List<bestScoreUnit> rows)
    {
        this.mapID = mapID;
        bestScore = new List<bestScoreUnit>(rows);
    }

    public void Copy(LoadedLeaderboard d)
    {
        mapID = d.mapID;
        bestScore = new List<bestScoreUnit>(d.bestScore);
    }
}
