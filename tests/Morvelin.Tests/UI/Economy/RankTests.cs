/*
 * Follows the leaderboard from reply text to drawn rows. RankReply turns JSON into RankItemData
 * entries, the tests place such entries in the game's record, and UIRank.RefreshRank draws them as
 * rows, with a separate row for the player. The panel tests fill the record first, then refresh,
 * then step the host, and only then read texts and visibility. Entries whose place or score is not
 * a whole number are dropped on both sides, in the parser and again in the panel.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class RankTests
{
    [Fact]
    public void A_good_reply_reads_in_order_with_places_and_scores_as_numbers_or_text()
    {
        // Ann's place and score are JSON strings and Bo's are JSON numbers, yet both come out as
        // text. Bo also lacks an imageUrl, which does not cost him his entry.
        var list = RankReply.ParseList("""
            [{"userName":"Ann","rank":"1","score":"196","imageUrl":"","playerId":"p1"},
             {"userName":"Bo","rank":2,"score":150,"playerId":"p2"}]
            """)!;
        Assert.Equal([("Ann", "1", "196", "p1"), ("Bo", "2", "150", "p2")], list.Select(e => (e.userName, e.rank, e.score, e.playerId)));
        // A rejected entry would be null and fall to the default tuple, so the comparison fails
        // with a readable difference instead of a null reference.
        Assert.Equal(("Me", "50", "200"), RankReply.ParseEntry("""{"userName":"Me","rank":50,"score":"200"}""") is { } own ? (own.userName, own.rank, own.score) : default);
    }

    /// <summary>
    /// The second case is well-formed JSON, but an object where an array is needed. The last is an
    /// array cut off before its end, and the whole reply is refused rather than its readable part
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"userName\":\"A\"}")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("[1, 2")]
    public void A_malformed_reply_reads_as_no_list(string? text) => Assert.Null(RankReply.ParseList(text));

    [Fact]
    public void Entries_without_a_whole_place_or_score_are_skipped_and_a_long_list_is_cut_to_its_head()
    {
        // Of the six elements, A fails on its score, B on its place, the bare string is no object
        // and D's place of 1.5 is not whole. C remains, and so does the last one, whose missing
        // name reads as an empty string.
        var list = RankReply.ParseList("""
            [{"userName":"A","rank":"1","score":"x"},{"userName":"B","rank":"two","score":"9"},{"userName":"C","rank":"3","score":"7"},
             "stray", {"userName":"D","rank":1.5,"score":"7"}, {"rank":"4","score":"6"}]
            """)!;
        Assert.Equal(["C", ""], list.Select(e => e.userName));

        // The 250 entries are all valid and in order, so only the cap shortens the list: it keeps
        // the first 100, and the last one kept is P100.
        var many = "[" + string.Join(",", Enumerable.Range(1, 250).Select(i => $"{{\"userName\":\"P{i}\",\"rank\":\"{i}\",\"score\":\"{1000 - i}\"}}")) + "]";
        var cut = RankReply.ParseList(many)!;
        Assert.Equal(RankReply.MaxRows, cut.Count);
        Assert.Equal("P100", cut[^1].userName);
        Assert.Null(RankReply.ParseEntry("[]"));
    }

    [Fact]
    public void While_the_leaderboard_is_disabled_the_panel_shows_it_is_coming_soon_and_cannot_connect()
    {
        using var g = new EconomyGame();
        var rank = g.Open<UIRank>(UIType.Rank);
        // The test depends on the record starting with the leaderboard disabled, so this check
        // fails first if that starting value changes.
        Assert.True(g.Record.disableRank);
        Assert.Equal(SortingOrders.UI_Rank, rank.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(EconomyGame.Shows(rank.Owner, "Content/GoogleConnect/ImageComingSoon"));
        Assert.False(EconomyGame.Shows(rank.Owner, "Content/GoogleConnect/ImageLoading"));
        Assert.False(rank.btnConnect!.Interactable);
        Assert.Empty(rank.rows);
        Assert.NotNull(rank.rankItemPrefab);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Ranks 1 to n get the scores 196, 192, 188 and so on, falling by 4 a place. The row test
    /// works out its expected levels and stars from the same formula.
    /// </summary>
    static List<RankItemData> Top(int n) =>
        Enumerable.Range(1, n).Select(i => new RankItemData { userName = "Player" + i, rank = i.ToString(), score = (200 - i * 4).ToString(), playerId = "id" + i }).ToList();

    [Fact]
    public void The_rows_show_medals_for_the_first_three_the_level_and_three_stars_a_level_and_the_own_row_reads_you()
    {
        using var g = new EconomyGame();
        g.Record.RankDataList = Top(5);
        // Sits between the second and third places. Its rank is no number, so the refresh must
        // leave it out and still give the third place the third row.
        g.Record.RankDataList.Insert(2, new RankItemData { userName = "Broken", rank = "?", score = "1" });
        g.Record.PlayerRankData = new RankItemData { userName = "Someone", rank = "50", score = "196", playerId = "me" };
        var rank = g.Open<UIRank>(UIType.Rank);
        rank.RefreshRank();
        rank.RefreshRank(); // a second reply replaces the rows instead of adding to them
        g.Host.Step();

        Assert.Equal(5, rank.rows.Count);
        // Counts the living objects under the content as well as the panel's own list, so rows
        // left over from the first refresh would show here even if the list had forgotten them.
        Assert.Equal(5, rank.TransContent!.Children.Count(c => c.IsAlive));
        Assert.False(EconomyGame.Shows(rank.Owner, "Content/GoogleConnect"));
        for (int i = 0; i < 5; i++)
        {
            var row = rank.rows[i].Owner;
            Assert.Equal(("Player" + (i + 1), (200 - (i + 1) * 4).ToString(), ((200 - (i + 1) * 4) * 3).ToString()),
                (EconomyGame.Text(row, "TextName"), EconomyGame.Text(row, "Level/Text"), EconomyGame.Text(row, "Star/Text")));
            // Each of the first three places shows just its own medal: row index 1 shows
            // Rank/Image2 and neither of the others. From index 3 on there is no medal and the
            // place is written as text instead.
            for (int m = 1; m <= 3; m++) Assert.Equal(i + 1 == m, EconomyGame.Shows(row, "Rank/Image" + m));
            Assert.Equal(i >= 3, EconomyGame.Shows(row, "Rank/Text"));
        }
        Assert.Equal("5", EconomyGame.Text(rank.rows[4].Owner, "Rank/Text"));
        var own = rank.Owner.Find("Content/PlayerRankData")!;
        // The entry's own name, Someone, gives way to You, and 196 levels at three stars each make
        // 588.
        Assert.Equal(("You", "196", "588", "50"), (EconomyGame.Text(own, "TextName"), EconomyGame.Text(own, "Level/Text"), EconomyGame.Text(own, "Star/Text"), EconomyGame.Text(own, "Rank/Text")));
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Three times 715827883 is 2147483649, two more than a 32-bit int can hold, so the product has
    /// to be worked out in a wider type. The last case starts from the largest int itself.
    /// </summary>
    [Theory]
    [InlineData("196", "588")]
    [InlineData("715827883", "2147483649")]
    [InlineData("2147483647", "6442450941")]
    public void The_star_count_is_three_a_level_however_high_the_level(string score, string stars)
    {
        using var g = new EconomyGame();
        g.Record.RankDataList = [new RankItemData { userName = "Far", rank = "1", score = score, playerId = "far" }];
        var rank = g.Open<UIRank>(UIType.Rank);
        rank.RefreshRank();
        g.Host.Step();
        Assert.Equal((score, stars), (EconomyGame.Text(rank.rows[0].Owner, "Level/Text"), EconomyGame.Text(rank.rows[0].Owner, "Star/Text")));
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// The false case looks at the row as the panel opens, before any refresh; the true case looks
    /// after a refresh has met the unreadable rank.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_own_entry_without_a_readable_place_hides_the_own_row(bool refreshed)
    {
        using var g = new EconomyGame();
        g.Record.RankDataList = Top(2);
        g.Record.PlayerRankData = new RankItemData { userName = "Me", rank = "soon", score = "12", playerId = "me" };
        var rank = g.Open<UIRank>(UIType.Rank);
        if (refreshed) rank.RefreshRank();
        g.Host.Step();
        Assert.False(EconomyGame.Shows(rank.Owner, "Content/PlayerRankData"));

        // The same panel then gets a readable place, which shows that hiding the row is undone by
        // the next good refresh.
        g.Record.PlayerRankData = new RankItemData { userName = "Me", rank = "7", score = "12", playerId = "me" };
        rank.RefreshRank();
        g.Host.Step();
        var own = rank.Owner.Find("Content/PlayerRankData")!;
        Assert.Equal((true, "You", "7", "12"), (own.ActiveInHierarchy, EconomyGame.Text(own, "TextName"), EconomyGame.Text(own, "Rank/Text"), EconomyGame.Text(own, "Level/Text")));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_player_keeps_the_same_head_picture_from_one_list_to_the_next()
    {
        using var g = new EconomyGame();
        g.Record.RankDataList = Top(4);
        var first = g.Open<UIRank>(UIType.Rank);
        first.RefreshRank();
        g.Host.Step();
        var heads = first.rows.Select(r => r.imageHead!.Sprite).ToList();
        // The first panel is closed and a frame run, so the second Open starts from a new panel
        // and the pictures cannot simply be left over from the old rows.
        first.OnClose();
        g.Host.Step();

        g.Record.RankDataList = Top(4).AsEnumerable().Reverse().ToList();
        var second = g.Open<UIRank>(UIType.Rank);
        second.RefreshRank();
        g.Host.Step();
        // The second list is reversed, so the player from row 0 now sits in row 3. Matching the
        // reversed pictures shows that a picture goes with the player and not with the row.
        Assert.Equal(heads.AsEnumerable().Reverse(), second.rows.Select(r => r.imageHead!.Sprite));
        Assert.All(Enumerable.Range(1, 4), i => Assert.InRange(g.Record.GetPlayerHeadImageIndex("id" + i), 0, EconomyArt.HeadCount - 1));
    }

    [Fact]
    public void The_shipped_test_leaderboard_reads_and_the_development_connect_shows_it()
    {
        using var g = new EconomyGame();
        // Cleared before the panel opens, because a panel opened while the leaderboard is disabled
        // has a connect button that takes no presses.
        g.Record.disableRank = false;
        var rank = g.Open<UIRank>(UIType.Rank);
        rank.inDevelopmentEditor = true;
        g.Tap(rank.btnConnect!.Owner);
        g.Host.Step();
        Assert.True(g.Record.isConnectedToGoogle);
        // The lower bound matters: without it, the count comparison below would also pass for a
        // data file that yields no rows.
        Assert.InRange(rank.rows.Count, 5, RankReply.MaxRows);
        Assert.Equal(RankReply.ParseList(g.Engine.Resources.LoadText(UIRank.TestLeaderboardData)!.Text)!.Count, rank.rows.Count);
        Assert.Equal("You", EconomyGame.Text(rank.Owner, "Content/PlayerRankData/TextName"));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_name_from_the_leaderboard_is_shown_as_written_not_as_markup()
    {
        using var g = new EconomyGame();
        g.Record.RankDataList = [new RankItemData { userName = "<size=90><color=#ff0000>Big</color></size>", rank = "1", score = "50", playerId = "x" }];
        var rank = g.Open<UIRank>(UIType.Rank);
        rank.RefreshRank();
        g.Host.Step();

        var name = rank.rows[0].Owner.Find("TextName")!.GetComponent<UIText>()!;
        Assert.Equal("<size=90><color=#ff0000>Big</color></size>", name.Text);
        // The text keeps its tags whether or not markup is on, so the check above is not enough;
        // with RichText off they are drawn as plain characters.
        Assert.False(name.RichText);
    }
}
