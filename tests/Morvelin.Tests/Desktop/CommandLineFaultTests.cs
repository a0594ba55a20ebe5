/*
 * Runs the built desktop program in a child process and checks its exit code, its error lines and
 * what it leaves on disk. Start builds the command line and a cleaned environment, waits for the
 * exit and returns a Run, which AssertOneClearLine or the test itself then judges. The test
 * framework makes a new instance for each case, so each has its own temporary folder for bad level
 * files and for the program's data, and Dispose removes it afterwards.
 */
using System.Diagnostics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Desktop;

/// <summary>
/// The desktop program run as a player runs it, with what it is given going wrong: it must answer in one
/// clear line and a non-zero exit before any window opens, never hang, run out of memory or show a stack trace.
/// </summary>
public sealed class CommandLineFaultTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("morvelin-cli-").FullName;

    public void Dispose()
    {
        // An IOException, such as for a file still held open, leaves the folder behind instead of
        // failing a test that has already passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Only a path: the folder does not exist until the program or a test creates it, which lets a
    /// test see whether a refused run made one.
    /// </summary>
    string Data => Path.Combine(folder, "data");

    sealed record Run(int Exit, string[] Errors, string Output);

    static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest parent that holds the solution file;
        // Parent is null above the root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Morvelin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No repository above the tests.");
    }

    Run Start(string[] args, string? profileKey = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = RepositoryRoot(),
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Each argument is added on its own, so a path with spaces or a value such as -1,0,up
        // reaches the program whole without quoting. The data folder goes on every run, which
        // keeps it inside the test's temporary folder.
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Morvelin.Desktop.dll") }.Concat(args).Concat(["--frames", "1", "--data", Data]))
            start.ArgumentList.Add(a);
        // No display: a run that got as far as a window fails there instead of showing one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // The keys are copied to a list first so that the removal does not change the collection
        // being walked. The profile key shares this prefix, so it can be set only after the loop.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MORVELIN_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(key);
        if (profileKey != null) start.Environment["MORVELIN_PROFILE_KEY"] = profileKey;
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs: a child that fills a pipe nobody empties
        // blocks on its write, and the wait below would then end in its timeout.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program still ran after a minute: {string.Join(' ', args)}");
        }
        // Blank lines and outer white space are dropped, so an answer ending in a line break still
        // counts as one line.
        var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new Run(process.ExitCode, lines, output.Result);
    }

    static void AssertOneClearLine(Run run, int exit, string says)
    {
        Assert.Equal(exit, run.Exit);
        // Exactly one line may stand on the error stream; the last check also covers standard
        // output, so a stack trace printed there fails the test too.
        Assert.Single(run.Errors);
        Assert.Contains(says, run.Errors[0]);
        Assert.DoesNotContain("Exception", run.Errors[0] + run.Output);
    }

    /// <summary>
    /// Each row pairs the kind of file to make with a text the error line must contain. A new kind
    /// needs its own case in the switch below, or no file is made at its path.
    /// </summary>
    public static TheoryData<string, string> UnfitLevelFiles => new()
    {
        { "binary", "is no level: Level 1: the section [screen] is missing" },
        { "text", "is no level: Level 1: the section [screen] is missing" },
        { "zero", "cannot be read: it is no regular file" },
        { "pipe", "cannot be read: it is no regular file" },
    };

    [Theory]
    [MemberData(nameof(UnfitLevelFiles))]
    public void A_level_file_that_is_no_level_is_refused_in_one_line(string kind, string says)
    {
        var path = Path.Combine(folder, kind);
        switch (kind)
        {
            // 131 is odd, so each run of 256 bytes holds all 256 values once (0, 131, 6, 137 and
            // so on), and the file is the same on every run.
            case "binary": File.WriteAllBytes(path, [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 131 % 256))]); break;
            case "text": File.WriteAllText(path, "[config]\n[row_count]3[row_count]\n[config]\n"); break;
            // Reading this device never reaches an end, so a program that tried to load it whole
            // would run out of memory or time.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Opening a pipe for reading waits for a writer, and none comes, so the program has to
            // refuse it before opening it.
            case "pipe": MakePipe(path); break;
        }
        AssertOneClearLine(Start(["--level-file", path]), 2, says);
        // Holds when the data folder is missing and also when it exists but is empty.
        Assert.False(Directory.Exists(Data) && Directory.EnumerateFileSystemEntries(Data).Any(), "nothing of the player's is touched");
    }

    /// <summary>
    /// The first two swaps start outside the board; the third starts on a real cell in the top row,
    /// whose upper neighbour is missing.
    /// </summary>
    [Theory]
    [InlineData("99,99,up", "row 99, column 99 is off the board")]
    [InlineData("-1,0,up", "row -1, column 0 is off the board")]
    [InlineData("0,3,up", "row 0, column 3 has no neighbour that way")]
    public void A_swap_off_the_board_is_refused(string swap, string says)
    {
        var run = Start(["--level", "12", "--swap", swap]);
        Assert.Equal(2, run.Exit);
        // The sound device may say it is missing first; the program's answer is its last line.
        Assert.Contains(says, run.Errors[^1]);
        Assert.DoesNotContain(run.Errors, l => l.Contains("Exception"));
    }

    [Fact]
    public void A_profile_key_of_the_wrong_length_stops_the_start_before_any_profile_is_written()
    {
        // Has 22 characters where 32 are asked for. It is a constant because the test also checks
        // that the program never repeats it in its output.
        const string key = "short-secret-key-value";
        var run = Start([], profileKey: key);
        AssertOneClearLine(run, 1, "The setting 'profile-key' must hold 32 ASCII characters.");
        Assert.DoesNotContain(key, string.Join('\n', run.Errors) + run.Output);
        // The empty lock file that says a game owns the folder is all there is.
        Assert.Equal([DataStorage.LockFileName], Directory.GetFiles(Data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_in_one_line_and_touches_nothing()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "device-id"), "0123456789abcdef0123456789abcdef");
        // This test process stands for the copy that runs.
        var running = new DataStorage(Data, owned: true);
        try
        {
            // Tuples compare by value, so an added, removed, resized or rewritten entry makes the
            // lists differ. The sort is needed because the listing has no promised order, and
            // Length throws for a directory, so the folder may hold only files here.
            var before = Directory.GetFileSystemEntries(Data).Order(StringComparer.Ordinal)
                .Select(f => (f, File.GetLastWriteTimeUtc(f), new FileInfo(f).Length)).ToList();
            AssertOneClearLine(Start([]), 1, "is in use by another running copy of the game");
            var after = Directory.GetFileSystemEntries(Data).Order(StringComparer.Ordinal)
                .Select(f => (f, File.GetLastWriteTimeUtc(f), new FileInfo(f).Length)).ToList();
            Assert.Equal(before, after);
        }
        finally { running.ReleaseFolder(); }
    }

    /// <summary>
    /// Needs the mkfifo command. The exit code is checked so that a pipe that was not made fails
    /// here and not later as a puzzling answer from the program.
    /// </summary>
    internal static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
