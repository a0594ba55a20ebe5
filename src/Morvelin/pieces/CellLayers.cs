using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Jelly under a cell's piece; counts its remaining layers.</summary>
public sealed class Jelly : Component
{
    public JellyType type;
    public Node? node;
}

/// <summary>Oil over a cell's piece: it holds the piece in place and takes the hits meant for it.</summary>
public sealed class Oil : Component
{
    public OilType type;
}

/// <summary>A lock over a cell: it holds the piece in place and takes the hits meant for it.</summary>
public sealed class Lock : Component
{
    public LockType type;
}

/// <summary>Marks a cell covered by floor cloth.</summary>
public sealed class Footcloth : Component
{
}

/// <summary>Oil stuck to a piece that travels with it; it never turns with the piece.</summary>
public sealed class MovableOil : Component
{
    public int layerNumber;

    protected override void Update()
    {
        if (Owner.Rotation != 0f) Owner.Rotation = 0f;
    }
}
