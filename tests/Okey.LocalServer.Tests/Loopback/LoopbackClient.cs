using System.Reflection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;
using Okey.Net.Transport;

namespace Okey.LocalServer.Tests.Loopback;

/// <summary>
/// The real client over TCP to a local server, with every event it delivers recorded in order.
/// Tests wait for an event by draining the client (as a frame would) until it shows up, for at
/// most <see cref="Timeout"/>; an event handed out by a wait is not handed out again.
/// </summary>
public sealed class LoopbackClient : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private static readonly string[] EventTypes = typeof(SFSEvent)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Except([SFSEvent.LogDebug, SFSEvent.LogInfo, SFSEvent.LogWarning, SFSEvent.LogError])
        .ToArray();

    private readonly List<SFSEvent> _events = [];
    private readonly HashSet<int> _taken = [];
    private int _drainingThreadId;

    public LoopbackClient()
    {
        Client = new SFSClient(
            null,
            config =>
            {
                Transport = new CountingTransport(new TcpTransport(config.Host, config.Port, config.TcpNoDelay, config.ConnectTimeout));
                return Transport;
            },
            null);
        foreach (var type in EventTypes)
        {
            Client.AddEventListener(type, Record);
        }
    }

    public SFSClient Client { get; }

    public CountingTransport? Transport { get; private set; }

    /// <summary>Every event delivered so far, in delivery order.</summary>
    public IReadOnlyList<SFSEvent> Events => _events;

    /// <summary>True while <see cref="Drain"/> runs; listeners check that they are called only then.</summary>
    public bool IsDraining { get; private set; }

    /// <summary>Events delivered outside a drain or on another thread than the draining one; must stay 0.</summary>
    public int StrayDeliveries { get; private set; }

    public static Task<LoopbackClient> ConnectAsync(LocalGameServer server) => ConnectAsync(new ConfigData
    {
        Host = "127.0.0.1",
        Port = server.Port,
        Zone = server.Zone.Name,
        BlueBox = new BlueBoxConfig { IsActive = false },
    });

    /// <summary>Connects with the given settings (another port, encryption, time-outs) and waits for the open session.</summary>
    public static async Task<LoopbackClient> ConnectAsync(ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var client = new LoopbackClient();
        client.Client.Connect(config);
        var connection = await client.WaitForAsync(SFSEvent.Connection);
        Assert.True(connection.Success, $"connection failed: {connection}");
        return client;
    }

    public static async Task<LoopbackClient> LoginAsync(LocalGameServer server, string name, string password = "", ISFSObject? data = null)
    {
        var client = await ConnectAsync(server);
        Assert.True(client.Client.Send(new LoginRequest(name, password, server.Zone.Name, data)));
        var login = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);
        Assert.True(login.Type == SFSEvent.Login, $"login of {name} failed: {login}");
        return client;
    }

    /// <summary>Delivers what the client has queued, as one frame's drain does.</summary>
    public int Drain()
    {
        IsDraining = true;
        _drainingThreadId = Environment.CurrentManagedThreadId;
        try
        {
            return Client.ProcessEvents();
        }
        finally
        {
            IsDraining = false;
        }
    }

    /// <summary>The first event not handed out yet of one of the types (and matching), draining until it is there.</summary>
    public async Task<SFSEvent> WaitForAsync(string type, string? otherType = null, Func<SFSEvent, bool>? match = null)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (true)
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (!_taken.Contains(i) && (e.Type == type || e.Type == otherType) && (match is null || match(e)))
                {
                    _taken.Add(i);
                    return e;
                }
            }

            Assert.True(DateTime.UtcNow < deadline, $"no {type} event within {Timeout}; got {string.Join(", ", _events.Select(e => e.Type))}");
            if (Drain() == 0)
            {
                await Task.Delay(1);
            }
        }
    }

    public Task<SFSEvent> WaitForAsync(string type, Func<SFSEvent, bool> match) => WaitForAsync(type, null, match);

    /// <summary>
    /// Pings and waits for the answer: whatever this client's earlier requests caused has arrived
    /// by then. Returns the events of those types delivered and not handed out yet.
    /// </summary>
    public async Task<List<SFSEvent>> SettleAsync(params string[] types)
    {
        Assert.True(Client.Ping());
        await WaitForAsync(SFSEvent.PingPong);
        var pending = new List<SFSEvent>();
        for (var i = 0; i < _events.Count; i++)
        {
            if (!_taken.Contains(i) && types.Contains(_events[i].Type))
            {
                _taken.Add(i);
                pending.Add(_events[i]);
            }
        }

        return pending;
    }

    public void Dispose() => Client.Dispose();

    private void Record(SFSEvent e)
    {
        if (!IsDraining || Environment.CurrentManagedThreadId != _drainingThreadId)
        {
            StrayDeliveries++;
        }

        _events.Add(e);
    }
}
