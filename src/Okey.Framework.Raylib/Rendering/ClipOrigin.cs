using System.Runtime.InteropServices;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// GL's clip origin (glClipControl), which the binding does not offer: taken from the system's GL
/// library where it has one, checked once by reading the state back, and otherwise left alone.
/// </summary>
internal static partial class ClipOrigin
{
    private const int LowerLeftOrigin = 0x8CA1;
    private const int UpperLeftOrigin = 0x8CA2;
    private const int NegativeOneToOne = 0x935E;
    private const int ClipOriginState = 0x935C;

    /// <summary>Null until tried; then whether the control works on this GL.</summary>
    private static bool? _works;

    /// <summary>Puts the origin at the upper left; false (and nothing changed) where GL cannot.</summary>
    public static bool TryUpperLeft()
    {
        if (_works == false || !OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            ClipControl(UpperLeftOrigin, NegativeOneToOne);
            if (_works is null)
            {
                var origin = 0;
                GetIntegerv(ClipOriginState, ref origin);
                _works = origin == UpperLeftOrigin;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _works = false;
        }

        return _works == true;
    }

    /// <summary>Puts the origin back at GL's usual lower left.</summary>
    public static void LowerLeft() => ClipControl(LowerLeftOrigin, NegativeOneToOne);

    [LibraryImport("libGL.so.1", EntryPoint = "glClipControl")]
    private static partial void ClipControl(int origin, int depth);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, ref int value);
}
