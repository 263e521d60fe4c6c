/*
 * Runs the whole client against a local server, together with bare peers that stand for other
 * players, and follows invitations from sending to the seat or the refusal. GuestInSaloon takes a
 * new client through login and home into the saloon, where the peers join the same group, and
 * SitDown moves it on to a table. Server, peers and client hear of each other with a delay, so the
 * tests run client frames until a condition holds instead of checking at once. What a peer has
 * received is taken from its own events, while the client's side is read from its views.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Invite;
using Okey.Client.Lobby.InviteRequest;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Server.Rooms;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby.Saloon;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Lobby.Invite;

/// <summary>Table invitations both ways between the whole client and another player on the local server.</summary>
public sealed class InvitationRoadTests : IDisposable
{
    /// <summary>
    /// Client and peers share this group, so they show up in each other's user and room lists.
    /// </summary>
    private const string Group = "Salon1";
    private readonly Okey.Framework.Testing.RecordingLoggerFactory _serverLogs = new();
    private readonly OfflineRoad _road;

    /// <summary>
    /// Without bots the other seats stay empty, which the seat counts and the free tables rely on.
    /// </summary>
    public InvitationRoadTests() => _road = new(new GameHostOptions { TestPace = true, Bots = false }, _serverLogs);

    /// <summary>
    /// One guest is invited twice: the first refusal must bring back both the button and the seat's
    /// offer, and the second invitation is accepted.
    /// </summary>
    [Fact]
    public void The_owner_invites_from_the_seat_offer_a_refusal_brings_the_offer_back_and_an_acceptance_seats_the_guest()
    {
        using var client = GuestInSaloon(out var views, out _);
        using var guest = Peer.Join(_road, Group, screenName: "Zeynep");
        var shell = SitDown(client, views);
        var seat = shell.Seats.First(s => s.Node.ActiveSelf && s.User is null && !s.IsBot && s.Action == ButtonAction.Invite);

        client.Harness.Click(seat.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteView>() is not null), "the invite window opens");
        client.Harness.Frame();
        var invite = Mediator<InviteViewMediator>(client, views.GetOnly<InviteView>()!);
        // Rows are keyed by the user's name, while the text shows the screen name.
        var row = invite.SaloonRows[guest.Name];
        Assert.Equal("Zeynep", row.UsernameText.Value);

        // The second click falls on a button already used and must not invite again; the empty
        // event list after the refusal proves it.
        client.Harness.Click(row.InviteButton.Node);
        client.Harness.Click(row.InviteButton.Node);
        var first = Take(client, guest, SFSEvent.Invitation).ReceivedInvitation!;
        Assert.Equal(shell.Room!.Name, first.Params.GetUtfString("roomName"));
        Assert.False(row.InviteButton.Interactable);
        // Alone at the table the client has three seats on offer; while the answer is pending one
        // of them is held, which leaves two.
        Assert.True(OfflineRoad.FramesUntil(client, () => OpenSeats(shell) == 2), "the invitee's seat waits for the answer");

        guest.Client.Send(new InvitationReplyRequest(first, InvitationReply.Refuse));
        // Waits for both at once, since the row and the seats belong to different views.
        Assert.True(OfflineRoad.FramesUntil(client, () => row.InviteButton.Interactable && OpenSeats(shell) == 3), "the offer comes back");
        Assert.Null(guest.TryTake(SFSEvent.Invitation));

        client.Harness.Click(row.InviteButton.Node);
        var second = Take(client, guest, SFSEvent.Invitation).ReceivedInvitation!;
        guest.Client.Send(new InvitationReplyRequest(second, InvitationReply.Accept));

        Assert.True(OfflineRoad.FramesUntil(client, () => shell.Seats.Any(s => s.User?.Name == guest.Name)), "the guest sits at the table");
    }

    [Fact]
    public void The_invited_player_sees_the_card_with_its_timer_and_accepting_opens_the_inviters_table()
    {
        using var client = GuestInSaloon(out var views, out _);
        using var host = Peer.Join(_road, Group, screenName: "Kemal");
        var table = FreeTable(client);
        host.SitAt(table.Name);
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!;

        // The request names Masa999 though the host sits at another table. The card's number and
        // the table opened at the end must both be the host's real one, so the name sent along is
        // not what counts.
        host.Client.Send(new InviteUsersRequest([host.Client.UserManager.GetUserByName(me.Name)!], 10, new SFSObject().PutUtfString("roomName", "Masa999")));

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteRequestView>() is { } c && c.UsernameText.Value == "Kemal"), "the card shows the inviter");
        var card = views.GetOnly<InviteRequestView>()!;
        Assert.Contains(Okey.Client.Server.RoomVariables.GameRoomHelper.No(table).ToString(System.Globalization.CultureInfo.InvariantCulture), card.InfoText.Value, StringComparison.Ordinal);
        // Two seconds past the fade-in the bar has to be partly run down: neither full nor empty.
        client.Harness.Advance(InviteRequestViewMediator.FadeSeconds + 2f);
        Assert.InRange(card.TimerBarMask.SizeDelta.X, 1f, InviteRequestView.TimerWidth - 1f);

        client.Harness.Click(card.AcceptButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is { Room: not null } shell && shell.Room.Name == table.Name), "the inviter's table opens");
        Assert.Null(views.GetOnly<InviteRequestView>());
    }

    /// <summary>
    /// Covers both ends: the client leaves a player who has turned invitations off out of its list,
    /// and the server itself refuses an invitation that a peer sends by hand.
    /// </summary>
    [Fact]
    public void A_player_who_takes_no_invitations_is_not_offered_and_a_forged_invitation_is_refused_by_the_server()
    {
        using var client = GuestInSaloon(out var views, out _);
        using var other = Peer.Join(_road, Group, screenName: "Deniz");
        using var closed = Peer.Join(_road, Group, screenName: "Selin");
        // The value 0 for "invitation" is what keeps this peer out of the rows below.
        closed.Settings(new SFSObject().PutInt("invitation", 0).PutInt("isVisible", 1));
        var shell = SitDown(client, views);
        // the peers' news reaches the client on its own time: the list below is drawn from what it has heard
        var heard = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Client.UserManager;
        Assert.True(OfflineRoad.FramesUntil(client, () => heard.GetUserByName(other.Name) is not null
            && Okey.Client.Server.UserVariables.UserHelper.Settings(heard.GetUserByName(closed.Name))?.ContainsKey("invitation") == true), "the client has heard of both peers and of the one's settings");
        // Opened after the wait above; had the settings not arrived yet, the closed player could
        // still be listed.
        var seat = shell.Seats.First(s => s.Node.ActiveSelf && s.Action == ButtonAction.Invite && s.User is null);
        client.Harness.Click(seat.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteView>() is not null), "the invite window opens");
        client.Harness.Frame();

        var rows = Mediator<InviteViewMediator>(client, views.GetOnly<InviteView>()!).SaloonRows;
        Assert.Contains(other.Name, rows.Keys);
        Assert.DoesNotContain(closed.Name, rows.Keys);

        // Seated at a different table from the client, so that the room named in the next request
        // is not the sender's own.
        other.SitAt(FreeTable(client, except: shell.Room!.Name).Name);
        other.Client.Send(new InviteUsersRequest([other.Client.UserManager.GetUserByName(closed.Name)!], 10, new SFSObject().PutUtfString("roomName", shell.Room!.Name).PutBool("isSuccess", true)));
        // The refusal comes from the server: nothing is left pending and the invitee has heard
        // nothing.
        var answer = other.WaitFor(SFSEvent.InvitationReply);
        Assert.Equal((int)InvitationReply.Refuse, (int)answer.Reply);
        Assert.Equal(0, _road.Server.Zone.PendingInvitationCount);
        Assert.Null(closed.TryTake(SFSEvent.Invitation));
    }

    /// <summary>
    /// Follows one card through its queue. Kemal is declined by hand and stays blocked, while
    /// Ayşe's invitation runs out unanswered, which refuses it but doesn't block her.
    /// </summary>
    [Fact]
    public void Invitations_queue_up_a_refused_inviter_stays_blocked_and_one_who_ran_out_may_invite_again()
    {
        using var client = GuestInSaloon(out var views, out _);
        using var kemal = Peer.Join(_road, Group, screenName: "Kemal");
        using var ayse = Peer.Join(_road, Group, screenName: "Ayşe");
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!;
        var first = FreeTable(client);
        kemal.SitAt(first.Name);
        ayse.SitAt(FreeTable(client, except: first.Name).Name);
        var rooms = client.Main<IRoomService>();
        Invite(kemal, me);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteRequestView>() is { } c && c.UsernameText.Value == "Kemal"), "the first inviter's card");
        // Sent while his first invitation is still on the card, so it must not be queued; Ayşe's
        // is the one that waits.
        Invite(kemal, me);
        Invite(ayse, me);
        var card = views.GetOnly<InviteRequestView>()!;
        Assert.True(OfflineRoad.FramesUntil(client, () => card.Queue.Count == 1), "the second inviter waits, the first one's second call does not");

        client.Harness.Click(card.DeclineButton.Node);
        Assert.Equal((int)InvitationReply.Refuse, (int)Take(client, kemal, SFSEvent.InvitationReply).Reply);
        // After the fade the same card shows the next inviter; no new view is opened.
        client.Harness.Advance(InviteRequestViewMediator.FadeSeconds + 0.05f);
        Assert.Equal("Ayşe", card.UsernameText.Value);
        // Comes after his refusal. Were it queued, the card would show him again and not go away
        // at the end.
        Invite(kemal, me);
        client.Harness.Advance(InviteRequestViewMediator.FadeSeconds + 0.05f);
        // Together with the next advance this makes 10.1 s, just past the 10 given in the
        // invitation, so it runs out with no click.
        client.Harness.Advance(5f);
        client.Harness.Advance(5.1f);

        Assert.Equal((int)InvitationReply.Refuse, (int)Take(client, ayse, SFSEvent.InvitationReply).Reply);
        client.Harness.Advance(InviteRequestViewMediator.FadeSeconds + 0.05f);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteRequestView>() is null), "the card goes with its queue");
        Assert.False(rooms.CanInvite(client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Client.UserManager.GetUserByName(kemal.Name)!));
        // A new card for her shows that running out left her free to invite.
        Invite(ayse, me);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteRequestView>() is { } again && again.UsernameText.Value == "Ayşe"), "one who ran out invites again");
    }

    /// <summary>
    /// Accepting one inviter has to answer those still waiting, or they would be left without a
    /// reply. That refusal is no decision against them, so both may still invite afterwards.
    /// </summary>
    [Fact]
    public void Accepting_one_invitation_answers_the_waiting_ones_so_their_inviters_may_invite_again()
    {
        using var client = GuestInSaloon(out var views, out _);
        using var kemal = Peer.Join(_road, Group, screenName: "Kemal");
        using var ayse = Peer.Join(_road, Group, screenName: "Ayşe");
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!;
        var table = FreeTable(client);
        kemal.SitAt(table.Name);
        ayse.SitAt(FreeTable(client, except: table.Name).Name);
        Invite(kemal, me);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteRequestView>() is { } c && c.UsernameText.Value == "Kemal"), "the first inviter's card");
        Invite(ayse, me);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<InviteRequestView>() is { Queue.Count: 1 }), "the second one waits");

        client.Harness.Click(views.GetOnly<InviteRequestView>()!.AcceptButton.Node);

        // Nobody declined her; the refusal follows from accepting the other one.
        Assert.Equal((int)InvitationReply.Refuse, (int)Take(client, ayse, SFSEvent.InvitationReply).Reply);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is { Room: not null } shell && shell.Room.Name == table.Name), "the first inviter's table opens");
        var rooms = client.Main<IRoomService>();
        var users = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Client.UserManager;
        Assert.True(rooms.CanInvite(users.GetUserByName(ayse.Name)!));
        Assert.True(rooms.CanInvite(users.GetUserByName(kemal.Name)!));
    }

    /// <summary>
    /// A friend's call is a separate request, "$IMF", that carries the called player's name. The
    /// stranger gets "$SM" back, while the friend's call opens a popup with the table's name and
    /// group.
    /// </summary>
    [Fact]
    public void A_friends_call_opens_its_popup_a_strangers_is_refused_and_accepting_goes_to_the_friends_table()
    {
        using var client = GuestInSaloon(out var views, out _);
        using var friend = Peer.Join(_road, Group, screenName: "Kemal");
        using var stranger = Peer.Join(_road, Group, screenName: "Yabancı");
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!;
        // Replaces the server's friendship check, and in one direction: the friend may call this
        // client, nobody else may call anyone.
        _road.Host.Invitations.AreFriends = (inviter, invitee) => inviter == friend.Name && invitee == me.Name;
        var table = FreeTable(client);
        friend.SitAt(table.Name);
        stranger.SitAt(FreeTable(client, except: table.Name).Name);

        stranger.Client.Send(new ExtensionRequest("$IMF", new SFSObject().PutUtfString("id", me.Name)));
        var refusal = Take(client, stranger, SFSEvent.ExtensionResponse);
        Assert.Equal("$SM", refusal.Command);
        friend.Client.Send(new ExtensionRequest("$IMF", new SFSObject().PutUtfString("id", me.Name)));

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.FriendInvite.InviteMyFriendRequestView>() is { } p && p.UsernameText.Value == "Kemal"), "the friend's call shows");
        var popup = views.GetOnly<Okey.Client.Lobby.FriendInvite.InviteMyFriendRequestView>()!;
        Assert.Equal(table.Name, popup.RoomName);
        Assert.Equal(Group, popup.RoomGroup);
        // Waits until the popup has faded in before clicking it.
        client.Harness.Advance(Okey.Client.Lobby.InviteRequest.InviteRequestViewMediator.FadeSeconds + 0.05f);
        client.Harness.Click(popup.AcceptButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is { Room: not null } shell && shell.Room.Name == table.Name), "the friend's table opens");
    }

    /// <summary>
    /// Clients and peers are declared with using inside the tests, so they are gone before the
    /// server is disposed.
    /// </summary>
    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Looks the invitee up by name in the sender's own user list, since each connection keeps its
    /// own User objects.
    /// </summary>
    private static void Invite(Peer from, Okey.Net.Entities.User me) =>
        from.Client.Send(new InviteUsersRequest([from.Client.UserManager.GetUserByName(me.Name)!], 10, new SFSObject()));

    /// <summary>
    /// Counts visible seats that are empty and still offer an invitation; a seat held for a pending
    /// answer drops out of the count.
    /// </summary>
    private static int OpenSeats(IngameView shell) => shell.Seats.Count(s => s.Node.ActiveSelf && s.User is null && !s.IsBot && s.Action == ButtonAction.Invite);

    /// <summary>Runs the client's frames until the peer has an event of <paramref name="type"/>, and takes it.</summary>
    private static SFSEvent Take(ClientFixture client, Peer peer, string type)
    {
        // Set inside the frame condition, which ends at the first event found, so one event is
        // taken per call and later ones stay for the next.
        SFSEvent? found = null;
        Assert.True(OfflineRoad.FramesUntil(client, () => (found = peer.TryTake(type)) is not null), "the peer hears " + type);
        return found!;
    }

    /// <summary>
    /// Finds the mediator that the main context's binder holds for a view, to reach state the view
    /// doesn't show. If there is none the cast lets null through, and the caller fails on first
    /// use.
    /// </summary>
    private static T Mediator<T>(ClientFixture client, Okey.Framework.Templates.View view)
        where T : class =>
        (T)(object)((Okey.Framework.Mediation.MediationBinder)client.App.MainContext.InjectionBinder.GetInstance<Okey.Framework.Mediation.IMediationBinder>()).GetMediator(view)!;

    /// <summary>
    /// Takes the first empty table in the group as the client sees it, and throws if there is none.
    /// A table just taken by a peer may still look empty here, so a second pick has to name it in
    /// except.
    /// </summary>
    private static Room FreeTable(ClientFixture client, string? except = null) =>
        client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Client.RoomManager.GetRoomList()
            .First(r => r.IsGame && r.GroupId == Group && r.UserCount == 0 && r.Name != except);

    private static IngameView SitDown(ClientFixture client, IViewManagerService views)
    {
        var table = FreeTable(client);
        client.Main<IRoomService>().JoinGame(table.Name, 1);
        // Waits for the user in the bottom seat as well, since the room alone doesn't yet mean
        // that the client is seated.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is { Room: not null } shell && shell.Room.Name == table.Name && shell.PlayerBottom.User is not null), "the table opens");
        client.Harness.Frame();
        return views.GetOnly<IngameView>()!;
    }

    /// <summary>
    /// Each wait ends when the next screen has its content, not merely when it exists: the user
    /// count on home, the table rows in the saloon. FreeTable relies on that, as it reads the rooms
    /// the client knows.
    /// </summary>
    private ClientFixture GuestInSaloon(out IViewManagerService views, out RoomView saloon)
    {
        var client = _road.NewClient();
        // Kept in a local because a lambda can't capture an out parameter.
        var manager = client.Main<IViewManagerService>();
        views = manager;
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(manager.GetOnly<LoginView>()!.GuestLoginButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<HomeView>() is { } h && h.UserCount.Value.Length > 0 && HomeViewMediator.Instance is not null), "home opens");
        client.Harness.Frame();
        client.Main<IRoomService>().SubscribeRoom(Group);
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<RoomView>() is { } s && s.STScroll.usedItems.Count > 0), "the saloon opens");
        client.Harness.Frame();
        saloon = manager.GetOnly<RoomView>()!;
        return client;
    }
}
