using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The painted strip a development banner shows as, at the bottom centre of the window over everything
/// but a playing ad card. A device's 320 by 50 banner would sit in the space below a letterboxed game on
/// a tall phone; the 480 by 800 layout has none, so the strip keeps to the rim under the booster bar and
/// covers nothing a player taps or reads. Like a real banner it takes the touches that land on it.
/// </summary>
public sealed class AdBanner : Component
{
    public const string ObjectName = "AdBanner";
    public const string FirstNetwork = "first network", SecondNetwork = "second network";
    public static readonly Vector2 Size = new(320, 22);

    /// <summary>Which network's banner this is.</summary>
    public string network = "";

    /// <summary>Puts the strip of <paramref name="network"/> on the screen.</summary>
    public static AdBanner Show(string network)
    {
        var root = new SceneObject(ObjectName) { Layer = "UI" };
        root.KeepAcrossScenes();
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(UiKit.Width, UiKit.Height);
        canvas.SortingLayer = "FX";
        canvas.SortingOrder = 590;
        var strip = UiKit.Element("Strip", root, new Vector2(0, Size.Y / 2), Size, new Vector2(0.5f, 0f));
        var back = UiKit.Image(strip, "Textures/ui/white", raycast: true);
        back.Color = Color.FromBytes(0x1E, 0x22, 0x2C);
        var edge = UiKit.Image("Edge", strip, "Textures/ui/white", new Vector2(0, Size.Y / 2 - 1), new Vector2(Size.X, 2));
        edge.Color = Color.FromBytes(0xFF, 0xD8, 0x4A);
        UiKit.Label("Text", strip, "Ad \u00b7 " + network + " \u00b7 stand-in", 13f, new Vector2(0, -1), Size - new Vector2(12, 4),
            Color.FromBytes(0xE8, 0xEC, 0xF4), shadow: false);
        var c = root.AddComponent<AdBanner>();
        c.network = network;
        return c;
    }

    /// <summary>The banner on screen now, of either network.</summary>
    public static AdBanner? Showing() =>
        SceneObject.FindObjectOfType<AdBanner>() is { IsAlive: true } b && b.Owner.ActiveInHierarchy ? b : null;
}
