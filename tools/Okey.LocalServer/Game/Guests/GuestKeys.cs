using System.Security.Cryptography;
using System.Text;
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Guests;

/// <summary>
/// The keys that let a guest back in: each new guest is given a random key in its login reply
/// ("guestId"), the client stores it and sends it as its user name at the next start. Only the
/// key's hash is kept, beside the account it opens, so neither the guest's screen name nor the
/// database lets anyone else in as that guest.
/// </summary>
public sealed class GuestKeys
{
    private readonly AccountStore _accounts;

    public GuestKeys(AccountStore accounts)
    {
        ArgumentNullException.ThrowIfNull(accounts);
        _accounts = accounts;
        accounts.EnsureSchema("CREATE TABLE IF NOT EXISTS guest_keys (key_hash TEXT PRIMARY KEY, account TEXT NOT NULL)");
    }

    /// <summary>A new key for <paramref name="accountName"/>; the text the client stores.</summary>
    public string Issue(string accountName)
    {
        ArgumentException.ThrowIfNullOrEmpty(accountName);
        var key = "g" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));
        _accounts.InTransaction(t =>
        {
            using var command = t.Command("INSERT INTO guest_keys (key_hash, account) VALUES ($hash, $account)");
            command.Parameters.AddWithValue("$hash", Hash(key));
            command.Parameters.AddWithValue("$account", accountName);
            command.ExecuteNonQuery();
        });
        return key;
    }

    /// <summary>The guest account <paramref name="key"/> opens, or null for an unknown key.</summary>
    public PlayerAccount? AccountOf(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > 100)
        {
            return null;
        }

        return _accounts.InTransaction(t =>
        {
            using var command = t.Command("SELECT account FROM guest_keys WHERE key_hash = $hash");
            command.Parameters.AddWithValue("$hash", Hash(key));
            return command.ExecuteScalar() is string name && AccountStore.Find(name, t) is { IsGuest: true } account ? account : null;
        });
    }

    private static string Hash(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
