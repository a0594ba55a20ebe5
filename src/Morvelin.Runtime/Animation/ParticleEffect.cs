using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>The kinds of short effect the game shows.</summary>
public enum ParticlePreset
{
    /// <summary>Pieces thrown out from the centre at once, falling as they fade.</summary>
    Burst,
    /// <summary>A stream left behind wherever the object moves.</summary>
    Trail,
    /// <summary>Twinkles that come and go around the object.</summary>
    Sparkle,
    /// <summary>One ring that spreads out evenly and fades.</summary>
    Ring,
}

/// <summary>
/// A particle emitter by preset: play, stop (no new particles; the living ones finish), clear, a duration
/// after which it stops emitting, looping, and a place among the renderers by sorting layer and order.
/// Particles live in the world, so a trail stays where it was left. It draws from the engine's effect
/// generator, so a seeded run repeats exactly and effects never change the game's draws.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, Rotation;
    }

    Particle[] particles = new Particle[64];
    int alive;
    float elapsed, emitCarry;
    bool emitting, burstDone;

    public ParticlePreset Preset { get; set; } = ParticlePreset.Burst;

    /// <summary>The particle's picture; a soft round dot when not set.</summary>
    public Sprite? Sprite { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White with { A = 0f };

    /// <summary>Particle size in world units.</summary>
    public float StartSize { get; set; } = 0.35f;

    /// <summary>Seconds it emits for.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>How many a burst or ring throws, or how many a second a trail or sparkle makes.</summary>
    public int Rate { get; set; } = 24;

    public float Speed { get; set; } = 3f;
    public float Lifetime { get; set; } = 0.6f;
    public float Gravity { get; set; } = -4f;

    public bool IsEmitting => emitting;

    /// <summary>Whether it still emits or shows particles.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public int ParticleCount => alive;

    public void Play()
    {
        emitting = true;
        burstDone = false;
        elapsed = 0f;
        emitCarry = 0f;
    }

    public void Stop() => emitting = false;

    public void Clear() => alive = 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        float dt = Engine.Time.DeltaSeconds;
        if (dt <= 0) return;
        Simulate(dt);
        if (!emitting) return;
        elapsed += dt;
        Emit(dt);
        if (elapsed >= Duration)
        {
            if (Loop) { elapsed -= Duration; burstDone = false; }
            else emitting = false;
        }
    }

    void Emit(float dt)
    {
        var origin = new Vector2(Owner.Position.X, Owner.Position.Y);
        switch (Preset)
        {
            case ParticlePreset.Burst:
            case ParticlePreset.Ring:
                if (burstDone) return;
                burstDone = true;
                for (int i = 0; i < Rate; i++)
                {
                    float angle = Preset == ParticlePreset.Ring ? i * MathF.Tau / Rate : Next(0, MathF.Tau);
                    float speed = Preset == ParticlePreset.Ring ? Speed : Next(0.5f, 1f) * Speed;
                    var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    Spawn(origin, dir * speed, Lifetime * (Preset == ParticlePreset.Ring ? 1f : Next(0.7f, 1f)));
                }
                break;
            default:
                emitCarry += Rate * dt;
                while (emitCarry >= 1f)
                {
                    emitCarry -= 1f;
                    if (Preset == ParticlePreset.Trail) Spawn(origin, new Vector2(Next(-0.3f, 0.3f), Next(-0.3f, 0.3f)), Lifetime);
                    else
                    {
                        float angle = Next(0, MathF.Tau), r = Next(0, 0.6f);
                        Spawn(origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r, Vector2.Zero, Lifetime);
                    }
                }
                break;
        }
    }

    void Spawn(Vector2 at, Vector2 velocity, float life)
    {
        if (alive == particles.Length)
        {
            if (alive >= 1024) return;
            Array.Resize(ref particles, alive * 2);
        }
        particles[alive++] = new Particle
        {
            Position = at, Velocity = velocity, Life = MathF.Max(0.05f, life),
            Size = StartSize * Next(0.7f, 1.2f), Spin = Next(-180f, 180f), Rotation = Next(0f, 360f),
        };
    }

    void Simulate(float dt)
    {
        bool falls = Preset == ParticlePreset.Burst;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            if (falls) p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    float Next(float min, float max) => min + (float)Engine.EffectRandom.NextDouble() * (max - min);

    protected internal override void Draw(DrawContext ctx)
    {
        if (alive == 0) return;
        ctx.Use(Sprite ?? Engine.Presentation.ParticleDot, null);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float size = Preset switch
            {
                ParticlePreset.Sparkle => p.Size * MathF.Sin(t * MathF.PI),
                ParticlePreset.Ring => p.Size * (1f - 0.5f * t),
                _ => p.Size * (1f - t * 0.7f),
            };
            var color = Color.Lerp(StartColor, EndColor, t);
            ctx.Transform = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position) * ctx.WorldToPixels;
            SpriteMesh.Simple(ctx, new Rect(-size / 2, -size / 2, size, size), color);
        }
    }

    /// <summary>A white dot that fades to its edge, for effects that bring no picture of their own.</summary>
    internal static Sprite SoftDot()
    {
        const int n = 32;
        var pic = new Picture(n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int o = (y * n + x) * 4;
                pic.Rgba[o] = pic.Rgba[o + 1] = pic.Rgba[o + 2] = 255;
                pic.Rgba[o + 3] = (byte)(a * a * 255);
            }
        return new Sprite("particle-dot", pic, n);
    }
}
