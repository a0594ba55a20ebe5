using static Morvelin.Tests.TurnFixtures;

namespace Morvelin.Tests;

/// <summary>Line waves and bomb blasts on the simulated clock: which cells they reach, in which frame.</summary>
public sealed class WaveTests
{
    // Seven by seven, three colours, no run anywhere: colour (i + 2j) mod 3, with one cell changed so that a
    // move is left (a board without one would be reshuffled).
    static string[] Stripes() => Enumerable.Range(0, 7)
        .Select(i => string.Join(",", Enumerable.Range(0, 7).Select(j => (i == 0 && j == 2 ? 2 : (i + 2 * j) % 3).ToString()))).ToArray();

    // The frame (counted from the start of the effect) in which each cell's piece began to go; -1 never.
    static int[,] FirstHit(BoardDriver d, Action start, int frames)
    {
        var hit = new int[7, 7];
        for (int i = 0; i < 7; i++) for (int j = 0; j < 7; j++) hit[i, j] = -1;
        var pieces = new Item?[7, 7];
        for (int i = 0; i < 7; i++) for (int j = 0; j < 7; j++) pieces[i, j] = d.Cell(i, j).item;
        start();
        for (int f = 0; f <= frames; f++)
        {
            for (int i = 0; i < 7; i++)
                for (int j = 0; j < 7; j++)
                    if (hit[i, j] < 0 && pieces[i, j] is { } p && (p.destroying || !p.IsAlive)) hit[i, j] = f;
            d.Host.Step();
        }
        return hit;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_line_wave_waits_then_reaches_one_cell_each_way_per_frame_and_spares_its_origin(bool row)
    {
        using var d = Drive(Level(Stripes()));
        var origin = d.Cell(3, 3).item!;
        var hit = FirstHit(d, () => { if (row) origin.RowDestroy(3, 3); else origin.ColumnDestroy(3, 3); }, 15);
        // 0.05 s before the first step at 10 ms a frame, then a step per 0.01 s pause.
        for (int k = 1; k <= 3; k++)
        {
            var (a, b) = row ? ((3, 3 - k), (3, 3 + k)) : ((3 - k, 3), (3 + k, 3));
            Assert.Equal(4 + k, hit[a.Item1, a.Item2]);
            Assert.Equal(4 + k, hit[b.Item1, b.Item2]);
        }
        Assert.Equal(-1, hit[3, 3]);
        for (int i = 0; i < 7; i++)
            for (int j = 0; j < 7; j++)
                if ((row ? i : j) != 3) Assert.Equal(-1, hit[i, j]);
        d.Settle();
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_bomb_blast_reaches_its_whole_diamond_in_one_frame_and_nothing_beyond()
    {
        using var d = Drive(Level(Stripes()));
        var bomb = d.Cell(3, 3).item!;
        var hit = FirstHit(d, bomb.BombDestory, 10);
        int reached = 0;
        for (int i = 0; i < 7; i++)
            for (int j = 0; j < 7; j++)
            {
                bool inside = Math.Abs(i - 3) + Math.Abs(j - 3) <= 2;
                Assert.Equal(inside ? 5 : -1, hit[i, j]);
                if (inside) reached++;
            }
        Assert.Equal(13, reached);
        d.Settle();
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_wave_restarts_the_cascade_only_after_its_last_pause()
    {
        using var d = Drive(Level(Stripes()));
        var origin = d.Cell(3, 0).item!;
        origin.RowDestroy(3, 0);
        // 0.05 s, six steps of 0.01 s (the left walk hits nothing but still pauses), then 0.7 s.
        d.StepFor(0.05f + 0.06f + 0.6f);
        Assert.Equal(1, d.Board.EffectsRunning);
        d.StepFor(0.12f);
        Assert.Equal(0, d.Board.EffectsRunning);
        d.Settle();
        d.Host.AssertNoExceptions();
    }
}
