/*
 * Drives the built desktop program through real starts, clicks and kills, and judges each try by
 * the data folder left behind. Open finds a program and a display, and the constructor writes one
 * baseline folder that each try copies, so tries start from the same player. Kills clicks at a
 * random moment's distance from a SIGKILL, starts the program again so it can settle what was cut
 * short, then sorts the outcome from Read's record. TwoCopies runs two processes on one folder and
 * compares exit codes, printed lines and files. Read and MakeBaseline open the folder in this
 * process through a headless engine, so the program must have ended before Read is called.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

/// <summary>
/// The desktop program itself, in a real window on a virtual display: kill -9 at random moments over a
/// purchase (a double click on a store card), the daily reward's claim and a chest's prize, then a start
/// again and a look at the record; and two copies started on one data folder.
/// </summary>
sealed class RealKills : IDisposable
{
    // Where the panels put their buttons in the 480 x 800 window (the layout's reference size).
    static readonly (int x, int y) StoreCardBuy = (373, 338), DailyCollect = (240, 557), StarChest = (45, 130), PrizeTap = (240, 450);

    /// <summary>
    /// Written into the baseline by MakeBaseline and compared again in Kills. Outcomes are
    /// differences from these numbers, so a change here moves both sides together.
    /// </summary>
    const int BaseCoins = 1000, BaseProgress = 25, BaseStars = 20;
    // The starter pack, the first card of the store: 1000 coins.
    const int PackCoins = 1000;

    readonly string program;
    readonly string root;
    readonly Random rng;
    readonly string display;
    /// <summary>
    /// Set only when Open started the display itself; null when DISPLAY named one, which Dispose
    /// then leaves running.
    /// </summary>
    readonly Process? xvfb;
    /// <summary>
    /// The folder copied for each try; after the constructor has filled it, it is only read.
    /// </summary>
    readonly string baseline;

    /// <summary>
    /// Constructing writes the baseline to disk under root, so the fields it relies on are set
    /// first.
    /// </summary>
    RealKills(string program, string root, Random rng, string display, Process? xvfb)
    {
        this.program = program;
        this.root = root;
        this.rng = rng;
        this.display = display;
        this.xvfb = xvfb;
        baseline = Path.Combine(root, "baseline");
        MakeBaseline(baseline);
    }

    /// <summary>The harness on the display given, or on a virtual display of its own; null (said why) when none can be had.</summary>
    public static RealKills? Open(string? program, string root, Random rng)
    {
        program ??= DesktopBuild.Find(anyBuild: true);
        if (program == null || !File.Exists(program))
        {
            Console.Error.WriteLine("No desktop program: build it (dotnet publish src/Morvelin.Desktop -c Release -o out/morvelin) or give --program PATH.");
            return null;
        }
        // A display named by the environment wins and is not owned here, hence the null process.
        // An empty DISPLAY counts as none.
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } given) return new RealKills(program, root, rng, given, null);
        for (int n = 60; n < 100; n++)
        {
            // A socket or a lock file means the number is taken or was left behind, so the next is
            // tried, from 60 up to 99.
            if (File.Exists("/tmp/.X11-unix/X" + n) || File.Exists($"/tmp/.X{n}-lock")) continue;
            var x = Start("Xvfb", [":" + n, "-screen", "0", "1024x1024x24", "-nolisten", "tcp"], null);
            // Null means Xvfb could not be launched at all, which another display number would not
            // change.
            if (x == null) break;
            Thread.Sleep(700);
            // Still running after the pause is taken as having got the display; one that exited,
            // for instance because the number was taken meanwhile, sends the loop on to the next
            // number.
            if (!x.HasExited) return new RealKills(program, root, rng, ":" + n, x);
        }
        Console.Error.WriteLine("No virtual display could be started (is Xvfb installed?).");
        return null;
    }


    public void Dispose()
    {
        if (xvfb is { HasExited: false }) xvfb.Kill();
        xvfb?.Dispose();
    }

    // ----- one run of the program -----

    sealed class Run : IDisposable
    {
        public required Process Process;
        /// <summary>
        /// Filled by the output and error handlers on other threads while the harness searches it,
        /// so it has to be a concurrent collection.
        /// </summary>
        public readonly ConcurrentQueue<string> Lines = new();
        public bool Saw(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
        public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
        /// <summary>
        /// Releases the handle only and does not end the program; callers go through Kill or Finish
        /// before the scope closes.
        /// </summary>
        public void Dispose() => Process.Dispose();
    }

    /// <summary>
    /// Launches with both outputs redirected and env laid over the inherited environment. Returns
    /// null when the file cannot be launched, so each caller decides whether that is fatal: Game
    /// throws, Window gives up, Click does nothing.
    /// </summary>
    static Process? Start(string file, IEnumerable<string> args, IDictionary<string, string>? env)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) info.Environment[k] = v;
        try { return Process.Start(info); }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>
    /// Starts the program on the folder and gathers both its outputs into one queue, in order of
    /// arrival. The store delay goes in through the environment, in milliseconds, and the caller
    /// owns the returned run.
    /// </summary>
    Run Game(string folder, IEnumerable<string> args, int storeDelayMs = 0)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["MORVELIN_STORE_DELAY_MS"] = storeDelayMs.ToString(CultureInfo.InvariantCulture) };
        var p = Start(program, ["--data", folder, "--debug-log", "1", .. args], env) ?? throw new InvalidOperationException("The program did not start: " + program);
        var run = new Run { Process = p };
        // Handlers are attached before reading begins, so no early line is missed. Null data marks
        // the end of the stream and is not a line.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) run.Lines.Enqueue(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) run.Lines.Enqueue(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return run;
    }

    /// <summary>Waits for the event itself, within a bound.</summary>
    static bool Until(Func<bool> condition, int ms)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // Looked at only after the condition failed, so the condition is tried at least once,
            // and a slow condition can overrun the bound by its own duration.
            if (clock.ElapsedMilliseconds > ms) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>
    /// Asks xdotool repeatedly for windows of the process and takes the first id listed. Null means
    /// the program exited without one, 30 seconds passed, or xdotool could not be launched.
    /// </summary>
    string? Window(Run run)
    {
        string? id = null;
        Until(() =>
        {
            using var search = Start("xdotool", ["search", "--pid", run.Process.Id.ToString(CultureInfo.InvariantCulture)], new Dictionary<string, string> { ["DISPLAY"] = display });
            // True here only ends the polling; id is still null, so the caller sees no window.
            if (search == null) return true;
            // The output is read to its end before waiting for exit, since a child blocked on a
            // full pipe would never exit.
            var found = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            search.WaitForExit();
            id = found.FirstOrDefault();
            return id != null || run.Process.HasExited;
        }, 30_000);
        return id;
    }

    /// <summary>
    /// Coordinates are relative to the window, not the screen. With times = 2 the presses come 17
    /// ms apart, a double click. It waits for xdotool to finish, so a caller's following sleep is
    /// counted from after the press.
    /// </summary>
    void Click(string window, (int x, int y) at, int times = 1)
    {
        using var click = Start("xdotool", ["mousemove", "--window", window, at.x.ToString(CultureInfo.InvariantCulture), at.y.ToString(CultureInfo.InvariantCulture),
            "click", "--repeat", times.ToString(CultureInfo.InvariantCulture), "--delay", "17", "1"], new Dictionary<string, string> { ["DISPLAY"] = display });
        click?.WaitForExit(10_000);
    }

    /// <summary>Started, its window up and its first frame drawn, then a moment for the panel to slide in.</summary>
    string? Ready(Run run)
    {
        var window = Window(run);
        // The wait also ends when the program exits, so HasExited is asked once more to tell a
        // drawn frame from a death.
        if (window == null || !Until(() => run.Saw("The first frame showed") || run.Process.HasExited, 30_000) || run.Process.HasExited) return null;
        Thread.Sleep(1500);
        return window;
    }

    /// <summary>
    /// On Linux this is SIGKILL, so the program gets no chance to save or tidy up. The wait
    /// afterwards keeps the folder from being read or restarted while the process is still going.
    /// </summary>
    static void Kill(Run run)
    {
        try { run.Process.Kill(); } catch (InvalidOperationException) { }
        run.Process.WaitForExit(10_000);
    }

    static void Finish(Run run)
    {
        if (!run.Process.WaitForExit(90_000)) Kill(run);
        // The wait without a bound also waits for the redirected output to be drained, which the
        // timed one does not promise. TwoCopies counts lines after this, so it needs them
        // complete.
        run.Process.WaitForExit();
    }

    // ----- the record, read by the game's own code -----

    sealed record Record(bool Readable, int Coins, int Items, int Stars, int Progress, int DailyPending, string? Id, int Payments, int StorePending);

    /// <summary>
    /// Opens the folder with the game's content attached but no window. The caller disposes the
    /// host and calls Engine.ClearCurrent when done, so that the next headless engine does not meet
    /// the previous one as current.
    /// </summary>
    static HeadlessHost Headless(string folder)
    {
        var host = new HeadlessHost(new EngineOptions { DataFolder = folder, ReadEnvironment = false, LogToConsole = false });
        GameContent.AttachTo(host.Engine);
        return host;
    }

    // The player of every try: well into the map, the star chest full, a new game's coins.
    void MakeBaseline(string folder)
    {
        Directory.CreateDirectory(folder);
        // The device id is in place before the engine opens the folder; TwoCopies later compares
        // this file with the profile's id.
        File.WriteAllText(Path.Combine(folder, DeviceInfo.IdFileName), "k111k111k111k111k111k111k111k111");
        using var host = Headless(folder);
        var record = PlayStart.StartWithoutBoot(host.Engine, BaseProgress);
        record.PlayerStarTaskData.currentStar = BaseStars;
        record.CoinCount = BaseCoins;
        GameModel.Instance!.SaveProfile();
        Engine.ClearCurrent();
    }

    static Record Read(string folder)
    {
        // Both counts come straight from the store's JSON, taken before the engine opens the
        // folder. A missing file or array counts as zero.
        int payments = 0, pending = 0;
        var book = Path.Combine(folder, ServiceSettings.StoreFile);
        if (File.Exists(book) && JsonNode.Parse(File.ReadAllText(book)) is { } b)
            (payments, pending) = (b["Payments"]?.AsArray().Count ?? 0, b["Pending"]?.AsArray().Count ?? 0);
        using var host = Headless(folder);
        var services = new SceneObject(host.Engine, "Services");
        services.AddComponent<ResMgr>();
        var record = services.AddComponent<GameDataManager>();
        var model = services.AddComponent<GameModel>();
        ApiSingleton<GameController>.Instance.RequestLoadLocalProfileUser();
        bool readable = record.gameData != null && model.ProfileService?.Profile != null;
        // Six item counters are added up and 15 taken off, so that Kills can expect 0 for an
        // untouched baseline and 1 after one chest. An unreadable profile gives zeros, which is
        // why Readable has to be checked before the other values.
        var r = readable
            ? new Record(true, record.CoinCount, record.GameBeforeItemColRowBreaker + record.GameBeforeItemBombBreaker + record.GameBeforeItemRainbow
                + record.SingleBoosterCount + record.BombBoosterCount + record.SameBoosterCount - 15,
                record.PlayerStarTaskData.currentStar, record.LevelProgress, InitScript.GetDailyRewardPendingDay(), model.ProfileService!.Profile.Id, payments, pending)
            : new Record(false, 0, 0, 0, 0, 0, null, payments, pending);
        Engine.ClearCurrent();
        return r;
    }

    /// <summary>
    /// Copies the top-level files and overwrites those already there; subfolders are not followed.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
    }

    // ----- kills -----

    /// <summary>Tries of one kind; every outcome counted, and true when nothing was doubled, unpaid or lost.</summary>
    public bool Kills(string kind, int tries)
    {
        var clock = Stopwatch.StartNew();
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // The first five each fail the run if above zero. A missing window fails it only when no
        // try had one, and the last two are just reported.
        int doubled = 0, unpaid = 0, paidNotGranted = 0, lostReward = 0, lostProgress = 0, noStart = 0, landed = 0, killedBefore = 0;
        for (int t = 0; t < tries; t++)
        {
            string folder = Path.Combine(root, kind + "-" + t.ToString(CultureInfo.InvariantCulture));
            CopyFolder(baseline, folder);
            int delay = rng.Next(0, 400);
            // Any kind other than "purchases" and "daily" is run as the chest, here and in the
            // branches below.
            string preview = kind switch { "purchases" => "store", "daily" => "daily1", _ => "chest" };
            using (var run = Game(folder, ["--preview", preview], delay))
            {
                var window = Ready(run);
                if (window == null)
                {
                    noStart++;
                    Kill(run);
                    continue;
                }
                // The kill comes anywhere from a little before the press to a little after its answer.
                int killAt = rng.Next(-200, kind == "purchases" ? delay + 500 : 400);
                // A negative value is a kill with no press at all: -150 sleeps 150 ms and kills.
                // Otherwise the press comes first: for a purchase with delay 300 the range is -200
                // to 799, so 350 kills 350 ms after the click, about when the answer is due.
                if (killAt < 0)
                {
                    Thread.Sleep(-killAt);
                    killedBefore++;
                }
                else
                {
                    if (kind == "purchases") Click(window, StoreCardBuy, 2);
                    else if (kind == "daily") Click(window, DailyCollect);
                    else
                    {
                        // Two steps: the chest is pressed, then the prize is tapped 700 ms later.
                        // The kill is timed from the tap, so it does not fall between the two.
                        Click(window, StarChest);
                        Thread.Sleep(700);
                        Click(window, PrizeTap);
                    }
                    Thread.Sleep(killAt);
                }
                Kill(run);
                if (run.Saw("Buy Item: ") || run.Saw("Open Chest")) landed++;
                // Counted beside the try's own outcome, so the printed outcomes can add up to more
                // than the tries. It fails nothing by itself; a second paid purchase is
                // legitimate.
                if (run.Count("Buy Item: ") > 1) outcomes["a second press reached the store"] = outcomes.GetValueOrDefault("a second press reached the store") + 1;
            }
            // Started again as a player would: the boot and the map's day start for the daily reward, the store otherwise.
            using (var again = Game(folder, kind == "daily" ? ["--frames", "300"] : ["--preview", "store", "--frames", "90"]))
                Finish(again);
            // Read only after the restart has finished, so what counts is the state after
            // recovery, not the one at the kill.
            var r = Read(folder);
            string outcome;
            // Comes before the other checks because coins and stars mean nothing without a
            // readable record.
            if (!r.Readable || r.Progress < BaseProgress)
            {
                lostProgress++;
                outcome = "progress lost";
            }
            else if (kind == "purchases")
            {
                // Whole packs gained over the baseline: 3000 coins give (3000 - 1000) / 1000 = 2.
                // With two payments that is "bought 2 times", with one "granted twice", with none
                // "granted unpaid".
                int granted = (r.Coins - BaseCoins) / PackCoins;
                // A payment still pending after the restart counts as never granted, whatever the
                // coins say.
                if (r.StorePending > 0 || granted < r.Payments) { paidNotGranted++; outcome = "paid, never granted"; }
                else if (granted > r.Payments) { if (r.Payments == 0) unpaid++; else doubled++; outcome = r.Payments == 0 ? "granted unpaid" : "granted twice"; }
                else outcome = r.Payments == 0 ? "not bought" : r.Payments == 1 ? "bought once" : "bought " + r.Payments + " times";
            }
            else if (kind == "daily")
            {
                int reward = UIDailyReward.RewardOf(1).Coins;
                // Exactly one of the two should hold: the coins have arrived, or the reward is
                // still on offer.
                bool claimed = r.Coins == BaseCoins + reward, offered = r.DailyPending != 0;
                // Coins received while the offer still stands count as a double grant, since the
                // reward could be claimed again.
                if (r.Coins > BaseCoins + reward || (claimed && offered)) { doubled++; outcome = "granted twice"; }
                else if (claimed) outcome = "claimed once";
                else if (r.Coins == BaseCoins && offered) outcome = "still on offer";
                else { lostReward++; outcome = "reward lost"; }
            }
            else
            {
                // The chest must be wholly one state or the other: all 20 stars with 1000 coins
                // and no item, or the stars spent with 1001 coins and one item. Any mixture is a
                // fault.
                bool closed = r.Stars == BaseStars && r.Coins == BaseCoins && r.Items == 0;
                bool opened = r.Stars == BaseStars - Configure.ChestStarTargetAmount && r.Coins == BaseCoins + 1 && r.Items == 1;
                if (closed) outcome = "chest still closed";
                else if (opened) outcome = "opened once";
                else if (r.Items > 1 || r.Coins > BaseCoins + 1 || (r.Stars == BaseStars && r.Items > 0)) { doubled++; outcome = "prize twice or without its claim"; }
                else { lostReward++; outcome = "claim without its prize"; }
            }
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        // Single tries without a window are tolerated, but if none got one, nothing was tested and
        // the result is FAIL.
        bool ok = doubled == 0 && unpaid == 0 && paidNotGranted == 0 && lostReward == 0 && lostProgress == 0 && noStart < tries;
        Console.WriteLine($"kill {kind}: {tries} tries, {landed} presses logged by the store or chest, {killedBefore} kills before the press, {noStart} without a window; "
            + string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}")) + $"  [{clock.Elapsed.TotalSeconds:0} s]");
        Console.WriteLine($"  double grants {doubled}, grants without payment {unpaid}, paid and never granted {paidNotGranted}, rewards lost {lostReward}, progress lost {lostProgress}: {(ok ? "PASS" : "FAIL")}");
        return ok;
    }

    // ----- two copies -----

    static Dictionary<string, (long, DateTime)> Files(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));

    /// <summary>
    /// Two copies on one data folder, started at once and one while the other runs: one copy runs, the
    /// other says so in one line and exits 1, touching nothing; the folder keeps one player.
    /// </summary>
    public bool TwoCopies(int tries)
    {
        var clock = Stopwatch.StartNew();
        int good = 0;
        var faults = new SortedDictionary<string, int>(StringComparer.Ordinal);
        void Fault(string what) => faults[what] = faults.GetValueOrDefault(what) + 1;
        for (int t = 0; t < tries; t++)
        {
            string folder = Path.Combine(root, "copies-" + t.ToString(CultureInfo.InvariantCulture));
            CopyFolder(baseline, folder);
            // The fault total before the try; if it is unchanged at the end, the try was good.
            int before = Fault0(faults);
            // At once.
            using (var a = Game(folder, ["--preview", "chest", "--frames", "120"]))
            using (var b = Game(folder, ["--preview", "chest", "--frames", "120"]))
            {
                Finish(a);
                Finish(b);
                // Sorted because either copy may win the race for the folder.
                var codes = new[] { a.Process.ExitCode, b.Process.ExitCode }.Order().ToArray();
                // Picks the right copy only when the codes are 0 and 1, so the codes are checked
                // first and the line count after.
                var loser = a.Process.ExitCode == 1 ? a : b;
                if (!codes.SequenceEqual([0, 1])) Fault($"at once: exit codes {codes[0]} and {codes[1]}, not 0 and 1");
                else if (loser.Lines.Count(l => l.Trim().Length > 0) != 1) Fault($"at once: the second copy said {loser.Lines.Count(l => l.Trim().Length > 0)} lines, not one");
            }
            // While one runs: the second must leave every file as it was.
            using (var a = Game(folder, ["--preview", "chest", "--frames", "600"]))
            {
                if (Ready(a) == null) Fault("the first copy did not start");
                else
                {
                    // Taken once the first copy is up and drawn, and again after the second has
                    // exited, so the comparison spans the second copy's whole run.
                    var files = Files(folder);
                    using var b = Game(folder, ["--preview", "chest", "--frames", "120"]);
                    Finish(b);
                    var after = Files(folder);
                    if (b.Process.ExitCode != 1) Fault($"while one runs: the second copy exited {b.Process.ExitCode}, not 1");
                    else if (b.Lines.Count(l => l.Trim().Length > 0) != 1) Fault($"while one runs: the second copy said {b.Lines.Count(l => l.Trim().Length > 0)} lines, not one");
                    else if (!files.OrderBy(f => f.Key).SequenceEqual(after.OrderBy(f => f.Key))) Fault("while one runs: the second copy touched the folder");
                }
                // The first copy has to be gone before Read opens the same folder.
                Kill(a);
            }
            var r = Read(folder);
            var device = File.ReadAllText(Path.Combine(folder, DeviceInfo.IdFileName)).Trim();
            // These checks are independent, so one try can add several faults; the summary's
            // figures count faults, not tries.
            if (!r.Readable || r.Progress < BaseProgress) Fault("the player's progress was lost");
            if (r.Readable && r.Id != device) Fault("the profile's id differs from the device id");
            if (Directory.GetFiles(folder, "*.tmp*").Length > 0) Fault("a temporary file was left");
            if (Fault0(faults) == before) good++;
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        Console.WriteLine($"two copies: {tries} tries, {good} as they should be; " + (faults.Count == 0 ? "no fault" : string.Join(", ", faults.Select(f => $"{f.Value}x {f.Key}")))
            + $"  [{clock.Elapsed.TotalSeconds:0} s]");
        return good == tries;
    }

    /// <summary>
    /// Sums the counts rather than the kinds, so a repeat of a known fault still raises the total
    /// and spoils its try.
    /// </summary>
    static int Fault0(SortedDictionary<string, int> faults) => faults.Values.Sum();
}
