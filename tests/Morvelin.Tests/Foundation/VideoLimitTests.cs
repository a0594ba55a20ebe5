/*
 * Checks the limits on rewarded videos, which are kept per placement in DictVideoDatas.
 * CanShowVideo only asks, whereas a granted ShowVideo counts the view and stamps its time, which
 * later requests are measured against. Time moves only through game.Pass, so the edges of the
 * cool-down can be hit exactly.
 */
namespace Morvelin.Tests;

public class VideoLimitTests
{
    [Fact]
    public void The_gift_placement_has_a_five_second_cool_down_and_a_cap_of_ten()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();

        Assert.True(manager.ShowVideo(VideoADPosition.Gift));
        game.Pass(4.99);
        Assert.False(manager.ShowVideo(VideoADPosition.Gift));
        // Brings the wait to exactly 5 seconds, which is already enough.
        game.Pass(0.01);
        Assert.True(manager.ShowVideo(VideoADPosition.Gift));
        // Starts at 2 because two views were granted above; eight more reach the cap of ten.
        for (int i = 2; i < 10; i++)
        {
            game.Pass(5);
            Assert.True(manager.ShowVideo(VideoADPosition.Gift));
        }
        // A minute is far beyond the cool-down, so only the cap can explain the refusal.
        game.Pass(60);
        Assert.False(manager.CanShowVideo(VideoADPosition.Gift));
        Assert.Equal(10, manager.DictVideoDatas[VideoADPosition.Gift].playTimesToday);

        manager.ResetVideoData();
        Assert.True(manager.ShowVideo(VideoADPosition.Gift));
    }

    [Fact]
    public void Asking_whether_a_video_may_show_consumes_nothing()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        Assert.True(manager.CanShowVideo(VideoADPosition.LevelInfo));
        Assert.True(manager.CanShowVideo(VideoADPosition.LevelInfo));
        Assert.Equal(0, manager.DictVideoDatas[VideoADPosition.LevelInfo].playTimesToday);
    }

    /// <summary>
    /// A missing entry answers false from both methods and does not throw.
    /// </summary>
    [Fact]
    public void A_placement_without_a_record_is_never_granted()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        manager.DictVideoDatas.Remove(VideoADPosition.Life);
        Assert.False(manager.CanShowVideo(VideoADPosition.Life));
        Assert.False(manager.ShowVideo(VideoADPosition.Life));
    }

    /// <summary>
    /// The expected text is literal, so a stamp written with the machine's regional settings could
    /// differ in order or separators and fail.
    /// </summary>
    [Fact]
    public void The_last_view_is_stamped_in_the_fixed_culture()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        manager.ShowVideo(VideoADPosition.RightTopBar);
        Assert.Equal("03/02/2026 09:00:00", manager.DictVideoDatas[VideoADPosition.RightTopBar].lastWatchTime);
    }
}
