using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Social.Moderation;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// What the lobby chat panel offers against bad lines: the moderators' tools (clear, close and
/// open the chat, each after a confirmation, only for the ranks the privilege rules give them),
/// the complaint form about one line ("$SCC") and the report window about the partner shown.
/// </summary>
public sealed class ChatPanelModeratorTools(ChatPanelView view, ChatPanelLink link, ILocalizationService localization, ShowAlertSignal showAlert, IViewManagerService viewManager)
{
    public int MessageComplaintType { get; private set; }

    public int MessageComplaintMessageId { get; private set; }

    public bool MessageComplaintIsPublic { get; private set; }

    /// <summary>Whether the player's rank has the tools.</summary>
    public bool HasTools => PrivilegeCapabilities.IsOP(link.MyPrivilege);

    public void Wire()
    {
        view.ComplaintButton.Clicked += OpenReport;
        view.ComplaintButtonPrivate.Clicked += OpenReport;
        for (var i = 0; i < view.MessageComplaintTypeButton.Length; i++)
        {
            var index = i;
            view.MessageComplaintTypeButton[i].Clicked += () => SelectComplaintType(index);
        }

        view.MessageComplaintSendButton.Clicked += () =>
        {
            link.Request("$SCC", new SFSObject().PutInt("mid", MessageComplaintMessageId).PutInt("t", MessageComplaintType + 1).PutBool("p", MessageComplaintIsPublic));
            view.MessageComplaint.SetActive(false);
        };
        view.MessageComplaintCloseButton.Clicked += () => view.MessageComplaint.SetActive(false);
        view.ActionButton.Clicked += () =>
        {
            link.Click();
            view.ActionButtonsContainer.SetActive(!view.ActionButtonsContainer.ActiveSelf && HasTools);
        };
        view.ChatClearButton.Clicked += () => Confirm("Sohbeti temizlemek istediğinize emin misiniz?", "#temizle");
        view.ChatCloseButton.Clicked += () => Confirm("Sohbeti kapatmak istediğinize emin misiniz?", "#kapat");
        view.ChatOpenButton.Clicked += () => Confirm("Sohbeti açmak istediğinize emin misiniz?", "#ac");
    }

    /// <summary>The complaint form about the line <paramref name="messageId"/>.</summary>
    public void OpenComplaint(int messageId, bool isPublic)
    {
        MessageComplaintMessageId = messageId;
        MessageComplaintIsPublic = isPublic;
        SelectComplaintType(0);
        view.MessageComplaint.SetActive(true);
    }

    private void SelectComplaintType(int index)
    {
        MessageComplaintType = index;
        for (var i = 0; i < view.MessageComplaintTypeCheck.Length; i++)
        {
            view.MessageComplaintTypeCheck[i].SetActive(i == index);
        }
    }

    /// <summary>The report form about the open private partner, or about nobody when none is open.</summary>
    private void OpenReport()
    {
        link.Click();
        SocialWindows.OpenReport(viewManager, string.IsNullOrEmpty(view.UserId) ? "0" : view.UserId);
    }

    private void Confirm(string question, string command)
    {
        if (!HasTools)
        {
            return;
        }

        showAlert.Dispatch(new AlertVO
        {
            Text = localization._(question),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("Hayır") },
                new AlertButtonVO
                {
                    Color = AlertButtonColor.Green,
                    Text = localization._("Evet"),
                    OnClicked = () =>
                    {
                        link.Request("$GCC", new SFSObject().PutUtfString("cmd", command));
                        view.ActionButtonsContainer.SetActive(false);
                    },
                },
            ],
        });
    }
}
