namespace Morvelin;

// The three cell layers count their remaining layers: a hit on 2 leaves 1, a hit on 1 removes the layer.

public enum JellyType
{
    None = 0,
    Jelly1 = 1,
    Jelly2 = 2,
}

public enum OilType
{
    None = 0,
    Oil1 = 1,
    Oil2 = 2,
}

public enum LockType
{
    None = 0,
    Lock1 = 1,
    Lock2 = 2,
}
