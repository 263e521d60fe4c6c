namespace Okey.Framework.Routines;

/// <summary>
/// Yielded by a routine: resume in the end-of-frame phase of this frame (of the next one when
/// yielded during that phase).
/// </summary>
public sealed class WaitForEndOfFrame
{
    public static WaitForEndOfFrame Instance { get; } = new();
}
