/*
 * Checks which reminders are written when the game goes to the background, and when they are
 * cancelled. Launch starts a game at a fixed local time, swaps in four known reminders and waits
 * for the push manager's set-up; the tests then send pause, resume or quit and read the stored
 * schedule back. Fire times are counted from the launch, not from the pause, so the expected dates
 * follow directly from the time given to Launch.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class RemindersTests
{
    /// <summary>
    /// The list and the daily hour are replaced before the wait, so set-up finishes with the test's
    /// values in place.
    /// </summary>
    static ServicesGame Launch(DateTime at, int hour = 20)
    {
        var g = new ServicesGame(localTime: at);
        var push = LocalPushManager.Instance!;
        push.listData =
        [
            new(30f, LocalPushManager.TimeType.Second, "half a minute"),
            new(2f, LocalPushManager.TimeType.Hour, "two hours"),
            new(1f, LocalPushManager.TimeType.Day, "a day"),
            new(1.5f, LocalPushManager.TimeType.Hour, "ninety minutes"),
        ];
        push._hourDailyRecall = hour;
        g.Until(() => push.Inited, "the reminders' set-up");
        return g;
    }

    static List<(int id, string fire, bool daily, string text)> Schedule() =>
        LocalNotification.ReadSchedule().Select(n => (n.Id, n.FireTime, n.RepeatsDaily, n.Text)).ToList();

    [Fact]
    public void Going_to_the_background_schedules_the_reminders_counted_from_the_launch()
    {
        using var g = Launch(new DateTime(2026, 3, 2, 10, 0, 0));
        g.Game.Pass(59);
        g.Engine.App.NotifyPause();
        // An id is the reminder's index in the list, followed by 4 for the monthly and 5 for the
        // daily one. Id 0 is missing because its 30 seconds had run out during the 59 that passed.
        // Launched at 10:00, the 1.5 hour entry fires at 11:30, and the daily one starts at 20:00
        // the next day.
        Assert.Equal(
        [
            (1, "2026-03-02T12:00:00", false, "two hours"),
            (2, "2026-03-03T10:00:00", false, "a day"),
            (3, "2026-03-02T11:30:00", false, "ninety minutes"),
            (4, "2026-04-01T00:00:00", false, LocalPushManager.Instance!.MonthlyRecallMessage),
            (5, "2026-03-03T20:00:00", true, LocalPushManager.Instance.DailyRecallMessage),
        ], Schedule());
        Assert.Equal(("morvelin_reminders", "Default Channel", "Generic notifications"), LocalNotification.Channel);
        Assert.All(LocalNotification.ReadSchedule(), n => Assert.Equal(("icon_small", "icon_big", GameInfo.Title), (n.SmallIcon, n.LargeIcon, n.Title)));
    }

    [Fact]
    public void Coming_back_cancels_them_and_the_next_stay_away_schedules_again_from_the_launch()
    {
        using var g = Launch(new DateTime(2026, 3, 2, 10, 0, 0));
        g.Engine.App.NotifyPause();
        // With the file removed by hand, a second pause without a resume in between would bring it
        // back if it scheduled again.
        File.Delete(g.Engine.Storage.PathOf(ServiceSettings.RemindersFile));
        g.Engine.App.NotifyPause();
        Assert.Empty(Schedule());
        g.Engine.App.NotifyResume();
        Assert.False(File.Exists(g.Engine.Storage.PathOf(ServiceSettings.RemindersFile)));
        g.Game.Pass(40);
        g.Engine.App.NotifyPause();
        // After 40 seconds the half-minute entry has lapsed, so the two-hour one comes first,
        // still at launch plus two hours.
        Assert.Equal("2026-03-02T12:00:00", Schedule()[0].fire);
        Assert.DoesNotContain(Schedule(), n => n.id == 0);
    }

    [Fact]
    public void In_december_the_monthly_reminder_is_new_year_and_hour_zero_means_no_daily_one()
    {
        using var g = Launch(new DateTime(2026, 12, 20, 8, 0, 0), hour: 0);
        g.Engine.App.NotifyPause();
        var s = Schedule();
        Assert.Equal((4, "2027-01-01T00:00:00"), (s[^1].id, s[^1].fire));
        // No time passed before the pause, so all four list entries remain; with the monthly one
        // that makes five, and a daily one would be a sixth.
        Assert.Equal(5, s.Count);
    }

    [Fact]
    public void Closing_the_window_leaves_the_schedule_for_the_next_launch_to_cancel()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first game before the second opens the same folder.
        using (var g = new ServicesGame(folder.Path))
        {
            g.Until(() => LocalPushManager.Instance!.Inited, "set-up");
            g.Engine.App.NotifyQuit();
            Assert.NotEmpty(LocalNotification.ReadSchedule());
        }
        using var next = new ServicesGame(folder.Path);
        next.Until(() => LocalPushManager.Instance!.Inited, "set-up");
        Assert.Empty(LocalNotification.ReadSchedule());
    }
}
