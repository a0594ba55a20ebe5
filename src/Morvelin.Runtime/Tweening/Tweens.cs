/*
 * Builds tweens from a getter and a setter and hands them to the current engine's manager, which
 * moves them once a frame. The general factories take any pair of delegates; the scene object
 * extensions supply pairs over position, scale and rotation and go through those same factories.
 * Unless From is called, the getter is first read when the tween starts to move, so settings
 * chained onto the returned tween still count and the start value is the one found then. The
 * target is what kills and queries match on, and a tween whose scene object or component is no
 * longer alive is killed at the next update.
 */
using System.Numerics;

namespace Morvelin.Runtime.Tweening;

/// <summary>Makes tweens on the running engine.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every use and not kept, so a tween joins the engine that is current when it is
    /// made, and kills and queries search that engine's tweens.
    /// </summary>
    static TweenManager Manager => Engine.Current.Tweens;

    /// <summary>
    /// With SetRelative the end is an offset: a start of 2 and an end of 3 finish at 5. With
    /// SetSpeedBased the duration is a speed: a distance of 10 at 5 lasts 2000 ms.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, TweenMaths.Float, target);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, TweenMaths.Vector2, target);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, TweenMaths.Vector3, target);

    /// <summary>
    /// A speed-based colour tween measures distance over all four channels, so changing R and A by
    /// 1 each counts as about 1.41 units.
    /// </summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, TweenMaths.Color, target);

    /// <summary>Fades the alpha of a colour read and written through the getter and setter.</summary>
    public static ValueTween<float> Alpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration, object? target = null) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration, target);

    /// <summary>
    /// Add stamps the current frame on the tween, which holds it back until the next one. A null
    /// target is allowed; such a tween is not stopped by the death of any object.
    /// </summary>
    public static ValueTween<T> Make<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math, object? target) =>
        Manager.Add(new ValueTween<T>(getter, setter, end, duration, math) { Target = target });

    /// <summary>
    /// Fill it before its first move: an empty sequence has zero length and completes there. Tweens
    /// put into it were registered by these factories too, but once adopted they are skipped by the
    /// manager and driven by the sequence alone.
    /// </summary>
    public static TweenSequence Sequence(object? target = null) => Manager.Add(new TweenSequence { Target = target });

    /// <summary>A tween that only waits; handy as a timer with callbacks.</summary>
    public static ValueTween<float> Delay(float seconds, object? target = null)
    {
        // Both lambdas share this local, so the tween has a value to write that nothing else sees.
        // Delay(0f) completes at its first move, the frame after it was made.
        float dummy = 0;
        return To(() => dummy, v => dummy = v, 1f, seconds, target).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Tweens inside a sequence are passed over and not counted; kill the sequence through its own
    /// target.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>
    /// Paused tweens and those still waiting for their delay count as well.
    /// </summary>
    public static bool IsTweening(object target) => Manager.IsTweening(target);

    /// <summary>
    /// The offset is added to the value read at the start, and the end writes that value back
    /// exactly, so the curve need not reach zero by itself.
    /// </summary>
    public static OffsetTween Offset(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<float, Vector3> offsetAt, object? target) =>
        Manager.Add(new OffsetTween(getter, setter, duration, offsetAt) { Target = target });

    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration, PathType type, int resolution, object? target) =>
        Manager.Add(new PathTween(getter, setter, points, duration, type, resolution) { Target = target });
}

/// <summary>Tweens of an object's transform; each has the object as its target.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenMove(this SceneObject o, Vector3 to, float duration) =>
        Tweens.To(() => o.Position, v => o.Position = v, to, duration, o);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a Y tween can run on the same
    /// object at the same time.
    /// </summary>
    public static ValueTween<float> TweenMoveX(this SceneObject o, float x, float duration) =>
        Tweens.To(() => o.Position.X, v => o.Position = o.Position with { X = v }, x, duration, o);

    public static ValueTween<float> TweenMoveY(this SceneObject o, float y, float duration) =>
        Tweens.To(() => o.Position.Y, v => o.Position = o.Position with { Y = v }, y, duration, o);

    public static ValueTween<Vector3> TweenMoveLocal(this SceneObject o, Vector3 to, float duration) =>
        Tweens.To(() => o.LocalPosition, v => o.LocalPosition = v, to, duration, o);

    public static ValueTween<float> TweenMoveLocalX(this SceneObject o, float x, float duration) =>
        Tweens.To(() => o.LocalPosition.X, v => o.LocalPosition = o.LocalPosition with { X = v }, x, duration, o);

    public static ValueTween<float> TweenMoveLocalY(this SceneObject o, float y, float duration) =>
        Tweens.To(() => o.LocalPosition.Y, v => o.LocalPosition = o.LocalPosition with { Y = v }, y, duration, o);

    public static ValueTween<Vector3> TweenScale(this SceneObject o, Vector3 to, float duration) =>
        Tweens.To(() => o.LocalScale, v => o.LocalScale = v, to, duration, o);

    public static ValueTween<Vector3> TweenScale(this SceneObject o, float to, float duration) =>
        o.TweenScale(new Vector3(to, to, to), duration);

    /// <summary>Turns to a world angle in degrees.</summary>
    public static ValueTween<float> TweenRotate(this SceneObject o, float degrees, float duration) =>
        Tweens.To(() => o.Rotation, v => o.Rotation = v, degrees, duration, o);

    /// <summary>
    /// The angle is blended as a plain number, not along the shorter arc: from 350 to 10 it turns
    /// back through 340 degrees.
    /// </summary>
    public static ValueTween<float> TweenRotateLocal(this SceneObject o, float degrees, float duration) =>
        Tweens.To(() => o.LocalRotation, v => o.LocalRotation = v, degrees, duration, o);

    /// <summary>
    /// With 10 swings, progress 0.05 gives 95% of the punch and 0.15 gives 85% of it on the far
    /// side, times the elasticity; at 0 it does not pass the rest.
    /// </summary>
    public static OffsetTween TweenPunchPosition(this SceneObject o, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Offset(() => o.LocalPosition, v => o.LocalPosition = v, duration, OffsetTween.PunchCurve(punch, vibrato, elasticity), o);

    public static OffsetTween TweenPunchScale(this SceneObject o, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Offset(() => o.LocalScale, v => o.LocalScale = v, duration, OffsetTween.PunchCurve(punch, vibrato, elasticity), o);

    /// <summary>
    /// The angle travels in Z with X and Y at zero, and the getter, setter and punch must agree on
    /// that slot.
    /// </summary>
    public static OffsetTween TweenPunchRotation(this SceneObject o, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Offset(() => new Vector3(0, 0, o.LocalRotation), v => o.LocalRotation = v.Z, duration,
            OffsetTween.PunchCurve(new Vector3(0, 0, degrees), vibrato, elasticity), o);

    /// <summary>
    /// The jolts are drawn from the engine's generator during this call, so each loop repeats them.
    /// Half a second at vibrato 10 makes 5 steps: four jolts, fading from 0.8 to 0.2, between zero
    /// ends.
    /// </summary>
    public static OffsetTween TweenShakePosition(this SceneObject o, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Offset(() => o.LocalPosition, v => o.LocalPosition = v, duration,
            OffsetTween.ShakeCurve(o.Engine.Random, duration, strength, vibrato, randomness, fadeOut, snapping), o);

    /// <summary>
    /// Snapping stays off, as rounding to whole units would flatten a jolt of 0.3 to nothing.
    /// </summary>
    public static OffsetTween TweenShakeScale(this SceneObject o, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Offset(() => o.LocalScale, v => o.LocalScale = v, duration,
            OffsetTween.ShakeCurve(o.Engine.Random, duration, strength, vibrato, randomness, fadeOut, false), o);

    /// <summary>
    /// The angle sits in X here, matching the strength; each jolt is the strength times a cosine,
    /// so with randomness 0 successive jolts swap sides.
    /// </summary>
    public static OffsetTween TweenShakeRotation(this SceneObject o, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Offset(() => new Vector3(o.LocalRotation, 0, 0), v => o.LocalRotation = v.X, duration,
            OffsetTween.ShakeCurve(o.Engine.Random, duration, new Vector3(strength, 0, 0), vibrato, randomness, fadeOut, false), o);

    /// <summary>Moves through way points in world space; speed-based tweens take units a second for the duration.</summary>
    public static PathTween TweenPath(this SceneObject o, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Tweens.Path(() => o.Position, v => o.Position = v, points, duration, type, resolution, o);

    public static PathTween TweenPathLocal(this SceneObject o, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Tweens.Path(() => o.LocalPosition, v => o.LocalPosition = v, points, duration, type, resolution, o);

    /// <summary>
    /// Completing first puts punches and shakes back at their rest value; a plain kill leaves the
    /// object where it is.
    /// </summary>
    public static int KillTweens(this SceneObject o, bool complete = false) => Tweens.Kill(o, complete);
}
