namespace Okey.Framework.Routines;

/// <summary>Yielded by a routine (as is null): resume in the routines phase of the next frame.</summary>
public sealed class WaitForNextFrame
{
    public static WaitForNextFrame Instance { get; } = new();
}
