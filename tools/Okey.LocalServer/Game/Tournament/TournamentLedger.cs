/*
 * Reads and writes tournament runs and records through SQL on a StoreTransaction that the caller
 * opens, so a run can change together with the gems or chips it costs or pays. Schema has to be
 * executed before any other member is used; TournamentFeature does so when it is installed. A run
 * is read with Entry or OpenEntries, copied with new values and written back by Save, while
 * KeepRecord maintains the best tour separately. Nothing here deletes rows: a paid run stays,
 * marked as collected.
 */
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Tournament;

/// <summary>The tournament's tables in the account database: each player's runs and best tour per tournament kind.</summary>
public static class TournamentLedger
{
    /// <summary>
    /// IF NOT EXISTS lets this run again on an existing database, but it also leaves existing
    /// tables as they are, so a column added here would not reach them. The primary keys are the
    /// conflict targets of Save and KeepRecord and must stay in step with them.
    /// </summary>
    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS tournament_entries (
            account TEXT NOT NULL, type INTEGER NOT NULL, cycle INTEGER NOT NULL,
            tour INTEGER NOT NULL, lost INTEGER NOT NULL, state INTEGER NOT NULL,
            PRIMARY KEY (account, type, cycle));
        CREATE TABLE IF NOT EXISTS tournament_records (
            account TEXT NOT NULL, type INTEGER NOT NULL, tour INTEGER NOT NULL, prize INTEGER NOT NULL,
            PRIMARY KEY (account, type));
        """;

    /// <summary>
    /// Null means the player has no run in that cycle. Unlike OpenEntries this also returns a
    /// collected run, so callers check the state.
    /// </summary>
    public static TournamentEntry? Entry(StoreTransaction t, string account, int type, long cycle)
    {
        ArgumentNullException.ThrowIfNull(t);
        using var command = t.Command("SELECT tour, lost, state FROM tournament_entries WHERE account = $a AND type = $t AND cycle = $c");
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$t", type);
        command.Parameters.AddWithValue("$c", cycle);
        using var reader = command.ExecuteReader();
        // The state is stored as the enum's number; renumbering TournamentEntryState would change
        // the meaning of saved rows.
        return reader.Read() ? new TournamentEntry(account, type, cycle, reader.GetInt32(0), reader.GetInt32(1), (TournamentEntryState)reader.GetInt32(2)) : null;
    }

    /// <summary>The player's runs of a kind that are not collected yet, latest cycle first.</summary>
    public static IReadOnlyList<TournamentEntry> OpenEntries(StoreTransaction t, string account, int type)
    {
        ArgumentNullException.ThrowIfNull(t);
        var entries = new List<TournamentEntry>();
        // The order decides which prize is paid first. With runs due in cycles 3 and 4, the first
        // collect pays 4 and the next pays 3. Runs still in play are included, so the caller has
        // to test whether a prize is due.
        using var command = t.Command("SELECT cycle, tour, lost, state FROM tournament_entries WHERE account = $a AND type = $t AND state <> $done ORDER BY cycle DESC");
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$t", type);
        command.Parameters.AddWithValue("$done", (int)TournamentEntryState.Collected);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            entries.Add(new TournamentEntry(account, type, reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2), (TournamentEntryState)reader.GetInt32(3)));
        }

        return entries;
    }

    /// <summary>
    /// Inserts the run or overwrites tour, losses and state of the row with the same account, type
    /// and cycle. It does not compare with what is stored, so the read it is based on belongs in
    /// the same transaction.
    /// </summary>
    public static void Save(StoreTransaction t, TournamentEntry entry)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(entry);
        t.Execute(
            "INSERT INTO tournament_entries (account, type, cycle, tour, lost, state) VALUES ($a, $t, $c, $tour, $lost, $s) "
            + "ON CONFLICT (account, type, cycle) DO UPDATE SET tour = $tour, lost = $lost, state = $s",
            ("$a", entry.Account), ("$t", entry.Type), ("$c", entry.Cycle), ("$tour", entry.Tour), ("$lost", entry.Lost), ("$s", (int)entry.State));
    }

    /// <summary>The player's best tour passed in a kind and its chips; null before the first tour passed.</summary>
    public static (int Tour, long Prize)? Record(StoreTransaction t, string account, int type)
    {
        ArgumentNullException.ThrowIfNull(t);
        using var command = t.Command("SELECT tour, prize FROM tournament_records WHERE account = $a AND type = $t");
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$t", type);
        using var reader = command.ExecuteReader();
        // The columns are read by position and must follow the order of the SELECT.
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1)) : null;
    }

    /// <summary>Keeps <paramref name="tour"/> as the record when it beats the one kept.</summary>
    public static void KeepRecord(StoreTransaction t, string account, int type, int tour, long prize)
    {
        ArgumentNullException.ThrowIfNull(t);
        // The WHERE limits only the update; a first record is always inserted. With tour 3 kept,
        // passing tour 2 or 3 changes nothing, the prize included, and tour 4 replaces both
        // values.
        t.Execute(
            "INSERT INTO tournament_records (account, type, tour, prize) VALUES ($a, $t, $tour, $p) "
            + "ON CONFLICT (account, type) DO UPDATE SET tour = $tour, prize = $p WHERE $tour > tournament_records.tour",
            ("$a", account), ("$t", type), ("$tour", tour), ("$p", prize));
    }
}
