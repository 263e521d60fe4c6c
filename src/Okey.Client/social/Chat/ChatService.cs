using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Social.Chat;

/// <summary>
/// The chat service over the game-server connection. A line goes only while the connection is
/// up: the requests are sent without holding them back, so one made while it is down would be
/// lost, and the caller hears <see cref="ChatSendResult.NotConnected"/> and keeps its text.
/// </summary>
public sealed class ChatService : IChatService
{
    public const string VibrationCommand = "$V";

    private readonly Dictionary<string, PrivateChatVO> _privateChats = new(StringComparer.Ordinal);
    private SmartFoxConnectionLostSignal? _connectionLost;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    /// <summary>Told of every line kept in a floating private conversation (none when not bound).</summary>
    [Inject]
    public PrivateMessageSignal? PrivateMessage { get; set; }

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost
    {
        get => _connectionLost!;
        set
        {
            _connectionLost?.RemoveListener(OnConnectionLost);
            _connectionLost = value;
            _connectionLost?.AddListener(OnConnectionLost);
        }
    }

    public ChatSendResult Send(RoomVO room, string message)
    {
        ArgumentNullException.ThrowIfNull(room);
        return SmartFox.Client.RoomManager.GetRoomByName(room.Name) is { } found ? Send(found, message) : ChatSendResult.None;
    }

    public ChatSendResult Send(Room room, string message)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (!Connected)
        {
            return ChatSendResult.NotConnected;
        }

        var style = ChatStyleKeys.Build(SmartFox.Me, SmartFox.Settings);
        if (!room.IsGame)
        {
            style.PutUtfString("roomType", "static");
        }

        SmartFox.Send(new PublicMessageRequest(message, style, room), SmartFoxQueueType.NONE);
        return ChatSendResult.Sent;
    }

    public ChatSendResult Send(User user, string message)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!Connected)
        {
            return ChatSendResult.NotConnected;
        }

        SmartFox.Send(new PrivateMessageRequest(message, user.Id, ChatStyleKeys.Build(SmartFox.Me, SmartFox.Settings)), SmartFoxQueueType.NONE);
        return ChatSendResult.Sent;
    }

    public ChatSendResult Send(string userId, string message) =>
        SmartFox.Client.UserManager.GetUserByName(userId) is { } user ? Send(user, message) : ChatSendResult.None;

    public ChatSendResult SendVibration(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!Connected)
        {
            return ChatSendResult.NotConnected;
        }

        SmartFox.Send(new ExtensionRequest(VibrationCommand, new SFSObject().PutUtfString("receiver", user.Name)), SmartFoxQueueType.NONE);
        return ChatSendResult.Sent;
    }

    public ChatSendResult SendVibration(string id) =>
        SmartFox.Client.UserManager.GetUserByName(id) is { } user ? SendVibration(user) : ChatSendResult.None;

    public IDictionary<string, PrivateChatVO> GetPrivateChats() => _privateChats;

    public PrivateChatVO? GetPrivateChat(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return GetPrivateChat(user.Name);
    }

    public PrivateChatVO? GetPrivateChat(string id) => _privateChats.GetValueOrDefault(id);

    /// <summary>
    /// Keeps a line of a floating private conversation under the partner (the receiver of the
    /// player's own line, else its sender) and tells <see cref="PrivateMessage"/>; a line between
    /// two others, or of the player to itself, is not kept.
    /// </summary>
    public void AddPrivateChat(User sender, User receiver, string message, ISFSObject? data)
    {
        ArgumentNullException.ThrowIfNull(sender);
        ArgumentNullException.ThrowIfNull(receiver);
        var mine = SmartFox.IsItMe(sender);
        var partner = mine ? receiver : sender;
        if (SmartFox.IsItMe(partner) || (!mine && !SmartFox.IsItMe(receiver)) || string.IsNullOrEmpty(message))
        {
            return;
        }

        if (!_privateChats.TryGetValue(partner.Name, out var chat))
        {
            chat = new PrivateChatVO { Id = partner.Name };
            _privateChats[partner.Name] = chat;
        }

        chat.User = partner;
        chat.Name = UserHelper.ScreenName(partner) ?? partner.Name;
        chat.PictureName = UserHelper.PhotoThb(partner) ?? string.Empty;
        var line = new PrivateChatMessageVO(sender, message, data);
        chat.Add(line);
        PrivateMessage?.Dispatch(sender, line);
    }

    public void ClearChat(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        ClearChat(user.Name);
    }

    public void ClearChat(string id) => _privateChats.Remove(id);

    public void ClearChats() => _privateChats.Clear();

    private bool Connected => SmartFox.Client.IsConnected && SmartFox.Me is not null;

    private void OnConnectionLost(string reason, Okey.Net.Client.SFSEvent evt) => ClearChats();
}
