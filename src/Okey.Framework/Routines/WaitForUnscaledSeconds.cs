namespace Okey.Framework.Routines;

/// <summary>Yielded by a routine: resume once this many seconds of real (unscaled) time have passed.</summary>
public sealed class WaitForUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
