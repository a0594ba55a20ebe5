namespace Morvelin;

// TEMPORARY until the turn lands on this branch: the turn's members the level's end and its obstacles call.
public partial class Board
{
    public void GenerateNewItem() { }
    public void Fill() { }
    public bool HasItemCanFill() => false;
    public void RainbowWithNothing(Item rainbow) { }
}

public partial class Item
{
    public void BombDestory() { }
    public void OnHit() { }
    public void TimebombBomb() { }
    public void DestroyItemSameColor(int color, Item itemToChange) { }
    public void SwapItem() { }
    public void AttachTo(Node to) { }
}
