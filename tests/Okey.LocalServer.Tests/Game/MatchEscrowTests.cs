/*
 * Checks that chips staked in a match are held in the store as a pot and come back out whole, by
 * payout or by return, even when writes fail. The first tests call PotShares and MatchEscrow
 * directly on an in-memory store, where account chips plus open pots must keep the same sum. The
 * later ones start a whole server on such a store to see pots returned at start, bot matches that
 * leave no pot, and a table that recovers. ReadOnly and Writable switch failing account writes on
 * and off through a database trigger.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Escrow;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game;

/// <summary>The pots of matches kept in the store: taken, paid out and given back whole, and never by halves.</summary>
public sealed class MatchEscrowTests
{
    /// <summary>
    /// Builds an in-memory store with one guest account per pair. The caller owns the store and
    /// disposes it.
    /// </summary>
    private static AccountStore StoreWith(params (string Name, long Chips)[] accounts)
    {
        var store = AccountStore.InMemory();
        foreach (var (name, chips) in accounts)
        {
            store.Save(new PlayerAccount { Name = name, ScreenName = name, IsGuest = true, Chips = chips });
        }

        return store;
    }

    /// <summary>Makes the store refuse every write of an account, as a full disk does, until <see cref="Writable"/>.</summary>
    internal static void ReadOnly(AccountStore store) =>
        store.EnsureSchema("CREATE TRIGGER IF NOT EXISTS disk_full BEFORE INSERT ON accounts BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");

    /// <summary>
    /// Ends what ReadOnly began by dropping its trigger. IF EXISTS lets it run when no trigger is
    /// there.
    /// </summary>
    internal static void Writable(AccountStore store) => store.EnsureSchema("DROP TRIGGER IF EXISTS disk_full;");

    /// <summary>
    /// Adds up the chips as stored now. The names must exist, since a missing account fails here
    /// rather than counting as zero.
    /// </summary>
    private static long Chips(AccountStore store, params string[] names) => names.Sum(n => store.Find(n)!.Chips);

    /// <summary>
    /// Rows hold the pot, the number of winners and the expected shares. 2,000 among 3 is 666 each
    /// with 2 left over, and both go to the first winner: 668, 666, 666. A pot of 0 still yields
    /// one share per winner.
    /// </summary>
    public static TheoryData<long, int, long[]> Splits => new()
    {
        { 2_000, 3, [668, 666, 666] },
        { 400, 4, [100, 100, 100, 100] },
        { 7, 2, [4, 3] },
        { 28_000, 1, [28_000] },
        { 0, 2, [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void A_pot_is_shared_whole_with_the_remainder_to_the_best_ranked_winner(long pot, int winners, long[] shares)
    {
        var split = PotShares.Split(pot, winners);

        Assert.Equal(shares, split);
        Assert.Equal(pot, split.Sum());
    }

    [Fact]
    public void Stakes_leave_the_accounts_into_the_pot_and_its_payout_closes_it_in_one_step()
    {
        using var store = StoreWith(("a", 10_000), ("b", 10_000), ("c", 300));
        var escrow = new MatchEscrow(store);

        // Account c holds less than the stake, so it pays the 300 it has and ends at 0. The pot is
        // 1,000 + 1,000 + 300 = 2,300.
        var (pot, accounts) = escrow.Open("Masa1", [("a", 1_000), ("b", 1_000), ("c", 1_000)]);

        Assert.Equal((9_000, 9_000, 0), (accounts["a"].Chips, accounts["b"].Chips, accounts["c"].Chips));
        Assert.Equal(2_300, escrow.OpenChips());
        // The accounts began with 10,000 + 10,000 + 300 = 20,300, so opening a pot moved chips
        // without making or losing any.
        Assert.Equal(20_300, Chips(store, "a", "b", "c") + escrow.OpenChips());

        // An entry gives the name, the chips paid and whether the player won. Losers are listed
        // with 0 chips because the payout also counts the match as played for them, as the check
        // on b shows.
        escrow.Pay(pot, [("a", 2_300, true), ("b", 0, false), ("c", 0, false)]);

        Assert.Equal(0, escrow.OpenChips());
        Assert.Equal((11_300, 1, 1), (store.Find("a")!.Chips, store.Find("a")!.MatchesPlayed, store.Find("a")!.MatchesWon));
        Assert.Equal((9_000, 1, 0), (store.Find("b")!.Chips, store.Find("b")!.MatchesPlayed, store.Find("b")!.MatchesWon));
    }

    [Fact]
    public void Returning_gives_each_stake_back_to_its_payer_and_a_second_return_gives_nothing()
    {
        using var store = StoreWith(("a", 5_000), ("b", 8_000));
        var escrow = new MatchEscrow(store);
        var (first, _) = escrow.Open("Masa1", [("a", 1_000), ("b", 1_000)]);
        // A second open pot with the same payer shows that returning the first leaves the others
        // alone.
        escrow.Open("Masa2", [("a", 500)]);

        escrow.Return(first);
        escrow.Return(first);

        // Account a stands at 5,000 - 1,000 - 500 + 1,000 = 4,500. A second return that paid again
        // would have made it 5,500.
        Assert.Equal((4_500, 8_000), (store.Find("a")!.Chips, store.Find("b")!.Chips));
        // The result pairs the number of pots returned with their chips: only the 500 of the
        // second pot is still open.
        Assert.Equal((1, 500L), escrow.ReturnAll());
        Assert.Equal((5_000, 8_000), (store.Find("a")!.Chips, store.Find("b")!.Chips));
    }

    [Fact]
    public void A_store_that_refuses_writes_leaves_the_accounts_and_the_pots_as_they_were()
    {
        using var store = StoreWith(("a", 5_000), ("b", 5_000));
        var escrow = new MatchEscrow(store);
        var (pot, _) = escrow.Open("Masa1", [("a", 1_000), ("b", 1_000)]);
        // Writes are stopped only after one pot is open, so that Pay has something to close. The
        // trigger guards the accounts table alone, so the pot total checked below shows that a pot
        // does not change when its account writes fail.
        ReadOnly(store);

        Assert.Throws<AccountStoreException>(() => escrow.Open("Masa2", [("a", 1_000)]));
        Assert.Throws<AccountStoreException>(() => escrow.Pay(pot, [("a", 2_000, true)]));
        Writable(store);

        // 4,000 + 4,000 + 2,000 is the 10,000 of the start: neither the refused stake nor the
        // refused payout left a trace.
        Assert.Equal((4_000, 4_000, 2_000), (store.Find("a")!.Chips, store.Find("b")!.Chips, escrow.OpenChips()));
    }

    [Fact]
    public async Task A_server_started_on_a_store_with_open_pots_gives_them_back_before_anyone_plays()
    {
        using var store = StoreWith(("Misafir1", 50_000), ("Misafir2", 50_000));
        // The pot is left open on purpose, with neither Pay nor Return, as a server that stops
        // during a match would leave it.
        new MatchEscrow(store).Open("Masa1", [("Misafir1", 7_000), ("Misafir2", 7_000)]);

        await using (GameServerFixture.Start(store))
        {
            // Checked while the server is still running, so the chips must have come back during
            // its start and not at its shutdown.
            Assert.Equal((50_000, 50_000), (store.Find("Misafir1")!.Chips, store.Find("Misafir2")!.Chips));
        }

        Assert.Equal(0, new MatchEscrow(store).OpenChips());
    }

    [Fact]
    public async Task Matches_of_bots_alone_write_no_pot_to_the_store()
    {
        using var store = AccountStore.InMemory();
        await using var fixture = GameServerFixture.Start(store);
        fixture.Host.OpenBotTable("Salon1");

        await Eventually.TrueAsync(() => fixture.Host.HandsFinished >= 2, "two hands of bots are played");

        // SQLite keeps the last number given out in sqlite_sequence even after the rows are
        // deleted. No entry therefore means that no pot was ever inserted, while a check of the
        // open pots would miss one that was opened and closed again.
        Assert.Null(store.InTransaction(t => t.Scalar("SELECT seq FROM sqlite_sequence WHERE name = 'escrow_pots'")));
    }

    [Fact]
    public async Task A_table_whose_store_fails_tells_its_players_returns_the_pot_and_plays_again_once_the_store_works()
    {
        using var store = AccountStore.InMemory();
        // Short retry and turn times let the table play the match out and try the store again
        // within the waits below.
        await using var fixture = GameServerFixture.Start(store, change: o => o with { StoreRetrySeconds = 0.05, TurnSecondsOverride = 0.2 });
        var (server, host) = fixture;
        using var player = await TablePlayer.SeatedAtDealAsync(server, "Salon1");
        var account = host.AccountOf(server.Zone.FindUser(player.Client.Client.MySelf!.Id)!)!;
        Assert.Equal(50_000 - 100, account.Chips);

        // the disk fills during the match (the table plays the person's turns): its end cannot be stored
        ReadOnly(store);
        Assert.Equal(GameTable.StoreDownAtEnd, (await player.WaitForAsync("$SM", m => m.GetUtfString("message") == GameTable.StoreDownAtEnd)).GetUtfString("message"));
        var result = await player.WaitForAsync("$GF", r => r.ContainsKey("wp"));
        // The result must still reach the players, with 0 for p1 while the payout cannot be
        // stored.
        Assert.Equal(0, result.GetSFSObject("wp")!.GetSFSObject("p1")!.GetInt("p"));

        // the next match cannot take its stakes either, and says so at every try
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        await player.WaitForAsync("$SM", m => m.GetUtfString("message") == GameTable.StoreDownAtStart);

        // space again: the old pot goes back, a new match takes its stake and deals
        Writable(store);
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        await player.WaitForAsync("$SS");

        // One stake is missing, not two: without the return of the old pot the account would hold
        // 49,800. The open 100 below is this player's stake alone, so the bots add nothing to the
        // pot.
        Assert.Equal(50_000 - 100, store.Find(account.Name)!.Chips);
        Assert.Equal(100, host.Escrow.OpenChips());
    }
}
