namespace Morvelin.Runtime;

/// <summary>
/// Straight RGBA keeps a colour in pixels nobody sees. Drawn scaled with linear filtering, the
/// clear pixels round a shape are mixed into its edge, so black ones would darken every soft edge.
/// </summary>
static class PictureEdges
{
    /// <summary>Gives each clear pixel that touches painted ones their colour, weighted by their alpha; its alpha stays 0.</summary>
    // Only clear pixels change, and they weigh nothing, so the pixels can be read and written in place.
    public static void Bleed(byte[] rgba, int width, int height)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, weight = 0;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                    {
                        int n = (ny * width + nx) * 4;
                        int a = rgba[n + 3];
                        r += rgba[n] * a;
                        g += rgba[n + 1] * a;
                        b += rgba[n + 2] * a;
                        weight += a;
                    }
                if (weight == 0) continue;
                rgba[i] = (byte)(r / weight);
                rgba[i + 1] = (byte)(g / weight);
                rgba[i + 2] = (byte)(b / weight);
            }
    }
}
