using Okey.Client.Server.Rooms;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat;

/// <summary>
/// Sends chat lines through the game server's own message channels (a room's public message, a
/// private message to one user) with the sender's style keys, and vibrations ("$V"). Each send
/// says whether the line left: <see cref="ChatSendResult.None"/> for a room or user the client
/// does not hold, <see cref="ChatSendResult.NotConnected"/> while the connection is down.
/// </summary>
public interface IChatService
{
    /// <summary>A line to the room of a room group, found by the group's name.</summary>
    ChatSendResult Send(RoomVO room, string message);

    /// <summary>A line to a room (a saloon or a table).</summary>
    ChatSendResult Send(Room room, string message);

    /// <summary>A private line to a user.</summary>
    ChatSendResult Send(User user, string message);

    /// <summary>A private line to a user the client holds, by user name.</summary>
    ChatSendResult Send(string userId, string message);

    ChatSendResult SendVibration(User user);

    ChatSendResult SendVibration(string id);

    IDictionary<string, PrivateChatVO> GetPrivateChats();

    PrivateChatVO? GetPrivateChat(User user);

    PrivateChatVO? GetPrivateChat(string id);

    /// <summary>Keeps a line of the floating private chat under its partner (its last 50 lines are kept) and tells the window.</summary>
    void AddPrivateChat(User sender, User receiver, string message, ISFSObject? data);

    void ClearChat(User user);

    void ClearChat(string id);

    /// <summary>Forgets all private conversations.</summary>
    void ClearChats();
}
