using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>A test bench for curved flights: every press moves the object along the curve through three points.</summary>
public sealed class DOBezierTest : Component
{
    public Ease easeType = Ease.Linear;
    public int segament = 20;
    public float duration = 2f;
    public SceneObject? point1, point2, point3;
    public SceneObject? moveObject;
    public Vector3[] path = [];

    protected override void Update()
    {
        if (!Engine.Input.PointerPressed) return;
        if (moveObject == null || point1 == null || point2 == null || point3 == null) return;
        moveObject.Position = point1.Position;
        path = BezierUtil.GetPath(segament, point1.Position, point2.Position, point3.Position);
        moveObject.TweenPath(path, duration, PathType.Linear, 10).SetEase(easeType);
    }
}
