using System.Globalization;
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Store;

/// <summary>
/// The store's tables beside the accounts: wallets (gems, coins, tickets, frame), membership
/// periods, the sandbox receipts it issued, every purchase, each player's timed offers and the
/// partner codes used. Every statement runs inside a transaction of the account store, so a
/// purchase, the receipt it uses and the chips or gems it credits are kept together or not at all.
/// </summary>
public static class StoreLedger
{
    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS store_wallets (
          account TEXT PRIMARY KEY NOT NULL,
          gems INTEGER NOT NULL,
          wheel_coins INTEGER NOT NULL,
          gold_tickets INTEGER NOT NULL,
          frame INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS store_memberships (
          account TEXT NOT NULL,
          kind TEXT NOT NULL,
          ends_utc INTEGER NOT NULL,
          PRIMARY KEY (account, kind));
        CREATE TABLE IF NOT EXISTS store_receipts (
          receipt_hash TEXT PRIMARY KEY NOT NULL,
          buyer TEXT NOT NULL,
          product TEXT NOT NULL,
          issued_utc INTEGER NOT NULL,
          used_utc INTEGER);
        CREATE TABLE IF NOT EXISTS store_purchases (
          id INTEGER PRIMARY KEY AUTOINCREMENT,
          buyer TEXT NOT NULL,
          recipient TEXT NOT NULL,
          product TEXT NOT NULL,
          paid_with TEXT NOT NULL,
          price INTEGER NOT NULL,
          receipt_hash TEXT UNIQUE,
          at_utc INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS store_offers (
          account TEXT NOT NULL,
          offer TEXT NOT NULL,
          ends_utc INTEGER NOT NULL,
          bought INTEGER NOT NULL,
          PRIMARY KEY (account, offer));
        CREATE TABLE IF NOT EXISTS store_partner_uses (
          account TEXT NOT NULL,
          code TEXT NOT NULL,
          at_utc INTEGER NOT NULL,
          PRIMARY KEY (account, code));
        """;

    private const string Vip = "vip";
    private const string GoldVip = "gold";

    /// <summary>The wallet of <paramref name="account"/>; a first look writes <paramref name="seed"/> (the starting gems, frame and membership).</summary>
    public static StoreWallet Wallet(StoreTransaction t, string account, Func<StoreWallet> seed)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(seed);
        using (var command = t.Command("SELECT gems, wheel_coins, gold_tickets, frame FROM store_wallets WHERE account = $a"))
        {
            command.Parameters.AddWithValue("$a", account);
            using var reader = command.ExecuteReader();
            if (reader.Read())
            {
                var (gems, coins, tickets, frame) = (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3));
                reader.Close();
                return new StoreWallet(account, gems, coins, tickets, frame, MembershipEnd(t, account, Vip), MembershipEnd(t, account, GoldVip));
            }
        }

        var seeded = seed() with { Account = account };
        Save(t, seeded);
        return seeded;
    }

    /// <summary>Writes the wallet whole, its membership ends included.</summary>
    public static void Save(StoreTransaction t, StoreWallet wallet)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(wallet);
        t.Execute(
            """
            INSERT INTO store_wallets (account, gems, wheel_coins, gold_tickets, frame) VALUES ($a, $g, $c, $t, $f)
            ON CONFLICT(account) DO UPDATE SET gems = excluded.gems, wheel_coins = excluded.wheel_coins, gold_tickets = excluded.gold_tickets, frame = excluded.frame
            """,
            ("$a", wallet.Account), ("$g", wallet.Gems), ("$c", wallet.WheelCoins), ("$t", wallet.GoldTickets), ("$f", wallet.Frame));
        SaveMembership(t, wallet.Account, Vip, wallet.VipEnds);
        SaveMembership(t, wallet.Account, GoldVip, wallet.GoldVipEnds);
    }

    /// <summary>Keeps a sandbox receipt (by its hash) issued to <paramref name="buyer"/> for <paramref name="product"/>.</summary>
    public static void IssueReceipt(StoreTransaction t, string receiptHash, string buyer, string product, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Execute(
            "INSERT INTO store_receipts (receipt_hash, buyer, product, issued_utc, used_utc) VALUES ($h, $b, $p, $n, NULL)",
            ("$h", receiptHash), ("$b", buyer), ("$p", product), ("$n", now.ToUnixTimeSeconds()));
    }

    /// <summary>
    /// Marks a receipt used when it was issued to <paramref name="buyer"/> for <paramref name="product"/>
    /// and is unused; false for any other receipt (unknown, another buyer's or product's, or used).
    /// </summary>
    public static bool UseReceipt(StoreTransaction t, string receiptHash, string buyer, string product, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t.Execute(
            "UPDATE store_receipts SET used_utc = $n WHERE receipt_hash = $h AND buyer = $b AND product = $p AND used_utc IS NULL",
            ("$n", now.ToUnixTimeSeconds()), ("$h", receiptHash), ("$b", buyer), ("$p", product)) == 1;
    }

    public static void RecordPurchase(StoreTransaction t, string buyer, string recipient, string product, string paidWith, long price, string? receiptHash, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Execute(
            "INSERT INTO store_purchases (buyer, recipient, product, paid_with, price, receipt_hash, at_utc) VALUES ($b, $r, $p, $w, $price, $h, $n)",
            ("$b", buyer), ("$r", recipient), ("$p", product), ("$w", paidWith), ("$price", price), ("$h", receiptHash), ("$n", now.ToUnixTimeSeconds()));
    }

    /// <summary>How many purchases of any kind name <paramref name="account"/> as their recipient.</summary>
    public static long PurchasesFor(StoreTransaction t, string account)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Convert.ToInt64(t.Scalar("SELECT COUNT(*) FROM store_purchases WHERE recipient = $a", ("$a", account)), CultureInfo.InvariantCulture);
    }

    /// <summary>The offer's period for the account: its end (seconds since 1970) and whether it was bought; null before the first.</summary>
    public static (long EndsUtc, bool Bought)? Offer(StoreTransaction t, string account, string offer)
    {
        ArgumentNullException.ThrowIfNull(t);
        using var command = t.Command("SELECT ends_utc, bought FROM store_offers WHERE account = $a AND offer = $o");
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$o", offer);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1) != 0) : null;
    }

    public static void SaveOffer(StoreTransaction t, string account, string offer, long endsUtc, bool bought)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Execute(
            """
            INSERT INTO store_offers (account, offer, ends_utc, bought) VALUES ($a, $o, $e, $b)
            ON CONFLICT(account, offer) DO UPDATE SET ends_utc = excluded.ends_utc, bought = excluded.bought
            """,
            ("$a", account), ("$o", offer), ("$e", endsUtc), ("$b", bought ? 1 : 0));
    }

    /// <summary>Records that the account used the code; false when it had used it before.</summary>
    public static bool UsePartnerCode(StoreTransaction t, string account, string code, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t.Execute(
            "INSERT OR IGNORE INTO store_partner_uses (account, code, at_utc) VALUES ($a, $c, $n)",
            ("$a", account), ("$c", code), ("$n", now.ToUnixTimeSeconds())) == 1;
    }

    private static DateTimeOffset? MembershipEnd(StoreTransaction t, string account, string kind) =>
        t.Scalar("SELECT ends_utc FROM store_memberships WHERE account = $a AND kind = $k", ("$a", account), ("$k", kind)) is { } value
            ? DateTimeOffset.FromUnixTimeSeconds(Convert.ToInt64(value, CultureInfo.InvariantCulture))
            : null;

    private static void SaveMembership(StoreTransaction t, string account, string kind, DateTimeOffset? ends)
    {
        if (ends is { } end)
        {
            t.Execute(
                """
                INSERT INTO store_memberships (account, kind, ends_utc) VALUES ($a, $k, $e)
                ON CONFLICT(account, kind) DO UPDATE SET ends_utc = excluded.ends_utc
                """,
                ("$a", account), ("$k", kind), ("$e", end.ToUnixTimeSeconds()));
        }
        else
        {
            t.Execute("DELETE FROM store_memberships WHERE account = $a AND kind = $k", ("$a", account), ("$k", kind));
        }
    }
}
