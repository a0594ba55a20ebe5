namespace Morvelin.Runtime;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 480;
    public int Height { get; set; } = 800;

    /// <summary>The window's title; the program names its game.</summary>
    public string Title { get; set; } = "";

    /// <summary>
    /// Stop after this many frames (for smoke runs); null runs until the window closes. A counted run steps
    /// the game by a fixed frame time, so the same seed, data and count draw the same frames on any machine.
    /// </summary>
    public int? Frames { get; set; }

    /// <summary>Write the last frame to this PNG file before closing.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Write a PNG of the frame into this folder every <see cref="ShotIntervalMs"/> of game time (a recording).</summary>
    public string? ShotsFolder { get; set; }

    public int ShotIntervalMs { get; set; } = 100;

    /// <summary>Told how long each shown frame's game work and drawing took on the CPU, in milliseconds (for benchmarks).</summary>
    public Action<double>? FrameMeasured { get; set; }

    /// <summary>Told when the first frame is shown: milliseconds since the process started, and the names of the pictures it drew.</summary>
    public Action<double, IReadOnlyList<string>>? FirstFrameShown { get; set; }
}
