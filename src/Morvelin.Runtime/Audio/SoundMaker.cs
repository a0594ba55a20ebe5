using System.Collections.Concurrent;

namespace Morvelin.Runtime;

/// <summary>
/// The game's synthesised sounds by resource path. A sound is rendered the first time it is
/// asked for and kept; its clip is named after the last part of the path ("Sound/sound_collect"
/// makes "sound_collect"). Attached to an engine it answers the resources' sound loads.
/// </summary>
public sealed class SoundMaker
{
    readonly ConcurrentDictionary<string, Func<string, SoundClip>> makers = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<SoundClip?>> made = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Paths => makers.Keys.OrderBy(p => p, StringComparer.Ordinal).ToList();

    public bool Contains(string path) => makers.ContainsKey(path);

    public void Register(string path, SoundRecipe recipe) => Register(path, recipe.Render);

    public void Register(string path, MusicTrack track)
    {
        Register(path, track.Render);
        music[path] = track;
    }

    // Music takes the longest to render; made ahead, it goes first.
    readonly ConcurrentDictionary<string, MusicTrack> music = new(StringComparer.Ordinal);

    /// <summary>Takes no more recipes from here on: a maker shared by several engines must not change under them.</summary>
    public void Seal() => isSealed = true;

    volatile bool isSealed;

    public void Register(string path, Func<string, SoundClip> make)
    {
        if (isSealed) throw new InvalidOperationException($"The sounds are sealed; '{path}' cannot be registered.");
        makers[path] = make;
        music.TryRemove(path, out _);
        made.TryRemove(path, out _);
    }

    /// <summary>The clip at <paramref name="path"/>, rendered on first use; null when nothing is registered there or its recipe failed.</summary>
    public SoundClip? Load(string path)
    {
        if (!makers.TryGetValue(path, out var make)) return null;
        return made.GetOrAdd(path, p => new Lazy<SoundClip?>(() => Make(p, make))).Value;
    }

    /// <summary>Renders every registered sound not rendered yet, spread over the processors.</summary>
    public void RenderAll() => Parallel.ForEach(Paths, p => Load(p));

    /// <summary>Renders every sound not rendered yet on up to <paramref name="threads"/> worker threads, the music first.</summary>
    public Task RenderAhead(int threads)
    {
        var order = Paths.OrderBy(p => music.ContainsKey(p) ? 0 : 1).ToList();
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) };
        return Task.Run(() => Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), workers, p => Load(p)));
    }

    public void AttachTo(Engine engine) => engine.Resources.RegisterProvider<SoundClip>(Load);

    public static string ClipNameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    static SoundClip? Make(string path, Func<string, SoundClip> make)
    {
        try { return make(ClipNameOf(path)); }
        catch (Exception e)
        {
            Log.Error($"Sound '{path}' could not be made: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
