using System.Diagnostics;
using System.Text;

namespace Morvelin.Runtime.Tests;

/// <summary>
/// Files the game keeps or is given that are no files to read: a named pipe (whose open waits for ever), a
/// link to /dev/zero (endless), a huge file. Each is refused at once, and the game goes on where it can.
/// </summary>
public class UnfitFileTests
{
    /// <summary>Makes an unfit file of the named kind at <paramref name="path"/>.</summary>
    internal static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge":
                // 200 MB that take no disk: a few random bytes, then a hole to the full length.
                using (var f = new FileStream(path, FileMode.Create))
                {
                    f.Write(Guid.NewGuid().ToByteArray());
                    f.SetLength(200L * 1024 * 1024);
                }
                break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>Runs <paramref name="work"/>, failing (not hanging) when it takes longer than a reader of a small file may.</summary>
    internal static T Within<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), what + " still runs after 20 s");
        return task.Result;
    }

    [Theory]
    [InlineData("pipe", "it is no regular file")]
    [InlineData("zero", "it is no regular file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("huge", "it holds 209715200 bytes, more than the 16777216 a file here may hold")]
    public void An_unfit_file_is_refused_at_once_with_the_reason(string kind, string reason)
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "file");
        Make(kind, path);
        var e = Within(() => Record.Exception(() => BoundedFile.ReadAllBytes(path)), "the read");
        var unfit = Assert.IsType<UnfitFileException>(e);
        Assert.Equal(reason, unfit.Reason);
        Assert.Equal($"'{path}' cannot be read: {reason}.", unfit.Message);
    }

    [Fact]
    public void A_regular_file_reads_whole_through_a_link_too_and_a_missing_one_is_missing()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "file");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "héllo"u8]);
        File.CreateSymbolicLink(path + ".link", path);
        Assert.Equal("héllo", BoundedFile.ReadAllText(path));
        Assert.Equal("héllo", BoundedFile.ReadAllText(path + ".link"));
        Assert.Equal(FileKind.Regular, BoundedFile.KindOf(path + ".link"));
        Assert.Equal(FileKind.Missing, BoundedFile.KindOf(path + ".none"));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(path + ".none"));
        // The limit is the file's size at most, not below it.
        Assert.Equal(9, BoundedFile.ReadAllBytes(path, limitBytes: 9).Length);
        Assert.IsType<UnfitFileException>(Record.Exception(() => BoundedFile.ReadAllBytes(path, limitBytes: 8)));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    [InlineData("huge")]
    public void An_unfit_settings_file_is_moved_aside_and_the_settings_start_empty_and_save_again(string kind)
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "settings.json");
        Make(kind, file);
        var store = Within(() => new KeyValueStore(file), "the settings' start");
        Assert.False(store.HasKey("coins"));
        // What was there is kept as it was, under the aside name.
        Assert.Equal(kind == "huge" ? FileKind.Regular : FileKind.Other, BoundedFile.KindOf(file + ".unreadable"));
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, new KeyValueStore(file).GetInt("coins"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    [InlineData("huge")]
    public void An_unfit_device_id_file_gives_way_to_a_new_id(string kind)
    {
        using var dir = new TempFolder();
        Make(kind, Path.Combine(dir.Path, DeviceInfo.IdFileName));
        var engine = new Engine(new EngineOptions { DataFolder = dir.Path, ReadEnvironment = false, LogToConsole = false });
        var id = Within(() => engine.Device.UniqueId, "the device id");
        Assert.Equal(32, id.Length);
        Assert.Equal(id, File.ReadAllText(Path.Combine(dir.Path, DeviceInfo.IdFileName)));
    }

    [Fact]
    public void A_shipped_text_that_is_a_pipe_is_missing_and_said_so()
    {
        using var dir = new TempFolder();
        Make("pipe", Path.Combine(dir.Path, "table.txt"));
        File.WriteAllText(Path.Combine(dir.Path, "other.txt"), "fine");
        var engine = new Engine(new EngineOptions { ContentFolder = dir.Path, DataFolder = Path.Combine(dir.Path, "data"), ReadEnvironment = false, LogToConsole = false });
        var lines = new List<string>();
        engine.Log.Written += (_, line) => lines.Add(line);
        Assert.Null(Within(() => engine.Resources.LoadText("table"), "the text's load"));
        Assert.Equal("fine", engine.Resources.LoadText("other")!.Text);
        Assert.Contains(lines, l => l.Contains("'table'") && l.Contains("it is no regular file"));
    }

    [Fact]
    public void What_cannot_be_copied_aside_is_moved_aside_whole()
    {
        using var dir = new TempFolder();
        var link = Path.Combine(dir.Path, "profile");
        Make("zero", link);
        var aside = AtomicFile.KeepAside(link);
        Assert.Equal(link + ".unreadable", aside);
        Assert.Equal("/dev/zero", new FileInfo(aside!).LinkTarget);
        Assert.False(File.Exists(link));
        File.WriteAllText(link, "next");
        Assert.Equal(link + ".unreadable.2", AtomicFile.KeepAside(link));
        Assert.Equal("next", File.ReadAllText(link)); // a readable file is copied and stays
    }
}
