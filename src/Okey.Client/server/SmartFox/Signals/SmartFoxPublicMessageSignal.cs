using Okey.Framework.Signals;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Signals;

/// <summary>A public message in a room: room, sender, text, event.</summary>
public sealed class SmartFoxPublicMessageSignal : Signal<Room, User, string, SFSEvent>;
