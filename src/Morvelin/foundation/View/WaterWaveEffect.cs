using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A full-screen ripple on the camera it sits on: while enabled, every drawn frame passes through the
/// wave shader, whose front spreads from <see cref="startPos"/> with game time.
/// </summary>
public sealed class WaterWaveEffect : Component
{
    public string shader = ShaderEffect.WaterWave;
    public ShaderEffect? _Material;
    public float distanceFactor = 60f;
    public float timeFactor = -30f;
    public float totalFactor = 1f;
    public float waveWidth = 0.3f;
    public float waveSpeed = 0.3f;
    public float waveStartTime;

    /// <summary>The wave's centre in fractions of the screen (x right, y up).</summary>
    public Vector4 startPos = new(0.5f, 0.5f, 0f, 0f);

    /// <summary>Set by the board when it starts a wave; the effect itself goes by whether the component is enabled.</summary>
    public bool enableEffect;

    protected override void Start() => _Material = new ShaderEffect(shader);

    /// <summary>Starts a wave centred on the screen point of <paramref name="worldPos"/>.</summary>
    public void StartWave(Vector3 worldPos)
    {
        var view = Engine.Presentation.View;
        var screen = view.WorldToScreen(new Vector2(worldPos.X, worldPos.Y));
        startPos = new Vector4(screen.X / view.ScreenWidth, screen.Y / view.ScreenHeight, 0f, 0f);
        waveStartTime = Engine.Time.GameSeconds;
    }

    // After the frame's game code, so the frame drawn next shows this frame's wave.
    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera2D>();
        if (_Material == null || camera == null) return;
        _Material.SetFloat("_distanceFactor", distanceFactor);
        _Material.SetFloat("_timeFactor", timeFactor);
        _Material.SetFloat("_totalFactor", totalFactor);
        _Material.SetFloat("_waveWidth", waveWidth);
        _Material.SetFloat("_curWaveDis", (Engine.Time.GameSeconds - waveStartTime) * waveSpeed);
        _Material.SetVector("_startPos", startPos);
        camera.PostEffect = _Material;
    }

    protected override void OnDisable()
    {
        var camera = GetComponent<Camera2D>();
        if (camera != null && _Material != null && camera.PostEffect == _Material) camera.PostEffect = null;
    }
}
