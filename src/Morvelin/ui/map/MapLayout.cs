using System.Numerics;

namespace Morvelin;

/// <summary>
/// Where everything lies on the level map: a road that snakes down the map four levels a row, left to
/// right and back, through a landscape that changes every band of five rows. Distances are interface
/// units from the top centre of the list's content, y growing downward.
/// </summary>
public static class MapLayout
{
    public const int TilesPerRow = 4;
    public const float RowHeight = 150f;
    public const int RowsPerBand = 5;
    public const float BandHeight = RowHeight * RowsPerBand;
    public const float TileSize = 84f;

    /// <summary>Room above the first row, for the pin over level 1.</summary>
    public const float TopPadding = 50f;

    /// <summary>The four tile places across a row, in the order the road passes them on a left-to-right row.</summary>
    static readonly float[] Across = [-165f, -55f, 55f, 165f];

    /// <summary>How far each tile of a row sits below the row's line, so the road rolls instead of running straight.</summary>
    static readonly float[] Wobble = [0f, -16f, 10f, -8f];

    public static readonly string[] BandNames = ["Honey Meadow", "Candy Grove", "Caramel Dunes", "Frosted Peaks", "Cocoa Nights"];

    public static int Rows(int levels) => (levels + TilesPerRow - 1) / TilesPerRow;

    /// <summary>The height the scroll view shows between the map's bars.</summary>
    public const float ViewHeight = UiKit.Height - MapScene.TopBarHeight - MapScene.ChestShelfHeight - MapScene.BottomBarHeight;

    /// <summary>
    /// The list's height: the rows, and below the last a stretch of landscape as tall as the view less two
    /// rows, so that the scroll position for the newest level (one row step per row, two rows above it in
    /// view) shows every row, the last ones too.
    /// </summary>
    public static float ContentHeight(int levels) => TopPadding + Rows(levels) * RowHeight + Math.Max(0f, ViewHeight - 2 * RowHeight);

    /// <summary>The bands the levels' rows fill; the list's end below them is a landscape of its own.</summary>
    public static int Bands(int levels) => (Rows(levels) + RowsPerBand - 1) / RowsPerBand;

    /// <summary>The landscape of a band (they come round again after the last).</summary>
    public static int Landscape(int band) => band % BandNames.Length;

    public static bool LeftToRight(int row) => row % 2 == 0;

    /// <summary>The centre of level <paramref name="level"/>'s tile (1-based).</summary>
    public static Vector2 TileCenter(int level)
    {
        int index = level - 1;
        int row = index / TilesPerRow, k = index % TilesPerRow;
        float x = LeftToRight(row) ? Across[k] : -Across[k];
        return new Vector2(x, RowLine(row) - Wobble[k]);
    }

    /// <summary>The height of a row's line: the road runs through its tiles there.</summary>
    public static float RowLine(int row) => TopPadding + RowHeight / 2f + row * RowHeight;

    /// <summary>The top of a band of landscape.</summary>
    public static float BandTop(int band) => TopPadding + band * BandHeight;

    /// <summary>The road's points through one row, relative to the row's line: the four tiles in the order passed.</summary>
    public static Vector2[] RowPoints(bool leftToRight)
    {
        var points = new Vector2[TilesPerRow];
        for (int k = 0; k < TilesPerRow; k++) points[k] = new Vector2(leftToRight ? Across[k] : -Across[k], -Wobble[k]);
        return points;
    }

    /// <summary>
    /// The vertical scroll position (1 the top of the list, 0 the bottom) that brings the player's newest
    /// level into view, with whole-number divisions as the list has always used.
    /// </summary>
    public static float ScrollPosition(int progress, int totalLevels)
    {
        int t = totalLevels / TilesPerRow - 2;
        int row = (progress - 1) / TilesPerRow;
        float step = 1f / t;
        return Math.Clamp(1f + 2f * step - step * row, 0f, 1f);
    }
}
