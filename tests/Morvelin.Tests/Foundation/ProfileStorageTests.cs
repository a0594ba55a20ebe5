/*
 * Tests the profile storage itself, mostly without the services of a whole game. LoadStorage opens
 * the file of the running game, Save writes it, and ProfileFiles or plain file calls look at the
 * result from outside. The cases cover missing, unreadable and half-written files, the exact shape
 * of the stored JSON, and DelaySaver, which gathers save requests into one later save. A
 * FoundationGame must exist before LoadStorage is called, since the path and the key belong to it.
 */
using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class ProfileStorageTests
{
    /// <summary>
    /// Returns a fresh service on every call, so a second call reads the file again instead of
    /// seeing the objects of the first.
    /// </summary>
    static LocalPersistentService<ProfileData> LoadStorage()
    {
        var storage = new LocalPersistentService<ProfileData>(ProfileFiles.Path, true, "");
        storage.Load();
        return storage;
    }

    [Fact]
    public void A_missing_file_gives_a_default_profile_that_is_written_at_once()
    {
        using var game = new FoundationGame();
        var storage = LoadStorage();
        Assert.True(storage.WasRenewed);
        // The storage supplies only a bare profile; creating the game record is left to the code
        // that loads it for play.
        Assert.Null(storage.Get().GameData);
        Assert.Null(ProfileFiles.Read().Id);
    }

    /// <summary>
    /// The rows fail at different stages: nothing to read, text that does not decode, a document
    /// that yields null, and JSON that breaks off. The content is a function because encryption has
    /// to wait until the test has built its game.
    /// </summary>
    public static TheoryData<string, Func<string>> Unreadable => new()
    {
        { "empty file", () => "" },
        { "not base64", () => "%%%%" },
        { "null document", () => EncryptionUtil.Encrypt("null") },
        { "malformed JSON", () => EncryptionUtil.Encrypt("{\"Id\":") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_replaced_by_a_valid_new_profile(string what, Func<string> content)
    {
        using var game = new FoundationGame();
        // Made once and held, so that the kept copy is compared with the very text that was
        // written.
        var text = content();
        File.WriteAllText(ProfileFiles.Path, text);

        var storage = LoadStorage();

        Assert.True(storage.WasRenewed, what);
        Assert.NotNull(ProfileFiles.Read());
        Assert.Equal(text, File.ReadAllText(ProfileFiles.Path + LocalPersistentService<ProfileData>.UnreadableSuffix));
    }

    [Fact]
    public void A_file_written_under_another_key_is_kept_aside_not_lost()
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "morvelin-key-" + Guid.NewGuid().ToString("N"));
        try
        {
            string original;
            // The first game writes under another key and is disposed before the second opens the
            // same folder with its usual one.
            using (var writer = new FoundationGame(folder, FoundationGame.OtherProfileKey))
            {
                var s = LoadStorage();
                s.Get().Id = "kept";
                s.Save();
                original = File.ReadAllText(ProfileFiles.Path);
            }
            using var reader = new FoundationGame(folder);
            Assert.True(LoadStorage().WasRenewed);
            // The enciphered text is unchanged, so the profile can still be read with the key it
            // was written under.
            Assert.Equal(original, File.ReadAllText(ProfileFiles.Path + LocalPersistentService<ProfileData>.UnreadableSuffix));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_profile_whole()
    {
        using var game = new FoundationGame();
        var storage = LoadStorage();
        storage.Get().Id = "before";
        storage.Save();
        // Taken after a successful save, as the state that the failed one must leave untouched.
        var before = File.ReadAllText(ProfileFiles.Path);
        // The write fails before the rename.
        using var full = new FailingWrites(ProfileFiles.Path);
        storage.Get().Id = "after";

        // SystemException is the common base of IOException and UnauthorizedAccessException, so
        // either kind of failed write is accepted. The exception has to reach the caller.
        Assert.ThrowsAny<SystemException>(storage.Save);

        Assert.Equal(before, File.ReadAllText(ProfileFiles.Path));
        Assert.Equal("before", ProfileFiles.Read().Id);
    }

    [Fact]
    public void A_left_over_temporary_file_does_not_disturb_loading_or_saving()
    {
        using var game = new FoundationGame();
        var storage = LoadStorage();
        storage.Get().Id = "whole";
        storage.Save();
        // Imitates a write that broke off earlier. Loading must read the real file, and the next
        // save must succeed although this name is taken.
        File.WriteAllText(ProfileFiles.Path + ".tmp", "half a wri");

        var reloaded = LoadStorage();
        Assert.Equal("whole", reloaded.Get().Id);
        reloaded.Save();
        Assert.Equal("whole", ProfileFiles.Read().Id);
    }

    [Fact]
    public void The_profile_document_has_the_stored_member_order()
    {
        using var game = new FoundationGame();
        game.NewGame();
        var storage = LoadStorage();
        // A default profile has no game data, so the live record is put in to get its members into
        // the document.
        storage.Get().GameData = game.Manager.gameData;
        storage.Save();

        using var doc = JsonDocument.Parse(ProfileFiles.ReadJson());
        string[] profileMembers = ["Id", "IsPurchasedRemoveAds", "IsWhale", "MoneyPayed", "TimeFirstOpenApp", "TimePlayedInGame",
            "IsParseProfileCompleted", "GameData", "FirstTime", "TotalGameWonPerLevel", "TotalGamePlayedPerLevel",
            "TotalDealPleadLastDay", "TotalDealPlayedToday", "Day", "Month", "Year"];
        // Compares names and order, so renaming, adding or moving a stored member fails here.
        Assert.Equal(profileMembers, doc.RootElement.EnumerateObject().Select(p => p.Name));
        string[] recordMembers = ["dictPlayerIdAndImage", "dictVideoDatas", "coinCount", "levelProgress", "singleBoosterCount",
            "bombBoosterCount", "sameBoosterCount", "gameBeforeItemColRowBreaker", "gameBeforeItemBombBreaker", "gameBeforeItemRainbow",
            "removeAds", "totalPayMoney", "lifeAmount", "lastLifeDownTime", "lastRunGameDate", "lastDailyRewardDate", "dailyRewardDays",
            "levelStarList", "playerLevelTaskDatas", "playerStarTaskData"];
        var record = doc.RootElement.GetProperty("GameData");
        Assert.Equal(recordMembers, record.EnumerateObject().Select(p => p.Name));
        var gift = record.GetProperty("dictVideoDatas").GetProperty("Gift");
        Assert.Equal(4, gift.GetProperty("adPosition").GetInt32());
        // An unset value must be written as null, not left out.
        Assert.Equal(JsonValueKind.Null, record.GetProperty("lastLifeDownTime").ValueKind);
        var json = ProfileFiles.ReadJson();
        // The document has to stay on one line without a space after a colon.
        Assert.DoesNotContain('\n', json);
        Assert.DoesNotContain("\": ", json);
    }

    [Fact]
    public void Reading_ignores_unknown_members_and_defaults_missing_ones()
    {
        using var game = new FoundationGame();
        // Has one unknown member, one known amount and an empty nested object. Members left out
        // keep their defaults, such as 5 lives, instead of becoming zero or null.
        ProfileFiles.WriteJson("{\"Extra\":[1,2],\"Id\":\"x\",\"GameData\":{\"coinCount\":7,\"dictVideoDatas\":{\"Gift\":{}}}}");

        var profile = LoadStorage().Get();

        Assert.Equal("x", profile.Id);
        Assert.IsType<GamePrefData>(profile.GameData);
        Assert.Equal(7, profile.GameData!.coinCount);
        Assert.Equal(5, profile.GameData.lifeAmount);
        Assert.NotNull(profile.GameData.playerStarTaskData);
    }

    [Fact]
    public void A_postponed_save_runs_once_and_a_pause_saves_at_once()
    {
        using var game = new FoundationGame();
        int saves = 0;
        var saver = DelaySaver.Create(() => saves++);

        saver.DelaySave();
        game.Pass(600);
        // The second request joins the one made 600 s earlier. A single save by 1200 s shows that
        // it neither adds a run nor starts the wait afresh.
        saver.DelaySave();
        game.Pass(600);
        Assert.Equal(1, saves);

        saver.DelaySave();
        game.Engine.App.NotifyPause();
        Assert.Equal(2, saves);
        Assert.False(saver.IsPending);
        // Waits longer than the delay, to show that the save made by the pause also cancelled the
        // postponed one.
        game.Pass(1300);
        Assert.Equal(2, saves);

        game.Engine.App.NotifyResume();
        // With nothing pending, a pause must not save.
        game.Engine.App.NotifyPause();
        Assert.Equal(2, saves);
    }

    [Fact]
    public void The_saver_lives_on_its_own_kept_object()
    {
        using var game = new FoundationGame();
        var saver = DelaySaver.Create(() => { });
        Assert.Equal("ZDelaySaver_ProfileData", saver.Owner.Name);
        // An object that went away with its scene would take a pending save with it.
        Assert.True(saver.Owner.IsKeptAcrossScenes);
    }

    // The warm-up runs on a worker while the window opens: it must touch neither the data folder nor
    // the running game.
    [Fact]
    public async Task Learning_the_stored_formats_ahead_writes_nothing()
    {
        using var game = new FoundationGame();
        // Sorted because the file system promises no order; otherwise equal folders could compare
        // as different.
        var before = Directory.GetFileSystemEntries(game.Engine.Storage.Folder, "*", SearchOption.AllDirectories).Order().ToArray();
        // The limit turns a warm-up that never finishes into a failure.
        await StoredFormats.WarmAhead(CancellationToken.None).WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(before, Directory.GetFileSystemEntries(game.Engine.Storage.Folder, "*", SearchOption.AllDirectories).Order().ToArray());
    }
}
