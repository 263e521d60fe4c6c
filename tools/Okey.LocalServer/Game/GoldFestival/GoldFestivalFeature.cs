/*
 * Keeps a seasonal reward track for each account in two tables, one holding points and one holding
 * the items already taken, both keyed by the running season's start in Unix seconds. Install wires
 * it into the host: counted hands go to OnHandCounted, which writes points, and client calls go to
 * Handle, which passes them to Answer or Collect. Levels are not stored but worked out from the
 * points whenever they are needed. Reads and writes run inside the account store's transactions,
 * and the season is looked up from the clock on each call, so a new season starts from zero
 * without any reset step.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.GoldFestival;

/// <summary>
/// The gold festival of the local server ("$GFS"): a player's points grow with every hand played
/// (more for a hand won) and climb the season's levels; each level reached opens its silver item
/// for everyone and its gold item for holders of the gold ticket (sold by the store). "gl" answers
/// the track; "c" collects one item or every open one, each credited once, in one transaction with
/// its record. A client's "add" (points asked for) is refused: only play moves the track.
/// </summary>
public sealed class GoldFestivalFeature
{
    public const string NoAdding = "Festival puanı yalnızca oynayarak kazanılır.";
    public const string NoSeason = "Altın Festival şu anda yapılmıyor.";
    public const string NeedsTicket = "Altın ödüller için Altın Bilet gerekir.";
    public const string NothingOpen = "Toplanacak bir ödül yok.";

    /// <summary>
    /// The primary keys carry logic. The points key gives the upsert in OnHandCounted its conflict
    /// target, and the four-column key of festival_collected makes a second insert of the same item
    /// change no row, which is how Credit detects an item already taken.
    /// </summary>
    private const string Schema =
        """
        CREATE TABLE IF NOT EXISTS festival_points (account TEXT NOT NULL, season INTEGER NOT NULL, points INTEGER NOT NULL, PRIMARY KEY (account, season));
        CREATE TABLE IF NOT EXISTS festival_collected (account TEXT NOT NULL, season INTEGER NOT NULL, side INTEGER NOT NULL, level INTEGER NOT NULL, PRIMARY KEY (account, season, side, level));
        """;

    /// <summary>
    /// These numbers are both the client's "type" values and what is stored in
    /// festival_collected.side, so changing them would misread existing rows. AllSides occurs only
    /// in requests; Credit expands it into silver and gold entries before anything is stored.
    /// </summary>
    private const int SilverSide = 0;
    private const int GoldSide = 1;
    private const int AllSides = 2;

    private readonly GameHost _host;
    private readonly ILogger _logger;
    private readonly TimeProvider _clock;

    private GoldFestivalFeature(GameHost host, FestivalSeason season, TimeProvider clock)
    {
        _host = host;
        Season = season;
        _clock = clock;
        _logger = host.Logs.CreateLogger<GoldFestivalFeature>();
    }

    public FestivalSeason Season { get; }

    private DateTimeOffset Now => _clock.GetUtcNow();

    public static GoldFestivalFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // A configured season or event clock takes precedence over the built-in season and the
        // host's time.
        var feature = new GoldFestivalFeature(host, host.Options.Festival ?? FestivalSeason.Default, host.Options.EventClock ?? host.Time);
        host.Accounts.EnsureSchema(Schema);
        host.HandsCounted.Add(feature.OnHandCounted);
        // The store gets a function rather than a value, so each call reads the clock again and
        // yields the end of the season then running, or null between seasons.
        host.Store.FestivalEnds = () => feature.Season.At(feature.Now)?.End;
        host.Zone.Extensions.Add("$GFS", feature.Handle);
        return feature;
    }

    /// <summary>The account's points in the running season; 0 between seasons.</summary>
    public int PointsOf(string account) => Season.At(Now) is { } season
        ? _host.Accounts.InTransaction(t => Points(t, account, season.Start))
        : 0;

    private void OnHandCounted(string account, bool won)
    {
        // Hands finished between seasons earn nothing and leave no row.
        if (Season.At(Now) is not { } season)
        {
            return;
        }

        // The amount for a win replaces the ordinary one and is not added to it: with the default
        // season a won hand gives 30, not 40.
        var gained = won ? Season.PointsPerHandWon : Season.PointsPerHand;
        // The first hand of a season inserts the row and later hands add to it in the same
        // statement, so no row has to be prepared when a season starts.
        _host.Accounts.InTransaction(t => t.Execute(
            "INSERT INTO festival_points (account, season, points) VALUES ($a, $s, $p) ON CONFLICT (account, season) DO UPDATE SET points = points + $p",
            ("$a", account), ("$s", season.Start), ("$p", gained)));
    }

    private void Handle(ExtensionCall call)
    {
        // A sender with no account gets no reply at all, and neither does a command that matches
        // no case below.
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        switch (call.Parameters.GetUtfString("cmd"))
        {
            // The order of the "gl" cases matters: a request carrying "add" must be caught before
            // the plain "gl", which would otherwise answer it with the track.
            case "gl" when call.Parameters.ContainsKey("add"):
                _logger.LogInformation("{Account} asked for festival points with \"add\"; refused", account.Name);
                GameHost.Refuse(call, NoAdding);
                break;
            case "gl" when call.Parameters.GetBool("g"):
                // a silent refresh: the festival's end comes with the store's variables, nothing opens
                break;
            case "gl":
                Answer(call, account.Name);
                break;
            case "c":
                Collect(call, account.Name);
                break;
        }
    }

    private void Answer(ExtensionCall call, string account)
    {
        if (Season.At(Now) is not { } season)
        {
            GameHost.Refuse(call, NoSeason);
            return;
        }

        call.Reply(_host.Accounts.InTransaction(t => Track(t, account, season.Start)));
    }

    /// <summary>"c" {"type": 0 silver, 1 gold, 2 all; "id": the level's item id (level + 1)}: credits what is open and not taken; then the track again and the reward's text.</summary>
    private void Collect(ExtensionCall call, string account)
    {
        // The season is fixed once here and handed on, so the credit and the track sent back
        // concern the same season even if it ends while this runs.
        if (Season.At(Now) is not { } season)
        {
            GameHost.Refuse(call, NoSeason);
            return;
        }

        var side = call.Parameters.GetInt("type");
        // Item ids count from 1 and levels from 0, so id 1 means level 0. With type 2 the level is
        // ignored.
        var level = call.Parameters.GetInt("id") - 1;
        var (credited, refusal) = _host.Accounts.InTransaction(t => Credit(t, account, season.Start, side, level));
        var user = call.Sender;
        if (credited.Count == 0)
        {
            // Credit gives no reason when every wanted item was already taken or the type is
            // unknown; NothingOpen stands in for it.
            GameHost.Refuse(call, refusal ?? NothingOpen);
            // the marks the client set at the press go back to what holds
            call.Reply(_host.Accounts.InTransaction(t => Track(t, account, season.Start)));
            return;
        }

        _logger.LogInformation("{Account} collected {Count} festival items", account, credited.Count);
        if (_host.Accounts.Find(account) is { } updated)
        {
            _host.ShowAccount(user, updated);
        }

        _host.Store.PublishWallet(account);
        call.Reply(_host.Accounts.InTransaction(t => Track(t, account, season.Start)));
        // The types are listed once each, in the order first credited: chips, gems, chips becomes
        // 1, 2.
        call.Reply(new SFSObject().PutUtfString("text", RewardText(credited)).PutIntArray("type", [.. credited.Select(c => c.Type).Distinct()]));
    }

    private (List<FestivalItem> Credited, string? Refusal) Credit(StoreTransaction t, string account, long season, int side, int level)
    {
        // With 100 points per level, 250 points reach level 2, and 0 points already reach level 0,
        // so the first silver item is open from the start. Points beyond the last level stay at
        // that level.
        var reached = LevelOf(Points(t, account, season));
        var ticket = _host.Store.WalletIn(t, account).GoldTickets > 0;
        var wanted = new List<(int Side, int Level)>();
        if (side == AllSides)
        {
            for (var r = 0; r <= reached; r++)
            {
                wanted.Add((SilverSide, r));
                if (ticket)
                {
                    wanted.Add((GoldSide, r));
                }
            }
        }
        else if (side is SilverSide or GoldSide)
        {
            // The ticket is checked before the level, so a gold request without one is told about
            // the ticket even if the level is not reached either.
            if (side == GoldSide && !ticket)
            {
                return ([], NeedsTicket);
            }

            if (level < 0 || level > reached)
            {
                return ([], NothingOpen);
            }

            wanted.Add((side, level));
        }

        var credited = new List<FestivalItem>();
        foreach (var (s, r) in wanted)
        {
            // the key of the record credits each item once
            if (t.Execute("INSERT OR IGNORE INTO festival_collected (account, season, side, level) VALUES ($a, $s, $side, $l)", ("$a", account), ("$s", season), ("$side", s), ("$l", r)) == 0)
            {
                continue;
            }

            // The level is at most Levels - 1, and Levels is the shorter list's length, so a
            // longer list's extra items are never given.
            var item = s == GoldSide ? Season.Gold[r] : Season.Silver[r];
            if (item.Type == FestivalItem.Gems)
            {
                // The wallet is read afresh for each item, as is the player below; a copy kept
                // from before the loop would overwrite the amounts saved for earlier items.
                var wallet = _host.Store.WalletIn(t, account);
                Store.StoreLedger.Save(t, wallet with { Gems = checked(wallet.Gems + item.Amount) });
            }
            else
            {
                // A missing account throws instead of being skipped, because skipping would leave
                // the item recorded as collected with nothing paid.
                var player = AccountStore.Find(account, t) ?? throw new InvalidOperationException("The festival's account went away.");
                AccountStore.Save(player with { Chips = checked(player.Chips + item.Amount) }, t);
            }

            credited.Add(item);
        }

        return (credited, null);
    }

    private ISFSObject Track(StoreTransaction t, string account, long season)
    {
        var points = Points(t, account, season);
        var reached = LevelOf(points);
        var ticket = _host.Store.WalletIn(t, account).GoldTickets > 0;
        var taken = new HashSet<(int, int)>();
        using (var command = t.Command("SELECT side, level FROM festival_collected WHERE account = $a AND season = $s"))
        {
            command.Parameters.AddWithValue("$a", account);
            command.Parameters.AddWithValue("$s", season);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                taken.Add((reader.GetInt32(0), reader.GetInt32(1)));
            }
        }

        var gold = new SFSArray();
        var silver = new SFSArray();
        for (var r = 0; r < Season.Levels; r++)
        {
            gold.AddSFSObject(Item(Season.Gold[r], r, open: r <= reached && ticket && !taken.Contains((GoldSide, r)), taken.Contains((GoldSide, r))));
            silver.AddSFSObject(Item(Season.Silver[r], r, open: r <= reached && !taken.Contains((SilverSide, r)), taken.Contains((SilverSide, r))));
        }

        var top = reached >= Season.Levels - 1;
        // Points within the current level: 250 points at level 2 show 50 of 100. On the last level
        // the bar is shown full, however many points there are.
        var within = top ? Season.PointsPerLevel : points - (reached * Season.PointsPerLevel);
        return new SFSObject()
            .PutSFSArray("gold", gold)
            .PutSFSArray("silver", silver)
            .PutSFSObject("level", new SFSObject().PutInt("cl", reached).PutInt("np", Season.PointsPerLevel).PutInt("cp", within).PutInt("nl", Math.Min(reached + 1, Season.Levels - 1)))
            .PutBool("hgt", ticket);
    }

    private static ISFSObject Item(FestivalItem item, int level, bool open, bool collected) => new SFSObject()
        .PutInt("id", level + 1)
        .PutInt("type", item.Type)
        .PutInt("amount", item.Amount)
        .PutInt("i", item.Icon)
        .PutBool("open", open)
        .PutBool("collected", collected);

    /// <summary>The highest level reached with <paramref name="points"/> (0 from the start).</summary>
    private int LevelOf(int points) => Math.Clamp(points / Math.Max(1, Season.PointsPerLevel), 0, Math.Max(0, Season.Levels - 1));

    /// <summary>
    /// An account without a row for the season has 0 points. A total too large for an int throws in
    /// the conversion instead of wrapping.
    /// </summary>
    private static int Points(StoreTransaction t, string account, long season) =>
        Convert.ToInt32(t.Scalar("SELECT points FROM festival_points WHERE account = $a AND season = $s", ("$a", account), ("$s", season)) ?? 0L, CultureInfo.InvariantCulture);

    /// <summary>
    /// Kinds with a zero sum are left out; 15000 chips and 5 gems read "15.000 Çip ve 5 Elmas
    /// hesabınıza eklendi."
    /// </summary>
    private static string RewardText(List<FestivalItem> credited)
    {
        var chips = credited.Where(c => c.Type == FestivalItem.Chips).Sum(c => (long)c.Amount);
        var gems = credited.Where(c => c.Type == FestivalItem.Gems).Sum(c => c.Amount);
        var parts = new List<string>();
        if (chips > 0)
        {
            parts.Add(chips.ToString("#,0", CultureInfo.GetCultureInfo("tr-TR")) + " Çip");
        }

        if (gems > 0)
        {
            parts.Add(gems.ToString(CultureInfo.InvariantCulture) + " Elmas");
        }

        return string.Join(" ve ", parts) + " hesabınıza eklendi.";
    }
}
