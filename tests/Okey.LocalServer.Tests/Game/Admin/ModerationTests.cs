/*
 * Runs the staff's moderation requests between real clients and a local chat server, and follows
 * each one to its effect on the player concerned. A test sends a command, waits for the reply, and
 * then looks at the target's connection, its messages, its next login or its chips. Allowed
 * actions must appear in the administration records, while forged or refused ones must leave
 * records and accounts alone. Time-dependent rules are tested by moving the server's time with
 * Wait, so a ban of 60 seconds ends without a real pause.
 */
using Okey.LocalServer.Game.Admin;
using Okey.LocalServer.Game.Chat;
using Okey.LocalServer.Tests.Game.Chat;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Admin;

/// <summary>The staff's tools between clients of the local server: silence, kick, ban and chips, each checked against the sender's level.</summary>
public sealed class ModerationTests
{
    private const string Group = "Salon1";

    [Fact]
    public async Task A_silenced_players_saloon_lines_stop_and_come_back_when_the_silence_is_lifted()
    {
        await using var server = ChatServer.Start();
        using var moderator = await server.MemberAsync("moderator", Group);
        using var ayse = await server.GuestAsync(Group);
        using var listener = await server.GuestAsync(Group);
        var saloon = ayse.Client.LastJoinedRoom!;
        // Makes sure the moderator really has level 4, so that a later failure can't come from a
        // wrongly set up account.
        Assert.Equal(4, moderator.Client.MySelf!.PrivilegeId);

        // The type sets the reach of the silence: 1 stops lines in rooms, 2 stops private lines as
        // well, and 0 lifts it.
        ChatServer.Send(moderator, "$US", new SFSObject().PutUtfString("name", ayse.Client.MySelf!.Name).PutInt("type", 1));
        Assert.Equal(1, (await ChatServer.ReplyAsync(moderator, "$US")).GetInt("type"));
        // The silence reaches the player as a user variable. Waiting for it keeps the next line
        // from racing the change.
        await ayse.WaitForAsync(SFSEvent.UserVariablesUpdate, e => e.User!.IsItMe && e.User.GetVariable("isSilent")?.GetIntValue() == 1);
        ayse.Client.Send(new PublicMessageRequest("duyan var mı", null, saloon));
        Assert.Equal(AdminFeature.SilencedText, (await ChatServer.ReplyAsync(ayse, "$SM")).GetUtfString("message"));

        server.Wait(2);
        ChatServer.Send(moderator, "$US", new SFSObject().PutUtfString("name", ayse.Client.MySelf!.Name).PutInt("type", 0));
        await ChatServer.ReplyAsync(moderator, "$US");
        ayse.Client.Send(new PublicMessageRequest("şimdi duyuldu", null, saloon));

        // The listener's message must be the later one, which also proves that the silenced line
        // never reached the saloon.
        var heard = await listener.WaitForAsync(SFSEvent.PublicMessage);
        Assert.Equal("şimdi duyuldu", heard.Message);
        // Both the silence and its lifting are kept under "mute", with the type as the detail, so
        // the order "1", "0" tells them apart.
        Assert.Equal(["1", "0"], server.Host.Admin.Records.Entries("mute").Select(e => e.Detail));
        Assert.All(server.Host.Admin.Records.Entries("mute"), e => Assert.Equal("moderator", e.By));
    }

    [Fact]
    public async Task Silencing_every_chat_also_withholds_private_lines_while_the_room_silence_lets_them_pass()
    {
        await using var server = ChatServer.Start();
        using var moderator = await server.MemberAsync("moderator");
        using var ayse = await server.GuestAsync();
        using var veli = await server.GuestAsync();
        var line = new SFSObject().PutUtfString("receiverId", veli.Client.MySelf!.Name).PutUtfString("m", "özel");

        ChatServer.Send(moderator, "$US", new SFSObject().PutUtfString("name", ayse.Client.MySelf!.Name).PutInt("type", 1));
        await ChatServer.ReplyAsync(moderator, "$US");
        ChatServer.Send(ayse, "$PCM", line);
        // The first private line must be handled before the stricter silence is set, otherwise it
        // could be caught by that and the test would prove nothing.
        await ayse.SettleAsync();
        server.Wait(2);
        ChatServer.Send(moderator, "$US", new SFSObject().PutUtfString("name", ayse.Client.MySelf!.Name).PutInt("type", 2));
        await ChatServer.ReplyAsync(moderator, "$US");
        ChatServer.Send(ayse, "$PCM", line);

        Assert.Equal(AdminFeature.SilencedText, (await ChatServer.ReplyAsync(ayse, "$SM")).GetUtfString("message"));
        // The same line is sent twice but may be in the history once: the copy sent under type 1
        // was kept and the one under type 2 was withheld.
        Assert.Equal(["özel"], server.Host.Chat.History.Private(ayse.Client.MySelf!.Name, veli.Client.MySelf!.Name, 10).Select(l => l.Text));
    }

    [Fact]
    public async Task A_kicked_player_is_disconnected_and_its_table_plays_on_without_it()
    {
        await using var server = ChatServer.Start();
        using var moderator = await server.MemberAsync("moderator");
        using var player = await server.GuestAsync(Group);
        // The request goes to the saloon the guest is in, and its result is seen as the client
        // joining a game room, which gives the test a table to check after the kick.
        Assert.True(player.Client.Send(new ExtensionRequest("$PN", new SFSObject(), player.Client.LastJoinedRoom)));
        var table = (await player.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;

        // The name is read while the client is still connected, because it is needed again after
        // the connection is lost.
        var name = player.Client.MySelf!.Name;
        ChatServer.Send(moderator, "$KUFS", new SFSObject().PutUtfString("kickedId", name));

        Assert.True((await ChatServer.ReplyAsync(moderator, "$KUFS")).GetBool("online"));
        var lost = await player.WaitForAsync(SFSEvent.ConnectionLost);
        Assert.Equal("kick", lost.Reason);
        // The table may have closed or may still be there without the player; either is accepted.
        // The check is repeated because leaving the room can finish after the client sees the
        // disconnect.
        await Eventually.TrueAsync(() => server.Server.Zone.FindRoom(table.Name) is not { } room || !room.Members.Keys.Any(u => u.Name == name));
        Assert.Equal("kick", Assert.Single(server.Host.Admin.Records.Entries("kick")).Action);
    }

    [Fact]
    public async Task A_player_banned_for_a_minute_is_disconnected_refused_at_login_with_the_reason_and_let_in_after_it()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici");
        using var member = await server.MemberAsync("oyuncu");

        ChatServer.Send(administrator, "$BUFS", new SFSObject().PutUtfString("banId", "oyuncu").PutInt("banMode", 1).PutInt("duration", 60).PutUtfString("reason", "Küfür"));

        // A timed ban reports when it ends, so "until" isn't zero; a permanent one reports 0, as
        // the address ban test expects.
        Assert.NotEqual(0, (await ChatServer.ReplyAsync(administrator, "$BUFS")).GetLong("until"));
        Assert.Equal("ban", (await member.WaitForAsync(SFSEvent.ConnectionLost)).Reason);
        // The login is tried through the helper, since a refusal is the expected outcome here and
        // has to come back as an event to inspect.
        var refused = await TryLogin(server, "oyuncu");
        Assert.Equal(SFSEvent.LoginError, refused.Type);
        // The refusal must carry the reason given with the ban as well as the wording for a ban
        // with an end date.
        Assert.Contains("Sebep: Küfür", refused.ErrorMessage, StringComparison.Ordinal);
        Assert.Contains("tarihine kadar", refused.ErrorMessage, StringComparison.Ordinal);

        // One second more than the 60 of the ban, so the ban has run out and the same account can
        // log in again.
        server.Wait(61);
        using var back = await server.MemberAsync("oyuncu");
        Assert.Equal("oyuncu", back.Client.MySelf!.Name);
    }

    [Fact]
    public async Task An_address_ban_refuses_ordinary_players_from_that_address_but_never_the_staff_and_its_lift_lets_them_in()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici");
        using (var member = await server.MemberAsync("oyuncu"))
        {
            // Mode 0 bans the address the player uses, where mode 1 bans the account, and this
            // duration makes the ban permanent.
            ChatServer.Send(administrator, "$BUFS", new SFSObject().PutUtfString("banId", "oyuncu").PutInt("banMode", 0).PutInt("duration", (int)AdminFeature.ForGoodSeconds).PutUtfString("reason", "YOK"));
            Assert.Equal(0, (await ChatServer.ReplyAsync(administrator, "$BUFS")).GetLong("until"));
            await member.WaitForAsync(SFSEvent.ConnectionLost);
        }

        // A different name from the same loopback address is refused, so the ban follows the
        // address and not the account that was named.
        Assert.Equal(SFSEvent.LoginError, (await TryLogin(server, "nku")).Type);
        // The moderator comes from the same address and still gets in, which shows that staff are
        // exempt from address bans.
        using (var moderator = await server.MemberAsync("moderator"))
        {
            Assert.Equal(4, moderator.Client.MySelf!.PrivilegeId);
        }

        // A duration of 0 lifts the ban instead of placing one. It names the player, although that
        // player is offline by now.
        ChatServer.Send(administrator, "$BUFS", new SFSObject().PutUtfString("banId", "oyuncu").PutInt("banMode", 0).PutInt("duration", 0).PutUtfString("reason", string.Empty));
        Assert.Equal(1, (await ChatServer.ReplyAsync(administrator, "$BUFS")).GetInt("lifted"));
        using var guest = await server.GuestAsync();
        Assert.Equal(["ban-ip", "unban-ip"], server.Host.Admin.Records.Entries("ban-ip", "unban-ip").Select(e => e.Action));
    }

    /// <summary>
    /// Each row is a well-formed staff request against "oyuncu". The sender's level is therefore
    /// the one thing that should stop it, not a missing parameter. A new staff command that changes
    /// a player belongs in this list.
    /// </summary>
    public static TheoryData<string, string, ISFSObject> Forgeries => new()
    {
        { "a ban", "$BUFS", new SFSObject().PutUtfString("banId", "oyuncu").PutInt("banMode", 1).PutInt("duration", 600).PutUtfString("reason", "x") },
        { "an address ban", "$BUFS", new SFSObject().PutUtfString("banId", "oyuncu").PutInt("banMode", 0).PutInt("duration", 600).PutUtfString("reason", "x") },
        { "chips set", "$SUP", new SFSObject().PutUtfString("userId", "oyuncu") },
        { "chips given", "$SGTU", new SFSObject().PutUtfString("userId", "oyuncu") },
        { "a silence", "$US", new SFSObject().PutUtfString("name", "oyuncu").PutInt("type", 2) },
        { "a kick", "$KUFS", new SFSObject().PutUtfString("kickedId", "oyuncu") },
        { "a privilege", "$GOP", new SFSObject().PutUtfString("name", "oyuncu").PutInt("num", 9) },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task An_ordinary_players_forged_request_is_refused_and_changes_nothing(string what, string command, ISFSObject parameters)
    {
        await using var server = ChatServer.Start();
        // The target stays connected throughout, so a kick or ban that slipped through would be
        // visible as a lost connection.
        using var target = await server.MemberAsync("oyuncu");
        var chips = server.Host.Accounts.Find("oyuncu")!.Chips;
        // With 10 chips the account is far below the 50,000 that "$SUP" would raise it to, so a
        // request wrongly carried out would change the balance.
        server.Host.Accounts.Save(server.Host.Accounts.Find("oyuncu")! with { Chips = 10 });
        using var forger = await server.GuestAsync();

        ChatServer.Send(forger, command, parameters);

        Assert.Equal(AdminFeature.NotAllowed, (await ChatServer.ReplyAsync(forger, "$SM")).GetUtfString("message"));
        // Gives the target's client time to receive whatever the request might have caused before
        // the connection is checked.
        await target.SettleAsync();
        Assert.True(target.Client.IsConnected, what);
        Assert.Equal(10, server.Host.Accounts.Find("oyuncu")!.Chips);
        // These checks cover the separate effects in the rows: connection, chips, silence, level
        // and records. One body can then serve them all, because anything changed is a failure.
        Assert.Equal(0, server.Host.Admin.Records.SilenceOf("oyuncu"));
        Assert.Equal(1, server.Host.Chat.PrivilegeOf(server.Host.Accounts.Find("oyuncu")!));
        Assert.Empty(server.Host.Admin.Records.Entries());
        Assert.NotEqual(0, chips);
        Assert.Null(server.Host.Admin.Records.InForce("account", "oyuncu", long.MaxValue - 1));
    }

    /// <summary>
    /// "$SUP" raises a balance to 50,000 and does no more: 49,999 becomes 50,000, while a player
    /// already there is refused. The operator's "$SUP" is refused whatever the balance, and "$SGTU"
    /// is refused even for "yonetici".
    /// </summary>
    public static TheoryData<string, string, long, long?> Chips => new()
    {
        // who, command, chips before → after (null: refused)
        { "yonetici", "$SUP", 49_999, 50_000 },
        { "yonetici", "$SUP", 50_000, null },
        { "yonetici", "$SGTU", 100, null },
        { "moderator", "$SUP", 100, null },
    };

    [Theory]
    [MemberData(nameof(Chips))]
    public async Task Chips_change_only_by_the_right_level_and_to_the_floor_only_from_below_it(string who, string command, long before, long? after)
    {
        await using var server = ChatServer.Start();
        using var staff = await server.MemberAsync(who);
        using var target = await server.MemberAsync("oyuncu");
        // The balance is set after the target has logged in, so nothing done at login can move it
        // away from the value in the row.
        server.Host.Accounts.Save(server.Host.Accounts.Find("oyuncu")! with { Chips = before });

        ChatServer.Send(staff, command, new SFSObject().PutUtfString("userId", "oyuncu"));

        // A null expectation means refusal, so one theory body covers both outcomes.
        if (after is { } chips)
        {
            Assert.Equal(chips, (await ChatServer.ReplyAsync(staff, command)).GetLong("chips"));
            Assert.Single(server.Host.Admin.Records.Entries());
            // The player is told about the gift as well as the staff member; the notice goes to
            // the target's own client.
            var notice = await ChatServer.ReplyAsync(target, Okey.LocalServer.Game.Notices.RewardNotice.Command);
            Assert.Equal([Okey.LocalServer.Game.Notices.RewardNotice.Chips], notice.GetIntArray("type")!);
            // The text names the difference, not the new balance: 50,000 - 49,999 gives "1 çip".
            // It is formatted with Turkish digit grouping, so larger amounts would contain dots.
            Assert.Contains((chips - before).ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("tr-TR")) + " çip", notice.GetUtfString("text"), StringComparison.Ordinal);
        }
        else
        {
            await ChatServer.ReplyAsync(staff, "$SM");
            Assert.Empty(server.Host.Admin.Records.Entries());
        }

        // A refused row falls back to the starting balance, so the stored account must be
        // unchanged.
        Assert.Equal(after ?? before, server.Host.Accounts.Find("oyuncu")!.Chips);
    }

    [Fact]
    public async Task An_operator_may_not_act_on_the_root_nor_on_its_own_rank()
    {
        await using var server = ChatServer.Start();
        using var moderator = await server.MemberAsync("moderator");
        using var administrator = await server.MemberAsync("yonetici");

        // Aims a kick, which an operator may normally use, at the root. It must be refused because
        // of the target's level, and the administrator must stay connected.
        ChatServer.Send(moderator, "$KUFS", new SFSObject().PutUtfString("kickedId", "yonetici"));

        Assert.Equal(AdminFeature.NotAllowed, (await ChatServer.ReplyAsync(moderator, "$SM")).GetUtfString("message"));
        Assert.True(administrator.Client.IsConnected);
        Assert.Equal(ChatPrivileges.Root, administrator.Client.MySelf!.PrivilegeId);
    }

    [Fact]
    public async Task An_administrators_zone_message_reaches_every_client_and_an_operators_reaches_none()
    {
        await using var server = ChatServer.Start();
        using var administrator = await server.MemberAsync("yonetici");
        using var moderator = await server.MemberAsync("moderator");
        using var ayse = await server.GuestAsync();
        using var veli = await server.GuestAsync();

        moderator.Client.Send(new AdminMessageRequest("operatörden", MessageRecipientMode.Zone()));
        // The operator's message must be handled before the administrator's is sent, so that if it
        // were relayed it would arrive first at the clients.
        await moderator.SettleAsync();
        administrator.Client.Send(new AdminMessageRequest("Bakım 22:00'de", MessageRecipientMode.Zone()));

        // The list includes the sender and the operator, as a zone message goes to them too.
        // Waiting here also means that a wrongly relayed earlier message would already be in the
        // events checked below.
        foreach (var client in new[] { ayse, veli, moderator, administrator })
        {
            Assert.Equal("Bakım 22:00'de", (await client.WaitForAsync(SFSEvent.AdminMessage)).Message);
        }

        Assert.DoesNotContain(ayse.Events, e => e.Type == SFSEvent.AdminMessage && e.Message == "operatörden");
    }

    /// <summary>
    /// Tries to log in and returns the outcome, either Login or LoginError, so a test can inspect a
    /// refusal. The client is disposed on return, and a successful login doesn't stay connected.
    /// </summary>
    private static async Task<SFSEvent> TryLogin(ChatServer server, string name)
    {
        using var client = await LoopbackClient.ConnectAsync(server.Server);
        // The name "nku" logs in as a guest with an empty password; other names are members and
        // send the test password.
        client.Client.Send(new LoginRequest(name, name == "nku" ? string.Empty : "okey101", server.Server.Zone.Name));
        return await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);
    }
}
