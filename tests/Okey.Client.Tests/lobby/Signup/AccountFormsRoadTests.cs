/*
 * Runs the client frame by frame against an embedded local game server and checks both ends of
 * each account flow: what the player sees, and what the server's accounts, outbox and logs hold. A
 * test makes a client from the road, seeds a member straight into the store where it needs one,
 * opens a form from the login screen, clicks, and then runs frames until a view or a signed-in
 * user proves the outcome. OpenFromAccountForm, Fill and AssertHomeAsAsync carry the steps the
 * tests share. The server, its log and the outbox path belong to the test instance, and xUnit
 * builds a new instance for each test and theory row, so members such as "ayse" never collide
 * between tests.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Lobby;
using Okey.Client.Lobby.AccountDeleting;
using Okey.Client.Lobby.ForgotPassword;
using Okey.Client.Lobby.GuestToUser;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Signup;
using Okey.Client.Server.SmartFox;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Members;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.Signup;

/// <summary>The account forms against the local server with encryption offered, as the desktop runs it: sign-up, refusals, reset, the offer and the deletion notice.</summary>
public sealed class AccountFormsRoadTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own file. The server writes its mail there, the password
    /// reset test reads the link back from it, and Dispose deletes it.
    /// </summary>
    private readonly string _outbox = Path.Combine(Path.GetTempPath(), "okey-outbox-" + Guid.NewGuid().ToString("N") + ".txt");
    private readonly OfflineRoad _road;
    /// <summary>
    /// Handed to the server in the constructor, and to AssertHomeAsAsync by the sign-up test, so
    /// that a failed second start also prints what the server logged.
    /// </summary>
    private readonly Okey.Framework.Testing.RecordingLoggerFactory _serverLogs = new();

    public AccountFormsRoadTests()
    {
        // Field initialisers run before this body, so the outbox path and the log factory already
        // exist when the server options are built. Encryption is offered here because the sign-up
        // form refuses to send a password without it, as the test with the plain road shows.
        _road = new OfflineRoad(new GameHostOptions { TestPace = true, OutboxPath = _outbox }, _serverLogs, offerEncryption: true);
    }

    [Fact]
    public async Task A_new_player_signs_up_from_the_login_screen_signs_in_as_that_member_and_a_later_start_signs_in_again_with_the_same_chips()
    {
        var first = _road.NewClient();
        var views = first.Main<IViewManagerService>();
        var form = OpenFromAccountForm<VelmarisSignupView>(first, signup: true);
        Assert.Contains("Misafir", form.GuestInfo.Value, StringComparison.Ordinal);
        // Reads the guest's balance from the server's account store, not from the screen, before
        // the sign-up. The same figure is expected after both sign-ins, which proves that the
        // chips went over to the member. Single() also demands that this guest is the one user
        // connected.
        var guestChips = _road.Host.Accounts.Find(_road.Host.AccountOf(_road.Server.Zone.Users.Single())!.Name)!.Chips;

        // the traffic is logged whole, secrets hidden, as a diagnosing player would switch it on
        first.Main<ISmartFoxService>().Log = true;
        first.Main<ISmartFoxService>().LogFull = true;
        Fill(first, form, "Ayse.K", "ayse@example.com", "gizli-parola");
        first.Harness.Click(form.SignupButton.Node);

        OfflineRoad.Press(first, views, "Tamam");
        Assert.True(form.IsDestroyed, "the form is done once the member exists");
        Assert.True(OfflineRoad.FramesUntil(first, () => views.GetOnly<LoginView>() is { IsDestroyed: false }), "the link ends and the login screen waits for a button");
        // With no user left on the client, the name checked after the next login can come only
        // from that login.
        Assert.Null(first.Main<ISmartFoxService>().Me);
        first.Harness.Frame();
        var login = OfflineRoad.OpenAccountForm(first);
        login.UsernameInputField.Value = "Ayse.K";
        login.PasswordInputField.Value = "gizli-parola";
        // Signing up does not sign the player in: the link ends, and the new name and password
        // have to be typed on the login screen.
        first.Harness.Click(login.LoginButton.Node);
        await AssertHomeAsAsync(first, "Ayse.K", guestChips);

        // the player quits; the next start on the same device signs in by itself
        // the first start runs no more frames: a frame would let its lost link come back by itself
        first.Main<ISmartFoxService>().Client.Disconnect();
        // SpinUntil waits without running client frames. The second start may begin only when the
        // server has dropped the first, or the member would still be counted as connected; after
        // ten seconds the test fails instead of hanging.
        Assert.True(SpinWait.SpinUntil(() => _road.Server.Zone.Users.Count == 0, TimeSpan.FromSeconds(10)), "the server sees the first start leave");
        // Reusing the first client's folder is what makes this the same device. Nothing is typed
        // from here on, so the sign-in must come from what the first start stored.
        using var second = _road.NewClient(first.Folder);
        await AssertHomeAsAsync(second, "Ayse.K", guestChips, serverLogs: _serverLogs);
        // Shows that responses really were logged. Without this check, the search for the password
        // below would also pass on an empty log.
        Assert.Contains(first.Logs.Entries, e => e.Message.Contains("OnExtensionResponse: $SM", StringComparison.Ordinal));
        Assert.DoesNotContain(first.Logs.Entries.Concat(second.Logs.Entries), e => e.Message.Contains("gizli-parola", StringComparison.Ordinal));
        Assert.DoesNotContain("gizli-parola", File.ReadAllText(Path.Combine(first.Folder, "settings.json")), StringComparison.Ordinal);
        // Disposed only here because the second start runs on this client's folder and the checks
        // above read its log and settings.
        first.Dispose();
    }

    /// <summary>
    /// The columns are name, email, password, expected text and whether the server gives the
    /// refusal. Rows one and two clash with the seeded member "ayse", by name with a free address
    /// and then by address with a free name. The client itself stops the four-letter "kisa" and the
    /// address with no dot after the @, but lets the two-letter name "me" through to the server.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Refusals => new()
    {
        { "ayse", "baska@example.com", "gizli-parola", MemberAccounts.NameTaken, true },
        { "mehmet", "ayse@example.com", "gizli-parola", MemberAccounts.EmailTaken, true },
        { "mehmet", "mehmet@example.com", "kisa", AccountFieldRules.ShortPasswordText, false },
        { "mehmet", "mehmet@example", "gizli-parola", AccountFieldRules.BadEmailText, false },
        { "me", "mehmet@example.com", "gizli-parola", MemberRules.BadName, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_sign_up_says_why_and_keeps_everything_typed_but_the_password(string name, string email, string password, string reason, bool byServer)
    {
        // Puts the member whose name and address are taken straight into the store. Its password
        // plays no part, since nobody signs in as this member here.
        _road.Host.Accounts.InTransaction(t => MemberStore.Insert(new MemberRecord { Name = "ayse", Email = "ayse@example.com", Account = "ayse", Password = new PasswordHasher(1_000).Hash("x-parola") }, t));
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var form = OpenFromAccountForm<VelmarisSignupView>(client, signup: true);
        Fill(client, form, name, email, password);

        client.Harness.Click(form.SignupButton.Node);

        // A refusal by the server needs a round trip and arrives as an alert, so frames must run
        // first. A refusal by the form is there as soon as the click returns, so it is read
        // without a frame.
        if (byServer)
        {
            Assert.True(await OfflineRoad.PacedFramesUntilAsync(client, () => views.GetOnly<AlertView>() is { VO: not null }), "the server's refusal shows");
            Assert.Equal(reason, views.GetOnly<AlertView>()!.VO!.Text);
            OfflineRoad.Press(client, views, "Tamam");
            // Goes 0.1 s past the fade, so that the form is read after the fade has ended and not
            // in the middle of it.
            client.Harness.Advance(VelmarisSignupView.FadeSeconds + 0.1f);
            Assert.Equal(string.Empty, form.PasswordInputField.Value);
        }
        else
        {
            Assert.Equal(reason, form.ErrorText.Value);
            // A refusal by the form leaves the password in place as well; only the path through
            // the server clears it.
            Assert.Equal(password, form.PasswordInputField.Value);
        }

        // Passes when there is no loading view or when it is inactive. Only one still active in
        // the scene makes the expression non-null, which would mean that the refusal left the form
        // covered.
        Assert.Null(views.GetOnly<LoadingView>() is { Node.ActiveInHierarchy: true } ? views.GetOnly<LoadingView>() : null);
        Assert.Equal(0f, form.Container.RectTransform.AnchoredPosition.X);
        Assert.Equal(name, form.UsernameInputField.Value);
        Assert.Equal(email, form.EmailInputField.Value);
        // The one connection must still belong to the guest account: a refused sign-up may not
        // turn it into a member.
        Assert.True(_road.Host.AccountOf(_road.Server.Zone.Users.Single())!.IsGuest);
    }

    [Fact]
    public void Without_encryption_offered_the_sign_up_sends_no_password_and_says_why()
    {
        // A second server made without offerEncryption, beside the one from the constructor, which
        // offers it. The client must come from this road to meet the missing encryption.
        using var plainRoad = new OfflineRoad();
        using var client = plainRoad.NewClient();
        var form = OpenFromAccountForm<VelmarisSignupView>(client, signup: true, plainRoad);
        Fill(client, form, "mehmet", "mehmet@example.com", "gizli-parola");

        client.Harness.Click(form.SignupButton.Node);
        client.Harness.Frame();

        Assert.Equal(VelmarisSignupViewMediator.NoEncryptionText, form.ErrorText.Value);
        // Looks in the store of the plain server, so the text on the form is backed by proof that
        // no member was created.
        Assert.Null(plainRoad.Host.Members.Store.Find("mehmet"));
    }

    [Fact]
    public async Task Forgot_password_writes_one_link_whose_page_sets_the_new_password_and_the_old_one_stops_working()
    {
        _road.Host.Accounts.InTransaction(t => MemberStore.Insert(new MemberRecord { Name = "ayse", Email = "ayse@example.com", Account = "ayse", Password = new PasswordHasher(1_000).Hash("eski-parola") }, t));
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var form = OpenFromAccountForm<VelmarisForgotPasswordView>(client, signup: false);
        form.UsernameInputField.Value = "ayse";
        form.EmailInputField.Value = "ayse@example.com";

        client.Harness.Click(form.DoneButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<AlertView>() is { VO: not null }));
        Assert.Equal(CheckSystemMessageCommand.PasswordMailText, views.GetOnly<AlertView>()!.VO!.Text);
        // Assert.Single fails on a second matching line as well as on none, so one click must
        // write exactly one reset link.
        var link = Assert.Single(File.ReadAllLines(_outbox), l => l.Contains("/account/reset?t=", StringComparison.Ordinal));
        // The 3 skips the characters of "?t=": a line ending in "/account/reset?t=abc" gives
        // "abc". The token is taken up to the end of the line, so the link must come last on it.
        var token = link[(link.IndexOf("?t=", StringComparison.Ordinal) + 3)..].Trim();
        using var http = new HttpClient();
        // Posts what the reset page's form would send: the token from the mail and the new
        // password twice, in p and p2.
        using var body = new FormUrlEncodedContent([new("t", token), new("p", "yeni-parola"), new("p2", "yeni-parola")]);
        using var changed = await http.PostAsync(new Uri(_road.Server.WebAddress + MemberAccounts.ResetPage), body);
        Assert.True(changed.IsSuccessStatusCode);
        OfflineRoad.Press(client, views, "Tamam");

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is { IsDestroyed: false }));
        client.Harness.Frame();
        var login = OfflineRoad.OpenAccountForm(client);
        // The old password is tried first, because its refusal leaves the player at the login
        // screen, where the new one can be tried next.
        login.UsernameInputField.Value = "ayse";
        login.PasswordInputField.Value = "eski-parola";
        client.Harness.Click(login.LoginButton.Node);
        Assert.True(await OfflineRoad.PacedFramesUntilAsync(client, () => views.GetOnly<AlertView>() is { VO: not null }), "the old password is refused");
        Assert.Equal(GameHost.WrongCredentials, views.GetOnly<AlertView>()!.VO!.Text);
        OfflineRoad.Press(client, views, "KAPAT");
        client.Harness.Frame();
        // The form is opened again and the variable replaced, so the second attempt does not type
        // into the form of the refused one.
        login = OfflineRoad.OpenAccountForm(client);
        login.UsernameInputField.Value = "ayse";
        login.PasswordInputField.Value = "yeni-parola";
        client.Harness.Click(login.LoginButton.Node);
        // Home alone would prove little, since guests arrive there too; the name shows that the
        // member is the one signed in.
        Assert.True(await OfflineRoad.PacedFramesUntilAsync(client, () => views.GetOnly<HomeView>() is { IsDestroyed: false } && client.Main<ISmartFoxService>().Me?.Name == "ayse"));
    }

    [Fact]
    public void The_servers_offer_opens_once_and_its_sign_up_button_opens_the_sign_up_form()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        var me = _road.Server.Zone.Users.Single();

        // The command goes out twice before the client runs another frame, so a repeated offer
        // meets the first one and must not open a second view.
        _road.Server.Zone.Send("$TNU", new SFSObject(), me);
        _road.Server.Zone.Send("$TNU", new SFSObject(), me);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<GuestToUserView>() is not null));
        client.Harness.Frame();
        var offer = views.GetOnly<GuestToUserView>()!;
        Assert.False(offer.FacebookButton.Node.ActiveSelf, "no Facebook sign-in on a desktop");

        client.Harness.Click(offer.CreateUserButton.Node);

        Assert.True(offer.IsDestroyed);
        // The offer closes within the click, while the sign-up form needs frames before it
        // appears.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<VelmarisSignupView>() is not null));
    }

    [Fact]
    public async Task A_member_whose_account_is_marked_for_deletion_gets_the_notice_and_its_button_opens_the_escaped_page_and_logs_out()
    {
        _road.Host.Accounts.InTransaction(t => MemberStore.Insert(new MemberRecord { Name = "ayse", Email = "ayse@example.com", Account = "ayse", Password = new PasswordHasher(1_000).Hash("gizli-parola") }, t));
        // The mark is set before the login, because the notice is opened on arrival at home. The
        // returned pin has to come back at the end of the page address.
        var pin = _road.Host.Members.MarkForDeletion("ayse");
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var login = OfflineRoad.OpenAccountForm(client);
        login.UsernameInputField.Value = "ayse";
        login.PasswordInputField.Value = "gizli-parola";
        client.Harness.Click(login.LoginButton.Node);

        Assert.True(await OfflineRoad.PacedFramesUntilAsync(client, () => views.GetOnly<AccountDeletingView>() is not null), "home opens the notice");
        client.Harness.Frame();
        var notice = views.GetOnly<AccountDeletingView>()!;
        client.Harness.Click(notice.ControlButton.Node);
        // The second click must do nothing: Assert.Single below allows only one opened page.
        client.Harness.Click(notice.ControlButton.Node);

        var page = Assert.Single(client.Opened);
        // Only the start and the end of the address are fixed. The value after "l=" is left open,
        // so the test does not depend on it.
        Assert.StartsWith(Okey.Client.Core.Platform.ClientPlatform.DefaultWebSiteUrl + "account/?l=", page, StringComparison.Ordinal);
        Assert.EndsWith("&gid=2&t=d&uid=ayse&pin=" + pin, page, StringComparison.Ordinal);
        Assert.False(notice.CloseButton.Interactable);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is { IsDestroyed: false }), "the notice logs out");
    }

    [Fact]
    public async Task A_refresh_token_of_the_local_server_signs_the_member_in_through_its_token_api()
    {
        _road.Host.Accounts.InTransaction(t => MemberStore.Insert(new MemberRecord { Name = "ayse", Email = "ayse@example.com", Account = "ayse", Password = new PasswordHasher(1_000).Hash("gizli-parola") }, t));
        using var http = new HttpClient();
        // Trades an authorization code issued by the server for tokens over HTTP, so the refresh
        // token used below is one the server itself handed out.
        using var body = new StringContent("{\"code\":\"" + _road.Host.Members.IssueAuthorizationCode("ayse") + "\"}", System.Text.Encoding.UTF8, "application/json");
        using var answer = await http.PostAsync(new Uri(_road.Server.WebAddress + MemberAccounts.RefreshTokenPath), body);
        using var tokens = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var refresh = tokens.RootElement.GetProperty("refresh_token").GetString()!;
        // This address is static state shared by the whole client, and it must point at the local
        // server before the token is exchanged.
        Okey.Client.Core.GlobalState.SOManager.ApiURL = _road.Server.WebAddress + "/api/v1/";
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        // The mediator is reached through its static Instance, so the wait covers both it and the
        // view before GetAccessToken is called.
        Assert.True(OfflineRoad.FramesUntil(client, () => LoginViewMediator.Instance is not null && views.GetOnly<LoginView>() is not null));

        LoginViewMediator.Instance!.GetAccessToken(refresh);

        // Null chips skip the balance check, as no earlier balance was read here. The stored login
        // type must be "jwt" instead of the default "velmaris".
        await AssertHomeAsAsync(client, "ayse", null, loginType: "jwt");
        // The token must be readable through the persistence service, yet appear neither in the
        // plain settings file nor in the log.
        Assert.Equal(refresh, client.Main<IPersistenceService>().GetString("login_jwt_refresh_token", ""));
        Assert.DoesNotContain(refresh, File.ReadAllText(Path.Combine(client.Folder, "settings.json")), StringComparison.Ordinal);
        Assert.DoesNotContain(client.Logs.Entries, e => e.Message.Contains(refresh, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The server goes first because it writes to the outbox. File.Delete does not throw for a
        // missing file, so tests that send no mail need no check.
        _road.Dispose();
        File.Delete(_outbox);
    }

    /// <summary>
    /// Sets the three texts that the refusal rows vary, and picks the first gender toggle so that a
    /// missing choice is never the reason for a refusal.
    /// </summary>
    private static void Fill(ClientFixture client, VelmarisSignupView form, string name, string email, string password)
    {
        form.UsernameInputField.Value = name;
        form.EmailInputField.Value = email;
        form.PasswordInputField.Value = password;
        client.Harness.Click(form.GenderToggleGroup.Toggles[0].Node);
        client.Harness.Frame();
    }

    /// <summary>
    /// Opens the sign-up or the forgotten password form from the login screen's account form. T has
    /// to match the flag, VelmarisSignupView for true and VelmarisForgotPasswordView for false, or
    /// the wait for T runs out and the test fails.
    /// </summary>
    private T OpenFromAccountForm<T>(ClientFixture client, bool signup, OfflineRoad? road = null)
        where T : Okey.Framework.Templates.View
    {
        // The road is accepted but not used: the client already belongs to the road that made it.
        _ = road;
        var views = client.Main<IViewManagerService>();
        var account = OfflineRoad.OpenAccountForm(client);
        client.Harness.Click((signup ? account.VelmarisSignupButton : account.VelmarisForgotPasswordButton).Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is not null && views.GetOnly<T>() is not null), "the guest arrives home and the form opens over it");
        // Lets 0.6 s of game time pass, so that callers do not click in a form that has only just
        // opened.
        client.Harness.Advance(0.6f);
        return views.GetOnly<T>()!;
    }

    /// <summary>
    /// Waits until the client is at home as the named member, then checks the balance, if one is
    /// given, and the login type stored on the device.
    /// </summary>
    private static async Task AssertHomeAsAsync(ClientFixture client, string name, long? chips, string loginType = "velmaris", Okey.Framework.Testing.RecordingLoggerFactory? serverLogs = null)
    {
        var views = client.Main<IViewManagerService>();
        var service = client.Main<ISmartFoxService>();
        // All three conditions are needed: a live home view, the member's name, since a guest
        // reaches home too, and the b_p variable, which is read below and could otherwise still be
        // null.
        var arrived = await OfflineRoad.PacedFramesUntilAsync(client, () => views.GetOnly<HomeView>() is { IsDestroyed: false } && service.Me?.Name == name && service.Me.GetVariable("b_p") is not null);
        // The message gathers the state of the view and the user and the last 25 log lines of each
        // side, because a timeout alone would not tell which step failed.
        Assert.True(arrived, "home opens for the member with its chips; home " + (views.GetOnly<HomeView>() is { IsDestroyed: false }) + ", me " + (service.Me?.Name ?? "none")
            + ", the client's last lines: " + string.Join(" | ", client.Logs.Entries.TakeLast(25).Select(e => e.Message))
            + ", the server's: " + string.Join(" | ", (serverLogs?.Entries ?? []).TakeLast(25).Select(e => e.Message)));
        if (chips is not null)
        {
            Assert.Equal(chips, service.Me!.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
        }

        Assert.Equal(loginType, client.Main<IPersistenceService>().GetString("loginType", ""));
    }
}
