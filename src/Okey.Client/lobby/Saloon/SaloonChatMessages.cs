using Okey.Client.Core.UiKit;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// What the saloon chat sends and hears: the typed line as a public message of the lobby room (at
/// most one per <see cref="SendInterval"/> seconds, an empty line refused), the group's public
/// messages, the entry notices and the system lines; after each new line the chat scrolls to its
/// end once more a moment later.
/// </summary>
public sealed class SaloonChatMessages
{
    public const double SendInterval = 1.5;
    public const string SystemColour = Palette.SystemChatHex;
    public const string EnterColour = Palette.EnterChatHex;

    /// <summary>Seconds after a new line or a return to the saloon before the chat scrolls to its end once more.</summary>
    public const float ScrollAgainSeconds = 0.2f;

    private readonly RoomView _view;
    private readonly SaloonChat _chat;
    private readonly SaloonChatBlock _block;
    private readonly ISmartFoxService _smartFox;
    private readonly IRoomService _rooms;
    private readonly ILocalizationService _localization;
    private readonly ShowAlertSignal _showAlert;
    private readonly TweenEngine _tweens;
    private readonly string _groupName;
    private readonly ILogger _logger;
    private double _lastSentTime;

    public SaloonChatMessages(
        RoomView view, SaloonChat chat, SaloonChatBlock block, ISmartFoxService smartFox, IRoomService rooms,
        ILocalizationService localization, ShowAlertSignal showAlert, TweenEngine tweens, string groupName, ILogger logger)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _chat = chat ?? throw new ArgumentNullException(nameof(chat));
        _block = block ?? throw new ArgumentNullException(nameof(block));
        _smartFox = smartFox ?? throw new ArgumentNullException(nameof(smartFox));
        _rooms = rooms ?? throw new ArgumentNullException(nameof(rooms));
        _localization = localization ?? throw new ArgumentNullException(nameof(localization));
        _showAlert = showAlert ?? throw new ArgumentNullException(nameof(showAlert));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        _groupName = groupName ?? string.Empty;
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _chat.LineAdded += ScrollAgainSoon;
    }

    /// <summary>Sends the typed line as a public message of the lobby room; at most one send per 1.5 s; an empty line is refused with an alert.</summary>
    public void Send()
    {
        var now = _view.Node.Scene?.Clock.UnscaledTime ?? 0d;
        if (_lastSentTime > 0 && now - _lastSentTime < SendInterval)
        {
            return;
        }

        var message = _view.ChatInput.Value.Trim();
        if (message.Length == 0)
        {
            _block.Close(animation: true);
            _showAlert.Dispatch(new AlertVO
            {
                Text = _localization._("Mesaj alanını boş bıraktınız."),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = _localization._("KAPAT") }],
            });
            return;
        }

        if (LobbyRoom() is not { } lobby)
        {
            return;
        }

        _lastSentTime = Math.Max(now, double.Epsilon);
        _view.ChatInput.Value = string.Empty;
        _smartFox.Send(new PublicMessageRequest(message, null, lobby), SmartFoxQueueType.NONE);
    }

    /// <summary>The chat at its end now and once more a moment later, when the saloon is shown again.</summary>
    public void ScrollToBottom()
    {
        _chat.ScrollToBottom();
        ScrollAgainSoon();
    }

    /// <summary>Stops the pending scroll.</summary>
    public void Stop() => _tweens.Kill(this);

    public void OnUserEnterRoom(Room room, User user, SFSEvent evt)
    {
        if (room.Name != _groupName)
        {
            return;
        }

        if (_view.NotificationToggle.IsOn && UserHelper.CanSee(_smartFox.Me, user) && !_smartFox.IsItMe(user))
        {
            _chat.AddChatLine(null, _localization._("Sistem"), _localization._("{0} odaya girdi.", UserHelper.ScreenName(user) ?? user.Name), EnterColour, EnterColour);
        }
    }

    public void OnPublicMessage(Room room, User sender, string message, SFSEvent evt)
    {
        if (room.Name != _groupName)
        {
            return;
        }

        var data = evt.Data;
        var nick = data?.GetUtfString("nickColor") ?? string.Empty;
        var colour = data?.GetUtfString("color") ?? string.Empty;
        foreach (var given in new[] { nick, colour })
        {
            if (given.Length > 0 && ChatColor.Accept(given).Length == 0)
            {
                LobbyLog.BadColour(_logger, given, sender.Name);
            }
        }

        _chat.AddChatLine(sender, UserHelper.ScreenName(sender) ?? sender.Name, message, nick, colour);
    }

    public void OnSystemMessage(string message) => _block.Close(animation: true);

    public void OnSystemMessageToChat(string message, int type)
    {
        if (type == 0)
        {
            _chat.AddChatLine(null, _localization._("Sistem"), message, SystemColour, SystemColour);
        }
    }

    private void ScrollAgainSoon() => _tweens.DelayedCall(ScrollAgainSeconds, _chat.ScrollToBottom, unscaled: true).SetTarget(this);

    private Room? LobbyRoom() => _smartFox.Client.RoomManager.GetRoomByName(_groupName) is { IsGame: false } room ? room : _rooms.CurrentRoom;
}
