using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A tutorial card: its picture name under "Textures/help/", the caption and the little scene it shows.</summary>
sealed record HelpCard(string Name, string Caption, Action<PaintCanvas, PictureMaker> Illustrate);

/// <summary>The tutorial pictures levels may name in their help data.</summary>
static class HelpCards
{
    const float Cell = 64;

    /// <summary>Four or five cookies take narrower cells, so what they make fits beside them on their line.</summary>
    const float LongRowCell = 52, FiveRowCell = 46;

    public static readonly HelpCard[] All =
    [
        new("help_swap", "Swap two to match three!", (c, m) => { Row(c, 3, 1, 1, 3); Arrow(c); }),
        new("help_four", "Match four for a striped cookie!", (c, m) => Makes(c, k => CookieArt.LineBreaker(k, 2, vertical: true), 2, 2, 2, 2)),
        new("help_shape", "Match an L or T for a bomb!", (c, m) => { Row(c, 5, 5, 5); Result(c, k => CookieArt.Bomb(k, 5)); }),
        new("help_five", "Match five for a rainbow!", (c, m) => Makes(c, CookieArt.Rainbow, 6, 6, 6, 6, 6)),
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

    static void Arrow(PaintCanvas c) =>
        c.Stroke(new PaintPath().MoveTo(148, 124).QuadTo(180, 146, 212, 124).MoveTo(204, 118).LineTo(212, 124).LineTo(204, 132), ArtPalette.PanelRim, 5);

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
