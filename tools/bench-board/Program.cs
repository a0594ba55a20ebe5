using System.Diagnostics;
using Morvelin;
using Morvelin.Runtime;

// Opens "Play" on the desktop host again and again with a parsed full 9 x 9 level that has every layer,
// and times each opening from the scene load to its first drawn frame (the frame that loads the scene and
// the frame that builds and draws the board). Goals: under 20 ms a board; 50 loads in a row grow the
// process's memory by less than 20 MB. Run under a display (Xvfb); build in Release.
const int Level = 2;
int Loads = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 50;
const int FramesBetween = 4;
// Openings before the memory baseline: the runtime's own warm-up (compiled code, allocator pools) is not the board's.
const int WarmUp = 10;

Log.EchoToConsole = false;
var engine = new Engine(new EngineOptions
{
    ContentFolder = Path.Combine(AppContext.BaseDirectory, "bench-content"),
    DataFolder = Path.Combine(Path.GetTempPath(), "morvelin-bench-board"),
    ReadEnvironment = false,
});
engine.MakeCurrent(processWide: true);
var content = GameContent.AttachTo(engine);
content.Pictures.PaintAll(); // painting is start-up work, not the board's
var services = new SceneObject(engine, "Services");
var loader = services.AddComponent<LevelLoader>();
services.AddComponent<GameDataManager>().GetNewGameData();
PlayScene.Register(engine);
loader.LoadLevel(Level);

var opening = new List<double>();
long memoryAfterFirst = 0, memoryAfterLast = 0, heapAfterFirst = 0, heapAfterLast = 0;
int frame = 0, loadsDone = 0, loadFrame = -10;
double loadFrameMs = 0;
bool awaitingBoard = false;

var host = new DesktopHost(engine, new DesktopOptions
{
    Frames = 20 + (WarmUp + Loads + 1) * (FramesBetween + 2), Title = "Morvelin board bench",
    FrameMeasured = ms =>
    {
        if (frame == loadFrame) loadFrameMs = ms;
        if (awaitingBoard && SceneObject.FindObjectOfType<Board>() is { IsBuilt: true })
        {
            awaitingBoard = false;
            if (loadsDone > 0) opening.Add(loadFrameMs + ms); // the first opening also uploads every picture
            loadsDone++;
            if (loadsDone == WarmUp + 1) { memoryAfterFirst = Memory(); heapAfterFirst = GC.GetTotalMemory(true); }
            if (loadsDone == WarmUp + Loads + 1) { memoryAfterLast = Memory(); heapAfterLast = GC.GetTotalMemory(true); }
        }
        frame++;
        if (!awaitingBoard && loadsDone <= WarmUp + Loads && frame >= 10 && frame - loadFrame > FramesBetween)
        {
            engine.Scenes.Load(Configure.LevelPlay);
            loadFrame = frame;
            awaitingBoard = true;
        }
    },
});
host.Run();

static long Memory()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    using var process = Process.GetCurrentProcess();
    return process.WorkingSet64;
}

if (opening.Count == 0)
{
    Console.WriteLine("no board was built");
    return 1;
}
opening.Sort();
double median = opening[opening.Count / 2], worst = opening[^1];
double growthMb = (memoryAfterLast - memoryAfterFirst) / (1024.0 * 1024.0);
Console.WriteLine($"level {Level}: {loader.row} x {loader.column}, {opening.Count} openings of \"Play\" (the first, which uploads every picture, left out)");
Console.WriteLine($"scene load to first drawn frame: median {median:F2} ms, worst {worst:F2} ms");
Console.WriteLine($"managed heap after {Loads} loads: {(heapAfterLast - heapAfterFirst) / (1024.0 * 1024.0):+0.0;-0.0} MB; objects alive: {SceneObject.FindObjectsOfType<Node>(true).Count} cells");
Console.WriteLine($"memory after {Loads} loads: {growthMb:+0.0;-0.0} MB working set (after {WarmUp} warm-up loads {memoryAfterFirst / (1024.0 * 1024.0):F0} MB)");
bool met = worst < 20 && growthMb < 20;
Console.WriteLine(met ? "goals met: under 20 ms, under 20 MB" : "GOAL MISSED");
return met ? 0 : 1;
