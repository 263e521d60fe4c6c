using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A user entered a room: room, user, event.</summary>
public sealed class SmartFoxUserEnterRoomSignal : Signal<Room, User, SFSEvent>;
