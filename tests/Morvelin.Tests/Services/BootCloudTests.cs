using Morvelin.Runtime;
using Morvelin.Tests.Map;

namespace Morvelin.Tests;

/// <summary>The boot screen's cloud step and the map's rating prompt against the services' stand-ins.</summary>
public class BootCloudTests
{
    const string SharedId = "b00tb00tb00tb00tb00tb00tb00tb00t";

    static MapGame Device(string folder, string db)
    {
        File.WriteAllText(Path.Combine(folder, DeviceInfo.IdFileName), SharedId);
        var g = new MapGame(folder);
        g.Engine.Settings.Set(ServiceSettings.CloudDatabase, db);
        g.Engine.Settings.Set(ServiceSettings.SignInDelayMs, "5");
        g.Engine.Settings.Set(ServiceSettings.SignInTimeout, "600");
        return g;
    }

    static void BootToMap(MapGame g)
    {
        g.Boot();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (g.SceneName != Configure.LevelSelect && clock.ElapsedMilliseconds < 30_000)
        {
            g.Host.Step();
            // The boot's own time limit counts game time: until the sign-in has answered, a frame takes
            // as long in real time as it counts, so a busy machine's slow thread cannot outlast it.
            Thread.Sleep(DatabaseHelper.Instance?.IsDoneAuth == true ? 1 : 10);
        }
        Assert.Equal(Configure.LevelSelect, g.SceneName);
        g.Host.Step(3);
    }

    static int CloudProgress(string db) =>
        ProfileSync.TryParse(new CloudDatabase(db).ReadProfile(SharedId), out var sync) ? sync.GameData?.levelProgress ?? 0 : 0;

    [Fact]
    public void Two_data_folders_booting_against_one_cloud_carry_the_progress_over_and_never_lose_it()
    {
        using var folder = new TempFolder();
        string a = folder.Sub("a"), b = folder.Sub("b"), db = Path.Combine(folder.Path, "cloud.db");
        using (var g = Device(a, db))
        {
            BootToMap(g);
            Assert.True(DatabaseHelper.Instance!.IsAuthSuccess);
            g.Record.LevelProgress = 15;
            g.Engine.App.NotifyQuit();
        }
        using (var g = Device(a, db))
        {
            BootToMap(g);
            Assert.Equal(15, g.Record.LevelProgress);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (CloudProgress(db) != 15 && clock.ElapsedMilliseconds < 10_000)
            {
                g.Host.Step();
                Thread.Sleep(1);
            }
            Assert.Equal(15, CloudProgress(db));
        }
        using (var g = Device(b, db))
        {
            BootToMap(g);
            Assert.Equal(15, g.Record.LevelProgress);
            g.Host.AssertNoExceptions();
        }
    }

    [Fact]
    public void The_map_offers_the_rating_prompt_at_an_even_count_and_never_after_rate()
    {
        using var g = new MapGame();
        g.OpenMap();
        g.Engine.Prefs.SetInt("TotalDealPlayedPerDay", 2);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        var prompt = SceneObject.FindObjectOfType<PopupRate>(true)!;
        Assert.True(prompt.Owner.ActiveSelf);
        g.Tap(prompt._btnRate!.Owner);
        Assert.False(prompt.Owner.ActiveSelf);
        Assert.Equal(1, g.Engine.Prefs.GetInt(PopupRate.RateGameKey));
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        Assert.False(SceneObject.FindObjectOfType<PopupRate>(true)!.Owner.ActiveSelf);
        g.Host.AssertNoExceptions();
    }
}
