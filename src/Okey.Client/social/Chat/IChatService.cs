using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat;

/// <summary>The private chats: a line from a sender to a receiver, with optional data.</summary>
public interface IChatService
{
    void AddPrivateChat(User sender, User receiver, string message, ISFSObject? data);

    /// <summary>Forgets all private conversations.</summary>
    void ClearChats();
}
