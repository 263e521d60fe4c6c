using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;
using Okey.LocalServer;
using Okey.Net.Data;

namespace Okey.Client.Tests.Server.Login;

public sealed class LoginLogTests
{
    private const string Password = "Gizli-Parola-1";
    private const string FacebookToken = "EAAB-facebook-access-token-77";
    private const string GoogleAuthCode = "4/google-auth-code-55";
    private const string GoogleIdToken = "google-id-token-66";
    private const string ServerToken = "server-issued-token-88";
    private const string RefreshToken = "refresh-token-99";

    /// <summary>
    /// Each name selects a branch of the switch below; "google" has no case of its own and is
    /// handled by the default.
    /// </summary>
    public static TheoryData<string> Flows => ["account", "guest", "facebook", "google"];

    [Theory]
    [MemberData(nameof(Flows))]
    public void A_full_login_with_every_diagnostic_switched_on_logs_no_token_code_or_password(string flow)
    {
        var options = new LocalServerOptions { Users = [new ConfiguredUser("ayse", Password)] };
        using var f = new ConnectionFixture(options, bindPlatform: b => b.Bind<IFacebookSignIn>().ToValue(new SignedInFacebook()));
        // Both switches are set before Reset and before the connection opens, so the log covers
        // the login from its start.
        f.Service.Log = true;
        f.Service.LogFull = true;
        f.Service.Reset();
        f.Store.SetString("googleUserId", "g-user-1");
        f.Store.SetString("googleAuthCode", GoogleAuthCode);
        f.Store.SetString("googleIdToken", GoogleIdToken);
        // The answer holds tokens at the top level and inside the nested "jwt" object, so logging
        // a response must not reveal either depth.
        f.Serve("$S", _ => new SFSObject()
            .PutUtfString("email", "ayse@example.org")
            .PutUtfString("googleToken", ServerToken)
            .PutSFSObject("jwt", new SFSObject().PutUtfString("token", ServerToken).PutUtfString("refreshToken", RefreshToken)));
        Assert.True(f.Connect());

        f.SignInAndWait(() =>
        {
            switch (flow)
            {
                case "account":
                    f.Get<VelmarisLoginSignal>().Dispatch(new VelmarisLoginRequestVO { Username = "ayse", Password = Password });
                    break;
                case "guest":
                    f.Get<GuestLoginSignal>().Dispatch();
                    break;
                case "facebook":
                    f.Get<FacebookLoginSignal>().Dispatch();
                    break;
                default:
                    f.Get<GoogleLoginSignal>().Dispatch();
                    break;
            }
        });
        Assert.NotNull(f.Service.Me);
        Assert.True(f.FramesUntil(() => f.Service.Email is not null));
        // Covers the outgoing side: an ordinary extension request, not a login, that has a
        // password among its parameters.
        f.Service.Send(new Okey.Net.Requests.ExtensionRequest("$X", new SFSObject().PutUtfString("password", Password)), Okey.Client.Server.SmartFox.SmartFoxQueueType.NONE);
        f.Marker();

        var lines = f.Logs.Entries.Select(l => l.Message).ToList();
        // These two checks prove that the diagnostics really wrote; with an empty log the search
        // for secrets would pass without testing anything.
        Assert.Contains(lines, l => l.StartsWith("OnExtensionResponse: $S", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("OnLog => ", StringComparison.Ordinal));
        string[] secrets = [Password, "qzv", FacebookToken, GoogleAuthCode, GoogleIdToken, ServerToken, RefreshToken];
        foreach (var line in lines)
        {
            foreach (var secret in secrets)
            {
                // The failure text names the category and the line, which leads to the logger
                // responsible.
                Assert.False(line.Contains(secret, StringComparison.Ordinal), f.Logs.Entries.First(l => l.Message == line).Category + ": " + line);
            }
        }

        // The address is searched for just in categories starting with "Okey.Client"; lines of
        // other categories are not held to this rule.
        var ownLines = f.Logs.Entries.Where(l => l.Category.StartsWith("Okey.Client", StringComparison.Ordinal)).Select(l => l.Message);
        Assert.DoesNotContain(ownLines, l => l.Contains("ayse@example.org", StringComparison.Ordinal));
        Assert.Equal("{ " + f.Get<Okey.Client.Server.Login.ILoginService>().Info!.Type + " }", f.Get<Okey.Client.Server.Login.ILoginService>().Info!.ToString());
    }

    /// <summary>
    /// Reports a user who is already signed in and calls each callback at once, so the Facebook
    /// flow finishes without a dialog.
    /// </summary>
    private sealed class SignedInFacebook : IFacebookSignIn
    {
        public bool IsAvailable => true;

        public bool IsInitialized => true;

        public bool IsLoggedIn => true;

        public string? AccessToken => FacebookToken;

        public void Init(Action onInitialized) => onInitialized();

        public void ActivateApp()
        {
        }

        public void LogIn(IReadOnlyList<string> permissions, Action onAnswered) => onAnswered();

        public void LogOut()
        {
        }
    }
}
