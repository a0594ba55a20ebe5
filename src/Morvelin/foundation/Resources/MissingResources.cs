namespace Morvelin;

/// <summary>
/// How the log says a picture, template or sound the game asked for was not there. Every such line is a
/// fault in the game's paths; the tools count them and fail on any.
/// </summary>
public static class MissingResources
{
    /// <summary>The sprite builder's own wording for a missing sprite template.</summary>
    public const string SpritePrefix = "path is null: ";

    /// <summary>Whether <paramref name="line"/> reports a resource that was not found.</summary>
    public static bool IsMissingLine(string line) =>
        line.StartsWith(SpritePrefix, StringComparison.Ordinal) || line.Contains("' is missing", StringComparison.Ordinal);
}
