using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Every picture the game loads, painted by code. Board pictures are one cell of 128 pixels
/// (1.28 world units); interface pictures are painted at twice their design size.
/// </summary>
public static class GameArt
{
    public static void Register(PictureMaker maker)
    {
        CookieArt.Register(maker);
        CreatureArt.Register(maker);
        ObstacleArt.Register(maker);
        LayerArt.Register(maker);
        BoardArt.Register(maker);
        InterfaceArt.Register(maker);
        IconArt.Register(maker);
        WordArt.Register(maker);
    }

    /// <summary>A board picture one cell in size.</summary>
    internal static void Cell(PictureMaker maker, string path, Action<PaintCanvas> paint) =>
        maker.Register(path, new PictureRecipe(CookieArt.Size, CookieArt.Size, paint));

    /// <summary>An interface picture of the given design size, painted at double density.</summary>
    internal static void Interface(PictureMaker maker, string path, int width, int height, Action<PaintCanvas> paint, System.Numerics.Vector4 border = default) =>
        maker.Register(path, new PictureRecipe(width, height, paint) { Detail = 2, PixelsPerUnit = 100, Border = border });
}
