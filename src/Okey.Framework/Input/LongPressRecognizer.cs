using System.Numerics;
using Okey.Framework.Time;

namespace Okey.Framework.Input;

/// <summary>
/// Recognises a press held for <see cref="Duration"/> seconds (unscaled clock time) without
/// moving more than <see cref="MaxMove"/> pixels from where it began. Moving further cancels
/// it for the rest of that press. <see cref="Update"/> reports the recognition once.
/// </summary>
public sealed class LongPressRecognizer(IClock clock, float duration = 0.5f, float maxMove = 10f)
{
    private Vector2 _start;
    private double _pressTime;

    public float Duration { get; set; } = duration;

    public float MaxMove { get; set; } = maxMove;

    public bool IsPressed { get; private set; }

    public bool IsCancelled { get; private set; }

    public bool IsRecognized { get; private set; }

    public void Press(Vector2 position)
    {
        IsPressed = true;
        IsCancelled = false;
        IsRecognized = false;
        _start = position;
        _pressTime = clock.UnscaledTime;
    }

    public void Move(Vector2 position)
    {
        if (IsPressed && !IsRecognized && Vector2.Distance(position, _start) > MaxMove)
        {
            IsCancelled = true;
        }
    }

    public void Release() => IsPressed = false;

    /// <summary>Call once a frame; true on the one frame the long press is recognised.</summary>
    public bool Update()
    {
        if (!IsPressed || IsCancelled || IsRecognized || clock.UnscaledTime - _pressTime < Duration)
        {
            return false;
        }

        IsRecognized = true;
        return true;
    }
}
