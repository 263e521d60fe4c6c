using Okey.Framework.Injection;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Join;

/// <summary>The watchdog of one join request: only the join of the room it was started for ends it.</summary>
public sealed class JoinRoomStartedCommand : JoinWatchdog
{
    /// <summary>The name of the room being joined.</summary>
    [Inject]
    public string RoomName { get; set; } = string.Empty;

    protected override bool Awaits(Room room) => string.Equals(room.Name, RoomName, StringComparison.Ordinal);
}
