/*
 * Puts `AtomicFile`, `Device.UniqueId` and `DataStorage` ownership under contention on one
 * temporary folder. The races line their writers up on a `Barrier`, then check both the file's
 * content and the folder's full listing, so a leftover temporary file fails a test too. The
 * ownership tests are sequential: a second owner is refused while the first holds the folder.
 */
namespace Morvelin.Runtime.Tests;

/// <summary>Writers that meet on one data folder: threads of one game, two games, two starts at once.</summary>
public class SharedFolderTests
{
    /// <summary>
    /// Sorted by ordinal value, since the file system promises no order and the tests compare whole
    /// lists.
    /// </summary>
    static string[] Names(string folder) => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Writers_of_one_file_at_once_all_land_whole_and_leave_no_temporary_file()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "profile");
        // Each writer repeats its own letter 4096 times, so a cut or mixed file equals none of the
        // eight texts.
        var texts = Enumerable.Range(0, 8).Select(t => new string((char)('a' + t), 4096)).ToArray();
        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        using var start = new Barrier(texts.Length);
        // The barrier opens when all eight have arrived, so the loop must be allowed eight at
        // once; a lower limit would leave the early ones waiting for ever.
        Parallel.For(0, texts.Length, new ParallelOptions { MaxDegreeOfParallelism = texts.Length }, t =>
        {
            start.SignalAndWait();
            for (int i = 0; i < 40; i++)
            {
                try { AtomicFile.WriteText(file, texts[t]); }
                catch (Exception e) { failures.Add(e); }
            }
        });

        Assert.Empty(failures);
        Assert.Contains(File.ReadAllText(file), texts);
        Assert.Equal(["profile"], Names(dir.Path));
    }

    [Fact]
    public void A_write_that_fails_takes_its_temporary_file_away()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "settings.json");
        AtomicFile.WriteText(file, "old");
        // The hook is static and runs when the new text is written but not yet renamed into place.
        // It must be cleared in `finally`, or later writes in the process would throw as well.
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        try { Assert.Throws<IOException>(() => AtomicFile.WriteText(file, "new")); }
        finally { AtomicFile.BeforeRename = null; }

        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal(["settings.json"], Names(dir.Path));
    }

    [Fact]
    public void A_file_made_only_if_new_is_made_by_exactly_one_of_many_racing_writers()
    {
        // A race may happen to go well once, so it is repeated, each round in a fresh folder where
        // the file doesn't exist yet.
        for (int round = 0; round < 20; round++)
        {
            using var dir = new TempFolder();
            var file = Path.Combine(dir.Path, "device-id");
            var made = new bool[8];
            using var start = new Barrier(made.Length);
            Parallel.For(0, made.Length, new ParallelOptions { MaxDegreeOfParallelism = made.Length }, t =>
            {
                start.SignalAndWait();
                made[t] = AtomicFile.CreateText(file, "writer " + t);
            });

            Assert.Single(made, m => m);
            // The index of the one `true` must match the text in the file: a loser may neither
            // claim success nor overwrite the winner.
            Assert.Equal("writer " + Array.IndexOf(made, true), File.ReadAllText(file));
            Assert.Equal(["device-id"], Names(dir.Path));
        }
    }

    [Fact]
    public void Two_fresh_starts_at_once_on_one_folder_end_with_one_device_id_in_the_file()
    {
        for (int round = 0; round < 20; round++)
        {
            using var dir = new TempFolder();
            // `ToArray` builds both engines before the race, so what competes is the first reading
            // of `UniqueId`.
            var engines = Enumerable.Range(0, 2).Select(_ => new Engine(new EngineOptions { DataFolder = dir.Path, ReadEnvironment = false, LogToConsole = false })).ToArray();
            var ids = new string[engines.Length];
            using var start = new Barrier(engines.Length);
            Parallel.For(0, engines.Length, new ParallelOptions { MaxDegreeOfParallelism = engines.Length }, t =>
            {
                start.SignalAndWait();
                ids[t] = engines[t].Device.UniqueId;
            });

            Assert.Equal(ids[0], ids[1]);
            // Equal ids are not enough: the id must also be the one on disk, or the next start
            // would report another.
            Assert.Equal(ids[0], File.ReadAllText(Path.Combine(dir.Path, DeviceInfo.IdFileName)));
        }
    }

    [Fact]
    public void A_folder_owned_by_one_game_is_refused_to_a_second_owner_untouched_and_free_once_given_up()
    {
        using var dir = new TempFolder();
        var first = new DataStorage(dir.Path, owned: true);
        File.WriteAllText(Path.Combine(dir.Path, "profile"), "mine");
        // Names and write times are taken after the first owner has settled in, so a refused
        // second owner that adds or rewrites anything changes the comparison.
        var before = Names(dir.Path).Select(n => (n, File.GetLastWriteTimeUtc(Path.Combine(dir.Path, n)))).ToArray();

        var refused = Assert.Throws<DataFolderInUseException>(() => new DataStorage(dir.Path, owned: true));
        Assert.Contains(Path.GetFullPath(dir.Path), refused.Message);
        Assert.Equal(before, Names(dir.Path).Select(n => (n, File.GetLastWriteTimeUtc(Path.Combine(dir.Path, n)))).ToArray());
        // Storage that does not ask to own the folder (tests, tools on their own folders) is not refused.
        Assert.False(new DataStorage(dir.Path).OwnsFolder);

        first.ReleaseFolder();
        var second = new DataStorage(dir.Path, owned: true);
        Assert.True(second.OwnsFolder);
        second.ReleaseFolder();
    }

    [Fact]
    public void An_engine_that_owns_its_folder_refuses_a_second_one_before_it_writes_anything()
    {
        using var dir = new TempFolder();
        // A function rather than one object, so each engine gets options of its own.
        var options = () => new EngineOptions { DataFolder = dir.Path, ReadEnvironment = false, LogToConsole = false, OwnsDataFolder = true };
        var first = new Engine(options());
        Assert.Throws<DataFolderInUseException>(() => new Engine(options()));
        first.Storage.ReleaseFolder();
    }
}
