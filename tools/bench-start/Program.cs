using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Morvelin.Tools;

// Starts the desktop program again and again under the current display (run it under Xvfb) and reads what
// it reports: the time from launch to the first frame shown (goals: 0.6 s with a warm data folder, 1 s
// cold), the longest time between two frames after the first (goal: 50 ms), and the process's peak
// resident memory (goal: 200 MB over 3,000 frames, warm). Cold is a new data folder; warm is one a start
// has used before. The load average is printed beside every figure. With --boot the program starts as a
// player's does, on the boot screen, and runs --frames frames (default 240: the map opens by about the
// 110th on a quiet machine), so the longest frame covers the boot, the profile's reading and the map's opening.
// usage: bench-start [--program PATH] [--runs N] [--frames N] [--long-frames N] [--level N | --boot]
//   --program takes a published Morvelin.Desktop (an apphost or a .dll); the default is the Release build.
var a = new ToolArgs(args);
string? program = a.Text("--program");
int runs = a.Int("--runs", 5), longFrames = a.Int("--long-frames", 3000), level = a.Int("--level", 12);
bool boot = a.Switch("--boot");
int shown = a.Int("--frames", boot ? 240 : 120);
if (a.Error is { } wrong)
{
    Console.Error.WriteLine(wrong);
    Console.Error.WriteLine("usage: bench-start [--program PATH] [--runs N] [--frames N] [--long-frames N] [--level N | --boot]");
    return 2;
}
program ??= DesktopBuild.Find();
if (program == null || !File.Exists(program))
{
    Console.Error.WriteLine("No desktop program found: build src/Morvelin.Desktop in Release or pass --program.");
    return 1;
}
int? startLevel = boot ? null : level;
Console.WriteLine($"program {program}, {(boot ? "from the boot screen" : $"level {level}")}, {Environment.ProcessorCount} processors");

var root = Directory.CreateTempSubdirectory("morvelin-bench-start-").FullName;
try
{
    foreach (var kind in new[] { "cold", "warm" })
    {
        var firsts = new List<double>();
        var longest = new List<double>();
        var loads = new List<string>();
        for (int i = 0; i < runs; i++)
        {
            var data = Path.Combine(root, $"{kind}-{i}");
            // Warm: one start before has kept what the next start uses.
            if (kind == "warm") Run(program, data, startLevel, 30);
            loads.Add(Figures.LoadAverage());
            var r = Run(program, data, startLevel, shown);
            firsts.Add(r.FirstMs);
            longest.Add(r.LongestMs);
        }
        Console.WriteLine($"{kind}: launch to first frame {Spread(firsts)} ms; longest frame after the first {Spread(longest)} ms; load {string.Join(" | ", loads)}");
    }
    // A player's usual start: the data folder has seen a start before.
    var kept = Path.Combine(root, "long");
    Run(program, kept, startLevel, 30);
    string load = Figures.LoadAverage();
    var run = Run(program, kept, startLevel, longFrames);
    Console.WriteLine($"{longFrames} frames: peak resident memory {run.PeakMb:F0} MB, longest frame after the first {run.LongestMs:F1} ms; load {load} .. {Figures.LoadAverage()}");
}
finally { Directory.Delete(root, true); }
return 0;

static string Spread(List<double> v)
{
    var s = v.Order().ToList();
    return string.Create(CultureInfo.InvariantCulture, $"min {s[0]:F0} / median {s[s.Count / 2]:F0} / max {s[^1]:F0}");
}

static (double FirstMs, double LongestMs, double PeakMb) Run(string program, string data, int? level, int frames)
{
    bool dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
    var info = new ProcessStartInfo(dll ? "dotnet" : program)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    };
    if (dll) info.ArgumentList.Add(program);
    // The boot screen keeps the debug lines, where the program reports its frames, only when asked.
    info.Environment["MORVELIN_DEBUG_LOG"] = "true";
    if (level is int n) foreach (var a in new[] { "--level", n.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
    foreach (var a in new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data", data, "--seed", "7" })
        info.ArgumentList.Add(a);
    using var p = Process.Start(info)!;
    var output = new System.Text.StringBuilder();
    p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
    p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
    p.BeginOutputReadLine();
    p.BeginErrorReadLine();
    long peakKb = 0;
    while (!p.WaitForExit(50)) peakKb = Math.Max(peakKb, PeakKb(p.Id));
    p.WaitForExit();
    string text;
    lock (output) text = output.ToString();
    var first = Regex.Match(text, @"The first frame showed (\d+) ms after launch");
    var longest = Regex.Match(text, @"the longest after the first took ([\d.]+) ms");
    if (!first.Success || !longest.Success) throw new InvalidOperationException($"The program did not report its frames (exit {p.ExitCode}):\n{text}");
    return (double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(longest.Groups[1].Value, CultureInfo.InvariantCulture), peakKb / 1024.0);
}

// The high-water mark of the process's resident memory, from the kernel's status of it.
static long PeakKb(int pid)
{
    try
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }
    catch (IOException) { }
    catch (UnauthorizedAccessException) { }
    return 0;
}
