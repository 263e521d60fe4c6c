using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Moderation;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The lobby chat panel's mediator: opens on the public tab or on a private conversation, talks
/// to the server's chat ("$OCGC", "$GCM", "$PCM", "$SPC", "$DPM", "$SCC", "$GCC"), shows its own
/// lines at once, paces sends (one per <see cref="SendInterval"/> seconds, a vibration per
/// <see cref="VibrationInterval"/>), refuses an empty line with an alert, and gives the
/// moderators' tools only to the ranks the privilege rules give them; a line is a command only
/// when it is one "#" word. A request that cannot go because the connection is down is reported
/// as not sent and the typed text stays.
/// </summary>
public sealed partial class ChatPanelViewMediator : Mediator
{
    public const double SendInterval = 1.5;
    public const double VibrationInterval = 5;
    public const float SlideSeconds = 0.5f;
    public const float OpenDelay = 0.2f;
    public const float PageDelay = 0.5f;
    public const string EmptyText = "Mesaj alanını boş bıraktınız.";
    public const string VibrationTooSoon = "Bu kadar sık titreşim gönderemezsiniz!";
    public const string VibrationText = "Titreşim!";

    private double _lastSentTime;
    private double _lastVibrationTime;
    private bool _refreshPublic;
    private bool _refreshPrivate;
    private bool _refreshUser;
    private bool _closing;

    /// <summary>True while a page of older private lines was asked for and not answered yet.</summary>
    public static bool privateRefreshLock { get; set; }

    [Inject]
    public ChatPanelView View { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public GlobalChatMessageSignal GlobalChatMessage { get; set; } = null!;

    [Inject]
    public SystemMessageSignal SystemMessage { get; set; } = null!;

    [Inject]
    public ShowChatResultMessageSignal ShowChatResult { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    public bool PrivateUserIsBlocked { get; private set; }

    public int MessageComplaintType { get; private set; }

    public int MessageComplaintMessageId { get; private set; }

    public bool MessageComplaintIsPublic { get; private set; }

    /// <summary>Whether the private tab is shown.</summary>
    public bool IsPrivateShown => View.PrivateChatPanel.ActiveSelf;

    private double Now => View.Node.Scene?.Clock.UnscaledTime ?? 0d;

    private string MyName => SmartFox.Me?.Name ?? string.Empty;

    private int MyPrivilege => SmartFox.Me?.PrivilegeId ?? 0;

    public override void OnRegister()
    {
        SOManager.chatPanelViewMediator = this;
        privateRefreshLock = false;
        View.Panel.AnchoredPosition = new Vector2(-ChatPanelView.Width, 0f);
        Tweens.AnchorPosTo(View.Panel.Node, Vector2.Zero, SlideSeconds).SetEase(Ease.OutCubic).SetUnscaled().SetTarget(this);
        foreach (var (text, id) in View.Captions)
        {
            text.Value = Localization._(id);
        }

        View.PublicChatInputField.Placeholder!.Value = Localization._("Mesajınızı giriniz...");
        View.PrivateChatInputField.Placeholder!.Value = Localization._("Mesajınızı giriniz...");
        SetBlockLabel(false);
        Wire();
        View.UserBlockUnBlockButton.Node.SetActive(false);
        View.VibrationButton.Node.SetActive(false);
        View.ComplaintButtonPrivate.Node.SetActive(false);

        var pictures = Pictures();
        foreach (var list in new[] { View.PublicChatPanelScroll, View.PrivateChatPanelScroll })
        {
            list.userId = MyName;
            list.Emoji = ChatEmoji.Sheet();
            list.Pictures = pictures;
            list.PictureClicked = model => SetUser(model.UserId, model.ScreenName, model.PhotoThb, model.PhotoBig, false, model.Gender, false);
            list.MessageClicked = model => openComplaint(model.Id, model.IsPublic);
            list.PullOlder = OnPullOlder;
        }

        View.PrivateChatPanelScroll.MayPull = () => !privateRefreshLock;
        View.UserPanelScroll.Pictures = pictures;
        View.UserPanelScroll.Answers = () => !privateRefreshLock;
        View.UserPanelScroll.Selected = user => SwitchPrivateConversation(user.UserId, 0);
        View.UserPanelScroll.Closed = user =>
        {
            SwitchPrivateConversation(View.UserPanelScroll.getFirstUserId(), 0);
            DeletePrivateConversation(user.UserId);
        };

        GlobalChatMessage.AddListener(OnGlobalChatMessage);
        SystemMessage.AddListener(OnSystemMessage);
        if (Injection.HasBinding<UserBlockedSignal>())
        {
            Injection.GetInstance<UserBlockedSignal>().AddListener(OnUserBlocked);
        }

        Tweens.DelayedCall(OpenDelay, OpenFirstTab, unscaled: true).SetTarget(this);
    }

    public override void OnRemove()
    {
        GlobalChatMessage.RemoveListener(OnGlobalChatMessage);
        SystemMessage.RemoveListener(OnSystemMessage);
        if (Injection.HasBinding<UserBlockedSignal>())
        {
            Injection.GetInstance<UserBlockedSignal>().RemoveListener(OnUserBlocked);
        }

        Tweens.Kill(this);
        privateRefreshLock = false;

        // later callers must not reach a panel that is gone
        if (ReferenceEquals(SOManager.chatPanelViewMediator, this))
        {
            SOManager.chatPanelViewMediator = null;
        }
    }

    /// <summary>The public tab: the moderators' tools for the ranks that have them.</summary>
    public void OpenPublicTab()
    {
        View.EmojiScroll.SetActive(false);
        View.PublicChatInputField.Value = string.Empty;
        View.UserBlockUnBlockButton.Node.SetActive(false);
        View.VibrationButton.Node.SetActive(false);
        View.ComplaintButtonPrivate.Node.SetActive(false);
        View.ComplaintButton.Node.SetActive(true);
        View.PublicButtonGroup.Alpha = 1f;
        View.PrivateButtonGroup.Alpha = 0f;
        View.PrivateChatPanelScroll.Clear(clearReceiverId: true);
        View.PrivateChatPanel.SetActive(false);
        View.PublicChatPanel.SetActive(true);
        View.ActionButton.Node.SetActive(PrivilegeCapabilities.IsOP(MyPrivilege));
        View.PublicChatPanelScroll.sendBottom(0f);
        View.PublicChatPanelScroll.sendBottom(SlideSeconds);
    }

    public void OpenPrivateTab() => OpenPrivateTab(showFirst: true);

    /// <summary>The private tab; <paramref name="showFirst"/> shows the first partner when none is shown.</summary>
    public void OpenPrivateTab(bool showFirst)
    {
        View.EmojiScroll.SetActive(false);
        View.PrivateChatInputField.Value = string.Empty;
        View.UserBlockUnBlockButton.Node.SetActive(true);
        View.VibrationButton.Node.SetActive(true);
        View.ComplaintButton.Node.SetActive(false);
        View.ComplaintButtonPrivate.Node.SetActive(true);
        View.PrivateButtonGroup.Alpha = 1f;
        View.PublicButtonGroup.Alpha = 0f;
        View.PublicChatPanel.SetActive(false);
        View.ActionButton.Node.SetActive(false);
        View.ActionButtonsContainer.SetActive(false);
        View.PrivateChatPanel.SetActive(true);
        View.UserPanelScroll.sendTop(0f);
        UpdatePrivateTitle();
        if (showFirst && View.PrivateChatPanelScroll.receiverId == "-1")
        {
            ShowFirstPartner();
        }
    }

    /// <summary>Shows a partner's conversation (<paramref name="id"/> 0), or asks for its lines before <paramref name="id"/>.</summary>
    public void SwitchPrivateConversation(string userId, int id)
    {
        if (id == 0)
        {
            View.PrivateChatInputField.Value = string.Empty;
            View.PrivateChatPanelScroll.Clear(clearReceiverId: true);
            View.UserPanelScroll.selectedUser(userId);
            UpdatePrivateTitle();
        }

        if (string.IsNullOrEmpty(userId))
        {
            return;
        }

        var parameters = new SFSObject().PutUtfString("userId", userId);
        if (id != 0)
        {
            parameters.PutInt("id", id);
        }

        Request("$SPC", parameters);
    }

    public void DeletePrivateConversation(string userId)
    {
        View.PrivateChatPanelScroll.Clear(clearReceiverId: true);
        View.UserPanelScroll.selectedUser(userId);
        Request("$DPM", new SFSObject().PutUtfString("userId", userId));
        ShowFirstPartner();
    }

    /// <summary>Older public lines, before the message <paramref name="id"/>.</summary>
    public void getOldMessage(int id) =>
        Tweens.DelayedCall(PageDelay, () => Request("$GCM", new SFSObject().PutInt("id", id)), unscaled: true).SetTarget(this);

    public void getOldPrivateMessage(string receiverId, int id)
    {
        if (privateRefreshLock || !SmartFox.Client.IsConnected)
        {
            return;
        }

        privateRefreshLock = true;
        Tweens.DelayedCall(PageDelay, () =>
        {
            // a request that could not go releases the lock at once
            if (!Request("$SPC", new SFSObject().PutUtfString("userId", receiverId).PutInt("id", id)))
            {
                privateRefreshLock = false;
            }
        }, unscaled: true).SetTarget(this);
    }

    public void openComplaint(int messageId, bool isPublic)
    {
        MessageComplaintMessageId = messageId;
        MessageComplaintIsPublic = isPublic;
        SelectComplaintType(0);
        View.MessageComplaint.SetActive(true);
    }

    /// <summary>
    /// A chat row's picture: the profile window is not part of this client yet, so the press
    /// opens the private conversation with that player (nothing for the player's own row).
    /// </summary>
    public void SetUser(string userId, string screenName, string photoThb, string photoBig, bool online, string gender, bool gift)
    {
        if (string.IsNullOrEmpty(userId) || SmartFox.IsItMe(userId))
        {
            return;
        }

        if (!IsPrivateShown)
        {
            OpenPrivateTab(showFirst: false);
        }

        View.PrivateChatPanelScroll.receiverScreenName = screenName;
        SwitchPrivateConversation(userId, 0);
    }

    /// <summary>Closes the panel: the server hears it, the panel slides out and goes.</summary>
    public void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        Click();
        View.ActionButton.Node.SetActive(false);
        View.ActionButtonsContainer.SetActive(false);
        View.Block.Node.SetActive(false);
        View.CloseButton.Node.SetActive(false);
        View.PublicChatInputField.Unfocus();
        View.PrivateChatInputField.Unfocus();
        Request("$OCGC", new SFSObject().PutBool("open", false), report: false);
        Tweens.AnchorPosTo(View.Panel.Node, new Vector2(-ChatPanelView.Width, 0f), SlideSeconds).SetEase(Ease.InCubic).SetUnscaled().SetTarget(this)
            .OnComplete(() => ViewManager.Destroy(View));
    }

    private void OpenFirstTab()
    {
        var userId = View.UserId;
        if (userId.Length == 0)
        {
            OpenPublicTab();
        }
        else
        {
            if (userId == "0")
            {
                userId = string.Empty;
                View.UserId = userId;
            }

            OpenPrivateTab();
        }

        Request("$OCGC", new SFSObject().PutBool("open", true).PutUtfString("userId", userId));
    }

    private void Wire()
    {
        View.Block.Clicked += Close;
        View.CloseButton.Clicked += Close;
        View.PublicButton.Clicked += () =>
        {
            Click();
            if (!View.PublicChatPanel.ActiveSelf)
            {
                OpenPublicTab();
            }
        };
        View.PrivateButton.Clicked += () =>
        {
            Click();
            if (!IsPrivateShown)
            {
                OpenPrivateTab();
            }
        };
        View.PublicSendButton.Clicked += SendPublic;
        View.PublicChatInputField.Submitted += _ => SendPublic();
        View.PrivateSendButton.Clicked += SendPrivate;
        View.PrivateChatInputField.Submitted += _ => SendPrivate();
        View.VibrationButton.Clicked += () => sendPrivateMessage(VibrationText, vibration: true);
        View.PublicEmojiButton.Clicked += ToggleEmoji;
        View.PrivateEmojiButton.Clicked += ToggleEmoji;
        for (var i = 0; i < View.EmojiButton.Length; i++)
        {
            var index = i;
            View.EmojiButton[i].Clicked += () => SendEmoji(index);
        }

        View.PublicGoBottomButton.Clicked += () => View.PublicChatPanelScroll.sendBottom(SlideSeconds);
        View.PrivateGoBottomButton.Clicked += () => View.PrivateChatPanelScroll.sendBottom(SlideSeconds);
        View.PublicOlderButton.Clicked += View.PublicChatPanelScroll.OnPullReleased;
        View.PrivateOlderButton.Clicked += View.PrivateChatPanelScroll.OnPullReleased;
        View.UserBlockUnBlockButton.Clicked += OnBlockClicked;
        View.ComplaintButton.Clicked += OpenReport;
        View.ComplaintButtonPrivate.Clicked += OpenReport;
        for (var i = 0; i < View.MessageComplaintTypeButton.Length; i++)
        {
            var index = i;
            View.MessageComplaintTypeButton[i].Clicked += () => SelectComplaintType(index);
        }

        View.MessageComplaintSendButton.Clicked += () =>
        {
            Request("$SCC", new SFSObject().PutInt("mid", MessageComplaintMessageId).PutInt("t", MessageComplaintType + 1).PutBool("p", MessageComplaintIsPublic));
            View.MessageComplaint.SetActive(false);
        };
        View.MessageComplaintCloseButton.Clicked += () => View.MessageComplaint.SetActive(false);
        View.ActionButton.Clicked += () =>
        {
            Click();
            View.ActionButtonsContainer.SetActive(!View.ActionButtonsContainer.ActiveSelf && PrivilegeCapabilities.IsOP(MyPrivilege));
        };
        View.ChatClearButton.Clicked += () => ConfirmTool("Sohbeti temizlemek istediğinize emin misiniz?", "#temizle");
        View.ChatCloseButton.Clicked += () => ConfirmTool("Sohbeti kapatmak istediğinize emin misiniz?", "#kapat");
        View.ChatOpenButton.Clicked += () => ConfirmTool("Sohbeti açmak istediğinize emin misiniz?", "#ac");
    }

    private void ToggleEmoji() => View.EmojiScroll.SetActive(!View.EmojiScroll.ActiveSelf);

    private void SelectComplaintType(int index)
    {
        MessageComplaintType = index;
        for (var i = 0; i < View.MessageComplaintTypeCheck.Length; i++)
        {
            View.MessageComplaintTypeCheck[i].SetActive(i == index);
        }
    }

    /// <summary>The report form about the open private partner, or about nobody when none is open.</summary>
    private void OpenReport()
    {
        Click();
        SocialWindows.OpenReport(ViewManager, string.IsNullOrEmpty(View.UserId) ? "0" : View.UserId);
    }

    private void OnBlockClicked()
    {
        var receiver = View.PrivateChatPanelScroll.receiverId;
        if (receiver.Length == 0 || receiver == "-1")
        {
            return;
        }

        Click();
        var name = View.PrivateChatPanelScroll.receiverScreenName;
        var question = PrivateUserIsBlocked
            ? "{0} isimli kişinin engelini kaldırmak istediğinize emin misiniz?"
            : "{0} isimli kişiyi engellemek istediğinize emin misiniz?";
        var block = !PrivateUserIsBlocked;
        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(question, Okey.Framework.RichText.RichTextEscaper.Escape(name)),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("EVET"), OnClicked = () => Injection.GetInstance<IUserProfileService>().Block(receiver, block) },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("HAYIR") },
            ],
        });
    }

    private void OnUserBlocked(string userId, bool blocked)
    {
        if (userId == View.PrivateChatPanelScroll.receiverId)
        {
            SetBlockLabel(blocked);
        }
    }

    private void SetBlockLabel(bool blocked)
    {
        PrivateUserIsBlocked = blocked;
        if (Okey.Client.Core.UiKit.Kit.LabelOf(View.UserBlockUnBlockButton) is { } label)
        {
            label.Value = Localization._(blocked ? "Engeli Aç" : "Engelle");
        }
    }

    private void ConfirmTool(string question, string command)
    {
        if (!PrivilegeCapabilities.IsOP(MyPrivilege))
        {
            return;
        }

        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(question),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Hayır") },
                new AlertButtonVO
                {
                    Color = AlertButtonColor.Green,
                    Text = Localization._("Evet"),
                    OnClicked = () =>
                    {
                        Request("$GCC", new SFSObject().PutUtfString("cmd", command));
                        View.ActionButtonsContainer.SetActive(false);
                    },
                },
            ],
        });
    }

    private void ShowFirstPartner()
    {
        var first = View.UserPanelScroll.getFirstUserId();
        if (first.Length > 0)
        {
            SwitchPrivateConversation(first, 0);
        }
    }

    private void UpdatePrivateTitle()
    {
        var receiver = View.PrivateChatPanelScroll.receiverId;
        var shown = receiver.Length > 0 && receiver != "-1";
        var name = shown && View.UserPanelScroll.chatUserModelList.TryGetValue(receiver, out var partner) ? partner.ScreenName : View.PrivateChatPanelScroll.receiverScreenName;
        View.PrivateTitleText.Value = shown ? name : string.Empty;
        View.PrivateEmptyText.Node.SetActive(View.UserPanelScroll.chatUserList.Count == 0 && !shown);
        View.PrivateChatInputField.Interactable = shown;
    }

    private void OnPullOlder(ChatPanelScroll list, int id)
    {
        if (list.isPublic)
        {
            getOldMessage(id);
        }
        else
        {
            getOldPrivateMessage(list.receiverId, id);
        }
    }

    private void OnSystemMessage(string message)
    {
        View.PublicChatInputField.Unfocus();
        View.PrivateChatInputField.Unfocus();
    }

    private Func<string, Promise<ITexture>?>? Pictures()
    {
        if (!Injection.HasBinding<IProfilePictureService>())
        {
            return null;
        }

        var service = Injection.GetInstance<IProfilePictureService>();
        return address => service.Load(address);
    }

    /// <summary>Sends a request of the chat to the zone; while the connection is down, reports the line as not sent (unless told not to) and returns false.</summary>
    private bool Request(string command, ISFSObject parameters, bool report = true)
    {
        if (!SmartFox.Client.IsConnected)
        {
            if (report)
            {
                ShowChatResult.Dispatch(ChatSendResult.NotConnected);
            }

            return false;
        }

        SmartFox.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);
        return true;
    }

    private void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    private static Microsoft.Extensions.Logging.ILogger Logger => Okey.Client.Core.UiUtilities.LoggingMediator.Logger;
}
