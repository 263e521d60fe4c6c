namespace Okey.Client.Social.Chat;

/// <summary>
/// The result of a chat send. <see cref="Sent"/> means the line left for the server;
/// <see cref="NotConnected"/> that it could not, the connection being down; the values 2 to 9
/// are the refusals the chat knows how to word.
/// </summary>
public enum ChatSendResult
{
    None = 0,
    Sent = 1,
    Disabled = 2,
    AdminBlocked = 3,
    AdminBlockedYou = 4,
    Blocked = 5,
    BlockedFrom = 6,
    SameGame = 7,
    VIP = 8,
    GameLimit = 9,
    NotConnected = 10,
}
