namespace Okey.LocalServer.Game.Tournament;

/// <summary>
/// One window of a tournament as the clock finds it: its phase, its start and end in seconds since
/// 1970 (0 for an endless one) and the cycle that keys the players' entries (its start).
/// </summary>
public sealed record TournamentWindow(TournamentPhase Phase, long Start, long End)
{
    public long Cycle => Start;

    public bool Running => Phase == TournamentPhase.Running;

    /// <summary>
    /// The window of <paramref name="tournament"/> at <paramref name="now"/>: endless ones always run;
    /// a repeating one moves on to its next cycle once a cycle has ended.
    /// </summary>
    public static TournamentWindow At(TournamentDefinition tournament, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(tournament);
        if (tournament.Endless)
        {
            return new TournamentWindow(TournamentPhase.Running, 0, 0);
        }

        var start = tournament.Start;
        var end = tournament.End;
        if (tournament.Every is { } every && every > TimeSpan.Zero && now >= end)
        {
            var cycles = ((now - end).Ticks / every.Ticks) + 1;
            start += every * cycles;
            end += every * cycles;
        }

        var phase = now >= end ? TournamentPhase.Closed
            : now >= start ? TournamentPhase.Running
            : now >= start - tournament.Lead ? TournamentPhase.Waiting
            : TournamentPhase.Soon;
        if (phase == TournamentPhase.Closed && tournament.Every is not null)
        {
            phase = TournamentPhase.Soon;
        }

        return new TournamentWindow(phase, start.ToUnixTimeSeconds(), end.ToUnixTimeSeconds());
    }
}
