using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.BenchFrame;

/// <summary>
/// The level-like scene on the headless host, with the pointer sweeping the screen and dragging the list
/// now and then: the same layout, sorting, hit tests and text lookups as the window, without Raylib. What a
/// warm frame allocates there should stay 0.
/// </summary>
internal static class HeadlessRun
{
    // One cycle sweeps the screen for 300 frames, then drags the list for 100.
    const int Cycle = 400, Sweep = 300;

    // Two whole cycles, so every path (the first drag too) has run before measuring.
    const int WarmUp = 2 * Cycle;

    public static int Run(int frames, int width, int height)
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = "", ReadEnvironment = false });
        var engine = host.Engine;
        engine.Device.ScreenWidth = width;
        engine.Device.ScreenHeight = height;
        DemoScene.Build(engine);
        for (int i = 0; i < WarmUp; i++) Frame(host, i, width, height);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = WarmUp; i < WarmUp + frames; i++) Frame(host, i, width, height);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        host.AssertNoExceptions();
        var stats = engine.Presentation.LastFrame;
        Console.WriteLine(FormattableString.Invariant(
            $"headless steady frames: {frames}, mean {elapsed.TotalMilliseconds / frames:F3} ms (no drawing back end)"));
        Console.WriteLine(FormattableString.Invariant($"allocated per steady frame: {allocated / (double)Math.Max(1, frames):F0} bytes ({allocated} in all)"));
        Console.WriteLine($"last frame: {stats.WorldRenderers} world renderers, {stats.Graphics} interface graphics, {stats.Texts} texts, {stats.Batches} batches, {stats.Triangles} triangles");
        return allocated == 0 ? 0 : 1;
    }

    /// <summary>Moves the pointer across the screen; then holds the list and drags it up and down.</summary>
    static void Frame(HeadlessHost host, int i, int width, int height)
    {
        var input = host.Engine.Input;
        int phase = i % Cycle;
        if (phase < Sweep) input.MovePointer(new Vector2(i * 7 % width, i * 13 % height));
        else
        {
            var list = new Vector2(60, height * 0.5f + 190);
            if (phase == Sweep) input.PointerDown(list);
            input.MovePointer(list + new Vector2(0, 60 * MathF.Sin((phase - Sweep) * 0.1f)));
            if (phase == Cycle - 1) input.PointerUp(list);
        }
        host.Step();
    }
}
