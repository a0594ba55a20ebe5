using Morvelin.Runtime;
using Morvelin.Tests.Map;

namespace Morvelin.Tests.UI;

/// <summary>The daily reward's claim cut short by a kill after any of its writes: the reward is granted exactly once.</summary>
public class DailyRewardKillTests
{
    // Past the claim's last write, so the table's last cases are claims that were not cut short.
    const int WritesCovered = 5;

    static readonly DateTime Morning = new(2026, 3, 10, 9, 0, 0);

    // The runtime's hook between a file's temporary copy and its rename, for this test's flow of work only.
    static void BeforeRename(Action<string>? hook) => AtomicFile.BeforeRename = hook;

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>The map of a fresh run on <paramref name="data"/>, with the day's panel when one is on offer.</summary>
    static MapGame Run(string data, DateTime now)
    {
        var g = new MapGame(data, now: now);
        PlayStart.StartWithoutBoot(g.Engine);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        return g;
    }

    static (int, int, int, int) Stock(GameDataManager r) => (r.CoinCount, r.SingleBoosterCount, r.BombBoosterCount, r.SameBoosterCount);

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(WritesCovered, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(WritesCovered, true)]
    public void A_claim_killed_after_any_of_its_writes_grants_the_reward_exactly_once(int writesKept, bool video)
    {
        using var folder = new TempFolder();
        string data = folder.Sub("data"), killed = folder.Sub("killed");
        (int, int, int, int) before;
        int writes = 0;
        using (var first = Run(data, Morning))
        {
            var panel = first.PanelOf<UIDailyReward>(UIType.DailyReward);
            first.Host.StepFor(1f);
            before = Stock(first.Record);
            // The disk as a kill leaves it once this many writes of the claim are through.
            BeforeRename(_ =>
            {
                if (writes++ == writesKept) CopyFolder(data, killed);
            });
            try
            {
                if (video) panel.OnAD();
                else first.Tap(panel.btnClose!.Owner);
                first.Host.Step();
            }
            finally { BeforeRename(null); }
            Assert.False(panel.IsAlive);
            if (writes <= writesKept) CopyFolder(data, killed);
            first.Host.AssertNoExceptions();
        }
        Assert.True(writes < WritesCovered, $"The claim writes {writes} times; the table must reach past its last write.");

        var day = UIDailyReward.RewardOf(1);
        int times = video ? 2 : 1;
        var expected = (before.Item1 + day.Coins * times, before.Item2 + day.Hammers * times, before.Item3 + day.Bombs * times, before.Item4 + day.Same * times);
        using var next = Run(killed, Morning.AddHours(2));
        // Offered again only when the claim did not reach the disk; then taken plainly.
        if (next.Panel(UIType.DailyReward) is { } again)
        {
            next.Host.StepFor(1f);
            next.Tap(again.GetComponent<UIDailyReward>()!.btnClose!.Owner);
            expected = (before.Item1 + day.Coins, before.Item2 + day.Hammers, before.Item3 + day.Bombs, before.Item4 + day.Same);
        }
        Assert.Equal(expected, Stock(next.Record));
        Assert.False(InitScript.IsDailyRewardPending());
        Assert.Equal(1, next.Record.DailyRewardDays);
        next.Host.AssertNoExceptions();
    }

    [Fact]
    public void Every_day_of_two_weeks_offers_its_reward_once_and_a_day_taken_last_week_comes_round_again()
    {
        using var folder = new TempFolder();
        int coins = 0, hammers = 0, bombs = 0, same = 0;
        for (int d = 0; d < 14; d++)
        {
            using var g = Run(folder.Path, Morning.AddDays(d));
            if (d == 0) (coins, hammers, bombs, same) = Stock(g.Record);
            var panel = g.PanelOf<UIDailyReward>(UIType.DailyReward);
            Assert.Equal(d % 7 + 1, panel.days);
            g.Host.StepFor(1f);
            g.Tap(panel.btnClose!.Owner);
            var r = UIDailyReward.RewardOf(d % 7 + 1);
            (coins, hammers, bombs, same) = (coins + r.Coins, hammers + r.Hammers, bombs + r.Bombs, same + r.Same);
            Assert.Equal((coins, hammers, bombs, same), Stock(g.Record));
            g.Host.AssertNoExceptions();
        }
    }
}
