using Okey.Framework.Signals;

namespace Okey.Client.Lobby.FriendInvite;

/// <summary>A friend invites the player to a table; the invitation popup shows it (several may be open).</summary>
public sealed class FriendTableInviteSignal : Signal<FriendTableInvite>;
