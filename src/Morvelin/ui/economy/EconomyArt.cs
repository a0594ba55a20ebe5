/*
 * Paints the economy panels' pictures in code, so each one is a set of shapes and colours with no
 * image file behind it. Register ties every path constant to a size and a painter, and panels
 * later load the sprite by that path. The painters are static and keep no state: all they use is
 * the canvas and the arguments captured at registration. Coordinates are in the units of the
 * registered size, with y growing downwards, and later shapes cover earlier ones, so the order of
 * the calls in a painter is part of the picture.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The pictures of the map's economy panels: open chests, a pile of coins, the leaderboard's medals and
/// heads, a loading ring, the "coming soon" ribbon, the store's row cards and a sunburst behind prizes.
/// </summary>
static class EconomyArt
{
    public const string ChestRedOpen = "Textures/ui/chest_red_open";
    public const string ChestBlueOpen = "Textures/ui/chest_blue_open";
    public const string CoinPile = "Textures/ui/coin_pile";
    /// <summary>
    /// Completed with the place, counted from 1: "medal_1" to "medal_3".
    /// </summary>
    public const string MedalPrefix = "Textures/ui/medal_";
    /// <summary>
    /// Completed with the index, counted from 0: "head_0" to "head_3".
    /// </summary>
    public const string HeadPrefix = "Textures/ui/head_";
    /// <summary>
    /// Must not exceed the length of the two colour tables in Head, which are indexed by the same
    /// number; a fifth head needs a fifth entry in both.
    /// </summary>
    public const int HeadCount = 4;
    public const string Spinner = "Textures/ui/spinner";
    public const string ComingSoon = "Textures/ui/coming_soon";
    public const string Card = "Textures/ui/card";
    public const string CardGold = "Textures/ui/card_gold";
    public const string CardDone = "Textures/ui/card_done";
    public const string Sunburst = "Textures/ui/sunburst";
    public const string Tag = "Textures/ui/tag";
    public const string CardGlow = "Textures/ui/card_glow";

    static readonly Color Purple = Color.FromBytes(0x54, 0x2C, 0x9A);

    public static void Register(PictureMaker maker)
    {
        GameArt.Interface(maker, ChestRedOpen, 96, 96, c => OpenChest(c, ArtPalette.Cookie[4]));
        GameArt.Interface(maker, ChestBlueOpen, 96, 96, c => OpenChest(c, ArtPalette.Cookie[0]));
        GameArt.Interface(maker, CoinPile, 96, 80, CoinStack);
        // In order of place: index 0 is first place.
        Color[] medals = [ArtPalette.Gold, ArtPalette.Metal, Color.FromBytes(0xD0, 0x84, 0x4A)];
        for (int i = 0; i < 3; i++)
        {
            // Copied out of the loop because a for loop shares one i among its lambdas; a painter
            // run after the loop would read 3, past the end of the medals.
            int place = i + 1;
            var color = medals[i];
            GameArt.Interface(maker, MedalPrefix + place, 64, 64, c => Medal(c, color, place));
        }
        for (int i = 0; i < HeadCount; i++)
        {
            int k = i;
            GameArt.Interface(maker, HeadPrefix + k, 64, 64, c => Head(c, k));
        }
        GameArt.Interface(maker, Spinner, 64, 64, SpinnerRing);
        GameArt.Interface(maker, ComingSoon, 300, 90, Ribbon);
        GameArt.Interface(maker, Card, 80, 80, c => RowCard(c, ArtPalette.Cream, ArtPalette.PanelRim), new Vector4(26));
        GameArt.Interface(maker, CardGold, 80, 80, c => RowCard(c, ArtPalette.Lighter(ArtPalette.Gold, 0.55f), ArtPalette.GoldDark), new Vector4(26));
        GameArt.Interface(maker, CardDone, 80, 80, c => RowCard(c, Color.FromBytes(0xC8, 0xF0, 0xB0), Color.FromBytes(0x3E, 0x8E, 0x2E)), new Vector4(26));
        GameArt.Interface(maker, Sunburst, 128, 128, Burst);
        GameArt.Interface(maker, CardGlow, 96, 96, GlowRim, new Vector4(34));
        GameArt.Interface(maker, Tag, 80, 40, c => ArtKit.Glossy(c, PaintPath.RoundRect(2, 2, 76, 34, 17), ArtPalette.Cookie[4], 0.6f), new Vector4(18));
    }

    static void OpenChest(PaintCanvas c, Color trim)
    {
        // The light of what lies inside, then the open lid behind and the box in front. The chest is
        // painted empty: what it gives is shown rising out of it, and that is rarely coins.
        c.Glow(PaintPath.Ellipse(48, 44, 30, 14), ArtPalette.Gold.WithAlpha(0.9f), 14);
        var lid = new PaintPath().MoveTo(14, 40).LineTo(20, 8).CubicTo(30, 0, 66, 0, 76, 8).LineTo(82, 40).Close();
        ArtKit.Glossy(c, lid, ArtPalette.Darker(ArtPalette.Wood, 0.15f), 0.5f);
        foreach (var x in new[] { 26f, 64f }) c.Fill(PaintPath.Rect(x, 6, 7, 34), trim);
        // The dark mouth of the chest is centred on the box's top edge at 44, so the box painted
        // next hides its lower half.
        c.Fill(PaintPath.Ellipse(48, 44, 34, 9), ArtPalette.WoodDark);
        c.Fill(PaintPath.Ellipse(48, 42, 26, 5), ArtPalette.Gold.WithAlpha(0.55f));
        var box = PaintPath.RoundRect(10, 44, 76, 42, 8);
        ArtKit.Glossy(c, box, ArtPalette.Wood, 0.5f);
        foreach (var x in new[] { 22f, 66f }) c.Fill(PaintPath.Rect(x, 44, 8, 42), trim);
        // Painted after the straps, so the band runs unbroken across them along the box's top
        // edge.
        c.Fill(PaintPath.Rect(10, 44, 76, 6), trim);
        ArtKit.Sparkle(c, 18, 24, 7);
        ArtKit.Sparkle(c, 80, 20, 6);
    }

    static void CoinStack(PaintCanvas c)
    {
        for (int layer = 0; layer < 4; layer++)
        {
            // Each layer sits 9 higher than the one below: 62, 53, 44, 35. Going from the bottom
            // up lets upper coins overlap lower ones.
            float y = 62 - layer * 9;
            // Three coins in each of the two lowest layers, then two, then one, all centred on x
            // 48.
            foreach (var x in layer == 3 ? new[] { 48f } : layer == 2 ? new[] { 38f, 58f } : new[] { 26f, 48f, 70f })
            {
                var rim = PaintPath.Ellipse(x, y, 17, 9);
                // The same ellipse 4 lower in dark gold; the strip left showing under the face
                // reads as the coin's thickness.
                c.Fill(PaintPath.Ellipse(x, y + 4, 17, 9), ArtPalette.GoldDark);
                ArtKit.Glossy(c, rim, ArtPalette.Gold, 0.9f, shadow: layer == 0);
                c.Stroke(PaintPath.Ellipse(x, y, 11, 5.5f), ArtPalette.GoldDark, 1.5f);
            }
        }
        ArtKit.Sparkle(c, 74, 18, 7);
    }

    static void Medal(PaintCanvas c, Color color, int place)
    {
        var ribbon = new PaintPath().MoveTo(20, 4).LineTo(30, 4).LineTo(38, 26).LineTo(28, 28).Close()
            .AddPolygon([(44f, 4f), (34f, 4f), (26f, 26f), (36f, 28f)]);
        c.Fill(ribbon, ArtPalette.Cookie[place == 1 ? 4 : place == 2 ? 0 : 1]);
        // The disc's top is at 20 and the ribbon ends at 26 to 28, so the disc hides the ribbon's
        // cut ends.
        var disc = PaintPath.Circle(32, 40, 20);
        ArtKit.Glossy(c, disc, color);
        c.Stroke(disc, ArtPalette.Darker(color, 0.35f), 2.5f);
        ArtKit.Label(c, place.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, 41, 22, Color.White, ArtPalette.Darker(color, 0.5f), 3);
    }

    static void Head(PaintCanvas c, int k)
    {
        // Background and hair are paired by k, so head 2 has the Cookie[3] background and
        // chocolate hair.
        Color[] backs = [ArtPalette.Cookie[0], ArtPalette.Cookie[1], ArtPalette.Cookie[3], ArtPalette.Cookie[2]];
        var frame = PaintPath.RoundRect(3, 3, 58, 58, 14);
        c.Fill(frame, Fill.Linear(new Vector2(0, 3), new Vector2(0, 61), ArtPalette.Lighter(backs[k], 0.4f), backs[k]));
        var skin = Color.FromBytes(0xFF, 0xD9, 0xB0);
        c.Fill(PaintPath.Ellipse(32, 58, 20, 12), ArtPalette.Darker(backs[k], 0.3f));
        c.Fill(PaintPath.Circle(32, 30, 15), skin);
        Color[] hair = [ArtPalette.WoodDark, ArtPalette.Gold, ArtPalette.Chocolate, ArtPalette.Ink];
        // Two curves between the same end points: at the middle the outer one rises to y 16 and
        // the inner one to 22, leaving a crescent 6 thick that keeps the face clear.
        c.Fill(new PaintPath().MoveTo(16, 28).CubicTo(16, 12, 48, 12, 48, 28).CubicTo(42, 20, 24, 20, 16, 28).Close(), hair[k]);
        foreach (var x in new[] { 26f, 38f }) c.Fill(PaintPath.Circle(x, 31, 2.2f), ArtPalette.Ink);
        c.Stroke(new PaintPath().MoveTo(27, 37).QuadTo(32, 41, 37, 37), ArtPalette.Ink, 2);
        // Outlined last, so the white border lies over the shoulders, which reach below the
        // frame's lower edge at 61.
        c.Stroke(frame, Color.White, 3);
    }

    static void SpinnerRing(PaintCanvas c)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * 2 * i / 8;
            // Dots grow and brighten round the ring, from radius 3 and alpha 0.3 at the right to
            // radius 7.2 and alpha 0.93 at the last, which gives the still picture a direction.
            c.Fill(PaintPath.Circle(32 + 22 * MathF.Cos(a), 32 + 22 * MathF.Sin(a), 3 + i * 0.6f), Color.White.WithAlpha(0.3f + i * 0.09f));
        }
    }

    /// <summary>
    /// Paints the band alone; no words are drawn on it.
    /// </summary>
    static void Ribbon(PaintCanvas c)
    {
        var band = PaintPath.RoundRect(8, 14, 284, 62, 20);
        c.Shadow(band, ArtPalette.Shadow, 6, 0, 3);
        c.Fill(band, Fill.Linear(new Vector2(0, 14), new Vector2(0, 76), Color.FromBytes(0x7A, 0x4A, 0xC8), Purple));
        c.Stroke(PaintPath.RoundRect(14, 20, 272, 50, 16), Color.White.WithAlpha(0.5f), 2.5f);
        ArtKit.Sparkle(c, 20, 16, 8);
        ArtKit.Sparkle(c, 282, 72, 8);
    }

    static void RowCard(PaintCanvas c, Color face, Color rim)
    {
        var outer = PaintPath.RoundRect(3, 3, 74, 72, 20);
        c.Shadow(outer, ArtPalette.Shadow, 4, 0, 2);
        c.Fill(outer, rim);
        // Inset by 3 on every side with the corner radius cut from 20 to 17, so the rim left
        // showing keeps an even width round the corners.
        var inner = PaintPath.RoundRect(6, 6, 68, 66, 17);
        c.Fill(inner, Fill.Linear(new Vector2(0, 6), new Vector2(0, 72), ArtPalette.Lighter(face, 0.4f), face));
    }

    /// <summary>A golden rim with a soft outer light, laid over a card to mark it.</summary>
    static void GlowRim(PaintCanvas c)
    {
        var rim = PaintPath.RoundRect(9, 9, 78, 78, 22);
        // Only strokes are used, so the middle stays clear and the card beneath shows through. The
        // faint wide one goes first and spreads outside the solid rim.
        c.Stroke(PaintPath.RoundRect(6, 6, 84, 84, 25), ArtPalette.Gold.WithAlpha(0.35f), 6);
        c.Stroke(rim, ArtPalette.Gold, 5);
        c.Stroke(PaintPath.RoundRect(11, 11, 74, 74, 20), Color.White.WithAlpha(0.7f), 1.5f);
        ArtKit.Sparkle(c, 84, 12, 7);
        ArtKit.Sparkle(c, 12, 84, 5);
    }

    static void Burst(PaintCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            // Rays start 30 degrees apart and are about 13 wide, leaving gaps of about 17.
            float a0 = MathF.PI * 2 * i / 12, a1 = a0 + MathF.PI / 14;
            var ray = new PaintPath().MoveTo(64, 64).LineTo(64 + 64 * MathF.Cos(a0), 64 + 64 * MathF.Sin(a0)).LineTo(64 + 64 * MathF.Cos(a1), 64 + 64 * MathF.Sin(a1)).Close();
            // Fades to clear at radius 64, the edge of the picture, so the rays end without a hard
            // cut.
            c.Fill(ray, Fill.Radial(new Vector2(64, 64), 64, ArtPalette.Gold.WithAlpha(0.8f), ArtPalette.Gold.WithAlpha(0f)));
        }
        // Covers the point where all twelve rays meet with a soft white centre.
        c.Fill(PaintPath.Circle(64, 64, 30), Fill.Radial(new Vector2(64, 64), 30, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)));
    }
}
