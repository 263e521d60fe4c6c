/*
 * Checks what a player can collect from the gold festival, and that nothing is paid twice or too
 * early. Each test starts a server with a small fixed season, logs in a member and sends $GFS
 * requests. Replies arrive either as $GFS, carrying the tracks, or as $SM, carrying a text or
 * message, and ReplyAsync tells them apart by their keys. Balances are then read from the host's
 * accounts and store, not from the replies.
 */
using Okey.LocalServer.Game.GoldFestival;
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Events;

/// <summary>The festival's collect over loopback: every open item once, gold only with the ticket, nothing past the level reached.</summary>
public sealed class GoldFestivalRequestTests
{
    /// <summary>
    /// A level costs 100 points and the first item of each track is open at level 0. The expected
    /// totals show that items starting with 1 pay chips and those starting with 2 pay gems.
    /// </summary>
    private static readonly FestivalSeason Season = new()
    {
        Start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero),
        PointsPerLevel = 100,
        Silver = [new FestivalItem(1, 100, 1), new FestivalItem(1, 200, 1), new FestivalItem(1, 400, 1)],
        Gold = [new FestivalItem(2, 3, 2), new FestivalItem(1, 1_000, 1), new FestivalItem(2, 9, 2)],
    };

    private static void Send(LoopbackClient client, ISFSObject parameters) =>
        Assert.True(client.Client.Send(new ExtensionRequest("$GFS", parameters)));

    /// <summary>
    /// Type 2 asks for both tracks at once, while the single collect in the other test uses type 0
    /// for silver.
    /// </summary>
    private static ISFSObject CollectAll => new SFSObject().PutUtfString("cmd", "c").PutInt("type", 2);

    /// <summary>
    /// The pattern covers both commands and the match applies to either, since "is" binds tighter
    /// than "&amp;&amp;". Without the match a reply of the wrong shape could be taken.
    /// </summary>
    private static async Task<ISFSObject> ReplyAsync(LoopbackClient client, Func<ISFSObject, bool> match) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command is "$GFS" or "$SM" && match(e.Parameters!))).Parameters!;

    /// <summary>
    /// With 150 points levels 0 and 1 are open. Silver then pays 100 + 200 = 300 chips; the ticket
    /// adds the gold items at the same levels, 3 gems and 1,000 chips, giving 1,300 and 3.
    /// </summary>
    [Theory]
    [InlineData(false, 300, 0)]
    [InlineData(true, 1_300, 3)]
    public async Task Collect_all_takes_each_open_item_once_and_gold_ones_only_with_the_ticket(bool ticket, long chips, int gems)
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { Festival = Season, EventClock = new ManualTimeProvider() });
        using var member = await LoopbackClient.LoginAsync(fixture.Server, "oyuncu", "okey101");
        var wallet = fixture.Host.Store.WalletOf("oyuncu");
        fixture.Host.Accounts.InTransaction(t =>
        {
            StoreLedger.Save(t, wallet with { GoldTickets = ticket ? 1 : 0 });
            // Points are stored per season, keyed by its start in Unix seconds, so the key must
            // match the season the server runs.
            t.Execute("INSERT INTO festival_points (account, season, points) VALUES ('oyuncu', $s, 150)", ("$s", Season.Start.ToUnixTimeSeconds()));
        });
        var before = (fixture.Host.Accounts.Find("oyuncu")!.Chips, wallet.Gems);

        Send(member, CollectAll);
        var track = await ReplyAsync(member, p => p.ContainsKey("gold"));
        var reward = await ReplyAsync(member, p => p.ContainsKey("text"));
        // The same request again finds every open item taken, so the balances below show a single
        // payment.
        Send(member, CollectAll);
        Assert.Equal(GoldFestivalFeature.NothingOpen, (await ReplyAsync(member, p => p.ContainsKey("message"))).GetUtfString("message"));

        Assert.Equal(before.Chips + chips, fixture.Host.Accounts.Find("oyuncu")!.Chips);
        Assert.Equal(before.Gems + gems, fixture.Host.Store.WalletOf("oyuncu").Gems);
        Assert.Contains("hesabınıza eklendi", reward.GetUtfString("text"), StringComparison.Ordinal);
        var silver = track.GetSFSArray("silver")!;
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => silver.GetSFSObject(i)!.GetBool("collected")));
        Assert.False(silver.GetSFSObject(2)!.GetBool("open"));
        // 150 points are level 1 with 50 of the 100 points towards the next.
        Assert.Equal((1, 50, 100), (track.GetSFSObject("level")!.GetInt("cl"), track.GetSFSObject("level")!.GetInt("cp"), track.GetSFSObject("level")!.GetInt("np")));
        Assert.Equal(ticket, track.GetBool("hgt"));
    }

    [Fact]
    public async Task A_level_not_reached_gives_nothing_and_a_ghost_request_opens_nothing()
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { Festival = Season, EventClock = new ManualTimeProvider() });
        using var member = await LoopbackClient.LoginAsync(fixture.Server, "oyuncu", "okey101");
        var chips = fixture.Host.Accounts.Find("oyuncu")!.Chips;

        Send(member, new SFSObject().PutUtfString("cmd", "gl").PutBool("g", true));
        // A request with g set gets no $GFS reply at all, so the client has no festival page to
        // open.
        Assert.DoesNotContain(await member.SettleAsync(SFSEvent.ExtensionResponse), e => e.Command == "$GFS");

        // This asks for the third silver item by its id, with no points earned, and a track still
        // follows the refusal with the item uncollected.
        Send(member, new SFSObject().PutUtfString("cmd", "c").PutInt("type", 0).PutInt("id", 3));
        Assert.Equal(GoldFestivalFeature.NothingOpen, (await ReplyAsync(member, p => p.ContainsKey("message"))).GetUtfString("message"));
        var track = await ReplyAsync(member, p => p.ContainsKey("silver"));
        Assert.False(track.GetSFSArray("silver")!.GetSFSObject(2)!.GetBool("collected"));
        Assert.Equal(chips, fixture.Host.Accounts.Find("oyuncu")!.Chips);
    }
}
