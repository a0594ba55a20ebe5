using System.Diagnostics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Content;

/// <summary>The list of pictures the first frame drew is a hint read back safely: anything odd counts as no list.</summary>
public class StartPicturesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("morvelin-start-").FullName;
    readonly DataStorage storage;
    readonly PictureMaker pictures = new();

    public StartPicturesTests()
    {
        storage = new DataStorage(folder);
        foreach (var name in new[] { "Textures/a", "Textures/b", "Textures/c" })
            pictures.Register(name, 4, 4, _ => { });
    }

    public void Dispose() => Directory.Delete(folder, true);

    string ListPath => storage.PathOf(StartPictures.FileName);

    [Fact]
    public void A_kept_list_reads_back_and_names_no_picture_that_does_not_exist()
    {
        Assert.Empty(StartPictures.Read(storage, pictures));
        StartPictures.Write(storage, pictures, ["Textures/c", "Textures/a", "Textures/a", "Textures/gone"]);
        Assert.Equal(["Textures/a", "Textures/c"], StartPictures.Read(storage, pictures));

        File.WriteAllText(ListPath, "Textures/b\r\n../../etc/passwd\n\nTextures/zzz\nTextures/a\n");
        Assert.Equal(["Textures/b", "Textures/a"], StartPictures.Read(storage, pictures));
    }

    public static TheoryData<string> OddFiles => new() { "too large", "a link", "a folder", "a pipe" };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void A_list_that_is_not_a_plain_small_file_is_no_list(string odd)
    {
        var elsewhere = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(elsewhere, "Textures/a\n");
        switch (odd)
        {
            case "too large":
                File.WriteAllText(ListPath, "Textures/a\n" + new string('x', StartPictures.MaxBytes));
                break;
            case "a link":
                File.CreateSymbolicLink(ListPath, elsewhere);
                break;
            case "a folder":
                Directory.CreateDirectory(ListPath);
                break;
            case "a pipe":
                if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/mkfifo")) return;
                Process.Start("/usr/bin/mkfifo", ListPath).WaitForExit();
                break;
        }
        // The read gives up by its own limit; a read that waited on the pipe for good would never come back.
        IReadOnlyList<string>? list = null;
        var reader = new Thread(() => list = StartPictures.Read(storage, pictures)) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(Answers.Bound), "a pipe held the start");
        Assert.Empty(list!);
        // The next first frame's list takes the odd file's place where it can, or leaves it be.
        StartPictures.Write(storage, pictures, ["Textures/b"]);
    }

    // What the boot paints once its first frame shows: without the map's own pictures in it, the map's
    // opening frame painted its landscapes itself.
    [Fact]
    public void The_pictures_painted_once_the_boot_shows_hold_the_map_s_landscapes_and_road_and_the_panels()
    {
        var content = GameContent.Shared;
        Assert.Contains(MapArt.Band(0), content.MapPictures);
        Assert.Contains(MapArt.BandEnd, content.MapPictures);
        Assert.Contains(MapArt.RoadLeftToRight, content.MapPictures);
        Assert.Contains(MapArt.TileOpen, content.InterfacePictures);
        Assert.Contains("Textures/ui/title_ribbon", content.InterfacePictures);
        Assert.All(content.MapPictures, p => Assert.StartsWith(GameContent.MapFolder, p));
    }
}
