using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Prize;

/// <summary>
/// The prize centre: "$BI" tells the bonuses waiting for the account (the level bonus "lb", the
/// video's chips "wv", the page "fp"; no social-account bonus, this server signs in no social
/// account), "$BC" {"type": "level"} or {"type": "code", "code"} pays one of them. The level
/// bonus pays each level reached once, a code pays once per account while it is valid by the
/// server's clock; the chips and the record that they were paid change in one transaction. A
/// paid bonus answers {"collected", "type"}, a refused one {"type", "message"} without "collected".
/// </summary>
public sealed partial class PrizeFeature
{
    public const string Information = "$BI";

    public const string Collect = "$BC";

    /// <summary>The longest code the server looks up.</summary>
    public const int MaxCodeLength = 32;

    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS prize_level (
          account TEXT PRIMARY KEY NOT NULL,
          paid_level INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS prize_code (
          account TEXT NOT NULL,
          code TEXT NOT NULL,
          collected_ms INTEGER NOT NULL,
          PRIMARY KEY (account, code));
        """;

    private readonly GameHost _host;
    private readonly ILogger _logger;

    private PrizeFeature(GameHost host)
    {
        _host = host;
        _logger = host.Logs.CreateLogger<PrizeFeature>();
    }

    private PrizeOptions Options => _host.Options.Prize;

    public static PrizeFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var prize = new PrizeFeature(host);
        host.Accounts.EnsureSchema(Schema);
        host.Zone.Extensions.Add(Information, prize.Inform);
        host.Zone.Extensions.Add(Collect, prize.Collected);
        return prize;
    }

    /// <summary>The chips of the level bonus waiting for <paramref name="account"/>; 0 when none.</summary>
    public long LevelBonus(string account) => _host.Accounts.InTransaction(t => LevelBonus(t, account));

    private void Inform(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var reply = new SFSObject();
        var level = LevelBonus(account.Name);
        if (level > 0)
        {
            reply.PutSFSObject("lb", new SFSObject().PutInt("amount", (int)Math.Min(int.MaxValue, level)));
        }

        reply.PutSFSObject("wv", new SFSObject().PutInt("amount", _host.Options.Rewards.VideoChips));
        if (Options.PageLink is { Length: > 0 } link && Uri.TryCreate(link, UriKind.Absolute, out var page) && page.Scheme == Uri.UriSchemeHttps)
        {
            reply.PutSFSObject("fp", new SFSObject().PutUtfString("link", page.AbsoluteUri));
        }

        call.Reply(reply);
    }

    private void Collected(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var type = call.Parameters.GetUtfString("type") ?? string.Empty;
        var refusal = type switch
        {
            "level" => PayLevel(account.Name),
            "code" => PayCode(account.Name, call.Parameters.GetUtfString("code")),
            _ => "Bu ödül burada verilmiyor.",
        };
        if (refusal is not null)
        {
            LogRefused(account.Name, type, refusal);
            call.Reply(new SFSObject().PutUtfString("type", type).PutUtfString("message", refusal));
            return;
        }

        _host.Store.PublishAccount(account.Name);
        call.Reply(new SFSObject().PutBool("collected", true).PutUtfString("type", type));
    }

    /// <summary>Pays the levels reached since the last payment; the refusal's text when there is nothing to pay.</summary>
    private string? PayLevel(string account) => _host.Accounts.InTransaction(t =>
    {
        var present = AccountStore.Find(account, t);
        var chips = LevelBonus(t, account);
        if (present is null || chips <= 0)
        {
            return "Toplanacak seviye ödülün yok.";
        }

        AccountStore.Save(present with { Chips = checked(present.Chips + chips) }, t);
        t.Execute(
            """
            INSERT INTO prize_level (account, paid_level) VALUES ($a, $l)
            ON CONFLICT(account) DO UPDATE SET paid_level = excluded.paid_level
            """,
            ("$a", account),
            ("$l", present.Level));
        LogPaid(account, "level " + present.Level.ToString(CultureInfo.InvariantCulture), chips);
        return (string?)null;
    });

    /// <summary>Pays a valid code not yet collected by the account; the refusal's text otherwise.</summary>
    private string? PayCode(string account, string? typed)
    {
        var key = (typed ?? string.Empty).Trim().ToUpperInvariant();
        var now = _host.Time.GetUtcNow();
        var code = key.Length is > 0 and <= MaxCodeLength
            ? Options.Codes.FirstOrDefault(c => string.Equals(c.Code.Trim().ToUpperInvariant(), key, StringComparison.Ordinal))
            : null;
        if (code is null || (code.Until is { } until && now > until) || code.Chips <= 0)
        {
            return "Bu kod geçerli değil.";
        }

        return _host.Accounts.InTransaction(t =>
        {
            var taken = Convert.ToInt64(t.Scalar("SELECT COUNT(*) FROM prize_code WHERE account = $a AND code = $c", ("$a", account), ("$c", key)), CultureInfo.InvariantCulture);
            if (taken > 0)
            {
                return "Bu kodu daha önce kullandın.";
            }

            if (AccountStore.Find(account, t) is not { } present)
            {
                return "Bu kod geçerli değil.";
            }

            AccountStore.Save(present with { Chips = checked(present.Chips + code.Chips) }, t);
            t.Execute("INSERT INTO prize_code (account, code, collected_ms) VALUES ($a, $c, $m)", ("$a", account), ("$c", key), ("$m", now.ToUnixTimeMilliseconds()));
            LogPaid(account, "a code", code.Chips);
            return (string?)null;
        });
    }

    private long LevelBonus(StoreTransaction t, string account)
    {
        if (AccountStore.Find(account, t) is not { } present)
        {
            return 0;
        }

        var paid = t.Scalar("SELECT paid_level FROM prize_level WHERE account = $a", ("$a", account)) is { } value and not DBNull
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : 1;
        return Math.Max(0, present.Level - paid) * (long)Math.Max(0, Options.LevelBonusChips);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Account} collected {What} for {Chips} chips")]
    private partial void LogPaid(string account, string what, long chips);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Account} was refused the bonus {Type}: {Reason}")]
    private partial void LogRefused(string account, string type, string reason);
}
