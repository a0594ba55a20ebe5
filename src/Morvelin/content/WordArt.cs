/*
 * Registers the wording banners and the tutorial cards as interface pictures. The banners come
 * from the table of names, texts and colours, the cards from HelpCards.All, and both kinds shrink
 * their text to fit a fixed width. A help card's recipe also holds on to the maker, which it
 * passes to the card's own Illustrate when it is painted.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The praise and notice banners that pop over the board, and the tutorial cards.</summary>
static class WordArt
{
    /// <summary>
    /// Name becomes the last part of the picture's path, so it must stay as its users ask for it;
    /// Text can be changed freely because Word fits it to the banner.
    /// </summary>
    static readonly (string Name, string Text, Color Color)[] words =
    [
        ("word_complete", "Mission Complete!", ArtPalette.Cookie[1]),
        ("word_readygo", "Ready, Go!", ArtPalette.Cookie[2]),
        ("word_no_more_matches", "No More Matches", ArtPalette.Cookie[0]),
        ("word_amaze", "Amazing!", ArtPalette.Cookie[3]),
        ("word_excited", "Exciting!", ArtPalette.Cookie[2]),
        ("word_incredible", "Incredible!", ArtPalette.Cookie[4]),
        ("word_no_more_move", "No More Moves", ArtPalette.Cookie[4]),
        ("word_no_more_time", "Out of Time", ArtPalette.Cookie[4]),
        ("word_shuffing", "Shuffling...", ArtPalette.Cookie[0]),
    ];

    public static void Register(PictureMaker maker)
    {
        foreach (var (name, text, color) in words)
            GameArt.Interface(maker, $"Textures/word/{name}", 420, 110, c => Word(c, text, color));
        foreach (var card in HelpCards.All)
            GameArt.Interface(maker, $"Textures/help/{card.Name}", 360, 220, c => HelpCard(c, card, maker));
    }

    static void Word(PaintCanvas c, string text, Color color)
    {
        var style = new TextStyle { Size = 56, Bold = true, Fill = Color.White, Outline = ArtPalette.Darker(color, 0.45f), OutlineWidth = 9 };
        float size = style.Size;
        var width = c.MeasureText(text, style).X;
        // Measured at size 56 and scaled down only when too wide: a text of 520 becomes 56 * 390 /
        // 520 = 42. The limit leaves 15 free on each side of the 420 banner.
        if (width > 390) size *= 390 / width;
        style = style with
        {
            Size = size,
            Fill = Fill.Linear(new Vector2(0, 55 - size * 0.4f), new Vector2(0, 55 + size * 0.4f), Color.White, ArtPalette.Lighter(color, 0.55f)),
        };
        // Taken after the size is settled, so that glow and shadow match the letters drawn over
        // them.
        var glyphs = c.TextOutline(text, 210, 55, style);
        c.Glow(glyphs, color.WithAlpha(0.8f), 18);
        c.Shadow(glyphs, ArtPalette.Shadow, 6, 2, 6);
        c.Text(text, 210, 55, style);
    }

    static void HelpCard(PaintCanvas c, HelpCard card, PictureMaker maker)
    {
        var back = PaintPath.RoundRect(6, 6, 348, 208, 26);
        c.Shadow(back, ArtPalette.Shadow, 10, 0, 5);
        c.Fill(back, Fill.Linear(new Vector2(0, 6), new Vector2(0, 214), ArtPalette.PanelTop, ArtPalette.PanelBottom));
        c.Stroke(back, ArtPalette.PanelRim, 5);
        // Isolated keeps whatever the illustration does to the canvas state away from the caption
        // below.
        c.Isolated(() => card.Illustrate(c, maker));
        float width = c.MeasureText(card.Caption, new TextStyle { Size = 24, Bold = true }).X;
        // A caption 370 wide at size 24 is set at 24 * 296 / 370 = 19.2, and shorter ones stay at
        // 24. Max keeps an empty caption from dividing by zero.
        ArtKit.Label(c, card.Caption, 180, 186, Math.Min(24, 24 * 296 / Math.Max(1, width)), Color.White, ArtPalette.PanelRim, 3);
    }
}
