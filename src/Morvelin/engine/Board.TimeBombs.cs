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
}
