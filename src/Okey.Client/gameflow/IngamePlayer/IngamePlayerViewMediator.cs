/*
 * Turns the state the table shell puts on an IngamePlayerView into what the seat shows, and turns
 * taps into room calls or windows. OnRegister binds the labels, buttons and signals and draws
 * once; after that each OnChangedSignal from the view leads back to Refresh, which redraws from
 * the view's current values. Chat runs beside this: OnPublicMessage fills chatQueue and
 * RunChatQueue empties it on a timer of its own. Both drawing and taps depend on showProfiles,
 * which Refresh reads again from the current room, while settings is read at registration.
 * OnRemove stops the timer and detaches the signal listeners.
 */
using Okey.Client.Core.UiKit;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Invite;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Core.Signals;
using Okey.Client.Social.Profile;
using Okey.Client.Table.Model;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.IngamePlayer;

/// <summary>
/// A seat's logic: it redraws the seat whenever the table shell changes it, shows the ready
/// mark on "$SG", the chat-closed mark on user-variable changes and the seat user's table
/// messages as bubbles (5 s each, one after another), and handles taps: take a free seat,
/// invite, or open a profile.
/// </summary>
public sealed partial class IngamePlayerViewMediator : Mediator
{
    /// <summary>Real seconds each chat bubble stays.</summary>
    public const float BubbleSeconds = 5f;

    /// <summary>The suffix of the server's robot accounts.</summary>
    public const string RobotSuffix = "_R";

    /// <summary>
    /// Doubles as a key: ShowDefaultPicture compares against this name to pick the bot colour when
    /// the sprite can't be found.
    /// </summary>
    public const string BotSprite = "Game-Bot";

    /// <summary>
    /// Tags this seat's bubble timer, so that OnRemove can kill it without touching tweens that
    /// have another target.
    /// </summary>
    private readonly object _bubbleTarget = new();
    /// <summary>
    /// Null until OnRegister builds it around the view's picture, so Refresh must not run before
    /// then.
    /// </summary>
    private PictureSlot _picture = null!;

    [Inject]
    public IngamePlayerView View { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [Inject]
    public SmartFoxPublicMessageSignal PublicMessage { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public StartGameSignal StartGame { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    /// <summary>Bubbles waiting to be shown, first in first out.</summary>
    public List<ChatQueueItem> chatQueue { get; } = [];

    /// <summary>
    /// True from the first bubble until RunChatQueue finds the queue empty, which includes the five
    /// seconds of the last bubble.
    /// </summary>
    public bool queueRunning { get; private set; }

    /// <summary>
    /// Null is allowed: the checks on it then treat the table as neither turbo nor duello.
    /// </summary>
    public GameRoomSettingsHelper? settings { get; private set; }

    /// <summary>
    /// While false, seats other than the player's own show the waiting panel, and seat taps are
    /// ignored.
    /// </summary>
    public bool showProfiles { get; private set; }

    /// <summary>
    /// Needs the injected properties and the widgets that the template assigns, since it writes to
    /// them and subscribes to them directly.
    /// </summary>
    public override void OnRegister()
    {
        View.mediator = this;
        _picture = new PictureSlot(View.ProfilePicture) { Pictures = ProfilePictureService };
        settings = GameRoomHelper.Settings(RoomService.CurrentGame);
        View.SeatButton.Clicked += OnSeatClicked;
        View.GiftButton.Clicked += OnGiftClicked;
        View.MicrophoneButton.Clicked += static () => { };

        View.ChatBubbleContainer.Node.SetActive(false);
        View.InviteText.Value = LocalizationService._("Davet Et");
        View.PlayText.Value = LocalizationService._("Otur");
        // The ready mark has no text property on the view, so its label is looked up under the
        // node; without a label the text is left as it is.
        if (Kit.LabelOf(View.PlayerReady) is { } ready)
        {
            ready.Value = LocalizationService._("HAZIR");
        }
        // Chosen once here, and Refresh only switches the panel that holds it. Missing settings
        // give the non-turbo wording.
        View.WaitingText.Value = LocalizationService._(settings?.IsTurbo == true ? "Aranıyor" : "Bekleniyor");

        PublicMessage.AddListener(OnPublicMessage);
        View.OnChangedSignal.AddListener(Refresh);
        // Draws by hand because changes made to the view before the listener was added announced
        // themselves to nobody here.
        Refresh();
        StartGame.AddListener(OnStartGame);
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
    }

    /// <summary>
    /// Undoes the signal subscriptions of OnRegister, so a removed seat no longer reacts to chat,
    /// ready or variable signals.
    /// </summary>
    public override void OnRemove()
    {
        _picture.Clear();
        // A pending RunChatQueue call would otherwise still fire and write to the view after
        // removal.
        Tweens.Kill(_bubbleTarget);
        PublicMessage.RemoveListener(OnPublicMessage);
        View.OnChangedSignal.RemoveListener(Refresh);
        StartGame.RemoveListener(OnStartGame);
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
    }

    /// <summary>Draws the seat from its user, bot flag, offer and turn.</summary>
    public void Refresh()
    {
        var game = RoomService.CurrentGame;
        // No current game, or a room without the variable, counts as false and so hides the other
        // players.
        showProfiles = game?.GetVariable("sp")?.GetBoolValue() ?? false;
        // Everything starts hidden, so each branch below only has to turn on its own panels and
        // nothing is left from the previous state.
        View.EmptyContainer.SetActive(false);
        View.InviteContainer.SetActive(false);
        View.PlayContainer.SetActive(false);
        View.UserInfoContainer.Node.SetActive(false);
        View.StoneScoreView.SetActive(false);

        var user = View.User;
        if (user is not null || View.IsBot)
        {
            // A bot seat may have no user, so null is passed on and stands for the bot there.
            DrawSeated(user);
            if (user is not null && IsMe(user))
            {
                // The player's own seat leaves before the showProfiles check, so it stays visible
                // even when the others are covered.
                return;
            }
        }
        else
        {
            // Without an offer the seat can't be tapped; DrawSeated switches this back on when
            // someone sits down.
            View.SeatButton.Interactable = View.Action is ButtonAction.Invite or ButtonAction.Play;
            View.PlayContainer.SetActive(View.Action == ButtonAction.Play);
            View.InviteContainer.SetActive(View.Action == ButtonAction.Invite);
            View.EmptyContainer.SetActive(View.Action == ButtonAction.None);
            View.UsernameText.Value = string.Empty;
            View.ChipsText.Value = string.Empty;
            ShowDefaultPicture(View.DefaultPicture);
            // Drops the picture of whoever sat here before, which would otherwise cover the
            // default one.
            _picture.Clear();
        }

        // Overrides what was drawn above. With an opponent seated and showProfiles false,
        // DrawSeated has just turned the user panel on, and this turns it off again and shows the
        // waiting panel.
        if (!showProfiles)
        {
            View.InviteContainer.SetActive(false);
            View.PlayContainer.SetActive(false);
            View.UserInfoContainer.Node.SetActive(false);
            View.StoneScoreView.SetActive(false);
            View.EmptyContainer.SetActive(true);
        }
    }

    /// <summary>Starts showing the queued bubbles; the flag is set at once, so one routine runs per seat.</summary>
    public void RunChatQueue()
    {
        // Reached when the last bubble's time is up; clearing the flag lets the next message start
        // a new run.
        if (chatQueue.Count == 0)
        {
            queueRunning = false;
            View.ChatBubbleContainer.Node.SetActive(false);
            return;
        }

        queueRunning = true;
        var item = chatQueue[0];
        chatQueue.RemoveAt(0);
        View.ChatBubbleContainer.Node.SetActive(true);
        var (text, rich) = SeatChat.Markup(item);
        View.ChatBubbleText.RichText = rich;
        View.ChatBubbleText.Value = text;
        // A background number outside 0 to 2 gives no name, and the sprite is then set to null
        // rather than kept from the previous bubble.
        var sprite = SeatChat.BackgroundSprite(item) is { } name ? SpriteHelper.ToSprite(name) : null;
        View.ChatBubbleContainer.Sprite = sprite;
        // The method calls itself again through the timer. A plain 60-character message makes
        // pieces of 25, 25 and 10, shown at 0, 5 and 10 seconds, and the call at 15 seconds hides
        // the bubble. Unscaled time keeps this pace whatever the game's time scale.
        Tweens.DelayedCall(BubbleSeconds, RunChatQueue, unscaled: true).SetTarget(_bubbleTarget);
    }

    /// <summary>
    /// Draws an occupied seat; a null user means a bot. The caller has already hidden the panels,
    /// and this shows the user panel and the score badge last.
    /// </summary>
    private void DrawSeated(User? user)
    {
        if (user is not null)
        {
            var temporary = UserHelper.TemporaryGiftId(user);
            // A temporary gift of 1 gives way to the permanent one: temporary 1 with permanent 7
            // shows 7, while temporary 12 shows 12.
            View.SetGift(temporary == 1 ? UserHelper.PermanantGiftId(user) : temporary);
            View.ChatClosed.SetActive(!UserHelper.TableChat(user));
        }

        // Hidden only for a bot without a user, which has no chat setting to show.
        View.ChatClosedContainer.SetActive(!View.IsBot || user is not null);
        // In a duello a bot without a user is labelled as waiting instead of as a bot. A user
        // without a screen name is shown by account name.
        View.UsernameText.Value = user is null
            ? LocalizationService._(IngameViewMediator.Instance?.IsDuello == true ? "Bekleniyor" : "Bot")
            : UserHelper.ScreenName(user) ?? user.Name;
        View.ChipsText.Value = user is null ? "0" : CasualNumberHelper.ToCasual(UserHelper.Points(user));

        if (user is null)
        {
            View.GiftButton.Node.SetActive(false);
            ShowDefaultPicture(BotSprite);
            _picture.Clear();
        }
        else
        {
            View.GiftButton.Node.SetActive(true);
            // Only "f", in either case, selects the female picture; a missing or different value
            // gets the default one.
            ShowDefaultPicture(string.Equals(UserHelper.Gender(user), "f", StringComparison.OrdinalIgnoreCase) ? View.DefaultPictureFemale : View.DefaultPicture);
            _picture.Show(user);
        }

        // The active plate wins over the slot. Otherwise slots 1 and 3 take the first background
        // and slots 2 and 4 the second, so neighbouring numbers differ.
        var background = View.Active ? View.BackgroundActive : (View.Slot % 2 == 1 ? View.BackgroundDefault : View.BackgroundDefault2);
        if (SpriteHelper.ToSprite(background) is { } sprite)
        {
            // the plate is drawn in its own colours, its corners at their own size
            View.UserInfoContainer.Sprite = sprite;
            // White removes a tint that the fallback below may have left from an earlier draw.
            View.UserInfoContainer.Color = Color.White;
            View.UserInfoContainer.PixelsPerUnitMultiplier = 1f;
        }
        else
        {
            // With no sprite found, the same active, odd and even rule is expressed by colour
            // alone.
            View.UserInfoContainer.Color = View.Active ? Palette.SeatActive : (View.Slot % 2 == 1 ? Palette.Seat : Palette.SeatLight);
        }

        View.SeatButton.Interactable = true;
        View.UserInfoContainer.Node.SetActive(true);
        View.StoneScoreView.SetActive(true);
    }

    /// <summary>The picture beneath the downloaded one: the seat's default, or the bot's.</summary>
    private void ShowDefaultPicture(string spriteName)
    {
        var sprite = SpriteHelper.ToSprite(spriteName);
        View.DefaultPictureImage.Sprite = sprite;
        // A found sprite keeps its own colours; otherwise the image is tinted, with one colour for
        // bots and another for people.
        View.DefaultPictureImage.Color = sprite is not null ? Color.White : spriteName == BotSprite ? Palette.BotPicture : Palette.Picture;
    }

    private bool IsMe(User user)
    {
#pragma warning disable CA1031 // a failing test counts as not the player
        try
        {
            return SmartFoxService.IsItMe(user);
        }
        catch (Exception)
        {
            return false;
        }
#pragma warning restore CA1031
    }

    /// <summary>
    /// Receives a slot number, where 0 addresses all seats. For seat 2, a 2 shows the mark, a
    /// following 3 leaves it as it is, and a 0 hides it. Once the game is in play, any number hides
    /// it.
    /// </summary>
    private void OnStartGame(int slot)
    {
        if (GameRoomHelper.IsInPlay(RoomService.CurrentGame))
        {
            View.PlayerReady.SetActive(false);
        }
        else if (slot == View.Slot)
        {
            View.PlayerReady.SetActive(true);
        }
        else if (slot == 0)
        {
            View.PlayerReady.SetActive(false);
        }
    }

    /// <summary>
    /// Runs for any user's update and ignores the arguments: it reads the seated user's chat
    /// setting again and changes nothing else on the seat.
    /// </summary>
    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent e)
    {
        if (View.User is { } seated)
        {
            View.ChatClosed.SetActive(!UserHelper.TableChat(seated));
        }
    }

    private void OnPublicMessage(Room room, User sender, string message, SFSEvent e)
    {
        // Only messages from the seated user in the current room pass. With no current game the id
        // comparison is against null, so the message is dropped.
        if (View.User is not { } seated || sender is null || sender.Name != seated.Name || room is null || room.Id != RoomService.CurrentGame?.Id)
        {
            return;
        }

        var data = e?.Data;
        // Without event data the colour is null, which SeatChat turns into black, and the
        // background is 0.
        var items = SeatChat.Items(message, data?.GetUtfString("color"), data?.GetInt("cbg") ?? 0);
        chatQueue.AddRange(items);
        // A running queue picks up the added items by itself; starting it again would add a second
        // timer and shorten the bubbles.
        if (!queueRunning && items.Count > 0)
        {
            RunChatQueue();
        }
    }

    private void OnSeatClicked()
    {
        if (!showProfiles)
        {
            return;
        }

        Click();
        var user = View.User;
        var table = settings;
        if (user is null && !View.IsBot)
        {
            // Missing settings count as a lobby table, because null is not true in either test.
            var lobbyTable = table?.IsDuello != true && table?.IsTurbo != true;
            // Slot stays 0 until the shell sets it, and no seat is requested for that number.
            if (View.Action == ButtonAction.Play && lobbyTable && View.Slot >= 1)
            {
                RoomService.SpectatorToPlayer(View.Slot);
            }
            else if (View.Action == ButtonAction.Invite && lobbyTable)
            {
                OpenLater<InviteView>("invite window");
            }

            return;
        }

        // OpenLater comes last so that the window is created only after the other tests pass. Bots
        // without a user, robot accounts and users with id 0 open nothing, though the click sound
        // has already played.
        if (user is not null && !IsRobot(user) && user.Id != 0 && OpenLater<ProfileView>("profile") is { } profile)
        {
            profile.User = user;
        }
    }

    /// <summary>
    /// Spectators and seats without a user are ignored before the click sound.
    /// </summary>
    private void OnGiftClicked()
    {
        if (View.User is not { } user || IngameModel.AmISpectator)
        {
            return;
        }

        Click();
        OpenLater<ProfileView>("profile")?.SetUser(user, true);
    }

    /// <summary>A robot account: its name ends in the robots' suffix (a human's name may hold it elsewhere).</summary>
    public static bool IsRobot(User user) => user?.Name.EndsWith(RobotSuffix, StringComparison.Ordinal) == true;

    /// <summary>
    /// Creates the window, or logs and returns null when the view manager gives none; callers must
    /// handle the null.
    /// </summary>
    private T? OpenLater<T>(string what)
        where T : Okey.Framework.Templates.View
    {
        var view = ViewManager.Create<T>();
        if (view is null)
        {
            LogNotYet(LoggerFactory.CreateLogger<IngamePlayerViewMediator>(), what, View.Slot);
        }

        return view;
    }

    private void Click() => Lobby.LobbyClick.Play(PlayAudio);

    /// <summary>
    /// The placeholders are matched to the parameters by name, so renaming a parameter means
    /// renaming its placeholder too.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Seat {Slot}: the {What} is asked for; its screen is not part of this build yet")]
    private static partial void LogNotYet(ILogger logger, string what, int slot);
}
