/*
 * Keeps chat data in the account database and reads it back as ChatLine records. The constructor
 * creates the tables, and each later database call runs in a transaction of the shared
 * AccountStore. Lines are not deleted here and get growing ids, so an id serves as age, as paging
 * cursor and as mark. Read and hidden state is not stored on the lines: a user has one row per
 * partner with the last id read and the last id hidden, and the queries compare line ids with it.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Chat;

/// <summary>
/// The chat's records in the server's database: the lobby's lines, the private lines of each
/// pair of users, how far each user has read and hidden each conversation, the complaints and
/// the users' privilege levels. Every value goes in as a parameter.
/// </summary>
public sealed class ChatHistory
{
    /// <summary>
    /// Each statement skips what already exists, so the script can run at every start, but a column
    /// added here would not reach a database made earlier. AUTOINCREMENT keeps ids from being
    /// reused, which marks and paging rely on. Name, pictures and colours are stored with each
    /// line, so old lines keep the look they were sent with.
    /// </summary>
    private const string Schema =
        """
        CREATE TABLE IF NOT EXISTS chat_lobby (
          id INTEGER PRIMARY KEY AUTOINCREMENT, sender TEXT NOT NULL, screen_name TEXT NOT NULL, gender TEXT NOT NULL,
          privilege INTEGER NOT NULL, vip INTEGER NOT NULL, thb TEXT NOT NULL, big TEXT NOT NULL, cbg INTEGER NOT NULL,
          fid INTEGER NOT NULL, tc TEXT NOT NULL, nc TEXT NOT NULL, text TEXT NOT NULL, at INTEGER NOT NULL, cleared INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS chat_private (
          id INTEGER PRIMARY KEY AUTOINCREMENT, pair TEXT NOT NULL, sender TEXT NOT NULL, receiver TEXT NOT NULL,
          screen_name TEXT NOT NULL, gender TEXT NOT NULL, privilege INTEGER NOT NULL, vip INTEGER NOT NULL, thb TEXT NOT NULL,
          big TEXT NOT NULL, cbg INTEGER NOT NULL, fid INTEGER NOT NULL, tc TEXT NOT NULL, nc TEXT NOT NULL, text TEXT NOT NULL,
          vibration INTEGER NOT NULL, at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS chat_private_pair ON chat_private (pair, id);
        CREATE TABLE IF NOT EXISTS chat_private_marks (
          owner TEXT NOT NULL, partner TEXT NOT NULL, read_upto INTEGER NOT NULL DEFAULT 0, hidden_upto INTEGER NOT NULL DEFAULT 0,
          PRIMARY KEY (owner, partner));
        CREATE TABLE IF NOT EXISTS chat_complaints (
          id INTEGER PRIMARY KEY AUTOINCREMENT, reporter TEXT NOT NULL, message_id INTEGER NOT NULL, type INTEGER NOT NULL,
          is_public INTEGER NOT NULL, at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS chat_privileges (account TEXT PRIMARY KEY, privilege INTEGER NOT NULL);
        """;

    /// <summary>
    /// ReadAll reads by position, so this order must match its indexes 0 to 13; the private list
    /// below repeats it and adds receiver at 14 and vibration at 15.
    /// </summary>
    private const string LobbyColumns = "id, sender, screen_name, gender, privilege, vip, thb, big, cbg, fid, tc, nc, text, at";

    private const string PrivateColumns = "id, sender, screen_name, gender, privilege, vip, thb, big, cbg, fid, tc, nc, text, at, receiver, vibration";

    private readonly AccountStore _store;

    public ChatHistory(AccountStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _store.EnsureSchema(Schema);
    }

    /// <summary>The conversation key of two users, the same whichever of them asks.</summary>
    public static string Pair(string a, string b) =>
        string.CompareOrdinal(a, b) <= 0 ? a + "\n" + b : b + "\n" + a;

    /// <summary>
    /// Returns a copy carrying the id the database gave; an Id already on the given line is
    /// ignored.
    /// </summary>
    public ChatLine AddLobby(ChatLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return _store.InTransaction(t =>
        {
            var id = (long)t.Scalar(
                "INSERT INTO chat_lobby (sender, screen_name, gender, privilege, vip, thb, big, cbg, fid, tc, nc, text, at) " +
                "VALUES ($s, $sn, $g, $p, $v, $thb, $big, $cbg, $fid, $tc, $nc, $m, $at) RETURNING id",
                Values(line))!;
            return line with { Id = id };
        });
    }

    /// <summary>The newest lobby lines, at most <paramref name="count"/>, oldest first; with <paramref name="before"/> only lines older than it.</summary>
    public IReadOnlyList<ChatLine> Lobby(int count, long before = long.MaxValue) => _store.InTransaction(t =>
    {
        // Descending order with the limit picks the newest lines, and the reversal below puts them
        // oldest first. With ids 1 to 10 and a count of 3 this reads 10, 9, 8 and returns 8, 9,
        // 10; passing 8 as before then gives 5, 6, 7.
        using var command = t.Command($"SELECT {LobbyColumns} FROM chat_lobby WHERE cleared = 0 AND id < $before ORDER BY id DESC LIMIT $count");
        command.Parameters.AddWithValue("$before", before);
        command.Parameters.AddWithValue("$count", count);
        var lines = ReadAll(command, isPrivate: false);
        lines.Reverse();
        return (IReadOnlyList<ChatLine>)lines;
    });

    /// <summary>Takes every lobby line out of the history (a moderator's clear); the rows stay for the record.</summary>
    public void ClearLobby() => _store.InTransaction(t => t.Execute("UPDATE chat_lobby SET cleared = 1 WHERE cleared = 0"));

    public ChatLine AddPrivate(ChatLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return _store.InTransaction(t =>
        {
            // Adds the three values only private lines have. Pair sorts the two names, so lines
            // from bob to ann and from ann to bob share one key.
            var values = Values(line).Concat([("$pair", (object?)Pair(line.Sender, line.Receiver)), ("$r", line.Receiver), ("$vib", line.Vibration ? 1 : 0)]).ToArray();
            var id = (long)t.Scalar(
                "INSERT INTO chat_private (pair, sender, receiver, screen_name, gender, privilege, vip, thb, big, cbg, fid, tc, nc, text, vibration, at) " +
                "VALUES ($pair, $s, $r, $sn, $g, $p, $v, $thb, $big, $cbg, $fid, $tc, $nc, $m, $vib, $at) RETURNING id",
                values)!;
            return line with { Id = id };
        });
    }

    /// <summary>The newest lines between <paramref name="owner"/> and <paramref name="partner"/> the owner has not hidden, oldest first.</summary>
    public IReadOnlyList<ChatLine> Private(string owner, string partner, int count, long before = long.MaxValue) => _store.InTransaction(t =>
    {
        using var command = t.Command(
            $"SELECT {PrivateColumns} FROM chat_private WHERE pair = $pair AND id < $before AND id > " +
            "COALESCE((SELECT hidden_upto FROM chat_private_marks WHERE owner = $owner AND partner = $partner), 0) ORDER BY id DESC LIMIT $count");
        command.Parameters.AddWithValue("$pair", Pair(owner, partner));
        command.Parameters.AddWithValue("$before", before);
        command.Parameters.AddWithValue("$count", count);
        command.Parameters.AddWithValue("$owner", owner);
        command.Parameters.AddWithValue("$partner", partner);
        var lines = ReadAll(command, isPrivate: true);
        lines.Reverse();
        return (IReadOnlyList<ChatLine>)lines;
    });

    /// <summary>The owner's conversations it has not hidden, newest first: the partner, the last line and how many of the partner's lines are unread.</summary>
    public IReadOnlyList<(string Partner, ChatLine Last, int Unread)> Partners(string owner) => _store.InTransaction(t =>
    {
        // Picks the last line of each pair and drops the conversation when that line is hidden.
        // After hiding at id 57 it stays away until either user sends a newer line, which brings
        // it back. The CASE finds the other user, because the last line may have gone either way.
        using var command = t.Command(
            $"""
            SELECT {PrivateColumns} FROM chat_private p
            WHERE (p.sender = $owner OR p.receiver = $owner)
              AND p.id = (SELECT MAX(q.id) FROM chat_private q WHERE q.pair = p.pair)
              AND p.id > COALESCE((SELECT hidden_upto FROM chat_private_marks m WHERE m.owner = $owner
                                   AND m.partner = CASE WHEN p.sender = $owner THEN p.receiver ELSE p.sender END), 0)
            ORDER BY p.id DESC
            """);
        command.Parameters.AddWithValue("$owner", owner);
        var lasts = ReadAll(command, isPrivate: true);
        var partners = new List<(string, ChatLine, int)>();
        foreach (var last in lasts)
        {
            var partner = last.Sender == owner ? last.Receiver : last.Sender;
            // The overload that takes the transaction keeps this count in the same transaction as
            // the list; it costs one query per conversation.
            partners.Add((partner, last, Unread(t, owner, partner)));
        }

        return (IReadOnlyList<(string, ChatLine, int)>)partners;
    });

    /// <summary>The partner's lines to the owner after what the owner has read (and not hidden).</summary>
    public int Unread(string owner, string partner) => _store.InTransaction(t => Unread(t, owner, partner));

    /// <summary>Marks everything between the two as read by the owner.</summary>
    public void MarkRead(string owner, string partner) => Mark(owner, partner, "read_upto");

    /// <summary>Hides the conversation from the owner up to its present last line; the partner keeps it.</summary>
    public void Hide(string owner, string partner) => Mark(owner, partner, "hidden_upto");

    /// <summary>
    /// Each call adds a row, so repeated complaints about one message all count in Complaints.
    /// Lobby and private ids are numbered separately, so a message id alone does not tell which
    /// table it belongs to.
    /// </summary>
    public void AddComplaint(string reporter, long messageId, int type, bool isPublic, long at) => _store.InTransaction(t => t.Execute(
        "INSERT INTO chat_complaints (reporter, message_id, type, is_public, at) VALUES ($r, $m, $t, $p, $at)",
        ("$r", reporter), ("$m", messageId), ("$t", type), ("$p", isPublic ? 1 : 0), ("$at", at)));

    public int Complaints() => _store.InTransaction(t => Convert.ToInt32(t.Scalar("SELECT COUNT(*) FROM chat_complaints"), CultureInfo.InvariantCulture));

    /// <summary>The privilege level kept for an account, or null when none is kept.</summary>
    public short? PrivilegeOf(string account) => _store.InTransaction(t =>
        t.Scalar("SELECT privilege FROM chat_privileges WHERE account = $a", ("$a", account)) is { } value
            ? (short?)Convert.ToInt16(value, CultureInfo.InvariantCulture)
            : null);

    /// <summary>
    /// One row per account: a second call replaces the level. A stored 0 is still a row, so
    /// PrivilegeOf then gives 0 and not null.
    /// </summary>
    public void SetPrivilege(string account, short privilege) => _store.InTransaction(t => t.Execute(
        "INSERT INTO chat_privileges (account, privilege) VALUES ($a, $p) ON CONFLICT(account) DO UPDATE SET privilege = excluded.privilege",
        ("$a", account), ("$p", (int)privilege)));

    /// <summary>
    /// Sets the chosen mark to the newest id of the pair, or 0 when there are no lines, so it
    /// covers the lines present now and none sent later.
    /// </summary>
    private void Mark(string owner, string partner, string column) => _store.InTransaction(t =>
    {
        var last = t.Scalar("SELECT COALESCE(MAX(id), 0) FROM chat_private WHERE pair = $pair", ("$pair", Pair(owner, partner)));
        // Makes a row with both marks at 0 when there is none, so the update below has something
        // to change; an existing row keeps its other mark.
        t.Execute("INSERT OR IGNORE INTO chat_private_marks (owner, partner) VALUES ($o, $p)", ("$o", owner), ("$p", partner));

        // the column name is one of two fixed names, never outside text
        t.Execute($"UPDATE chat_private_marks SET {column} = $last WHERE owner = $o AND partner = $p", ("$last", last), ("$o", owner), ("$p", partner));
    });

    /// <summary>
    /// Counts the partner's lines above the higher of the two marks: read up to 10 and hidden up to
    /// 12 counts from 13. In SQLite, MAX with two arguments gives null if either is null, so each
    /// mark needs its own fallback to 0 when the row is missing.
    /// </summary>
    private static int Unread(StoreTransaction t, string owner, string partner) => Convert.ToInt32(t.Scalar(
        "SELECT COUNT(*) FROM chat_private WHERE pair = $pair AND sender = $partner AND id > " +
        "MAX(COALESCE((SELECT read_upto FROM chat_private_marks WHERE owner = $owner AND partner = $partner), 0), " +
        "COALESCE((SELECT hidden_upto FROM chat_private_marks WHERE owner = $owner AND partner = $partner), 0))",
        ("$pair", Pair(owner, partner)), ("$partner", partner), ("$owner", owner)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Parameters shared by both inserts; the names must match those in their SQL. Receiver and
    /// Vibration are left out because the lobby table has no such columns.
    /// </summary>
    private static (string, object?)[] Values(ChatLine line) =>
    [
        ("$s", line.Sender), ("$sn", line.ScreenName), ("$g", line.Gender), ("$p", line.Privilege), ("$v", line.Vip ? 1 : 0),
        ("$thb", line.PhotoThb), ("$big", line.PhotoBig), ("$cbg", line.Background), ("$fid", line.Frame),
        ("$tc", line.TextColour), ("$nc", line.NickColour), ("$m", line.Text), ("$at", line.At),
    ];

    /// <summary>
    /// Reads the rows into a list before returning, so callers can reverse it or run further
    /// queries. The isPrivate flag must match the column list of the query: a lobby query has no
    /// columns 14 and 15, so its lines get an empty receiver and no vibration without reading them.
    /// </summary>
    private static List<ChatLine> ReadAll(SqliteCommand command, bool isPrivate)
    {
        var lines = new List<ChatLine>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            lines.Add(new ChatLine
            {
                Id = reader.GetInt64(0),
                Sender = reader.GetString(1),
                ScreenName = reader.GetString(2),
                Gender = reader.GetString(3),
                Privilege = reader.GetInt32(4),
                Vip = reader.GetInt32(5) != 0,
                PhotoThb = reader.GetString(6),
                PhotoBig = reader.GetString(7),
                Background = reader.GetInt32(8),
                Frame = reader.GetInt32(9),
                TextColour = reader.GetString(10),
                NickColour = reader.GetString(11),
                Text = reader.GetString(12),
                At = reader.GetInt64(13),
                Receiver = isPrivate ? reader.GetString(14) : string.Empty,
                Vibration = isPrivate && reader.GetInt32(15) != 0,
            });
        }

        return lines;
    }
}
