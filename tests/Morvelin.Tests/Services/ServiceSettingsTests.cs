/*
 * Checks how setting text becomes a value, what is logged when it cannot be used, and what an
 * unreadable store outcome does to a purchase. The table test pairs each row of Values with the
 * matching reader in the read dictionary, so a setting used in a row needs an entry there. Most
 * tests run on a bare headless host with environment reading and console logging off, which leaves
 * the given dictionary as the source of values; the purchase test needs the full game with its
 * store.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// What each setting of the stand-ins may hold: a value it may not hold is said once, in one line that
/// names the setting, and the setting's default stands in for it (an unreadable purchase outcome fails).
/// </summary>
public class ServiceSettingsTests
{
    /// <summary>
    /// Maps a setting's name to a call of its rule; the result is boxed so that text, whole
    /// numbers, floats and booleans can share one test.
    /// </summary>
    static readonly Dictionary<string, Func<Engine, object>> read = new()
    {
        [ServiceSettings.StoreOutcome] = e => ServiceSettings.StoreOutcomeRule.In(e),
        [ServiceSettings.StoreDelayMs] = e => ServiceSettings.StoreDelayMsRule.In(e),
        [ServiceSettings.SignInTimeout] = e => ServiceSettings.SignInTimeoutRule.In(e),
        [ServiceSettings.SignInDelayMs] = e => ServiceSettings.SignInDelayMsRule.In(e),
        [ServiceSettings.SignIn] = e => ServiceSettings.SignInRule.In(e),
        [ServiceSettings.Firebase] = e => ServiceSettings.FirebaseRule.In(e),
        [ServiceSettings.Video] = e => ServiceSettings.VideoRule.In(e),
        [ServiceSettings.VideoSeconds] = e => ServiceSettings.VideoSecondsRule.In(e),
        [ServiceSettings.Interstitial] = e => ServiceSettings.InterstitialRule.In(e),
        [ServiceSettings.Review] = e => ServiceSettings.ReviewRule.In(e),
        [ServiceSettings.Banner] = e => ServiceSettings.BannerRule.In(e),
        [ServiceSettings.Load] = e => ServiceSettings.LoadRule.In(e),
        [ServiceSettings.AltNetwork] = e => ServiceSettings.AltNetworkRule.In(e),
        [ServiceSettings.AltDelayMs] = e => ServiceSettings.AltDelayMsRule.In(e),
        [ServiceSettings.StoreInit] = e => ServiceSettings.StoreInitRule.In(e),
        [ServiceSettings.RemoteFetch] = e => ServiceSettings.RemoteFetchRule.In(e),
    };

    /// <summary>
    /// Choices ignore case and surrounding spaces, so " Cancel " is taken as "cancel" without a
    /// report. Numbers must lie in their range: a store delay of 250 is kept, while -1, 60001 and
    /// the fractional 0.5 all give 600. The expected values carry the setting's own type, such as
    /// 600 for a delay in milliseconds and 10f for the sign-in timeout.
    /// </summary>
    public static TheoryData<string, string?, object, bool> Values => new()
    {
        // setting, what it is given (null: nothing), what the game takes, whether it is reported
        { ServiceSettings.StoreOutcome, null, "success", false },
        { ServiceSettings.StoreOutcome, " Cancel ", "cancel", false },
        { ServiceSettings.StoreOutcome, "maybe", "fail", true },
        { ServiceSettings.StoreOutcome, "", "fail", true },
        { ServiceSettings.StoreDelayMs, "250", 250, false },
        { ServiceSettings.StoreDelayMs, "-1", 600, true },
        { ServiceSettings.StoreDelayMs, "60001", 600, true },
        { ServiceSettings.StoreDelayMs, "0.5", 600, true },
        { ServiceSettings.SignInTimeout, null, 10f, false },
        { ServiceSettings.SignInTimeout, "30", 30f, false },
        { ServiceSettings.SignInTimeout, "0", 10f, true },
        { ServiceSettings.SignInTimeout, "-3", 10f, true },
        { ServiceSettings.SignInTimeout, "1e9", 10f, true },
        { ServiceSettings.SignInTimeout, "NaN", 10f, true },
        { ServiceSettings.SignInTimeout, "abc", 10f, true },
        { ServiceSettings.SignInDelayMs, "-5", 300, true },
        { ServiceSettings.SignIn, "FAIL", "fail", false },
        { ServiceSettings.SignIn, "maybe", "success", true },
        { ServiceSettings.Firebase, "0", false, false },
        { ServiceSettings.Firebase, "Yes", true, false },
        { ServiceSettings.Firebase, "abc", true, true },
        { ServiceSettings.Video, "complete", "complete", false },
        { ServiceSettings.Video, "always", "none", true },
        { ServiceSettings.VideoSeconds, "0", 3f, true },
        { ServiceSettings.Interstitial, "shown", "none", true },
        { ServiceSettings.Review, "ok", "ok", false },
        { ServiceSettings.Review, "2", "ok", true },
        { ServiceSettings.Banner, "show", "show", false },
        { ServiceSettings.Banner, "yes", "none", true },
        { ServiceSettings.Load, "fails", "ok", true },
        { ServiceSettings.AltNetwork, "late", "late", false },
        { ServiceSettings.AltNetwork, "soon", "none", true },
        { ServiceSettings.AltDelayMs, "-1", 3000, true },
        { ServiceSettings.StoreInit, "fail", "fail", false },
        { ServiceSettings.StoreInit, "broken", "ok", true },
        { ServiceSettings.RemoteFetch, "never", "success", true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_setting_takes_what_it_may_hold_and_says_once_in_one_line_what_it_may_not(string name, string? given, object taken, bool reported)
    {
        // A null row leaves the setting out altogether, which tests the default for an absent
        // value and expects no report.
        var settings = given == null ? new Dictionary<string, string>() : new Dictionary<string, string> { [name] = given };
        using var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, LogToConsole = false, Settings = settings });
        var lines = new List<string>();
        // Subscribed before the first read, because the report is made only once and would
        // otherwise be missed.
        host.Engine.Log.Written += (_, line) => lines.Add(line);

        Assert.Equal(taken, read[name](host.Engine));
        // The second read must give the same value without a second report; the count below relies
        // on both reads.
        Assert.Equal(taken, read[name](host.Engine));

        // The quotes around the name keep a setting whose name merely contains this one from being
        // counted.
        var said = lines.Where(l => l.Contains($"'{name}'")).ToList();
        Assert.Equal(reported ? 1 : 0, said.Count);
        if (reported) Assert.Contains($"holds '{given}', which is not ", said[0]);
        Assert.DoesNotContain('\n', string.Concat(said));
    }

    [Fact]
    public void A_reader_that_names_a_declared_setting_takes_the_declaration()
    {
        using var host = new HeadlessHost(new EngineOptions
        {
            ReadEnvironment = false, LogToConsole = false,
            Settings = new Dictionary<string, string> { [ServiceSettings.StoreOutcome] = "maybe", [ServiceSettings.StoreDelayMs] = "-1" },
        });
        // The call offers "success" as its own default, yet "fail" comes back: the declared rule
        // for unreadable outcomes wins over the caller's arguments.
        Assert.Equal("fail", ServiceSettings.Choice(ServiceSettings.StoreOutcome, "success", "success", "cancel", "fail", "none"));
        // The stored -1 is below the minimum of 0, so the default of 600 is returned.
        Assert.Equal(600, ServiceSettings.Number(ServiceSettings.StoreDelayMs, 600, 0, 60_000));
        // A setting no declaration names is read as its reader says, and reported the same way.
        host.Engine.Settings.Set("ads.load", "sometimes");
        // "sometimes" is not among the choices passed here, so the caller's default "ok" is the
        // result.
        Assert.Equal("ok", ServiceSettings.Choice("ads.load", "ok", "ok", "fail"));
    }

    [Fact]
    public void A_secret_setting_is_named_but_its_value_never_said()
    {
        // The test value is neither "a" nor "b", which forces a report; only then can the test
        // show that the report leaves the value out.
        var secret = new ChoiceSetting("test.secret", "a", ["a", "b"]) { Secret = true };
        const string value = "s3cr3t-value-of-the-key";
        using var host = new HeadlessHost(new EngineOptions
        {
            ReadEnvironment = false, LogToConsole = false, Settings = new Dictionary<string, string> { ["test.secret"] = value },
        });
        var lines = new List<string>();
        host.Engine.Log.Written += (_, line) => lines.Add(line);

        Assert.Equal("a", secret.In(host.Engine));
        // Single covers the whole log since the subscription, so the report must be the one line
        // written.
        var line = Assert.Single(lines);
        Assert.Contains("'test.secret'", line);
        Assert.DoesNotContain(value, line);
    }

    [Fact]
    public void A_purchase_whose_outcome_cannot_be_read_is_not_paid_and_grants_nothing()
    {
        // "maybe" is read as "fail", not as the "success" that an absent outcome gives, so a
        // mistyped setting cannot hand out coins.
        using var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.StoreOutcome] = "maybe" });
        // Null means no answer yet, which keeps a refusal apart from a callback that has not come.
        bool? answer = null;
        // Buying before the store is ready would also be refused, but for another reason, and the
        // outcome setting would go untested.
        g.Until(() => Purchaser.Instance!.IsInitialized(), "the store's catalogue");
        AndroidSDKManager.Instance!.Buy("coins.0099", ok => answer = ok);
        g.Until(() => answer != null, "the store's answer");

        Assert.False(answer);
        // The balance is still the new profile's 1000 coins, and the store's own payment list is
        // checked as well, so neither side recorded a sale.
        Assert.Equal(1000, g.Record.CoinCount);
        Assert.Empty(Purchaser.Instance!.Store!.Payments());
    }
}
