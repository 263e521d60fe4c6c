/*
 * Follows the free wheel's turn of "ask", "roll", "roll_used" and "collect", sent through
 * RewardServer.FreeAsync, and checks the replies against the chips and wins on the server. Time
 * passes only when a test moves the server's clock, by waiting or by watching an advert, which
 * makes the hours between turns exact. Most tests use a server whose first turn is open at once;
 * one uses the default options to see the initial wait. The last test looks at the login data
 * instead of the wheel.
 */
using Okey.LocalServer.Game.Ads;
using Okey.LocalServer.Game.Wheel;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game.Rewards;

/// <summary>The free wheel over loopback: the server's segment kept until it is collected, one collect per turn, the double only after a watched advert, and the wait by the server's clock.</summary>
public sealed class FreeWheelTests
{
    /// <summary>
    /// Reads the rolled segment's index from the reply; -1 means the wheel is still waiting and
    /// nothing was rolled.
    /// </summary>
    private static int Segment(ISFSObject roll) => roll.GetSFSObject("data")!.GetInt("i");

    /// <summary>
    /// Milliseconds of the wait that have already passed, not those left: a new wait starts at 0,
    /// and a guest's full four hours read 14,400,000.
    /// </summary>
    private static long Gone(ISFSObject ask) => ask.GetSFSObject("data")!.GetLong("t");

    [Fact]
    public async Task A_turn_pays_the_rolled_segment_once_and_asking_again_never_rolls_another()
    {
        await using var server = RewardServer.Start();
        using var guest = await server.GuestAsync();
        var chips = server.ChipsOf(guest);

        // An open first turn shows as a full wait already served: 4 x 60 x 60 x 1,000 = 14,400,000
        // ms.
        Assert.Equal(14_400_000, Gone(await RewardServer.FreeAsync(guest, "ask")));
        var segment = Segment(await RewardServer.FreeAsync(guest, "roll"));
        // A second roll before the collect must return the same segment, so rolling repeatedly
        // cannot improve the prize.
        Assert.Equal(segment, Segment(await RewardServer.FreeAsync(guest, "roll")));
        await RewardServer.FreeAsync(guest, "roll_used");
        var paid = (await RewardServer.FreeAsync(guest, "collect")).GetSFSObject("data")!;
        var again = (await RewardServer.FreeAsync(guest, "collect")).GetSFSObject("data")!;

        Assert.Equal(segment, paid.GetInt("i"));
        Assert.Equal(WheelTables.FreeWheel[segment], paid.GetLong("c"));
        // The second collect is still answered, but without the "c" amount, and the balance below
        // shows that one prize was paid.
        Assert.False(again.ContainsKey("c"));
        Assert.Equal(chips + WheelTables.FreeWheel[segment], server.ChipsOf(guest));
        Assert.Equal(1, server.WheelWins(server.AccountOf(guest)));
    }

    /// <summary>
    /// Columns are a label for failures, how the advert goes (null when no double is asked for) and
    /// whether the double is due. "none" asks for the double without an advert having been served.
    /// </summary>
    public static TheoryData<string, string?, bool> Collects => new()
    {
        { "a plain collect", null, false },
        { "a double asked for without an advert", "none", false },
        { "a double after a skipped advert", "skipped", false },
        { "a double after an advert reported early", "early", false },
        { "a double after an advert watched to the end", "finished", true },
    };

    [Theory]
    [MemberData(nameof(Collects))]
    public async Task The_collect_is_doubled_only_after_an_advert_the_server_saw_finished(string what, string? advert, bool doubled)
    {
        await using var server = RewardServer.Start();
        using var guest = await server.GuestAsync();
        var chips = server.ChipsOf(guest);
        var segment = Segment(await RewardServer.FreeAsync(guest, "roll"));
        await RewardServer.FreeAsync(guest, "roll_used");
        // Null and "none" match no case, so no advert is watched for them.
        switch (advert)
        {
            case "skipped":
                // Ten seconds is longer than the six that suffice below, so the refusal comes from
                // the "skipped" report and not from the time.
                Assert.False(await server.WatchAsync(guest, TimeSpan.FromSeconds(10), "skipped"));
                break;
            case "early":
                // The report says "finished" here, but only two seconds have passed on the
                // server's clock, so the server does not believe it.
                Assert.False(await server.WatchAsync(guest, TimeSpan.FromSeconds(2)));
                break;
            case "finished":
                Assert.True(await server.WatchAsync(guest, TimeSpan.FromSeconds(6)));
                break;
        }

        // Each case except the plain collect asks for the double, so the server alone decides
        // between them.
        var paid = (await RewardServer.FreeAsync(guest, "collect", share: advert is not null)).GetSFSObject("data")!;

        Assert.True(doubled == paid.GetBool("d"), what);
        Assert.Equal(chips + (WheelTables.FreeWheel[segment] * (doubled ? 2 : 1)), server.ChipsOf(guest));
    }

    [Fact]
    public async Task One_watched_advert_doubles_one_collect_only()
    {
        await using var server = RewardServer.Start();
        using var guest = await server.GuestAsync();
        // The advert is watched before the roll, which shows that a finished advert is kept until
        // a collect uses it.
        Assert.True(await server.WatchAsync(guest, TimeSpan.FromSeconds(6)));

        await RewardServer.FreeAsync(guest, "roll");
        await RewardServer.FreeAsync(guest, "roll_used");
        Assert.True((await RewardServer.FreeAsync(guest, "collect", share: true)).GetSFSObject("data")!.GetBool("d"));
        // Five hours exceed a guest's four-hour wait, so the second turn is open and only the
        // spent advert can withhold the double.
        server.Wait(TimeSpan.FromHours(5));
        await RewardServer.FreeAsync(guest, "roll");
        await RewardServer.FreeAsync(guest, "roll_used");

        Assert.False((await RewardServer.FreeAsync(guest, "collect", share: true)).GetSFSObject("data")!.GetBool("d"));
    }

    /// <summary>
    /// Guests wait four hours and members two, both tested one minute before the end and then at
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 2)]
    public async Task After_a_turn_the_wheel_waits_its_hours_by_the_server_clock(bool member, int hours)
    {
        await using var server = RewardServer.Start();
        using var client = member ? await server.MemberAsync() : await server.GuestAsync();
        await RewardServer.FreeAsync(client, "roll");
        await RewardServer.FreeAsync(client, "roll_used");
        await RewardServer.FreeAsync(client, "collect");

        server.Wait(TimeSpan.FromHours(hours) - TimeSpan.FromMinutes(1));
        // One minute short of four hours gives 239 x 60,000 = 14,340,000 ms, and of two hours 119
        // x 60,000 = 7,140,000 ms.
        Assert.Equal(((hours * 60) - 1) * 60_000L, Gone(await RewardServer.FreeAsync(client, "ask")));
        Assert.Equal(-1, Segment(await RewardServer.FreeAsync(client, "roll")));
        // Going on as if a segment had been rolled must not pay: the collect comes back without
        // "c".
        await RewardServer.FreeAsync(client, "roll_used");
        Assert.False((await RewardServer.FreeAsync(client, "collect")).GetSFSObject("data")!.ContainsKey("c"));

        server.Wait(TimeSpan.FromMinutes(1));
        Assert.InRange(Segment(await RewardServer.FreeAsync(client, "roll")), 0, 7);
    }

    [Fact]
    public async Task Unless_the_first_turn_is_open_at_once_a_new_account_waits_one_wait_for_it()
    {
        // Default options replace the open first turn that RewardServer.Start otherwise sets up.
        await using var server = RewardServer.Start(new RewardOptions());
        using var guest = await server.GuestAsync();

        Assert.Equal(0, Gone(await RewardServer.FreeAsync(guest, "ask")));
        Assert.Equal(-1, Segment(await RewardServer.FreeAsync(guest, "roll")));
        server.Wait(TimeSpan.FromHours(4));
        Assert.Equal(14_400_000, Gone(await RewardServer.FreeAsync(guest, "ask")));
        Assert.InRange(Segment(await RewardServer.FreeAsync(guest, "roll")), 0, 7);
    }

    [Fact]
    public async Task The_login_carries_the_server_clock_and_the_ad_loader_list()
    {
        await using var server = RewardServer.Start();
        // Connects without logging in, because the test needs the login event itself, whose data
        // carries the clock and the list.
        using var client = await Loopback.LoopbackClient.ConnectAsync(server.Server);
        Assert.True(client.Client.Send(new Okey.Net.Requests.LoginRequest("nku", string.Empty, server.Server.Zone.Name)));
        var login = await client.WaitForAsync(SFSEvent.Login);
        var data = login.Data!;

        // The server's clock does not run by itself, so the second in "st" can be compared
        // exactly.
        Assert.Equal(server.Time.GetUtcNow().ToUnixTimeSeconds(), data.GetLong("st"));
        Assert.Equal(HouseAdverts.LoaderRetries, data.GetSFSObject("ar")!.GetInt("cc"));
        var entry = data.GetSFSObject("ar")!.GetSFSObject("al")!.GetSFSArray("list")!.GetSFSObject(0)!;
        Assert.Equal("u", entry.GetUtfString("type"));
        Assert.True(entry.GetBool("a") && entry.GetBool("u"));
    }
}
