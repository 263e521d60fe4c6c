using System.Globalization;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;
using Okey.Net.Transport;

namespace Okey.LocalServer.Game.Demo;

/// <summary>
/// A crowd of guests for the demo: each one a real protocol client over loopback that logs in,
/// gives itself a name, chips and a look, enters one saloon and, for some, sits down at one of its
/// tables (so tables show people, bots and free seats). Their events are drained and dropped on one
/// timer; nothing of theirs is stored beyond the run when the server keeps its accounts in memory.
/// </summary>
public sealed class DemoCrowd : IDisposable
{
    private static readonly string[] FirstNames =
        ["Ayşe", "Mehmet", "Zeynep", "Ali", "Elif", "Mustafa", "Fatma", "Emre", "Çağla", "İpek", "Ömer", "Şule", "Gökhan", "Ülkü", "Burak", "Derya", "Kerem", "Nazlı", "Oğuz", "Sibel"];

    private static readonly string[] LastNames =
        ["Yılmaz", "Kaya", "Demir", "Şahin", "Çelik", "Öztürk", "Aydın", "Arslan", "Doğan", "Kılıç"];

    /// <summary>A guest whose name and colours try to pass as markup: the client must show them as typed.</summary>
    public const string HostileName = "<color=#FF0000>Sistem</color>";

    private static readonly string[] Lines =
        ["Selam herkese!", "4. masada yer var mı?", "İyi oyunlar :)", "Okey kimde kaldı?", "<size=60>Herkes kazandı!</size>", "Bir el daha?", "Çanak büyüdü, gelin!", "Teşekkürler, iyi akşamlar."];

    private readonly List<SFSClient> _clients = [];
    private readonly Dictionary<SFSClient, Room> _saloons = [];
    private int _ticks;
    private int _talker;
    private readonly Timer _pump;
    private readonly object _gate = new();

    private DemoCrowd(Timer pump) => _pump = pump;

    public int Count => _clients.Count;

    /// <summary>The picture frame guest <paramref name="guest"/> wears: the plain ones 0 to 3, and every eleventh guest a premium one (100 to 102).</summary>
    public static int FrameOf(int guest) => guest % 11 == 0 ? 100 + (guest % 3) : guest % 4;

    /// <summary>Connects <paramref name="count"/> guests to the server's <paramref name="group"/>; every <paramref name="seatEvery"/>th one takes a seat.</summary>
    public static DemoCrowd Start(LocalGameServer server, string group, int count, int seatEvery = 9)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentException.ThrowIfNullOrEmpty(group);
        DemoCrowd? crowd = null;
        var pump = new Timer(_ => crowd?.Drain(), null, 100, 100);
        crowd = new DemoCrowd(pump);
        var tables = server.Zone.Rooms.Where(r => r.IsGame && r.GroupId == group).Select(r => r.Name).ToArray();
        if (server.Pictures.Find(DemoPictures.Name(0)) is null)
        {
            DemoPictures.Publish(server);
        }

        for (var i = 0; i < count; i++)
        {
            crowd.Join(server, group, i, seatEvery > 0 && i % seatEvery == 0 && tables.Length > 0 ? tables[i / seatEvery % tables.Length] : null, Picture(server, i));
        }

        return crowd;
    }

    public void Dispose()
    {
        using (var stopped = new ManualResetEvent(false))
        {
            if (_pump.Dispose(stopped))
            {
                stopped.WaitOne(TimeSpan.FromSeconds(2));
            }
        }

        lock (_gate)
        {
            foreach (var client in _clients)
            {
                client.Disconnect();
            }

            _clients.Clear();
        }
    }

    /// <summary>
    /// The thumbnail address of guest <paramref name="i"/>: a portrait the server serves on its
    /// web port, for three guests in four (the others show the client's stand-in); null without a web port.
    /// </summary>
    public static string? Picture(LocalGameServer server, int i)
    {
        ArgumentNullException.ThrowIfNull(server);
        return i % 4 == 2 ? null : server.PictureAddress(DemoPictures.Name(i * 7));
    }

    private void Join(LocalGameServer server, string group, int i, string? table, string? picture)
    {
        var client = new SFSClient(null, config => new TcpTransport(config.Host, config.Port, config.TcpNoDelay, config.ConnectTimeout), null);
        var name = i == 3 ? HostileName : FirstNames[i % FirstNames.Length] + " " + LastNames[i / FirstNames.Length % LastNames.Length] + (i >= FirstNames.Length * LastNames.Length ? " " + (i / 200).ToString(CultureInfo.InvariantCulture) : string.Empty);
        client.AddEventListener(SFSEvent.Connection, e =>
        {
            if (e.Success)
            {
                client.Send(new LoginRequest("nku", string.Empty, server.Zone.Name, new SFSObject().PutBool("isGuest", true)));
            }
        });
        client.AddEventListener(SFSEvent.Login, _ =>
        {
            var variables = new List<UserVariable>
            {
                new("screenName", name),
                new("Gender", i % 3 == 1 ? "f" : "m"),
                new("b_p", new SFSObject().PutLong("p", 1_000L + (i * 7_919L % 5_000_000L))),
                new("isVip", i % 7 == 0),
                new("isVipSuper", i % 21 == 0),
                new("pub", new SFSObject().PutSFSObject("f", new SFSObject().PutInt("s", FrameOf(i)))),
            };
            if (table is not null)
            {
                variables.Add(new UserVariable("roomName", table));
            }

            if (picture is not null)
            {
                variables.Add(new UserVariable("profile", new SFSObject().PutUtfString("thb", picture).PutUtfString("big", picture)));
            }

            client.Send(new SetUserVariablesRequest(variables));
            client.Send(new SubscribeRoomGroupRequest(group));
        });
        client.AddEventListener(SFSEvent.RoomGroupSubscribe, _ => client.Send(new JoinRoomRequest(group)));
        client.AddEventListener(SFSEvent.RoomJoin, e =>
        {
            if (e.Room is { IsGame: false } saloon)
            {
                _saloons[client] = saloon;
            }

            if (table is not null && e.Room is { IsGame: false })
            {
                client.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", table).PutBool("isSpectator", false).PutInt("slotId", 0)));
            }
        });
        lock (_gate)
        {
            _clients.Add(client);
        }

        client.Connect(new ConfigData { Host = "127.0.0.1", Port = server.Port, Zone = server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
    }

    private void Drain()
    {
        // the clients are not shared across threads: draining and disconnecting both hold the gate
        lock (_gate)
        {
            foreach (var client in _clients)
            {
                client.ProcessEvents();
            }

            // now and then one of the crowd says something in the saloon
            if (++_ticks % 25 == 0 && _clients.Count > 0)
            {
                // the second speaker is the guest with the hostile name
                var index = _talker == 1 ? Math.Min(3, _clients.Count - 1) : _talker * 7 % _clients.Count;
                _talker++;
                var talker = _clients[index];
                if (_saloons.TryGetValue(talker, out var saloon))
                {
                    var data = index == 3
                        ? new SFSObject().PutUtfString("nickColor", "#FF0000><size=60").PutUtfString("color", "red")
                        : new SFSObject().PutUtfString("nickColor", index % 2 == 0 ? "#F6C440" : "#7FD1FF");
                    talker.Send(new PublicMessageRequest(Lines[_talker % Lines.Length], data, saloon));
                }
            }
        }
    }
}
