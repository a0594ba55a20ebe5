/*
 * Turns a map name or id into a resource path under a fixed prefix and loads its text through
 * Read, which the public methods share.
 */
using Morvelin.Runtime;

namespace Morvelin.Extention.Tolvane.Utils;

/// <summary>Readers of shipped text resources; nothing in the game reads these folders.</summary>
public static class HandleTextFile
{
    public static string? ReadStringDailyChallengeMap(string fileName) => Read("Data/DailyChallenge/" + fileName);

    public static string? ReadStringRandomDealMap(string fileName) => Read("Data/RandomDeal/" + fileName);

    /// <summary>
    /// The id "7" loads "Data/RandomDeal/Map_7".
    /// </summary>
    public static string? ReadStringRandomDealMapWithId(string idMap) => Read("Data/RandomDeal/Map_" + idMap);

    public static string? ReadStringWithSource(string path)
    {
        Log.Debug("Path: " + path);
        return Read(path);
    }

    /// <summary>
    /// Null when LoadText returns null, so callers must check the result.
    /// </summary>
    static string? Read(string path) => Engine.Current.Resources.LoadText(path)?.Text;
}
