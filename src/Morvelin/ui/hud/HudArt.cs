using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The pictures of the level's head-up display: the charge ring, its spinning centre and the counter plates.</summary>
static class HudArt
{
    public const string RingBack = "Textures/ui/ring_back";
    public const string RingFill = "Textures/ui/ring_fill";
    public const string RingCenter = "Textures/ui/ring_center";
    public const string Plate = "Textures/ui/hud_plate";
    public const string Glow = "Textures/ui/glow";

    /// <summary>A star not yet earned on the score bar: a light rim round a dim hollow, clear on the dark bar.</summary>
    public const string StarSlot = "Textures/ui/star_slot";

    public static void Register(PictureMaker maker)
    {
        GameArt.Interface(maker, RingBack, 96, 96, PaintRingBack);
        GameArt.Interface(maker, RingFill, 96, 96, PaintRingFill);
        GameArt.Interface(maker, RingCenter, 64, 64, PaintRingCenter);
        GameArt.Interface(maker, Plate, 80, 80, PaintPlate, new Vector4(28));
        GameArt.Interface(maker, Glow, 96, 96, PaintGlow);
        GameArt.Interface(maker, StarSlot, 64, 64, PaintStarSlot);
    }

    static void PaintStarSlot(PaintCanvas c)
    {
        var star = PaintPath.Star(32, 34, 5, 28, 13, 0, 0.35f);
        c.Shadow(star, Color.Black.WithAlpha(0.5f), 4, 0, 2);
        c.Fill(star, Color.FromBytes(0x2A, 0x12, 0x52).WithAlpha(0.85f));
        c.Stroke(star, ArtPalette.Lighter(ArtPalette.Gold, 0.45f).WithAlpha(0.9f), 3.5f);
    }

    static void PaintRingBack(PaintCanvas c)
    {
        var disc = PaintPath.Circle(48, 48, 44);
        c.Shadow(disc, ArtPalette.Shadow, 6, 0, 3);
        c.Fill(disc, Fill.Linear(new Vector2(0, 4), new Vector2(0, 92), Color.FromBytes(0x6A, 0x3C, 0xB8), Color.FromBytes(0x3E, 0x1E, 0x78)));
        c.Fill(PaintPath.Circle(48, 48, 31), Color.FromBytes(0x2A, 0x12, 0x52));
        // A dim ring of the six colours: what the charge turns into, so the empty ring reads at a glance.
        for (int k = 0; k < 6; k++)
        {
            float a = MathF.PI * 2f * k / 6f - MathF.PI / 2f;
            c.Fill(PaintPath.Circle(48 + 15 * MathF.Cos(a), 48 + 15 * MathF.Sin(a), 6), ArtPalette.Cookie[k].WithAlpha(0.55f));
        }
        c.Fill(PaintPath.Circle(48, 48, 5), Color.White.WithAlpha(0.35f));
        c.Stroke(disc, Color.White.WithAlpha(0.45f), 2.5f);
    }

    // A thick golden band; drawn with a radial fill it grows round the ring as the charge gathers.
    static void PaintRingFill(PaintCanvas c)
    {
        c.Stroke(PaintPath.Circle(48, 48, 36.5f), Fill.Linear(new Vector2(0, 6), new Vector2(0, 90), ArtPalette.Lighter(ArtPalette.Gold, 0.3f), ArtPalette.GoldDark), 9);
        c.Stroke(PaintPath.Circle(48, 48, 37), Color.White.WithAlpha(0.35f), 2);
    }

    static void PaintRingCenter(PaintCanvas c)
    {
        c.Glow(PaintPath.Circle(32, 32, 18), ArtPalette.Gold.WithAlpha(0.8f), 10);
        c.Fill(PaintPath.Star(32, 32, 4, 28, 7), Color.White.WithAlpha(0.9f));
        c.Fill(PaintPath.Star(32, 32, 4, 18, 5, 45), ArtPalette.Gold);
        ArtKit.Sparkle(c, 32, 32, 8);
    }

    static void PaintPlate(PaintCanvas c)
    {
        var plate = PaintPath.RoundRect(3, 3, 74, 74, 22);
        c.Fill(plate, Color.FromBytes(0x2E, 0x14, 0x5C).WithAlpha(0.78f));
        c.InnerShadow(plate, Color.Black.WithAlpha(0.4f), 6, 0, 3);
        c.Stroke(plate, Color.White.WithAlpha(0.3f), 2);
    }

    static void PaintGlow(PaintCanvas c)
    {
        for (int r = 46; r > 4; r -= 6)
            c.Fill(PaintPath.Circle(48, 48, r), ArtPalette.Gold.WithAlpha(0.09f));
    }
}
