namespace Morvelin.Runtime;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class RectMask : Component
{
}
