using System.Numerics;
using Okey.Framework.Time;

namespace Okey.Framework.Input;

/// <summary>
/// Tells a double tap from two single taps: a tap that follows the previous one on the same
/// target within <see cref="MaxInterval"/> seconds (unscaled clock time) and
/// <see cref="MaxDistance"/> pixels is a double tap; the pair is then used up.
/// </summary>
public sealed class DoubleTapRecognizer(IClock clock, float maxInterval = 0.3f, float maxDistance = 40f)
{
    private object? _lastTarget;
    private Vector2 _lastPosition;
    private double _lastTime;
    private bool _hasLast;

    public float MaxInterval { get; set; } = maxInterval;

    public float MaxDistance { get; set; } = maxDistance;

    /// <summary>Reports a tap; true when it completes a double tap.</summary>
    public bool Tap(Vector2 position, object? target = null)
    {
        var now = clock.UnscaledTime;
        var isDouble = _hasLast
            && ReferenceEquals(target, _lastTarget)
            && now - _lastTime < MaxInterval
            && Vector2.Distance(position, _lastPosition) <= MaxDistance;
        if (isDouble)
        {
            Reset();
            return true;
        }

        _hasLast = true;
        _lastTarget = target;
        _lastPosition = position;
        _lastTime = now;
        return false;
    }

    public void Reset()
    {
        _hasLast = false;
        _lastTarget = null;
    }
}
