using System.Diagnostics;
using System.Text.RegularExpressions;
using Okey.LocalServer.Tests.Support;

namespace Okey.LocalServer.Tests;

/// <summary>The server run as its own process, as a developer or the desktop client starts it.</summary>
public sealed partial class ServerProcessTests
{
    internal static Process StartServer(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Okey.LocalServer.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start)!;
    }

    [GeneratedRegex(@"Listening on 127\.0\.0\.1:(\d+)")]
    internal static partial Regex ListeningLine();

    [Fact]
    public async Task The_process_listens_on_the_given_port_and_logs_each_request_on_one_line()
    {
        using var process = StartServer("--port", "0", "--zone", "Okey");
        var lines = new List<string>();
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            int port;
            while (true)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                Assert.NotNull(line);
                if (ListeningLine().Match(line) is { Success: true } match)
                {
                    port = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                    break;
                }
            }

            await using (var client = await RawClient.LoginAsync(port, "ayse", "pw"))
            {
                await client.ReceiveUntilPongAsync();
            }

            while (!lines.Any(l => l.Contains("PingPong", StringComparison.Ordinal)))
            {
                lines.Add(await process.StandardOutput.ReadLineAsync(timeout.Token) ?? "");
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        var login = Assert.Single(lines, l => l.Contains("Login", StringComparison.Ordinal));
        Assert.Contains("ayse", login, StringComparison.Ordinal);
        Assert.Contains("pw:***", login, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Unknown_arguments_print_the_usage_and_exit_with_code_2()
    {
        using var process = StartServer("--bogus");
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("usage", error, StringComparison.Ordinal);
    }
}
