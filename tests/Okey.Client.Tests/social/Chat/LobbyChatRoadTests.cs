/*
 * Drives the lobby chat panel of a complete client against a local server running in the test,
 * with bare peers as the other players. A test signs a guest in, opens the panel through Open,
 * then acts by clicks and typed keys or by commands sent from a peer. Results are read on both
 * sides: the panel's lists and the server's chat history. Network answers arrive over later
 * frames, so checks on them go through FramesUntil, while effects of the player's own input can be
 * asserted at once. Time moves only as the harness advances it, which is how slides and send
 * pacing are stepped over.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Chat;
using Okey.Client.Social.Chat.Panel;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Lobby.Saloon;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Chat;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social.Chat;

/// <summary>The lobby chat panel of the whole client against the local server, with other players on bare clients.</summary>
public sealed class LobbyChatRoadTests : IDisposable
{
    /// <summary>
    /// The saloon group that the peers join in these tests.
    /// </summary>
    private const string Group = "Salon1";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own server
    /// and an empty chat history, and Dispose takes it down.
    /// </summary>
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, ChatLineSeconds = 0 });

    [Fact]
    public void A_public_line_goes_both_ways_and_an_older_page_comes_in_above_without_moving_what_is_read()
    {
        // Thirty lines are more than one page: the newest 20 arrive on opening and the other 10
        // stay behind for the older page button.
        for (var i = 1; i <= 30; i++)
        {
            _road.Host.Chat.History.AddLobby(new ChatLine { Sender = "eski", ScreenName = "Eski", Text = "eski satır " + i, At = i });
        }

        using var client = _road.GuestAtHome(out var views, out var home);
        using var peer = Peer.Join(_road, Group, screenName: "Zeki");
        peer.Extension("$OCGC", new SFSObject().PutBool("open", true));
        var panel = Open(client, views, home);
        var list = panel.PublicChatPanelScroll;
        Assert.True(OfflineRoad.FramesUntil(client, () => list.chatItemList.Count == ChatHost.PageSize), "the newest page arrives");
        Assert.Equal("eski satır 30", Texts(list)[^1]);

        peer.Extension("$GCM", new SFSObject().PutUtfString("m", "selam <b>herkese</b>"));
        Assert.True(OfflineRoad.FramesUntil(client, () => list.chatItemList.Count == ChatHost.PageSize + 1), "the peer's line arrives");
        var heard = list.chatItemList[^1];
        // The model holds the line already escaped, and only the opening bracket is replaced.
        // Comparing with the text as sent would fail here.
        Assert.Equal(("selam &lt;b>herkese&lt;/b>", "Zeki"), (heard.Message, heard.ScreenName));
        Assert.False(ChatRowLook.For(heard, ChatListKind.Public, list.userId).Own);

        client.Harness.Click(panel.PublicChatInputField.Node);
        client.Harness.Type("merhaba # herkese");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        // No frames are awaited here or for the own row below: the field empties and the line
        // appears locally before the server has answered.
        Assert.Equal(string.Empty, panel.PublicChatInputField.Value);
        var own = list.chatItemList[^1];
        Assert.True(ChatRowLook.For(own, ChatListKind.Public, list.userId).Own, "the player's own line shows at once, on its side");
        Assert.True(OfflineRoad.FramesUntil(client, () => _road.Host.Chat.History.Lobby(1).Single().Text == "merhaba # herkese"), "the server keeps it as a line");
        Assert.Equal("merhaba # herkese", peer.WaitFor(SFSEvent.ExtensionResponse, e => e.Command == "$GCM" && e.Parameters!.GetSFSObject("public")?.GetUtfString("type") == "bottom").Parameters!
            .GetSFSObject("public")!.GetSFSArray("messages")!.GetSFSObject(0)!.GetUtfString("m"));

        // read from the top, then pull the older page in
        client.Harness.Advance(ChatPanelViewMediator.SlideSeconds + 0.1f);
        list.Scroll.ScrollOffset = System.Numerics.Vector2.Zero;
        client.Harness.Frame();
        // Remembers the row at the top by reference, so that its new place can be found once older
        // rows have been put in front of it.
        var read = list.chatItemList[0];
        Assert.True(panel.PublicOlderButton.Node.ActiveInHierarchy);
        client.Harness.Click(panel.PublicOlderButton.Node);
        // 30 stored lines plus the peer's and the player's own make 32.
        Assert.True(OfflineRoad.FramesUntil(client, () => list.chatItemList.Count == 32), "the older page arrives");

        Assert.Equal(["eski satır 1", "eski satır 2"], Texts(list).Take(2));
        var index = list.chatItemList.ToList().IndexOf(read);
        // Ten older rows came in above, so the row that was first is now at index 10. The scroll
        // offset must have moved down to that row's top, within one unit, for the reader to see no
        // jump.
        Assert.Equal(10, index);
        Assert.Equal(list.List.Layout.RowTop(index), list.Scroll.ScrollOffset.Y, 1f);
    }

    [Fact]
    public void A_private_conversation_opens_from_a_name_with_its_partner_an_unread_badge_and_a_vibration()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        using var peer = Peer.Join(_road, Group, screenName: "Zeki");
        using var other = Peer.Join(_road, Group, screenName: "Ayşe");
        var me = client.Main<ISmartFoxService>().Me!.Name;
        var panel = Open(client, views, home);
        var partners = panel.UserPanelScroll;
        var list = panel.PublicChatPanelScroll;
        // The history is empty in this test, so there is no row to wait for. The refresh panel
        // becoming active is taken as the sign that the chat has opened.
        Assert.True(OfflineRoad.FramesUntil(client, () => list.refreshPanel!.ActiveSelf), "the chat opens");

        // a line of the peer in the public chat: its picture opens the peer's profile, whose chat button opens the conversation
        peer.Extension("$GCM", new SFSObject().PutUtfString("m", "bana yaz"));
        Assert.True(OfflineRoad.FramesUntil(client, () => list.chatItemList.Count == 1), "the peer's line arrives");
        // This line comes from the other peer, so that one conversation is still unread when the
        // one with Zeki is opened.
        other.Extension("$PCM", new SFSObject().PutUtfString("receiverId", me).PutUtfString("m", "gizli"));
        Assert.True(OfflineRoad.FramesUntil(client, () => partners.chatUserModelList.TryGetValue(other.Name, out var row) && row.UnreadCount == 1), "an unread private line is counted");
        // One more frame lets the list lay out the new row before its picture is looked up and
        // clicked.
        client.Harness.Frame();
        client.Harness.Click(list.List.RowOf(0)!.GetComponent<ChatItemViewsHolder>()!.ProfileButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Social.Profile.ProfileView>() is not null), "the peer's profile opens");
        // The profile is closed and the signal dispatched by hand, in place of a click on the
        // profile's chat button.
        views.Destroy<Okey.Client.Social.Profile.ProfileView>();
        client.Main<Okey.Client.Core.Signals.SwitchToUsersChatPanelSignal>().Dispatch(peer.Name);

        Assert.True(OfflineRoad.FramesUntil(client, () => panel.PrivateChatPanel.ActiveInHierarchy && panel.PrivateChatPanelScroll.receiverId == peer.Name), "the conversation with the peer opens");
        // Zeki stands first although Ayşe wrote first: opening a conversation puts its partner at
        // the top. Ayşe's unread count must survive that.
        Assert.Equal([peer.Name, other.Name], partners.chatUserList.Select(p => p.UserId));
        Assert.Equal(1, partners.chatUserModelList[other.Name].UnreadCount);
        // Badges exist only on rows that are drawn, so the holder is found among the visible rows
        // by its model's user id.
        var badge = partners.List.VisibleRows.Select(r => r.Row.GetComponent<ChatUserViewsHolder>()!).Single(h => h.Model!.UserId == other.Name);
        Assert.True(badge.Badge.ActiveSelf);
        Assert.Equal("1", badge.BadgeText.Value);

        client.Harness.Click(panel.PrivateChatInputField.Node);
        client.Harness.Type("merhaba Zeki, ");
        // The second half is pasted and holds Turkish letters outside ASCII, so both ways of input
        // and the trip to the server's history are covered by one line.
        client.Harness.Clipboard.Text = "çağrı ğüşıöç İŞ";
        client.Harness.PressKey(Okey.Framework.Input.Key.V, control: true);
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        Assert.True(OfflineRoad.FramesUntil(client, () => _road.Host.Chat.History.Private(peer.Name, me, 5).Any(l => l.Text == "merhaba Zeki, çağrı ğüşıöç İŞ")), "the typed and pasted line is kept for the pair");

        peer.Extension("$PCM", new SFSObject().PutUtfString("receiverId", me).PutBool("v", true));
        Assert.True(OfflineRoad.FramesUntil(client, () => panel.PrivateChatPanelScroll.chatItemList.Any(m => m.Message == ChatHost.VibrationText)), "the vibration shows in the conversation");

        // Waits out the send pacing, so that the click on the vibration button isn't dropped
        // because of the line just sent.
        client.Harness.Advance((float)ChatPanelViewMediator.SendInterval);
        client.Harness.Click(panel.VibrationButton.Node);
        Assert.Equal(me, peer.WaitFor(SFSEvent.ExtensionResponse, e => e.Command == "$V").Parameters!.GetUtfString("sender"));
        // Two seconds are enough for the ordinary pacing, since 1.6 pass in the pacing test, but
        // not for the vibration's own five seconds. The refusal therefore comes from the longer
        // limit and shows its alert.
        client.Harness.Advance(2f);
        client.Harness.Click(panel.VibrationButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>() is { VO.Text: ChatPanelViewMediator.VibrationTooSoon }), "a second vibration within five seconds is refused");
    }

    [Fact]
    public void A_moderators_command_clears_the_chat_and_a_line_with_a_hash_in_it_stays_a_line()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var smartFox = client.Main<ISmartFoxService>();
        // Privileges are set by account name, so the account is first looked up through the zone's
        // user.
        var account = _road.Host.AccountOf(_road.Server.Zone.FindUser(smartFox.Me!.Name)!)!.Name;
        _road.Host.Chat.SetPrivilege(account, ChatPrivileges.Root);
        // The privilege must have reached the client before the panel opens, as the moderator's
        // tools are checked right after.
        Assert.True(OfflineRoad.FramesUntil(client, () => smartFox.Me!.PrivilegeId == ChatPrivileges.Root), "the new privilege arrives");
        _road.Host.Chat.History.AddLobby(new ChatLine { Sender = "eski", ScreenName = "Eski", Text = "eski", At = 1 });
        var panel = Open(client, views, home);
        var list = panel.PublicChatPanelScroll;
        Assert.True(OfflineRoad.FramesUntil(client, () => list.chatItemList.Count == 1), "the chat opens");
        Assert.True(panel.ActionButton.Node.ActiveInHierarchy, "the root has the tools");

        client.Harness.Click(panel.PublicChatInputField.Node);
        // A hash inside a line is plain text. Only "#temizle", typed alone below, acts as a
        // command.
        client.Harness.Type("selam #1 numara");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        client.Harness.Advance((float)ChatPanelViewMediator.SendInterval);
        // The field isn't clicked again: it keeps the focus after Enter, so typing simply goes on.
        client.Harness.Type("#temizle");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);

        // The earlier line and "selam #1 numara" both go, and the server's notice is the one row
        // left. The history is checked next, because a list cleared only on screen would bring the
        // lines back with the next page.
        Assert.True(OfflineRoad.FramesUntil(client, () => list.chatItemList.Count == 1 && list.chatItemList[0].Message == ChatHost.ClearedText), "the chat is cleared");
        Assert.Equal([ChatHost.ClearedText], _road.Host.Chat.History.Lobby(10).Select(l => l.Text));
        Assert.Equal(string.Empty, panel.PublicChatInputField.Value);
    }

    /// <summary>
    /// The two times lie on either side of the send interval: just under 1.0 seconds is too early
    /// and just under 1.6 is late enough.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(1.6, true)]
    public void A_second_line_goes_only_once_the_pacing_has_passed(double after, bool sent)
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var panel = Open(client, views, home);
        Assert.True(OfflineRoad.FramesUntil(client, () => panel.PublicChatPanelScroll.refreshPanel!.ActiveSelf), "the chat opens");
        client.Harness.Click(panel.PublicChatInputField.Node);
        client.Harness.Type("bir");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        client.Harness.Advance((float)after - Okey.Framework.Testing.SceneHarness.FrameSeconds);
        client.Harness.Type("iki");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);

        // Waits for the first line only. The second can't be awaited in both cases, so the list
        // and the field are compared after one more frame.
        Assert.True(OfflineRoad.FramesUntil(client, () => _road.Host.Chat.History.Lobby(5).Count >= 1));
        client.Harness.Frame();
        Assert.Equal(sent ? ["bir", "iki"] : ["bir"], panel.PublicChatPanelScroll.chatItemList.Select(m => m.Message));
        // A line held back by the pacing stays in the field for another try, and no alert is
        // raised for it.
        Assert.Equal(sent ? string.Empty : "iki", panel.PublicChatInputField.Value);
        if (!sent)
        {
            Assert.Null(views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>());
        }
    }

    [Fact]
    public void An_empty_line_is_refused_with_an_alert_and_closing_tells_the_server()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var panel = Open(client, views, home);
        Assert.True(OfflineRoad.FramesUntil(client, () => panel.PublicChatPanelScroll.refreshPanel!.ActiveSelf), "the chat opens");

        // The field was never filled, so the send button meets an empty line. The alert has to be
        // closed before the panel beneath it can be clicked.
        client.Harness.Click(panel.PublicSendButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>() is { VO.Text: ChatPanelViewMediator.EmptyText }), "an empty line is refused");
        OfflineRoad.Press(client, views, "KAPAT");

        client.Harness.Click(panel.CloseButton.Node);
        // The view is destroyed only when the closing slide is over, so the time is advanced past
        // it. The static reference to the mediator must be gone too, or it would point at a closed
        // panel.
        client.Harness.Advance(ChatPanelViewMediator.SlideSeconds + 0.1f);
        Assert.Null(views.GetOnly<ChatPanelView>());
        Assert.Null(Okey.Client.Core.GlobalState.SOManager.chatPanelViewMediator);
    }

    [Fact]
    public void The_private_chat_refusal_offers_the_settings_screen_and_opens_it()
    {
        using var client = _road.GuestAtHome(out var views, out _);

        // The refusal is dispatched as if a send had returned it, so no partner with private chat
        // turned off has to be set up.
        client.Main<ShowChatResultMessageSignal>().Dispatch(ChatSendResult.Disabled);
        OfflineRoad.Press(client, views, "Ayarlar");

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Settings.SettingsView>() is not null), "the settings screen opens");
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Opens the panel from the home screen and returns it at rest. It waits for the view to be
    /// active and then for the slide to end, because clicks on a moving panel could miss their
    /// buttons.
    /// </summary>
    private static ChatPanelView Open(ClientFixture client, IViewManagerService views, Okey.Client.Lobby.Home.HomeView home)
    {
        client.Harness.Click(home.ChatButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ChatPanelView>() is { } p && p.Node.ActiveInHierarchy), "the chat panel opens");
        client.Harness.Advance(ChatPanelViewMediator.SlideSeconds);
        return views.GetOnly<ChatPanelView>()!;
    }

    /// <summary>
    /// The shown lines from top to bottom, with a missing message as an empty string so that
    /// comparisons need no null case.
    /// </summary>
    private static List<string> Texts(ChatPanelScroll list) => [.. list.chatItemList.Select(m => m.Message ?? string.Empty)];
}
