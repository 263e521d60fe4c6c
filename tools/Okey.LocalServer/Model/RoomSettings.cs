namespace Okey.LocalServer.Model;

/// <summary>
/// What a room is made of. A game room counts its players against <see cref="MaxUsers"/> (each
/// player holds a seat, its player id, from 1 to <see cref="MaxUsers"/>) and its spectators against
/// <see cref="MaxSpectators"/>; a lobby room counts everybody against <see cref="MaxUsers"/>.
/// </summary>
public sealed class RoomSettings
{
    public required string Name { get; init; }

    public string GroupId { get; init; } = "default";

    public bool IsGame { get; init; }

    public bool IsHidden { get; init; }

    /// <summary>
    /// Only the server's own handlers put users in (a table, whose handler checks seats,
    /// spectating and the one-table rule); a client's plain join request is refused as locked.
    /// </summary>
    public bool JoinedByHandlerOnly { get; init; }

    /// <summary>Empty: no password.</summary>
    public string Password { get; init; } = "";

    public short MaxUsers { get; init; } = 100;

    public short MaxSpectators { get; init; }

    public IReadOnlyList<ServerVariable> Variables { get; init; } = [];
}
