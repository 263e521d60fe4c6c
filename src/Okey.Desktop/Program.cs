using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Okey.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"okey: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        using var logs = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            .AddConsole(console => console.FormatterName = CleanConsoleFormatter.FormatterName)
            .AddConsoleFormatter<CleanConsoleFormatter, ConsoleFormatterOptions>());

        return options.Headless ? HeadlessHost.Run(options, logs) : WindowHost.Run(options, logs);
    }
}
