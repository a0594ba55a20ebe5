namespace Morvelin;

/// <summary>
/// A level file that cannot be read: missing, missing a section, or holding something its reader cannot place.
/// The message names the level and what is wrong; cells are named by row (0 at the top) and column (0 at the left).
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(int level, string detail, Exception? inner = null)
        : base($"Level {level}: {detail}", inner)
    {
        Level = level;
        Detail = detail;
    }

    public int Level { get; }

    /// <summary>What is wrong, without the level prefix.</summary>
    public string Detail { get; }
}
