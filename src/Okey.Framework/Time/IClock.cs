namespace Okey.Framework.Time;

/// <summary>
/// The one clock of a frame loop. Scaled time follows <see cref="TimeScale"/>; unscaled time is
/// real frame time. Values change only when the loop steps the clock, never while a frame runs.
/// </summary>
public interface IClock
{
    /// <summary>Scaled seconds since the clock started.</summary>
    double Time { get; }

    /// <summary>Unscaled seconds since the clock started.</summary>
    double UnscaledTime { get; }

    /// <summary>Scaled seconds of the current frame.</summary>
    float DeltaTime { get; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    float UnscaledDeltaTime { get; }

    /// <summary>Frames stepped so far; the first stepped frame is 1.</summary>
    long FrameCount { get; }

    /// <summary>Factor applied to scaled time; 0 pauses scaled time.</summary>
    float TimeScale { get; set; }
}
