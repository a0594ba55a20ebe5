/*
 * Builds boards from short level texts and checks what stands in each cell: tiles, frame, walls,
 * jelly, oil, locks, portals, cakes, roads, bears and exit markers. Each test composes a text with
 * Level and Block, lets Built make the board, and then reads nodes, child objects and sorting
 * orders. Grid blocks such as the map list rows from the top, while point lists for walls, portals
 * and roads count rows from the bottom, so expected cells there are flipped. A second class
 * measures the board against the bars of the play screen.
 */
using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.Board;

/// <summary>Boards built from small level texts, one fixture per layer family.</summary>
public class BoardConstructionTests
{
    /// <summary>
    /// With a cell pitch of 2, positions come out as whole numbers that can be compared exactly. On
    /// nine rows and seven columns, x is (column - 3) * 2 and y is (4 - row) * 2, which puts cell
    /// (0, 0) at (-6, 8).
    /// </summary>
    static void Pitch2(Morvelin.Board b) => b.nodeSize = 2f;

    [Fact]
    public void Cells_stand_row_major_centred_on_the_board_and_are_found_only_on_it()
    {
        using var d = Built(Level(9, 7), setUp: Pitch2);
        var board = d.Board;
        Assert.Equal(63, board.nodes.Count);
        Assert.Equal(new Vector3(-6, 8, 0), board.NodeLocalPosition(0, 0));
        Assert.Equal(new Vector3(6, -8, 0), board.NodeLocalPosition(8, 6));
        Assert.Equal("Node 0", board.nodes[0].Name);
        Assert.Equal("Node 62", board.nodes[62].Name);
        Assert.Same(board.nodes[^1], board.GetNode(8, 6));
        // Cells are stored row by row, so cell (2, 3) on seven columns has index 7 * 2 + 3 = 17.
        Assert.Same(board.nodes[7 * 2 + 3], board.GetNode(2, 3));
        // Row and column must each be checked by themselves: taken as a bare index, (0, 7) would
        // give 7, which is cell (1, 0).
        foreach (var (r, c) in new[] { (-1, 0), (0, -1), (9, 0), (0, 7) }) Assert.Null(board.GetNode(r, c));
        Assert.Equal(new Vector3(-6, 8, 0), board.GetNode(0, 0)!.Owner.LocalPosition);
    }

    [Fact]
    public void Nine_by_nine_corners_and_a_single_cell()
    {
        using var nine = Built(Level(9, 9), setUp: Pitch2);
        Assert.Equal(new Vector3(-8, 8, 0), nine.Board.NodeLocalPosition(0, 0));
        Assert.Equal(new Vector3(8, -8, 0), nine.Board.NodeLocalPosition(8, 8));
        using var one = Built(Level(1, 1, target: "[target_s0]1[target_s0]"), setUp: Pitch2);
        Assert.Equal(Vector3.Zero, one.Board.NodeLocalPosition(0, 0));
    }

    [Fact]
    public void Neighbours_stop_at_the_edges_and_include_cells_without_a_tile()
    {
        // The 0 in the middle of the map makes cell (1, 1) a hole.
        using var d = Built(Level(3, 3, screen: Block("map", "1,1,1,\n1,0,1,\n1,1,1,")));
        var b = d.Board;
        var corner = b.GetNode(0, 0)!;
        Assert.Null(corner.TopNeighbor());
        Assert.Null(corner.leftNeighbor());
        Assert.Null(corner.TopLeftNeighbor());
        Assert.Same(b.GetNode(0, 1), corner.RightNeighbor());
        Assert.Null(b.GetNode(2, 2)!.BottomRightNeighbor());
        // A hole is still a node with neighbours of its own, so code that walks the board passes
        // through it and has to ask CanStoreItem.
        var hole = b.GetNode(0, 1)!.BottomNeighbor()!;
        Assert.Same(b.GetNode(1, 1), hole);
        Assert.False(hole.CanStoreItem());
        Assert.Same(b.GetNode(0, 0), hole.TopLeftNeighbor());
        Assert.Same(b.GetNode(2, 2), hole.BottomRightNeighbor());
    }

    [Fact]
    public void A_cell_without_a_tile_gets_the_blank_tile_and_no_piece_or_mask()
    {
        // The map's 0 wins over the symbol block, which names a piece for (0, 1) as well. In the
        // printed grid a hole is ## and symbol digit n shows as colour n + 1, so 1,2,3 reads c2 c3
        // c4.
        using var d = Built(Level(2, 3, screen: Block("map", "1,0,1,\n1,1,1,") + Block("symbol", "0,0,0\n1,2,3")));
        var hole = d.Cell(0, 1)!;
        Assert.Equal(TileType.None, hole.type);
        Assert.NotNull(hole.tile);
        Assert.Equal("NoneTile", hole.tile!.Name);
        Assert.Null(hole.item);
        Assert.Null(hole.Owner.Find("Mask"));
        Assert.Empty(hole.tile.Owner.Children);
        Assert.NotNull(d.Cell(0, 0)!.Owner.Find("Mask"));
        Assert.Equal("c1 ## c1\nc2 c3 c4\n", d.Grid());
    }

    /// <summary>
    /// Names come in child order, so the tests that use this pin the order of the frame pieces as
    /// well as the choice of them.
    /// </summary>
    static string[] Bars(Node cell) => cell.tile!.Owner.Children.Select(c => c.Name).ToArray();

    [Fact]
    public void The_frame_follows_the_board_edge_and_its_holes()
    {
        using var d = Built(Level(3, 3, screen: Block("map", "1,0,1,\n1,1,1,\n1,1,1,")));
        // top-left of the board: outer corner and straight top, a straight left piece on its lower half
        Assert.Equal(["map_bar_outer_0", "map_bar_outer_1", "map_bar_line_0"], Bars(d.Cell(0, 0)!));
        // the middle cell under the notch: inner corners on both halves of its top
        Assert.Equal(["map_bar_inner_3", "map_bar_inner_2"], Bars(d.Cell(1, 1)!));
        // The hole has a tile object too, but the frame around it hangs on the neighbouring cells
        // that hold tiles.
        Assert.Empty(Bars(d.Cell(0, 1)!));
        var inner = d.Cell(1, 1)!.tile!.Owner.Find("map_bar_inner_3")!;
        var expected = d.Cell(1, 1)!.WorldPosition() + new Vector3(-0.3f, 0.95f, 0);
        Assert.True(Vector3.Distance(expected, inner.Position) < 1e-4f);
        Assert.Equal(0, inner.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void A_lone_cell_gets_the_four_outer_corners_and_a_full_board_leaves_its_middle_bare()
    {
        // With no tiled neighbour on any side, the cell rounds all four corners and needs no
        // straight piece.
        using var lone = Built(Level(3, 3, screen: Block("map", "0,0,0,\n0,1,0,\n0,0,0,"), target: "[target_s0]1[target_s0]"));
        Assert.Equal(["map_bar_outer_0", "map_bar_outer_1", "map_bar_outer_3", "map_bar_outer_2"], Bars(lone.Cell(1, 1)!));
        using var full = Built(Level(3, 3));
        Assert.Empty(Bars(full.Cell(1, 1)!));
        // The corner of a full board has a tiled right neighbour, so it gets one outer corner and
        // two straight pieces. Beside the notch in the test above, the same cell had two outer
        // corners and one straight piece.
        Assert.Equal(["map_bar_outer_0", "map_bar_line_1", "map_bar_line_0"], Bars(full.Cell(0, 0)!));
    }

    // Frame pieces draw at the tiles' own order, so whether one lands over or under the tiles is a tie the
    // renderer breaks as it likes: anything a piece paints on a tile, its drop shadow or the inner rim of its
    // stroke, shows as a stray dark stroke on the boards where that piece happens to draw last.
    [Fact]
    public void No_frame_piece_paints_over_a_tile()
    {
        using var d = Built(Level(4, 4, screen: Block("map", "1,1,1,1,\n1,0,1,1,\n1,1,1,1,\n1,1,1,1,")));
        // Holes are left out here because their blank tile has nothing to paint over, but the list
        // of bars below takes children from every tile object.
        var tiled = d.Board.nodes.Where(n => n.CanStoreItem()).Select(n => n.tile!.Owner).ToList();
        var bars = d.Board.nodes.Where(n => n.tile != null).SelectMany(n => n.tile!.Owner.Children).ToList();
        // Guards the scan itself: if this map produced fewer than twelve different pieces, the
        // loop would still pass while leaving some pictures unchecked.
        Assert.Equal(12, bars.Select(b => b.Name).Distinct().Count());
        foreach (var bar in bars)
        {
            var sprite = bar.GetComponent<SpriteRenderer>()!.Sprite!;
            var pic = sprite.Picture;
            float unit = sprite.PixelsPerUnit;
            for (int y = 0; y < pic.Height; y++)
                for (int x = 0; x < pic.Width; x++)
                {
                    // Four bytes per pixel, stored row by row, with alpha last.
                    int at = (y * pic.Width + x) * 4;
                    // Alpha below 8 of 255 counts as nothing painted, so the faintest edge pixels
                    // are not reported.
                    if (pic.Rgba[at + 3] < 8) continue;
                    // Takes the pixel's centre to world space. Picture rows run downwards and
                    // world y runs upwards, hence Height - y. In a picture 100 pixels high with
                    // its pivot at 0.5, row 0 lies 100 - 0.5 - 50 = 49.5 pixels above the bar's
                    // position. The bar's scale and rotation do not enter the sum, so it holds for
                    // pieces that are neither scaled nor turned.
                    var world = new Vector2(bar.Position.X + (x + 0.5f - sprite.Pivot.X * pic.Width) / unit,
                                            bar.Position.Y + (pic.Height - y - 0.5f - sprite.Pivot.Y * pic.Height) / unit);
                    var under = tiled.Find(t => TileCovers(t, world));
                    // The text is built for each pixel, passing or not, so it must cope with a
                    // null tile. A bar hangs on its tile and the tile on its cell, so two steps up
                    // give the cell's name.
                    Assert.True(under == null, $"{bar.Name} of {bar.Parent!.Parent!.Name} paints over the tile of {under?.Parent!.Name} at pixel ({x}, {y})");
                }
        }
    }

    // a pixel centred more than a pixel inside the tile (the stroke's smoothed rim may touch the edge)
    static bool TileCovers(SceneObject tile, Vector2 world)
    {
        // The margin of 0.01 world units comes off each side, and a point exactly on the shrunken
        // edge does not count as covered.
        var half = tile.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize / 2 - new Vector2(0.01f);
        return Math.Abs(world.X - tile.Position.X) < half.X && Math.Abs(world.Y - tile.Position.Y) < half.Y;
    }

    [Fact]
    public void Walls_set_their_flags_in_pairs_and_skip_cells_without_a_tile()
    {
        // level points count rows from the bottom: on five rows "2,3,2,4" is row 2, "2,3,1,3" rows 2 and 3
        using var d = Built(Level(5, 5, screen: Block("map", "1,1,1,1,1,\n1,1,1,1,1,\n1,1,1,1,1,\n1,1,1,1,1,\n1,1,1,1,0,") +
                                              Block("bar", "2,3,2,4\n2,3,1,3\n0,3,0,4")));
        var a = d.Cell(2, 3)!;
        // A wall is stored on both cells it parts, so a check from either side finds it. "2,3,2,4"
        // sets the right flag of (2, 3) and the left flag of (2, 4).
        Assert.True(a.rightBar);
        Assert.True(d.Cell(2, 4)!.leftBar);
        Assert.True(a.bottomBar);
        Assert.True(d.Cell(3, 3)!.topBar);
        // "0,3,0,4" lies on the bottom row, 4 - 0 = 4, between (4, 3) and the hole at (4, 4). The
        // whole wall is dropped, including the flag on the cell that has a tile.
        Assert.False(d.Cell(4, 3)!.rightBar);
        var walls = d.Board.Owner.Children.Where(c => c.Name.StartsWith("map_bar_d", StringComparison.Ordinal)).ToList();
        // Three walls are listed and two are drawn, numbered in the order they were laid.
        Assert.Equal(["map_bar_d0", "map_bar_d1"], walls.Select(w => w.Name));
        // A wall's picture stands midway between its two cells. Depth is left out of the
        // comparison.
        var mid = (a.WorldPosition() + d.Cell(2, 4)!.WorldPosition()) / 2;
        Assert.True(Vector2.Distance(new Vector2(mid.X, mid.Y), new Vector2(walls[0].Position.X, walls[0].Position.Y)) < 1e-4f);
        Assert.Equal(3, walls[0].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(d.Board.CanSwap(a.item!, d.Cell(2, 4)!.item!));
        // The cell above has no wall towards (2, 3), which shows that the refusal comes from the
        // wall and not from the piece.
        Assert.True(d.Board.CanSwap(a.item!, d.Cell(1, 3)!.item!));
    }

    [Fact]
    public void Jelly_lies_on_tiles_only_with_its_layer_count()
    {
        // Jelly digits are layer counts. The third digit of the first row falls on the hole at (0,
        // 2) and lays nothing.
        using var d = Built(Level(2, 3, screen: Block("map", "1,1,0,\n1,1,1,") + Block("jelly", "121\n200")));
        Assert.Equal(JellyType.Jelly1, d.Cell(0, 0)!.jelly!.type);
        Assert.Equal(JellyType.Jelly2, d.Cell(0, 1)!.jelly!.type);
        Assert.Null(d.Cell(0, 2)!.jelly);
        // Jelly and cell refer to each other, and both links have to hold.
        Assert.Same(d.Cell(0, 1), d.Cell(0, 1)!.jelly!.node);
        Assert.Equal("Jelly", d.Cell(0, 0)!.jelly!.Name);
        Assert.Equal(2, d.Cell(0, 0)!.jelly!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Oil_covers_only_the_kinds_it_may_and_the_automatic_goal_counts_what_was_laid()
    {
        // a stone (a) and a cat (x) take no oil; the cookies do
        using var d = Built(Level(1, 4, screen: Block("symbol", "0,a,1,x") + Block("oil", "1221"),
            target: "[target_oil_auto][target_oil]10[target_oil][target_s0]3[target_s0]"));
        // The oil digits 1 and 2 print as o and O. Those over the stone and the cat are ignored,
        // though the text gives them.
        Assert.Equal(["c1o", "S1", "c2O", "C1"], d.Grid().Trim().Split(' '));
        var goals = d.Loader.gameTargetData;
        Assert.Equal(GameTargetType.Oil, goals[^1].type);
        // The automatic goal replaces the 10 written in the target. It counts covered cells, not
        // layers: one cell with one layer and one with two make 2, not 3.
        Assert.Equal(2, goals[^1].amount);
        Assert.Single(goals, g => g.type == GameTargetType.Oil);
        Assert.Equal(10, d.Cell(0, 0)!.oil!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Locks_stand_on_empty_cells_too()
    {
        using var d = Built(Level(1, 3, screen: Block("symbol", "0,Z,0") + Block("lock", "120")));
        // Z leaves its cell without a piece, printed as __, yet the lock with two layers stands
        // there as L.
        Assert.Equal(["c1l", "__L", "c1"], d.Grid().Trim().Split(' '));
        Assert.Equal(11, d.Cell(0, 1)!.lockScript!.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(d.Cell(0, 0)!.item!.Movable());
    }

    [Fact]
    public void Floor_cloth_is_laid_on_its_cells_at_its_order()
    {
        // Cloth lies where the digit is 1, here on the first and last cell.
        using var with = Built(Level(1, 3, screen: Block("footcloth", "101"), target: "[target_footcloth]2[target_footcloth]"));
        Assert.NotNull(with.Cell(0, 0)!.footcloth);
        Assert.Null(with.Cell(0, 1)!.footcloth);
        Assert.Equal(1, with.Cell(0, 2)!.footcloth!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Movable_oil_sticks_to_its_piece()
    {
        using var d = Built(Level(1, 3, screen: Block("moveoil", "201")));
        var carried = d.Cell(0, 0)!.item!.movableOil!;
        // The digit 2 is the layer count. The oil belongs to the piece and not to the cell, so it
        // is looked up through item.
        Assert.Equal(2, carried.layerNumber);
        // Compares the object two levels above the oil with the piece. The direct parent is used
        // only when it has no parent itself.
        Assert.Same(d.Cell(0, 0)!.item!.Owner, carried.Owner.Parent?.Parent ?? carried.Owner.Parent);
        Assert.Equal(9, carried.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Null(d.Cell(0, 1)!.item!.movableOil);
        // Carried oil with a single layer is enough for the piece to report an upper layer.
        Assert.True(d.Cell(0, 2)!.item!.HasUpperLayer());
    }

    [Fact]
    public void Portals_link_their_cells_and_show_a_glow_at_each_end()
    {
        // "0,4,4,4": from row 0 (bottom) column 4 ... the reader turns it into entrance (4,4) -> exit (8,4)
        using var d = Built(Level(9, 9, screen: Block("from", "0,4,4,4")));
        // The first pair of the entry is the exit and the second the entrance. Rows flip on nine
        // rows: 8 - 0 = 8 and 8 - 4 = 4.
        var entrance = d.Cell(4, 4)!;
        Assert.Same(d.Cell(8, 4), d.Board.fromToNodeDict[entrance]);
        // An entrance with one exit is kept in fromToNodeDict. The second kind of link, with
        // several exits, is stored in dictMultipleNodeFromTo and raises multiFromTo.
        Assert.False(d.Board.multiFromTo);
        var glow = entrance.Owner.Children.Single(c => c.Name == "effect_chuansongmen");
        // The glows sit at opposite edges: below the centre of the entrance and above the centre
        // of the exit.
        Assert.Equal(new Vector3(0, -0.62f, 0), glow.LocalPosition);
        Assert.Equal(new Vector3(0, 0.62f, 0), d.Cell(8, 4)!.Owner.Children.Single(c => c.Name == "effect_chuansongmen1").LocalPosition);
    }

    [Fact]
    public void A_portal_end_on_a_hole_is_left_out_and_a_multi_exit_entrance_keeps_its_good_exits()
    {
        // Every cell has a tile except (7, 4), which is the exit named by "1,4" because 8 - 1 = 7.
        var map = string.Join("\n", Enumerable.Range(0, 9).Select(i => i == 7 ? "1,1,1,1,0,1,1,1,1," : "1,1,1,1,1,1,1,1,1,"));
        using var d = Built(Level(9, 9, screen: Block("map", map) + Block("from", "0,4,4,4\n1,4,4,4\n2,4,4,4")));
        var entrance = d.Cell(4, 4)!;
        Assert.True(d.Board.multiFromTo);
        // Exits 0, 1 and 2 from the bottom are rows 8, 7 and 6. Row 7 is the hole and drops out,
        // and the rest keep the order of the level text.
        Assert.Equal([d.Cell(8, 4), d.Cell(6, 4)], d.Board.dictMultipleNodeFromTo[entrance]);
        using var single = Built(Level(9, 9, screen: Block("map", map) + Block("from", "1,4,4,4")));
        // When the only exit is a hole, the entrance is not linked at all.
        Assert.Empty(single.Board.fromToNodeDict);
    }

    [Fact]
    public void Cakes_group_their_four_parts_by_index()
    {
        using var d = Built(Level(3, 4, screen: Block("symbol", "*,*,*,*\nG,G,G,G\nG,G,G,G")));
        // Eight G cells in two rows of four make two cakes of two by two.
        Assert.Equal(2, d.Board.cakeIndexDict.Count);
        Assert.All(d.Board.cakeIndexDict.Values, c => Assert.Equal(4, c.cakeParts.Count));
        // Which of the two cakes gets index 0 is left open, so the cell is looked for in both.
        Assert.Contains(d.Cell(2, 0), d.Board.cakeIndexDict[0].cakeParts.Concat(d.Board.cakeIndexDict[1].cakeParts));
    }

    static (string Name, float Rotation) RoadPicture(Node cell)
    {
        // Single also fails when a cell has no road picture or has more than one.
        var picture = cell.Owner.Children.Single(c => c.Name.StartsWith("map_road", StringComparison.Ordinal));
        return (picture.Name, picture.LocalRotation);
    }

    [Fact]
    public void Roads_pick_their_pictures_and_turns_from_their_neighbours()
    {
        // level points from the bottom on three rows: "2,0" is row 0
        using var open = Built(Level(3, 3, screen: Block("road", "2,0,2,1,2,2,1,2,0,2")));
        // The flipped path runs right along the top row and then down the right column: (0, 0),
        // (0, 1), (0, 2), (1, 2), (2, 2). The angle piece stands where it turns, at (0, 2).
        Assert.Equal(("map_road_bar", 180f), RoadPicture(open.Cell(0, 0)!));
        Assert.Equal(("map_road_bar", 180f), RoadPicture(open.Cell(0, 1)!));
        Assert.Equal(("map_road_angle", 90f), RoadPicture(open.Cell(0, 2)!));
        Assert.Equal(("map_road_bar", 90f), RoadPicture(open.Cell(1, 2)!));
        Assert.Equal(("map_road_bar", 90f), RoadPicture(open.Cell(2, 2)!));
        Assert.Equal(5, open.Board.roads[0].Count);

        using var loop = Built(Level(2, 2, screen: Block("road", "1,0,1,1,0,1,0,0")));
        // The path is (0, 0), (0, 1), (1, 1), (1, 0). Its last cell touches its first, so the ends
        // count as joined and all four cells are corners.
        Assert.Equal([180f, 90f, 0f, 270f], loop.Board.roads[0].Select(c => RoadPicture(c).Rotation));
        Assert.All(loop.Board.roads[0], c => Assert.Equal("map_road_angle", RoadPicture(c).Name));

        using var straight = Built(Level(3, 3, screen: Block("road", "0,0,0,1,0,2")));
        // This road runs right along the bottom row, the same way as the start of the open road,
        // yet its first cell is turned 0 and not 180. The turn therefore does not follow from
        // direction alone.
        Assert.Equal([0f, 180f, 0f], straight.Board.roads[0].Select(c => RoadPicture(c).Rotation));
    }

    [Fact]
    public void No_jelly_lies_on_a_road_and_road_pieces_are_gathered_in_path_order()
    {
        // The road runs from right to left, so path order and column order differ and the last
        // check can tell them apart.
        using var d = Built(Level(1, 3, screen: Block("jelly", "111") + Block("road", "0,2,0,1")));
        Assert.Null(d.Cell(0, 2)!.jelly);
        Assert.Null(d.Cell(0, 1)!.jelly);
        Assert.NotNull(d.Cell(0, 0)!.jelly);
        d.Board.LockItemsInRoad();
        // LockItemsInRoad fills this list, and it must follow the path: (0, 2) before (0, 1).
        Assert.Equal([d.Cell(0, 2).item!, d.Cell(0, 1).item!], d.Board.roadMoveItemList);
    }

    [Fact]
    public void A_bear_waits_under_its_jelly_and_one_that_cannot_stand_is_freed_at_once()
    {
        // "a" covers one row and two columns from its cell; "d" four rows, which leave a two-row board
        using var d = Built(Level(2, 4, screen: Block("jelly", "0000\n1000") + Block("jelly_bear", "0000\na00d"), target: "[clean_jelly]true[clean_jelly]"));
        var bears = d.Loader.bearLayerData;
        // Bear records are indexed like cells: (1, 0) on four columns is 4, and (1, 3) is 7.
        var placed = bears[4];
        Assert.Equal("a", placed.type);
        // The bear lies across (1, 0) and (1, 1), but its list holds just the covered cell that
        // has jelly.
        Assert.Equal([d.Cell(1, 0)], placed.nodes!);
        var picture = placed.bearGameObject!;
        Assert.Equal(90f, picture.LocalRotation);
        var centre = (d.Cell(1, 0)!.WorldPosition() + d.Cell(1, 1)!.WorldPosition()) / 2;
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(picture.Position.X, picture.Position.Y)) < 1e-4f);
        Assert.Equal(1, picture.GetComponent<SpriteRenderer>()!.SortingOrder);
        // "d" needs four rows and the board has two, so its record is reset to "0" and no picture
        // is made.
        Assert.Equal("0", bears[7].type);
        Assert.Null(bears[7].bearGameObject);
        // Two bears are written in the level, and the goal asks for the one that was placed.
        Assert.Equal(1, d.Loader.gameTargetData.Single(g => g.type == GameTargetType.Bear).amount);
    }

    [Theory]
    [InlineData("a", 1, 2)] // lying across two cells, turned
    [InlineData("h", 2, 1)] // standing in two cells
    [InlineData("b", 2, 4)]
    public void A_bear_picture_fills_most_of_its_cells_without_spilling_over(string letter, int rows, int columns)
    {
        // Lays jelly over the block the bear is to cover, from the bottom row upwards. For "h",
        // two rows and one column, that is (3, 0) and (2, 0).
        var jelly = Digits(4, 4, [.. from r in Enumerable.Range(0, rows) from c in Enumerable.Range(0, columns) select (3 - r, c, 1)]);
        // The bear block is written as bare letters, so the commas of the grid helper are taken
        // out.
        var bears = CommaGrid(4, 4, (3, 0, letter)).Replace(",", "");
        using var d = Built(Level(4, 4, screen: Block("jelly", jelly) + Block("jelly_bear", bears), target: "[clean_jelly]true[clean_jelly]"));
        var bear = d.Loader.bearLayerData[12].bearGameObject!;
        var size = bear.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize * new Vector2(bear.LocalScale.X, bear.LocalScale.Y);
        // At a quarter turn the picture's width runs along the rows, so the sides are exchanged
        // before they are held against columns and rows.
        if (bear.LocalRotation == 90f) size = new Vector2(size.Y, size.X);
        float pitch = d.Board.nodeSize;
        Assert.InRange(size.X / (columns * pitch), 0.7f, 1f);
        Assert.InRange(size.Y / (rows * pitch), 0.7f, 1f);
    }

    [Fact]
    public void Exit_markers_stand_on_the_bottom_row_for_cat_goals_and_skip_holes()
    {
        using var d = Built(Level(2, 3, screen: Block("map", "1,1,1,\n1,0,1,"), target: "[target_s12]2[target_s12]"));
        // The hole at (1, 1) gets no marker, and the row above it does not step in as an exit.
        Assert.Equal([d.Cell(1, 0), d.Cell(1, 2)], d.Board.exitNodes);
        var marker = d.Board.map_exit_symbols[0];
        // The resting place has to be read before time runs, since the marker moves from the first
        // frames on.
        Assert.Equal(new Vector3(0, -0.7f, 0), marker.LocalPosition);
        Assert.Equal(5, marker.GetComponent<SpriteRenderer>()!.SortingOrder);
        d.StepFor(0.4f);
        Assert.True(marker.LocalPosition.Y > -0.7f, "the marker bobs");
        using var noCats = Built(Level(2, 3));
        Assert.Empty(noCats.Board.map_exit_symbols);
    }

    [Fact]
    public void Off_board_points_are_skipped_with_a_line_naming_the_level_and_cell()
    {
        using var d = Built(Level(3, 3, screen: Block("road", "0,3,0,2")));
        // On three columns, column 3 is off the board. The point (2, 2) that remains does not make
        // a road by itself.
        Assert.Empty(d.Board.roads);
        // The log names the cell after the row flip, so the text's "0,3" is reported as (2, 3).
        Assert.Contains(d.LogLines, l => l.Contains("Level 50") && l.Contains("road at cell (2, 3)"));
    }
}

/// <summary>
/// Measures the built board through the play scene's own camera and compares its outer edges with
/// the reach of the two bars. Tall and wide boards are both tried, because either could push the
/// frame under a bar.
/// </summary>
public class PlaySceneFitTests
{
    // Screen share from the top of the design window of a world height, through the play camera.
    static float FromTop(Camera2D camera, float worldY) =>
        0.5f - (worldY - camera.Owner.Position.Y) / (2f * camera.OrthographicSize);

    [Theory]
    [InlineData(9, 7)]
    [InlineData(10, 6)]
    [InlineData(9, 9)]
    [InlineData(5, 9)]
    public void The_board_and_its_frame_stand_between_the_top_and_bottom_bars(int rows, int columns)
    {
        using var d = BoardDriver.FromText(Level(rows, columns));
        var camera = SceneObject.FindInScene("Main Camera")!.GetComponent<Camera2D>()!;
        var cells = d.Board.nodes;
        Assert.NotEmpty(cells);
        // Positions are cell centres, so half a pitch reaches the edge of the cell, and 0.25 more
        // allows for the frame around it.
        float top = cells.Max(n => n.Position.Y) + PlayScene.CellPitch / 2 + 0.25f;
        float bottom = cells.Min(n => n.Position.Y) - PlayScene.CellPitch / 2 - 0.25f;
        // FromTop is 0 at the camera's upper edge and 1 at its lower edge. Times 800 it gives
        // design pixels, so a share of 0.125 is 100 pixels from the top.
        Assert.True(FromTop(camera, top) * 800f >= PlayInterface.TopBarReach, $"the frame's top is under the top bar at {FromTop(camera, top) * 800f} px");
        // One minus the share measures the same distance from the lower edge.
        Assert.True((1f - FromTop(camera, bottom)) * 800f >= PlayInterface.BottomBarReach, $"the frame's bottom is over the bottom bar at {FromTop(camera, bottom) * 800f} px");
    }
}
