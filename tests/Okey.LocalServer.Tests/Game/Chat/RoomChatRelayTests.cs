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

        sender.Client.Send(new PublicMessageRequest("selam", new SFSObject().PutUtfString("color", colour).PutUtfString("nickColor", nick).PutInt("cbg", bubble).PutUtfString("fontType", "<b>"), saloon));

        var heard = await listener.WaitForAsync(SFSEvent.PublicMessage);
        var data = heard.Data!;
        Assert.True(data is not null, who);
        Assert.Equal((relayedColour, relayedNick, relayedBubble), (data.GetUtfString("color"), data.GetUtfString("nickColor"), data.GetInt("cbg")));
        Assert.Equal(member ? ChatStyle.DefaultFont : null, data.GetUtfString("fontType"));
        Assert.Equal("static", data.GetUtfString("roomType"));
    }

    [Fact]
    public async Task Room_lines_faster_than_one_a_second_are_not_relayed()
    {
        await using var server = ChatServer.Start();
        using var sender = await server.GuestAsync(Group);
        using var listener = await server.GuestAsync(Group);
        var saloon = sender.Client.LastJoinedRoom!;

        sender.Client.Send(new PublicMessageRequest("bir", null, saloon));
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
}
