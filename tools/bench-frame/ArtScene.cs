using System.Diagnostics;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.BenchFrame;

/// <summary>
/// Every painted picture of the game on one screen, so the first frame uploads the whole art set:
/// the start-up cost of painting and uploading it.
/// </summary>
static class ArtScene
{
    public static double Build(Engine engine)
    {
        var watch = Stopwatch.StartNew();
        var content = GameContent.AttachTo(engine);
        content.Pictures.PaintAll();
        double paintMs = watch.Elapsed.TotalMilliseconds;

        var camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 5f;
        var paths = content.Pictures.Paths;
        int columns = (int)Math.Ceiling(Math.Sqrt(paths.Count * 0.6));
        float cell = 6f / columns;
        for (int i = 0; i < paths.Count; i++)
        {
            var sprite = engine.Resources.Load<Sprite>(paths[i]);
            if (sprite == null) continue;
            var o = new SceneObject(paths[i]);
            float fit = cell / Math.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
            o.LocalScale = new Vector3(fit, fit, 1);
            o.LocalPosition = new Vector3(-3f + cell * (i % columns + 0.5f), 5f - cell * (i / columns + 0.5f), 0);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        return paintMs;
    }
}
