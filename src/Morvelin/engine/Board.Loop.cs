namespace Morvelin;

// The board's frame loop and timers.
public partial class Board
{
    /// <summary>Once a second in a timed level: one second less, and at none the level is lost on time.</summary>
    public void TimeModeTimer()
    {
        if (stopTimer) return;
        if (TimeLeft > 0)
        {
            TimeLeft--;
            topUI?.UpdateTime(TimeLeft);
        }
        if (TimeLeft > 0) return;
        state = GameState.GameFailed;
        stopTimer = true;
        outofmoveUI?.ShowNoMoreTime();
    }
}
