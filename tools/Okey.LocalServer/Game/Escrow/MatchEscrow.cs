using System.Globalization;
using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Escrow;

/// <summary>
/// The pots of the matches in play, kept in the account database: the stakes leave the players'
/// accounts in the same transaction that writes the pot's row, and the pot is paid out (or given
/// back) in one transaction that removes it. A pot still in the database when the server starts
/// belongs to a match that never ended; <see cref="ReturnAll"/> gives each stake back to the
/// account that paid it. So a crash at any moment leaves every chip either in an account or in
/// an open pot, and never both.
/// </summary>
public sealed class MatchEscrow
{
    private const string Schema =
        """
        CREATE TABLE IF NOT EXISTS escrow_pots (id INTEGER PRIMARY KEY AUTOINCREMENT, room TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS escrow_stakes (pot INTEGER NOT NULL, account TEXT NOT NULL, amount INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS escrow_stakes_pot ON escrow_stakes (pot);
        """;

    private readonly AccountStore _store;

    public MatchEscrow(AccountStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        store.EnsureSchema(Schema);
    }

    /// <summary>
    /// Takes each player's stake (at most the chips it has) and opens the pot holding them, in one
    /// transaction. Returns the pot's id and the accounts as they are now, by name.
    /// </summary>
    public (long Pot, IReadOnlyDictionary<string, PlayerAccount> Accounts) Open(string room, IReadOnlyList<(string Account, long Amount)> stakes)
    {
        ArgumentNullException.ThrowIfNull(stakes);
        return _store.InTransaction(t =>
        {
            var pot = Convert.ToInt64(t.Scalar("INSERT INTO escrow_pots (room) VALUES ($room) RETURNING id", ("$room", room)), CultureInfo.InvariantCulture);
            var accounts = new Dictionary<string, PlayerAccount>(StringComparer.Ordinal);
            foreach (var (name, amount) in stakes)
            {
                if ((accounts.GetValueOrDefault(name) ?? AccountStore.Find(name, t)) is not { } account)
                {
                    continue;
                }

                var taken = Math.Clamp(amount, 0, account.Chips);
                accounts[name] = account with { Chips = account.Chips - taken };
                AccountStore.Save(accounts[name], t);
                t.Execute("INSERT INTO escrow_stakes (pot, account, amount) VALUES ($pot, $account, $amount)", ("$pot", pot), ("$account", name), ("$amount", taken));
            }

            return (pot, (IReadOnlyDictionary<string, PlayerAccount>)accounts);
        });
    }

    /// <summary>
    /// Pays the pot out and closes it, in one transaction: each named account gets its share and
    /// one match played (and won, when it says so). Returns the accounts as they are now.
    /// </summary>
    public IReadOnlyDictionary<string, PlayerAccount> Pay(long pot, IReadOnlyList<(string Account, long Share, bool Won)> payouts)
    {
        ArgumentNullException.ThrowIfNull(payouts);
        return _store.InTransaction(t =>
        {
            var accounts = new Dictionary<string, PlayerAccount>(StringComparer.Ordinal);
            foreach (var (name, share, won) in payouts)
            {
                if ((accounts.GetValueOrDefault(name) ?? AccountStore.Find(name, t)) is not { } account)
                {
                    continue;
                }

                accounts[name] = account with
                {
                    Chips = account.Chips + Math.Max(0, share),
                    MatchesPlayed = account.MatchesPlayed + 1,
                    MatchesWon = account.MatchesWon + (won ? 1 : 0),
                };
                AccountStore.Save(accounts[name], t);
            }

            Close(pot, t);
            return (IReadOnlyDictionary<string, PlayerAccount>)accounts;
        });
    }

    /// <summary>Gives every stake of the pot back to the account that paid it and closes the pot. Returns the accounts as they are now.</summary>
    public IReadOnlyDictionary<string, PlayerAccount> Return(long pot) => _store.InTransaction(t =>
    {
        var accounts = new Dictionary<string, PlayerAccount>(StringComparer.Ordinal);
        ReturnStakes(pot, t, accounts);
        return (IReadOnlyDictionary<string, PlayerAccount>)accounts;
    });

    /// <summary>Closes the pot without paying anyone: the people who paid it all left the match, and so gave up their stakes.</summary>
    public void Forfeit(long pot) => _store.InTransaction(t => Close(pot, t));

    /// <summary>Gives back the stakes of every open pot (at start-up: matches that never ended). Returns how many pots and chips went back.</summary>
    public (int Pots, long Chips) ReturnAll() => _store.InTransaction(t =>
    {
        var pots = new List<long>();
        using (var command = t.Command("SELECT id FROM escrow_pots ORDER BY id"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                pots.Add(reader.GetInt64(0));
            }
        }

        var chips = 0L;
        var accounts = new Dictionary<string, PlayerAccount>(StringComparer.Ordinal);
        foreach (var pot in pots)
        {
            chips += ReturnStakes(pot, t, accounts);
        }

        return (pots.Count, chips);
    });

    /// <summary>Chips in open pots (the audit of a crash test and the start-up log).</summary>
    public long OpenChips() =>
        Convert.ToInt64(_store.InTransaction(t => t.Scalar("SELECT COALESCE(SUM(amount), 0) FROM escrow_stakes")), CultureInfo.InvariantCulture);

    private static long ReturnStakes(long pot, StoreTransaction t, Dictionary<string, PlayerAccount> accounts)
    {
        var stakes = new List<(string Account, long Amount)>();
        using (var command = t.Command("SELECT account, amount FROM escrow_stakes WHERE pot = $pot"))
        {
            command.Parameters.AddWithValue("$pot", pot);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                stakes.Add((reader.GetString(0), reader.GetInt64(1)));
            }
        }

        var returned = 0L;
        foreach (var (name, amount) in stakes)
        {
            if ((accounts.GetValueOrDefault(name) ?? AccountStore.Find(name, t)) is not { } account)
            {
                continue;
            }

            accounts[name] = account with { Chips = account.Chips + amount };
            AccountStore.Save(accounts[name], t);
            returned += amount;
        }

        Close(pot, t);
        return returned;
    }

    private static void Close(long pot, StoreTransaction t)
    {
        t.Execute("DELETE FROM escrow_stakes WHERE pot = $pot", ("$pot", pot));
        t.Execute("DELETE FROM escrow_pots WHERE id = $pot", ("$pot", pot));
    }
}
