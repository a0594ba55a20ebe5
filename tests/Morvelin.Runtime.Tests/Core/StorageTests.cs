/*
 * Tests what persists between runs: the key-value settings, the paths and files of `DataStorage`,
 * the device id, and the save on quit. A restart is imitated by opening a second store or host on
 * the same folder and reading back what the first one wrote. Failed writes are staged through the
 * static `AtomicFile.BeforeRename` hook, which each such test clears in `finally`. `TempFolder`
 * gives each test a directory of its own and is also used by the resource and shared-folder tests.
 */
namespace Morvelin.Runtime.Tests;

/// <summary>
/// The random GUID in the name keeps tests that run side by side out of each other's files. The
/// directory exists once the constructor returns and is deleted with its content on dispose.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "morvelin-rt-" + Guid.NewGuid().ToString("N"));
    public TempFolder() => Directory.CreateDirectory(Path);
    /// <summary>
    /// An `IOException`, such as one from a file still in use, is swallowed so that cleanup doesn't
    /// fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

public class StorageTests
{
    [Fact]
    public void Key_value_store_survives_a_restart()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "settings.json");
        var store = new KeyValueStore(file);
        store.SetInt("coins", 1200);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ada \"∞\"");
        store.SetInt("gone", 1);
        // The key is set and deleted before the one save, so it must not reach the file.
        store.DeleteKey("gone");
        store.Save();

        var again = new KeyValueStore(file);
        Assert.Equal(1200, again.GetInt("coins"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Ada \"∞\"", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // A key holds one kind: asking for another kind answers the default.
        Assert.Equal("x", again.GetString("coins", "x"));
    }

    [Fact]
    public void Unsaved_changes_are_not_on_disk_and_delete_all_empties_the_store()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "settings.json");
        var store = new KeyValueStore(file);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("b", 2);
        // A fresh store reads the file, which holds just the state of the last `Save`; "b" so far
        // lives in `store` alone.
        Assert.False(new KeyValueStore(file).HasKey("b"));
        store.DeleteAll();
        store.Save();
        Assert.Empty(new KeyValueStore(file).Keys);
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "settings.json");
        var store = new KeyValueStore(file);
        store.SetInt("level", 41);
        store.Save();
        var before = File.ReadAllBytes(file);

        store.SetInt("level", 42);
        // Throwing here stands for a stop after the new content is written and before it replaces
        // the old file, so level 41 must survive on disk although memory holds 42.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try { Assert.Throws<IOException>(store.Save); }
        finally { AtomicFile.BeforeRename = null; }

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(41, new KeyValueStore(file).GetInt("level"));
    }

    [Fact]
    public void A_failed_save_leaves_the_changes_unsaved()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(Path.Combine(dir.Path, "settings.json"));
        store.SetInt("level", 42);
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        try { Assert.Throws<IOException>(store.Save); }
        finally { AtomicFile.BeforeRename = null; }
        // The flag has to stay set when the save throws, or the store would look saved while the
        // value 42 is missing from disk.
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Saves_from_several_threads_at_once_all_land_and_the_last_state_is_kept()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "settings.json");
        var store = new KeyValueStore(file);
        // Each thread owns one key and saves after each change. Whichever save lands last must
        // therefore hold 39 for all eight; an older snapshot written late would show a smaller
        // number.
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, t =>
        {
            for (int i = 0; i < 40; i++)
            {
                store.SetInt($"thread{t}", i);
                store.Save();
            }
        });
        var again = new KeyValueStore(file);
        for (int t = 0; t < 8; t++) Assert.Equal(39, again.GetInt($"thread{t}", -1));
    }

    [Fact]
    public void An_unreadable_settings_file_is_kept_aside_and_the_store_starts_empty()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "settings.json");
        File.WriteAllText(file, "{ not json");
        var store = new KeyValueStore(file);
        Assert.Empty(store.Keys);
        // Opening the store doesn't throw on bad JSON, and the text stays available under the
        // added suffix.
        Assert.Equal("{ not json", File.ReadAllText(file + ".unreadable"));
    }

    [Theory]
    [InlineData("/5c3b21327849776871154000441043", "5c3b21327849776871154000441043")]
    [InlineData("profile.dat", "profile.dat")]
    [InlineData("/saves/slot1", "saves/slot1")]
    public void Names_with_a_leading_slash_are_joined_to_the_data_folder(string name, string relative)
    {
        using var dir = new TempFolder();
        var storage = new DataStorage(dir.Path);
        // `Path.Combine` drops the folder when the second part is rooted, so the leading slash has
        // to go before joining.
        Assert.Equal(Path.Combine(storage.Folder, relative), storage.PathOf(name));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/../../etc/passwd")]
    [InlineData("a/../../b")]
    public void Names_that_climb_out_of_the_data_folder_are_refused(string name)
    {
        using var dir = new TempFolder();
        var storage = new DataStorage(dir.Path);
        // "a/../../b" goes into `a`, back to the data folder and then one level above it, so
        // looking at the start of the name isn't enough to refuse it.
        Assert.Throws<ArgumentException>(() => storage.PathOf(name));
    }

    [Fact]
    public void File_and_folder_operations()
    {
        using var dir = new TempFolder();
        var s = new DataStorage(dir.Path);
        s.CreateFolder("/save");
        Assert.True(s.FolderExists("/save"));
        s.WriteText("/save/a.txt", "hello");
        Assert.True(s.FileExists("/save/a.txt"));
        Assert.Equal("hello", s.ReadText("/save/a.txt"));
        s.DeleteFile("/save/a.txt");
        Assert.False(s.FileExists("/save/a.txt"));
        s.DeleteFolder("/save");
        Assert.False(s.FolderExists("/save"));
        // "/" names the data folder itself, which may not be deleted through this call.
        Assert.Throws<ArgumentException>(() => s.DeleteFolder("/"));
    }

    [Fact]
    public void The_device_id_survives_a_settings_wipe_and_a_restart()
    {
        using var dir = new TempFolder();
        string id;
        // The inner block disposes the first host before the second one opens the folder, as in a
        // real restart.
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = dir.Path, ContentFolder = "" }))
        {
            id = host.Engine.Device.UniqueId;
            // Wiping and saving the settings would lose the id if it were kept among them.
            host.Engine.Prefs.DeleteAll();
            host.Engine.Prefs.Save();
        }
        using var again = new HeadlessHost(new EngineOptions { DataFolder = dir.Path, ContentFolder = "" });
        Assert.Equal(id, again.Engine.Device.UniqueId);
        Assert.True(id.Length >= 16);
    }

    [Fact]
    public void Local_time_moves_with_the_real_clock()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = "", LocalTimeAtStart = new DateTime(2026, 5, 1, 23, 59, 59) });
        // One second before midnight plus 1.5 s gives half a second past midnight, so the day has
        // to roll over as well.
        host.StepFor(1.5f);
        Assert.Equal(new DateTime(2026, 5, 2, 0, 0, 0, 500), host.Engine.Device.Now);
    }

    [Fact]
    public void Quit_saves_the_settings_once()
    {
        using var dir = new TempFolder();
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = dir.Path, ContentFolder = "" }))
        {
            host.Engine.Prefs.SetInt("kept", 5);
            // The test never calls `Save`, so finding 5 in a fresh store shows that shutting down
            // wrote it. The second call must pass without an exception.
            host.Engine.App.NotifyQuit();
            host.Engine.App.NotifyQuit();
        }
        Assert.Equal(5, new KeyValueStore(Path.Combine(dir.Path, KeyValueStore.FileName)).GetInt("kept"));
    }
}
