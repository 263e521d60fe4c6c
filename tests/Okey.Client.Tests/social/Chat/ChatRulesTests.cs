/*
 * Writes the chat's rules down as tables of input and expected result. The first group follows a
 * send result to its alert, first as plain data from ChatResultAlert and then through the command
 * that shows it. The second covers what each privilege id may do and whom it may act on. The last
 * covers how ChatRowLook turns a line into a side, bubble, border, badge and complaint button.
 * Apart from the command tests, these are direct calls that need no scene or context.
 */
using Okey.Client.Core.Dialogs;
using Okey.Client.Social.Chat;
using Okey.Client.Social.Moderation;

namespace Okey.Client.Tests.Social.Chat;

/// <summary>The chat's rules as tables: the wording of every send result, the rights of every privilege id, and how a row draws its line.</summary>
public sealed class ChatRulesTests
{
    /// <summary>
    /// A null text means that no alert is shown, which holds for None, Sent and any undefined value
    /// such as 42. The last column lists the buttons as colour, caption and action. GameLimit still
    /// has its {0} here, because the number is filled in later by the command.
    /// </summary>
    public static TheoryData<ChatSendResult, string?, string> Results => new()
    {
        { ChatSendResult.None, null, "" },
        { ChatSendResult.Sent, null, "" },
        { ChatSendResult.Disabled, "Özel Sohbet ayarınız kapalı!\nAyarlar bölümünden Özel Sohbet özelliğini açmalısınız.", "Green Ayarlar Settings, Red Kapat None" },
        { ChatSendResult.AdminBlocked, "Salon sohbeti adminler tarafından kapatılmıştır.", "Green Tamam None" },
        { ChatSendResult.AdminBlockedYou, "Adminler tarafından mesaj yazmanız geçici bir süre için engellenmiştir.", "Green Tamam None" },
        { ChatSendResult.Blocked, "Sohbet edebilmeniz için kişinin engelini kaldırmalısınız.", "Green Tamam None" },
        { ChatSendResult.BlockedFrom, "Sizi engellediği için bu kişiyle sohbet edemezsiniz.", "Green Tamam None" },
        { ChatSendResult.SameGame, "Bu oyuncu ile aynı masada bulunduğunuz için özel mesaj özelliğini kullanamazsınız!", "Green Tamam None" },
        { ChatSendResult.VIP, "Bu özellikten yararlanabilmeniz için VIP üyelelik satın almalısınız.\nVip üye olmak istermisiniz?", "Green Evet Store, Red Hayır None" },
        { ChatSendResult.GameLimit, "Oyun sayınız {0} altında olduğu için bu özelliği kullanamazsınız. VIP satın alarak bu limiti kaldırabilirsiniz.", "Green VIP Al Store, Red Kapat None" },
        { ChatSendResult.NotConnected, "Bağlantı olmadığı için mesajınız gönderilemedi.", "Green Tamam None" },
        { (ChatSendResult)42, null, "" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Each_send_result_has_its_wording_and_buttons(ChatSendResult result, string? text, string buttons)
    {
        var alert = ChatResultAlert.For(result);

        Assert.Equal(text, alert?.Text);
        // No alert is turned into an empty string, so the rows without an alert can use the same
        // comparison.
        Assert.Equal(buttons, alert is null ? "" : string.Join(", ", alert.Buttons.Select(b => $"{b.Color} {b.Caption} {b.Action}")));
    }

    /// <summary>
    /// The id is "chat_" followed by the name of the result. GameLimit also shows the placeholder
    /// being filled: {0} becomes 30, though the test sets no limit itself.
    /// </summary>
    [Theory]
    [InlineData(ChatSendResult.GameLimit, "chat_GameLimit", "Oyun sayınız 30 altında olduğu için bu özelliği kullanamazsınız. VIP satın alarak bu limiti kaldırabilirsiniz.")]
    [InlineData(ChatSendResult.AdminBlocked, "chat_AdminBlocked", "Salon sohbeti adminler tarafından kapatılmıştır.")]
    public void A_refusal_shows_one_alert_named_after_it_and_the_command_waits_until_it_closes(ChatSendResult result, string id, string text)
    {
        var alerts = new List<AlertVO>();
        var show = new ShowAlertSignal();
        show.AddListener(alerts.Add);
        var command = new ShowChatResultMessageCommand { Result = result, ShowAlert = show, Localization = new Okey.Client.Tests.Core.Dialogs.MarkingLocalization() };

        command.Execute();

        var alert = Assert.Single(alerts);
        Assert.Equal(id, alert.Id);
        Assert.Contains(text, alert.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("{0}", alert.Text, StringComparison.Ordinal);
        // The command holds itself until the alert's OnComplete is called, so whatever waits for
        // the command also waits for the player. The callback is the only release this test uses:
        // if the command did not set it, the call below would throw.
        Assert.True(command.IsRetained);
        alert.OnComplete!(0);
        Assert.False(command.IsRetained);
    }

    /// <summary>
    /// These results have no alert in the table above, so the command must neither dispatch nor
    /// retain itself; a retained command with no alert to close would never be released.
    /// </summary>
    [Theory]
    [InlineData(ChatSendResult.Sent)]
    [InlineData(ChatSendResult.None)]
    public void A_line_that_went_shows_nothing_and_holds_nothing(ChatSendResult result)
    {
        var alerts = new List<AlertVO>();
        var show = new ShowAlertSignal();
        show.AddListener(alerts.Add);
        var command = new ShowChatResultMessageCommand { Result = result, ShowAlert = show, Localization = new Okey.Client.Tests.Core.Dialogs.MarkingLocalization() };

        command.Execute();

        Assert.Empty(alerts);
        Assert.False(command.IsRetained);
    }

    // id: root, operator, rank, mute/kick/ban, set chips, add chips, sees the saloon's administration
    [Theory]
    [InlineData(0, false, false, 0, false, false, false, false)]
    [InlineData(1, false, false, 0, false, false, false, false)]
    [InlineData(2, false, false, 0, false, false, false, false)]
    [InlineData(3, true, true, 0, true, true, false, true)]
    [InlineData(4, false, true, 1, true, false, false, false)]
    [InlineData(5, false, true, 2, true, true, false, true)]
    [InlineData(6, false, true, 3, true, true, false, true)]
    [InlineData(7, false, true, 4, true, true, false, true)]
    [InlineData(8, false, true, 5, true, true, true, true)]
    [InlineData(9, false, true, 6, true, true, true, true)]
    [InlineData(10, false, false, 0, false, false, false, false)]
    [InlineData(11, false, false, 0, false, false, false, false)]
    [InlineData(12, false, false, 0, false, false, false, false)]
    public void Each_privilege_id_has_its_rights(int id, bool root, bool op, int rank, bool moderate, bool setChips, bool addChips, bool administration)
    {
        // A fresh user with only the privilege id changed, so each right checked below follows
        // from that id.
        var user = new Okey.Net.Entities.User(1, "u" + id) { PrivilegeId = (short)id };

        // Mute, kick and ban are always expected together, hence the one value used three times.
        // Operators 4 to 9 have rank id minus 3, so 9 has rank 6. Root, id 3, is an operator with
        // rank 0, the same rank as an ordinary player, so rank alone cannot pick out the root.
        // Root may set chips but not add them; only 8 and 9 may add.
        Assert.Equal(
            (root, op, rank, moderate, moderate, moderate, setChips, addChips, administration),
            (PrivilegeCapabilities.IsRoot(user), PrivilegeCapabilities.IsOP(user), PrivilegeCapabilities.OPLevel(user), PrivilegeCapabilities.CanMute(user),
                PrivilegeCapabilities.CanKick(user), PrivilegeCapabilities.CanBan(user), PrivilegeCapabilities.CanSetChip(user), PrivilegeCapabilities.CanAddChip(user),
                PrivilegeCapabilities.SeesAdministration(user)));
    }

    /// <summary>
    /// Raw ids cannot simply be compared. 10 is greater than 1 and 12 greater than 4, yet neither
    /// may act, because those ids carry no operator rights. An operator needs a higher rank than
    /// the target: 9 may act on 4, but 4 may not act on 4 or 5. Root stands outside the ranks: it
    /// may act on 9 although its own rank is 0, while 9 may not act on 3, nor may root act on
    /// another root.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 9, true)]
    [InlineData(3, 1, true)]
    [InlineData(9, 3, false)]
    [InlineData(9, 9, false)]
    [InlineData(9, 4, true)]
    [InlineData(9, 1, true)]
    [InlineData(4, 1, true)]
    [InlineData(4, 5, false)]
    [InlineData(4, 4, false)]
    [InlineData(1, 0, false)]
    [InlineData(10, 1, false)]
    [InlineData(12, 4, false)]
    public void A_moderator_modifies_only_lower_ranks_and_nobody_modifies_the_root(int user, int target, bool may) =>
        Assert.Equal(may, PrivilegeCapabilities.CanModifyUser(user, target));

    // side; bubble sprite; border; badge; complaint button
    [Theory]
    [InlineData(ChatListKind.Public, "ben", 0, 0, false, 1, false, true, "ChatPanelItemBackgroundWRight", "ChatPanelProfileBorder", null, false)]
    [InlineData(ChatListKind.Public, "ali", 0, 0, false, 1, false, false, "ChatPanelItemBackgroundW", "ChatPanelProfileBorder", null, true)]
    [InlineData(ChatListKind.Public, "ali", 12, 1, true, 3, false, false, "ChatPanelItemBackgroundC", "ChatPanelProfileBorderVip", "Room-AdminIcons-3", true)]
    [InlineData(ChatListKind.Private, "ali", 12, 1, false, 9, false, false, "ChatPanelItemBackgroundC", "ChatPanelProfileBorder", "Room-AdminIcons-9", true)]
    [InlineData(ChatListKind.Private, "ben", 12, 2, false, 2, false, true, "ChatPanelItemBackgroundBRight", "ChatPanelProfileBorder", null, false)]
    [InlineData(ChatListKind.Public, "ali", 12, 1, false, 10, true, false, null, "ChatPanelProfileBorder", null, false)]
    [InlineData(ChatListKind.TableGame, "ali", 0, 1, false, 1, true, false, null, "ChatPanelProfileBorder", null, true)]
    [InlineData(ChatListKind.TableRoom, "ali", 0, 7, false, 4, false, false, null, "ChatPanelProfileBorder", "Room-AdminIcons-4", true)]
    [InlineData(ChatListKind.TableGame, "ben", 5, 2, false, 1, false, true, "ChatPanelItemBackgroundBRight", "ChatPanelProfileBorder", null, false)]
    public void A_row_draws_its_line_by_sender_bubble_privilege_and_vip(
        ChatListKind kind, string sender, int id, int background, bool vip, int privilege, bool animation, bool own, string? bubble, string border, string? badge, bool button)
    {
        // The background id picks the bubble: 0 gives W, 1 gives C and 2 gives B, with "Right"
        // added for the player's own line. An animation has no bubble whatever its background, and
        // neither does the unlisted background 7. The badge name ends in the privilege id, as in
        // Room-AdminIcons-3; privileges 1, 2 and 10 give none.
        var model = new ChatItemModel { UserId = sender, Id = id, BackgroundId = background, IsVip = vip, PrivilegeId = privilege, IsAnimation = animation };

        // "ben" is the player here, so the same model would change side if another id were passed.
        // All five parts are compared at once, and a change to one part shows up in every row that
        // uses it.
        Assert.Equal(new ChatRowLook(own, bubble, border, badge, button), ChatRowLook.For(model, kind, "ben"));
    }

    /// <summary>
    /// Guards against using the line's id to tell whose it is. Zero is a valid id on a received
    /// line, and the side comes from comparing the sender with the player: "ali" is not "ben", so
    /// the line is not the player's own.
    /// </summary>
    [Fact]
    public void A_received_line_with_id_zero_is_still_the_senders_not_the_players()
    {
        var model = new ChatItemModel { UserId = "ali", Id = 0 };

        Assert.False(ChatRowLook.For(model, ChatListKind.Public, "ben").Own);
    }
}
