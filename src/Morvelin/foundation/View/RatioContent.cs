namespace Morvelin;

/// <summary>One refill ratio of a piece kind, colour and layer count.</summary>
public sealed class RatioContent(int itemType, int ratio, int color, int layer)
{
    public int itemType = itemType;
    public int ratio = ratio;
    public int color = color;
    public int layer = layer;

    public void Reset() => ratio = 0;
}
