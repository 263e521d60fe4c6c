using Okey.Framework.Signals;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A group subscription was refused: error code, message, event.</summary>
public sealed class SmartFoxRoomGroupSubscribeErrorSignal : Signal<short, string, SFSEvent>;
