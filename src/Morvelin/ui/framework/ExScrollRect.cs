using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A scroll view whose list fades out at its top edge as it scrolls.</summary>
public sealed class ExScrollRect : Component
{
    public const float EdgeSize = 2000f;

    protected override void Start()
    {
        if (GetComponent<ScrollView>() is { } view) VerticalSoftMaskScrollRect.Create(view, EdgeSize);
    }
}
