namespace Morvelin;

// Goal counting of the cell layers.
public partial class Board
{
    /// <summary>A jelly layer a hit has just removed counts toward the jelly goals.</summary>
    public void CollectJelly(Jelly jelly)
    {
        foreach (var goal in LevelLoader.gameTargetData)
            if (goal.type == GameTargetType.Jelly && goal.amount >= 1) goal.amount--;
        targetUI?.UpdateTargetAmount();
    }

    /// <summary>A one-layer lock a hit has just removed counts toward the lock goals.</summary>
    public void CollectLock(Lock lockScript)
    {
        if (lockScript.type != LockType.Lock1) return;
        foreach (var goal in LevelLoader.gameTargetData)
            if (goal.type == GameTargetType.Lock && goal.amount > 0) goal.amount--;
        targetUI?.UpdateTargetAmount();
    }

    /// <summary>A one-layer oil a hit has just removed counts toward the oil goals.</summary>
    public void CollectOil(Oil oil)
    {
        if (oil.type != OilType.Oil1) return;
        foreach (var goal in LevelLoader.gameTargetData)
            if (goal.type == GameTargetType.Oil && goal.amount > 0) goal.amount--;
        targetUI?.UpdateTargetAmount();
    }
}
