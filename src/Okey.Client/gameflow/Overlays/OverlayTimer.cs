using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Overlays;

/// <summary>
/// One running value timer of an overlay: a linear tween on the real clock (it ignores the
/// game's time scale) from one value to another, with a step for every update and an end. A new
/// run or <see cref="Kill"/> ends the previous one without running its end.
/// </summary>
public sealed class OverlayTimer
{
    private readonly TweenEngine _tweens;
    private readonly object _target = new();
    private Tween? _tween;

    public OverlayTimer(TweenEngine tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
    }

    public bool IsRunning => _tween is not null;

    /// <summary>Runs from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public void Run(float from, float to, float seconds, Action<float> step, Action? end = null)
    {
        ArgumentNullException.ThrowIfNull(step);
        Kill();
        var value = from;
        Tween? tween = null;
        tween = _tweens.To(() => value, v => value = v, to, seconds)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(_target)
            .OnUpdate(() => step(value))
            .OnComplete(() =>
            {
                if (ReferenceEquals(_tween, tween))
                {
                    _tween = null;
                    end?.Invoke();
                }
            });
        _tween = tween;
        step(from);
    }

    /// <summary>Ends the running timer, if any, without its end.</summary>
    public void Kill()
    {
        if (_tween is not null)
        {
            _tween = null;
            _tweens.Kill(_target);
        }
    }
}
