/*
 * Wires up the application's main dependency container and starts it. The base constructor drives
 * the work: it calls MapBindings, which first publishes the host's objects through BindHost and
 * then lets each service, gameflow and screen module add its rows to the same three binders, and
 * PostBindings, which resolves a few of those services and hooks the scene and the platform to
 * them. Bindings marked CrossContext are also visible to the table context, which joins later, so
 * main must be built first. Bootstrap.StartUp has to store its host before constructing this,
 * because the very first binding step reads it.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.LazyLoading;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby;
using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables.Commands;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Server.WebServices.ProfilePictureUpload;
using Okey.Client.Server.WebServices.Report;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Settings;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Framework.Hosting;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Input;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Settings;
using Okey.Framework.Templates;
using Okey.Framework.Time;
using Okey.Framework.Tweens;


namespace Okey.Client.Shell;

/// <summary>
/// The main context: it owns every service, shared signal, command binding and view–mediator
/// pair of the application. Constructing it binds everything below, in this order, and then runs
/// the start-up commands (<see cref="ContextStartedCommand"/>, then <see cref="InitCommand"/>)
/// before the constructor returns. A new screen adds its row to its subsystem's screen module.
/// </summary>
public sealed class Context : SignalContext
{
    /// <summary>The alert of a web page the browser could not open, with its address.</summary>
    public const string LinkNotOpenedText = "Bağlantı açılamadı: {0}";

    /// <summary>
    /// The body is empty because the base constructor already runs the overrides below and the
    /// start-up commands. Those therefore run before anything written in this body, so state they
    /// need cannot be set here. Bootstrap.Context and Bootstrap.BackSignal are assigned only after
    /// this returns, so both are still null while the start-up commands execute.
    /// </summary>
    public Context(Bootstrap contextView, ContextOptions? options = null)
        : base(contextView, options)
    {
    }

    /// <summary>
    /// The cast holds because the constructor accepts only a Bootstrap as its context view. Reading
    /// Host through it throws InvalidOperationException if StartUp has not stored the host yet.
    /// </summary>
    private Bootstrap Bootstrap => (Bootstrap)ContextView!;

    /// <summary>
    /// Order matters here: the host's values go in first, the screen registry is created before the
    /// modules that register on it, and the table's screens come after the shared signals their
    /// commands use. Put a new binding ahead of the first step that resolves or extends it.
    /// </summary>
    protected override void MapBindings()
    {
        // Every module below receives these same three binders, so all their rows land in this one
        // context whichever module adds them.
        var commands = CommandBinder;
        var injection = InjectionBinder;
        var mediation = MediationBinder;

        // what the platform provides, shared with the table context
        BindHost(Bootstrap.Host, Bootstrap.Language);

        // the service configurations, in order
        InternetStatusConfig.Configure(commands, injection, mediation);
        LocalizationConfig.Configure(commands, injection, mediation);
        PersistenceServiceConfig.Configure(commands, injection, mediation);
        RoutineRunnerServiceConfig.Configure(commands, injection, mediation);
        ViewManagerConfig.Configure(commands, injection, mediation);
        LoginConfig.Configure(commands, injection, mediation);
        ConfigLoaderConfig.Configure(commands, injection, mediation);
        SmartFoxServiceConfig.Configure(commands, injection, mediation);
        ProfilePictureConfig.Configure(commands, injection, mediation);
        ProfilePictureUploadConfig.Configure(commands, injection, mediation);
        ReportConfig.Configure(commands, injection, mediation);
        IngameServiceConfig.Configure(commands, injection, mediation);
        AudioServiceConfig.Configure(commands, injection, mediation);
        LazyLoadingConfig.Configure(commands, injection, mediation);

        // the shared signal singletons
        injection.Bind<CloseUsersChatPanelSignal>().ToSingleton();
        injection.Bind<SwitchToUsersChatPanelSignal>().ToSingleton();
        injection.Bind<CloseIngameChatPanelSignal>().ToSingleton();
        injection.Bind<OpenIngameChatPanelSignal>().ToSingleton();
        // Bootstrap.StartUp fetches this instance once and dispatches it on every frame while
        // Escape is down. It has to be a singleton, or Bootstrap would dispatch on a different
        // object from the one the listeners hold.
        injection.Bind<BackSignal>().ToSingleton().CrossContext();
        injection.Bind<RoomSubscribeFailedSignal>().ToSingleton();
        injection.Bind<SignupFailedSignal>().ToSingleton().CrossContext();
        injection.Bind<OpenScoreboardSignal>().ToSingleton().CrossContext();
        injection.Bind<TableLookChangedSignal>().ToSingleton().CrossContext();
        injection.Bind<SystemMessageSignal>().ToSingleton().CrossContext();
        injection.Bind<SystemMessageToGameSignal>().ToSingleton().CrossContext();
        // Has no CrossContext, unlike the two system message signals above it, so this instance
        // belongs to the main context alone.
        injection.Bind<SystemMessageToChatSignal>().ToSingleton();

        // the commands on the shell's and the connection's signals
        commands.GetBinding<ContextStartedSignal>()!.To<InitCommand>();
        // These signals get a fresh binding through Bind. The start signal above instead extends
        // the binding it already has, which keeps ContextStartedCommand in place and runs
        // InitCommand after it.
        commands.Bind<InternetStatusChangedSignal>().To<InternetStatusChangedCommand>();
        commands.Bind<DisconnectSignal>().To<DisconnectCommand>();
        commands.Bind<SmartFoxConnectionResultSignal>().To<SmartFoxConnectionResultCommand>();
        commands.Bind<SmartFoxConnectionLostSignal>().To<SmartFoxConnectionLostCommand>();
        MainReplyChain.Bind(commands);
        // The social subsystem is set up in two steps: this call takes the binders only, and its
        // Register call further down waits until the screen registry exists.
        Social.SocialScreens.Configure(commands, injection);

        // the join chain and its followers, play now, and the waits of the table flow
        Gameflow.GameflowConfig.Configure(commands, injection, mediation);

        // the screens, one module per subsystem
        injection.Bind<OpenPurchaseViewSignal>().ToSingleton().CrossContext();
        // One registry serves every screen module, including the table's screens registered near
        // the end of this method. It is also bound as a value, so injected code gets this same
        // object and not a new, empty one.
        var screens = new ScreenRegistry(Bootstrap.Host.Templates, commands, injection, mediation);
        injection.Bind<ScreenRegistry>().ToValue(screens);
        DialogScreens.Register(screens);
        LobbyScreens.Register(screens);
        Gameflow.GameflowScreens.Register(screens);
        Social.SocialScreens.Register(screens);
        Store.StoreScreens.Register(screens, injection);

        // the signals shared with the table context, in order
        injection.Bind<RequestCreateGameSignal>().ToSingleton().CrossContext();
        // ToSingleton gives one instance and CrossContext lets the table context resolve that same
        // one. A signal added here without CrossContext would not carry a dispatch from one
        // context to listeners in the other. DemoTable relies on this when it dispatches
        // InitGameSignal from the main context to open the board.
        injection.Bind<DestroyCreateGameSignal>().ToSingleton().CrossContext();
        injection.Bind<DailySeriesSignal>().ToSingleton().CrossContext();
        injection.Bind<CreateDoubleSignal>().ToSingleton().CrossContext();
        injection.Bind<CreateVSSignal>().ToSingleton().CrossContext();
        injection.Bind<CreateGameSignal>().ToSingleton().CrossContext();
        injection.Bind<DestroyGameSignal>().ToSingleton().CrossContext();
        injection.Bind<InitGameSignal>().ToSingleton().CrossContext();
        injection.Bind<ShowGameSettingsViewSignal>().ToSingleton().CrossContext();
        injection.Bind<DestroyGameSettingsViewSignal>().ToSingleton().CrossContext();
        injection.Bind<PutInviteRequestDetailsSignal>().ToSingleton().CrossContext();
        injection.Bind<StartGameSignal>().ToSingleton().CrossContext();
        injection.Bind<GlobalChatMessageSignal>().ToSingleton().CrossContext();
        injection.Bind<GameStartingSignal>().ToSingleton().CrossContext();
        injection.Bind<GameStartedSignal>().ToSingleton().CrossContext();
        injection.Bind<PauseGameSignal>().ToSingleton().CrossContext();
        injection.Bind<GameFinishedReadySignal>().ToSingleton().CrossContext();
        injection.Bind<GameFinishedSignal>().ToSingleton().CrossContext();
        injection.Bind<GameIdleSignal>().ToSingleton().CrossContext();
        injection.Bind<MobileProductListSignal>().ToSingleton().CrossContext();
        injection.Bind<GetMessageSignal>().ToSingleton().CrossContext();
        injection.Bind<SendGiftUserToUserSignal>().ToSingleton().CrossContext();
        injection.Bind<WhoLookSignal>().ToSingleton().CrossContext();
        injection.Bind<WhoLikedSignal>().ToSingleton().CrossContext();
        injection.Bind<LevelChangedSignal>().ToSingleton().CrossContext();
        injection.Bind<WatchVieoCompletedSignal>().ToSingleton().CrossContext();
        injection.Bind<FriendCandidatesSignal>().ToSingleton().CrossContext();
        injection.Bind<LastPlayedUsersSignal>().ToSingleton().CrossContext();
        injection.Bind<VSSignal>().ToSingleton().CrossContext();
        injection.Bind<ExitRoomSignal>().ToSingleton().CrossContext();
        injection.Bind<DoubleSignal>().ToSingleton().CrossContext();
        injection.Bind<CreateOpenedStonesSignal>().ToSingleton().CrossContext();
        injection.Bind<PickGameTypeSignal>().ToSingleton().CrossContext();
        injection.Bind<PutGameFinishedDetailsSignal>().ToSingleton().CrossContext();
        injection.Bind<IngameActiveSlotChangedSignal>().ToSingleton().CrossContext();
        injection.Bind<IngameAutoPlaySignal>().ToSingleton().CrossContext();
        injection.Bind<IngameCleanAutoPlayCountSignal>().ToSingleton().CrossContext();

        // the create-game and game-finished commands
        Gameflow.GameflowConfig.ConfigureShared(commands);

        // the table's screens over the lobby (after the shared signals their commands run on)
        Client.Table.TableScreens.RegisterMainScene(screens);

        // four more shared signals
        injection.Bind<UseCorventaCodeSignal>().ToSingleton().CrossContext();
        injection.Bind<StopPlayerTimerSignal>().ToSingleton().CrossContext();
        // Written with its full name because, inside this namespace, a plain Table prefix would
        // resolve to Okey.Client.Shell.Table.
        injection.Bind<Okey.Client.Table.Signals.SystemMessageToChatErrorSignal>().ToSingleton().CrossContext();
        injection.Bind<GameAlertSignal>().ToSingleton().CrossContext();
    }

    /// <summary>
    /// Needs the finished bindings, since it resolves instances from them. The subscription hears
    /// only views that start after this point.
    /// </summary>
    protected override void PostBindings()
    {
        // a view of this context gets its mediator when it first starts
        Bootstrap.Host.Scene.ViewStarted += MediationBinder.Register;

        // the login service hears every sign-in result and the connection service owns the
        // connection view, so both are made by this context as it starts
        InjectionBinder.GetInstance<ILoginService>();
        InjectionBinder.GetInstance<ISmartFoxService>();

        // a page no browser opened is told to the player with its address, to open by hand
        var showAlert = InjectionBinder.GetInstance<ShowAlertSignal>();
        // Signal and service are resolved once and captured by the handler below, but the text is
        // translated on each failure, so it follows the localization service's state at that
        // moment.
        var localization = InjectionBinder.GetInstance<ILocalizationService>();
        // This assigns the handler and does not add to it, so a callback set on the platform
        // earlier is replaced. The platform object is the host's own, bound by value in BindHost.
        // The address goes through ServerText.Line with 2048 before it fills the {0} of the text,
        // and the button is left without text, so it shows the default close label.
        InjectionBinder.GetInstance<ClientPlatform>().OpenFailed = url => showAlert.Dispatch(new AlertVO
        {
            Text = localization._(LinkNotOpenedText, Okey.Client.Core.UiUtilities.ServerText.Line(url, 2048)),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red }],
        });
    }

    /// <summary>
    /// Binds objects the host already made, each by value and across contexts, so both contexts
    /// share the same instances. The logger factory is not bound here; it reaches the context
    /// through the options that StartUp passes.
    /// </summary>
    private void BindHost(ClientHost host, LanguagePreference language)
    {
        var injection = InjectionBinder;
        injection.Bind<ClientHost>().ToValue(host).CrossContext();
        injection.Bind<ClientSettings>().ToValue(host.Settings).CrossContext();
        injection.Bind<FrameLoop>().ToValue(host.Loop).CrossContext();
        // FrameClock and IClock are bound to the same clock object, so code asking for either type
        // reads the same time.
        injection.Bind<FrameClock>().ToValue(host.Loop.Clock).CrossContext();
        injection.Bind<IClock>().ToValue(host.Loop.Clock).CrossContext();
        injection.Bind<SceneGraph>().ToValue(host.Scene).CrossContext();
        injection.Bind<InputSnapshot>().ToValue(host.Input).CrossContext();
        injection.Bind<TweenEngine>().ToValue(host.Tweens).CrossContext();
        injection.Bind<TemplateRegistry>().ToValue(host.Templates).CrossContext();
        injection.Bind<IResourceStore>().ToValue(host.Resources).CrossContext();
        injection.Bind<ISettingsStore>().ToValue(host.SettingsStore).CrossContext();
        injection.Bind<IProtectedSettingsStore>().ToValue(host.ProtectedSettingsStore).CrossContext();
        injection.Bind<IAudioDevice>().ToValue(host.Audio).CrossContext();
        injection.Bind<ITextureFactory>().ToValue(host.Textures).CrossContext();
        injection.Bind<IApplicationDisplay>().ToValue(host.Display).CrossContext();
        // Built before the probe because the fallback probe is derived from it. The same instance
        // is bound at the end, so the connectivity test and the code that reads the configuration
        // source work from one set of settings.
        var source = ConfigSource.ForSettings(host.Settings.ConfigUrl, host.Settings.UseCustomConfig, host.Settings.GameServerHost, host.Settings.GameServerPort, host.Settings.GameServerHttpPort);
        // A probe supplied by the host wins; ConfigurationReachability.For runs only when
        // Reachability is null.
        injection.Bind<IReachabilityProbe>().ToValue(host.Reachability ?? ConfigurationReachability.For(source)).CrossContext();
        injection.Bind<ClientPlatform>().ToValue(host.Platform).CrossContext();
        // This is Bootstrap's own preference object, whose default StartUp fills before
        // constructing the context. A Turkish setting arrives as SystemLanguage.Turkish, an
        // English one as SystemLanguage.English, and anything else as Unknown, which leaves the
        // choice to the device's language.
        injection.Bind<LanguagePreference>().ToValue(language).CrossContext();
        injection.Bind<ConfigSource>().ToValue(source).CrossContext();
    }
}
