using System.Numerics;

namespace Morvelin;

// Falling pieces.
public partial class Item
{
    /// <summary>Where the piece's fall heads.</summary>
    public void SetTargetPosition(Vector3 position) => targetPosition = position;
}
