using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>One emitter of an effect: a preset, its colours over a particle's life, its picture and motion.</summary>
sealed record Emitter(ParticlePreset Preset, Color From, Color To)
{
    public string Picture { get; init; } = EffectArt.Spark;
    public float Size { get; init; } = 0.3f;
    public float Speed { get; init; } = 3f;
    public float Lifetime { get; init; } = 0.5f;
    public int Rate { get; init; } = 16;
    public float Duration { get; init; } = 0.2f;
    public bool Loop { get; init; }
    public float Gravity { get; init; } = -4f;

    /// <summary>Where the emitter sits in the effect (the root's emitter sits at its centre).</summary>
    public Vector2 Offset { get; init; }
}

/// <summary>
/// An effect template: the first emitter on the root, the others on children named by preset and place.
/// One-shot effects hand themselves back to the particle pool; lasting ones (portal marks, glows, flights)
/// stay until the code that showed them removes them.
/// </summary>
sealed record EffectRecipe(Emitter[] Emitters, bool SelfRecycling, string SortingLayer, int SortingOrder)
{
    /// <summary>The board's effects draw in front of every cell layer, behind the interface.</summary>
    public const int BoardOrder = 20;

    public static EffectRecipe OneShot(params Emitter[] emitters) => new(emitters, true, "FX", 0);

    public static EffectRecipe Lasting(string sortingLayer, int sortingOrder, params Emitter[] emitters) =>
        new(emitters, false, sortingLayer, sortingOrder);

    public void Build(SceneObject root, ResourceRegistry resources)
    {
        for (int i = 0; i < Emitters.Length; i++)
        {
            var e = Emitters[i];
            var holder = i == 0 ? root : new SceneObject($"{e.Preset}{i}", root) { LocalPosition = new Vector3(e.Offset, 0f) };
            holder.AddComponent(new ParticleEffect
            {
                Preset = e.Preset, StartColor = e.From, EndColor = e.To, Sprite = resources.Load<Sprite>(e.Picture),
                StartSize = e.Size, Speed = e.Speed, Lifetime = e.Lifetime, Rate = e.Rate, Duration = e.Duration,
                Loop = e.Loop, Gravity = e.Gravity, SortingLayer = SortingLayer, SortingOrder = SortingOrder,
            });
        }
        if (SelfRecycling) root.AddComponent<FXSelfDestroy>();
    }
}
