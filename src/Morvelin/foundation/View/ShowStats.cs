using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A frame-rate readout in a text widget under this object, measured over half-second spans of game time.</summary>
public sealed class ShowStats : Component
{
    static readonly Color Yellow = new(1f, 0.92f, 0.016f, 1f);

    public UIText? textFPS;
    public float fFPSMeasuringDelat = 0.5f;
    public int iFrameCount;
    public float fFPS;

    // Whole milliseconds, so a span ends on the same frame every time.
    long passedMs;

    public float fTimePassed => passedMs / 1000f;

    protected override void Awake()
    {
        textFPS = Owner.GetComponentInChildren<UIText>(includeInactive: true);
        if (textFPS != null) textFPS.Color = Yellow;
        Owner.KeepAcrossScenes();
        passedMs = 0;
    }

    protected override void Update()
    {
        iFrameCount++;
        passedMs += Engine.Time.DeltaMs;
        if (passedMs <= GameClock.ToMs(fFPSMeasuringDelat)) return;
        fFPS = iFrameCount / fTimePassed;
        if (textFPS != null) textFPS.Text = "FPS " + (int)fFPS;
        iFrameCount = 0;
        passedMs = 0;
        fFPS = 0f;
    }
}
