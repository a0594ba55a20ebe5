/*
 * Shows how the runtime meets bad input from outside: unusable data folders, damaged settings
 * files and wrong command lines. A folder that cannot be used stops the engine's start with an
 * exception, whereas a damaged settings file is set aside and a single bad entry is skipped. The
 * command line reports its first problem as text and otherwise fills the engine and desktop
 * options. Files are written into a temporary folder that each test disposes of.
 */
using System.Text;

namespace Morvelin.Runtime.Tests;

public class FileFaultTests
{
    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_start_with_the_folder_and_the_reason()
    {
        using var dir = new TempFolder();
        // A plain file already holds the path, so no folder can be made there whatever rights the
        // user has.
        var file = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        var e = Assert.Throws<DataFolderException>(() => new Engine(new EngineOptions { DataFolder = file, ReadEnvironment = false }));
        Assert.StartsWith($"The data folder '{file}' cannot be used: ", e.Message);
        Assert.Equal(file, e.Folder);
    }

    /// <summary>
    /// One folder exists but takes no files, and the other would first have to be created inside
    /// it.
    /// </summary>
    [Theory]
    [InlineData("/proc")]
    [InlineData("/proc/morvelin-data")]
    public void A_data_folder_nothing_can_be_written_in_stops_the_start(string folder)
    {
        if (!Directory.Exists("/proc")) return; // a system without /proc has no such folder to try
        var e = Assert.Throws<DataFolderException>(() => new Engine(new EngineOptions { DataFolder = folder, ReadEnvironment = false }));
        Assert.Contains(folder, e.Message);
    }

    /// <summary>
    /// The content is written before the store is constructed, because the constructor reads the
    /// file. A second call on the same folder overwrites settings.json and reads it anew.
    /// </summary>
    static KeyValueStore StoreWith(TempFolder dir, byte[] content)
    {
        var file = Path.Combine(dir.Path, "settings.json");
        File.WriteAllBytes(file, content);
        return new KeyValueStore(file);
    }

    [Fact]
    public void A_settings_file_with_a_byte_order_mark_keeps_its_settings()
    {
        using var dir = new TempFolder();
        var json = Encoding.UTF8.GetBytes("{\"coins\":{\"int\":1200},\"name\":{\"text\":\"Ada\"}}");
        // The three leading bytes are the UTF-8 byte order mark, which has to be passed over
        // before the JSON starts.
        var store = StoreWith(dir, [0xEF, 0xBB, 0xBF, .. json]);
        Assert.Equal(1200, store.GetInt("coins"));
        Assert.Equal("Ada", store.GetString("name"));
    }

    /// <summary>
    /// The cases cover a string and a fraction where an int belongs, a number beyond 32 bits,
    /// floats that are not numeric strings, a text that is a number, an entry that is no object,
    /// and one without a kind. Floats are stored as strings, so even a plain 0.5 counts as wrong.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":\"abc\"}")]
    [InlineData("{\"int\":1.5}")]
    [InlineData("{\"int\":99999999999}")]
    [InlineData("{\"float\":0.5}")]
    [InlineData("{\"float\":\"half\"}")]
    [InlineData("{\"text\":3}")]
    [InlineData("7")]
    [InlineData("{}")]
    public void One_entry_of_the_wrong_kind_is_skipped_and_the_others_stand(string bad)
    {
        using var dir = new TempFolder();
        // The bad entry stands between good ones, so reading has to go on past it. Doubled braces
        // are literal ones in an interpolated string.
        var json = $"{{\"before\":{{\"int\":1}},\"bad\":{bad},\"after\":{{\"float\":\"0.25\"}},\"name\":{{\"text\":\"x\"}}}}";
        var store = StoreWith(dir, Encoding.UTF8.GetBytes(json));
        Assert.Equal(1, store.GetInt("before"));
        Assert.Equal(0.25f, store.GetFloat("after"));
        Assert.Equal("x", store.GetString("name"));
        Assert.False(store.HasKey("bad"));
        // One bad entry must not condemn the file: setting it aside is for content that cannot be
        // read as a whole.
        Assert.False(File.Exists(store.FilePath + ".unreadable"));
    }

    [Fact]
    public void Each_unreadable_file_set_aside_is_kept()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "profile");
        var asides = new List<string>();
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(file, content);
            // KeepAside returns the name it chose. The first copy gets the bare suffix, and later
            // ones are numbered from 2, so no earlier copy is overwritten.
            asides.Add(AtomicFile.KeepAside(file)!);
        }
        Assert.Equal([file + ".unreadable", file + ".unreadable.2", file + ".unreadable.3"], asides);
        Assert.Equal(["first", "second", "third"], asides.Select(File.ReadAllText));
    }

    [Fact]
    public void Two_unreadable_settings_files_are_both_kept()
    {
        using var dir = new TempFolder();
        // Constructing the store is enough to set the file aside, so its result is not needed.
        StoreWith(dir, "{ broken"u8.ToArray());
        StoreWith(dir, "[ also broken"u8.ToArray());
        var file = Path.Combine(dir.Path, "settings.json");
        Assert.Equal("{ broken", File.ReadAllText(file + ".unreadable"));
        Assert.Equal("[ also broken", File.ReadAllText(file + ".unreadable.2"));
    }
}

/// <summary>
/// CommandLine.Parse returns null on success and otherwise the message to show, and fills the two
/// option objects as it goes.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Makes fresh options for each call, so no value carries over from one parse to the next.
    /// </summary>
    static (string? Error, EngineOptions Engine, DesktopOptions Desktop) Parse(params string[] args)
    {
        var engine = new EngineOptions();
        var desktop = new DesktopOptions();
        return (CommandLine.Parse(args, engine, desktop), engine, desktop);
    }

    /// <summary>
    /// The ranges are those of a positive int and of an unsigned 64-bit number. A good option ahead
    /// of a bad one does not hide the error, as "--frames 10 --data" shows.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number of frames from 1 to 2147483647, not 'abc'.")]
    [InlineData("--frames 99999999999", "--frames takes a whole number of frames from 1 to 2147483647, not '99999999999'.")]
    [InlineData("--frames -5", "--frames takes a whole number of frames from 1 to 2147483647, not '-5'.")]
    [InlineData("--frames 0", "--frames takes a whole number of frames from 1 to 2147483647, not '0'.")]
    [InlineData("--seed -1", "--seed takes a whole number from 0 to 18446744073709551615, not '-1'.")]
    [InlineData("--seed 1e3", "--seed takes a whole number from 0 to 18446744073709551615, not '1e3'.")]
    [InlineData("--seed", "--seed needs a value.")]
    [InlineData("--frames 10 --data", "--data needs a value.")]
    [InlineData("--fast", "Unknown option --fast.")]
    public void A_value_that_does_not_parse_is_named(string line, string error)
    {
        Assert.Equal(error, Parse(line.Split(' ')).Error);
    }

    [Fact]
    public void Good_values_fill_the_options()
    {
        var (error, engine, desktop) = Parse("--frames", "120", "--seed", "7", "--data", "/tmp/d", "--screenshot", "shot.png");
        Assert.Null(error);
        Assert.Equal(120, desktop.Frames);
        Assert.Equal(7UL, engine.Seed);
        Assert.Equal("/tmp/d", engine.DataFolder);
        Assert.Equal("shot.png", desktop.ScreenshotPath);
    }

    /// <summary>
    /// Each case gives the line, the expected error and the value the game's own handler ends up
    /// with.
    /// </summary>
    [Theory]
    [InlineData("--level 12", null, "12")]
    [InlineData("--frames 5 --level 3 --seed 2", null, "3")]
    [InlineData("--level x", "bad level 'x'", null)]
    [InlineData("--level", "--level needs a value.", null)]
    public void A_game_adds_options_of_its_own(string line, string? error, string? taken)
    {
        string? seen = null;
        // A handler receives the option's value and returns null to accept it, or a message that
        // Parse passes back unchanged.
        var extra = new Dictionary<string, Func<string, string?>>
        {
            ["--level"] = v =>
            {
                if (!v.All(char.IsAsciiDigit)) return $"bad level '{v}'";
                seen = v;
                return null;
            },
        };
        Assert.Equal(error, CommandLine.Parse(line.Split(' '), new EngineOptions(), new DesktopOptions(), extra));
        Assert.Equal(taken, seen);
        // Without the extra table the same option is unknown, so a game's options belong to the
        // one call that brings them.
        Assert.Equal("Unknown option --level.", Parse("--level", "1").Error);
    }

    [Fact]
    public void A_seed_given_as_the_default_value_is_a_given_seed_and_none_given_is_none()
    {
        // Seed is nullable so that asking for the default number can be told apart from asking for
        // nothing.
        Assert.Equal(EngineOptions.DefaultSeed, Parse("--seed", EngineOptions.DefaultSeed.ToString()).Engine.Seed);
        Assert.Null(Parse().Engine.Seed);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_counted_run_steps_whole_milliseconds_that_add_up_to_a_second_per_rate(int fps)
    {
        // 1000 ms rarely divide evenly: at 60 frames a second each step is 16 or 17 ms. Three
        // seconds of steps must still sum to exactly 3000, so the rounding cannot drift.
        var steps = Enumerable.Range(0, fps * 3).Select(f => DesktopHost.FixedFrameMs(f, fps)).ToList();
        Assert.Equal(3000, steps.Sum());
        Assert.All(steps, ms => Assert.InRange(ms, 1000 / fps, 1000 / fps + 1));
    }
}
