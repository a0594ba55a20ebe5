using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>The rainbow, list and breaker routines on the simulated clock (10 ms frames), through the driver.</summary>
public sealed class EffectTimingTests
{
    static int LiveTrails() =>
        SceneObject.FindObjectsOfType<ParticleEffect>().Select(p => p.Owner.Root).Where(o => o.Name.Contains("effect_same_fly1")).Distinct().Count();

    [Fact]
    public void Rainbow_trails_leave_one_interval_apart_and_the_frame_after_a_launch_adds_no_time()
    {
        // The rainbow at (2,1) meets the colour-0 cookie at (2,2); eight pieces of colour 0 stand on the board.
        using var d = Playing(Level(new[] { "0,1,2,0,1", "1,2,0,1,2", "0,8,0,2,1", "1,2,1,1,2", "2,0,1,2,0" }), 5);
        d.Drag(2, 1, 0, 1);
        var launches = new List<int>();
        int before = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            int now = LiveTrails();
            if (now > before) launches.Add(frame);
            before = now;
            d.Host.Step();
        }
        Assert.True(launches.Count >= 6, "trails: " + launches.Count);
        // Frames that add the 10 ms step until the timer passes 0.08 s, plus the launch frame's follower.
        float timer = 0f;
        int adds = 0;
        while (!(timer > 0.08f)) { timer += 0.01f; adds++; }
        for (int k = 1; k < launches.Count; k++) Assert.Equal(adds + 1, launches[k] - launches[k - 1]);
        d.Settle();
        d.Host.AssertNoExceptions();
    }

    // Cells of a run, in list order; the first movable piece in cell order decides what it becomes.
    public static TheoryData<string, int[][], string> ColRowMarks => new()
    {
        { "a row of four marks its leftmost piece as a column breaker", new[] { new[] { 0, 2 }, new[] { 0, 1 }, new[] { 0, 3 }, new[] { 0, 0 } }, "|" },
        { "a column of four marks its topmost piece as a row breaker", new[] { new[] { 3, 0 }, new[] { 1, 0 }, new[] { 0, 0 }, new[] { 2, 0 } }, "-" },
        { "one walk: the piece below, listed before the one beside, decides", new[] { new[] { 0, 0 }, new[] { 1, 0 }, new[] { 0, 1 } }, "-" },
    };

    [Theory]
    [MemberData(nameof(ColRowMarks))]
    public void The_line_marking_puts_its_breaker_on_the_first_piece(string because, int[][] cells, string expected)
    {
        using var d = Playing(Level(new[] { "0,1,2,0,1", "1,2,0,1,2", "0,1,2,0,1", "1,2,0,1,2", "2,0,1,2,0" }), 5);
        var run = cells.Select(c => d.Cell(c[0], c[1]).item!).ToList();
        var first = d.Cell(cells.Min(c => c[0]), cells.Min(c => c[1])).item!;
        d.Board.SetColRowBreakerCombine(run);
        var made = expected == "|" ? Item.GetColumnBreaker(first.type) : Item.GetRowBreaker(first.type);
        Assert.True(made == first.next, because);
        Assert.All(run.Where(p => p != first), p => Assert.Equal(ItemType.None, p.next));
        d.Board.SetRainbowCombie(run);
        Assert.All(run.Where(p => p != first), p => Assert.Equal(ItemType.None, p.next));
    }

    // The pair at (2,1) and (2,2) of a 5 x 5 board fires; what the player hears on the way to a still board.
    // The pieces falling into the gaps land without a sound; "0,0" is a plain line of three.
    [Theory]
    [InlineData("5,1", new[] { "sound_rainbow_fly", "sound_tool_same_blast_2", "sound_tool_line" })] // rainbow and row breaker
    [InlineData("4,1", new[] { "sound_tool_bomb_line" })] // bomb and row breaker: the big cross
    [InlineData("5,5", new[] { "sound_tool_samesame", "sound_tool_bomb1" })] // two rainbows
    [InlineData("4,4", new[] { "sound_tool_bomb1" })] // two bombs
    [InlineData("0,0", new string[0])] // plain pieces: the swap makes a column of three 2s
    public void A_special_pair_is_heard(string pair, string[] heard)
    {
        var tool = string.Join(",", Enumerable.Range(0, 25).Select(k => k == 11 ? pair.Split(',')[0] : k == 12 ? pair.Split(',')[1] : "0"));
        using var d = Playing(Level(new[] { "0,1,2,0,1", "1,2,0,1,2", "0,1,2,0,1", "1,2,0,1,2", "2,0,1,2,0" }, tool: tool), 5);
        var audio = new SceneObject(d.Engine, "Audio");
        audio.KeepAcrossScenes();
        audio.AddComponent<AudioManager>();
        d.Host.Step();
        var device = (SilentAudioDevice)AudioSystem.For(d.Engine).Device;
        d.Drag(2, 1, 0, 1);
        d.Settle();
        foreach (var clip in heard) Assert.Contains(clip, device.Started);
        Assert.DoesNotContain("sound_drop", device.Started);
        d.Host.AssertNoExceptions();
    }
}
