/*
 * Compiles two built-in fragment shaders once, on construction, and keeps those that compiled in a
 * table keyed by effect name. For each use, Begin looks the effect up, copies its float and vector
 * values into uniforms of the same names, adds the frame's own values and switches raylib to the
 * shader. A caller that gets true must end shader mode itself. Construction and disposal both need
 * the window's OpenGL context to be alive.
 */
using System.Numerics;
using Raylib_cs;

namespace Morvelin.Runtime;

/// <summary>The shaders the window knows by name, with their named parameters fed from a <see cref="ShaderEffect"/>.</summary>
internal sealed class RaylibShaders : IDisposable
{
    /// <summary>
    /// Each edge fades over its own range, and a range of 0 leaves that edge unmasked. With _yMin
    /// 0.2 and _yRangeTop 0.1, alpha is 0 down to y 0.1, half at 0.15 and full from 0.2.
    /// </summary>
    const string SoftMaskSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _yMin;
        uniform float _yMax;
        uniform float _yRangeTop;
        uniform float _yRangeBottom;
        uniform float screenHeight;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // Fractions of the screen height, measured from the top.
            float y = (screenHeight - gl_FragCoord.y) / screenHeight;
            float a = 1.0;
            if (_yRangeTop > 0.0) a *= clamp((y - (_yMin - _yRangeTop)) / _yRangeTop, 0.0, 1.0);
            if (_yRangeBottom > 0.0) a *= clamp((_yMax + _yRangeBottom - y) / _yRangeBottom, 0.0, 1.0);
            finalColor = vec4(c.rgb, c.a * a);
        }
        """;

    /// <summary>
    /// Distances are in texture heights: x is scaled by aspect so rings stay round, then scaled
    /// back for the offset. With _waveWidth 0.3 and the front at 0.5, a point at 0.6 gets (0.3 -
    /// 0.1) / 0.3, about 0.67 of the ripple.
    /// </summary>
    const string WaterWaveSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _distanceFactor;
        uniform float _timeFactor;
        uniform float _totalFactor;
        uniform float _waveWidth;
        uniform float _curWaveDis;
        uniform vec4 _startPos;
        uniform float time;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = _startPos.xy - uv;
            d.x *= aspect;
            float dist = length(d);
            // Ripples only in a band around the wave front, which moves out with _curWaveDis.
            float ripple = sin(dist * _distanceFactor + time * _timeFactor) * _totalFactor * 0.01;
            float band = clamp(_waveWidth - abs(_curWaveDis - dist), 0.0, 1.0) / max(_waveWidth, 0.0001);
            vec2 dir = dist > 0.0001 ? d / dist : vec2(0.0);
            dir.x /= aspect;
            finalColor = texture(texture0, uv + dir * ripple * band) * colDiffuse * fragColor;
        }
        """;

    readonly Dictionary<string, (Shader Shader, Dictionary<string, int> Locations)> shaders = new();

    public RaylibShaders()
    {
        Load(ShaderEffect.SoftMask, SoftMaskSource);
        Load(ShaderEffect.WaterWave, WaterWaveSource);
    }

    void Load(string name, string fragment)
    {
        // A null vertex source makes raylib use its default one, which supplies fragTexCoord and
        // fragColor.
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Warning($"The shader '{name}' did not compile; its effect is drawn plainly.");
            return;
        }
        shaders[name] = (shader, new Dictionary<string, int>());
    }

    /// <summary>Begins drawing through the effect's shader; false when it has none (draw plainly).</summary>
    public bool Begin(ShaderEffect effect, float screenWidth, float screenHeight, float time)
    {
        if (!shaders.TryGetValue(effect.ShaderName, out var s)) return false;
        foreach (var (name, value) in effect.FloatValues) Set(s, name, value);
        foreach (var (name, value) in effect.VectorValues) SetVector(s, name, value);
        // Set after the effect's own values, so these three win over any of the same name.
        Set(s, "screenHeight", screenHeight);
        Set(s, "aspect", screenWidth / Math.Max(1f, screenHeight));
        Set(s, "time", time);
        Raylib.BeginShaderMode(s.Shader);
        return true;
    }

    static int Location((Shader Shader, Dictionary<string, int> Locations) s, string name)
    {
        // A missing uniform's -1 is cached too, so each name is looked up once per shader; the
        // setters skip negative locations.
        if (!s.Locations.TryGetValue(name, out int at)) s.Locations[name] = at = Raylib.GetShaderLocation(s.Shader, name);
        return at;
    }

    static void Set((Shader Shader, Dictionary<string, int> Locations) s, string name, float value)
    {
        int at = Location(s, name);
        if (at >= 0) Raylib.SetShaderValue(s.Shader, at, value, ShaderUniformDataType.Float);
    }

    static void SetVector((Shader Shader, Dictionary<string, int> Locations) s, string name, Vector4 value)
    {
        int at = Location(s, name);
        if (at >= 0) Raylib.SetShaderValue(s.Shader, at, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        foreach (var (shader, _) in shaders.Values) Raylib.UnloadShader(shader);
        shaders.Clear();
    }
}
