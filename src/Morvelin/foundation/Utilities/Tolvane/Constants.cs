/*
 * Holds fixed numbers and strings as compile-time constants in four static classes with no state
 * or logic; the compiler copies each value into the code that uses it, so assemblies built against
 * an old value keep it until rebuilt.
 */
namespace Morvelin.Extention.Tolvane.Utils;

// Constant holders of the shared utility library; the game's flows read none of them.

public static class BoardGame
{
    public const int TOTAL_SLOT = 4;
}

public static class FeatureGame
{
    public const int MAX_DAILY_CHALLENGE = 20;
    public const int POINT_DAILY_CHALLENGE = 2;
    public const int POINT_RANDOM_DEAL = 3;
    public const string DAILY_CHALLENGE_MAP = "DailyChallenge_1_0";
}

public static class ScoreGame
{
    public const int SCORE_CARD_TO_FOUNDATION = 10;
    public const int SCORE_CARD_TO_UNDO_NORMAL = 5;
    public const int SCORE_CARD_TO_UNDO_FROM_FOUNDATION = 15;
    public const int TIME_ADD_WHEN_FINISH = 1000000;
}

/// <summary>
/// Strings can differ from their field names: KEY_TIME_OPEN_RATING holds "TIME_OPEN_RATING" and
/// KEY_ISHANDLEFT holds "IS_HANDLEFT".
/// </summary>
public static class PlayerPrefKey
{
    public const string KEY_FIRST_LOAD_APP = "KEY_FIRST_LOAD_APP";
    public const string KEY_RATING = "KEY_RATING";
    public const string KEY_NAME = "KEY_NAME";
    public const string KEY_TIME_OPEN_RATING = "TIME_OPEN_RATING";
    public const string KEY_TUTORIAL = "KEY_TUTORIAL";
    public const string KEY_SOUND = "KEY_SOUND";
    public const string KEY_POTRAIT = "KEY_POTRAIT";
    public const string KEY_ISHANDLEFT = "IS_HANDLEFT";
    public const string KEY_TYPECARD = "KEY_TYPECARD";
}
