using System.Diagnostics;
using Morvelin;
using Morvelin.Runtime;

// Times reading and parsing one full 9 x 9 level (every layer, a hidden layer) through the game's own loader.
// Goal: under 1 ms a level.

const int Level = 2;
const int Warmup = 2_000;
const int Iterations = 20_000;

using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, ContentFolder = Path.Combine(AppContext.BaseDirectory, "bench-content") });
var loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();

double cached = Measure(() => loader.LoadLevel(Level));
double fromDisk = Measure(() =>
{
    host.Engine.Resources.UnloadUnused(); // the text is read from its file again
    loader.LoadLevel(Level);
});

Console.WriteLine($"level {Level}: {loader.row} x {loader.column}, {loader.gameTargetData.Count} goals");
Console.WriteLine($"read and parse, text cached:    {cached,8:F1} us a level");
Console.WriteLine($"read and parse, file from disk: {fromDisk,8:F1} us a level");
Console.WriteLine(Math.Max(cached, fromDisk) < 1000 ? "goal met: under 1 ms" : "GOAL MISSED: 1 ms or more");
return Math.Max(cached, fromDisk) < 1000 ? 0 : 1;

static double Measure(Action load)
{
    for (int i = 0; i < Warmup; i++) load();
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < Iterations; i++) load();
    return clock.Elapsed.TotalMicroseconds / Iterations;
}
