using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Okey.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // before the window, the embedded server and the thread pool start threads of their own
        MallocArenas.TryCap(MallocArenas.Cap);

        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.Out.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var options = DesktopOptions.Parse(args, out var error);
        if (error is null && options.SettingsFile is { } named && DesktopSettings.ProblemWithNamedFile(named) is { } problem)
        {
            error = $"--settings \"{named}\": {problem}";
        }

        if (error is not null)
        {
            Console.Error.WriteLine($"okey: {error}");
            Console.Error.WriteLine("okey --help lists the options.");
            return 2;
        }

        // errors (a missing display, say) go to standard error, the rest of the log to standard output
        using var logs = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            .AddConsole(console =>
            {
                console.FormatterName = CleanConsoleFormatter.FormatterName;
                console.LogToStandardErrorThreshold = LogLevel.Error;
            })
            .AddConsoleFormatter<CleanConsoleFormatter, ConsoleFormatterOptions>());

        return options.Headless ? HeadlessHost.Run(options, logs) : WindowHost.Run(options, logs);
    }
}
