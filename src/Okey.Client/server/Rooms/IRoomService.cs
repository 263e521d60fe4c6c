using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.Rooms;

/// <summary>
/// Where the player is on the game server, the room-group catalogue, and every room-level request:
/// subscribing groups, joining and leaving rooms and tables, play now, creating tables, seats,
/// invitations, pause, start and kick. Requests are dropped while the connection is down.
/// </summary>
public interface IRoomService
{
    /// <summary>The rooms the own user is in, oldest first.</summary>
    IReadOnlyList<Room> JoinedRooms { get; }

    /// <summary>The most recently joined lobby room, or null.</summary>
    Room? CurrentRoom { get; }

    /// <summary>The most recently joined table, or null.</summary>
    Room? CurrentGame { get; }

    /// <summary>A new array of the catalogue, sorted by mobile index.</summary>
    RoomVO[] Rooms { get; }

    JoinAndPlayVO? JoinAndPlayInfo { get; set; }

    bool IsJoined(Room? room);

    void RequestRooms();

    /// <summary>Takes a full catalogue; its players, counted over every group, become <see cref="OnlinePlayers"/>.</summary>
    void SetRooms(RoomVO[] rooms);

    /// <summary>The players of every group of the last catalogue (folding tables included); null before the first.</summary>
    long? OnlinePlayers { get; }

    void UpdateRooms();

    RoomVO? GetRoom(string name);

    void SubscribeRoom(string name);

    void UnsubscribeRoom(string name);

    void JoinRoom(string name);

    void LeaveRoom(string name);

    void LeaveRoom(Room? room);

    void CreateGame(ISFSObject settings);

    void CreateGame(string id, ISFSObject settings);

    void CreateGame(RoomVO? vo, ISFSObject settings);

    void CreateGame(Room? room, ISFSObject? settings);

    void JoinGame(Room? room, int slot);

    /// <summary>Joins the table as a player on <paramref name="slot"/>, or as a spectator for a slot of 0 or less.</summary>
    void JoinGame(string id, int slot);

    void SpectatorToPlayer(int slot);

    void LeaveGame();

    void LeaveGame(Room? room);

    void LeaveGame(string id);

    void PlayNow();

    void PlayNow(string id);

    void PlayNow(RoomVO? vo, bool control);

    void PlayNow(Room? room);

    bool CanInvite(User user);

    void AddToInviteBlocked(User user);

    void RemoveFromInviteBlocked(User user);

    void InviteToGame(Room game, User user);

    void InviteReply(Invitation invitation, InvitationReply reply, bool block);

    void PauseGame(bool status);

    void PauseGame(bool status, Room? game);

    void StartGame();

    void StartGame(Room? game);

    /// <summary>Removes the user from the table ("$KUFG"); the server checks the right to do so.</summary>
    void KickUser(User user);

    void KickUser(string id);

    /// <summary>Votes on removing the user ("$KU"); the server checks the right to do so.</summary>
    void VoteKick(User user, bool response);

    void VoteKick(string id, bool response);
}
