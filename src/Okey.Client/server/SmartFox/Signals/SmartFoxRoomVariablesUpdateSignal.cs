using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>Room variables changed: room, names of the changed variables (at least one), event.</summary>
public sealed class SmartFoxRoomVariablesUpdateSignal : Signal<Room, string[], SFSEvent>;
