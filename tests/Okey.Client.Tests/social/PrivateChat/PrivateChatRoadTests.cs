/*
 * Runs the whole client against a local server and drives the floating private chat window with
 * real clicks, keys and frames, while a second player on a bare client sends and receives the raw
 * messages. Each test starts from InSaloon or from a table, uses Met to wait until the client
 * knows the other player, opens the window, and takes its mediator through Opened. The server
 * answers over a connection, so a result is awaited with FramesUntil or the peer's WaitFor before
 * it is asserted. The tests look partners and tabs up by login name; the screen name is only what
 * the window displays.
 */
using Okey.Client.Core.Persistence;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Chat;
using Okey.Client.Social.PrivateChat;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Lobby.Saloon;
using Okey.Client.Tests.Shell;
using Okey.Framework.RichText;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Social.PrivateChat;

/// <summary>The floating private chat window of the whole client against the local server, the other player on a bare client.</summary>
public sealed class PrivateChatRoadTests : IDisposable
{
    /// <summary>
    /// The room group that InSaloon subscribes to and whose saloon both players join, so that they
    /// can see each other.
    /// </summary>
    private const string Group = "Salon1";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own server,
    /// which Dispose takes down after the test's clients are gone.
    /// </summary>
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, Bots = false, ChatLineSeconds = 0 });

    [Fact]
    public void Two_players_talk_in_the_window_over_the_lobby_a_vibration_shakes_it_and_a_partner_who_left_is_shown_offline()
    {
        // The client is disposed at the end of the method, before the class's Dispose closes the
        // server it talks to.
        using var client = InSaloon(out var views, out var smartFox);
        // There is no using here because the test disposes the peer itself further down, as its
        // way of letting the partner leave.
        var peer = Met(client, Peer.Join(_road, Group, screenName: "Zeki"));
        var me = smartFox.Me!;

        var window = PrivateChatOpener.Open(views, smartFox.Client.UserManager.GetUserByName(peer.Name))!;
        var mediator = Opened(client, views);
        Assert.Equal(peer.Name, mediator.ActiveUser);
        Assert.True(mediator.PartnerPresent);
        Assert.Equal("Zeki", window.UsernameText.Value);
        Assert.True(mediator.Tabs.Tabs[peer.Name].IsActive);

        // The click gives the field the focus; without it the typed text and the Enter key would
        // have no field to go to.
        client.Harness.Click(window.ChatInputField.Node);
        client.Harness.Type("merhaba <b>Zeki</b>");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        // The tags reach the peer exactly as typed, so escaping belongs to the display and not to
        // sending.
        var heard = peer.WaitFor(SFSEvent.PrivateMessage);
        Assert.Equal(("merhaba <b>Zeki</b>", me.Name), (heard.Message, heard.Sender!.Name));
        // The player's own line is not drawn on Enter but when the server's copy comes back, hence
        // the wait for a count of one.
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Lines.Count == 1), "the player's own line shows once the server passed it on");
        // Only the end is compared, as the line begins with the guest's own name. Plain parses the
        // markup, so tags that are still readable afterwards were shown as text and not applied.
        Assert.EndsWith(": merhaba <b>Zeki</b>", Plain(mediator.Lines.Shown.Single()));

        // the peer's colours count only as "#RRGGBB", and its markup stays text
        var peerUser = smartFox.Client.UserManager.GetUserByName(peer.Name)!;
        // The text colour "red><b" would close a colour tag and open a bold one if it were pasted
        // into the markup as it is. The nick colour has the accepted form, so one message covers
        // both cases.
        peer.Client.Send(new PrivateMessageRequest("<color=#FF0000>selam</color>", me.Id, new SFSObject().PutUtfString("nickColor", "#12ab34").PutUtfString("color", "red><b")));
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Lines.Count == 2), "the peer's line arrives");
        var line = RichTextParser.Parse(mediator.Lines.Shown.Last());
        Assert.Equal("Zeki: <color=#FF0000>selam</color>", line.Text.ToString());
        // A bold run here would mean that the peer's colour value had slipped into the markup as a
        // tag.
        Assert.DoesNotContain(line.Runs, r => r.Style.Bold);
        // The chat service keeps both directions of the talk under the partner's login name: the
        // player's own line and the peer's.
        Assert.Equal(2, client.Main<IChatService>().GetPrivateChat(peer.Name)!.Messages.Count);

        // a vibration shakes the window around where it rests, and says so in a line
        var resting = window.Window.AnchoredPosition;
        // The peer sends the raw command, so this covers only the receiving side; the window's own
        // vibration button has its own test.
        peer.Extension("$V", new SFSObject().PutUtfString("receiver", me.Name));
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Lines.Count == 3), "the vibration's line arrives");
        Assert.EndsWith(VibrationReceivedCommand.Notice, Plain(mediator.Lines.Shown.Last()));
        // After 0.3 seconds the shake is still running, so the window must be off its resting
        // place. Advancing by the full ShakeSeconds after that passes the end for certain, and the
        // window must be back exactly where it was, with no drift left over.
        client.Harness.Advance(0.3f);
        Assert.NotEqual(resting, window.Window.AnchoredPosition);
        client.Harness.Advance(PrivateChatViewMediator.ShakeSeconds);
        Assert.Equal(resting, window.Window.AnchoredPosition);

        // the partner goes: the tab and the field say so, and nothing can be sent
        peer.Dispose();
        // The tab is found through the user object fetched while the partner was still online, and
        // it stays in the list after the partner has gone.
        Assert.True(OfflineRoad.FramesUntil(client, () => !mediator.PartnerPresent && mediator.Tabs.Tabs[peerUser.Name].StateText.Node.ActiveSelf), "the partner is shown offline");
        Assert.Equal(PrivateChatViewMediator.OfflineText, window.ChatInputField.Placeholder!.Value);
        Assert.Equal(PrivateChatViewMediator.OfflineTab, mediator.Tabs.Tabs[peerUser.Name].StateText.Value);
        // The three states are joined with "or" inside Assert.False, so a single control that is
        // still usable fails the test.
        Assert.False(window.SendButton.Interactable || window.VibrationButton.Interactable || window.ChatInputField.Interactable);
        // The title keeps the screen name even though the partner is no longer online.
        Assert.Equal("Zeki", window.UsernameText.Value);
    }

    [Fact]
    public void At_a_table_a_line_shows_the_blinking_button_which_opens_the_window_and_a_vibration_with_vibration_off_does_not_shake()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        // The client has to sit at a table first, because the peer is then sent to that same room
        // by its name and group.
        OfflineRoad.SeatedAtTable(client, views, seats: 1);
        var table = client.Main<IRoomService>().CurrentGame!;
        using var peer = Peer.Join(_road, table.GroupId, screenName: "Ayşe");
        // The peer takes a seat as a player, not as a spectator, in slot 2 of the client's table.
        peer.Extension("$JR", new SFSObject().PutUtfString("roomId", table.Name).PutBool("isSpectator", false).PutInt("slotId", 2), peer.Saloon);
        // Joining the saloon raises RoomJoin too, so the filter on IsGame picks the event that
        // belongs to the table.
        var peerTable = peer.WaitFor(SFSEvent.RoomJoin, e => e.Room!.IsGame).Room!;
        var smartFox = client.Main<ISmartFoxService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => smartFox.Client.UserManager.GetUserByName(peer.Name) is not null), "the client holds the peer");
        // The player is looked up in the peer's copy of the room, which also proves that the peer
        // sees the player at the table before it writes to that id.
        var me = peerTable.GetUserByName(smartFox.Me!.Name)!;
        // Vibration is switched off in the client's stored settings before the peer sends one, so
        // the later check covers a setting that is already in force.
        client.Main<IPersistenceService>().SetInt(PrivateChatViewMediator.VibrationKey, 0);

        peer.Client.Send(new PrivateMessageRequest("masadan selam", me.Id));
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PrivateChatButtonView>() is { } b && b.Button.Node.ActiveInHierarchy), "the private-chat button shows");
        var button = views.GetOnly<PrivateChatButtonView>()!;
        // At a table an incoming line brings up only the button; the window must not open by
        // itself over the game.
        Assert.Null(views.GetOnly<PrivateChatView>());
        // Two readings of the group's alpha, 0.3 seconds apart, must differ: that is how the
        // blinking is seen without a picture.
        var before = button.Group.Alpha;
        client.Harness.Advance(0.3f);
        Assert.NotEqual(before, button.Group.Alpha);

        client.Harness.Click(button.Button.Node);
        var mediator = Opened(client, views);
        var window = views.GetOnly<PrivateChatView>()!;
        Assert.Equal(peer.Name, mediator.ActiveUser);
        Assert.True(mediator.PartnerPresent, "a table mate is here");
        // The line came in before the window existed, so it has to be filled from the kept chat
        // and must appear exactly once.
        Assert.Equal(["Ayşe: masadan selam"], mediator.Lines.Shown.Select(Plain));

        var resting = window.Window.AnchoredPosition;
        peer.Extension("$V", new SFSObject().PutUtfString("receiver", me.Name));
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Lines.Count == 2), "the vibration's line arrives");
        // The same 0.3 seconds in which the lobby test sees the window away from its place; here
        // it must not have moved, although the notice line did arrive.
        client.Harness.Advance(0.3f);
        Assert.Equal(resting, window.Window.AnchoredPosition);

        // closing only hides the window; the envelope of the peer's row in the table list shows it again
        client.Harness.Click(window.CloseButton.Node);
        // The view stays alive with its node switched off, which is why the same window object can
        // be compared again below.
        Assert.False(window.Node.ActiveSelf);
        var shell = views.GetOnly<Okey.Client.Gameflow.Ingame.IngameView>()!;
        shell.RoomChatButton.Click();
        // The panel slides in, so the clock runs a little past SlideSeconds; a pointer click
        // before that could miss the tab button.
        client.Harness.Advance(Okey.Client.Gameflow.Ingame.IngameSidePanels.SlideSeconds + 0.05f);
        client.Harness.Click(shell.ChatPanelView.TabSwitcherUserListButton.Node);
        var rows = Okey.Client.Gameflow.Ingame.IngameViewMediator.Instance!.Menu!.Chat.UserRows;
        Assert.True(OfflineRoad.FramesUntil(client, () => rows.ContainsKey(peer.Name)), "the table list shows the peer");
        // The player's own row carries no envelope, as nobody opens a private chat with
        // themselves.
        Assert.Null(rows[me.Name].Node.Find("PrivateChatButton"));
        client.Harness.Click(rows[peer.Name].Node.Find("PrivateChatButton")!);
        Assert.True(OfflineRoad.FramesUntil(client, () => window.Node.ActiveInHierarchy), "the window shows again");
        // The same instance and the same two lines prove that the window was shown again and not
        // built anew.
        Assert.Same(window, views.GetOnly<PrivateChatView>());
        Assert.Equal(["Ayşe: masadan selam", "Ayşe: " + VibrationReceivedCommand.Notice], mediator.Lines.Shown.Select(Plain));
    }

    [Fact]
    public void An_unread_tab_blinks_until_shown_and_closing_tabs_moves_to_the_first_left_then_ends_the_window()
    {
        using var client = InSaloon(out var views, out var smartFox);
        using var ali = Met(client, Peer.Join(_road, Group, screenName: "Ali"));
        using var veli = Met(client, Peer.Join(_road, Group, screenName: "Veli"));
        var me = smartFox.Me!;
        // The window opens on Ali, so Veli's message below arrives for a partner who is not the
        // one shown.
        PrivateChatOpener.Open(views, smartFox.Client.UserManager.GetUserByName(ali.Name));
        var mediator = Opened(client, views);

        veli.Client.Send(new PrivateMessageRequest("bana bak", me.Id));
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Tabs.Tabs.ContainsKey(veli.Name)), "the new partner gets a tab");
        var tab = mediator.Tabs.Tabs[veli.Name];
        Assert.True(tab.HasUnreadAnimation);
        // Four samples, one blink interval apart, go into a set. It must end up with exactly the
        // two looks, so a tab stuck on one colour fails, and so does one that shows a third.
        var looks = new HashSet<Okey.Framework.Drawing.Color>();
        for (var i = 0; i < 4; i++)
        {
            client.Harness.Advance(PrivateChatTabs.BlinkSeconds);
            looks.Add(tab.Look);
        }

        Assert.True(looks.SetEquals([PrivateChatTab.SpriteNew, PrivateChatTab.SpriteReaded]), "the tab flips between new and read");
        Assert.True(mediator.Tabs.Tabs[ali.Name].IsActive, "the shown partner's tab stays active");
        // Veli's text must not appear among the lines while Ali's chat is the one shown.
        Assert.Empty(mediator.Lines.Shown);

        client.Harness.Click(tab.Node);
        Assert.Equal(veli.Name, mediator.ActiveUser);
        Assert.False(tab.HasUnreadAnimation);
        // Three more intervals would flip the look again if the blinking were still running; the
        // tab has to stay active throughout.
        client.Harness.Advance(PrivateChatTabs.BlinkSeconds * 3);
        Assert.True(tab.IsActive);
        Assert.Equal(["Veli: bana bak"], mediator.Lines.Shown.Select(Plain));

        // Closing the shown tab does two things: the window moves to the first tab left, here
        // Ali's, and the chat service forgets the closed chat.
        client.Harness.Click(tab.CloseButton.Node);
        Assert.Equal(ali.Name, mediator.ActiveUser);
        Assert.Null(client.Main<IChatService>().GetPrivateChat(veli.Name));
        client.Harness.Click(mediator.Tabs.Tabs[ali.Name].CloseButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PrivateChatView>() is null), "closing the last tab ends the window");
    }

    [Fact]
    public void A_second_vibration_within_five_seconds_gets_the_red_note_and_one_after_goes()
    {
        // The steps share one clock: 4.9 seconds after the first vibration is still too soon, and
        // 0.3 more makes 5.2, which is past the limit of five.
        using var client = InSaloon(out var views, out var smartFox);
        using var peer = Met(client, Peer.Join(_road, Group, screenName: "Zeki"));
        var window = PrivateChatOpener.Open(views, smartFox.Client.UserManager.GetUserByName(peer.Name))!;
        var mediator = Opened(client, views);

        client.Harness.Click(window.VibrationButton.Node);
        // The server adds the sender's login name to the command it passes on, and waiting for it
        // proves that the first vibration went through.
        Assert.Equal(smartFox.Me!.Name, peer.WaitFor(SFSEvent.ExtensionResponse, e => e.Command == "$V").Parameters!.GetUtfString("sender"));
        client.Harness.Advance(4.9f);
        client.Harness.Click(window.VibrationButton.Node);
        Assert.Equal(PrivateChatText.TooSoonVibration, Plain(mediator.Lines.Shown.Last()));
        // The expression becomes "sent" only if a "$V" response is waiting at the peer; nothing
        // waiting, or another command, gives null and passes.
        Assert.Null(peer.TryTake(SFSEvent.ExtensionResponse) is { Command: "$V" } ? "sent" : null);

        // past the five seconds the button sends again: no second note
        client.Harness.Advance(0.3f);
        client.Harness.Click(window.VibrationButton.Node);
        client.Harness.Frame();
        // The note from the early click is still in the list, so a count of one means that the
        // later click added none.
        Assert.Equal(1, mediator.Lines.Shown.Count(l => Plain(l) == PrivateChatText.TooSoonVibration));

        // blocking from the window, once the partner's profile came: the label turns, the partner's lines stop
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.PartnerProfileKnown), "the partner's profile comes");
        // The click waits for the partner's profile, because blocking from the window is tested
        // only once PartnerProfileKnown is true.
        client.Harness.Click(window.BlockButton.Node);
        // The label turns to the wording for lifting a block, which is how the window shows that
        // the block holds.
        Assert.True(OfflineRoad.FramesUntil(client, () => window.BlockButtonText.Value == "Engeli Aç"), "the partner is blocked");
        peer.Client.Send(new PrivateMessageRequest("engellendim mi", smartFox.Me!.Id));
        // The peer gets its own message back from the server, so the line is known to have been
        // handled. The short advance after it gives the client time to show the line if the block
        // did not hold.
        peer.WaitFor(SFSEvent.PrivateMessage, e => e.Message == "engellendim mi");
        client.Harness.Advance(0.2f);
        Assert.DoesNotContain(mediator.Lines.Shown, l => Plain(l).Contains("engellendim", StringComparison.Ordinal));

        // the player leaves the saloon: the partner, still in it, is no longer here for the player
        client.Main<IRoomService>().LeaveRoom(Group);
        // Presence is judged from the player's side: the partner has not moved, but the two no
        // longer share a room.
        Assert.True(OfflineRoad.FramesUntil(client, () => !mediator.PartnerPresent && !window.SendButton.Interactable), "the partner is shown offline");
    }

    public void Dispose() => _road.Dispose();

    /// <summary>A guest from home in the saloon <see cref="Group"/>.</summary>
    private ClientFixture InSaloon(out IViewManagerService views, out ISmartFoxService smartFox)
    {
        // The group is subscribed before the room is joined, and the method returns only when
        // CurrentRoom is the saloon, so callers can bring in peers straight away.
        var client = _road.GuestAtHome(out views, out _);
        var rooms = client.Main<IRoomService>();
        rooms.SubscribeRoom(Group);
        rooms.JoinRoom(Group);
        Assert.True(OfflineRoad.FramesUntil(client, () => rooms.CurrentRoom?.Name == Group), "the player is in the saloon");
        smartFox = client.Main<ISmartFoxService>();
        return client;
    }

    /// <summary>The peer, once the client holds it.</summary>
    private static Peer Met(ClientFixture client, Peer peer)
    {
        // The peer joins over its own connection, and the client hears of it some frames later.
        // Until then GetUserByName returns null, and opening a chat with that user would have no
        // partner.
        var smartFox = client.Main<ISmartFoxService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => smartFox.Client.UserManager.GetUserByName(peer.Name) is not null), "the client holds the peer");
        return peer;
    }

    /// <summary>
    /// Returns the window's mediator once the window is visible and has a partner. The local
    /// function looks the view up afresh on each poll, since neither the view nor its mediator may
    /// exist on the first frames; one extra frame then runs before the caller starts clicking.
    /// </summary>
    private static PrivateChatViewMediator Opened(ClientFixture client, IViewManagerService views)
    {
        PrivateChatViewMediator? Mediator() => views.GetOnly<PrivateChatView>() is { } w ? client.App.MainContext.MediationBinder.GetMediator(w) as PrivateChatViewMediator : null;
        Assert.True(OfflineRoad.FramesUntil(client, () => Mediator() is { ActiveUser: not null, View.Node.ActiveInHierarchy: true }), "the window opens on its partner");
        client.Harness.Frame();
        return Mediator()!;
    }

    /// <summary>
    /// Gives the text a player would read: real markup is consumed by the parser, while escaped
    /// tags come out as plain characters.
    /// </summary>
    private static string Plain(string markup) => RichTextParser.Parse(markup).Text.ToString();
}
