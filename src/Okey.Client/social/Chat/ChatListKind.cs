namespace Okey.Client.Social.Chat;

/// <summary>Which chat list a row belongs to: the lobby's public or private list, or the table's saloon or table list.</summary>
public enum ChatListKind
{
    Public,
    Private,
    TableRoom,
    TableGame,
}
