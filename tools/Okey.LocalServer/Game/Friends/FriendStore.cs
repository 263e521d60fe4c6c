using System.Globalization;
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Friends;

/// <summary>
/// The friends' records in tables of their own beside the accounts: friendships (one row each
/// way), pending requests, declined senders, blocks, the people who sat at a table together, the
/// daily chip gifts and the directory of user names the search reads. Keys are the zone's user
/// names, which stay the same from one session of a player to the next.
/// </summary>
public sealed class FriendStore
{
    private const string Schema =
        """
        CREATE TABLE IF NOT EXISTS friend_links (owner TEXT NOT NULL, friend TEXT NOT NULL, since INTEGER NOT NULL, PRIMARY KEY (owner, friend));
        CREATE TABLE IF NOT EXISTS friend_requests (sender TEXT NOT NULL, receiver TEXT NOT NULL, at INTEGER NOT NULL, PRIMARY KEY (sender, receiver));
        CREATE TABLE IF NOT EXISTS friend_declines (decliner TEXT NOT NULL, sender TEXT NOT NULL, PRIMARY KEY (decliner, sender));
        CREATE TABLE IF NOT EXISTS user_blocks (blocker TEXT NOT NULL, blocked TEXT NOT NULL, PRIMARY KEY (blocker, blocked));
        CREATE TABLE IF NOT EXISTS played_with (player TEXT NOT NULL, other TEXT NOT NULL, at INTEGER NOT NULL, PRIMARY KEY (player, other));
        CREATE TABLE IF NOT EXISTS friend_chip_gifts (sender TEXT NOT NULL, receiver TEXT NOT NULL, day TEXT NOT NULL, chips INTEGER NOT NULL, PRIMARY KEY (sender, receiver, day));
        CREATE TABLE IF NOT EXISTS known_users (user_name TEXT PRIMARY KEY NOT NULL, account TEXT NOT NULL, screen_name TEXT NOT NULL);
        """;

    private readonly AccountStore _accounts;

    public FriendStore(AccountStore accounts)
    {
        _accounts = accounts;
        accounts.EnsureSchema(Schema);
    }

    public AccountStore Accounts => _accounts;

    /// <summary>Remembers which account a user name belongs to and its screen name (for rows of players who are offline).</summary>
    public void Remember(string userName, string account, string screenName) =>
        Run(t => t.Execute(
            "INSERT INTO known_users (user_name, account, screen_name) VALUES ($u, $a, $s) ON CONFLICT(user_name) DO UPDATE SET account = excluded.account, screen_name = excluded.screen_name",
            ("$u", userName), ("$a", account), ("$s", screenName)));

    /// <summary>The account name of a user name the store has seen, or null.</summary>
    public string? AccountOf(string userName) =>
        _accounts.InTransaction(t => t.Scalar("SELECT account FROM known_users WHERE user_name = $u", ("$u", userName)) as string);

    public bool AreFriends(string a, string b) => Exists("SELECT 1 FROM friend_links WHERE owner = $a AND friend = $b", a, b);

    public bool HasRequest(string sender, string receiver) => Exists("SELECT 1 FROM friend_requests WHERE sender = $a AND receiver = $b", sender, receiver);

    public bool HasDeclined(string decliner, string sender) => Exists("SELECT 1 FROM friend_declines WHERE decliner = $a AND sender = $b", decliner, sender);

    /// <summary>Whether <paramref name="blocker"/> blocked <paramref name="blocked"/>.</summary>
    public bool Blocks(string blocker, string blocked) => Exists("SELECT 1 FROM user_blocks WHERE blocker = $a AND blocked = $b", blocker, blocked);

    /// <summary>The user names that blocked <paramref name="blocked"/>.</summary>
    public IReadOnlyList<string> BlockersOf(string blocked) => Names("SELECT blocker FROM user_blocks WHERE blocked = $a", blocked);

    public IReadOnlyList<string> FriendsOf(string owner) => Names("SELECT friend FROM friend_links WHERE owner = $a ORDER BY since", owner);

    public IReadOnlyList<string> RequestsTo(string receiver) => Names("SELECT sender FROM friend_requests WHERE receiver = $a ORDER BY at", receiver);

    public IReadOnlyList<string> RequestsFrom(string sender) => Names("SELECT receiver FROM friend_requests WHERE sender = $a ORDER BY at", sender);

    /// <summary>The players <paramref name="player"/> sat at a table with, the latest first.</summary>
    public IReadOnlyList<string> PlayedWith(string player) => Names("SELECT other FROM played_with WHERE player = $a ORDER BY at DESC, other", player);

    public void AddRequest(string sender, string receiver, long at) =>
        Run(t => t.Execute("INSERT OR REPLACE INTO friend_requests (sender, receiver, at) VALUES ($a, $b, $t)", ("$a", sender), ("$b", receiver), ("$t", at)));

    public bool RemoveRequest(string sender, string receiver) =>
        _accounts.InTransaction(t => t.Execute("DELETE FROM friend_requests WHERE sender = $a AND receiver = $b", ("$a", sender), ("$b", receiver))) > 0;

    /// <summary>Makes the two friends and drops the requests between them, in one transaction.</summary>
    public void Befriend(string a, string b, long at) =>
        Run(t =>
        {
            t.Execute("INSERT OR IGNORE INTO friend_links (owner, friend, since) VALUES ($a, $b, $t)", ("$a", a), ("$b", b), ("$t", at));
            t.Execute("INSERT OR IGNORE INTO friend_links (owner, friend, since) VALUES ($b, $a, $t)", ("$a", a), ("$b", b), ("$t", at));
            t.Execute("DELETE FROM friend_requests WHERE (sender = $a AND receiver = $b) OR (sender = $b AND receiver = $a)", ("$a", a), ("$b", b));
            t.Execute("DELETE FROM friend_declines WHERE (decliner = $a AND sender = $b) OR (decliner = $b AND sender = $a)", ("$a", a), ("$b", b));
        });

    public bool Unfriend(string a, string b) =>
        _accounts.InTransaction(t => t.Execute("DELETE FROM friend_links WHERE (owner = $a AND friend = $b) OR (owner = $b AND friend = $a)", ("$a", a), ("$b", b))) > 0;

    public void Decline(string decliner, string sender) =>
        Run(t =>
        {
            t.Execute("DELETE FROM friend_requests WHERE sender = $b AND receiver = $a", ("$a", decliner), ("$b", sender));
            t.Execute("INSERT OR IGNORE INTO friend_declines (decliner, sender) VALUES ($a, $b)", ("$a", decliner), ("$b", sender));
        });

    /// <summary>Blocks (or unblocks); a block also drops the requests between the two.</summary>
    public void SetBlock(string blocker, string blocked, bool block) =>
        Run(t =>
        {
            if (block)
            {
                t.Execute("INSERT OR IGNORE INTO user_blocks (blocker, blocked) VALUES ($a, $b)", ("$a", blocker), ("$b", blocked));
                t.Execute("DELETE FROM friend_requests WHERE (sender = $a AND receiver = $b) OR (sender = $b AND receiver = $a)", ("$a", blocker), ("$b", blocked));
            }
            else
            {
                t.Execute("DELETE FROM user_blocks WHERE blocker = $a AND blocked = $b", ("$a", blocker), ("$b", blocked));
            }
        });

    /// <summary>Notes that the players sat at one table, each way.</summary>
    public void PlayedTogether(string a, string b, long at) =>
        Run(t =>
        {
            t.Execute("INSERT OR REPLACE INTO played_with (player, other, at) VALUES ($a, $b, $t)", ("$a", a), ("$b", b), ("$t", at));
            t.Execute("INSERT OR REPLACE INTO played_with (player, other, at) VALUES ($b, $a, $t)", ("$a", a), ("$b", b), ("$t", at));
        });

    /// <summary>Whether the sender gave the receiver chips on that day already.</summary>
    public bool SentChipsOn(string sender, string receiver, string day) =>
        Exists("SELECT 1 FROM friend_chip_gifts WHERE sender = $a AND receiver = $b AND day = $d", sender, receiver, day);

    /// <summary>
    /// Moves <paramref name="chips"/> from one account to the other and notes the day's gift, in one
    /// transaction; null when the gift was made that day already, an account is missing or the
    /// sender cannot pay (nothing changes then). The two accounts as they are afterwards.
    /// </summary>
    public (PlayerAccount Sender, PlayerAccount Receiver)? GiveChips(string senderUser, string senderAccount, string receiverUser, string receiverAccount, string day, long chips) =>
        _accounts.InTransaction<(PlayerAccount, PlayerAccount)?>(t =>
        {
            if (t.Scalar("SELECT 1 FROM friend_chip_gifts WHERE sender = $a AND receiver = $b AND day = $d", ("$a", senderUser), ("$b", receiverUser), ("$d", day)) is not null
                || AccountStore.Find(senderAccount, t) is not { } sender
                || AccountStore.Find(receiverAccount, t) is not { } receiver
                || sender.Chips < chips)
            {
                return null;
            }

            var paid = sender with { Chips = sender.Chips - chips };
            var given = receiver with { Chips = receiver.Chips + chips };
            AccountStore.Save(paid, t);
            AccountStore.Save(given, t);
            t.Execute("INSERT INTO friend_chip_gifts (sender, receiver, day, chips) VALUES ($a, $b, $d, $c)", ("$a", senderUser), ("$b", receiverUser), ("$d", day), ("$c", chips));
            return (paid, given);
        });

    /// <summary>One page of the known users whose screen or user name holds <paramref name="key"/> (any case), and how many there are in all.</summary>
    public (IReadOnlyList<string> Names, int Total) Search(string key, string except, int page, int pageSize)
    {
        var pattern = "%" + key.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal) + "%";
        return _accounts.InTransaction(t =>
        {
            const string Where = "FROM known_users WHERE user_name <> $x AND (screen_name LIKE $k ESCAPE '\\' OR user_name LIKE $k ESCAPE '\\')";
            var total = Convert.ToInt32(t.Scalar("SELECT COUNT(*) " + Where, ("$x", except), ("$k", pattern)), CultureInfo.InvariantCulture);
            using var command = t.Command("SELECT user_name " + Where + " ORDER BY screen_name, user_name LIMIT $n OFFSET $o");
            command.Parameters.AddWithValue("$x", except);
            command.Parameters.AddWithValue("$k", pattern);
            command.Parameters.AddWithValue("$n", pageSize);
            command.Parameters.AddWithValue("$o", (long)(page - 1) * pageSize);
            using var reader = command.ExecuteReader();
            var names = new List<string>();
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }

            return ((IReadOnlyList<string>)names, total);
        });
    }

    private bool Exists(string query, string a, string b, string? c = null) =>
        _accounts.InTransaction(t => t.Scalar(query, ("$a", a), ("$b", b), ("$d", c)) is not null);

    private IReadOnlyList<string> Names(string query, string a) =>
        _accounts.InTransaction(t =>
        {
            using var command = t.Command(query);
            command.Parameters.AddWithValue("$a", a);
            using var reader = command.ExecuteReader();
            var names = new List<string>();
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }

            return (IReadOnlyList<string>)names;
        });

    private void Run(Action<StoreTransaction> work) => _accounts.InTransaction(work);
}
