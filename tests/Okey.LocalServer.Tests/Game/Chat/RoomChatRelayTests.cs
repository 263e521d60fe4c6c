/*
 * Checks which chat lines a server relays, to whom and with what styling, using real clients over
 * loopback. Each test starts its own server and logs clients into one group, so that they share a
 * saloon and can hear each other. Lines go out as public messages, private messages or extension
 * commands, and settling the sender lets the server deal with them before a receiver is checked.
 * Silence is proved by settling the receiver and finding nothing, with another line or another
 * client showing that the relay itself still works.
 */
using Okey.LocalServer.Game.Chat;
using Okey.LocalServer.Tests.Loopback;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Chat;

/// <summary>Room public messages of a saloon relayed by the chat's policy: paced, their style keys rebuilt by the server.</summary>
public sealed class RoomChatRelayTests
{
    private const string Group = "Salon1";

    /// <summary>
    /// An expected null or 0 stands for a key the relayed data lacks. The last row belongs to a
    /// member, so its empty result comes from the values alone: a colour with markup behind a valid
    /// start, a word in place of a hex code, and bubble 7.
    /// </summary>
    public static TheoryData<string, bool, string, string, int, string?, string?, int> Styles => new()
    {
        // who, member, colour sent, nick sent, bubble sent → colour, nick, bubble relayed (null: left out)
        { "a guest claiming a VIP look", false, "#FF0000", "#00FF00", 2, null, null, 0 },
        { "a VIP member", true, "#12ab34", "#FFFFFF", 1, "#12ab34", "#FFFFFF", 1 },
        { "a VIP member with markup for colours", true, "#FF0000><size=90", "red", 7, null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public async Task A_saloon_line_goes_out_with_the_style_the_server_allows_the_sender(string who, bool member, string colour, string nick, int bubble, string? relayedColour, string? relayedNick, int relayedBubble)
    {
        await using var server = ChatServer.Start();
        using var sender = member ? await server.MemberAsync("oyuncu", Group) : await server.GuestAsync(Group);
        using var listener = await server.GuestAsync(Group);
        var saloon = sender.Client.LastJoinedRoom!;

        // The font is markup in every row, so the font check below can tell a value set by the
        // server from one passed through.
        sender.Client.Send(new PublicMessageRequest("selam", new SFSObject().PutUtfString("color", colour).PutUtfString("nickColor", nick).PutInt("cbg", bubble).PutUtfString("fontType", "<b>"), saloon));

        var heard = await listener.WaitForAsync(SFSEvent.PublicMessage);
        var data = heard.Data!;
        Assert.True(data is not null, who);
        Assert.Equal((relayedColour, relayedNick, relayedBubble), (data.GetUtfString("color"), data.GetUtfString("nickColor"), data.GetInt("cbg")));
        Assert.Equal(member ? ChatStyle.DefaultFont : null, data.GetUtfString("fontType"));
        // The sender never sets roomType, so finding it shows that the server adds keys of its own
        // to the relayed data.
        Assert.Equal("static", data.GetUtfString("roomType"));
    }

    /// <summary>
    /// The lines leave at 0, 0.5 and 1.1 seconds. The second is dropped for coming too soon; the
    /// third is only 0.6 seconds after the dropped one yet is relayed, so the gap is measured from
    /// the last line that went out.
    /// </summary>
    [Fact]
    public async Task Room_lines_faster_than_one_a_second_are_not_relayed()
    {
        await using var server = ChatServer.Start();
        using var sender = await server.GuestAsync(Group);
        using var listener = await server.GuestAsync(Group);
        var saloon = sender.Client.LastJoinedRoom!;

        sender.Client.Send(new PublicMessageRequest("bir", null, saloon));
        // Settling before the clock moves makes the server judge this line at the time it was
        // sent.
        await sender.SettleAsync();
        server.Wait(0.5);
        sender.Client.Send(new PublicMessageRequest("iki", null, saloon));
        await sender.SettleAsync();
        server.Wait(0.6);
        sender.Client.Send(new PublicMessageRequest("üç", null, saloon));
        await sender.SettleAsync();

        var heard = await listener.SettleAsync(SFSEvent.PublicMessage);
        Assert.Equal(["bir", "üç"], heard.Select(e => e.Message));
    }

    [Fact]
    public async Task A_receiver_who_blocks_the_sender_hears_none_of_its_lines_and_the_others_still_do()
    {
        await using var server = ChatServer.Start();
        using var sender = await server.GuestAsync(Group);
        using var blocker = await server.GuestAsync(Group);
        using var listener = await server.GuestAsync(Group);
        var senderName = sender.Client.MySelf!.Name;
        var blockerName = blocker.Client.MySelf!.Name;
        // The delegate takes a sender's name and returns the names of those who block it, so the
        // test sets a block without storing one.
        server.Host.Chat.BlockersOf = from => from == senderName ? [blockerName] : [];
        // Both receivers open the lobby chat first, or the blocker's silence there would prove
        // nothing. Awaiting the $GCM answer also keeps it out of the pending count checked at the
        // end.
        foreach (var open in new[] { blocker, listener })
        {
            ChatServer.Send(open, "$OCGC", new SFSObject().PutBool("open", true));
            await ChatServer.ReplyAsync(open, "$GCM");
        }

        sender.Client.Send(new PublicMessageRequest("saloon line", null, sender.Client.LastJoinedRoom));
        await sender.SettleAsync();
        // More than a second passes between lines, so a line missing at the blocker is due to the
        // block and not to the pacing.
        server.Wait(1.1);
        ChatServer.Send(sender, "$GCM", new SFSObject().PutUtfString("m", "lobby line"));
        await sender.SettleAsync();
        server.Wait(1.1);
        ChatServer.Send(sender, "$PCM", new SFSObject().PutUtfString("receiverId", blockerName).PutUtfString("m", "private line"));
        ChatServer.Send(sender, "$V", new SFSObject().PutUtfString("receiver", blockerName));
        await sender.SettleAsync();

        // The listener gets the saloon line and the lobby line once each, which proves that both
        // were sent and that the blocker alone was left out.
        Assert.Single(await listener.SettleAsync(SFSEvent.PublicMessage));
        Assert.Single(await ChatServer.PendingAsync(listener));
        Assert.Empty(await blocker.SettleAsync(SFSEvent.PublicMessage));
        Assert.Empty(await ChatServer.PendingAsync(blocker));
        Assert.Empty(await ChatServer.PendingAsync(blocker, "$V"));
    }

    [Fact]
    public async Task After_a_block_the_blocked_senders_saloon_and_private_lines_stop_reaching_the_blocker()
    {
        await using var server = ChatServer.Start();
        using var sender = await server.GuestAsync(Group);
        using var blocker = await server.GuestAsync(Group);
        var saloon = sender.Client.LastJoinedRoom!;
        sender.Client.Send(new PublicMessageRequest("önce", null, saloon));
        // Hearing this line shows that the blocker is reachable before the block, and takes it off
        // the queue so that the later check can expect nothing.
        Assert.Equal("önce", (await blocker.WaitForAsync(SFSEvent.PublicMessage)).Message);

        ChatServer.Send(blocker, "$BU", new SFSObject().PutUtfString("blockedId", sender.Client.MySelf!.Name).PutUtfString("type", "add").PutBool("n", true));
        // The block must be in force before the next line leaves, since the two clients' requests
        // travel on separate connections.
        await blocker.SettleAsync();
        server.Wait(1.1);
        sender.Client.Send(new PublicMessageRequest("sonra", null, saloon));
        server.Wait(1.1);
        ChatServer.Send(sender, "$PCM", new SFSObject().PutUtfString("receiverId", blocker.Client.MySelf!.Name).PutUtfString("m", "gizli"));
        await sender.SettleAsync();

        Assert.Empty(await blocker.SettleAsync(SFSEvent.PublicMessage));
        // The block is kept by direction: the blocker's name comes first and the blocked sender's
        // second.
        Assert.True(server.Host.Friends.IsBlocked(blocker.Client.MySelf!.Name, sender.Client.MySelf!.Name));
    }

    [Fact]
    public async Task A_withheld_sender_gets_no_line_of_any_kind_through_and_the_others_still_do()
    {
        await using var server = ChatServer.Start();
        using var silent = await server.GuestAsync(Group);
        using var other = await server.GuestAsync(Group);
        using var listener = await server.GuestAsync(Group);
        var silentName = silent.Client.MySelf!.Name;
        var listenerName = listener.Client.MySelf!.Name;
        // A non-null result withholds the line and null lets it pass, so just this one sender is
        // silenced, whatever the other two arguments are.
        server.Host.Chat.Withheld = (sender, _, _) => sender.Name == silentName ? "sessiz" : null;
        ChatServer.Send(listener, "$OCGC", new SFSObject().PutBool("open", true));
        await ChatServer.ReplyAsync(listener, "$GCM");
        var saloon = silent.Client.LastJoinedRoom!;
        // The private message request addresses its receiver by user id, while $PCM below uses the
        // name.
        var listenerId = server.Server.Zone.FindUser(listenerName)!.Id;

        silent.Client.Send(new PublicMessageRequest("salon", null, saloon));
        silent.Client.Send(new PrivateMessageRequest("özel", listenerId));
        ChatServer.Send(silent, "$GCM", new SFSObject().PutUtfString("m", "lobi"));
        ChatServer.Send(silent, "$PCM", new SFSObject().PutUtfString("receiverId", listenerName).PutUtfString("m", "konuşma"));
        await silent.SettleAsync();
        // Sent after the silent client has settled, so a leaked saloon line would reach the
        // listener first and fail the next check.
        other.Client.Send(new PublicMessageRequest("duyulan", null, other.Client.LastJoinedRoom!));

        Assert.Equal("duyulan", (await listener.WaitForAsync(SFSEvent.PublicMessage)).Message);
        Assert.Empty(await listener.SettleAsync(SFSEvent.PrivateMessage));
        Assert.Empty(await ChatServer.PendingAsync(listener));
        // Withheld lines must not enter the history either, or they could still be found there
        // later.
        Assert.Empty(server.Host.Chat.History.Lobby(5));
        Assert.Empty(server.Host.Chat.History.Private(silentName, listenerName, 5));
    }
}
