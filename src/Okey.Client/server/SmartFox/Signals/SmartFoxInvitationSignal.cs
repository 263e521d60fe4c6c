using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>An invitation arrived: invitation, event.</summary>
public sealed class SmartFoxInvitationSignal : Signal<Invitation, SFSEvent>;
