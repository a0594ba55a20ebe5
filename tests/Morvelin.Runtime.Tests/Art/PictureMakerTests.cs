/*
 * Exercises PictureMaker, which holds painting recipes under resource paths and turns them into
 * sprites on demand. The tests register a recipe, ask for its path and judge the sprite that comes
 * back. Where caching matters, the painter itself counts its runs, so a second painting shows up
 * even when the sprites look alike. The same maker is also reached through an engine's resources,
 * painted ahead in bulk and raced by parallel loads.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Art;

public class PictureMakerTests
{
    /// <summary>
    /// The circle's radius is a third of the side, so it stays clear of the edges: at 16 pixels the
    /// centre is (8, 8) and the radius about 5.3.
    /// </summary>
    static PictureRecipe Square(int size = 16) => new(size, size, c => c.Fill(PaintPath.Circle(size / 2f, size / 2f, size / 3f), Color.White));

    [Fact]
    public void A_picture_is_painted_once_and_kept()
    {
        int paints = 0;
        var maker = new PictureMaker();
        maker.Register("Textures/test/dot", new PictureRecipe(8, 8, c => { paints++; c.Fill(PaintPath.Rect(0, 0, 8, 8), Color.White); }));

        var first = maker.Load("Textures/test/dot");
        var second = maker.Load("Textures/test/dot");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, paints);
        Assert.Equal("Textures/test/dot", first.Name);
    }

    [Fact]
    public void The_sprite_keeps_its_world_size_and_border_whatever_the_detail()
    {
        var maker = new PictureMaker();
        // Detail multiplies pixels but not world size: 40 units at detail 2 give 80 pixels and a
        // border of 20, while the world size stays 40 / 100 = 0.4. The pivot is a fraction, so it
        // does not scale.
        maker.Register("Textures/test/panel", Square(40) with { Detail = 2, PixelsPerUnit = 100, Border = new Vector4(10), Pivot = new Vector2(0.5f, 0) });

        var sprite = maker.Load("Textures/test/panel")!;

        Assert.Equal(80, sprite.Width);
        Assert.Equal(new Vector2(0.4f, 0.4f), sprite.WorldSize);
        Assert.Equal(new Vector4(20), sprite.Border);
        Assert.Equal(new Vector2(0.5f, 0), sprite.Pivot);
    }

    [Fact]
    public void An_unknown_path_or_a_failing_painter_is_a_miss_not_a_crash()
    {
        var maker = new PictureMaker();
        // The painter throws when it runs, not when it is registered, so the failure has to
        // surface in Load, as null.
        maker.Register("Textures/test/broken", new PictureRecipe(8, 8, _ => throw new InvalidOperationException("no paint")));

        Assert.Null(maker.Load("Textures/test/nothing"));
        Assert.Null(maker.Load("Textures/test/broken"));
    }

    [Fact]
    public void Attached_to_an_engine_it_answers_sprite_loads()
    {
        using var host = new HeadlessHost();
        var maker = new PictureMaker();
        maker.Register("Textures/test/dot", Square());
        maker.AttachTo(host.Engine);

        var sprite = host.Engine.Resources.Load<Sprite>("Textures/test/dot");

        Assert.NotNull(sprite);
        Assert.True(sprite.Picture.HasVisiblePixels());
        Assert.Null(host.Engine.Resources.Load<Sprite>("Textures/test/missing"));
    }

    [Fact]
    public void Painting_everything_ahead_makes_every_picture()
    {
        var maker = new PictureMaker();
        int paints = 0;
        for (int i = 0; i < 40; i++)
        {
            // Declared inside the loop so that each painter captures its own recipe. The copy made
            // by "with" replaces Paint, and the wrapper still calls the painter of the untouched
            // one.
            var square = Square(8 + i);
            maker.Register($"Textures/test/p{i}", square with { Paint = c => { Interlocked.Increment(ref paints); square.Paint(c); } });
        }

        maker.PaintAll();

        Assert.Equal(40, paints); // painted ahead, before anything asked for them
        // These loads must find the finished sprites, so the count is checked again afterwards and
        // has to stay at 40.
        Assert.All(maker.Paths, p => Assert.Equal(maker.RecipeOf(p)!.PixelWidth, maker.Load(p)!.Width));
        Assert.Equal(40, paints);
    }

    [Fact]
    public void A_picture_asked_for_on_many_threads_at_once_is_painted_once()
    {
        var maker = new PictureMaker();
        int paints = 0;
        var square = Square(64);
        // The sleep holds the first painting open long enough for other loads to arrive while it
        // is unfinished.
        maker.Register("Textures/test/busy", square with { Paint = c => { Interlocked.Increment(ref paints); Thread.Sleep(20); square.Paint(c); } });

        var sprites = new Sprite?[16];
        Parallel.For(0, sprites.Length, i => sprites[i] = maker.Load("Textures/test/busy"));

        Assert.Equal(1, paints);
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
    }

    [Fact]
    public void A_picture_saved_as_png_reads_back_as_a_png_file()
    {
        var file = Path.Combine(Path.GetTempPath(), $"morvelin-{Guid.NewGuid():N}.png");
        try
        {
            PictureImages.SavePng(PictureMaker.Paint(Square()), file);
            var head = File.ReadAllBytes(file)[..4];
            // A PNG file begins with the byte 0x89 followed by the letters PNG.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, head);
        }
        finally { File.Delete(file); }
    }
}
