/*
 * Keeps the staff's moderation state and its audit trail in SQLite tables beside the accounts. The
 * schema has to be in place first, which AdminFeature.Install sees to through EnsureSchema before
 * it registers any command or login check. Each read or write runs as one transaction on the
 * account store, and changes to bans, silences and queued texts write their log line in that same
 * transaction. No clock is read here: callers pass the time in Unix seconds, and a ban counts as
 * in force by comparing its end with that value.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Admin;

/// <summary>
/// What the staff's tools keep in the account database, in tables of their own: the record of
/// every action, the bans of accounts and addresses, the silenced accounts, the address each
/// account last came from and the marquee queue. Every value is a parameter.
/// </summary>
public sealed class AdminRecords(AccountStore store)
{
    /// <summary>
    /// Stored in admin_bans.kind; the target beside it is then an account name. Bans already stored
    /// are found by this text, so changing it would leave them unmatched.
    /// </summary>
    public const string AccountBan = "account";

    /// <summary>
    /// The target beside this kind is the address as text, compared exactly, so a ban must be
    /// written in the same form the login check produces with Address.ToString().
    /// </summary>
    public const string AddressBan = "ip";

    /// <summary>
    /// Each statement is IF NOT EXISTS, so it can run again over a filled database, but a column
    /// added here does not reach a table that already exists. In admin_bans a null until means a
    /// ban for good and a null lifted_at means not lifted; rows stay after a ban ends, which
    /// History relies on. Mutes and addresses are keyed by account, one row each.
    /// </summary>
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS admin_log (
          id INTEGER PRIMARY KEY AUTOINCREMENT, by_account TEXT NOT NULL, action TEXT NOT NULL, target TEXT NOT NULL,
          detail TEXT NOT NULL, at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS admin_bans (
          id INTEGER PRIMARY KEY AUTOINCREMENT, kind TEXT NOT NULL, target TEXT NOT NULL, until INTEGER, reason TEXT NOT NULL,
          by_account TEXT NOT NULL, at INTEGER NOT NULL, lifted_by TEXT, lifted_at INTEGER);
        CREATE INDEX IF NOT EXISTS admin_bans_target ON admin_bans (kind, target);
        CREATE TABLE IF NOT EXISTS admin_mutes (account TEXT PRIMARY KEY NOT NULL, level INTEGER NOT NULL, by_account TEXT NOT NULL, at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS admin_addresses (account TEXT PRIMARY KEY NOT NULL, ip TEXT NOT NULL, at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS admin_marquee (
          id INTEGER PRIMARY KEY AUTOINCREMENT, writer TEXT NOT NULL, text TEXT NOT NULL, at INTEGER NOT NULL, approved INTEGER NOT NULL DEFAULT 0);
        """;

    public AccountStore Store => store;

    /// <summary>
    /// Writes inside the caller's transaction, so an action and its record are committed together
    /// or not at all.
    /// </summary>
    public void Log(StoreTransaction t, ModerationEntry entry)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(entry);
        t.Execute(
            "INSERT INTO admin_log (by_account, action, target, detail, at) VALUES ($b, $a, $t, $d, $at)",
            ("$b", entry.By), ("$a", entry.Action), ("$t", entry.Target), ("$d", entry.Detail), ("$at", entry.At));
    }

    /// <summary>
    /// Opens a transaction of its own, for an action with no other change to commit along with it.
    /// </summary>
    public void Log(ModerationEntry entry) => store.InTransaction(t => Log(t, entry));

    /// <summary>The record, oldest first; only the actions named when any are.</summary>
    public IReadOnlyList<ModerationEntry> Entries(params string[] actions) => store.InTransaction(t =>
    {
        // Ids grow with each insert, so id order is the order of writing even when several entries
        // share a second.
        using var command = t.Command("SELECT by_account, action, target, detail, at FROM admin_log ORDER BY id");
        using var reader = command.ExecuteReader();
        var entries = new List<ModerationEntry>();
        while (reader.Read())
        {
            var entry = new ModerationEntry(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetInt64(4));
            if (actions.Length == 0 || actions.Contains(entry.Action))
            {
                entries.Add(entry);
            }
        }

        return (IReadOnlyList<ModerationEntry>)entries;
    });

    /// <summary>
    /// An account without a row is at level 0, not silenced. AdminFeature.Withheld holds back
    /// public lines from level 1 and private ones from level 2.
    /// </summary>
    public int SilenceOf(string account) => store.InTransaction(t =>
        t.Scalar("SELECT level FROM admin_mutes WHERE account = $a", ("$a", account)) is { } level ? Convert.ToInt32(level, CultureInfo.InvariantCulture) : 0);

    /// <summary>
    /// Level 0 removes the row and any other level replaces the one held, so the table lists
    /// silenced accounts only. The entry is logged in both cases, even when there was no row to
    /// remove.
    /// </summary>
    public void Silence(string account, int level, ModerationEntry entry) => store.InTransaction(t =>
    {
        if (level == 0)
        {
            t.Execute("DELETE FROM admin_mutes WHERE account = $a", ("$a", account));
        }
        else
        {
            t.Execute(
                "INSERT INTO admin_mutes (account, level, by_account, at) VALUES ($a, $l, $b, $at) ON CONFLICT(account) DO UPDATE SET level = excluded.level, by_account = excluded.by_account, at = excluded.at",
                ("$a", account), ("$l", level), ("$b", entry.By), ("$at", entry.At));
        }

        Log(t, entry);
    });

    public void Ban(BanRecord ban, ModerationEntry entry) => store.InTransaction(t =>
    {
        // Adds a row without touching earlier bans, so a target can have several in force at once;
        // InForce picks among them and Lift ends them together. The id comes from the table, not
        // from the record passed in.
        t.Execute(
            "INSERT INTO admin_bans (kind, target, until, reason, by_account, at) VALUES ($k, $t, $u, $r, $b, $at)",
            ("$k", ban.Kind), ("$t", ban.Target), ("$u", ban.Until), ("$r", ban.Reason), ("$b", ban.By), ("$at", ban.At));
        Log(t, entry);
    });

    /// <summary>Lifts the bans in force of a target; the number lifted.</summary>
    public int Lift(string kind, string target, long now, ModerationEntry entry) => store.InTransaction(t =>
    {
        // The end is exclusive: a ban until 1000 is in force at 999 and over at 1000. Expired or
        // already lifted rows are left alone, so History shows no lift for a ban that ran out by
        // itself.
        var lifted = t.Execute(
            "UPDATE admin_bans SET lifted_by = $b, lifted_at = $now WHERE kind = $k AND target = $t AND lifted_at IS NULL AND (until IS NULL OR until > $now)",
            ("$b", entry.By), ("$now", now), ("$k", kind), ("$t", target));
        // Logged even when nothing was in force and the count is 0.
        Log(t, entry);
        return lifted;
    });

    /// <summary>Lifts every ban in force that <paramref name="by"/> placed; the number lifted.</summary>
    public int LiftAllBy(string by, long now, ModerationEntry entry) => store.InTransaction(t =>
    {
        // $b is the account that placed the bans and $l the one lifting them. Kind is not tested,
        // so account and address bans are both lifted.
        var lifted = t.Execute(
            "UPDATE admin_bans SET lifted_by = $l, lifted_at = $now WHERE by_account = $b AND lifted_at IS NULL AND (until IS NULL OR until > $now)",
            ("$l", entry.By), ("$now", now), ("$b", by));
        Log(t, entry);
        return lifted;
    });

    /// <summary>The ban of a target in force at <paramref name="now"/> that ends last (a ban for good first), or null.</summary>
    public BanRecord? InForce(string kind, string target, long now) => store.InTransaction(t =>
    {
        // "until IS NULL" is 1 for a ban for good, so descending order puts it first. At 600, with
        // ends of 500, 900 and null, the 500 is filtered out and the null one returned; once that
        // is lifted, the 900 one is.
        using var command = t.Command(
            "SELECT id, kind, target, until, reason, by_account, at FROM admin_bans WHERE kind = $k AND target = $t AND lifted_at IS NULL AND (until IS NULL OR until > $now) " +
            "ORDER BY until IS NULL DESC, until DESC LIMIT 1");
        command.Parameters.AddWithValue("$k", kind);
        command.Parameters.AddWithValue("$t", target);
        command.Parameters.AddWithValue("$now", now);
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadBan(reader) : null;
    });

    /// <summary>The bans and lifts of an account, oldest first: (a ban, who, when) or (a lift, who, when).</summary>
    public IReadOnlyList<(bool IsBan, string By, long At)> History(string account) => store.InTransaction(t =>
    {
        using var command = t.Command("SELECT by_account, at, lifted_by, lifted_at FROM admin_bans WHERE kind = $k AND target = $t ORDER BY id");
        command.Parameters.AddWithValue("$k", AccountBan);
        command.Parameters.AddWithValue("$t", account);
        using var reader = command.ExecuteReader();
        var events = new List<(bool, string, long)>();
        while (reader.Read())
        {
            events.Add((true, reader.GetString(0), reader.GetInt64(1)));
            // A lifted ban gives two events from its one row; lifted_by and lifted_at are set
            // together, so testing one covers both.
            if (!reader.IsDBNull(2))
            {
                events.Add((false, reader.GetString(2), reader.GetInt64(3)));
            }
        }

        // Rows come in order of placing, but a lift may be later than the next ban: 100 lifted at
        // 300, then 200, is read as 100, 300, 200 and sorted to 100, 200, 300. OrderBy is stable,
        // so a ban lifted within the same second still precedes its lift.
        return (IReadOnlyList<(bool, string, long)>)[.. events.OrderBy(e => e.Item3)];
    });

    /// <summary>
    /// Keeps only the latest address of an account. The login check calls it after both ban tests
    /// pass, so a refused login does not change it.
    /// </summary>
    public void SeenAt(string account, string address, long now) => store.InTransaction(t => t.Execute(
        "INSERT INTO admin_addresses (account, ip, at) VALUES ($a, $ip, $at) ON CONFLICT(account) DO UPDATE SET ip = excluded.ip, at = excluded.at",
        ("$a", account), ("$ip", address), ("$at", now)));

    /// <summary>
    /// Null when no address has been recorded for the account.
    /// </summary>
    public string? AddressOf(string account) => store.InTransaction(t =>
        t.Scalar("SELECT ip FROM admin_addresses WHERE account = $a", ("$a", account)) as string);

    /// <summary>The accounts last seen at an address, in name order.</summary>
    public IReadOnlyList<string> AccountsAt(string address) => store.InTransaction(t =>
    {
        // An account that has since come from elsewhere is no longer found here, as its row holds
        // the newer address.
        using var command = t.Command("SELECT account FROM admin_addresses WHERE ip = $ip ORDER BY account");
        command.Parameters.AddWithValue("$ip", address);
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        return (IReadOnlyList<string>)names;
    });

    public long AddMarquee(string writer, string text, long now) => store.InTransaction(t =>
    {
        t.Execute("INSERT INTO admin_marquee (writer, text, at) VALUES ($w, $m, $at)", ("$w", writer), ("$m", text), ("$at", now));
        // Read in the insert's own transaction, because last_insert_rowid() belongs to the
        // connection and a later insert on it would change the answer.
        return Convert.ToInt64(t.Scalar("SELECT last_insert_rowid()"), CultureInfo.InvariantCulture);
    });

    /// <summary>The marquee queue, oldest first.</summary>
    public IReadOnlyList<(long Id, string Writer, string Text, long At, bool Approved)> Marquee() => store.InTransaction(t =>
    {
        using var command = t.Command("SELECT id, writer, text, at, approved FROM admin_marquee ORDER BY id");
        using var reader = command.ExecuteReader();
        var rows = new List<(long, string, string, long, bool)>();
        while (reader.Read())
        {
            rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4) != 0));
        }

        return (IReadOnlyList<(long, string, string, long, bool)>)rows;
    });

    /// <summary>Approves or deletes one marquee text; false when there is none of that id.</summary>
    public bool VerifyMarquee(long id, bool approve, ModerationEntry entry) => store.InTransaction(t =>
    {
        // SQLite counts the rows an UPDATE matches, so approving a text already approved still
        // returns true and is logged again.
        var changed = approve
            ? t.Execute("UPDATE admin_marquee SET approved = 1 WHERE id = $id", ("$id", id))
            : t.Execute("DELETE FROM admin_marquee WHERE id = $id", ("$id", id));
        if (changed > 0)
        {
            Log(t, entry);
        }

        return changed > 0;
    });

    /// <summary>
    /// Reads by position, so the order must stay that of the SELECT in InForce: id, kind, target,
    /// until, reason, by_account, at.
    /// </summary>
    private static BanRecord ReadBan(SqliteDataReader reader) => new()
    {
        Id = reader.GetInt64(0),
        Kind = reader.GetString(1),
        Target = reader.GetString(2),
        Until = reader.IsDBNull(3) ? null : reader.GetInt64(3),
        Reason = reader.GetString(4),
        By = reader.GetString(5),
        At = reader.GetInt64(6),
    };
}
