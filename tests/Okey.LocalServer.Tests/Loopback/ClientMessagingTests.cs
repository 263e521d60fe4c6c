/*
 * Sends extension calls, chat messages and invitations from the client library to a local server
 * and checks the events that come back. Each test starts its own server, adds the rooms or
 * handlers it needs, logs clients in, sends a request and waits for the matching event. JoinAsync
 * puts a client in a room first where a test needs shared membership. Server state is reached
 * directly through server.Zone, both to set up a case and to look up ids.
 */
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Loopback;

/// <summary>The real client's extension requests, messages and invitations through the local server.</summary>
public sealed class ClientMessagingTests
{
    /// <summary>
    /// Returns the client's own Room object taken from the join event. Waiting for the event also
    /// means that the server has the user in the room before the next step.
    /// </summary>
    private static async Task<Room> JoinAsync(LoopbackClient client, string roomName)
    {
        client.Client.Send(new JoinRoomRequest(roomName));
        return (await client.WaitForAsync(SFSEvent.RoomJoin)).Room!;
    }

    [Fact]
    public async Task Extension_requests_at_zone_and_room_level_are_answered_by_their_handlers()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4 });
        // Reply without a command name answers under the command that was called, so the client
        // sees "$GL" again.
        server.Zone.Extensions.Add("$GL", call => call.Reply(new SFSObject().PutSFSObject("gl", new SFSObject().PutInt("userCount", 3))));
        // Room handlers are kept apart from zone handlers, and this one answers under a different
        // command, "$GPR".
        server.Zone.RoomExtensions.Add("$GP", call => call.Reply("$GPR", new SFSObject().PutBool("isPause", call.Parameters.GetBool("isPause"))));
        using var client = await LoopbackClient.LoginAsync(server, "ayse");
        var room = await JoinAsync(client, "Masa1");

        // Each reply is awaited before the next request, so the two events of the same type cannot
        // be mixed up.
        client.Client.Send(new ExtensionRequest("$GL"));
        var zoneReply = await client.WaitForAsync(SFSEvent.ExtensionResponse);
        client.Client.Send(new ExtensionRequest("$GP", new SFSObject().PutBool("isPause", true), room));
        var roomReply = await client.WaitForAsync(SFSEvent.ExtensionResponse);

        Assert.Equal("$GL", zoneReply.Command);
        Assert.Equal(3, zoneReply.Parameters!.GetSFSObject("gl")!.GetInt("userCount"));
        // A zone-level reply belongs to no room, which the client reports as -1.
        Assert.Equal(-1, zoneReply.SourceRoom);
        Assert.Equal("$GPR", roomReply.Command);
        Assert.True(roomReply.Parameters!.GetBool("isPause"));
        Assert.Equal(table.Id, roomReply.SourceRoom);
        // The client resolves the room id to the Room object it already holds instead of making a
        // second one.
        Assert.Same(room, roomReply.Room);
    }

    [Fact]
    public async Task A_push_from_the_server_arrives_as_an_extension_response()
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        // No request comes before this send, so the client has to accept an extension response
        // that it did not ask for.
        server.Zone.Send("$UVU", new SFSObject().PutBool("isVip", true), server.Zone.FindUser("ayse")!);
        var push = await client.WaitForAsync(SFSEvent.ExtensionResponse);

        Assert.Equal("$UVU", push.Command);
        Assert.True(push.Parameters!.GetBool("isVip"));
    }

    /// <summary>
    /// The 200 entries hold three integers each, far more than the threshold of 300. Checking the
    /// size and the last entry shows that nothing was cut off.
    /// </summary>
    [Fact]
    public async Task A_large_reply_travels_compressed_and_arrives_whole()
    {
        await using var server = TestServer.Start(new LocalServerOptions { CompressionThreshold = 300 });
        var stones = new SFSArray();
        for (var i = 0; i < 200; i++)
        {
            // For i = 199 this gives c = 199 % 4 = 3, n = 199 % 13 + 1 = 5 and i = 199, so the
            // index alone identifies an entry.
            stones.AddSFSObject(new SFSObject().PutInt("c", i % 4).PutInt("n", (i % 13) + 1).PutInt("i", i));
        }

        server.Zone.Extensions.Add("$HAND", call => call.Reply(new SFSObject().PutSFSArray("stones", stones)));
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        client.Client.Send(new ExtensionRequest("$HAND"));
        var reply = await client.WaitForAsync(SFSEvent.ExtensionResponse);

        var received = reply.Parameters!.GetSFSArray("stones")!;
        Assert.Equal(200, received.Size);
        Assert.Equal(199, received.GetSFSObject(199)!.GetInt("i"));
    }

    /// <summary>
    /// This is the opposite direction to the large reply: the client sends the big message, and the
    /// handler proves it was read by returning the length of the text it received.
    /// </summary>
    [Fact]
    public async Task A_large_request_travels_compressed_and_the_server_reads_it_whole()
    {
        await using var server = TestServer.Start(new LocalServerOptions { CompressionThreshold = 300 });
        server.Zone.Extensions.Add("$SUS", call => call.Reply(new SFSObject().PutInt("length", call.Parameters.GetUtfString("blob")!.Length)));
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        // The letter takes two bytes in UTF-8, so 4000 characters are 8000 bytes of text. The
        // expected answer stays 4000 because the handler counts characters.
        client.Client.Send(new ExtensionRequest("$SUS", new SFSObject().PutUtfString("blob", new string('ş', 4000))));
        var reply = await client.WaitForAsync(SFSEvent.ExtensionResponse);

        Assert.Equal(4000, reply.Parameters!.GetInt("length"));
    }

    [Fact]
    public async Task Public_messages_reach_the_room_with_sender_text_and_data()
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings { Name = "Salon1" });
        using var sender = await LoopbackClient.LoginAsync(server, "sender");
        using var reader = await LoopbackClient.LoginAsync(server, "reader");
        // Both joins have to finish before the message is sent, because it goes to those in the
        // room at that moment. The request takes the sender's own Room object, so only the second
        // result is kept.
        await JoinAsync(reader, "Salon1");
        var room = await JoinAsync(sender, "Salon1");

        sender.Client.Send(new PublicMessageRequest("Selam millet", new SFSObject().PutUtfString("nickColor", "#000000"), room));

        // The sender is checked as well, since the server delivers a public message back to its
        // author.
        foreach (var client in new[] { sender, reader })
        {
            var message = await client.WaitForAsync(SFSEvent.PublicMessage);
            Assert.Equal("Selam millet", message.Message);
            Assert.Equal("sender", message.Sender!.Name);
            Assert.Equal("Salon1", message.Room!.Name);
            Assert.Equal("#000000", message.Data!.GetUtfString("nickColor"));
        }
    }

    [Fact]
    public async Task A_private_message_reaches_the_recipient_even_without_a_shared_room()
    {
        await using var server = TestServer.Start();
        using var sender = await LoopbackClient.LoginAsync(server, "sender");
        using var recipient = await LoopbackClient.LoginAsync(server, "recipient");

        // The two users share no room, so the recipient's id is taken from the server and not from
        // the sender's user list.
        sender.Client.Send(new PrivateMessageRequest("gizli", server.Zone.FindUser("recipient")!.Id, new SFSObject().PutInt("cbg", 4)));
        var message = await recipient.WaitForAsync(SFSEvent.PrivateMessage);

        Assert.Equal("gizli", message.Message);
        Assert.Equal("sender", message.Sender!.Name);
        Assert.Equal(4, message.Data!.GetInt("cbg"));
        // The sender also gets a private message event for its own text.
        Assert.Equal("gizli", (await sender.WaitForAsync(SFSEvent.PrivateMessage)).Message);
    }

    [Fact]
    public async Task An_administrator_message_reaches_the_zone_and_a_standard_users_attempt_reaches_nobody()
    {
        // The third argument is the privilege level. Level 3 makes this user an administrator, as
        // the IsAdmin check below confirms.
        await using var server = TestServer.Start(new LocalServerOptions { Users = [new ConfiguredUser("admin", "pw", 3)] });
        using var admin = await LoopbackClient.LoginAsync(server, "admin", "pw");
        using var player = await LoopbackClient.LoginAsync(server, "player");

        player.Client.Send(new AdminMessageRequest("sahte duyuru", MessageRecipientMode.Zone()));
        // Settling before the administrator sends keeps the two attempts apart: an announcement
        // seen here could only be the player's own.
        Assert.Empty(await player.SettleAsync(SFSEvent.AdminMessage));
        admin.Client.Send(new AdminMessageRequest("Sunucu bakımı", MessageRecipientMode.Zone(), new SFSObject().PutInt("minutes", 5)));
        var message = await player.WaitForAsync(SFSEvent.AdminMessage);

        Assert.Equal("Sunucu bakımı", message.Message);
        var from = message.Sender!;
        Assert.Equal("admin", from.Name);
        Assert.True(from.IsAdmin);
        Assert.Equal(5, message.Data!.GetInt("minutes"));
        // The second check makes sure that the real announcement arrived once and that the refused
        // one did not turn up late.
        Assert.Empty(await player.SettleAsync(SFSEvent.AdminMessage));
    }

    /// <summary>
    /// Accept and Refuse follow the same route, and both use the invitation up. The final reply is
    /// therefore an error in either case, even when it repeats the first answer.
    /// </summary>
    [Theory]
    [InlineData(InvitationReply.Accept)]
    [InlineData(InvitationReply.Refuse)]
    public async Task An_invitation_and_its_reply_reach_the_other_side(InvitationReply answer)
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings { Name = "Salon1" });
        using var inviter = await LoopbackClient.LoginAsync(server, "inviter");
        using var invitee = await LoopbackClient.LoginAsync(server, "invitee");
        // The invitee joins first, so the inviter's own join brings the invitee into its user
        // list. In the other order the lookup below could run before the news of the invitee's
        // entry arrived.
        await JoinAsync(invitee, "Salon1");
        await JoinAsync(inviter, "Salon1");
        var inviteeUser = inviter.Client.UserManager.GetUserByName("invitee")!;

        inviter.Client.Send(new InviteUsersRequest([inviteeUser], 10, new SFSObject().PutUtfString("roomName", "Masa1")));
        var invitation = (await invitee.WaitForAsync(SFSEvent.Invitation)).ReceivedInvitation!;
        Assert.Equal("inviter", invitation.Inviter.Name);
        Assert.Equal(10, invitation.SecondsForAnswer);
        Assert.Equal("Masa1", invitation.Params.GetUtfString("roomName"));

        invitee.Client.Send(new InvitationReplyRequest(invitation, answer, new SFSObject().PutUtfString("roomName", "Masa1")));
        var reply = await inviter.WaitForAsync(SFSEvent.InvitationReply);

        Assert.Equal((int)answer, reply.Reply);
        Assert.Equal("invitee", reply.Invitee!.Name);
        Assert.Equal("Masa1", reply.Data!.GetUtfString("roomName"));

        // The client still holds the invitation object and can send again, so it is the server
        // that has to reject the second answer.
        invitee.Client.Send(new InvitationReplyRequest(invitation, InvitationReply.Accept));
        var late = await invitee.WaitForAsync(SFSEvent.InvitationReplyError);
        Assert.Equal(ServerErrorCode.InvitationReplyInvalid, late.ErrorCode);
    }
}
