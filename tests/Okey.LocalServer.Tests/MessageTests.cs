/*
 * Checks who receives a chat message and with which fields, using raw clients so that the wire
 * keys are visible. Clients log in, the server side places them in rooms, one client sends a
 * GenericMessage request, and the others are read. To prove that something did not arrive, the
 * tests read up to a pong, starting with the sender: its pong shows that the server has dealt with
 * the request before the other clients are asked. One test skips chat and pushes extension
 * messages of very different sizes.
 */
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

public sealed class MessageTests
{
    /// <summary>
    /// The types used here are 0 for public, 1 for private, 2 for moderator and 3 for administrator
    /// messages. Callers add the addressing fields to the returned object, which is changed in
    /// place.
    /// </summary>
    private static ISFSObject Message(byte type, string text) =>
        new SFSObject().PutByte("t", type).PutUtfString("m", text);

    [Fact]
    public async Task A_public_message_reaches_everybody_in_the_room_sender_included_with_its_data()
    {
        await using var server = TestServer.Start(new LocalServerOptions());
        var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "Salon1" });
        await using var sender = await RawClient.LoginAsync(server.Port, "sender");
        await using var reader = await RawClient.LoginAsync(server.Port, "reader");
        await using var outsider = await RawClient.LoginAsync(server.Port, "outsider");
        var senderId = server.Zone.FindUser("sender")!.Id;
        server.Zone.JoinRoom(server.Zone.FindUser("sender")!, lobby);
        server.Zone.JoinRoom(server.Zone.FindUser("reader")!, lobby);

        await sender.SendAsync(ActionId.GenericMessage, Message(0, "selam")
            .PutInt("r", lobby.Id)
            .PutInt("u", senderId)
            .PutSFSObject("p", new SFSObject().PutUtfString("color", "#000000")));

        foreach (var client in new[] { sender, reader })
        {
            var message = (await client.ReceiveAsync(ActionId.GenericMessage)).Parameters;
            Assert.Equal(0, message.GetByte("t"));
            Assert.Equal(lobby.Id, message.GetInt("r"));
            Assert.Equal(senderId, message.GetInt("u"));
            Assert.Equal("selam", message.GetUtfString("m"));
            Assert.Equal("#000000", message.GetSFSObject("p")!.GetUtfString("color"));
        }

        // This comes after both room members have the message, so the server has already sent it
        // out by the time the outsider pings.
        Assert.DoesNotContain(await outsider.ReceiveUntilPongAsync(), m => m.Action == ActionId.GenericMessage);
    }

    [Fact]
    public async Task A_burst_of_frames_of_every_size_arrives_whole_and_in_order()
    {
        // frames waiting for one connection leave together: small ones share a write, one larger
        // than a write goes alone, and the order holds across both
        await using var server = TestServer.Start(new LocalServerOptions { CompressionThreshold = 1 << 20, MaxMessageSize = 1 << 20 });
        await using var reader = await RawClient.LoginAsync(server.Port, "reader");
        var user = server.Zone.FindUser("reader")!;
        // The sizes mix tiny texts with ones around 32,000 characters, and 70,000 is more than a
        // two-byte frame length can express (65,535).
        int[] sizes = [10, 5000, 32_000, 33_000, 10, 70_000, 200, 200, 31_990, 1];
        // Text number i repeats a letter of its own, "a" ten times, then "b" 5000 times and so on,
        // so swapped or mixed content fails the comparison even where sizes are equal.
        var texts = sizes.Select((size, i) => new string((char)('a' + i), size)).ToList();

        // All the sends happen inside one synchronized call, one directly after the other, which
        // gives frames the chance to pile up for the connection.
        server.Zone.Synchronized(() =>
        {
            for (var i = 0; i < texts.Count; i++)
            {
                server.Zone.Send("$B", new SFSObject().PutInt("i", i).PutText("t", texts[i]), user);
            }
        });

        for (var i = 0; i < texts.Count; i++)
        {
            var message = await reader.ReceiveExtensionAsync();
            var data = message.Parameters.GetSFSObject("p")!;
            Assert.Equal(i, data.GetInt("i"));
            Assert.Equal(texts[i], data.GetText("t"));
        }
    }

    [Fact]
    public async Task A_public_message_to_a_room_the_sender_is_not_in_goes_nowhere()
    {
        await using var server = TestServer.Start();
        var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "Salon1" });
        await using var sender = await RawClient.LoginAsync(server.Port, "sender");
        await using var reader = await RawClient.LoginAsync(server.Port, "reader");
        server.Zone.JoinRoom(server.Zone.FindUser("reader")!, lobby);
        // Clears the join traffic from the reader before the message is sent.
        await reader.ReceiveUntilPongAsync();

        await sender.SendAsync(ActionId.GenericMessage, Message(0, "spam").PutInt("r", lobby.Id));

        // The sender goes first: its pong follows the handling of its message, so a wrongly
        // forwarded copy would already be on its way when the reader pings.
        Assert.DoesNotContain(await sender.ReceiveUntilPongAsync(), m => m.Action == ActionId.GenericMessage);
        Assert.DoesNotContain(await reader.ReceiveUntilPongAsync(), m => m.Action == ActionId.GenericMessage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_private_message_reaches_the_recipient_and_its_echo_the_sender(bool shareARoom)
    {
        await using var server = TestServer.Start();
        var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "Salon1" });
        await using var sender = await RawClient.LoginAsync(server.Port, "sender");
        await using var recipient = await RawClient.LoginAsync(server.Port, "recipient");
        var senderUser = server.Zone.FindUser("sender")!;
        if (shareARoom)
        {
            server.Zone.JoinRoom(senderUser, lobby);
            server.Zone.JoinRoom(server.Zone.FindUser("recipient")!, lobby);
        }

        await sender.SendAsync(ActionId.GenericMessage, Message(1, "nasılsın?")
            .PutInt("rc", server.Zone.FindUser("recipient")!.Id)
            .PutSFSObject("p", new SFSObject().PutInt("cbg", 2)));

        var received = (await recipient.ReceiveAsync(ActionId.GenericMessage)).Parameters;
        var echo = (await sender.ReceiveAsync(ActionId.GenericMessage)).Parameters;
        Assert.Equal(1, received.GetByte("t"));
        Assert.Equal(senderUser.Id, received.GetInt("u"));
        Assert.Equal("nasılsın?", received.GetUtfString("m"));
        Assert.Equal(2, received.GetSFSObject("p")!.GetInt("cbg"));
        // The sender's details travel under "sd" just when the two share no room, since the
        // recipient may then not know the user behind the id in "u". Index 1 of that array holds
        // the name.
        Assert.Equal(!shareARoom, received.ContainsKey("sd"));
        if (!shareARoom)
        {
            Assert.Equal("sender", received.GetSFSArray("sd")!.GetUtfString(1));
        }

        Assert.Equal("nasılsın?", echo.GetUtfString("m"));
    }

    /// <summary>
    /// A message type needs at least the privilege of the same number: 2 may send type 2 but not
    /// type 3, and 1 may not send type 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 2, true)]
    [InlineData(1, 2, false)]
    public async Task Moderator_and_administrator_messages_need_the_privilege(short privilege, byte type, bool delivered)
    {
        await using var server = TestServer.Start(new LocalServerOptions { Users = [new ConfiguredUser("staff", "pw", privilege)] });
        await using var staff = await RawClient.LoginAsync(server.Port, "staff", "pw");
        await using var player = await RawClient.LoginAsync(server.Port, "player");

        // Mode 3 addresses the whole zone, so a missing message at the player can be put down to
        // the privilege and not to the addressing.
        await staff.SendAsync(ActionId.GenericMessage, Message(type, "Bakım 5 dakika sonra").PutInt("rm", 3));
        await staff.ReceiveUntilPongAsync();

        var messages = (await player.ReceiveUntilPongAsync()).Where(m => m.Action == ActionId.GenericMessage).ToList();
        Assert.Equal(delivered ? 1 : 0, messages.Count);
        if (delivered)
        {
            var message = messages[0].Parameters;
            Assert.Equal(type, message.GetByte("t"));
            Assert.Equal("Bakım 5 dakika sonra", message.GetUtfString("m"));
            var sender = message.GetSFSArray("sd")!;
            Assert.Equal("staff", sender.GetUtfString(1));
            Assert.Equal(privilege, sender.GetShort(2));
        }
    }

    /// <summary>
    /// The modes widen the circle step by step: 0 is one user, 1 a room, 2 a room group and 3 the
    /// zone. The administrator sees the message in mode 3 alone, being neither in the room nor
    /// subscribed to the group.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "target" })]
    [InlineData(1, new[] { "target", "roommate" })]
    [InlineData(2, new[] { "target", "roommate", "subscriber" })]
    [InlineData(3, new[] { "target", "roommate", "subscriber", "loner", "admin" })]
    public async Task An_administrator_message_goes_to_a_user_a_room_a_group_or_the_zone(int mode, string[] expected)
    {
        // With no default groups, a client belongs to "salon" only through the explicit
        // subscription below, which keeps "loner" out of mode 2.
        await using var server = TestServer.Start(new LocalServerOptions
        {
            Users = [new ConfiguredUser("admin", "pw", 3)],
            DefaultGroups = [],
        });
        var room = server.Zone.CreateRoom(new RoomSettings { Name = "Salon1", GroupId = "salon" });
        var names = new[] { "target", "roommate", "subscriber", "loner" };
        var clients = new Dictionary<string, RawClient> { ["admin"] = await RawClient.LoginAsync(server.Port, "admin", "pw") };
        foreach (var name in names)
        {
            clients[name] = await RawClient.LoginAsync(server.Port, name);
        }

        foreach (var name in new[] { "target", "roommate", "subscriber" })
        {
            await clients[name].SendAsync(ActionId.SubscribeRoomGroup, new SFSObject().PutUtfString("g", "salon"));
            // Waiting for the answer makes sure that the subscription is in force before the
            // message goes out.
            await clients[name].ReceiveAsync(ActionId.SubscribeRoomGroup);
        }

        server.Zone.JoinRoom(server.Zone.FindUser("target")!, room);
        server.Zone.JoinRoom(server.Zone.FindUser("roommate")!, room);
        var request = Message(3, "duyuru").PutInt("rm", mode);
        // The "rc" field changes its type with the mode: a user id, a room id or a group name.
        // Mode 3 needs no target and leaves it out.
        switch (mode)
        {
            case 0:
                request.PutInt("rc", server.Zone.FindUser("target")!.Id);
                break;
            case 1:
                request.PutInt("rc", room.Id);
                break;
            case 2:
                request.PutUtfString("rc", "salon");
                break;
        }

        await clients["admin"].SendAsync(ActionId.GenericMessage, request);
        var seenByAdmin = await clients["admin"].ReceiveUntilPongAsync();

        var reached = new List<string>();
        foreach (var (name, client) in clients)
        {
            // The administrator's messages were already read above, and a second read would no
            // longer contain them, so the saved list is used.
            var seen = name == "admin" ? seenByAdmin : await client.ReceiveUntilPongAsync();
            if (seen.Any(m => m.Action == ActionId.GenericMessage))
            {
                reached.Add(name);
            }

            await client.DisposeAsync();
        }

        // Both sides are sorted because the question is who was reached, not in which order the
        // clients were read.
        Assert.Equal(expected.Order(), reached.Order());
    }
}
