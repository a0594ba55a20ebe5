using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

// The frame renderer starts each frame from last frame's order; whatever moves between frames, what it
// draws must be what a fresh sort of every live renderer gives.
public class DrawListOrderTests
{
    const int Count = 40;
    static readonly string[] Layers = ["Default", "UI", "FX"];

    // A change made to sprite k in a given frame; each kind moves a different part of the key.
    public static TheoryData<string, int> Changes => new()
    {
        { "order", 1 },
        { "depth", 1 },
        { "layer", 1 },
        { "picture", 1 }, // ties on layer, order and depth fall to the picture, then to the registration
        { "enabled", 1 },
        { "destroyed and made", 1 },
        { "order", Count },  // every key at once: more than a few steps, so the whole list is sorted again
        { "depth", Count },
        { "enabled", Count / 2 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_draw_order_stays_right_when_sort_keys_change_between_frames(string change, int perFrame)
    {
        using var f = new UiFixture();
        var backend = new RecordingBackend();
        f.Engine.Presentation.Backend = backend;
        f.Engine.Presentation.DrawsFrames = true;
        var shared = new Picture(4, 4);
        var sprites = new List<SpriteRenderer>();
        for (int k = 0; k < Count; k++) sprites.Add(Sprite(k, shared));
        f.Host.Step();
        Assert.Equal(Expected(f.Engine), backend.Drawn);

        for (int frame = 1; frame <= 12; frame++)
        {
            for (int n = 0; n < perFrame; n++)
            {
                int k = (frame * 7 + n * 13) % sprites.Count;
                var r = sprites[k];
                switch (change)
                {
                    case "order": r.SortingOrder = (r.SortingOrder * 5 + frame) % 4; break;
                    case "depth": r.Owner.LocalPosition = r.Owner.LocalPosition with { Z = (frame + k) % 3 }; break;
                    case "layer": r.SortingLayer = Layers[(frame + k) % Layers.Length]; break;
                    case "picture": r.Sprite = new Sprite(r.Sprite!.Name, frame % 2 == 0 ? shared : new Picture(4, 4)); break;
                    case "enabled": r.Enabled = !r.Enabled; break;
                    case "destroyed and made":
                        SceneObject.Destroy(r.Owner);
                        sprites[k] = Sprite(100 * frame + k, shared);
                        break;
                }
            }
            f.Host.Step();
            Assert.Equal(Expected(f.Engine), backend.Drawn);
        }
        f.Host.AssertNoExceptions();
    }

    // Few distinct keys, so most sprites tie and the later parts of the key decide.
    static SpriteRenderer Sprite(int k, Picture shared)
    {
        var o = new SceneObject("s" + k) { LocalPosition = new Vector3(0, 0, k % 2) };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("s" + k, shared);
        r.SortingOrder = k % 3;
        return r;
    }

    static List<string> Expected(Engine engine)
    {
        var p = engine.Presentation;
        return p.renderers.OrderBy(r => DrawOrder.Of(r, p.SortingLayers)).Select(r => ((SpriteRenderer)r).Sprite!.Name).ToList();
    }
}
