using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>A tip label's rise and fade: it rises 50 units as it appears, holds a second, rises 50 more as it goes.</summary>
public sealed class TipText : Component
{
    public void FlyTo(Graphic graphic)
    {
        var o = graphic.Owner;
        float y = o.LocalPosition.Y;
        graphic.Alpha = 0f;
        Tweens.Sequence(o)
            .Append(o.TweenMoveLocalY(y + 50f, 0.5f))
            .Join(Fade(graphic, 1f))
            .AppendInterval(1f)
            .Append(o.TweenMoveLocalY(y + 100f, 0.5f))
            .Join(Fade(graphic, 0f));
    }

    static Tween Fade(Graphic g, float to) => Tweens.Alpha(() => g.Color, c => g.Color = c, to, 0.5f, g);
}
