namespace Morvelin.Runtime;

public enum TextAlign { Left, Center, Right }

/// <summary>How text is painted: family, size, weight, fill and an optional outline drawn under the fill.</summary>
public sealed record TextStyle
{
    public string Family { get; init; } = FontLibrary.DefaultFamily;
    public float Size { get; init; } = 24;
    public bool Bold { get; init; }
    public Fill Fill { get; init; } = Color.White;
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; } = 4;
    public TextAlign Align { get; init; } = TextAlign.Center;
}
