using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Ads;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Wheel;

/// <summary>
/// The two fortune wheels. The free wheel ("$VOF"): one turn per wait (four hours, two for a
/// member), its segment decided here when the client asks for the roll and kept until the turn
/// is collected, so asking again shows the same segment; "roll_used" starts the wait, "collect"
/// pays the segment once, doubled only when the account has a house advert it watched to the
/// end (<see cref="HouseAdverts.TakeFinished"/>). The coin wheel ("$PWOF"): each turn spends one
/// wheel coin bought in the store; its next segment is decided when the window asks and stays
/// the same until a coin pays for it, and the roll spends the coin and credits the segment in one
/// transaction. Every change of chips, gems and coins is made with its wheel row in one
/// transaction of the account store.
/// </summary>
public sealed class WheelFeature
{
    public const string FreeCommand = "$VOF";

    public const string CoinCommand = "$PWOF";

    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS free_wheel (
          account TEXT PRIMARY KEY NOT NULL,
          used_ms INTEGER,
          segment INTEGER NOT NULL,
          turned INTEGER NOT NULL,
          extra_used INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS coin_wheel (
          account TEXT PRIMARY KEY NOT NULL,
          segment INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS wheel_wins (
          id INTEGER PRIMARY KEY AUTOINCREMENT,
          account TEXT NOT NULL,
          wheel TEXT NOT NULL,
          segment INTEGER NOT NULL,
          amount INTEGER NOT NULL,
          doubled INTEGER NOT NULL,
          at_ms INTEGER NOT NULL);
        """;

    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    private readonly GameHost _host;
    private readonly HouseAdverts _adverts;
    private readonly ILogger _logger;

    private WheelFeature(GameHost host, HouseAdverts adverts)
    {
        _host = host;
        _adverts = adverts;
        _logger = host.Logs.CreateLogger<WheelFeature>();
    }

    /// <summary>Creates the wheels' tables and installs "$VOF" and "$PWOF" on <paramref name="host"/>.</summary>
    public static WheelFeature Install(GameHost host, HouseAdverts adverts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(adverts);
        var wheels = new WheelFeature(host, adverts);
        host.Accounts.EnsureSchema(Schema);
        host.Zone.Extensions.Add(FreeCommand, wheels.FreeWheel);
        host.Zone.Extensions.Add(CoinCommand, wheels.CoinWheel);
        return wheels;
    }

    private DateTimeOffset Now => _host.Time.GetUtcNow();

    private long NowMs => Now.ToUnixTimeMilliseconds();

    /// <summary>The free wheel's wait for the account (a member's is shorter).</summary>
    public TimeSpan WaitOf(string account) =>
        _host.Store.IsMemberNow(account) ? _host.Options.Rewards.VipFreeWheelWait : _host.Options.Rewards.FreeWheelWait;

    /// <summary>Whether the account's free turn is open now.</summary>
    public bool FreeTurnOpen(string account) => _host.Accounts.InTransaction(t => Open(Row(t, account), WaitOf(account), NowMs));

    private void FreeWheel(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var name = account.Name;
        switch (call.Parameters.GetUtfString("cmd"))
        {
            case "ask":
                Ask(call, name);
                break;
            case "roll":
                Roll(call, name);
                break;
            case "roll_used":
                Use(name);
                call.Reply(new SFSObject().PutUtfString("cmd", "roll_used"));
                break;
            case "collect":
                var share = call.Parameters.ContainsKey("s") && call.Parameters.GetBool("s");
                var paid = Collect(name, share);
                call.Reply(new SFSObject().PutUtfString("cmd", "collect").PutSFSObject("data", paid));
                break;
            case "extra_roll":
                _host.Accounts.InTransaction(t =>
                {
                    Save(t, Row(t, name) with { ExtraUsed = true });
                    return 0;
                });
                call.Reply(new SFSObject().PutUtfString("cmd", "extra_roll"));
                break;
        }
    }

    /// <summary>"ask": "t" the milliseconds of the wait already gone (the whole wait and more when the turn is open), "b", "e" and the ad list.</summary>
    private void Ask(ExtensionCall call, string account)
    {
        var row = _host.Accounts.InTransaction(t => Row(t, account));
        var longest = (long)_host.Options.Rewards.FreeWheelWait.TotalMilliseconds;
        var gone = row.UsedMs is { } used ? Math.Clamp(NowMs - used, 0, longest) : longest;
        call.Reply(new SFSObject().PutUtfString("cmd", "ask").PutSFSObject("data", new SFSObject()
            .PutLong("t", gone)
            .PutInt("b", 0)
            .PutInt("e", row.ExtraUsed ? 1 : 0)
            .PutSFSObject("al", HouseAdverts.NetworkList())));
    }

    /// <summary>"roll": the segment of the open turn ("i"), the same until it is collected; -1 while the wheel waits.</summary>
    private void Roll(ExtensionCall call, string account)
    {
        var wait = WaitOf(account);
        var segment = _host.Accounts.InTransaction(t =>
        {
            var row = Row(t, account);
            if (row.Turned || row.Segment >= 0)
            {
                return row.Segment;
            }

            if (!Open(row, wait, NowMs))
            {
                return -1;
            }

            var drawn = RandomNumberGenerator.GetInt32(WheelTables.FreeWheel.Count);
            Save(t, row with { Segment = drawn });
            return drawn;
        });
        call.Reply(new SFSObject().PutUtfString("cmd", "roll").PutSFSObject("data", new SFSObject().PutInt("i", segment)));
    }

    /// <summary>"roll_used": the player turns the rolled segment; the wait starts now.</summary>
    private void Use(string account)
    {
        var wait = WaitOf(account);
        _host.Accounts.InTransaction(t =>
        {
            var row = Row(t, account);
            if (row.Segment >= 0 && !row.Turned && Open(row, wait, NowMs))
            {
                Save(t, row with { Turned = true, UsedMs = NowMs });
            }

            return 0;
        });
    }

    /// <summary>"collect": pays a turned segment once (doubled after a watched advert when <paramref name="share"/>); what was paid, or nothing.</summary>
    private SFSObject Collect(string account, bool share)
    {
        var now = NowMs;
        var paid = _host.Accounts.InTransaction(t =>
        {
            var row = Row(t, account);
            if (!row.Turned || row.Segment < 0)
            {
                return ((int Segment, long Amount, bool Doubled)?)null;
            }

            var doubled = share && _adverts.TakeFinished(t, account);
            var amount = WheelTables.FreeWheel[row.Segment] * (doubled ? 2 : 1);
            var present = AccountStore.Find(account, t) ?? throw new InvalidOperationException("The wheel's account went away.");
            AccountStore.Save(present with { Chips = checked(present.Chips + amount) }, t);
            Save(t, row with { Segment = -1, Turned = false });
            Won(t, account, "free", row.Segment, amount, doubled, now);
            return (row.Segment, amount, doubled);
        });
        if (paid is not { } win)
        {
            return new SFSObject();
        }

        _logger.LogInformation("{Account} collected {Amount} chips from the free wheel's segment {Segment}{Doubled}", account, win.Amount, win.Segment, win.Doubled ? " (doubled)" : string.Empty);
        _host.Store.PublishAccount(account);
        var data = new SFSObject();
        data.PutInt("i", win.Segment).PutLong("c", win.Amount).PutBool("d", win.Doubled);
        return data;
    }

    private void CoinWheel(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        switch (call.Parameters.GetUtfString("cmd"))
        {
            case "ask":
                call.Reply(CoinAsk(account.Name));
                break;
            case "roll":
                var spent = CoinRoll(account.Name);
                call.Reply(new SFSObject().PutUtfString("cmd", "roll").PutBool("ok", spent));
                if (spent)
                {
                    _host.Store.PublishAccount(account.Name);
                }

                break;
        }
    }

    /// <summary>"ask": chips, gems and coins; with a coin, the next segment ("i") with its kind, the balance after the win and the message.</summary>
    private SFSObject CoinAsk(string account) => _host.Accounts.InTransaction(t =>
    {
        var present = AccountStore.Find(account, t)!;
        var wallet = _host.Store.WalletIn(t, account);
        var answer = new SFSObject();
        answer.PutUtfString("cmd", "ask").PutLong("cp", present.Chips).PutInt("cg", wallet.Gems).PutInt("cc", wallet.WheelCoins);
        if (wallet.WheelCoins <= 0)
        {
            return answer;
        }

        var segment = t.Scalar("SELECT segment FROM coin_wheel WHERE account = $a", ("$a", account)) is long kept
            ? (int)kept
            : RandomNumberGenerator.GetInt32(WheelTables.CoinWheel.Count);
        t.Execute("INSERT INTO coin_wheel (account, segment) VALUES ($a, $s) ON CONFLICT(account) DO UPDATE SET segment = excluded.segment", ("$a", account), ("$s", segment));
        var prize = WheelTables.CoinWheel[segment];
        answer.PutInt("i", segment).PutInt("wt", prize.WinType);
        switch (prize.WinType)
        {
            case CoinWheelPrize.Chips:
                answer.PutLong("tp", present.Chips + prize.Amount);
                break;
            case CoinWheelPrize.Gems:
                answer.PutLong("tp", wallet.Gems + prize.Amount);
                break;
        }

        answer.PutUtfString("m", Message(prize));
        return answer;
    });

    /// <summary>"roll": spends one coin and pays the kept segment, together; false when there is no coin or no segment.</summary>
    private bool CoinRoll(string account)
    {
        var now = NowMs;
        return _host.Accounts.InTransaction(t =>
        {
            var wallet = _host.Store.WalletIn(t, account);
            if (wallet.WheelCoins <= 0 || t.Scalar("SELECT segment FROM coin_wheel WHERE account = $a", ("$a", account)) is not long kept)
            {
                return false;
            }

            var segment = (int)kept;
            var prize = WheelTables.CoinWheel[segment];
            wallet = wallet with { WheelCoins = wallet.WheelCoins - 1 };
            switch (prize.WinType)
            {
                case CoinWheelPrize.Chips:
                    var present = AccountStore.Find(account, t)!;
                    AccountStore.Save(present with { Chips = checked(present.Chips + prize.Amount) }, t);
                    break;
                case CoinWheelPrize.Gems:
                    wallet = wallet with { Gems = checked(wallet.Gems + (int)prize.Amount) };
                    break;
                case CoinWheelPrize.Coin:
                    wallet = wallet with { WheelCoins = checked(wallet.WheelCoins + (int)prize.Amount) };
                    break;
            }

            Store.StoreLedger.Save(t, wallet);
            t.Execute("DELETE FROM coin_wheel WHERE account = $a", ("$a", account));
            Won(t, account, "coin", segment, prize.Amount, false, now);
            return true;
        });
    }

    private static string Message(CoinWheelPrize prize) => prize.WinType switch
    {
        CoinWheelPrize.Chips => "Tebrikler! " + prize.Amount.ToString("N0", Turkish) + " çip kazandın.",
        CoinWheelPrize.Gems => "Tebrikler! " + prize.Amount.ToString(CultureInfo.InvariantCulture) + " elmas kazandın.",
        _ => "Tebrikler! 1 çark jetonu kazandın, bir tur daha çevir.",
    };

    private static bool Open(FreeWheelRow row, TimeSpan wait, long now) => row.UsedMs is not { } used || now - used >= (long)wait.TotalMilliseconds;

    /// <summary>The account's wheel; a first look writes it, its first wait starting now unless the first turn is open at once.</summary>
    private FreeWheelRow Row(StoreTransaction t, string account)
    {
        using (var command = t.Command("SELECT used_ms, segment, turned, extra_used FROM free_wheel WHERE account = $a"))
        {
            command.Parameters.AddWithValue("$a", account);
            using var reader = command.ExecuteReader();
            if (reader.Read())
            {
                return new FreeWheelRow(account, reader.IsDBNull(0) ? null : reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2) == 1, reader.GetInt32(3) == 1);
            }
        }

        var fresh = new FreeWheelRow(account, _host.Options.Rewards.FirstTurnOpen ? null : NowMs, -1, false, false);
        Save(t, fresh);
        return fresh;
    }

    private static void Save(StoreTransaction t, FreeWheelRow row) => t.Execute(
        """
        INSERT INTO free_wheel (account, used_ms, segment, turned, extra_used) VALUES ($a, $u, $s, $t, $e)
        ON CONFLICT(account) DO UPDATE SET used_ms = excluded.used_ms, segment = excluded.segment, turned = excluded.turned, extra_used = excluded.extra_used
        """,
        ("$a", row.Account),
        ("$u", row.UsedMs),
        ("$s", row.Segment),
        ("$t", row.Turned ? 1 : 0),
        ("$e", row.ExtraUsed ? 1 : 0));

    private static void Won(StoreTransaction t, string account, string wheel, int segment, long amount, bool doubled, long at) => t.Execute(
        "INSERT INTO wheel_wins (account, wheel, segment, amount, doubled, at_ms) VALUES ($a, $w, $s, $n, $d, $at)",
        ("$a", account),
        ("$w", wheel),
        ("$s", segment),
        ("$n", amount),
        ("$d", doubled ? 1 : 0),
        ("$at", at));

    private sealed record FreeWheelRow(string Account, long? UsedMs, int Segment, bool Turned, bool ExtraUsed);
}
