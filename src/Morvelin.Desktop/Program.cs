using System.Globalization;
using Morvelin;
using Morvelin.Runtime;

// Command line: --frames N (stop after N frames), --screenshot PATH (PNG of the last frame),
// --data PATH (the player's data folder), --seed N, --level N (opens level N; the player's next level by default).
var options = new EngineOptions();
string? preview = null;
var desktop = new DesktopOptions { Title = GameInfo.Title };
int? level = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--frames": desktop.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--screenshot": desktop.ScreenshotPath = Next(); break;
        case "--data": options.DataFolder = Next(); break;
        case "--seed": options.Seed = ulong.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--preview": preview = Next(); break; // a development look at interface pieces
        case "--level": level = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}. Options: --frames N, --screenshot PATH, --data PATH, --seed N, --level N, --preview popup|loading.");
            return 2;
    }
}
if (options.Seed == new EngineOptions().Seed) options.Seed = (ulong)Environment.TickCount64;

var engine = new Engine(options);
engine.MakeCurrent(processWide: true);
GameContent.AttachTo(engine);
using var audio = AudioSystem.Open(engine, desktop: true);
if (preview != null) UiPreview.Start(engine, preview);
else PlayStart.OpenLevel(engine, level);
new DesktopHost(engine, desktop).Run();
return 0;
