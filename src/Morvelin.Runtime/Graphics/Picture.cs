using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>Painted pixels: straight (not premultiplied) RGBA, 8 bits a channel, rows top to bottom.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has a positive size.");
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Whether any pixel is not fully transparent.</summary>
    public bool HasVisiblePixels()
    {
        for (int i = 3; i < Rgba.Length; i += 4) if (Rgba[i] != 0) return true;
        return false;
    }
}

/// <summary>
/// A picture as the game draws it: its pixels, the pivot (0..1 from the bottom left), how many pixels
/// make one world unit, and the border kept unstretched when drawn sliced (left, bottom, right, top, in pixels).
/// Read-only once made, so one sprite can be shared by every engine of the process; a window keeps its
/// textures itself.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Picture picture, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default, int number = 0)
    {
        Number = number;
        Name = name;
        Picture = picture;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    /// <summary>
    /// The picture's place in its maker's registrations (0 for a one-off): renderers that tie are grouped by it,
    /// so it must not depend on which thread made the picture or when.
    /// </summary>
    public int Number { get; }

    public string Name { get; }
    public Picture Picture { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }

    public int Width => Picture.Width;
    public int Height => Picture.Height;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Picture.Width / PixelsPerUnit, Picture.Height / PixelsPerUnit);

    public override string ToString() => $"{Name} {Width}x{Height}";
}
