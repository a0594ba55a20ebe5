using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The kinds of reward the reward list can show.</summary>
public enum VideoRewardType
{
    Coin = 0,
    /// <summary>The pre-level line breaker.</summary>
    BeforeColRow = 1,
    /// <summary>The pre-level bomb.</summary>
    BeforeBomb = 2,
    /// <summary>The pre-level rainbow.</summary>
    BeforeSame = 3,
    Hammer = 4,
    Bomb = 5,
    Same = 6,
    InfiniteLife = 7,
    Count = 8,
}

/// <summary>One icon of the reward list: a kind and its picture.</summary>
public sealed class VideoRewardItem
{
    public VideoRewardType type;
    public Sprite? sprite;

    public VideoRewardItem() { }

    public VideoRewardItem(VideoRewardType type, Sprite? sprite)
    {
        this.type = type;
        this.sprite = sprite;
    }
}
