using System.Globalization;
using Morvelin;
using Morvelin.Runtime;

var options = GameInfo.Named(new EngineOptions());
string? preview = null;
var desktop = new DesktopOptions { Title = GameInfo.Title };
int? level = null;
int? progress = null;
string? panel = null;
string? levelFile = null;
(int, int, int, int)? swap = null;
// The game's own options: --level N opens level N (the player's next level by default),
// --preview popup|loading shows a piece of the interface on its own. For development: --level-file PATH
// plays that level text as the level opened, --swap r,c,dir swaps the piece of row r, column c up, down,
// left or right once the board stands still, --shots DIR writes a PNG every 100 ms (--shot-ms N: every N ms, 1 for every frame), --progress N makes
// level N the player's newest and --panel pause|outofmove|win|fail|buy opens that popup once the level started.
var gameOptions = new Dictionary<string, Func<string, string?>>
{
    ["--level"] = value =>
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > GameInfo.LevelCount)
            return $"--level takes a level number from 1 to {GameInfo.LevelCount}, not '{value}'.";
        level = n;
        return null;
    },
    ["--progress"] = value =>
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > GameInfo.LevelCount)
            return $"--progress takes a level number from 1 to {GameInfo.LevelCount}, not '{value}'.";
        progress = n;
        return null;
    },
    ["--panel"] = value =>
    {
        if (Array.IndexOf(DevelopmentPanel.Names, value) < 0) return $"--panel takes {string.Join(", ", DevelopmentPanel.Names)}, not '{value}'.";
        panel = value;
        return null;
    },
    ["--preview"] = value =>
    {
        if (value is not ("popup" or "loading")) return $"--preview takes popup or loading, not '{value}'.";
        preview = value;
        return null;
    },
    ["--level-file"] = value =>
    {
        if (!File.Exists(value)) return $"--level-file names no file: '{value}'.";
        levelFile = value;
        return null;
    },
    ["--swap"] = value =>
    {
        try { swap = DevelopmentSwap.Parse(value); }
        catch (ArgumentException e) { return "--swap: " + e.Message; }
        return null;
    },
    ["--shots"] = value =>
    {
        desktop.ShotsFolder = value;
        return null;
    },
    ["--shot-ms"] = value =>
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int ms) || ms < 1)
            return $"--shot-ms takes the milliseconds between two shots, not '{value}'.";
        desktop.ShotIntervalMs = ms;
        return null;
    },
};
if (CommandLine.Parse(args, options, desktop, gameOptions) is { } error)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage(GameInfo.Title)
        + " [--level N] [--preview popup|loading] [--level-file PATH] [--swap r,c,dir] [--shots DIR] [--shot-ms N]"
        + " [--progress N] [--panel pause|outofmove|win|fail|buy]");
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
using var audio = AudioSystem.Open(engine, RaylibAudioDevice.TryOpen);
if (preview != null) UiPreview.Start(engine, preview);
else
{
    if (levelFile != null) PlayStart.UseLevelText(engine, level ??= 1, File.ReadAllText(levelFile));
    if (swap is var (r, c, dr, dc))
    {
        var dev = new SceneObject(engine, "DevelopmentSwap");
        dev.KeepAcrossScenes();
        var s = dev.AddComponent<DevelopmentSwap>();
        (s.row, s.column, s.dRow, s.dColumn) = (r, c, dr, dc);
    }
    if (panel != null) DevelopmentPanel.Attach(engine, panel);
    PlayStart.OpenLevel(engine, level, progress);
}
var host = new DesktopHost(engine, desktop);
host.Run();
if (desktop.ScreenshotPath != null && !host.ScreenshotWritten)
{
    Console.Error.WriteLine($"The screenshot could not be written to {Path.GetFullPath(desktop.ScreenshotPath)}.");
    return 1;
}
return 0;
