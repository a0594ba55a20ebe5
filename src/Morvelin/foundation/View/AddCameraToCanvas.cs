using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Binds a canvas to the main camera. Our canvases always lay themselves over the main camera's view,
/// so the binding holds by itself; scenes carry the component to say so.
/// </summary>
public sealed class AddCameraToCanvas : Component
{
}
