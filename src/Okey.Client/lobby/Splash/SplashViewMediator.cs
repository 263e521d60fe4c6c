using Okey.Client.Core.UiUtilities;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Platform;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;

namespace Okey.Client.Lobby.Splash;

/// <summary>
/// Loads the configuration, stops at the maintenance notice when this platform's switch is on,
/// else connects to the configured servers in order (the next one 1 s after a refusal, with the
/// configuration loaded anew), shows the retry screen after the last, and 0.2 s after a
/// connection opens the login screen. The pending 1 s call dies with this splash; the pending
/// 0.2 s call dies when a newer splash registers or the connection has gone meanwhile, so a lost
/// link never puts a login screen over a fresh splash. After lost links the splash waits the
/// reconnection back-off before it starts (at once after the first loss), so a server whose link
/// keeps failing is not flooded with logins.
/// </summary>
public sealed partial class SplashViewMediator : Mediator
{
    /// <summary>Real seconds between a failed attempt (or a retry) and the next configuration load.</summary>
    public const float RetryDelaySeconds = 1f;

    /// <summary>Real seconds between an open connection and the login screen.</summary>
    public const float LoginDelaySeconds = 0.2f;

    public const string ConnectionProblemText = "Bağlantı sağlanamadı!\nLütfen daha sonra tekrar deneyiniz.";

    /// <summary>The target of the delayed login-screen call; shared by every splash so a newer one can cancel it.</summary>
    private static readonly object LoginCallTarget = new();

    [Inject]
    public SplashView View { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public IInternetStatusService InternetStatusService { get; set; } = null!;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionResultSignal SmartFoxConnectionResult { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartfoxService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlertViewWithId { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public Core.Localization.ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [Inject]
    public IReconnectionBackOff ReconnectionBackOff { get; set; } = null!;

    private ILogger Logger => _logger ??= LoggerFactory.CreateLogger<SplashViewMediator>();

    private ILogger? _logger;

    private bool _removed;

    /// <summary>Attempts in a row that ended on the problem screen.</summary>
    private int _failedAttempts;

    public override void OnRegister()
    {
        Tweens.Kill(LoginCallTarget);
        View.StatusText.Value = LocalizationService._(SplashViewTemplate.StatusMessage);
        InternetStatusService.Check();
        SOManager.ServerId = 0;
        var delay = ReconnectionBackOff.NextDelaySeconds;
        if (delay > 0)
        {
            LogReconnectionDelay(Logger, delay, ReconnectionBackOff.Losses);
            Tweens.DelayedCall(delay, Init, unscaled: true).SetTarget(this);
            return;
        }

        Init();
    }

    public override void OnRemove()
    {
        _removed = true;
        SmartFoxConnectionResult.RemoveListener(OnSmartFoxConnectionResult);
        Tweens.Kill(this);
    }

    public void Init()
    {
        ConfigLoaderService.Load()
            .Then(OnConfigLoaded)
            .Catch(OnConfigLoadFailed);
    }

    public void OnConfigLoaded(ConfigVO config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_removed)
        {
            return;
        }

        config.new_login = false;
        SOManager.Config = config;
        if (config.ServerCount == 0)
        {
            LogServerNotFound(Logger);
            ConnectionProblem();
            return;
        }

        if (Platform.MaintenancePlatform.IsMaintenanceActive(config))
        {
            // the configuration's words, shown as plain text
            ShowRetryScreen(ServerText.Message(config.maintenance_text));
            return;
        }

        SOManager.Reset();
        SmartFoxConnectionResult.AddListener(OnSmartFoxConnectionResult);
        SmartfoxService.Connect();
    }

    public void OnConfigLoadFailed(Exception exception)
    {
        if (_removed)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(exception);
        LogConfigLoadFailed(Logger, exception.Message);
        ConnectionProblem();
    }

    /// <summary>
    /// The retry screen, which tries again by itself on the reconnection back-off's schedule (its
    /// button tries at once), so a server that comes back is reached without a click.
    /// </summary>
    public void ConnectionProblem()
    {
        ShowRetryScreen(LocalizationService._(ConnectionProblemText));
        _failedAttempts++;
        var delay = ReconnectionBackOff.RetryDelaySeconds(_failedAttempts);
        LogRetryScheduled(Logger, delay, _failedAttempts);
        Tweens.DelayedCall(delay, AutomaticRetry, unscaled: true).SetTarget(this);
    }

    public void OnSmartFoxConnectionResult(bool success, float elapsed, SFSEvent evt)
    {
        SmartFoxConnectionResult.RemoveListener(OnSmartFoxConnectionResult);
        if (success)
        {
            InternetStatusService.Check();
            ViewManagerService.Destroy<MaintenanceView>();
            ViewManagerService.Destroy(View);
            Tweens.DelayedCall(LoginDelaySeconds, OpenLogin, unscaled: true).SetTarget(LoginCallTarget);
            return;
        }

        SOManager.ServerId++;
        var count = SOManager.Config?.ServerCount ?? 0;
        if (SOManager.ServerId > count - 1)
        {
            ConnectionProblem();
        }
        else
        {
            Retry();
        }
    }

    public void Retry()
    {
        ViewManagerService.Destroy<MaintenanceView>();
        SmartfoxService.Reset();
        Tweens.DelayedCall(RetryDelaySeconds, Init, unscaled: true).SetTarget(this);
    }

    /// <summary>The problem screen's own retry: again from the first server, the screen (and its button) staying up meanwhile.</summary>
    private void AutomaticRetry()
    {
        SOManager.ServerId = 0;
        SmartfoxService.Reset();
        Init();
    }

    /// <summary>The player's retry from the maintenance or problem screen: at once, again from the first server.</summary>
    private void PlayerRetry()
    {
        Tweens.Kill(this);
        SOManager.ServerId = 0;
        ViewManagerService.Destroy<MaintenanceView>();
        SmartfoxService.Reset();
        Init();
    }

    private void ShowRetryScreen(string message)
    {
        // the retry screen says it all; a connection alert over it would hide its retry button
        DestroyAlertViewWithId.Dispatch(InternetStatusChangedCommand.AlertId);
        ViewManagerService.Get<MaintenanceView>(createIfNotExists: true)?.SetRetry(message, PlayerRetry);
    }

    private void OpenLogin()
    {
        if (SmartfoxService.Client is not { IsConnected: true })
        {
            LogLoginSkipped(Logger);
            return;
        }

        ViewManagerService.Create<LoginView>();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Connecting again in {Seconds:0.0} s ({Losses} lost links in a row)")]
    private static partial void LogReconnectionDelay(ILogger logger, float seconds, int losses);

    [LoggerMessage(Level = LogLevel.Information, Message = "No game server answered; trying again in {Seconds:0.0} s ({Attempts} attempts failed in a row)")]
    private static partial void LogRetryScheduled(ILogger logger, float seconds, int attempts);

    [LoggerMessage(Level = LogLevel.Error, Message = "Server not found!")]
    private static partial void LogServerNotFound(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "The configuration could not be loaded: {Reason}")]
    private static partial void LogConfigLoadFailed(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The connection went before the login screen opened; the new splash takes over")]
    private static partial void LogLoginSkipped(ILogger logger);
}
