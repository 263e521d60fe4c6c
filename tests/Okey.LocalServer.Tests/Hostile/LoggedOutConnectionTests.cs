/*
 * Checks the limits on connections that take a place without logging in: the total cap, the share
 * per address, the login deadline and the frame deadline. The first two tests fill the server with
 * IdleAsync from a second loopback address and then log a player in from the default one. The last
 * two move a manual clock, so deadlines pass without real waiting. Each test ends with a logged-in
 * client whose ping is answered.
 */
using System.Net;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests.Hostile;

/// <summary>Connections that handshake and never log in, or send a frame a byte at a time: held only so long, and never in the way of a player.</summary>
public sealed class LoggedOutConnectionTests
{
    /// <summary>
    /// A second loopback address, so that the idle connections and the player are counted as
    /// different addresses.
    /// </summary>
    private static readonly IPAddress Other = IPAddress.Parse("127.0.0.2");

    /// <summary>Opens and handshakes that many connections from <paramref name="from"/>, some at a time.</summary>
    private static async Task<List<RawClient>> IdleAsync(int port, int count, IPAddress from)
    {
        var clients = new List<RawClient>(count);
        for (var batch = 0; batch < count; batch += 100)
        {
            // Batches of 100, the last one trimmed to what is left: a count of 50 opens one batch
            // of 50. WhenAll returns the clients in the order of its tasks.
            clients.AddRange(await Task.WhenAll(Enumerable.Range(0, Math.Min(100, count - batch)).Select(async _ =>
            {
                var client = await RawClient.ConnectAsync(port, from);
                await client.HandshakeAsync();
                return client;
            })));
        }

        return clients;
    }

    private static async Task DisposeAllAsync(IEnumerable<RawClient> clients)
    {
        foreach (var client in clients)
        {
            await client.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_full_house_of_connections_that_never_log_in_makes_room_for_a_real_login()
    {
        // the cap of a test: a few hundred sockets stand for the ten thousand of a real server
        await using var server = TestServer.Start(new LocalServerOptions { MaxConnections = 400, LoginTimeout = TimeSpan.FromMinutes(5) });
        // Fills every place. The five-minute login time-out keeps the deadline from closing these
        // connections during the test, so a close can only come from making room.
        var idle = await IdleAsync(server.Port, 400, Other);
        try
        {
            Assert.Equal(400, server.ConnectionCount);

            await using var player = await RawClient.LoginAsync(server.Port, "ayse");
            await player.SendAsync(ActionId.PingPong, new SFSObject());

            Assert.True(await player.ReceivePongOrCloseAsync(), "the player logged in and is answered");
            // The player is the 401st connection, so a count back at 400 means exactly one place
            // was given up.
            await Eventually.TrueAsync(() => server.ConnectionCount == 400, "one idle connection gave its place");
            Assert.True(await idle[0].WaitForCloseAsync(), "the oldest idle connection is the one closed");
        }
        finally
        {
            await DisposeAllAsync(idle);
        }
    }

    [Fact]
    public async Task One_address_gets_no_more_than_its_share_of_connections_waiting_to_log_in_and_others_still_connect()
    {
        await using var server = TestServer.Start(new LocalServerOptions { MaxLoginsPendingPerAddress = 50, LoginTimeout = TimeSpan.FromMinutes(5) });
        var idle = await IdleAsync(server.Port, 50, Other);
        try
        {
            // Same address as the 50 idle ones, so the cap per address is what closes it.
            await using var extra = await RawClient.ConnectAsync(server.Port, Other);
            Assert.True(await extra.WaitForCloseAsync(), "the 51st connection of the address is closed");

            // Comes from the default address, which has no pending logins of its own and so is not
            // held back by the full share of the other.
            await using var player = await RawClient.LoginAsync(server.Port, "ayse");
            await player.SendAsync(ActionId.PingPong, new SFSObject());
            Assert.True(await player.ReceivePongOrCloseAsync());
        }
        finally
        {
            await DisposeAllAsync(idle);
        }
    }

    [Fact]
    public async Task A_connection_that_handshakes_and_never_logs_in_is_closed_at_the_login_deadline()
    {
        var time = new ManualTimeProvider();
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = time, LoginTimeout = TimeSpan.FromSeconds(30) });
        await using var idle = await RawClient.ConnectAsync(server.Port);
        await idle.HandshakeAsync();
        // Logged in before the clock moves, so both connections are equally old and differ only in
        // the login.
        await using var player = await RawClient.LoginAsync(server.Port, "ayse");

        time.Advance(TimeSpan.FromSeconds(29));
        // At 29 of 30 seconds the connection still answers. The step after it reaches 31, so this
        // ping must not have restarted the deadline.
        await idle.SendAsync(ActionId.PingPong, new SFSObject());
        Assert.True(await idle.ReceivePongOrCloseAsync(), "kept before the deadline");
        time.Advance(TimeSpan.FromSeconds(2));

        Assert.True(await idle.WaitForCloseAsync(), "closed at the deadline");
        await player.SendAsync(ActionId.PingPong, new SFSObject());
        Assert.True(await player.ReceivePongOrCloseAsync(), "a logged-in connection is kept");
    }

    [Fact]
    public async Task A_frame_sent_a_byte_at_a_time_is_timed_out_and_a_whole_one_is_not()
    {
        var time = new ManualTimeProvider();
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = time, FrameTimeout = TimeSpan.FromSeconds(15) });
        await using var slow = await RawClient.LoginAsync(server.Port, "slow");
        var ping = FrameEncoder.Encode(new WireMessage(ControllerId.System, ActionId.PingPong, new SFSObject()));

        // the frame's bytes trickle in, each well inside the time-out, the whole beyond it
        var timers = time.PendingTimers;
        await slow.SendRawAsync(ping[..1]);
        // The clock may move only once the server has set its timer; an earlier advance would not
        // count towards the frame's deadline.
        await Eventually.TrueAsync(() => time.PendingTimers > timers, "the read waits on the frame's deadline");
        time.Advance(TimeSpan.FromSeconds(12));
        await slow.SendRawAsync(ping[1..2]);
        // 12 + 4 = 16 seconds since the first byte, past the limit of 15, though only 4 since the
        // second. A deadline restarted by each byte would leave the connection open.
        time.Advance(TimeSpan.FromSeconds(4));

        Assert.True(await slow.WaitForCloseAsync(), "the unfinished frame closed the connection");
        await using var whole = await RawClient.LoginAsync(server.Port, "whole");
        // Also split in two, but the clock stands still between the sends, so the frame is
        // complete within its deadline.
        await whole.SendRawAsync(ping[..1]);
        await whole.SendRawAsync(ping[1..]);
        Assert.True(await whole.ReceivePongOrCloseAsync(), "a frame that came whole is answered");

        // no deadline is left behind by the finished frame
        time.Advance(TimeSpan.FromSeconds(20));
        // 20 seconds is beyond the 15 of the frame deadline, so a timer left running would have
        // closed the connection by now.
        await whole.SendAsync(ActionId.PingPong, new SFSObject());
        Assert.True(await whole.ReceivePongOrCloseAsync(), "the connection outlives the frame's deadline");
    }
}
