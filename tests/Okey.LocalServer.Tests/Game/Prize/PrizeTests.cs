/*
 * Asks the prize centre for information and for payouts as a guest or member, and compares the
 * chips before and after each request. A reply containing "collected" marks a payout, and its
 * absence a refusal. The level bonus is owed per level above the first and is paid once, while a
 * code is paid once to each account until it ends. The helpers build the requests, and each test
 * runs on its own server with the same shared options.
 */
using Okey.LocalServer.Game.Prize;
using Okey.LocalServer.Tests.Game.Rewards;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game.Prize;

/// <summary>The prize centre over loopback: the level bonus and a code are paid once, by the server's clock, and every refusal pays nothing.</summary>
public sealed class PrizeTests
{
    /// <summary>
    /// One code has no end and the other has one. The second is stored in lower case and redeemed
    /// in capitals, so matching must ignore case.
    /// </summary>
    private static readonly PrizeOptions Prizes = new()
    {
        LevelBonusChips = 500,
        Codes = [new PrizeCode("OKEY101", 1_000), new PrizeCode("yilbasi", 2_000, new DateTimeOffset(2026, 1, 3, 0, 0, 0, TimeSpan.Zero))],
    };

    private static RewardServer Start() => RewardServer.Start(prize: Prizes);

    private static Task<ISFSObject> InfoAsync(Okey.LocalServer.Tests.Loopback.LoopbackClient client) =>
        RewardServer.AskAsync(client, PrizeFeature.Information, new SFSObject());

    private static Task<ISFSObject> CollectAsync(Okey.LocalServer.Tests.Loopback.LoopbackClient client, string type, string? code = null)
    {
        var parameters = new SFSObject().PutUtfString("type", type);
        // A null code leaves the field out of the request altogether, which the refusal cases need
        // to tell apart from an empty code.
        if (code is not null)
        {
            parameters.PutUtfString("code", code);
        }

        return RewardServer.AskAsync(client, PrizeFeature.Collect, parameters);
    }

    [Fact]
    public async Task The_level_bonus_pays_every_level_reached_once()
    {
        await using var server = Start();
        using var member = await server.MemberAsync();
        var level = server.Host.Accounts.Find(server.AccountOf(member))!.Level;
        // At level 1 nothing would be owed, and the checks below would have no bonus to find.
        Assert.True(level > 1);
        var info = await InfoAsync(member);
        // The first level earns nothing, so a member at level 5 would be offered 4 × 500 = 2,000.
        Assert.Equal(500 * (level - 1), info.GetSFSObject("lb")!.GetInt("amount"));
        var before = server.ChipsOf(member);

        var first = await CollectAsync(member, "level");
        Assert.True(first.ContainsKey("collected"));
        Assert.Equal("level", first.GetUtfString("type"));
        Assert.Equal(before + (500 * (level - 1)), server.ChipsOf(member));

        var second = await CollectAsync(member, "level");
        Assert.False(second.ContainsKey("collected"));
        Assert.False(string.IsNullOrEmpty(second.GetUtfString("message")));
        Assert.Equal(before + (500 * (level - 1)), server.ChipsOf(member));
        // The offer disappears once paid, so the client is not shown a bonus it cannot collect.
        Assert.False((await InfoAsync(member)).ContainsKey("lb"));

        // The account is read again after the payout, so saving it with a new level does not put
        // back the chips from before.
        var account = server.Host.Accounts.Find(server.AccountOf(member))!;
        server.Host.Accounts.Save(account with { Level = level + 2 });
        // Only the two new levels are owed, 2 × 500; the levels already paid for are not counted
        // again.
        Assert.Equal(1_000, (await InfoAsync(member)).GetSFSObject("lb")!.GetInt("amount"));
    }

    [Fact]
    public async Task A_first_level_player_has_no_level_bonus_and_is_refused()
    {
        await using var server = Start();
        using var guest = await server.GuestAsync();
        var info = await InfoAsync(guest);
        Assert.False(info.ContainsKey("lb"));
        // The rest of the information is still sent, so the missing bonus is not just an empty
        // reply.
        Assert.True(info.ContainsKey("wv"));
        var before = server.ChipsOf(guest);
        Assert.False((await CollectAsync(guest, "level")).ContainsKey("collected"));
        Assert.Equal(before, server.ChipsOf(guest));
    }

    [Fact]
    public async Task A_code_pays_once_per_account()
    {
        await using var server = Start();
        using var guest = await server.GuestAsync();
        using var member = await server.MemberAsync();
        var before = server.ChipsOf(guest);

        // Surrounding spaces and lower case are accepted, and the next attempt shows that both
        // spellings count as one code for the account.
        Assert.True((await CollectAsync(guest, "code", " okey101 ")).ContainsKey("collected"));
        Assert.Equal(before + 1_000, server.ChipsOf(guest));
        Assert.False((await CollectAsync(guest, "code", "OKEY101")).ContainsKey("collected"));
        Assert.Equal(before + 1_000, server.ChipsOf(guest));

        var theirs = server.ChipsOf(member);
        // The guest's use does not exhaust the code for other accounts.
        Assert.True((await CollectAsync(member, "code", "OKEY101")).ContainsKey("collected"));
        Assert.Equal(theirs + 1_000, server.ChipsOf(member));
    }

    /// <summary>
    /// The first four cases are an unknown, an empty, a missing and a query-like code; the last two
    /// ask for types that pay nothing here. Each reply must still repeat the requested type.
    /// </summary>
    [Theory]
    [InlineData("code", "BILINMEYEN")]
    [InlineData("code", "")]
    [InlineData("code", null)]
    [InlineData("code", "' OR 1=1 --")]
    [InlineData("fb", null)]
    [InlineData("chips", null)]
    public async Task Refused_bonuses_pay_nothing(string type, string? code)
    {
        await using var server = Start();
        using var guest = await server.GuestAsync();
        var before = server.ChipsOf(guest);
        var reply = await CollectAsync(guest, type, code);
        Assert.False(reply.ContainsKey("collected"));
        Assert.Equal(type, reply.GetUtfString("type"));
        Assert.Equal(before, server.ChipsOf(guest));
    }

    [Fact]
    public async Task A_code_ends_by_the_servers_clock()
    {
        await using var server = Start();
        using var guest = await server.GuestAsync();
        using var member = await server.MemberAsync();
        Assert.True((await CollectAsync(guest, "code", "YILBASI")).ContainsKey("collected"));
        // Moves the server three days on, past the code's end. The guest's success just before
        // shows that the code was valid until then.
        server.Wait(TimeSpan.FromDays(3));
        var before = server.ChipsOf(member);
        // The member has not used this code, so the refusal comes from the time and not from the
        // once-per-account rule.
        Assert.False((await CollectAsync(member, "code", "YILBASI")).ContainsKey("collected"));
        Assert.Equal(before, server.ChipsOf(member));
    }
}
