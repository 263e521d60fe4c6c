namespace Okey.Client.Lobby.FriendInvite;

/// <summary>A friend's invitation to their table, as the server's notice carries it.</summary>
public sealed record FriendTableInvite(int Time, string ScreenName, string RoomGroup, string RoomName, string Message);
