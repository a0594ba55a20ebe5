namespace Morvelin.Runtime;

/// <summary>
/// The one seeded random generator of a run. Our own PCG so a seed means the same
/// sequence on every machine and framework version.
/// </summary>
public sealed class Rng
{
    ulong state;
    const ulong Multiplier = 6364136223846793005UL;
    const ulong Increment = 1442695040888963407UL;

    public Rng(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = state;
        state = old * Multiplier + Increment;
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << ((-rot) & 31));
    }

    /// <summary>A whole number in [min, max): the upper bound is never drawn. Answers min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Rejection keeps the draw uniform for spans that do not divide 2^32.
        ulong limit = (1UL << 32) - ((1UL << 32) % span);
        ulong draw;
        do { draw = NextUInt(); } while (draw >= limit);
        return (int)(min + (long)(draw % span));
    }

    /// <summary>A number in [min, max]: both ends can be drawn.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => NextUInt() / (float)uint.MaxValue;

    /// <summary>A number in [0, 1), for maths that must not reach 1.</summary>
    public double NextDouble() => (NextUInt() >> 5) * (1.0 / (1 << 27));

    /// <summary>A point on the unit circle edge or inside it.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            float x = Range(-1f, 1f), y = Range(-1f, 1f);
            if (x * x + y * y <= 1f) return new(x, y);
        }
    }
}
