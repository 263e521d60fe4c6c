/*
 * Runs a real server per test and drives it with loopback clients to check what happens around a
 * hand: choosing a group, creating tables, starting, leaving, breaks, kicks, duels, timeouts and
 * spectators. Most tests follow one path: a guest enters a saloon, sits, waits for the $SGT
 * countdown, answers $SG for its seat and receives the deal as $SS. Assertions then compare the
 * messages and room variables a client received with the host's own tables. Room variables reach
 * the client separately from answers, so a test settles before it reads them. Turn, pause and bot
 * times are set per test to keep timers out of the way or to force them.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Rules;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

/// <summary>The table's life around the hand: the lobby's roads to a seat, new tables, bots on request, breaks, kicks, duels and doubling.</summary>
public sealed class TableFlowTests
{
    [Fact]
    public async Task Play_now_from_home_names_the_richest_classic_group_the_guest_can_afford()
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var player = await TablePlayer.GuestAsync(server, "Salon1");

        // Sent without a room, as from the home screen. The guest is in Salon1 and still gets
        // Salon2, so the choice does not follow the room it is in.
        player.Send("$PGT", new SFSObject().PutInt("gt", 1).PutBool("pn", true), null);
        var picked = await player.WaitForAsync("$PGT");
        player.Send("$PNR", new SFSObject().PutBool("n", true), null);
        var named = await player.WaitForAsync("$PNR");

        Assert.Equal(1, picked.GetInt("gt"));
        Assert.True(picked.GetBool("pn"));
        Assert.Equal("Salon2", named.GetUtfString("rn"));
    }

    [Fact]
    public async Task Play_now_without_enough_chips_for_any_group_is_refused_and_the_waiting_screen_is_released()
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var player = await TablePlayer.GuestAsync(server, "Salon1");
        // The balance is lowered directly in the store after login. The refusal therefore depends
        // on the server seeing the saved 500 chips when the request comes, not those the guest
        // entered with.
        var account = host.Accounts.Find(AccountVariables.GuestScreenName(1))!;
        host.Accounts.Save(account with { Chips = 500 });

        player.Send("$PNR", new SFSObject().PutBool("n", true), null);
        var notice = await player.WaitForAsync("$SM");
        // The refusal has two parts, the notice and $RSF. Without the second the wait here would
        // not complete.
        await player.WaitForAsync("$RSF");
        // The same balance is tried from inside the saloon with $PN, which must give the same
        // notice.
        player.Send("$PN", new SFSObject(), player.Saloon);
        var second = await player.WaitForAsync("$SM");

        Assert.Equal(GameHost.NotEnoughChips, notice.GetUtfString("message"));
        Assert.Equal(GameHost.NotEnoughChips, second.GetUtfString("message"));
        Assert.All(host.Tables, t => Assert.Equal(0, t.HumanCount));
    }

    /// <summary>
    /// Each row gives a label, the group, the form and the expected refusal, where null means the
    /// table must be created. The 10,000 bet is below the 50,000 chips the guest holds, yet must be
    /// refused, so comparing only the bet with the balance would not pass. That row also sets "d"
    /// to true, which must not lift the check.
    /// </summary>
    public static TheoryData<string, string, ISFSObject, string?> CreateForms => new()
    {
        { "the form's rules", "Salon1", Form(500, 3, 2).PutBool("d", true), null },
        { "a bet the group does not offer", "Salon1", Form(777, 1, 1), "Bu salonda bu bahisle masa açılamaz." },
        { "a stake above the guest's chips, debug switch or not", "Salon2", Form(10_000, 5, 1).PutBool("d", true), GameHost.NotEnoughChips },
        { "a game count out of range", "Salon1", Form(100, 40, 1), "Masa ayarları geçersiz." },
        { "a bet of the wrong type", "Salon1", new SFSObject().PutUtfString("point", "100"), "Masa ayarları okunamadı." },
    };

    [Theory]
    [MemberData(nameof(CreateForms))]
    public async Task Create_table_checks_the_form_on_the_server(string why, string group, ISFSObject form, string? refusal)
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var player = await TablePlayer.GuestAsync(server, group);
        // Taken after the guest has entered and before the form is sent, so that the difference is
        // due to the form alone: one more table on success, none on refusal.
        var tables = host.Tables.Count;

        player.Send("$CGR", form, player.Saloon);

        if (refusal is null)
        {
            var table = (await player.Client.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;
            // The values are read from the new room's settings as the client received them, which
            // shows that the form reached the room and not just the host.
            var settings = table.GetVariable("settings")!.GetSFSObjectValue()!;
            Assert.Equal((500, 3, 2, true), (settings.GetInt("point"), settings.GetInt("gameCount"), settings.GetInt("type"), settings.GetBool("f")));
            Assert.Equal(tables + 1, host.Tables.Count);
        }
        else
        {
            var notice = await player.WaitForAsync("$SM");
            Assert.Equal(refusal, notice.GetUtfString("message"));
            Assert.Equal(tables, host.Tables.Count);
            // A refused form must cost nothing, so the guest still has its starting 50,000 chips.
            Assert.Equal(50_000, host.AccountOf(server.Zone.FindUser(player.Client.Client.MySelf!.Id)!)!.Chips);
        }

        // The label only names the row in the test output. This check uses it, because xUnit's
        // analyzer complains about theory parameters that are never read.
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public async Task The_owner_starts_with_bots_at_once_and_a_player_who_leaves_is_replaced_by_a_bot()
    {
        // The 60-second bot wait keeps bots from filling the table by themselves during the test,
        // so the start has to come from the owner's request.
        await using var fixture = GameServerFixture.Start(change: o => o with { TestPace = false, BotWaitSeconds = 60, BotMoveSeconds = 0 });
        var (server, host) = fixture;
        using var owner = await TablePlayer.GuestAsync(server, "Salon1");
        using var guest = await TablePlayer.GuestAsync(server, "Salon1");
        var room = await owner.SitAsync();
        await guest.SitAsync(room.Name, 3);
        var table = host.FindTable(server.Zone.FindRoom(room.Id))!;
        Assert.Equal(TablePhase.Waiting, table.Phase);

        // The guest asks first and the phase must stay Waiting. Asking in the other order would
        // prove nothing, since the owner's request already starts the countdown.
        guest.ToTable("$SWR", new SFSObject());
        await guest.SettleAsync();
        Assert.Equal(TablePhase.Waiting, table.Phase);
        owner.ToTable("$SWR", new SFSObject());
        var countdown = await owner.WaitForAsync("$SGT");
        Assert.Equal(5, countdown.GetInt("t"));
        // Both people have to answer for their own seats, 1 and 3, before the deal. The owner may
        // hear of either answer first, hence the filter on slot 3.
        owner.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        guest.ToTable("$SG", new SFSObject().PutInt("slotId", 3));
        Assert.Equal(3, (await owner.WaitForAsync("$SG", p => p.GetInt("slotId") == 3)).GetInt("slotId"));
        await owner.WaitForAsync("$SS");

        guest.Client.Client.Send(new LeaveRoomRequest(guest.Table));
        // The exit must have reached the owner before the seat is examined, or the check could run
        // while the guest still holds it.
        await owner.Client.WaitForAsync(SFSEvent.UserExitRoom);
        await owner.SettleAsync();

        Assert.True(table.SeatAt(3).IsBot);
        // "rl" lists seat numbers taken by bots. Seat 3 must appear there for the clients, as well
        // as being a bot on the host.
        var bots = owner.Table!.GetVariable("rl")!.GetSFSArrayValue()!;
        Assert.Contains(3, Enumerable.Range(0, bots.Size).Select(bots.GetInt));
        Assert.Equal(TablePhase.Playing, table.Phase);
        await owner.SettleAsync();
        // The seat shows the bot's own chips, so the balance of the player who left must not
        // linger in slot3.
        Assert.Equal(GameTable.BotChips, owner.Table.GetVariable("slot3")!.GetSFSObjectValue()!.GetInt("point"));
    }

    [Fact]
    public async Task Leaving_a_table_and_then_the_saloon_tells_the_player_which_room_it_left()
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var player = await TablePlayer.SeatedAtDealAsync(server, "Salon1");

        player.Client.Client.Send(new LeaveRoomRequest(player.Table));
        var table = await player.WaitForAsync("$LRI");
        player.Client.Client.Send(new LeaveRoomRequest(player.Saloon));
        var saloon = await player.WaitForAsync("$LRI");

        // "ig" tells a table from a saloon: true with the table's name for the first exit, false
        // with "Salon1" for the second. The client wrapper still holds the table after leaving it,
        // which is why its name can be compared.
        Assert.Equal((true, player.Table!.Name), (table.GetBool("ig"), table.GetUtfString("rn")));
        Assert.Equal((false, "Salon1"), (saloon.GetBool("ig"), saloon.GetUtfString("rn")));
        Assert.All(host.Tables, t => Assert.Equal(0, t.HumanCount));
    }

    [Fact]
    public async Task A_break_is_one_per_hand_and_the_pauser_ends_it()
    {
        // A 60-second pause will not run out during the test, so the break ends only because the
        // player ends it.
        await using var fixture = GameServerFixture.Start(change: o => o with { PauseSeconds = 60 });
        var (server, host) = fixture;
        using var player = await TablePlayer.SeatedAtDealAsync(server, "Salon1");
        // One human on the whole server means that the only table with a human is this player's.
        // Single would throw if there were none or several.
        var table = host.Tables.Single(t => t.HumanCount == 1);

        player.ToTable("$GP", new SFSObject().PutBool("isPause", true));
        var paused = await player.WaitForAsync("$GP");
        Assert.True(paused.GetBool("isPause"));
        Assert.Equal(player.Client.Client.MySelf!.Name, paused.GetUtfString("userName"));
        Assert.Equal(TablePhase.Paused, table.Phase);

        // the table's variables go out on their own, so the paused state may land just after the answer
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (player.Table!.GetVariable("GameState")!.GetIntValue() != 1 && limit.Elapsed < TimeSpan.FromSeconds(10))
        {
            await player.SettleAsync();
        }

        Assert.Equal(1, player.Table!.GetVariable("GameState")!.GetIntValue());

        player.ToTable("$GP", new SFSObject().PutBool("isPause", false));
        Assert.False((await player.WaitForAsync("$GP")).GetBool("isPause"));
        // The second break is asked for in the same hand, after the first was ended early. Ending
        // early does not give the right back, and the phase stays Playing.
        player.ToTable("$GP", new SFSObject().PutBool("isPause", true));
        Assert.Equal("Bu elde mola hakkınızı kullandınız.", (await player.WaitForAsync("$SM")).GetUtfString("message"));
        Assert.Equal(TablePhase.Playing, table.Phase);
    }

    [Fact]
    public async Task The_spectators_of_a_table_hear_a_break_begin_and_end()
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { PauseSeconds = 60, TurnSecondsOverride = 60 });
        var (server, _) = fixture;
        using var player = await TablePlayer.SeatedAtDealAsync(server, "Salon1");
        using var watcher = await TablePlayer.GuestAsync(server, "Salon1");
        watcher.Send("$JR", new SFSObject().PutUtfString("roomId", player.Table!.Name).PutBool("isSpectator", true), watcher.Saloon);
        // The table state shows that the watcher has arrived. Pausing before that could let the
        // $GP broadcast pass it by.
        await watcher.WaitForAsync("$SS");

        player.ToTable("$GP", new SFSObject().PutBool("isPause", true));
        var paused = await watcher.WaitForAsync("$GP");
        // "count" carries the length of the break, the 60 seconds set in the options, so a watcher
        // can show the same countdown as the players.
        Assert.Equal((true, player.Client.Client.MySelf!.Name, 60), (paused.GetBool("isPause"), paused.GetUtfString("userName"), paused.GetInt("count")));

        player.ToTable("$GP", new SFSObject().PutBool("isPause", false));
        Assert.False((await watcher.WaitForAsync("$GP")).GetBool("isPause"));
    }

    [Fact]
    public async Task Only_the_owner_may_send_a_player_away()
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { TestPace = false, BotWaitSeconds = 60 });
        var (server, host) = fixture;
        using var owner = await TablePlayer.GuestAsync(server, "Salon1");
        using var guest = await TablePlayer.GuestAsync(server, "Salon1");
        var room = await owner.SitAsync();
        await guest.SitAsync(room.Name, 2);
        var table = host.FindTable(server.Zone.FindRoom(room.Id))!;

        // The guest tries to remove the owner first, while both are seated. The count must stay 2,
        // so the refusal has to come before anyone is moved.
        guest.ToTable("$KU", new SFSObject().PutUtfString("userName", owner.Client.Client.MySelf!.Name));
        Assert.Equal("Yalnızca masa yöneticisi oyuncu atabilir.", (await guest.WaitForAsync("$SM")).GetUtfString("message"));
        Assert.Equal(2, table.HumanCount);

        owner.ToTable("$KU", new SFSObject().PutUtfString("userName", guest.Client.Client.MySelf!.Name));
        Assert.Equal("Masadan çıkarıldınız.", (await guest.WaitForAsync("$SM")).GetUtfString("message"));
        // The count is read only after the owner has heard the exit, because the guest's notice
        // alone does not show that the seat is free.
        await owner.Client.WaitForAsync(SFSEvent.UserExitRoom);
        Assert.Equal(1, table.HumanCount);
    }

    [Fact]
    public async Task A_duel_shows_the_opponent_and_doubles_when_the_bot_accepts()
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var player = await TablePlayer.GuestAsync(server, "Duello1");
        await player.SitAsync();

        var opponent = await player.WaitForAsync("$UMWO");
        Assert.Equal("Bot", opponent.GetUtfString("screenName"));
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        var deal = await player.WaitForAsync("$SS");
        Assert.Equal(1, deal.GetInt("np"));

        // Two $DTS messages follow one request: the request itself is told back first, then the
        // bot's answer. Reading them in this order matters, since a single wait would see only the
        // echo.
        player.ToTable("$DTS", new SFSObject().PutUtfString("cmd", "request"));
        Assert.Equal("request", (await player.WaitForAsync("$DTS")).GetUtfString("cmd"));
        var accepted = await player.WaitForAsync("$DTS");
        Assert.Equal("accept", accepted.GetUtfString("cmd"));
        Assert.False(accepted.GetBool("cancel"));
        Assert.Equal(4, accepted.GetInt("dr"));
        // One accepted doubling leaves the hand's multiplier at 2, while the message's "dr" is 4.
        // The two numbers are separate and should not be compared with each other.
        Assert.Equal(2, host.Tables.Single(t => t.HumanCount == 1).Hand!.Multiplier);
    }

    [Fact]
    public async Task A_turn_that_runs_out_is_played_for_the_player_who_gets_the_table_anew_and_four_in_a_row_make_the_seat_idle()
    {
        // Turns of 0.05 seconds run out without any move, so four misses gather quickly.
        await using var fixture = GameServerFixture.Start(change: o => o with { TurnSecondsOverride = 0.05 });
        var (server, host) = fixture;
        using var player = await TablePlayer.SeatedAtDealAsync(server, "Salon1");
        var table = host.Tables.Single(t => t.HumanCount == 1);
        var me = table.SeatAt(1);

        // the player never moves: each of its turns runs out and is played for it (a throw after which seat 2 plays)
        for (var turn = 1; turn <= 4; turn++)
        {
            // Play passing to seat 2 marks the end of the player's turn in seat 1. Turns of the
            // other seats do not match the filter.
            await player.WaitForAsync("$TS", p => p.GetInt("np") == 2);

            // the board learns the rack the table played for it
            var state = await player.WaitForAsync("$SS");
            Assert.Equal(21, state.GetSFSArray("s")!.Size);
            await player.SettleAsync();
            // At least, not exactly, because with such short turns another miss may be counted
            // before this line runs. After the first round, for example, the value may already be
            // 2.
            Assert.True(me.Misses >= turn, $"turn {turn}: {me.Misses} misses");
        }

        Assert.True(me.Idle);
        // An idle seat still counts as a human one. Four misses mark the player but do not remove
        // it from the table.
        Assert.Equal(1, table.HumanCount);
    }

    [Fact]
    public async Task A_spectator_gets_the_table_without_any_rack()
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { TurnSecondsOverride = 60 });
        var (server, host) = fixture;
        using var player = await TablePlayer.SeatedAtDealAsync(server, "Salon1");
        using var watcher = await TablePlayer.GuestAsync(server, "Salon1");

        watcher.Send("$JR", new SFSObject().PutUtfString("roomId", player.Table!.Name).PutBool("isSpectator", true), watcher.Saloon);
        var state = await watcher.WaitForAsync("$SS");

        // A watcher has seat 0, an empty "s" and no "ds" key at all, yet still learns whose turn
        // it is from "np". The 60-second turn keeps that at seat 1.
        Assert.Equal(0, state.GetInt("slt"));
        Assert.Equal(0, state.GetSFSArray("s")!.Size);
        Assert.False(state.ContainsKey("ds"));
        Assert.Equal(1, state.GetInt("np"));
    }

    /// <summary>
    /// The run from 1 to 13 scores 91 and three fives score 15, which gives the 106 announced for
    /// runs. Pairs are announced by number, so five pairs give 5 whatever their stones are worth.
    /// </summary>
    public static TheoryData<bool, int, int> OpeningKinds => new()
    {
        // pairs opened, the count announced, the announcement's kind (0 pairs, other values runs)
        { false, 106, 1 },
        { true, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(OpeningKinds))]
    public async Task The_opening_announcement_says_runs_or_pairs_with_the_score_or_the_count(bool pairs, int count, int kind)
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { TurnSecondsOverride = 60 });
        var (server, _) = fixture;
        using var player = await TablePlayer.GuestAsync(server, "Salon1");
        List<List<Stone>> sets = pairs
            ? [.. new[] { (1, 3), (2, 5), (3, 7), (4, 9), (1, 11) }.Select(s => new List<Stone> { new(s.Item1, s.Item2), new(s.Item1, s.Item2) })]
            : [[.. Enumerable.Range(1, 13).Select(n => new Stone(1, n))], [new(2, 5), new(3, 5), new(4, 5)]];
        // The test rack is sent as one flat list and must be confirmed before the player sits,
        // because the deal made afterwards is what uses it. The sets are put together only later,
        // in the opening message.
        player.Send("$SCS", new SFSObject().PutSFSArray("s", StoneWire.ToWire([.. sets.SelectMany(s => s)])), null);
        await player.WaitForAsync("$SCS");
        await player.SitAsync();
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        await player.WaitForAsync("$SS");
        var wire = new SFSArray();
        foreach (var set in sets)
        {
            wire.AddSFSArray(StoneWire.ToWire(set));
        }

        // The request says 1 for pairs and 0 for runs, while the announcement expected below says
        // 0 for pairs and 1 for runs.
        player.ToTable("$OS", new SFSObject().PutSFSArray("s", wire).PutInt("t", pairs ? 1 : 0));
        var announced = await player.WaitForAsync("$OSC");

        Assert.Equal((count, kind), (announced.GetInt("c"), announced.GetInt("t")));
    }

    [Fact]
    public async Task Someone_who_comes_in_during_a_turn_gets_that_turns_openings_as_provisional_sets()
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { TurnSecondsOverride = 60 });
        var (server, host) = fixture;
        using var player = await TablePlayer.GuestAsync(server, "Salon1");
        var run = Enumerable.Range(1, 13).Select(n => new Stone(1, n)).ToList();
        var group = new List<Stone> { new(2, 5), new(3, 5), new(4, 5) };
        player.Send("$SCS", new SFSObject().PutSFSArray("s", StoneWire.ToWire([.. run, .. group])), null);
        await player.WaitForAsync("$SCS");
        await player.SitAsync();
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        await player.WaitForAsync("$SS");
        var sets = new SFSArray().AddSFSArray(StoneWire.ToWire(run)).AddSFSArray(StoneWire.ToWire(group));
        player.ToTable("$OS", new SFSObject().PutSFSArray("s", sets).PutInt("t", 0));
        await player.WaitForAsync("$OSC");

        // The watcher joins only after the opening was announced and while the same turn is still
        // running. The 60-second turn keeps that window open.
        using var watcher = await TablePlayer.GuestAsync(server, "Salon1");
        watcher.Send("$JR", new SFSObject().PutUtfString("roomId", player.Table!.Name).PutBool("isSpectator", true), watcher.Saloon);
        var state = await watcher.WaitForAsync("$SS");

        // Sets opened in the current turn are not yet under "ps" but under "sot", where each entry
        // wraps its stones in a further object. The score is already shown, as 91 + 15 = 106 under
        // "p1".
        Assert.Equal(0, state.GetSFSArray("ps")!.Size);
        var provisional = state.GetSFSObject("sot")!.GetSFSArray("s")!;
        Assert.Equal(2, provisional.Size);
        Assert.Equal(0, provisional.GetSFSObject(0)!.GetInt("t"));
        Assert.Equal(run, StoneWire.FromWire(provisional.GetSFSObject(0)!.GetSFSObject("s")!.GetSFSArray("s")));
        Assert.Equal(106, state.GetSFSObject("p")!.GetInt("p1"));
    }

    /// <summary>
    /// The okey is the stone one above the indicator in the same colour, and 13 wraps round to 1.
    /// So colour 3 number 4 gives colour 3 number 5, and colour 2 number 13 gives colour 2 number
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3, 5)]
    [InlineData(2, 13, 2, 1)]
    public async Task A_test_deal_turns_up_the_indicator_it_asks_for(int colour, int number, int okeyColour, int okeyNumber)
    {
        await using var fixture = GameServerFixture.Start();
        using var player = await TablePlayer.GuestAsync(fixture.Server, "Salon1");
        var rack = new[] { new Stone(1, 1), new Stone(1, 1) };
        // The request's "o" names the indicator, but the "o" of the deal is the okey derived from
        // it, so the two are expected to differ.
        player.Send("$SCS", new SFSObject().PutSFSArray("s", StoneWire.ToWire(rack)).PutSFSObject("o", StoneWire.ToWire(new Stone(colour, number))), null);
        await player.WaitForAsync("$SCS");
        await player.SitAsync();
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        var deal = await player.WaitForAsync("$SS");

        Assert.Equal(new Stone(okeyColour, okeyNumber), StoneWire.FromWire(deal.GetSFSObject("o")));
        // The set holds two copies of each numbered stone. Both were asked for, so filling up the
        // rest of the rack must not bring a third.
        Assert.Equal(2, StoneWire.FromWire(deal.GetSFSArray("s"))!.Count(s => s == new Stone(1, 1)));
    }

    [Fact]
    public async Task The_rack_the_server_gives_every_person_starts_each_deal_and_its_runs_open_at_once()
    {
        // Test deals are switched off, so the rack can come only from the server's PeopleRack
        // option and not from a $SCS message.
        await using var fixture = GameServerFixture.Start(allowTestDeal: false, change: o => o with { PeopleRack = Okey.LocalServer.Game.Demo.ScriptedRack.Stones, TurnSecondsOverride = 60 });
        var (server, _) = fixture;
        using var player = await TablePlayer.GuestAsync(server, "Salon1");
        await player.SitAsync();
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        var deal = await player.WaitForAsync("$SS");
        var rack = StoneWire.FromWire(deal.GetSFSArray("s"))!;

        Assert.All(Okey.LocalServer.Game.Demo.ScriptedRack.Stones, stone => Assert.Contains(stone, rack));
        var red = Enumerable.Range(9, 5).Select(n => new Stone(Stone.Red, n)).ToList();
        var blue = Enumerable.Range(10, 4).Select(n => new Stone(Stone.Blue, n)).ToList();
        // The runs are worth 55 and 46, 101 in all. Waiting for $OSC is the check itself, since a
        // refused opening would be answered without it.
        player.ToTable("$OS", new SFSObject().PutSFSArray("s", new SFSArray().AddSFSArray(StoneWire.ToWire(red)).AddSFSArray(StoneWire.ToWire(blue))).PutInt("t", 0));
        await player.WaitForAsync("$OSC");
    }

    [Fact]
    public async Task The_test_deal_is_refused_without_the_test_option()
    {
        await using var fixture = GameServerFixture.Start(allowTestDeal: false);
        var (server, host) = fixture;
        using var client = await LoopbackClient.LoginAsync(server, "nku");

        client.Client.Send(new ExtensionRequest("$SCS", new SFSObject().PutSFSArray("s", StoneWire.ToWire([new Stone(1, 1)]))));
        // The filter accepts either answer, so a test deal that was wrongly taken fails at the
        // next assertion instead of waiting for a notice that does not come.
        var notice = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command is "$SM" or "$SCS");

        Assert.Equal("$SM", notice.Command);
        // The refusal must also leave nothing behind, or a later deal could still pick the rack
        // up.
        Assert.Empty(host.PendingTestDeals);
    }

    /// <summary>
    /// Fills in a complete form and varies only the three values the rows are about. Each call
    /// makes a new object, so adding "d" to one row does not change another.
    /// </summary>
    private static ISFSObject Form(int bet, int games, int type) => new SFSObject()
        .PutInt("nt", 0).PutInt("point", bet).PutInt("gameCount", games).PutBool("f", true).PutBool("p", true).PutBool("h", false)
        .PutInt("type", type).PutInt("sc", 1).PutSFSObject("boolArr", new SFSObject().PutBool("cb1", true).PutBool("cb4", false));
}
