/*
 * Checks that DisplayCheck finds a missing or unreachable display from its name alone, without
 * opening a window. The check for a local socket is passed in as a function, so the cases don't
 * depend on the machine.
 */
using Okey.Framework.Raylib;

namespace Okey.Framework.Raylib.Tests.Desktop;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// The columns are Linux or not, the display name, whether its socket exists, and the expected
    /// problem. A remote display passes without a socket, while the local ":77" doesn't.
    /// </summary>
    public static TheoryData<bool, string?, bool, string?> Cases => new()
    {
        { false, null, false, null },
        { true, null, false, "not set" },
        { true, "  ", false, "not set" },
        { true, ":0", true, null },
        { true, ":0.1", true, null },
        { true, "unix:1", true, null },
        { true, ":77", false, "cannot be reached" },
        { true, "remote.example:10.0", false, null },
        { true, "nonsense", false, "not a display name" },
        { true, ":x", false, "not a display name" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_missing_or_unreachable_local_display_is_found_before_the_window_opens(bool linux, string? display, bool socket, string? problem)
    {
        var found = DisplayCheck.Problem(linux, display, _ => socket);

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }
}
