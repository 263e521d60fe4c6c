using Okey.Client.Core.Platform;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Lobby.AccountLogin;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.RichText;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Lobby.Login;

public sealed class LoginViewMediatorTests
{
    /// <summary>
    /// The test framework creates the class anew for each case, so each one starts with fresh
    /// recordings and reset static state.
    /// </summary>
    private readonly LobbyFixture _fixture = new();

    /// <summary>
    /// The rows fix the precedence. With both conversion flags set Facebook wins, and the member
    /// flag alone holds back even a stored guest. The loading view is expected just where a stored
    /// sign-in is tried.
    /// </summary>
    public static TheoryData<bool, string, bool, bool, string, bool> AutomaticLogins => new()
    {
        // override, stored type, convert guest to Facebook, convert guest to member → what starts, loading shown
        { true, "guest", false, false, "result True VELMARIS", false },
        { true, "", true, true, "result True VELMARIS", false },
        { false, "guest", false, false, "try guest", true },
        { false, "facebook", false, false, "try facebook", true },
        { false, "velmaris", false, false, "try velmaris", true },
        { false, "jwt", false, false, "", false },
        { false, "", false, false, "", false },
        { false, "guest", false, true, "", false },
        { false, "guest", true, false, "facebook", false },
        { false, "", true, true, "facebook", false },
    };

    [Theory]
    [MemberData(nameof(AutomaticLogins))]
    public void The_automatic_login_follows_the_override_then_the_conversion_flags_then_the_stored_type(
        bool custom, string stored, bool toFacebook, bool toMember, string expected, bool loading)
    {
        if (custom)
        {
            _fixture.Login.Custom = new LoginInfoVO("qzv") { Type = LoginType.VELMARIS, Id = "2" };
        }

        _fixture.Login.StoredType = stored;
        // Must come after the fixture is built, which resets the flags, and before the screen
        // opens, which acts on them.
        SOManager.convertGuestToFacebookUser = toFacebook;
        SOManager.convertGuestToUser = toMember;

        OpenLogin();

        // Joining both recordings lets one check prove that exactly one flow started, whether by
        // signal or through the login service.
        var started = _fixture.Signals.Concat(_fixture.Login.Calls).ToList();
        if (expected.Length == 0)
        {
            Assert.Empty(started);
        }
        else
        {
            Assert.Equal(expected, Assert.Single(started));
        }

        // A loading view that was never created counts as not shown, just like an inactive one.
        Assert.Equal(loading, _fixture.Only<LoadingView>() is { Node.ActiveSelf: true });
        if (expected == "facebook")
        {
            // The flag must outlive the start of the flow, since the conversion is not finished
            // yet.
            Assert.True(SOManager.convertGuestToFacebookUser);
        }
    }

    [Fact]
    public void Registration_clears_the_session_flags_and_shows_a_kept_message_once_as_plain_text()
    {
        // Each flag starts out set, so finding it cleared proves that opening the screen did it.
        SOManager.signup = SOManager.forgotPassword = SOManager.isGuest = true;
        SOManager.lastPlayNowRequestRoomName = "salon1";
        SOManager.displayErrorMessage = "Hesabınız <color=red>kapatıldı</color>";

        var view = OpenLogin();

        Assert.False(SOManager.signup || SOManager.forgotPassword || SOManager.isGuest);
        Assert.Empty(SOManager.lastPlayNowRequestRoomName);
        Assert.Same(LoginViewMediator.Instance, LoginViewMediator.GetInstance());
        var alert = Assert.Single(_fixture.Alerts);
        Assert.Equal(RichTextEscaper.Escape("Hesabınız <color=red>kapatıldı</color>"), alert.Text);
        // Guards the check above, which would also pass if escaping changed nothing.
        Assert.NotEqual("Hesabınız <color=red>kapatıldı</color>", alert.Text);
        var button = Assert.Single(alert.Buttons!);
        Assert.Equal(("TAMAM", AlertButtonColor.Red), (button.Text, button.Color));
        // Emptied after use, so the next opening does not show the message again.
        Assert.Empty(SOManager.displayErrorMessage);
        Assert.Equal("[Misafir girişi]", view.GuestLoginButtonText.Value);
        Assert.False(view.GoogleLoginButton.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_provider_buttons_show_only_where_the_platform_has_social_sign_in(bool social, bool tokenLogin)
    {
        _fixture.UsePlatform(new ClientPlatform { ShowSocialSignIn = social });
        var config = LobbyFixture.Config(1);
        config.new_login = tokenLogin;
        // The screen takes new_login from the static configuration, so this has to be set before
        // it opens.
        SOManager.Config = config;

        var view = OpenLogin();

        Assert.Equal(social, view.FacebookLoginButton.Node.ActiveSelf);
        // Google and Apple need both conditions, while Facebook follows the platform alone: with
        // social sign-in but no token login, only Facebook of the three shows.
        Assert.Equal(social && tokenLogin, view.GoogleLoginButton.Node.ActiveSelf);
        Assert.Equal(social && tokenLogin, view.SignInWithAppleButton.Node.ActiveSelf);
        Assert.True(view.GuestLoginButton.Node.ActiveSelf && view.VelmarisLoginButton.Node.ActiveSelf);
    }

    [Fact]
    public void Registration_stops_a_playing_radio_so_its_flag_tells_the_truth()
    {
        var radio = new PlayingRadio();
        // The bound platform is this same object, so setting its radio before the screen opens is
        // enough.
        _fixture.Platform.Radio = radio;
        SOManager.PlayerIsAudioPlaying = true;

        OpenLogin();

        Assert.Equal(1, radio.Stops);
        Assert.False(radio.IsPlaying);
        Assert.False(SOManager.PlayerIsAudioPlaying);
    }

    /// <summary>
    /// Code 28 is the one whose message reaches the player. The "ignored" rows prove that other
    /// codes use fixed texts, and code 0 gets the general failure text.
    /// </summary>
    public static TheoryData<short, string, string> LoginErrors => new()
    {
        // the server's words go through the catalogue (the stand-in marks them) and are escaped
        { 28, "Sunucu <b>bakımda</b> & kapalı", RichTextEscaper.Escape("[Sunucu <b>bakımda</b> & kapalı]") },
        { 28, "Hesabınız askıda", "[Hesabınız askıda]" },
        { 4, "ignored", "[" + LoginViewMediator.BannedText + "]" },
        { 2, "ignored", "[" + LoginViewMediator.LoginFailedText + "]" },
        { 0, "", "[" + LoginViewMediator.LoginFailedText + "]" },
        { Okey.Client.Server.SmartFox.PlainSignInGuard.RefusedCode, "", "[" + Okey.Client.Server.SmartFox.PlainSignInGuard.RefusedText + "]" },
    };

    [Theory]
    [MemberData(nameof(LoginErrors))]
    public void A_refused_login_hides_the_loading_view_stops_the_time_out_and_shows_the_alert_of_its_code(short code, string message, string expected)
    {
        OpenLogin();
        _fixture.Get<LoginStartSignal>().Dispatch(LoginType.GUEST);
        _fixture.Get<LoginResultSignal>().Dispatch(true, new LoginInfoVO("qzv") { Type = LoginType.GUEST });
        // Shows that the time-out was running, so that finding it stopped after the refusal means
        // something.
        Assert.True(LoginViewMediator.Instance!.IsTimeoutPending);

        _fixture.Get<SmartFoxLoginErrorSignal>().Dispatch(code, message, LobbyFixture.Event());

        Assert.False(LoginViewMediator.Instance!.IsTimeoutPending);
        Assert.False(_fixture.Only<LoadingView>()!.Node.ActiveSelf);
        var alert = Assert.Single(_fixture.Alerts);
        Assert.Equal(expected, alert.Text);
        var button = Assert.Single(alert.Buttons!);
        Assert.Equal(("[KAPAT]", AlertButtonColor.Red), (button.Text, button.Color));
        // Goes past the moment the time-out would have fired, to prove it was cancelled and not
        // merely reported as such.
        _fixture.Harness.Advance(LoginViewMediator.LoginTimeoutSeconds + 1f);
        Assert.DoesNotContain("disconnect", _fixture.Signals);
        Assert.NotNull(_fixture.Only<LoginView>());
    }

    /// <summary>
    /// A known sentence is translated for an English player and stays as it is for a Turkish one.
    /// One the catalogue lacks is shown untranslated but escaped, with "&lt;" becoming "&amp;lt;".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, Okey.LocalServer.Game.Hosting.GameHost.WrongCredentials, "The user name or password is wrong.")]
    [InlineData(SystemLanguage.Turkish, Okey.LocalServer.Game.Hosting.GameHost.WrongCredentials, Okey.LocalServer.Game.Hosting.GameHost.WrongCredentials)]
    [InlineData(SystemLanguage.English, "Sunucu <b>bakımda</b>", "Sunucu &lt;b>bakımda&lt;/b>")]
    public void A_refusal_in_the_servers_words_is_shown_in_the_players_language(SystemLanguage language, string message, string expected)
    {
        _fixture.Dialogs.Context.Injection.Bind<ILocalizationService>().ToValue(Okey.Client.Tests.Core.Localization.ShippedCatalogue.In(language));
        OpenLogin();

        _fixture.Get<SmartFoxLoginErrorSignal>().Dispatch(LoginViewMediator.ServerMessageCode, message, LobbyFixture.Event());

        Assert.Equal(expected, Assert.Single(_fixture.Alerts).Text);
    }

    [Fact]
    public void A_second_finished_sign_in_re_arms_the_time_out_which_then_disconnects_20_s_after_it()
    {
        OpenLogin();
        var result = _fixture.Get<LoginResultSignal>();
        result.Dispatch(true, new LoginInfoVO("qzv"));
        // Less than the time-out, so the first one is still pending when the second result
        // arrives.
        _fixture.Harness.Advance(15f);
        result.Dispatch(true, new LoginInfoVO("qzv"));

        // Now 34.5 s after the first result and 19.5 s after the second. A first time-out left
        // running would have disconnected already; one more second passes the second's limit.
        _fixture.Harness.Advance(LoginViewMediator.LoginTimeoutSeconds - 0.5f);
        Assert.DoesNotContain("disconnect", _fixture.Signals);
        _fixture.Harness.Advance(1f);

        // Exactly one disconnect, so the first time-out did not fire as well.
        Assert.Single(_fixture.Signals, "disconnect");
        Assert.True(_fixture.Only<LoadingView>()!.Node.ActiveSelf);
    }

    [Fact]
    public void The_time_out_dies_with_the_accepted_login_and_with_the_screen()
    {
        OpenLogin();
        _fixture.Get<LoginResultSignal>().Dispatch(true, new LoginInfoVO("qzv"));
        // The server's acceptance ends the wait that the successful sign-in result began.
        _fixture.Get<SmartFoxLoginResultSignal>().Dispatch(new User(1, "misafir"), Reply(), LobbyFixture.Event());
        _fixture.Harness.Advance(LoginViewMediator.LoginTimeoutSeconds + 1f);
        Assert.DoesNotContain("disconnect", _fixture.Signals);

        var again = OpenLogin();
        _fixture.Get<LoginResultSignal>().Dispatch(true, new LoginInfoVO("qzv"));
        // Destroying the view with a time-out pending must cancel it, or it would disconnect a
        // player who has left the screen.
        _fixture.Views.Destroy(again);
        _fixture.Harness.Advance(LoginViewMediator.LoginTimeoutSeconds + 1f);

        Assert.DoesNotContain("disconnect", _fixture.Signals);
        Assert.Null(LoginViewMediator.Instance);
    }

    [Fact]
    public void A_failed_flow_hides_the_loading_view_and_leaves_the_forgetting_to_the_result_command()
    {
        OpenLogin();
        _fixture.Get<LoginStartSignal>().Dispatch(LoginType.FACEBOOK);
        Assert.True(_fixture.Only<LoadingView>()!.Node.ActiveSelf);

        _fixture.Get<LoginResultSignal>().Dispatch(false, new LoginInfoVO("qzv") { Type = LoginType.FACEBOOK });

        Assert.False(_fixture.Only<LoadingView>()!.Node.ActiveSelf);
        // The mediator must not clear stored sign-in data itself; a call here would be recorded as
        // "clear ...".
        Assert.Empty(_fixture.Login.Calls);
        Assert.False(LoginViewMediator.Instance!.IsTimeoutPending);
    }

    [Fact]
    public void The_accepted_login_records_the_server_time_offset_keeps_a_google_token_and_replaces_the_screen()
    {
        OpenLogin();
        var now = LoginViewMediator.ConvertToUnixTimestamp(DateTime.UtcNow);
        // The server's clock is set 100 s behind. The offset is local time minus server time, so
        // it comes out as 100, and the range up to 102 allows for seconds passing during the test.
        var reply = Reply(now - 100);
        reply.PutUtfString("googleToken", "gtok-1");

        _fixture.Get<SmartFoxLoginResultSignal>().Dispatch(new User(1, "misafir"), reply, LobbyFixture.Event());

        Assert.InRange(SOManager.serverTimeDiff, 100, 102);
        Assert.Equal("gtok-1", _fixture.Store.GetString(CredentialKeys.GoogleToken, ""));
        // The default "x" tells a key stored as empty from one never written, for which "x" would
        // come back.
        Assert.Equal("", _fixture.Store.GetString(CredentialKeys.GoogleIdToken, "x"));
        Assert.True(SecretKeys.IsSecret(CredentialKeys.GoogleToken));
        Assert.True(_fixture.Store.Saves > 0);
        // The old screen's removal is checked after a frame has run.
        _fixture.Harness.Frame();
        Assert.Null(_fixture.Only<LoginView>());
        Assert.Null(LoginViewMediator.Instance);
    }

    [Fact]
    public void Buttons_start_their_flows_open_the_account_form_and_the_web_pages()
    {
        // The Facebook button is hidden without social sign-in, so the platform must allow it
        // before the screen opens.
        _fixture.UsePlatform(new ClientPlatform { ShowSocialSignIn = true });
        var view = OpenLogin();

        _fixture.Harness.Click(view.GuestLoginButton.Node);
        _fixture.Harness.Click(view.FacebookLoginButton.Node);
        Assert.Equal(["guest", "facebook"], _fixture.Signals);
        // A plain Facebook sign-in must not be mistaken for the conversion of a guest account.
        Assert.False(SOManager.convertGuestToFacebookUser);

        _fixture.Harness.Click(view.VelmarisLoginButton.Node);
        _fixture.Harness.Frame();
        Assert.NotNull(_fixture.Only<VelmarisLoginView>());

        // Removes the account form so that the clicks below go to the login screen.
        _fixture.Views.Destroy<VelmarisLoginView>();
        _fixture.Harness.Click(view.TermOfUseButton.Node);
        _fixture.Harness.Click(view.PrivacyButton.Node);
        Assert.Equal(["https://www.velmaris.com/Auth/kullanimsartlari", "https://www.velmaris.com/services/privacy"], _fixture.Opened);
    }

    /// <summary>
    /// The second row is 1.9 s after the epoch and gives 1, which tells rounding down from rounding
    /// to nearest. The parse flags keep the date in UTC, so the machine's time zone does not shift
    /// the result.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T00:00:00Z", 1767225600)]
    [InlineData("1970-01-01T00:00:01.900Z", 1)]
    public void Unix_time_stamps_are_whole_seconds_rounded_down(string date, long expected) =>
        Assert.Equal(expected, LoginViewMediator.ConvertToUnixTimestamp(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal)));

    /// <summary>
    /// Builds the server's login answer, whose "st" is the server time in Unix seconds; without an
    /// argument it is the present, for tests that do not care about the offset.
    /// </summary>
    private static SFSObject Reply(long? st = null)
    {
        var data = new SFSObject();
        data.PutLong("st", st ?? LoginViewMediator.ConvertToUnixTimestamp(DateTime.UtcNow));
        return data;
    }

    /// <summary>
    /// Creates the screen and runs one frame before handing it over. Whatever the mediator reads on
    /// opening must be set before this call.
    /// </summary>
    private LoginView OpenLogin()
    {
        var view = _fixture.Views.Create<LoginView>()!;
        _fixture.Harness.Frame();
        return view;
    }

    /// <summary>
    /// Starts out playing and counts the stops, so a test can tell a single stop from none or
    /// several.
    /// </summary>
    private sealed class PlayingRadio : IRadioPlayer
    {
        public float Volume { get; set; } = 1f;

        public bool IsPlaying { get; private set; } = true;

        public int Stops { get; private set; }

        public void Play() => IsPlaying = true;

        public void Stop()
        {
            IsPlaying = false;
            Stops++;
        }
    }
}
