using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Guests;
using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Game.Escrow;
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>
/// The game layer of the local server: logs members and guests in against the account database,
/// answers the lobby's requests, keeps each configured room group as a saloon with its tables and
/// hands the table requests to the <see cref="GameTable"/> of the room they are addressed to.
/// Everything runs under the zone's lock: request handlers do already, and the tables' timers
/// enter it through <see cref="ServerZone.Synchronized"/>.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    /// <summary>The refusal of a member login with a wrong or unknown name or password.</summary>
    public const string WrongCredentials = "Kullanıcı adı veya şifre hatalı.";

    public const string NotEnoughChips = "Bu masaya oturmak için yeterli çipiniz yok.";

    public const string MemberEmail = "oyuncu@example.com";

    /// <summary>The first-start guest id the client sends before it has one of its own.</summary>
    public const string FirstStartGuestId = "nku";

    private readonly LocalGameServer _server;
    private readonly ILogger _logger;
    private readonly bool _ownsAccounts;
    private readonly Dictionary<ServerRoom, GameTable> _tables = [];
    private readonly Dictionary<string, int> _pickedGameType = new(StringComparer.Ordinal);
    private readonly Random _seeds;
    private int _lastTableNumber;
    private long _handsFinished;

    private GameHost(LocalGameServer server, GameHostOptions options)
    {
        _server = server;
        Options = options;
        _logger = server.Options.LoggerFactory.CreateLogger<GameHost>();
        Catalog = options.Groups ?? RoomGroupCatalog.LoadDefault();
        _ownsAccounts = options.Accounts is null;
        Accounts = options.Accounts ?? AccountStore.Open(AccountStore.DefaultPath);
        GuestKeys = new GuestKeys(Accounts);
        _seeds = options.Seed is { } seed ? new Random(seed) : new Random();
        try
        {
            Escrow = new MatchEscrow(Accounts);
            var (pots, chips) = Escrow.ReturnAll();
            if (pots > 0)
            {
                _logger.LogWarning("Returned {Chips} chips of {Pots} matches that never ended to the players who paid them", chips, pots);
            }
        }
        catch when (_ownsAccounts)
        {
            Accounts.Dispose();
            throw;
        }

        Scheduler = new TableScheduler(server.Zone.Synchronized, error => _logger.LogError(error, "A table step failed"));
    }

    public GameHostOptions Options { get; }

    public RoomGroupCatalog Catalog { get; private set; }

    public AccountStore Accounts { get; }

    /// <summary>The keys that let each guest back in (a sign-up from a guest finds its account here).</summary>
    public GuestKeys GuestKeys { get; }

    /// <summary>The pots of the matches in play, kept in <see cref="Accounts"/>.</summary>
    public MatchEscrow Escrow { get; }

    /// <summary>Member accounts: sign-up, member login, password reset, deletion and tokens.</summary>
    public Members.MemberAccounts Members { get; private set; } = null!;

    /// <summary>The store: products, purchases, memberships, frames and partner codes.</summary>
    public StoreFeature Store { get; private set; } = null!;

    public ServerZone Zone => _server.Zone;

    /// <summary>The invitations to tables, installed with the host.</summary>
    public Invitations.TableInvitations Invitations { get; private set; } = null!;

    /// <summary>Friends, requests, blocks and the players' lists.</summary>
    public Friends.FriendsFeature Friends { get; private set; } = null!;

    /// <summary>Profiles, statistics per game type and likes.</summary>
    public Profiles.ProfilesFeature Profiles { get; private set; } = null!;

    /// <summary>Players' photos: uploads, approval, the gallery.</summary>
    public Photos.PhotosFeature Photos { get; private set; } = null!;

    /// <summary>Privilege levels, mutes, kicks, bans, chips by staff, the marquee queue and the administrators' lookups.</summary>
    public Admin.AdminFeature Admin { get; private set; } = null!;

    /// <summary>Every account's message box, which the house fills.</summary>
    public Messages.MessagesFeature Messages { get; private set; } = null!;

    /// <summary>Who looked at a profile and who liked it.</summary>
    public WhoLook.WhoLookFeature WhoLook { get; private set; } = null!;

    /// <summary>The house advert the wheels and watch-and-earn pay for.</summary>
    public Ads.HouseAdverts Adverts { get; private set; } = null!;

    /// <summary>The daily series: its offer after a login and its collect once a day.</summary>
    public Daily.DailySeriesFeature Daily { get; private set; } = null!;

    /// <summary>The chip campaigns and the rate prompt.</summary>
    public Promotion.PromotionFeature Promotions { get; private set; } = null!;

    /// <summary>Complaints with their screenshots.</summary>
    public Reports.ReportsFeature Reports { get; private set; } = null!;

    internal TableScheduler Scheduler { get; }

    internal ILoggerFactory Logs => _server.Options.LoggerFactory;

    internal TimeProvider Time => _server.Options.TimeProvider;

    /// <summary>The tournaments: entries, tours at their tables, prizes.</summary>
    public Tournament.TournamentFeature Tournaments { get; private set; } = null!;

    /// <summary>The gold festival: points by play, levels, silver and gold items.</summary>
    public GoldFestival.GoldFestivalFeature GoldFestival { get; private set; } = null!;

    /// <summary>The lobby, private and room chat.</summary>
    public Chat.ChatHost Chat { get; private set; } = null!;

    /// <summary>The tables open now, in no particular order (a copy taken under the zone's lock).</summary>
    public IReadOnlyList<GameTable> Tables
    {
        get
        {
            IReadOnlyList<GameTable> tables = [];
            Zone.Synchronized(() => tables = [.. _tables.Values]);
            return tables;
        }
    }

    /// <summary>Sets up the zone of <paramref name="server"/> before it starts: rooms, logins and every handler.</summary>
    public static GameHost Install(LocalGameServer server, GameHostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        var host = new GameHost(server, options ?? new GameHostOptions());
        host.Setup();
        return host;
    }

    public GameTable? FindTable(ServerRoom? room)
    {
        if (room is null)
        {
            return null;
        }

        GameTable? table = null;
        Zone.Synchronized(() => table = _tables.GetValueOrDefault(room));
        return table;
    }

    public void Dispose()
    {
        Scheduler.Dispose();
        Members?.Dispose();
        Photos?.Dispose();
        Zone.Synchronized(() =>
        {
            foreach (var table in _tables.Values)
            {
                table.Close();
            }
        });
        if (_ownsAccounts)
        {
            Accounts.Dispose();
        }
    }

    internal int NextSeed() => _seeds.Next();

    /// <summary>Pots of ended matches the store could not give back when they ended.</summary>
    private readonly HashSet<long> _unsettledPots = [];

    internal void KeepUnsettledPot(long pot) => _unsettledPots.Add(pot);

    /// <summary>Gives back the pots kept by <see cref="KeepUnsettledPot"/>; throws while the store still fails.</summary>
    internal void ReturnUnsettledPots()
    {
        foreach (var pot in _unsettledPots.ToList())
        {
            Escrow.Return(pot);
            _unsettledPots.Remove(pot);
        }
    }

    /// <summary>The stones a player asked for in its next deal ("$SCS"), by zone user name.</summary>
    internal Dictionary<string, IReadOnlyList<Rules.Stone>> TestDeals { get; } = new(StringComparer.Ordinal);

    /// <summary>The indicator a player asked for with its test deal ("o" of "$SCS"), by zone user name.</summary>
    internal Dictionary<string, Rules.Stone> TestIndicators { get; } = new(StringComparer.Ordinal);

    /// <summary>Test deals asked for and not dealt yet, by zone user name.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Rules.Stone>> PendingTestDeals => TestDeals;

    /// <summary>
    /// "$SCS" {"s": stones, "o": indicator (optional)}: the player's next deal starts with these
    /// stones (and turns that indicator up); only when the server runs with the test option.
    /// </summary>
    private void TestDeal(ExtensionCall call)
    {
        if (!Options.AllowTestDeal)
        {
            Refuse(call, "Test dağıtımı kapalı.");
            return;
        }

        if (StoneWire.FromWire(call.Parameters.GetSFSArray("s")) is not { } stones)
        {
            Refuse(call, "Test dağıtımı okunamadı.");
            return;
        }

        TestDeals[call.Sender.Name] = stones;
        if (call.Parameters.GetSFSObject("o") is { } asked && StoneWire.FromWire(asked) is { } indicator)
        {
            TestIndicators[call.Sender.Name] = indicator;
        }
        else
        {
            TestIndicators.Remove(call.Sender.Name);
        }

        call.Reply(new SFSObject().PutInt("n", stones.Count));
    }

    private void Setup()
    {
        Zone.CreateRoom(new RoomSettings { Name = "lobby", GroupId = "default", MaxUsers = 1000 });
        foreach (var group in Catalog.Groups)
        {
            Zone.CreateRoom(new RoomSettings { Name = group.Name, GroupId = group.Name, MaxUsers = 1000 });
            for (var i = 0; i < group.OpenTables; i++)
            {
                OpenTable(group, group.Stakes[0], TableRules.Default(group, group.Stakes[0]), owner: null);
            }
        }

        Zone.LoginHandler = Login;
        Members = Game.Members.MemberAccounts.Install(this, _server);
        Zone.UserLeftRoom += OnUserLeftRoom;
        Zone.OutsideRoomHandler = call => Refuse(call, "Bu masada değilsiniz.");

        // keep-alive: the client sends it every 10 s and expects no answer
        Zone.Extensions.Add("$CT", _ => { });
        Zone.Extensions.Add("$GL", call => call.Reply(GroupList()));
        Zone.Extensions.Add("$S", call => call.Reply(
            AccountOf(call.Sender) is { } mine && Members.EmailOf(mine) is { } email ? new SFSObject().PutUtfString("email", email) : new SFSObject()));
        Zone.Extensions.Add("$SUS", SaveSettings);
        Zone.Extensions.Add("$PGT", PickGameType);
        Zone.Extensions.Add("$PNR", PlayNowRequest);
        Zone.Extensions.Add("$GBUN", BestUsers);
        Zone.Extensions.Add("$SCS", TestDeal);
        Invitations = Game.Invitations.TableInvitations.Install(this);
        Chat = Game.Chat.ChatHost.Install(this);
        Friends = Game.Friends.FriendsFeature.Install(this);
        Chat.BlockersOf = Friends.Store.BlockersOf;
        Invitations.AreFriends = Friends.Store.AreFriends;
        Profiles = Game.Profiles.ProfilesFeature.Install(this);
        Photos = Game.Photos.PhotosFeature.Install(this, _server);
        Profiles.Photos = Photos.GalleryOf;
        Profiles.DefaultPictures = Photos.DefaultPictures;
        Reports = Game.Reports.ReportsFeature.Install(this, _server, Photos);
        Store = StoreFeature.Install(this, Options.StoreCatalog);
        Radio.ToneStation.Install(_server);
        RateApp.RateAnswers.Install(this);
        Admin = Game.Admin.AdminFeature.Install(this);
        WhoLook = Game.WhoLook.WhoLookFeature.Install(this);
        Leaderboard.LeaderboardFeature.Install(this);
        Messages = Game.Messages.MessagesFeature.Install(this);
        Terms.PlayerProgress.Install(this, _server);
        Adverts = Game.Ads.RewardFeatures.Install(this, _server);
        Daily = Game.Daily.DailySeriesFeature.Install(this, Adverts);
        Tournaments = Game.Tournament.TournamentFeature.Install(this);
        GoldFestival = Game.GoldFestival.GoldFestivalFeature.Install(this);
        Game.Prize.PrizeFeature.Install(this);
        Promotions = Game.Promotion.PromotionFeature.Install(this);

        // the lobby requests, sent to the saloon's room or to the zone
        foreach (var (command, handler) in new (string, ExtensionHandler)[] { ("$PN", PlayNow), ("$CGR", CreateTable), ("$JR", JoinTable) })
        {
            Zone.Extensions.Add(command, handler);
            Zone.RoomExtensions.Add(command, handler);
        }

        foreach (var command in GameTable.Commands)
        {
            Zone.RoomExtensions.Add(command, call =>
            {
                if (FindTable(call.Room) is { } table)
                {
                    table.Handle(call);
                }
                else
                {
                    Refuse(call, "Bu istek yalnızca bir masada yapılabilir.");
                }
            });
            if (!Zone.Extensions.Contains(command))
            {
                Zone.Extensions.Add(command, call => Refuse(call, "Bu istek yalnızca bir masada yapılabilir."));
            }
        }
    }

    /// <summary>A refusal the client shows as a notice ("$SM"); nothing changes.</summary>
    internal static void Refuse(ExtensionCall call, string message) =>
        call.Zone.Send("$SM", new SFSObject().PutUtfString("message", message), call.Sender);

    /// <summary>Hands played to their end on every table since the start.</summary>
    public long HandsFinished => Interlocked.Read(ref _handsFinished);

    /// <summary>A table of bots alone in the named group that plays hand after hand (load tests and the benchmark).</summary>
    public GameTable OpenBotTable(string groupName)
    {
        GameTable? table = null;
        Zone.Synchronized(() =>
        {
            var group = Catalog.Find(groupName) ?? throw new ArgumentException($"No room group {groupName}.", nameof(groupName));
            table = OpenTable(group, group.Stakes[0], TableRules.Default(group, group.Stakes[0]), owner: null);
            table.PlaysWithoutPeople = true;
            table.FillWithBots();
        });
        return table!;
    }

    internal void CountFinishedHand() => Interlocked.Increment(ref _handsFinished);

    internal GameTable OpenTable(RoomGroupDefinition group, TableStake stake, TableRules rules, ServerUser? owner)
    {
        var number = ++_lastTableNumber;
        var room = Zone.CreateRoom(new RoomSettings
        {
            Name = "Masa" + number.ToString(CultureInfo.InvariantCulture),
            GroupId = group.Name,
            IsGame = true,
            JoinedByHandlerOnly = true,
            MaxUsers = (short)group.Seats,
            MaxSpectators = 8,
        });
        var table = new GameTable(this, room, group, stake, rules);
        _tables[room] = table;
        table.Publish();
        _logger.LogDebug("Table {Room} opened in {Group} for {Bet} by {Owner}", room, group.Name, stake.Bet, owner?.ToString() ?? "the server");
        return table;
    }

    internal void CloseTable(GameTable table)
    {
        if (_tables.Remove(table.Room))
        {
            table.Close();
            Zone.RemoveRoom(table.Room);
        }
    }

    /// <summary>A user left a room: the table plays on without them, and a user still online hears which room it left ("$LRI").</summary>
    private void OnUserLeftRoom(ServerUser user, ServerRoom room)
    {
        if (_tables.GetValueOrDefault(room) is { } table)
        {
            table.OnUserLeft(user);
        }

        if (Zone.FindUser(user.Id) is not null)
        {
            Zone.Send("$LRI", new SFSObject().PutBool("ig", room.IsGame).PutUtfString("rn", room.Name), user);
        }
    }

    private ISFSObject GroupList()
    {
        var groups = new SFSObject();
        var index = 0;
        foreach (var group in Catalog.Groups)
        {
            var options = new SFSArray();
            foreach (var stake in group.Stakes)
            {
                options.AddSFSObject(new SFSObject().PutInt("p", stake.Bet).PutInt("mp", (int)Math.Min(int.MaxValue, stake.MinChips)).PutInt("c", stake.GameCount));
            }

            var players = Zone.Rooms.Where(r => r.GroupId == group.Name).Sum(r => r.IsGame ? r.UserCount + r.SpectatorCount : r.UserCount);
            groups.PutSFSObject(group.Name, new SFSObject()
                .PutInt("indexNo", index)
                .PutInt("mIndexNo", index)
                .PutInt("min_entery", (int)Math.Min(int.MaxValue, group.MinEntry))
                .PutUtfString("title", group.Title)
                .PutUtfString("bet_range", BetRange(group))
                .PutInt("userCount", players)
                .PutInt("userCountF", 0)
                .PutInt("type", group.GameType)
                .PutBool("suc", true)
                .PutSFSObject("cg", new SFSObject().PutUtfString("t", group.Turbo ? "t" : "n").PutSFSArray("tc1", options)));
            index++;
        }

        return new SFSObject().PutSFSObject("gl", groups);
    }

    private static string BetRange(RoomGroupDefinition group) =>
        group.MinBet == group.MaxBet ? Casual(group.MinBet) : Casual(group.MinBet) + " - " + Casual(group.MaxBet);

    private static string Casual(long value) => value >= 1000 && value % 1000 == 0
        ? (value / 1000).ToString(CultureInfo.InvariantCulture) + "B"
        : value.ToString(CultureInfo.InvariantCulture);
}
