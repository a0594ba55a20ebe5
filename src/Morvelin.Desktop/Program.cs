using Morvelin;
using Morvelin.Runtime;

var options = new EngineOptions();
var desktop = new DesktopOptions { Title = GameInfo.Title };
if (CommandLine.Parse(args, options, desktop) is { } error)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
// Only a run given no seed takes one from the clock; any given value, the default's included, stands.
options.Seed ??= (ulong)Environment.TickCount64;

Engine engine;
try { engine = new Engine(options); }
catch (DataFolderException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
engine.MakeCurrent(processWide: true);
GameContent.AttachTo(engine);
using var audio = AudioSystem.Open(engine, desktop: true);
var host = new DesktopHost(engine, desktop);
host.Run();
if (desktop.ScreenshotPath != null && !host.ScreenshotWritten)
{
    Console.Error.WriteLine($"The screenshot could not be written to {Path.GetFullPath(desktop.ScreenshotPath)}.");
    return 1;
}
return 0;
