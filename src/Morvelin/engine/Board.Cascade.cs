using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

// The match cascade.
public partial class Board
{
    /// <summary>Starts the cascade unless a board-wide wave runs.</summary>
    public void FindMatches()
    {
        if (inBreakerEffect) return;
        swapLock = true;
        StartSequence(DestroyMatches());
    }

    /// <summary>The cascade routine: here only its end of the turn, which releases the input lock.</summary>
    public IEnumerator DestroyMatches()
    {
        while (inMagicCharging) yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(0.02f);
        matchCount++;
        if (matchCount >= 2)
        {
            matchCount--;
            yield break;
        }
        roadMoveItemList.Clear();
        swapLock = false;
        matchCount--;
    }
}
