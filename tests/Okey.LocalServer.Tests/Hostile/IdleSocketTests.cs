/*
 * Floods the server with silent sockets, and fills its connection cap, to check that places are
 * released and that live clients keep theirs. The first test opens thousands of sockets in batches
 * through OpenAsync, then waits for the server to close each one while a connection that handshook
 * stays usable. The second uses a cap of two and follows one place as it is refused, freed and
 * taken again.
 */
using System.Net.Sockets;
using Okey.LocalServer.Tests.Support;

namespace Okey.LocalServer.Tests.Hostile;

/// <summary>Sockets that connect and never speak, and more connections than the server takes.</summary>
public sealed class IdleSocketTests
{
    private const int IdleSockets = 5_000;

    [Fact]
    public async Task Five_thousand_sockets_that_never_handshake_are_all_closed_by_the_handshake_time_out()
    {
        var timeout = TimeSpan.FromMilliseconds(800);
        // The idle sockets and the speaker come from the same machine, so the cap per address is
        // raised to 5,001; a lower one would close sockets before the time-out under test could.
        await using var server = TestServer.Start(new LocalServerOptions { HandshakeTimeout = timeout, MaxLoginsPendingPerAddress = IdleSockets + 1 });
        var sockets = new List<Socket>(IdleSockets);
        try
        {
            // opened in batches the listener's backlog can hold
            for (var batch = 0; batch < IdleSockets; batch += 500)
            {
                // Min trims the last batch; with 5,000 sockets there are ten full ones, so it
                // matters only if the count is changed.
                var opening = Enumerable.Range(0, Math.Min(500, IdleSockets - batch)).Select(_ => OpenAsync(server.Port));
                sockets.AddRange(await Task.WhenAll(opening));
            }

            await using var speaker = await RawClient.ConnectAsync(server.Port);
            await speaker.HandshakeAsync();

            // every idle socket sees the server close it; none is kept
            using var limit = new CancellationTokenSource(timeout + TimeSpan.FromSeconds(10));
            // A receive of 0 bytes is an orderly close, and any data gives false. A socket still
            // open after 10.8 seconds cancels its receive, which is not caught here and fails the
            // test.
            var closed = await Task.WhenAll(sockets.Select(async socket =>
            {
                var buffer = new byte[16];
                try
                {
                    return await socket.ReceiveAsync(buffer, SocketFlags.None, limit.Token) == 0;
                }
                catch (SocketException)
                {
                    return true; // reset by the server's close
                }
            }));

            Assert.All(closed, Assert.True);
            await Eventually.TrueAsync(() => server.ConnectionCount == 1, "only the connection that handshook is left");
            await speaker.SendAsync(Okey.Net.Protocol.ActionId.PingPong, new Okey.Net.Data.SFSObject());
            Assert.True(await speaker.ReceivePongOrCloseAsync(), "a connection that handshook is kept");
        }
        finally
        {
            foreach (var socket in sockets)
            {
                socket.Dispose();
            }
        }
    }

    /// <summary>A socket connected to the port; a connect the busy loopback refuses is tried again a few times.</summary>
    private static async Task<Socket> OpenAsync(int port)
    {
        // Up to five tries, 20 ms apart, each with a new socket. The filter lets the fifth failure
        // through to the caller.
        for (var attempt = 1; ; attempt++)
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            try
            {
                await socket.ConnectAsync("127.0.0.1", port);
                return socket;
            }
            catch (SocketException) when (attempt < 5)
            {
                socket.Dispose();
                await Task.Delay(20);
            }
        }
    }

    [Fact]
    public async Task A_connection_beyond_the_cap_is_closed_at_once_and_a_place_that_frees_up_is_taken_again()
    {
        await using var server = TestServer.Start(new LocalServerOptions { MaxConnections = 2 });
        // players logged in: connections that have not are closed first to make room
        await using var first = await RawClient.LoginAsync(server.Port, "first");
        // Not an "await using", because its disposal in mid-test is what frees the place.
        var second = await RawClient.LoginAsync(server.Port, "second");

        await using (var third = await RawClient.ConnectAsync(server.Port))
        {
            Assert.True(await third.WaitForCloseAsync(), "the third connection is refused");
        }

        await second.DisposeAsync();
        // The server notices the close in its own time; connecting before the count drops could
        // get the fourth client refused.
        await Eventually.TrueAsync(() => server.ConnectionCount == 1);
        await using var fourth = await RawClient.ConnectAsync(server.Port);
        await fourth.HandshakeAsync();
        Assert.Equal(2, server.ConnectionCount);
    }
}
