/*
 * Drives the client's sign-in and sign-out against a local server and checks three places: the
 * login the server received (f.Logins), the client's own user (f.Service.Me) and the persisted
 * records (f.Store). Each test builds its own ConnectionFixture, seeds stored values or server
 * handlers first, and connects before it starts a login that is meant to reach the server.
 * SignInAndWait runs the dispatch and returns after a refusal as well as after a success, so the
 * assertions that follow tell the two apart. Restarts are played by two fixtures, one after the
 * other, over one TemporaryFolder.
 */
using Okey.Client.Core.Localization;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Commands;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.GlobalState;
using Okey.Client.Tests.Core.Persistence;
using Okey.LocalServer;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.Client.Tests.Server.Login;

public sealed class LoginFlowTests
{
    /// <summary>
    /// Compared as a sequence with the keys the server received, so adding, dropping or moving a
    /// login parameter in the client means changing this list in the same way.
    /// </summary>
    private static readonly string[] GuestKeys =
    [
        "isApple", "isJwt", "isGoogle", "isFacebook", "isGuest", "guest4fb", "skipPhp", "password",
        "language", "kivrano", "ic", "ai", "platform", "version", "dui",
    ];

    /// <summary>
    /// The third row pins the fallback: SystemLanguage.Unknown is sent as "en".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Turkish, "tr")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void First_guest_login_sends_the_parameter_object_in_order_and_stores_the_guest(SystemLanguage language, string sent)
    {
        using var f = new ConnectionFixture();
        f.Localization.Language = language;
        // Seeded before the login, this one stored value has to come back in two places: the "ic"
        // parameter and SOManager.InviteCode.
        f.Store.SetString("inviteCode", "DAVET7");
        Assert.True(f.Connect());

        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());

        var login = Assert.Single(f.Logins);
        Assert.Equal("nku", login.UserName);
        // The password is checked twice, here as the credential of the login itself and further
        // down as the readable "password" parameter, because the login carries both.
        Assert.True(login.CheckPassword("qzv"));
        var p = login.Parameters;
        Assert.Equal(GuestKeys, p.GetKeys());
        Assert.False(p.GetBool("isApple"));
        Assert.False(p.GetBool("isJwt"));
        Assert.False(p.GetBool("isGoogle"));
        Assert.False(p.GetBool("isFacebook"));
        Assert.True(p.GetBool("isGuest"));
        Assert.Equal("", p.GetUtfString("guest4fb"));
        Assert.True(p.GetBool("skipPhp"));
        Assert.Equal("qzv", p.GetUtfString("password"));
        Assert.Equal(sent, p.GetUtfString("language"));
        Assert.True(p.GetBool("kivrano"));
        Assert.Equal("DAVET7", p.GetUtfString("ic"));
        Assert.Equal("DAVET7", SOManager.InviteCode);
        Assert.Equal("okey101.desktop", p.GetUtfString("ai"));
        Assert.Equal("android", p.GetUtfString("platform"));
        Assert.Equal(1, p.GetInt("version"));
        // Just the length is pinned here; that the value survives a restart is the subject of the
        // next test.
        Assert.Equal(32, p.GetUtfString("dui")!.Length);
        Assert.True(SOManager.isGuest);

        // the own user's screen name is not known at the login event, so the guest keeps its server name
        var guestId = "Misafir_" + f.Service.Me!.Name;
        // The stored id is the prefix plus the name the server gave: for a user named "5" both the
        // store and Info.Id must hold "Misafir_5".
        Assert.Equal("guest", f.Store.GetString("loginType", ""));
        Assert.Equal(guestId, f.Store.GetString("login_guest", ""));
        Assert.Equal(guestId, f.Get<ILoginService>().Info!.Id);
    }

    [Fact]
    public void The_next_start_logs_the_stored_guest_in_with_the_same_device_id()
    {
        // Declared before both fixtures, so it is disposed last and the stored data outlives the
        // first client.
        using var folder = new TemporaryFolder();
        string firstDevice;
        string guestName;
        // The block ends the first client before the second one opens the same folder, so the
        // second can rely just on what was persisted.
        using (var first = new ConnectionFixture(folder: folder))
        {
            Assert.True(first.Connect());
            first.SignInAndWait(() => first.Get<GuestLoginSignal>().Dispatch());
            firstDevice = Assert.Single(first.Logins).Parameters.GetUtfString("dui")!;
            guestName = first.Service.Me!.Name;
        }

        using var next = new ConnectionFixture(folder: folder);
        Assert.True(next.Connect());
        // No signal is dispatched here: TryLogin itself finds the stored guest and starts the
        // login. Its true result means the attempt began, so frames must still run until the user
        // appears.
        Assert.True(next.Get<ILoginService>().TryLogin());
        Assert.True(next.FramesUntil(() => next.Service.Me is not null));

        var login = Assert.Single(next.Logins);
        // On this second start the user name is the stored guest id, where a first guest login
        // sends "nku".
        Assert.Equal("Misafir_" + guestName, login.UserName);
        Assert.Equal(firstDevice, login.Parameters.GetUtfString("dui"));
    }

    [Fact]
    public void An_account_login_with_typed_credentials_is_stored_protected_and_used_at_the_next_start()
    {
        using var folder = new TemporaryFolder();
        // Both fixtures get these options, so the account exists on the server of the second start
        // too.
        var options = new LocalServerOptions { Users = [new ConfiguredUser("ayse", "Gizli-Parola-1")] };
        using (var first = new ConnectionFixture(options, folder: folder))
        {
            Assert.True(first.Connect());
            first.SignInAndWait(() => first.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO { Username = "ayse", Password = "Gizli-Parola-1" }));

            Assert.Equal("ayse", first.Service.Me!.Name);
            var p = Assert.Single(first.Logins).Parameters;
            Assert.Equal("Gizli-Parola-1", p.GetUtfString("password"));
            Assert.False(p.GetBool("isGuest"));
            Assert.True(p.GetBool("skipPhp"));
            Assert.Equal("velmaris", first.Store.GetString("loginType", ""));
        }

        // Runs after the first client is disposed and joins the text of the files directly in the
        // folder, so one search shows whether the password was written readable in one of them.
        var plainFiles = string.Concat(Directory.GetFiles(folder.Path).Select(File.ReadAllText));
        Assert.DoesNotContain("Gizli-Parola-1", plainFiles, StringComparison.Ordinal);

        using var next = new ConnectionFixture(options, folder: folder);
        // HasLoginInfo answers with the stored login type, not with a bool, and does so before
        // there is a connection.
        Assert.Equal("velmaris", next.Get<ILoginService>().HasLoginInfo());
        Assert.True(next.Connect());
        // Nothing is typed at this start, so reaching "ayse" proves that the protected record can
        // be read back into a working password.
        next.SignInAndWait(() => Assert.True(next.Get<ILoginService>().TryLogin()));
        Assert.Equal("ayse", next.Service.Me!.Name);
    }

    [Fact]
    public void Typed_credentials_win_over_a_different_stored_record()
    {
        // Both accounts are valid on the server, so a login from either source would succeed and
        // the resulting user name alone tells which credentials were used.
        var options = new LocalServerOptions { Users = [new ConfiguredUser("ayse", "a1"), new ConfiguredUser("mehmet", "m2")] };
        using var f = new ConnectionFixture(options);
        f.Store.SetString("login_velmaris", """{"Id":"mehmet","Username":"mehmet","Password":"m2"}""");
        Assert.True(f.Connect());

        f.SignInAndWait(() => f.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO { Username = "ayse", Password = "a1" }));

        Assert.Equal("ayse", f.Service.Me!.Name);
    }

    /// <summary>
    /// The rows are a readable record with an empty password, text that is not JSON, and an empty
    /// record. The request typed by the player is empty each time, so neither source can supply
    /// credentials.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":"ayse","Username":"ayse","Password":""}""")]
    [InlineData("not json")]
    [InlineData("")]
    public void An_account_flow_without_usable_credentials_fails_without_a_login(string stored)
    {
        using var f = new ConnectionFixture();
        f.Store.SetString("login_velmaris", stored);
        var results = new List<(bool, LoginInfoVO)>();
        // Registered before the dispatch because the result is read straight afterwards without
        // running frames: the failure has to be reported inside Dispatch, and exactly once.
        f.Get<LoginResultSignal>().AddListener((ok, info) => results.Add((ok, info)));

        f.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO());

        var (success, record) = Assert.Single(results);
        Assert.False(success);
        Assert.Equal(LoginType.VELMARIS, record.Type);
        // Holds for the first row as well, where the stored record does have the Id "ayse": the
        // failed result must not pass it on.
        Assert.Null(record.Id);
    }

    [Fact]
    public void A_refused_login_forgets_the_records_of_that_sign_in_only()
    {
        var options = new LocalServerOptions { Users = [new ConfiguredUser("ayse", "a1")] };
        using var f = new ConnectionFixture(options);
        // A record of another sign-in type, planted to show that the clean-up after the refusal
        // leaves it alone.
        f.Store.SetString("login_guest", "Misafir_9");
        // Starts as null, so a refusal that never arrives fails the comparison with WrongPassword.
        short? refusal = null;
        f.Get<SmartFoxLoginErrorSignal>().AddListener((code, _, _) => refusal = code);
        Assert.True(f.Connect());

        f.SignInAndWait(() => f.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO { Username = "ayse", Password = "yanlis" }));

        Assert.Equal(ServerErrorCode.WrongPassword, refusal);
        Assert.Null(f.Service.Me);
        Assert.False(f.Store.HasKey("login_velmaris"));
        Assert.False(f.Store.HasKey("loginType"));
        Assert.Equal("Misafir_9", f.Store.GetString("login_guest", ""));
    }

    [Fact]
    public void A_login_handler_refusal_reaches_the_client_as_a_login_error()
    {
        using var f = new ConnectionFixture();
        // Set before the login so that the server answers this guest with a refusal of its own
        // wording.
        f.LoginHandler = call => call.Refuse("Bakımdayız");
        string? message = null;
        f.Get<SmartFoxLoginErrorSignal>().AddListener((_, text, _) => message = text);
        Assert.True(f.Connect());

        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());

        // A containment check, so the client may show other text around the server's message.
        Assert.Contains("Bakımdayız", message, StringComparison.Ordinal);
        Assert.Null(f.Service.Me);
    }

    [Fact]
    public void After_the_login_the_email_is_asked_and_kept()
    {
        using var f = new ConnectionFixture();
        // Serve registers the answer and returns the list of requests received. It must be in
        // place before the login, since the client sends this request by itself once it is signed
        // in.
        var asked = f.Serve("$S", _ => new SFSObject().PutUtfString("email", "ayse@example.org"));
        Assert.True(f.Connect());

        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());

        Assert.True(f.FramesUntil(() => f.Service.Email is not null));
        // Size 0 means that the single request carried no parameters.
        Assert.Equal(0, Assert.Single(asked).Size);
        Assert.Equal("ayse@example.org", f.Service.Email);
    }

    [Fact]
    public void A_logged_in_user_without_sound_mutes_the_application()
    {
        using var f = new ConnectionFixture();
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        // Pins the starting volume, so the 0 at the end is known to come from the settings.
        Assert.Equal(1f, f.Audio.MasterVolume);
        var user = f.Server.Zone.Users.Single();
        f.Server.Zone.SetUserVariables(user, [ServerVariable.Of("settings", new SFSObject().PutInt("sound", 0))]);
        // The variable travels from server to client, so frames run until the client's user holds
        // it; UpdateSettings called earlier would not see the sound value 0.
        Assert.True(f.FramesUntil(() => f.Service.Me!.ContainsVariable("settings")));

        f.Service.UpdateSettings();

        Assert.Equal(0f, f.Audio.MasterVolume);
        Assert.Equal(0, f.Service.Settings!.Sound);
    }

    [Fact]
    public void Disconnect_forgets_only_the_login_type_and_closes_the_link()
    {
        using var f = new ConnectionFixture();
        // Binds the command to a test signal, so it runs through the command binder with its usual
        // injections.
        f.Binders.Commands.Bind<TestTriggerSignal>().To<Okey.Client.Server.SmartFox.Commands.DisconnectCommand>();
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        // Planted next to the guest login so that the test can show which records a disconnect
        // must leave in place.
        f.Store.SetString("login_velmaris", """{"Id":"a","Username":"a","Password":"p"}""");
        f.Store.SetString("googleUserId", "g-1");
        var guest = f.Store.GetString("login_guest", "");
        var lost = false;
        f.Get<SmartFoxConnectionLostSignal>().AddOnce((_, _) => lost = true);

        f.Get<TestTriggerSignal>().Dispatch();

        // Checked before further frames run: the login type has to be gone when Dispatch returns,
        // while the loss of the connection may be reported later.
        Assert.False(f.Store.HasKey("loginType"));
        Assert.Equal(guest, f.Store.GetString("login_guest", ""));
        Assert.True(f.Store.HasKey("login_velmaris"));
        Assert.Equal("g-1", f.Store.GetString("googleUserId", ""));
        Assert.True(f.FramesUntil(() => lost));
        Assert.False(f.Service.Client.IsConnected);
        Assert.Null(f.Service.Me);
    }

    [Fact]
    public void Disconnect_while_connected_but_not_logged_in_closes_the_link_at_once()
    {
        using var f = new ConnectionFixture();
        f.Binders.Commands.Bind<TestTriggerSignal>().To<Okey.Client.Server.SmartFox.Commands.DisconnectCommand>();
        Assert.True(f.Connect());
        var lost = false;
        f.Get<SmartFoxConnectionLostSignal>().AddOnce((_, _) => lost = true);

        // Nobody is logged in at this point, so the link has to close without a user to sign out.
        f.Get<TestTriggerSignal>().Dispatch();

        Assert.True(f.FramesUntil(() => lost));
        Assert.False(f.Service.Client.IsConnected);
    }

    [Fact]
    public void Disconnect_while_not_connected_still_ends_at_once()
    {
        using var f = new ConnectionFixture();
        f.Binders.Commands.Bind<TestTriggerSignal>().To<Okey.Client.Server.SmartFox.Commands.DisconnectCommand>();
        // Written by hand because no login takes place. No frames run after the dispatch either,
        // so the command must finish its work within it, even without a link.
        f.Store.SetString("loginType", "guest");

        f.Get<TestTriggerSignal>().Dispatch();

        Assert.False(f.Store.HasKey("loginType"));
        Assert.False(f.Service.Client.IsConnected);
    }
}
