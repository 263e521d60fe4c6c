using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>An invitation reply was refused: error code, message, event.</summary>
public sealed class SmartFoxInvitationReplyErrorSignal : Signal<short, string, SFSEvent>;
