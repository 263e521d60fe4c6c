/*
 * Checks that a settings file named on the command line is read only up to a size cap. One case is
 * a valid but padded document, the other a device that never ends. Both must be skipped, with
 * little memory used.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Settings;
using Okey.Desktop;

namespace Okey.Framework.Raylib.Tests.Desktop;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "okey-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public static TheoryData<string> Oversized => new() { "big file", "/dev/zero" };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_named_settings_file_beyond_the_cap_or_an_endless_one_is_skipped_without_reading_it_whole(string which)
    {
        var path = which == "/dev/zero" ? which : _path;
        if (which != "/dev/zero")
        {
            // a valid document that names a port, padded past the cap
            File.WriteAllText(_path, "{\"gameServerPort\": 4000, \"version\": 3" + new string(' ', ClientSettingsReader.MaxFileBytes) + "}");
        }
        else if (!File.Exists(path))
        {
            // Where the system has no such device, the case ends without checking anything.
            return;
        }

        var options = DesktopOptions.Parse(["--settings", path], out var error);
        Assert.Null(error);
        // The counter covers this thread and never falls when memory is freed, so reading in
        // pieces would show too.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var settings = DesktopSettings.Load(options, NullLogger.Instance);

        // The port would be 4000 if the padded document had been used.
        Assert.NotEqual(4000, settings.GameServerPort);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 8L * 1024 * 1024);
    }

    /// <summary>
    /// Deleting a file that was never written does nothing, as in the device case.
    /// </summary>
    public void Dispose() => File.Delete(_path);
}
