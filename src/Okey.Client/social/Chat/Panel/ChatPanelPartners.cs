/*
 * Keeps the private tab in step with the partner it shows, whose id is held by the private message
 * list and not here. Switching clears the pane and asks the server for the conversation; the
 * "center" answer, handled by the pages, then names the receiver and sets the block label.
 * Deleting a conversation and opening the tab both fall back to the first partner in the list.
 * Blocking goes through a confirmation, and the label follows when the blocked signal comes back.
 */
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Client.Server.Profiles;
using Okey.Framework.Injection;
using Okey.Framework.RichText;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The private tab's partners: which conversation is shown (its title, its input, the empty
/// note), switching to another partner or hiding one ("$SPC", "$DPM"), and blocking the partner
/// shown after a confirmation.
/// </summary>
public sealed class ChatPanelPartners(ChatPanelView view, ChatPanelLink link, ILocalizationService localization, ShowAlertSignal showAlert, IInjectionBinder injection)
{
    /// <summary>
    /// Changed only through SetBlockLabel, so the flag and the button's caption move together.
    /// </summary>
    public bool PrivateUserIsBlocked { get; private set; }

    /// <summary>The partner shown, or null when none is.</summary>
    public string? Shown => view.PrivateChatPanelScroll.receiverId is { Length: > 0 } receiver && receiver != "-1" ? receiver : null;

    /// <summary>Shows a partner's conversation (<paramref name="id"/> 0), or asks for its lines before <paramref name="id"/>.</summary>
    public void Switch(string userId, int id)
    {
        // Id 0 means a fresh view, so typed text and old lines go first. This also runs for an
        // empty user id, which leaves an empty pane and sends nothing.
        if (id == 0)
        {
            view.PrivateChatInputField.Value = string.Empty;
            view.PrivateChatPanelScroll.Clear(clearReceiverId: true);
            view.UserPanelScroll.selectedUser(userId);
            UpdateTitle();
        }

        if (string.IsNullOrEmpty(userId))
        {
            return;
        }

        var parameters = new SFSObject().PutUtfString("userId", userId);
        // The "id" key is left out for a fresh view: Switch("abc", 0) sends only the user id,
        // while Switch("abc", 40) also asks for lines before 40.
        if (id != 0)
        {
            parameters.PutInt("id", id);
        }

        link.Request("$SPC", parameters);
    }

    /// <summary>
    /// The delete request goes out before ShowFirst, whose own "$SPC" request follows it.
    /// </summary>
    public void Delete(string userId)
    {
        view.PrivateChatPanelScroll.Clear(clearReceiverId: true);
        view.UserPanelScroll.selectedUser(userId);
        link.Request("$DPM", new SFSObject().PutUtfString("userId", userId));
        ShowFirst();
    }

    /// <summary>
    /// With no partner in the list nothing is asked and the pane stays as it is.
    /// </summary>
    public void ShowFirst()
    {
        var first = view.UserPanelScroll.getFirstUserId();
        if (first.Length > 0)
        {
            Switch(first, 0);
        }
    }

    /// <summary>The title names the partner shown; the input takes text only while one is.</summary>
    public void UpdateTitle()
    {
        var receiver = Shown;
        // The partner row's name wins; the name kept by the message list serves when the receiver
        // has no row.
        var name = receiver is not null && view.UserPanelScroll.chatUserModelList.TryGetValue(receiver, out var partner) ? partner.ScreenName : view.PrivateChatPanelScroll.receiverScreenName;
        view.PrivateTitleText.Value = receiver is not null ? name : string.Empty;
        view.PrivateEmptyText.Node.SetActive(view.UserPanelScroll.chatUserList.Count == 0 && receiver is null);
        view.PrivateChatInputField.Interactable = receiver is not null;
    }

    public void OnBlockClicked()
    {
        if (Shown is not { } receiver)
        {
            return;
        }

        link.Click();
        var name = view.PrivateChatPanelScroll.receiverScreenName;
        var question = PrivateUserIsBlocked
            ? "{0} isimli kişinin engelini kaldırmak istediğinize emin misiniz?"
            : "{0} isimli kişiyi engellemek istediğinize emin misiniz?";
        // The receiver and the wanted state are fixed at the click, so a conversation switched
        // while the dialog is open does not change whom the confirmation acts on. The name is
        // escaped because the alert text is rich text.
        var block = !PrivateUserIsBlocked;
        showAlert.Dispatch(new AlertVO
        {
            Text = localization._(question, RichTextEscaper.Escape(name)),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = localization._("EVET"), OnClicked = () => injection.GetInstance<IUserProfileService>().Block(receiver, block) },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("HAYIR") },
            ],
        });
    }

    /// <summary>
    /// A change for a partner who is not shown is ignored here; the "b" value of the next "center"
    /// element sets the label when that conversation opens.
    /// </summary>
    public void OnUserBlocked(string userId, bool blocked)
    {
        if (userId == view.PrivateChatPanelScroll.receiverId)
        {
            SetBlockLabel(blocked);
        }
    }

    public void SetBlockLabel(bool blocked)
    {
        PrivateUserIsBlocked = blocked;
        if (Kit.LabelOf(view.UserBlockUnBlockButton) is { } label)
        {
            label.Value = localization._(blocked ? "Engeli Aç" : "Engelle");
        }
    }
}
