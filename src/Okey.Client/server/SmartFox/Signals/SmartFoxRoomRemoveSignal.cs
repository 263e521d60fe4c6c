using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A room went away: room, event.</summary>
public sealed class SmartFoxRoomRemoveSignal : Signal<Room, SFSEvent>;
