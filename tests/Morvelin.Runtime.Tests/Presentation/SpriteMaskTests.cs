/*
 * Places masks and sprites in the world, steps the host with drawing on, and reads back the sprite
 * names and clip rectangles that a recording back end was given. That back end empties its list of
 * names at the start of a frame but keeps its clips until a test clears them. The tests cover how
 * masks join into clip rectangles, which sprites are drawn in them and in what order, and how the
 * clip follows a moving mask.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class SpriteMaskTests
{
    static SpriteRenderer Sprite(string name, Vector2 at, bool masked, int order = 3)
    {
        var o = new SceneObject(name) { LocalPosition = new Vector3(at, 0) };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, new Picture(100, 100)); // one world unit square
        r.SortingOrder = order;
        if (masked) r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        return r;
    }

    static void Mask(Vector2 at) => new SceneObject("Mask") { LocalPosition = new Vector3(at, 0) }.AddComponent<SpriteMask>();

    [Fact]
    public void Masked_sprites_show_only_inside_the_masks_and_in_their_order()
    {
        using var f = new UiFixture();
        var backend = new RecordingBackend();
        f.Engine.Presentation.Backend = backend;
        f.Engine.Presentation.DrawsFrames = true;
        Mask(new Vector2(0, 0));
        Mask(new Vector2(1, 0));
        Sprite("inside", new Vector2(0, 0), masked: true);
        // It spans y 0.1 to 1.1 and the masks reach up to 0.5, so a strip of 0.4 overlaps and the
        // sprite must still be drawn.
        Sprite("entering", new Vector2(1, 0.6f), masked: true, order: 4); // mostly above the masks
        Sprite("above", new Vector2(0, 2f), masked: true);       // wholly outside
        Sprite("frame", new Vector2(0, 2f), masked: false, order: 5); // not masked: drawn anywhere
        f.Host.Step();
        Assert.Equal(["inside", "entering", "frame"], backend.Drawn);

        // The two cells make one clip, the masks' whole area, and unmasked drawing goes on without one.
        var clips = backend.Clips.Where(c => c != null).Select(c => c!.Value).Distinct().ToArray();
        var one = Assert.Single(clips);
        // Two unit cells side by side are twice as wide as high, which proves the masks were
        // joined whatever the camera's scale.
        Assert.Equal(2 * one.Height, one.Width, 3);
        Assert.Null(backend.Clips[^1]);
    }

    [Fact]
    public void An_l_shaped_mask_area_draws_a_sprite_over_it_once_per_part_and_none_without_masks()
    {
        using var f = new UiFixture();
        var backend = new RecordingBackend();
        f.Engine.Presentation.Backend = backend;
        f.Engine.Presentation.DrawsFrames = true;
        var big = Sprite("big", new Vector2(0.5f, 0.5f), masked: true);
        // Three units across around (0.5, 0.5) covers -1 to 2 on both axes, more than the three
        // masks placed below.
        big.Owner.LocalScale = new Vector3(3, 3, 1);
        f.Host.Step();
        // A masked sprite with no mask in the scene is hidden, not drawn unclipped.
        Assert.Empty(backend.Drawn);

        Mask(new Vector2(0, 0));
        Mask(new Vector2(1, 0));
        Mask(new Vector2(0, 1));
        Sprite("small", new Vector2(1, 0), masked: true, order: 4);
        f.Host.Step();
        // Two rectangles that do not overlap: the big sprite in both, the small one only in the one it reaches,
        // each after the big one within a rectangle, as their order asks.
        Assert.Equal(["big", "small", "big"], backend.Drawn);
    }

    [Fact]
    public void The_clip_follows_a_mask_that_moves_and_stays_while_it_does_not()
    {
        using var f = new UiFixture();
        var backend = new RecordingBackend();
        f.Engine.Presentation.Backend = backend;
        f.Engine.Presentation.DrawsFrames = true;
        var mask = new SceneObject("Mask") { LocalPosition = Vector3.Zero };
        mask.AddComponent<SpriteMask>();
        Sprite("piece", new Vector2(0, 0), masked: true);
        // Returns the earliest clip still recorded, so the list must be cleared before a step or
        // an older frame's clip would be compared.
        PixelRect Clip() => backend.Clips.First(c => c != null)!.Value;
        f.Host.Step();
        var first = Clip();
        backend.Clips.Clear();
        f.Host.Step();
        Assert.Equal(first, Clip());

        backend.Clips.Clear();
        mask.LocalPosition = new Vector3(0.5f, 0, 0);
        f.Host.Step();
        var moved = Clip();
        Assert.True(moved.X > first.X, $"{first} -> {moved}");
        // Only half of the piece still lies under the mask, yet the width holds: the clip is the
        // mask's area, not its overlap with the sprite.
        Assert.Equal(first.Width, moved.Width);
    }
}
