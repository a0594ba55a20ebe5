/*
 * Gives the pool tests a headless engine whose templates are built in code, so they need none of
 * the game's own content. The constructor registers every template before a test can spawn from
 * it, and each callback fills in the root object it is handed. The Pooled helpers read the pools'
 * dictionaries directly, and disposing the game disposes its host.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.Foundation.Effects;

/// <summary>
/// A headless game with small effect and skeleton templates: one effect that recycles itself, one that
/// does not, the rainbow trail's path, and the board symbol and a map picture with a few skins.
/// </summary>
public sealed class EffectsGame : IDisposable
{
    public const string SelfRecycling = "Effects/Test/spark_self";
    public const string Plain = "Effects/Test/spark_plain";
    public const string Picture = Configure.SpineImageGroup;
    public const string Symbol = Configure.SpineSymbol;

    public EffectsGame()
    {
        Host = new HeadlessHost(new EngineOptions { ReadEnvironment = false, LogToConsole = false });
        var resources = Engine.Resources;
        resources.RegisterTemplate(SelfRecycling, root => Effect(root, selfRecycling: true));
        resources.RegisterTemplate(Plain, root => Effect(root, selfRecycling: false));
        resources.RegisterTemplate(ParticleManager.SameFlyPath, root => Effect(root, selfRecycling: false));
        // Both skeletal templates share this one data object. Its skins return no picture, so it
        // suits tests of pooling and timing, not of drawing.
        var skeleton = new SkeletonData("Test").AddSkin("default", () => null).AddSkin("same", () => null)
            .AddAnimation("create", 0.5f).AddAnimation("normal", 1f).AddAnimation("animation", 2f);
        resources.RegisterTemplate(Symbol, root => root.AddComponent<SkeletonAnimation>().Data = skeleton);
        resources.RegisterTemplate(Picture, root => root.AddComponent<SkeletonAnimation>().Data = skeleton);
    }

    /// <summary>
    /// The particles sit on a child while FXSelfDestroy sits on the root, so a test can tell
    /// whether the spawner reaches the whole tree.
    /// </summary>
    static void Effect(SceneObject root, bool selfRecycling)
    {
        var sparks = new SceneObject("Sparks", root);
        sparks.AddComponent<ParticleEffect>();
        if (selfRecycling) root.AddComponent<FXSelfDestroy>();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    /// <summary>
    /// Game time, which slows down with TimeScale, unlike Time.RealMs.
    /// </summary>
    public long Now => Engine.Time.GameMs;

    /// <summary>The two skeletal pools, as the first scene holds them.</summary>
    public (SpineManager Pictures, SpriteSpineManager Symbols) AddSpinePools()
    {
        var pictures = new SceneObject("SpineManager").AddComponent<SpineManager>();
        var symbols = new SceneObject("SpriteSpineManager").AddComponent<SpriteSpineManager>();
        return (pictures, symbols);
    }

    /// <summary>
    /// A path that was never pooled counts as 0, the same as an emptied queue, and asking does not
    /// create an entry.
    /// </summary>
    public int Pooled(string path) => ParticleManager.Instance.goPools.TryGetValue(path, out var q) ? q.Count : 0;

    public static int Pooled<T>(SpinePool<T> pool, string path, string skin) where T : SpinePool<T> =>
        pool.pools.TryGetValue(path, out var bySkin) && bySkin.TryGetValue(skin, out var q) ? q.Count : 0;

    public void Dispose() => Host.Dispose();
}
