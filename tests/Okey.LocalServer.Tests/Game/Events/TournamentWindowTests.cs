/*
 * Checks how TournamentWindow.At turns a tournament and an instant into a phase, a cycle and a
 * start and end in Unix seconds, and what PrizeOf pays for a finished run. The tests share the
 * Once definition, two hours long with a one-hour lead, and vary it through `with`; the instants
 * are offsets from a fixed Start, so no real clock is read.
 */
using Okey.LocalServer.Game.Tournament;

namespace Okey.LocalServer.Tests.Game.Events;

/// <summary>A tournament's window by the server's clock: soon, waiting, running and closed, and a repeating one's next cycle.</summary>
public sealed class TournamentWindowTests
{
    private static readonly DateTimeOffset Start = new(2026, 1, 3, 12, 0, 0, TimeSpan.Zero);

    private static TournamentDefinition Once => new() { MainType = 0, Type = 10, TourPrizes = [1], Start = Start, End = Start.AddHours(2), Lead = TimeSpan.FromHours(1) };

    /// <summary>
    /// Both numbers are hours from Start. At 2.5 hours the first daily window has ended, so the one
    /// starting at hour 24 is returned, still Soon because its lead opens at hour 23.
    /// </summary>
    public static TheoryData<string, double, bool, TournamentPhase, double> Cases => new()
    {
        { "long before: not announced", -5, false, TournamentPhase.Soon, 0 },
        { "within the lead: counted down", -0.5, false, TournamentPhase.Waiting, 0 },
        { "at the start", 0, false, TournamentPhase.Running, 0 },
        { "just before the end", 1.99, false, TournamentPhase.Running, 0 },
        { "a single window after its end", 2, false, TournamentPhase.Closed, 0 },
        { "a daily window after its end: the next one is not announced yet", 2.5, true, TournamentPhase.Soon, 24 },
        { "a daily window in the next lead", 23.5, true, TournamentPhase.Waiting, 24 },
        { "a daily window two days on", 48.5, true, TournamentPhase.Running, 48 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_phase_and_the_cycle_follow_the_clock(string because, double hours, bool daily, TournamentPhase phase, double cycleHours)
    {
        var tournament = Once with { Every = daily ? TimeSpan.FromDays(1) : null };

        var window = TournamentWindow.At(tournament, Start.AddHours(hours));

        Assert.True(phase == window.Phase, because + ": " + window.Phase);
        Assert.Equal(Start.AddHours(cycleHours).ToUnixTimeSeconds(), window.Start);
        Assert.Equal(window.Start + 7_200, window.End);
    }

    [Fact]
    public void An_endless_tournament_always_runs_in_one_cycle()
    {
        // Three years is far past End, yet the phase stays Running, with 0 for both cycle and end.
        var window = TournamentWindow.At(Once with { Endless = true }, Start.AddYears(3));

        Assert.Equal((TournamentPhase.Running, 0L, 0L), (window.Phase, window.Cycle, window.End));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(0, 7)]
    public void A_finished_run_wins_its_last_tour_passed_or_the_guaranteed_prize(int passed, long prize)
    {
        // The entry stands in tour passed + 1, so one tour passed pays TourPrizes[0], which is 5.
        // The guaranteed 7 does not raise that 5; it is paid when no tour was passed.
        var tournament = Once with { TourPrizes = [5, 10, 20], GuaranteedPrize = 7 };

        Assert.Equal(prize, TournamentFeature.PrizeOf(tournament, new TournamentEntry("a", 10, 0, passed + 1, 3, TournamentEntryState.Out)));
    }
}
