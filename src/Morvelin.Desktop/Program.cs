using System.Globalization;
using Morvelin;
using Morvelin.Runtime;

// Command line: --frames N (stop after N frames), --screenshot PATH (PNG of the last frame),
// --data PATH (the player's data folder), --seed N, --level N (opens level N; the player's next level by default).
// Development: --level-file PATH (plays that level text as the level opened), --swap r,c,dir (once the board
// stands still, swaps the piece of row r, column c up, down, left or right), --shots DIR (a PNG every 100 ms).
var options = new EngineOptions();
var desktop = new DesktopOptions { Title = GameInfo.Title };
int? level = null;
string? levelFile = null;
(int, int, int, int)? swap = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--frames": desktop.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--screenshot": desktop.ScreenshotPath = Next(); break;
        case "--data": options.DataFolder = Next(); break;
        case "--seed": options.Seed = ulong.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--level": level = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--level-file": levelFile = Next(); break;
        case "--swap": swap = DevelopmentSwap.Parse(Next()); break;
        case "--shots": desktop.ShotsFolder = Next(); break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}. Options: --frames N, --screenshot PATH, --data PATH, --seed N, --level N, "
                + "--level-file PATH, --swap r,c,dir, --shots DIR.");
            return 2;
    }
}
if (options.Seed == new EngineOptions().Seed) options.Seed = (ulong)Environment.TickCount64;

var engine = new Engine(options);
engine.MakeCurrent(processWide: true);
GameContent.AttachTo(engine);
using var audio = AudioSystem.Open(engine, desktop: true);
if (levelFile != null) PlayStart.UseLevelText(engine, level ??= 1, File.ReadAllText(levelFile));
if (swap is var (r, c, dr, dc))
{
    var dev = new SceneObject(engine, "DevelopmentSwap");
    dev.KeepAcrossScenes();
    var s = dev.AddComponent<DevelopmentSwap>();
    (s.row, s.column, s.dRow, s.dColumn) = (r, c, dr, dc);
}
PlayStart.OpenLevel(engine, level);
new DesktopHost(engine, desktop).Run();
return 0;
