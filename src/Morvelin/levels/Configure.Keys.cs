/*
 * Gives the rest of the program one spelling for each scene name and item or video key, so that
 * code which sets a key and code which compares it agree. The keys are distinct strings, and the
 * drawing orders are plain integers, all fixed at compile time.
 */
namespace Morvelin;

// Scene names, booster and rewarded-video keys, and the board's drawing orders.
public static partial class Configure
{
    public const string LevelSelect = "LevelSelect";
    public const string LevelPlay = "Play";

    public const string PROP_HAMMER = "prop_hammer";
    public const string PROP_BOMB = "prop_bomb";
    public const string PROP_SAME = "prop_same";
    public const string PROP_PRE_COLROW = "prop_pre_colrow";
    public const string PROP_PRE_BOMB = "prop_pre_bomb";
    public const string PROP_PRE_SAME = "prop_pre_same";
    public const string PROP_FIVE_MOVE = "prop_five_move";

    public const string USE_VIDEO_MAIN = "video_main";
    public const string USE_VIDEO_STORE = "video_store";
    public const string USE_VIDEO_BUY_PRE_ITEM = "video_buy_pre_item";
    public const string USE_VIDEO_BUY_PROP = "video_buy_prop";
    public const string USE_VIDEO_OUTMOVE = "video_outmove";
    public const string USE_VIDEO_WIN = "video_win";
    public const string USE_VIDEO_LOSE = "video_lose";

    /// <summary>
    /// The orders run from 0 to 5 without gaps, so a new layer between two of them, say 3 and 4,
    /// means renumbering those after it.
    /// </summary>
    public const int orderTIle = 0;
    public const int orderBear = 1;
    public const int orderJelly = 2;
    public const int orderItem = 3;
    public const int orderOil = 4;
    public const int orderLock = 5;
}
