using System.Diagnostics;
using System.Globalization;
using Morvelin.Soak;
using Morvelin.Tools;

// Closes the desktop program's window the way a window manager does, once, at a random moment, and counts
// the closes that did not end the program. Each try starts the program on a new data folder, waits for its
// window, waits a random time within --spread ms, sends one close request and waits --wait seconds for the
// program to end. Moments: the boot (the boot screen as it loads), the map, a panel over the map (the
// newest level's info panel) and a level. Run it under a virtual display:
//   xvfb-run -a dotnet run -c Release --project tools/close-soak -- --tries 20
// usage: close-soak [--program PATH] [--tries N] [--spread MS] [--wait S] [--seed N] [--moments boot,map,panel,level]
var a = new ToolArgs(args);
string? program = a.Text("--program");
int tries = a.Int("--tries", 20), spread = a.Int("--spread", 3000), wait = a.Int("--wait", 10);
int seed = a.Int("--seed", Environment.TickCount);
var moments = (a.Text("--moments") ?? "boot,map,panel,level").Split(',', StringSplitOptions.RemoveEmptyEntries);
var known = new Dictionary<string, string[]>
{
    ["boot"] = [],
    ["map"] = ["--screen", "map"],
    ["panel"] = ["--screen", "levelinfo"],
    ["level"] = ["--level", "12"],
};
string? fault = a.Error;
if (fault == null && moments.FirstOrDefault(m => !known.ContainsKey(m)) is { } bad)
    fault = $"--moments takes {string.Join(", ", known.Keys)}, not '{bad}'.";
if (fault != null)
{
    Console.Error.WriteLine(fault);
    Console.Error.WriteLine("usage: close-soak [--program PATH] [--tries N] [--spread MS] [--wait S] [--seed N] [--moments boot,map,panel,level]");
    return 2;
}
program ??= DesktopBuild.Find();
if (program == null || !File.Exists(program))
{
    Console.Error.WriteLine("No desktop program found: build src/Morvelin.Desktop in Release or pass --program.");
    return 1;
}
using var x = new XWindows();
var random = new Random(seed);
var root = Directory.CreateTempSubdirectory("morvelin-close-soak-").FullName;
int ignoredInAll = 0;
Console.WriteLine($"program {program}, seed {seed}, {tries} tries a moment, close within {spread} ms of the window, wait {wait} s");
try
{
    foreach (var moment in moments)
    {
        int ignored = 0, noWindow = 0;
        var latencies = new List<double>();
        string loadBefore = Figures.LoadAverage();
        for (int i = 0; i < tries; i++)
        {
            var info = new ProcessStartInfo(program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "dotnet" : program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (info.FileName == "dotnet") info.ArgumentList.Add(program);
            foreach (var arg in known[moment].Concat(["--data", Path.Combine(root, $"{moment}-{i}")])) info.ArgumentList.Add(arg);
            using var p = Process.Start(info)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            ulong window = 0;
            for (var found = Stopwatch.StartNew(); window == 0 && found.Elapsed.TotalSeconds < 30 && !p.HasExited; Thread.Sleep(5))
                window = x.Find("Morvelin");
            if (window == 0)
            {
                noWindow++;
                if (!p.HasExited) p.Kill();
                continue;
            }
            Thread.Sleep(random.Next(spread + 1));
            x.RequestClose(window);
            var closing = Stopwatch.StartNew();
            if (p.WaitForExit(TimeSpan.FromSeconds(wait))) latencies.Add(closing.Elapsed.TotalMilliseconds);
            else
            {
                ignored++;
                p.Kill();
                p.WaitForExit();
            }
        }
        ignoredInAll += ignored;
        var s = latencies.Order().ToList();
        string spreadText = s.Count == 0 ? "none closed" : string.Create(CultureInfo.InvariantCulture,
            $"close to exit: median {Figures.Median(s):F0} ms, max {s[^1]:F0} ms");
        Console.WriteLine($"{moment}: {s.Count} closed, {ignored} ignored, {noWindow} without a window; {spreadText}; load {loadBefore} .. {Figures.LoadAverage()}");
    }
}
finally { Directory.Delete(root, true); }
return ignoredInAll == 0 ? 0 : 1;
