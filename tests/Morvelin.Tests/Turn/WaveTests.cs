using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests;

/// <summary>Line waves, bomb blasts and the board-wide wave on the simulated clock: which cells they reach, in which frame.</summary>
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
        using var d = Playing(Level(Stripes()));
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
        using var d = Playing(Level(Stripes()));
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
        using var d = Playing(Level(Stripes()));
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

    // Reads, each frame of the board-wide wave from (3, 3), when the ripple came on, when each piece began
    // to go and whether its picture moved off its place (a shake), until the wave has started its cascade.
    sealed record WaveRun(float? RippleAt, Dictionary<Item, float> HitAt, HashSet<Item> Shaken, Dictionary<Item, float> Distance);

    static WaveRun RunBoardWave(BoardDriver d)
    {
        var centre = d.Cell(3, 3).item!;
        var wave = Camera2D.Main!.GetComponent<WaterWaveEffect>()!;
        var pieces = new List<Item>();
        for (int i = 0; i < 7; i++) for (int j = 0; j < 7; j++) pieces.Add(d.Cell(i, j).item!);
        var distance = pieces.ToDictionary(p => p, p => Vector3.Distance(p.Position, centre.Position));
        var run = new WaveRun(null, new(), new(), distance);
        float start = d.Engine.Time.GameSeconds, rippleAt = -1;
        d.Board.DestroyAllItems(centre);
        for (int frame = 0; frame < 600 && (frame < 10 || d.Board.EffectsRunning > 0); frame++)
        {
            d.Host.Step();
            float t = d.Engine.Time.GameSeconds - start;
            if (rippleAt < 0 && wave.Enabled && wave.enableEffect) rippleAt = t;
            foreach (var p in pieces)
            {
                if (!run.HitAt.ContainsKey(p) && (p.destroying || !p.IsAlive)) run.HitAt[p] = t;
                if (p.IsAlive && p.Owner.ChildCount > 0 && p.Owner.GetChild(0).LocalPosition != Vector3.Zero) run.Shaken.Add(p);
            }
        }
        return run with { RippleAt = rippleAt < 0 ? null : rippleAt };
    }

    [Fact]
    public void The_board_wide_wave_waits_a_tenth_then_ripples_and_reaches_each_piece_at_its_speed()
    {
        using var d = Playing(Level(Stripes()));
        var run = RunBoardWave(d);
        Assert.NotNull(run.RippleAt);
        // 0.1 s at 10 ms a frame, then the ripple and the first step of the front in the same frame.
        Assert.InRange(run.RippleAt!.Value, 0.099f, 0.111f);
        Assert.Equal(49, run.HitAt.Count);
        foreach (var (piece, dist) in run.Distance)
        {
            // The front grows 4.5 units a second and takes two steps in the ripple's frame (one at its end); a
            // piece goes in the first frame the front has passed it.
            float due = run.RippleAt.Value + dist / 4.5f;
            Assert.InRange(run.HitAt[piece], due - 0.021f, due + 0.001f);
        }
        Assert.Equal(0, d.Board.EffectsRunning);
        Assert.False(d.Board.inBreakerEffect);
        d.Settle();
        d.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_board_wide_wave_shakes_the_pieces_that_can_move_before_it_hits_them()
    {
        // A single lock at (3, 5): the wave's hit breaks it, but the cookie was held when the wave reached it.
        var locks = string.Join("\n", Enumerable.Range(0, 7).Select(i => i == 3 ? "0000010" : "0000000"));
        using var d = Playing(Level(Stripes(), screen: "[lock]\n" + locks + "\n[lock]\n"));
        var locked = d.Cell(3, 5).item!;
        Assert.NotNull(d.Cell(3, 5).lockScript);
        var run = RunBoardWave(d);
        Assert.Null(d.Cell(3, 5).lockScript);
        Assert.False(run.Shaken.Contains(locked), "the locked cookie was shaken");
        Assert.False(locked.destroying);
        // Every other piece but the one at the centre (it has no way out to be knocked) was shaken.
        var free = run.Distance.Where(pair => pair.Key != locked && pair.Value > 0.01f).Select(pair => pair.Key).ToList();
        Assert.All(free, piece => Assert.True(run.Shaken.Contains(piece), $"a piece {run.Distance[piece]} from the centre was not shaken"));
        d.Settle();
        d.Host.AssertNoExceptions();
    }
}
