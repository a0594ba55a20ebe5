using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvelin.Runtime;

/// <summary>
/// The game's painted pictures by resource path. A picture is painted the first time it is asked
/// for and kept; <see cref="PaintAll"/> paints every one ahead of time on several threads.
/// Attached to an engine it answers the resources' sprite loads.
/// </summary>
public sealed class PictureMaker
{
    readonly ConcurrentDictionary<string, PictureRecipe> recipes = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<Sprite?>> made = new(StringComparer.Ordinal);
    // Each path's number in the order it was first registered: the same on every run, whatever paints first.
    readonly ConcurrentDictionary<string, int> numbers = new(StringComparer.Ordinal);
    readonly object registering = new();

    public PictureMaker(FontLibrary? fonts = null) => Fonts = fonts ?? FontLibrary.Shared;

    public FontLibrary Fonts { get; }

    public IReadOnlyList<string> Paths => recipes.Keys.OrderBy(p => p, StringComparer.Ordinal).ToList();

    public bool Contains(string path) => recipes.ContainsKey(path);

    public PictureRecipe? RecipeOf(string path) => recipes.TryGetValue(path, out var r) ? r : null;

    /// <summary>Takes no more recipes from here on: a maker shared by several engines must not change under them.</summary>
    public void Seal() => isSealed = true;

    volatile bool isSealed;

    public void Register(string path, PictureRecipe recipe)
    {
        if (isSealed) throw new InvalidOperationException($"The pictures are sealed; '{path}' cannot be registered.");
        lock (registering)
        {
            if (!numbers.ContainsKey(path)) numbers[path] = numbers.Count + 1;
            recipes[path] = recipe;
            made.TryRemove(path, out _);
        }
    }

    public void Register(string path, int width, int height, Action<PaintCanvas> paint) =>
        Register(path, new PictureRecipe(width, height, paint));

    /// <summary>The sprite at <paramref name="path"/>, painted on first use; null when nothing is registered there or its painter failed.</summary>
    public Sprite? Load(string path)
    {
        if (!recipes.TryGetValue(path, out var recipe)) return null;
        return made.GetOrAdd(path, p => new Lazy<Sprite?>(() => Make(p, recipe))).Value;
    }

    /// <summary>Paints every registered picture not painted yet, spread over the processors.</summary>
    public void PaintAll()
    {
        var paths = Paths;
        Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount) }, p => Load(p));
    }

    /// <summary>
    /// Paints the pictures named (all of them when none are) on up to <paramref name="threads"/> worker
    /// threads, the largest first so the longest do not finish last, and returns at once. A picture asked
    /// for meanwhile is painted by whoever asks first and waited for by the other. Once
    /// <paramref name="stop"/> is cancelled no further picture is begun.
    /// </summary>
    public Task PaintAhead(IReadOnlyCollection<string>? first, int threads, CancellationToken stop = default)
    {
        IEnumerable<string> paths = first is { Count: > 0 } ? first.Where(recipes.ContainsKey) : recipes.Keys;
        var list = paths.ToList();
        threads = Math.Max(1, threads);
        return Task.Run(() =>
        {
            try { PaintLargestFirst(list, threads, stop); }
            catch (OperationCanceledException) { }
        });
    }

    void PaintLargestFirst(IEnumerable<string> paths, int threads, CancellationToken stop)
    {
        var order = paths.Select(p => (Path: p, Recipe: RecipeOf(p)))
            .Where(r => r.Recipe != null)
            .OrderByDescending(r => (long)r.Recipe!.PixelWidth * r.Recipe.PixelHeight)
            .ThenBy(r => r.Path, StringComparer.Ordinal).Select(r => r.Path).ToList();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = threads, CancellationToken = stop }, p => Load(p));
    }

    /// <summary>Makes this the provider of every sprite the engine's resources do not hold otherwise.</summary>
    public void AttachTo(Engine engine) => engine.Resources.RegisterProvider<Sprite>(Load);

    Sprite? Make(string path, PictureRecipe recipe)
    {
        try
        {
            var picture = Paint(recipe, Fonts);
            float d = recipe.Detail;
            return new Sprite(path, picture, recipe.PixelsPerUnit * d, recipe.Pivot, recipe.Border * d, numbers[path]);
        }
        catch (Exception e)
        {
            Log.Error($"Picture '{path}' could not be painted: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Paints one picture outside any registry (texts, one-off pictures, tests).</summary>
    public static Picture Paint(PictureRecipe recipe, FontLibrary? fonts = null)
    {
        int w = recipe.PixelWidth, h = recipe.PixelHeight;
        var premultiplied = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premultiplied) ?? throw new InvalidOperationException($"No {w}x{h} drawing surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / (float)recipe.Width, h / (float)recipe.Height);
        PaintingScope.Run(() => recipe.Paint(new PaintCanvas(canvas, recipe.Width, recipe.Height, fonts ?? FontLibrary.Shared)));
        canvas.Flush();
        return ReadStraight(surface, w, h);
    }

    public static Picture Paint(int width, int height, Action<PaintCanvas> paint, float detail = 1f, FontLibrary? fonts = null) =>
        Paint(new PictureRecipe(width, height, paint) { Detail = detail }, fonts);

    // the game's pictures are straight RGBA; the surface converts on the way out, then the edges get their colour
    static Picture ReadStraight(SKSurface surface, int w, int h)
    {
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[w * h * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, 0, 0))
                throw new InvalidOperationException("The painted pixels could not be read.");
        }
        finally { handle.Free(); }
        PictureEdges.Bleed(pixels, w, h);
        return new Picture(w, h, pixels);
    }
}
