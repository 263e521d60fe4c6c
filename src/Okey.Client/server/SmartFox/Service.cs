/*
 * Keeps the client's link to the SmartFox game server: it makes and replaces the client, connects,
 * logs in and out, and sends requests. PostConstruct has to run after injection and before the
 * service is used. Connect and Login only start something; the outcome arrives later as an event,
 * whose handler sets Me, Data and the login flag and dispatches a signal. Requests go through
 * Send, which passes them to a connected client or holds them in one of two queues, and Flush
 * empties a queue when the connection or login event comes. Reset clears the session and makes a
 * new client.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.SmartFox.Views;
using Okey.Client.Server.UserVariables;
using Okey.Client.Shell;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Settings;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The connection service. Everything here runs on the main thread: the client keeps its events
/// until the connection view's mediator drains it once per frame.
/// </summary>
public sealed partial class Service : ISmartFoxService, IZoneRequests
{
    /// <summary>
    /// Holds at most one login, because Send drops an older one before adding the next. Reset
    /// touches neither queue, so held requests outlive a change of client.
    /// </summary>
    private readonly Queue<Request> _immediateQueue = new();
    private readonly Queue<Request> _loginQueue = new();
    /// <summary>
    /// The constructor runs Reset before injection, so a logger that writes nothing stands in until
    /// PostConstruct makes the real one.
    /// </summary>
    private ILogger _logger = NullLogger.Instance;
    private Node? _view;
    private double _connectionStartTime;
    /// <summary>
    /// True from the moment the client accepts a login until its answer or a Reset. Send and Flush
    /// read it together with Client.MySelf, which covers the time after a successful login.
    /// </summary>
    private bool _loginInFlight;
    /// <summary>
    /// Tells Reset whether LoggerFactory may be used; it is still null while the constructor runs.
    /// </summary>
    private bool _injected;

    /// <summary>
    /// Calls Reset so that Client exists, with its listeners, even before injection. The log
    /// switches come first because Reset reads LogFull.
    /// </summary>
    public Service()
    {
        Log = false;
        LogFull = false;
        Reset();
    }

    /// <summary>The live home screen's moves, for the next step.</summary>
    [Inject]
    public LiveHome LiveHome { get; set; } = new();

    [Inject]
    public Bootstrap ContextView { get; set; } = null!;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    [Inject]
    public SmartFoxAdminMessageSignal AdminMessage { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionResultSignal ConnectionResult { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal ExtensionResponse { get; set; } = null!;

    [Inject]
    public SmartFoxInvitationReplyErrorSignal InvitationReplyError { get; set; } = null!;

    [Inject]
    public SmartFoxInvitationReplySignal InvitationReply { get; set; } = null!;

    [Inject]
    public SmartFoxInvitationSignal InvitationSignal { get; set; } = null!;

    [Inject]
    public SmartFoxLoginErrorSignal LoginError { get; set; } = null!;

    [Inject]
    public SmartFoxLoginResultSignal LoginResult { get; set; } = null!;

    [Inject]
    public SmartFoxLogoutResultSignal LogoutResult { get; set; } = null!;

    [Inject]
    public SmartFoxPingPongSignal PingPong { get; set; } = null!;

    [Inject]
    public SmartFoxPrivateMessageSignal PrivateMessage { get; set; } = null!;

    [Inject]
    public SmartFoxPublicMessageSignal PublicMessage { get; set; } = null!;

    [Inject]
    public SmartFoxRoomAddSignal RoomAdd { get; set; } = null!;

    [Inject]
    public SmartFoxRoomGroupSubscribeErrorSignal RoomGroupSubscribeError { get; set; } = null!;

    [Inject]
    public SmartFoxRoomGroupSubscribeSignal RoomGroupSubscribe { get; set; } = null!;

    [Inject]
    public SmartFoxRoomGroupUnsubscribeErrorSignal RoomGroupUnsubscribeError { get; set; } = null!;

    [Inject]
    public SmartFoxRoomGroupUnsubscribeSignal RoomGroupUnsubscribe { get; set; } = null!;

    [Inject]
    public SmartFoxRoomJoinErrorSignal RoomJoinError { get; set; } = null!;

    [Inject]
    public SmartFoxRoomJoinSignal RoomJoin { get; set; } = null!;

    [Inject]
    public SmartFoxRoomRemoveSignal RoomRemove { get; set; } = null!;

    [Inject]
    public SmartFoxRoomVariablesUpdateSignal RoomVariablesUpdate { get; set; } = null!;

    [Inject]
    public SmartFoxUserEnterRoomSignal UserEnterRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserExitRoomSignal UserExitRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    [Inject]
    public IAudioModel AudioModel { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IPersistenceService PersistenceService { get; set; } = null!;

    [Inject]
    public LoginSettings LoginSettings { get; set; } = null!;

    [Inject]
    public FrameLoop FrameLoop { get; set; } = null!;

    [Inject]
    public ConnectionSettings ConnectionSettings { get; set; } = null!;

    [Inject]
    public IMediationBinder MediationBinder { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    /// <summary>
    /// Log and LogFull each turn on the service's own diagnostic lines.
    /// </summary>
    public bool Log { get; set; }

    /// <summary>
    /// Also makes Reset attach the log listeners to the client it creates, so switching it on later
    /// brings the client's own log lines only from the next Reset.
    /// </summary>
    public bool LogFull { get; set; }

    /// <summary>
    /// Replaced by each Reset, which disposes the old one: read it afresh rather than keeping a
    /// reference.
    /// </summary>
    public SFSClient Client { get; private set; } = null!;

    public User? Me { get; private set; }

    /// <summary>
    /// Null until UpdateSettings has run, and again after Reset. It is built from Me as it was at
    /// that call, so a new Me needs another call.
    /// </summary>
    public UserSettingsHelper? Settings { get; private set; }

    public ISFSObject? Data { get; private set; }

    public string? Email { get; set; }

    /// <summary>Requests held until the next connection event (for tests and diagnostics).</summary>
    internal int ImmediateQueueCount => _immediateQueue.Count;

    /// <summary>Requests held until the next login event.</summary>
    internal int LoginQueueCount => _loginQueue.Count;

    private bool Logging => Log || LogFull;

    /// <summary>
    /// Looked up at each use because the configuration may not be loaded yet; until then the zone
    /// is empty.
    /// </summary>
    private string Zone => ConfigLoaderService.Config?.zone ?? string.Empty;

    /// <summary>
    /// Makes the service ready once the properties are injected. The logger and the flag must be
    /// set before Reset, which uses both to give the new client a logger.
    /// </summary>
    [PostConstruct]
    public void PostConstruct()
    {
        _logger = LoggerFactory.CreateLogger<Service>();
        SOManager.SmartFoxService = this;
        _injected = true;

        // the client made before injection had no logger; nothing has used it yet
        Reset();
        // The view's mediator drains the client's events once per frame; without this registered
        // view they would stay in the client and no handler would run.
        _view = new Node("SmartFoxView");
        ContextView.Node.AddChild(_view);
        var view = _view.AddComponent<SmartFoxView>();
        MediationBinder.Register(view);
        ContextView.OnApplicationQuited += OnApplicationQuit;
    }

    /// <summary>
    /// Ends the session and leaves a new, unconnected client with its listeners attached. The steps
    /// are ordered: the old client is disconnected, stripped of listeners and disposed before
    /// Client is replaced. Requests still in the queues are kept and go to the new client.
    /// </summary>
    public void Reset()
    {
        Me = null;
        Settings = null;
        Data = null;
        Email = null;
        _loginInFlight = false;
        SOManager.Me = null;

        // Client is null only on the first call, from the constructor.
        if (Client is { } old)
        {
            // An attempt still under way is ended too, so it cannot complete on a client nobody
            // holds any more.
            if (old.IsConnected || old.IsConnecting)
            {
                old.Disconnect();
            }

            old.RemoveAllEventListeners();
            // Removed whatever LogFull says now, since it may have been switched off after the
            // listeners were attached.
            foreach (var level in LogLevels)
            {
                old.RemoveLogListener(level, OnClientLog);
            }

            old.Dispose();
        }

        // the library's traffic dump stays off: it shows inbound values (tokens inside replies, the
        // login's user name, the e-mail) that this service's own traffic lines hide
        Client = new SFSClient(_injected ? new RedactingLogger(LoggerFactory.CreateLogger<SFSClient>(), CurrentSecrets) : null);
        // SOManager holds a second reference, which must change along with Client or its readers
        // would use the disposed one.
        SOManager.Client = Client;
        if (_injected)
        {
            LogInfo(_logger, "Smartfox Version : " + Client.Version);
        }

        if (LogFull)
        {
            foreach (var level in LogLevels)
            {
                Client.AddLogListener(level, OnClientLog);
            }
        }

        AddListeners(Client);
    }

    /// <summary>
    /// Only starts the attempt; OnConnection reports the result. A call while connecting or
    /// connected does nothing, and with no server configured there is just a warning and no
    /// ConnectionResult.
    /// </summary>
    public void Connect()
    {
        if (Client.IsConnecting || Client.IsConnected)
        {
            return;
        }

        var config = ConfigLoaderService.Config;
        var servers = config?.servers;
        if (config is null || servers is null || servers.Count == 0)
        {
            LogWarning(_logger, "No game server is configured; nothing to connect to");
            return;
        }

        _connectionStartTime = FrameLoop.Clock.Time;
        var index = SOManager.ServerId;
        // An index out of range falls back to the first server: with three servers, 2 picks the
        // third, while 3 or -1 picks entry 0. The count was checked above, so entry 0 exists.
        var entry = servers[index >= 0 && index < servers.Count ? index : 0];
        // The keep-alive is turned from milliseconds into whole seconds, at least 1: 45000 gives
        // 45, 1500 gives 1, and 500 would give 0 but is raised to 1. The polling rate is forced
        // into the range BlueBoxConfig allows.
        var settings = new ConfigData
        {
            Host = entry.host,
            Port = entry.port,
            HttpPort = entry.port_http,
            HttpsPort = entry.port_https,
            TcpNoDelay = entry.tcp_no_delay,
            Zone = config.zone,
            HandshakeTimeout = ConnectionSettings.HandshakeTimeoutMs,
            PingInterval = ConnectionSettings.PingIntervalMs,
            LinkTimeout = ConnectionSettings.LinkTimeoutMs,
            SocketKeepAliveSeconds = Math.Max(1, ConnectionSettings.SocketKeepAliveMs / 1000),
            UseEncryptionWhenOffered = ConnectionSettings.UseEncryption,
            BlueBox = new BlueBoxConfig
            {
                IsActive = entry.bb_is_active,
                PollingRate = Math.Clamp(entry.bb_polling_rate, BlueBoxConfig.MinPollingRate, BlueBoxConfig.MaxPollingRate),
                UseHttps = entry.bb_use_https,
            },
        };
        if (Logging)
        {
            LogInfo(_logger, "SmartFox Connecting to => " + entry.host + ":" + entry.port.ToString(CultureInfo.InvariantCulture) + ", Zone:" + config.zone);
        }

        Client.Connect(settings);
    }

    /// <summary>
    /// Needs a sign-in record in LoginService; without one it warns and dispatches nothing.
    /// Otherwise it builds the parameters, asks PlainSignInGuard whether they may go out over this
    /// link, and hands the request to Send.
    /// </summary>
    public void Login()
    {
        var info = LoginService.Info;
        if (info is null)
        {
            LogWarning(_logger, "Login asked without a sign-in record; nothing sent");
            return;
        }

        // Not a plain read: it also stores SOManager.InviteCode and can clear the guest conversion
        // flags, so call it once for each attempt.
        var parameters = LoginParameters(info);
        if (info.IsApple && Logging)
        {
            LogInfo(_logger, "Sign With Apple to SmartFox");
        }
        else if (info.IsGoogle && Logging)
        {
            LogInfo(_logger, "Sign With Google to SmartFox");
        }

        if (Logging)
        {
            LogWarning(_logger, "Trying to login SmartFox with: " + Zone);
        }

        if (PlainSignInGuard.Refuses(info, Client.IsEncrypted, Client.Config?.Host ?? string.Empty, ConnectionSettings.AllowPlainSignIn))
        {
            LogWarning(_logger, "The sign-in is not sent: the game server offers no packet encryption and is not on this machine (\"allowPlainSignIn\" of \"connection\" allows it)");
            // Raises the signal a server's refusal raises, so listeners need one path for both.
            // The event made here carries no values, so the code must be taken from the signal's
            // first argument.
            LoginError.Dispatch(PlainSignInGuard.RefusedCode, string.Empty, new SFSEvent(SFSEvent.LoginError, new Dictionary<string, object?>()));
            return;
        }

        // With IMMEDIATE the login waits for the connection event if the link is not up yet.
        Send(new LoginRequest(info.Id, info.Password, Zone, parameters), SmartFoxQueueType.IMMEDIATE);
    }

    public void Logout()
    {
        // without a login there is nothing to leave and no answer would come
        if (!Client.IsConnected || Client.MySelf is null)
        {
            // No event exists in this case, so listeners of LogoutResult must accept null.
            LogoutResult.Dispatch(null);
            return;
        }

        if (Logging)
        {
            LogInfo(_logger, "Trying to logout from SmartFox");
        }

        Send(new LogoutRequest(), SmartFoxQueueType.NONE);
    }

    /// <summary>
    /// OnLogin calls this after setting Me. Sound works as a switch, not a level: 0 mutes the
    /// master volume and any other value sets it to 1.
    /// </summary>
    public void UpdateSettings()
    {
        Settings = new UserSettingsHelper(Me);
        AudioModel.MasterVolume = Settings.Sound != 0 ? 1f : 0f;
    }

    public void SaveSettings()
    {
        // Covers both no Settings yet and Settings without data. The request below uses NONE, so a
        // save made while disconnected is not held for later.
        if (Settings?.Data is not { } data)
        {
            LogWarning(_logger, "No settings to save; nothing sent");
            return;
        }

        Send(new ExtensionRequest(SmartFoxExtensionCommands.SetUserSettings, data), SmartFoxQueueType.NONE);
    }

    public void RequestEmail() =>
        Send(new ExtensionRequest(SmartFoxExtensionCommands.SendEmail, new SFSObject()), SmartFoxQueueType.NONE);

    /// <summary>
    /// One match is enough, so another object for the same player, with an equal name or id, counts
    /// too. A null user is never the player.
    /// </summary>
    public bool IsItMe(User? user) =>
        user is not null && (user.IsItMe || ReferenceEquals(user, Me) || IsItMe(user.Name) || IsItMe(user.Id));

    /// <summary>
    /// False while nobody is logged in, even for a null name. The comparison is ordinal, so "Ali"
    /// and "ali" are different users.
    /// </summary>
    public bool IsItMe(string? name) => Me is not null && string.Equals(name, Me.Name, StringComparison.Ordinal);

    public bool IsItMe(int id) => Me is not null && id == Me.Id;

    public void SendZoneRequest(string command, ISFSObject parameters) =>
        Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);

    /// <summary>
    /// A null receipt or forWhom is sent as an empty string, so the request has the same keys each
    /// time.
    /// </summary>
    public void PurchaseCompleted(string id, string transactionId, string? receipt, string? forWhom)
    {
        var parameters = new SFSObject()
            .PutUtfString("id", id)
            .PutUtfString("tid", transactionId)
            .PutUtfString("r", string.IsNullOrEmpty(receipt) ? string.Empty : receipt)
            .PutUtfString("fw", string.IsNullOrEmpty(forWhom) ? string.Empty : forWhom)
            .PutUtfString("p", "google");
        Send(new ExtensionRequest(SmartFoxExtensionCommands.MobileBuyProduct, parameters), SmartFoxQueueType.NONE);
    }

    /// <summary>
    /// Passes the request to the client at once if connected, whatever queue says; the queue
    /// matters only without a connection. Callers get no return value, so a request that was
    /// refused, held or dropped shows only in the log.
    /// </summary>
    public void Send(Request request, SmartFoxQueueType queue)
    {
        ArgumentNullException.ThrowIfNull(request);
        var isLogin = request is LoginRequest;
        if (Client.IsConnected)
        {
            if (isLogin && (_loginInFlight || Client.MySelf is not null))
            {
                // a second login while one is answered or done would be refused and cost the stored credentials
                LogWarning(_logger, "A login is already under way; the new one is not sent");
                return;
            }

            // The flag is raised only if the client took the request; after a false result it
            // stays down, so the login can be tried again.
            if (Client.Send(request) && isLogin)
            {
                _loginInFlight = true;
            }

            return;
        }

        LogError(_logger, string.Format(CultureInfo.InvariantCulture, "Queued: {0}", queue));
        // NONE matches no case: the request is dropped after the log line. Flush depends on this.
        switch (queue)
        {
            case SmartFoxQueueType.IMMEDIATE:
                // Only the newest login is kept, so that one connection event does not send
                // several, the oldest credentials first.
                if (isLogin)
                {
                    DropHeldLogins(_immediateQueue);
                }

                _immediateQueue.Enqueue(request);
                break;
            case SmartFoxQueueType.AFTER_LOGIN:
                _loginQueue.Enqueue(request);
                break;
        }
    }

    /// <summary>
    /// Reset uses this one list both to attach and to remove the log listeners, so the two always
    /// match.
    /// </summary>
    private static readonly LogLevel[] LogLevels = [LogLevel.Error, LogLevel.Warning, LogLevel.Information, LogLevel.Debug];

    /// <summary>
    /// Takes each entry out once and puts back those that are not logins, which keeps their order:
    /// A, login, B becomes A, B after three turns. The count is read beforehand because the queue
    /// is refilled during the loop.
    /// </summary>
    private static void DropHeldLogins(Queue<Request> queue)
    {
        var count = queue.Count;
        for (var i = 0; i < count; i++)
        {
            var held = queue.Dequeue();
            if (held is not LoginRequest)
            {
                queue.Enqueue(held);
            }
        }
    }

    /// <summary>
    /// Collects what the server is told about the sign-in. The token and the Apple and Google
    /// values are added only for their kind of login; the flags naming the kind are always sent.
    /// </summary>
    private ISFSObject LoginParameters(LoginInfoVO info)
    {
        var p = new SFSObject();
        p.PutBool("isApple", info.IsApple);
        p.PutBool("isJwt", info.IsJwt);
        if (info.IsJwt)
        {
            p.PutUtfString("token", info.token);
            // The flags work once: they are cleared as they are used, so the next login does not
            // offer the guest account again. The key differs under a custom configuration, which
            // keeps the two stored guests apart.
            if (SOManager.convertGuestToFacebookUser || SOManager.convertGuestToUser)
            {
                SOManager.convertGuestToFacebookUser = false;
                SOManager.convertGuestToUser = false;
                var key = ConfigLoaderService.IsCustomConfigEnabled() ? "login_guest_custom" : "login_guest";
                p.PutUtfString("guest4u", Stored(key));
            }
        }

        if (info.IsApple)
        {
            p.PutUtfString("appleIdToken", Stored("appleIdToken"));
            p.PutUtfString("appleDisplayName", Stored("appleDisplayName"));
            p.PutUtfString("appleEmail", Stored("appleEmail"));
        }

        p.PutBool("isGoogle", info.IsGoogle);
        if (info.IsGoogle)
        {
            p.PutUtfString("googleUserId", Stored("googleUserId"));
            p.PutUtfString("googleAuthCode", Stored("googleAuthCode"));
            p.PutUtfString("googleIdToken", Stored("googleIdToken"));
            p.PutUtfString("googleToken", Stored("googleToken"));
        }

        p.PutBool("isFacebook", info.IsFacebook);
        p.PutBool("isGuest", info.IsGuest);
        p.PutUtfString("guest4fb", info.Guest);
        p.PutBool("skipPhp", info.SkipPHP);
        p.PutUtfString("password", string.IsNullOrEmpty(info.Password) ? string.Empty : info.Password);
        // Every language other than Turkish is reported as "en".
        p.PutUtfString("language", LocalizationService.GetCurrentLanguage() == SystemLanguage.Turkish ? "tr" : "en");
        p.PutBool("kivrano", true);
        var inviteCode = Stored("inviteCode");
        SOManager.InviteCode = inviteCode;
        p.PutUtfString("ic", inviteCode);
        p.PutUtfString("ai", LoginSettings.ApplicationId);
        p.PutUtfString("platform", LoginSettings.Platform);
        p.PutInt("version", LoginSettings.Version);
        p.PutUtfString("dui", DeviceIdentity.GetOrCreate(PersistenceService));
        return p;
    }

    /// <summary>
    /// Handed to the client's logger as a function, so each call reads the current sign-in record,
    /// also one set after the client was made. Entries can be null, and the id is listed only for a
    /// Facebook login.
    /// </summary>
    private IReadOnlyList<string?> CurrentSecrets()
    {
        var info = LoginService?.Info;
        return info is null ? [] : [info.Password, info.token, info.IsFacebook ? info.Id : null];
    }

    private string Stored(string key) => PersistenceService.HasKey(key) ? PersistenceService.GetString(key, string.Empty) : string.Empty;

    /// <summary>
    /// Sends the held requests in the order they came. NONE is essential: if the link is down, Send
    /// puts nothing back, so each turn shortens the queue and the loop ends.
    /// </summary>
    private void Flush(Queue<Request> queue)
    {
        while (queue.Count > 0)
        {
            var request = queue.Dequeue();
            if (request is LoginRequest && (_loginInFlight || Client.MySelf is not null))
            {
                continue; // the login was made again since it was held
            }

            Send(request, SmartFoxQueueType.NONE);
        }
    }

    private void OnApplicationQuit()
    {
        // Taking away the last handler yields null; the empty delegate put in its place keeps
        // OnApplicationQuited callable.
        ContextView.OnApplicationQuited = (ContextView.OnApplicationQuited - OnApplicationQuit) ?? (static () => { });
        Client.Disconnect();
    }

    /// <summary>
    /// Logging is tested again because the switches may have changed since Reset attached this
    /// listener. The current secrets are redacted before the client's text reaches the log.
    /// </summary>
    private void OnClientLog(SFSEvent e)
    {
        var message = e.Message;
        if (Logging && !string.IsNullOrEmpty(message))
        {
            LogInfo(_logger, "OnLog => " + RedactingLogger.Redact(message, CurrentSecrets()));
        }
    }

    /// <summary>
    /// Writes at Debug level, so a logger with a minimum of Information drops these lines. The text
    /// is passed as a value and not as the template, so braces in it are left alone.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Debug, Message = "{Line}")]
    private static partial void LogInfo(ILogger logger, string line);

    /// <summary>
    /// Used for conditions that make the service skip or abandon something, and written whether or
    /// not Logging is on.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Line}")]
    private static partial void LogWarning(ILogger logger, string line);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Line}")]
    private static partial void LogError(ILogger logger, string line);
}
