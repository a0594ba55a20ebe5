using System.Diagnostics;
using System.Globalization;
using ConfigData;
using Morvelin;
using Morvelin.Runtime;
using Morvelin.Tools;

// Reliability of the outside services' stand-ins under abrupt ends.
//   purchases: buys through the local store and kills the game at random points (before the store's
//   answer, between payment and grant, after the grant was saved but before the store heard); after a
//   last clean start every paid purchase must be granted exactly once and nothing unpaid granted.
//   cloud: two data folders (one player on two devices) play in turn against one cloud database, with
//   sign-ins that fail or time out now and then and runs that end without saving; a folder's progress
//   must never go backwards.
//   --kill: the desktop program in a real window (on a virtual display of its own unless DISPLAY is set),
//   killed with kill -9 at random moments over a purchase (a double click on a store card), the daily
//   reward's claim or a chest's prize, started again, and its record read: no double grant, no grant
//   without payment, nothing paid and never granted, no reward or progress lost.
//   --copies: two copies started at once on one data folder, and one while the other runs: one copy
//   runs, the other says so in one line and exits 1 touching nothing.
// Usage: service-soak [--purchases N] [--rounds N] [--seed N]
//        service-soak --kill purchases|daily|chest|all [--tries N] [--program PATH] [--seed N]
//        service-soak --copies [--tries N] [--program PATH]
const string Usage = "Usage: service-soak [--purchases N] [--rounds N] [--seed N]\n"
    + "       service-soak --kill purchases|daily|chest|all [--tries N] [--program PATH] [--seed N]\n"
    + "       service-soak --copies [--tries N] [--program PATH]";
var line = new ToolArgs(args);
int purchases = line.Int("--purchases", 200), rounds = line.Int("--rounds", 100), seed = line.Int("--seed", 1);
string? kill = line.Text("--kill");
bool copies = line.Switch("--copies");
int tries = line.Int("--tries", 20);
string? program = line.Text("--program");
string[] kinds = kill switch
{
    null => [],
    "all" => ["purchases", "daily", "chest"],
    "purchases" or "daily" or "chest" => [kill],
    _ => ["?"],
};
string? wrong = line.Error ?? (kinds is ["?"] ? $"--kill takes purchases, daily, chest or all, not '{kill}'." : null)
    ?? (tries < 1 ? "--tries takes a number of at least 1." : null);
if (wrong != null)
{
    Console.Error.WriteLine(wrong);
    Console.Error.WriteLine(Usage);
    return 2;
}
var root = Path.Combine(Path.GetTempPath(), "morvelin-soak-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(root);
try
{
    Console.WriteLine($"load before: {File.ReadAllText("/proc/loadavg").Trim()}  cores: {Environment.ProcessorCount}");
    bool ok = true;
    if (kinds.Length > 0 || copies)
    {
        using var real = RealKills.Open(program, root, new Random(seed));
        if (real == null) return 1;
        foreach (var kind in kinds) ok &= real.Kills(kind, tries);
        if (copies) ok &= real.TwoCopies(tries);
    }
    else
    {
        ok = Soak.Purchases(Path.Combine(root, "shop"), purchases, new Random(seed));
        ok &= Soak.Cloud(root, rounds, new Random(seed + 1));
    }
    Console.WriteLine($"load after: {File.ReadAllText("/proc/loadavg").Trim()}");
    Console.WriteLine(ok ? "PASS" : "FAIL");
    return ok ? 0 : 1;
}
finally
{
    try { Directory.Delete(root, true); } catch (IOException) { }
}

static class Soak
{
    const string DeviceId = "5oak5oak5oak5oak5oak5oak5oak5oak";

    sealed class Killed : Exception { }

    static (HeadlessHost host, GameDataManager record) Start(string folder, Dictionary<string, string> settings)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DeviceInfo.IdFileName), DeviceId);
        var host = new HeadlessHost(new EngineOptions { DataFolder = folder, ReadEnvironment = false, LogToConsole = false, Settings = settings });
        GameContent.AttachTo(host.Engine);
        var services = new SceneObject("Services");
        services.AddComponent<ResMgr>();
        var record = services.AddComponent<GameDataManager>();
        services.AddComponent<GameModel>();
        PlatformServices.AddTo(services);
        return (host, record);
    }

    /// <summary>A kill: no quit, no save; the store's own thread finishes what it had started, as a store's server would.</summary>
    static void Kill(HeadlessHost host)
    {
        var store = Purchaser.Instance?.Store;
        Engine.ClearCurrent();
        var clock = Stopwatch.StartNew();
        while (store != null && store.IsBusy && clock.ElapsedMilliseconds < 10_000) Thread.Sleep(1);
    }

    static void Step(HeadlessHost host, int frames, Random rng)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (rng.Next(3) == 0) Thread.Sleep(1);
        }
    }

    public static bool Purchases(string folder, int total, Random rng)
    {
        var clock = Stopwatch.StartNew();
        var table = new Dictionary<string, SKUConfigData>();
        int started = 0, runs = 0, grantKills = 0, answered = 0;
        var kills = new Dictionary<string, int> { ["before the answer"] = 0, ["after the grant was saved"] = 0, ["after an answer"] = 0 };
        while (started < total)
        {
            runs++;
            string outcome = rng.Next(10) switch { 0 => "cancel", 1 => "fail", _ => "success" };
            var (host, record) = Start(folder, new()
            {
                [ServiceSettings.StoreOutcome] = outcome,
                [ServiceSettings.StoreDelayMs] = rng.Next(0, 12).ToString(CultureInfo.InvariantCulture),
            });
            ApiSingleton<GameController>.Instance.RequestLoadLocalProfileUser();
            if (record.gameData == null) record.GetNewGameData();
            if (table.Count == 0) foreach (var (id, row) in StaticConfigManager.Instance.SKUDatas) table[id] = row;
            bool killAtGrant = rng.Next(4) == 0;
            host.Step();
            var purchaser = Purchaser.Instance!;
            purchaser.GrantSaved = _ =>
            {
                if (!killAtGrant) return;
                grantKills++;
                throw new Killed();
            };
            var wait = Stopwatch.StartNew();
            while (!purchaser.IsInitialized() && wait.ElapsedMilliseconds < 5000) Step(host, 1, rng);
            bool killed = false;
            int inRun = rng.Next(1, 6);
            for (int k = 0; k < inRun && started < total && !killed; k++)
            {
                var product = Purchaser.Consumables[rng.Next(Purchaser.Consumables.Count)];
                bool done = false;
                AndroidSDKManager.Instance!.Buy(product, _ => done = true);
                started++;
                int frames = rng.Next(0, 8);
                Step(host, frames, rng);
                if (grantKills > 0 && killAtGrant && host.Exceptions.Any(e => e.Exception is Killed))
                {
                    kills["after the grant was saved"]++;
                    killed = true;
                    break;
                }
                if (rng.Next(3) == 0)
                {
                    kills[done ? "after an answer" : "before the answer"]++;
                    killed = true;
                    break;
                }
                wait.Restart();
                while (!done && wait.ElapsedMilliseconds < 5000)
                {
                    Step(host, 1, rng);
                    if (host.Exceptions.Any(e => e.Exception is Killed)) break;
                }
                if (host.Exceptions.Any(e => e.Exception is Killed))
                {
                    kills["after the grant was saved"]++;
                    killed = true;
                }
                else if (done) answered++;
            }
            if (!killed)
            {
                host.Engine.App.NotifyQuit();
                Engine.ClearCurrent();
            }
            else Kill(host);
            host.Dispose();
        }
        // A last clean start: every purchase still pending is reported and granted.
        var (last, rec) = Start(folder, new() { [ServiceSettings.StoreDelayMs] = "0" });
        ApiSingleton<GameController>.Instance.RequestLoadLocalProfileUser();
        if (rec.gameData == null) rec.GetNewGameData();
        var w = Stopwatch.StartNew();
        while ((Purchaser.Instance?.Store is not { } s || s.PendingPurchases().Count > 0 || !Purchaser.Instance.IsInitialized()) && w.ElapsedMilliseconds < 10_000)
        {
            last.Step();
            Thread.Sleep(1);
        }
        last.Step(5);
        var store = Purchaser.Instance!.Store!;
        var paid = store.Payments();
        long coins = 1000 + paid.Sum(p => (long)table[p.Product].coinAmount);
        int hammers = 5 + paid.Sum(p => table[p.Product].hammerAmount);
        int rainbows = paid.Sum(p => table[p.Product].beforeRainbow);
        float usd = paid.Sum(p => table[p.Product].usd);
        int lifeHours = paid.Sum(p => Math.Max(0, table[p.Product].infiniteLifeTime));
        // Every run starts at the same local time and lasts seconds, so the windows add up end to end.
        var livesUntil = InitScript.GetInfiniteLifeTime();
        var expectedUntil = last.Engine.Device.Now.AddHours(lifeHours);
        bool livesOk = lifeHours == 0 || Math.Abs((livesUntil - expectedUntil).TotalMinutes) < 10;
        bool ok = rec.CoinCount == coins && rec.SingleBoosterCount == hammers && rec.GameBeforeItemRainbow == rainbows
            && Math.Abs(rec.TotalPayMoney - usd) < 0.05f && store.PendingPurchases().Count == 0 && (paid.Count > 0) == rec.RemoveAds && livesOk;
        Console.WriteLine($"purchases: {started} started over {runs} runs, {paid.Count} paid, {answered} answered in their run; kills: "
            + string.Join(", ", kills.Select(k => $"{k.Value} {k.Key}")));
        Console.WriteLine($"  coins {rec.CoinCount} (expected {coins}), hammers {rec.SingleBoosterCount} ({hammers}), rainbows {rec.GameBeforeItemRainbow} ({rainbows}), "
            + $"paid ${rec.TotalPayMoney:0.00} (${usd:0.00}), unlimited lives {lifeHours} h {(livesOk ? "as paid" : "WRONG")}, pending {store.PendingPurchases().Count}: {(ok ? "every paid purchase granted once, nothing unpaid" : "MISMATCH")}  [{clock.Elapsed.TotalSeconds:0.0} s]");
        Engine.ClearCurrent();
        last.Dispose();
        return ok;
    }

    public static bool Cloud(string root, int rounds, Random rng)
    {
        var clock = Stopwatch.StartNew();
        string db = Path.Combine(root, "cloud.db");
        string[] folders = [Path.Combine(root, "device-a"), Path.Combine(root, "device-b")];
        var saved = new int[2];
        int backwards = 0, merged = 0, local = 0, unsaved = 0, highest = 1;
        for (int r = 0; r < rounds; r++)
        {
            int f = r % 2;
            string signIn = rng.Next(8) switch { 0 => "fail", 1 => "none", _ => "success" };
            var (host, record) = Start(folders[f], new()
            {
                [ServiceSettings.CloudDatabase] = db,
                [ServiceSettings.SignIn] = signIn,
                [ServiceSettings.SignInDelayMs] = rng.Next(0, 20).ToString(CultureInfo.InvariantCulture),
                [ServiceSettings.SignInTimeout] = "2",
                ["network"] = "1",
            });
            bool? answer = null;
            string data = "";
            DatabaseHelper.Instance!.LoginAnonymous(GameModel.Instance!.IdUser, (ok, d) => (answer, data) = (ok, d));
            var w = Stopwatch.StartNew();
            while (answer == null && w.ElapsedMilliseconds < 10_000)
            {
                host.Step();
                Thread.Sleep(1);
            }
            if (answer == true)
            {
                ApiSingleton<GameController>.Instance.RequestParseProfileData(data, null);
                merged++;
            }
            else
            {
                ApiSingleton<GameController>.Instance.RequestLoadLocalProfileUser();
                local++;
            }
            if (record.gameData == null) record.GetNewGameData();
            host.Step(3);
            if (record.LevelProgress < saved[f])
            {
                backwards++;
                Console.WriteLine($"  round {r}: device {f} went back from {saved[f]} to {record.LevelProgress}");
            }
            // Play: a few levels further now and then.
            int progress = Math.Min(GameInfo.LevelCount, record.LevelProgress + rng.Next(0, 3));
            record.LevelProgress = progress;
            record.CoinCount += rng.Next(0, 50);
            highest = Math.Max(highest, progress);
            Idle(host, 20);
            if (rng.Next(6) == 0)
            {
                // Ends without saving: the progress of this run is lost with it, as a crash would lose it.
                unsaved++;
                Engine.ClearCurrent();
            }
            else
            {
                host.Engine.App.NotifyQuit();
                saved[f] = progress;
                Engine.ClearCurrent();
            }
            host.Dispose();
        }
        bool good = backwards == 0;
        Console.WriteLine($"cloud: {rounds} rounds on two data folders, {merged} merged with the cloud, {local} on the local profile, {unsaved} ended unsaved; "
            + $"highest level {highest}, last saved {saved[0]} and {saved[1]}; went backwards {backwards} times  [{clock.Elapsed.TotalSeconds:0.0} s]");
        return good;
    }

    static void Idle(HeadlessHost host, int ms)
    {
        var w = Stopwatch.StartNew();
        while (w.ElapsedMilliseconds < ms)
        {
            host.Step();
            Thread.Sleep(1);
        }
    }
}
