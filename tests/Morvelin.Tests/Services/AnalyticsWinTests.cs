/*
 * Plays one small level to its win and reads the analytics file back, so the check runs from the
 * board's win to the lines on disk. The tracking component and the loaded profile have to be in
 * place before the first move.
 */
using System.Text.Json;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

public class AnalyticsWinTests
{
    [Fact]
    public void A_level_played_to_a_win_writes_its_win_rate_lines_to_the_analytics_file()
    {
        using var d = Driver(FourByFour(OneSwap, target: "[target_s0]3[target_s0]", moves: 5));
        var services = new SceneObject("Outside");
        services.AddComponent<GameModel>();
        services.AddComponent<TrackingLog>();
        GameController.Instance.RequestLoadLocalProfileUser();
        StepToPlay(d);
        d.Drag(1, 2, -1, 0);
        StepUntilDecided(d);
        d.StepFor(2f);
        Assert.True(d.Board.winUI!.isShow);

        var lines = File.ReadAllLines(d.Engine.Storage.PathOf(ServiceSettings.AnalyticsFile))
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var names = lines.Select(l => l.GetProperty("name").GetString()).ToList();
        // The filter keeps file order and drops other events, so this pins the order and that each
        // of the two events was written once.
        Assert.Equal(["Total_Deal_Played_Per_Level", "Winrate_User"], names.Where(n => n is "Total_Deal_Played_Per_Level" or "Winrate_User"));
        var rate = lines.Single(l => l.GetProperty("name").GetString() == "Winrate_User").GetProperty("parameters");
        Assert.Equal(["level", "winrate", "user_retention", "playing_time"], rate.EnumerateObject().Select(p => p.Name));
        // GetString throws on a JSON number, so the level has to be written as text.
        Assert.Equal(GameDataManager.Instance!.LevelProgress.ToString(), rate.GetProperty("level").GetString());
        d.Host.AssertNoExceptions();
    }
}
