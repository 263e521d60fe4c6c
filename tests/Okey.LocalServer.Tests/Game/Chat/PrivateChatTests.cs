/*
 * Follows private conversations from the sender's request to the receiver's pages and the stored
 * history. A conversation belongs to a pair of names, but its unread count and its hiding belong
 * to one side, so the checks ask the history from both ends. As in the lobby, a receiver must have
 * opened the chat to be pushed a line, and the tests move the clock by hand to get past the
 * pacing.
 */
using Okey.LocalServer.Game.Chat;
using Okey.LocalServer.Tests.Loopback;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game.Chat;

/// <summary>Private conversations of the lobby chat, kept per pair: lines, unread counts, pages, hiding, vibrations.</summary>
public sealed class PrivateChatTests
{
    [Fact]
    public async Task A_private_line_reaches_the_open_receiver_counts_unread_until_shown_and_stays_between_the_pair()
    {
        await using var server = ChatServer.Start();
        using var ayse = await server.GuestAsync();
        using var zeki = await server.GuestAsync();
        using var third = await server.GuestAsync();
        // Names come from the session, as the server gives guests with the same login different
        // ones.
        var zekiName = zeki.Client.MySelf!.Name;
        var ayseName = ayse.Client.MySelf!.Name;
        ChatServer.Send(zeki, "$OCGC", new SFSObject().PutBool("open", true));
        // Takes the opening page away, so the next reply is the pushed line.
        await ChatServer.ReplyAsync(zeki, "$GCM");

        ChatServer.Send(ayse, "$PCM", new SFSObject().PutUtfString("receiverId", zekiName).PutUtfString("m", "merhaba"));
        var element = (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("private")!.GetSFSArray("ul")!.GetSFSObject(0)!;
        Assert.Equal(("bottom", ayseName, 1), (element.GetUtfString("type"), element.GetUtfString("userId"), element.GetInt("uc")));
        Assert.Equal(["merhaba"], ChatServer.Texts(element));
        Assert.DoesNotContain(await ChatServer.PendingAsync(third), _ => true);

        server.Wait(1.1);
        ChatServer.Send(ayse, "$PCM", new SFSObject().PutUtfString("receiverId", zekiName).PutUtfString("m", "orada mısın"));
        // An open chat alone doesn't mark lines as read; the count goes on to 2 until the
        // conversation itself is shown.
        Assert.Equal(2, (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("private")!.GetSFSArray("ul")!.GetSFSObject(0)!.GetInt("uc"));

        ChatServer.Send(zeki, "$SPC", new SFSObject().PutUtfString("userId", ayseName));
        var shown = (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("private")!.GetSFSArray("ul")!.GetSFSObject(0)!;
        Assert.Equal("center", shown.GetUtfString("type"));
        Assert.Equal(["merhaba", "orada mısın"], ChatServer.Texts(shown));
        // The first name is the reader and the second the partner.
        Assert.Equal(0, server.Host.Chat.History.Unread(zekiName, ayseName));

        ChatServer.Send(third, "$SPC", new SFSObject().PutUtfString("userId", ayseName));
        // Asking for the same partner gives the third client an empty page, as lines are found by
        // the pair and not by one name.
        Assert.Empty(ChatServer.Texts((await ChatServer.ReplyAsync(third, "$GCM")).GetSFSObject("private")!.GetSFSArray("ul")!.GetSFSObject(0)!));

        ChatServer.Send(ayse, "$OCGC", new SFSObject().PutBool("open", true));
        var partners = (await ChatServer.ReplyAsync(ayse, "$GCM")).GetSFSObject("private")!.GetSFSArray("ul")!;
        var row = partners.GetSFSObject(0)!;
        // Opened without a name, the chat lists partners only, and a row without a type carries no
        // page. The third client's look at an empty conversation didn't make it a partner.
        Assert.Equal((1, zekiName, true, false), (partners.Size, row.GetUtfString("userId"), row.GetBool("online"), row.ContainsKey("type")));
    }

    [Fact]
    public async Task Opening_with_a_name_shows_that_conversation_and_a_hidden_one_leaves_only_the_hiders_list()
    {
        await using var server = ChatServer.Start();
        using var ayse = await server.GuestAsync();
        using var zeki = await server.GuestAsync();
        var zekiName = zeki.Client.MySelf!.Name;
        var ayseName = ayse.Client.MySelf!.Name;
        // Sent while the receiver's chat is closed; the line is kept for the later opening.
        ChatServer.Send(ayse, "$PCM", new SFSObject().PutUtfString("receiverId", zekiName).PutUtfString("m", "bir"));
        await ayse.SettleAsync();

        ChatServer.Send(zeki, "$OCGC", new SFSObject().PutBool("open", true).PutUtfString("userId", ayseName));
        var ul = (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("private")!.GetSFSArray("ul")!;
        // Opening with a name gives the partner's row and then, at index 1, the page of that
        // conversation.
        Assert.Equal(2, ul.Size);
        Assert.Equal((ayseName, "center"), (ul.GetSFSObject(1)!.GetUtfString("userId"), ul.GetSFSObject(1)!.GetUtfString("type")));
        Assert.Equal(["bir"], ChatServer.Texts(ul.GetSFSObject(1)!));

        ChatServer.Send(zeki, "$DPM", new SFSObject().PutUtfString("userId", ayseName));
        await zeki.SettleAsync();

        // Hiding works on one side: the hider loses both the partner and the lines, while the
        // other side keeps both.
        Assert.Empty(server.Host.Chat.History.Partners(zekiName));
        Assert.Single(server.Host.Chat.History.Partners(ayseName));
        Assert.Empty(server.Host.Chat.History.Private(zekiName, ayseName, 10));
        Assert.Single(server.Host.Chat.History.Private(ayseName, zekiName, 10));
    }

    [Fact]
    public async Task A_vibration_reaches_its_receiver_once_in_five_seconds_and_a_line_between_still_goes()
    {
        await using var server = ChatServer.Start();
        using var ayse = await server.GuestAsync();
        using var zeki = await server.GuestAsync();
        var zekiName = zeki.Client.MySelf!.Name;

        // A vibration can go as a flag on "$PCM" or as its own "$V" request, and both share one
        // limit per sender here.
        ChatServer.Send(ayse, "$PCM", new SFSObject().PutUtfString("receiverId", zekiName).PutBool("v", true));
        Assert.Equal(ayse.Client.MySelf!.Name, (await ChatServer.ReplyAsync(zeki, "$V")).GetUtfString("sender"));
        server.Wait(2);
        ChatServer.Send(ayse, "$PCM", new SFSObject().PutUtfString("receiverId", zekiName).PutUtfString("m", "arada bir satır"));
        await ayse.SettleAsync();
        server.Wait(2);
        // Four seconds after the first vibration, so it is dropped without reaching the receiver.
        ChatServer.Send(ayse, "$V", new SFSObject().PutUtfString("receiver", zekiName));
        await ayse.SettleAsync();
        Assert.DoesNotContain(await ChatServer.PendingAsync(zeki, "$V"), _ => true);
        // Now 2 + 2 + 1.5 = 5.5 seconds after the delivered one. Neither the line at 2 seconds nor
        // the dropped try at 4 started the five seconds anew.
        server.Wait(1.5);
        ChatServer.Send(ayse, "$V", new SFSObject().PutUtfString("receiver", zekiName));
        await ChatServer.ReplyAsync(zeki, "$V");

        var kept = server.Host.Chat.History.Private(zekiName, ayse.Client.MySelf!.Name, 10);
        // The vibration sent through "$PCM" is stored as a line with a fixed text; the delivered
        // "$V" leaves none.
        Assert.Equal([(ChatHost.VibrationText, true), ("arada bir satır", false)], kept.Select(l => (l.Text, l.Vibration)));
    }

    /// <summary>
    /// No chat line is sent first, so a complaint is counted and answered without one.
    /// </summary>
    [Fact]
    public async Task A_complaint_is_kept_and_acknowledged()
    {
        await using var server = ChatServer.Start();
        using var ayse = await server.GuestAsync();
        ChatServer.Send(ayse, "$SCC", new SFSObject().PutInt("mid", 7).PutInt("t", 2).PutBool("p", true));
        Assert.Equal(ChatHost.ComplaintText, (await ChatServer.ReplyAsync(ayse, "$SM")).GetUtfString("message"));
        Assert.Equal(1, server.Host.Chat.History.Complaints());
    }
}
