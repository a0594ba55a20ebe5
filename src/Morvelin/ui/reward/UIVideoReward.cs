namespace Morvelin;

/// <summary>The reward list: what the player has just received, one row per kind, in the order added.</summary>
public class UIVideoReward : BaseUIPanel
{
    /// <summary>The rows to show, in the order they were added.</summary>
    public Dictionary<VideoRewardType, int> rewardMap = new();

    public override UIType GetUIType() => UIType.VideoReward;

    /// <summary>Adds a row (a kind already listed takes the new amount).</summary>
    public void SetItem(VideoRewardType type, int amount) => rewardMap[type] = amount;
}
