/*
 * Checks that AccountStore.InTransaction treats everything its callback writes as one unit, across
 * the account row and a ledger table the test adds itself. Each test builds a fresh in-memory
 * store holding one account with 1,000 chips, changes the chips inside the callback and reads them
 * back through the store afterwards. The callback returns, throws its own exception or runs SQL
 * that fails.
 */
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Tests.Game;

public sealed class StoreTransactionTests
{
    private static readonly PlayerAccount Player = new() { Name = "oyuncu", ScreenName = "oyuncu", Chips = 1_000, SettingsJson = "{}" };

    private static AccountStore StoreWithLedger()
    {
        var store = AccountStore.InMemory();
        store.EnsureSchema("CREATE TABLE IF NOT EXISTS ledger (id INTEGER PRIMARY KEY, name TEXT NOT NULL, amount INTEGER NOT NULL);");
        store.Save(Player);
        return store;
    }

    [Fact]
    public void Work_that_returns_keeps_the_account_and_the_feature_row_together()
    {
        using var store = StoreWithLedger();

        store.InTransaction(t =>
        {
            AccountStore.Save(AccountStore.Find("oyuncu", t)! with { Chips = 900 }, t);
            t.Execute("INSERT INTO ledger (name, amount) VALUES ($n, $a)", ("$n", "oyuncu"), ("$a", 100));
        });

        Assert.Equal(900, store.Find("oyuncu")!.Chips);
        Assert.Equal(1L, store.InTransaction(t => t.Scalar("SELECT COUNT(*) FROM ledger")));
    }

    [Fact]
    public void Work_that_throws_leaves_neither_the_chips_nor_the_row()
    {
        using var store = StoreWithLedger();

        // Assert.Throws matches the exact type, so the callback's own exception must come out
        // unwrapped. Both writes succeed before the throw, which leaves the rollback as the only
        // way back to 1,000 chips and no rows.
        Assert.Throws<InvalidOperationException>(() => store.InTransaction(t =>
        {
            AccountStore.Save(AccountStore.Find("oyuncu", t)! with { Chips = 0 }, t);
            t.Execute("INSERT INTO ledger (name, amount) VALUES ($n, $a)", ("$n", "oyuncu"), ("$a", 1_000));
            throw new InvalidOperationException("the payment was refused half way");
        }));

        Assert.Equal(1_000, store.Find("oyuncu")!.Chips);
        Assert.Equal(0L, store.InTransaction(t => t.Scalar("SELECT COUNT(*) FROM ledger")));
    }

    [Fact]
    public void A_failing_statement_is_reported_as_a_store_problem_and_rolls_back()
    {
        using var store = StoreWithLedger();

        // A database error arrives as AccountStoreException instead of the provider's own type.
        Assert.Throws<AccountStoreException>(() => store.InTransaction(t =>
        {
            AccountStore.Save(AccountStore.Find("oyuncu", t)! with { Chips = 5 }, t);
            t.Execute("INSERT INTO no_such_table (x) VALUES (1)");
        }));

        Assert.Equal(1_000, store.Find("oyuncu")!.Chips);
    }
}
