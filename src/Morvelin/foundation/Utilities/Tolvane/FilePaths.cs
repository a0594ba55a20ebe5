/*
 * Builds each path anew on every read by passing a fixed name through Data to the current engine's
 * storage, so nothing is cached and Engine.Current must be set before the first read.
 */
using Morvelin.Runtime;

namespace Morvelin.Extention.Tolvane.Utils;

/// <summary>Where stored files live in the private data folder. Only the profile path is used.</summary>
public static class FilePaths
{
    static string Data(string name) => Engine.Current.Storage.PathOf(name);

    public static string Profile => Data("/5c3b21327849776871154000441043");
    /// <summary>
    /// The suffix goes on the resolved path, not on the name given to storage, so a change to
    /// Profile's name moves this path too.
    /// </summary>
    public static string Profile_backup => Profile + "_bk";
    public static string DailyChallenge => Profile + "_123456";
    public static string DailyChallenge_backup => Profile + "_123456";
    public static string LevelUserConfig => Data("/LevelUserConfig.csv");
    public static string ThemeConfig => Data("/ThemeConfig.csv");
    public static string CardBackConfig => Data("/CardBackConfig.csv");
    public static string CardFaceConfig => Data("/CardFaceConfig.csv");
    public static string DailyChallengeConfig => Data("/DailyChallengeConfig.csv");
    public static string MapConfig => Data("/MapConfig.csv");
    public static string GoalConfig => Data("/GoalConfig.csv");
    public static string RankConfig => Data("/RankConfig.csv");
}
