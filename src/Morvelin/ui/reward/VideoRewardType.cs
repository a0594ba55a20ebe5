namespace Morvelin;

/// <summary>The kinds of reward the reward list shows.</summary>
public enum VideoRewardType
{
    Coin = 0,
    BeforeColRow = 1,
    BeforeBomb = 2,
    BeforeSame = 3,
    Hammer = 4,
    Bomb = 5,
    Same = 6,
    InfiniteLife = 7,
    Count = 8,
}
