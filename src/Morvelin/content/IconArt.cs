/*
 * Paints the interface's small pictures as vector drawings and registers them under texture paths.
 * Register is the entry point: it hands the maker a path, a canvas size and a painter, and each
 * painter draws in fixed coordinates that suit that size, 64 for icons, 96 for chests and 80 for
 * level nodes. The round button faces go through Symbol, which lays a glossy disc and then calls a
 * second painter for the mark on it. Special cookies are borrowed from CookieArt and scaled down.
 * Painters layer from back to front, so the order of their calls decides what covers what.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Small pictures of the interface: coins, lives, stars, boosters, pre-level items and the buttons' symbols.</summary>
static class IconArt
{
    /// <summary>
    /// Side of the square icon canvas. The painters below write their coordinates as plain numbers
    /// around the centre (32, 32), so changing this alone would not rescale them.
    /// </summary>
    const int Size = 64;

    /// <summary>
    /// HelpCards loads icon_hammer, icon_bomb, icon_same, target_line and target_bomb by their full
    /// paths, so a path changed here must change there too.
    /// </summary>
    public static void Register(PictureMaker maker)
    {
        Icon(maker, "coin", Coin);
        Icon(maker, "heart", c => Heart(c, ArtPalette.Cookie[4]));
        Icon(maker, "heart_infinite", InfiniteHeart);
        Icon(maker, "star", c => Star(c, true));
        Icon(maker, "star_empty", c => Star(c, false));
        Icon(maker, "hammer", Hammer);
        Icon(maker, "bomb", BoosterBomb);
        // A wand, not a rainbow piece: the pre-level rainbow item already wears that picture beside it.
        Icon(maker, "same", MagicWand);
        // Cookie painters work in a 128-unit box; the inset maps it onto the 64-unit icon, at half
        // scale.
        Icon(maker, "item_line", c => ArtKit.Inset(c, 0, 0, Size, 128, k => CookieArt.LineBreaker(k, 1, vertical: false)));
        Icon(maker, "item_bomb", c => ArtKit.Inset(c, 0, 0, Size, 128, k => CookieArt.Bomb(k, 5)));
        Icon(maker, "item_rainbow", c => ArtKit.Inset(c, 0, 0, Size, 128, k => CookieArt.Rainbow(k)));
        Icon(maker, "plus", c => Symbol(c, ArtPalette.Cookie[1], Plus));
        Icon(maker, "tick", c => Symbol(c, ArtPalette.Cookie[1], Tick));
        Icon(maker, "close", c => Symbol(c, ArtPalette.Cookie[4], Cross));
        Icon(maker, "lock", Padlock);
        Icon(maker, "pause", c => Symbol(c, ArtPalette.Cookie[0], Pause));
        Icon(maker, "music", c => Symbol(c, ArtPalette.Cookie[3], k => Note(k, false)));
        Icon(maker, "music_off", c => Symbol(c, ArtPalette.StoneDark, k => Note(k, true)));
        Icon(maker, "sound", c => Symbol(c, ArtPalette.Cookie[0], k => Speaker(k, false)));
        Icon(maker, "sound_off", c => Symbol(c, ArtPalette.StoneDark, k => Speaker(k, true)));
        Icon(maker, "home", c => Symbol(c, ArtPalette.Cookie[2], Home));
        Icon(maker, "retry", c => Symbol(c, ArtPalette.Cookie[1], Retry));
        Icon(maker, "video", c => Symbol(c, ArtPalette.Cookie[3], Video));
        Icon(maker, "gift", Gift);
        Icon(maker, "hand", Hand);
        // Chests and level nodes bypass Icon because their canvases are larger and their paths
        // lack the "icon_" prefix.
        GameArt.Interface(maker, "Textures/ui/chest_red", 96, 96, c => Chest(c, ArtPalette.Cookie[4]));
        GameArt.Interface(maker, "Textures/ui/chest_blue", 96, 96, c => Chest(c, ArtPalette.Cookie[0]));
        GameArt.Interface(maker, "Textures/ui/level_open", 80, 80, c => LevelNode(c, ArtPalette.Cookie[2]));
        GameArt.Interface(maker, "Textures/ui/level_current", 80, 80, c => LevelNode(c, ArtPalette.Cookie[4]));
        GameArt.Interface(maker, "Textures/ui/level_locked", 80, 80, c => LevelNode(c, ArtPalette.Stone));
        // goal icons for using specials
        GameArt.Cell(maker, "Textures/symbol/target_bomb", k => CookieArt.Bomb(k, 4));
        GameArt.Cell(maker, "Textures/symbol/target_line", k => CookieArt.LineBreaker(k, 2, vertical: true));
    }

    /// <summary>
    /// Adds the shared path prefix and size: "coin" becomes "Textures/ui/icon_coin" on a 64 by 64
    /// canvas.
    /// </summary>
    static void Icon(PictureMaker maker, string name, Action<PaintCanvas> paint) => GameArt.Interface(maker, $"Textures/ui/icon_{name}", Size, Size, paint);

    static void Coin(PaintCanvas c)
    {
        var rim = PaintPath.Circle(32, 32, 27);
        ArtKit.Glossy(c, rim, ArtPalette.Gold);
        c.Stroke(PaintPath.Circle(32, 32, 19), ArtPalette.GoldDark, 2.5f);
        ArtKit.Label(c, "$", 32, 33, 24, ArtPalette.Lighter(ArtPalette.Gold, 0.5f), ArtPalette.GoldDark, 2);
    }

    /// <summary>
    /// The fuse goes down first so that the body and cap cover its lower end.
    /// </summary>
    static void BoosterBomb(PaintCanvas c)
    {
        var fuse = new PaintPath().MoveTo(42, 16).QuadTo(48, 6, 56, 8);
        c.Stroke(fuse, ArtPalette.Wood, 3.5f);
        ArtKit.Glossy(c, PaintPath.Circle(30, 36, 23), Color.FromBytes(0x3A, 0x3F, 0x5A));
        // The point (41, 16) is the centre of this 10 by 8 rectangle (36 + 5, 12 + 4), so the cap
        // tilts in place. Move both together.
        c.Fill(PaintPath.RoundRect(36, 12, 10, 8, 2).Transformed(0, 0, 40, 1, 41, 16), ArtPalette.MetalDark);
        // Centred on the fuse's end point (56, 8). The glow comes before the white fill so that
        // the core stays crisp.
        var spark = PaintPath.Star(56, 8, 8, 8, 3);
        c.Glow(spark, ArtPalette.Gold, 6);
        c.Fill(spark, Color.White);
    }

    /// <summary>
    /// Runs from the bottom tip up the left side, through the notch at (32, 13) and back down the
    /// right. Each right-hand x is 64 minus its left-hand partner (6 and 58, 16 and 48), so an edit
    /// on one side needs its mirror on the other.
    /// </summary>
    static PaintPath HeartShape() => new PaintPath().MoveTo(32, 56).CubicTo(16, 44, 6, 34, 6, 22).CubicTo(6, 12, 14, 6, 22, 6)
        .CubicTo(27, 6, 30, 9, 32, 13).CubicTo(34, 9, 37, 6, 42, 6).CubicTo(50, 6, 58, 12, 58, 22).CubicTo(58, 34, 48, 44, 32, 56).Close();

    static void Heart(PaintCanvas c, Color color) => ArtKit.Glossy(c, HeartShape(), color);

    static void InfiniteHeart(PaintCanvas c)
    {
        Heart(c, ArtPalette.Cookie[4]);
        // A figure of eight that starts, crosses and ends at (32, 28). The curve handles on either
        // side of the crossing lie on one line, such as (26, 36) and (38, 20), which keeps the
        // stroke from kinking there.
        var loop = new PaintPath().MoveTo(32, 28).CubicTo(26, 20, 16, 20, 16, 28).CubicTo(16, 36, 26, 36, 32, 28)
            .CubicTo(38, 20, 48, 20, 48, 28).CubicTo(48, 36, 38, 36, 32, 28);
        c.Stroke(loop, Color.White, 4);
    }

    /// <summary>
    /// Both states use the same outline, so an earned star covers exactly the place of an empty
    /// one.
    /// </summary>
    static void Star(PaintCanvas c, bool earned)
    {
        var star = PaintPath.Star(32, 34, 5, 29, 14, 0, 0.35f);
        if (earned) ArtKit.Glossy(c, star, ArtPalette.Gold);
        else
        {
            c.Fill(star, ArtPalette.Darker(ArtPalette.PanelRim, 0.2f).WithAlpha(0.55f));
            c.InnerShadow(star, Color.Black.WithAlpha(0.4f), 4, 0, 2);
        }
    }

    static void MagicWand(PaintCanvas c)
    {
        // The turn is confined to this block; the star and sparks after it use unturned
        // coordinates. The wand's top middle (32, 24) turns to about (27, 26), which the star then
        // covers.
        c.Isolated(() =>
        {
            c.Rotate(-40, 32, 32);
            ArtKit.Glossy(c, PaintPath.RoundRect(28, 24, 8, 38, 4), Color.FromBytes(0x3A, 0x2A, 0x5A), 0.6f);
            c.Fill(PaintPath.RoundRect(28, 52, 8, 10, 3), Color.White);
        });
        var star = PaintPath.Star(22, 20, 5, 17, 7, 0, 0.2f);
        c.Glow(star, ArtPalette.Gold, 6);
        ArtKit.Glossy(c, star, ArtPalette.Gold, 0.8f);
        foreach (var (x, y, r, colour) in new[] { (46f, 12f, 5f, ArtPalette.Cookie[0]), (52f, 30f, 4f, ArtPalette.Cookie[4]), (12f, 44f, 4f, ArtPalette.Cookie[1]) })
            c.Fill(PaintPath.Star(x, y, 4, r, r * 0.35f), colour);
    }

    static void Hammer(PaintCanvas c)
    {
        // The head spans 8 to 26 and the handle starts at 22, so painting the head second hides
        // the joint. The coloured bands then cap both ends of the head.
        c.Isolated(() =>
        {
            c.Rotate(-35, 32, 32);
            var handle = PaintPath.RoundRect(28, 22, 8, 38, 4);
            ArtKit.Glossy(c, handle, ArtPalette.Wood, 0.5f);
            var head = PaintPath.RoundRect(12, 8, 40, 18, 6);
            ArtKit.Glossy(c, head, ArtPalette.Metal, 0.9f);
            c.Fill(PaintPath.RoundRect(12, 8, 8, 18, 3), ArtPalette.Cookie[4]);
            c.Fill(PaintPath.RoundRect(44, 8, 8, 18, 3), ArtPalette.Cookie[4]);
        });
    }

    // a coloured disc with a white symbol: the faces of the round buttons
    static void Symbol(PaintCanvas c, Color color, Action<PaintCanvas> symbol)
    {
        // The white ring straddles the disc's edge, covering radii 25.5 to 28.5, so a symbol has
        // to stay within about 25 units of the centre to keep clear of it.
        var disc = PaintPath.Circle(32, 32, 27);
        ArtKit.Glossy(c, disc, color, 0.7f);
        c.Stroke(disc, Color.White, 3);
        symbol(c);
    }

    /// <summary>
    /// Shared by the symbol painters. Slash and the door in Home use other colours because they
    /// must show up against it.
    /// </summary>
    static readonly Color ink = Color.White;

    /// <summary>
    /// The second MoveTo lifts the pen, so one stroke draws both bars without a line joining them.
    /// </summary>
    static void Plus(PaintCanvas c) => c.Stroke(new PaintPath().MoveTo(32, 18).LineTo(32, 46).MoveTo(18, 32).LineTo(46, 32), ink, 8);
    static void Tick(PaintCanvas c) => c.Stroke(new PaintPath().MoveTo(19, 33).LineTo(28, 42).LineTo(45, 22), ink, 7);
    static void Cross(PaintCanvas c) => c.Stroke(new PaintPath().MoveTo(21, 21).LineTo(43, 43).MoveTo(43, 21).LineTo(21, 43), ink, 7);

    static void Pause(PaintCanvas c)
    {
        c.Fill(PaintPath.RoundRect(21, 19, 8, 26, 3), ink);
        c.Fill(PaintPath.RoundRect(35, 19, 8, 26, 3), ink);
    }

    /// <summary>
    /// Callers draw this last, so that it crosses over the white symbol.
    /// </summary>
    static void Slash(PaintCanvas c) => c.Stroke(PaintPath.Line(16, 16, 48, 48), ArtPalette.Cookie[4], 5);

    static void Note(PaintCanvas c, bool off)
    {
        c.Fill(PaintPath.Ellipse(25, 42, 7, 5.5f), ink);
        c.Fill(PaintPath.Ellipse(41, 38, 7, 5.5f), ink);
        // Each stem stands one unit inside the right edge of its note head (25 + 7 = 32 against
        // 31, 41 + 7 = 48 against 47), so no gap opens between them.
        c.Stroke(new PaintPath().MoveTo(31, 42).LineTo(31, 18).LineTo(47, 14).LineTo(47, 38), ink, 3.5f);
        if (off) Slash(c);
    }

    static void Speaker(PaintCanvas c, bool off)
    {
        c.Fill(new PaintPath().AddPolygon([(16, 26), (24, 26), (34, 17), (34, 47), (24, 38), (16, 38)]), ink);
        // A muted speaker gets the slash instead of the sound waves. Between the two arcs, MoveTo
        // puts the pen near the second one's start, about (43.6, 20.5); without it a line would
        // run there from the end of the first arc.
        if (off) Slash(c);
        else c.Stroke(new PaintPath().ArcTo(34, 32, 9, -45, 90).MoveTo(43, 20).ArcTo(34, 32, 15, -50, 100), ink, 3);
    }

    static void Home(PaintCanvas c)
    {
        c.Fill(new PaintPath().AddPolygon([(32, 14), (50, 31), (45, 31), (45, 47), (19, 47), (19, 31), (14, 31)]), ink);
        // The door repeats the disc colour that Register passes for "home", so it looks like an
        // opening. Change both together.
        c.Fill(PaintPath.RoundRect(28, 36, 8, 11, 2), ArtPalette.Cookie[2]);
    }

    static void Retry(PaintCanvas c)
    {
        // The arc starts at -60 degrees and sweeps 290, leaving a 70 degree gap. Its start, about
        // (38.5, 21.7), lies under the arrowhead, and butt caps keep the stroke from growing into
        // the gap.
        c.Stroke(new PaintPath().ArcTo(32, 33, 13, -60, 290), ink, 5, LineJoin.Round, LineCap.Butt);
        c.Fill(new PaintPath().AddPolygon([(36, 12), (46, 22), (33, 25)]), ink);
    }

    static void Video(PaintCanvas c)
    {
        c.Fill(PaintPath.RoundRect(15, 21, 24, 22, 5), ink);
        c.Fill(new PaintPath().AddPolygon([(39, 32), (50, 23), (50, 41)]), ink);
    }

    static void Padlock(PaintCanvas c)
    {
        // Stroking one path at 7 and then 3.5 leaves a dark edge 1.75 wide on each side of the
        // light metal. The legs run down to 32, below the body's top at 28, so the body hides
        // their cut ends.
        var shackle = new PaintPath().MoveTo(22, 32).LineTo(22, 22).ArcTo(32, 22, 10, 180, 180).LineTo(42, 32);
        c.Stroke(shackle, ArtPalette.MetalDark, 7, LineJoin.Round, LineCap.Butt);
        c.Stroke(shackle, ArtPalette.Metal, 3.5f, LineJoin.Round, LineCap.Butt);
        ArtKit.Glossy(c, PaintPath.RoundRect(14, 28, 36, 28, 7), ArtPalette.Gold, 0.8f);
        c.Fill(PaintPath.Circle(32, 40, 4), ArtPalette.Ink);
        c.Fill(PaintPath.RoundRect(30, 41, 4, 8, 2), ArtPalette.Ink);
    }

    static void Gift(PaintCanvas c)
    {
        ArtKit.Glossy(c, PaintPath.RoundRect(10, 26, 44, 32, 6), ArtPalette.Cookie[3], 0.7f);
        // The lid overhangs the box by 3 units on each side. The ribbon is painted after both, so
        // it runs unbroken from the lid's top at 18 to the box's bottom at 58.
        ArtKit.Glossy(c, PaintPath.RoundRect(7, 18, 50, 12, 5), ArtPalette.Lighter(ArtPalette.Cookie[3], 0.15f), 0.7f, shadow: false);
        c.Fill(PaintPath.Rect(28, 18, 8, 40), ArtPalette.Gold);
        c.Stroke(new PaintPath().MoveTo(32, 18).CubicTo(18, 2, 12, 16, 32, 18).CubicTo(52, 16, 46, 2, 32, 18), ArtPalette.Gold, 4);
    }

    static void Hand(PaintCanvas c)
    {
        var hand = new PaintPath().MoveTo(26, 6).CubicTo(32, 6, 33, 10, 33, 14).LineTo(33, 28).CubicTo(40, 26, 46, 28, 48, 32)
            .CubicTo(54, 32, 58, 36, 58, 42).LineTo(56, 52).CubicTo(54, 58, 48, 60, 40, 60).LineTo(30, 60)
            .CubicTo(22, 60, 18, 54, 14, 46).LineTo(10, 38).CubicTo(8, 34, 14, 30, 18, 34).LineTo(20, 36).LineTo(20, 14)
            .CubicTo(20, 10, 21, 6, 26, 6).Close();
        ArtKit.Glossy(c, hand, Color.White, 0.6f);
        // Outlines the white hand so that it still shows over pale art.
        c.Stroke(hand, ArtPalette.Ink.WithAlpha(0.7f), 2.5f);
    }

    static void Chest(PaintCanvas c, Color trim)
    {
        var box = PaintPath.RoundRect(10, 42, 76, 44, 8);
        ArtKit.Glossy(c, box, ArtPalette.Wood, 0.5f);
        // The lid reaches down to 46 and the box starts at 42; the trim strip from 42 to 49 covers
        // that seam, and the clasp goes on top of the strip.
        var lid = new PaintPath().MoveTo(10, 46).LineTo(10, 34).CubicTo(10, 14, 86, 14, 86, 34).LineTo(86, 46).Close();
        ArtKit.Glossy(c, lid, ArtPalette.Lighter(ArtPalette.Wood, 0.1f), 0.7f);
        foreach (var x in new[] { 22f, 66f }) c.Fill(PaintPath.Rect(x, 20, 8, 66), trim);
        c.Fill(PaintPath.Rect(10, 42, 76, 7), trim);
        ArtKit.Glossy(c, PaintPath.RoundRect(40, 38, 16, 20, 4), ArtPalette.Gold, 1f, shadow: false);
    }

    /// <summary>
    /// Open, current and locked nodes differ only in the colour passed in, so they share one
    /// outline.
    /// </summary>
    static void LevelNode(PaintCanvas c, Color color)
    {
        var disc = PaintPath.Circle(40, 40, 34);
        ArtKit.Glossy(c, disc, color);
        c.Stroke(disc, Color.White, 4);
        c.Stroke(PaintPath.Circle(40, 40, 26), ArtPalette.Lighter(color, 0.35f).WithAlpha(0.7f), 2.5f);
    }
}
