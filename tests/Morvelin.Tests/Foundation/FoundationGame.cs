using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// A headless game with the foundation's service objects, its own data folder and test keys, under a
/// culture whose date format differs from the stored one.
/// </summary>
public sealed class FoundationGame : IDisposable
{
    public const string TestProfileKey = "TestProfileKey-0123456789abcdefg";
    public const string OtherProfileKey = "AnotherKey-0123456789abcdefghijk";

    readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;

    public FoundationGame(string? dataFolder = null, string profileKey = TestProfileKey, bool network = false, int processors = 4, ulong? seed = null,
        IReadOnlyDictionary<string, string>? settings = null, DateTime? localTime = null)
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var given = new Dictionary<string, string>
        {
            ["profile-key"] = profileKey,
            ["alt-save-key"] = "TestAltSaveKey-0123456789abcdefg",
            ["network"] = network ? "1" : "0",
        };
        foreach (var (k, v) in settings ?? new Dictionary<string, string>()) given[k] = v;
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = dataFolder,
            ReadEnvironment = false,
            LogToConsole = false,
            Seed = seed,
            LocalTimeAtStart = localTime,
            Settings = given,
        });
        Engine.Device.ProcessorCount = processors;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public DateTime Now => Engine.Device.Now;

    /// <summary>The first scene's service objects, as the boot scene holds them.</summary>
    public SceneObject AddServices()
    {
        var services = new SceneObject("Services");
        Manager = services.AddComponent<GameDataManager>();
        Model = services.AddComponent<GameModel>();
        Tracking = services.AddComponent<TrackingLog>();
        services.AddComponent<DatabaseHelper>();
        services.AddComponent<AndroidSDKManager>();
        return services;
    }

    public GameDataManager Manager { get; private set; } = null!;
    public GameModel Model { get; private set; } = null!;
    public TrackingLog Tracking { get; private set; } = null!;

    /// <summary>A manager with a new-game record, without the profile step.</summary>
    public GameDataManager NewGame()
    {
        AddServices();
        Manager.GetNewGameData();
        return Manager;
    }

    /// <summary>Advances real (and game) time by whole frames.</summary>
    public void Pass(double seconds) => Host.StepFor((float)seconds);

    public IEnumerable<AnalyticsEvent> Events(string name) => Tracking.SentEvents.Where(e => e.Name == name);

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = previousCulture;
    }
}
