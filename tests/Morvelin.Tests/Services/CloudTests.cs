/*
 * Tests the cloud side of the game against a real SQLite file: the anonymous sign-in, the profile
 * copy, the merge at boot and the leaderboard. A test builds a game from the settings of Cloud,
 * starts a login with Login or a whole boot step with Boot, and runs frames until the callback has
 * filled the reply. Where a test must know what the file holds, it opens a CloudDatabase of its
 * own and does not ask the game. Writes and answers run on other threads, so results are waited
 * for and not read straight after the call.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class CloudTests
{
    /// <summary>
    /// Filled by the login callback. Count shows a second answer that would otherwise just
    /// overwrite the first, and the starting "?" tells "no answer yet" from an empty answer.
    /// </summary>
    sealed class Reply
    {
        public int Count;
        public bool Ok;
        public string Data = "?";
    }

    // The time limit counts game time, which a test steps far faster than the sign-in's thread answers
    // on a busy machine: only the tests of the limit itself keep it short.
    static Dictionary<string, string> Cloud(string? database, string signIn = "success", string timeout = "600", string firebase = "1") => new()
    {
        [ServiceSettings.CloudDatabase] = database ?? "none",
        [ServiceSettings.SignIn] = signIn,
        [ServiceSettings.SignInTimeout] = timeout,
        [ServiceSettings.Firebase] = firebase,
        ["network"] = "1",
    };

    /// <summary>Another program's exclusive transaction on the cloud file, held until disposed.</summary>
    internal static IDisposable HoldLocked(string db)
    {
        // Without pooling, Dispose closes the file handle itself, which ends the transaction and
        // frees the lock.
        var other = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        other.Open();
        using var begin = other.CreateCommand();
        // SQLite takes the lock at this command; a plain BEGIN would take none until the first
        // read or write.
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
        return other;
    }

    /// <summary>
    /// Returns before the answer is there; the caller has to run frames until Count rises. Without
    /// an id the model's own user id is used.
    /// </summary>
    static Reply Login(ServicesGame g, string? id = null)
    {
        var reply = new Reply();
        DatabaseHelper.Instance!.LoginAnonymous(id ?? g.Game.Model.IdUser, (ok, data) =>
        {
            reply.Count++;
            (reply.Ok, reply.Data) = (ok, data);
        });
        return reply;
    }

    /// <summary>The boot's cloud step: the merge after a good answer, the local profile after a bad one.</summary>
    static Reply Boot(ServicesGame g)
    {
        var reply = Login(g);
        g.Until(() => reply.Count > 0, "the boot's cloud answer");
        // A good answer may still be empty, when the cloud has no copy for this player.
        if (reply.Ok) GameController.Instance.RequestParseProfileData(reply.Data, null);
        else GameController.Instance.RequestLoadLocalProfileUser();
        // Gives the player new game data when neither path produced any.
        if (g.Record.gameData == null) g.Record.GetNewGameData();
        g.Host.Step(2);
        return reply;
    }

    [Fact]
    public void Offline_the_sign_in_fails_and_nothing_is_written()
    {
        using var g = new ServicesGame(settings: Cloud(null));
        var reply = Login(g);
        g.Until(() => reply.Count > 0, "the answer");
        // The failed answer carries empty text, not the initial "?", so the callback did run with
        // its arguments.
        Assert.Equal((false, ""), (reply.Ok, reply.Data));
        // Done without success means the sign-in was tried and failed. Where no sign-in is tried,
        // as in the next test, IsDoneAuth stays false.
        Assert.True(DatabaseHelper.Instance!.IsDoneAuth);
        Assert.False(DatabaseHelper.Instance.IsAuthSuccess);
        // Runs on after the answer to catch a second call of the callback.
        g.Idle(30);
        Assert.Equal(1, reply.Count);
    }

    [Fact]
    public void Without_the_cloud_services_the_answer_comes_once_start_up_is_done_and_no_sign_in_is_tried()
    {
        using var folder = new TempFolder();
        // The database path is valid, so the firebase setting of "0" is what keeps the sign-in
        // from being tried.
        using var g = new ServicesGame(settings: Cloud(Path.Combine(folder.Path, "cloud.db"), firebase: "0"));
        var reply = Login(g);
        // Start-up is not finished after these 50 frames, so an answer by now would have come too
        // early.
        g.Host.Step(50);
        Assert.Equal(0, reply.Count);
        g.Until(() => reply.Count > 0, "the answer");
        Assert.True(FirebaseHelper.Instance!.doneInit);
        Assert.Equal((false, ""), (reply.Ok, reply.Data));
        Assert.False(DatabaseHelper.Instance!.IsDoneAuth);
    }

    [Fact]
    public void A_device_with_no_cloud_copy_gets_an_empty_answer_and_a_stored_copy_comes_back_unchanged()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "cloud.db");
        using var g = new ServicesGame(settings: Cloud(db));
        var none = Login(g);
        g.Until(() => none.Count > 0, "the answer");
        // True with empty text means signed in but nothing stored, which differs from the (false,
        // "") of a failed sign-in.
        Assert.Equal((true, ""), (none.Ok, none.Data));

        const string text = "{\"data\": \"it's \\\"quoted\\\"\"}";
        // The id holds quotes and SQL text and the profile holds nested quotes. They come back
        // unchanged only if both are passed as values and never pasted into the statement.
        new CloudDatabase(db).WriteProfile("it's'; DROP TABLE up; --", text);
        var stored = Login(g, "it's'; DROP TABLE up; --");
        g.Until(() => stored.Count > 0, "the answer");
        Assert.Equal((true, text), (stored.Ok, stored.Data));
    }

    [Theory]
    [InlineData("none")]
    [InlineData("slow")]
    public void A_sign_in_that_does_not_answer_in_time_answers_failure_once_and_the_local_profile_stands(string kind)
    {
        using var folder = new TempFolder();
        // The limit is 1.5 seconds. "none" never answers, while "slow" signs in successfully after
        // a delay of 400 ms.
        var settings = Cloud(Path.Combine(folder.Path, "cloud.db"), signIn: kind == "none" ? "none" : "success", timeout: "1.5");
        if (kind == "slow") settings[ServiceSettings.SignInDelayMs] = "400";
        using var g = new ServicesGame(settings: settings, loadProfile: false);
        g.Started();
        var reply = Login(g);
        long start = g.Engine.Time.GameMs;
        // A slow sign-in gets one frame across the whole limit: the limit's routine runs in it before the frame
        // hands over what other threads answered, so the answer is late however long the frames take. The
        // silent one is stepped frame by frame, which times the limit to the frame.
        if (kind == "slow") g.Engine.RunFrame(1500);
        g.Host.StepUntil(() => reply.Count > 0, 1000, "the time limit");
        // In whole milliseconds: a start later in the game would lose the limit's last digits to float rounding.
        Assert.InRange(g.Engine.Time.GameMs - start, 1500, 1600);
        Assert.Equal((false, ""), (reply.Ok, reply.Data));
        GameController.Instance.RequestLoadLocalProfileUser();
        // The late sign-in does succeed and is recorded, but its caller has been answered already,
        // so the reply count must stay at 1.
        if (kind == "slow") g.Until(() => DatabaseHelper.Instance!.IsAuthSuccess, "the late sign-in");
        g.Idle(600);
        Assert.Equal(1, reply.Count);
        Assert.Equal(1, g.Record.LevelProgress);
    }

    [Fact]
    public void The_profile_write_needs_a_signed_in_player()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "cloud.db");
        using var g = new ServicesGame(settings: Cloud(db, signIn: "fail"));
        var reply = Login(g);
        g.Until(() => reply.Count > 0, "the answer");
        var helper = DatabaseHelper.Instance!;
        // Starts the write routine directly, so what stops the write must be the check inside the
        // routine.
        helper.StartSequence(helper.PostUserProfileIEnumerator("me", "{}"));
        g.Idle(30);
        // Read through a separate connection to the file, so the result does not depend on the
        // game's own state.
        Assert.Null(new CloudDatabase(db).ReadProfile("me"));
    }

    /// <summary>
    /// Written to each data folder's id file, so that the folders read and write the same cloud
    /// profile.
    /// </summary>
    const string SharedId = "0123456789abcdef0123456789abcdef";

    /// <summary>Waits until the cloud holds a copy at <paramref name="level"/> (the write runs on its own thread).</summary>
    static void CloudAt(ServicesGame g, string db, int level) => g.Until(() =>
        ProfileSync.TryParse(new CloudDatabase(db).ReadProfile(SharedId), out var sync) && sync.GameData?.levelProgress == level, "the cloud copy at " + level);

    /// <summary>
    /// Call this before the first game runs on the folders.
    /// </summary>
    static void SameDevice(params string[] folders)
    {
        foreach (var f in folders) File.WriteAllText(Path.Combine(f, DeviceInfo.IdFileName), SharedId);
    }

    [Fact]
    public void Two_data_folders_sharing_one_cloud_merge_as_two_devices_would_and_never_go_back()
    {
        using var folder = new TempFolder();
        string a = folder.Sub("a"), b = folder.Sub("b"), db = Path.Combine(folder.Path, "cloud.db");
        SameDevice(a, b);
        var cloud = Cloud(db);
        // The profile is left unloaded here, because Boot decides whether it comes from the cloud
        // merge or from the local file.
        using (var g = new ServicesGame(a, cloud, loadProfile: false))
        {
            Boot(g);
            g.Record.LevelProgress = 12;
            g.Record.CoinCount = 4321;
            g.Game.Model.SaveProfile();
        }
        using (var g = new ServicesGame(a, cloud, loadProfile: false))
        {
            Assert.True(Boot(g).Ok);
            // The write runs on its own thread, so this waits inside the run; the next run needs
            // the copy as soon as it boots.
            CloudAt(g, db, 12);
        }
        using (var g = new ServicesGame(b, cloud, loadProfile: false))
        {
            var reply = Boot(g);
            Assert.True(reply.Ok);
            // Folder b has no profile of its own, so both values can have come only from the
            // cloud.
            Assert.Equal((12, 4321), (g.Record.LevelProgress, g.Record.CoinCount));
            // Puts the local profile behind the cloud, 5 against 12; the next boot has to bring it
            // back to 12.
            g.Record.LevelProgress = 5;
            g.Game.Model.SaveProfile();
        }
        // The cloud copy that is further on wins; one that is behind never lowers the local progress.
        using (var g = new ServicesGame(b, cloud, loadProfile: false))
        {
            Boot(g);
            Assert.Equal(12, g.Record.LevelProgress);
            g.Record.LevelProgress = 20;
            g.Game.Model.SaveProfile();
            // A second boot step in the same run: local 20 meets cloud 12, so the record keeps 20
            // and the cloud is raised to it.
            Boot(g);
            CloudAt(g, db, 20);
        }
        using (var g = new ServicesGame(a, cloud, loadProfile: false))
        {
            Boot(g);
            // Folder a was last saved at 12, so it takes 20 from the cloud.
            Assert.Equal(20, g.Record.LevelProgress);
        }
    }

    [Fact]
    public void A_cloud_copy_that_is_not_a_profile_is_ignored()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "cloud.db");
        string a = folder.Sub("a");
        SameDevice(a);
        // Well-formed JSON, but with a level that is not accepted. The coin count of 5 must not be
        // taken over either: the copy is dropped as a whole.
        new CloudDatabase(db).WriteProfile(SharedId, "{\"GameData\": {\"levelProgress\": 99999, \"coinCount\": 5}}");
        using var g = new ServicesGame(a, Cloud(db), loadProfile: false);
        // The login still reports success, since the text was read; it is turned down later, in
        // the merge.
        Assert.True(Boot(g).Ok);
        Assert.Equal((1, 1000), (g.Record.LevelProgress, g.Record.CoinCount));
    }

    [Fact]
    public void The_leaderboard_keeps_the_ten_best_scores_highest_first()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "cloud.db");
        using var g = new ServicesGame(settings: Cloud(db));
        g.Started();
        // The pushes need an open database, which exists only some time after start-up.
        g.Until(() => DatabaseHelper.Instance!.Database != null, "the database");
        var helper = DatabaseHelper.Instance!;
        // 7 and 12 share no factor, so i * 7 % 12 gives each score from 0 to 11 once, out of
        // order. For i = 5 it is 35 % 12 = 11, which makes player5 the best.
        for (int i = 0; i < 12; i++) helper.PushScoreLeaderBoard(i * 7 % 12, "player" + i, "id" + i);
        var direct = new CloudDatabase(db);
        // Asks for up to 20 rows, more than were written, so the count shows whether the twelve
        // writes have landed.
        g.Until(() => direct.TopScores(20).Count == 12, "the twelve writes");
        bool done = false;
        helper.LoadBestScore(() => done = true);
        g.Until(() => done, "the leaderboard");
        Assert.True(helper.IsFetchedScoreDone);
        // Twelve scores are stored and ten are kept, so 1 and 0 fall off the end.
        Assert.Equal([11, 10, 9, 8, 7, 6, 5, 4, 3, 2], helper.loadedLeaderboard.bestScore.Select(r => r.score));
        Assert.Equal("player5", helper.loadedLeaderboard.bestScore[0].userName);
    }

    [Fact]
    public void Offline_the_leaderboard_read_still_completes_empty()
    {
        using var g = new ServicesGame(settings: Cloud(null));
        bool done = false;
        DatabaseHelper.Instance!.LoadBestScore(() => done = true);
        g.Until(() => done, "the leaderboard");
        // The callback tells that the read has ended, the flag that it succeeded. A caller has to
        // look at both.
        Assert.False(DatabaseHelper.Instance.IsFetchedScoreDone);
        Assert.Empty(DatabaseHelper.Instance.loadedLeaderboard.bestScore);
    }

    [Fact]
    public void A_leaderboard_read_that_breaks_on_a_row_still_answers_its_caller()
    {
        using var folder = new TempFolder();
        // The table is made before the game starts, so the game meets it as it is. The NULL in the
        // row is what breaks the read.
        var db = Path.Combine(folder.Path, "cloud.db");
        // A database another program made, with a row lacking its name.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + db + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE bs (id TEXT PRIMARY KEY, sc INTEGER, uid TEXT); INSERT INTO bs VALUES ('a', 5, NULL)";
            cmd.ExecuteNonQuery();
        }
        using var g = new ServicesGame(settings: Cloud(db));
        g.Started();
        g.Until(() => DatabaseHelper.Instance!.Database != null, "the database");
        bool done = false;
        DatabaseHelper.Instance!.LoadBestScore(() => done = true);
        g.Until(() => done, "the leaderboard");
        // The failure shows in the flag and the empty list, while the callback still comes;
        // without it a screen would wait for ever.
        Assert.False(DatabaseHelper.Instance.IsFetchedScoreDone);
        Assert.Empty(DatabaseHelper.Instance.loadedLeaderboard.bestScore);
    }

    [Fact]
    public void Offline_with_the_cloud_ready_the_read_says_it_is_done_initialising_first()
    {
        var settings = Cloud(null);
        settings["network"] = "0";
        using var g = new ServicesGame(settings: settings);
        var lines = new List<string>();
        // Subscribed before the read starts, so that the line cannot be missed.
        g.Engine.Log.Written += (_, line) => lines.Add(line);
        bool done = false;
        DatabaseHelper.Instance!.LoadBestScore(() => done = true);
        g.Until(() => done, "the leaderboard");
        Assert.Contains("Done init to load", lines);
        Assert.False(DatabaseHelper.Instance.IsFetchedScoreDone);
    }
}
