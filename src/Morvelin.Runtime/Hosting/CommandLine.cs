using System.Globalization;

namespace Morvelin.Runtime;

/// <summary>
/// The desktop program's options: --frames N (stop after N frames), --screenshot PATH (PNG of the last
/// frame), --data PATH (the player's data folder), --seed N.
/// </summary>
public static class CommandLine
{
    /// <summary>The usage line of <paramref name="program"/>, to which a game adds its own options.</summary>
    public static string Usage(string program) => $"Usage: {program} [--frames N] [--screenshot PATH] [--data PATH] [--seed N]";

    /// <summary>
    /// Fills the options from <paramref name="args"/>; answers what is wrong with them, or null when nothing is.
    /// A game adds options of its own through <paramref name="extra"/>: each takes its value and answers what
    /// is wrong with it, or null.
    /// </summary>
    public static string? Parse(IReadOnlyList<string> args, EngineOptions engine, DesktopOptions desktop,
        IReadOnlyDictionary<string, Func<string, string?>>? extra = null)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            Func<string, string?>? own = null;
            if (option is not ("--frames" or "--seed" or "--screenshot" or "--data") && extra?.TryGetValue(option, out own) != true)
                return $"Unknown option {option}.";
            if (i + 1 >= args.Count) return $"{option} needs a value.";
            string value = args[++i];
            if (own != null)
            {
                if (own(value) is { } wrong) return wrong;
                continue;
            }
            switch (option)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return $"--frames takes a whole number of frames from 1 to {int.MaxValue}, not '{value}'.";
                    desktop.Frames = frames;
                    break;
                case "--seed":
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return $"--seed takes a whole number from 0 to {ulong.MaxValue}, not '{value}'.";
                    engine.Seed = seed;
                    break;
                default:
                    if (value.Length == 0) return $"{option} needs a path.";
                    if (option == "--data") engine.DataFolder = value;
                    else desktop.ScreenshotPath = value;
                    break;
            }
        }
        return null;
    }
}
