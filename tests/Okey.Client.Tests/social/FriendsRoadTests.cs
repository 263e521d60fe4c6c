/*
 * Plays friendship between a complete client and a raw second player on one local server.
 * Depending on the test, the client is a guest or the member account "oyuncu", and the raw player
 * takes the other part. Requests start from a command, a service call or the server's store, and
 * the results are read from the friends window, the client's friends service and the host's own
 * stores. Rows finds the row views on screen and FriendRow the model behind the single friend.
 * Both should be called again after a change, since a list may have been rebuilt.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Social.Friends.Rows;
using Okey.Client.Social.Friends.Window;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Friends;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>Friends between a whole client and a second player on the local server: the request accepted in the friends window, the friend's whereabouts, chips, removal.</summary>
public sealed class FriendsRoadTests : IDisposable
{
    /// <summary>
    /// Each test has its own server, so friendships, requests and chip balances start afresh.
    /// </summary>
    private readonly SocialRoad _road = new();

    [Fact]
    public void A_request_accepted_in_the_window_lists_the_friend_online_at_its_table_and_chips_and_removal_reach_the_server()
    {
        using var client = _road.GuestAtHome(out var views);
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!.Name;
        using var member = RawPlayer.SignIn(client, _road.Server.Port, "oyuncu", "okey101");
        member.Send("$FR", new SFSObject().PutUtfString("receiverId", me).PutUtfString("status", "request").PutUtfString("type", "add").PutBool("n", true));
        // Either answer ends the wait, so a request that the server turns down fails at the next
        // check, whose message lists everything the member heard.
        Assert.True(member.Until(() => member.Last("$FR") is not null || member.Last("$SM") is not null), "the server takes the request");
        Assert.True(_road.Host.Friends.Store.RequestsTo(me).Count == 1, "stored: " + string.Join(",", member.Heard.Select(h => h.Command + h.Parameters.ToJson())));

        client.Harness.Click(views.GetOnly<HomeView>()!.FriendsButton.Node);
        client.Harness.Frame();
        var window = views.GetOnly<FriendsView>()!;
        // A pending request isn't a friendship yet: the friends tab stays empty and the request is
        // found under its own tab.
        Assert.True(window.NoFriends.ActiveSelf);
        client.Harness.Click(window.RequestsButton.Node);
        var request = Rows<FriendsRequestItemView>(client, window.RequestsScroll).Single();
        Assert.Equal("Oyuncu", request.NameText.Value);
        // A received request can be accepted or declined. Withdrawing belongs to requests one has
        // sent, so the remove button is hidden.
        Assert.True(request.AcceptButton.Node.ActiveSelf && request.DeclineButton.Node.ActiveSelf && !request.RemoveButton.Node.ActiveSelf);
        Assert.Equal("TALEPLER", window.TitleText.Value);

        client.Harness.Click(request.AcceptButton.Node);
        Assert.True(member.Until(() => member.Last("$MF", p => p.GetUtfString("t") == "add") is not null), "the member hears of the new friend");
        client.Harness.Click(window.FriendsButton.Node);
        var friend = Rows<FriendsListItemView>(client, window.FriendsScroll).Single();
        Assert.Equal("Oyuncu", friend.NameText.Value);
        Assert.True(friend.Online.Node.ActiveSelf);
        // The friend is online but sits at no table, so there is nowhere to go and the button is
        // off.
        Assert.False(friend.GoButton.Interactable);

        // the friend sits at a table: the row's go button wakes
        var saloon = member.Saloon("Salon1");
        var table = _road.Host.Tables.First(t => t.Room.GroupId == "Salon1").Room.Name;
        // Taking a seat changes the friend's whereabouts. The client's open window must pick that
        // up by itself, as nothing is clicked before the button wakes.
        member.Sit(table, 3);
        Assert.True(member.Until(() => friend.GoButton.Interactable), "the friend's whereabouts arrive");
        Assert.Equal(table, FriendRow(client).RoomName);

        // a guest is no VIP: going to the friend's table offers the membership and moves nobody
        client.Harness.Click(friend.GoButton.Node);
        // Only the start of the offer is compared, which leaves the rest of its wording free to
        // change.
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text.StartsWith("Bu özellikten yararlanabilmeniz", StringComparison.Ordinal) == true), "the VIP offer shows");
        SocialRoad.Press(client, views, "Hayır");
        Assert.NotNull(views.GetOnly<FriendsView>());

        // The balance is read before the gift, so the check below is on the difference and not on
        // a fixed starting sum.
        var chips = _road.Host.Accounts.Find("oyuncu")!.Chips;
        client.Harness.Click(friend.SendButton.Node);
        // The button goes off at the click itself, before any answer, which prevents a second gift
        // while the first is under way.
        Assert.False(friend.SendButton.Interactable);
        Assert.True(member.Until(() => _road.Host.Accounts.Find("oyuncu")!.Chips == chips + FriendsFeature.DailyChipGift), "the chips reach the friend");
        Assert.True(OfflineRoad.FramesUntil(client, () => FriendRow(client).IsSendTQ), "the server's answer marks the chips sent");
        // Clicking the tab shows the list anew, and the button must still be off. It now follows
        // from IsSendTQ and not from the click.
        client.Harness.Click(window.FriendsButton.Node);
        Assert.False(Rows<FriendsListItemView>(client, window.FriendsScroll).Single().SendButton.Interactable);

        client.Harness.Click(Rows<FriendsListItemView>(client, window.FriendsScroll).Single().RemoveButton.Node);
        // Removal goes out only after the question is answered with "EVET". It is then checked on
        // three sides: the member's message, the client's empty list and the server's store.
        SocialRoad.Press(client, views, "EVET");
        Assert.True(member.Until(() => member.Last("$MF", p => p.GetUtfString("t") == "remove") is not null), "the member hears of the removal");
        Assert.True(member.Until(() => window.NoFriends.ActiveSelf), "the list empties");
        Assert.False(_road.Host.Friends.Store.AreFriends("oyuncu", me));
        _ = saloon;
    }

    [Fact]
    public void Chips_the_server_refuses_give_the_row_back_and_only_its_answer_marks_them_sent()
    {
        using var client = _road.MemberAtHome(out var views);
        using var guest = RawPlayer.SignIn(client, _road.Server.Port);
        // The request is put straight into the server's store, from "oyuncu" to the guest, so the
        // guest's response is all that is needed to make the friendship.
        _road.Host.Friends.Store.AddRequest("oyuncu", guest.Name, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        guest.Send("$FR", new SFSObject().PutUtfString("receiverId", "oyuncu").PutUtfString("status", "response").PutUtfString("type", "add"));
        Assert.True(OfflineRoad.FramesUntil(client, () => client.Main<Okey.Client.Social.Friends.IFriendsService>().GetFriends().Count == 1), "the client hears of the friend");
        var chips = _road.Host.Accounts.Find("oyuncu")!.Chips;
        // With no chips left the account can't pay for the gift, which brings about the refusal.
        // The old balance is kept above and put back later.
        _road.Host.Accounts.Save(_road.Host.Accounts.Find("oyuncu")! with { Chips = 0 });

        client.Harness.Click(views.GetOnly<HomeView>()!.FriendsButton.Node);
        client.Harness.Frame();
        var row = Rows<FriendsListItemView>(client, views.GetOnly<FriendsView>()!.FriendsScroll).Single();
        client.Harness.Click(row.SendButton.Node);
        // The button goes off at the click and comes back with the refusal. IsSendTQ must stay
        // false all along, as only a granted gift may set it.
        Assert.False(row.SendButton.Interactable);
        Assert.True(OfflineRoad.FramesUntil(client, () => row.SendButton.Interactable), "the refusal gives the button back");
        Assert.False(FriendRow(client).IsSendTQ);
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text == "Çip göndermek için yeterli çipiniz yok."), "the server says why");
        SocialRoad.Press(client, views, "KAPAT");

        // opened again after the notice, the row still offers the chips; now they leave and the answer marks them
        _road.Host.Accounts.Save(_road.Host.Accounts.Find("oyuncu")! with { Chips = chips });
        // The window may or may not still be open after the notice, so it is opened only when it
        // is gone.
        if (views.GetOnly<FriendsView>() is null)
        {
            client.Harness.Click(views.GetOnly<HomeView>()!.FriendsButton.Node);
            client.Harness.Frame();
        }

        // The row is fetched again, because the one held so far may belong to a window that has
        // been closed.
        row = Rows<FriendsListItemView>(client, views.GetOnly<FriendsView>()!.FriendsScroll).Single();
        Assert.True(row.SendButton.Interactable);
        client.Harness.Click(row.SendButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => FriendRow(client).IsSendTQ), "the server's answer marks the chips sent");
        Assert.False(row.SendButton.Interactable);
        // Here "oyuncu" is the client's own account, so the gift is taken off its balance: the
        // sender pays what the friend receives.
        Assert.Equal(chips - FriendsFeature.DailyChipGift, _road.Host.Accounts.Find("oyuncu")!.Chips);
    }

    [Fact]
    public void The_request_tab_shows_the_sent_requests_with_withdraw_only_and_a_withdrawal_reaches_the_server()
    {
        using var client = _road.GuestAtHome(out var views);
        using var member = RawPlayer.SignIn(client, _road.Server.Port, "oyuncu", "okey101");
        client.Main<Okey.Client.Server.Profiles.IUserProfileService>().AddFriend("oyuncu", true);
        // Waits for a request that names its sender, which is the form the receiver gets.
        Assert.True(member.Until(() => member.Heard.Any(h => h.Command == "$FR" && h.Parameters.ContainsKey("senderId"))), "the member hears the request");

        var window = Okey.Client.Social.SocialWindows.OpenFriends(views)!;
        client.Harness.Frame();
        client.Harness.Click(window.RequestsButton.Node);
        // No received request is expected, so Rows is told not to wait for one. Waiting as usual
        // would run into its failing check.
        Assert.Empty(Rows<FriendsRequestItemView>(client, window.RequestsScroll, expectAny: false));
        Assert.True(window.NoRequest.ActiveSelf);
        // RequestButton and RequestsButton differ by one letter: RequestsButton shows the requests
        // received and RequestButton those sent. Both fill the same scroll list, and the title
        // tells which one is on.
        client.Harness.Click(window.RequestButton.Node);
        var sent = Rows<FriendsRequestItemView>(client, window.RequestsScroll).Single();
        Assert.Equal("TALEPLERİM", window.TitleText.Value);
        Assert.True(sent.RemoveButton.Node.ActiveSelf && !sent.AcceptButton.Node.ActiveSelf && !sent.DeclineButton.Node.ActiveSelf);

        client.Harness.Click(sent.RemoveButton.Node);
        SocialRoad.Press(client, views, "EVET");
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!.Name;
        Assert.True(member.Until(() => _road.Host.Friends.Store.RequestsFrom(me).Count == 0), "the request is withdrawn");
        // The row may be destroyed or only hidden when the list is refreshed, and either counts as
        // gone.
        Assert.True(sent.Node.IsDestroyed || !sent.Node.ActiveSelf);
    }

    [Fact]
    public void A_vip_goes_from_the_friend_row_to_the_table_the_friend_sits_at()
    {
        using var client = _road.MemberAtHome(out var views);
        using var guest = RawPlayer.SignIn(client, _road.Server.Port);
        guest.Send("$FR", new SFSObject().PutUtfString("receiverId", "oyuncu").PutUtfString("status", "request").PutUtfString("type", "add").PutBool("n", true));
        Assert.True(guest.Until(() => _road.Host.Friends.Store.RequestsTo("oyuncu").Count == 1), "the request is kept");
        // The request is accepted through the service and not the window, as this test is about
        // the way to the table.
        client.Main<Okey.Client.Server.Profiles.IUserProfileService>().AcceptFriendRequest(guest.Name);
        Assert.True(guest.Until(() => client.Main<Okey.Client.Social.Friends.IFriendsService>().GetFriends().Count == 1), "the friend is listed");
        guest.Saloon("Salon1");
        var table = _road.Host.Tables.First(t => t.Room.GroupId == "Salon1").Room.Name;
        guest.Sit(table, 2);
        var window = Okey.Client.Social.SocialWindows.OpenFriends(views)!;
        var friend = Rows<FriendsListItemView>(client, window.FriendsScroll).Single();
        // The go button wakes only when the friend's table has reached the client. A click before
        // that would do nothing.
        Assert.True(guest.Until(() => friend.GoButton.Interactable), "the friend's table is known");

        client.Harness.Click(friend.GoButton.Node);

        // The view must be open and its room must be the friend's table by name, since any other
        // table would also show an IngameView. The friends window has to close on the way.
        Assert.True(guest.Until(() => views.GetOnly<Okey.Client.Gameflow.Ingame.IngameView>() is { Room: { } room } && room.Name == table), "the player sits at the friend's table");
        Assert.Null(views.GetOnly<FriendsView>());
    }

    /// <summary>
    /// Reads the friend from the service on each call, so conditions that poll it see fresh data.
    /// Single throws unless there is exactly one friend, which holds in the tests that use it.
    /// </summary>
    private static Okey.Client.Server.Profiles.FriendHelper FriendRow(ClientFixture client) =>
        client.Main<Okey.Client.Social.Friends.IFriendsService>().GetFriends().Single();

    /// <summary>The rows shown in a list once they are there.</summary>
    internal static List<T> Rows<T>(ClientFixture client, Okey.Framework.Widgets.ScrollView list, bool expectAny = true)
        where T : Okey.Framework.Templates.View
    {
        // Looks at the list anew each time it is called. Hidden and destroyed nodes are skipped,
        // and so are nodes without a view of type T.
        List<T> Shown() => [.. list.Content!.Node.Children.Where(n => n.ActiveSelf && !n.IsDestroyed).Select(n => n.GetComponent<T>()).OfType<T>()];
        if (expectAny)
        {
            Assert.True(Lobby.OfflineRoad.FramesUntil(client, () => Shown().Count > 0), "the list shows its rows");
        }
        else
        {
            // An empty list looks the same before and after the answer, so the loading view is
            // watched instead: the wait ends when it is absent or inactive.
            Assert.True(Lobby.OfflineRoad.FramesUntil(client, () => client.Main<IViewManagerService>().GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is not { Node.ActiveSelf: true }), "the answer arrives");
        }

        // One more frame lets the rows settle, and they are then read again, not taken from the
        // last poll.
        client.Harness.Frame();
        return Shown();
    }

    public void Dispose() => _road.Dispose();
}
