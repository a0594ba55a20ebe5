using System.Numerics;

namespace Morvelin.Runtime;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// A viewport that shows part of its content and moves it by drag and wheel, with inertia after a fling
/// and, when elastic, a rubber band past the ends. The content is a child of the viewport; put a
/// <see cref="RectMask"/> on the viewport to clip it. Normalised positions run 0..1: horizontally from the
/// left, vertically from the bottom (1 is the top).
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 pointerStart, contentStart, lastPosition;
    bool dragging, known;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the rubber band takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>How much of the speed is left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>When set, a wheel step sets the content gliding (with the same slowing as a fling) instead of jumping.</summary>
    public bool WheelInertia { get; set; }

    public Vector2 Velocity { get; set; }
    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public event Action<Vector2>? ValueChanged;

    RectTransform View => Viewport ?? Owner.GetOrAddComponent<RectTransform>();

    // ----- positions -----

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        var (view, content) = Bounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        if (hidden <= 0.001f) return Get(view.Min, axis) > Get(content.Min, axis) + 0.001f ? 1f : 0f;
        return (Get(view.Min, axis) - Get(content.Min, axis)) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var (view, content) = Bounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float wantedMin = Get(view.Min, axis) - value * hidden;
        float shift = wantedMin - Get(content.Min, axis);
        if (MathF.Abs(shift) < 0.0001f) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        Velocity = Vector2.Zero;
        Notify();
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The viewport's rectangle and the content's, both in the viewport's local space.</summary>
    (Rect View, Rect Content) Bounds()
    {
        var view = View;
        var viewRect = view.Rect;
        if (Content == null) return (viewRect, viewRect);
        Content.Owner.GetComponent<GridLayout>()?.Arrange();
        Content.Sync();
        var r = Content.Rect;
        Matrix3x2.Invert(view.Owner.WorldMatrix, out var inv);
        var m = Content.Owner.WorldMatrix * inv;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // Content smaller than the view behaves as if it filled the view, around its pivot.
        var size = max - min;
        var excess = Vector2.Max(Vector2.Zero, viewRect.Size - size);
        var pivot = Content.Pivot;
        min -= excess * pivot;
        max += excess * (Vector2.One - pivot);
        return (viewRect, Rect.FromMinMax(min, max));
    }

    /// <summary>How far the content must move to lie inside the view after moving it by <paramref name="delta"/>.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var (view, content) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    void MoveContent(Vector2 position)
    {
        if (Content == null) return;
        var now = Content.AnchoredPosition;
        if (!Horizontal) position.X = now.X;
        if (!Vertical) position.Y = now.Y;
        if (position != now) Content.AnchoredPosition = position;
    }

    // ----- pointer -----

    Vector2 PointerLocal(PointerEventData e)
    {
        var world = Engine.Presentation.View.ScreenToWorld(e.Position);
        return View.Owner.InverseTransformPoint(world);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        dragging = true;
        Velocity = Vector2.Zero;
        // The press point, so the content moves with the finger from where it went down.
        var pressWorld = Engine.Presentation.View.ScreenToWorld(e.PressPosition);
        pointerStart = View.Owner.InverseTransformPoint(pressWorld);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null) return;
        var position = contentStart + (PointerLocal(e) - pointerStart);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = View.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        MoveContent(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    // A drag cut short by hiding the view never sees its end; it must not hold the content when shown again.
    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        float step = -e.ScrollDelta * ScrollSensitivity; // wheel up shows what lies above
        var delta = Vertical ? new Vector2(0, step) : new Vector2(-step, 0);
        if (WheelInertia && Inertia && !dragging)
        {
            // A glide that covers about the step, added to any glide still running, so a spun wheel keeps going.
            Velocity += delta * -MathF.Log(DecelerationRate);
            return;
        }
        var position = Content.AnchoredPosition + delta;
        if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
        MoveContent(position);
    }

    static float RubberDelta(float over, float viewSize) =>
        (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    // ----- motion after release -----

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Engine.Time.UnscaledDeltaSeconds;
        var position = Content.AnchoredPosition;
        if (!dragging && dt > 0)
        {
            var offset = Offset(Vector2.Zero);
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Get(offset, axis), speed = Get(v, axis), p = Get(position, axis);
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                if (axis == 0) { position.X = p; v.X = speed; } else { position.Y = p; v.Y = speed; }
            }
            Velocity = v;
            if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
            MoveContent(position);
        }
        var now = Content.AnchoredPosition;
        if (dragging && Inertia && dt > 0)
            Velocity = Vector2.Lerp(Velocity, (now - lastPosition) / dt, Math.Min(1f, dt * 10f));
        if (!known || now != lastPosition) Notify();
    }

    void Notify()
    {
        if (Content == null) return;
        known = true;
        lastPosition = Content.AnchoredPosition;
        ValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>Moves toward a target like a critically damped spring, reaching it in about <paramref name="time"/> seconds.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float time, float dt)
    {
        time = MathF.Max(0.0001f, time);
        float omega = 2f / time;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0 == result > target) { result = target; velocity = 0; }
        return result;
    }
}
