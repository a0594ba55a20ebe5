using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The loading canvas between scenes: over everything, it takes every touch and shows the game's name
/// with a ring of cookies turning and "Loading..." beneath.
/// </summary>
public static class LoadingCanvas
{
    public const int SortingOrder = 500;

    /// <summary>The canvas's own sorting layer, kept in front of every other while the canvas shows.</summary>
    public const string SortingLayer = "Loading";

    public static void Build(SceneObject root)
    {
        root.Layer = "UI";
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(UiKit.Width, UiKit.Height);
        canvas.SortingLayer = SortingLayer;
        canvas.SortingOrder = SortingOrder;
        var back = UiKit.Fill("Background", root);
        var image = UiKit.Image(back, "Textures/ui/background_play", raycast: true);
        image.PreserveAspect = false;
        UiKit.Label("Title", root, GameInfo.Title, 64f, new Vector2(0, 120), new Vector2(440, 90), UiKit.Gold);
        var ring = UiKit.Element("Spinner", root, new Vector2(0, -40), new Vector2(150, 150));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            UiKit.Image($"Cookie{i}", ring, $"Textures/symbol/f{i}", new Vector2(MathF.Sin(a), MathF.Cos(a)) * 56f, new Vector2(48, 48));
        }
        ring.AddComponent<Spin>().DegreesPerSecond = -120f;
        UiKit.Label("Text", root, "Loading...", 30f, new Vector2(0, -160), new Vector2(300, 50));
        root.AddComponent<UICanvasLoading>();
    }
}

/// <summary>Turns its object at a steady speed on game time.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;

    protected override void Update() => Owner.LocalRotation += DegreesPerSecond * Engine.Time.DeltaSeconds;
}
