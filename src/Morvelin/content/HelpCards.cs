using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A tutorial card: its picture name under "Textures/help/", the caption and the little scene it shows.</summary>
sealed record HelpCard(string Name, string Caption, Action<PaintCanvas, PictureMaker> Illustrate);

/// <summary>The tutorial pictures levels may name in their help data.</summary>
static class HelpCards
{
    const float Cell = 64;

    public static readonly HelpCard[] All =
    [
        new("help_swap", "Swap two to match three!", (c, m) => { Row(c, 3, 1, 1, 3); Arrow(c); }),
        new("help_line", "Match four for a striped cookie!", (c, m) => { Row(c, 2, 2, 2, 2); Result(c, k => CookieArt.LineBreaker(k, 2, vertical: true)); }),
        new("help_bomb", "Match an L or T for a bomb!", (c, m) => { Row(c, 5, 5, 5); Result(c, k => CookieArt.Bomb(k, 5)); }),
        new("help_rainbow", "Match five for a rainbow!", (c, m) => { Row(c, 6, 6, 6, 6, 6); }),
        new("help_jelly", "Match on the jelly to clear it!", (c, m) => Over(c, m, "Textures/symbol/jelly1", 4)),
        new("help_stone", "Match next to stones to break them!", (c, m) => Beside(c, k => Piece(k, m, "Textures/symbol/stone2"))),
        new("help_lock", "Match locked cookies to free them!", (c, m) => Over(c, m, "Textures/symbol/lock1", 1)),
        new("help_chocolate", "Stop the chocolate from spreading!", (c, m) => Beside(c, k => Piece(k, m, "Textures/symbol/chocolate1"))),
        new("help_cat", "Bring the cats to the bottom!", (c, m) => Beside(c, k => Piece(k, m, "Textures/symbol/f12"))),
        new("help_hammer", "Tap the hammer, then a piece!", (c, m) => Booster(c, m, "Textures/ui/icon_hammer")),
        new("help_booster_bomb", "Tap the bomb to blast an area!", (c, m) => Booster(c, m, "Textures/ui/icon_bomb")),
        new("help_same", "Clear every piece of one colour!", (c, m) => Booster(c, m, "Textures/ui/icon_same")),
    ];

    /// <summary>Paints another registered picture into the cell box (0, 0, 128, 128).</summary>
    static void Piece(PaintCanvas c, PictureMaker maker, string path)
    {
        var sprite = maker.Load(path);
        if (sprite != null) c.Image(sprite.Picture, 0, 0, 128, 128);
    }

    /// <summary>A row of cookies of the given colours, centred above the caption.</summary>
    static void Row(PaintCanvas c, params int[] colours)
    {
        float left = 180 - colours.Length * Cell / 2;
        for (int i = 0; i < colours.Length; i++)
        {
            int colour = colours[i];
            ArtKit.Inset(c, left + i * Cell, 40, Cell, 128, k => CookieArt.Cookie(k, colour));
        }
    }

    static void Arrow(PaintCanvas c) =>
        c.Stroke(new PaintPath().MoveTo(148, 124).QuadTo(180, 146, 212, 124).MoveTo(204, 118).LineTo(212, 124).LineTo(204, 132), ArtPalette.PanelRim, 5);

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

    static void Beside(PaintCanvas c, Action<PaintCanvas> blocker)
    {
        Row(c, 3, 3, 3);
        ArtKit.Inset(c, 180 - Cell / 2, 104, Cell, 128, blocker);
    }

    static void Booster(PaintCanvas c, PictureMaker maker, string icon)
    {
        Row(c, 1, 4, 2, 5);
        ArtKit.Inset(c, 150, 100, 60, 128, k => Piece(k, maker, icon));
    }
}
