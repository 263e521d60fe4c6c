/*
 * Reads the arguments once, left to right, into an immutable record. Parse replaces its options
 * with a changed copy for each argument, so a repeated option keeps its last value. Options with a
 * value go through Value, which moves the shared index past the text it takes; PortValue and
 * LevelOf then convert that text. The first error ends the loop and discards the options gathered
 * so far, so a caller gets either a complete record or a message.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Okey.LocalServer;

/// <summary>The standalone server's command line: every option, its usage text and the errors that name the option and value.</summary>
internal sealed record ServerCommandLine
{
    /// <summary>The standalone server's port when none is given; not the desktop's embedded server's (9933), so both can run side by side.</summary>
    public const int DefaultPort = 9944;

    /// <summary>
    /// The defaults named here are plain text and must be kept in step with DefaultPort and the
    /// property initialisers below.
    /// </summary>
    public const string Usage =
        """
        usage: Okey.LocalServer [options]

          --port N            TCP port on 127.0.0.1 (default 9944; 0: a free one)
          --http-port N       offer packet encryption, its key exchange on this web port (0: a free one)
          --zone NAME         the zone clients log in to (default Okey)
          --bots              bots take the seats nobody takes
          --groups FILE       the room groups (default: the tier lobby of home's cards)
          --db FILE           the account database (default ~/.local/share/Okey101/local-server.db);
                              its folder must exist and be writable
          --test              test pace and the test deal (for tests and scripted runs)
          --log-level LEVEL   trace, debug, information (default), warning or error; each request
                              is logged at debug
          --log-file FILE     also write the log to FILE, which is moved aside to FILE.1 when it
                              reaches 10 MB (the three newest kept)
          --help              show this list and exit
        """;

    public int Port { get; init; } = DefaultPort;

    /// <summary>
    /// Null means that encryption is not offered, while 0 offers it on a free port.
    /// </summary>
    public int? HttpPort { get; init; }

    public string Zone { get; init; } = "Okey";

    public bool Bots { get; init; }

    /// <summary>
    /// Switches on both the test pace and the test deal in the host's options.
    /// </summary>
    public bool Test { get; init; }

    /// <summary>
    /// Null selects the built-in demo catalogue.
    /// </summary>
    public string? GroupsFile { get; init; }

    public string? Database { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Information;

    public string? LogFile { get; init; }

    public bool Help { get; init; }

    /// <summary>The options, or null with <paramref name="error"/> naming the option and the value at fault.</summary>
    public static ServerCommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new ServerCommandLine();
        error = null;
        for (var i = 0; i < args.Count && error is null; i++)
        {
            var option = args[i];
            switch (option)
            {
                case "--help" or "-h":
                    // Returns at once and leaves the rest unread: "--help --bogus" shows the help,
                    // while "--bogus --help" fails on the first word.
                    return options with { Help = true };
                case "--port":
                    // PortValue returns null only after setting the error, so the fallback merely
                    // satisfies the non-nullable property; that record is never returned.
                    options = options with { Port = PortValue(args, ref i, option, ref error) ?? options.Port };
                    break;
                case "--http-port":
                    options = options with { HttpPort = PortValue(args, ref i, option, ref error) };
                    break;
                case "--zone":
                    options = options with { Zone = Value(args, ref i, option, "a zone name", ref error) ?? options.Zone };
                    break;
                case "--groups":
                    options = options with { GroupsFile = Value(args, ref i, option, "a file name", ref error) };
                    break;
                case "--db":
                    options = options with { Database = Value(args, ref i, option, "a file name", ref error) };
                    break;
                case "--log-file":
                    options = options with { LogFile = Value(args, ref i, option, "a file name", ref error) };
                    break;
                case "--log-level":
                    // A missing level is reported by Value and skips this block; a level that is
                    // present but unknown gets its own message below.
                    if (Value(args, ref i, option, "a level", ref error) is { } level)
                    {
                        if (LevelOf(level) is { } parsed)
                        {
                            options = options with { LogLevel = parsed };
                        }
                        else
                        {
                            error = $"--log-level needs trace, debug, information, warning or error, not \"{level}\"";
                        }
                    }

                    break;
                case "--bots":
                    options = options with { Bots = true };
                    break;
                case "--test":
                    options = options with { Test = true };
                    break;
                default:
                    error = $"unknown option \"{option}\"";
                    break;
            }
        }

        return error is null ? options : null;
    }

    /// <summary>
    /// Matches without regard to case and accepts the short forms, so "Info" and "INFORMATION" are
    /// the same. Other names, "critical" and "none" among them, give null, which Parse turns into
    /// an error.
    /// </summary>
    private static LogLevel? LevelOf(string name) => name.ToUpperInvariant() switch
    {
        "TRACE" => LogLevel.Trace,
        "DEBUG" => LogLevel.Debug,
        "INFORMATION" or "INFO" => LogLevel.Information,
        "WARNING" or "WARN" => LogLevel.Warning,
        "ERROR" => LogLevel.Error,
        _ => null,
    };

    /// <summary>
    /// Null always comes with the error set, either by Value for a missing text or here for a bad
    /// one.
    /// </summary>
    private static int? PortValue(IReadOnlyList<string> args, ref int i, string option, ref string? error)
    {
        if (Value(args, ref i, option, "a port number", ref error) is not { } text)
        {
            return null;
        }

        // NumberStyles.None admits digits only, so "+80", "-1" and " 80" fail to parse; "70000"
        // parses but fails the range check.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 0 and <= 65535)
        {
            return port;
        }

        error = $"{option} needs a port number from 0 to 65535, not \"{text}\"";
        return null;
    }

    /// <summary>
    /// Takes the argument after the option and leaves the index on it, so the loop's own increment
    /// reaches the next option: for "--port 9000" at index 0 it returns "9000" with the index at 1.
    /// </summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string option, string what, ref string? error)
    {
        // A following word that starts with "--" counts as the next option, so "--zone --bots"
        // reports a missing zone name instead of naming the zone "--bots". A file whose name
        // starts that way can be given as "./--name". A single dash is accepted as a value.
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{option} needs {what}";
            return null;
        }

        return args[++i];
    }
}
