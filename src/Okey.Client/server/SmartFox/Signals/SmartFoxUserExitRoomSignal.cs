using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A user left a room: room, user, event.</summary>
public sealed class SmartFoxUserExitRoomSignal : Signal<Room, User, SFSEvent>;
