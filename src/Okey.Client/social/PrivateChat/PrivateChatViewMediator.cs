/*
 * Runs one private chat window from registration to removal. OnRegister builds the four helpers,
 * hooks up the buttons and signals, and queues Open, which makes the tabs and picks the partner to
 * start with. Opening a partner, selecting a tab and closing the shown one while others remain
 * lead to SwitchTo, which sets the partner first, then the tab, the lines and the controls. The
 * partner's Active name is the state the handlers share: it decides whether a message, a vibration
 * or a room change reaches the conversation on show or, at most, a tab.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Chat;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The floating private chat window at work. It opens on the partner it is given, or on the
/// first conversation kept, and shows one conversation at a time from the chat service's store:
/// new lines arrive through <see cref="PrivateMessageSignal"/>, a vibration shakes the window
/// (unless the player turned vibration off). Sending is paced (a line per
/// <see cref="SendInterval"/> seconds, a vibration per <see cref="VibrationInterval"/>); a partner
/// who is not in the player's saloon or table is shown as offline, with sending, blocking and
/// vibration off. Closing hides the window; closing its last tab ends it. The tabs are kept by
/// <see cref="PrivateChatTabs"/>, the lines by <see cref="PrivateChatLines"/>.
/// </summary>
public sealed class PrivateChatViewMediator : Mediator
{
    public const double SendInterval = 1.5;
    public const double VibrationInterval = 5;
    public const float ShakeSeconds = 1f;
    /// <summary>
    /// Applied to both axes, in the units of the window's AnchoredPosition.
    /// </summary>
    public const float ShakeStrength = 40f;
    /// <summary>
    /// Key of a stored number: 0 turns the shake and its sound off, and a player with nothing
    /// stored counts as 1, which is on.
    /// </summary>
    public const string VibrationKey = "vibration";
    public const string Placeholder = "Mesajınızı giriniz...";
    /// <summary>
    /// Takes the place of the input's hint while the partner is away, so the reason for the dead
    /// controls stands where the player would type.
    /// </summary>
    public const string OfflineText = "Bu kullanıcı şuan çevrimdışı.";
    public const string OfflineTab = "çevrimdışı";

    private PrivateChatTabs _tabs = null!;
    private PrivateChatLines _lines = null!;
    private PrivateChatPartner _partner = null!;
    private PrivateChatSending _sending = null!;
    /// <summary>
    /// Where the window returns after a shake; read again as each shake starts, because the title
    /// bar lets the player drag the window in between.
    /// </summary>
    private Vector2 _restingPosition;
    private Tween? _shake;

    [Inject]
    public PrivateChatView View { get; set; } = null!;

    [Inject]
    public IChatService Chat { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IRoomService Rooms { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IPersistenceService Persistence { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowChatResultMessageSignal ShowChatResult { get; set; } = null!;

    [Inject]
    public Okey.Client.Core.Dialogs.ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public PrivateMessageSignal PrivateMessage { get; set; } = null!;

    [Inject]
    public VibrationReceivedSignal VibrationReceived { get; set; } = null!;

    [Inject]
    public SmartFoxUserEnterRoomSignal UserEnterRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserExitRoomSignal UserExitRoom { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The user name of the partner shown, or null.</summary>
    public string? ActiveUser => _partner.Active;

    public PrivateChatTabs Tabs => _tabs;

    public PrivateChatLines Lines => _lines;

    /// <summary>Whether the shown partner's profile is known (the block button waits for it).</summary>
    public bool PartnerProfileKnown => _partner.Profile is not null;

    /// <summary>Whether the shown partner is here (in the player's saloon or at the player's table).</summary>
    public bool PartnerPresent => _partner.Present;

    /// <summary>
    /// Unscaled, so a slowed or paused game clock does not stretch the sending intervals; it is 0
    /// while the view's node is in no scene.
    /// </summary>
    private double Now => View.Node.Scene?.Clock.UnscaledTime ?? 0d;

    /// <summary>
    /// The helpers are built before Wire and the listeners, because the handlers use them without a
    /// null check.
    /// </summary>
    public override void OnRegister()
    {
        _tabs = new PrivateChatTabs(View.UserListScroller, Tweens, this) { Selected = OnTabSelected, Closed = CloseTab };
        _lines = new PrivateChatLines(View.ChatListScroller, Tweens, this);
        // The picture and profile services are optional: where one has no binding, the partner
        // helper is given null for it.
        _partner = new PrivateChatPartner(View, SmartFox, Rooms, Localization, Injection.HasBinding<IProfilePictureService>() ? Injection.GetInstance<IProfilePictureService>() : null, Injection.HasBinding<IUserProfileService>() ? Injection.GetInstance<IUserProfileService>() : null);
        // The time goes in as a function, so the pacing can read the clock at each attempt instead
        // of keeping the moment of registration.
        _sending = new PrivateChatSending(View, _partner, _lines, Chat, Localization, ShowChatResult, ShowAlert, Click, () => Now);
        View.Node.SetActive(false);
        _restingPosition = View.Window.AnchoredPosition;
        View.BlockButtonText.Value = Localization._("Engelle");
        View.VibrationButtonText.Value = Localization._("Titreşim");
        View.ReportButtonText.Value = Localization._("Ş");
        View.SendButtonText.Value = Localization._("Gönder");
        View.UserListTitle.Value = Localization._("Sohbet Listesi");
        View.ChatInputField.Placeholder!.Value = Localization._(Placeholder);
        View.EmptyText.Value = string.Empty;
        Wire();

        PrivateMessage.AddListener(OnPrivateMessage);
        VibrationReceived.AddListener(OnVibration);
        UserEnterRoom.AddListener(OnPresence);
        UserExitRoom.AddListener(OnPresence);
        if (Injection.HasBinding<UserBlockedSignal>())
        {
            Injection.GetInstance<UserBlockedSignal>().AddListener(_partner.OnUserBlocked);
        }

        View.ShowSignal.AddListener(ShowWindow);
        View.OpenUsersPanelSignal.AddListener(OpenPartner);
        // Has the mediator as its target, so the Kill in OnRemove also drops an opening that has
        // not run yet.
        Tweens.DelayedCall(0f, Open, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Mirrors OnRegister: a listener added there needs its removal here, or the injected signal
    /// would go on calling a mediator whose view is gone. Killing by target ends a running shake as
    /// well.
    /// </summary>
    public override void OnRemove()
    {
        PrivateMessage.RemoveListener(OnPrivateMessage);
        VibrationReceived.RemoveListener(OnVibration);
        UserEnterRoom.RemoveListener(OnPresence);
        UserExitRoom.RemoveListener(OnPresence);
        if (Injection.HasBinding<UserBlockedSignal>())
        {
            Injection.GetInstance<UserBlockedSignal>().RemoveListener(_partner.OnUserBlocked);
        }

        View.ShowSignal.RemoveListener(ShowWindow);
        View.OpenUsersPanelSignal.RemoveListener(OpenPartner);
        _tabs.Stop();
        Tweens.Kill(this);
    }

    /// <summary>Shows the conversation with <paramref name="name"/> (its tab made, blinking, when there was none).</summary>
    public void SwitchTo(string name)
    {
        // Unfolded before the early return below, so choosing the partner already shown still
        // opens a minimised window.
        View.ChatPanel.SetActive(true);
        Unfold();
        if (name == _partner.Active)
        {
            return;
        }

        // A null user leaves nobody to make a tab for or to ask a profile of, yet the kept lines
        // are still shown under the name KnownAs finds.
        var user = _partner.Show(name, KnownAs(name));

        if (_tabs.Tabs.ContainsKey(name))
        {
            _tabs.MarkActive(name);
        }
        else if (user is not null && !SmartFox.IsItMe(user))
        {
            _tabs.Make(name, UserHelper.ScreenName(user) ?? name, unread: true);
        }

        // Cleared because the list still holds the former partner's lines; OnPrivateMessage passes
        // false, as it refreshes the same conversation.
        _lines.Show(Chat.GetPrivateChat(name), clear: true);
        UpdatePresence();
        if (user is not null && _partner.Profile is null)
        {
            _partner.AskProfile(user);
        }
    }

    /// <summary>Closes the tab of <paramref name="name"/>: its conversation is forgotten; the window ends with its last tab.</summary>
    public void CloseTab(string name)
    {
        Click();
        Chat.ClearChat(name);
        // Removed before First is read, so the closing tab cannot be picked as the next one. With
        // tabs A and B and A shown, closing A shows B, and closing B then destroys the window;
        // closing B while A is shown leaves A as it is.
        _tabs.Remove(name);
        if (name != _partner.Active)
        {
            return;
        }

        _partner.Forget();
        if (_tabs.First is { } next)
        {
            SwitchTo(next);
            return;
        }

        ViewManager.Destroy(View);
    }

    public void Send() => _sending.Send();

    public void SendVibration() => _sending.SendVibration();

    private void Wire()
    {
        View.CloseButton.Clicked += () =>
        {
            Click();
            View.ChatInputField.Unfocus();
            View.Node.SetActive(false);
        };
        View.MinimizeButton.Clicked += () =>
        {
            Click();
            if (View.ChatPanel.ActiveSelf)
            {
                // The panel's active flag is the only record of being minimised. The window is
                // resized along with it because its background belongs to the window, not to the
                // panel, and would otherwise stay at full height.
                View.ChatPanel.SetActive(false);
                View.Window.SizeDelta = new Vector2(PrivateChatView.Width, PrivateChatView.TitleHeight);
            }
            else
            {
                View.ChatPanel.SetActive(true);
                Unfold();
            }
        };
        View.SendButton.Clicked += Send;
        View.ChatInputField.Submitted += _ => Send();
        View.VibrationButton.Clicked += SendVibration;
        View.BlockButton.Clicked += () =>
        {
            // The click sounds only when Block reports that it acted.
            if (_partner.Block())
            {
                Click();
            }
        };
        View.ReportButton.Clicked += () =>
        {
            Click();
            // With no partner shown, the report opens with "0" as its name.
            SocialWindows.OpenReport(ViewManager, _partner.Active ?? "0");
        };
        View.ProfilePictureButton.Clicked += () =>
        {
            if (_partner.User is { } user)
            {
                SocialWindows.OpenProfile(ViewManager, user);
            }
        };
    }

    private void Unfold() => View.Window.SizeDelta = new Vector2(PrivateChatView.Width, PrivateChatView.Height);

    /// <summary>The opening: nothing to show ends the window; else a tab per kept conversation and the given partner (or the first) shown.</summary>
    private void Open()
    {
        var chats = Chat.GetPrivateChats();
        if (View.User is null && chats.Count == 0)
        {
            ViewManager.Destroy(View);
            return;
        }

        // A conversation filed under the player's own id gets no tab.
        foreach (var chat in chats.Values.Where(c => !SmartFox.IsItMe(c.Id)))
        {
            _tabs.Make(chat.Id, chat.Name, unread: false);
        }

        if (View.User is { } user && !SmartFox.IsItMe(user))
        {
            // Made before SwitchTo, which then finds the tab and marks it active; left to itself,
            // SwitchTo would make it as unread.
            _tabs.Make(user.Name, UserHelper.ScreenName(user) ?? user.Name, unread: false);
            SwitchTo(user.Name);
        }
        else if (_tabs.First is { } first)
        {
            SwitchTo(first);
        }

        ShowWindow();
    }

    private void ShowWindow()
    {
        View.Node.SetActive(true);
        if (ViewManager.GetOnly<PrivateChatView>() is not null)
        {
            // brought over whatever opened since
            ViewManager.Get<PrivateChatView>();
        }
    }

    private void OpenPartner(User user, UserProfileVO? profile)
    {
        if (SmartFox.IsItMe(user))
        {
            return;
        }

        if (profile is not null)
        {
            // Remembered before SwitchTo, which asks for a profile only when the partner has none.
            _partner.Remember(user.Name, profile);
        }

        _tabs.Make(user.Name, UserHelper.ScreenName(user) ?? user.Name, unread: false);
        SwitchTo(user.Name);
        ShowWindow();
    }

    private void OnTabSelected(string name)
    {
        Click();
        SwitchTo(name);
    }

    /// <summary>
    /// The line argument is not read: the text comes from the chat service, so the store must hold
    /// the line before the signal goes out.
    /// </summary>
    private void OnPrivateMessage(User author, PrivateChatMessageVO line)
    {
        if (!SmartFox.IsItMe(author))
        {
            if (Sounds.Instance?.Chat is { } clip)
            {
                PlayAudio.Dispatch(clip, 1f);
            }

            _tabs.Make(author.Name, UserHelper.ScreenName(author) ?? author.Name, unread: true);
            _tabs.MarkUnread(author.Name);
        }

        // With A shown, a line from A or from the player refreshes the list, while a line from B
        // only touches B's tab. The player's own lines carry no partner here, so the shown
        // conversation is refreshed whoever they went to.
        if (_partner.Active is { } shown && (author.Name == shown || SmartFox.IsItMe(author)))
        {
            _lines.Show(Chat.GetPrivateChat(shown), clear: false);
        }
    }

    private void OnVibration(User sender)
    {
        // A vibration from a partner who is not on show is dropped here without sound or shake.
        if (sender.Name != _partner.Active || Persistence.GetInt(VibrationKey, 1) == 0)
        {
            return;
        }

        if (Sounds.Instance?.Vibration is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }

        // a shake starts from where the window rests, not from where an earlier shake left it
        if (_shake is { IsActive: true })
        {
            _shake.Kill();
            // Put back by hand before the position is read again. If the window rests at (-12,
            // 190) and a second vibration catches it at (10, 200), skipping this would make (10,
            // 200) the new resting place and the window would creep with each interrupted shake.
            View.Window.AnchoredPosition = _restingPosition;
        }

        _restingPosition = View.Window.AnchoredPosition;
        _shake = Tweens.Shake(() => View.Window.AnchoredPosition, p => View.Window.AnchoredPosition = p, ShakeSeconds, new Vector2(ShakeStrength, ShakeStrength))
            .SetUnscaled().SetTarget(this).OnComplete(() => View.Window.AnchoredPosition = _restingPosition);
    }

    /// <summary>The screen name a partner was last seen with: its conversation's, else its tab's.</summary>
    private string? KnownAs(string name) =>
        Chat.GetPrivateChat(name)?.Name is { Length: > 0 } kept ? kept : _tabs.Tabs.TryGetValue(name, out var tab) ? tab.UsernameText.Value : null;

    /// <summary>Someone (the player too) came into or left a room: the partners' presence is asked again.</summary>
    private void OnPresence(Okey.Net.Entities.Room room, User user, SFSEvent evt)
    {
        // The player's own move can change the presence of all partners, so it takes the full
        // update; another user's move matters only to the shown conversation or to that user's
        // tab.
        if (_partner.Active is { } shown && (user.Name == shown || SmartFox.IsItMe(user)))
        {
            // Show is called directly because SwitchTo returns early for the partner already
            // shown.
            _partner.Show(shown, KnownAs(shown));
            UpdatePresence();
        }
        else if (_tabs.Tabs.TryGetValue(user.Name, out var tab))
        {
            tab.ShowPresence(_partner.IsPresent(user.Name), Localization._(OfflineTab));
        }
    }

    private void UpdatePresence()
    {
        var present = _partner.Present;
        View.ChatInputField.Placeholder!.Value = Localization._(present ? Placeholder : OfflineText);
        // Text typed but not sent is lost when the partner leaves; emptying the field lets the
        // offline hint be seen.
        if (!present)
        {
            View.ChatInputField.Unfocus();
            View.ChatInputField.Value = string.Empty;
        }

        View.ChatInputField.Interactable = present;
        View.SendButton.Interactable = present;
        View.BlockButton.Interactable = present;
        View.VibrationButton.Interactable = present;
        // Each tab is asked about its own user, since the flag above speaks only for the partner
        // shown.
        foreach (var tab in _tabs.Tabs.Values)
        {
            tab.ShowPresence(_partner.IsPresent(tab.Id), Localization._(OfflineTab));
        }

        _partner.SetBlockLabel();
    }

    private void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }
}
