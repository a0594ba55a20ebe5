using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// A shader by name with its named float and vector parameters (the soft mask's "_yMin", the water
/// wave's "_curWaveDis", ...). Back ends that know the shader use the values; the others draw plainly.
/// </summary>
public sealed class ShaderEffect
{
    /// <summary>Fades interface content near the top and bottom of a band of the screen.</summary>
    public const string SoftMask = "UI/VerticalSoftMaskScrollRectShader";

    /// <summary>A ring of ripples spreading from a point of the screen.</summary>
    public const string WaterWave = "Effects/WaterWave";

    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Vector4> vectors = new();

    public ShaderEffect(string shaderName) => ShaderName = shaderName;

    public string ShaderName { get; }

    /// <summary>Bumped on every change, so back ends upload values only when they moved.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old == value) return;
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetVector(string name, Vector4 value)
    {
        if (vectors.TryGetValue(name, out var old) && old == value) return;
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name, Vector4 fallback = default) => vectors.TryGetValue(name, out var v) ? v : fallback;

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    // The concrete maps, so back ends walk them every frame without boxing an enumerator.
    internal Dictionary<string, float> FloatValues => floats;
    internal Dictionary<string, Vector4> VectorValues => vectors;
}
