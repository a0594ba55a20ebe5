using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// Hit tests of the world's 2D colliders. Where several overlap, the one in front as drawn wins: a
/// collider is placed by the front-most renderer on its object or below it (sorting layer, order, depth,
/// as frames are drawn); one with nothing drawn lies behind every drawn one, and a tie goes to the
/// collider enabled last.
/// </summary>
public static class Physics2D
{
    /// <summary>The front-most collider at a world point, or null.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 world) => OverlapPoint(Engine.Current, world);

    public static BoxCollider2D? OverlapPoint(Engine engine, Vector2 world)
    {
        var layers = engine.Presentation.SortingLayers;
        var list = engine.Presentation.colliders;
        BoxCollider2D? best = null;
        HitOrder bestOrder = default;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Contains(world)) continue;
            var order = HitOrder.Of(list[i], layers);
            if (best == null || order.CompareTo(bestOrder) > 0) (best, bestOrder) = (list[i], order);
        }
        return best;
    }

    /// <summary>Every collider at a world point, front-most first.</summary>
    public static List<BoxCollider2D> OverlapPointAll(Vector2 world)
    {
        var layers = Engine.Current.Presentation.SortingLayers;
        var found = new List<(BoxCollider2D Collider, HitOrder Order)>();
        foreach (var c in Engine.Current.Presentation.colliders)
            if (c.Contains(world)) found.Add((c, HitOrder.Of(c, layers)));
        found.Sort((a, b) => b.Order.CompareTo(a.Order));
        return found.ConvertAll(f => f.Collider);
    }

    /// <summary>The collider under a screen point, seen through the main camera (or the given one).</summary>
    public static BoxCollider2D? HitAtScreen(Vector2 screen, Camera2D? camera = null)
    {
        var engine = Engine.Current;
        var view = camera?.GetView() ?? engine.Presentation.View;
        return OverlapPoint(engine, view.ScreenToWorld(screen));
    }

    /// <summary>A collider's place front to back: by its front-most renderer (none is behind all), then the one enabled later.</summary>
    readonly record struct HitOrder(DrawOrder? Renderer, int Registration) : IComparable<HitOrder>
    {
        public static HitOrder Of(BoxCollider2D c, SortingLayers layers)
        {
            DrawOrder? front = null;
            FrontRenderer(c.Owner, layers, ref front);
            return new HitOrder(front, c.registration);
        }

        /// <summary>Above zero when this one lies in front of the other.</summary>
        public int CompareTo(HitOrder other)
        {
            if (Renderer.HasValue != other.Renderer.HasValue) return Renderer.HasValue ? 1 : -1;
            int byRenderer = Renderer is { } mine && other.Renderer is { } theirs ? mine.CompareTo(theirs) : 0;
            return byRenderer != 0 ? byRenderer : Registration.CompareTo(other.Registration);
        }

        static void FrontRenderer(SceneObject o, SortingLayers layers, ref DrawOrder? front)
        {
            if (!o.ActiveInHierarchy) return;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Renderer { IsActiveAndEnabled: true } r) continue;
                var order = DrawOrder.Of(r, layers);
                if (front is not { } f || order.CompareTo(f) > 0) front = order;
            }
            var children = o.Children;
            for (int i = 0; i < children.Count; i++) FrontRenderer(children[i], layers, ref front);
        }
    }
}
