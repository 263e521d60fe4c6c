using Okey.Client.Server.Rooms;
using Okey.Client.Server.RoomVariables;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Model;

/// <summary>
/// The current game room as the room service knows it: the player is in a game while the room
/// service has a current game, and its values come from that room's variables.
/// </summary>
public sealed class RoomServiceGameRoom : ICurrentGameRoom
{
    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    public bool IsInGame => RoomService.CurrentGame is not null;

    public bool IsInPlay => GameRoomHelper.IsInPlay(RoomService.CurrentGame);

    public int RoomId => RoomService.CurrentGame?.Id ?? -1;

    public int MaxUsers => RoomService.CurrentGame is { MaxUsers: > 0 } game ? game.MaxUsers : 4;

    public int OwnerSlot => GameRoomHelper.OwnerSlot(RoomService.CurrentGame);

    public int Canak => GameRoomHelper.Canak(RoomService.CurrentGame);

    public bool IsDuello => GameRoomHelper.Settings(RoomService.CurrentGame)?.IsDuello ?? false;

    public bool IsFolding => GameRoomHelper.Settings(RoomService.CurrentGame)?.IsFolding ?? false;

    public bool IsTurbo => GameRoomHelper.Settings(RoomService.CurrentGame)?.IsTurbo ?? false;

    public bool IsHelp => GameRoomHelper.Settings(RoomService.CurrentGame)?.IsHelp ?? false;

    public bool IsTeam => GameRoomHelper.Settings(RoomService.CurrentGame)?.IsTeam ?? false;
}
