/*
 * Stores and looks up member rows and issues and redeems their tokens, all through the
 * transactions of the AccountStore it is built on. The static methods run inside a
 * StoreTransaction the caller already holds, so several steps can share it; the instance methods
 * open one transaction for a single step. Names and e-mails go through MemberRules.Key before they
 * are compared or written as keys, and member_tokens refers to a member by that same key. The
 * constructor creates both tables, so it has to run before the static methods touch them.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Members;

/// <summary>
/// The members and their tokens in tables of their own beside the accounts: a member names the
/// account row it plays with, so chips and statistics stay in one place. Names and addresses are
/// unique in their lower-case form. Tokens (reset links, authorization codes, refresh and access
/// tokens) are kept only as SHA-256 digests with their kind and expiry. Every value is a parameter.
/// </summary>
public sealed class MemberStore
{
    /// <summary>
    /// Find reads these columns by position, 0 to 8, and Insert lists its values in the same order
    /// after the two key columns, so a change here must be made in both.
    /// </summary>
    private const string Columns = "name, email, account, gender, salt, hash, iterations, setting_password, deletion_pin";

    private readonly AccountStore _accounts;

    public MemberStore(AccountStore accounts)
    {
        ArgumentNullException.ThrowIfNull(accounts);
        _accounts = accounts;
        // IF NOT EXISTS leaves a table that is already there as it is, so a column added to this
        // text does not reach an existing database.
        accounts.EnsureSchema(
            """
            CREATE TABLE IF NOT EXISTS members (
              name_key TEXT PRIMARY KEY NOT NULL,
              name TEXT NOT NULL,
              email_key TEXT NOT NULL UNIQUE,
              email TEXT NOT NULL,
              account TEXT NOT NULL UNIQUE,
              gender TEXT NOT NULL,
              salt BLOB NOT NULL,
              hash BLOB NOT NULL,
              iterations INTEGER NOT NULL,
              setting_password INTEGER NOT NULL,
              deletion_pin TEXT);
            CREATE TABLE IF NOT EXISTS member_tokens (
              digest TEXT PRIMARY KEY NOT NULL,
              kind TEXT NOT NULL,
              member_key TEXT NOT NULL,
              expires INTEGER NOT NULL);
            """);
    }

    public AccountStore Accounts => _accounts;

    public MemberRecord? Find(string name) => _accounts.InTransaction(t => Find(name, t));

    /// <summary>
    /// Matches on the trimmed lower-case key, so " ALI " and "ali" find the same row; the result is
    /// null when no row has that key.
    /// </summary>
    public static MemberRecord? Find(string name, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = transaction.Command($"SELECT {Columns} FROM members WHERE name_key = $key");
        command.Parameters.AddWithValue("$key", MemberRules.Key(name));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        return new MemberRecord
        {
            Name = reader.GetString(0),
            Email = reader.GetString(1),
            Account = reader.GetString(2),
            Gender = reader.GetString(3),
            Password = new PasswordHash((byte[])reader[4], (byte[])reader[5], reader.GetInt32(6)),
            SettingPassword = reader.GetInt32(7) != 0,
            DeletionPin = reader.IsDBNull(8) ? null : reader.GetString(8),
        };
    }

    public MemberRecord? FindByAccount(string account) => _accounts.InTransaction(t =>
        t.Scalar("SELECT name FROM members WHERE account = $account", ("$account", account)) is string name ? Find(name, t) : null);

    /// <summary>
    /// A name counts as taken when a member has it or when an account uses it as its name or screen
    /// name. It only reports, so it belongs in the same transaction as the Insert that relies on
    /// the answer.
    /// </summary>
    public static bool NameTaken(string name, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        var key = MemberRules.Key(name);
        return transaction.Scalar("SELECT 1 FROM members WHERE name_key = $key", ("$key", key)) is not null
            || transaction.Scalar("SELECT 1 FROM accounts WHERE lower(name) = $key OR lower(screen_name) = $key", ("$key", key)) is not null;
    }

    public static bool EmailTaken(string email, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        return transaction.Scalar("SELECT 1 FROM members WHERE email_key = $key", ("$key", MemberRules.Key(email))) is not null;
    }

    /// <summary>
    /// A name, e-mail or account that another member already uses breaks a PRIMARY KEY or UNIQUE
    /// rule, and the statement fails.
    /// </summary>
    public static void Insert(MemberRecord member, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(member);
        ArgumentNullException.ThrowIfNull(transaction);
        transaction.Execute(
            $"INSERT INTO members (name_key, email_key, {Columns}) VALUES ($nk, $ek, $name, $email, $account, $gender, $salt, $hash, $it, $sp, $pin)",
            ("$nk", MemberRules.Key(member.Name)),
            ("$ek", MemberRules.Key(member.Email)),
            ("$name", member.Name),
            ("$email", member.Email),
            ("$account", member.Account),
            ("$gender", member.Gender),
            ("$salt", member.Password.Salt),
            ("$hash", member.Password.Key),
            ("$it", member.Password.Iterations),
            ("$sp", member.SettingPassword ? 1 : 0),
            ("$pin", member.DeletionPin));
    }

    /// <summary>A new password: no longer the setting's; every token the member holds goes with the old one.</summary>
    public static void SetPassword(string name, PasswordHash password, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(transaction);
        var key = MemberRules.Key(name);
        transaction.Execute(
            "UPDATE members SET salt = $salt, hash = $hash, iterations = $it, setting_password = 0 WHERE name_key = $key",
            ("$salt", password.Salt), ("$hash", password.Key), ("$it", password.Iterations), ("$key", key));
        transaction.Execute("DELETE FROM member_tokens WHERE member_key = $key", ("$key", key));
    }

    public void SetDeletionPin(string name, string? pin) => _accounts.InTransaction(t =>
        t.Execute("UPDATE members SET deletion_pin = $pin WHERE name_key = $key", ("$pin", pin), ("$key", MemberRules.Key(name))));

    /// <summary>A new token of that kind for the member, valid until <paramref name="expires"/>; the token itself is returned, only its digest kept.</summary>
    public string IssueToken(string kind, string member, DateTimeOffset expires) => _accounts.InTransaction(t => IssueToken(kind, member, expires, t));

    public static string IssueToken(string kind, string member, DateTimeOffset expires, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        // 32 random bytes give 44 Base64 characters, the last one '=' padding; without it, and
        // with '-' and '_' in place of '+' and '/', the 43 left can stand in a URL unescaped.
        var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        transaction.Execute(
            "INSERT INTO member_tokens (digest, kind, member_key, expires) VALUES ($digest, $kind, $member, $expires)",
            ("$digest", Digest(token)), ("$kind", kind), ("$member", MemberRules.Key(member)), ("$expires", expires.ToUnixTimeSeconds()));
        return token;
    }

    /// <summary>The member a live token of that kind belongs to (taken away when <paramref name="once"/>), or null.</summary>
    public MemberRecord? Redeem(string kind, string? token, DateTimeOffset now, bool once) =>
        string.IsNullOrEmpty(token) ? null : _accounts.InTransaction(t => Redeem(kind, token, now, once, t));

    public static MemberRecord? Redeem(string kind, string token, DateTimeOffset now, bool once, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        var digest = Digest(token);
        // Clearing the expired rows of all members first means the lookup below needs no expiry
        // test. A token expiring at second 1000 is still found at 999 and gone at 1000.
        transaction.Execute("DELETE FROM member_tokens WHERE expires <= $now", ("$now", now.ToUnixTimeSeconds()));
        // The kind must match too: a refresh token offered as an access token gives null and stays
        // stored.
        if (transaction.Scalar("SELECT member_key FROM member_tokens WHERE digest = $digest AND kind = $kind", ("$digest", digest), ("$kind", kind)) is not string member)
        {
            return null;
        }

        if (once)
        {
            transaction.Execute("DELETE FROM member_tokens WHERE digest = $digest", ("$digest", digest));
        }

        // The stored value is already a key, which Find accepts like a name; the result is null if
        // no member row has it.
        return Find(member, transaction);
    }

    /// <summary>
    /// The same token must give the same text when issued and when redeemed, because rows are found
    /// by equality on it; a changed encoding or letter case would strand the stored tokens.
    /// </summary>
    private static string Digest(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token))).ToLower(CultureInfo.InvariantCulture);
}
