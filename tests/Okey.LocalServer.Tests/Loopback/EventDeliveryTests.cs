/*
 * Checks that network arrival and event delivery are separate steps. Both tests log in, drain what
 * the login left behind, note the event count and let the server push. They then wait on the
 * counters of the transport, which move without a drain, and compare the recorded events before
 * and after calling Drain.
 */
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests.Loopback;

/// <summary>Events reach listeners only inside the drain, in arrival order.</summary>
public sealed class EventDeliveryTests
{
    /// <summary>
    /// Encodes the same envelope an extension push travels in, with the command under "c" and the
    /// parameters under "p", to learn its length on the wire. If it differed from what the server
    /// sends, the wait below would end too early or time out.
    /// </summary>
    private static int FrameSize(string command, ISFSObject parameters) =>
        FrameEncoder.Encode(new WireMessage(
            ControllerId.Extension,
            ActionId.CallExtension,
            new SFSObject().PutUtfString("c", command).PutSFSObject("p", parameters))).Length;

    [Fact]
    public async Task Events_that_arrive_between_two_drains_are_delivered_at_the_next_drain_in_order()
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");
        var user = server.Zone.FindUser("ayse")!;
        client.Drain();
        var deliveredBefore = client.Events.Count;
        var received = client.Transport!.BytesReceived;

        var expectedBytes = 0;
        for (var i = 1; i <= 5; i++)
        {
            var parameters = new SFSObject().PutInt("seq", i);
            expectedBytes += FrameSize("$SEQ", parameters);
            server.Zone.Send("$SEQ", parameters, user);
        }

        // The transport raises its count after handing the bytes to the client, so once the total
        // is reached the pushes are already with the client and the unchanged event count means
        // something.
        await Eventually.TrueAsync(() => client.Transport.BytesReceived >= received + expectedBytes, "the pushes did not reach the client");
        Assert.Equal(deliveredBefore, client.Events.Count);

        var delivered = client.Drain();

        Assert.Equal(5, delivered);
        var pushes = client.Events.Skip(deliveredBefore).ToList();
        Assert.All(pushes, e => Assert.Equal(SFSEvent.ExtensionResponse, e.Type));
        Assert.Equal([1, 2, 3, 4, 5], pushes.Select(e => e.Parameters!.GetInt("seq")));
        Assert.Equal(0, client.Drain());
        Assert.Equal(0, client.StrayDeliveries);
    }

    [Fact]
    public async Task Without_a_drain_nothing_is_delivered_however_long_events_wait()
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");
        var user = server.Zone.FindUser("ayse")!;
        client.Drain();
        var deliveredBefore = client.Events.Count;
        var parameters = new SFSObject().PutInt("seq", 1);

        server.Zone.Send("$SEQ", parameters, user);
        server.Disconnect(user, Model.DisconnectionReason.Kick);
        // The close is reported after the pushed data on the same link, so waiting for it covers
        // both events without draining.
        await Eventually.TrueAsync(() => client.Transport!.ClosedByPeer);

        Assert.Equal(deliveredBefore, client.Events.Count);
        Assert.Equal(ClientState.LoggedIn, client.Client.State);
        client.Drain();
        Assert.Equal([SFSEvent.ExtensionResponse, SFSEvent.ConnectionLost], client.Events.Skip(deliveredBefore).Select(e => e.Type));
        Assert.Equal(ClientState.Disconnected, client.Client.State);
    }
}
