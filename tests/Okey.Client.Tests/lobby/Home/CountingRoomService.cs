/*
 * Stands in for the room service so that home tests can see what was asked of it without a
 * connection. Calls that home may make are recorded in counters and string lists, which tests
 * compare in call order, and the room data is whatever a test assigns beforehand. Members outside
 * that use throw NotSupportedException, so an unexpected call stops the test instead of passing
 * unnoticed. The invitation members share the Blocked list, which InviteReply changes before it
 * records the answer.
 */
using Okey.Client.Server.Rooms;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>A room service that counts the lobby-list requests and hands out a catalogue; home asks nothing else of it but re-announcing the catalogue.</summary>
internal sealed class CountingRoomService : IRoomService
{
    /// <summary>The lobby-list requests ("$GL") so far.</summary>
    public int Requests { get; private set; }

    public IReadOnlyList<Room> JoinedRooms => [];

    public Room? CurrentRoom { get; set; }

    public Room? CurrentGame { get; set; }

    public RoomVO[] Rooms { get; set; } = [];

    public long? OnlinePlayers { get; set; }

    public JoinAndPlayVO? JoinAndPlayInfo { get; set; }

    /// <summary>
    /// Throws rather than returning false, because a silent default could let a test pass on an
    /// answer nobody chose.
    /// </summary>
    public bool IsJoined(Room? room) => throw new NotSupportedException();

    /// <summary>
    /// Only counts: no list arrives in reply, so a test that needs one sets Rooms and dispatches
    /// the update signal itself.
    /// </summary>
    public void RequestRooms() => Requests++;

    public void SetRooms(RoomVO[] rooms) => throw new NotSupportedException();

    /// <summary>The re-announcements of the catalogue (a turbo folding change asks for one).</summary>
    public int Updates { get; private set; }

    public void UpdateRooms() => Updates++;

    /// <summary>
    /// Scans in array order and returns the first room with exactly this name, or null when none
    /// matches; the comparison is ordinal and case-sensitive.
    /// </summary>
    public RoomVO? GetRoom(string name) => Rooms.FirstOrDefault(room => room.Name == name);

    /// <summary>Groups subscribed and unsubscribed, in order, "+name" and "-name".</summary>
    public List<string> Subscriptions { get; } = [];

    /// <summary>
    /// Shares one list with UnsubscribeRoom, so the order between the two kinds of call can be
    /// checked too. Subscribing twice leaves two entries.
    /// </summary>
    public void SubscribeRoom(string name) => Subscriptions.Add("+" + name);

    public void UnsubscribeRoom(string name) => Subscriptions.Add("-" + name);

    public void JoinRoom(string name) => throw new NotSupportedException();

    public void LeaveRoom(string name) => throw new NotSupportedException();

    public void LeaveRoom(Room? room) => throw new NotSupportedException();

    public void CreateGame(ISFSObject settings) => throw new NotSupportedException();

    public void CreateGame(string id, ISFSObject settings) => throw new NotSupportedException();

    public void CreateGame(RoomVO? vo, ISFSObject settings) => throw new NotSupportedException();

    public void CreateGame(Room? room, ISFSObject? settings) => throw new NotSupportedException();

    public void JoinGame(Room? room, int slot) => throw new NotSupportedException();

    public void JoinGame(string id, int slot) => throw new NotSupportedException();

    public void SpectatorToPlayer(int slot) => throw new NotSupportedException();

    public void LeaveGame() => throw new NotSupportedException();

    public void LeaveGame(Room? room) => throw new NotSupportedException();

    public void LeaveGame(string id) => throw new NotSupportedException();

    public void PlayNow() => throw new NotSupportedException();

    public void PlayNow(string id) => throw new NotSupportedException();

    public void PlayNow(RoomVO? vo, bool control) => throw new NotSupportedException();

    public void PlayNow(Room? room) => throw new NotSupportedException();

    /// <summary>The blocked inviters' names, kept as the room service keeps them.</summary>
    public List<string> Blocked { get; } = [];

    /// <summary>Every invitation sent ("table → user") and every answer given ("inviter reply block").</summary>
    public List<string> Invitations { get; } = [];

    /// <summary>
    /// Looks the user up by name, so two User objects with the same name count as the same person
    /// here.
    /// </summary>
    public bool CanInvite(User user) => !Blocked.Contains(user.Name);

    public void AddToInviteBlocked(User user)
    {
        // Keeps each name at most once. RemoveFromInviteBlocked removes a single entry, so a
        // duplicate would leave the user blocked after an unblock.
        if (!Blocked.Contains(user.Name))
        {
            Blocked.Add(user.Name);
        }
    }

    public void RemoveFromInviteBlocked(User user) => Blocked.Remove(user.Name);

    public void InviteToGame(Room game, User user) => Invitations.Add(game.Name + " → " + user.Name);

    public void InviteReply(Invitation invitation, InvitationReply reply, bool block)
    {
        // Accepting takes precedence over the block flag: an accepted inviter is unblocked even
        // when block is true. Any other reply blocks the inviter only if block is set, and
        // otherwise leaves the list alone.
        if (reply == InvitationReply.Accept)
        {
            RemoveFromInviteBlocked(invitation.Inviter);
        }
        else if (block)
        {
            AddToInviteBlocked(invitation.Inviter);
        }

        // The suffix follows the block argument alone, not the resulting list. Accepting an
        // invitation from "ali" with block true records "ali Accept block" although ali has just
        // been unblocked.
        Invitations.Add(invitation.Inviter.Name + " " + reply + (block ? " block" : string.Empty));
    }

    public void PauseGame(bool status) => throw new NotSupportedException();

    public void PauseGame(bool status, Room? game) => throw new NotSupportedException();

    public void StartGame() => throw new NotSupportedException();

    public void StartGame(Room? game) => throw new NotSupportedException();

    public void KickUser(User user) => throw new NotSupportedException();

    public void KickUser(string id) => throw new NotSupportedException();

    public void VoteKick(User user, bool response) => throw new NotSupportedException();

    public void VoteKick(string id, bool response) => throw new NotSupportedException();
}
