/*
 * Validates a list of tournament definitions once, in the constructor, and then serves it sorted
 * and read-only. TournamentFeature takes the catalogue from the host's options, or Default when
 * none is given, and builds its room groups, list rows and lookups from it. The checks live here
 * because the definitions check nothing themselves, and the later code counts on them. A bad
 * configuration therefore throws while the catalogue is built, before a player can enter.
 */
namespace Okey.LocalServer.Game.Tournament;

/// <summary>
/// The tournaments the server hosts, one per slot of the list. The built-in catalogue runs one
/// endless singles tournament, a daily pairs tournament in the evening (UTC) and a weekend
/// tournament; a test or another configuration gives its own.
/// </summary>
public sealed class TournamentCatalog
{
    public TournamentCatalog(IReadOnlyList<TournamentDefinition> tournaments)
    {
        ArgumentNullException.ThrowIfNull(tournaments);
        foreach (var tournament in tournaments)
        {
            // The window is compared only when the tournament is not endless: an endless one may
            // leave Start and End at their equal defaults, which this test would reject. At least
            // one tour prize is required because a run becomes champion by comparing its tour with
            // the number of prizes.
            if (tournament.MainType is < 0 or > 2 || tournament.Type is < 10 or > 13
                || tournament.MaxLost is < 1 or > 3 || tournament.TourPrizes.Count == 0 || tournament.TourPrizes.Any(p => p < 0)
                || tournament.Fee < 0 || tournament.ContinueGems < 0 || tournament.HandsPerTour is < 1 or > 11
                || tournament.PassingPlaces is < 1 or > 3 || tournament.TurnSeconds is < 5 or > 120
                || (!tournament.Endless && tournament.End <= tournament.Start))
            {
                throw new InvalidDataException($"Tournament {tournament.Type} needs a slot 0..2, a type 10..13, 1 to 3 losses, tour prizes, a window that ends after it starts and sound counts.");
            }
        }

        // Slots 0, 1, 1 give two distinct values for three tournaments and throw. With slots
        // limited to 0..2, a catalogue holds at most three; an empty one passes.
        if (tournaments.Select(t => t.MainType).Distinct().Count() != tournaments.Count || tournaments.Select(t => t.Type).Distinct().Count() != tournaments.Count)
        {
            throw new InvalidDataException("Each tournament needs a slot and a type of its own.");
        }

        // The order matters beyond display: the prize page takes the neighbours in this list as
        // the previous and next tournament.
        Tournaments = [.. tournaments.OrderBy(t => t.MainType)];
    }

    /// <summary>By slot, lowest first.</summary>
    public IReadOnlyList<TournamentDefinition> Tournaments { get; }

    /// <summary>
    /// Null for a type that is not hosted; callers turn that into a refusal or skip the work.
    /// </summary>
    public TournamentDefinition? Find(int type) => Tournaments.FirstOrDefault(t => t.Type == type);

    /// <summary>
    /// Goes through the same constructor checks, so an invalid edit here fails when the type is
    /// initialised. The third window lasts 48 hours and returns every 7 days, leaving 5 days
    /// between windows.
    /// </summary>
    public static TournamentCatalog Default { get; } = new(
    [
        new TournamentDefinition
        {
            MainType = 0,
            Type = 10,
            Fee = 5,
            Endless = true,
            MaxLost = 3,
            TourPrizes = [5_000, 10_000, 20_000, 40_000, 80_000],
            GuaranteedPrize = 2_000,
            ContinueGems = 3,
        },
        new TournamentDefinition
        {
            MainType = 1,
            Type = 11,
            Fee = 10,
            Pairs = true,
            Folding = true,
            MaxLost = 2,
            TourPrizes = [10_000, 25_000, 50_000, 100_000, 250_000],
            GuaranteedPrize = 5_000,
            ContinueGems = 5,
            Start = new DateTimeOffset(2026, 1, 1, 18, 0, 0, TimeSpan.Zero),
            End = new DateTimeOffset(2026, 1, 1, 23, 0, 0, TimeSpan.Zero),
            Every = TimeSpan.FromDays(1),
        },
        new TournamentDefinition
        {
            MainType = 2,
            Type = 12,
            Fee = 15,
            MaxLost = 1,
            TourPrizes = [25_000, 75_000, 200_000, 500_000, 1_000_000],
            GuaranteedPrize = 10_000,
            ContinueGems = 10,
            PassingPlaces = 1,
            Start = new DateTimeOffset(2026, 1, 3, 12, 0, 0, TimeSpan.Zero),
            End = new DateTimeOffset(2026, 1, 5, 12, 0, 0, TimeSpan.Zero),
            Lead = TimeSpan.FromDays(2),
            Every = TimeSpan.FromDays(7),
        },
    ]);
}
