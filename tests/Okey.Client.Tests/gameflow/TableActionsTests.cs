/*
 * Drives a client without a server through the table's gifts, chat panel, complaint button and
 * radio, and checks what the seats and panels show. Tests begin with `Open`, which dispatches a
 * room join for a room whose variables say who sits where, and then returns the table view. Gifts
 * enter through `Announce` as the extension response a server would send, and the harness clock is
 * advanced to look at a flight midway or after landing. `Seat` and the mediator's `Instance` need
 * an open table, so `Open` comes first. Expected times come from the constants of the classes
 * under test, so changing a duration there moves the checks with it.
 */
using System.Numerics;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The table's gifts between seats, its side panels and its radio, on a watched table of four on a whole client without a server.</summary>
public sealed class TableActionsTests : IDisposable
{
    /// <summary>
    /// Indexed by slot minus one: slot 1 is "ali" and slot 4 is "deniz". `Open` would run past the
    /// end with more than four seated.
    /// </summary>
    private static readonly string[] Names = ["ali", "ayse", "can", "deniz"];

    private readonly ClientFixture _client;

    public TableActionsTests()
    {
        // Static state outlives a single test, so the reset comes before this test's client is
        // built.
        Lobby.LobbyFixture.ResetGlobals();
        // Built unstarted so that the gift art is already among the resources when `Start` runs.
        _client = new ClientFixture(start: false);
        GiftArt.AddTo(_client.Resources);
        _client.Start();
    }

    public void Dispose() => _client.Dispose();

    [Fact]
    public void A_picture_gift_flies_from_the_senders_plate_to_the_receivers_gift_place_above_the_seats()
    {
        var shell = Open(seated: 4);
        var sender = Seat(shell, 1);
        var receiver = Seat(shell, 3);
        var gift = receiver.GiftButton.Node;

        // Seat 1 sends picture 5 to seat 3. The frame after it lets the flight begin, so the next
        // checks see its first moments.
        Announce(Gift(1, [3], picture: 5));
        _client.Harness.Frame();

        // The picture hangs under the receiver's container from the start of the flight, although
        // it is still drawn near the sender. Landing is therefore the anchored position reaching
        // zero, with no second change of parent.
        Assert.Same(receiver.GiftContainer.Node, gift.Parent);
        // The tolerance of 40 leaves room for the distance already flown in the one frame since
        // the announcement.
        Assert.True(Vector2.Distance(SceneHarness.CenterOf(sender.UserInfoContainer.Node), SceneHarness.CenterOf(gift)) < 40f, "the flight starts at the sender");
        Assert.True(gift.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: IngameGifts.FlightSortingOrder });
        Assert.True(receiver.StarView.ActiveSelf);

        // The extra 0.1 seconds puts the clock clearly past the landing, so the checks don't hang
        // on the exact last frame.
        _client.Harness.Advance(IngameGifts.FlightSeconds + 0.1f);

        Assert.Equal(Vector2.Zero, gift.RectTransform.AnchoredPosition);
        Assert.Equal(SceneHarness.CenterOf(receiver.GiftContainer.Node), SceneHarness.CenterOf(gift));
        Assert.False(receiver.StarView.ActiveSelf);
        // The canvas component stays on the gift after landing; what ends is its sorting override,
        // so the picture is layered with its seat again.
        Assert.False(gift.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(Vector3.One, gift.RectTransform.LocalScale);
        Assert.Equal(5, receiver.GiftId);
        Assert.Equal(Okey.Client.Core.SpriteLibrary.SpriteHelper.ToSprite("Gift-Drink"), receiver.GiftImage.Sprite);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the announcement, and the slots that should
    /// receive. The slots must be listed in ascending order, because the test sorts what it finds
    /// before comparing. For example, sender 2 with receivers 3, 3, 4 gives 3, 4, and sender 2 with
    /// receivers 2, 1 gives 1.
    /// </summary>
    public static TheoryData<string, ISFSObject, int[]> Announcements => new()
    {
        { "one receiver", Gift(2, [4]), [4] },
        { "a receiver named twice", Gift(2, [3, 3, 4]), [3, 4] },
        { "seats the table does not have", Gift(2, [0, 5, -1, 9]), [] },
        { "the sender's own seat", Gift(2, [2, 1]), [1] },
        { "nobody to receive", Gift(2, []), [] },
        { "no receivers at all", new SFSObject().PutInt("ss", 2).PutInt("ii", 5).PutUtfString("p", "x.drink4"), [] },
        { "receivers as a list of ints", new SFSObject().PutInt("ss", 2).PutSFSArray("rs", new SFSArray().AddInt(1).AddInt(3)).PutInt("ii", 5).PutUtfString("p", "x.drink4"), [1, 3] },
        { "a sender the table does not have", Gift(5, [1, 3]), [] },
        { "a receiver of the wrong type", new SFSObject().PutInt("ss", 2).PutUtfString("rs", "3").PutInt("ii", 5).PutUtfString("p", "x.drink4"), [] },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void Only_other_seats_of_this_table_receive_a_gift_each_once(string why, ISFSObject data, int[] receivers)
    {
        var shell = Open(seated: 4);
        // Remembered before the announcement, so that a seat left out can be shown to have kept
        // its gift under the same parent.
        var parents = shell.Seats.ToDictionary(s => s.Slot, s => s.GiftButton.Node.Parent);

        Announce(data);

        // Read with no frame in between: the star has to light while the announcement is being
        // dispatched. A lit star is what counts here as receiving.
        var flying = shell.Seats.Where(s => s.StarView.ActiveSelf).Select(s => s.Slot).Order().ToArray();
        Assert.True(receivers.SequenceEqual(flying), why);
        Assert.All(shell.Seats.Where(s => !receivers.Contains(s.Slot)), s => Assert.Same(parents[s.Slot], s.GiftButton.Node.Parent));
    }

    [Fact]
    public void A_gift_to_an_empty_seat_shows_nowhere()
    {
        // Seats 1 and 2 are taken, so of the receivers 2 and 3 the second is an empty place whose
        // view is still active.
        var shell = Open(seated: 2);

        Announce(Gift(1, [2, 3]));

        Assert.True(Seat(shell, 2).StarView.ActiveSelf);
        Assert.False(Seat(shell, 3).StarView.ActiveSelf);
        // The empty seat is reported in a warning that names it, and it doesn't keep seat 2 from
        // getting its gift.
        Assert.Contains(_client.Logs.Warnings, l => l.Contains("seat 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs the sent text with what the plate shows. Plain text passes unchanged and markup is
    /// escaped, so a player's tags appear as characters. A text holding an animation tag shows just
    /// the replaced tag: "selam [ta 3]" gives the same as "[ta 3]", without the greeting.
    /// </summary>
    public static TheoryData<string, string> AnimationTexts => new()
    {
        { "Tebrikler!", "Tebrikler!" },
        { "<color=red>Sen</color> <b>kaybettin</b>", Okey.Framework.RichText.RichTextEscaper.Escape("<color=red>Sen</color> <b>kaybettin</b>") },
        { "selam [ta 3]", Okey.Client.Core.GlobalState.SOManager.replaceTextAnimations("[ta 3]") },
    };

    [Theory]
    [MemberData(nameof(AnimationTexts))]
    public void An_animated_gift_flies_its_text_safely_to_the_receivers_plate_and_goes_a_second_after_it_landed(string text, string shown)
    {
        var shell = Open(seated: 4);
        var receiver = Seat(shell, 2);
        var animation = receiver.Animation.Node;

        // Written out because `Gift` sends an empty text. Picture id 0 with a product ending in
        // "animation3" and a text takes the animated path.
        Announce(new SFSObject().PutInt("ss", 4).PutIntArray("rs", [2]).PutInt("ii", 0).PutUtfString("p", "x.animation3").PutUtfString("t", text));
        _client.Harness.Frame();

        Assert.True(animation.ActiveSelf);
        Assert.Same(receiver.AnimationContainer.Node, animation.Parent);
        Assert.Equal(shown, receiver.AnimationText.Value);
        // The star belongs to picture gifts; the animated one flies without it.
        Assert.False(receiver.StarView.ActiveSelf);

        _client.Harness.Advance(IngameGifts.FlightSeconds + 0.1f);
        Assert.True(animation.ActiveSelf, "it stays after landing");
        Assert.Equal(SceneHarness.CenterOf(receiver.UserInfoContainer.Node), SceneHarness.CenterOf(animation));

        // Together with the earlier advance this passes flight plus stay by at least 0.1 seconds,
        // so the text must be hidden and emptied by now.
        _client.Harness.Advance(IngameGifts.StaySeconds);
        Assert.False(animation.ActiveSelf);
        Assert.Equal(string.Empty, receiver.AnimationText.Value);
    }

    [Fact]
    public void No_gift_puts_the_receivers_gift_back_in_its_place_without_a_flight_even_mid_flight()
    {
        var shell = Open(seated: 4);
        var receiver = Seat(shell, 3);
        Announce(Gift(1, [3], picture: 5));
        // Stops the clock inside the first flight, which holds as long as `FlightSeconds` is above
        // 0.3.
        _client.Harness.Advance(0.3f);

        Announce(Gift(2, [3], picture: GiftAnnouncement.NoPicture));
        // Running a whole flight's time on gives the interrupted first flight the chance to move
        // the picture or set its id, which the checks below would show.
        _client.Harness.Advance(IngameGifts.FlightSeconds);

        Assert.False(receiver.StarView.ActiveSelf);
        Assert.Equal(SceneHarness.CenterOf(receiver.GiftContainer.Node), SceneHarness.CenterOf(receiver.GiftButton.Node));
        Assert.False(receiver.GiftButton.Node.GetComponent<Canvas>()!.OverrideSorting);
        // The fallback id replaces the 5 announced by the first gift.
        Assert.Equal(IngamePlayerView.FallbackGiftId, receiver.GiftId);
    }

    [Fact]
    public void A_table_that_closes_while_gifts_fly_leaves_no_flight_going_on()
    {
        var shell = Open(seated: 4);
        // Both nodes are taken before the table is destroyed, because the tween engine is asked
        // about them afterwards.
        var picture = Seat(shell, 3).GiftButton.Node;
        var text = Seat(shell, 2).Animation.Node;
        var tweens = _client.Main<Okey.Framework.Tweens.TweenEngine>();
        Announce(Gift(1, [3], picture: 5));
        Announce(new SFSObject().PutInt("ss", 4).PutIntArray("rs", [2]).PutInt("ii", 0).PutUtfString("p", "x.animation3").PutUtfString("t", "Bravo!"));
        _client.Harness.Advance(0.3f);
        // Without this check the last two would also pass if no flight had ever started.
        Assert.True(tweens.IsTweening(picture) && tweens.IsTweening(text));

        Views.Destroy(shell);
        _client.Harness.Frame();

        Assert.False(tweens.IsTweening(picture), "the picture's flight ends with the table");
        Assert.False(tweens.IsTweening(text), "the text's flight ends with the table");
    }

    [Fact]
    public void The_chat_panel_slides_in_from_its_buttons_blocks_both_panels_while_open_and_an_overlay_tap_closes_it()
    {
        var shell = Open(seated: 4, showProfiles: true);
        var panel = shell.ChatPanel;
        // A closed panel is shifted sideways by its own width, and an open one rests at 0. The
        // slide runs between these two values.
        Assert.Equal(panel.SizeDelta.X, panel.AnchoredPosition.X);
        Assert.False(shell.Overlay.Node.ActiveSelf);

        _client.Harness.Click(shell.RoomChatButton.Node);
        Assert.True(shell.Overlay.Node.ActiveSelf);
        Assert.True(shell.ReportButton.Node.ActiveSelf);
        // A later sibling is drawn over an earlier one, so the panel has to follow the overlay or
        // its own buttons would be covered.
        Assert.True(panel.Node.SiblingIndex > shell.Overlay.Node.SiblingIndex);
        _client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.05f);
        Assert.Equal(0f, panel.AnchoredPosition.X, 0.01f);

        // neither panel opens over an open one
        IngameViewMediator.Instance!.OnRoomListButtonClicked();
        Assert.False(shell.RoomUserListContainer.Node.ActiveSelf);

        // The point lies on the overlay beside the panel. The complaint button hides at once,
        // while the panel and overlay are checked after the slide back has finished.
        _client.Harness.Click(new Vector2(300f, 360f));
        Assert.False(shell.ReportButton.Node.ActiveSelf);
        _client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.05f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(shell.Overlay.Node.ActiveSelf);
        Assert.Equal(panel.SizeDelta.X, panel.AnchoredPosition.X, 0.01f);

        // the big button opens it again, its own close button closes it
        shell.RoomChatButtonBig.Click();
        _client.Harness.Advance(IngameSidePanels.SlideSeconds);
        shell.ChatPanelView.CloseButton.Click();
        _client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.05f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(shell.Overlay.Node.ActiveSelf);

        // while the users' list is open the chat buttons do nothing
        IngameViewMediator.Instance!.OnRoomListButtonClicked();
        shell.RoomChatButton.Click();
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(shell.ReportButton.Node.ActiveSelf);
    }

    [Fact]
    public void The_chat_panel_shows_the_boards_lines_and_the_servers_chat_notices_as_sent_keeping_the_latest()
    {
        var shell = Open(seated: 4, showProfiles: true);
        var lines = shell.ChatPanelView;

        _client.Main<SystemMessageToChatErrorSignal>().Dispatch("Ceza: okey atıldı", 1);
        _client.Main<SmartFoxExtensionResponseSignal>().Dispatch("$SM", new SFSObject().PutUtfString("type", "chat").PutUtfString("message", "<b>duyuru</b>"), GameflowChainTests.Event());

        // The notice's bold tags come out escaped, so the server's markup is shown as text and not
        // applied.
        Assert.Equal(["Ceza: okey atıldı", Okey.Framework.RichText.RichTextEscaper.Escape("<b>duyuru</b>")], lines.Shown);
        // Two lines are already there, so `MaxLines` more push out exactly those two, and the last
        // one kept ends in `MaxLines` minus 1.
        for (var i = 0; i < IngameChatPanelView.MaxLines; i++)
        {
            _client.Main<SystemMessageToChatErrorSignal>().Dispatch("satır " + i, 1);
        }

        Assert.Equal(IngameChatPanelView.MaxLines, lines.Shown.Count);
        Assert.Equal("satır " + (IngameChatPanelView.MaxLines - 1), lines.Shown[^1]);
    }

    [Fact]
    public void Long_lines_that_overfill_the_chat_panel_leave_the_newest_in_sight()
    {
        var shell = Open(seated: 4, showProfiles: true);
        shell.RoomChatButton.Click();
        _client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.05f);
        var lines = _client.Main<SystemMessageToChatErrorSignal>();
        for (var i = 0; i < IngameChatPanelView.MaxLines; i++)
        {
            // Twelve repeats make each line long enough to wrap, so the full list is taller than
            // the panel.
            lines.Dispatch(string.Concat(Enumerable.Repeat("Ceza " + i + " uzun bir satır ", 12)), 1);
        }

        lines.Dispatch("en yeni satır", 1);
        _client.Harness.Frame();

        // Looks at the texts really drawn, since a line can be stored in the list and still lie
        // outside the visible part.
        Assert.Contains(_client.Harness.DrawnTexts, t => t.Contains("en yeni satır", StringComparison.Ordinal));
    }

    [Fact]
    public void The_general_chat_opens_the_lobby_chat_over_the_table_and_the_complaint_button_opens_the_report_about_nobody_in_particular()
    {
        var shell = Open(seated: 4, showProfiles: true);
        // The name is static and would carry over into the next report. Setting one first proves
        // that the complaint button overwrites it with "0".
        Okey.Client.Social.Report.ReportView.SetUserName("someone_reported_before");

        _client.Harness.Click(shell.GeneralChatButton.Node);
        _client.Harness.Frame();
        Assert.NotNull(_client.Main<Okey.Client.Core.ViewManager.IViewManagerService>().GetOnly<Okey.Client.Social.Chat.Panel.ChatPanelView>());
        _client.Main<Okey.Client.Core.ViewManager.IViewManagerService>().Destroy<Okey.Client.Social.Chat.Panel.ChatPanelView>();
        shell.RoomChatButton.Click();
        // The complaint button is active only with the chat panel open, so the panel is opened
        // before the click.
        _client.Harness.Advance(IngameSidePanels.SlideSeconds);
        _client.Harness.Click(shell.ReportButton.Node);

        Assert.DoesNotContain(_client.Logs.Warnings, l => l.Contains("ChatPanelView", StringComparison.Ordinal));
        Assert.NotNull(_client.Main<Okey.Client.Core.ViewManager.IViewManagerService>().GetOnly<Okey.Client.Social.Report.ReportView>());
        Assert.Equal("0", Okey.Client.Social.Report.ReportView.UserName);
    }

    [Fact]
    public void The_radio_button_shows_only_with_a_radio_and_switches_it_through_the_stored_settings()
    {
        var shell = Open(seated: 4);
        Assert.False(shell.RadioButton.Node.ActiveSelf);
        // With no radio on the platform a toggle must leave no stored setting behind.
        IngameViewMediator.Instance!.Menu!.Radio.Toggle();
        Assert.False(_client.Main<IPersistenceService>().HasKey(RadioSwitch.EnabledKey));
        Views.Destroy(shell);
        _client.Harness.Frame();

        var radio = new FakeRadio();
        // Set between two tables: the first is destroyed, and the one opened next finds the radio.
        _client.Main<ClientPlatform>().Radio = radio;
        shell = Open(seated: 4);
        Assert.True(shell.RadioButton.Node.ActiveSelf);

        _client.Harness.Click(shell.RadioButton.Node);
        Assert.True(radio.IsPlaying);
        // The default is the opposite of the expected value, here and in the check for 0 below, so
        // a missing key fails the test.
        Assert.Equal(1, _client.Main<IPersistenceService>().GetInt(RadioSwitch.EnabledKey, 0));

        _client.Harness.Click(shell.RadioButton.Node);
        Assert.False(radio.IsPlaying);
        Assert.Equal(0, _client.Main<IPersistenceService>().GetInt(RadioSwitch.EnabledKey, 1));
    }

    private IViewManagerService Views => _client.Main<IViewManagerService>();

    private static SFSObject Gift(int sender, int[] receivers, int picture = 5) =>
        (SFSObject)new SFSObject().PutInt("ss", sender).PutIntArray("rs", receivers).PutInt("ii", picture).PutUtfString("p", "okey101.desktop.drink4").PutUtfString("t", string.Empty);

    /// <summary>
    /// `Single` throws when no active seat, or more than one, has the slot, so a wrong layout fails
    /// here and not in a later check.
    /// </summary>
    private static IngamePlayerView Seat(IngameView shell, int slot) => shell.Seats.Single(s => s.Slot == slot && s.Node.ActiveSelf);

    private void Announce(ISFSObject data) =>
        _client.Main<SmartFoxExtensionResponseSignal>().Dispatch("$SGUTU", data, GameflowChainTests.Event());

    /// <summary>A watched table of four with the first <paramref name="seated"/> seats taken.</summary>
    private IngameView Open(int seated, bool showProfiles = false)
    {
        // The variables are set on the room before the join is dispatched, so the table opens with
        // its seats already known.
        var room = GameflowChainTests.Table("Masa4" + seated, 4);
        room.SetVariable(new RoomVariable("sp", showProfiles));
        for (var slot = 1; slot <= seated; slot++)
        {
            room.SetVariable(new RoomVariable("slot" + slot, new SFSObject().PutUtfString("userName", Names[slot - 1])));
        }

        _client.Main<SmartFoxRoomJoinSignal>().Dispatch(room, GameflowChainTests.Event());
        // The view is fetched after two frames. If no table opened, the result is null and the
        // test fails at its first use.
        _client.Harness.Frame();
        _client.Harness.Frame();
        return Views.GetOnly<IngameView>()!;
    }

    /// <summary>A radio player that only records whether it plays (the table's radio button shows with one).</summary>
    internal sealed class FakeRadio : IRadioPlayer
    {
        public float Volume { get; set; } = 1f;

        /// <summary>
        /// Changed by nothing but `Play` and `Stop`, so its value tells which of them the radio
        /// switch called last.
        /// </summary>
        public bool IsPlaying { get; private set; }

        public void Play() => IsPlaying = true;

        public void Stop() => IsPlaying = false;
    }
}
