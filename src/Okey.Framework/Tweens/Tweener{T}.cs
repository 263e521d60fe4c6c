namespace Okey.Framework.Tweens;

/// <summary>
/// A tween of one value through a typed getter and setter: the start value is read when the
/// tween starts, and every frame the setter gets <c>lerp(start, end, easedFraction)</c>.
/// Incremental loops pass fractions above 1 (loop index plus fraction), so the lerp must carry on
/// past its end the way a linear interpolation does.
/// </summary>
public class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal Tweener(long createdFrame, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(createdFrame)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = endValue;
        Duration = Math.Max(0f, duration);
        StartValue = default!;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; }

    private protected override void Startup() => StartValue = _getter();

    private protected override void ApplyLoop(int loopIndex, float time)
    {
        var fraction = Fraction(loopIndex, time);
        if (LoopType == LoopType.Incremental)
        {
            fraction += loopIndex;
        }

        _setter(_lerp(StartValue, EndValue, fraction));
    }
}
