/*
 * Makes pieces of many kinds in cells, changes their kind or colour, asks the board for rows,
 * blocks and matches, and follows its start-up. Tests mostly build a board, put pieces in with
 * InstantiateItem and read kind, colour and picture back. Time matters: a piece gets part of its
 * look in its first frame, and play opens only after a delayed call, so several tests step the
 * host before they check. Where pieces are drawn at random, a fixed seed or a range check keeps
 * the result steady.
 */
using System.Numerics;
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.Board;

/// <summary>Pieces made for each kind, their kind changes, the board's queries and its start-up.</summary>
public class BoardPiecesTests
{
    // A board of empty cells to make pieces on.
    static BoardDriver Empty(int rows = 3, int columns = 3) =>
        Built(Level(rows, columns, screen: Block("symbol", string.Join("\n", Enumerable.Repeat(string.Join(",", Enumerable.Repeat("Z", columns)), rows)))));

    /// <summary>
    /// Gives null for an object without a renderer or without a sprite, so a missing picture fails
    /// the comparison instead of throwing.
    /// </summary>
    static string? Picture(SceneObject o) => o.GetComponent<SpriteRenderer>()?.Sprite?.Name;

    /// <summary>
    /// Picture numbers of cookies, butterflies and eggs run one below the colour: Cookie3 has
    /// colour 3 and shows f2. Cats do not follow this, and the stone, coconut and chocolate kinds
    /// here have colour 0.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cookie3, 3, "Textures/symbol/f2")]
    [InlineData(ItemType.Cat1, 1, "Textures/symbol/f12")]
    [InlineData(ItemType.Cat2, 2, "Textures/symbol/f13")]
    [InlineData(ItemType.Stone4Layer, 0, "Textures/symbol/stone4")]
    [InlineData(ItemType.StoneOil, 0, "Textures/symbol/stone_oil")]
    [InlineData(ItemType.MoveStaticStone3, 0, "Textures/symbol/move_static_stone3")]
    [InlineData(ItemType.Coconut2Layer, 0, "Textures/symbol/move_stone2")]
    [InlineData(ItemType.Chocolate1Layer, 0, "Textures/symbol/chocolate1")]
    [InlineData(ItemType.Chocolate5Layer, 0, "Textures/symbol/chocolate5")]
    [InlineData(ItemType.Monster, 99, "Textures/symbol/monster")]
    [InlineData(ItemType.Butterfly4, 4, "Textures/symbol/fish3")]
    [InlineData(ItemType.Egg6, 6, "Textures/symbol/egg5")]
    public void Pieces_made_from_a_template_take_their_colour_and_picture(ItemType kind, int colour, string picture)
    {
        using var d = Empty();
        var cell = d.Cell(1, 1)!;
        var piece = cell.InstantiateItem(kind)!;
        Assert.Equal((kind, colour), (piece.type, piece.color));
        // Cell and piece must point at each other, as board code goes from either one to the
        // other.
        Assert.Same(piece, cell.item);
        Assert.Same(cell, piece.node);
        Assert.Equal("Item " + kind, piece.Name);
        Assert.Equal(new Vector3(0, 0, 9), piece.Owner.LocalPosition);
        Assert.Equal(picture, Picture(piece.Owner));
        Assert.Equal(3, piece.spriteRenderer!.SortingOrder);
        Assert.NotNull(piece.GetComponent<BoxCollider2D>());
    }

    /// <summary>
    /// The skin is the breaker's shape followed by the colour less one, so a column breaker of
    /// colour 2 wears col1. The rainbow has no colour and one fixed skin.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cookie2ColumnBreaker, 2, "col1")]
    [InlineData(ItemType.Cookie5RowBreaker, 5, "row4")]
    [InlineData(ItemType.Cookie6BombBreaker, 6, "bomb5")]
    [InlineData(ItemType.CookieRainbow, 0, "same")]
    public void Special_pieces_wear_the_skeletal_symbol_of_their_kind(ItemType kind, int colour, string skin)
    {
        using var d = Empty();
        var piece = d.Cell(0, 0)!.InstantiateItem(kind)!;
        Assert.Equal((kind, colour), (piece.type, piece.color));
        var symbol = piece.goSpineSprite!;
        Assert.Same(piece.Owner, symbol.Parent);
        var skeleton = symbol.GetComponentInChildren<SkeletonAnimation>(true)!;
        Assert.Equal(skin, skeleton.Skin);
        Assert.Equal(3, skeleton.SortingOrder);
        // The symbol's current animation is read after one frame has run.
        d.Host.Step();
        Assert.Equal("create", skeleton.GetCurrent(0)!.Name);
    }

    [Fact]
    public void A_special_placed_by_the_level_loops_normal_at_once()
    {
        using var d = Built(Level(1, 3, screen: Block("symbol", "0,1,8")));
        var rainbow = d.Cell(0, 2)!.item!;
        // A special that comes with the level skips the "create" animation, which one made by
        // InstantiateItem plays first, as the test above shows.
        Assert.False(rainbow.showSpineAnimCreate);
        Assert.Equal("normal", rainbow.goSpineSprite!.GetComponentInChildren<SkeletonAnimation>(true)!.GetCurrent(0)!.Name);
    }

    [Fact]
    public void Layered_kinds_read_their_cell_record()
    {
        using var d = Empty(2, 3);
        var records = d.Loader.itemDetailedInfomation;
        // The record has to be written before the piece is made, because InstantiateItem reads
        // colour, layers and cake part from it. The index is row * 3 + column, so 4 is cell (1,
        // 1).
        void Set(int index, int colour, int layers, int cakePart = 0) { records[index].color = colour; records[index].layerNumber = layers; records[index].cakePart = cakePart; }
        Set(0, 0, 2);
        var hard = d.Cell(0, 0)!.InstantiateItem(ItemType.HardStone)!;
        Assert.Equal((2, "Sprites/hardstone2"), (hard.layerNumber, Picture(hard.Owner)));
        Set(1, 99, 2);
        var chocolate = d.Cell(0, 1)!.InstantiateItem(ItemType.Chocolate)!;
        Assert.Equal((2, "Textures/symbol/chocolate2"), (chocolate.layerNumber, Picture(chocolate.Owner)));
        Set(2, 2, -1);
        var factory = d.Cell(0, 2)!.InstantiateItem(ItemType.Factory)!;
        // The record's colour counts from 0 for a factory: 2 becomes colour 3, which is also the
        // last number in the picture's name.
        Assert.Equal(3, factory.color);
        // The basket is drawn by a child object, one sorting step above the usual 3 of a piece.
        Assert.Equal("Sprites/basket2_3", Picture(factory.Owner.Children.Single()));
        Assert.Equal(4, factory.Owner.Children.Single().GetComponent<SpriteRenderer>()!.SortingOrder);
        Set(3, 0, 3, cakePart: 1);
        var cake = d.Cell(1, 0)!.InstantiateItem(ItemType.Cake)!;
        Assert.Equal((3, "Textures/symbol/cake_right_top3"), (cake.layerNumber, Picture(cake.Owner)));
        Set(4, 0, 3, cakePart: 5);
        // A cake part of 5 yields no piece: the call gives null and the cell stays empty.
        Assert.Null(d.Cell(1, 1)!.InstantiateItem(ItemType.Cake));
        Assert.Null(d.Cell(1, 1)!.item);
        Set(5, 0, 2);
        var box = d.Cell(1, 2)!.InstantiateItem(ItemType.FireflyBox)!;
        Assert.Equal(2, box.layerNumber);
        // The box has five children and shows as many as it has layers, from the first on.
        Assert.Equal([true, true, false, false, false], box.Owner.Children.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void Random_eggs_and_time_bombs_draw_a_colour_and_the_bomb_shows_its_countdown()
    {
        using var d = Built(Level(1, 2, screen: Block("symbol", "0,0") + Block("timer", "0,7")));
        var cell = d.Cell(0, 1)!;
        // A colour of -1 in the record asks for a random one, so the test can only check the range
        // and that the picture agrees.
        d.Loader.itemDetailedInfomation[1].color = -1;
        var bomb = cell.InstantiateItem(ItemType.Timebomb)!;
        Assert.InRange(bomb.color, 1, 6);
        Assert.Equal("Textures/symbol/timer_bomb" + (bomb.color - 1), Picture(bomb.Owner));
        // The countdown comes from the timer block, where this cell has 7, and the number picture
        // must match it.
        Assert.Equal(7, bomb.timebombNumber);
        Assert.Equal("Textures/symbol/num7", Picture(bomb.Owner.Find("timer_bomb/bomb_timer_frame/num")!));
        var egg = d.Cell(0, 0)!.InstantiateItem(ItemType.EggRandom)!;
        Assert.True(egg.type.IsEgg());
        // The egg kinds follow one another in the enum, so the distance from Egg1 plus one is the
        // colour: Egg3 gives 3.
        Assert.Equal(egg.color, egg.type - ItemType.Egg1 + 1);
        // GenerateItem does not draw an egg for EggRandom. It gives null where InstantiateItem has
        // just made a coloured one.
        Assert.Null(d.Cell(0, 0)!.GenerateItem(ItemType.EggRandom));
    }

    /// <summary>
    /// A count from 2 to 6 limits the colours drawn. A count of 1 does not mean a single colour:
    /// all six come up.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 2)]
    [InlineData(6, 6)]
    [InlineData(1, 6)]
    public void Random_cookies_follow_the_colour_count(int colours, int highest)
    {
        using var d = BoardDriver.FromText(Level(3, 3, colours: colours), seed: 7);
        var seen = new HashSet<int>();
        var cell = d.Cell(1, 1)!;
        // The seed makes the 200 draws the same on each run. If six colours are equally likely,
        // one given colour is missed with a chance of (5/6)^200, far below one in a billion.
        for (int n = 0; n < 200; n++) seen.Add(cell.GenerateItem()!.color);
        Assert.Equal(Enumerable.Range(1, highest), seen.Order());
    }

    [Fact]
    public void A_cell_still_holding_a_butterfly_makes_a_butterfly_of_any_colour()
    {
        using var d = Built(Level(1, 1, colours: 3, screen: Block("symbol", "Z"), target: "[target_s0]1[target_s0]"));
        var cell = d.Cell(0, 0)!;
        var seen = new HashSet<ItemType>();
        for (int n = 0; n < 200; n++)
        {
            // Set anew before each draw, because GenerateItem goes by the piece the cell still
            // holds and replaces it with the one drawn.
            cell.InstantiateItem(ItemType.Butterfly3);
            seen.Add(cell.GenerateItem()!.type);
        }
        // The level allows three colours, yet the draw covers the whole butterfly list. That list
        // must be in enum order to equal the sorted set.
        Assert.Equal(Configure.butterflyTypeList, seen.Order());
    }

    [Fact]
    public void Kind_changes_show_their_pictures()
    {
        using var d = Empty(2, 3);
        var breaker = d.Cell(0, 0)!.InstantiateItem(ItemType.Cookie2RowBreaker)!;
        breaker.color = 4;
        // For a breaker ChangeSprite also moves the kind to the new colour, keeping its shape: row
        // breaker 2 becomes row breaker 4, with skin row3.
        breaker.ChangeSprite(4);
        Assert.Equal(ItemType.Cookie4RowBreaker, breaker.type);
        Assert.Equal("row3", breaker.goSpineSprite!.GetComponentInChildren<SkeletonAnimation>(true)!.Skin);

        var egg = d.Cell(0, 1)!.InstantiateItem(ItemType.Egg5)!;
        egg.ChangeSprite(3);
        // An egg behaves differently from a breaker or a butterfly: the picture changes and the
        // kind stays Egg5.
        Assert.Equal((ItemType.Egg5, "Textures/symbol/egg2"), (egg.type, Picture(egg.Owner)));

        var fish = d.Cell(0, 2)!.InstantiateItem(ItemType.Butterfly1)!;
        fish.ChangeSprite(6);
        Assert.Equal((ItemType.Butterfly6, "Textures/symbol/fish5"), (fish.type, Picture(fish.Owner)));

        var cat = d.Cell(1, 0)!.InstantiateItem(ItemType.Cat1)!;
        // ChangeSprite refuses a cat with an exception instead of leaving it as it was.
        Assert.ThrowsAny<InvalidOperationException>(() => cat.ChangeSprite(2));

        var cookie = d.Cell(1, 1)!.InstantiateItem(ItemType.Cookie1)!;
        var other = d.Cell(1, 2)!.InstantiateItem(ItemType.Cookie1)!;
        d.Host.Step(); // the first frame moves the picture to the "Sprite" child
        Assert.Equal("Textures/symbol/f0", Picture(cookie.goSprite!));
        // Once the picture has moved, the piece's own renderer is empty, so code that wants the
        // picture must go through goSprite.
        Assert.Null(cookie.spriteRenderer!.Sprite);
        cookie.ChangeType(ItemType.Cookie3ColumnBreaker);
        Assert.Equal((ItemType.Cookie3ColumnBreaker, "Textures/symbol/col2"), (cookie.type, Picture(cookie.goSprite!)));
        // Turning a cookie into a breaker this way puts a still picture on the child and makes no
        // skeletal symbol, unlike InstantiateItem.
        Assert.Null(cookie.goSpineSprite);
        other.ChangeColor(2);
        // ChangeColor keeps kind, colour and picture in step.
        Assert.Equal((ItemType.Cookie2, 2, "Textures/symbol/f1"), (other.type, other.color, Picture(other.goSprite!)));
        other.SetRandomCookieBreakerNextType();
        // The breaker's shape is random, so any of the three in the piece's own colour is
        // accepted.
        Assert.Contains(other.next, new[] { ItemType.Cookie2ColumnBreaker, ItemType.Cookie2RowBreaker, ItemType.Cookie2BombBreaker });
    }

    [Fact]
    public void The_first_frame_moves_movable_pictures_to_a_child_and_leaves_fixed_obstacles_alone()
    {
        using var d = Built(Level(1, 3, screen: Block("symbol", "0,a,1") + Block("lock", "001")));
        var stone = d.Cell(0, 1)!.item!;
        // A stone gets no child, so its picture stays on its own object.
        Assert.Null(stone.goSprite);
        Assert.Equal("Textures/symbol/stone1", Picture(stone.Owner));
        var locked = d.Cell(0, 2)!.item!;
        // The lock holds this cookie in place, but its picture is still moved to a child like that
        // of a free one.
        Assert.Equal("Sprite", locked.goSprite!.Name);
        Assert.Same(locked.goSprite, locked.Owner.GetChild(0));
        // The piece's speed and gravity must match the board's once it is set up.
        Assert.Equal(d.Board.speed, locked.speed);
        Assert.Equal(d.Board.gravity, locked.gravity);
    }

    [Fact]
    public void The_monster_wears_its_body_drawn_where_its_own_picture_was_above_the_tile()
    {
        using var d = Empty(1, 1);
        var monster = d.Cell(0, 0)!.InstantiateItem(ItemType.Monster)!;
        // The body is made in the piece's first frame, so nothing below holds before this step.
        d.Host.Step();
        // The monster's own renderer is switched off but keeps its sorting values, and the body is
        // compared with them below.
        Assert.False(monster.spriteRenderer!.Enabled);
        var body = monster.goSprite!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Textures/symbol/monster", body.Sprite?.Name);
        Assert.Equal((monster.spriteRenderer.SortingLayer, monster.spriteRenderer.SortingOrder), (body.SortingLayer, body.SortingOrder));
        var tile = d.Cell(0, 0)!.tile!.GetComponent<SpriteRenderer>()!;
        Assert.True(body.SortingOrder > tile.SortingOrder, "the body draws over its tile");
    }

    [Fact]
    public void A_piece_made_during_play_with_the_pop_in_grows_from_nothing()
    {
        using var d = Empty(1, 1);
        var piece = d.Cell(0, 0)!.InstantiateItem(ItemType.Cookie2)!;
        // Must be set before the piece's first frame, which reads it and starts the picture at
        // scale zero.
        piece.showSpawnAnim = true;
        d.Host.Step();
        Assert.Equal(Vector3.Zero, piece.goSprite!.LocalScale);
        // After 0.85 seconds the pop-in is over: the picture is at full size and the flag has
        // cleared itself.
        d.StepFor(0.85f);
        Assert.Equal(Vector3.One, piece.goSprite.LocalScale);
        Assert.False(piece.showSpawnAnim);
    }

    [Fact]
    public void Queries_answer_rows_columns_blocks_and_diamonds()
    {
        // The two Z cells leave (0, 0) and (0, 1) empty, and the rest of the top row holds
        // Cookie1.
        using var d = Built(Level(9, 9, screen: Block("symbol", string.Join("\n", Enumerable.Range(0, 9).Select(i => i == 0 ? "Z,Z,0,0,0,0,0,0,0" : "*,*,*,*,*,*,*,*,*")))));
        var b = d.Board;
        Assert.Equal(9, b.GetRowNodes(0).Count);
        Assert.Empty(b.GetRowNodes(-1));
        Assert.Empty(b.GetColumnNodes(9));
        // The block around a cell includes the cell and is cut at the edges: 2 by 2 in a corner, 2
        // by 3 on the top edge, 3 by 3 inside.
        Assert.Equal(4, b.GetAroundNodes(b.GetNode(0, 0)!).Count);
        Assert.Equal(6, b.GetAroundNodes(b.GetNode(0, 4)!).Count);
        var around = b.GetAroundNodes(b.GetNode(4, 4)!);
        Assert.Equal(9, around.Count);
        Assert.Same(b.GetNode(4, 4), around[4]);
        // A diamond of reach n away from the edges has 2n² + 2n + 1 cells: 1 for 0, 13 for 2 and
        // 25 for 3. Its rows come from top to bottom.
        var diamond = b.GetDiamondNodes(b.GetNode(4, 4)!, 2);
        Assert.Equal(13, diamond.Count);
        Assert.Equal([1, 3, 5, 3, 1], diamond.GroupBy(n => n.i).Select(g => g.Count()));
        Assert.Single(b.GetDiamondNodes(b.GetNode(4, 4)!, 0));
        Assert.Equal(25, b.GetDiamondNodes(b.GetNode(4, 4)!, 3).Count);
        var row = b.RowItems(0);
        Assert.Equal(9, row.Count);
        // Empty cells keep their place as null, so an index in this list is still a column.
        Assert.Null(row[0]);
        Assert.Null(row[1]);
        // The top cell of column 0 is empty, so the search goes on down to the piece in (1, 0).
        Assert.Equal(b.GetNode(0, 0)!.BottomNeighbor()!.item!.Position, b.ColumnFirstItemPosition(0, 0));
        // Nine columns less the two empty cells leave seven. The filter shuts out pieces of the
        // same kind in lower rows.
        Assert.Equal(7, b.GetItems(ItemType.Cookie1).Count(p => p.node!.i == 0));
    }

    [Fact]
    public void The_whole_board_search_gives_a_list_from_each_cell_of_a_run()
    {
        using var d = Built(Level(2, 3, screen: Block("symbol", "0,0,0\n1,2,3")));
        // fixed colours are never re-coloured, so the run is still there after the start-up
        var matches = d.Board.GetMatches(FindDirection.None, 3);
        // A single run of three is reported three times, once from each of its cells, and each
        // list starts with its own cell. The number of lists is therefore not the number of runs.
        Assert.Equal(3, matches.Count);
        Assert.All(matches, m => Assert.Equal(3, m.Count));
        Assert.Same(d.Cell(0, 1)!.item, matches[1][0]);
    }

    [Fact]
    public void The_monster_swaps_with_the_movable_piece_above_it()
    {
        using var d = Built(Level(3, 1, screen: Block("symbol", "0\na\nN"), target: "[target_s0]1[target_s0]"));
        // The stone in the cell above ends the search, although a movable cookie stands over it.
        Assert.Null(d.Board.GetCanSwapUpperItem(d.Cell(2, 0)!.item!));
        d.Cell(1, 0)!.InstantiateItem(ItemType.Cookie2);
        Assert.Same(d.Cell(1, 0)!.item, d.Board.GetCanSwapUpperItem(d.Cell(2, 0)!.item!));
    }

    [Fact]
    public void The_monster_takes_a_movable_piece_above_it_even_in_a_cell_that_holds_none_and_looks_past_one_that_cannot_move()
    {
        // the two top cells of the column are pass-through: pieces only cross them
        using var d = Built(Level(3, 1, screen: Block("map", "0,\n0,\n1,") + Block("symbol", "0\n0\nN"), target: "[target_s0]1[target_s0]"));
        var monster = d.Cell(2, 0)!.item!;
        // The cell cannot keep pieces, but InstantiateItem below still puts one there, which
        // stands for a piece passing through.
        Assert.False(d.Cell(1, 0)!.CanStoreItem());
        Assert.Null(d.Board.GetCanSwapUpperItem(monster));
        var crossing = d.Cell(1, 0)!.InstantiateItem(ItemType.Cookie2)!;
        Assert.Same(crossing, d.Board.GetCanSwapUpperItem(monster));
        // A fixed piece in a pass-through cell is skipped and the search goes on upwards. In a
        // normal cell, as in the test above, the same kind of piece stops it.
        d.Cell(1, 0)!.InstantiateItem(ItemType.Stone1Layer);
        var above = d.Cell(0, 0)!.InstantiateItem(ItemType.Cookie3)!;
        Assert.Same(above, d.Board.GetCanSwapUpperItem(monster));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void The_start_up_removes_ready_made_matches_of_random_pieces(ulong seed)
    {
        using var d = Built(Level(6, 6, colours: 3), seed);
        Assert.Empty(d.Board.GetMatches(FindDirection.None, 3));
        // Pieces that were changed to break a match must still keep to the level's three colours.
        Assert.All(d.Board.nodes, n => Assert.InRange(n.item!.color, 1, 3));
    }

    [Fact]
    public void A_fixed_seed_builds_the_same_board()
    {
        using var a = Built(Level(5, 5, colours: 4), 42);
        using var b = Built(Level(5, 5, colours: 4), 42);
        // Covers the start-up's own re-colouring too, since both boards have been through it when
        // their grids are compared.
        Assert.Equal(a.Grid(), b.Grid());
    }

    [Fact]
    public void The_start_up_takes_the_level_counters_and_arms_play()
    {
        using var d = Built(Level(3, 3, moves: 17, config: Section("magic_charge_need", "150")));
        var b = d.Board;
        Assert.Equal(17, b.MoveLeft);
        Assert.Equal(150, b.MagicChargeNeed);
        Assert.Equal(new TweenPunchStruct(0.56f, 3), b.bombPunch);
        // StartGame is only scheduled at this point, and the time-mode timer is not, as this level
        // counts moves.
        Assert.True(b.IsCallPending(nameof(Morvelin.Board.StartGame)));
        Assert.False(b.IsCallPending(nameof(Morvelin.Board.TimeModeTimer)));
        d.StepFor(2.3f);
        Assert.False(b.IsCallPending(nameof(Morvelin.Board.StartGame)));
        // By 2.3 seconds the scheduled call has run and the player may swap.
        Assert.False(b.swapLock);
    }

    [Fact]
    public void Setting_flying_pieces_to_none_starts_a_cascade()
    {
        using var d = Built(Level(3, 3));
        // Waits until play has started, so the lock seen at the end can only come from the
        // counter.
        d.StepFor(2.5f);
        d.Board.FlyingItem = 2;
        Assert.False(d.Board.swapLock);
        // Reaching 0 is what sets off the cascade, and it locks swapping at once, without waiting
        // for a frame.
        d.Board.FlyingItem = 0;
        Assert.True(d.Board.swapLock);
    }

    [Fact]
    public void Counters_of_falling_and_destroyed_pieces_drop_pieces_that_are_gone()
    {
        using var d = Built(Level(1, 2));
        var gone = d.Cell(0, 0)!.item!;
        d.Board.listDestroyingItem.Add(gone);
        d.Board.DroppingItemList.Add(gone);
        d.Board.listDestroyingItem.Add(d.Cell(0, 1)!.item!);
        // The destroyed piece stays behind as an entry in both lists until a counter is read.
        // DestroyingItem then gives 1 of 2, and DroppingItem 0 of 1.
        SceneObject.DestroyNow(gone.Owner);
        Assert.Equal(1, d.Board.DestroyingItem);
        Assert.Equal(0, d.Board.DroppingItem);
    }

    [Fact]
    public void A_reload_swaps_the_store_and_the_board_plays_on_with_the_level_it_was_built_from()
    {
        // Leaving or replaying reads the level file again while the board still runs for a moment: the
        // loader takes the new store, the board keeps counting the goals it started with.
        using var d = Built(Level(3, 3, target: "[target_s0]10[target_s0]"));
        Assert.False(d.Board.IsAllTargetComplete());
        // Kept so the test can tell the goals the board started with from those of the reload.
        var before = d.Loader.gameTargetData;
        // Level 51 is registered with Windows line ends, so the reload also reads a text of that
        // form.
        d.Engine.Resources.Add(ConfigReader.configPath + ConfigReader.FileName(51),
            new TextResource("x", System.Text.Encoding.UTF8.GetBytes(Level(3, 3, target: "[target_s0]1[target_s0]").Replace("\n", "\r\n"))));
        d.Loader.LoadLevel(51);
        Assert.NotSame(before, d.Loader.gameTargetData);
        Assert.Same(before, d.Board.Level.gameTargetData);
        // Emptying the loader's new goals must leave the board unfinished, since it counts the
        // store it was built from. Only clearing the old goal, below, completes it.
        d.Loader.gameTargetData[0].amount = 0;
        Assert.False(d.Board.IsAllTargetComplete());
        before[0].amount = 0;
        Assert.True(d.Board.IsAllTargetComplete());
    }
}
