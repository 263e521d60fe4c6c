/*
 * Tests earning chips and gems by videos, where a collect is worth something only after
 * RewardServer.WatchAsync has had an advert accepted. CollectAsync claims the reward, AskAsync
 * reads the state shown to the player, and balances are taken from the host. Watching an advert
 * moves the clock as well, so the order and length of the watches matter for the waits being
 * tested.
 */
using Okey.LocalServer.Game.Ads;
using Okey.LocalServer.Game.Video;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game.Rewards;

/// <summary>Watch and earn over loopback: paid only for adverts the server saw finished, chips per video, gems at the series' end, and the waits by the server's clock.</summary>
public sealed class VideoTests
{
    /// <summary>
    /// Small limits keep the tests short: a series is two videos, a video is followed by a
    /// one-minute wait and a finished series by 24 hours.
    /// </summary>
    private static readonly RewardOptions Rewards = new() { FirstTurnOpen = true, VideoChips = 1_000, VideoGems = 4, GemSeries = 2, VideoWait = TimeSpan.FromMinutes(1), GemWait = TimeSpan.FromHours(24), DailyVideos = 5 };

    /// <summary>
    /// Returns the inner "data" object: "wt" and "gt" are the times in Unix seconds when chips and
    /// gems open again, "lw" the videos left in the series and "cw" whether watching is allowed.
    /// </summary>
    private static async Task<ISFSObject> AskAsync(Loopback.LoopbackClient client) =>
        (await RewardServer.AskAsync(client, VideoFeature.Command, new SFSObject().PutUtfString("cmd", "ask"), "ask")).GetSFSObject("data")!;

    /// <summary>Reports a watched video for chips ("t") or gems ("g") and waits for the server's "$WVC".</summary>
    private static async Task<bool> CollectAsync(Loopback.LoopbackClient client, string type)
    {
        // The answer arrives under a different command than the request, so RewardServer.AskAsync,
        // which waits for the same one, cannot be used.
        Assert.True(client.Client.Send(new Okey.Net.Requests.ExtensionRequest(VideoFeature.Command, new SFSObject().PutUtfString("cmd", "wtv").PutUtfString("t", type).PutUtfString("p", "u"))));
        return (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == VideoFeature.Completed)).Parameters!.GetBool("ok");
    }

    [Fact]
    public async Task A_video_pays_chips_only_for_an_advert_watched_to_the_end_and_then_waits()
    {
        await using var server = RewardServer.Start(Rewards);
        using var guest = await server.GuestAsync();
        var chips = server.ChipsOf(guest);

        // Two refusals come first, one with no advert at all and one after a skipped advert, and
        // neither may change the balance.
        Assert.False(await CollectAsync(guest, "t"));
        Assert.False(await server.WatchAsync(guest, TimeSpan.FromSeconds(10), "skipped"));
        Assert.False(await CollectAsync(guest, "t"));
        Assert.Equal(chips, server.ChipsOf(guest));

        Assert.True(await server.WatchAsync(guest, TimeSpan.FromSeconds(6)));
        Assert.True(await CollectAsync(guest, "t"));
        Assert.Equal(chips + 1_000, server.ChipsOf(guest));
        var ask = await AskAsync(guest);
        // The wait is counted from the collect, and the clock has not moved since, so the end is
        // exactly one minute ahead.
        Assert.Equal(server.Time.GetUtcNow().AddMinutes(1).ToUnixTimeSeconds(), ask.GetLong("wt"));

        // during the wait a second advert pays nothing; after it, it pays
        Assert.True(await server.WatchAsync(guest, TimeSpan.FromSeconds(6)));
        Assert.False(await CollectAsync(guest, "t"));
        server.Wait(TimeSpan.FromMinutes(1));
        Assert.Equal(0, (await AskAsync(guest)).GetLong("wt"));
        // No new advert is watched here: the one refused during the wait was not used up and pays
        // now, for 2 x 1,000 chips in all.
        Assert.True(await CollectAsync(guest, "t"));
        Assert.Equal(chips + 2_000, server.ChipsOf(guest));
    }

    [Fact]
    public async Task The_gem_series_pays_its_gems_at_its_last_video_and_locks_the_gem_column_for_a_day()
    {
        await using var server = RewardServer.Start(Rewards);
        using var guest = await server.GuestAsync();
        var account = server.AccountOf(guest);
        var gems = server.Host.Store.WalletOf(account).Gems;
        // A fresh series needs both of its two videos; "lw" then goes 2, 1 and back to 2 when the
        // series is complete.
        Assert.Equal(2, (await AskAsync(guest)).GetInt("lw"));

        Assert.True(await server.WatchAsync(guest, TimeSpan.FromMinutes(1)));
        Assert.True(await CollectAsync(guest, "g"));
        // The first video of a series is accepted but pays no gems yet.
        Assert.Equal(gems, server.Host.Store.WalletOf(account).Gems);
        Assert.Equal(1, (await AskAsync(guest)).GetInt("lw"));

        // Passes the one-minute wait after a video, which would otherwise refuse the second one.
        server.Wait(TimeSpan.FromMinutes(1));
        Assert.True(await server.WatchAsync(guest, TimeSpan.FromSeconds(6)));
        Assert.True(await CollectAsync(guest, "g"));
        Assert.Equal(gems + 4, server.Host.Store.WalletOf(account).Gems);
        var ask = await AskAsync(guest);
        Assert.Equal(2, ask.GetInt("lw"));
        // Completing the series locks gems for 24 hours from now, while the counter above already
        // shows the next series.
        Assert.Equal(server.Time.GetUtcNow().AddHours(24).ToUnixTimeSeconds(), ask.GetLong("gt"));

        // The minute between videos is over again, so the refusal below comes from the day-long
        // gem lock.
        server.Wait(TimeSpan.FromMinutes(1));
        Assert.True(await server.WatchAsync(guest, TimeSpan.FromSeconds(6)));
        Assert.False(await CollectAsync(guest, "g"));
    }

    [Fact]
    public async Task The_day_limit_closes_watching_until_the_next_server_day()
    {
        // A limit of one video closes the day after a single collect, without having to pass waits
        // between videos.
        await using var server = RewardServer.Start(Rewards with { DailyVideos = 1 });
        using var guest = await server.GuestAsync();
        Assert.True(await server.WatchAsync(guest, TimeSpan.FromSeconds(6)));
        Assert.True(await CollectAsync(guest, "t"));

        Assert.False((await AskAsync(guest)).GetBool("cw"));
        // A full day always lands on the next server day, whatever hour the clock started at.
        server.Wait(TimeSpan.FromDays(1));
        Assert.True((await AskAsync(guest)).GetBool("cw"));
    }
}
