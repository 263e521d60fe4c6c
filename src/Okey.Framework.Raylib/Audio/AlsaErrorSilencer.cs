using System.Runtime.InteropServices;

namespace Okey.Framework.Raylib.Audio;

/// <summary>
/// Stops the Linux sound library (ALSA) from writing its own error lines to standard error: on a
/// machine without a sound card it prints some thirty of them while the mixer looks for a device.
/// Whether a device opened is reported once by <see cref="RaylibAudioDevice.Open"/>'s warning.
/// Does nothing where the library is not there.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static int _done;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _done, 1) != 0)
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return;
        }

        // the library stays loaded: the mixer opens the same one, and its handler must stay valid
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
        setHandler(&Ignore);
    }

    /// <summary>The error handler: (file, line, function, error, format, ...) — the variable part is never read.</summary>
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
