/*
 * Drives the staff's administrative requests from real clients against a local chat server and
 * checks replies, client events and the server's own records. In these tests "yonetici" has the
 * root's rights, "moderator" those of an operator and "oyuncu" is an ordinary member. A request is
 * sent as a command with parameters, and its answer is awaited under the same command, while a
 * refusal comes back as "$SM" with a text. Several tests end by comparing the list of recorded
 * actions, which also shows that refused requests left no entry.
 */
using Okey.LocalServer.Game.Admin;
using Okey.LocalServer.Tests.Game.Chat;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Admin;

/// <summary>The administrators' requests between clients of the local server: lookups, levels, bulk unbans, the room's chat, the marquee queue and the photos waiting for approval.</summary>
public sealed class AdministrationTests
{
    private const string Group = "Salon1";

    [Fact]
    public async Task The_lookups_answer_with_the_name_they_were_asked_for_and_what_the_server_keeps_of_it()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici");
        using var member = await server.MemberAsync("oyuncu");
        // The moderator connects and leaves at once, so the later lookup meets an account that
        // exists but is offline.
        using (await server.MemberAsync("moderator"))
        {
        }

        // The server notices a disconnect in its own time, so the test waits until the user is
        // gone from the zone; otherwise isOnline could still be true.
        await Support.Eventually.TrueAsync(() => server.Server.Zone.FindUser("moderator") is null);
        // This ban gives the "$GUCS" lookup something to report: isBanned turns true and the ban
        // list gets an entry naming the one who placed it.
        ChatServer.Send(administrator, "$BUFS", new SFSObject().PutUtfString("banId", "moderator").PutInt("banMode", 1).PutInt("duration", 60).PutUtfString("reason", "deneme"));
        await ChatServer.ReplyAsync(administrator, "$BUFS");

        // Three lookups are sent before a reply is read; each reply is then picked by its command,
        // and each carries the name that was asked for. "oyun" is just the start of "oyuncu", so
        // this one is a search, not an exact match.
        ChatServer.Send(administrator, "$LSU", new SFSObject().PutUtfString("name", "oyun"));
        ChatServer.Send(administrator, "$GUCS", new SFSObject().PutUtfString("name", "moderator"));
        ChatServer.Send(administrator, "$SIU", new SFSObject().PutUtfString("name", "oyuncu"));

        var found = await ChatServer.ReplyAsync(administrator, "$LSU");
        Assert.Equal("oyun", found.GetUtfString("name"));
        Assert.Equal("oyuncu", found.GetSFSArray("userList")!.GetSFSObject(0)!.GetUtfString("id"));
        var details = await ChatServer.ReplyAsync(administrator, "$GUCS");
        Assert.Equal(("moderator", false, true), (details.GetUtfString("name"), details.GetBool("isOnline"), details.GetBool("isBanned")));
        Assert.Equal("yonetici", details.GetSFSArray("banList")!.GetSFSObject(0)!.GetUtfString("name"));
        var address = await ChatServer.ReplyAsync(administrator, "$SIU");
        Assert.Equal(("oyuncu", "127.0.0.1", true, "oyuncu"), (address.GetUtfString("name"), address.GetUtfString("ip"), address.GetBool("isOnline"), address.GetUtfString("id")));
        // Both clients connect from the loopback address, so the names listed for the member's
        // address must include the administrator. The list here holds plain strings, unlike the
        // objects in the "$LSU" reply.
        Assert.Contains("yonetici", Enumerable.Range(0, address.GetSFSArray("userList")!.Size).Select(i => address.GetSFSArray("userList")!.GetUtfString(i)));
    }

    [Fact]
    public async Task The_root_gives_levels_that_take_effect_at_once_and_lifts_every_ban_one_staff_member_placed()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici");
        using var member = await server.MemberAsync("oyuncu");

        ChatServer.Send(administrator, "$GOP", new SFSObject().PutUtfString("name", "oyuncu").PutInt("num", 6));
        Assert.Equal(6, (await ChatServer.ReplyAsync(administrator, "$GOP")).GetInt("num"));
        // The member is told of its new level while connected, and the zone's user already carries
        // it, so no second login is needed.
        await member.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SUPL");
        Assert.Equal(6, server.Server.Zone.FindUser("oyuncu")!.PrivilegeId);

        // the new operator bans two guests; the root lifts both at once
        using var a = await server.GuestAsync();
        using var b = await server.GuestAsync();
        foreach (var guest in new[] { a, b })
        {
            // The bans are sent by the member who was just promoted, so getting a "$BUFS" reply
            // shows that the new level is honoured.
            ChatServer.Send(member, "$BUFS", new SFSObject().PutUtfString("banId", guest.Client.MySelf!.Name).PutInt("banMode", 1).PutInt("duration", 600).PutUtfString("reason", "x"));
            await ChatServer.ReplyAsync(member, "$BUFS");
        }

        // The name here is the staff member who placed the bans, not a banned player, which is why
        // one request lifts both.
        ChatServer.Send(administrator, "$RBU", new SFSObject().PutUtfString("name", "oyuncu"));
        Assert.Equal(2, (await ChatServer.ReplyAsync(administrator, "$RBU")).GetInt("lifted"));
        // Level 3 is refused as invalid. The refusal must add nothing to the record, so the list
        // below ends with the bulk unban.
        ChatServer.Send(administrator, "$GOP", new SFSObject().PutUtfString("name", "oyuncu").PutInt("num", 3));
        Assert.Equal("Geçersiz seviye.", (await ChatServer.ReplyAsync(administrator, "$SM")).GetUtfString("message"));
        Assert.Equal(["privilege", "ban", "ban", "bulk-unban"], server.Host.Admin.Records.Entries().Select(e => e.Action));
    }

    [Fact]
    public async Task A_saloon_whose_chat_is_switched_off_relays_no_ordinary_line_until_it_is_on_again()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici", Group);
        using var ayse = await server.GuestAsync(Group);
        using var listener = await server.GuestAsync(Group);
        var saloon = ayse.Client.LastJoinedRoom!;

        ChatServer.Send(administrator, "$EGC", new SFSObject().PutBool("chatStatus", false));
        Assert.False((await ChatServer.ReplyAsync(administrator, "$EGC")).GetBool("chatStatus"));
        // Waits until the room's changed variables have reached the client, so the next line is
        // certainly sent after the chat was switched off.
        await ayse.WaitForAsync(SFSEvent.RoomVariablesUpdate);
        ayse.Client.Send(new PublicMessageRequest("kapalı mı", null, saloon));
        Assert.Equal(AdminFeature.RoomChatOffText, (await ChatServer.ReplyAsync(ayse, "$SM")).GetUtfString("message"));

        server.Wait(2);
        ChatServer.Send(administrator, "$EGC", new SFSObject().PutBool("chatStatus", true));
        await ChatServer.ReplyAsync(administrator, "$EGC");
        ayse.Client.Send(new PublicMessageRequest("açıldı", null, saloon));
        // The listener's public message must be the second line; had the first one been relayed
        // while the chat was off, it would have arrived earlier and failed the comparison.
        Assert.Equal("açıldı", (await listener.WaitForAsync(SFSEvent.PublicMessage)).Message);
    }

    [Fact]
    public async Task The_root_approves_and_deletes_marquee_texts_and_an_operator_may_not()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici");
        using var moderator = await server.MemberAsync("moderator");
        // The texts are submitted directly on the server, which returns the ids used below. They
        // come back wider than int, hence the casts when they go into a request.
        var first = server.Host.Admin.SubmitMarquee("ayse", "Hoş geldiniz");
        var second = server.Host.Admin.SubmitMarquee("veli", "Turnuva yarın");

        ChatServer.Send(moderator, "$GTM", new SFSObject());
        Assert.Equal(AdminFeature.NotAllowed, (await ChatServer.ReplyAsync(moderator, "$SM")).GetUtfString("message"));
        // The value of "s" decides: 1 approves the text and 0 deletes it. Each reply is awaited
        // before the next step, so the final list reflects both decisions.
        ChatServer.Send(administrator, "$VTM", new SFSObject().PutInt("id", (int)first).PutInt("s", 1));
        await ChatServer.ReplyAsync(administrator, "$VTM");
        ChatServer.Send(administrator, "$VTM", new SFSObject().PutInt("id", (int)second).PutInt("s", 0));
        await ChatServer.ReplyAsync(administrator, "$VTM");
        ChatServer.Send(administrator, "$GTM", new SFSObject());

        var list = (await ChatServer.ReplyAsync(administrator, "$GTM")).GetSFSArray("m")!;
        // The deleted text is gone altogether, and the one that remains is marked as approved by
        // "v" being 1.
        Assert.Equal(1, list.Size);
        Assert.Equal(("ayse", "Hoş geldiniz", 1), (list.GetSFSObject(0)!.GetUtfString("un"), list.GetSFSObject(0)!.GetUtfString("m"), list.GetSFSObject(0)!.GetInt("v")));
    }

    [Fact]
    public async Task The_root_approves_one_waiting_photo_and_deletes_another_each_answered_and_kept_in_the_record()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici");
        using var moderator = await server.MemberAsync("moderator");
        var kept = Photo(server, "oyuncu");
        var dropped = Photo(server, "guest_5");

        // The operator tries to approve the photo first and is refused. The photo must still be
        // waiting afterwards, as the next lookup shows.
        ChatServer.Send(moderator, "$AUP", new SFSObject().PutInt("gid", kept).PutBool("a", true));
        await ChatServer.ReplyAsync(moderator, "$SM");
        // The filter matches the owner's name: "oyun" finds the photo of "oyuncu" and leaves out
        // the one of "guest_5", so one entry is expected although two photos wait.
        ChatServer.Send(administrator, "$UPL", new SFSObject().PutUtfString("s", "oyun"));
        var waiting = await ChatServer.ReplyAsync(administrator, "$UPL");
        Assert.Equal(("oyun", 1, kept), (waiting.GetUtfString("s"), waiting.GetSFSArray("l")!.Size, waiting.GetSFSArray("l")!.GetSFSObject(0)!.GetInt("id")));

        ChatServer.Send(administrator, "$AUP", new SFSObject().PutInt("gid", kept).PutBool("a", true));
        // Replies to approvals and deletions share one command, so the photo's id picks the right
        // one.
        Assert.True((await ChatServer.ReplyAsync(administrator, "$AUP", a => a.GetInt("gid") == kept)).GetBool("ok"));
        ChatServer.Send(administrator, "$AUP", new SFSObject().PutInt("gid", dropped).PutBool("a", false));
        Assert.True((await ChatServer.ReplyAsync(administrator, "$AUP", a => a.GetInt("gid") == dropped)).GetBool("ok"));
        // Deleting the same photo again is answered too, but with "ok" false, because the row no
        // longer exists.
        ChatServer.Send(administrator, "$AUP", new SFSObject().PutInt("gid", dropped).PutBool("a", false));
        Assert.False((await ChatServer.ReplyAsync(administrator, "$AUP", a => a.GetInt("gid") == dropped)).GetBool("ok"));

        Assert.Equal(1, server.Host.Photos.GalleryOf("oyuncu", "someone").Size);
        // Counts the row in the table itself, since a gallery lookup couldn't tell a deleted photo
        // from one still waiting.
        Assert.Equal(0, server.Host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar("SELECT COUNT(*) FROM photos WHERE id = $id", ("$id", dropped)), System.Globalization.CultureInfo.InvariantCulture)));
        // Two entries for four attempts: neither the operator's refused approval nor the repeated
        // delete is recorded.
        Assert.Equal(["photo-approve", "photo-delete"], server.Host.Admin.Records.Entries().Select(e => e.Action));
    }

    /// <summary>A photo of <paramref name="owner"/> waiting for approval, as a named upload leaves it.</summary>
    private static int Photo(ChatServer server, string owner) => server.Host.Accounts.InTransaction(t =>
    {
        // The row is written with approved at 0, which is what makes it waiting. The random file
        // name keeps rows apart; no picture is created on disk.
        t.Execute("INSERT INTO photos (owner, file, approved, at) VALUES ($o, $f, 0, 0)", ("$o", owner), ("$f", "photo-" + Guid.NewGuid().ToString("N") + ".png"));
        // SQLite keeps the last row id per connection, so it has to be read in the same
        // transaction as the insert.
        return Convert.ToInt32(t.Scalar("SELECT last_insert_rowid()"), System.Globalization.CultureInfo.InvariantCulture);
    });
}
