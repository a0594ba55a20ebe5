using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A debug label in the screen's top left corner with the smoothed frame time and rate, drawn in front
/// of everything, in screen pixels.
/// </summary>
public sealed class FPSDisplay : Renderer
{
    /// <summary>The sorting layer added in front of all others for debug overlays.</summary>
    public const string OverlayLayer = "DebugOverlay";

    static readonly Color LabelColor = new(0f, 0f, 0.5f, 1f);

    public float deltaTime;

    TextLayout? label;

    public FPSDisplay()
    {
        SortingLayer = OverlayLayer;
        SortingOrder = int.MaxValue;
    }

    protected override void Awake() => Engine.Presentation.SortingLayers.Add(OverlayLayer);

    protected override void Update() => deltaTime += (Engine.Time.UnscaledDeltaSeconds - deltaTime) * 0.1f;

    /// <summary>The label's text now.</summary>
    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    /// <summary>The label laid out for the current screen: its width, 2% of its height, text of that size.</summary>
    public TextLayout Label
    {
        get
        {
            int width = Engine.Device.ScreenWidth, height = Engine.Device.ScreenHeight * 2 / 100;
            var key = new TextKey(Text, height, LabelColor, false, width, height, Alignment.UpperLeft, Wrap: false, Rich: false, LineSpacing: 1f);
            if (label == null || label.Key != key) label = TextLayout.Build(key);
            return label;
        }
    }

    protected override void Draw(DrawContext ctx)
    {
        ctx.Transform = Matrix3x2.CreateTranslation(30f, 0f);
        ctx.Text(Label, 1f, Color.White, null);
    }
}
