/*
 * Checks the chat service against a recording connection, with no server. One group of tests asks
 * what a send returns when it can't go out and confirms that nothing was recorded, another checks
 * the style sent with a line, and the last fills private conversations directly. Each test builds
 * its own service and connection, so nothing carries over between them.
 */
using Okey.Client.Server.Rooms;
using Okey.Client.Server.UserVariables;
using Okey.Client.Social.Chat;
using Okey.Client.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Social.Chat;

/// <summary>The chat service's results and style keys.</summary>
public sealed class ChatServiceTests
{
    [Fact]
    public void A_send_while_the_connection_is_down_is_reported_as_not_sent_and_nothing_goes()
    {
        // This connection is never opened, and that alone gives NotConnected: the user ali is
        // known to it, so a missing partner can't be the cause.
        var smartFox = new RecordingSmartFox { Me = new User(7, "ben") };
        var known = smartFox.Know(new User(8, "ali"));
        var service = new ChatService { SmartFox = smartFox };

        Assert.Equal(ChatSendResult.NotConnected, service.Send(known, "selam"));
        Assert.Equal(ChatSendResult.NotConnected, service.SendVibration(known));
        Assert.Equal(ChatSendResult.NotConnected, service.Send("ali", "selam"));
        Assert.Empty(smartFox.Calls);
    }

    [Fact]
    public void A_room_or_user_the_client_does_not_hold_gives_none_and_sends_nothing()
    {
        var smartFox = new RecordingSmartFox { Me = new User(7, "ben") };
        var service = new ChatService { SmartFox = smartFox };

        // The room and the name "kimse" were never registered with the connection, so each lookup
        // comes up empty and the answer is None.
        Assert.Equal(ChatSendResult.None, service.Send(new RoomVO { Name = "Salon9" }, "selam"));
        Assert.Equal(ChatSendResult.None, service.Send("kimse", "selam"));
        Assert.Equal(ChatSendResult.None, service.SendVibration("kimse"));
        Assert.Empty(smartFox.Calls);
    }

    /// <summary>
    /// Both cases use the same settings object, so only isVip changes the result: without it the
    /// font and colours fall back to fixed defaults, while cbg still comes from the sender's puv
    /// variable.
    /// </summary>
    [Theory]
    [InlineData(false, "Myriad Web Pro", "#000000", "#000000")]
    [InlineData(true, "Arial", "#FF0000", "#00FF00")]
    public void Only_a_vip_sender_asks_for_the_font_and_colours_of_its_settings(bool vip, string font, string colour, string nick)
    {
        var me = new User(7, "ben");
        me.SetVariable(new UserVariable("isVip", vip));
        me.SetVariable(new UserVariable("puv", new SFSObject().PutInt("cbg", 2)));
        var settings = new UserSettingsHelper(new SFSObject().PutUtfString("fontType", "Arial").PutUtfString("color", "#FF0000").PutUtfString("nickColor", "#00FF00"));

        var style = ChatStyleKeys.Build(me, settings);

        Assert.Equal((2, 0, font, colour, nick), (style.GetInt("cbg"), style.GetInt("fid"), style.GetUtfString("fontType"), style.GetUtfString("color"), style.GetUtfString("nickColor")));
    }

    [Fact]
    public void The_private_conversations_keep_their_last_fifty_lines_under_the_partner_and_clear()
    {
        var smartFox = new RecordingSmartFox { Me = new User(7, "ben") };
        var service = new ChatService { SmartFox = smartFox, PrivateMessage = new PrivateMessageSignal() };
        var told = new List<(string, string)>();
        service.PrivateMessage.AddListener((author, line) => told.Add((author.Name, line.Message)));
        var ali = new User(8, "ali");
        // Sixty lines here and "benden" below make 61. Fifty are kept, so the oldest one left is
        // number 12, and Added still counts all 61.
        for (var i = 1; i <= 60; i++)
        {
            service.AddPrivateChat(ali, smartFox.Me, "satır " + i, null);
        }

        service.AddPrivateChat(smartFox.Me, ali, "benden", new SFSObject().PutUtfString("color", "#123456"));
        // Neither this line between two other people nor the one to oneself is stored or
        // signalled, hence the single key "ali" and 61 calls to the listener.
        service.AddPrivateChat(new User(9, "veli"), ali, "başkasına", null);
        service.AddPrivateChat(smartFox.Me, smartFox.Me, "kendime", null);

        var chat = service.GetPrivateChat("ali")!;
        Assert.Equal(PrivateChatVO.KeptLines, chat.Messages.Count);
        Assert.Equal(("satır 12", 12L), (chat.Messages[0].Message, chat.Messages[0].Number));
        Assert.Equal(("benden", "ben", "#123456", 61L), (chat.Messages[^1].Message, chat.Messages[^1].User.Name, chat.Messages[^1].Color, chat.Added));
        Assert.Equal(["ali"], service.GetPrivateChats().Keys);
        Assert.Equal(61, told.Count);
        service.ClearChats();
        Assert.Empty(service.GetPrivateChats());
    }
}
