using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A group was subscribed: group id, rooms new to the client, event.</summary>
public sealed class SmartFoxRoomGroupSubscribeSignal : Signal<string, Room[], SFSEvent>;
