/*
 * Drives the lobby chat through real client requests and checks both what the clients receive and
 * what the host's history keeps. A client gets pages only after it has opened its chat, so tests
 * open it and read the first page before they look for pushes. The clock stands still unless a
 * test moves it, which decides whether a line passes the pacing.
 */
using Okey.LocalServer.Game.Chat;
using Okey.LocalServer.Tests.Loopback;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game.Chat;

/// <summary>The lobby chat between clients of the local server: lines, pages of the history, the moderators' commands.</summary>
public sealed class LobbyChatTests
{
    /// <summary>
    /// Page types tell the client where lines go: "center" is the opening page, "bottom" a new
    /// line, "top" older lines and "finish" the end of the history.
    /// </summary>
    [Fact]
    public async Task A_lobby_line_reaches_the_other_open_chats_and_a_pull_pages_the_older_history_to_its_end()
    {
        await using var server = ChatServer.Start();
        using var ayse = await server.GuestAsync();
        using var zeki = await server.GuestAsync();
        using var closed = await server.GuestAsync();
        // Five lines more than a page, so that exactly five are left for the pull.
        for (var i = 1; i <= ChatHost.PageSize + 5; i++)
        {
            ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "satır " + i));
            await ayse.SettleAsync();
            // Moves past the pacing; without it the following lines would be dropped and the page
            // would come up short.
            server.Wait(1.1);
        }

        ChatServer.Send(zeki, "$OCGC", new SFSObject().PutBool("open", true).PutUtfString("userId", string.Empty));
        var opened = (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("public")!;
        Assert.Equal("center", opened.GetUtfString("type"));
        Assert.Equal([.. Enumerable.Range(6, ChatHost.PageSize).Select(i => "satır " + i)], ChatServer.Texts(opened));

        ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "yeni satır # bir"));
        var pushed = (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("public")!;
        Assert.Equal("bottom", pushed.GetUtfString("type"));
        Assert.Equal(["yeni satır # bir"], ChatServer.Texts(pushed));
        // Neither of these two opened the chat. The sender isn't an exception: her own line is not
        // echoed to her.
        Assert.DoesNotContain(await ChatServer.PendingAsync(closed), _ => true);
        Assert.DoesNotContain(await ChatServer.PendingAsync(ayse), _ => true);

        // A pull names the oldest line the client holds, and the server answers with the lines
        // before it.
        var oldest = opened.GetSFSArray("messages")!.GetSFSObject(0)!.GetInt("id");
        ChatServer.Send(zeki, "$GCM", new SFSObject().PutInt("id", oldest));
        var older = (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("public")!;
        Assert.Equal("top", older.GetUtfString("type"));
        // Older pages run newest first, the reverse of the opening page, so the client can add
        // them upwards one by one.
        Assert.Equal(["satır 5", "satır 4", "satır 3", "satır 2", "satır 1"], ChatServer.Texts(older));

        // Index 4 is therefore "satır 1", the very first line, and nothing precedes it.
        var first = older.GetSFSArray("messages")!.GetSFSObject(4)!.GetInt("id");
        ChatServer.Send(zeki, "$GCM", new SFSObject().PutInt("id", first));
        Assert.Equal("finish", (await ChatServer.ReplyAsync(zeki, "$GCM")).GetSFSObject("public")!.GetUtfString("type"));
    }

    [Fact]
    public async Task Lines_faster_than_the_pacing_are_not_kept_and_the_history_survives_a_restart()
    {
        // A unique file per run keeps earlier histories and parallel runs out of the result.
        var path = Path.Combine(Path.GetTempPath(), "okey-chat-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            await using (var server = ChatServer.Start(Okey.LocalServer.Game.Accounts.AccountStore.Open(path)))
            {
                using var ayse = await server.GuestAsync();
                ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "bir"));
                await ayse.SettleAsync();
                server.Wait(0.5);
                ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "çok hızlı"));
                await ayse.SettleAsync();
                // "iki" comes 1.1 seconds after the kept "bir" but only 0.6 after the dropped
                // line: the pacing counts from the last line kept.
                server.Wait(0.6);
                ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "iki"));
                await ayse.SettleAsync();
                // The store is closed here so that the second server reads the lines from the
                // file.
                server.Host.Accounts.Dispose();
            }

            await using var again = ChatServer.Start(Okey.LocalServer.Game.Accounts.AccountStore.Open(path));
            Assert.Equal(["bir", "iki"], again.Host.Chat.History.Lobby(10).Select(l => l.Text));
            again.Host.Accounts.Dispose();
        }
        finally
        {
            // Pooled connections can keep the file open after the store is disposed, and on
            // Windows the delete would then fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }

    /// <summary>
    /// Rights start at 3 and end at 9; 2 and 10 sit just outside, so a missing upper bound would
    /// show.
    /// </summary>
    public static TheoryData<string, short, bool> Commands => new()
    {
        { "a guest", 0, false },
        { "a member", 1, false },
        { "privilege 2", 2, false },
        { "privilege 10, no operator", 10, false },
        { "the root", 3, true },
        { "the lowest operator", 4, true },
        { "the highest operator", 9, true },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public async Task Only_the_root_and_the_operators_clear_the_lobby_chat(string who, short privilege, bool clears)
    {
        await using var server = ChatServer.Start();
        using var ayse = await server.GuestAsync();
        using var moderator = await server.GuestAsync();
        // Both clients are guests, so the level is the only thing that varies. It is set on the
        // account behind the live session and counts without a new login.
        server.Host.Chat.SetPrivilege(server.Host.AccountOf(server.Server.Zone.FindUser(moderator.Client.MySelf!.Id)!)!.Name, privilege);
        ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "selam"));
        ChatServer.Send(ayse, "$OCGC", new SFSObject().PutBool("open", true));
        // Takes the opening page off the queue; otherwise it would be counted among what she hears
        // after the command.
        await ChatServer.ReplyAsync(ayse, "$GCM");

        ChatServer.Send(moderator, "$GCC", new SFSObject().PutUtfString("cmd", "#temizle"));

        var notices = await ChatServer.PendingAsync(moderator, "$SM");
        var heard = await ChatServer.PendingAsync(ayse);
        if (clears)
        {
            Assert.True(notices.Count == 0, who + " is refused");
            // An open chat gets a whole new page in place of the old one. The history isn't left
            // empty either: the notice of the clearing becomes its only line.
            var page = Assert.Single(heard).GetSFSObject("public")!;
            Assert.Equal("center", page.GetUtfString("type"));
            Assert.Equal([ChatHost.ClearedText], ChatServer.Texts(page));
            Assert.Equal([ChatHost.ClearedText], server.Host.Chat.History.Lobby(10).Select(l => l.Text));
        }
        else
        {
            // The refusal goes to the sender alone, and the old line stays.
            Assert.Equal(ChatHost.NotAllowedText, Assert.Single(notices).GetUtfString("message"));
            Assert.Empty(heard);
            Assert.Equal(["selam"], server.Host.Chat.History.Lobby(10).Select(l => l.Text));
        }
    }

    [Fact]
    public async Task A_closed_lobby_chat_refuses_ordinary_lines_until_a_moderator_opens_it_and_a_moderators_hash_line_is_a_line()
    {
        await using var server = ChatServer.Start();
        using var moderator = await server.MemberAsync("moderator");
        using var ayse = await server.GuestAsync();
        // The rest depends on this account being an operator, so a changed seed account fails here
        // and not in a puzzling place later.
        Assert.Equal(4, moderator.Client.MySelf!.PrivilegeId);

        // A hash in an ordinary "$GCM" line is plain text; only "$GCC" carries commands.
        ChatServer.Send(moderator, "$GCM", new SFSObject().PutUtfString("m", "#kapat dedim ama bu bir satır"));
        await moderator.SettleAsync();
        Assert.False(server.Host.Chat.LobbyClosed);
        ChatServer.Send(moderator, "$GCC", new SFSObject().PutUtfString("cmd", "#kapat"));
        await moderator.SettleAsync();
        Assert.True(server.Host.Chat.LobbyClosed);
        ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "kimse yok mu"));
        Assert.Equal(ChatHost.ClosedText, (await ChatServer.ReplyAsync(ayse, "$SM")).GetUtfString("message"));

        ChatServer.Send(moderator, "$GCC", new SFSObject().PutUtfString("cmd", "#ac"));
        await moderator.SettleAsync();
        // The clock hasn't moved since her refused line, yet this one is kept, so a line refused
        // by the closed chat doesn't count for the pacing.
        ChatServer.Send(ayse, "$GCM", new SFSObject().PutUtfString("m", "şimdi oldu"));
        await ayse.SettleAsync();

        // Both notices are stored as lines of the history, while "kimse yok mu" is missing.
        Assert.Equal(["#kapat dedim ama bu bir satır", ChatHost.ClosedNotice, ChatHost.OpenedNotice, "şimdi oldu"], server.Host.Chat.History.Lobby(10).Select(l => l.Text));
    }

    [Fact]
    public async Task A_line_keeps_the_senders_look_as_the_server_knows_it_whatever_the_sender_claims()
    {
        await using var server = ChatServer.Start();
        using var guest = await server.GuestAsync();
        using var member = await server.MemberAsync("oyuncu");
        // The guest claims VIP and two well-formed colours, none of which may end up on the line.
        guest.Client.Send(new Okey.Net.Requests.SetUserVariablesRequest([new Okey.Net.Entities.UserVariable("isVip", true), new Okey.Net.Entities.UserVariable("settings", new SFSObject().PutUtfString("color", "#FF0000").PutUtfString("nickColor", "#00FF00"))]));
        // A real VIP with one good colour and one carrying markup, which must not reach the other
        // clients.
        member.Client.Send(new Okey.Net.Requests.SetUserVariablesRequest([new Okey.Net.Entities.UserVariable("settings", new SFSObject().PutUtfString("color", "#123456").PutUtfString("nickColor", "red><b"))]));
        // The look is stored with the line, so the variables have to arrive before the lines are
        // sent.
        await guest.SettleAsync();
        await member.SettleAsync();

        ChatServer.Send(guest, "$GCM", new SFSObject().PutUtfString("m", "ben de VIP'im"));
        ChatServer.Send(member, "$GCM", new SFSObject().PutUtfString("m", "gerçek VIP"));
        await guest.SettleAsync();
        await member.SettleAsync();

        var lines = server.Host.Chat.History.Lobby(10);
        var claimed = lines.Single(l => l.Text == "ben de VIP'im");
        var real = lines.Single(l => l.Text == "gerçek VIP");
        // Without VIP on the server's side, even valid colours fall back to black.
        Assert.Equal((false, "#000000", "#000000"), (claimed.Vip, claimed.TextColour, claimed.NickColour));
        // Each colour is judged by itself: the bad nickname colour turns black and the good text
        // colour stays.
        Assert.Equal((true, "#123456", "#000000"), (real.Vip, real.TextColour, real.NickColour));
    }
}
