using System.Text;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Members;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Members;

/// <summary>
/// The game server with its web port and a reset outbox in a temporary folder, cheap password
/// hashes, and the roads of the member tests: a guest of a device, a sign-up, a member login,
/// a page of the web port.
/// </summary>
public sealed class MemberServer : IAsyncDisposable
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    private readonly string _folder = Directory.CreateTempSubdirectory("okey-members-").FullName;
    private readonly List<LoopbackClient> _clients = [];

    public MemberServer(AccountStore? accounts = null, ILoggerProvider? log = null)
    {
        var factory = log is null ? null : LoggerFactory.Create(b => b.AddProvider(log).SetMinimumLevel(LogLevel.Trace));
        Fixture = GameServerFixture.Start(
            accounts,
            change: o => o with { PasswordIterations = 1_000, OutboxPath = Path.Combine(_folder, ResetOutbox.DefaultFileName) },
            server: o => factory is null ? o with { OfferEncryption = true } : o with { OfferEncryption = true, LoggerFactory = factory });
    }

    public GameServerFixture Fixture { get; }

    public MemberAccounts Members => Fixture.Host.Members;

    public string OutboxPath => Members.OutboxPath!;

    public string Outbox => File.Exists(OutboxPath) ? File.ReadAllText(OutboxPath) : "";

    public async Task<LoopbackClient> ConnectAsync()
    {
        var client = await LoopbackClient.ConnectAsync(Fixture.Server);
        _clients.Add(client);
        return client;
    }

    /// <summary>A guest logged in from <paramref name="device"/> with its id ("nku" for a new one); waits for its variables.</summary>
    public async Task<LoopbackClient> GuestAsync(string device = "device-1", string id = "nku")
    {
        var client = await ConnectAsync();
        client.Client.Send(new LoginRequest(id, "", "Okey", new SFSObject().PutBool("isGuest", true).PutUtfString("dui", device)));
        var login = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);
        Assert.Equal(SFSEvent.Login, login.Type);
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        return client;
    }

    /// <summary>The key a new guest was given in its login reply (what the client stores and sends to come back).</summary>
    public static string KeyOf(LoopbackClient guest) => guest.Events.First(e => e.Type == SFSEvent.Login).Data!.GetUtfString("guestId")!;

    /// <summary>The account of a logged-in client.</summary>
    public PlayerAccount AccountOf(LoopbackClient client) =>
        Fixture.Host.AccountOf(Fixture.Server.Zone.Users.Single(u => u.Name == client.Client.MySelf!.Name))!;

    /// <summary>Sends "$G2U" and returns the "$SM" answer (its "ecode" and "message").</summary>
    public static async Task<ISFSObject> SignUpAsync(LoopbackClient client, string name, string email, string password, string gender = "m")
    {
        client.Client.Send(new ExtensionRequest("$G2U", new SFSObject()
            .PutUtfString("u", name).PutUtfString("e", email).PutUtfString("p", password).PutUtfString("g", gender).PutUtfString("ic", "")));
        return (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SM")).Parameters!;
    }

    public static async Task<ISFSObject> ForgotAsync(LoopbackClient client, string name, string email)
    {
        client.Client.Send(new ExtensionRequest("$FP", new SFSObject().PutUtfString("u", name).PutUtfString("e", email)));
        return (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SM")).Parameters!;
    }

    /// <summary>A new guest who signs up at once as that member; its connection is closed afterwards.</summary>
    public async Task NewMemberAsync(string name, string email, string password)
    {
        using var guest = await GuestAsync("device-" + name);
        var answer = await SignUpAsync(guest, name, email, password);
        Assert.Equal(MemberAccounts.SignUpDoneCode, answer.GetInt("ecode"));
    }

    /// <summary>A member login as the client sends it (the plain password in the custom data); the login or login-error event.</summary>
    public async Task<(LoopbackClient Client, SFSEvent Result)> LoginAsync(string name, string password, ISFSObject? data = null)
    {
        var client = await ConnectAsync();
        client.Client.Send(new LoginRequest(name, password, "Okey", (data ?? new SFSObject()).PutUtfString("password", password)));
        var result = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);
        if (result.Type == SFSEvent.Login)
        {
            await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        }

        return (client, result);
    }

    public async Task<(LoopbackClient Client, SFSEvent Result)> TokenLoginAsync(string accessToken, string guestKey = "")
    {
        var client = await ConnectAsync();
        client.Client.Send(new LoginRequest("jwt", "", "Okey", new SFSObject()
            .PutBool("isJwt", true).PutUtfString("token", accessToken).PutUtfString("guest4u", guestKey)));
        var result = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);
        if (result.Type == SFSEvent.Login)
        {
            await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        }

        return (client, result);
    }

    public Uri Page(string pathAndQuery) => new(Fixture.Server.WebAddress + pathAndQuery);

    public static async Task<(int Status, string Body)> GetAsync(Uri address)
    {
        using var answer = await Http.GetAsync(address);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    public static async Task<(int Status, string Body)> PostFormAsync(Uri address, params (string Name, string Value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var answer = await Http.PostAsync(address, form);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    public static async Task<(int Status, string Body)> PostJsonAsync(Uri address, string json)
    {
        using var body = new StringContent(json, Encoding.UTF8, "application/json");
        using var answer = await Http.PostAsync(address, body);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        await Fixture.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }
}
