using Okey.Framework.Signals;

namespace Okey.Client.Server.Rooms.Signals;

/// <summary>The room-group catalogue changed: the groups sorted by their mobile index.</summary>
public sealed class SmartFoxRoomsUpdatedSignal : Signal<RoomVO[]>;
