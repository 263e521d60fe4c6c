using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A group unsubscription was refused: error code, message, event.</summary>
public sealed class SmartFoxRoomGroupUnsubscribeErrorSignal : Signal<short, string, SFSEvent>;
