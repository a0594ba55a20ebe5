using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A scroll view whose list fades out at its top and bottom edges as it scrolls.</summary>
public sealed class ExScrollRect : Component
{
    public const float EdgeSize = 2000f;

    /// <summary>The fade of the game's own lists: about a third of a row, enough to soften the edge without dimming the rows in view.</summary>
    public const float ListEdgeSize = 40f;

    /// <summary>
    /// The most either fade may grow to, in interface units; set on the view. The default lets the top fade
    /// follow the distance scrolled all the way, which only suits a view taller than its list scrolls.
    /// </summary>
    public float edgeSize = EdgeSize;

    protected override void Start()
    {
        if (GetComponent<ScrollView>() is { } view) VerticalSoftMaskScrollRect.Create(view, edgeSize);
    }
}
