using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A room was joined: room, event.</summary>
public sealed class SmartFoxRoomJoinSignal : Signal<Room, SFSEvent>;
