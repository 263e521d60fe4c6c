/*
 * Builds a client context with real connection and login bindings and joins it to a local server
 * started in the same process. The constructor starts the server first, since the client's
 * configuration needs its port, then binds services and signals, and last resolves the connection
 * service. Tests call Connect, SignInAndWait or Marker, which start something and then run frames
 * through FramesUntil until the answer has arrived. Server callbacks run on the server's thread
 * while the client moves only in frames, so calls pass between the two through concurrent queues.
 * Static client state is reset at both ends of the fixture's life.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Shell;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Tests.Core;
using Okey.Client.Tests.Core.Persistence;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Scene;
using Okey.Framework.Settings;
using Okey.Framework.Signals;
using Okey.Framework.Tweens;
using Okey.LocalServer;
using Okey.LocalServer.Extensions;
using Okey.Net.Data;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Server;

/// <summary>
/// The connection and login bindings in one context on a manual frame loop, the device's stored
/// settings in a fresh folder, and the embedded local server on 127.0.0.1. Network events are
/// awaited by running frames (which drain the client) until a condition holds, bounded in time.
/// </summary>
internal sealed class ConnectionFixture : IDisposable
{
    /// <summary>
    /// Used for both the server and the client's configuration, because the login can only find a
    /// zone whose name is the same on both sides.
    /// </summary>
    public const string Zone = "Okey";

    /// <summary>
    /// Measured in real time, because the frames run while waiting do not move game time.
    /// </summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(10);

    private readonly TemporaryFolder _folder;
    /// <summary>
    /// True only when the constructor made the folder itself. A test that passes one in can give
    /// the same stored settings to a second fixture, and has to dispose of the folder itself.
    /// </summary>
    private readonly bool _ownsFolder;
    private readonly ConcurrentQueue<ISFSObject> _markerCalls;
    /// <summary>
    /// Counts the markers already confirmed, so Marker knows how many earlier calls in the queue to
    /// ignore.
    /// </summary>
    private int _markers;

    /// <summary>
    /// The order matters: the caller's bindPlatform runs before the conditional bindings, so that
    /// whatever it binds is kept and not bound a second time.
    /// </summary>
    public ConnectionFixture(
        LocalServerOptions? serverOptions = null,
        Action<InjectionBinder>? bindPlatform = null,
        TemporaryFolder? folder = null)
    {
        // Clears static state that an earlier test may have left, before anything here can read
        // it.
        ResetGlobals();
        ServerLogs = new RecordingLoggerFactory();
        // The zone name and the log factory replace whatever the given options hold; the other
        // options stay as the caller set them.
        Server = new LocalGameServer((serverOptions ?? new LocalServerOptions()) with { ZoneName = Zone, LoggerFactory = ServerLogs });
        Port = Server.Start();
        Server.Zone.LoginHandler = call =>
        {
            // Recorded before the test's handler runs, so a login is in the queue even if that
            // handler refuses it. LoginHandler is read anew at each login, which lets a test set
            // it after construction.
            Logins.Enqueue(call);
            LoginHandler?.Invoke(call);
        };

        _markerCalls = Serve("$MARK");
        _ownsFolder = folder is null;
        _folder = folder ?? new TemporaryFolder();
        Logs = new RecordingLoggerFactory();
        Binders = new ServiceBinders(loggers: Logs);
        var injection = Binders.Injection;
        // Both stores work in the same folder, and the protected one is also given the plain one.
        var plain = new SettingsStore(_folder.Path);
        injection.Bind<ISettingsStore>().ToValue(plain);
        injection.Bind<IProtectedSettingsStore>().ToValue(new ProtectedSettingsStore(_folder.Path, plain));
        PersistenceServiceConfig.Configure(Binders.Commands, injection, Binders.Mediation);
        RoutineRunnerServiceConfig.Configure(Binders.Commands, injection, Binders.Mediation);

        Root = new Node("Bootstrap");
        Bootstrap = Root.AddComponent<Bootstrap>();
        Tweens = new TweenEngine(Binders.Loop);
        // Needs the port that Start returned, so it cannot be built before the server runs.
        Config = new LoadedConfig { Config = ConfigFor(Port) };
        Localization = new PlainLocalization();
        Audio = new VolumeOnlyAudio();
        Views = new RecordingViewManager(Binders.Clock);
        injection.Bind<Bootstrap>().ToValue(Bootstrap);
        injection.Bind<LoginSettings>().ToValue(new LoginSettings { DefaultPassword = "qzv" });
        injection.Bind<TweenEngine>().ToValue(Tweens);
        injection.Bind<IConfigLoaderService>().ToValue(Config);
        injection.Bind<ILocalizationService>().ToValue(Localization);
        injection.Bind<IAudioModel>().ToValue(Audio);
        injection.Bind<IViewManagerService>().ToValue(Views);
        injection.Bind<ShowAlertSignal>().ToSingleton().CrossContext();
        injection.Bind<DestroyAlertViewWithIdSignal>().ToSingleton().CrossContext();
        // Lets a test add its own bindings before the modules below are configured and before the
        // defaults are filled in.
        bindPlatform?.Invoke(injection);

        LoginConfig.Configure(Binders.Commands, injection, Binders.Mediation);
        SmartFoxServiceConfig.Configure(Binders.Commands, injection, Binders.Mediation);
        MainReplyChain.Bind(Binders.Commands);

        // what the table-flow links of the chain are made with
        Okey.Client.Table.Model.IngameServiceConfig.Configure(Binders.Commands, injection, Binders.Mediation);
        injection.Bind<Okey.Client.Core.ViewManager.Signals.ViewDestroyedSignal>().ToSingleton();
        injection.Bind<Okey.Client.Table.Model.IngameActiveSlotChangedSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.StartGameSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.PickGameTypeSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.LevelChangedSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.SendGiftUserToUserSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.GetMessageSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.WhoLookSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.WhoLikedSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.FriendCandidatesSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.LastPlayedUsersSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.VSSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.DoubleSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.RoomSubscribeFailedSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.PauseGameSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.GameStartingSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.GameFinishedReadySignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.MobileProductListSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.UseCorventaCodeSignal>().ToSingleton();
        injection.Bind<Okey.Client.Core.Signals.OpenPurchaseViewSignal>().ToSingleton();
        injection.Bind<Okey.Client.Store.Payments.StoreWait>().ToSingleton();
        // From here on signals go through BindOnce, as the Configure calls above or bindPlatform
        // may already have bound them.
        BindOnce<Okey.Client.Core.Signals.SystemMessageSignal>(injection);
        BindOnce<Okey.Client.Core.Signals.SystemMessageToChatSignal>(injection);
        BindOnce<Okey.Client.Core.Signals.SystemMessageToGameSignal>(injection);
        BindOnce<Okey.Client.Core.Signals.SignupFailedSignal>(injection);
        BindOnce<Okey.Client.Core.Signals.DisconnectSignal>(injection);
        BindOnce<Okey.Client.Core.Audio.PlayAudioSignal>(injection);
        BindOnce<Okey.Client.Lobby.FriendInvite.FriendTableInviteSignal>(injection);
        BindOnce<Okey.Client.Gameflow.SystemMessages.SystemNoticeShownSignal>(injection);
        if (!injection.HasBinding<Okey.Client.Core.Platform.ClientPlatform>())
        {
            // Only used when bindPlatform bound no platform. Its Browser callback reports success
            // without opening anything.
            injection.Bind<Okey.Client.Core.Platform.ClientPlatform>().ToValue(new Okey.Client.Core.Platform.ClientPlatform { Browser = _ => true });
        }

        // the main context's own rows that reach the connection's commands
        Binders.Commands.Bind<Okey.Client.Server.SmartFox.Signals.SmartFoxConnectionResultSignal>().To<SmartFoxConnectionResultCommand>();
        Binders.Commands.Bind<Okey.Client.Server.SmartFox.Signals.SmartFoxConnectionLostSignal>().To<SmartFoxConnectionLostCommand>();

        Alerts = [];
        // Listening starts before the service is resolved and the first frame runs, so alerts
        // raised during the start are collected too.
        Get<ShowAlertSignal>().AddListener(Alerts.Add);
        Service = Get<ISmartFoxService>();
        Frame();
    }

    public LocalGameServer Server { get; }

    /// <summary>
    /// Binds T as a singleton unless a binding exists, and so leaves an earlier one in force.
    /// </summary>
    private static void BindOnce<T>(InjectionBinder injection)
        where T : class
    {
        if (!injection.HasBinding<T>())
        {
            injection.Bind<T>().ToSingleton();
        }
    }

    public int Port { get; }

    /// <summary>Every login the server saw, with the parameters the client sent.</summary>
    public ConcurrentQueue<LoginCall> Logins { get; } = new();

    /// <summary>Runs on the server's thread for each login (to refuse it, rename the user, give variables).</summary>
    public Action<LoginCall>? LoginHandler { get; set; }

    public RecordingLoggerFactory Logs { get; }

    /// <summary>The server's own log, one line per request it received.</summary>
    public RecordingLoggerFactory ServerLogs { get; }

    public ServiceBinders Binders { get; }

    public Node Root { get; }

    public Bootstrap Bootstrap { get; }

    public TweenEngine Tweens { get; }

    public LoadedConfig Config { get; }

    public PlainLocalization Localization { get; }

    public VolumeOnlyAudio Audio { get; }

    public RecordingViewManager Views { get; }

    public List<AlertVO> Alerts { get; }

    public ISmartFoxService Service { get; }

    public IPersistenceService Store => Get<IPersistenceService>();

    public string SettingsFolder => _folder.Path;

    /// <summary>
    /// Makes one local server entry per port and keeps their order, so ConfigFor(a, b) lists a as
    /// server 0 and b as server 1. Without ports the list is empty.
    /// </summary>
    public static ConfigVO ConfigFor(params int[] ports) => new()
    {
        zone = Zone,
        servers = [.. ports.Select(port => new ConfigServer { host = "127.0.0.1", port = port, tcp_no_delay = true, bb_is_active = false })],
    };

    public static void ResetGlobals() => Support.GlobalState.Reset();

    public T Get<T>() => Binders.Get<T>();

    /// <summary>One frame of the given length (0: drain without moving time).</summary>
    public void Frame(float seconds = 0f) => Binders.Loop.RunFrame(seconds);

    /// <summary>Runs frames that do not move game time until <paramref name="done"/> holds; false after the time limit.</summary>
    public bool FramesUntil(Func<bool> done)
    {
        // The condition is tested before the first frame, so one that already holds returns true
        // without running any. It is also tested before the clock, so an answer that arrives in
        // the last frame still counts.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > WaitLimit)
            {
                return false;
            }

            // Gives the server's and the network's threads a chance to run between frames, since
            // this loop otherwise never pauses.
            Thread.Yield();
            Frame();
        }

        return true;
    }

    /// <summary>Connects and waits for the connection result.</summary>
    public bool Connect()
    {
        // Stays null until a result arrives, which keeps a refused connection, returned as false,
        // apart from no answer at all, which fails the test.
        bool? result = null;
        // Registered before Connect is called, so the result cannot be missed.
        Get<Okey.Client.Server.SmartFox.Signals.SmartFoxConnectionResultSignal>().AddOnce((success, _, _) => result = success);
        Service.Connect();
        Assert.True(FramesUntil(() => result is not null), "no connection result");
        return result!.Value;
    }

    /// <summary>Dispatches a sign-in signal and waits until the zone answered (login or refusal).</summary>
    public void SignInAndWait(Action dispatch)
    {
        // Either answer ends the wait, so returning does not mean that the login succeeded; a test
        // that needs to know has to look at the service or its own listener.
        var answered = false;
        Get<Okey.Client.Server.SmartFox.Signals.SmartFoxLoginResultSignal>().AddOnce((_, _, _) => answered = true);
        Get<Okey.Client.Server.SmartFox.Signals.SmartFoxLoginErrorSignal>().AddOnce((_, _, _) => answered = true);
        dispatch();
        Assert.True(FramesUntil(() => answered), "the zone did not answer the login");
    }

    /// <summary>Appends a probe command to the reply chain of this context.</summary>
    public static void AppendProbe<TProbe>(ICommandBinder commands)
        where TProbe : Command =>
        commands.GetBinding<Okey.Client.Server.SmartFox.Signals.SmartFoxExtensionResponseSignal>()!.To<TProbe>();

    /// <summary>Serves an extension command on the server and records each call's parameters.</summary>
    public ConcurrentQueue<ISFSObject> Serve(string command, Func<ISFSObject, ISFSObject?>? reply = null)
    {
        // Filled on the server's thread and read by the test, hence the concurrent queue. Without
        // a reply function, or when it returns null, the call is recorded and left unanswered.
        var calls = new ConcurrentQueue<ISFSObject>();
        Server.Zone.Extensions.Add(command, call =>
        {
            // Recorded before the reply goes out, so a test that has seen the answer will also
            // find the call in the queue.
            calls.Enqueue(call.Parameters);
            if (reply?.Invoke(call.Parameters) is { } answer)
            {
                call.Reply(answer);
            }
        });
        return calls;
    }

    /// <summary>Whether the server received the extension command from this client before it logged in.</summary>
    public bool ServerSawBeforeLogin(string command) =>
        ServerLogs.Entries.Any(l => l.Message.Contains(" - ", StringComparison.Ordinal) && l.Message.Contains(command, StringComparison.Ordinal));

    /// <summary>
    /// Sends a marker request and waits until the server handled it: whatever the client sent
    /// before it has then arrived too (one ordered link).
    /// </summary>
    public void Marker()
    {
        // The first marker waits for more than 0 recorded calls and the second for more than 1, so
        // a marker confirmed earlier cannot end a later wait.
        var seen = _markers;
        Service.Send(new Okey.Net.Requests.ExtensionRequest("$MARK"), SmartFoxQueueType.NONE);
        Assert.True(FramesUntil(() => _markerCalls.Count > seen), "the marker did not arrive");
        // Raised only once the marker has arrived, so it stays equal to the number of confirmed
        // calls.
        _markers++;
    }

    public void Dispose()
    {
        // The client is closed before the server, so that stopping the server is not met by a
        // client that is still connected.
        Service.Client.Dispose();
        Server.Dispose();
        // A folder passed in by the test is left alone, because another fixture may still need its
        // settings.
        if (_ownsFolder)
        {
            _folder.Dispose();
        }

        // Comes last, so that nothing disposed above can leave static state behind for the next
        // test.
        ResetGlobals();
    }
}

/// <summary>A plain signal to run a command on demand in a test.</summary>
internal sealed class TestTriggerSignal : Signal;
