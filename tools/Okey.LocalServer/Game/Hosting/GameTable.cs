using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>
/// One table of a room group: its seats, its room variables, its match and the hand in play. The
/// table has one pending step at a time, which drives whatever comes next (a bot taking a free seat, the end of
/// the countdown, a bot's move, a turn that runs out, the end of a break, the next hand); every
/// step runs on the host's <see cref="TableScheduler"/>, enters the zone's lock and checks that it
/// is still the current one.
/// </summary>
public sealed partial class GameTable
{
    private static readonly string[] BotNames = ["Ahmet_R", "Zeynep_R", "Mehmet_R", "Elif_R"];

    /// <summary>The chips a bot's seat shows: bots keep no account, so their purse is a fixed one.</summary>
    public const int BotChips = 100_000;

    private readonly GameHost _host;
    private readonly ILogger _logger;
    private readonly TableSeat[] _seats;
    private int _generation;
    private readonly Dictionary<string, string> _published = new(StringComparer.Ordinal);

    /// <summary>The match's pot in the store's escrow, while a match is in play.</summary>
    private long? _pot;

    /// <summary>Told to the table when the store cannot take the stakes of a match.</summary>
    public const string StoreDownAtStart = "Kayıtlar şu anda yazılamıyor; maç başlatılamadı. Az sonra yeniden denenecek.";

    /// <summary>Told to the table when the store cannot pay a match's pot out.</summary>
    public const string StoreDownAtEnd = "Maçın sonucu kaydedilemedi; bahisler sahiplerine iade edilecek.";

    internal GameTable(GameHost host, ServerRoom room, RoomGroupDefinition group, TableStake stake, TableRules rules)
    {
        _host = host;
        _logger = host.Logs.CreateLogger<GameTable>();
        Room = room;
        Group = group;
        Stake = stake;
        Rules = rules;
        _seats = [.. Enumerable.Range(0, group.Seats + 1).Select(i => new TableSeat(i))];
    }

    public ServerRoom Room { get; }

    public RoomGroupDefinition Group { get; }

    public TableStake Stake { get; }

    public TableRules Rules { get; }

    public TablePhase Phase { get; private set; } = TablePhase.Waiting;

    /// <summary>Seat of the table's owner ("rosi"); 1 while nobody owns it.</summary>
    public int OwnerSeat { get; private set; } = 1;

    /// <summary>Bots keep playing when no person sits here (load tests and the benchmark).</summary>
    public bool PlaysWithoutPeople { get; set; }

    /// <summary>Chips in the pot ("CKP").</summary>
    public long Pot { get; private set; }

    public int HandsPlayed { get; private set; }

    public int HumanCount => Seats.Count(s => s.IsHuman);

    public IEnumerable<TableSeat> Seats => _seats.Skip(1);

    /// <summary>A person may sit down now: the match has not begun and a seat is free or held by a bot.</summary>
    public bool CanSeat => Phase is TablePhase.Waiting or TablePhase.Countdown && HandsPlayed == 0 && Seats.Any(s => !s.IsHuman);

    public TableSeat SeatAt(int number) => _seats[number];

    public bool IsSeated(ServerUser user) => Seats.Any(s => ReferenceEquals(s.User, user));

    internal void Close()
    {
        Phase = TablePhase.Closed;
        _generation++;
        if (_pot is { } pot)
        {
            // the match will never end: its stakes go back
            _pot = null;
            ReturnPot(pot);
        }
    }

    /// <summary>Seats a person: the wanted seat (0 the first free one, then the first a bot holds). The chips are checked here.</summary>
    internal void Seat(ServerUser user, int wanted, ExtensionCall call) => Seat(user, wanted, message => GameHost.Refuse(call, message));

    /// <summary>Seats a person as <see cref="Seat(ServerUser, int, ExtensionCall)"/> does, telling a refusal through <paramref name="refuse"/>.</summary>
    internal void Seat(ServerUser user, int wanted, Action<string> refuse)
    {
        if (!CanSeat)
        {
            refuse("Oyun başladı; masayı izleyebilirsiniz.");
            return;
        }

        if (_host.AccountOf(user) is not { } account || account.Chips < Stake.MinChips)
        {
            refuse(GameHost.NotEnoughChips);
            return;
        }

        // a seat held for an invited player is theirs alone
        var seat = wanted > 0 ? _seats[wanted] : Seats.FirstOrDefault(s => s.IsEmpty && IsHeldFor(s, user)) ?? Seats.FirstOrDefault(s => s.IsBot);
        if (seat is null || seat.IsHuman || !IsHeldFor(seat, user))
        {
            refuse("Bu koltuk dolu.");
            return;
        }

        _held.Remove(seat.Number);

        if (Room.PlayerIdOf(user) is not null)
        {
            // a spectator of this table who sits down
            _host.Zone.LeaveRoom(user, Room);
        }

        seat.Clear();
        seat.User = user;
        seat.AccountName = account.Name;
        seat.ScreenName = account.ScreenName;
        if (HumanCount == 1)
        {
            OwnerSeat = seat.Number;
        }

        // the seat is written first, so the player's join already shows it taken
        Publish();
        if (!_host.Zone.JoinRoom(user, Room, asSpectator: false, playerId: (short)seat.Number))
        {
            seat.Clear();
            Publish();
            refuse("Bu koltuk dolu.");
            return;
        }

        // the saloons show who sits at a table, and invitations pass them by
        _host.Zone.SetUserVariables(user, [ServerVariable.Of("roomName", Room.Name)]);
        AfterSeatsChanged();
    }

    internal void Watch(ServerUser user, ExtensionCall call)
    {
        if (!Rules.Spectators && user.PrivilegeId < 3)
        {
            GameHost.Refuse(call, "Bu masa izleyicilere kapalıdır.");
            return;
        }

        if (!_host.Zone.JoinRoom(user, Room, asSpectator: true))
        {
            GameHost.Refuse(call, "Masa izlenemiyor.");
            return;
        }

        if (_hand is not null)
        {
            SendState(user, 0);
        }
    }

    internal void OnUserLeft(ServerUser user)
    {
        var seat = Seats.FirstOrDefault(s => ReferenceEquals(s.User, user));
        if (seat is null)
        {
            return;
        }

        _logger.LogInformation("{User} left {Room} from seat {Seat}", user, Room, seat.Number);
        if (_host.Zone.FindUser(user.Id) is not null)
        {
            _host.Zone.SetUserVariables(user, [ServerVariable.Of("roomName", string.Empty)]);
        }

        var inMatch = HandsPlayed > 0 || Phase is TablePhase.Playing or TablePhase.Paused;
        var screen = seat.ScreenName;
        seat.Clear();
        if (inMatch)
        {
            // a bot plays the seat on, so the others can finish
            seat.BotName = BotNames[seat.Number - 1];
            seat.ScreenName = "Bot";
            _logger.LogInformation("A bot plays seat {Seat} of {Room} for {Name}", seat.Number, Room, screen);
        }

        if (HumanCount > 0 && OwnerSeat == seat.Number)
        {
            OwnerSeat = Seats.First(s => s.IsHuman).Number;
        }

        Publish();
        if (HumanCount == 0 && !PlaysWithoutPeople)
        {
            ResetEmpty();
            return;
        }

        if (Phase == TablePhase.Paused && _pausedBy == seat.Number)
        {
            Resume();
        }
        else if (Phase is TablePhase.Playing && _hand?.CurrentSeat == seat.Number)
        {
            BeginTurn();
        }
        else if (Phase is TablePhase.Waiting or TablePhase.Countdown)
        {
            Phase = TablePhase.Waiting;
            AfterSeatsChanged();
        }
    }

    /// <summary>Fills every free seat with a bot at once ("$SWR" of the owner, the benchmark).</summary>
    internal void FillWithBots()
    {
        if (Phase is not (TablePhase.Waiting or TablePhase.Countdown))
        {
            return;
        }

        var free = Seats.Where(s => s.IsEmpty && !_held.ContainsKey(s.Number)).ToList();
        if (free.Count == 0 && _held.Count > 0)
        {
            // only seats held for invited players are free: they wait for the answers
            return;
        }

        foreach (var seat in free)
        {
            seat.BotName = BotNames[seat.Number - 1];
            seat.ScreenName = "Bot";
        }

        Publish();
        AfterSeatsChanged();
    }

    private void AfterSeatsChanged()
    {
        if (Phase is not (TablePhase.Waiting or TablePhase.Countdown))
        {
            return;
        }

        if (Seats.All(s => !s.IsEmpty))
        {
            if (Phase == TablePhase.Waiting && (HumanCount > 0 || PlaysWithoutPeople))
            {
                StartCountdown();
            }

            return;
        }

        Phase = TablePhase.Waiting;
        if (HumanCount > 0 && _host.Options.Bots)
        {
            AnnounceSearch();
            Schedule(_host.Options.Delay(_host.Options.BotWaitSeconds), FillWithBots);
        }
        else
        {
            Cancel();
        }
    }

    private void ResetEmpty()
    {
        Cancel();
        if (_pot is { } pot)
        {
            // everybody who paid left the match and so gave up the stake
            _pot = null;
            try
            {
                _host.Escrow.Forfeit(pot);
            }
            catch (Accounts.AccountStoreException error)
            {
                _logger.LogWarning("Table {Room} cannot close its pot: {Problem}", Room, error.Message);
            }
        }

        _held.Clear();
        _hand = null;
        HandsPlayed = 0;
        Pot = 0;
        Phase = TablePhase.Waiting;
        foreach (var seat in Seats)
        {
            seat.Clear();
            seat.HandScores.Clear();
            seat.Stake = 0;
        }

        OwnerSeat = 1;
        Publish();
    }

    /// <summary>Writes every room variable the lobby and the table read.</summary>
    internal void Publish()
    {
        var variables = new List<ServerVariable>
        {
            Global(ServerVariable.Of("settings", SettingsObject())),
            Global(ServerVariable.Of("rosi", OwnerSeat)),
            Global(ServerVariable.Of("rl", BotSeats())),
            Global(ServerVariable.Of("CKP", (int)Math.Min(int.MaxValue, Pot))),
            Global(ServerVariable.Of("GameState", (int)GameStateNow())),
            Global(ServerVariable.Of("GA", Phase is TablePhase.Playing or TablePhase.Paused || HandsPlayed > 0)),
            Global(ServerVariable.Of("CS", SeatReservations())),
            Global(ServerVariable.Of("sp", true)),
        };
        foreach (var seat in Seats)
        {
            var data = new SFSObject().PutInt("slotId", seat.Number).PutUtfString("Gender", "m").PutBool("ispause", _pausedBy == seat.Number);
            if (_held.ContainsKey(seat.Number))
            {
                // held for an invited player: the owner's invite offer waits for the answer
                data.PutBool("inv", true);
            }

            if (seat.Name is { } name)
            {
                data.PutUtfString("userName", name);
                data.PutInt("point", (int)Math.Min(int.MaxValue, seat.AccountName is { } account ? _host.Accounts.Find(account)?.Chips ?? 0 : seat.IsBot ? BotChips : 0));
            }

            variables.Add(Global(ServerVariable.Of("slot" + seat.Number.ToString(CultureInfo.InvariantCulture), data)));
        }

        // only what changed goes out: the saloon's subscribers hear every table of the group
        var changed = variables.Where(v => !_published.TryGetValue(v.Name, out var last) || last != Fingerprint(v)).ToList();
        foreach (var variable in changed)
        {
            _published[variable.Name] = Fingerprint(variable);
        }

        if (changed.Count > 0)
        {
            _host.Zone.SetRoomVariables(Room, changed);
        }
    }

    private static string Fingerprint(ServerVariable variable) => variable.Value switch
    {
        ISFSObject o => o.ToJson(),
        ISFSArray a => a.ToJson(),
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => variable.Value?.ToString() ?? "",
    };

    private static ServerVariable Global(ServerVariable variable) => variable with { IsGlobal = true };

    private int GameStateNow() => Phase switch
    {
        TablePhase.Playing => 2,
        TablePhase.Paused => 1,
        TablePhase.Result => 3,
        _ => 0,
    };

    private ISFSObject SettingsObject() => new SFSObject()
        .PutInt("type", Rules.Tournament != 0 ? Rules.Tournament : Rules.Type)
        .PutBool("partner", Rules.Type == 2)
        .PutInt("point", Rules.Bet)
        .PutInt("timer", (int)TurnSeconds)
        .PutInt("gameCount", Rules.GameCount)
        .PutInt("sc", Rules.Spectators ? 1 : 0)
        .PutBool("sa", Rules.Spectators)
        .PutBool("isSpectator", Rules.Spectators)
        .PutBool("isCanak", false)
        .PutBool("f", Rules.Folding)
        .PutBool("p", Rules.Penalties)
        .PutBool("h", Rules.Help)
        .PutBool("duello", Group.Duel)
        .PutBool("turbo", Group.Turbo)
        .PutBool("tournament", Rules.Tournament != 0)
        .PutBool("swrb", _host.Options.Bots)
        .PutSFSObject("boolArr", new SFSObject()
            .PutBool("cb1", Rules.Chat)
            .PutBool("cb2", true)
            .PutBool("cb3", false)
            .PutBool("cb4", Rules.InvitationOnly)
            .PutBool("cb5", _host.Options.Bots));

    private ISFSArray BotSeats()
    {
        var bots = new SFSArray();
        foreach (var seat in Seats.Where(s => s.IsBot))
        {
            bots.AddInt(seat.Number);
        }

        return bots;
    }

    /// <summary>"CS": during a match a seat a bot plays for a person who left is kept for nobody; before it, all are open.</summary>
    /// <summary>
    /// "CS": who may take each seat. Empty while a person may sit down; once the match has begun no
    /// seat is given away, so each one is kept for the bot playing it (or for nobody), and the
    /// saloon's list offers none of them.
    /// </summary>
    private ISFSObject SeatReservations()
    {
        var reservations = new SFSObject();
        var open = CanSeat;
        for (var i = 1; i <= 4; i++)
        {
            var seat = i < _seats.Length ? _seats[i] : null;
            reservations.PutUtfString("slot" + i.ToString(CultureInfo.InvariantCulture), open ? "" : seat?.Name ?? BotMarker);
        }

        return reservations;
    }

    /// <summary>The reservation of a seat nobody may take: the bot marker, which is no person's name.</summary>
    private const string BotMarker = "rl";

    private double TurnSeconds => _host.Options.TurnSecondsOverride ?? Group.TurnSeconds;

    private void Schedule(TimeSpan delay, Action action)
    {
        Cancel();
        var generation = _generation;
        _host.Scheduler.Schedule(delay, () => _host.Zone.Synchronized(() =>
        {
            if (generation != _generation || Phase == TablePhase.Closed)
            {
                return;
            }

            try
            {
                action();
            }
            catch (Accounts.AccountStoreException error)
            {
                _logger.LogWarning("Table {Room} failed: {Problem}", Room, error.Message);
            }
#pragma warning disable CA1031 // a fault of one table must not stop the others or the server
            catch (Exception error)
#pragma warning restore CA1031
            {
                _logger.LogError(error, "Table {Room} failed", Room);
            }
        }));
    }

    private void Cancel() => _generation++;
}
