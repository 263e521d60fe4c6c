/*
 * Checks the moderation panel without a server: StaffFixture supplies the views and records what
 * is sent, and the tests play the server by dispatching answers. A typical test builds a target
 * with a silence level and a chip count, opens the panel, clicks a control, answers the
 * confirmation, then looks at the sent request and the alert. The own level given to the fixture
 * decides which sections appear. Nothing is sent before "Evet" is pressed, and an outcome is shown
 * only for an answer naming the target or for a wait that ran out.
 */
using Okey.Client.Social.Moderation;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Social.Moderation;

/// <summary>The moderation panel headless: its sections by the own level, its confirmations, and outcomes only from the server's word.</summary>
public sealed class ProfileAdminPanelTests
{
    /// <summary>
    /// The sections do not grow steadily with the level: 4 lacks the chip setting that 3 has, 8 and
    /// 9 have everything, and 10 gets as little as 1. A plain "at least" comparison would fail
    /// these rows.
    /// </summary>
    public static TheoryData<short, bool, bool, bool, bool, bool> Sections => new()
    {
        // own level → chat, kick, add chips, set chips, ban
        { 3, true, true, false, true, true },
        { 4, true, true, false, false, true },
        { 5, true, true, false, true, true },
        { 8, true, true, true, true, true },
        { 9, true, true, true, true, true },
        { 1, false, false, false, false, false },
        { 10, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void The_panel_shows_the_sections_the_own_level_gives(short level, bool chat, bool kick, bool addChips, bool setChips, bool ban)
    {
        var fixture = new StaffFixture(level);

        var panel = Open(fixture, Target(0, 10_000));

        Assert.Equal((chat, kick, addChips, setChips, ban), (panel.ContainerChat.ActiveSelf, panel.ContainerKick.ActiveSelf, panel.ContainerChipAdd.ActiveSelf, panel.ContainerChipSet.ActiveSelf, panel.ContainerBan.ActiveSelf));
        // A shared container shows when at least one of its sections does. Level 3 may set chips
        // but not add them, so the chip container is still visible.
        Assert.Equal(chat || kick, panel.ContainerChatKick.ActiveSelf);
        Assert.Equal(addChips || setChips, panel.ContainerChip.ActiveSelf);
    }

    /// <summary>
    /// Level 0 is no silence, 1 the room only and 2 all chat. The last column of the level 2 row is
    /// never compared, because the room switch cannot be used there.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, int> Switches => new()
    {
        // silence level → room switch on, all switch on, room switch usable; type sent by the room switch, by the all switch
        { 0, false, false, true, 1 },
        { 1, true, false, true, 0 },
        { 2, true, true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_switches_show_the_targets_silence_and_send_the_opposite_of_what_it_is_when_confirmed(int silence, bool room, bool all, bool roomUsable, int roomType)
    {
        var fixture = new StaffFixture(3);
        var panel = Open(fixture, Target(silence, 10_000));
        Assert.Equal((room, all, roomUsable), (panel.BlockRoomChatSwitcher.Checked, panel.BlockAllChatSwitcher.Checked, panel.BlockRoomChatSwitcher.Interactable));

        fixture.Context.Harness.Click(panel.BlockAllChatSwitcher.Node);
        // The switch still shows the old state after the click, since only the question has been
        // raised so far.
        Assert.Equal(all, panel.BlockAllChatSwitcher.Checked);
        fixture.Press("Evet");
        // Type 0 lifts and type 2 silences all chat. A target at level 1 has this switch off, so
        // the request raises it to 2.
        Assert.Equal(all ? 0 : 2, fixture.SmartFox.Sent.Last().Parameters.GetInt("type"));
        // The answer has to carry the target's name, or the panel's wait would not take it and no
        // outcome alert would open.
        fixture.Answer("$US", new SFSObject().PutUtfString("name", "12345").PutInt("type", all ? 0 : 2));
        Assert.Contains("12345", fixture.Alert(), StringComparison.Ordinal);
        fixture.Press("KAPAT");

        if (roomUsable)
        {
            fixture.Context.Harness.Click(panel.BlockRoomChatSwitcher.Node);
            fixture.Press("Evet");
            // The expected type follows from the starting silence, not from the answer just
            // dispatched: a start at 0 sends 1, a start at 1 sends 0.
            Assert.Equal(roomType, fixture.SmartFox.Sent.Last().Parameters.GetInt("type"));
        }
    }

    [Fact]
    public void A_declined_confirmation_sends_nothing_and_an_answer_for_another_player_shows_nothing()
    {
        var fixture = new StaffFixture(3);
        var panel = Open(fixture, Target(0, 10_000));

        fixture.Context.Harness.Click(panel.KickButton.Node);
        Assert.Equal("12345 isimli oyuncuyu sistemden atmak istediğinize emin misiniz?", fixture.Alert());
        fixture.Press("Hayır");
        Assert.Empty(fixture.SmartFox.Sent);

        fixture.Context.Harness.Click(panel.KickButton.Node);
        fixture.Press("Evet");
        Assert.Equal(("$KUFS", "12345"), (fixture.SmartFox.Sent.Single().Command, fixture.SmartFox.Sent.Single().Parameters.GetUtfString("kickedId")));
        // The code matches but the name does not, so the wait stays open. The question was already
        // destroyed by Press, which is why no alert is left to read.
        fixture.Answer("$KUFS", new SFSObject().PutUtfString("name", "54321"));
        Assert.Null(fixture.Alert());
        fixture.Answer("$KUFS", new SFSObject().PutUtfString("name", "12345"));
        Assert.Equal("12345 isimli oyuncu sistemden atıldı.", fixture.Alert());
    }

    /// <summary>
    /// The floor is 50,000 and is itself excluded: 49,999 raises the question, while 50,000 only
    /// brings a notice.
    /// </summary>
    [Theory]
    [InlineData(49_999, true)]
    [InlineData(50_000, false)]
    public void Setting_chips_asks_only_below_the_floor_and_says_how_many_the_player_has_at_it(long chips, bool asks)
    {
        var fixture = new StaffFixture(3);
        var panel = Open(fixture, Target(0, chips));

        fixture.Context.Harness.Click(panel.ChipsSetButton.Node);

        Assert.Equal(asks, fixture.Alert()!.Contains("yapmak istediğinize emin misiniz", StringComparison.Ordinal));
        // A question has two buttons to choose from, a notice only one to close it.
        Assert.Equal(asks ? 2 : 1, fixture.Context.Views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>()!.VO!.Buttons!.Length);
    }

    [Fact]
    public void The_ip_toggle_bans_the_address_and_no_answer_ends_in_the_time_out_text()
    {
        var fixture = new StaffFixture(3);
        var panel = Open(fixture, Target(0, 10_000));
        // The last duration toggle is the address ban, sent as mode 0 with 59,999,940 as its
        // duration. No reason is picked here, so "Küfür" is the one selected when the panel opens.
        panel.TimeToggleGroup.Toggles.Last().IsOn = true;

        fixture.Context.Harness.Click(panel.BanButton.Node);
        fixture.Press("Evet");
        var sent = fixture.SmartFox.Sent.Single().Parameters;
        Assert.Equal((0, 59_999_940, "Küfür"), (sent.GetInt("banMode"), sent.GetInt("duration"), sent.GetUtfString("reason")));

        // No answer is dispatched. One long frame carries the clock half a second past the limit,
        // and the next frame lets the alert appear.
        fixture.Context.Harness.Loop.RunFrame(Okey.Client.Social.Admin.AdminWaits.TimeoutSeconds + 0.5f);
        fixture.Context.Harness.Frame();
        Assert.Equal(Okey.Client.Social.Admin.StaffOutcome.TimedOutText, fixture.Alert());
    }

    /// <summary>
    /// The rule is not a simple ranking: 3 may moderate 9 but not another 3, and 4 not another 4.
    /// Own levels 1 and 10 get no button even for a lower target.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 9, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, true)]
    [InlineData(4, 4, false)]
    [InlineData(9, 8, true)]
    [InlineData(1, 0, false)]
    [InlineData(10, 1, false)]
    public void The_profiles_moderation_button_shows_only_to_an_operator_who_may_moderate_the_player(short own, short target, bool shown)
    {
        var fixture = new StaffFixture(own);
        var button = new Okey.Framework.Scene.Node("AdminButton").AddComponent<Okey.Framework.Widgets.Button>();

        ProfileAdminHook.Attach(button, new User(2, "hedef") { PrivilegeId = target }, fixture.SmartFox, fixture.Context.Views, fixture.Get<Okey.Client.Core.Audio.PlayAudioSignal>(), new Okey.Client.Tests.Server.PlainLocalization());
        // The click is raised in code even when the button is hidden, so the hidden cases also
        // prove that no panel opens behind it.
        button.Click();
        fixture.Context.Harness.Frame();

        Assert.Equal(shown, button.Node.ActiveSelf);
        // The pattern is false for a missing panel as well as for one opened on another user, so
        // one comparison covers both outcomes.
        Assert.Equal(shown, fixture.Context.Views.GetOnly<ProfileAdminPanelView>() is { User.Name: "hedef" });
    }

    /// <summary>
    /// Runs one frame after opening, so the panel is set up before a test reads or clicks it.
    /// </summary>
    private static ProfileAdminPanelView Open(StaffFixture fixture, User target)
    {
        var panel = ProfileAdminHook.Open(fixture.Context.Views, target)!;
        fixture.Context.Harness.Frame();
        return panel;
    }

    /// <summary>
    /// Puts the silence and the chips where the panel reads them: "isSilent" directly, the chips as
    /// "p" inside the "b_p" object. The 10,000 chips most tests pass lie below the 50,000 floor.
    /// </summary>
    private static User Target(int silence, long chips)
    {
        var user = new User(2, "12345") { PrivilegeId = 1 };
        user.SetVariable(new UserVariable("isSilent", silence));
        user.SetVariable(new UserVariable("b_p", new SFSObject().PutLong("p", chips)));
        return user;
    }
}
