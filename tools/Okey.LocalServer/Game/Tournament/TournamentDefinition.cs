namespace Okey.LocalServer.Game.Tournament;

/// <summary>
/// One tournament kind as the server's configuration gives it: its slot of the list ("main_type"),
/// its type (the game type of its tables), the entry fee in gems, its rules badges, the prize of
/// each tour, the losses a player may have, the gems a player pays to play on after the last loss,
/// how many places of a table's ranking pass a tour, and its window on the server's clock.
/// </summary>
public sealed record TournamentDefinition
{
    /// <summary>The list's slot, 0 to 2.</summary>
    public required int MainType { get; init; }

    /// <summary>The tournament's type (10 to 12): sent back by its buttons and the game type of its tables.</summary>
    public required int Type { get; init; }

    /// <summary>Gems paid to enter.</summary>
    public int Fee { get; init; }

    /// <summary>Partners play together (seats 1 and 3 against 2 and 4).</summary>
    public bool Pairs { get; init; }

    public bool Folding { get; init; }

    /// <summary>Losses allowed before the player is out, 1 to 3.</summary>
    public int MaxLost { get; init; } = 3;

    /// <summary>Chips for passing each tour, tour 1 first; the last one is the big prize.</summary>
    public IReadOnlyList<long> TourPrizes { get; init; } = [];

    /// <summary>Chips of a player who is out before passing a tour.</summary>
    public long GuaranteedPrize { get; init; }

    /// <summary>Gems to play on after the last loss; 0 when the tournament offers no second chance.</summary>
    public int ContinueGems { get; init; }

    /// <summary>Places of a table's ranking (best first) that pass the tour: the top half by default.</summary>
    public int PassingPlaces { get; init; } = 2;

    /// <summary>Hands of one tour's table.</summary>
    public int HandsPerTour { get; init; } = 1;

    /// <summary>Seconds of a turn at its tables.</summary>
    public int TurnSeconds { get; init; } = 20;

    /// <summary>Has no start or end: always running.</summary>
    public bool Endless { get; init; }

    public DateTimeOffset Start { get; init; }

    public DateTimeOffset End { get; init; }

    /// <summary>How long before its start the list counts it down.</summary>
    public TimeSpan Lead { get; init; } = TimeSpan.FromHours(12);

    /// <summary>The window comes back after this long; once only when null.</summary>
    public TimeSpan? Every { get; init; }

    public long BigPrize => TourPrizes.Count == 0 ? GuaranteedPrize : TourPrizes[^1];

    /// <summary>The name of its saloon room (the room group its tables are in).</summary>
    public string GroupName => "Turnuva" + Type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The prize of tour <paramref name="tour"/> (1-based); the last tour's for a tour past the end, 0 before the first.</summary>
    public long PrizeOfTour(int tour) => TourPrizes.Count == 0 || tour < 1 ? 0 : TourPrizes[Math.Min(tour, TourPrizes.Count) - 1];
}
