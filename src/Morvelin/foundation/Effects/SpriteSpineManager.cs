using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The pool of the special pieces' skeletal symbols on the board.</summary>
public sealed class SpriteSpineManager : SpinePool<SpriteSpineManager>
{
    // A symbol comes back from under a scaled piece; it goes out at its own size.
    protected override void PrepareHandOut(SceneObject obj) => obj.LocalScale = Vector3.One;
}
