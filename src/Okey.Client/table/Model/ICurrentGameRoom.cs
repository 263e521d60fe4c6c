namespace Okey.Client.Table.Model;

/// <summary>
/// What the table reads of the game room the player is in: whether there is one, its seats, its
/// owner's seat, its pot and its rules. The room service's room-variable readers answer it.
/// </summary>
public interface ICurrentGameRoom
{
    /// <summary>The player is in a game room.</summary>
    bool IsInGame { get; }

    /// <summary>The hand is being played: the room's "GameState" says playing or started (not paused, dealing or finished).</summary>
    bool IsInPlay { get; }

    int RoomId { get; }

    /// <summary>The room's seat count.</summary>
    int MaxUsers { get; }

    int OwnerSlot { get; }

    /// <summary>The table pot.</summary>
    int Canak { get; }

    /// <summary>A two-player duel table.</summary>
    bool IsDuello { get; }

    /// <summary>The table plays the folding rule (a later opening must beat the best so far).</summary>
    bool IsFolding { get; }

    /// <summary>A turbo table (star stones raise the multiplier); otherwise a classic one.</summary>
    bool IsTurbo { get; }

    /// <summary>The help rule: the player's own okeys show blank on the rack.</summary>
    bool IsHelp { get; }

    /// <summary>Partners play as a team.</summary>
    bool IsTeam { get; }
}
