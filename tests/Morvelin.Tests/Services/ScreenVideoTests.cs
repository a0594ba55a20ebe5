/*
 * Plays rewarded videos through the development card and checks which coins are paid, and when.
 * WithCard sets the outcome and a short duration, then adds the ads manager and steps a frame, so
 * the tests begin with that set-up done. Until steps the game while the card's answer is pending.
 */
using Morvelin.Runtime;
using Morvelin.Tests.UI;

namespace Morvelin.Tests;

/// <summary>The map's screens that offer a rewarded video, against the development video card.</summary>
public class ScreenVideoTests
{
    static EconomyGame WithCard(string outcome)
    {
        var g = new EconomyGame();
        g.Engine.Settings.Set(ServiceSettings.Video, outcome);
        g.Engine.Settings.Set(ServiceSettings.VideoSeconds, "0.3");
        new SceneObject("Outside").AddComponent<AdsManager>();
        g.Host.Step();
        return g;
    }

    // The card's end comes from a pool thread, which a busy machine holds for seconds; a wait gone wrong fails.
    static void Until(EconomyGame g, Func<bool> condition, string what) => g.Host.StepUntilAnswered(condition, what);

    /// <summary>
    /// With three reward days the press alone pays 60; a completed video adds 30, while a skipped
    /// or failed one adds nothing and takes nothing back.
    /// </summary>
    [Theory]
    [InlineData("complete", 60 + 30)]
    [InlineData("skip", 60)]
    [InlineData("fail", 60)]
    public void The_daily_reward_is_doubled_at_the_press_and_the_video_pays_its_own_coins_only_when_watched(string outcome, int gained)
    {
        using var g = WithCard(outcome);
        g.Record.DailyRewardDays = 3;
        int coins = g.Record.CoinCount;
        var panel = g.Open<UIDailyReward>(UIType.DailyReward);
        Assert.True(EconomyGame.Shows(panel.Owner, "Content/ButtonAD"));
        panel.OnAD();
        // Read before any further frame, so the 60 cannot depend on how the video ends.
        Assert.Equal(coins + 60, g.Record.CoinCount);
        g.Host.Step(2);
        Assert.NotNull(SceneObject.FindInScene(AdCard.ObjectName));
        // Waiting for the next video as well as the card's removal lets the total be checked after
        // the whole round has finished, also in the cases where no coins arrive.
        Until(g, () => SceneObject.FindInScene(AdCard.ObjectName) == null && g.Sdk.HasVideo(), "the card's end and the next video");
        Assert.Equal(coins + gained, g.Record.CoinCount);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_watched_video_lists_its_coins_in_the_reward_list()
    {
        using var g = WithCard("complete");
        int coins = g.Record.CoinCount;
        g.Sdk.ShowVideo(false, null, null, 100);
        Until(g, () => g.Record.CoinCount > coins, "the video's coins");
        var list = g.Manager.GetPanel(UIType.VideoReward)!.GetComponent<UIVideoReward>()!;
        // The 100 passed to ShowVideo must appear both in the panel's reward map and in the
        // player's balance.
        Assert.Equal(100, list.rewardMap[VideoRewardType.Coin]);
        Assert.Equal(coins + 100, g.Record.CoinCount);
    }
}
