/*
 * Checks when the rating prompt appears, what its two buttons store and report, and how a failed
 * review request ends. Map prepares a game whose stored preferences are set before the popup is
 * built, and the prompt tests then call CheckShowPopup themselves. Sent reads the tracking log
 * through its static instance, so it only works while a game is alive, and events are looked up
 * after Started has waited for the cloud start-up.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class RatingTests
{
    static (ServicesGame g, PopupRate popup) Map(int played, int rated = 0)
    {
        // The caller owns the returned game and must dispose it, which is why each test follows
        // the call with a using.
        var g = new ServicesGame();
        g.Engine.Prefs.SetInt("TotalDealPlayedPerDay", played);
        g.Engine.Prefs.SetInt(PopupRate.RateGameKey, rated);
        var canvas = UiKit.CreateCanvas("CanvasUI2", 20).Owner;
        var popup = PopupRate.Build(canvas);
        g.Host.Step();
        return (g, popup);
    }

    static IEnumerable<AnalyticsEvent> Sent(string name) => TrackingLog.Instance!.SentEvents.Where(e => e.Name == name);

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(4, 0, true)]
    [InlineData(4, 1, false)]
    public void The_prompt_shows_at_an_even_count_above_one_until_the_player_rated(int played, int rated, bool shows)
    {
        var (g, popup) = Map(played, rated);
        using var _ = g;
        popup.CheckShowPopup();
        g.Started();
        g.Host.Step(2);
        Assert.Equal(shows, popup.Owner.ActiveSelf);
        if (!shows)
        {
            Assert.Empty(Sent("Monetize_Rating_Display"));
            return;
        }
        Assert.Equal(5, popup._totalStar);
        Assert.All(popup._arrStar, s => Assert.True(s.ActiveSelf));
        var e = Assert.Single(Sent("Monetize_Rating_Display"));
        Assert.Equal(new("totalDealPlayedPerDay", played.ToString()), e.Parameters[0]);
    }

    [Fact]
    public void Three_stars_then_rate_records_it_for_good_reports_it_and_starts_the_review()
    {
        var (g, popup) = Map(2);
        using var _ = g;
        popup.CheckShowPopup();
        popup.OnSelectStar(3);
        // Selecting star 3 lights the stars up to and including it, so the first three of five are
        // active.
        Assert.Equal([true, true, true, false, false], popup._arrStar.Select(s => s.ActiveSelf));
        popup._btnRate!.Click();
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(1, g.Engine.Prefs.GetInt(PopupRate.RateGameKey));
        g.Started();
        g.Until(() => RateSystem.Instance!.LaunchedFlows == 1, "the review flow");
        var e = Assert.Single(Sent("Rate_App"));
        Assert.Equal([new("rate", "true"), new("star", "3")], e.Parameters.Take(2));
        // The played count is still 2, which would show the prompt; the stored 1 is what keeps it
        // hidden.
        popup.CheckShowPopup();
        Assert.False(popup.Owner.ActiveSelf);
    }

    [Fact]
    public void Skip_only_hides_the_prompt_and_it_comes_back_at_the_next_map_start()
    {
        var (g, popup) = Map(2);
        using var _ = g;
        popup.CheckShowPopup();
        popup._btnSkip!.Click();
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(0, g.Engine.Prefs.GetInt(PopupRate.RateGameKey));
        g.Started();
        g.Host.Step(2);
        var e = Assert.Single(Sent("Rate_App"));
        Assert.Equal([new("rate", "false"), new("star", "0")], e.Parameters.Take(2));
        // Skipping left the stored flag at 0 and the count at 2, so the same check shows the
        // prompt again.
        popup.CheckShowPopup();
        Assert.True(popup.Owner.ActiveSelf);
    }

    [Fact]
    public void A_review_request_that_fails_ends_quietly()
    {
        using var g = new ServicesGame(settings: new Dictionary<string, string> { [ServiceSettings.Review] = "fail" });
        RateSystem.Instance!.ShowTheReview();
        // There is no condition to wait for when nothing should happen, so frames run for 150 ms
        // of real time before the count is read.
        g.Idle(150);
        Assert.Equal(0, RateSystem.Instance.LaunchedFlows);
    }
}
