/*
 * Drives the chat panel at a game table with a complete client on a local server, a second player
 * in another seat and a spectator, both on bare clients. The long test walks one evening of chat
 * in order: typed line, emoji, quick text, spectator's line, user list and saloon line, each step
 * relying on the state left by the one before. The short test covers the pacing and the empty
 * line. Unlike typed lobby lines, a line sent here is awaited until it comes back from the server
 * before it is looked for in the list.
 */
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.Rooms;
using Okey.Client.Social.Chat;
using Okey.Client.Social.Chat.Ingame;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Lobby.Saloon;
using Okey.Framework.RichText;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Social.Chat;

/// <summary>The table's chat panel of the whole client at a table with another player and a spectator on bare clients.</summary>
public sealed class TableChatRoadTests : IDisposable
{
    /// <summary>
    /// Bots are off, so the people at the table are exactly those the test brings, which the count
    /// of three in the user list relies on.
    /// </summary>
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, Bots = false, ChatLineSeconds = 0 });

    [Fact]
    public void A_line_an_emoji_and_a_quick_text_reach_the_other_seat_and_a_spectators_line_and_the_saloons_reach_the_table()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 1);
        var table = client.Main<IRoomService>().CurrentGame!;
        using var player = Peer.Join(_road, table.GroupId, screenName: "Zeki");
        // A seat is asked for with isSpectator false and a slot. The spectator below sends the
        // same command with true. Both must first be in the table's saloon, whose room the request
        // is sent through.
        player.Extension("$JR", new SFSObject().PutUtfString("roomId", table.Name).PutBool("isSpectator", false).PutInt("slotId", 2), player.Saloon);
        player.WaitFor(SFSEvent.RoomJoin, e => e.Room!.IsGame);
        using var watcher = Peer.Join(_road, table.GroupId, screenName: "<i>İzleyici</i>");
        watcher.Extension("$JR", new SFSObject().PutUtfString("roomId", table.Name).PutBool("isSpectator", true).PutInt("slotId", 0), watcher.Saloon);
        // The spectator's own room object is kept, because its later message and its leave request
        // are both addressed to it.
        var watched = watcher.WaitFor(SFSEvent.RoomJoin, e => e.Room!.IsGame).Room!;
        var chat = shell.ChatPanelView;
        shell.RoomChatButton.Click();
        // The side panel slides in, and the extra 0.05 seconds make sure it has stopped before it
        // is clicked.
        client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.05f);
        var lines = chat.RoomChatPanelGameScroll;

        client.Harness.Click(chat.ChatInputField.Node);
        client.Harness.Type("merhaba masa");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        Assert.Equal("merhaba masa", player.WaitFor(SFSEvent.PublicMessage, e => e.Room!.IsGame).Message);
        Assert.True(OfflineRoad.FramesUntil(client, () => lines.chatItemList.Any(m => m.Message == "merhaba masa")), "the line comes back to the table");
        // Whether the row is the player's own is worked out from the list's userId, so it holds
        // for a line that has been through the server too.
        Assert.True(ChatRowLook.For(lines.chatItemList.Last(m => m.Message == "merhaba masa"), ChatListKind.TableGame, lines.userId).Own);

        // Each send must wait out the interval since the last, or it would be dropped without a
        // word.
        client.Harness.Advance((float)IngameChat.SendInterval);
        client.Harness.Click(chat.EmojiButton.Node);
        Assert.True(chat.EmojiPanel.ActiveInHierarchy);
        client.Harness.Click(chat.EmojiButtons[3].Node);
        // An emoji travels as ordinary message text, "[ta 13]", and only the receiving client
        // turns it into the sprite "ta13".
        Assert.Equal("[ta 13]", player.WaitFor(SFSEvent.PublicMessage, e => e.Room!.IsGame).Message);
        Assert.True(OfflineRoad.FramesUntil(client, () => lines.chatItemList.Any(m => m.IsAnimation)), "the emoji comes back");
        client.Harness.Frame();
        var emoji = lines.List.VisibleRows.Select(r => r.Row.GetComponent<ChatItemViewsHolder>()!).Single(h => h.Model!.IsAnimation);
        Assert.Contains(RichTextParser.Parse(emoji.MessageText.Value).Runs, r => r.Kind == RichTextRunKind.Sprite && r.SpriteName == "ta13");
        Assert.False(emoji.Bubble.Enabled, "an emoji shows no bubble");

        client.Harness.Advance((float)IngameChat.SendInterval);
        // The sprite library is static and shared by the whole test process. It is filled only for
        // this check of the tab pictures and emptied in the finally block, so that a failed
        // assertion can't leave it loaded for other tests.
        Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(SpriteAssetTests.LoadFromAssets());
        try
        {
            client.Harness.Click(chat.AutoMessageButton.Node);
            var tabs = new[] { chat.EmojiButton, chat.AutoMessageButton, chat.ChatButton }
                .Select(b => b.Node.GetComponent<Okey.Framework.Drawing.Image>()!.Sprite?.Name);
            Assert.Equal(new[] { "MessageTab", "MessageTabSelected", "MessageTab" }, tabs);
        }
        finally
        {
            Okey.Client.Core.SpriteLibrary.LibraryManager.Clear();
        }

        client.Harness.Click(chat.AutoButton[0].Node);
        Assert.Equal("Selamlar", player.WaitFor(SFSEvent.PublicMessage, e => e.Room!.IsGame).Message);

        watcher.Client.Send(new PublicMessageRequest("izliyorum <b>ben</b>", null, watched));
        // The list holds the escaped text, so the expected value is escaped the same way. The name
        // check below parses its markup instead and gets the tags back as typed.
        Assert.True(OfflineRoad.FramesUntil(client, () => lines.chatItemList.Any(m => m.Message == RichTextEscaper.Escape("izliyorum <b>ben</b>"))), "the spectator's line reaches the table");
        var heard = lines.chatItemList.Last();
        Assert.Equal("<i>İzleyici</i>", RichTextParser.Parse(ChatText.NameMarkup(heard)).Text.ToString());
        Assert.False(ChatRowLook.For(heard, ChatListKind.TableGame, lines.userId).Own);

        client.Harness.Click(chat.TabSwitcherUserListButton.Node);
        // Three people are the player, Zeki and the spectator. The rows are keyed by user name,
        // and seated users and spectators hang under separate containers.
        Assert.True(OfflineRoad.FramesUntil(client, () => shell.ChatPanelView.UserListContainer.ActiveInHierarchy && IngameViewMediator.Instance!.Menu!.Chat.UserRows.Count == 3), "the table list shows the three people");
        var rows = IngameViewMediator.Instance!.Menu!.Chat.UserRows;
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!.Name;
        Assert.Same(chat.UserContainer, rows[me].Node.Parent);
        Assert.Same(chat.UserContainer, rows[player.Name].Node.Parent);
        Assert.Same(chat.SpectatorContainer, rows[watcher.Name].Node.Parent);
        Assert.Equal("<i>İzleyici</i>", rows[watcher.Name].UsernameText.Value);
        Assert.False(rows[me].ActionButton.Node.ActiveSelf, "nobody kicks themselves");
        // The kick button on another player's row shows only to the table's owner, so the expected
        // value is taken from the model and not fixed.
        Assert.Equal(client.Main<Okey.Client.Table.Model.IIngameModel>().AmIOwner, rows[player.Name].ActionButton.Node.ActiveSelf);
        Assert.False(chat.ChatInputContainer.ActiveSelf, "the table list has no text field");
        watcher.Client.Send(new LeaveRoomRequest(watched));
        Assert.True(OfflineRoad.FramesUntil(client, () => !rows.ContainsKey(watcher.Name)), "a user who leaves goes from the list");
        client.Harness.Click(chat.TabSwitcherRoomChatButton.Node);

        // Sent to the saloon's room and not the table's, the line must land in the second list and
        // stay out of the game's.
        player.Client.Send(new PublicMessageRequest("salondan selam", null, player.Saloon));
        Assert.True(OfflineRoad.FramesUntil(client, () => chat.RoomChatPanelRoomScroll.chatItemList.Any(m => m.Message == "salondan selam")), "a saloon line goes to the saloon's list");
        Assert.DoesNotContain(lines.chatItemList, m => m.Message == "salondan selam");
    }

    [Fact]
    public void A_second_send_within_the_pacing_does_nothing_and_keeps_the_text_and_an_empty_line_is_refused()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 1);
        var chat = shell.ChatPanelView;
        shell.RoomChatButton.Click();
        client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.05f);

        client.Harness.Click(chat.ChatInputField.Node);
        client.Harness.Type("bir");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        // One frame short of a second is still inside the pacing, so the emoji and "iki" are both
        // tried too early.
        client.Harness.Advance(1.0f - Okey.Framework.Testing.SceneHarness.FrameSeconds);
        client.Harness.Click(chat.EmojiButton.Node);
        client.Harness.Click(chat.EmojiButtons[0].Node);
        client.Harness.Click(chat.ChatButton.Node);
        client.Harness.Click(chat.ChatInputField.Node);
        client.Harness.Type("iki");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        // The refused line stays in the field, which lets the Enter further down send it without
        // typing it again.
        Assert.Equal("iki", chat.ChatInputField.Value);
        // Only rows with a user id are counted, so rows that belong to no user don't disturb the
        // number.
        Assert.True(OfflineRoad.FramesUntil(client, () => chat.RoomChatPanelGameScroll.chatItemList.Count(m => m.UserId.Length > 0) == 1), "the first line comes back");
        // Gives a wrongly sent emoji or second line time to come back before the count is
        // repeated.
        client.Harness.Advance(0.3f);
        Assert.Single(chat.RoomChatPanelGameScroll.chatItemList, m => m.UserId.Length > 0);

        client.Harness.Advance((float)IngameChat.SendInterval);
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        Assert.Equal(string.Empty, chat.ChatInputField.Value);
        // The pacing must be over here, or the click would be swallowed silently and the alert for
        // an empty line would never show.
        client.Harness.Advance((float)IngameChat.SendInterval);
        client.Harness.Click(chat.SendButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>() is { VO.Text: IngameChat.EmptyText }), "an empty line is refused");
    }

    public void Dispose() => _road.Dispose();
}
