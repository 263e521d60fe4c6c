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
        var fixture = GameServerFixture.Start();
        await using var server = fixture.Server;
        using var host = fixture.Host;
        using var player = await TablePlayer.GuestAsync(server, "Salon1");

        player.Send("$PGT", new SFSObject().PutInt("gt", 1).PutBool("pn", true), null);
        var picked = await player.WaitForAsync("$PGT");
        player.Send("$PNR", new SFSObject().PutBool("n", true), null);
        var named = await player.WaitForAsync("$PNR");

        Assert.Equal(1, picked.GetInt("gt"));
        Assert.True(picked.GetBool("pn"));
        Assert.Equal("Salon2", named.GetUtfString("rn"));
    }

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
        var fixture = GameServerFixture.Start();
        await using var server = fixture.Server;
        using var host = fixture.Host;
        using var player = await TablePlayer.GuestAsync(server, group);
        var tables = host.Tables.Count;

        player.Send("$CGR", form, player.Saloon);

        if (refusal is null)
        {
            var table = (await player.Client.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;
            var settings = table.GetVariable("settings")!.GetSFSObjectValue()!;
            Assert.Equal((500, 3, 2, true), (settings.GetInt("point"), settings.GetInt("gameCount"), settings.GetInt("type"), settings.GetBool("f")));
            Assert.Equal(tables + 1, host.Tables.Count);
        }
        else
        {
            var notice = await player.WaitForAsync("$SM");
            Assert.Equal(refusal, notice.GetUtfString("message"));
            Assert.Equal(tables, host.Tables.Count);
            Assert.Equal(50_000, host.AccountOf(server.Zone.FindUser(player.Client.Client.MySelf!.Id)!)!.Chips);
        }

        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public async Task The_owner_starts_with_bots_at_once_and_a_player_who_leaves_is_replaced_by_a_bot()
    {
        var fixture = GameServerFixture.Start(change: o => o with { TestPace = false, BotWaitSeconds = 60, BotMoveSeconds = 0 });
        await using var server = fixture.Server;
        using var host = fixture.Host;
        using var owner = await TablePlayer.GuestAsync(server, "Salon1");
        using var guest = await TablePlayer.GuestAsync(server, "Salon1");
        var room = await owner.SitAsync();
        await guest.SitAsync(room.Name, 3);
        var table = host.FindTable(server.Zone.FindRoom(room.Id))!;
        Assert.Equal(TablePhase.Waiting, table.Phase);

        guest.ToTable("$SWR", new SFSObject());
        await guest.SettleAsync();
        Assert.Equal(TablePhase.Waiting, table.Phase);
        owner.ToTable("$SWR", new SFSObject());
        var countdown = await owner.WaitForAsync("$SGT");
        Assert.Equal(5, countdown.GetInt("t"));
        owner.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        guest.ToTable("$SG", new SFSObject().PutInt("slotId", 3));
        Assert.Equal(3, (await owner.WaitForAsync("$SG", p => p.GetInt("slotId") == 3)).GetInt("slotId"));
        await owner.WaitForAsync("$SS");

        guest.Client.Client.Send(new LeaveRoomRequest(guest.Table));
        await owner.Client.WaitForAsync(SFSEvent.UserExitRoom);
        await owner.SettleAsync();

        Assert.True(table.SeatAt(3).IsBot);
        var bots = owner.Table!.GetVariable("rl")!.GetSFSArrayValue()!;
        Assert.Contains(3, Enumerable.Range(0, bots.Size).Select(bots.GetInt));
        Assert.Equal(TablePhase.Playing, table.Phase);
    }

    [Fact]
    public async Task A_break_is_one_per_hand_and_the_pauser_ends_it()
    {
        var fixture = GameServerFixture.Start(change: o => o with { PauseSeconds = 60 });
        await using var server = fixture.Server;
        using var host = fixture.Host;
        using var player = await SeatedAtDealAsync(server, "Salon1");
        var table = host.Tables.Single(t => t.HumanCount == 1);

        player.ToTable("$GP", new SFSObject().PutBool("isPause", true));
        var paused = await player.WaitForAsync("$GP");
        Assert.True(paused.GetBool("isPause"));
        Assert.Equal(player.Client.Client.MySelf!.Name, paused.GetUtfString("userName"));
        Assert.Equal(TablePhase.Paused, table.Phase);
        Assert.Equal(1, player.Table!.GetVariable("GameState")!.GetIntValue());

        player.ToTable("$GP", new SFSObject().PutBool("isPause", false));
        Assert.False((await player.WaitForAsync("$GP")).GetBool("isPause"));
        player.ToTable("$GP", new SFSObject().PutBool("isPause", true));
        Assert.Equal("Bu elde mola hakkınızı kullandınız.", (await player.WaitForAsync("$SM")).GetUtfString("message"));
        Assert.Equal(TablePhase.Playing, table.Phase);
    }

    [Fact]
    public async Task Only_the_owner_may_send_a_player_away()
    {
        var fixture = GameServerFixture.Start(change: o => o with { TestPace = false, BotWaitSeconds = 60 });
        await using var server = fixture.Server;
        using var host = fixture.Host;
        using var owner = await TablePlayer.GuestAsync(server, "Salon1");
        using var guest = await TablePlayer.GuestAsync(server, "Salon1");
        var room = await owner.SitAsync();
        await guest.SitAsync(room.Name, 2);
        var table = host.FindTable(server.Zone.FindRoom(room.Id))!;

        guest.ToTable("$KU", new SFSObject().PutUtfString("userName", owner.Client.Client.MySelf!.Name));
        Assert.Equal("Yalnızca masa yöneticisi oyuncu atabilir.", (await guest.WaitForAsync("$SM")).GetUtfString("message"));
        Assert.Equal(2, table.HumanCount);

        owner.ToTable("$KU", new SFSObject().PutUtfString("userName", guest.Client.Client.MySelf!.Name));
        Assert.Equal("Masadan çıkarıldınız.", (await guest.WaitForAsync("$SM")).GetUtfString("message"));
        await owner.Client.WaitForAsync(SFSEvent.UserExitRoom);
        Assert.Equal(1, table.HumanCount);
    }

    [Fact]
    public async Task A_duel_shows_the_opponent_and_doubles_when_the_bot_accepts()
    {
        var fixture = GameServerFixture.Start();
        await using var server = fixture.Server;
        using var host = fixture.Host;
        using var player = await TablePlayer.GuestAsync(server, "Duello1");
        await player.SitAsync();

        var opponent = await player.WaitForAsync("$UMWO");
        Assert.Equal("Bot", opponent.GetUtfString("screenName"));
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        var deal = await player.WaitForAsync("$SS");
        Assert.Equal(1, deal.GetInt("np"));

        player.ToTable("$DTS", new SFSObject().PutUtfString("cmd", "request"));
        Assert.Equal("request", (await player.WaitForAsync("$DTS")).GetUtfString("cmd"));
        var accepted = await player.WaitForAsync("$DTS");
        Assert.Equal("accept", accepted.GetUtfString("cmd"));
        Assert.False(accepted.GetBool("cancel"));
        Assert.Equal(4, accepted.GetInt("dr"));
        Assert.Equal(2, host.Tables.Single(t => t.HumanCount == 1).Hand!.Multiplier);
    }

    [Fact]
    public async Task The_test_deal_is_refused_without_the_test_option()
    {
        var fixture = GameServerFixture.Start(allowTestDeal: false);
        await using var server = fixture.Server;
        using var host = fixture.Host;
        using var client = await LoopbackClient.LoginAsync(server, "nku");

        client.Client.Send(new ExtensionRequest("$SCS", new SFSObject().PutSFSArray("s", StoneWire.ToWire([new Stone(1, 1)]))));
        var notice = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command is "$SM" or "$SCS");

        Assert.Equal("$SM", notice.Command);
        Assert.Empty(host.PendingTestDeals);
    }

    private static async Task<TablePlayer> SeatedAtDealAsync(LocalGameServer server, string group)
    {
        var player = await TablePlayer.GuestAsync(server, group);
        await player.SitAsync();
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        await player.WaitForAsync("$SS");
        return player;
    }

    private static ISFSObject Form(int bet, int games, int type) => new SFSObject()
        .PutInt("nt", 0).PutInt("point", bet).PutInt("gameCount", games).PutBool("f", true).PutBool("p", true).PutBool("h", false)
        .PutInt("type", type).PutInt("sc", 1).PutSFSObject("boolArr", new SFSObject().PutBool("cb1", true).PutBool("cb4", false));
}
