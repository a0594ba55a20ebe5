/*
 * Plays rewarded videos through a development card instead of a real ad and checks who is
 * answered, what is paid and when. The settings from Card choose how the video ends and how long
 * it lasts. Watch asks for a video and hands back an Answer that the callback fills in some frames
 * later, so a test steps the game until the value is no longer null and then compares the coin
 * balance. Two tests build a board by hand and add the ad components themselves, to follow the
 * same path from the win panel and the booster popup.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class VideoTests
{
    static Dictionary<string, string> Card(string outcome) => new() { [ServiceSettings.Video] = outcome, [ServiceSettings.VideoSeconds] = "0.5" };

    /// <summary>
    /// A class, so that the callback can still write to the object after Watch has returned it.
    /// Null means no answer yet, which a plain bool could not tell from a refusal.
    /// </summary>
    sealed class Answer
    {
        public bool? Value;
    }

    /// <summary>
    /// ShowVideo returns true even when no video is on offer or another one is playing, so its
    /// result says nothing about success; that comes through the callback. Coins of -1 select the
    /// standard pay of 30, and other values are the amount itself.
    /// </summary>
    static Answer Watch(ServicesGame g, int coins = -1)
    {
        var answer = new Answer();
        g.Host.Step();
        Assert.True(AndroidSDKManager.Instance!.ShowVideo(false, null, null, coins, ok => answer.Value = ok));
        return answer;
    }

    [Fact]
    public void By_default_no_video_is_offered_and_asking_anyway_pays_nothing()
    {
        using var g = new ServicesGame();
        var answer = Watch(g);
        Assert.False(AndroidSDKManager.Instance!.HasVideo());
        g.Host.Step(2);
        // Assert.False also fails on null, so this proves that the refusal was really delivered
        // within two frames.
        Assert.False(answer.Value);
        Assert.Equal(1000, g.Record.CoinCount);
    }

    /// <summary>
    /// The balance starts at 1000: -1 pays the standard 30 and gives 1030, while 100 gives 1100. A
    /// skipped or failed video leaves it at 1000.
    /// </summary>
    [Theory]
    [InlineData("complete", -1, true, 1030)]
    [InlineData("complete", 100, true, 1100)]
    [InlineData("skip", -1, false, 1000)]
    [InlineData("fail", -1, false, 1000)]
    public void The_development_card_plays_and_pays_only_a_video_watched_to_the_end(string outcome, int coins, bool paid, int balance)
    {
        using var g = new ServicesGame(settings: Card(outcome));
        g.Host.Step();
        Assert.True(AndroidSDKManager.Instance!.HasVideo());
        var answer = Watch(g, coins);
        g.Host.Step(2);
        Assert.NotNull(SceneObject.FindInScene(AdCard.ObjectName));
        // While the card is up no further video is on offer; the next is loaded after it has
        // closed.
        Assert.False(AndroidSDKManager.Instance.HasVideo());
        g.Until(() => answer.Value != null, "the video's end");

        Assert.Equal(paid, answer.Value);
        Assert.Equal(balance, g.Record.CoinCount);
        Assert.Null(SceneObject.FindInScene(AdCard.ObjectName));
        // A new video is loaded after the card closed; only a closed video reports itself watched.
        g.Until(() => AndroidSDKManager.Instance.HasVideo(), "the next video");
        // Events are held until start-up is done, so the count is taken after it. A skipped video
        // is counted as well, since it did close, although it paid nothing.
        g.Started();
        g.Host.Step(2);
        Assert.Equal(outcome == "fail" ? 0 : 1, TrackingLog.Instance!.SentEvents.Count(e => e.Name == AnalyticsEvents.AdWatched));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_second_request_while_a_video_plays_is_refused_at_once_and_the_first_pays_once()
    {
        using var g = new ServicesGame(settings: Card("complete"));
        var first = Watch(g);
        g.Host.Step(2);
        var second = Watch(g);
        g.Host.Step(2);
        Assert.False(second.Value);
        g.Until(() => first.Value != null, "the video's end");
        // Idling on gives a second payment time to show up; the balance must stay at 1000 + 30.
        g.Idle(50);
        Assert.True(first.Value);
        Assert.Equal(1030, g.Record.CoinCount);
    }

    [Fact]
    public void The_win_panel_doubles_its_coins_at_the_press_and_the_video_pays_its_own_thirty()
    {
        using var d = BoardDriver.FromText(BoardFixture.FourByFour(target: "[target_s0]5[target_s0]", moves: 10));
        // The settings are in place before the ad components are added, so their start already
        // sees them.
        d.Engine.Settings.Set(ServiceSettings.Video, "complete");
        d.Engine.Settings.Set(ServiceSettings.VideoSeconds, "0.3");
        var services = new SceneObject("Outside");
        services.AddComponent<AndroidSDKManager>();
        services.AddComponent<AdsManager>();
        d.Host.Step();
        var record = GameDataManager.Instance!;
        d.Board.star = 1;
        d.Board.topUI!.cointCount = 30;
        var win = d.Board.winUI!;
        win.Show();
        // Read after Show, so coins paid by showing the panel are not mixed up with those from the
        // button.
        int afterWin = record.CoinCount;
        Assert.False(win.noAd);
        d.StepFor(1.5f);
        win.OnBtnWatchVideo();
        // The press itself adds the panel's 30 at once, before the video has ended. The video then
        // adds its own 30, which makes 60 in all.
        Assert.Equal(afterWin + 30, record.CoinCount);
        d.Host.StepUntilAnswered(() => record.CoinCount >= afterWin + 60, "the video's own coins");
        // The wait above accepts more than 60, so the exact amount is checked again here.
        Assert.Equal(afterWin + 60, record.CoinCount);
        // A second press must pay nothing, and the two seconds that follow are well beyond the 0.3
        // s a video lasts.
        win.OnBtnWatchVideo();
        d.StepFor(2f);
        Assert.Equal(afterWin + 60, record.CoinCount);
    }

    [Theory]
    [InlineData("complete", 30, false)]
    [InlineData("skip", 0, true)]
    public void The_booster_popups_free_video_pays_thirty_coins_and_hides_its_button_only_when_watched(string outcome, int paid, bool buttonStays)
    {
        using var d = BoardDriver.FromLevel(9);
        d.Engine.Settings.Set(ServiceSettings.Video, outcome);
        d.Engine.Settings.Set(ServiceSettings.VideoSeconds, "0.3");
        var services = new SceneObject("Outside");
        services.AddComponent<AndroidSDKManager>();
        services.AddComponent<AdsManager>();
        d.Host.Step();
        var record = GameDataManager.Instance!;
        // With no booster left, pressing its button brings up the buying popup. The refresh
        // message tells the interface about the count changed behind its back.
        record.SingleBoosterCount = 0;
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        d.Board.boosterUI!.boosterItems[0].btnBoost!.Click();
        d.Host.Step();
        var buy = d.Board.boosterUI.buyPropsUI!;
        Assert.True(buy.Owner.ActiveSelf);
        Assert.True(buy.btnFree!.Interactable);
        int coins = record.CoinCount;
        buy.OnFree();
        // The card shows, goes, and the next video is loaded only after the shown one has answered and
        // closed: its pay, if any, is in by then.
        bool shown = false;
        // The |= remembers that the card was seen, so the later parts count only after it has
        // appeared. Without it the wait could end before the card had even opened, with the old
        // video still on offer.
        d.Host.StepUntilAnswered(() => (shown |= SceneObject.FindInScene(AdCard.ObjectName) != null)
            && SceneObject.FindInScene(AdCard.ObjectName) == null && AndroidSDKManager.Instance!.HasVideo(), "the video card's end and the next video");
        Assert.Equal(coins + paid, record.CoinCount);
        Assert.Equal(buttonStays, buy.btnFree.Owner.ActiveSelf);
    }

    /// <summary>
    /// With coins of 0 the video is watched to the end but pays nothing, so the answer is false and
    /// the last show time keeps its starting value of -120.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void A_watched_video_answers_paid_only_when_it_paid_and_then_marks_the_time(int coins, bool paid)
    {
        using var g = new ServicesGame(settings: Card("complete"));
        g.Host.Step();
        var bridge = AndroidSDKManager.Instance!;
        var answer = Watch(g, coins);
        g.Until(() => answer.Value != null, "the video's end");

        Assert.Equal(paid, answer.Value);
        // Game time runs on between the payment and the frame where the wait ends, hence the
        // tolerance of half a second.
        if (paid) Assert.Equal(g.Engine.Time.GameSeconds, bridge.lastVideoShowTime, 0.5f);
        else Assert.Equal(-120f, bridge.lastVideoShowTime);
    }
}
