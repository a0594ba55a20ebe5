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
string? screen = null;
bool cheat = false;
// The game's own options: --level N opens level N (the player's next level by default),
// --preview popup|loading|video|rate shows a piece of the interface on its own. For development: --level-file PATH
// plays that level text as the level opened, --swap r,c,dir swaps the piece of row r, column c up, down,
// left or right once the board stands still, --shots DIR writes a PNG every 100 ms (--shot-ms N: every N ms, 1 for every frame), --progress N makes
// level N the player's newest and --panel pause|outofmove|win|fail|buy opens that popup once the level started.
// Without any of the level options the program boots like the game: the boot screen, then the map.
// --screen NAME opens one screen around the levels for a look, --debug-log 1 keeps the debug log on after
// the boot screen, and --cheat 1 shows the level's test panel and the map's level-number input.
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
        if (value is not ("popup" or "loading" or "video" or "rate") && Array.IndexOf(EconomyPreview.Names, value) < 0)
            return $"--preview takes popup, loading, video, rate, {string.Join(", ", EconomyPreview.Names)}, not '{value}'.";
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
    ["--screen"] = value =>
    {
        if (Array.IndexOf(DevelopmentScreen.Names, value) < 0) return $"--screen takes {string.Join(", ", DevelopmentScreen.Names)}, not '{value}'.";
        screen = value;
        return null;
    },
    ["--debug-log"] = value =>
    {
        if (value is not ("0" or "1")) return $"--debug-log takes 0 or 1, not '{value}'.";
        options.Settings = new Dictionary<string, string> { [GameBoot.DebugLogSetting] = value };
        return null;
    },
    ["--cheat"] = value =>
    {
        if (value is not ("0" or "1")) return $"--cheat takes 0 or 1, not '{value}'.";
        cheat = value == "1";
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
        + " [--level N] [--preview popup|loading|video|rate|" + string.Join("|", EconomyPreview.Names) + "] [--level-file PATH] [--swap r,c,dir] [--shots DIR] [--shot-ms N]"
        + " [--progress N] [--panel " + string.Join("|", DevelopmentPanel.Names) + "] [--screen " + string.Join("|", DevelopmentScreen.Names) + "]"
        + " [--debug-log 0|1] [--cheat 0|1]");
    return 2;
}
// Only a run given no seed takes one from the clock; any given value, the default's included, stands.
options.Seed ??= (ulong)Environment.TickCount64;

// A level text is read whole before anything starts: no pipe, device or huge file, and a level it must be.
string? levelText = null;
if (levelFile != null)
{
    try { levelText = BoundedFile.ReadAllText(levelFile); }
    catch (Exception e) when (DataStorage.IsFileFault(e))
    {
        Console.Error.WriteLine($"--level-file: {e.Message}");
        return 2;
    }
    if (PlayStart.LevelTextProblem(level ?? 1, levelText) is { } notALevel)
    {
        Console.Error.WriteLine($"--level-file: '{levelFile}' is no level: {notALevel}");
        return 2;
    }
}

// One running game owns a data folder: two writing one profile from memory would lose what the other paid for.
options.OwnsDataFolder = true;
Engine engine;
try { engine = new Engine(options); }
catch (Exception e) when (e is DataFolderException or DataFolderInUseException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
// A key the profile cannot be enciphered with would lose every save: stop before the first.
if (EncryptionUtil.KeyProblem(engine) is { } badKey)
{
    Console.Error.WriteLine(badKey);
    return 1;
}
engine.MakeCurrent(processWide: true);
// From here on, while the window opens and the level builds, worker threads render every sound (the
// music first, so no frame waits for the synthesiser) and paint the pictures the first frame drew last
// time (without such a list, any picture, until the first frame shows: painting every one ahead would
// hold a hundred megabytes more for pictures a level may never show). Once the boot's first frame shows,
// two workers paint the interface's pictures and compile the game's code, so a panel's first opening is
// quick, and a third learns the profile's formats, so the boot's frame that reads the profile is too.
var content = GameContent.AttachTo(engine);
using var firstShown = new CancellationTokenSource();
using var quitting = new CancellationTokenSource();
_ = Task.Run(() =>
{
    var first = StartPictures.Read(engine.Storage, content.Pictures);
    // A few painters do: the largest picture sets the pace, and each painting thread keeps memory of its own.
    int spare = Math.Max(1, Environment.ProcessorCount - 1);
    return Task.WhenAll(content.Pictures.PaintAhead(first, Math.Min(4, spare), firstShown.Token), content.Sounds.RenderAhead(Math.Min(2, spare)));
});
bool playsALevel = level != null || levelText != null || swap != null || panel != null || (progress != null && screen == null);
desktop.FirstFrameShown = (ms, drawn) =>
{
    firstShown.Cancel();
    // The panels live around the map; a level opened straight away keeps its cores (and memory) for itself.
    if (!playsALevel)
    {
        _ = StoredFormats.WarmAhead(quitting.Token);
        _ = content.ReadyThePanels(engine, quitting.Token, typeof(DesktopHost).Assembly);
    }
    Log.Debug($"The first frame showed {ms.ToString("0", CultureInfo.InvariantCulture)} ms after launch.");
    StartPictures.Write(engine.Storage, content.Pictures, drawn);
};
using var audio = AudioSystem.Open(engine, RaylibAudioDevice.TryOpen);
if (cheat) engine.Scenes.SceneBuilding += _ => { if (GameDataManager.Instance is { } record) record.useCheatUI = true; };
if (preview != null && Array.IndexOf(EconomyPreview.Names, preview) >= 0) EconomyPreview.Start(engine, preview);
else if (preview != null) UiPreview.Start(engine, preview);
else if (playsALevel)
{
    if (levelText != null) PlayStart.UseLevelText(engine, level ??= 1, levelText);
    if (swap is var (r, c, dr, dc))
    {
        var dev = new SceneObject(engine, "DevelopmentSwap");
        dev.KeepAcrossScenes();
        var s = dev.AddComponent<DevelopmentSwap>();
        (s.row, s.column, s.dRow, s.dColumn) = (r, c, dr, dc);
    }
    if (panel != null) DevelopmentPanel.Attach(engine, panel);
    PlayStart.OpenLevel(engine, level, progress);
    if (swap is { } asked && LevelLoader.Instance is { } opened && DevelopmentSwap.OffBoard(asked, opened.row, opened.column) is { } offBoard)
    {
        Console.Error.WriteLine(offBoard);
        return 2;
    }
}
else if (screen != null) DevelopmentScreen.Open(engine, screen, progress);
else GameBoot.Start(engine);
var host = new DesktopHost(engine, desktop);
host.Run();
quitting.Cancel();
Log.Debug($"{host.FramesShown} frames shown; the longest after the first took {host.LongestFrameMs.ToString("0.0", CultureInfo.InvariantCulture)} ms.");
if (desktop.ScreenshotPath != null && !host.ScreenshotWritten)
{
    Console.Error.WriteLine(host.ScreenshotError ?? $"The screenshot could not be written to {Path.GetFullPath(desktop.ScreenshotPath)}.");
    return 1;
}
return 0;
