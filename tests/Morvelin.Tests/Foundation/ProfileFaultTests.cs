/*
 * Puts profile and settings storage under faults and checks that the game still starts, plays and
 * saves. A test builds a FoundationGame and usually plants the fault with ProfileFiles or plain
 * file calls. It then calls AddServices and, where a profile is involved, asks GameController to
 * load it, so the fault must be in place before that request. Results are read from the live model
 * and manager, from the file on disk, or from the errors that LogCapture collects.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Profiles and settings met with faults: runs cut short, damaged values, files that cannot be written.</summary>
public class ProfileFaultTests
{
    /// <summary>
    /// The random part keeps runs from sharing a folder. Only the name is made here; the folder
    /// itself is not created.
    /// </summary>
    static string NewFolder() => Path.Combine(Path.GetTempPath(), "morvelin-fault-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Gives a test a folder that outlives a single FoundationGame, so that a second game can start
    /// on what the first one left behind.
    /// </summary>
    static void InFolder(Action<string> test)
    {
        var folder = NewFolder();
        // A failed cleanup is swallowed so that it neither fails a good test nor hides the real
        // assertion. A folder that was never created also ends here, because
        // DirectoryNotFoundException is an IOException.
        try { test(folder); }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_first_start_cut_short_before_any_save_leaves_the_new_profile_whole()
    {
        InFolder(folder =>
        {
            string id;
            using (var first = new FoundationGame(folder))
            {
                first.AddServices();
                GameController.Instance.RequestLoadLocalProfileUser();
                // Taken while the first game still runs, to be compared after its block has
                // disposed it.
                id = first.Engine.Device.UniqueId;
                // Killed here: no pause, no quit, no save of its own.
            }
            using var second = new FoundationGame(folder);
            second.AddServices();
            GameController.Instance.RequestLoadLocalProfileUser();
            // False only if the second start recognises the profile that the first load had
            // already written, since the test itself never asks for a save.
            Assert.False(second.Model.IsFirstOpen);
            Assert.Equal(id, second.Model.ProfileService!.Profile.Id);
            Assert.Equal(1000, second.Manager.CoinCount);
        });
    }

    [Fact]
    public void A_profile_left_empty_by_an_earlier_cut_short_first_start_is_made_now()
    {
        using var game = new FoundationGame();
        // The file deciphers and parses but holds only defaults, and the flag set next claims that
        // a first start took place. The load has to judge by the content and still make a new
        // game.
        ProfileFiles.WriteJson(JsonService.ToJson(new ProfileData(), false));
        game.Engine.Prefs.SetInt(ProfileService.KEY_FIRSTINIT, 1);
        game.AddServices();

        GameController.Instance.RequestLoadLocalProfileUser();

        Assert.True(game.Model.IsFirstOpen);
        Assert.Equal(game.Engine.Device.UniqueId, ProfileFiles.Read().Id);
        Assert.Equal(1000, game.Manager.CoinCount);
    }

    /// <summary>
    /// Builds a sound profile and lets the caller spoil it in place. GameData is filled beforehand,
    /// so the callback may reach into it. Its 50 coins cannot be mistaken for the 1000 of a new
    /// game.
    /// </summary>
    static ProfileData Stored(Action<ProfileData> damage)
    {
        var profile = new ProfileData
        {
            Id = "stored",
            TimeFirstOpenApp = 1_700_000_000_000,
            GameData = new GamePrefData { coinCount = 50, levelProgress = 4, lifeAmount = 3 },
        };
        damage(profile);
        return profile;
    }

    /// <summary>
    /// Each row gives a member name exactly as it stands in the JSON, and the text that takes its
    /// place. 1e39 lies above the largest float, about 3.4e38; -5 is a play time below zero.
    /// </summary>
    public static TheoryData<string, string> OverflowingNumbers => new()
    {
        { "MoneyPayed", "\"MoneyPayed\":1e39" },
        { "TimePlayedInGame", "\"TimePlayedInGame\":-5" },
        { "totalPayMoney", "\"totalPayMoney\":1e39" },
    };

    [Theory]
    [MemberData(nameof(OverflowingNumbers))]
    public void A_number_that_overflows_is_brought_into_range_so_saving_works_again(string member, string json)
    {
        using var game = new FoundationGame();
        // The bad number goes in as text because a float member could not hold 1e39. The search
        // relies on compact JSON and on the member being 0 in the stored profile.
        var text = JsonService.ToJson(Stored(_ => { }), false)
            .Replace($"\"{member}\":0", json, StringComparison.Ordinal);
        // Replace returns its input unchanged when nothing matches, so without this check a
        // renamed member would let the test pass on an undamaged profile.
        Assert.Contains(json, text);
        ProfileFiles.WriteJson(text);
        game.Engine.Prefs.SetInt(ProfileService.KEY_FIRSTINIT, 1);
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();

        // 321 differs from the stored 50, so finding it in the file proves that this save went
        // through.
        game.Manager.CoinCount = 321;
        game.Model.SaveProfile();

        var saved = ProfileFiles.Read();
        Assert.Equal(321, saved.GameData!.coinCount);
        Assert.Equal(0f, saved.MoneyPayed);
        Assert.Equal(0f, saved.GameData.totalPayMoney);
        // Only the sign is checked, as saving may add the play time of this run.
        Assert.True(saved.TimePlayedInGame >= 0);
    }

    [Fact]
    public void A_life_lost_in_the_far_future_counts_from_now_and_the_countdown_never_throws()
    {
        using var game = new FoundationGame();
        // Five seconds before the largest DateTime, adding any recovery time longer than that
        // would overflow and throw. The date therefore has to be replaced before the countdown
        // uses it.
        ProfileFiles.WriteJson(JsonService.ToJson(Stored(p => p.GameData!.lastLifeDownTime = DateText.Format(DateTime.MaxValue.AddSeconds(-5))), false));
        game.Engine.Prefs.SetInt(ProfileService.KEY_FIRSTINIT, 1);
        game.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();

        // A full recovery time remains, which shows that the loss is now counted from the moment
        // of loading.
        Assert.Equal(TimeSpan.FromSeconds(GameDataManager.LifeRecoveryTime), game.Manager.TimeUntilNextLife());
        // One second past the wait makes exactly one life due, taking the stored 3 to 4.
        game.Pass(GameDataManager.LifeRecoveryTime + 1);
        Assert.True(game.Manager.RefillLifeIfDue());
        Assert.Equal(4, game.Manager.LifeAmount);
    }

    [Fact]
    public void Each_unreadable_profile_is_kept_beside_the_new_one()
    {
        using var game = new FoundationGame();
        foreach (var junk in new[] { "%%first%%", "%%second%%" })
        {
            // On the second turn this overwrites the valid profile that the first load wrote,
            // while the first kept copy already occupies the plain suffix. The second copy must
            // therefore move on to the suffix with 2.
            File.WriteAllText(ProfileFiles.Path, junk);
            var storage = new LocalPersistentService<ProfileData>(ProfileFiles.Path, true, "");
            storage.Load();
            Assert.True(storage.WasRenewed);
        }
        Assert.Equal("%%first%%", File.ReadAllText(ProfileFiles.Path + ".unreadable"));
        Assert.Equal("%%second%%", File.ReadAllText(ProfileFiles.Path + ".unreadable.2"));
    }

    [Fact]
    public void A_profile_file_that_cannot_be_written_is_named_and_the_game_goes_on()
    {
        using var game = new FoundationGame();
        using var log = new LogCapture(game.Engine);
        // A folder where the file must go: no write can replace it.
        Directory.CreateDirectory(ProfileFiles.Path);
        game.AddServices();

        GameController.Instance.RequestLoadLocalProfileUser();
        game.Manager.CoinCount = 5;
        game.Model.SaveProfile();
        game.Engine.App.NotifyQuit();

        Assert.Equal(5, game.Manager.CoinCount);
        // Only the start of the message is compared; what follows the colon is left open.
        Assert.Contains(log.Errors, l => l.StartsWith($"The profile file '{ProfileFiles.Path}' could not be written: ", StringComparison.Ordinal));
        game.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_is_named_and_the_value_stays_in_memory()
    {
        using var game = new FoundationGame();
        using var log = new LogCapture(game.Engine);
        Directory.CreateDirectory(game.Engine.Prefs.FilePath);

        KeyValues.SetInt("TOTAL_PAY", 3);
        game.Engine.App.NotifyQuit();

        // The value is read after the failed write, so a failure must not roll back what is in
        // memory.
        Assert.Equal(3, KeyValues.GetInt("TOTAL_PAY"));
        Assert.Contains(log.Errors, l => l.StartsWith($"The settings file '{game.Engine.Prefs.FilePath}' could not be written: ", StringComparison.Ordinal));
        // Quitting must add its own message to the one about the write, so both are required.
        Assert.Contains(log.Errors, l => l.StartsWith($"The settings file '{game.Engine.Prefs.FilePath}' was not saved on quit: ", StringComparison.Ordinal));
    }
    /// <summary>
    /// Puts something at the path that must not be read to its end. The path has to be free, and an
    /// unknown kind creates nothing.
    /// </summary>
    static void MakeUnfit(string kind, string path)
    {
        switch (kind)
        {
            case "pipe": Desktop.CommandLineFaultTests.MakePipe(path); break;
            // Reading through this link yields zero bytes without end, so a reader that waits for
            // the end of the file would never return.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge":
                // 200 MB of random bytes as far as any reader goes, without filling the disk: a hole past the first bytes.
                using (var f = new FileStream(path, FileMode.Create))
                {
                    f.Write(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4096));
                    // 200 * 1024 * 1024 gives the 209715200 bytes named in the expected message,
                    // well over the limit of 16777216.
                    f.SetLength(200L * 1024 * 1024);
                }
                break;
        }
    }

    /// <summary>
    /// A pipe without a writer can block its reader for good, so the time limit turns a hang into a
    /// failure.
    /// </summary>
    [Theory(Timeout = 30_000)]
    [InlineData("pipe", "it is no regular file")]
    [InlineData("zero", "it is no regular file")]
    [InlineData("huge", "it holds 209715200 bytes, more than the 16777216 a file here may hold")]
    public async Task A_profile_that_is_no_file_to_read_is_kept_aside_at_once_and_a_new_one_is_played(string kind, string reason)
    {
        await Task.Yield(); // from here a load that hangs fails the test instead of stopping the run
        using var game = new FoundationGame();
        using var log = new LogCapture(game.Engine);
        MakeUnfit(kind, ProfileFiles.Path);
        game.AddServices();

        GameController.Instance.RequestLoadLocalProfileUser();

        Assert.True(game.Model.IsFirstOpen);
        Assert.Equal(1000, game.Manager.CoinCount);
        Assert.Equal(game.Engine.Device.UniqueId, ProfileFiles.Read().Id); // a real profile file again
        // The kind is asked of the kept item itself: the oversized file is still a regular file,
        // while the pipe and the link are not.
        Assert.Equal(kind == "huge" ? FileKind.Regular : FileKind.Other, BoundedFile.KindOf(ProfileFiles.Path + LocalPersistentService<ProfileData>.UnreadableSuffix));
        Assert.Contains(log.Errors, l => l.Contains($"could not be read ({reason}); it was kept as", StringComparison.Ordinal));
        game.Host.AssertNoExceptions();
    }
}
