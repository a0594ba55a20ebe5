using System.Diagnostics;
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// A headless game with the foundation's services and every outside service's stand-in, its profile
/// loaded, and helpers that step the simulated clock while the stand-ins answer on their own threads.
/// </summary>
public sealed class ServicesGame : IDisposable
{
    public ServicesGame(string? dataFolder = null, IReadOnlyDictionary<string, string>? settings = null, DateTime? localTime = null, bool loadProfile = true)
    {
        var given = new Dictionary<string, string> { [ServiceSettings.StoreDelayMs] = "5", [ServiceSettings.SignInDelayMs] = "5" };
        foreach (var (k, v) in settings ?? new Dictionary<string, string>()) given[k] = v;
        Game = new FoundationGame(dataFolder, settings: given, localTime: localTime);
        Services = Game.AddServices();
        PlatformServices.AddTo(Services);
        if (loadProfile)
        {
            GameController.Instance.RequestLoadLocalProfileUser();
            if (Game.Manager.gameData == null) Game.Manager.GetNewGameData();
        }
    }

    public FoundationGame Game { get; }
    public SceneObject Services { get; }
    public Engine Engine => Game.Engine;
    public HeadlessHost Host => Game.Host;
    public GameDataManager Record => Game.Manager;

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving the stand-ins' threads real time to answer.</summary>
    /// <remarks>The bound only ends a wait that went wrong, and fails it; a pool busy with other tests can hold an answer for seconds.</remarks>
    public void Until(Func<bool> condition, string what, int realMs = 60_000) =>
        Host.StepUntilAnswered(condition, what, TimeSpan.FromMilliseconds(realMs));

    /// <summary>Steps frames for <paramref name="realMs"/> of real time (for answers that must not come).</summary>
    public void Idle(int realMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < realMs)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Start-up done: the cloud helper declared itself initialised.</summary>
    public void Started() => Until(() => FirebaseHelper.Instance!.doneInit, "the cloud start-up");

    public void Dispose() => Game.Dispose();
}

/// <summary>A data folder that outlives one game, for runs one after another.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "morvelin-services-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string Sub(string name)
    {
        var p = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(p);
        return p;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
