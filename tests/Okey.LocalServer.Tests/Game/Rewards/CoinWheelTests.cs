/*
 * Plays the coin wheel through "ask" and "roll" requests and compares what the client is told with
 * the wallet, chips and wins the server keeps. CoinAsync sends either request and waits for the
 * reply with the same "cmd". GiveCoins bypasses the protocol and writes coins straight into the
 * wallet. A turn is always an ask followed by a roll, because the ask reveals the segment and the
 * balances before the spend.
 */
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Game.Wheel;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game.Rewards;

/// <summary>The coin wheel over loopback: the next segment fixed until a coin pays for it, one coin a turn, and the win credited with the spend.</summary>
public sealed class CoinWheelTests
{
    private static Task<ISFSObject> CoinAsync(Loopback.LoopbackClient client, string cmd) =>
        RewardServer.AskAsync(client, WheelFeature.CoinCommand, new SFSObject().PutUtfString("cmd", cmd), cmd);

    /// <summary>
    /// Sets the coin count instead of adding to it, and keeps the rest of the wallet as read just
    /// before the transaction. The returned 0 only satisfies the transaction's need for a result.
    /// </summary>
    private static void GiveCoins(RewardServer server, string account, int coins)
    {
        var wallet = server.Host.Store.WalletOf(account);
        server.Host.Accounts.InTransaction(t =>
        {
            StoreLedger.Save(t, wallet with { WheelCoins = coins });
            return 0;
        });
    }

    [Fact]
    public async Task Without_a_coin_the_wheel_names_no_segment_and_a_roll_spends_nothing()
    {
        await using var server = RewardServer.Start();
        using var guest = await server.GuestAsync();

        var ask = await CoinAsync(guest, "ask");
        var roll = await CoinAsync(guest, "roll");

        Assert.Equal(0, ask.GetInt("cc"));
        Assert.False(ask.ContainsKey("i"));
        Assert.False(roll.GetBool("ok"));
        Assert.Equal(0, server.WheelWins(server.AccountOf(guest)));
    }

    [Fact]
    public async Task Each_turn_spends_one_coin_and_credits_the_segment_the_window_was_shown_however_often_it_asked()
    {
        await using var server = RewardServer.Start();
        using var guest = await server.GuestAsync();
        var account = server.AccountOf(guest);
        GiveCoins(server, account, 3);

        // Three coins cover three turns, since each costs one and a coin prize can only give one
        // back.
        for (var turn = 0; turn < 3; turn++)
        {
            var ask = await CoinAsync(guest, "ask");
            // Asking again must not draw a new segment, or a player could keep asking until a good
            // one came up.
            Assert.Equal(ask.GetInt("i"), (await CoinAsync(guest, "ask")).GetInt("i"));
            var prize = WheelTables.CoinWheel[ask.GetInt("i")];
            var coins = ask.GetInt("cc");
            var chips = ask.GetLong("cp");
            var gems = ask.GetInt("cg");

            Assert.True((await CoinAsync(guest, "roll")).GetBool("ok"));

            var wallet = server.Host.Store.WalletOf(account);
            // A coin prize cancels the cost: from 3 coins the turn leaves 3 - 1 + 1 = 3, any other
            // prize leaves 2.
            Assert.Equal(coins - 1 + (prize.WinType == CoinWheelPrize.Coin ? 1 : 0), wallet.WheelCoins);
            Assert.Equal(gems + (prize.WinType == CoinWheelPrize.Gems ? prize.Amount : 0), wallet.Gems);
            Assert.Equal(chips + (prize.WinType == CoinWheelPrize.Chips ? prize.Amount : 0), server.ChipsOf(guest));
            if (prize.WinType is CoinWheelPrize.Chips or CoinWheelPrize.Gems)
            {
                // The ask already announced the balance after the win in "tp", in chips or gems
                // depending on the prize, so it must match what the roll left.
                Assert.Equal(ask.GetLong("tp"), prize.WinType == CoinWheelPrize.Chips ? server.ChipsOf(guest) : wallet.Gems);
            }

            Assert.False(string.IsNullOrEmpty(ask.GetUtfString("m")));
        }

        Assert.Equal(3, server.WheelWins(account));
    }
}
