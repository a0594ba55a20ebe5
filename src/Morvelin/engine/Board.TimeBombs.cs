using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

// Time bombs count down with every counted move; a bomb at 0 at the end of a turn ends the level.
public partial class Board
{
    /// <summary>Every time bomb whose counter has run out, in cell order.</summary>
    public List<Item> CheckTimebombTimeOver()
    {
        var list = new List<Item>();
        foreach (var n in nodes)
            if (n?.item is { } it && it.IsAlive && it.type.IsTimebomb() && it.timebombNumber <= 0) list.Add(it);
        return list;
    }

    /// <summary>
    /// The defeat by time bombs at the end of a turn: the bombs go off and the continue offer opens. The
    /// caller holds the turn counter; this lowers it. The input stays locked until the offer's continue.
    /// </summary>
    public IEnumerator TimebombTimeOverFail(List<Item> bombs)
    {
        timeBombTimeOver = true;
        state = GameState.GameFailed;
        StopGoalsMetRepeat();
        foreach (var bomb in bombs)
            if (bomb != null && bomb.IsAlive) bomb.TimebombBomb();
        yield return Wait.Seconds(0.09f);
        outofmoveUI?.Show();
        if (matchCount > 0) matchCount--;
    }
}
