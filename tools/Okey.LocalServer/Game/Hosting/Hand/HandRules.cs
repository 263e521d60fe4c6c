namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>The table rules a hand plays by.</summary>
public sealed record HandRules
{
    /// <summary>Runs points an opening needs: 101, 51 at a duel.</summary>
    public int RunsThreshold { get; init; } = 101;

    public bool Penalties { get; init; } = true;

    public bool Folding { get; init; }
}
