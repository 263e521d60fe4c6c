using Microsoft.Extensions.Logging;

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
            .AddSimpleConsole(console => console.SingleLine = true));

        return options.Headless ? HeadlessHost.Run(options, logs) : WindowHost.Run(options, logs);
    }
}
