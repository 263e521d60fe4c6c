using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Ads;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Daily;

/// <summary>
/// The daily series ("$DS"): after a login on a day whose reward the account has not collected,
/// the server offers the series at the account's day ("bonus_index"); the collect credits that
/// day's chips once a day, doubled only when the account has a house advert it watched to the end
/// (<see cref="HouseAdverts.TakeFinished"/>), whatever the client asks for. The chips and the
/// series row change in one transaction of the account store. Days go by the server's clock.
/// </summary>
public sealed class DailySeriesFeature
{
    public const string Command = "$DS";

    public const string AlreadyCollected = "Bugünün ödülünü zaten aldınız.";

    public const string Schema =
        """
        CREATE TABLE IF NOT EXISTS daily_series (
          account TEXT PRIMARY KEY NOT NULL,
          day INTEGER NOT NULL,
          bonus_index INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS daily_series_collects (
          id INTEGER PRIMARY KEY AUTOINCREMENT,
          account TEXT NOT NULL,
          day INTEGER NOT NULL,
          bonus_index INTEGER NOT NULL,
          amount INTEGER NOT NULL,
          doubled INTEGER NOT NULL,
          at_ms INTEGER NOT NULL);
        """;

    /// <summary>The chips of each day of the series, the first day first.</summary>
    public static readonly IReadOnlyList<long> Rewards = [10_000, 15_000, 20_000, 25_000, 30_000, 50_000, 70_000, 100_000, 150_000, 250_000];

    private readonly GameHost _host;
    private readonly HouseAdverts _adverts;
    private readonly TimeProvider _clock;
    private readonly ILogger _logger;

    private DailySeriesFeature(GameHost host, HouseAdverts adverts)
    {
        _host = host;
        _adverts = adverts;
        _clock = host.Options.EventClock ?? host.Time;
        _logger = host.Logs.CreateLogger<DailySeriesFeature>();
    }

    /// <summary>Creates the series' tables, installs "$DS" and offers the series after each login.</summary>
    public static DailySeriesFeature Install(GameHost host, HouseAdverts adverts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(adverts);
        var feature = new DailySeriesFeature(host, adverts);
        host.Accounts.EnsureSchema(Schema);
        host.Zone.Extensions.Add(Command, feature.Collect);
        if (host.Options.OfferDailySeries)
        {
            host.Zone.UserLoggedIn += feature.Offer;
        }

        return feature;
    }

    private long Today => DailySeriesDay.DayOf(_clock.GetUtcNow());

    /// <summary>The account's series day today, and whether today's reward is collected.</summary>
    public (int Index, bool Collected) StateOf(string account)
    {
        var today = Today;
        var (day, index) = _host.Accounts.InTransaction(t => Row(t, account));
        return (DailySeriesDay.IndexFor(day, index, today), day == today);
    }

    private void Offer(ServerUser user)
    {
        if (_host.AccountOf(user) is not { } account)
        {
            return;
        }

        var (index, collected) = StateOf(account.Name);
        if (collected)
        {
            return;
        }

        _host.Zone.Send(Command, new SFSObject()
            .PutBool("collected", false)
            .PutInt("bonus_index", index)
            .PutSFSObject("al", HouseAdverts.NetworkList()), user);
    }

    private void Collect(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var name = account.Name;
        var asked = call.Parameters.ContainsKey("w") && call.Parameters.GetBool("w");
        var today = Today;
        var now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        var paid = _host.Accounts.InTransaction(t =>
        {
            var (day, last) = Row(t, name);
            if (day == today)
            {
                return ((int Index, long Amount, bool Doubled)?)null;
            }

            var index = DailySeriesDay.IndexFor(day, last, today);
            var doubled = asked && _adverts.TakeFinished(t, name);
            var amount = Rewards[index - 1] * (doubled ? 2 : 1);
            var present = AccountStore.Find(name, t) ?? throw new InvalidOperationException("The series' account went away.");
            AccountStore.Save(present with { Chips = checked(present.Chips + amount) }, t);
            t.Execute(
                "INSERT INTO daily_series (account, day, bonus_index) VALUES ($a, $d, $i) ON CONFLICT(account) DO UPDATE SET day = excluded.day, bonus_index = excluded.bonus_index",
                ("$a", name),
                ("$d", today),
                ("$i", index));
            t.Execute(
                "INSERT INTO daily_series_collects (account, day, bonus_index, amount, doubled, at_ms) VALUES ($a, $d, $i, $n, $w, $at)",
                ("$a", name),
                ("$d", today),
                ("$i", index),
                ("$n", amount),
                ("$w", doubled ? 1 : 0),
                ("$at", now));
            return (index, amount, doubled);
        });
        if (paid is not { } win)
        {
            call.Reply(new SFSObject().PutUtfString("error", AlreadyCollected));
            return;
        }

        _logger.LogInformation("{Account} collected {Amount} chips of the daily series' day {Index}{Doubled}", name, win.Amount, win.Index, win.Doubled ? " (doubled)" : string.Empty);
        _host.Store.PublishAccount(name);
        call.Reply(new SFSObject()
            .PutBool("collected", true)
            .PutBool("w", win.Doubled)
            .PutInt("bonus_index", win.Index)
            .PutLong("c", win.Amount));
    }

    /// <summary>The day of the account's last collect (null: never) and its series day.</summary>
    private static (long? Day, int Index) Row(StoreTransaction t, string account)
    {
        using var command = t.Command("SELECT day, bonus_index FROM daily_series WHERE account = $a");
        command.Parameters.AddWithValue("$a", account);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt32(1)) : (null, 0);
    }
}
