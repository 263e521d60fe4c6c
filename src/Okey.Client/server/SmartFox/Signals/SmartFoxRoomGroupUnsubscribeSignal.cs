using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A group was unsubscribed: group id, event.</summary>
public sealed class SmartFoxRoomGroupUnsubscribeSignal : Signal<string, SFSEvent>;
