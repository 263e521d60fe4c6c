/*
 * Tests the administrators' window with a recorded connection in place of a server. Open builds a
 * StaffFixture for a given own level and creates the window; a test then clicks, reads the
 * requests from SmartFox.Sent and feeds replies in with Answer. Most actions follow one path:
 * click, confirm with EVET, request sent, reply received. The checks between those steps show that
 * the view changes on the reply and not on the click.
 */
using Okey.Client.Social.Admin;
using Okey.Client.Social.Admin.Tabs;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Mediation;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social.Moderation;

/// <summary>The administrators' window headless: its tabs by the own level, and tabs that change only from the server's answer to their own request.</summary>
public sealed class AdminWindowTests
{
    public static TheoryData<short, bool> Levels => new()
    {
        // own level → the root's tabs (message, privilege, marquee, photo) and the room tab's root sections shown
        { 3, true },
        { 5, false },
        { 9, false },
    };

    /// <summary>
    /// Ban, IPBan, User and Room are visible at each of the three levels. The four root tabs and
    /// the two root sections of the room tab appear at level 3 but not at 5 or 9, and RecommendWord
    /// stays hidden even at 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_window_opens_on_the_ban_tab_with_the_tabs_the_own_level_gives(short level, bool root)
    {
        var (fixture, view, mediator) = Open(level);

        Assert.Equal(AdminTabType.Ban, mediator.Shown);
        Assert.True(view.TabContents[(int)AdminTabType.Ban].ActiveSelf);
        Assert.All(new[] { AdminTabType.Ban, AdminTabType.IPBan, AdminTabType.User, AdminTabType.Room }, t => Assert.True(view.TabButtons[(int)t].Node.ActiveSelf));
        Assert.All(new[] { AdminTabType.AdminMessage, AdminTabType.Privilege, AdminTabType.Marquee, AdminTabType.ProfilePhoto }, t => Assert.Equal(root, view.TabButtons[(int)t].Node.ActiveSelf));
        Assert.False(view.TabButtons[(int)AdminTabType.RecommendWord].Node.ActiveSelf);
        Assert.Equal((root, root), (view.TabRoom.HideFromListsContainer.ActiveSelf, view.TabRoom.BulkUnbanContainer.ActiveSelf));
        // Opening on the ban tab asks the server for nothing; other tabs, such as the marquee one,
        // send a request when shown.
        Assert.Empty(fixture.SmartFox.Sent);
    }

    [Fact]
    public void A_user_lookups_answer_for_an_earlier_name_leaves_the_tab_as_it_is()
    {
        var (fixture, view, mediator) = Open(3);
        mediator.SwitchTab(AdminTabType.User, click: false);
        view.TabUser.UsernameInputField.Value = "ayse";
        fixture.Context.Harness.Click(view.TabUser.ListButton.Node);

        // The reply names veli while the tab asked for ayse, so it is dropped and the online text
        // keeps its "-".
        fixture.Answer("$GUCS", new SFSObject().PutUtfString("name", "veli").PutBool("isOnline", true).PutBool("isBanned", true));
        Assert.Equal("-", view.TabUser.OnlineText.Value);

        // The ban list holds one entry, with isBan true, so yonetici becomes the last banner. No
        // entry lifts a ban, so the last unbanner stays "-".
        fixture.Answer("$GUCS", new SFSObject().PutUtfString("name", "ayse").PutBool("isOnline", false).PutBool("isBanned", true).PutUtfString("ip", "10.0.0.7")
            .PutSFSArray("banList", new SFSArray().AddSFSObject(new SFSObject().PutBool("isBan", true).PutUtfString("name", "yonetici").PutUtfString("date", "01.01.2027 10:00"))));
        Assert.Equal(("Çevrimdışı", "Banlı!", "yonetici", "-"), (view.TabUser.OnlineText.Value, view.TabUser.BanText.Value, view.TabUser.LastBannerText.Value, view.TabUser.LastUnBannerText.Value));
        Assert.Contains("10.0.0.7", view.TabUser.DescriptionText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_ban_search_with_one_player_without_an_id_bans_nobody_and_says_none_was_found()
    {
        var (fixture, view, _) = Open(3);
        view.TabBan.BanInputField.Value = "ayse";
        view.TabBan.BanReasonInputField.Value = "küfür";
        fixture.Context.Harness.Click(view.TabBan.BanButton.Node);
        // The button is off while the search is unanswered, which keeps a second click from
        // starting another.
        Assert.False(view.TabBan.BanButton.Interactable);

        // One match would normally lead to the confirmation, but this one has an empty id. It
        // counts as not found, since a ban request names its player by id.
        fixture.Answer("$LSU", new SFSObject().PutUtfString("name", "ayse").PutSFSArray("userList", new SFSArray().AddSFSObject(new SFSObject().PutUtfString("id", string.Empty).PutUtfString("name", "Ayşe"))));

        Assert.Equal("Kullanıcı bulunamadı.", fixture.Alert());
        Assert.DoesNotContain(fixture.SmartFox.Sent, s => s.Command == "$BUFS");
    }

    /// <summary>
    /// A ban takes two requests: $LSU turns the typed name into a player, and $BUFS, sent after the
    /// confirmation, bans that player.
    /// </summary>
    [Fact]
    public void A_ban_of_one_found_player_is_confirmed_lasts_at_least_a_minute_and_is_said_only_from_the_answer()
    {
        var (fixture, view, _) = Open(5);
        view.TabBan.BanInputField.Value = "ayse";
        view.TabBan.BanReasonInputField.Value = "küfür";
        fixture.Context.Harness.Click(view.TabBan.BanButton.Node);
        fixture.Answer("$LSU", new SFSObject().PutUtfString("name", "ayse").PutSFSArray("userList", new SFSArray().AddSFSObject(new SFSObject().PutUtfString("id", "guest_7").PutUtfString("name", "Ayşe"))));

        Assert.Equal("Ayşe isimli kullanıcıyı banlamak istediğinize emin misiniz?", fixture.Alert());
        fixture.Press("EVET");
        var ban = fixture.SmartFox.Sent.Last();
        // The request carries the found id guest_7, neither the typed text nor the display name.
        // No duration was entered in this test, and 3600 seconds are sent.
        Assert.Equal(("$BUFS", "guest_7", 1, 3600), (ban.Command, ban.Parameters.GetUtfString("banId"), ban.Parameters.GetInt("banMode"), ban.Parameters.GetInt("duration")));
        // Confirming raises no message by itself; success is announced when the $BUFS reply comes.
        Assert.Null(fixture.Alert());
        fixture.Answer("$BUFS", new SFSObject().PutUtfString("name", "guest_7"));
        // The reply says guest_7 but the alert says Ayşe, so the display name is kept from the
        // search.
        Assert.Equal("Ayşe isimli kullanıcı banlandı.", fixture.Alert());
    }

    /// <summary>
    /// BanSeconds raises short values to the minimum: "30" becomes 60, "600" passes unchanged, and
    /// an empty field gives 60 as well.
    /// </summary>
    [Theory]
    [InlineData("30", 60)]
    [InlineData("600", 600)]
    [InlineData("", 60)]
    public void A_ban_from_the_window_lasts_at_least_a_minute(string value, int sent) => Assert.Equal(sent, AdminBanTab.BanSeconds(value));

    [Fact]
    public void An_address_ban_waits_for_a_lookup_asks_to_confirm_and_names_the_address_the_server_gave()
    {
        var (fixture, view, mediator) = Open(3);
        mediator.SwitchTab(AdminTabType.IPBan, click: false);
        // Until a lookup has answered there is no address to ban, so the button is off.
        Assert.False(view.TabIPBan.BanButton.Interactable);
        view.TabIPBan.SearchInputField.Value = "ayse";
        fixture.Context.Harness.Click(view.TabIPBan.ListButton.Node);
        // Here userList holds plain strings, whereas the $LSU reply holds objects with an id and a
        // name.
        fixture.Answer("$SIU", new SFSObject().PutUtfString("name", "ayse").PutUtfString("ip", "10.0.0.7").PutBool("isOnline", true).PutUtfString("id", "ayse")
            .PutSFSArray("userList", new SFSArray().AddUtfString("ayse").AddUtfString("guest_3")));
        Assert.Contains("son görüldüğü IP adresi: 10.0.0.7, Şuanda: Çevrimiçi", view.TabIPBan.DescriptionText.Value, StringComparison.Ordinal);

        fixture.Context.Harness.Click(view.TabIPBan.BanButton.Node);
        Assert.Equal("10.0.0.7 IP adresini banlamak istediğinize emin misiniz?", fixture.Alert());
        // Declining must leave no $BUFS among the sent requests; the lift that follows is the
        // first action confirmed.
        fixture.Press("HAYIR");
        Assert.DoesNotContain(fixture.SmartFox.Sent, s => s.Command == "$BUFS");
        fixture.Context.Harness.Click(view.TabIPBan.UnBanButton.Node);
        fixture.Press("EVET");
        var lift = fixture.SmartFox.Sent.Last().Parameters;
        // Lifting a ban is told apart by its parameters: mode 0, duration 0 and an empty reason,
        // where a player's ban sends mode 1 with a duration.
        Assert.Equal((0, 0, string.Empty), (lift.GetInt("banMode"), lift.GetInt("duration"), lift.GetUtfString("reason")));
    }

    [Fact]
    public void A_marquee_text_is_approved_and_deleted_only_when_the_server_answers_and_the_tab_reloads_when_shown_again()
    {
        var (fixture, view, mediator) = Open(3);
        mediator.SwitchTab(AdminTabType.Marquee, click: false);
        // Showing the tab is enough to request the list; no button is pressed.
        Assert.Equal("$GTM", fixture.SmartFox.Sent.Last().Command);
        // The v value decides the approve button: the text with 0 still offers it, the one with 1
        // does not. Both can be deleted.
        fixture.Answer("$GTM", new SFSObject().PutSFSArray("m", new SFSArray()
            .AddSFSObject(new SFSObject().PutInt("id", 1).PutUtfString("un", "ayse").PutUtfString("m", "Merhaba").PutUtfString("d", "bugün").PutInt("v", 0))
            .AddSFSObject(new SFSObject().PutInt("id", 2).PutUtfString("un", "veli").PutUtfString("m", "Selam").PutUtfString("d", "dün").PutInt("v", 1))));
        var tab = mediator.Tab<AdminMarqueeTab>(AdminTabType.Marquee);
        Assert.Equal(["ayse: Merhaba", "veli: Selam"], tab.Rows.Select(r => r.Text.Value));
        Assert.Equal([true, false], tab.Rows.Select(r => r.ApproveButton.Node.ActiveSelf));

        fixture.Context.Harness.Click(tab.Rows[0].ApproveButton.Node);
        fixture.Press("EVET");
        // Still visible after the confirmation, because the row waits for the $VTM reply that
        // carries its id.
        Assert.True(tab.Rows[0].ApproveButton.Node.ActiveSelf);
        fixture.Answer("$VTM", new SFSObject().PutInt("id", 1).PutInt("s", 1));
        Assert.False(tab.Rows[0].ApproveButton.Node.ActiveSelf);
        fixture.Press("KAPAT");

        fixture.Context.Harness.Click(tab.Rows[1].DeleteButton.Node);
        fixture.Press("EVET");
        // A refusal arrives as a general system message instead of a reply to the delete. The row
        // must survive it, so two rows remain.
        fixture.Answer(Okey.Client.Server.SmartFox.SmartFoxExtensionCommands.SystemMessage, new SFSObject().PutUtfString("message", "Bu kayan yazı bulunamadı."));
        Assert.Equal(2, tab.Rows.Count);
        Assert.Equal("Bu kayan yazı bulunamadı.", fixture.Alert());
        fixture.Press("KAPAT");

        // Leaving and coming back sends a second $GTM, which makes the count 2. Its empty list
        // replaces the old rows in the same tab object and brings up the status text.
        mediator.SwitchTab(AdminTabType.Room, click: false);
        mediator.SwitchTab(AdminTabType.Marquee, click: false);
        Assert.Equal(2, fixture.SmartFox.Sent.Count(s => s.Command == "$GTM"));
        fixture.Answer("$GTM", new SFSObject().PutSFSArray("m", new SFSArray()));
        Assert.Empty(tab.Rows);
        Assert.Equal("Onay bekleyen kayan yazı yok.", view.TabMarquee.StatusText.Value);
    }

    [Fact]
    public void The_room_switch_asks_to_confirm_and_follows_the_answer_not_the_click()
    {
        var (fixture, view, mediator) = Open(5);
        mediator.SwitchTab(AdminTabType.Room, click: false);
        Assert.False(view.TabRoom.RoomChatEnabledSwitcher.Checked);

        // The click asks for the opposite of the state shown, so chatStatus is sent as true. The
        // switch stays unchecked through the click and the confirmation, and turns on with the
        // $EGC reply.
        fixture.Context.Harness.Click(view.TabRoom.RoomChatEnabledSwitcher.Node);
        Assert.False(view.TabRoom.RoomChatEnabledSwitcher.Checked);
        fixture.Press("EVET");
        Assert.True(fixture.SmartFox.Sent.Last().Parameters.GetBool("chatStatus"));
        Assert.False(view.TabRoom.RoomChatEnabledSwitcher.Checked);
        fixture.Answer("$EGC", new SFSObject().PutBool("chatStatus", true));
        Assert.True(view.TabRoom.RoomChatEnabledSwitcher.Checked);
    }

    /// <summary>
    /// Creates the window for one own level and runs a frame before fetching its mediator, the same
    /// order the other tests of views use. Fixture, view and mediator are returned together because
    /// tests act on the view, answer through the fixture and switch tabs through the mediator.
    /// </summary>
    private static (StaffFixture Fixture, AdminView View, AdminViewMediator Mediator) Open(short level)
    {
        var fixture = new StaffFixture(level);
        var view = fixture.Context.Views.Create<AdminView>()!;
        fixture.Context.Harness.Frame();
        var mediator = (AdminViewMediator)fixture.Context.Mediation.GetMediator(view)!;
        return (fixture, view, mediator);
    }
}
