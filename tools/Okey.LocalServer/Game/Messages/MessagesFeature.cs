/*
 * Answers the "$GM" request from the messages table and lets other server code put messages into a
 * box with Deliver. Install creates the tables and registers the handler; from then on Messages
 * finds the sender's account, writes the welcome if it is due and branches on "t" to the counts,
 * the list or Act. Act closes a message and credits its chips in one transaction, and tells the
 * client only after that. Closing sets done to 1 rather than removing the row, and the queries for
 * open messages filter on done = 0.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Messages;

/// <summary>
/// Every account's message box ("$GM"): notices, longer notices to read, gifts to take ("Al") and
/// gifts to take and send back ("Al Gönder"), filled by the house (a welcome, a gift a friend
/// sent, a reward). Taking credits the message's chips once, in the transaction that closes the
/// message; a message closed already, or another player's, is refused.
/// </summary>
public sealed class MessagesFeature
{
    /// <summary>The action codes of a message ("b").</summary>
    public const int Delete = 3;

    /// <summary>
    /// Kept on notices such as the welcome. Sent as a request code it has no branch of its own, so
    /// the message stays open and only the counts come back.
    /// </summary>
    public const int Read = 4;

    /// <summary>
    /// Counts repeats this value and the next as the literals 5 and 6 in its SQL, so a change here
    /// must be made there too.
    /// </summary>
    public const int Take = 5;

    public const int TakeAndSend = 6;

    /// <summary>The icons of the client's list ("i").</summary>
    public const int NoticeIcon = 0;

    public const int GiftIcon = 1;

    public const int RewardIcon = 2;

    public const string Welcome = "Okey 101'e hoş geldiniz!";

    public const string WelcomeDetail = "Masalara oturup oynayın, arkadaş edinin, hediyelerinizi buradan alın. İyi eğlenceler!";

    public const string Gone = "Bu mesaj artık yok.";

    /// <summary>The most messages one list answer carries, newest first.</summary>
    public const int Listed = 50;

    /// <summary>
    /// AUTOINCREMENT ids only grow, so ordering by id descending gives newest first. Welcomes are
    /// recorded apart from messages, so that record does not depend on what happens to the message.
    /// </summary>
    private const string Schema =
        """
        CREATE TABLE IF NOT EXISTS messages (id INTEGER PRIMARY KEY AUTOINCREMENT, owner TEXT NOT NULL, message TEXT NOT NULL, detail TEXT NOT NULL, action INTEGER NOT NULL, icon INTEGER NOT NULL, chips INTEGER NOT NULL, sender TEXT NOT NULL, done INTEGER NOT NULL, at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS messages_owner ON messages (owner, done);
        CREATE TABLE IF NOT EXISTS message_welcomes (owner TEXT PRIMARY KEY NOT NULL);
        """;

    private readonly GameHost _host;
    private readonly ILogger _logger;

    private MessagesFeature(GameHost host)
    {
        _host = host;
        _logger = host.Logs.CreateLogger<MessagesFeature>();
        host.Accounts.EnsureSchema(Schema);
    }

    public static MessagesFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new MessagesFeature(host);
        host.Zone.Extensions.Add("$GM", feature.Messages);
        return feature;
    }

    /// <summary>Puts a message into an account's box; a gift carries its chips and, to be sent back, the user name of its sender. Returns its id.</summary>
    public long Deliver(string account, string message, int action, int icon, string detail = "", long chips = 0, string sender = "") =>
        _host.Accounts.InTransaction(t => Insert(t, account, message, action, icon, detail, chips, sender));

    /// <summary>The messages of an account still open, newest first.</summary>
    public IReadOnlyList<(long Id, string Message, int Action, long Chips)> Open(string account) =>
        _host.Accounts.InTransaction(t =>
        {
            using var command = t.Command("SELECT id, message, action, chips FROM messages WHERE owner = $o AND done = 0 ORDER BY id DESC");
            command.Parameters.AddWithValue("$o", account);
            using var reader = command.ExecuteReader();
            var rows = new List<(long, string, int, long)>();
            while (reader.Read())
            {
                rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt64(3)));
            }

            return (IReadOnlyList<(long, string, int, long)>)rows;
        });

    /// <summary>"$GM" {"t"}: 1 the counts, 2 the list, else the action of that code on message "id".</summary>
    private void Messages(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        WelcomeOnce(account.Name);
        var kind = call.Parameters.GetInt("t");
        switch (kind)
        {
            case 1:
                call.Reply(Counts(account.Name).PutInt("t", 1));
                break;
            case 2:
                call.Reply(List(account.Name));
                break;
            case Delete or Take or TakeAndSend:
                Act(call, account.Name, kind, call.Parameters.GetInt("id"));
                break;
            default:
                call.Reply(Counts(account.Name).PutInt("t", kind));
                break;
        }
    }

    private void Act(ExtensionCall call, string owner, int action, long id)
    {
        // Looked up before the closing transaction starts, since SenderAccount runs a transaction
        // of its own and consults the zone and the friends store. Null means nothing goes back;
        // the taker is still credited.
        var returnTo = action == TakeAndSend ? SenderAccount(owner, id) : null;
        var outcome = _host.Accounts.InTransaction<(bool Done, PlayerAccount? Account, long Chips)>(t =>
        {
            // Testing owner and done here, inside the transaction that sets done, is what makes a
            // repeated take find no row and stay unpaid.
            using (var command = t.Command("SELECT action, chips FROM messages WHERE id = $id AND owner = $o AND done = 0"))
            {
                command.Parameters.AddWithValue("$id", id);
                command.Parameters.AddWithValue("$o", owner);
                using var reader = command.ExecuteReader();
                if (!reader.Read())
                {
                    return (false, null, 0L);
                }

                var kept = reader.GetInt32(0);
                var chips = reader.GetInt64(1);
                reader.Close();
                // Both the request and the message's own action must be a taking one. Taking a
                // notice (kept 4) is refused, while request 6 on a message kept as 5 takes the
                // chips and sends nothing back.
                var takes = action is Take or TakeAndSend && kept is Take or TakeAndSend;
                if (action != Delete && !takes)
                {
                    return (false, null, 0L);
                }

                t.Execute("UPDATE messages SET done = 1 WHERE id = $id", ("$id", id));
                // The message is closed by now: a delete ends here, and so does a gift without
                // chips, with no credit. The chips of a deleted gift are therefore not paid out.
                if (!takes || chips <= 0 || AccountStore.Find(owner, t) is not { } mine)
                {
                    return (true, null, 0L);
                }

                var credited = mine with { Chips = mine.Chips + chips };
                AccountStore.Save(credited, t);
                // The returned gift is an equal amount on top, not taken from the taker: 250 chips
                // credited here also put a 250-chip gift in the sender's box. It is stored as Take
                // with an empty sender, so it cannot be sent back again, and the last test stops a
                // gift to oneself.
                if (action == TakeAndSend && kept == TakeAndSend && returnTo is { } theirs && theirs != owner)
                {
                    Insert(t, theirs, string.Format(CultureInfo.InvariantCulture, "{0} size bir hediye gönderdi.", credited.ScreenName), Take, GiftIcon, string.Empty, chips, string.Empty);
                }

                return (true, credited, chips);
            }
        });

        if (!outcome.Done)
        {
            GameHost.Refuse(call, Gone);
            call.Reply(Counts(owner).PutInt("t", action).PutLong("id", id).PutBool("ok", false));
            return;
        }

        // Set only when chips were credited, so a delete or an empty gift sends no variable
        // update.
        if (outcome.Account is { } account)
        {
            call.Zone.SetUserVariables(call.Sender, [AccountVariables.Chips(account)]);
            _logger.LogInformation("{Owner} took {Chips} chips from message {Id}", owner, outcome.Chips, id);
        }

        call.Reply(Counts(owner).PutInt("t", action).PutLong("id", id).PutBool("ok", true));
    }

    /// <summary>The account of the player who sent a gift to be sent back: online or known to the server.</summary>
    private string? SenderAccount(string owner, long id)
    {
        var sender = _host.Accounts.InTransaction(t => t.Scalar("SELECT sender FROM messages WHERE id = $id AND owner = $o", ("$id", id), ("$o", owner)) as string);
        if (string.IsNullOrEmpty(sender))
        {
            return null;
        }

        // An online user is resolved through the host alone, giving null if no account is
        // attached; the friends store is asked only when the zone has no such user.
        return _host.Zone.FindUser(sender) is { } online ? _host.AccountOf(online)?.Name : _host.Friends.Store.AccountOf(sender);
    }

    private void WelcomeOnce(string owner) =>
        _host.Accounts.InTransaction(t =>
        {
            // A result of 1 means the owner was not yet in the table; later calls hit the primary
            // key, are ignored and do not give 1. The mark outlives the message, so deleting the
            // welcome does not bring it back.
            if (t.Execute("INSERT OR IGNORE INTO message_welcomes (owner) VALUES ($o)", ("$o", owner)) == 1)
            {
                Insert(t, owner, Welcome, Read, NoticeIcon, WelcomeDetail, 0, string.Empty);
            }
        });

    /// <summary>"urc": the open messages; "udc": the gifts among them still to take.</summary>
    private SFSObject Counts(string owner) =>
        _host.Accounts.InTransaction(t =>
        {
            var open = Convert.ToInt64(t.Scalar("SELECT COUNT(*) FROM messages WHERE owner = $o AND done = 0", ("$o", owner)), CultureInfo.InvariantCulture);
            var gifts = Convert.ToInt64(t.Scalar("SELECT COUNT(*) FROM messages WHERE owner = $o AND done = 0 AND action IN (5, 6)", ("$o", owner)), CultureInfo.InvariantCulture);
            return (SFSObject)new SFSObject()
                .PutUtfString("urc", open.ToString(CultureInfo.InvariantCulture))
                .PutUtfString("udc", gifts.ToString(CultureInfo.InvariantCulture));
        });

    private ISFSObject List(string owner) =>
        _host.Accounts.InTransaction(t =>
        {
            // Counts has no such limit: with 60 open messages "urc" says 60 while 50 rows are
            // sent, and older ones move up as newer ones are closed.
            using var command = t.Command("SELECT id, message, action, detail, icon FROM messages WHERE owner = $o AND done = 0 ORDER BY id DESC LIMIT $n");
            command.Parameters.AddWithValue("$o", owner);
            command.Parameters.AddWithValue("$n", Listed);
            using var reader = command.ExecuteReader();
            var rows = new SFSArray();
            while (reader.Read())
            {
                var row = new SFSObject()
                    .PutUtfString("message", reader.GetString(1))
                    .PutInt("id", (int)reader.GetInt64(0))
                    .PutInt("b", reader.GetInt32(2))
                    .PutInt("i", reader.GetInt32(4));
                if (reader.GetString(3).Length > 0)
                {
                    row.PutUtfString("detail", reader.GetString(3));
                }

                rows.AddSFSObject(row);
            }

            return (ISFSObject)new SFSObject().PutInt("t", 2).PutSFSArray("l", rows);
        });

    private long Insert(StoreTransaction t, string owner, string message, int action, int icon, string detail, long chips, string sender)
    {
        t.Execute(
            "INSERT INTO messages (owner, message, detail, action, icon, chips, sender, done, at) VALUES ($o, $m, $d, $a, $i, $c, $s, 0, $t)",
            ("$o", owner), ("$m", message), ("$d", detail), ("$a", action), ("$i", icon), ("$c", chips), ("$s", sender), ("$t", _host.Time.GetUtcNow().ToUnixTimeSeconds()));
        // The last rowid belongs to the connection, so it must be read right after the INSERT and
        // in the same transaction, before another insert replaces it.
        return Convert.ToInt64(t.Scalar("SELECT last_insert_rowid()"), CultureInfo.InvariantCulture);
    }
}
