namespace Morvelin.Runtime;

/// <summary>
/// What one engine shows and reads: input, the sorting layers, cameras, the live renderers and canvases,
/// the interface's event system and the drawing back end. Made on first use and hooked into the engine's
/// input and draw phases; the headless host draws into a back end that keeps nothing.
/// </summary>
public sealed class Presentation
{
    static readonly PerEngine<Presentation> all = new();

    readonly Engine engine;
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Canvas> canvases = new();
    internal readonly List<Camera2D> cameras = new();
    internal readonly List<BoxCollider2D> colliders = new();
    internal readonly List<SpriteMask> masks = new();
    int registrations;

    Presentation(Engine engine)
    {
        this.engine = engine;
        Input = new InputSystem();
        Events = new EventSystem(this);
        Frame = new FrameRenderer(this);
        engine.InputPhase += OnInput;
        engine.DrawPhase += OnDraw;
    }

    public static Presentation Of(Engine engine) => all.GetOrCreate(engine, e => new Presentation(e));

    public Engine Engine => engine;
    public InputSystem Input { get; }
    public SortingLayers SortingLayers { get; } = new();
    public EventSystem Events { get; }
    internal FrameRenderer Frame { get; }

    /// <summary>The soft dot particles draw when they bring no picture; one per engine, since its texture belongs to this engine's back end.</summary>
    internal Sprite ParticleDot => particleDot ??= ParticleEffect.SoftDot();

    Sprite? particleDot;

    /// <summary>Where frames are drawn; the desktop host sets its window's back end.</summary>
    public IDrawBackend Backend { get; set; } = NullDrawBackend.Instance;

    /// <summary>The first enabled camera tagged main (or any camera); null when the scene has none.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            Camera2D? any = null;
            foreach (var c in cameras)
            {
                if (c.IsMain) return c;
                any ??= c;
            }
            return any;
        }
    }

    /// <summary>The camera a drawing or hit test goes through: the main one, or a stand-in at the origin.</summary>
    public CameraView View => MainCamera?.GetView() ?? CameraView.Default(engine.Device.ScreenWidth, engine.Device.ScreenHeight);

    /// <summary>What the last frame drew, for tests and benchmarks.</summary>
    public FrameStats LastFrame => Frame.Stats;

    internal int NextRegistration() => ++registrations;

    void OnInput()
    {
        Input.ApplyFrame();
        Events.Process(Input.FrameEvents);
    }

    /// <summary>
    /// Off, a frame lays out its canvases (hit tests still see them) but sorts and draws nothing: a headless
    /// player that only simulates saves the cost. On by default.
    /// </summary>
    public bool DrawsFrames { get; set; } = true;

    void OnDraw()
    {
        if (DrawsFrames) Frame.Draw();
        else Frame.LayoutCanvases(View);
    }
}

/// <summary>Shortcuts from an engine to its presentation.</summary>
public static class PresentationAccess
{
    extension(Engine engine)
    {
        public Presentation Presentation => Presentation.Of(engine);
        public InputSystem Input => Presentation.Of(engine).Input;
    }
}
