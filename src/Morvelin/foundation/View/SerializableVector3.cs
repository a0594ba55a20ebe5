using System.Globalization;
using System.Numerics;

namespace Morvelin;

/// <summary>A 3D point as three plain numbers, for records that are written out.</summary>
public record struct SerializableVector3(float x, float y, float z)
{
    // One fixed culture, so the text reads the same on every device.
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, {1}, {2}]", x, y, z);

    public static implicit operator Vector3(SerializableVector3 v) => new(v.x, v.y, v.z);
    public static implicit operator SerializableVector3(Vector3 v) => new(v.X, v.Y, v.Z);
}
