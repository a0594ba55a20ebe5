namespace Morvelin;

/// <summary>The background of a cell. A piece stands only on a light or dark tile.</summary>
public enum TileType
{
    /// <summary>No playable cell.</summary>
    None = 0,
    /// <summary>No piece stands here; falling pieces pass.</summary>
    PassThrough = 1,
    Spawner = 2,
    LightTile = 3,
    DarkTile = 4,
}
