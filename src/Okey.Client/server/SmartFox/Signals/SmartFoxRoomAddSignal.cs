using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A room appeared: room, event.</summary>
public sealed class SmartFoxRoomAddSignal : Signal<Room, SFSEvent>;
