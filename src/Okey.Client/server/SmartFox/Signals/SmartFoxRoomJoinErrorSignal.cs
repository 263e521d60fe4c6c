using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A room join was refused: error code, message, event.</summary>
public sealed class SmartFoxRoomJoinErrorSignal : Signal<short, string, SFSEvent>;
