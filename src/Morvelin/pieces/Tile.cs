/*
 * Frames a board tile by asking the cell's neighbours which sides are open and instantiating a
 * border piece there. SetBoard runs four side methods, each of which returns early when this tile
 * has no ground or the neighbour on that side has some. They pick piece names and offsets and pass
 * them to InstantiateBoardBar, which loads, places and parents the object. The SetBoardLeft,
 * SetBoardRight, SetBoardBottom and SetBoardTop group instead builds one bar name per side and
 * goes through SideBar. Both groups read the type of neighbouring cells, so those types must be
 * set before either runs.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The background tile of a cell. A tile that can hold pieces draws its share of the board's frame:
/// straight pieces, outer and inner corners along the sides where the board ends, holes included.
/// </summary>
public sealed class Tile : Component
{
    /// <summary>
    /// Outer corner suffixes run clockwise from the top left: 0 top left, 1 top right, 2 bottom
    /// right, 3 bottom left.
    /// </summary>
    public const string mapBarOut0 = "map_bar_outer_0";
    public const string mapBarOut1 = "map_bar_outer_1";
    public const string mapBarOut2 = "map_bar_outer_2";
    public const string mapBarOut3 = "map_bar_outer_3";
    /// <summary>
    /// Straight piece suffixes name the side: 0 left, 1 top, 2 right, 3 bottom.
    /// </summary>
    public const string mapBarLine0 = "map_bar_line_0";
    public const string mapBarLine1 = "map_bar_line_1";
    public const string mapBarLine2 = "map_bar_line_2";
    public const string mapBarLine3 = "map_bar_line_3";
    /// <summary>
    /// Inner corners are numbered differently from outer ones: 0 bottom left, 1 bottom right, 2 top
    /// right, 3 top left.
    /// </summary>
    public const string mapBarInner0 = "map_bar_inner_0";
    public const string mapBarInner1 = "map_bar_inner_1";
    public const string mapBarInner2 = "map_bar_inner_2";
    public const string mapBarInner3 = "map_bar_inner_3";

    public Node? node;
    public TileType type = TileType.None;
    public bool IsSpawner;

    /// <summary>
    /// These distances are added to the tile's world position without scaling; they are stored
    /// positive and the side methods supply the signs.
    /// </summary>
    public float boardPosition = 0.7f;
    /// <summary>
    /// Each side is drawn as two halves: the offset shifts a straight piece along the side, the
    /// position pushes it outward.
    /// </summary>
    public float lineBarOffset = 0.32f;
    public float lineBarPosition = 0.675f;
    public float outBarPosition = 0.36f;
    public float innerPosOffset = 0.3f;
    public float innerPosition = 0.95f;

    /// <summary>
    /// The side methods test NoTile first, so a tile without ground returns before this can throw
    /// for a missing cell.
    /// </summary>
    Node Cell => node ?? throw new InvalidOperationException("The tile belongs to no cell.");

    public bool NoTile() => type is TileType.None or TileType.PassThrough;

    /// <summary>
    /// The "or" joins the two tile types inside the pattern, so the null check covers both. A null
    /// neighbour therefore counts as open. This reads the cell's type, whereas NoTile reads the
    /// tile's own, so the two must agree.
    /// </summary>
    public static bool TileNode(Node? check) => check != null && check.type is TileType.LightTile or TileType.DarkTile;

    /// <summary>Places this tile's frame pieces, top, left, bottom, right.</summary>
    public void SetBoard()
    {
        // Each call instantiates new pieces without looking for earlier ones, so a second call
        // would double the frame.
        SetTopBoard();
        SetLeftBoard();
        SetBottomBoard();
        SetRightBoard();
    }

    public void SetTopBoard()
    {
        if (NoTile() || TileNode(Cell.TopNeighbor())) return;
        // The diagonal is tested first because ground there bends the outline inward, whether or
        // not the left cell has ground too. A tile with no neighbours gets two outer corners here
        // and two from the bottom side, four pieces in all.
        if (TileNode(Cell.TopLeftNeighbor())) InstantiateBoardBar(mapBarInner3, new Vector2(-innerPosOffset, innerPosition));
        else if (TileNode(Cell.leftNeighbor())) InstantiateBoardBar(mapBarLine1, new Vector2(-lineBarOffset, lineBarPosition));
        else InstantiateBoardBar(mapBarOut0, new Vector2(-outBarPosition, outBarPosition));

        if (TileNode(Cell.TopRightNeighbor())) InstantiateBoardBar(mapBarInner2, new Vector2(innerPosOffset, innerPosition));
        else if (TileNode(Cell.RightNeighbor())) InstantiateBoardBar(mapBarLine1, new Vector2(lineBarOffset, lineBarPosition));
        else InstantiateBoardBar(mapBarOut1, new Vector2(outBarPosition, outBarPosition));
    }

    public void SetBottomBoard()
    {
        if (NoTile() || TileNode(Cell.BottomNeighbor())) return;
        // Same choice as the top with y negated. For two tiles side by side, the left one gets
        // outer corner 3 here and straight piece 3 in its right half.
        if (TileNode(Cell.BottomLeftNeighbor())) InstantiateBoardBar(mapBarInner0, new Vector2(-innerPosOffset, -innerPosition));
        else if (TileNode(Cell.leftNeighbor())) InstantiateBoardBar(mapBarLine3, new Vector2(-lineBarOffset, -lineBarPosition));
        else InstantiateBoardBar(mapBarOut3, new Vector2(-outBarPosition, -outBarPosition));

        if (TileNode(Cell.BottomRightNeighbor())) InstantiateBoardBar(mapBarInner1, new Vector2(innerPosOffset, -innerPosition));
        else if (TileNode(Cell.RightNeighbor())) InstantiateBoardBar(mapBarLine3, new Vector2(lineBarOffset, -lineBarPosition));
        else InstantiateBoardBar(mapBarOut2, new Vector2(outBarPosition, -outBarPosition));
    }

    // the corners belong to the top and bottom sides; a side adds straight pieces where the outline runs on
    public void SetLeftBoard()
    {
        if (NoTile() || TileNode(Cell.leftNeighbor())) return;
        // With no ground above, SetTopBoard has already put a corner here. With ground at the top
        // left, that diagonal tile places the inner corner from its own bottom side, so a piece
        // here would overlap it.
        if (!TileNode(Cell.TopLeftNeighbor()) && TileNode(Cell.TopNeighbor()))
            InstantiateBoardBar(mapBarLine0, new Vector2(-lineBarPosition, lineBarOffset));
        if (!TileNode(Cell.BottomLeftNeighbor()) && TileNode(Cell.BottomNeighbor()))
            InstantiateBoardBar(mapBarLine0, new Vector2(-lineBarPosition, -lineBarOffset));
    }

    public void SetRightBoard()
    {
        if (NoTile() || TileNode(Cell.RightNeighbor())) return;
        // Mirror of the left side: in a column of two tiles, the lower one adds only this upper
        // half, and the upper one only the lower half.
        if (!TileNode(Cell.TopRightNeighbor()) && TileNode(Cell.TopNeighbor()))
            InstantiateBoardBar(mapBarLine2, new Vector2(lineBarPosition, lineBarOffset));
        if (!TileNode(Cell.BottomRightNeighbor()) && TileNode(Cell.BottomNeighbor()))
            InstantiateBoardBar(mapBarLine2, new Vector2(lineBarPosition, -lineBarOffset));
    }

    /// <summary>One frame piece, a child of this tile at the tile's world position plus the offset.</summary>
    public SceneObject? InstantiateBoardBar(string barName, Vector2 barOffset)
    {
        // A missing template yields null and leaves a gap in the frame; the side methods ignore
        // the result.
        var bar = LoadTemplate(Configure.TileBar + barName)?.Instantiate();
        if (bar == null) return null;
        bar.Name = barName;
        var at = Owner.Position;
        bar.Position = new Vector3(at.X + barOffset.X, at.Y + barOffset.Y, at.Z);
        // The world position is set before parenting and kept through it, so the offset isn't
        // reinterpreted in the tile's local space. A tile at (2, 1) puts outer corner 0 at (1.64,
        // 1.36) with the default distances.
        bar.SetParent(Owner, keepWorldPosition: true);
        SetBoardRendererOrder(bar);
        return bar;
    }

    /// <summary>
    /// The engine's resources are the fallback both when there is no resource manager and when it
    /// returns null.
    /// </summary>
    ObjectTemplate? LoadTemplate(string path) =>
        ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(path) ?? Engine.Resources.Load<ObjectTemplate>(path);

    public static void SetBoardRendererOrder(SceneObject go)
    {
        // An object whose root has no renderer, or a renderer without a sprite, keeps its own
        // sorting.
        if (go.GetComponent<SpriteRenderer>() is not { Sprite: not null } r) return;
        r.SortingLayer = "Default";
        r.SortingOrder = 0;
    }

    // ----- the second frame style, which the board's construction does not use -----

    public void SetBoardLeft()
    {
        if (NoTile() || TileNode(Cell.leftNeighbor())) return;
        // The name records what each end of the side meets: a bevel for ground on the diagonal,
        // the plain side for ground straight on, otherwise a corner. With no ground around, the
        // result is "left_top_corner_bottom_corner"; with ground only above and below,
        // "left_left_left". The template names must match these strings exactly.
        string middle = TileNode(Cell.TopLeftNeighbor()) ? "top_bevel_" : TileNode(Cell.TopNeighbor()) ? "left_" : "top_corner_";
        string last = TileNode(Cell.BottomLeftNeighbor()) ? "bottom_bevel" : TileNode(Cell.BottomNeighbor()) ? "left" : "bottom_corner";
        SideBar(Configure.TileBoardLeft, "left_" + middle + last, new Vector2(-boardPosition, 0));
    }

    public void SetBoardRight()
    {
        if (NoTile() || TileNode(Cell.RightNeighbor())) return;
        string middle = TileNode(Cell.TopRightNeighbor()) ? "top_bevel_" : TileNode(Cell.TopNeighbor()) ? "right_" : "top_corner_";
        string last = TileNode(Cell.BottomRightNeighbor()) ? "bottom_bevel" : TileNode(Cell.BottomNeighbor()) ? "right" : "bottom_corner";
        SideBar(Configure.TileBoardRight, "right_" + middle + last, new Vector2(boardPosition, 0));
    }

    public void SetBoardBottom()
    {
        if (NoTile() || TileNode(Cell.BottomNeighbor())) return;
        // For the horizontal sides the middle part describes the left end and the last part the
        // right end.
        string middle = TileNode(Cell.BottomLeftNeighbor()) ? "left_bevel_" : TileNode(Cell.leftNeighbor()) ? "bottom_" : "left_corner_";
        string last = TileNode(Cell.BottomRightNeighbor()) ? "right_bevel" : TileNode(Cell.RightNeighbor()) ? "bottom" : "right_corner";
        SideBar(Configure.TileBoardBottom, "bottom_" + middle + last, new Vector2(0, -boardPosition));
    }

    public void SetBoardTop()
    {
        if (NoTile() || TileNode(Cell.TopNeighbor())) return;
        string middle = TileNode(Cell.TopLeftNeighbor()) ? "left_bevel_" : TileNode(Cell.leftNeighbor()) ? "top_" : "left_corner_";
        string last = TileNode(Cell.TopRightNeighbor()) ? "right_bevel" : TileNode(Cell.RightNeighbor()) ? "top" : "right_corner";
        SideBar(Configure.TileBoardTop, "top_" + middle + last, new Vector2(0, boardPosition));
    }

    void SideBar(string folder, string name, Vector2 offset)
    {
        // The bar is parented on creation and then given a world position, which replaces wherever
        // the template placed it. Unlike InstantiateBoardBar, this leaves the template's sorting
        // untouched.
        var bar = LoadTemplate(folder + name)?.Instantiate(Owner);
        if (bar == null) return;
        bar.Name = name;
        var at = Owner.Position;
        bar.Position = new Vector3(at.X + offset.X, at.Y + offset.Y, at.Z);
    }
}
