using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Ads;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Video;

/// <summary>
/// Watch and earn ("$VVB"): "ask" tells the chips of one video, the gems of a series, the videos
/// left in the series, the end of the gem wait and of the next-video wait (Unix seconds by the
/// server's clock, 0 when none) and whether the player may watch today; "wtv" {"t": "t" chips or
/// "g" gems, "p"} pays for one house advert the account watched to the end, never on the client's
/// word alone: chips at once, gems when the series is complete (then the gem wait begins). After
/// every "wtv" the server pushes "$WVC" (with "ok"), so an open window asks again either way.
/// The payment, the advert it uses and the counts change in one transaction.
/// </summary>
public sealed class VideoFeature
{
    public const string Command = "$VVB";

    public const string Completed = "$WVC";

    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS video_watch (
          account TEXT PRIMARY KEY NOT NULL,
          day TEXT NOT NULL,
          watched INTEGER NOT NULL,
          series_left INTEGER NOT NULL,
          next_video_ms INTEGER NOT NULL,
          gem_lock_ms INTEGER NOT NULL);
        """;

    private readonly GameHost _host;
    private readonly HouseAdverts _adverts;
    private readonly ILogger _logger;

    private VideoFeature(GameHost host, HouseAdverts adverts)
    {
        _host = host;
        _adverts = adverts;
        _logger = host.Logs.CreateLogger<VideoFeature>();
    }

    private RewardOptions Options => _host.Options.Rewards;

    public static VideoFeature Install(GameHost host, HouseAdverts adverts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(adverts);
        var video = new VideoFeature(host, adverts);
        host.Accounts.EnsureSchema(Schema);
        host.Zone.Extensions.Add(Command, video.Handle);
        return video;
    }

    private DateTimeOffset Now => _host.Time.GetUtcNow();

    private void Handle(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        switch (call.Parameters.GetUtfString("cmd"))
        {
            case "ask":
                call.Reply(new SFSObject().PutUtfString("cmd", "ask").PutSFSObject("data", Ask(account.Name)));
                break;
            case "wtv":
                var gems = call.Parameters.GetUtfString("t") == "g";
                var paid = Watched(account.Name, gems);
                call.Reply(new SFSObject().PutUtfString("cmd", "wtv").PutBool("ok", paid));
                if (paid)
                {
                    _host.Store.PublishAccount(account.Name);
                }

                call.Zone.Send(Completed, new SFSObject().PutBool("ok", paid), call.Sender);
                break;
        }
    }

    private SFSObject Ask(string account)
    {
        var now = Now.ToUnixTimeMilliseconds();
        var row = _host.Accounts.InTransaction(t => Row(t, account));
        var data = new SFSObject();
        data.PutInt("b", Options.VideoChips)
            .PutInt("gb", Options.VideoGems)
            .PutInt("lw", row.SeriesLeft)
            .PutLong("gt", row.GemLockMs > now ? Seconds(row.GemLockMs) : 0)
            .PutLong("wt", row.NextVideoMs > now ? Seconds(row.NextVideoMs) : 0)
            .PutBool("cw", row.Watched < Options.DailyVideos)
            .PutSFSObject("al", HouseAdverts.NetworkList());
        return data;
    }

    /// <summary>One watched video, paid when the waits allow it and the account has a finished advert; false otherwise.</summary>
    private bool Watched(string account, bool gems)
    {
        var now = Now.ToUnixTimeMilliseconds();
        var paid = _host.Accounts.InTransaction(t =>
        {
            var row = Row(t, account);
            if (row.Watched >= Options.DailyVideos || row.NextVideoMs > now || (gems && row.GemLockMs > now) || !_adverts.TakeFinished(t, account))
            {
                return null;
            }

            var next = row with { Watched = row.Watched + 1, NextVideoMs = now + (long)Options.VideoWait.TotalMilliseconds };
            var present = AccountStore.Find(account, t)!;
            string what;
            if (!gems)
            {
                AccountStore.Save(present with { Chips = checked(present.Chips + Options.VideoChips) }, t);
                what = Options.VideoChips.ToString(CultureInfo.InvariantCulture) + " chips";
            }
            else if (row.SeriesLeft > 1)
            {
                next = next with { SeriesLeft = row.SeriesLeft - 1 };
                what = "a step of the gem series";
            }
            else
            {
                var wallet = _host.Store.WalletIn(t, account);
                Store.StoreLedger.Save(t, wallet with { Gems = checked(wallet.Gems + Options.VideoGems) });
                next = next with { SeriesLeft = Options.GemSeries, GemLockMs = now + (long)Options.GemWait.TotalMilliseconds };
                what = Options.VideoGems.ToString(CultureInfo.InvariantCulture) + " gems";
            }

            Save(t, next);
            return what;
        });
        if (paid is null)
        {
            _logger.LogInformation("{Account} reported a video the server does not pay for", account);
            return false;
        }

        _logger.LogInformation("{Account} watched a video for {What}", account, paid);
        return true;
    }

    private static long Seconds(long ms) => (ms + 999) / 1000;

    private VideoRow Row(StoreTransaction t, string account)
    {
        var today = Now.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        using var command = t.Command("SELECT day, watched, series_left, next_video_ms, gem_lock_ms FROM video_watch WHERE account = $a");
        command.Parameters.AddWithValue("$a", account);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return new VideoRow(account, today, 0, Options.GemSeries, 0, 0);
        }

        var day = reader.GetString(0);
        return new VideoRow(account, today, day == today ? reader.GetInt32(1) : 0, Math.Clamp(reader.GetInt32(2), 1, Options.GemSeries), reader.GetInt64(3), reader.GetInt64(4));
    }

    private static void Save(StoreTransaction t, VideoRow row) => t.Execute(
        """
        INSERT INTO video_watch (account, day, watched, series_left, next_video_ms, gem_lock_ms) VALUES ($a, $d, $w, $s, $n, $g)
        ON CONFLICT(account) DO UPDATE SET day = excluded.day, watched = excluded.watched, series_left = excluded.series_left,
          next_video_ms = excluded.next_video_ms, gem_lock_ms = excluded.gem_lock_ms
        """,
        ("$a", row.Account),
        ("$d", row.Day),
        ("$w", row.Watched),
        ("$s", row.SeriesLeft),
        ("$n", row.NextVideoMs),
        ("$g", row.GemLockMs));

    private sealed record VideoRow(string Account, string Day, int Watched, int SeriesLeft, long NextVideoMs, long GemLockMs);
}
