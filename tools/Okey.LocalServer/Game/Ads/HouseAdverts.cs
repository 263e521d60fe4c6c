using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Ads;

/// <summary>
/// The house advert, the desktop's rewarded video: "$ADV" {"cmd": "get"} serves one advert (its
/// frames on the web port, how long it plays and when it may be skipped) under a token of its
/// own, and "$ADV" {"cmd": "end", "id", "r"} takes the player's report. An advert counts as
/// finished only when the report says so and comes at least its playing time after it was
/// served, by the server's clock; a reward that needs a watched advert takes one such advert of
/// the account (<see cref="TakeFinished"/>), inside the reward's own transaction, so each advert
/// pays once. The ad-network list ("al") the server hands out names this advert as the
/// placement network of the client's ad loader.
/// </summary>
public sealed class HouseAdverts
{
    public const string Command = "$ADV";

    /// <summary>The placement id of the house advert in the ad-network list.</summary>
    public const string PlacementId = "rewardedVideo";

    /// <summary>The game id of the house advert in the ad-network list.</summary>
    public const string GameId = "house";

    /// <summary>The retry limit of the client's ad loader, sent with the login ("ar"."cc").</summary>
    public const int LoaderRetries = 10;

    /// <summary>A finished advert pays a reward only this long after it was served.</summary>
    public static readonly TimeSpan Freshness = TimeSpan.FromMinutes(10);

    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS house_adverts (
          token TEXT PRIMARY KEY NOT NULL,
          account TEXT NOT NULL,
          served_ms INTEGER NOT NULL,
          finished INTEGER NOT NULL,
          reported INTEGER NOT NULL,
          used INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS house_adverts_account ON house_adverts (account, finished, used);
        """;

    private readonly GameHost _host;
    private readonly LocalGameServer _server;
    private readonly ILogger _logger;

    private HouseAdverts(GameHost host, LocalGameServer server)
    {
        _host = host;
        _server = server;
        _logger = host.Logs.CreateLogger<HouseAdverts>();
    }

    public RewardOptions Options => _host.Options.Rewards;

    /// <summary>Creates the advert's table, draws its frames and installs "$ADV" and the login's ad list on <paramref name="host"/>.</summary>
    public static HouseAdverts Install(GameHost host, LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(server);
        var adverts = new HouseAdverts(host, server);
        host.Accounts.EnsureSchema(Schema);
        AdvertFrames.Publish(server);
        host.Zone.Extensions.Add(Command, adverts.Handle);
        host.LoginReplies.Add((_, data) => data.PutSFSObject("ar", new SFSObject().PutInt("cc", LoaderRetries).PutSFSObject("al", NetworkList())));
        return adverts;
    }

    /// <summary>The ad-network list: the house advert as the one placement network, in use.</summary>
    public static ISFSObject NetworkList()
    {
        var list = new SFSArray();
        list.AddSFSObject(new SFSObject()
            .PutUtfString("type", "u")
            .PutBool("a", true)
            .PutBool("u", true)
            .PutUtfString("gid", GameId)
            .PutUtfString("uid", PlacementId)
            .PutBool("tm", false));
        return new SFSObject().PutSFSArray("list", list);
    }

    /// <summary>
    /// Takes one finished, unused advert of the account served within <see cref="Freshness"/>;
    /// false when it has none. Runs inside the caller's transaction, beside the credit it pays for.
    /// </summary>
    public bool TakeFinished(StoreTransaction t, string account)
    {
        ArgumentNullException.ThrowIfNull(t);
        var since = (Now - Freshness).ToUnixTimeMilliseconds();
        return t.Execute(
            """
            UPDATE house_adverts SET used = 1 WHERE token = (
              SELECT token FROM house_adverts WHERE account = $a AND finished = 1 AND used = 0 AND served_ms >= $since
              ORDER BY served_ms DESC LIMIT 1)
            """,
            ("$a", account),
            ("$since", since)) == 1;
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
            case "get":
                Serve(call, account.Name);
                break;
            case "end":
                End(call, account.Name);
                break;
        }
    }

    private void Serve(ExtensionCall call, string account)
    {
        var frames = new List<string>();
        for (var i = 0; i < AdvertFrames.Count; i++)
        {
            if (_server.PictureAddress(AdvertFrames.Name(i)) is { } address)
            {
                frames.Add(address);
            }
        }

        if (frames.Count == 0)
        {
            // without a web port there is nothing to show: the client's loader reports no advert
            call.Reply(new SFSObject().PutUtfString("cmd", "get"));
            return;
        }

        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        _host.Accounts.InTransaction(t => t.Execute(
            "INSERT INTO house_adverts (token, account, served_ms, finished, reported, used) VALUES ($t, $a, $s, 0, 0, 0)",
            ("$t", token),
            ("$a", account),
            ("$s", Now.ToUnixTimeMilliseconds())));
        call.Reply(new SFSObject()
            .PutUtfString("cmd", "get")
            .PutUtfString("id", token)
            .PutUtfStringArray("f", [.. frames])
            .PutInt("fps", AdvertFrames.FramesPerSecond)
            .PutDouble("d", Options.AdvertSeconds)
            .PutDouble("s", Options.AdvertSkipSeconds));
    }

    private void End(ExtensionCall call, string account)
    {
        var token = call.Parameters.GetUtfString("id") ?? string.Empty;
        var watched = call.Parameters.GetUtfString("r") == "finished";
        var now = Now.ToUnixTimeMilliseconds();
        var earliest = (long)Math.Ceiling(Options.AdvertSeconds * 1000);
        var finished = _host.Accounts.InTransaction(t =>
        {
            if (t.Scalar("SELECT served_ms FROM house_adverts WHERE token = $t AND account = $a AND reported = 0", ("$t", token), ("$a", account)) is not long served)
            {
                return false;
            }

            var done = watched && now - served >= earliest;
            t.Execute("UPDATE house_adverts SET reported = 1, finished = $f WHERE token = $t", ("$f", done ? 1 : 0), ("$t", token));
            return done;
        });
        _logger.LogDebug("Advert {Token} of {Account} reported {Report}: {Outcome}", token, account, watched ? "finished" : "skipped", finished ? "finished" : "not counted");
        call.Reply(new SFSObject().PutUtfString("cmd", "end").PutUtfString("id", token).PutBool("ok", finished));
    }
}
