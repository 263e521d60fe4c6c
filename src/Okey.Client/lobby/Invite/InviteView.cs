using Okey.Framework.Templates;

namespace Okey.Client.Lobby.Invite;

/// <summary>The window that invites a player to the own table.</summary>
public sealed class InviteView : View;
