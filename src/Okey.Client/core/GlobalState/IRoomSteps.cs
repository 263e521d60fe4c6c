using Okey.Net.Entities;

namespace Okey.Client.Core.GlobalState;

/// <summary>The room moves <see cref="SOManager.next"/> makes; the room service provides them.</summary>
public interface IRoomSteps
{
    void LeaveGame(Room room);

    void SubscribeRoomGroup(string group);

    void UnsubscribeRoomGroup(string group);

    /// <summary>Remembers a play-now intent carried across the subscription of <paramref name="roomGroup"/>.</summary>
    void SetJoinAndPlay(string roomGroup);

    void JoinGameRoom(string roomName, int slot);
}
