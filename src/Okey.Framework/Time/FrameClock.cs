namespace Okey.Framework.Time;

/// <summary>
/// A clock that moves only when stepped: the window steps it with real frame time, tests step it
/// by exact amounts.
/// </summary>
public sealed class FrameClock : IClock
{
    private float _timeScale = 1f;

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Starts a new frame that lasts <paramref name="unscaledSeconds"/> of real time.</summary>
    public void Step(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f || float.IsNaN(unscaledSeconds))
        {
            unscaledSeconds = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        UnscaledTime += unscaledSeconds;
        Time += DeltaTime;
    }
}
