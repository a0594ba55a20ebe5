/*
 * Paints the pictures for particles, the map's level groups and the loading spinner, and registers
 * each with the picture maker under the path it is later loaded by. Register pairs each path with
 * a recipe holding a paint callback, which runs when the picture is made rather than when it is
 * registered. ParticleEffects and SkeletalObjects load through the same constants, so both sides
 * of a path change together. GameContent.Build calls this, by way of GameEffects, before it seals
 * the maker.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The pictures effects and skeletal objects are drawn with: white particle shapes (the effects tint them),
/// the map's level-group pictures and the loading spinner. Map and loading pictures are sized in interface units.
/// </summary>
static class EffectArt
{
    public const string Spark = "Textures/effects/spark";
    public const string Star = "Textures/effects/star";
    public const string Crumb = "Textures/effects/crumb";
    public const string Shard = "Textures/effects/shard";
    public const string Drop = "Textures/effects/drop";
    public const string Glow = "Textures/effects/glow";
    public const string Loading = "Textures/effects/loading";
    public const string GroupPrefix = "Textures/map/button_group";
    /// <summary>
    /// SkeletalObjects.Groups counts to this as well, so there is one skin for each picture
    /// registered here.
    /// </summary>
    public const int GroupCount = 7;

    const int ParticleSize = 32;

    public static void Register(PictureMaker maker)
    {
        Particle(maker, Spark, c => ArtKit.Sparkle(c, 16, 16, 14));
        Particle(maker, Star, c =>
        {
            var star = PaintPath.Star(16, 17, 5, 14, 6, 0, 0.2f);
            c.Glow(star, Color.White.WithAlpha(0.6f), 3);
            c.Fill(star, Color.White);
        });
        Particle(maker, Crumb, c => c.Fill(new PaintPath().AddRounded([(5, 12), (14, 4), (27, 8), (28, 22), (17, 28), (6, 24)], 0.5f), Color.White));
        Particle(maker, Shard, c =>
        {
            var shard = new PaintPath().AddPolygon([(4, 26), (12, 4), (28, 14), (20, 28)]);
            c.Fill(shard, Color.White);
            c.Stroke(shard, Color.White.WithAlpha(0.6f), 1.5f);
        });
        // Mirrored about x = 16 (22 pairs with 10, 27 with 5); the curve ends at its starting
        // point (16, 3), which forms the tip.
        Particle(maker, Drop, c => c.Fill(new PaintPath().MoveTo(16, 3).CubicTo(22, 13, 27, 17, 27, 21).CubicTo(27, 27, 22, 30, 16, 30)
            .CubicTo(10, 30, 5, 27, 5, 21).CubicTo(5, 17, 10, 13, 16, 3).Close(), Color.White));
        // Registered directly because Particle fixes the size at 32. The gradient reaches zero
        // alpha at radius 31, the circle's own edge, so no rim shows.
        maker.Register(Glow, new PictureRecipe(64, 64, c =>
            c.Fill(PaintPath.Circle(32, 32, 31), Fill.Radial(new Vector2(32, 32), 31, Color.White, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f)))));
        maker.Register(Loading, InterfaceSized(96, 96, LoadingSpinner));
        for (int n = 1; n <= GroupCount; n++)
        {
            // A for loop has one n for all its passes, and the callback runs later. Without this
            // copy a late paint would see n = 8 and draw "8" on the picture.
            int group = n;
            maker.Register(GroupPrefix + group, InterfaceSized(360, 240, c => GroupPicture(c, group)));
        }
    }

    static void Particle(PictureMaker maker, string path, Action<PaintCanvas> paint) =>
        maker.Register(path, new PictureRecipe(ParticleSize, ParticleSize, paint));

    // One picture pixel per interface unit at double detail: drawn under a canvas it keeps its design size.
    static PictureRecipe InterfaceSized(int width, int height, Action<PaintCanvas> paint) =>
        new(width, height, paint) { Detail = 2, PixelsPerUnit = 1 };

    static void LoadingSpinner(PaintCanvas c)
    {
        var dots = ArtKit.Ring(48, 48, 8, 34);
        for (int i = 0; i < dots.Length; i++)
        {
            // Later dots grow larger and more opaque, which makes the ring look as if it turns: i
            // = 0 has radius 6 and alpha 0.35, i = 7 has 10.2 and 0.91.
            var dot = PaintPath.Circle(dots[i].X, dots[i].Y, 6 + i * 0.6f);
            c.Fill(dot, ArtPalette.CookieColor(i % 6 + 1).WithAlpha(0.35f + i * 0.08f));
        }
    }

    /// <summary>A group's picture: an island of its own colour with a cookie of that colour and the group number.</summary>
    static void GroupPicture(PaintCanvas c, int group)
    {
        // Cookie colours run from 1 to 6 and then wrap: group 6 takes colour 6, group 7 takes
        // colour 1 again.
        int colour = (group - 1) % 6 + 1;
        var color = ArtPalette.CookieColor(colour);
        var island = PaintPath.RoundRect(10, 20, 340, 200, 60);
        c.Shadow(island, ArtPalette.Shadow, 12, 0, 8);
        c.Fill(island, Fill.Linear(new Vector2(0, 20), new Vector2(0, 220), ArtPalette.Lighter(color, 0.55f), ArtPalette.Darker(color, 0.1f)));
        c.Stroke(island, ArtPalette.Darker(color, 0.4f), 6);
        foreach (var (x, y) in ArtKit.Ring(180, 120, 5, 95, 18)) ArtKit.Sparkle(c, x, y, 9, 0.8f);
        ArtKit.Inset(c, 110, 45, 140, 128, k => CookieArt.Cookie(k, colour));
        ArtKit.Label(c, group.ToString(System.Globalization.CultureInfo.InvariantCulture), 180, 118, 54, Color.White, ArtPalette.Darker(color, 0.5f), 5);
    }
}
