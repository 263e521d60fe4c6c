/*
 * Holds settable values that start as a four-seat game in play, in room 7 and owned by seat 1,
 * with an empty pot and the game variants off, so a test sets only what it is about.
 */
using Okey.Client.Table.Model;

namespace Okey.Client.Tests.Table;

/// <summary>A game room whose every answer the test sets.</summary>
internal sealed class FakeGameRoom : ICurrentGameRoom
{
    public bool IsInGame { get; set; } = true;

    public bool IsInPlay { get; set; } = true;

    public int RoomId { get; set; } = 7;

    public int MaxUsers { get; set; } = 4;

    public int OwnerSlot { get; set; } = 1;

    public int Canak { get; set; }

    public bool IsDuello { get; set; }

    public bool IsFolding { get; set; }

    public bool IsTurbo { get; set; }

    public bool IsHelp { get; set; }

    public bool IsTeam { get; set; }
}
