/*
 * Runs the table's chat panel between the view and the game server's signals. The constructor only
 * resolves services; Bind fills the labels, attaches the handlers and shows the table tab, and
 * Unbind detaches the signals when the panel goes away. A relayed room message passes through
 * OnPublicMessage, which keeps the lines of the current table and saloon, to AddChatLine, which
 * picks the list; notices go straight to the table list. The three tab methods first hide
 * everything through ResetTabs and then show their own parts.
 */
using Okey.Client.Core.UiKit;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat.Ingame;

/// <summary>
/// The table's chat panel at work: the table chat (the room public messages of the table) and,
/// on tables that are neither turbo nor duel, the saloon chat, each in its list; typed lines,
/// the quick texts and the emoji (always to the table) go through the chat service, at most one
/// per <see cref="SendInterval"/> seconds; an empty line is refused with an alert and a line that
/// could not go stays in the field. The hide switch keeps the table's lines out of sight (the
/// player's "tableChat" setting). A line is shown when the server relays it back. The sending is
/// <see cref="IngameChatSending"/>'s, the table list <see cref="IngameChatUsers"/>'.
/// </summary>
public sealed class IngameChat
{
    /// <summary>
    /// Counted in seconds from the last line that left: after one at 10.0 the next may go at 11.5.
    /// </summary>
    public const double SendInterval = 1.5;
    public const float ScrollDelay = 0.2f;
    public const string EmptyText = "Mesaj alanını boş bıraktınız.";
    public const string HiddenText = "Masa sohbetiniz gizli!";

    private readonly IngameChatPanelView _chat;
    private readonly IngameView _shell;
    private readonly ISmartFoxService _smartFox;
    private readonly IRoomService _rooms;
    private readonly IChatService _service;
    private readonly ILocalizationService _localization;
    private readonly ShowAlertSignal _showAlert;
    /// <summary>
    /// Null when the signal has no binding; send results are then not reported.
    /// </summary>
    private readonly ShowChatResultMessageSignal? _showResult;
    private readonly PlayAudioSignal _playAudio;
    private readonly TweenEngine _tweens;
    private readonly SmartFoxPublicMessageSignal _publicMessage;
    private readonly SystemMessageSignal _systemMessage;
    private readonly SmartFoxUserEnterRoomSignal _userEnter;
    private readonly SmartFoxUserExitRoomSignal _userExit;
    private readonly Okey.Client.Table.Model.IIngameModel _model;
    private readonly ILogger _logger;
    private readonly IProfilePictureService? _pictures;
    private readonly IngameChatSending _sending;
    private readonly IngameChatUsers _users;
    /// <summary>
    /// True only while Bind sets the hide switch from the stored setting, so that OnHideChanged
    /// does not take it for the player's own change and save it back.
    /// </summary>
    private bool _settingHide;

    /// <summary>
    /// Resolves everything but subscribes to nothing, so a new instance stays idle until Bind.
    /// Services tested with HasBinding are optional; the others are asked for directly and must be
    /// bound in the injector.
    /// </summary>
    public IngameChat(IngameView shell, IInjectionBinder injection)
    {
        ArgumentNullException.ThrowIfNull(injection);
        _shell = shell ?? throw new ArgumentNullException(nameof(shell));
        _chat = shell.ChatPanelView;
        _smartFox = injection.GetInstance<ISmartFoxService>();
        _rooms = injection.GetInstance<IRoomService>();
        // The fallback gets only the SmartFox service, which is all that sending to a room uses;
        // its private message signal and connection-lost listener stay unset.
        _service = injection.HasBinding<IChatService>() ? injection.GetInstance<IChatService>() : new ChatService { SmartFox = _smartFox };
        _localization = injection.GetInstance<ILocalizationService>();
        _showAlert = injection.GetInstance<ShowAlertSignal>();
        _showResult = injection.HasBinding<ShowChatResultMessageSignal>() ? injection.GetInstance<ShowChatResultMessageSignal>() : null;
        _playAudio = injection.GetInstance<PlayAudioSignal>();
        _tweens = injection.GetInstance<TweenEngine>();
        _publicMessage = injection.GetInstance<SmartFoxPublicMessageSignal>();
        _systemMessage = injection.GetInstance<SystemMessageSignal>();
        _userEnter = injection.GetInstance<SmartFoxUserEnterRoomSignal>();
        _userExit = injection.GetInstance<SmartFoxUserExitRoomSignal>();
        _model = injection.GetInstance<Okey.Client.Table.Model.IIngameModel>();
        _logger = injection.GetInstance<ILoggerFactory>().CreateLogger<IngameChat>();
        _pictures = injection.HasBinding<IProfilePictureService>() ? injection.GetInstance<IProfilePictureService>() : null;
        var views = injection.HasBinding<Okey.Client.Core.ViewManager.IViewManagerService>() ? injection.GetInstance<Okey.Client.Core.ViewManager.IViewManagerService>() : null;
        // The helpers are created last because they are handed the services resolved above; they
        // work on the same view as this class.
        _sending = new IngameChatSending(this, _chat, _shell, _rooms, _service, _localization, _showAlert, _showResult);
        _users = new IngameChatUsers(_chat, _shell, _smartFox, _rooms, _model, _localization, views, Click);
    }

    /// <summary>Whether the saloon-chat tab is shown.</summary>
    public bool IsRoomTabShown => _chat.RoomChatScroller.ActiveSelf;

    /// <summary>Whether this table offers the saloon chat (not on turbo or duel tables).</summary>
    public bool OffersSaloon { get; private set; }

    /// <summary>The rows of the table list by user name.</summary>
    public IReadOnlyDictionary<string, IngameChatUserRow> UserRows => _users.UserRows;

    /// <summary>The table list's order (see <see cref="IngameChatUsers.Compare"/>).</summary>
    public static int Compare(User a, User b) => IngameChatUsers.Compare(a, b);

    /// <summary>The typed line, to the saloon while its tab is shown, else to the table.</summary>
    public void SendTyped() => _sending.SendTyped();

    /// <summary>Quick text <paramref name="index"/>: it replaces what was typed and goes as a typed line.</summary>
    public void SendQuickText(int index) => _sending.SendQuickText(index);

    /// <summary>Emoji <paramref name="index"/>, always to the table.</summary>
    public void SendEmoji(int index) => _sending.SendEmoji(index);

    /// <summary>Rows for the users not listed yet, every row in its place, kick buttons for the owner.</summary>
    public void UpdateUsers() => _users.UpdateUsers();

    /// <summary>
    /// Shows the table list, which is offered only where the saloon chat is.
    /// </summary>
    public void ShowUserListTab()
    {
        // Bind hides the tab's button as well, but the method is public, so direct calls need the
        // check too.
        if (!OffersSaloon)
        {
            return;
        }

        ResetTabs();
        // The list has no use for the input row. ResetTabs does not bring the row back, so each
        // chat tab turns it on again itself.
        _chat.ChatInputContainer.SetActive(false);
        _chat.UserListContainer.SetActive(true);
        _chat.UserListSelected.SetActive(true);
        UpdateUsers();
    }

    /// <summary>
    /// Call it once per instance, before Unbind: each call adds the button and signal handlers
    /// again.
    /// </summary>
    public void Bind()
    {
        // A shared static slot that names the panel at work; Unbind gives it up.
        SOManager.inGamechatPanelViewMediator = this;
        var me = _smartFox.Me?.Name ?? string.Empty;
        foreach (var list in new[] { _chat.RoomChatPanelGameScroll, _chat.RoomChatPanelRoomScroll })
        {
            list.userId = me;
            list.Emoji = ChatEmoji.Sheet();
            // Without a picture service the lists get no loader at all, rather than one that fails
            // on use.
            list.Pictures = _pictures is { } service ? address => service.Load(address) : null;
            // The two false values fill the online and gift parameters, which SetUser does not
            // read.
            list.PictureClicked = model => SetUser(model.UserId, model.ScreenName, model.PhotoThb, model.PhotoBig, false, model.Gender, false);
        }

        _chat.TabText.Value = _localization._("Masa Sohbeti");
        _chat.RoomTabText.Value = _localization._("Salon Sohbeti");
        _chat.UserListTabText.Value = _localization._("Masa Listesi");
        _chat.SpectatorsLabelText.Value = _localization._("İzleyiciler");
        _chat.SendButtonText.Value = _localization._("Gönder");
        _chat.TableHiddenText.Value = _localization._(HiddenText);
        _chat.HideChatText.Value = _localization._("Masa sohbetini gizle");
        // The field must already have its placeholder label here; the null-forgiving mark only
        // quiets the compiler.
        _chat.ChatInputField.Placeholder!.Value = _localization._("Mesajınızı giriniz...");
        if (Okey.Client.Core.UiKit.Kit.LabelOf(_chat.AutoMessageButton) is { } quick)
        {
            quick.Value = _localization._("Hazır Mesaj");
        }

        if (Okey.Client.Core.UiKit.Kit.LabelOf(_chat.ChatButton) is { } keyboard)
        {
            keyboard.Value = _localization._("Klavye");
        }

        var settings = GameRoomHelper.Settings(_shell.Room ?? _rooms.CurrentGame);
        // A table without settings counts as an ordinary one and offers the saloon; either flag
        // alone, turbo or duel, is enough to withdraw it.
        OffersSaloon = settings is null || !(settings.IsTurbo || settings.IsDuello);
        _chat.TabSwitcherRoomChatButton.Node.SetActive(OffersSaloon);
        _chat.TabSwitcherUserListButton.Node.SetActive(OffersSaloon);
        _chat.TabSwitcherUserListButton.Clicked += ShowUserListTab;

        _chat.TabSwitcherGameChatButton.Clicked += ShowTableTab;
        _chat.TabSwitcherRoomChatButton.Clicked += ShowRoomTab;
        _chat.SendButton.Clicked += SendTyped;
        _chat.ChatInputField.Submitted += _ => SendTyped();
        _chat.EmojiButton.Clicked += () => SelectSubTab(_chat.EmojiButton);
        _chat.AutoMessageButton.Clicked += () => SelectSubTab(_chat.AutoMessageButton);
        _chat.ChatButton.Clicked += () => SelectSubTab(_chat.ChatButton);
        for (var i = 0; i < _chat.EmojiButtons.Length; i++)
        {
            // Each handler needs its own copy: a for loop has a single i, so with 3 buttons all of
            // them would send index 3 after the loop ends.
            var index = i;
            _chat.EmojiButtons[i].Clicked += () => SendEmoji(index);
        }

        for (var i = 0; i < _chat.AutoButton.Length; i++)
        {
            var index = i;
            // AutoButtonText is read with the button's index, so it must have at least as many
            // entries as AutoButton. A button beyond the known quick texts gets an empty label.
            _chat.AutoButtonText[i].Value = QuickText(i);
            _chat.AutoButton[i].Clicked += () => SendQuickText(index);
        }

        _chat.HideChat.Changed += OnHideChanged;
        // The flag must surround the assignment, because the change handler is already attached. A
        // stored TableChat of 0 means hidden; with no settings loaded the switch starts off and
        // the chat is visible.
        _settingHide = true;
        _chat.HideChat.IsOn = _smartFox.Settings is { } own && own.TableChat == 0;
        _settingHide = false;
        _chat.LineAdded += OnSystemLine;
        // Listeners are added as named methods, not lambdas, so that Unbind can remove the very
        // same ones.
        _publicMessage.AddListener(OnPublicMessage);
        _systemMessage.AddListener(OnSystemMessage);
        _userEnter.AddListener(_users.OnUserEnterRoom);
        _userExit.AddListener(_users.OnUserExitRoom);
        UpdateUsers();
        SelectSubTab(_chat.ChatButton);
        // Comes after the hide switch is set, since ShowTableTab reads it to choose between the
        // list and the hidden notice.
        ShowTableTab();
    }

    /// <summary>
    /// Detaches the panel from the signals, which can outlive it, and drops its pending scrolls.
    /// </summary>
    public void Unbind()
    {
        _publicMessage.RemoveListener(OnPublicMessage);
        _systemMessage.RemoveListener(OnSystemMessage);
        _userEnter.RemoveListener(_users.OnUserEnterRoom);
        _userExit.RemoveListener(_users.OnUserExitRoom);
        _chat.LineAdded -= OnSystemLine;
        // Cancels the delayed scrolls of AddChatLine, which are tagged with this object, so none
        // runs on the panel afterwards.
        _tweens.Kill(this);
        // Another panel may have taken the slot since; only the instance that still holds it may
        // clear it.
        if (ReferenceEquals(SOManager.inGamechatPanelViewMediator, this))
        {
            SOManager.inGamechatPanelViewMediator = null;
        }
    }

    /// <summary>The quick text of button <paramref name="index"/>, localised; empty for a button without one.</summary>
    public string QuickText(int index) =>
        index >= 0 && index < IngameChatPanelTemplate.QuickTexts.Count ? _localization._(IngameChatPanelTemplate.QuickTexts[index]) : string.Empty;

    /// <summary>
    /// Shows the table chat. With the hide switch on, the notice takes the list's place; exactly
    /// one of the two is visible.
    /// </summary>
    public void ShowTableTab()
    {
        ResetTabs();
        // ShowRoomTab hides this button and ResetTabs leaves it alone, so it has to be turned on
        // again here.
        _chat.EmojiButton.Node.SetActive(true);
        _chat.TabPanel.SetActive(true);
        _chat.ChatInputContainer.SetActive(true);
        _chat.GameChatSelected.SetActive(true);
        _chat.HideChat.Node.SetActive(true);
        var hidden = _chat.HideChat.IsOn;
        _chat.TableHiddenText.Node.SetActive(hidden);
        _chat.GameChatScroller.SetActive(!hidden);
        _chat.RoomChatPanelGameScroll.sendBottomForce(0f);
    }

    /// <summary>
    /// Shows the saloon chat, or does nothing on a table that does not offer it.
    /// </summary>
    public void ShowRoomTab()
    {
        if (!OffersSaloon)
        {
            return;
        }

        ResetTabs();
        // Emoji go to the table whatever tab is open, so their button is taken away while the
        // saloon is shown.
        _chat.EmojiButton.Node.SetActive(false);
        _chat.TabPanel.SetActive(true);
        _chat.ChatInputContainer.SetActive(true);
        _chat.RoomChatSelected.SetActive(true);
        // The switch covers only the table's lines; changing it from here also takes the player to
        // the table tab, through OnHideChanged.
        _chat.HideChat.Node.SetActive(true);
        // IsRoomTabShown reads this node's state, so showing it also directs typed lines to the
        // saloon.
        _chat.RoomChatScroller.SetActive(true);
        _chat.RoomChatPanelRoomScroll.sendBottomForce(0f);
    }

    /// <summary>Opens a chat row's player's profile; while unset a row's picture only logs.</summary>
    public Action<string, string, string, string>? OpenProfile { get; set; }

    /// <summary>A chat row's picture: that player's profile window.</summary>
    public void SetUser(string name, string screenName, string photoThb, string photoBig, bool online, string gender, bool gift)
    {
        // Only the name, screen name and two pictures are passed on; the other arguments are not
        // used.
        if (OpenProfile is { } open)
        {
            open(name, screenName, photoThb, photoBig);
            return;
        }

        Lobby.LobbyLog.NotThereYet(_logger, "ProfileView");
    }

    /// <summary>Puts one line into the list of its room: the saloon's when it is the saloon's, else the table's.</summary>
    public void AddChatLine(Room? room, string userId, int privilegeId, string? screenName, string? userPhoto, string? message, string? nickColor, string? textColor, int backgroundId, int frameId)
    {
        // Lines with no room, name or text are dropped, and so is a line that arrives after the
        // view was destroyed.
        if (room is null || string.IsNullOrEmpty(screenName) || string.IsNullOrEmpty(message) || _chat.Node.IsDestroyed)
        {
            return;
        }

        // IsAnimation is worked out from the raw message, before ChatText.Message turns an emoji
        // key into sprite markup; MessageMarkup later skips the text colour for such lines.
        // Missing colours become empty strings, which mean no colour.
        var model = new ChatItemModel
        {
            UserId = userId,
            ScreenName = screenName,
            IsAnimation = SOManager.hasTextAnimations(message),
            Message = ChatText.Message(message),
            PhotoThb = userPhoto ?? string.Empty,
            FrameId = frameId,
            BackgroundId = backgroundId,
            PrivilegeId = privilegeId,
            NickColor = nickColor ?? string.Empty,
            TextColor = textColor ?? string.Empty,
        };
        // Rooms are matched by name. Whatever is not the current saloon's falls to the table list,
        // also when there is no current saloon, so callers filter out foreign rooms first.
        var list = _rooms.CurrentRoom is { } saloon && room.Name == saloon.Name ? _chat.RoomChatPanelRoomScroll : _chat.RoomChatPanelGameScroll;
        list.addMessageBottom(model, freezeEndEdge: false, refresh: true);
        // Scrolls again 0.2 seconds later, in unscaled time, so that a changed time scale does not
        // delay it. Both lists are scrolled, whichever got the line, and the target lets Unbind
        // cancel the call.
        _tweens.DelayedCall(ScrollDelay, () =>
        {
            _chat.RoomChatPanelGameScroll.sendBottomForce(0f);
            _chat.RoomChatPanelGameScroll.sendBottomForce(0.5f);
            _chat.RoomChatPanelRoomScroll.sendBottomForce(0f);
            _chat.RoomChatPanelRoomScroll.sendBottomForce(0.5f);
        }, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Hides the parts of all three tabs so that a caller need only show its own. The input row and
    /// the emoji button are left as they are, and the callers set those where needed.
    /// </summary>
    private void ResetTabs()
    {
        _chat.ChatInputField.Unfocus();
        // Going back to the keyboard closes the emoji and quick text panels, which would otherwise
        // stay open across a tab change.
        SelectSubTab(_chat.ChatButton);
        _chat.TabPanel.SetActive(false);
        _chat.GameChatScroller.SetActive(false);
        _chat.RoomChatScroller.SetActive(false);
        _chat.TableHiddenText.Node.SetActive(false);
        _chat.UserListContainer.SetActive(false);
        // the hide switch's row belongs to the chat lists; the table list covers that row
        _chat.HideChat.Node.SetActive(false);
        _chat.GameChatSelected.SetActive(false);
        _chat.RoomChatSelected.SetActive(false);
        _chat.UserListSelected.SetActive(false);
    }

    /// <summary>Shows one of the input row's sub-tabs: the emoji, the quick texts or the keyboard.</summary>
    internal void SelectSubTab(Okey.Framework.Widgets.Button tab)
    {
        foreach (var button in new[] { _chat.EmojiButton, _chat.AutoMessageButton, _chat.ChatButton })
        {
            if (button.Node.GetComponent<Okey.Framework.Drawing.Image>() is { } image)
            {
                var selected = ReferenceEquals(button, tab);
                // When the sprite is not found the image keeps its current one, and the colour
                // below still marks the selected button.
                if (SpriteHelper.ToSprite(selected ? "MessageTabSelected" : "MessageTab") is { } sprite)
                {
                    image.Sprite = sprite;
                    image.Type = Okey.Framework.Drawing.ImageType.Sliced;
                }

                image.Color = selected ? Okey.Client.Core.UiKit.Palette.Green : Okey.Client.Core.UiKit.Palette.ButtonFelt;
            }
        }

        // The keyboard has no panel of its own: choosing ChatButton matches neither test and
        // closes both.
        _chat.EmojiPanel.SetActive(ReferenceEquals(tab, _chat.EmojiButton));
        _chat.AutoMessagePanel.SetActive(ReferenceEquals(tab, _chat.AutoMessageButton));
    }

    /// <summary>
    /// Receives the server's public messages, the player's own relayed lines included, and passes
    /// on those of the current table or saloon.
    /// </summary>
    private void OnPublicMessage(Room room, User sender, string message, SFSEvent evt)
    {
        var game = _rooms.CurrentGame;
        // Without a current table everything is ignored, saloon lines too.
        if (game is null)
        {
            return;
        }

        var saloon = _rooms.CurrentRoom;
        // With table "T1" and saloon "S1", a line from "T2" is dropped here; without a saloon only
        // "T1" passes.
        if (room.Name != game.Name && (saloon is null || room.Name != saloon.Name))
        {
            return;
        }

        // The keys read below are those ChatStyleKeys.Build writes. A message without data gets
        // empty colours and zero for the bubble and frame.
        var style = evt.Data;
        AddChatLine(
            room,
            sender.Name,
            sender.PrivilegeId,
            UserHelper.ScreenName(sender) ?? sender.Name,
            UserHelper.PhotoThb(sender),
            message,
            style?.GetUtfString("nickColor") ?? string.Empty,
            style?.GetUtfString("color") ?? string.Empty,
            style?.GetInt("cbg") ?? 0,
            style?.GetInt("fid") ?? 0);
    }

    /// <summary>
    /// Adds the notice directly instead of through AddChatLine, which would escape its markup and
    /// require a room. The empty user id marks it as no player's line.
    /// </summary>
    private void OnSystemLine(string line)
    {
        // the board's and the server's notices, already safe to show, go into the table's list as the system's
        var model = new ChatItemModel
        {
            UserId = string.Empty,
            ScreenName = _localization._("Sistem"),
            Message = line,
            PrivilegeId = 0,
            NickColor = Palette.SystemChatHex,
            BackgroundId = 0,
        };
        _chat.RoomChatPanelGameScroll.addMessageBottom(model, freezeEndEdge: false, refresh: true);
        _chat.RoomChatPanelGameScroll.sendBottomForce(0f);
    }

    /// <summary>
    /// Serves only as a cue to take the focus from the input field while at a table; the message
    /// text is not used here.
    /// </summary>
    private void OnSystemMessage(string message)
    {
        if (_rooms.CurrentGame is not null)
        {
            _chat.ChatInputField.Unfocus();
        }
    }

    /// <summary>
    /// Stores the player's choice, 0 for hidden and 1 for shown, and redraws the table tab to
    /// match.
    /// </summary>
    private void OnHideChanged(bool hide)
    {
        if (_settingHide)
        {
            return;
        }

        // Before the settings are loaded the switch still works on this panel, but nothing is
        // saved.
        if (_smartFox.Settings is { } settings)
        {
            settings.TableChat = hide ? 0 : 1;
            _smartFox.SaveSettings();
        }

        ShowTableTab();
        if (hide)
        {
            _chat.ChatInputField.Unfocus();
        }
    }

    /// <summary>
    /// Plays the click sound, or stays silent when the sounds or the clip are not available.
    /// </summary>
    internal void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            _playAudio.Dispatch(clip, 1f);
        }
    }
}
