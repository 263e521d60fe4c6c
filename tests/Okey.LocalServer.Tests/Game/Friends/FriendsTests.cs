/*
 * Drives the friend commands through two logged-in clients and compares what each one receives
 * with the server's own stores. Each test starts its own GameServerFixture, logs in a member and a
 * guest through Login, sends commands with Send and picks the answers out of the incoming events
 * with Reply. An action by one player often reaches the other as a push, so waiting for that push
 * also orders the steps between two separate connections. Befriend, Join and PlayNow bring the
 * clients to the state a test starts from.
 */
using Okey.LocalServer.Game.Friends;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Friends;

/// <summary>Friendship between two players of the local server, over loopback: requests, answers, status pushes, chips, blocks and the lists.</summary>
public sealed class FriendsTests
{
    [Fact]
    public async Task A_request_accepted_makes_friends_who_hear_each_other_come_online_sit_down_and_leave()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        // The name is read back from the session, because later commands must address the guest by
        // the name the server knows, whatever was passed at login.
        var guestName = guest.Client.MySelf!.Name;

        Send(member, "$FR", Request(guestName, "request", "add"));
        Assert.Equal("oyuncu", (await Reply(guest, "$FR")).GetUtfString("senderId"));
        // The pending request can be read from both ends: `my` false lists the requests a player
        // has received, `my` true those the player has sent.
        Send(guest, "$FC", new SFSObject().PutBool("my", false));
        var received = await Reply(guest, "$FC");
        Assert.Equal("oyuncu", received.GetSFSArray("ul")!.GetSFSObject(0)!.GetUtfString("userId"));
        Send(member, "$FC", new SFSObject().PutBool("my", true));
        Assert.Equal(guestName, (await Reply(member, "$FC")).GetSFSArray("ul")!.GetSFSObject(0)!.GetUtfString("userId"));

        // The same $FR command accepts a request when its status is "response". Both sides then
        // get an $MF "add" whose entry is keyed by the other's user name; the displayed name
        // inside may differ, as "Oyuncu" does from "oyuncu".
        Send(guest, "$FR", Request("oyuncu", "response", "add"));
        var added = await Reply(member, "$MF", p => p.GetUtfString("t") == "add");
        Assert.True(added.GetSFSObject("mf")!.GetSFSObject(guestName)!.GetBool("online"));
        Assert.Equal("Oyuncu", (await Reply(guest, "$MF", p => p.GetUtfString("t") == "add")).GetSFSObject("mf")!.GetSFSObject("oyuncu")!.GetUtfString("screenName"));
        Assert.True(fixture.Host.Friends.Store.AreFriends("oyuncu", guestName));
        Assert.Empty(fixture.Host.Friends.Store.RequestsTo(guestName));

        // the list after login, and the friend hears it
        Send(guest, "$FFS", new SFSObject());
        Assert.True((await Reply(guest, "$FFS")).ContainsKey("oyuncu"));
        Assert.True((await Reply(guest, "$MF", p => p.GetUtfString("t") == "list")).GetSFSObject("mf")!.ContainsKey("oyuncu"));
        // The guest's own $FFS is what triggers this push to the member, so the order matters: the
        // friend list is asked for first, then the member is told.
        var online = await Reply(member, "$FSI");
        Assert.Equal(guestName, online.GetUtfString("name"));
        Assert.True(online.GetBool("online"));

        // sitting at a table tells the friend where
        guest.Client.Send(new SubscribeRoomGroupRequest("Salon1"));
        guest.Client.Send(new JoinRoomRequest("Salon1"));
        var saloon = (await guest.WaitForAsync(SFSEvent.RoomJoin)).Room;
        guest.Client.Send(new ExtensionRequest("$PN", new SFSObject(), saloon));
        // The saloon and the table both arrive as RoomJoin, so IsGame tells the table apart.
        var table = (await guest.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;
        // Matching on the table's name passes over $FSI pushes that report some other change, such
        // as coming online.
        var seated = await Reply(member, "$FSI", p => p.GetUtfString("rn") == table.Name);
        Assert.Equal("Salon1", seated.GetUtfString("rg"));

        // The guest sends no farewell command; the server reports it offline from the lost
        // connection alone.
        guest.Client.Disconnect();
        Assert.False((await Reply(member, "$FSI", p => !p.GetBool("online"))).GetBool("online"));
    }

    [Fact]
    public async Task Chips_go_to_a_friend_once_a_day_from_the_senders_account_and_removal_ends_the_friendship_for_both()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var guestName = guest.Client.MySelf!.Name;
        await Befriend(member, guest, guestName);
        // Item1 is the member's balance and Item2 the guest's, both read before the gift so that
        // the later checks compare differences, not fixed sums.
        var before = (fixture.Host.Accounts.Find("oyuncu")!.Chips, ChipsOf(fixture, guest));

        Send(member, "$STQ", new SFSObject().PutUtfString("receiverId", guestName));
        Assert.Equal(FriendsFeature.DailyChipGift, (await Reply(member, "$STQ")).GetLong("p"));
        // The repeated gift is refused with a $SM message in place of a $STQ answer. The balances
        // below then show that exactly one gift moved: the sender lost what the receiver gained.
        Send(member, "$STQ", new SFSObject().PutUtfString("receiverId", guestName));
        Assert.Equal(FriendsFeature.ChipsSentToday, (await Reply(member, "$SM")).GetUtfString("message"));

        Assert.Equal(before.Item1 - FriendsFeature.DailyChipGift, fixture.Host.Accounts.Find("oyuncu")!.Chips);
        Assert.Equal(before.Item2 + FriendsFeature.DailyChipGift, ChipsOf(fixture, guest));
        var notice = await Reply(guest, Okey.LocalServer.Game.Notices.RewardNotice.Command);
        Assert.Equal([Okey.LocalServer.Game.Notices.RewardNotice.Chips], notice.GetIntArray("type")!);
        Assert.Contains("10.000 çip", notice.GetUtfString("text"), StringComparison.Ordinal);
        // The friend list carries the daily limit too: isSendTQ is true for a friend who has
        // already been sent chips.
        Send(member, "$FFS", new SFSObject());
        Assert.True((await Reply(member, "$FFS")).GetSFSObject(guestName)!.GetBool("isSendTQ"));

        // Removal needs no answer from the other side. Each player is told the name of the one
        // they lost, so the two pushes carry different names.
        Send(member, "$FR", Request(guestName, "request", "remove"));
        Assert.Equal(guestName, (await Reply(member, "$MF", p => p.GetUtfString("t") == "remove")).GetUtfString("name"));
        Assert.Equal("oyuncu", (await Reply(guest, "$MF", p => p.GetUtfString("t") == "remove")).GetUtfString("name"));
        // The refusal is NotAFriend, not ChipsSentToday, although a gift has already gone out in
        // this test.
        Send(member, "$STQ", new SFSObject().PutUtfString("receiverId", guestName));
        Assert.Equal(FriendsFeature.NotAFriend, (await Reply(member, "$SM")).GetUtfString("message"));
    }

    [Fact]
    public async Task A_block_drops_the_blocked_players_requests_and_invitations_and_is_what_other_features_ask()
    {
        await using var fixture = GameServerFixture.Start();

        // only the block decides here: who may invite whom to which table is the invitations' own rule
        fixture.Host.Zone.InvitationFilter = null;
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var guestName = guest.Client.MySelf!.Name;

        Send(member, "$BU", new SFSObject().PutUtfString("blockedId", guestName).PutUtfString("type", "add"));
        var blocked = await Reply(member, "$MB");
        Assert.Equal((guestName, "add"), (blocked.GetUtfString("name"), blocked.GetUtfString("t")));
        // A block works in one direction. The member blocked the guest, so the reverse lookup is
        // false, and chat from the guest to the member is stopped while the member's own words
        // still reach the guest.
        Assert.True(fixture.Host.Friends.IsBlocked("oyuncu", guestName));
        Assert.False(fixture.Host.Friends.IsBlocked(guestName, "oyuncu"));
        var (memberUser, guestUser) = (fixture.Server.Zone.FindUser("oyuncu")!, fixture.Server.Zone.FindUser(guestName)!);
        Assert.False(fixture.Host.Chat.Delivers(guestUser, memberUser));
        Assert.True(fixture.Host.Chat.Delivers(memberUser, guestUser));

        // the request's answer comes after the server handled the invitation sent before it
        guest.Client.Send(new InviteUsersRequest([member.Client.MySelf!], 20, new SFSObject()));
        Send(guest, "$FR", Request("oyuncu", "request", "add"));
        Assert.Equal(FriendsFeature.RequestRefused, (await Reply(guest, "$SM")).GetUtfString("message"));
        Send(member, "$BU", new SFSObject().PutUtfString("blockedId", guestName).PutUtfString("type", "remove"));
        // The two clients use separate connections, so the guest may invite again only after the
        // member has seen the block lifted; otherwise the second invitation could arrive while the
        // block still holds.
        await Reply(member, "$MB", p => p.GetUtfString("t") == "remove");
        guest.Client.Send(new InviteUsersRequest([member.Client.MySelf!], 20, new SFSObject()));
        await member.WaitForAsync(SFSEvent.Invitation);
        // Two invitations were sent and one has been received. Finding no other here proves that
        // the first was dropped, not merely held back until the block ended.
        Assert.Empty(await member.SettleAsync(SFSEvent.Invitation));
    }

    /// <summary>
    /// In order: a player who does not exist, oneself, accepting a request that was never made, and
    /// a response of an unknown type.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "nobody", "request", "add" },
        { "self", "request", "add" },
        { "guest", "response", "add" },
        { "guest", "response", "other" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Changes_of_a_friendship_that_cannot_be_made_are_refused_and_change_nothing(string whom, string status, string type)
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var other = whom switch { "nobody" => "guest_999", "self" => "oyuncu", _ => guest.Client.MySelf!.Name };

        Send(member, "$FR", Request(other, status, type));

        // The wording depends on the case, so only the presence of a message is checked. The store
        // must hold neither a friendship nor a request left pending by the member.
        Assert.False(string.IsNullOrEmpty((await Reply(member, "$SM")).GetUtfString("message")));
        Assert.Empty(fixture.Host.Friends.Store.FriendsOf("oyuncu"));
        Assert.Empty(fixture.Host.Friends.Store.RequestsFrom("oyuncu"));
    }

    [Fact]
    public async Task The_players_list_shows_who_sat_at_the_table_and_only_a_vip_may_search_names()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var guestName = guest.Client.MySelf!.Name;
        var table = await PlayNow(member, "Salon1");
        await Join(guest, "Salon1");
        // The command is sent in the saloon the guest has just joined, so Join has to come first.
        // Naming the room and slot 2 puts the guest at the member's table, which is what makes the
        // member appear in the list below.
        guest.Client.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", table.Name).PutBool("isSpectator", false).PutInt("slotId", 2), guest.Client.LastJoinedRoom));
        await guest.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame);

        Send(guest, "$LPU", new SFSObject().PutUtfString("key", string.Empty).PutInt("p", 1));
        var played = await Reply(guest, "$LPU");
        Assert.Equal("oyuncu", played.GetSFSArray("ul")!.GetSFSObject(0)!.GetUtfString("userId"));
        Assert.Equal(1, played.GetSFSArray("ul")!.GetSFSObject(0)!.GetInt("bt"));
        Assert.Equal((1, 1, false, false, false), (played.GetInt("p"), played.GetInt("tp"), played.GetBool("pp"), played.GetBool("np"), played.ContainsKey("key")));

        // The guest may read the list but not search it, while the same kind of search by the
        // member is answered. A search answer repeats its key; the plain list above has none.
        Send(guest, "$LPU", new SFSObject().PutUtfString("key", "Oyu").PutInt("p", 1));
        Assert.Equal(FriendsFeature.NotVip, (await Reply(guest, "$SM")).GetUtfString("message"));

        // the search takes the key as text: a wildcard finds nothing it does not hold
        Send(member, "$LPU", new SFSObject().PutUtfString("key", "%").PutInt("p", 1));
        Assert.Equal(0, (await Reply(member, "$LPU")).GetSFSArray("ul")!.Size);
        Send(member, "$LPU", new SFSObject().PutUtfString("key", "misaf").PutInt("p", 1));
        var found = await Reply(member, "$LPU");
        Assert.Equal("misaf", found.GetUtfString("key"));
        Assert.Equal(guestName, found.GetSFSArray("ul")!.GetSFSObject(0)!.GetUtfString("userId"));
    }

    /// <summary>
    /// Returns only after the first user variables have arrived, so a test does not mistake the
    /// tail of the login for an effect of its own commands. The caller disposes the client.
    /// </summary>
    internal static async Task<LoopbackClient> Login(GameServerFixture fixture, string name, string password = "")
    {
        var client = await LoopbackClient.LoginAsync(fixture.Server, name, password);
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        return client;
    }

    /// <summary>
    /// Waits for the request to reach the other player before answering, since a response without a
    /// pending request is refused. It returns on the asker's "add" push; the other player's
    /// matching push is not awaited and may still be on its way.
    /// </summary>
    internal static async Task Befriend(LoopbackClient asker, LoopbackClient other, string otherName)
    {
        Send(asker, "$FR", Request(otherName, "request", "add"));
        await Reply(other, "$FR");
        Send(other, "$FR", Request(asker.Client.MySelf!.Name, "response", "add"));
        await Reply(asker, "$MF", p => p.GetUtfString("t") == "add");
    }

    /// <summary>
    /// Builds the parameters of $FR. Status and type work as a pair: "request" with "add" asks,
    /// "response" with "add" accepts, and "request" with "remove" ends a friendship.
    /// </summary>
    internal static SFSObject Request(string receiver, string status, string type) =>
        (SFSObject)new SFSObject().PutUtfString("receiverId", receiver).PutUtfString("status", status).PutUtfString("type", type).PutBool("n", true);

    /// <summary>
    /// Sends without a room, unlike the table commands, which pass one. The assertion covers only
    /// the client taking the request; whether the server agreed is learnt through Reply.
    /// </summary>
    internal static void Send(LoopbackClient client, string command, ISFSObject parameters) =>
        Assert.True(client.Client.Send(new ExtensionRequest(command, parameters)));

    /// <summary>
    /// Without a match the command name alone decides. $MF carries "list", "add" and "remove"
    /// alike, so callers that need a certain one must pass a match.
    /// </summary>
    internal static async Task<ISFSObject> Reply(LoopbackClient client, string command, Func<ISFSObject, bool>? match = null) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == command && (match is null || match(e.Parameters!)))).Parameters!;

    /// <summary>
    /// Goes from the session to its account, so the player must still be connected. It reads the
    /// server's figure, not the one the client was last told.
    /// </summary>
    private static long ChipsOf(GameServerFixture fixture, LoopbackClient client) =>
        fixture.Host.AccountOf(fixture.Server.Zone.FindUser(client.Client.MySelf!.Name)!)!.Chips;

    /// <summary>
    /// The group and its saloon share one name. Afterwards LastJoinedRoom is the saloon, which
    /// PlayNow and the $JR request rely on.
    /// </summary>
    private static async Task Join(LoopbackClient client, string group)
    {
        client.Client.Send(new SubscribeRoomGroupRequest(group));
        client.Client.Send(new JoinRoomRequest(group));
        await client.WaitForAsync(SFSEvent.RoomJoin);
    }

    private static async Task<Okey.Net.Entities.Room> PlayNow(LoopbackClient client, string group)
    {
        await Join(client, group);
        client.Client.Send(new ExtensionRequest("$PN", new SFSObject(), client.Client.LastJoinedRoom));
        return (await client.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;
    }
}
