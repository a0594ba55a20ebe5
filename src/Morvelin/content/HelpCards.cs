using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A tutorial card: its picture name under "Textures/help/", the caption and the little scene it shows.</summary>
sealed record HelpCard(string Name, string Caption, Action<PaintCanvas, PictureMaker> Illustrate)
{
    /// <summary>The cells of its level's board the card draws, when it draws the taught swap itself.</summary>
    public HelpSketch? Sketch { get; init; }
}

/// <summary>
/// The taught cells of a swap lesson as its board lays them out, top row first: a cookie colour digit per
/// cell ('.' for a cell the lesson leaves out), the piece the hand drags and the cell it goes to.
/// </summary>
sealed record HelpSketch(string[] Grid, (int Row, int Col) From, (int Row, int Col) To);

/// <summary>The tutorial pictures levels may name in their help data.</summary>
static class HelpCards
{
    const float Cell = 64;

    /// <summary>Four or five cookies take narrower cells, so what they make fits beside them on their line.</summary>
    const float LongRowCell = 52, FiveRowCell = 46;

    public static readonly HelpCard[] All =
    [
        // The first lessons draw their board's own cells, so the card shows the very swap the hand points at.
        Taught("help_swap", "Swap two to match three!", new(["114", "..1"], (1, 2), (0, 2)), null),
        Taught("help_four", "Match four for a striped cookie!", new(["441..", ".1411"], (0, 2), (1, 2)),
            k => CookieArt.LineBreaker(k, 1, vertical: true)),
        Taught("help_shape", "Match an L or T for a bomb!", new(["..1", "..1", "113", "..1"], (3, 2), (2, 2)), k => CookieArt.Bomb(k, 1)),
        Taught("help_five", "Match five for a rainbow!", new(["11311", "..1.."], (1, 2), (0, 2)), CookieArt.Rainbow),
        new("help_jelly", "Match on the jelly to clear it!", (c, m) => Over(c, m, "Textures/symbol/jelly1", 4)),
        new("help_stone", "Match next to stones to break them!", (c, m) => Beside(c, m, "Textures/symbol/stone2")),
        new("help_hidden", "Break the stone to free what hides under it!", (c, m) => { Beside(c, m, "Textures/symbol/stone1"); Result(c, CookieArt.Rainbow); }),
        new("help_stoneoil", "Match beside oily stones to make room!", (c, m) => Beside(c, m, "Textures/symbol/stone_oil")),
        new("help_lock", "Match locked cookies to free them!", (c, m) => Over(c, m, "Textures/symbol/lock1", 1)),
        new("help_chocolate", "Stop the chocolate from spreading!", (c, m) => Beside(c, m, "Textures/symbol/chocolate1")),
        new("help_coconut", "Bring the coconuts to the bottom!", (c, m) => Beside(c, m, "Textures/symbol/move_stone1")),
        new("help_cat", "Bring the cats to the bottom!", (c, m) => Beside(c, m, "Textures/symbol/f12")),
        new("help_oil", "Match on the oil to wash it off!", (c, m) => Over(c, m, "Textures/symbol/oil1", 2)),
        new("help_hardstone", "Only specials break hard stone!", (c, m) => Makes(c, k => Piece(k, m, "Sprites/hardstone1"), 2, 2, 2, 2)),
        new("help_portal", "Pieces fall through the portals!", (c, m) => Pair(c, m, "Textures/symbol/portal_in", "Textures/symbol/portal_out")),
        new("help_wall", "Pieces cannot pass the walls!", (c, m) => Beside(c, m, "Textures/map/map_bar_d1")),
        new("help_timebomb", "Clear time bombs before they reach 0!", (c, m) => Beside(c, m, "Textures/symbol/timer_bomb2")),
        new("help_egg", "Match beside eggs to hatch them!", (c, m) => Beside(c, m, "Textures/symbol/egg2")),
        new("help_butterfly", "Match butterflies to set them free!", (c, m) => Beside(c, m, "Textures/symbol/fish3")),
        new("help_factory", "Match beside the basket to fill it!", (c, m) => Beside(c, m, "Sprites/basket0_1")),
        new("help_cake", "Match beside the cake to eat it up!", (c, m) => Cake(c, m)),
        new("help_firefly", "Break the jar to free the fireflies!", (c, m) => Beside(c, m, "Textures/symbol/firefly_box")),
        new("help_footcloth", "Match on the cloth to spread it!", (c, m) => Over(c, m, "Textures/symbol/footcloth", 5)),
        new("help_road", "Pieces ride along the road!", (c, m) => Under(c, m, "Textures/map/map_road_bar", 6)),
        new("help_monster", "Keep the monster from the top!", (c, m) => Beside(c, m, "Textures/symbol/monster")),
        new("help_bear", "Clear the jelly to free the bears!", (c, m) => Pair(c, m, "Textures/symbol/jelly2", "Textures/symbol/bear")),
        new("help_movestaticstone", "Break the falling stones!", (c, m) => Beside(c, m, "Textures/symbol/move_static_stone2")),
        new("help_moveoil", "Oil moves with its cookie: match it!", (c, m) => Over(c, m, "Textures/symbol/moveoil1", 3)),
        new("help_timed", "Meet the goals before time runs out!", (c, m) => Booster(c, m, "Textures/symbol/num20")),
        new("help_goal_line", "Make striped cookies to reach the goal!", (c, m) => Booster(c, m, "Textures/symbol/target_line")),
        new("help_goal_bomb", "Make bombs to reach the goal!", (c, m) => Booster(c, m, "Textures/symbol/target_bomb")),
        new("help_goal_same", "Make rainbows to reach the goal!", (c, m) => Booster(c, m, "Textures/symbol/same")),
        new("help_hammer", "Tap the hammer, then a piece!", (c, m) => Booster(c, m, "Textures/ui/icon_hammer")),
        new("help_bomb", "Tap the bomb to blast an area!", (c, m) => Booster(c, m, "Textures/ui/icon_bomb")),
        new("help_same", "Clear every piece of one colour!", (c, m) => Booster(c, m, "Textures/ui/icon_same")),
    ];

    static HelpCard Taught(string name, string caption, HelpSketch sketch, Action<PaintCanvas>? made) =>
        new(name, caption, (c, m) => Swap(c, sketch, made)) { Sketch = sketch };

    /// <summary>
    /// The sketch's cells on light tiles, an arrow from the dragged piece to its cell and, when the match
    /// makes a special, an arrow on to it: the whole scene centred above the caption.
    /// </summary>
    static void Swap(PaintCanvas c, HelpSketch sketch, Action<PaintCanvas>? made)
    {
        const float top = 18, height = 144, arrow = 34, gap = 8;
        int rows = sketch.Grid.Length, cols = sketch.Grid.Max(r => r.Length);
        float cell = Math.Min(46, height / rows);
        float madeSize = Math.Min(62, cell * 1.4f);
        float width = cols * cell + (made == null ? 0 : gap + arrow + madeSize);
        float left = 180 - width / 2, y0 = top + (height - rows * cell) / 2;
        for (int r = 0; r < rows; r++)
            for (int col = 0; col < sketch.Grid[r].Length; col++)
            {
                char k = sketch.Grid[r][col];
                if (k == '.') continue;
                float x = left + col * cell, y = y0 + r * cell;
                c.Fill(PaintPath.RoundRect(x + 1, y + 1, cell - 2, cell - 2, cell * 0.18f), ((r + col) % 2 == 0 ? ArtPalette.TileLight : ArtPalette.TileDark).WithAlpha(0.9f));
                int colour = k - '0';
                ArtKit.Inset(c, x, y, cell, 128, p => CookieArt.Cookie(p, colour));
            }

        // The drag: a short arrow across the two cells' shared edge, from the piece to the cell it swaps into,
        // kept to their side so both pieces still show.
        float Cx(int col) => left + (col + 0.5f) * cell;
        float Cy(int row) => y0 + (row + 0.5f) * cell;
        var (from, to) = (sketch.From, sketch.To);
        float fx = Cx(from.Col), fy = Cy(from.Row), tx = Cx(to.Col), ty = Cy(to.Row);
        float ux = tx - fx, uy = ty - fy, len = MathF.Max(1, MathF.Sqrt(ux * ux + uy * uy));
        ux /= len; uy /= len;
        float nx = -uy, ny = ux;
        if (nx < 0 || (nx == 0 && ny < 0)) { nx = -nx; ny = -ny; }
        float off = cell * 0.36f, reach = cell * 0.42f, head = cell * 0.2f;
        float mx = (fx + tx) / 2 + nx * off, my = (fy + ty) / 2 + ny * off;
        float sx = mx - ux * reach, sy = my - uy * reach, ex = mx + ux * reach, ey = my + uy * reach;
        var drag = new PaintPath().MoveTo(sx, sy).LineTo(ex, ey)
            .MoveTo(ex - ux * head + nx * head, ey - uy * head + ny * head).LineTo(ex, ey).LineTo(ex - ux * head - nx * head, ey - uy * head - ny * head);
        c.Stroke(drag, Color.White, 8);
        c.Stroke(drag, ArtPalette.PanelRim, 4);

        if (made == null) return;
        float ax = left + cols * cell + gap, mid = top + height / 2;
        c.Stroke(new PaintPath().MoveTo(ax, mid).LineTo(ax + arrow - 12, mid).MoveTo(ax + arrow - 20, mid - 8).LineTo(ax + arrow - 12, mid).LineTo(ax + arrow - 20, mid + 8),
            ArtPalette.PanelRim, 5);
        ArtKit.Inset(c, ax + arrow, mid - madeSize / 2, madeSize, 128, made);
    }

    /// <summary>Paints another registered picture into the cell box (0, 0, 128, 128).</summary>
    static void Piece(PaintCanvas c, PictureMaker maker, string path)
    {
        var sprite = maker.Load(path);
        if (sprite != null) c.Image(sprite.Picture, 0, 0, 128, 128);
    }

    /// <summary>A row of cookies of the given colours, centred above the caption.</summary>
    static void Row(PaintCanvas c, params int[] colours) => RowAt(c, 180 - colours.Length * Cell / 2, Cell, colours);

    /// <summary>A row of cookies from <paramref name="left"/>, cells of <paramref name="cell"/>, on the row's usual middle line.</summary>
    static void RowAt(PaintCanvas c, float left, float cell, params int[] colours)
    {
        float top = 40 + (Cell - cell) / 2;
        for (int i = 0; i < colours.Length; i++)
        {
            int colour = colours[i];
            ArtKit.Inset(c, left + i * cell, top, cell, 128, k => CookieArt.Cookie(k, colour));
        }
    }

    /// <summary>A row of cookies, an arrow, and what the row makes, all on one line across the card.</summary>
    static void Makes(PaintCanvas c, Action<PaintCanvas> special, params int[] colours)
    {
        float cell = colours.Length >= 5 ? FiveRowCell : colours.Length == 4 ? LongRowCell : Cell;
        const float arrow = 40, made = 60;
        float left = 180 - (colours.Length * cell + arrow + made) / 2;
        RowAt(c, left, cell, colours);
        float x = left + colours.Length * cell + 6, mid = 40 + Cell / 2;
        c.Stroke(new PaintPath().MoveTo(x, mid).LineTo(x + arrow - 14, mid).MoveTo(x + arrow - 22, mid - 8).LineTo(x + arrow - 14, mid).LineTo(x + arrow - 22, mid + 8),
            ArtPalette.PanelRim, 5);
        ArtKit.Inset(c, x + arrow - 6, mid - made / 2, made, 128, special);
    }

    static void Result(PaintCanvas c, Action<PaintCanvas> special)
    {
        c.Stroke(new PaintPath().MoveTo(300, 40).LineTo(300, 100), ArtPalette.PanelRim.WithAlpha(0.4f), 3);
        ArtKit.Inset(c, 290, 108, 56, 128, special);
    }

    static void Over(PaintCanvas c, PictureMaker maker, string layer, int colour)
    {
        Row(c, colour, colour, colour);
        for (int i = 0; i < 3; i++) ArtKit.Inset(c, 84 + i * Cell, 40, Cell, 128, k => Piece(k, maker, layer));
    }

    /// <summary>Cookies riding on a layer drawn beneath them.</summary>
    static void Under(PaintCanvas c, PictureMaker maker, string layer, int colour)
    {
        for (int i = 0; i < 3; i++) ArtKit.Inset(c, 84 + i * Cell, 40, Cell, 128, k => Piece(k, maker, layer));
        Row(c, colour, colour, colour);
    }

    static void Beside(PaintCanvas c, PictureMaker maker, string blocker)
    {
        Row(c, 3, 3, 3);
        ArtKit.Inset(c, 180 - Cell / 2, 104, Cell, 128, k => Piece(k, maker, blocker));
    }

    /// <summary>Two pictures side by side under a row of cookies (an entrance and its exit, jelly and what it hides).</summary>
    static void Pair(PaintCanvas c, PictureMaker maker, string first, string second)
    {
        Row(c, 1, 1, 1);
        ArtKit.Inset(c, 180 - Cell - 6, 104, Cell, 128, k => Piece(k, maker, first));
        ArtKit.Inset(c, 186, 104, Cell, 128, k => Piece(k, maker, second));
    }

    // The four quarters of one cake, beside a row that will eat into it.
    static void Cake(PaintCanvas c, PictureMaker maker)
    {
        Row(c, 4, 4, 4);
        string[] quarters = ["cake_left_top1", "cake_right_top1", "cake_left_bottom1", "cake_right_bottom1"];
        for (int i = 0; i < 4; i++)
        {
            string path = "Textures/symbol/" + quarters[i];
            ArtKit.Inset(c, 180 - Cell / 2 + (i % 2) * Cell / 2, 100 + (i / 2) * Cell / 2, Cell / 2, 128, k => Piece(k, maker, path));
        }
    }

    static void Booster(PaintCanvas c, PictureMaker maker, string icon)
    {
        Row(c, 1, 4, 2, 5);
        ArtKit.Inset(c, 150, 100, 60, 128, k => Piece(k, maker, icon));
    }
}
