/*
 * Checks when a member's password may travel without encryption, first over real connections and
 * then on PlainSignInGuard alone. The connection tests start a proxy in front of the fixture's
 * server, point the client's configuration at it, and only then connect and sign in. The final
 * theory calls the guard directly with different hosts.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Settings;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.LocalServer;

namespace Okey.Client.Tests.Server.Login;

/// <summary>
/// A member's sign-in to a server on another machine that offers no packet encryption: the
/// password would cross the network readable, so it is not sent, unless the player's settings
/// trust the network. The server is reached through a proxy on this machine's own network
/// address, which captures every byte the client sends.
/// </summary>
public sealed class PlainSignInTests
{
    private const string Password = "Gizli-Parola-1";

    /// <summary>An address of this machine that is not a loopback one (the proxy listens there).</summary>
    private static IPAddress NetworkAddress() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a))
        ?? throw new InvalidOperationException("this machine has no network address besides loopback");

    /// <summary>
    /// Binds its own ConnectionSettings through the injection hook, so allowPlain is the one thing
    /// that differs between the fixtures here.
    /// </summary>
    private static ConnectionFixture Fixture(bool allowPlain) => new(
        new LocalServerOptions { Users = [new ConfiguredUser("ayse", Password)] },
        bindPlatform: injection => injection.Bind<ConnectionSettings>().ToValue(new ConnectionSettings { AllowPlainSignIn = allowPlain }));

    /// <summary>
    /// Replaces the configuration with a single server entry. Call it after the proxy has started,
    /// when its port is read, and before Connect, which needs the address.
    /// </summary>
    private static void PointAt(ConnectionFixture f, string host, int port) =>
        f.Config.Config = new ConfigVO
        {
            zone = ConnectionFixture.Zone,
            servers = [new ConfigServer { host = host, port = port, tcp_no_delay = true, bb_is_active = false }],
        };

    [Fact]
    public async Task A_members_sign_in_to_a_plain_server_elsewhere_is_withheld_and_no_password_leaves_the_machine()
    {
        using var f = Fixture(allowPlain: false);
        // Capture is switched on before Start, so the recording includes the first bytes of the
        // connection. Declared after the fixture, the proxy is disposed before the server it
        // forwards to.
        await using var proxy = new Okey.FaultProxy.FaultProxy(f.Port, listenOn: NetworkAddress()) { Capture = true };
        proxy.Start();
        PointAt(f, NetworkAddress().ToString(), proxy.Port);
        short? refused = null;
        f.Get<SmartFoxLoginErrorSignal>().AddOnce((code, _, _) => refused = code);
        Assert.True(f.Connect());

        f.SignInAndWait(() => f.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO { Username = "ayse", Password = Password }));
        // Sent after the sign-in was withheld, to show that the refusal leaves the connection
        // usable. The wait also asks for captured bytes, so the search below has something to look
        // through.
        f.Service.Send(new Okey.Net.Requests.PingPongRequest(), SmartFoxQueueType.IMMEDIATE);
        Assert.True(f.FramesUntil(() => f.Service.Client.IsConnected && proxy.CapturedFromClients().Length > 0));

        Assert.Equal(PlainSignInGuard.RefusedCode, refused);
        // The refusal code alone could also come from a server; the empty list shows that no login
        // reached it.
        Assert.Empty(f.Logins);
        var sent = proxy.CapturedFromClients();
        Assert.NotEmpty(sent);
        // IndexOf returns -1 when the UTF-8 bytes of the password occur nowhere in the captured
        // stream.
        Assert.Equal(-1, sent.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Password)));
    }

    [Fact]
    public async Task The_setting_lets_it_through_and_a_server_on_this_machine_needs_no_setting()
    {
        // The block closes the first fixture and its proxy before the second half begins.
        using (var trusted = Fixture(allowPlain: true))
        {
            await using var proxy = new Okey.FaultProxy.FaultProxy(trusted.Port, listenOn: NetworkAddress());
            proxy.Start();
            PointAt(trusted, NetworkAddress().ToString(), proxy.Port);
            Assert.True(trusted.Connect());
            trusted.SignInAndWait(() => trusted.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO { Username = "ayse", Password = Password }));
            Assert.Equal("ayse", trusted.Service.Me!.Name);
        }

        // PointAt is not called here, so the client uses the fixture's own address, and the login
        // passes although the setting is off.
        using var local = Fixture(allowPlain: false);
        Assert.True(local.Connect());
        local.SignInAndWait(() => local.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO { Username = "ayse", Password = Password }));
        Assert.Equal("ayse", local.Service.Me!.Name);
    }

    public static TheoryData<string, bool> Hosts => new()
    {
        { "127.0.0.1", true },
        { "127.8.9.10", true },
        { "localhost", true },
        { "::1", true },
        { "[::1]", true },
        { "192.0.2.2", false },
        { "game.example", false },
        { "localhost.example", false },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void This_machine_is_a_loopback_address_or_localhost_and_a_guest_always_signs_in(string host, bool local)
    {
        Assert.Equal(local, PlainSignInGuard.IsThisMachine(host));
        Assert.Equal(!local, PlainSignInGuard.Refuses(new LoginInfoVO("qzv") { IsGuest = false }, encrypted: false, host, allowPlain: false));
        Assert.False(PlainSignInGuard.Refuses(new LoginInfoVO("qzv") { IsGuest = true }, encrypted: false, host, allowPlain: false));
        Assert.False(PlainSignInGuard.Refuses(new LoginInfoVO("qzv"), encrypted: true, host, allowPlain: false));
    }
}
