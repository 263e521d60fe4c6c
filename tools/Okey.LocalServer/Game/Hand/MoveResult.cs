using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// The answer to one move. A refused move (<see cref="Refusal"/> not None) changed nothing.
/// </summary>
public sealed record MoveResult(Refusal Refusal)
{
    public static MoveResult Refused(Refusal refusal) => new(refusal);

    public static MoveResult Done { get; } = new(Refusal.None);

    /// <summary>Accepted without changing anything (the second half of a take-back done already).</summary>
    public static MoveResult AlreadyDone { get; } = new(Refusal.None) { Unchanged = true };

    public bool Ok => Refusal == Refusal.None;

    /// <summary>The move was accepted but changed nothing, so there is nothing to tell the table.</summary>
    public bool Unchanged { get; init; }

    /// <summary>The stone that came to the rack by a draw or a taken discard.</summary>
    public Stone? Received { get; init; }

    /// <summary>The additions as laid: for a joker, the number it took.</summary>
    public IReadOnlyList<Addition> Additions { get; init; } = [];

    /// <summary>How many of the additions won back a joker (each joker went to the rack).</summary>
    public int JokersWonBack { get; init; }

    /// <summary>Penalties this move gave.</summary>
    public IReadOnlyList<Penalty> Penalties { get; init; } = [];

    /// <summary>The move ended the hand (a finish, or the last throw with an empty deck).</summary>
    public bool HandEnded { get; init; }
}
