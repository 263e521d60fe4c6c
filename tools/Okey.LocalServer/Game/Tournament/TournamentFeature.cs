using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Tournament;

/// <summary>
/// The tournaments of the local server, hosted from its catalogue by the server's clock: the list
/// ("$OT"), entering for the fee in gems ("$OTE", paid once per window), playing on after the last
/// loss for gems ("$OTB"), the prize page ("$OTP") and collecting the prize ("$OTC", paid once).
/// Each tournament has a room group of its own whose tables (bots fill the free seats) play real
/// matches; at a match's end the table's ranking passes the top places to the next tour and
/// counts a loss for the others. Every change of gems, chips and a run is one transaction.
/// </summary>
public sealed class TournamentFeature
{
    public const string NotStarted = "Turnuva henüz başlamadı.";
    public const string NotOpen = "Bu turnuva şu anda açık değil.";
    public const string Unknown = "Böyle bir turnuva yok.";
    public const string NotEntered = "Önce turnuvaya katılmalısınız.";
    public const string NothingToCollect = "Toplanacak bir ödülünüz yok.";
    public const string NoSecondChance = "Bu turnuvada devam hakkınız yok.";

    private readonly GameHost _host;
    private readonly ILogger _logger;
    private readonly TimeProvider _clock;

    /// <summary>The accounts that began the match of each tournament table, by table.</summary>
    private readonly Dictionary<GameTable, List<string>> _players = [];

    private TournamentFeature(GameHost host, TournamentCatalog catalog, TimeProvider clock)
    {
        _host = host;
        Catalog = catalog;
        _clock = clock;
        _logger = host.Logs.CreateLogger<TournamentFeature>();
    }

    public TournamentCatalog Catalog { get; }

    private DateTimeOffset Now => _clock.GetUtcNow();

    /// <summary>Creates the tables, the room groups of the tournaments' tables and the handlers.</summary>
    public static TournamentFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new TournamentFeature(host, host.Options.Tournaments ?? TournamentCatalog.Default, host.Options.EventClock ?? host.Time);
        host.Accounts.EnsureSchema(TournamentLedger.Schema);
        host.AddGroups(feature.Catalog.Tournaments.Select(Group));
        host.SeatChecks.Add(feature.SeatRefusal);
        host.MatchesStarted.Add(feature.OnMatchStarted);
        host.MatchesOver.Add(feature.OnMatchOver);
        host.CountdownDetails.Add(feature.AddCountdownDetails);
        host.LoginVariables.Add(feature.AddLoginVariables);
        var zone = host.Zone;
        zone.Extensions.Add("$OT", feature.List);
        zone.Extensions.Add("$OTE", feature.Enter);
        zone.Extensions.Add("$OTB", feature.Continue);
        zone.Extensions.Add("$OTC", feature.Collect);
        zone.Extensions.Add("$OTP", feature.Prizes);
        return feature;
    }

    /// <summary>The room group of a tournament's tables: no stake, its turn time, its partners rule.</summary>
    private static RoomGroupDefinition Group(TournamentDefinition tournament) => new()
    {
        Name = tournament.GroupName,
        Title = "Turnuva",
        GameType = tournament.Type,
        Tournament = tournament.Type,
        Pairs = tournament.Pairs,
        Folding = tournament.Folding,
        TurnSeconds = tournament.TurnSeconds,
        OpenTables = 0,
        Stakes = [new TableStake { Bet = 0, MinChips = 0, GameCount = tournament.HandsPerTour }],
    };

    /// <summary>The player's run of the tournament in its present window; null when it has none.</summary>
    public TournamentEntry? EntryOf(string account, int type)
    {
        if (Catalog.Find(type) is not { } tournament)
        {
            return null;
        }

        var window = TournamentWindow.At(tournament, Now);
        return _host.Accounts.InTransaction(t => TournamentLedger.Entry(t, account, type, window.Cycle));
    }

    /// <summary>"puv"."tournament" {"active"}: home shows its tournament button while one is announced or runs.</summary>
    private void AddLoginVariables(PlayerAccount account, IList<ServerVariable> variables)
    {
        var active = Catalog.Tournaments.Any(t => TournamentWindow.At(t, Now).Phase is TournamentPhase.Running or TournamentPhase.Waiting);
        var puv = variables.FirstOrDefault(v => v.Name == "puv")?.Value as ISFSObject;
        if (puv is null)
        {
            puv = new SFSObject();
            variables.Add(ServerVariable.Of("puv", puv));
        }

        puv.PutSFSObject("tournament", new SFSObject().PutBool("active", active));
    }

    /// <summary>"$OT": every tournament with its slot, prizes, badges, fee, state for the player and window; "st" the server's clock.</summary>
    private void List(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var now = Now;
        var list = new SFSArray();
        _host.Accounts.InTransaction(t =>
        {
            foreach (var tournament in Catalog.Tournaments)
            {
                var window = TournamentWindow.At(tournament, now);
                var open = TournamentLedger.OpenEntries(t, account.Name, tournament.Type);
                var entry = open.FirstOrDefault(e => e.Cycle == window.Cycle);
                var active = window.Phase is TournamentPhase.Running or TournamentPhase.Waiting;
                var row = new SFSObject()
                    .PutInt("main_type", tournament.MainType)
                    .PutInt("type", tournament.Type)
                    .PutLong("big_prize", tournament.BigPrize)
                    .PutLong("min_prize", tournament.GuaranteedPrize)
                    .PutBool("esli", tournament.Pairs)
                    .PutBool("folding", tournament.Folding)
                    .PutInt("elmas", tournament.Fee)
                    .PutBool("collect_prize", open.Any(e => Due(tournament, e, now)))
                    .PutBool("active", active)
                    .PutBool("endless", tournament.Endless)
                    .PutBool("started", window.Running)
                    .PutBool("joined", entry is { State: TournamentEntryState.Playing });
                if (!tournament.Endless)
                {
                    row.PutLong("start_time", window.Start).PutLong("end_time", window.End);
                }

                list.AddSFSObject(row);
            }
        });
        call.Reply(new SFSObject().PutSFSArray("tournaments", list).PutLong("st", now.ToUnixTimeSeconds()));
    }

    /// <summary>
    /// "$OTE" {"type"}: the player's page of the tournament: a run with a prize due shows it for
    /// collecting; a run in play shows its tour; without a run the player enters while the
    /// tournament runs, paying its fee in gems once for the window ("enter_fee" tells the fee).
    /// </summary>
    private void Enter(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        if (Catalog.Find(call.Parameters.GetInt("type")) is not { } tournament)
        {
            GameHost.Refuse(call, Unknown);
            return;
        }

        var now = Now;
        var window = TournamentWindow.At(tournament, now);
        var (page, refusal) = _host.Accounts.InTransaction<(ISFSObject?, string?)>(t =>
        {
            var open = TournamentLedger.OpenEntries(t, account.Name, tournament.Type);
            if (open.FirstOrDefault(e => e.Cycle == window.Cycle) is { } entry && (entry.State != TournamentEntryState.Playing || window.Running))
            {
                return (Page(tournament, entry, now), null);
            }

            if (open.FirstOrDefault(e => Due(tournament, e, now)) is { } due)
            {
                return (Page(tournament, due, now), null);
            }

            if (!window.Running)
            {
                return (null, window.Phase == TournamentPhase.Waiting ? NotStarted : NotOpen);
            }

            if (!_host.Store.TakeGems(t, account.Name, tournament.Fee))
            {
                return (null, Store.StoreFeature.NotEnoughGems);
            }

            var fresh = new TournamentEntry(account.Name, tournament.Type, window.Cycle, 1, 0, TournamentEntryState.Playing);
            TournamentLedger.Save(t, fresh);
            return (Page(tournament, fresh, now).PutInt("enter_fee", tournament.Fee), null);
        });
        if (page is null)
        {
            GameHost.Refuse(call, refusal!);
            return;
        }

        if (page.ContainsKey("enter_fee"))
        {
            _logger.LogInformation("{Account} entered tournament {Type} for {Fee} gems", account.Name, tournament.Type, tournament.Fee);
            _host.Store.PublishWallet(account.Name);
        }

        call.Reply(page);
    }

    /// <summary>"$OTB": plays on after the last loss for the tournament's gems (one loss forgiven); answered with the page, its fee in "enter_fee".</summary>
    private void Continue(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var now = Now;
        var (page, refusal) = _host.Accounts.InTransaction<(ISFSObject?, string?)>(t =>
        {
            foreach (var tournament in Catalog.Tournaments)
            {
                var window = TournamentWindow.At(tournament, now);
                if (!window.Running || TournamentLedger.Entry(t, account.Name, tournament.Type, window.Cycle) is not { State: TournamentEntryState.Out } entry)
                {
                    continue;
                }

                if (tournament.ContinueGems <= 0)
                {
                    return (null, NoSecondChance);
                }

                if (!_host.Store.TakeGems(t, account.Name, tournament.ContinueGems))
                {
                    return (null, Store.StoreFeature.NotEnoughGems);
                }

                var back = entry with { Lost = tournament.MaxLost - 1, State = TournamentEntryState.Playing };
                TournamentLedger.Save(t, back);
                return (Page(tournament, back, now).PutInt("enter_fee", tournament.ContinueGems), null);
            }

            return (null, NoSecondChance);
        });
        if (page is null)
        {
            GameHost.Refuse(call, refusal!);
            return;
        }

        _host.Store.PublishWallet(account.Name);
        call.Reply(page);
    }

    /// <summary>"$OTC": pays the prize of the player's run that has one due, once; a second collect is refused.</summary>
    private void Collect(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var now = Now;
        var paid = _host.Accounts.InTransaction(t =>
        {
            foreach (var tournament in Catalog.Tournaments)
            {
                if (TournamentLedger.OpenEntries(t, account.Name, tournament.Type).FirstOrDefault(e => Due(tournament, e, now)) is not { } entry)
                {
                    continue;
                }

                var prize = PrizeOf(tournament, entry);
                var player = AccountStore.Find(account.Name, t)!;
                var credited = player with { Chips = checked(player.Chips + prize) };
                AccountStore.Save(credited, t);
                TournamentLedger.Save(t, entry with { State = TournamentEntryState.Collected });
                return (Account: credited, Prize: prize, tournament.Type);
            }

            return ((PlayerAccount Account, long Prize, int Type)?)null;
        });
        if (paid is not { } done)
        {
            GameHost.Refuse(call, NothingToCollect);
            return;
        }

        _logger.LogInformation("{Account} collected {Prize} chips of tournament {Type}", account.Name, done.Prize, done.Type);
        _host.ShowAccount(call.Sender, done.Account);
        call.Reply(new SFSObject().PutLong("prize", done.Prize));
    }

    /// <summary>"$OTP" {"type" optional}: the first three tour prizes of a kind, the player's record and the kinds before and after it.</summary>
    private void Prizes(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account || Catalog.Tournaments.Count == 0)
        {
            return;
        }

        var tournaments = Catalog.Tournaments;
        var index = call.Parameters.ContainsKey("type") ? tournaments.ToList().FindIndex(t => t.Type == call.Parameters.GetInt("type")) : 0;
        if (index < 0)
        {
            GameHost.Refuse(call, Unknown);
            return;
        }

        var tournament = tournaments[index];
        var prizes = Enumerable.Range(1, 3).Select(tour => (int)Math.Min(int.MaxValue, tournament.PrizeOfTour(tour))).ToArray();
        var reply = new SFSObject()
            .PutInt("main_type", tournament.MainType)
            .PutInt("nb", index + 1 < tournaments.Count ? tournaments[index + 1].Type : -1)
            .PutInt("pb", index > 0 ? tournaments[index - 1].Type : -1)
            .PutIntArray("prize", prizes)
            .PutIntArray("prize_tour", [1, 2, 3]);
        if (_host.Accounts.InTransaction(t => TournamentLedger.Record(t, account.Name, tournament.Type)) is { } record)
        {
            reply.PutSFSObject("record", new SFSObject().PutInt("tour", record.Tour).PutInt("prize", (int)Math.Min(int.MaxValue, record.Prize)));
        }

        call.Reply(reply);
    }

    /// <summary>A tournament table takes only players whose run of the running window is in play.</summary>
    private string? SeatRefusal(ServerUser user, RoomGroupDefinition group)
    {
        if (group.Tournament == 0)
        {
            return null;
        }

        if (Catalog.Find(group.Tournament) is not { } tournament || !TournamentWindow.At(tournament, Now).Running)
        {
            return NotOpen;
        }

        return _host.AccountOf(user) is { } account && EntryOf(account.Name, tournament.Type) is { State: TournamentEntryState.Playing } ? null : NotEntered;
    }

    /// <summary>A tournament table's countdown carries the player's tour, its prize and the losses ("tour_count", "tour_prize", "max_lost_count", "lost_count").</summary>
    private void AddCountdownDetails(GameTable table, TableSeat? seat, ISFSObject countdown)
    {
        if (table.Rules.Tournament == 0 || seat?.AccountName is not { } name || Catalog.Find(table.Rules.Tournament) is not { } tournament
            || EntryOf(name, tournament.Type) is not { State: TournamentEntryState.Playing } entry)
        {
            return;
        }

        countdown.PutInt("tour_count", entry.Tour)
            .PutInt("tour_prize", (int)Math.Min(int.MaxValue, tournament.PrizeOfTour(entry.Tour)))
            .PutInt("max_lost_count", tournament.MaxLost)
            .PutInt("lost_count", entry.Lost);
    }

    private void OnMatchStarted(GameTable table)
    {
        if (table.Rules.Tournament != 0)
        {
            _players[table] = [.. table.Seats.Where(s => s.AccountName is not null).Select(s => s.AccountName!)];
        }
    }

    /// <summary>
    /// A tournament table's match ended: the players ranked in the passing places go on to their
    /// next tour (past the last one they are champions), the others count a loss (out at the last
    /// one allowed); a player who left the table during the match lost it.
    /// </summary>
    private void OnMatchOver(GameTable table, IReadOnlyList<int> ranking)
    {
        if (table.Rules.Tournament == 0 || Catalog.Find(table.Rules.Tournament) is not { } tournament)
        {
            return;
        }

        var began = _players.Remove(table, out var players) ? players : [];
        var places = ranking.Select((seat, place) => (seat, place)).ToDictionary(p => p.seat, p => p.place);
        var now = Now;
        var window = TournamentWindow.At(tournament, now);
        try
        {
            _host.Accounts.InTransaction(t =>
            {
                foreach (var name in began)
                {
                    var seat = table.Seats.FirstOrDefault(s => s.AccountName == name);
                    if (TournamentLedger.OpenEntries(t, name, tournament.Type).FirstOrDefault(e => e.State == TournamentEntryState.Playing && (e.Cycle == window.Cycle || !window.Running)) is not { } entry)
                    {
                        continue;
                    }

                    var passed = seat is not null && places.TryGetValue(seat.Number, out var place) && place < tournament.PassingPlaces;
                    var next = passed
                        ? entry with { Tour = entry.Tour + 1, State = entry.Tour >= tournament.TourPrizes.Count ? TournamentEntryState.Champion : TournamentEntryState.Playing }
                        : entry with { Lost = entry.Lost + 1, State = entry.Lost + 1 >= tournament.MaxLost ? TournamentEntryState.Out : TournamentEntryState.Playing };
                    TournamentLedger.Save(t, next);
                    if (passed)
                    {
                        TournamentLedger.KeepRecord(t, name, tournament.Type, entry.Tour, tournament.PrizeOfTour(entry.Tour));
                    }
                }
            });
        }
        catch (AccountStoreException error)
        {
            _logger.LogWarning("Tournament {Type} cannot count the match of {Room}: {Problem}", tournament.Type, table.Room, error.Message);
        }
    }

    /// <summary>Whether the run has a prize to collect: it ended (out, champion) or its window did.</summary>
    private static bool Due(TournamentDefinition tournament, TournamentEntry entry, DateTimeOffset now) => entry.State switch
    {
        TournamentEntryState.Out or TournamentEntryState.Champion => true,
        TournamentEntryState.Playing => WindowOver(tournament, entry, now),
        _ => false,
    };

    private static bool WindowOver(TournamentDefinition tournament, TournamentEntry entry, DateTimeOffset now)
    {
        var window = TournamentWindow.At(tournament, now);
        return !tournament.Endless && (window.Cycle != entry.Cycle || window.Phase == TournamentPhase.Closed);
    }

    /// <summary>The chips a finished run wins: the prize of its last tour passed, else the guaranteed prize.</summary>
    public static long PrizeOf(TournamentDefinition tournament, TournamentEntry entry)
    {
        ArgumentNullException.ThrowIfNull(tournament);
        ArgumentNullException.ThrowIfNull(entry);
        return entry.Passed > 0 ? tournament.PrizeOfTour(entry.Passed) : tournament.GuaranteedPrize;
    }

    /// <summary>The entered page of a run (the "$OTE" reply's object).</summary>
    private static ISFSObject Page(TournamentDefinition tournament, TournamentEntry entry, DateTimeOffset now)
    {
        var due = Due(tournament, entry, now);
        var tour = Math.Min(entry.Tour, tournament.TourPrizes.Count);
        var page = new SFSObject()
            .PutInt("main_type", tournament.MainType)
            .PutInt("max_lost_count", tournament.MaxLost)
            .PutInt("lost_count", entry.Lost)
            .PutInt("tour_count", tour)
            .PutInt("tour_prize", (int)Math.Min(int.MaxValue, tournament.PrizeOfTour(tour)))
            .PutBool("esli", tournament.Pairs)
            .PutBool("folding", tournament.Folding)
            .PutInt("type", tournament.Type)
            .PutBool("collect_prize", due);
        if (due)
        {
            page.PutInt("collect_prize_tq", (int)Math.Min(int.MaxValue, PrizeOf(tournament, entry)));
        }

        var window = TournamentWindow.At(tournament, now);
        page.PutInt("continue_diamond", entry.State == TournamentEntryState.Out && tournament.ContinueGems > 0 && window.Running && window.Cycle == entry.Cycle ? tournament.ContinueGems : -1);
        return page;
    }
}
