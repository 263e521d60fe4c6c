using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Notices;
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Promotion;

/// <summary>
/// The promotions by the server's clock and its configuration (<see cref="PromotionOptions"/>):
/// while a chip campaign runs, the account's "puv" names it (the store writes it) ("ep", the number the campaign popup and
/// the store's chip cards show) and every chip purchase gives its percent more, credited with the
/// purchase in the purchase's one transaction and recorded beside it, then told with a "$GR"
/// notice. The rate prompt ("$RP" {"t": 2, "url"}) comes when a player who has played enough
/// matches leaves a table, unless the player rated or said never (the answers of
/// <see cref="RateApp.RateAnswers"/>), and again only days later.
/// </summary>
public sealed partial class PromotionFeature : IChipCampaign
{
    public const string RateCommand = "$RP";

    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS promotion_credits (
          id INTEGER PRIMARY KEY AUTOINCREMENT,
          account TEXT NOT NULL,
          campaign INTEGER NOT NULL,
          product TEXT NOT NULL,
          chips INTEGER NOT NULL,
          at_ms INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS rate_prompts (
          account TEXT PRIMARY KEY NOT NULL,
          asked_ms INTEGER NOT NULL);
        """;

    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    private readonly GameHost _host;
    private readonly TimeProvider _clock;
    private readonly ILogger _logger;

    private PromotionFeature(GameHost host)
    {
        _host = host;
        _clock = host.Options.EventClock ?? host.Time;
        _logger = host.Logs.CreateLogger<PromotionFeature>();
    }

    private PromotionOptions Options => _host.Options.Promotions;

    /// <summary>Creates the promotions' tables and joins the login, the store's chip purchases and the tables' leaving.</summary>
    public static PromotionFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new PromotionFeature(host);
        host.Accounts.EnsureSchema(Schema);
        host.Store.Campaigns = feature;
        host.Zone.UserLeftRoom += feature.OnUserLeftRoom;
        return feature;
    }

    /// <summary>The campaign running now, or null.</summary>
    public PromotionCampaign? Running => Options.Campaigns.FirstOrDefault(c => c.RunsAt(_clock.GetUtcNow()));

    /// <summary>The chips the campaigns gave the account with its purchases, in all.</summary>
    public long CreditedTo(string account) =>
        _host.Accounts.InTransaction(t => Convert.ToInt64(t.Scalar("SELECT COALESCE(SUM(chips), 0) FROM promotion_credits WHERE account = $a", ("$a", account)), CultureInfo.InvariantCulture));

    long IChipCampaign.Bonus(StoreTransaction t, string accountName, StoreProduct product, DateTimeOffset now)
    {
        if (Running is not { } campaign || product.Amount <= 0)
        {
            return 0;
        }

        var bonus = checked(product.Amount * campaign.BonusPercent / 100);
        t.Execute(
            "INSERT INTO promotion_credits (account, campaign, product, chips, at_ms) VALUES ($a, $c, $p, $n, $at)",
            ("$a", accountName),
            ("$c", campaign.Number),
            ("$p", product.Id),
            ("$n", bonus),
            ("$at", _clock.GetUtcNow().ToUnixTimeMilliseconds()));
        return bonus;
    }

    void IChipCampaign.Announce(string accountName, long bonus)
    {
        LogCredited(accountName, bonus);
        RewardNotice.Send(_host.Zone, _host.OnlineUserOf(accountName), "Kampanya hediyesi: " + bonus.ToString("N0", Turkish) + " çip hesabınıza eklendi.", RewardNotice.Chips);
    }

    /// <summary>"puv"."ep": the running campaign's number; no key when none runs (at login and whenever the store sends the account's variables again).</summary>
    void IChipCampaign.Name(ISFSObject puv)
    {
        if (Running is { } campaign)
        {
            puv.PutInt("ep", campaign.Number);
        }
        else
        {
            puv.RemoveElement("ep");
        }
    }

    private void OnUserLeftRoom(ServerUser user, ServerRoom room)
    {
        if (!room.IsGame || _host.Zone.FindUser(user.Id) is null || _host.AccountOf(user) is not { } account || !MayAskToRate(account))
        {
            return;
        }

        _host.Accounts.InTransaction(t => t.Execute(
            "INSERT INTO rate_prompts (account, asked_ms) VALUES ($a, $m) ON CONFLICT(account) DO UPDATE SET asked_ms = excluded.asked_ms",
            ("$a", account.Name),
            ("$m", _clock.GetUtcNow().ToUnixTimeMilliseconds())));
        _host.Zone.Send(RateCommand, new SFSObject().PutInt("t", 2).PutUtfString("url", Options.RatePage!), user);
    }

    /// <summary>Whether the account is to be asked now: enough matches, a valid page, no "rated" or "never", and not asked in the last days.</summary>
    private bool MayAskToRate(PlayerAccount account)
    {
        if (account.MatchesPlayed < Options.RateAfterMatches
            || Options.RatePage is not { Length: > 0 } page || !Uri.TryCreate(page, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps
            || RateApp.RateAnswers.LastAnswer(_host, account.Name) is 1 or 3)
        {
            return false;
        }

        var asked = _host.Accounts.InTransaction(t => t.Scalar("SELECT asked_ms FROM rate_prompts WHERE account = $a", ("$a", account.Name)));
        return asked is null or DBNull
            || _clock.GetUtcNow().ToUnixTimeMilliseconds() - Convert.ToInt64(asked, CultureInfo.InvariantCulture) >= TimeSpan.FromDays(Options.RateAgainDays).TotalMilliseconds;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "The campaign gave {Account} {Chips} chips more with a purchase")]
    private partial void LogCredited(string account, long chips);
}
