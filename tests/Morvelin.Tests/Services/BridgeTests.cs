/*
 * Sends the messages the native side would send into the SDK manager and checks what they change
 * in the player record, the splash screen and the scene. Leaderboard replies arrive as JSON whose
 * rows are themselves JSON text in a string, and are stored in the record before a refresh is
 * announced. The sorting and combining of rows is tested directly on the row type, without a game.
 * The remaining tests cover the answer to the quit dialog and the interstitial ad, with ads
 * removed and not.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class BridgeTests
{
    static RankItemData Row(string? score, string id = "") => new() { score = score, playerId = id, userName = "n" + id };

    [Fact]
    public void Rows_order_by_score_highest_first_with_unreadable_scores_last()
    {
        var rows = new List<RankItemData> { Row("5"), Row("x"), Row("12"), Row(null), Row("7") };
        rows.Sort();
        // The two unreadable rows compare as equal, so their order among themselves is not fixed
        // and only the first three are checked.
        Assert.Equal(["12", "7", "5"], rows.Take(3).Select(r => r.score));
        Assert.Equal(0, Row("x").CompareTo(Row(null)));
        Assert.Equal(0, Row("3").CompareTo(Row("3")));
    }

    [Theory]
    // The player's own row, better than its old one, replaces it and takes its place.
    [InlineData("10,8,6", "b", "9", "10,9,6", "2")]
    // Not better: it takes the stored score.
    [InlineData("10,8,6", "b", "1", "10,8,6", "2")]
    // Not listed but better than the last row: it replaces the last.
    [InlineData("10,8,6", "z", "7", "10,8,7", "3")]
    public void The_own_row_is_combined_into_the_top_list(string top, string ownId, string ownScore, string expected, string rank)
    {
        // Ids go by position, so "b" owns the second row and "z" owns none. An own score of 9
        // replaces b's 8 and gives 10,9,6, while an own score of 1 is raised to the stored 8.
        var ids = new[] { "a", "b", "c" };
        var list = top.Split(',').Select((s, i) => Row(s, ids[i])).ToList();
        var own = Row(ownScore, ownId);
        var combined = RankItemData.CombineData(list, own)!;
        Assert.Equal(expected, string.Join(",", combined.Select(r => r.score)));
        Assert.Equal(["1", "2", "3"], combined.Select(r => r.rank));
        // The rank is written into the row object passed in, so the caller's own row changes too.
        Assert.Equal(rank, own.rank);
        // Without a top list the own row stands alone; without either there is no list at all.
        Assert.Equal([own], RankItemData.CombineData(null, own)!);
        Assert.Null(RankItemData.CombineData(null, null));
    }

    [Fact]
    public void Leaderboard_messages_store_their_rows_and_announce_them_and_malformed_ones_change_nothing()
    {
        using var g = new ServicesGame();
        int refreshes = 0;
        Messenger.AddListener(MessageEvents.UI_Refresh, () => refreshes++);
        var bridge = AndroidSDKManager.Instance!;

        // ID 401 carries a list of rows and 402 the player's own row. The rank comes as a number
        // here and as text in the next message, and both must be stored as text.
        bridge.OnSDKMessage("{\"ID\":401,\"stringValue\":\"high_level\",\"stringValue2\":\"[{\\\"userName\\\":\\\"Ann\\\",\\\"rank\\\":1,\\\"score\\\":\\\"40\\\"}]\"}");
        var row = Assert.Single(g.Record.RankDataList!);
        Assert.Equal(("Ann", "1", "40"), (row.userName, row.rank, row.score));
        bridge.OnSDKMessage("{\"ID\":402,\"stringValue\":\"high_level\",\"stringValue2\":\"{\\\"userName\\\":\\\"Me\\\",\\\"rank\\\":\\\"7\\\",\\\"score\\\":\\\"12\\\"}\"}");
        Assert.Equal("7", g.Record.PlayerRankData!.rank);
        Assert.Equal(2, refreshes);

        // The cases break at different depths: the message itself, the type of its ID, the board's
        // name, and the inner text, either broken or of the wrong shape. The earlier rows and the
        // refresh count of 2 must outlast them.
        foreach (var bad in new[]
        {
            "not json", "[1,2]", "{\"ID\":\"x\"}",
            "{\"ID\":401,\"stringValue\":\"other\",\"stringValue2\":\"[]\"}",
            "{\"ID\":401,\"stringValue\":\"high_level\",\"stringValue2\":\"{broken\"}",
            "{\"ID\":402,\"stringValue\":\"high_level\",\"stringValue2\":\"[1]\"}",
        })
            bridge.OnSDKMessage(bad);
        Assert.Single(g.Record.RankDataList!);
        Assert.Equal("7", g.Record.PlayerRankData.rank);
        Assert.Equal(2, refreshes);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_leaderboard_list_from_the_native_side_is_stored_checked_and_cut_to_the_panels_length()
    {
        using var g = new ServicesGame();
        // The last Prepend ends up in front, so the list is the row with score "x", then null,
        // then P1 to P250: 252 entries.
        var rows = Enumerable.Range(1, 250).Select(i => $"{{\"userName\":\"P{i}\",\"rank\":{i},\"score\":\"{1000 - i}\"}}").Prepend("null").Prepend("{\"userName\":\"Bad\",\"rank\":1,\"score\":\"x\"}");
        var list = "[" + string.Join(",", rows) + "]";
        var message = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object> { ["ID"] = 401, ["stringValue"] = "high_level", ["stringValue2"] = list });

        AndroidSDKManager.Instance!.OnSDKMessage(message);

        var stored = g.Record.RankDataList!;
        Assert.Equal(RankReply.MaxRows, stored.Count);
        // The two bad entries are dropped before the cut. If they were counted, the last stored
        // row would be P98 and not P100.
        Assert.Equal(("P1", "P100"), (stored[0].userName, stored[^1].userName));
    }

    /// <summary>
    /// "0" quits and leaves the dialog marked as showing, "1" clears the mark and stays. An answer
    /// that is neither changes nothing.
    /// </summary>
    [Theory]
    [InlineData("1", false, false)]
    [InlineData("0", true, true)]
    [InlineData("2", true, false)]
    [InlineData("yes", true, false)]
    public void The_quit_dialogs_answer_stays_or_quits(string answer, bool dialogStillShowing, bool quits)
    {
        using var g = new ServicesGame();
        var splash = new SceneObject("Splash").AddComponent<UISplash>();
        // Set beforehand, so that an answer which clears it can be told from one that leaves it.
        splash.quitNativeDialogShowing = true;
        AndroidSDKManager.Instance!.OnDialogPopUpCallBack(answer);
        Assert.Equal((dialogStillShowing, quits), (splash.quitNativeDialogShowing, g.Engine.App.QuitRequested));
    }

    [Fact]
    public void With_ads_removed_no_interstitial_shows_whatever_the_page()
    {
        // Ads are set to show, so a missing card can be put down to RemoveAds.
        using var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.Interstitial] = "show" });
        g.Host.Step();
        g.Record.RemoveAds = true;
        foreach (var page in new[] { SDKAgent.PAGE_PAUSE, SDKAgent.PAGE_SUCCESS, SDKAgent.PAGE_FAIL, SDKAgent.PAGE_HOME })
            AndroidSDKManager.Instance!.ShowInterstitial(page);
        g.Host.Step();
        Assert.Null(SceneObject.FindInScene(AdCard.ObjectName));
        // The counter-check: the same call brings up the card once ads are allowed again, so the
        // search above was looking for the right object.
        g.Record.RemoveAds = false;
        AndroidSDKManager.Instance!.ShowInterstitial(SDKAgent.PAGE_PAUSE);
        Assert.NotNull(SceneObject.FindInScene(AdCard.ObjectName));
        g.Started();
        g.Until(() => TrackingLog.Instance!.SentEvents.Any(e => e.Name == "Monetize_Intersitial_Display"), "the interstitial's report");
        Assert.Equal(new("intersitial", "showed"), TrackingLog.Instance!.SentEvents.First(e => e.Name == "Monetize_Intersitial_Display").Parameters[0]);
    }
}
