/*
 * Runs the table shell on a whole client that has no server and reads the nodes it shows. A test
 * builds a room, sets the variables the shell should find, and passes it to Open, which dispatches
 * the join signal and returns the view. Later changes reach the shell through signals or through
 * the ITableShell seam, and the harness moves the clock in frames. The static
 * IngameViewMediator.Instance points to the open shell's mediator, so the tests also check when it
 * is set and when it is null.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Break;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Shell;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The table shell opened by a table join on a whole client without a server, watched as a spectator.</summary>
public sealed class IngameShellTests : IDisposable
{
    private readonly ClientFixture _client;

    public IngameShellTests()
    {
        // The globals are reset before the client is built: xUnit makes a new instance of this
        // class for each test case, but static state stays in the process from one case to the
        // next.
        Lobby.LobbyFixture.ResetGlobals();
        _client = new ClientFixture(start: false);
        _client.Start();
        // The result is dropped; the call is there to resolve the room service before a test
        // dispatches its first room signal.
        _client.Main<IRoomService>();
    }

    private IViewManagerService Views => _client.Main<IViewManagerService>();

    public static TheoryData<int?, int, string> Spectators => new()
    {
        { 3, 4, "PlayerBottom3 PlayerRight4 PlayerTop1 PlayerLeft2" },
        { null, 4, "PlayerBottom1 PlayerRight2 PlayerTop3 PlayerLeft4" },
        { 2, 2, "PlayerBottom2 PlayerTop1" },
    };

    [Theory]
    [MemberData(nameof(Spectators))]
    public void A_spectator_sees_the_owners_seat_at_the_bottom_or_seat_one_without_an_owner(int? owner, int seats, string expected)
    {
        var room = GameflowChainTests.Table("Masa21", seats);
        if (owner is { } o)
        {
            // The owner's seat travels in the "rosi" variable. The null row leaves it out, which
            // must put seat 1 at the bottom.
            room.SetVariable(new RoomVariable("rosi", o));
        }

        var shell = Open(room);

        // Sorting by position makes the text independent of the order of shell.Seats, and dropping
        // inactive nodes leaves just bottom and top for a table of two.
        Assert.Equal(expected, string.Join(" ", shell.Seats.Where(s => s.Node.ActiveSelf).OrderBy(Order).Select(s => s.Node.Name + s.Slot)));
        Assert.Equal(seats == 4, shell.PlayerLeft.Node.ActiveSelf);
    }

    [Fact]
    public void Seats_in_the_bot_list_show_bots_and_a_free_seat_offers_a_spectator_to_sit_down()
    {
        var room = GameflowChainTests.Table("Masa22", 4);
        room.SetVariable(new RoomVariable("sp", true));
        room.SetVariable(new RoomVariable("rl", new SFSArray().AddInt(2).AddInt(3)));
        // Slot 2 is in the bot list "rl" and also carries a user name, so this seat shows that the
        // list wins: IsBot is true and User stays null. Slot 3 is only in the list, slot 4 only
        // has a user, and slot 1 has neither and counts as free.
        room.SetVariable(new RoomVariable("slot2", new SFSObject().PutUtfString("userName", "Ahmet_R")));
        room.SetVariable(new RoomVariable("slot4", new SFSObject().PutUtfString("userName", "ayse").PutUtfString("Gender", "f")));

        var shell = Open(room);

        var bySlot = shell.Seats.ToDictionary(s => s.Slot);
        Assert.True(bySlot[2].IsBot);
        Assert.Null(bySlot[2].User);
        Assert.True(bySlot[3].IsBot);
        Assert.Equal("Bot", bySlot[3].UsernameText.Value);
        Assert.False(bySlot[4].IsBot);
        Assert.Equal("ayse", bySlot[4].User!.Name);
        Assert.Equal(ButtonAction.None, bySlot[4].Action);
        Assert.Equal(ButtonAction.Play, bySlot[1].Action);
        Assert.True(bySlot[1].PlayContainer.ActiveSelf);
    }

    [Fact]
    public async Task A_seat_shows_its_players_downloaded_picture_and_drops_it_when_a_bot_takes_the_seat()
    {
        // The picture comes over real HTTP from a local server, which also records its requests
        // for the count at the end.
        using var web = new Support.TestHttpServer(_ => (200, Server.WebServices.PictureBytes.Png(48, 48)));
        var room = GameflowChainTests.Table("Masa23", 4);
        room.SetVariable(new RoomVariable("sp", true));
        var shell = Open(room);
        var seat = shell.Seats.Single(s => s.Slot == 3);
        var ayse = new User(31, "ayse");
        ayse.SetVariable(new UserVariable("profile", new SFSObject().PutUtfString("thb", web.Root + "ayse.png")));

        seat.User = ayse;
        // The download runs in real time while the seat moves on in harness frames, so the loop
        // steps a frame and then yields for a millisecond. If ten seconds pass without a texture,
        // the loop ends and the width check below fails on null instead of the test hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (seat.ProfilePicture.Texture is null && DateTime.UtcNow < deadline)
        {
            _client.Harness.Frame();
            await Task.Delay(1);
        }

        Assert.Equal(48, seat.ProfilePicture.Texture?.Width);
        // Changes the seat in two steps, first without a user and then as a bot. The picture must
        // be gone after both, and the single recorded request shows that neither step loaded it
        // again.
        seat.User = null;
        seat.IsBot = true;

        Assert.Null(seat.ProfilePicture.Texture);
        Assert.Single(web.Requests);
    }

    [Fact]
    public void A_pot_of_zero_hides_the_pot_block_and_a_pot_shows_it_short()
    {
        var room = GameflowChainTests.Table("Masa23", 4);
        var shell = Open(room);
        Assert.False(shell.Canak.ActiveSelf);
        // The table number is the digits of the room name, so "Masa23" reads "23".
        Assert.Equal("23", shell.NoText.Value);

        // The variable is set before the signal goes out, so the handler finds the new value when
        // it is told that "CKP" changed. 12345 is 12.345 thousand and shows with one decimal as
        // 12.3K.
        room.SetVariable(new RoomVariable("CKP", 12345));
        _client.Main<SmartFoxRoomVariablesUpdateSignal>().Dispatch(room, ["CKP"], GameflowChainTests.Event());

        Assert.True(shell.Canak.ActiveSelf);
        Assert.Equal("12.3K", shell.PotText.Value);
    }

    [Fact]
    public void Leaving_another_room_leaves_the_table_alone_and_leaving_the_table_closes_it_with_its_overlays()
    {
        var room = GameflowChainTests.Table("Masa24", 4);
        var shell = Open(room);
        // A break overlay is opened over the table so that the end of the test can show that it
        // closes together with the shell.
        Views.Create<BreakView>();
        var user = new User(9, "someone");
        var saloon = new Room(777, "Salon1", "Salon1");
        var exits = _client.Main<SmartFoxUserExitRoomSignal>();

        // The exit signal arrives for rooms other than the table too, so the shell has to compare
        // the room before it reacts. Here the saloon must leave it open.
        exits.Dispatch(saloon, user, GameflowChainTests.Event());
        _client.Harness.Frame();
        Assert.False(shell.IsDestroyed);

        // another user leaving the table itself only redraws the seats
        exits.Dispatch(room, user, GameflowChainTests.Event());
        Assert.False(shell.IsDestroyed);

        // Removal of the table's own room is what closes the shell. The view, the static instance
        // and the overlay must all be gone right after the dispatch, without another frame.
        _client.Main<SmartFoxRoomRemoveSignal>().Dispatch(room, GameflowChainTests.Event());

        Assert.True(shell.IsDestroyed);
        Assert.Null(IngameViewMediator.Instance);
        Assert.Null(Views.GetOnly<BreakView>());

        // the board's seam finds no shell any more: its operations do nothing and no star flies
        var seam = _client.Main<ITableShell>();
        var rack = new Node("Rack");
        var star = new Node("Star");
        rack.AddChild(star);
        seam.ShowMultiplier(3, changed: true, pop: true, jump: true);
        seam.SettleMultiplier(3);
        seam.HideMultiplier();
        // False tells the caller that no star took off. The landing callback must then stay
        // uncalled and the star must remain a child of its rack, which the next check reads.
        Assert.False(seam.FlyStar(star, 0f, () => Assert.Fail("a star landed on a closed shell")));
        Assert.Equal(["Star"], rack.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_seated_users_long_message_shows_as_three_bubbles_of_five_seconds_in_a_checked_colour()
    {
        var room = GameflowChainTests.Table("Masa25", 4);
        room.SetVariable(new RoomVariable("sp", true));
        room.SetVariable(new RoomVariable("slot2", new SFSObject().PutUtfString("userName", "ayse")));
        var shell = Open(room);
        var seat = shell.Seats.Single(s => s.Slot == 2);
        // The colour text holds a quote and angle brackets, which would break the colour tag
        // around the message. The bubble is therefore expected in #000000.
        var data = new SFSObject().PutUtfString("color", "red\"><b").PutInt("cbg", 1);
        var e = new Okey.Net.Client.SFSEvent("publicMessage", new Dictionary<string, object?>(StringComparer.Ordinal) { [Okey.Net.Client.SFSEventParam.Data] = data });
        var messages = _client.Main<SmartFoxPublicMessageSignal>();

        // The same user writes in another room first: the seat must stay without a bubble, because
        // only messages of the table's room count.
        messages.Dispatch(new Room(999, "Salon1", "Salon1"), new User(0, "ayse"), "elsewhere", e);
        Assert.False(seat.ChatBubbleContainer.Node.ActiveSelf);

        // The 60 characters are cut into pieces of 25, 25 and 10, which show one after the other
        // in the same bubble.
        messages.Dispatch(room, new User(0, "ayse"), new string('a', 25) + new string('b', 25) + new string('c', 10), e);
        Assert.True(seat.ChatBubbleContainer.Node.ActiveSelf);
        Assert.Equal("<color=#000000>" + new string('a', 25) + "</color>", seat.ChatBubbleText.Value);

        // The extra 0.1 s puts the clock just past the first change. The next two steps of exactly
        // BubbleSeconds keep that lead, so each check falls shortly after a change and not on its
        // edge.
        _client.Harness.Advance(IngamePlayerViewMediator.BubbleSeconds + 0.1f);
        Assert.Contains(new string('b', 25), seat.ChatBubbleText.Value, StringComparison.Ordinal);
        _client.Harness.Advance(IngamePlayerViewMediator.BubbleSeconds);
        Assert.Contains(new string('c', 10), seat.ChatBubbleText.Value, StringComparison.Ordinal);
        _client.Harness.Advance(IngamePlayerViewMediator.BubbleSeconds);
        Assert.False(seat.ChatBubbleContainer.Node.ActiveSelf);
    }

    /// <summary>
    /// Slot 0 clears the mark of seat 3 and slot 3 sets it. Slot 2 belongs to another seat, so a
    /// mark that seat 3 already has stays on.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, false, true)]
    [InlineData(2, true, true)]
    public void The_ready_mark_follows_the_start_marks_of_its_seat_and_zero_clears_it(int slot, bool before, bool after)
    {
        var room = GameflowChainTests.Table("Masa26", 4);
        var shell = Open(room);
        var seat = shell.Seats.Single(s => s.Slot == 3);
        var start = _client.Main<Okey.Client.Core.Signals.StartGameSignal>();
        if (before)
        {
            start.Dispatch(3);
        }

        start.Dispatch(slot);

        Assert.Equal(after, seat.PlayerReady.ActiveSelf);
    }

    [Fact]
    public void A_shell_made_without_its_room_goes_again_a_tenth_of_a_second_later_and_never_becomes_the_shell()
    {
        // The view is created directly and not through a join, so it never gets a room. The
        // mediator must not register itself as the instance in that state, or callers would reach
        // a shell without a table.
        var view = Views.Create<IngameView>()!;
        _client.Harness.Frame();

        Assert.Null(IngameViewMediator.Instance);
        // The 0.05 s margin carries the clock past the NoRoomSeconds delay, after which the view
        // destroys itself.
        _client.Harness.Advance(IngameViewMediator.NoRoomSeconds + 0.05f);

        Assert.True(view.IsDestroyed);
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Ranks the positions around the table from the bottom seat, in the order the expected texts
    /// are written. The default arm takes the left seat.
    /// </summary>
    private static int Order(IngamePlayerView seat) => seat.Position switch
    {
        Okey.Client.Table.Model.IngamePlayerPosition.Bottom => 0,
        Okey.Client.Table.Model.IngamePlayerPosition.Right => 1,
        Okey.Client.Table.Model.IngamePlayerPosition.Top => 2,
        _ => 3,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(20)]
    public void The_multiplier_strip_shows_the_row_the_board_scrolls_to(int multiplier)
    {
        var shell = Open(GameflowChainTests.Table("Masa25", 4));
        var strip = shell.MultiplierContainer;

        // the board asks for the value; the strip moves up by one 56-unit row a multiplier step
        _client.Main<ITableShell>().ShowMultiplier(multiplier, changed: true, pop: false, jump: true);
        _client.Harness.Advance(0.1f);
        // Multiplier 4 puts the strip at 3 * 56 = 168, and multiplier 1 leaves it at 0.
        Assert.Equal((multiplier - 1) * IngameTableShell.RowHeight, strip.AnchoredPosition.Y, 0.01f);
        // A row lies in the window when its own offset cancels the strip's: a row at -168 in a
        // strip at 168 adds up to 0. Single also fails if two rows share that place or none fits
        // exactly.
        var shown = strip.Node.Children.Single(row => row.RectTransform.AnchoredPosition.Y + strip.AnchoredPosition.Y == 0f);

        Assert.Equal("x" + multiplier, shown.GetComponent<Okey.Framework.Widgets.Text>()!.Value);
        // The strip holds a row for each value, so the badge needs a mask to hide the rows outside
        // its window.
        Assert.NotNull(shell.Multiplier.GetComponent<Mask>());
    }

    /// <summary>
    /// The second row is the duel: the 3D look is chosen, but the room's "duello" setting keeps the
    /// table flat. The other two rows follow the choice.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_look_chosen_in_the_settings_reaches_the_open_table_and_a_duel_stays_flat(bool duel, bool chosen, bool shown)
    {
        var room = GameflowChainTests.Table("Masa31", duel ? 2 : 4);
        room.SetVariable(new RoomVariable("settings", new SFSObject().PutBool("duello", duel)));
        var shell = Open(room);
        // Asks for the opposite of the expected look first, so that the signal below has something
        // to change and the checks do not merely read the look the table opened with.
        IngameViewMediator.Instance!.Is3DChanged(!shown);

        _client.Main<Okey.Client.Core.Signals.TableLookChangedSignal>().Dispatch(chosen);

        Assert.Equal(shown, IngameViewMediator.Instance.Is3D);
        Assert.Equal(shown, shell.Title3D.ActiveSelf);
        Assert.Equal(!shown, shell.Title2D.ActiveSelf);
    }

    [Fact]
    public void A_star_the_board_flies_lands_in_the_open_shells_badge_once_and_its_copy_goes()
    {
        var shell = Open(GameflowChainTests.Table("Masa27", 4));
        var rack = shell.Node.AddChild(new Node("Rack"));
        var star = new Node("Star");
        star.AddComponent<Image>();
        rack.AddChild(star);
        var landed = 0;

        // What flies is a copy named "FlyingStar" inside the badge's star container. The board's
        // own star stays in its rack, as the last check confirms.
        Assert.True(_client.Main<ITableShell>().FlyStar(star, 0.1f, () => landed++));
        Assert.Single(shell.MultiplierStarsContainer.Children, c => c.Name == "FlyingStar");
        // One second is enough for the flight to end. The counter then reads exactly 1, so the
        // landing callback ran once, and the copy has been removed.
        _client.Harness.Advance(1f);

        Assert.Equal(1, landed);
        Assert.DoesNotContain(shell.MultiplierStarsContainer.Children, c => c.Name == "FlyingStar");
        Assert.Same(rack, star.Parent);
    }

    /// <summary>
    /// The tabs are opened from left to right and the last one decides. "list,table" first hides
    /// the row with the user list and must then bring it back, which a switch that only ever hides
    /// would miss.
    /// </summary>
    [Theory]
    [InlineData("list", false)]
    [InlineData("table", true)]
    [InlineData("saloon", true)]
    [InlineData("list,table", true)]
    [InlineData("list,saloon", true)]
    public void The_hide_switch_row_shows_with_the_chat_lists_and_not_over_the_table_list(string tabs, bool shown)
    {
        var shell = Open(GameflowChainTests.Table("Masa32", 4));
        var chat = IngameViewMediator.Instance!.Menu!.Chat;

        foreach (var tab in tabs.Split(','))
        {
            Action show = tab switch
            {
                "list" => chat.ShowUserListTab,
                "saloon" => chat.ShowRoomTab,
                _ => chat.ShowTableTab,
            };
            show();
        }

        Assert.Equal(tabs.EndsWith("list", StringComparison.Ordinal), shell.ChatPanelView.UserListContainer.ActiveSelf);
        Assert.Equal(shown, shell.ChatPanelView.HideChat.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("list")]
    [InlineData("table")]
    [InlineData("saloon")]
    public void The_complaint_button_stays_on_its_row_and_no_tab_draws_over_it(string tab)
    {
        var shell = Open(GameflowChainTests.Table("Masa33", 4));
        IngameViewMediator.Instance!.Menu!.Panels.OpenChat();
        // Waits until the panel has finished sliding in, since the rectangles measured below would
        // otherwise be those of a panel still on its way.
        _client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.05f);
        var chat = IngameViewMediator.Instance!.Menu!.Chat;
        Action show = tab switch
        {
            "list" => chat.ShowUserListTab,
            "saloon" => chat.ShowRoomTab,
            _ => chat.ShowTableTab,
        };
        show();
        _client.Harness.Frame();

        var panel = shell.ChatPanelView;
        var report = shell.ReportButton.Node;
        Assert.True(report.ActiveInHierarchy);
        var button = Lobby.Home.HomeWindowShapeTests.ScreenRect(report);
        var header = Lobby.Home.HomeWindowShapeTests.ScreenRect(panel.Node.Find("Header")!);
        // Half a unit of overlap is allowed, so rounding in the layout does not fail the check.
        Assert.True(button.YMin >= header.YMax - 0.5f, $"the complaint button {button} reaches into the header {header}");
        // Only the contents active under the chosen tab are compared. A hidden one may share the
        // button's area without drawing over it.
        foreach (var content in new[] { panel.UserListContainer, panel.GameChatScroller, panel.RoomChatScroller, panel.HideChat.Node }.Where(n => n.ActiveInHierarchy))
        {
            var rect = Lobby.Home.HomeWindowShapeTests.ScreenRect(content);
            Assert.False(Lobby.Home.HomeWindowShapeTests.Overlap(button, rect), $"{content.Name} {rect} lies over the complaint button {button}");
        }
    }

    /// <summary>
    /// Opens the shell the way a table join does and checks that it belongs to the given room. Two
    /// frames pass before the view is looked up, which gives it and its mediator time to come up.
    /// Variables the shell should show from the start must be set on the room before this call. The
    /// multiplier badge is hidden on return, so a test that needs it has to show it again.
    /// </summary>
    private IngameView Open(Room room)
    {
        _client.Main<SmartFoxRoomJoinSignal>().Dispatch(room, GameflowChainTests.Event());
        _client.Harness.Frame();
        _client.Harness.Frame();
        var shell = Views.GetOnly<IngameView>()!;
        Assert.Same(room, shell.Room);
        Assert.NotNull(IngameViewMediator.Instance);

        // the board reaches this shell through its seam: the badge shows and hides on request
        var seam = _client.Main<ITableShell>();
        seam.ShowMultiplier(1, changed: false, pop: false, jump: false);
        Assert.True(shell.Multiplier.ActiveSelf);
        seam.HideMultiplier();
        Assert.False(shell.Multiplier.ActiveSelf);
        return shell;
    }
}
