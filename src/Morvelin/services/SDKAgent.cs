/*
 * Fixed page names as compile-time constants, which PageType repeats by reference; callers embed
 * the text, so a changed value needs them rebuilt.
 */
namespace Morvelin;

/// <summary>The page names an interstitial request carries.</summary>
public static class SDKAgent
{
    public const string PAGE_GIFT = "gift";
    public const string PAGE_HOME = "home";
    public const string PAGE_MAIN = "main";
    public const string PAGE_PAUSE = "pause";
    public const string PAGE_EXIT = "exit";
    public const string PAGE_LOADING = "loading";
    public const string PAGE_SWITCHIN = "switchin";
    public const string PAGE_APPOUT = "appout";
    public const string PAGE_SUCCESS = "success";
    /// <summary>
    /// Reads "failed", not "fail"; the other values are their constant's suffix in lower case.
    /// </summary>
    public const string PAGE_FAIL = "failed";
}
