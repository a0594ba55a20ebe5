namespace Morvelin;

/// <summary>Scratch data of the coming level; never stored.</summary>
public class GamePlayTempData
{
    /// <summary>Pre-level items chosen for the next level: 0 line breaker, 1 bomb, 2 rainbow.</summary>
    public List<int> magicSelectList = new();

    public void Reset() => magicSelectList.Clear();
}
