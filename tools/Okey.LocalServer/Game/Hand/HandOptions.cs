namespace Okey.LocalServer.Game.Hand;

/// <summary>The table's rules for one hand.</summary>
public sealed record HandOptions
{
    /// <summary>Four seats, or two on a duel table.</summary>
    public int SeatCount { get; init; } = 4;

    /// <summary>Points needed to open runs: 101, 51 on duel tables.</summary>
    public int RunsThreshold { get; init; } = 101;

    /// <summary>Pairs needed to open pairs.</summary>
    public int PairsThreshold { get; init; } = 5;

    /// <summary>The table gives the 101-point penalties.</summary>
    public bool Penalties { get; init; }

    /// <summary>Folding: each opening raises the next one's threshold to one above its value.</summary>
    public bool Folding { get; init; }

    /// <summary>Partners: seats 1 and 3 play against seats 2 and 4.</summary>
    public bool Partners { get; init; }

    /// <summary>The hand's multiplier at the deal.</summary>
    public int Multiplier { get; init; } = 1;

    /// <summary>Four seats, 101 to open runs, 5 pairs.</summary>
    public static HandOptions Classic { get; } = new();

    /// <summary>Two seats, 51 to open runs.</summary>
    public static HandOptions Duel { get; } = new() { SeatCount = 2, RunsThreshold = 51 };
}
