namespace Morvelin;

/// <summary>One level-milestone chest: opened by completing <see cref="targetLevel"/>.</summary>
public class PlayerLevelTaskData
{
    public int targetLevel;
    public bool claimed;

    public PlayerLevelTaskData() { }

    public PlayerLevelTaskData(int targetLevel, bool claimed)
    {
        this.targetLevel = targetLevel;
        this.claimed = claimed;
    }
}

/// <summary>The star chest: stars collected toward it since it was last opened.</summary>
public class PlayerStarTaskData
{
    public int currentStar;
    public bool claimed;
}
