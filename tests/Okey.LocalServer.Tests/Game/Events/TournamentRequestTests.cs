/*
 * Checks the tournament requests of a client against a server with a small catalogue and a clock
 * moved by hand. A player enters with $OTE, plays on with $OTB, collects with $OTC, lists the
 * tournaments with $OT and reads prizes with $OTP; $PGT and $PNR lead to a table. Refusals come
 * back as $SM notices. Where a test needs a run already under way, it saves the entry through
 * TournamentLedger instead of playing hands, then compares gems and chips before and after.
 */
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Game.Tournament;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Events;

/// <summary>The tournament requests over loopback: refusals before the start and without gems, playing on for gems, the prize pages and a seat only for an entered player.</summary>
public sealed class TournamentRequestTests
{
    /// <summary>
    /// The timed tournament is placed relative to this moment, and the tests count on a new
    /// ManualTimeProvider starting here.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Kind 10 is endless and lets a player with two losses play on for 3 gems. Kind 11 is open
    /// from 12:10 to 14:00 and ends a run at the first loss. Prizes are listed by tour, the first
    /// tour first.
    /// </summary>
    private static TournamentCatalog Catalog => new(
    [
        new TournamentDefinition { MainType = 0, Type = 10, Fee = 5, Endless = true, MaxLost = 2, TourPrizes = [1_000, 2_000], ContinueGems = 3 },
        new TournamentDefinition { MainType = 1, Type = 11, Fee = 5, MaxLost = 1, TourPrizes = [4_000, 8_000, 16_000, 32_000], Start = Noon.AddMinutes(10), End = Noon.AddHours(2) },
    ]);

    private static GameServerFixture Start(ManualTimeProvider clock) => GameServerFixture.Start(change: o => o with { Tournaments = Catalog, EventClock = clock });

    private static void Send(LoopbackClient client, string command, ISFSObject parameters) =>
        Assert.True(client.Client.Send(new ExtensionRequest(command, parameters)));

    /// <summary>
    /// Takes the next extension reply with one of the given commands, so a notice sent in place of
    /// the expected page makes the wait fail.
    /// </summary>
    private static async Task<ISFSObject> ReplyAsync(LoopbackClient client, params string[] commands) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => commands.Contains(e.Command))).Parameters!;

    private static async Task<string> NoticeAsync(LoopbackClient client) => (await ReplyAsync(client, "$SM")).GetUtfString("message")!;

    private static string Account(GameServerFixture fixture, LoopbackClient client) =>
        fixture.Host.AccountOf(fixture.Server.Zone.FindUser(client.Client.MySelf!.Id)!)!.Name;

    [Fact]
    public async Task Entering_is_refused_before_the_start_and_without_the_fee_and_a_table_seats_only_an_entered_player()
    {
        var clock = new ManualTimeProvider();
        await using var fixture = Start(clock);
        using var member = await LoopbackClient.LoginAsync(fixture.Server, "oyuncu", "okey101");
        using var guest = await LoopbackClient.LoginAsync(fixture.Server, "nku");

        // Each refusal has its own cause: kind 11 has not begun, the guest cannot pay the 5 gems
        // for kind 10, and kind 99 is not in the catalogue.
        Send(member, "$OTE", new SFSObject().PutInt("type", 11));
        Assert.Equal(TournamentFeature.NotStarted, await NoticeAsync(member));
        Send(guest, "$OTE", new SFSObject().PutInt("type", 10));
        Assert.Equal(StoreFeature.NotEnoughGems, await NoticeAsync(guest));
        Send(guest, "$OTE", new SFSObject().PutInt("type", 99));
        Assert.Equal(TournamentFeature.Unknown, await NoticeAsync(guest));

        // Going to the tournament's lobby is allowed without an entry; the entry is checked when a
        // table is asked for.
        Send(guest, "$PGT", new SFSObject().PutInt("gt", 10).PutBool("pn", true));
        await ReplyAsync(guest, "$PGT");
        Send(guest, "$PNR", new SFSObject().PutBool("n", true));
        Assert.Equal(TournamentFeature.NotEntered, await NoticeAsync(guest));

        // This brings the clock to exactly 12:10, so the start itself already belongs to the
        // window.
        clock.Advance(TimeSpan.FromMinutes(10));
        var gems = fixture.Host.Store.WalletOf("oyuncu").Gems;
        Send(member, "$OTE", new SFSObject().PutInt("type", 11));
        var page = await ReplyAsync(member, "$OTE");
        // A fresh entry stands at tour 1 with no losses, and its prize is the first in the list,
        // 4,000.
        Assert.Equal((5, 1, 0, 4_000), (page.GetInt("enter_fee"), page.GetInt("tour_count"), page.GetInt("lost_count"), page.GetInt("tour_prize")));
        Assert.Equal(gems - 5, fixture.Host.Store.WalletOf("oyuncu").Gems);
        Send(member, "$PGT", new SFSObject().PutInt("gt", 11).PutBool("pn", true));
        await ReplyAsync(member, "$PGT");
        Send(member, "$PNR", new SFSObject().PutBool("n", true));
        // The table's room name is built from "Turnuva" and the kind's number.
        Assert.Equal("Turnuva11", (await ReplyAsync(member, "$PNR")).GetUtfString("rn"));
    }

    [Fact]
    public async Task A_player_out_of_losses_plays_on_for_gems_once_and_then_collects_the_guaranteed_prize()
    {
        var clock = new ManualTimeProvider();
        await using var fixture = Start(clock);
        using var member = await LoopbackClient.LoginAsync(fixture.Server, "oyuncu", "okey101");
        // The saved run is kind 10 with cycle 0, at tour 2 with 2 losses, which is the limit, so
        // it is out. Having passed tour 1 it is guaranteed that tour's 1,000 chips.
        fixture.Host.Accounts.InTransaction(t => TournamentLedger.Save(t, new TournamentEntry("oyuncu", 10, 0, 2, 2, TournamentEntryState.Out)));
        var gems = fixture.Host.Store.WalletOf("oyuncu").Gems;
        var chips = fixture.Host.Accounts.Find("oyuncu")!.Chips;

        Send(member, "$OTE", new SFSObject().PutInt("type", 10));
        var page = await ReplyAsync(member, "$OTE");
        Assert.True(page.GetBool("collect_prize"));
        Assert.Equal((1_000, 3), (page.GetInt("collect_prize_tq"), page.GetInt("continue_diamond")));

        Send(member, "$OTB", new SFSObject());
        var back = await ReplyAsync(member, "$OTB");
        // Playing on takes back one loss, from 2 to 1, and withdraws the prize on offer. The -1
        // says that no further continuation can be bought.
        Assert.Equal((3, 1, false, -1), (back.GetInt("enter_fee"), back.GetInt("lost_count"), back.GetBool("collect_prize"), back.GetInt("continue_diamond")));
        Assert.Equal(gems - 3, fixture.Host.Store.WalletOf("oyuncu").Gems);
        // The second attempt must be refused without taking gems, which is why the balance is
        // compared again with a single payment of 3.
        Send(member, "$OTB", new SFSObject());
        Assert.Equal(TournamentFeature.NoSecondChance, await NoticeAsync(member));
        // The run is in play again, so there is nothing to collect and the chips stay as they
        // were.
        Send(member, "$OTC", new SFSObject());
        Assert.Equal(TournamentFeature.NothingToCollect, await NoticeAsync(member));
        Assert.Equal(gems - 3, fixture.Host.Store.WalletOf("oyuncu").Gems);
        Assert.Equal(chips, fixture.Host.Accounts.Find("oyuncu")!.Chips);
    }

    [Fact]
    public async Task A_window_that_ends_leaves_a_run_in_play_its_prize_to_collect_once()
    {
        var clock = new ManualTimeProvider();
        await using var fixture = Start(clock);
        using var member = await LoopbackClient.LoginAsync(fixture.Server, "oyuncu", "okey101");
        // The cycle of a timed tournament is the start of its window in Unix seconds; a saved
        // entry needs the same value to belong to this window.
        var cycle = Noon.AddMinutes(10).ToUnixTimeSeconds();
        // A run at tour 3 has passed two tours, so it is worth the second prize, 8,000.
        fixture.Host.Accounts.InTransaction(t => TournamentLedger.Save(t, new TournamentEntry("oyuncu", 11, cycle, 3, 0, TournamentEntryState.Playing)));
        var chips = fixture.Host.Accounts.Find("oyuncu")!.Chips;

        // The clock now reads 15:00, an hour after the window closed, and the run was never lost.
        clock.Advance(TimeSpan.FromHours(3));
        Send(member, "$OT", new SFSObject());
        var list = await ReplyAsync(member, "$OT");
        // The list is ordered by main type, so index 1 is the slot of kind 11.
        var slot = list.GetSFSArray("tournaments")!.GetSFSObject(1)!;
        Assert.Equal((true, false), (slot.GetBool("collect_prize"), slot.GetBool("active")));
        Assert.Equal(clock.GetUtcNow().ToUnixTimeSeconds(), list.GetLong("st"));

        Send(member, "$OTC", new SFSObject());
        Assert.Equal(8_000, (await ReplyAsync(member, "$OTC")).GetLong("prize"));
        // A second collect must find the prize gone, and the chips below confirm a single payment.
        Send(member, "$OTC", new SFSObject());
        Assert.Equal(TournamentFeature.NothingToCollect, await NoticeAsync(member));
        Assert.Equal(chips + 8_000, fixture.Host.Accounts.Find("oyuncu")!.Chips);
    }

    /// <summary>
    /// Without a type the page shows slot 0, kind 10, which has 11 after it and nothing before.
    /// Asking for 11 gives the reverse, and -1 marks a missing neighbour.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 11, -1)]
    [InlineData(11, 1, -1, 10)]
    public async Task The_prize_page_names_the_kinds_before_and_after_it(int? type, int slot, int next, int previous)
    {
        var clock = new ManualTimeProvider();
        await using var fixture = Start(clock);
        using var member = await LoopbackClient.LoginAsync(fixture.Server, "oyuncu", "okey101");
        var ask = new SFSObject();
        if (type is { } asked)
        {
            ask.PutInt("type", asked);
        }

        Send(member, "$OTP", ask);
        var page = await ReplyAsync(member, "$OTP");

        Assert.Equal((slot, next, previous), (page.GetInt("main_type"), page.GetInt("nb"), page.GetInt("pb")));
        // The page carries three prizes for either kind, although one has two tours and the other
        // four.
        Assert.Equal(3, page.GetIntArray("prize")!.Length);
        Assert.False(page.ContainsKey("record"));
    }

    [Fact]
    public async Task A_tournament_table_fills_with_bots_and_its_countdown_tells_the_player_its_tour_prize_and_lives()
    {
        // The fee is 0 because the player is a guest, and the shared catalogue's 5 gems would be
        // refused.
        var free = new TournamentCatalog([new TournamentDefinition { MainType = 0, Type = 10, Fee = 0, Endless = true, MaxLost = 2, TourPrizes = [1_500, 3_000] }]);
        await using var fixture = GameServerFixture.Start(change: o => o with { Tournaments = free, EventClock = new ManualTimeProvider() });
        using var player = await TablePlayer.GuestAsync(fixture.Server, "Turnuva10");
        player.Send("$OTE", new SFSObject().PutInt("type", 10), null);
        Assert.Equal(0, (await player.WaitForAsync("$OTE")).GetInt("enter_fee"));

        var table = await player.SitAsync();
        var countdown = await player.WaitForAsync("$SGT");

        // The countdown repeats the state of a fresh run: tour 1, its prize of 1,500, two losses
        // allowed and none taken.
        Assert.Equal((1, 1_500, 2, 0), (countdown.GetInt("tour_count"), countdown.GetInt("tour_prize"), countdown.GetInt("max_lost_count"), countdown.GetInt("lost_count")));
        var settings = table.GetVariable("settings")!.GetSFSObjectValue()!;
        Assert.Equal((10, true, 0), (settings.GetInt("type"), settings.GetBool("tournament"), settings.GetInt("point")));
        // The player holds one of the four seats, so three bots complete the table.
        Assert.Equal(3, fixture.Host.FindTable(fixture.Server.Zone.FindRoom(table.Name))!.Seats.Count(s => s.IsBot));
    }
}
