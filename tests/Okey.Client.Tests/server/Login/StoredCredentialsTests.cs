/*
 * Checks what happens to the stored login records when they are cleared, saved, reused or left
 * alone by a failed sign-in. Each test builds its own ConnectionFixture, seeds its Store, then
 * drives the login service or dispatches a login signal and reads back the store, logs, alerts or
 * recorded logins. Two theories take their expectations from the tables ClearCases and SaveCases.
 * The save theory also binds ChainEndProbe behind the save commands; its counter is static, so it
 * has to be zeroed before the dispatch. SilentGoogleSignIn holds on to its callback, which lets
 * the time-out test answer after the failure.
 */
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Commands;
using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;

namespace Okey.Client.Tests.Server.Login;

public sealed class StoredCredentialsTests
{
    /// <summary>
    /// The clearing theory seeds and checks exactly these keys, so a key missing here goes
    /// unnoticed there. inviteCode appears in no row of ClearCases and must therefore survive each
    /// kind of clearing.
    /// </summary>
    private static readonly string[] AllKeys =
    [
        "loginType", "login_guest", "login_guest_custom", "login_velmaris", "login_velmaris_custom",
        "login_jwt", "login_jwt_refresh_token", "login_google", "googleUserId", "googleAuthCode",
        "googleIdToken", "googleToken", "login_apple", "appleUserId", "appleDisplayName", "appleEmail",
        "appleIdToken", "login_facebook", "inviteCode",
    ];

    private static readonly string[] Social = ["login_google", "googleUserId", "googleAuthCode", "googleIdToken", "googleToken"];
    private static readonly string[] Apple = ["login_apple", "appleUserId", "appleDisplayName", "appleEmail", "appleIdToken"];
    private static readonly string[] Account = ["login_velmaris", "login_velmaris_custom"];

    /// <summary>
    /// Each row lists the keys that must go besides loginType. A shallow clear lists none. A deep
    /// clear for NONE takes the social, Apple, Facebook and account records but leaves the guest
    /// and JWT ones, which go only when they are the target.
    /// </summary>
    public static TheoryData<bool, LoginType, string[]> ClearCases => new()
    {
        { false, LoginType.NONE, [] },
        { false, LoginType.GUEST, [] },
        { true, LoginType.NONE, [.. Social, .. Apple, "login_facebook", .. Account] },
        { true, LoginType.GUEST, ["login_guest", "login_guest_custom"] },
        { true, LoginType.JWT, ["login_jwt", "login_jwt_refresh_token"] },
        { true, LoginType.GOOGLE, Social },
        { true, LoginType.APPLE, Apple },
        { true, LoginType.FACEBOOK, ["login_facebook"] },
        { true, LoginType.VELMARIS, Account },
        { true, LoginType.NEW, [] },
    };

    [Theory]
    [MemberData(nameof(ClearCases))]
    public void Clearing_always_forgets_the_login_type_and_when_deep_the_records_of_its_target(bool deep, LoginType target, string[] deleted)
    {
        using var f = new ConnectionFixture();
        foreach (var key in AllKeys)
        {
            // Each key must exist before the clear, or its absence afterwards would prove nothing.
            // loginType gets a real type name, the others a marker such as "v-login_apple".
            f.Store.SetString(key, key == "loginType" ? "guest" : "v-" + key);
        }

        f.Get<ILoginService>().ClearAuthenticationData(deep, target);

        foreach (var key in AllKeys)
        {
            // loginType is expected to go in each case, which is why the rows of ClearCases leave
            // it out.
            var gone = key == "loginType" || deleted.Contains(key);
            // The two sides differ exactly when the expectation holds: a key that should be gone
            // needs HasKey to be false, and one that should stay needs it to be true. A failure
            // names the key, as in "login_jwt stayed".
            Assert.True(gone != f.Store.HasKey(key), key + (gone ? " stayed" : " went"));
        }
    }

    [Fact]
    public void Clearing_writes_deep_and_the_target_on_one_error_level_line()
    {
        using var f = new ConnectionFixture();

        f.Get<ILoginService>().ClearAuthenticationData(true, LoginType.GUEST);

        // Filtering on the service's full type name keeps lines of other categories out of the
        // count; Single then fails on no line as well as on two.
        var line = Assert.Single(f.Logs.Entries, l => l.Category == typeof(Okey.Client.Server.Login.Service).FullName);
        Assert.Equal(Microsoft.Extensions.Logging.LogLevel.Error, line.Level);
        Assert.Contains("True", line.Message, StringComparison.Ordinal);
        Assert.Contains("GUEST", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null means that the key must be absent, not empty. The social types store their type but
    /// none of the four record keys checked, while JWT and NONE store neither.
    /// </summary>
    public static TheoryData<LoginType, bool, string?, string?> SaveCases => new()
    {
        // type of the current sign-in, custom configuration, stored login type, stored record key
        { LoginType.GOOGLE, false, "google", null },
        { LoginType.APPLE, false, "apple", null },
        { LoginType.FACEBOOK, false, "facebook", null },
        { LoginType.VELMARIS, false, "velmaris", "login_velmaris" },
        { LoginType.VELMARIS, true, "velmaris", "login_velmaris_custom" },
        { LoginType.GUEST, false, "guest", "login_guest" },
        { LoginType.GUEST, true, "guest", "login_guest_custom" },
        { LoginType.JWT, false, null, null },
        { LoginType.NONE, false, null, null },
    };

    [Theory]
    [MemberData(nameof(SaveCases))]
    public void The_save_chain_stores_only_the_current_sign_ins_type_and_record_and_then_ends(
        LoginType type, bool custom, string? loginType, string? recordKey)
    {
        using var f = new ConnectionFixture();
        f.Config.CustomConfig = custom;
        // The counter is static and may still hold the runs of an earlier case. The chained
        // assignment also sets probe to 0, the count expected when a save stops the chain early.
        var probe = ChainEndProbe.Runs = 0;
        // Adds the probe to the binding that already exists, so it runs only if the commands
        // before it let the chain go on.
        f.Binders.Commands.GetBinding<SaveLoginCredentialsSignal>()!.To<ChainEndProbe>();
        // Dispatching a successful result by hand makes this the current sign-in without any
        // server; the save chain then works from its type and fields.
        f.Get<LoginResultSignal>().Dispatch(true, new LoginInfoVO("qzv") { Type = type, Id = "ayse", Username = "ayse", Password = "p1" });

        f.Get<SaveLoginCredentialsSignal>().Dispatch();

        // HasKey comes first because GetString would answer a missing key with its default, which
        // would hide the difference between absent and empty.
        Assert.Equal(loginType, f.Store.HasKey("loginType") ? f.Store.GetString("loginType", "") : null);
        foreach (var key in new[] { "login_velmaris", "login_velmaris_custom", "login_guest", "login_guest_custom" })
        {
            // With a null recordKey this demands that all four keys are absent. For a custom guest
            // only login_guest_custom may exist, so writing to the plain key as well would fail.
            Assert.Equal(key == recordKey, f.Store.HasKey(key));
        }

        // JWT and NONE save nothing and the chain runs through to the probe once. In the other
        // cases the chain ends at the save and the probe stays at 0.
        Assert.Equal(loginType is null ? 1 : probe, ChainEndProbe.Runs);
        if (recordKey == "login_velmaris" || recordKey == "login_velmaris_custom")
        {
            Assert.Equal("""{"Id":"ayse","Username":"ayse","Password":"p1"}""", f.Store.GetString(recordKey, ""));
        }
    }

    [Fact]
    public void A_save_before_any_sign_in_stores_nothing()
    {
        using var f = new ConnectionFixture();

        f.Get<SaveLoginCredentialsSignal>().Dispatch();

        // Passes HasKey as the predicate, so a single stored key out of the list is enough to
        // fail.
        Assert.DoesNotContain(AllKeys, f.Store.HasKey);
    }

    /// <summary>
    /// "jwt" is reported as known yet starts nothing, so HasLoginInfo and TryLogin can disagree.
    /// "Guest" against "guest" shows that the comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("jwt", "jwt", false)]
    [InlineData("Guest", "", false)]
    [InlineData("something", "", false)]
    [InlineData("", "", false)]
    [InlineData("guest", "guest", true)]
    [InlineData("google", "google", true)]
    public void Only_known_login_types_offer_an_automatic_sign_in(string stored, string known, bool starts)
    {
        using var f = new ConnectionFixture();
        f.Store.SetString("loginType", stored);
        var started = new List<LoginType>();
        f.Get<LoginStartSignal>().AddListener(started.Add);

        Assert.Equal(known, f.Get<ILoginService>().HasLoginInfo());
        Assert.Equal(starts, f.Get<ILoginService>().TryLogin());
        // The return value alone could be right while the start signal was missing or sent twice,
        // so the dispatches are counted too.
        Assert.Equal(starts ? 1 : 0, started.Count);
    }

    [Theory]
    [InlineData(nameof(GoogleLoginSignal), LoginType.GOOGLE)]
    [InlineData(nameof(FacebookLoginSignal), LoginType.FACEBOOK)]
    [InlineData(nameof(AppleLoginSignal), LoginType.APPLE)]
    public void A_social_sign_in_on_the_desktop_fails_with_an_alert_and_keeps_the_account_password(string signal, LoginType type)
    {
        using var f = new ConnectionFixture();
        // These records belong to other sign-in types. They are seeded so that the test can show a
        // failed social attempt leaves them untouched.
        f.Store.SetString("loginType", "velmaris");
        f.Store.SetString("login_velmaris", """{"Id":"ayse","Username":"ayse","Password":"p1"}""");
        f.Store.SetString("login_guest", "Misafir_3");
        var results = new List<(bool Ok, LoginInfoVO Info)>();
        f.Get<LoginResultSignal>().AddListener((ok, info) => results.Add((ok, info)));

        Dispatch(f, signal);

        var result = Assert.Single(results);
        Assert.False(result.Ok);
        Assert.Equal(type, result.Info.Type);
        // The failed result carries an info object with the attempted type, but the service must
        // not take it over as the current sign-in.
        Assert.Null(f.Get<ILoginService>().Info);
        Assert.Equal("""{"Id":"ayse","Username":"ayse","Password":"p1"}""", f.Store.GetString("login_velmaris", ""));
        Assert.Equal("Misafir_3", f.Store.GetString("login_guest", ""));
        var alert = Assert.Single(f.Alerts);
        Assert.Equal(LoginFlowCommand.UnavailableAlertId, alert.Id);
        Assert.Contains("bu platformda kullanılamıyor", alert.Text, StringComparison.Ordinal);
        Assert.Empty(f.Logins);
    }

    [Fact]
    public void Stored_google_values_log_in_without_asking_the_platform()
    {
        using var f = new ConnectionFixture();
        // Only the token is seeded, and the same text must turn up in the login parameters below.
        f.Store.SetString("googleToken", "server-token");
        var results = new List<(bool Ok, LoginInfoVO Info)>();
        f.Get<LoginResultSignal>().AddListener((ok, info) => results.Add((ok, info)));
        Assert.True(f.Connect());

        f.SignInAndWait(() => f.Get<GoogleLoginSignal>().Dispatch());

        Assert.True(Assert.Single(results).Ok);
        var p = Assert.Single(f.Logins).Parameters;
        Assert.True(p.GetBool("isGoogle"));
        Assert.Equal("server-token", p.GetUtfString("googleToken"));
        Assert.Empty(f.Alerts);
    }

    [Fact]
    public void A_sign_in_that_never_answers_fails_after_the_time_out_and_a_late_answer_is_ignored()
    {
        var silent = new SilentGoogleSignIn();
        using var f = new ConnectionFixture(bindPlatform: b =>
        {
            b.Bind<IGoogleSignIn>().ToValue(silent);
            // The limit is set here because the frames below are measured against it.
            b.Bind<LoginSettings>().ToValue(new LoginSettings { SignInTimeoutSeconds = 30f });
        });
        f.Store.SetString("login_velmaris", """{"Id":"ayse","Username":"ayse","Password":"p1"}""");
        var results = new List<bool>();
        f.Get<LoginResultSignal>().AddListener((ok, _) => results.Add(ok));

        f.Get<GoogleLoginSignal>().Dispatch();
        // At 29 of 30 seconds nothing may be reported yet. One more second makes 30, so the
        // failure has to come when the limit is reached and not only once it is passed.
        f.Frame(29f);
        Assert.Empty(results);
        f.Frame(1f);

        Assert.Equal([false], results);
        // Calls the kept callback after the failure. The result list must still hold its single
        // false and googleUserId must stay unwritten, or a late answer would revive an attempt
        // already reported as failed.
        silent.Answer!(new GoogleSignInAnswer(false, null, "u", "c", "t"));
        Assert.Equal([false], results);
        Assert.False(f.Store.HasKey("googleUserId"));
        Assert.True(f.Store.HasKey("login_velmaris"));
    }

    /// <summary>
    /// The theory passes signal names because attribute arguments must be constants, and the
    /// fixture needs the type itself. Any name other than the Google and Facebook ones ends up at
    /// the Apple signal.
    /// </summary>
    private static void Dispatch(ConnectionFixture f, string signal)
    {
        switch (signal)
        {
            case nameof(GoogleLoginSignal):
                f.Get<GoogleLoginSignal>().Dispatch();
                break;
            case nameof(FacebookLoginSignal):
                f.Get<FacebookLoginSignal>().Dispatch();
                break;
            default:
                f.Get<AppleLoginSignal>().Dispatch();
                break;
        }
    }

    private sealed class SilentGoogleSignIn : IGoogleSignIn
    {
        /// <summary>
        /// Null until SignIn has been called, so the test may only invoke it after dispatching the
        /// Google signal.
        /// </summary>
        public Action<GoogleSignInAnswer>? Answer { get; private set; }

        /// <summary>
        /// Reports the platform as available so that the attempt gets as far as SignIn and can then
        /// hang.
        /// </summary>
        public bool IsAvailable => true;

        public void Configure(string webClientId)
        {
        }

        public void SignOut()
        {
        }

        /// <summary>
        /// Keeps the callback without calling it, which is what leaves the attempt waiting for its
        /// time-out.
        /// </summary>
        public void SignIn(Action<GoogleSignInAnswer> answer) => Answer = answer;
    }
}

/// <summary>Counts how often a chain reached its end.</summary>
internal sealed class ChainEndProbe : Okey.Framework.Commands.Command
{
    /// <summary>
    /// Static because the test binds only the type and never holds the instance that runs. The
    /// count carries over between tests until it is set back to zero.
    /// </summary>
    public static int Runs { get; set; }

    public override void Execute() => Runs++;
}
