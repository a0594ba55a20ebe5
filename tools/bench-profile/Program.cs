/*
 * Seeds one saved profile through the game's own services, then has each pass time the
 * construction of a new ProfileService as the load and ForceSave as the save, before Report prints
 * the figures.
 */
using System.Diagnostics;
using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

// Loads and saves a profile with stars for all 300 levels, many times, and prints the timings.
// The goal is under 5 ms for each. Usage: bench-profile [iterations]
int iterations = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 200;
using var host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, LogToConsole = false });
var services = new SceneObject("Services");
var manager = services.AddComponent<GameDataManager>();
var model = services.AddComponent<GameModel>();
GameController.Instance.RequestLoadLocalProfileUser();
// Stars cycle 1, 2, 3, 1 and so on, one entry a level.
manager.LevelStarList = Enumerable.Range(0, manager.totalLevelNum).Select(i => 1 + i % 3).ToList();
manager.LevelProgress = manager.totalLevelNum;
model.SaveProfile();

double coldLoad = 0, coldSave = 0;
var load = new List<double>();
var save = new List<double>();
// With 200 iterations this runs 220 passes and keeps the last 200.
for (int i = 0; i < iterations + 20; i++)
{
    var watch = Stopwatch.StartNew();
    var service = new ProfileService();
    double loadMs = watch.Elapsed.TotalMilliseconds;
    // Checked between the two timings, so it costs neither; a null GameData also fails the
    // comparison and throws.
    if (service.Storage.Get().GameData?.levelStarList.Count != manager.totalLevelNum) throw new InvalidDataException("The profile did not come back whole.");
    watch.Restart();
    service.ForceSave();
    double saveMs = watch.Elapsed.TotalMilliseconds;
    // Destroyed untimed in each pass, so the savers' owners do not pile up.
    SceneObject.DestroyNow(service.DelaySaver.Owner);
    if (i == 0) (coldLoad, coldSave) = (loadMs, saveMs);
    if (i < 20) continue; // warm-up
    load.Add(loadMs);
    save.Add(saveMs);
}

var size = new FileInfo(Morvelin.Extention.Tolvane.Utils.FilePaths.Profile).Length;
Console.WriteLine($"profile file: {size} bytes, {manager.totalLevelNum} levels of stars, {iterations} runs");
Console.WriteLine($"first run in this process: load {coldLoad:0.000} ms, save {coldSave:0.000} ms");
Report("load", load);
Report("save", save);

static void Report(string what, List<double> ms)
{
    // Sorts the caller's list in place; the last element is the maximum only after this.
    ms.Sort();
    Console.WriteLine($"{what}: median {Figures.Median(ms):0.000} ms, mean {ms.Average():0.000} ms, 95th {Figures.Percentile(ms, 0.95):0.000} ms, max {ms[^1]:0.000} ms (goal < 5 ms)");
}
