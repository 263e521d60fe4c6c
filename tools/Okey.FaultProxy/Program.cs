/*
 * Turns the command line into a running proxy and keeps it up until Ctrl+C. Options are first
 * collected as actions, because the proxy can only be built once the target port is known; they
 * are then applied in the order given, before the proxy starts listening. A wrong or missing
 * option ends with exit code 2 and a message on standard error, a normal stop with 0.
 */
using System.Globalization;

namespace Okey.FaultProxy;

/// <summary>
/// Runs the proxy by hand: <c>--target PORT</c> (the server on 127.0.0.1), and any of
/// <c>--delay MS</c>, <c>--chunk BYTES</c>, <c>--close-after MS</c>, <c>--black-hole</c>,
/// <c>--garble AT:COUNT</c>, <c>--drop AT:COUNT</c>. Prints the port to connect to; Ctrl+C stops it.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        int? target = null;
        var settings = new List<Action<FaultProxy>>();
        for (var i = 0; i < args.Length; i++)
        {
            // An option at the end of the line gets "" here, which no number or range parser
            // accepts, so it falls through to the usage text.
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                // NumberStyles.None takes digits only, so a sign or a space is refused. The extra
                // i++ in such cases steps over the value, which would otherwise be read as an
                // option.
                case "--target" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port):
                    target = port;
                    i++;
                    break;
                case "--delay" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var ms):
                    settings.Add(p => p.Delay = TimeSpan.FromMilliseconds(ms));
                    i++;
                    break;
                case "--chunk" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var bytes) && bytes > 0:
                    settings.Add(p => p.ChunkSize = bytes);
                    i++;
                    break;
                case "--close-after" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var after):
                    settings.Add(p => p.CloseAfter = TimeSpan.FromMilliseconds(after));
                    i++;
                    break;
                case "--black-hole":
                    settings.Add(p => p.BlackHole = true);
                    break;
                case "--garble" when TryRange(value, out var garble):
                    settings.Add(p => (p.GarbleAt, p.GarbleCount) = garble);
                    i++;
                    break;
                case "--drop" when TryRange(value, out var drop):
                    settings.Add(p => (p.DropAt, p.DropCount) = drop);
                    i++;
                    break;
                default:
                    await Console.Error.WriteLineAsync(
                        "usage: Okey.FaultProxy --target PORT [--delay MS] [--chunk BYTES] [--close-after MS] [--black-hole] [--garble AT:COUNT] [--drop AT:COUNT]").ConfigureAwait(false);
                    return 2;
            }
        }

        if (target is not { } targetPort)
        {
            await Console.Error.WriteLineAsync("--target PORT is required").ConfigureAwait(false);
            return 2;
        }

        await using var proxy = new FaultProxy(targetPort);
        foreach (var apply in settings)
        {
            apply(proxy);
        }

        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without Cancel the runtime would end the process at once; with it, Main goes on past
            // the await and the proxy is disposed.
            e.Cancel = true;
            stop.TrySetResult();
        };
        // Start runs while this text is built, so the port is already listening when it is
        // printed.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"listening on 127.0.0.1:{proxy.Start()} -> 127.0.0.1:{targetPort}"));
        await stop.Task.ConfigureAwait(false);
        return 0;
    }

    /// <summary>
    /// Reads "100:4" as (100, 4), which covers bytes 100 to 103 of the server's stream; on failure
    /// the range is (0, 0).
    /// </summary>
    private static bool TryRange(string text, out (long At, int Count) range)
    {
        var parts = text.Split(':');
        range = default;
        if (parts.Length == 2
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var at)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            range = (at, count);
            return true;
        }

        return false;
    }
}
