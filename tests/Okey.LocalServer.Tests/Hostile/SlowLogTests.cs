/*
 * Shows that one session's blocked log write does not delay another session's answer. BlockingLog
 * stops the thread that writes the first session's ping line and signals the test, which then
 * pings from the second session and expects a pong while the first still hangs. Two events link
 * test and logger: "blocked" tells that the write has begun, "release" lets it go on.
 */
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests.Hostile;

/// <summary>The request log is written before the zone's lock is taken: a slow log write holds up only its own session.</summary>
public sealed class SlowLogTests
{
    [Fact]
    public async Task A_request_line_whose_write_blocks_does_not_hold_up_another_sessions_requests()
    {
        using var release = new ManualResetEventSlim();
        using var blocked = new ManualResetEventSlim();
        // The minimum level is lowered to Debug so that request lines logged at that level reach
        // the blocking provider.
        using var loggers = LoggerFactory.Create(builder => builder.SetMinimumLevel(LogLevel.Debug).AddProvider(new BlockingLog(release, blocked)));
        await using var server = new LocalGameServer(new LocalServerOptions { LoggerFactory = loggers });
        server.Start();
        // Must connect before the second client, because the log blocks on lines that start with
        // "#1 ".
        await using var first = await RawClient.ConnectAsync(server.Port);
        await first.HandshakeAsync();
        await using var second = await RawClient.ConnectAsync(server.Port);
        await second.HandshakeAsync();

        try
        {
            await first.SendAsync(ActionId.PingPong, new SFSObject());
            // Without this wait the second ping could be answered before the first write blocks,
            // and the test would prove nothing.
            Assert.True(blocked.Wait(RawClient.Timeout), "the first session's ping line is being written");

            await second.SendAsync(ActionId.PingPong, new SFSObject());
            Assert.True(await second.ReceivePongOrCloseAsync(), "the second session is answered meanwhile");
        }
        finally
        {
            // In a finally, so that a failed assertion does not leave the logging thread blocked
            // while the server is disposed.
            release.Set();
        }

        Assert.True(await first.ReceivePongOrCloseAsync(), "the first session is answered once its line is written");
    }

    /// <summary>Blocks the writing of the first session's ping line until released.</summary>
    private sealed class BlockingLog(ManualResetEventSlim release, ManualResetEventSlim blocked) : ILoggerProvider, ILogger
    {
        /// <summary>
        /// One instance serves every category, so the line is caught whichever logger writes it.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var line = formatter(state, exception);
            // Both parts are needed: the prefix spares the second session, and "PingPong" spares
            // the first session's handshake.
            if (line.StartsWith("#1 ", StringComparison.Ordinal) && line.Contains("PingPong", StringComparison.Ordinal))
            {
                blocked.Set();
                // The wait ends after ten seconds even if release is never set.
                release.Wait(TimeSpan.FromSeconds(10));
            }
        }

        /// <summary>
        /// Nothing to free: the two events belong to the test, which disposes them.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
