/*
 * Runs the chat panel from slide-in to removal and connects its widgets, the chat signals and the
 * collaborators that do the work. OnRegister builds the collaborators, wires the widgets, adds the
 * listeners and, after a short delay, opens the first tab and tells the server. Public methods
 * mostly pass on to one collaborator, while tab switching and closing are done here. Delayed calls
 * and tweens carry this mediator as their target, so OnRemove can stop them together before it
 * frees the lock for private pulls.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The lobby chat panel's mediator: opens on the public tab or on a private conversation, tells
/// the server's chat it is open ("$OCGC"), switches the tabs and closes the panel. The rest it
/// hands to plain collaborators: <see cref="ChatPanelLines"/> sends the lines,
/// <see cref="ChatPanelPages"/> shows the pages that come back, <see cref="ChatPanelPartners"/>
/// keeps the private partners, <see cref="ChatPanelModeratorTools"/> the tools and complaints.
/// A request that cannot go because the connection is down is reported as not sent
/// (<see cref="ChatPanelLink"/>) and the typed text stays.
/// </summary>
public sealed class ChatPanelViewMediator : Mediator
{
    /// <summary>
    /// Seconds on the unscaled clock, as are the other intervals and delays here.
    /// </summary>
    public const double SendInterval = 1.5;
    public const double VibrationInterval = 5;
    public const float SlideSeconds = 0.5f;
    public const float OpenDelay = 0.2f;
    /// <summary>
    /// ChatPanelPages waits this long before it asks for older lines.
    /// </summary>
    public const float PageDelay = 0.5f;
    public const string EmptyText = "Mesaj alanını boş bıraktınız.";
    public const string VibrationTooSoon = "Bu kadar sık titreşim gönderemezsiniz!";
    public const string VibrationText = ChatText.VibrationText;

    /// <summary>
    /// The collaborators exist only from OnRegister on, so the members that pass on to them must
    /// not be used earlier.
    /// </summary>
    private ChatPanelLink _link = null!;
    private ChatPanelLines _lines = null!;
    private ChatPanelPages _pages = null!;
    private ChatPanelPartners _partners = null!;
    private ChatPanelModeratorTools _tools = null!;
    /// <summary>
    /// Set once by Close and never reset, since a closing panel ends in Destroy.
    /// </summary>
    private bool _closing;

    /// <summary>
    /// Held statically because ChatPanelPages sets and clears it through the class, without a
    /// reference to the mediator.
    /// </summary>
    private static readonly ApplicationValue<bool> PrivateRefreshLockValue = new();

    /// <summary>True while a page of older private lines was asked for and not answered yet.</summary>
    public static bool privateRefreshLock { get => PrivateRefreshLockValue.Value; set => PrivateRefreshLockValue.Value = value; }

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

    public bool PrivateUserIsBlocked => _partners.PrivateUserIsBlocked;

    public int MessageComplaintType => _tools.MessageComplaintType;

    public int MessageComplaintMessageId => _tools.MessageComplaintMessageId;

    public bool MessageComplaintIsPublic => _tools.MessageComplaintIsPublic;

    /// <summary>Whether the private tab is shown.</summary>
    public bool IsPrivateShown => View.PrivateChatPanel.ActiveSelf;

    /// <summary>
    /// Gives 0 when the view is in no scene, which is why the send times need a value apart from
    /// "never sent".
    /// </summary>
    private double Now => View.Node.Scene?.Clock.UnscaledTime ?? 0d;

    /// <summary>Whether a typed line is a moderator's command: one word starting with "#".</summary>
    public static bool IsCommand(string text) => ChatPanelLines.IsCommand(text);

    /// <summary>
    /// The order matters: the link comes first because the others take it, the partners come before
    /// the pages that call them, and the listeners are in place before the server is told the panel
    /// is open.
    /// </summary>
    public override void OnRegister()
    {
        _link = new ChatPanelLink(SmartFox, ShowChatResult, PlayAudio);
        _lines = new ChatPanelLines(View, _link, Localization, ShowAlert, () => Now);
        _partners = new ChatPanelPartners(View, _link, Localization, ShowAlert, Injection);
        _pages = new ChatPanelPages(View, _link, _partners, Tweens, this);
        _tools = new ChatPanelModeratorTools(View, _link, Localization, ShowAlert, ViewManager);
        SOManager.chatPanelViewMediator = this;
        // Starts unlocked, because the lock is static and would otherwise carry over from an
        // earlier panel.
        privateRefreshLock = false;
        // Starts one panel width to the left, at x = -800, and slides to 0 in half a second of
        // unscaled time.
        View.Panel.AnchoredPosition = new Vector2(-ChatPanelView.Width, 0f);
        Tweens.AnchorPosTo(View.Panel.Node, Vector2.Zero, SlideSeconds).SetEase(Ease.OutCubic).SetUnscaled().SetTarget(this);
        foreach (var (text, id) in View.Captions)
        {
            text.Value = Localization._(id);
        }

        View.PublicChatInputField.Placeholder!.Value = Localization._("Mesajınızı giriniz...");
        View.PrivateChatInputField.Placeholder!.Value = Localization._("Mesajınızı giriniz...");
        // Gives the button a caption until a "center" element reports the partner's real state.
        _partners.SetBlockLabel(false);
        Wire();
        _tools.Wire();
        // These belong to the private tab and would show during the delay before the first tab
        // opens.
        View.UserBlockUnBlockButton.Node.SetActive(false);
        View.VibrationButton.Node.SetActive(false);
        View.ComplaintButtonPrivate.Node.SetActive(false);

        var pictures = Pictures();
        foreach (var list in new[] { View.PublicChatPanelScroll, View.PrivateChatPanelScroll })
        {
            list.userId = _link.MyName;
            list.Emoji = ChatEmoji.Sheet();
            list.Pictures = pictures;
            list.VibrationLine = Localization._(ChatText.VibrationText);
            list.PictureClicked = model => SetUser(model.UserId, model.ScreenName, model.PhotoThb, model.PhotoBig, false, model.Gender, false);
            list.MessageClicked = model => openComplaint(model.Id, model.IsPublic);
            list.PullOlder = _pages.OnPullOlder;
        }

        // The list asks this before a pull, so none starts while an earlier page is still awaited.
        View.PrivateChatPanelScroll.MayPull = () => !privateRefreshLock;
        View.UserPanelScroll.Pictures = pictures;
        View.UserPanelScroll.LastTimeText = time => Okey.Client.Core.Localization.ServerLines.Localize(Localization, time);
        View.UserPanelScroll.Answers = () => !privateRefreshLock;
        View.UserPanelScroll.Selected = user => SwitchPrivateConversation(user.UserId, 0);
        // DeletePrivateConversation clears the pane, sends the delete and ends by showing the
        // first partner, so it has the last word on what is shown.
        View.UserPanelScroll.Closed = user =>
        {
            SwitchPrivateConversation(View.UserPanelScroll.getFirstUserId(), 0);
            DeletePrivateConversation(user.UserId);
        };

        GlobalChatMessage.AddListener(_pages.OnGlobalChatMessage);
        SystemMessage.AddListener(OnSystemMessage);
        // The blocked signal is optional; without its binding the label follows only the "center"
        // elements.
        if (Injection.HasBinding<UserBlockedSignal>())
        {
            Injection.GetInstance<UserBlockedSignal>().AddListener(_partners.OnUserBlocked);
        }

        // Waits 0.2 s into the slide. The target lets OnRemove cancel it if the panel goes sooner.
        Tweens.DelayedCall(OpenDelay, OpenFirstTab, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Removes the listeners added in OnRegister; the same collaborator instances must still be
    /// held, or the method references would not match.
    /// </summary>
    public override void OnRemove()
    {
        GlobalChatMessage.RemoveListener(_pages.OnGlobalChatMessage);
        SystemMessage.RemoveListener(OnSystemMessage);
        if (Injection.HasBinding<UserBlockedSignal>())
        {
            Injection.GetInstance<UserBlockedSignal>().RemoveListener(_partners.OnUserBlocked);
        }

        // Stops the slides, the delayed tab opening and pending page pulls. A stopped private pull
        // can no longer release its lock, so the lock is freed just after.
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
        // Leaving the private tab forgets its partner, so the tab starts again from the first one
        // next time.
        View.PrivateChatPanelScroll.Clear(clearReceiverId: true);
        View.PrivateChatPanel.SetActive(false);
        View.PublicChatPanel.SetActive(true);
        View.ActionButton.Node.SetActive(_tools.HasTools);
        // Goes to the end at once and then once more over the slide time.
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
        // Shown before the list scrolls and the title is updated; from here IsPrivateShown is true
        // and emojis go to the partner.
        View.PrivateChatPanel.SetActive(true);
        View.UserPanelScroll.sendTop(0f);
        _partners.UpdateTitle();
        // "-1" means no partner is chosen; a receiver already set is left alone.
        if (showFirst && View.PrivateChatPanelScroll.receiverId == "-1")
        {
            _partners.ShowFirst();
        }
    }

    /// <summary>Shows a partner's conversation (<paramref name="id"/> 0), or asks for its lines before <paramref name="id"/>.</summary>
    public void SwitchPrivateConversation(string userId, int id) => _partners.Switch(userId, id);

    public void DeletePrivateConversation(string userId) => _partners.Delete(userId);

    /// <summary>Older public lines, before the message <paramref name="id"/>.</summary>
    public void getOldMessage(int id) => _pages.PullPublic(id);

    public void getOldPrivateMessage(string receiverId, int id) => _pages.PullPrivate(receiverId, id);

    public void openComplaint(int messageId, bool isPublic) => _tools.OpenComplaint(messageId, isPublic);

    public void SendPublic() => _lines.SendPublic();

    public void SendPrivate() => _lines.SendPrivate();

    /// <summary>A private line (or a vibration) to the partner shown; false when it did not go.</summary>
    public bool sendPrivateMessage(string text, bool vibration) => _lines.SendPrivateLine(text, vibration);

    /// <summary>Emoji button <paramref name="index"/>: to the partner shown on the private tab, else to the public chat; paced silently, never a command.</summary>
    public void SendEmoji(int index) => _lines.SendEmoji(index);

    /// <summary>A chat row's picture: that player's profile window (nothing for the player's own row).</summary>
    public void SetUser(string userId, string screenName, string photoThb, string photoBig, bool online, string gender, bool gift)
    {
        // An empty id and the player's own row open nothing.
        if (string.IsNullOrEmpty(userId) || SmartFox.IsItMe(userId))
        {
            return;
        }

        SocialWindows.OpenProfile(ViewManager, userId, screenName, photoThb, photoBig);
    }

    /// <summary>Shows the private conversation with <paramref name="userId"/> (a profile's or a friend's chat button).</summary>
    public void OpenConversation(string userId)
    {
        if (string.IsNullOrEmpty(userId) || SmartFox.IsItMe(userId))
        {
            return;
        }

        if (!IsPrivateShown)
        {
            // Without the first partner, because the conversation asked for replaces it at once
            // and a needless request would go out.
            OpenPrivateTab(showFirst: false);
        }

        SwitchPrivateConversation(userId, 0);
    }

    /// <summary>Closes the panel: the server hears it, the panel slides out and goes.</summary>
    public void Close()
    {
        // The backdrop and the close button both lead here; a second call would send another
        // "$OCGC" and start a second slide.
        if (_closing)
        {
            return;
        }

        _closing = true;
        _link.Click();
        View.ActionButton.Node.SetActive(false);
        View.ActionButtonsContainer.SetActive(false);
        View.Block.Node.SetActive(false);
        View.CloseButton.Node.SetActive(false);
        View.PublicChatInputField.Unfocus();
        View.PrivateChatInputField.Unfocus();
        // A lost connection is not reported here, and the panel closes whether or not the request
        // went.
        _link.Request("$OCGC", new SFSObject().PutBool("open", false), report: false);
        // The view is destroyed only after the slide has ended, so the panel stays visible on its
        // way out.
        Tweens.AnchorPosTo(View.Panel.Node, new Vector2(-ChatPanelView.Width, 0f), SlideSeconds).SetEase(Ease.InCubic).SetUnscaled().SetTarget(this)
            .OnComplete(() => ViewManager.Destroy(View));
    }

    /// <summary>
    /// An empty id opens the public tab and sends "", "0" opens the private tab and also sends "",
    /// and "abc" opens the private tab and sends "abc". The request follows the tab, so the answer
    /// finds an active list and can scroll it.
    /// </summary>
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

        _link.Request("$OCGC", new SFSObject().PutBool("open", true).PutUtfString("userId", userId));
    }

    private void Wire()
    {
        View.Block.Clicked += Close;
        View.CloseButton.Clicked += Close;
        View.PublicButton.Clicked += () =>
        {
            _link.Click();
            // Pressing the tab already shown only clicks; opening it again would wipe the typed
            // text and move the list.
            if (!View.PublicChatPanel.ActiveSelf)
            {
                OpenPublicTab();
            }
        };
        View.PrivateButton.Clicked += () =>
        {
            _link.Click();
            if (!IsPrivateShown)
            {
                OpenPrivateTab();
            }
        };
        View.PublicSendButton.Clicked += SendPublic;
        View.PublicChatInputField.Submitted += _ => SendPublic();
        View.PrivateSendButton.Clicked += SendPrivate;
        View.PrivateChatInputField.Submitted += _ => SendPrivate();
        // Goes past the send interval check and is held back only by the vibration interval.
        View.VibrationButton.Clicked += () => sendPrivateMessage(VibrationText, vibration: true);
        View.PublicEmojiButton.Clicked += ToggleEmoji;
        View.PrivateEmojiButton.Clicked += ToggleEmoji;
        for (var i = 0; i < View.EmojiButton.Length; i++)
        {
            // Each handler needs its own copy; capturing i would make every button send the value
            // it has after the loop.
            var index = i;
            View.EmojiButton[i].Clicked += () => SendEmoji(index);
        }

        View.PublicGoBottomButton.Clicked += () => View.PublicChatPanelScroll.sendBottom(SlideSeconds);
        View.PrivateGoBottomButton.Clicked += () => View.PrivateChatPanelScroll.sendBottom(SlideSeconds);
        // The button takes the same path as releasing a pull, so the list's own rules for pulling
        // apply to both.
        View.PublicOlderButton.Clicked += View.PublicChatPanelScroll.OnPullReleased;
        View.PrivateOlderButton.Clicked += View.PrivateChatPanelScroll.OnPullReleased;
        View.UserBlockUnBlockButton.Clicked += _partners.OnBlockClicked;
    }

    /// <summary>
    /// Both tabs share one emoji panel, which is why opening either tab hides it.
    /// </summary>
    private void ToggleEmoji() => View.EmojiScroll.SetActive(!View.EmojiScroll.ActiveSelf);

    /// <summary>
    /// Any system message takes the focus from both inputs; its text is not needed here.
    /// </summary>
    private void OnSystemMessage(string message)
    {
        View.PublicChatInputField.Unfocus();
        View.PrivateChatInputField.Unfocus();
    }

    /// <summary>
    /// Gives null when no picture service is bound, and the lists receive that null as it is.
    /// </summary>
    private Func<string, Promise<ITexture>?>? Pictures()
    {
        if (!Injection.HasBinding<IProfilePictureService>())
        {
            return null;
        }

        var service = Injection.GetInstance<IProfilePictureService>();
        return address => service.Load(address);
    }
}
