using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>An invitee answered: invitee, reply (accept 0, refuse 1, expired 255), data, event.</summary>
public sealed class SmartFoxInvitationReplySignal : Signal<User, int, ISFSObject, SFSEvent>;
