namespace Okey.Client.Social.Chat;

/// <summary>The result of a chat send, as the server reports it.</summary>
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
}
