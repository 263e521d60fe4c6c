using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Lobby;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Tests.Core.Dialogs;
using Okey.Client.Tests.Core.Push;
using Okey.Framework.Promises;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Lobby;

/// <summary>
/// The entry screens on the headless view manager with the dialogs, and stand-ins for what they
/// call: a configuration loader that answers from a script, a connection service that records
/// its connects and resets, a login service with settable answers, and stored settings in memory.
/// Every alert and every login signal is recorded.
/// </summary>
internal sealed class LobbyFixture
{
    public LobbyFixture()
    {
        // Static state outlives a test, so it is cleared before any screen can read it. Tests must
        // therefore set their own global values after constructing the fixture.
        ResetGlobals();
        Dialogs = new DialogFixture(LobbyScreens.Register);
        var context = Dialogs.Context;
        var injection = context.Injection;
        // Returning true reports the page as opened, so no real browser is started.
        Platform = new ClientPlatform { Browser = url => { Opened.Add(url); return true; }, Keyboard = Harness.Input };
        injection.Bind<ClientPlatform>().ToValue(Platform);
        injection.Bind<IInternetStatusService>().ToValue(Internet);
        injection.Bind<IConfigLoaderService>().ToValue(Loader);
        injection.Bind<ISmartFoxService>().ToValue(SmartFox);
        injection.Bind<ILoginService>().ToValue(Login);
        injection.Bind<Okey.Client.Server.SmartFox.IReconnectionBackOff>().ToValue(BackOff);
        injection.Bind<IPersistenceService>().ToValue(Store);
        // Singletons, so that the listeners below and the screens share one signal object;
        // separate instances would leave the recordings empty.
        injection.Bind<SmartFoxConnectionResultSignal>().ToSingleton();
        injection.Bind<GuestLoginSignal>().ToSingleton();
        injection.Bind<GoogleLoginSignal>().ToSingleton();
        injection.Bind<AppleLoginSignal>().ToSingleton();
        injection.Bind<FacebookLoginSignal>().ToSingleton();
        injection.Bind<VelmarisLoginSignal>().ToSingleton();
        injection.Bind<LoginStartSignal>().ToSingleton();
        injection.Bind<LoginResultSignal>().ToSingleton();
        injection.Bind<SmartFoxLoginErrorSignal>().ToSingleton();
        injection.Bind<SmartFoxLoginResultSignal>().ToSingleton();
        injection.Bind<DisconnectSignal>().ToSingleton();

        Get<ShowAlertSignal>().AddListener(Alerts.Add);
        // Sign-in signals and disconnects go into one list as text, in the order they are
        // dispatched, so a test can check both what happened and that nothing else did. A
        // successful guest result, for example, reads "result True GUEST".
        Get<GuestLoginSignal>().AddListener(() => Signals.Add("guest"));
        Get<FacebookLoginSignal>().AddListener(() => Signals.Add("facebook"));
        Get<GoogleLoginSignal>().AddListener(() => Signals.Add("google"));
        Get<AppleLoginSignal>().AddListener(() => Signals.Add("apple"));
        Get<VelmarisLoginSignal>().AddListener(r => Signals.Add("velmaris " + r.Username + "/" + r.Password));
        Get<LoginResultSignal>().AddListener((status, info) => Signals.Add("result " + status + " " + info.Type));
        Get<DisconnectSignal>().AddListener(() => Signals.Add("disconnect"));
    }

    public DialogFixture Dialogs { get; }

    /// <summary>The platform the screens are given: web pages are recorded in <see cref="Opened"/>, the keyboard is the harness's.</summary>
    public ClientPlatform Platform { get; private set; }

    public Okey.Framework.Testing.SceneHarness Harness => Dialogs.Harness;

    public Okey.Client.Core.ViewManager.IViewManagerService Views => Dialogs.Context.Views;

    public CountingInternet Internet { get; } = new();

    public ScriptedConfigLoader Loader { get; } = new();

    public RecordingSmartFox SmartFox { get; } = new();

    public SettableLoginService Login { get; } = new();

    public SettableBackOff BackOff { get; } = new();

    public MemorySettings Store { get; } = new();

    public List<AlertVO> Alerts { get; } = [];

    public List<string> Signals { get; } = [];

    public List<string> Opened { get; } = [];

    /// <summary>Gives the screens made from now on <paramref name="platform"/>, keeping the recorded web pages and the keyboard.</summary>
    public void UsePlatform(ClientPlatform platform)
    {
        // Copies the settings but puts in its own browser and keyboard, so those two on the given
        // platform are ignored. A radio set earlier on the old Platform object is lost unless the
        // new one carries it.
        Platform = new ClientPlatform
        {
            MaintenancePlatform = platform.MaintenancePlatform,
            WebSiteUrl = platform.WebSiteUrl,
            Browser = url => { Opened.Add(url); return true; },
            Keyboard = Harness.Input,
            Radio = platform.Radio,
            ShowSocialSignIn = platform.ShowSocialSignIn,
        };
        // Binding again makes later resolutions return the new object; a screen that already holds
        // the old one is not updated.
        Dialogs.Context.Injection.Bind<ClientPlatform>().ToValue(Platform);
    }

    public T Get<T>() => Dialogs.Context.Injection.GetInstance<T>();

    public T? Only<T>()
        where T : Okey.Framework.Templates.View => Views.GetOnly<T>();

    public static void ResetGlobals() => Support.GlobalState.Reset();

    /// <summary>
    /// Makes a configuration with the given number of local servers on consecutive ports: 2 gives
    /// 10000 and 10001, and 0 gives an empty list. The maintenance argument sets the Android flag
    /// alone; iOS and web have their own. The text carries markup so that tests can see how it is
    /// treated.
    /// </summary>
    public static ConfigVO Config(int servers, bool maintenance = false, bool ios = false, bool web = false) => new()
    {
        zone = "Okey",
        servers = [.. Enumerable.Range(0, servers).Select(i => new ConfigServer { host = "127.0.0.1", port = 10000 + i })],
        maintenance_active_android = maintenance,
        maintenance_active_ios = ios,
        maintenance_active_web = web,
        maintenance_text = "Bakımdayız <b>saat 3</b>",
        new_login = true,
    };

    /// <summary>
    /// An event without parameters, for signals whose signature demands one.
    /// </summary>
    public static SFSEvent Event() => new("test", new Dictionary<string, object?>());

    /// <summary>Counts the connectivity checks.</summary>
    internal sealed class CountingInternet : IInternetStatusService
    {
        public int Checks { get; private set; }

        public InternetStatus Status => InternetStatus.Reachable;

        public void InitService()
        {
        }

        public void KillService()
        {
        }

        public Promise<InternetStatus> Check()
        {
            Checks++;
            // The promise is already resolved, so no harness time is needed before the answer is
            // there.
            return Promise<InternetStatus>.Resolved(InternetStatus.Reachable);
        }

        /// <summary>
        /// Ignored: the status stays Reachable whatever is set.
        /// </summary>
        public void SetStatus(InternetStatus status)
        {
        }
    }

    /// <summary>Answers each load with the next scripted configuration (or failure); the last answer repeats.</summary>
    internal sealed class ScriptedConfigLoader : IConfigLoaderService
    {
        /// <summary>
        /// Holds functions rather than values, so that successes and failures can wait in one queue
        /// in the order they were scripted.
        /// </summary>
        private readonly Queue<Func<ConfigVO>> _answers = new();
        /// <summary>
        /// Until something is scripted a load fails, which shows up a test that forgot to call
        /// Answer.
        /// </summary>
        private Func<ConfigVO> _last = () => throw new ConfigLoadException("no answer scripted");

        public int Loads { get; private set; }

        public ConfigVO? Config { get; private set; }

        public void Answer(params ConfigVO[] configs)
        {
            foreach (var config in configs)
            {
                _answers.Enqueue(() => config);
            }
        }

        /// <summary>
        /// The exception is thrown when the load reaches this entry, not when it is scripted.
        /// </summary>
        public void Fail(string reason) => _answers.Enqueue(() => throw new ConfigLoadException(reason));

        public string GetURL() => "test";

        /// <summary>
        /// Takes the next answer, or repeats the last one when the queue is empty. After Answer(a,
        /// b), three loads give a, b and b. A scripted failure at the end repeats in the same way.
        /// </summary>
        public Promise<ConfigVO> Load()
        {
            Loads++;
            if (_answers.Count > 0)
            {
                _last = _answers.Dequeue();
            }

            var promise = new Promise<ConfigVO>();
            try
            {
                // A scripted failure throws before the assignment, so Config keeps the last
                // configuration that loaded.
                Config = _last();
                promise.Resolve(Config);
            }
            catch (ConfigLoadException ex)
            {
                promise.Fail(ex);
            }

            return promise;
        }

        /// <summary>
        /// The force flag and the address are ignored; both overloads use up an answer and count as
        /// one load.
        /// </summary>
        public Promise<ConfigVO> Load(bool force) => Load();

        public Promise<ConfigVO> Load(string url, bool force) => Load();

        public bool IsCustomConfigEnabled() => false;

        /// <summary>
        /// Custom configurations are reported as disabled, so a call here is a mistake and fails
        /// loudly.
        /// </summary>
        public ConfigVO GetCustomConfig() => throw new NotSupportedException();
    }

    /// <summary>A reconnection back-off whose delay the test sets.</summary>
    internal sealed class SettableBackOff : Okey.Client.Server.SmartFox.IReconnectionBackOff
    {
        public int Losses { get; set; }

        public float NextDelaySeconds { get; set; }

        /// <summary>The retry screen's delays, by failed attempts; a minute (past what a test waits) when not set.</summary>
        public Func<int, float> RetryDelays { get; set; } = _ => 60f;

        public float RetryDelaySeconds(int failedAttempts) => RetryDelays(failedAttempts);
    }

    /// <summary>A login service whose answers the test sets; it records the flows it starts and what it clears.</summary>
    internal sealed class SettableLoginService : ILoginService
    {
        public LoginInfoVO? Info { get; set; }

        /// <summary>
        /// Empty means that no sign-in is stored.
        /// </summary>
        public string StoredType { get; set; } = string.Empty;

        public LoginInfoVO? Custom { get; set; }

        public List<string> Calls { get; } = [];

        public string HasLoginInfo() => StoredType;

        /// <summary>
        /// Records the attempt even when it returns false, so Calls shows that it was asked. An
        /// empty type and "jwt" are turned down; "guest" gives "try guest" and true.
        /// </summary>
        public bool TryLogin()
        {
            Calls.Add("try " + StoredType);
            return StoredType.Length > 0 && StoredType != "jwt";
        }

        /// <summary>
        /// Setting Custom is what turns the override on; null turns it off.
        /// </summary>
        public bool IsCustomLoginEnabled() => Custom is not null;

        public LoginInfoVO? GetCustomLoginInfo() => Custom;

        /// <summary>
        /// Only records the request, for example "clear True GUEST"; StoredType and Info stay as
        /// they were.
        /// </summary>
        public void ClearAuthenticationData(bool deep, LoginType target) => Calls.Add($"clear {deep} {target}");
    }
}
