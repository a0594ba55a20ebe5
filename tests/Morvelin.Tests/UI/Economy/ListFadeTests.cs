/*
 * Opens a panel holding a scrolling list, moves the list's content by hand and reads back the two
 * fade ranges its mask material holds. Open and FadeOf prepare the panel and a Fade record,
 * ScrollTo moves the content and runs frames, and the tests compare each fade with the distance
 * left to that end of the list. The material stores the ranges as shares of the screen height, so
 * Fade turns them back into canvas units before they are compared.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>The economy's long lists fade at an edge only while more of the list lies beyond it.</summary>
public class ListFadeTests
{
    static List<RankItemData> Top(int n) =>
        Enumerable.Range(1, n).Select(i => new RankItemData { userName = "Player" + i, rank = i.ToString(), score = (200 - i * 4).ToString(), playerId = "id" + i }).ToList();

    // The panel open with its list, the leaderboard with its rows in.
    static SceneObject Open(EconomyGame g, UIType type, int rankRows)
    {
        if (type == UIType.Rank)
        {
            g.Record.RankDataList = Top(rankRows);
            g.Record.PlayerRankData = new RankItemData { userName = "Someone", rank = "50", score = "196", playerId = "me" };
            var rank = g.Open<UIRank>(UIType.Rank);
            rank.RefreshRank();
            g.Host.Step(2);
            return rank.Owner;
        }
        return g.Open<UIStore>(type).Owner;
    }

    /// <summary>
    /// Unit is one canvas unit as a share of the screen height. With a scale of 2 on a screen 1000
    /// pixels high it is 0.002, so a material value of 0.03 reads as 15. Top and Bottom read the
    /// material at each call, so one Fade serves for a whole series of scrolls.
    /// </summary>
    sealed record Fade(VerticalSoftMaskScrollRect Mask, RectTransform Content, RectTransform Viewport, float Unit)
    {
        public float Top => Mask.mat!.GetFloat("_yRangeTop") / Unit;
        public float Bottom => Mask.mat!.GetFloat("_yRangeBottom") / Unit;
    }

    static Fade FadeOf(EconomyGame g, SceneObject panel)
    {
        var view = panel.Find("Content/Scroll View")!;
        Assert.NotNull(view.GetComponent<ExScrollRect>());
        var content = view.GetComponent<ScrollView>()!.Content!;
        var mask = content.Owner.GetComponent<VerticalSoftMaskScrollRect>();
        Assert.NotNull(mask);
        float scale = view.GetComponentInParent<Canvas>()!.ScaleFactor;
        return new Fade(mask!, content, mask!.ClipRT!, scale / g.Engine.Presentation.View.ScreenHeight);
    }

    /// <summary>
    /// Here y is 0 at the start of the list and content height less viewport height at its end. The
    /// frames must run before the fades are read, or they still describe the previous position.
    /// </summary>
    void ScrollTo(EconomyGame g, Fade fade, float y)
    {
        fade.Content.AnchoredPosition = new Vector2(fade.Content.AnchoredPosition.X, y);
        g.Host.Step(2);
    }

    [Theory]
    [InlineData(UIType.Store)]
    [InlineData(UIType.Rank)]
    public void A_long_list_fades_at_an_edge_only_while_more_lies_beyond_it(UIType type)
    {
        using var g = new EconomyGame();
        var panel = Open(g, type, RankReply.MaxRows);
        var fade = FadeOf(g, panel);
        float end = fade.Content.Size.Y - fade.Viewport.Size.Y;
        // The list must scroll further than two edge sizes, or the halfway position below would
        // lie too near an end for both fades to be full.
        Assert.True(end > 2 * ExScrollRect.ListEdgeSize, $"the {type} list scrolls only {end}");

        // Every card and every word of the list draws through the fade, rows made after it started too.
        foreach (var graphic in fade.Content.Owner.GetComponentsInChildren<Graphic>(true))
            Assert.Same(fade.Mask.mat, graphic.Material);

        // (scrolled, top fade, bottom fade)
        foreach (var (y, top, bottom) in new[]
        {
            (0f, 0f, ExScrollRect.ListEdgeSize),
            (15f, 15f, ExScrollRect.ListEdgeSize),
            (end / 2, ExScrollRect.ListEdgeSize, ExScrollRect.ListEdgeSize),
            (end - 10f, ExScrollRect.ListEdgeSize, 10f),
            (end, ExScrollRect.ListEdgeSize, 0f),
        })
        {
            ScrollTo(g, fade, y);
            Assert.Equal((top, bottom), (MathF.Round(fade.Top, 2), MathF.Round(fade.Bottom, 2)));
        }
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_list_that_fits_its_view_does_not_fade()
    {
        using var g = new EconomyGame();
        var fade = FadeOf(g, Open(g, UIType.Rank, 2));
        Assert.True(fade.Content.Size.Y <= fade.Viewport.Size.Y);
        Assert.Equal((0f, 0f), (fade.Top, fade.Bottom));
        g.Host.AssertNoExceptions();
    }
}
