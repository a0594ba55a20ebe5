using System.Diagnostics;
using System.Globalization;
using Morvelin.Runtime;
using Morvelin.Tools;

namespace Morvelin.Autoplay;

/// <summary>What one play of a level came to.</summary>
public sealed record PlayResult(int Level, ulong Seed, bool Decided, bool Won, int MovesUsed, int Score, int Stars,
    int GoalsLeft, float SimulatedSeconds, long Frames, double WallSeconds, List<string> Exceptions, string Note,
    IReadOnlyList<string> Missing)
{
    /// <summary>Whether the play found a fault: an exception, no result, or a picture, template or sound not there.</summary>
    public bool Faulty => Exceptions.Count > 0 || !Decided || Missing.Count > 0;

    public string Line()
    {
        var inv = CultureInfo.InvariantCulture;
        string result = !Decided ? "none" : Won ? "won" : "lost";
        return $"level {Level,3} seed {Seed,-8} {result,-4} moves {MovesUsed,3} score {Score,6} stars {Stars} " +
               $"goals-left {GoalsLeft,4} sim {SimulatedSeconds.ToString("0.0", inv),7} s frames {Frames,7}" +
               (Exceptions.Count > 0 ? $" exceptions {Exceptions.Count}" : "") +
               (Missing.Count > 0 ? $" missing {Missing.Count}" : "");
    }
}

/// <summary>
/// Plays one level through the driver's pointer path: waits for a still board as a person would, then drags
/// the best swap the board shows; when no swap it sees would play, it fires a special by a double tap or
/// waits for the board to reshuffle.
/// </summary>
public static class Player
{
    public static PlayResult Play(int level, ulong seed, float watchdogSeconds) =>
        Play(level, seed, watchdogSeconds, quiet => BoardDriver.FromLevel(level, seed, setUp: quiet));

    /// <summary>Plays level <paramref name="level"/> as the file text given (a tuning run's candidate limit).</summary>
    public static PlayResult Play(int level, ulong seed, float watchdogSeconds, string levelText, string? hideText) =>
        Play(level, seed, watchdogSeconds, quiet => BoardDriver.FromText(levelText, seed, hideText, quiet, level));

    static PlayResult Play(int level, ulong seed, float watchdogSeconds, Func<Action<Board>, BoardDriver> open)
    {
        var wall = Stopwatch.StartNew();
        var exceptions = new List<string>();
        BoardDriver? driver = null;
        try
        {
            // Debug lines are for a developer at the window; a thousand plays need none of them.
            driver = open(b => Engine.Current.Log.DebugEnabled = false);
            return Run(driver, level, seed, watchdogSeconds, wall, exceptions);
        }
        catch (Exception e)
        {
            exceptions.Add(e.GetType().Name + ": " + e.Message);
            return new PlayResult(level, seed, false, false, 0, 0, 0, -1, 0f, 0, wall.Elapsed.TotalSeconds, exceptions, "crashed",
                driver == null ? [] : MissingLines(driver));
        }
        finally
        {
            driver?.Dispose();
            Engine.ClearCurrent();
        }
    }

    static PlayResult Run(BoardDriver d, int level, ulong seed, float watchdogSeconds, Stopwatch wall, List<string> exceptions)
    {
        var board = d.Board;
        var host = d.Host;
        var engine = d.Engine;
        long startMs = engine.Time.GameMs, startFrame = engine.Time.FrameCount;
        long limitMs = startMs + (long)(watchdogSeconds * 1000);
        int startMoves = board.moveLeft, lastWaitMoves = board.moveLeft;
        var tried = new HashSet<(int, int, int, int)>();
        int triedAtMoves = -1;
        string note = "";
        long lastPlayableMs = startMs;
        var lastState = board.state;

        while (board.state is not (GameState.GameWin or GameState.GameFailed))
        {
            if (board.state == GameState.WaitUserSwap) lastWaitMoves = board.moveLeft;
            if (engine.Time.GameMs >= limitMs) { note = "watchdog: " + Describe(board); break; }
            bool ready = ReadyForInput(board);
            if (ready || board.state != lastState) { lastPlayableMs = engine.Time.GameMs; lastState = board.state; }
            // A board that neither takes input nor changes state for this long is stuck: no player would wait.
            else if (engine.Time.GameMs - lastPlayableMs > StuckSeconds * 1000) { note = "stuck board: " + Describe(board); break; }
            if (!ready)
            {
                host.Step();
                continue;
            }
            if (triedAtMoves != board.moveLeft) { tried.Clear(); triedAtMoves = board.moveLeft; }
            if (!MakeAMove(d, board, tried))
            {
                // Nothing on the board plays: the turn's end reshuffles such a board; wait for it.
                host.StepFor(0.5f);
            }
        }
        // The bonus phase spends what is left; what the player used is what was gone when play stopped.
        int movesUsed = board.state == GameState.GameFailed && !board.timeMode ? startMoves - Math.Max(0, lastWaitMoves) : startMoves - lastWaitMoves;

        foreach (var (e, where) in host.Exceptions) exceptions.Add($"{where}: {e.GetType().Name}: {e.Message}");
        int goalsLeft = 0;
        foreach (var g in board.LevelLoader.gameTargetData) goalsLeft += Math.Max(0, g.amount);
        bool decided = board.state is GameState.GameWin or GameState.GameFailed;
        return new PlayResult(level, seed, decided, board.state == GameState.GameWin, movesUsed, board.score, board.star,
            goalsLeft, (engine.Time.GameMs - startMs) / 1000f, engine.Time.FrameCount - startFrame, wall.Elapsed.TotalSeconds,
            exceptions, note, MissingLines(d));
    }

    /// <summary>The log lines of pictures, templates and sounds the game looked for and did not find.</summary>
    static List<string> MissingLines(BoardDriver d) => d.LogLines.Where(MissingResources.IsMissingLine).ToList();

    /// <summary>What holds a board that reached no result, for the report.</summary>
    static string Describe(Board b) =>
        $"state {b.state}, moves {b.moveLeft}, swapLock {b.swapLock}, still {b.IsStill}, matchCount {b.matchCount}, " +
        $"flying {b.flyingItem}, dropping {b.DroppingItem}, destroying {b.DestroyingItem}, rainbow {b.inRainbowDestroy}, " +
        $"wave {b.inBreakerEffect}, charging {b.inMagicCharging}, tutorial {b.inNewbieHelp}, cascades {b.RunningCascades}, " +
        $"effects {b.EffectsRunning}, busy pieces [{string.Join(" ", b.nodes.Where(n => n.item is { } p && (p.swapping || p.isSecondBomb || p.destroying)).Select(n => $"({n.i},{n.j}) {n.item!.type} alive {n.item.IsAlive} node {(n.item.node == n)} destroying {n.item.destroying} hidden {n.item.useHideConfig}"))}]\n{BoardGrid(b)}";

    static string BoardGrid(Board b)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < b.Row; i++)
        {
            for (int j = 0; j < b.Column; j++) text.Append(BoardDriver.CellCode(b.GetNode(i, j)!).PadRight(5));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>A person plays once the board has settled and the game takes input.</summary>
    static bool ReadyForInput(Board board) =>
        board.state == GameState.WaitUserSwap && board.moveLeft > 0 && !board.swapLock && board.IsStill;

    /// <summary>Simulated seconds a board may hold the player off before the play counts as stuck.</summary>
    const float StuckSeconds = 120f;

    /// <summary>Seconds between two presses that must not read as a double tap.</summary>
    const float PressSpacing = 0.45f;

    static bool MakeAMove(BoardDriver d, Board board, HashSet<(int, int, int, int)> tried)
    {
        var help = board.inNewbieHelp ? board.LevelLoader.helpPointsList : null;
        foreach (var move in new MovePicker(board).Ranked())
        {
            // A tutorial takes only the swap it teaches, on its highlighted cells.
            if (help != null && !(help.Contains(new System.Numerics.Vector2(move.Row, move.Column))
                                  && help.Contains(new System.Numerics.Vector2(move.ToRow, move.ToColumn)))) continue;
            var key = (move.Row, move.Column, move.ToRow, move.ToColumn);
            if (!tried.Add(key)) continue;
            d.Drag(move.Row, move.Column, move.ToRow - move.Row, move.ToColumn - move.Column);
            // A press within the double-tap window of the last one would be a tap, not a drag.
            d.StepFor(PressSpacing);
            return true;
        }
        // A tutorial that came up after the first move may teach a swap that no longer matches; a person
        // follows the hand anyway, and the taught swap ends the tutorial whether it matches or not.
        if (help is { Count: >= 2 } && tried.Add((-2, -2, -2, -2)))
        {
            var (from, to) = (help[1], help[0]);
            d.Drag((int)from.X, (int)from.Y, (int)(to.X - from.X), (int)(to.Y - from.Y));
            d.StepFor(PressSpacing);
            return true;
        }
        // No swap plays: a line breaker or bomb fires on a double tap, which spends a move too.
        foreach (var n in board.nodes)
        {
            var p = n.item;
            if (p == null || !p.IsAlive || !(p.type.IsBreaker()) || p.isSecondBomb || !p.Movable()) continue;
            var key = (n.i, n.j, -1, -1);
            if (!tried.Add(key)) continue;
            d.Tap(n.i, n.j);
            d.Tap(n.i, n.j);
            d.StepFor(PressSpacing);
            return true;
        }
        return false;
    }
}
