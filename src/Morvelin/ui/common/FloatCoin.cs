using System.Collections;
using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The win panel's coin label: it grows and flies to the coin counter, and can count its number up in
/// steps of a tenth of a second (doubled by a watched video).
/// </summary>
public sealed class FloatCoin : Component
{
    public const string NumberUpState = "NumberUp";
    const float StepSeconds = 0.1f;

    /// <summary>Where the label flies.</summary>
    public SceneObject? target;
    public float duration = 1f;
    public Ease ease = Ease.OutQuad;

    public UIText? textNumber;
    public int m_Number;
    bool counting;

    protected override void Awake() => textNumber = Owner.Find("TextNumber")?.GetComponent<UIText>();

    protected override void Start()
    {
        Owner.LocalScale = Vector3.Zero;
        SetNumber(30);
    }

    public void SetNumber(int num)
    {
        m_Number = num;
        if (textNumber != null) textNumber.Text = num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Grows to full size while it flies to the target, both over <see cref="duration"/>.</summary>
    public void MoveTo()
    {
        Owner.TweenScale(1f, duration).SetEase(ease);
        if (target != null && target.IsAlive) Owner.TweenMove(target.Position, duration).SetEase(ease);
    }

    public void NumberTo(int numTo)
    {
        if (!counting) StartSequence(CountUp(numTo));
    }

    /// <summary>Counts up to twice the number shown; the first step is taken at once.</summary>
    public void NumberX2()
    {
        if (!counting) StartSequence(CountUp(m_Number * 2));
    }

    public int GetCurrentNumber() => m_Number;

    public bool IsCounting => counting;

    IEnumerator CountUp(int to)
    {
        counting = true;
        int difference = to - m_Number;
        int step = difference < 15 ? 1 : difference / 15;
        while (true)
        {
            if (m_Number >= to)
            {
                counting = false;
                yield break;
            }
            m_Number += step;
            if (m_Number > to) m_Number = to;
            SetNumber(m_Number);
            textNumber?.GetComponent<Animator>()?.Play(NumberUpState);
            yield return Wait.Seconds(StepSeconds);
        }
    }

    // A count cut off by hiding the label must not block the next one.
    protected override void OnDisable() => counting = false;
}
