using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>A rectangle around the object for the hit test under the pointer (the board's pieces carry one).</summary>
public sealed class BoxCollider2D : Component
{
    internal int registration;

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside, with the object's position, rotation and scale applied.</summary>
    public bool Contains(Vector2 world)
    {
        var local = Owner.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f;
    }

    protected internal override void OnEnable()
    {
        var p = Engine.Presentation;
        registration = p.NextRegistration();
        p.colliders.Add(this);
    }

    protected internal override void OnDisable() => Engine.Presentation.colliders.Remove(this);
}
