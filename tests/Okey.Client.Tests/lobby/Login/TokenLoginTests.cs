/*
 * Runs LoginViewMediator's token exchanges over real HTTP against a local test server and checks
 * what was requested, signed in, stored and alerted. A test fills _answers with canned replies,
 * opens the login screen with Open, starts an exchange, then usually pumps frames through Until
 * until a sign-in or an alert turns up. The constructor does the shared wiring: it aims the static
 * SOManager.ApiURL at the server and collects successful login results in _signedIn.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Lobby.Login;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Lobby.Login;

/// <summary>The token web login's exchanges against a stand-in of the token web service on this machine.</summary>
public sealed class TokenLoginTests : IDisposable
{
    private readonly LobbyFixture _fixture = new();
    /// <summary>
    /// Keyed by full path, such as "/api/v1/" plus one of the mediator's path constants. A path
    /// without an entry is answered 404 with an empty body, so a step the test did not prepare
    /// fails.
    /// </summary>
    private readonly Dictionary<string, (int Status, string Body)> _answers = new(StringComparer.Ordinal);
    private readonly TestHttpServer _api;
    /// <summary>
    /// Holds successful results only; an empty list means no sign-in, not that no result was
    /// signalled.
    /// </summary>
    private readonly List<LoginInfoVO> _signedIn = [];

    public TokenLoginTests()
    {
        // The lambda looks the path up when a request arrives, so tests can still add answers
        // after construction.
        _api = new TestHttpServer(path => _answers.TryGetValue(path, out var answer) ? (answer.Status, Encoding.UTF8.GetBytes(answer.Body)) : (404, []), "application/json");
        // The runner shares the fixture's frame loop, which is why the tests have to pump frames
        // for an exchange to move on.
        var runner = new Okey.Client.Core.RoutineRunner.Service { FrameLoop = _fixture.Harness.Loop, LoggerFactory = NullLoggerFactory.Instance };
        runner.Initialize();
        _fixture.Dialogs.Context.Injection.Bind<IRoutineRunnerService>().ToValue(runner);
        // This is static and outlives a test. Setting it for each new instance also replaces the
        // unusable address one test leaves behind.
        SOManager.ApiURL = _api.Root + "api/v1/";
        _fixture.Get<LoginResultSignal>().AddListener((ok, info) =>
        {
            if (ok)
            {
                _signedIn.Add(info);
            }
        });
    }

    /// <summary>
    /// Writes all three fields each time, so a token left out is present but empty: Reply(access:
    /// "a") still carries an empty refresh_token.
    /// </summary>
    private static string Reply(string code = "", string refresh = "", string access = "") =>
        JsonSerializer.Serialize(new Dictionary<string, string> { ["authorization_code"] = code, ["refresh_token"] = refresh, ["access_token"] = access });

    /// <summary>
    /// The name picks the call in Start and the path is where its first request must land, so the
    /// two have to match.
    /// </summary>
    public static TheoryData<string, string> Providers => new()
    {
        { "google", LoginViewMediator.GooglePath },
        { "apple", LoginViewMediator.ApplePath },
        { "facebook", LoginViewMediator.FacebookPath },
    };

    /// <summary>
    /// The provider's reply yields kod-1, which is posted for the two tokens; the access token goes
    /// to the sign-in and the refresh token to the store.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers))]
    public void A_providers_token_becomes_a_code_then_tokens_and_signs_in_with_the_access_token_keeping_the_refresh_token_protected(string provider, string path)
    {
        _answers["/api/v1/" + path] = (200, Reply(code: "kod-1"));
        _answers["/api/v1/" + LoginViewMediator.RefreshTokenPath] = (200, Reply(refresh: "yenile-1", access: "erisim-1"));
        var mediator = Open();

        Start(mediator, provider);

        Assert.True(Until(() => _signedIn.Count == 1), "the exchange ends in a sign-in");
        var info = _signedIn[0];
        Assert.Equal((LoginType.JWT, true, "jwt", "erisim-1"), (info.Type, info.IsJwt, info.Id, info.token));
        Assert.Equal("jwt", _fixture.Store.GetString(CredentialKeys.LoginType, ""));
        Assert.Equal("yenile-1", _fixture.Store.GetString(CredentialKeys.JwtRefreshToken, ""));
        Assert.True(Okey.Client.Core.Persistence.SecretKeys.IsSecret(CredentialKeys.JwtRefreshToken), "the refresh token's key is one the protected store keeps");
        var requests = _api.Requests.Select(r => r.Path).ToArray();
        // Compares order as well as content, so an extra, repeated or swapped request fails.
        Assert.Equal(["/api/v1/" + path, "/api/v1/" + LoginViewMediator.RefreshTokenPath], requests);
        Assert.Equal("{\"code\":\"kod-1\"}", Encoding.UTF8.GetString(_api.Requests[1].Body));
        Assert.StartsWith("application/x-www-form-urlencoded", _api.Requests[0].ContentType, StringComparison.Ordinal);
        Assert.Empty(_fixture.Alerts);
    }

    [Fact]
    public void A_stored_refresh_token_gets_an_access_token_and_stays_as_it_was()
    {
        _answers["/api/v1/" + LoginViewMediator.AccessTokenPath] = (200, Reply(access: "erisim-2"));
        var mediator = Open();

        mediator.GetAccessToken("yenile-9");

        Assert.True(Until(() => _signedIn.Count == 1));
        Assert.Equal("erisim-2", _signedIn[0].token);
        // The test never stores this token itself and the reply's refresh_token is empty, so the
        // value found here is the one passed to GetAccessToken.
        Assert.Equal("yenile-9", _fixture.Store.GetString(CredentialKeys.JwtRefreshToken, ""));
        Assert.Equal("{\"refresh_token\":\"yenile-9\"}", Encoding.UTF8.GetString(_api.Requests.Single().Body));
    }

    /// <summary>
    /// The rows with status 200 cover replies that succeed as HTTP but give no usable token: text
    /// that is not JSON, an empty access token, and an array instead of an object.
    /// </summary>
    public static TheoryData<string, int, string> Failures => new()
    {
        // the step that fails, its status, its body
        { LoginViewMediator.GooglePath, 500, "{}" },
        { LoginViewMediator.GooglePath, 200, "<html>not json</html>" },
        { LoginViewMediator.RefreshTokenPath, 400, """{"error":"invalid_grant"}""" },
        { LoginViewMediator.RefreshTokenPath, 200, Reply(refresh: "yenile-1") },
        { LoginViewMediator.AccessTokenPath, 401, """{"error":"invalid_grant"}""" },
        { LoginViewMediator.AccessTokenPath, 200, "[]" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failed_exchange_ends_in_the_login_error_with_the_overlay_gone_and_the_stored_refresh_token_kept(string failing, int status, string body)
    {
        // Seeded so that a lost or overwritten token shows. In the row whose reply has yenile-1
        // but no access token, onceki must still be stored at the end.
        _fixture.Store.SetString(CredentialKeys.JwtRefreshToken, "onceki");
        _answers["/api/v1/" + LoginViewMediator.GooglePath] = (200, Reply(code: "kod-1"));
        _answers["/api/v1/" + LoginViewMediator.RefreshTokenPath] = (200, Reply(refresh: "yenile-1", access: "erisim-1"));
        // Set last, so it replaces the good answer of the failing step while the steps before it
        // still succeed.
        _answers["/api/v1/" + failing] = (status, body);
        var mediator = Open();

        // A stored token's exchange starts at AccessTokenPath; the other two paths are reached
        // through the Google call.
        if (failing == LoginViewMediator.AccessTokenPath)
        {
            mediator.GetAccessToken("onceki");
        }
        else
        {
            mediator.GetUserJWTWithGoogleIdToken("kimlik");
        }

        Assert.True(Until(() => _fixture.Alerts.Count == 1), "one alert ends the exchange");
        Assert.Contains(LoginViewMediator.LoginFailedText, _fixture.Alerts[0].Text, StringComparison.Ordinal);
        Assert.Empty(_signedIn);
        // Holds both when no loading view exists and when one exists but is inactive.
        Assert.False(_fixture.Only<LoadingView>() is { Node.ActiveInHierarchy: true });
        Assert.Equal("onceki", _fixture.Store.GetString(CredentialKeys.JwtRefreshToken, ""));
        Assert.False(mediator.IsTokenExchangeRunning);
    }

    [Fact]
    public void Without_a_token_service_nothing_is_asked_and_the_login_error_shows()
    {
        SOManager.ApiURL = "not an address";
        var mediator = Open();

        mediator.GetUserJWTWithFacebookAccessToken("jeton");

        // No frame is pumped after the call, so the alert has to be raised before it returns.
        Assert.Single(_fixture.Alerts);
        Assert.Empty(_api.Requests);
    }

    [Fact]
    public void A_second_exchange_while_one_runs_is_not_started()
    {
        _answers["/api/v1/" + LoginViewMediator.AccessTokenPath] = (200, Reply(access: "erisim-3"));
        var mediator = Open();

        mediator.GetAccessToken("yenile-1");
        mediator.GetAccessToken("yenile-1");

        Assert.True(Until(() => _signedIn.Count == 1));
        // One more frame gives a second sign-in the chance to show up before the counts are
        // checked.
        _fixture.Harness.Frame();
        Assert.Single(_signedIn);
        Assert.Single(_api.Requests);
    }

    [Fact]
    public void An_apple_display_name_with_quotes_still_gives_valid_json_after_both_escapes()
    {
        // The failure ends the exchange after its first request, whose body is all this test
        // reads.
        _answers["/api/v1/" + LoginViewMediator.ApplePath] = (500, "{}");
        var mediator = Open();

        mediator.GetUserJWTWithAppleIdToken("kimlik", "Ali \"Usta\" & Co");

        Assert.True(Until(() => _fixture.Alerts.Count == 1));
        var form = Encoding.UTF8.GetString(_api.Requests.Single().Body);
        // Splitting at '&' works only because the one inside the name is escaped.
        var field = form.Split('&').Single(f => f.StartsWith("user=", StringComparison.Ordinal))["user=".Length..];
        // Undoes the escapes in reverse order: a quote sent as %2522 becomes %22 by the form
        // decoding, then a plain quote.
        using var user = JsonDocument.Parse(Uri.UnescapeDataString(WebUtility.UrlDecode(field)));
        Assert.Equal("Ali \"Usta\" & Co", user.RootElement.GetProperty("name").GetProperty("firstName").GetString());
        Assert.Equal("", user.RootElement.GetProperty("email").GetString());
    }

    [Fact]
    public void An_exchange_of_a_login_screen_that_is_gone_reports_nothing()
    {
        // A good answer, so an exchange that carried on after the screen was destroyed would sign
        // in and be caught.
        _answers["/api/v1/" + LoginViewMediator.AccessTokenPath] = (200, Reply(access: "erisim-4"));
        var mediator = Open();
        mediator.GetAccessToken("yenile-1");

        _fixture.Views.Destroy<LoginView>();
        Until(() => _api.Requests.Count == 1);
        // These frames leave time for a late reply to be handled before the lists are checked.
        for (var i = 0; i < 10; i++)
        {
            _fixture.Harness.Frame();
        }

        Assert.Empty(_signedIn);
        Assert.Empty(_fixture.Alerts);
    }

    public void Dispose() => _api.Dispose();

    private LoginViewMediator Open()
    {
        _fixture.Views.Create<LoginView>();
        _fixture.Harness.Frame();
        return LoginViewMediator.Instance!;
    }

    private static void Start(LoginViewMediator mediator, string provider)
    {
        switch (provider)
        {
            case "google":
                mediator.GetUserJWTWithGoogleIdToken("kimlik");
                break;
            case "apple":
                mediator.GetUserJWTWithAppleIdToken("kimlik", "Ayşe");
                break;
            default:
                mediator.GetUserJWTWithFacebookAccessToken("jeton");
                break;
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds runs none. The limit is
    /// real time because the HTTP reply arrives in real time, however fast frames run; on time-out
    /// it returns false for the caller to assert.
    /// </summary>
    private bool Until(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            Thread.Yield();
            _fixture.Harness.Frame();
        }

        return true;
    }
}
