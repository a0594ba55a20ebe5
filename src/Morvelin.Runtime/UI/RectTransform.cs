using System.Numerics;

namespace Morvelin.Runtime;

/// <summary>
/// The rectangle of an interface element, laid over its object's transform: anchors in the parent's
/// rectangle (0..1), a pivot in its own (0..1), and a size. The object's local position is the pivot's
/// place in the parent; <see cref="AnchoredPosition"/> is that place measured from the anchors, so
/// moving the object (a tween, say) moves the anchored position too. When the parent's rectangle changes,
/// the element keeps its anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100f, 100f);
    Rect syncedParent;
    bool synced;

    public Vector2 AnchorMin { get => anchorMin; set => SetKeepingPosition(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetKeepingPosition(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetKeepingPosition(ref pivot, value); }

    /// <summary>The size minus the part the anchors give (the plain size when both anchors are one point).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    public Vector2 AnchoredPosition
    {
        get
        {
            var parent = Sync();
            var p = Owner.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference(parent);
        }
        set
        {
            var parent = Sync();
            var r = AnchorReference(parent) + value;
            Owner.LocalPosition = new Vector3(r, Owner.LocalPosition.Z);
        }
    }

    /// <summary>The size in the element's own units.</summary>
    public Vector2 Size
    {
        get => ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        set => sizeDelta = value - ParentRect.Size * (anchorMax - anchorMin);
    }

    /// <summary>The rectangle in the element's own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent element's rectangle in the parent's local space; empty at a root.</summary>
    public Rect ParentRect => Owner.Parent?.GetComponent<RectTransform>()?.Rect ?? default;

    /// <summary>Sets anchors, pivot, size and position in one go.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        var oldPivot = pivot;
        AnchoredPosition = new Vector2(left * (1 - oldPivot.X) - right * oldPivot.X, bottom * (1 - oldPivot.Y) - top * oldPivot.Y);
        return this;
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Sync();
        var r = Rect;
        var m = Owner.WorldMatrix;
        float z = Owner.Position.Z;
        corners[0] = new Vector3(Vector2.Transform(r.Min, m), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.X, r.YMax), m), z);
        corners[2] = new Vector3(Vector2.Transform(r.Max, m), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.Y), m), z);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The centre of the rectangle in world space.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            Sync();
            return new Vector3(Owner.TransformPoint(Rect.Center), Owner.Position.Z);
        }
    }

    /// <summary>Whether a world point falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(Owner.InverseTransformPoint(world));

    /// <summary>Follows a change of the parent's rectangle so the anchored position stays; returns that rectangle.</summary>
    internal Rect Sync()
    {
        var parent = ParentRect;
        if (!synced)
        {
            // The first look takes the position as it stands.
            synced = true;
            syncedParent = parent;
        }
        else if (parent != syncedParent)
        {
            var shift = AnchorReference(parent) - AnchorReference(syncedParent);
            syncedParent = parent;
            if (shift != Vector2.Zero) Owner.LocalPosition += new Vector3(shift, 0);
        }
        return parent;
    }

    /// <summary>
    /// Takes the position as it stands at the next look, instead of following the parent's rectangle from
    /// the last one (the object was moved to another parent keeping its place in the world).
    /// </summary>
    internal void ForgetParentRect() => synced = false;

    Vector2 AnchorReference(Rect parent) => parent.Min + parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);

    // By reference rather than through a callback, which would allocate a closure on every set.
    void SetKeepingPosition(ref Vector2 field, Vector2 value)
    {
        var kept = AnchoredPosition;
        field = value;
        AnchoredPosition = kept;
    }
}
