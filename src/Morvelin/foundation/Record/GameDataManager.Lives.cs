namespace Morvelin;

// Lives: spent on failed or abandoned levels, refilled one every LifeRecoveryTime seconds up to MaxLife.
public partial class GameDataManager
{
    DateTime Now => Engine.Device.Now;

    /// <summary>The refill clock; a missing or unreadable stamp counts from now.</summary>
    DateTime LifeClock
    {
        get
        {
            // The lives bar asks every frame: the stamp is read again only when it changed.
            var stamp = gameData.lastLifeDownTime;
            if (stamp != null && ReferenceEquals(stamp, parsedStamp)) return parsedClock;
            if (!DateText.TryParse(stamp, out var clock))
            {
                // Kept as now, not just read as now: otherwise the clock restarts every frame and never runs out.
                stamp = gameData.lastLifeDownTime = DateText.Format(Now);
                clock = DateText.ParseOr(stamp, Now);
            }
            (parsedStamp, parsedClock) = (stamp, clock);
            return clock;
        }
    }

    string? parsedStamp;
    DateTime parsedClock;

    /// <summary>Spends one life; the refill clock starts when a full set is first touched.</summary>
    public void LifeDown()
    {
        if (InitScript.IsInfiniteLife()) return;
        if (gameData.lifeAmount == MaxLife) LastLifeDownTime = DateText.Format(Now);
        if (gameData.lifeAmount > 0) LifeAmount = gameData.lifeAmount - 1;
    }

    /// <summary>Adds one life; a timed refill at 3 lives or fewer moves the clock on by one period.</summary>
    public void LifeUp(bool isAutoUp)
    {
        if (gameData.lifeAmount >= MaxLife) return;
        if (gameData.lifeAmount <= 3 && isAutoUp)
            LastLifeDownTime = DateText.Format(LifeClock.AddSeconds(LifeRecoveryTime));
        LifeAmount = gameData.lifeAmount + 1;
    }

    /// <summary>Repairs the lives after a rebuild: a negative count becomes a full set; a missing or unreadable clock starts now.</summary>
    public void CheckDate()
    {
        if (gameData.lifeAmount >= MaxLife) return;
        if (gameData.lifeAmount < 0) gameData.lifeAmount = MaxLife;
        if (!DateText.TryParse(gameData.lastLifeDownTime, out _)) gameData.lastLifeDownTime = DateText.Format(Now);
    }

    public void LifeInfinity() { }

    /// <summary>
    /// The timed refill, run once a frame by the lives bar: adds one life when more than one period has
    /// passed on the clock, so a long absence is caught up over consecutive frames.
    /// </summary>
    public bool RefillLifeIfDue()
    {
        if (InitScript.IsInfiniteLife() || gameData.lifeAmount >= MaxLife) return false;
        if ((Now - LifeClock).TotalSeconds <= LifeRecoveryTime) return false;
        LifeUp(true);
        return true;
    }

    /// <summary>Time left until the next timed life, for the lives bar's countdown.</summary>
    public TimeSpan TimeUntilNextLife()
    {
        var left = LifeClock.AddSeconds(LifeRecoveryTime) - Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
