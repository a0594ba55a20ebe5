/*
 * Covers the reward list panel, then checks that open economy panels allocate nothing in a steady
 * frame. SetItem only adds to the panel's rewardMap; the rows are made from it when the host next
 * steps, and only once, so a test hands over its rewards before stepping. Each row is a copy of
 * the panel's template object, and the template tests change or remove that template before the
 * step that draws.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class RewardListTests
{
    /// <summary>
    /// Adds everything before the single step, since a reward added after the rows are drawn gets
    /// no row. Called without rows, it gives a panel that has drawn an empty list.
    /// </summary>
    static UIVideoReward Fill(EconomyGame g, params (VideoRewardType Type, int Amount)[] rows)
    {
        var list = g.Manager.ShowAndGetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        foreach (var (type, amount) in rows) list.SetItem(type, amount);
        g.Host.Step();
        return list;
    }

    static string[] Shown(UIVideoReward list) => list.rows.Select(r => EconomyGame.Text(r, "Text")).ToArray();

    [Fact]
    public void Rows_are_drawn_once_in_the_order_added_and_a_repeated_kind_adds_to_its_row()
    {
        using var g = new EconomyGame();
        // Five calls make four rows: the second Coin adds its 30 to the 1000 already there and
        // keeps the first place.
        var list = Fill(g, (VideoRewardType.Coin, 1000), (VideoRewardType.Hammer, 2), (VideoRewardType.InfiniteLife, 24),
            (VideoRewardType.Coin, 30), (VideoRewardType.BeforeSame, 1));
        Assert.Equal(["x1030", "x2", "24h", "x1"], Shown(list));
        Assert.Equal(EconomyPanels.Sprite(RewardTemplates.IconOf(VideoRewardType.BeforeSame)), list.rows[3].Find("Image")!.GetComponent<UIImage>()!.Sprite);

        // Asked for again while open: it shows again and keeps what it drew.
        Assert.Same(list.Owner, g.Manager.ShowAndGetPanel(UIType.VideoReward));
        list.SetItem(VideoRewardType.Bomb, 3);
        g.Host.Step();
        // The late bomb is kept in the map, but the rows already drawn stay as they are.
        Assert.Equal(4, list.rows.Count);
        Assert.Equal(3, list.rewardMap[VideoRewardType.Bomb]);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// An amount of -1 means lives for good, and it outranks any hours: 6 and then -1 reads as ∞,
    /// not as 5h. Ordinary hours add up, so 6 and 2 read as 8h. A second amount of 0 means that
    /// SetItem is called just once.
    /// </summary>
    [Theory]
    [InlineData(24, 0, "24h")]
    [InlineData(-1, 0, "∞")]
    [InlineData(6, -1, "∞")]
    [InlineData(6, 2, "8h")]
    public void Unlimited_lives_read_in_hours_or_for_good(int first, int second, string shown)
    {
        using var g = new EconomyGame();
        var list = g.Manager.ShowAndGetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        list.SetItem(VideoRewardType.InfiniteLife, first);
        if (second != 0) list.SetItem(VideoRewardType.InfiniteLife, second);
        g.Host.Step();
        Assert.Equal([shown], Shown(list));
    }

    [Fact]
    public void An_empty_list_shows_no_rows_a_kind_without_an_icon_is_left_out_and_the_collect_button_closes_it_after_its_animation()
    {
        using var g = new EconomyGame();
        var empty = Fill(g);
        Assert.Empty(empty.rows);
        g.Tap(empty.Owner.Find("Content/ButtonClose")!);
        // The tap only starts the closing animation, so the panel is still alive here. Once 0.4
        // seconds have run it is destroyed and its type is free to be opened again.
        Assert.True(empty.IsAlive);
        g.Host.StepFor(0.4f);
        Assert.False(empty.IsAlive);
        Assert.Null(g.Manager.GetPanel(UIType.VideoReward));

        var list = g.Manager.ShowAndGetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        // Takes away the entry that gives this kind its icon. The kind is then skipped while the
        // Coin added after it is still drawn.
        list.videoRewardItems.RemoveAll(i => i.type == VideoRewardType.Same);
        list.SetItem(VideoRewardType.Same, 3);
        list.SetItem(VideoRewardType.Coin, 30);
        g.Host.Step();
        Assert.Equal(["x30"], Shown(list));
        g.Host.AssertNoExceptions();
    }
}

public class RewardRowTemplateTests
{
    [Fact]
    public void Each_row_is_a_copy_of_the_panels_own_row_template()
    {
        using var g = new EconomyGame();
        var list = g.Manager.ShowAndGetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        var template = list.PropTemplate!;
        var copyable = template.GetComponent<Copyable>()!;
        var plain = copyable.build!;
        // Wraps the template's build step so that each copy also gets a Ribbon child. Finding the
        // Ribbon on a row proves that it was copied from this template. The wrap has to be in
        // place before the step that draws the rows.
        copyable.build = row =>
        {
            plain(row);
            new SceneObject("Ribbon", row);
        };
        list.SetItem(VideoRewardType.Coin, 30);
        list.SetItem(VideoRewardType.Hammer, 2);
        g.Host.Step();
        Assert.Equal(2, list.rows.Count);
        Assert.All(list.rows, row =>
        {
            Assert.Same(list.grid!.Owner, row.Parent);
            Assert.NotNull(row.Find("Ribbon"));
            Assert.True(row.ActiveSelf);
        });
        Assert.Equal("x2", EconomyGame.Text(list.rows[1], "Text"));
        // The template stays hidden, though the copies made from it are active.
        Assert.False(template.ActiveSelf);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_panel_without_its_row_template_draws_no_rows_and_says_so()
    {
        using var g = new EconomyGame();
        var logged = new List<string>();
        g.Engine.Log.Written += (_, line) => logged.Add(line);
        var list = g.Manager.ShowAndGetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        // Destroys the object and clears the reference as well, so the panel has nothing to copy.
        // It must log the template's path and go on without rows, not throw.
        SceneObject.DestroyNow(list.PropTemplate);
        list.PropTemplate = null;
        list.SetItem(VideoRewardType.Coin, 30);
        g.Host.Step();
        Assert.Empty(list.rows);
        Assert.Contains(logged, l => l.Contains("Content/PropsTemplate"));
        g.Host.AssertNoExceptions();
    }
}

public class EconomyIdleFrameTests
{
    [Theory]
    [InlineData(UIType.Store)]
    [InlineData(UIType.DailyReward)]
    [InlineData(UIType.Rank)]
    [InlineData(UIType.VideoReward)]
    [InlineData(UIType.GetProps)]
    [InlineData(UIType.Discount0499)]
    public void A_steady_frame_with_an_economy_panel_open_and_drawn_allocates_nothing(UIType type)
    {
        using var g = new EconomyGame();
        // Turned on so that the cost of drawing is part of what is measured, not just the updates.
        g.Engine.Presentation.DrawsFrames = true;
        g.Record.DailyRewardDays = 3;
        var panel = g.Manager.ShowAndGetPanel(type)!;
        // The reward list gets two rows, one counted and one in hours, as it would otherwise be
        // measured empty.
        if (panel.GetComponent<UIVideoReward>() is { } list)
        {
            list.SetItem(VideoRewardType.Coin, 1000);
            list.SetItem(VideoRewardType.InfiniteLife, 24);
        }
        // The pointer moves every frame, so pointer handling is measured too. Multiplication and
        // remainder run left to right, which keeps x within 40 to 439 and y within 100 to 699:
        // frame 40 gives 80 and 180.
        void Frame(int i)
        {
            g.Engine.Input.MovePointer(new System.Numerics.Vector2(40 + i * 11 % 400, 100 + i * 17 % 600));
            g.Host.Step();
        }
        // The first 200 frames are not measured, which leaves room for work done once, such as
        // compiling methods and filling caches. The counter covers the current thread alone, so
        // allocations on other threads do not show.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(panel.IsAlive);
        g.Host.AssertNoExceptions();
        Assert.Equal(0, allocated);
    }
}
