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

/// <summary>Hit tests of the world's 2D colliders.</summary>
public static class Physics2D
{
    /// <summary>The collider at a world point; when several overlap, the one enabled last.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 world) => OverlapPoint(Engine.Current, world);

    public static BoxCollider2D? OverlapPoint(Engine engine, Vector2 world)
    {
        var list = engine.Presentation.colliders;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Contains(world)) return list[i];
        return null;
    }

    /// <summary>Every collider at a world point, the one enabled last first.</summary>
    public static List<BoxCollider2D> OverlapPointAll(Vector2 world)
    {
        var found = new List<BoxCollider2D>();
        var list = Engine.Current.Presentation.colliders;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Contains(world)) found.Add(list[i]);
        return found;
    }

    /// <summary>The collider under a screen point, seen through the main camera (or the given one).</summary>
    public static BoxCollider2D? HitAtScreen(Vector2 screen, Camera2D? camera = null)
    {
        var engine = Engine.Current;
        var view = camera?.GetView() ?? engine.Presentation.View;
        return OverlapPoint(engine, view.ScreenToWorld(screen));
    }
}
