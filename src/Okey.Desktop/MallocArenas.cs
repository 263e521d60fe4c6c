using System.Runtime.InteropServices;

namespace Okey.Desktop;

/// <summary>
/// glibc's malloc gives each thread that allocates an arena of its own (up to eight per core) and
/// keeps what is freed into an arena for that arena's next allocations, without giving it back.
/// The runtime compiles methods on its pool and background threads all through a game, and each
/// of those threads' arenas would keep the most its compilations ever needed at once: at a live
/// table the resident size grew by tens of megabytes that nothing used. Capped, the threads share
/// a few arenas and reuse what one another freed.
/// </summary>
internal static partial class MallocArenas
{
    /// <summary>The cap the executable sets at start: the main thread's arena and one more.</summary>
    public const int Cap = 2;

    // M_ARENA_MAX in glibc's malloc.h
    private const int ArenaMax = -8;

    /// <summary>
    /// Caps the arenas made from now on (threads started later share them); false where the C
    /// library has no such setting (another system or C library), which changes nothing else.
    /// </summary>
    public static bool TryCap(int arenas)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(arenas, 1);
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // mallopt answers 1 when it took the setting
            return Mallopt(ArenaMax, arenas) == 1;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // glibc by its exact name: another C library (musl) has no arenas to cap and is left alone
    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int Mallopt(int parameter, int value);
}
