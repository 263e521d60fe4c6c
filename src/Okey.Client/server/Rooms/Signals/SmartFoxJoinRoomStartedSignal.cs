using Okey.Framework.Signals;

namespace Okey.Client.Server.Rooms.Signals;

/// <summary>A join of a room or table was asked for: its name.</summary>
public sealed class SmartFoxJoinRoomStartedSignal : Signal<string>;
