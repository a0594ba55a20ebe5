/*
 * Wraps a picture's RGBA bytes as a SkiaSharp image, which saving then encodes to PNG and writes
 * out, replacing an existing file.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>Pictures to and from PNG files, and to SkiaSharp images for painting pictures into pictures.</summary>
public static class PictureImages
{
    public static void SavePng(Picture picture, string file)
    {
        using var image = ToImage(picture);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    internal static SKImage ToImage(Picture picture)
    {
        // Unpremul because the bytes are straight RGBA; read as premultiplied, half-clear pixels
        // would get wrong colours.
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinned so the collector cannot move the array while the pixmap holds its address; the
        // image copies the pixels, so it outlives the pin.
        var handle = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), picture.Width * 4);
            return SKImage.FromPixelCopy(pixmap) ?? throw new InvalidOperationException("The picture could not be copied.");
        }
        finally { handle.Free(); }
    }
}
